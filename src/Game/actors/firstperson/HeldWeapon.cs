using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>One of the weapons the first-person player carries, with the shop's figures: damage (per pellet, a
/// pellet load hitting one thing counts as one hit of the sum), the pause between shots, the magazine and its
/// reload; the range never runs out of spare magazines. Shots are lines from the eye along its forward; the rocket
/// bursts where its line ends and the blade sweeps a short reach. A shot flashes the muzzle, kicks the model and
/// writes the kick on the look, which takes it once.</summary>
public sealed class HeldWeapon : Component
{
    const float Reach = 200f, FlashSeconds = 0.05f;
    // A pellet load opens by this many degrees per point of the weapon's inaccuracy: a man-sized plate takes the
    // whole load at 10 m and part of it at 25.
    const float SpreadPerAccDiv = 0.35f, SpreadFloor = 0.8f;

    public WeaponData weapon = new();
    public HandlingData handling = new();
    public Transform? view;
    /// <summary>The player: shots pass through it and its look takes the kick.</summary>
    public Transform? shooter;
    public playerrotate? yawLook;
    public camerarotate? pitchLook;
    public WeaponMotion? motion;
    public GameObject? flash;
    public PrLightAnimator? flashLight;
    public weaponselector? selector;
    public ShotTrail? trail;
    public Transform? muzzle;
    public int inMagazine;
    public bool reloading;
    public float reloadLeft;
    float nextShot, flashLeft;
    int flashFrame = -1;
    AudioSource? voice;
    AudioClip? shotClip;
    readonly List<GameObject> struck = new();
    readonly List<int> pelletsOn = new();

    public bool IsMelee => weapon.type == WT.Melee;
    public int Pellets => IsMelee ? 1 : Math.Max(1, weapon.bulletsPerShoot);
    public float ReloadProgress => reloading && weapon.reloadTime > 0 ? 1f - reloadLeft / weapon.reloadTime : 0f;
    public bool Ready => motion == null || motion.IsUp;

    protected override void Awake() => voice = gameObject.AddComponent<AudioSource>();

    protected override void Start()
    {
        inMagazine = weapon.bullets;
        shotClip = WeaponSounds.Known(weapon.sound) ? WeaponSounds.Shot(weapon.sound) : null;
    }

    protected override void Update()
    {
        // At a low frame rate the flash still shows on two drawn frames.
        if (flashFrame >= 0 && (flashLeft -= Time.deltaTime) <= 0 && Time.frameCount >= flashFrame + 2)
        {
            flash?.SetActive(false);
            flashFrame = -1;
        }
        if (reloading && (reloadLeft -= Time.deltaTime) <= 0) Reloaded();
    }

    /// <summary>Switched away from: a reload under way is dropped (it starts again when the weapon comes back).</summary>
    public void PutAway()
    {
        reloading = false;
        reloadLeft = 0;
        flash?.SetActive(false);
    }

    /// <summary>Fires if the weapon is in hand, loaded and past its pause; true when it fired.</summary>
    public bool TryFire()
    {
        if (!Ready || reloading || Time.time < nextShot || view == null) return false;
        if (!IsMelee && inMagazine <= 0)
        {
            Reload();
            return false;
        }
        // Held down, shots keep the weapon's cadence rather than drifting by a frame each.
        nextShot = Time.time - nextShot < Time.deltaTime ? nextShot + weapon.firePerSecond : Time.time + weapon.firePerSecond;
        if (!IsMelee) inMagazine--;
        voice?.PlayOneShot(shotClip, 1f, weapon.pitch * Rng.Range(0.96f, 1.04f));

        switch (weapon.type)
        {
            case WT.Melee: Swing(); break;
            case WT.RocketLauncher: Rocket(); break;
            default: Bullets(); break;
        }
        if (!IsMelee) Flash();
        Kick();
        selector?.RaiseFired(weapon);
        if (!IsMelee && inMagazine == 0) Reload();
        return true;
    }

    public void Reload()
    {
        if (IsMelee || reloading || inMagazine == weapon.bullets || !Ready) return;
        reloading = true;
        reloadLeft = weapon.reloadTime;
        voice?.PlayOneShot(FirstPersonSounds.MagOut, 0.8f, weapon.pitch);
        if (reloadLeft <= 0) Reloaded();
    }

    void Reloaded()
    {
        inMagazine = weapon.bullets;
        reloading = false;
        reloadLeft = 0;
        voice?.PlayOneShot(FirstPersonSounds.MagIn, 0.85f, weapon.pitch);
    }

    /// <summary>Coming into the hand.</summary>
    public void Drawn() => voice?.PlayOneShot(FirstPersonSounds.Draw, 0.7f, Rng.Range(0.95f, 1.05f));

    void Bullets()
    {
        var shooterT = shooter ?? transform;
        struck.Clear();
        pelletsOn.Clear();
        float spread = Pellets > 1 ? MathF.Max(SpreadFloor, weapon.accDiv * SpreadPerAccDiv) : 0f;
        for (int p = 0; p < Pellets; p++)
        {
            var dir = spread > 0 ? Scatter(view!.forward, spread) : view!.forward;
            bool landed = WeaponHits.Trace(view.position, dir, Reach, shooterT, out var hit);
            // One streak a shot: the pellets of a load fly together.
            if (p == 0 && muzzle != null) trail?.Streak(muzzle.position, landed ? hit.point : view.position + dir * Reach);
            if (!landed) continue;
            WeaponHits.Impact(hit, mark: true);
            var go = hit.collider.gameObject;
            int at = struck.IndexOf(go);
            if (at < 0) { struck.Add(go); pelletsOn.Add(1); }
            else pelletsOn[at]++;
        }
        for (int i = 0; i < struck.Count; i++) Deal(struck[i], weapon.bulletDamage * pelletsOn[i]);
        motion?.Spin();
    }

    // The rocket bursts where its line ends: what it struck takes the full damage, the rest of the blast less
    // with distance.
    void Rocket()
    {
        var shooterT = shooter ?? transform;
        if (!WeaponHits.Trace(view!.position, view.forward, Reach, shooterT, out var hit)) return;
        float radius = MathF.Max(1f, weapon.bulletSize);
        WeaponHits.Blast(hit, radius);
        trail?.Burst(hit.point + hit.normal * 0.5f);
        var direct = hit.collider.gameObject;
        Deal(direct, weapon.bulletDamage);
        WeaponHits.InBlast(hit.point, radius, shooterT, struck);
        foreach (var go in struck)
        {
            if (go == direct) continue;
            float share = 1f - Math.Clamp(Vector3.Distance(go.transform.position, hit.point) / radius, 0f, 1f);
            int amount = (int)MathF.Round(weapon.bulletDamage * share);
            if (amount > 0) Deal(go, amount);
        }
    }

    void Swing()
    {
        motion?.Swing();
        if (!WeaponHits.Sweep(view!.position, view.forward, weapon.meleeRadius, shooter ?? transform, out var hit)) return;
        WeaponHits.Impact(hit, mark: false);
        Deal(hit.collider.gameObject, weapon.meleeDamage);
    }

    void Deal(GameObject target, int amount)
    {
        target.SendMessageUpwards("Damage", Boxes.OfFloat(amount));
    }

    void Flash()
    {
        if (flash != null)
        {
            flash.transform.localEulerAngles = new Vector3(0, 0, Rng.Range(0f, 90f));
            flash.SetActive(true);
            flashLeft = FlashSeconds;
            flashFrame = Time.frameCount;
        }
        flashLight?.AnimateLight(true);
    }

    void Kick()
    {
        motion?.Kick(handling.pushBack, handling.tiltUp);
        if (yawLook != null)
        {
            yawLook.offsetX = handling.kickYaw;
            yawLook.resetDelay = handling.resetDelay;
            yawLook.maxKickback = handling.maxKickback;
        }
        if (pitchLook != null)
        {
            pitchLook.offsetY = handling.kickPitch;
            pitchLook.resetDelay = handling.resetDelay;
            pitchLook.maxKickback = handling.maxKickback;
        }
    }

    static Vector3 Scatter(Vector3 forward, float halfAngle)
    {
        var basis = VectorMath.LookRotation(forward);
        var d = Rng.insideUnitCircle * MathF.Tan(halfAngle * Mathf.Deg2Rad);
        return basis.Rotate(Vector3.Normalize(new Vector3(d.X, d.Y, 1f)));
    }
}
