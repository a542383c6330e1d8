using Engine;

namespace Game.Actors;

/// <summary>The squad leader's two weapon slots: taking a weapon into one, readying the one in hand (its aim, its
/// HUD place, the body's stance) and changing between them.</summary>
public sealed class PlayerArsenal : CharacterPart
{
    public GameObject[] InitialWeapons = Array.Empty<GameObject>();
    public PrWeaponList? WeaponListObject;
    public GameObject?[] WeaponList = Array.Empty<GameObject?>();
    public GameObject?[] Weapon = new GameObject?[2];
    public int ActiveWeapon;
    public bool Armed;
    public float lastWeaponChange;
    public Transform? WeaponR, WeaponL;
    public Transform? AimTarget;
    /// <summary>Seconds after a change of slot before the wheel or the d-pad takes the next: one flick of the
    /// wheel turns it for several frames.</summary>
    public const float SwitchGap = 0.2f;

    // The active slot's HUD, which its weapon writes into.
    public Image? HUDWeaponPicture;
    public Text? HUDWeaponBullets, HUDWeaponClips, HUDWeaponBulletEachclip;
    public GameObject? HUDWeaponBulletsBar;
    /// <summary>Each slot's own place on the HUD; the HUD fields above are the active slot's.</summary>
    public readonly WeaponSlotHud?[] SlotHud = new WeaponSlotHud?[2];

    public PrWeapon? InHand => Weapon[ActiveWeapon]?.GetComponent<PrWeapon>();

    public void Begin() => WeaponList = WeaponListObject?.weapons ?? Array.Empty<GameObject?>();

    /// <summary>Takes weapon number <paramref name="weaponType"/> from the list into a free slot, else in place of a
    /// spent one while the one in hand still fires, else in place of the one in hand.</summary>
    public void Take(int weaponType)
    {
        if (weaponType < 0 || weaponType >= WeaponList.Length || WeaponList[weaponType] == null)
        {
            // A stored number from an older or edited store must not leave the character without a weapon.
            Debug.Log($"Weapon {weaponType} is not in the weapon list");
            if (weaponType == 0 || WeaponList.Length == 0 || WeaponList[0] == null) return;
            weaponType = 0;
        }
        var hand = WeaponR ?? transform;
        var copy = GameObject.Instantiate(WeaponList[weaponType]!, hand.position, hand.rotation, hand);
        copy.transform.localRotation = VectorMath.Euler(90, 0, 0);
        var weapon = copy.GetComponent<PrWeapon>()!;
        copy.name = "Player_" + weapon.WeaponName;

        if (Weapon[0] == null)
        {
            Weapon[0] = copy;
            if (ActiveWeapon == 1) Swap();
        }
        else if (Weapon[1] == null)
        {
            Weapon[1] = copy;
            if (ActiveWeapon == 0) Swap();
        }
        else if (Weapon[1 - ActiveWeapon]!.GetComponent<PrWeapon>() is { OutOfAmmo: true } && InHand is { OutOfAmmo: false })
        {
            // A spent weapon makes room before the one still firing does.
            GameObject.DestroyImmediate(Weapon[1 - ActiveWeapon]);
            Weapon[1 - ActiveWeapon] = copy;
            Swap();
        }
        else
        {
            GameObject.DestroyImmediate(Weapon[ActiveWeapon]);
            Weapon[ActiveWeapon] = copy;
        }
        // The slot that is not active waits switched off.
        for (int i = 0; i < 2; i++) Weapon[i]?.SetActive(i == ActiveWeapon);
        Ready();
    }

    /// <summary>Swaps to the other slot when both hold a weapon.</summary>
    public void Swap()
    {
        lastWeaponChange = Time.time;
        if (Weapon[0] == null || Weapon[1] == null) return;
        var current = Weapon[ActiveWeapon]!;
        current.GetComponent<PrWeapon>()?.TurnOffLaser();
        current.SetActive(false);
        ActiveWeapon = ActiveWeapon == 0 ? 1 : 0;
        Ready();
        var w = InHand;
        if (w != null && !w.AIWeapon && w.Type != WT.Melee) w.UpdateWeaponGUI();
    }

    /// <summary>The slot keys, the wheel and the d-pad choose a slot; a weapon with nothing left to fire gives way
    /// by itself to the other one when that still has some.</summary>
    public void TickSlots()
    {
        int wanted = Input.GetButtonDown("Weapon1") ? 0
            : Input.GetButtonDown("Weapon2") ? 1
            : Input.GetButtonDown("SwitchWeapon") && Time.time >= lastWeaponChange + SwitchGap ? 1 - ActiveWeapon
            : -1;
        if (wanted >= 0 && wanted != ActiveWeapon)
        {
            Swap();
            return;
        }
        var active = InHand;
        if (active is { OutOfAmmo: true } && Weapon[1 - ActiveWeapon]?.GetComponent<PrWeapon>() is { OutOfAmmo: false } other)
        {
            Debug.Log($"{active.WeaponName} is out of ammunition: {other.WeaponName} in hand");
            Swap();
        }
    }

    /// <summary>Readies the active slot's weapon: links it to the character and the HUD, sets the animator layers.</summary>
    void Ready()
    {
        var go = Weapon[ActiveWeapon];
        if (go == null) return;
        go.SetActive(true);
        var w = go.GetComponent<PrWeapon>()!;
        if (SlotHud[ActiveWeapon] is { } hud)
        {
            HUDWeaponPicture = hud.Picture;
            HUDWeaponBullets = hud.Bullets;
            HUDWeaponClips = hud.Clips;
            HUDWeaponBulletsBar = hud.BulletsBar;
        }
        if (HUDWeaponPicture != null) HUDWeaponPicture.sprite = w.WeaponPicture;
        w.ShootTarget = AimTarget;
        w.Player = gameObject;
        w.HUDWeaponBullets = HUDWeaponBullets;
        w.HUDWeaponBulletsBar = HUDWeaponBulletsBar;
        w.HUDWeaponClips = HUDWeaponClips;
        w.HUDWeaponBulletEachclip = HUDWeaponBulletEachclip;
        w.Audio = WeaponR?.GetComponent<AudioSource>();
        Character.Firing.Ready(w);

        var animator = Character.charAnimator;
        switch (w.Type)
        {
            case WT.Pistol:
                SetLayerWeight(animator, "PistolLyr", 1);
                SetLayerWeight(animator, "PistolActions", 1);
                animator?.SetBool("Armed", true);
                break;
            case WT.Rifle:
                SetLayerWeight(animator, "PistolLyr", 0);
                SetLayerWeight(animator, "PistolActions", 0);
                animator?.SetBool("Armed", true);
                break;
            case WT.Melee:
                SetLayerWeight(animator, "PistolLyr", 0);
                SetLayerWeight(animator, "PistolActions", 0);
                animator?.SetBool("Armed", false);
                break;
        }
    }

    static void SetLayerWeight(Animator? animator, string layer, float weight)
    {
        if (animator == null) return;
        int i = animator.GetLayerIndex(layer);
        if (i > 0) animator.SetLayerWeight(i, weight);
    }
}
