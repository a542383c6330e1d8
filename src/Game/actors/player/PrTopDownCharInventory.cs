using Engine;
using Game.Levels;
using Game.Store;

namespace Game.Actors;

/// <summary>The character's health, two weapon slots, firing, aiming and reloading, noise, pick-ups and death.</summary>
public sealed class PrTopDownCharInventory : Component
{
    // Health
    public int Health = 100;
    public int ActualHealth;
    public bool isDead;
    public bool DestroyOnDead;
    public bool Damaged;
    public float DamagedTimer;
    public GameObject? DamageFX;
    public Vector3 LastHitPos;

    // Stamina
    public float Stamina = 1f, StaminaRecoverSpeed = 0.5f, ActualStamina, StaminaRecoverLimit = 0.5f, ActualStaminaRecover;
    public bool UsingStamina;
    /// <summary>Stamina a second of sprinting spends.</summary>
    public float SprintStaminaUse = 0.25f;

    // Noise
    public GameObject? NoiseTrigger;
    public float actualNoise, noiseDecaySpeed = 10f;

    // Weapons
    public GameObject[] InitialWeapons = Array.Empty<GameObject>();
    public PrWeaponList? WeaponListObject;
    public GameObject?[] WeaponList = Array.Empty<GameObject?>();
    public GameObject?[] Weapon = new GameObject?[2];
    public int ActiveWeapon;
    public bool Armed, CanShoot = true, Aiming, alwaysAim, aimingIK = true;
    public float lastWeaponChange, FireRateTimer, LastFireTimer;
    public Transform? WeaponR, WeaponL;
    public Transform? AimTarget;
    public GameObject? grenadesPrefab;
    public int grenadesCount;
    public bool isThrowing;
    /// <summary>The grenade button is held: the throw's arc is shown and it flies on release.</summary>
    public bool GrenadeAiming { get; private set; }
    /// <summary>Where the held grenade is aimed (<see cref="GrenadeAim"/>); it lands there, or at the throw's
    /// reach on the way there.</summary>
    public Vector3 GrenadeTarget { get; private set; }
    /// <summary>Seconds after a change of slot before the wheel or the d-pad takes the next: one flick of the
    /// wheel turns it for several frames.</summary>
    public const float SwitchGap = 0.2f;

    // Keys
    public int BlueKeys, RedKeys, YellowKeys, FullKeys;

    // Use and pick-up
    public float UseAngle = 75f;
    public GameObject? UsableObject;
    public bool UsingObject;
    public GameObject? PickupObj;

    // Compass: an arrow round the character pointing at a target, with its distance
    public GameObject? Compass;
    public WorldLabel? CompassDistance;
    public bool CompassActive;
    public Transform? CompassTarget;

    // HUD (the level's canvas elements, linked by the scene)
    public GameObject? HUDHealthBar;
    public Image? HUDWeaponPicture;
    public Text? HUDWeaponBullets, HUDWeaponClips, HUDWeaponBulletEachclip;
    public GameObject? HUDWeaponBulletsBar;
    public GameObject? HUDUseHelper;
    public Text? HUDUseHelperText;
    /// <summary>Each slot's own place on the HUD; the HUD fields above are the active slot's.</summary>
    public readonly WeaponSlotHud?[] SlotHud = new WeaponSlotHud?[2];

    // Sound
    public float FootStepsRate = 0.3f, GeneralFootStepsVolume = 1f, LastFootStepTime;
    public AudioClip[] Footsteps = Array.Empty<AudioClip>();
    public AudioSource? Audio;
    public AudioClip? Hit, Death;
    public GameObject? playerSFXsource;
    public AudioSource? source;

    // Links
    public PrTopDownCharController? charController;
    public Animator? charAnimator;

    public const float AimDeadZone = 0.3f;

    protected override void Start()
    {
        playerSFXsource = gameObject.CreateChild("Player SFX");
        source = playerSFXsource.AddComponent<AudioSource>();
        source.loop = false;
        source.playOnAwake = false;

        WeaponList = WeaponListObject?.weapons ?? Array.Empty<GameObject?>();
        ActualHealth = Health;
        ActualStamina = Stamina;
        ActualStaminaRecover = StaminaRecoverLimit;

        Audio = GetComponent<AudioSource>();
        charAnimator = GetComponentInChildren<Animator>();
        charController = GetComponent<PrTopDownCharController>();
        AimTarget = charController?.AimFinalPos;
        if (HUDHealthBar != null) HUDHealthBar.transform.localScale = Vector3.One;

        CreateNoiseTrigger();

        if (InitialWeapons.Length > 0) PickupWeapon(PlayerPrefs.GetInt(PrefKeys.Gun, 0));
        Armed = InitialWeapons.Length > 0;

        foreach (var canvas in GameObject.FindGameObjectsWithTag("Canvas"))
            if (canvas.transform.IsChildOf(transform)) canvas.transform.SetParent(null, true);

        if (alwaysAim)
        {
            Aiming = true;
            charAnimator?.SetBool("Aiming", true);
        }
    }

    void CreateNoiseTrigger()
    {
        NoiseTrigger = gameObject.CreateChild("Player Noise Trigger");
        NoiseTrigger.tag = "Noise";
        NoiseTrigger.transform.localPosition = new Vector3(0, 1, 0);
        var sphere = NoiseTrigger.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 1f;
    }

    // ---- pick-ups and usable objects ----

    protected override void OnTriggerStay(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Usable") && UsableObject == null && go.GetComponent<PrUsableObject>() is { enabled: true }) UsableObject = go;
        else if (go.CompareTag("Pickup") && PickupObj == null) PickupObj = go;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.gameObject;
        if (go == UsableObject)
        {
            UsableObject = null;
            HUDUseHelper?.SetActive(false);
        }
        else if (go == PickupObj) PickupObj = null;
    }

    public PrWeapon? ActiveWeaponComponent => Weapon[ActiveWeapon]?.GetComponent<PrWeapon>();

    // ---- weapons ----

    /// <summary>Takes weapon number <paramref name="WeaponType"/> from the list into a free slot, or in place of
    /// the active weapon when both are full.</summary>
    public void PickupWeapon(int WeaponType)
    {
        if (WeaponType < 0 || WeaponType >= WeaponList.Length || WeaponList[WeaponType] == null)
        {
            // A stored number from an older or edited store must not leave the character without a weapon.
            Debug.Log($"Weapon {WeaponType} is not in the weapon list");
            if (WeaponType == 0 || WeaponList.Length == 0 || WeaponList[0] == null) return;
            WeaponType = 0;
        }
        var hand = WeaponR ?? transform;
        var copy = GameObject.Instantiate(WeaponList[WeaponType]!, hand.position, hand.rotation, hand);
        copy.transform.localRotation = VectorMath.Euler(90, 0, 0);
        var weapon = copy.GetComponent<PrWeapon>()!;
        copy.name = "Player_" + weapon.WeaponName;

        if (Weapon[0] == null)
        {
            Weapon[0] = copy;
            if (ActiveWeapon == 1) ChangeWeapon();
        }
        else if (Weapon[1] == null)
        {
            Weapon[1] = copy;
            if (ActiveWeapon == 0) ChangeWeapon();
        }
        else if (Weapon[1 - ActiveWeapon]!.GetComponent<PrWeapon>() is { OutOfAmmo: true } && ActiveWeaponComponent is { OutOfAmmo: false })
        {
            // A spent weapon makes room before the one still firing does.
            GameObject.DestroyImmediate(Weapon[1 - ActiveWeapon]);
            Weapon[1 - ActiveWeapon] = copy;
            ChangeWeapon();
        }
        else
        {
            GameObject.DestroyImmediate(Weapon[ActiveWeapon]);
            Weapon[ActiveWeapon] = copy;
        }
        // The slot that is not active waits switched off.
        for (int i = 0; i < 2; i++) Weapon[i]?.SetActive(i == ActiveWeapon);
        InitializeWeapon();
    }

    /// <summary>Readies the active slot's weapon: links it to the character and the HUD, sets the animator layers.</summary>
    void InitializeWeapon()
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
        FireRateTimer = w.FireRate > 0 ? w.FireRate : w.FirePerSecond;
        // A reload cut short by the change stays with the weapon put away: the one in hand decides.
        CanShoot = !w.Reloading;
        charAnimator?.SetBool("Reloading", w.Reloading);

        switch (w.Type)
        {
            case WT.Pistol:
                SetLayerWeight("PistolLyr", 1);
                SetLayerWeight("PistolActions", 1);
                charAnimator?.SetBool("Armed", true);
                break;
            case WT.Rifle:
                SetLayerWeight("PistolLyr", 0);
                SetLayerWeight("PistolActions", 0);
                charAnimator?.SetBool("Armed", true);
                break;
            case WT.Melee:
                SetLayerWeight("PistolLyr", 0);
                SetLayerWeight("PistolActions", 0);
                charAnimator?.SetBool("Armed", false);
                break;
        }
    }

    void SetLayerWeight(string layer, float weight)
    {
        if (charAnimator == null) return;
        int i = charAnimator.GetLayerIndex(layer);
        if (i > 0) charAnimator.SetLayerWeight(i, weight);
    }

    /// <summary>Swaps to the other slot when both hold a weapon.</summary>
    public void ChangeWeapon()
    {
        lastWeaponChange = Time.time;
        if (Weapon[0] == null || Weapon[1] == null) return;
        var current = Weapon[ActiveWeapon]!;
        current.GetComponent<PrWeapon>()?.TurnOffLaser();
        current.SetActive(false);
        ActiveWeapon = ActiveWeapon == 0 ? 1 : 0;
        InitializeWeapon();
        var w = ActiveWeaponComponent;
        if (w != null && !w.AIWeapon && w.Type != WT.Melee) w.UpdateWeaponGUI();
    }

    /// <summary>The slot keys, the wheel and the d-pad choose a slot; a weapon with nothing left to fire gives way
    /// by itself to the other one when that still has some.</summary>
    void UpdateSlots()
    {
        int wanted = Input.GetButtonDown("Weapon1") ? 0
            : Input.GetButtonDown("Weapon2") ? 1
            : Input.GetButtonDown("SwitchWeapon") && Time.time >= lastWeaponChange + SwitchGap ? 1 - ActiveWeapon
            : -1;
        if (wanted >= 0 && wanted != ActiveWeapon)
        {
            ChangeWeapon();
            return;
        }
        var active = ActiveWeaponComponent;
        if (active is { OutOfAmmo: true } && Weapon[1 - ActiveWeapon]?.GetComponent<PrWeapon>() is { OutOfAmmo: false } other)
        {
            Debug.Log($"{active.WeaponName} is out of ammunition: {other.WeaponName} in hand");
            ChangeWeapon();
        }
    }

    // ---- firing and aiming ----

    protected override void Update()
    {
        if (isDead) return;
        // Pick-ups are taken on touch: both thumbs are on the sticks, there is no hand free for a collect button.
        if (PickupObj != null)
        {
            if (PickupObj.Alive) PickupItem();
            PickupObj = null;
        }
        UsingStamina = charController != null && charController.Sprinting;
        TickStamina();
        bool rolling = charController != null && charController.Rolling;
        bool sprinting = charController != null && charController.Sprinting;
        UpdateSlots();
        UpdateGrenade(rolling);
        UpdateUse();
        var w = ActiveWeaponComponent;
        // The hand that throws does not also shoot.
        bool throwing = isThrowing || GrenadeAiming;

        bool fire = Input.GetAxis("FireTrigger") >= 0.5f || Input.GetButton("Fire");
        if (fire && !rolling && !sprinting && !throwing && CanShoot && w != null && LastFireTimer + FireRateTimer <= Time.time)
        {
            if (w.Type == WT.Melee)
            {
                LastFireTimer = Time.time;
                charAnimator?.SetTrigger("AttackMelee");
                charAnimator?.SetInteger("MeleeType", Rng.Range(0, 2));
            }
            else if (Aiming)
            {
                LastFireTimer = Time.time;
                w.Shoot();
                AfterShot(w);
            }
        }

        // A fire key aims along the way the squad leader faces, so it fires on its own as the mouse button does.
        bool aimInput = Input.GetButton("Aim") || Input.GetActionKey("Fire") || MathF.Abs(Input.GetAxis("LookX")) > AimDeadZone || MathF.Abs(Input.GetAxis("LookY")) > AimDeadZone;
        if (aimInput && !rolling && !sprinting && !UsingObject && Armed && !isThrowing && w != null && w.Type != WT.Melee)
        {
            if (!alwaysAim)
            {
                Aiming = true;
                if (!w.Reloading && !throwing) w.TurnOnLaser(); else w.TurnOffLaser();
                charAnimator?.SetBool("RunStop", false);
                charAnimator?.SetBool("Aiming", true);
            }
            // Twin-stick fire: the aim stick past the dead zone both aims and shoots, at the weapon's cadence.
            if (Aiming && CanShoot && !throwing)
            {
                w.Shoot();
                AfterShot(w);
            }
        }
        else if (!aimInput && !alwaysAim && Aiming)
        {
            Aiming = false;
            charAnimator?.SetBool("Aiming", false);
            w?.TurnOffLaser();
        }
    }

    void TickStamina()
    {
        float dt = Time.deltaTime;
        ActualStamina = UsingStamina ? MathF.Max(0, ActualStamina - SprintStaminaUse * dt) : MathF.Min(Stamina, ActualStamina + StaminaRecoverSpeed * dt);
    }

    // ---- grenades ----

    void UpdateGrenade(bool rolling)
    {
        bool held = Input.GetButton("Grenade");
        // Held still (a mission statement, working an object), the hands are not free either.
        bool can = grenadesCount > 0 && grenadesPrefab != null && !isThrowing && !UsingObject && !rolling && charController is not { m_CanMove: false };
        if (!can) GrenadeAiming = false;
        else if (held)
        {
            GrenadeAiming = true;
            GrenadeTarget = GrenadeAim.Target(this);
        }
        else if (GrenadeAiming)
        {
            GrenadeAiming = false;
            StartThrow();
        }
    }

    /// <summary>The throw animation lets the grenade go (<see cref="ThrowG"/>) and ends it (<see cref="EndThrow"/>).</summary>
    void StartThrow()
    {
        isThrowing = true;
        ActiveWeaponComponent?.TurnOffLaser();
        if (charAnimator != null) charAnimator.SetTrigger("Throw");
        else
        {
            ThrowG();
            EndThrow();
        }
    }

    /// <summary>Where the grenade leaves the hand and the velocity the throw gives it on its first physics step.</summary>
    public (Vector3 from, Vector3 velocity) GrenadeLaunch()
    {
        var hand = WeaponL ?? transform;
        var body = grenadesPrefab?.GetComponent<Rigidbody>();
        return (hand.position, GrenadeFlight.FirstStepVelocity(ThrowForce(hand.position), body?.mass ?? 1f, body?.useGravity ?? true));
    }

    /// <summary>How far the full throw carries over flat ground from <paramref name="hand"/>.</summary>
    public float GrenadeReach(Vector3 hand)
    {
        var body = grenadesPrefab?.GetComponent<Rigidbody>();
        var full = GrenadeFlight.FirstStepVelocity(FullThrowForce(VectorMath.Forward), body?.mass ?? 1f, body?.useGravity ?? true);
        return GrenadeFlight.FlatReach(hand, full, GrenadeFlight.Radius);
    }

    // The full throw: forward at the grenade's speed and up. The upward part is always whole, so every throw is
    // in the air as long and its length follows the forward part: a nearer target takes a share of it.
    Vector3 FullThrowForce(Vector3 direction) =>
        direction * ((grenadesPrefab?.GetComponent<PrBullet>()?.BulletSpeed ?? 1f) * 10f) + VectorMath.Up * 1000f;

    Vector3 ThrowForce(Vector3 hand)
    {
        var to = (GrenadeTarget - hand).Flat();
        float distance = to.Length();
        var direction = distance > 1e-3f ? to / distance : transform.forward.Flat().Normalized();
        float share = MathF.Min(1f, distance / MathF.Max(GrenadeReach(hand), 1e-3f));
        var full = FullThrowForce(direction);
        return new Vector3(full.X * share, full.Y, full.Z * share);
    }

    // ---- usable objects ----

    void UpdateUse()
    {
        var usable = UsableObject != null && UsableObject.Alive ? UsableObject.GetComponent<PrUsableObject>() : null;
        if (usable is not { isActiveAndEnabled: true })
        {
            UsableObject = null;
            if (HUDUseHelper is { activeSelfFlag: true }) HUDUseHelper.SetActive(false);
            return;
        }
        if (HUDUseHelper is { activeSelfFlag: false }) HUDUseHelper.SetActive(true);
        if (HUDUseHelperText != null && usable.Prompt(this) is var prompt && HUDUseHelperText.text != prompt) HUDUseHelperText.text = prompt;
        if (Input.GetButtonDown("Use") && !UsingObject && !isThrowing && charController is not { m_CanMove: false }) UseObject(usable);
    }

    /// <summary>The use action: face the object and work it.</summary>
    public void UseObject(PrUsableObject usable)
    {
        var to = usable.transform.position - transform.position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f) transform.rotation = VectorMath.LookRotation(to);
        usable.Use(this);
    }

    void AfterShot(PrWeapon w)
    {
        if (w.Reloading) return;
        if (w.ActualBullets > 0) charAnimator?.SetTrigger("Shoot");
        else WeaponReload();
    }

    protected override void LateUpdate()
    {
        var w = ActiveWeaponComponent;
        var c = charController;
        if (isDead || !aimingIK || !Aiming || w == null || w.Reloading || isThrowing || AimTarget == null || WeaponR?.parent == null) return;
        if (c != null && (c.Rolling || c.Jumping || c.Sprinting)) return;
        WeaponR.parent.LookAt(AimTarget.position, VectorMath.Up);
    }

    /// <summary>Starts a reload of the active weapon when its magazine is not full.</summary>
    public void WeaponReload()
    {
        var w = ActiveWeaponComponent;
        if (w == null || w.ActualBullets >= w.Bullets || w.Reloading) return;
        w.TurnOffLaser();
        w.Reload();
        // Without a clip nothing starts: the empty weapon keeps to the fire path, which clicks.
        if (!w.Reloading) return;
        charAnimator?.SetBool("Reloading", true);
        CanShoot = false;
    }

    /// <summary>The weapon's reload is over (message sent upwards by the weapon).</summary>
    public void EndReload()
    {
        CanShoot = true;
        charAnimator?.SetBool("Reloading", false);
    }

    // ---- health ----

    public void SetHealth(int HealthInt)
    {
        ActualHealth = HealthInt;
        if (HUDHealthBar != null)
            HUDHealthBar.transform.localScale = HealthInt < 1 ? new Vector3(0, 1, 1) : new Vector3((float)HealthInt / Health, 1, 1);
    }

    public void ApplyDamage(int Damage)
    {
        SetHealth(ActualHealth - Damage);
        Damaged = true;
        DamagedTimer = 1f;
        if (ActualHealth >= 1)
        {
            PlayHurt();
            return;
        }
        if (isDead) return;
        Debug.Log("Dead");
        isDead = true;
        charAnimator?.SetBool("Dead", true);
        Play(Death);
        if (charController != null) charController.m_isDead = true;
        ActiveWeaponComponent?.TurnOffLaser();
        if (UIManager.instance != null) UIManager.instance.Failed_On_Delay();
        else Debug.Log("No UIManager in the scene: the failed panel cannot open");
    }

    void Play(AudioClip? clip)
    {
        if (Audio == null || clip == null) return;
        Audio.clip = clip;
        Audio.pitch = 1f;
        Audio.Play();
    }

    /// <summary>Real seconds a hurt sound is left to sound before the next hit restarts it: a soldier's touch hurts
    /// every frame, and a restart each frame would be a buzz, not a cry.</summary>
    public const float HurtSoundGap = 0.15f;
    float lastHurtSound = float.NegativeInfinity;

    void PlayHurt()
    {
        if (Audio == null || Hit == null) return;
        if (Audio.clip == Hit && Audio.isPlaying && Time.unscaledTime < lastHurtSound + HurtSoundGap) return;
        lastHurtSound = Time.unscaledTime;
        // The body flinches with the cry, so a stream of small hits does not hold it bent back.
        GetComponent<CharacterPose>()?.Flinch(0.6f);
        Audio.clip = Hit;
        Audio.pitch = Rng.Range(0.88f, 1.14f);
        Audio.Play();
    }

    /// <summary>Grenade blast point, for the hit direction.</summary>
    public void BulletPos(Vector3 pos) => LastHitPos = new Vector3(pos.X, 0, pos.Z);

    /// <summary>A shot: soldiers within hearing come to look.</summary>
    public void MakeNoise(float volume)
    {
        actualNoise = volume;
        Noises.Make(transform.position);
    }

    // ---- compass ----

    public void ActivateCompass(GameObject Target)
    {
        Compass?.SetActive(true);
        CompassActive = true;
        CompassTarget = Target.transform;
    }

    /// <summary>Points the compass at the example rocket launcher pick-up, when the scene has one.</summary>
    public void TestAssignTarget()
    {
        var target = GameObject.Find("PickupExample_RocketLauncher");
        if (target == null) { Debug.Log("No PickupExample_RocketLauncher to point the compass at"); return; }
        ActivateCompass(target);
    }

    public void DeactivateCompass()
    {
        CompassActive = false;
        Compass?.SetActive(false);
    }

    // ---- animation events ----

    public void MeleeEvent() => ActiveWeaponComponent?.AttackMelee();

    public void FootStep()
    {
        if (Footsteps.Length == 0 || LastFootStepTime + FootStepsRate > Time.time) return;
        var clip = Footsteps.Length >= 2 ? Footsteps[Rng.Range(0, Footsteps.Length)] : Footsteps[0];
        float v = (charAnimator?.GetFloat("Speed") ?? 0f) * GeneralFootStepsVolume;
        if (Aiming) v *= 0.5f;
        source?.PlayOneShot(clip, v);
        actualNoise = v * 10f;
        LastFootStepTime = Time.time;
    }

    /// <summary>Animation event of the throw: a grenade leaves the left hand forwards and up.</summary>
    public void ThrowG()
    {
        if (grenadesPrefab == null) return;
        var hand = WeaponL ?? transform;
        var force = ThrowForce(hand.position);
        var grenade = GameObject.Instantiate(grenadesPrefab, hand.position, VectorMath.LookRotation(force.Flat().LengthSquared() > 1e-6f ? force.Flat() : transform.forward));
        var body = grenade.GetComponent<Rigidbody>();
        // The engine's bodies do not spin, so the throw has no torque.
        body?.AddForce(force);
        grenadesCount -= 1;
        Debug.Log($"Grenade thrown, {grenadesCount} left, from {Flat(transform.position)} at {Flat(GrenadeTarget)}");
    }

    public void EndThrow() => isThrowing = false;

    static string Flat(Vector3 p) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Z:0.0})");

    public void EndPickup()
    {
        if (charController != null) charController.m_CanMove = true;
        UsingObject = false;
    }

    public void StopUse()
    {
        if (charController != null) charController.m_CanMove = true;
        charAnimator?.SetTrigger("StopUse");
        UsingObject = false;
    }

    public void StartUsingGeneric(string Type)
    {
        Debug.Log("StartUsingGeneric");
        Aiming = false;
        UsingObject = true;
        if (charController != null) charController.m_CanMove = false;
        charAnimator?.SetTrigger(Type);
        ActiveWeaponComponent?.TurnOffLaser();
    }

    /// <summary>The collect action: face the pick-up and hand it the active slot.</summary>
    public void PickupItem()
    {
        if (PickupObj == null) return;
        var to = PickupObj.transform.position - transform.position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f) transform.rotation = VectorMath.LookRotation(to);
        PickupObj.SendMessage("PickupObjectNow", ActiveWeapon);
    }
}
