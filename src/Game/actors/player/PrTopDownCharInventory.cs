using Engine;
using Game.Levels;
using Game.Store;

namespace Game.Actors;

/// <summary>The squad leader's inventory as the rest of the game sees it: its fields and operations, each handed
/// to the part that does that job (<see cref="PlayerVitals"/>, <see cref="PlayerArsenal"/>,
/// <see cref="PlayerFiring"/>, <see cref="PlayerGrenades"/>, <see cref="PlayerHands"/>), which it drives in order
/// each frame. Noise, footsteps and the compass stay here.</summary>
public sealed class PrTopDownCharInventory : Component, IDamageable
{
    PlayerVitals? vitals;
    PlayerArsenal? arsenal;
    PlayerFiring? firing;
    PlayerGrenades? grenades;
    PlayerHands? hands;
    UsePromptView? usePrompt;

    public PlayerVitals Vitals => vitals ??= Part<PlayerVitals>();
    public PlayerArsenal Arsenal => arsenal ??= Part<PlayerArsenal>();
    public PlayerFiring Firing => firing ??= Part<PlayerFiring>();
    public PlayerGrenades Grenades => grenades ??= Part<PlayerGrenades>();
    public PlayerHands Hands => hands ??= Part<PlayerHands>();
    UsePromptView UsePrompt => usePrompt ??= Part<UsePromptView>();

    // A part made by the scene or a copy is taken as it is.
    T Part<T>() where T : Component, new() => GetComponent<T>() ?? gameObject.AddComponent<T>();

    // Health
    public int Health { get => Vitals.Health; set => Vitals.Health = value; }
    public int ActualHealth { get => Vitals.ActualHealth; set => Vitals.ActualHealth = value; }
    public bool isDead { get => Vitals.isDead; set => Vitals.isDead = value; }
    public bool DestroyOnDead { get => Vitals.DestroyOnDead; set => Vitals.DestroyOnDead = value; }
    public bool Damaged { get => Vitals.Damaged; set => Vitals.Damaged = value; }
    public float DamagedTimer { get => Vitals.DamagedTimer; set => Vitals.DamagedTimer = value; }
    public GameObject? DamageFX { get => Vitals.DamageFX; set => Vitals.DamageFX = value; }
    public Vector3 LastHitPos { get => Vitals.LastHitPos; set => Vitals.LastHitPos = value; }

    // Stamina
    public float Stamina { get => Vitals.Stamina; set => Vitals.Stamina = value; }
    public float StaminaRecoverSpeed { get => Vitals.StaminaRecoverSpeed; set => Vitals.StaminaRecoverSpeed = value; }
    public float ActualStamina { get => Vitals.ActualStamina; set => Vitals.ActualStamina = value; }
    public float StaminaRecoverLimit { get => Vitals.StaminaRecoverLimit; set => Vitals.StaminaRecoverLimit = value; }
    public float ActualStaminaRecover { get => Vitals.ActualStaminaRecover; set => Vitals.ActualStaminaRecover = value; }
    public bool UsingStamina { get => Vitals.UsingStamina; set => Vitals.UsingStamina = value; }
    public float SprintStaminaUse { get => Vitals.SprintStaminaUse; set => Vitals.SprintStaminaUse = value; }

    // Noise
    public GameObject? NoiseTrigger;
    public float actualNoise, noiseDecaySpeed = 10f;

    // Weapons
    public GameObject[] InitialWeapons { get => Arsenal.InitialWeapons; set => Arsenal.InitialWeapons = value; }
    public PrWeaponList? WeaponListObject { get => Arsenal.WeaponListObject; set => Arsenal.WeaponListObject = value; }
    public GameObject?[] WeaponList { get => Arsenal.WeaponList; set => Arsenal.WeaponList = value; }
    public GameObject?[] Weapon { get => Arsenal.Weapon; set => Arsenal.Weapon = value; }
    public int ActiveWeapon { get => Arsenal.ActiveWeapon; set => Arsenal.ActiveWeapon = value; }
    public bool Armed { get => Arsenal.Armed; set => Arsenal.Armed = value; }
    public float lastWeaponChange { get => Arsenal.lastWeaponChange; set => Arsenal.lastWeaponChange = value; }
    public Transform? WeaponR { get => Arsenal.WeaponR; set => Arsenal.WeaponR = value; }
    public Transform? WeaponL { get => Arsenal.WeaponL; set => Arsenal.WeaponL = value; }
    public Transform? AimTarget { get => Arsenal.AimTarget; set => Arsenal.AimTarget = value; }
    public PrWeapon? ActiveWeaponComponent => Arsenal.InHand;
    public const float SwitchGap = PlayerArsenal.SwitchGap;

    public bool CanShoot { get => Firing.CanShoot; set => Firing.CanShoot = value; }
    public bool Aiming { get => Firing.Aiming; set => Firing.Aiming = value; }
    public bool alwaysAim { get => Firing.alwaysAim; set => Firing.alwaysAim = value; }
    public bool aimingIK { get => Firing.aimingIK; set => Firing.aimingIK = value; }
    public float FireRateTimer { get => Firing.FireRateTimer; set => Firing.FireRateTimer = value; }
    public float LastFireTimer { get => Firing.LastFireTimer; set => Firing.LastFireTimer = value; }

    public GameObject? grenadesPrefab { get => Grenades.grenadesPrefab; set => Grenades.grenadesPrefab = value; }
    public int grenadesCount { get => Grenades.grenadesCount; set => Grenades.grenadesCount = value; }
    public bool isThrowing { get => Grenades.isThrowing; set => Grenades.isThrowing = value; }
    public bool GrenadeAiming => Grenades.GrenadeAiming;
    public Vector3 GrenadeTarget => Grenades.GrenadeTarget;

    // Keys
    public int BlueKeys { get => Hands.BlueKeys; set => Hands.BlueKeys = value; }
    public int RedKeys { get => Hands.RedKeys; set => Hands.RedKeys = value; }
    public int YellowKeys { get => Hands.YellowKeys; set => Hands.YellowKeys = value; }
    public int FullKeys { get => Hands.FullKeys; set => Hands.FullKeys = value; }

    // Use and pick-up
    public float UseAngle { get => Hands.UseAngle; set => Hands.UseAngle = value; }
    public GameObject? UsableObject { get => Hands.UsableObject; set => Hands.UsableObject = value; }
    public bool UsingObject { get => Hands.UsingObject; set => Hands.UsingObject = value; }
    public GameObject? PickupObj { get => Hands.PickupObj; set => Hands.PickupObj = value; }

    // Compass: an arrow round the character pointing at a target, with its distance
    public GameObject? Compass;
    public WorldLabel? CompassDistance;
    public bool CompassActive;
    public Transform? CompassTarget;

    // HUD (the level's canvas elements, linked by the scene)
    public GameObject? HUDHealthBar { get => Vitals.HUDHealthBar; set => Vitals.HUDHealthBar = value; }
    public Image? HUDWeaponPicture { get => Arsenal.HUDWeaponPicture; set => Arsenal.HUDWeaponPicture = value; }
    public Text? HUDWeaponBullets { get => Arsenal.HUDWeaponBullets; set => Arsenal.HUDWeaponBullets = value; }
    public Text? HUDWeaponClips { get => Arsenal.HUDWeaponClips; set => Arsenal.HUDWeaponClips = value; }
    public Text? HUDWeaponBulletEachclip { get => Arsenal.HUDWeaponBulletEachclip; set => Arsenal.HUDWeaponBulletEachclip = value; }
    public GameObject? HUDWeaponBulletsBar { get => Arsenal.HUDWeaponBulletsBar; set => Arsenal.HUDWeaponBulletsBar = value; }
    public GameObject? HUDUseHelper { get => UsePrompt.HUDUseHelper; set => UsePrompt.HUDUseHelper = value; }
    public Text? HUDUseHelperText { get => UsePrompt.HUDUseHelperText; set => UsePrompt.HUDUseHelperText = value; }
    /// <summary>Each slot's own place on the HUD; the HUD fields above are the active slot's.</summary>
    public WeaponSlotHud?[] SlotHud => Arsenal.SlotHud;

    // Sound
    public float FootStepsRate = 0.3f, GeneralFootStepsVolume = 1f, LastFootStepTime;
    public AudioClip[] Footsteps = Array.Empty<AudioClip>();
    public AudioSource? Audio { get => Vitals.Audio; set => Vitals.Audio = value; }
    public AudioClip? Hit { get => Vitals.Hit; set => Vitals.Hit = value; }
    public AudioClip? Death { get => Vitals.Death; set => Vitals.Death = value; }
    public GameObject? playerSFXsource;
    public AudioSource? source;

    // Links
    public PrTopDownCharController? charController;
    public Animator? charAnimator;

    protected override void Start()
    {
        playerSFXsource = gameObject.CreateChild("Player SFX");
        source = playerSFXsource.AddComponent<AudioSource>();
        source.loop = false;
        source.playOnAwake = false;

        Arsenal.Begin();
        Vitals.Begin();
        charAnimator = GetComponentInChildren<Animator>();
        charController = GetComponent<PrTopDownCharController>();
        AimTarget = charController?.AimFinalPos;

        CreateNoiseTrigger();

        if (InitialWeapons.Length > 0) PickupWeapon(PlayerPrefs.GetInt(PrefKeys.Gun, 0));
        Armed = InitialWeapons.Length > 0;

        foreach (var canvas in GameObject.FindGameObjectsWithTag("Canvas"))
            if (canvas.transform.IsChildOf(transform)) canvas.transform.SetParent(null, true);

        Firing.Begin();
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

    protected override void OnTriggerStay(Collider other) => Hands.Touching(other.gameObject);

    protected override void OnTriggerExit(Collider other) => Hands.Left(other.gameObject);

    protected override void Update()
    {
        if (isDead) return;
        Hands.TakePickupUnderfoot();
        bool rolling = charController != null && charController.Rolling;
        bool sprinting = charController != null && charController.Sprinting;
        Vitals.TickStamina(sprinting);
        Arsenal.TickSlots();
        Grenades.Tick(rolling);
        Hands.TickUse();
        Firing.Tick(rolling, sprinting, throwing: isThrowing || GrenadeAiming);
    }

    protected override void LateUpdate() => Firing.PointWeapon();

    // ---- weapons ----

    /// <summary>Takes weapon number <paramref name="WeaponType"/> from the list into a free slot, or in place of
    /// the active weapon when both are full.</summary>
    public void PickupWeapon(int WeaponType) => Arsenal.Take(WeaponType);

    /// <summary>Swaps to the other slot when both hold a weapon.</summary>
    public void ChangeWeapon() => Arsenal.Swap();

    /// <summary>Starts a reload of the active weapon when its magazine is not full.</summary>
    public void WeaponReload() => Firing.Reload();

    /// <summary>The weapon's reload is over (message sent upwards by the weapon).</summary>
    public void EndReload() => Firing.ReloadDone();

    /// <summary>Where the grenade leaves the hand and the velocity the throw gives it on its first physics step.</summary>
    public (Vector3 from, Vector3 velocity) GrenadeLaunch() => Grenades.Launch();

    /// <summary>How far the full throw carries over flat ground from <paramref name="hand"/>.</summary>
    public float GrenadeReach(Vector3 hand) => Grenades.Reach(hand);

    // ---- health ----

    public void SetHealth(int HealthInt) => Vitals.Store(HealthInt);

    /// <summary>A blow from weapons, projectiles, bites and blasts; its source is the one last told by <see cref="BulletPos"/>.</summary>
    public void ApplyDamage(int Damage) => TakeDamage(Damage, LastHitPos);

    public void TakeDamage(float amount, Vector3 source)
    {
        Vitals.HitFrom(source);
        if (!Vitals.Wound((int)amount)) return;
        charAnimator?.SetBool("Dead", true);
        Vitals.PlayDeathCry();
        if (charController != null) charController.m_isDead = true;
        ActiveWeaponComponent?.TurnOffLaser();
        if (UIManager.instance != null) UIManager.instance.Failed_On_Delay();
        else Debug.Log("No UIManager in the scene: the failed panel cannot open");
    }

    /// <summary>Grenade blast point, for the hit direction.</summary>
    public void BulletPos(Vector3 pos) => Vitals.HitFrom(pos);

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

    /// <summary>The throw animation lets the grenade go.</summary>
    public void ThrowG() => Grenades.Release();

    public void EndThrow() => isThrowing = false;

    // ---- use and pick-up ----

    /// <summary>The use action: face the object and work it.</summary>
    public void UseObject(PrUsableObject usable) => Hands.Work(usable);

    /// <summary>The collect action: face the pick-up and hand it the active slot.</summary>
    public void PickupItem() => Hands.Collect();

    public void EndPickup() => Hands.LetGo(stopAnimation: false);

    public void StopUse() => Hands.LetGo(stopAnimation: true);

    public void StartUsingGeneric(string Type) => Hands.Hold(Type);
}
