/*
 * Each frame Update reads the reload and fire input, eases the model back towards rest and
 * rewrites the ammo text. TryFire checks that a shot is allowed, spends a round, casts one ray
 * from the view and sends the damage upwards from the object it hits. An empty magazine leads to
 * Reload, which sets a flag that blocks firing until the delayed Reloaded refills it.
 */
using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>The weapon held on the range: fires along the camera's view with the weapon's own damage, cadence,
/// magazine and reload, flashes at the muzzle and kicks the viewmodel back. The range never runs out of spare
/// magazines.</summary>
public sealed class RangeGun : Component
{
    const float Reach = 200f, FlashSeconds = 0.05f, KickBack = 0.06f;
    public WeaponData weapon = new();
    public Transform? view;
    public GameObject? muzzleFlash;
    public Text? ammoText;
    public int inMagazine;
    public bool reloading;
    float nextShot;
    AudioSource? voice;
    AudioClip? shotClip;
    Vector3 restPosition;

    bool Melee => weapon.type == WT.Melee;
    /// <summary>
    /// TryFire casts a single ray, so a pellet load lands as one sum: 8 pellets of 10 deal 80. A
    /// pellet count of 0 still counts as one.
    /// </summary>
    public int Damage => Melee ? weapon.meleeDamage : weapon.bulletDamage * Math.Max(1, weapon.bulletsPerShoot);

    protected override void Start()
    {
        inMagazine = weapon.bullets;
        restPosition = transform.localPosition;
        voice = gameObject.AddComponent<AudioSource>();
        shotClip = ClipFactory.Noise("range shot", 0.18f, 0.5f, 18f, 0.3f);
        muzzleFlash?.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R) || Input.GetPadButtonDown(PadButton.West)) Reload();
        if (Input.GetButton("Fire") || Input.GetAxis("FireTrigger") > 0.5f) TryFire();
        // Closes a share of the remaining gap, 0.2 of it at 60 frames a second; the clamp keeps a
        // long frame from overshooting.
        transform.localPosition = Vector3.Lerp(transform.localPosition, restPosition, Math.Clamp(12f * Time.deltaTime, 0f, 1f));
        if (ammoText != null)
            ammoText.text = Melee ? weapon.name : reloading ? "RELOADING" : $"{inMagazine} / {weapon.bullets}";
    }

    public void TryFire()
    {
        if (reloading || Time.time < nextShot || view == null) return;
        if (!Melee && inMagazine <= 0)
        {
            Reload();
            return;
        }
        nextShot = Time.time + weapon.firePerSecond;
        if (!Melee) inMagazine--;
        voice?.PlayOneShot(shotClip, 1f, weapon.pitch);
        // Measured from the rest position, so quick shots do not push the model further back each
        // time.
        transform.localPosition = restPosition - new Vector3(0, 0, KickBack);
        if (!Melee && muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            Invoke(nameof(HideFlash), FlashSeconds);
        }
        float reach = Melee ? weapon.meleeRadius : Reach;
        if (Physics.Raycast(view.position, view.forward, out var hit, reach))
            hit.collider.gameObject.SendMessageUpwards("Damage", (float)Damage);
        if (!Melee && inMagazine == 0) Reload();
    }

    public void Reload()
    {
        // Refusing while reloading keeps a second Reloaded from being scheduled.
        if (Melee || reloading || inMagazine == weapon.bullets) return;
        reloading = true;
        Invoke(nameof(Reloaded), weapon.reloadTime);
    }

    public void Reloaded()
    {
        inMagazine = weapon.bullets;
        reloading = false;
    }

    public void HideFlash() => muzzleFlash?.SetActive(false);
}
