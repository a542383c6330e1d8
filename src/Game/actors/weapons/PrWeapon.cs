using Engine;

namespace Game.Actors;

/// <summary>Something a weapon counts as an enemy for melee targeting (soldiers, dogs, chasers).</summary>
public interface IEnemy
{
    bool IsDead { get; }
}

/// <summary>A carried weapon: cadence, magazine and clips, reload, auto-aim, melee, and a pool of projectiles
/// used in rotation.</summary>
public sealed class PrWeapon : Component
{
    public string WeaponName = "";
    public WT Type;
    public int Bullets = 10;
    public int ActualBullets;
    public int Clips = 3;
    public int ActualClips;
    public float ReloadTime = 1f;
    public float ActualReloadTime;
    public bool Reloading;
    public bool playReloadAnim = true;
    public float FireRate;
    public float FirePerSecond = 0.2f;
    public float AccDiv;
    public int BulletDamage = 10;
    public float BulletSize = 1f;
    public float BulletSpeed = 0.5f;
    public float BulletAccel;
    public int BulletsPerShoot = 1;
    public float MeleeRadius = 1.5f;
    public int meleeDamage = 20;
    public float shootingNoise = 5f;
    public float shootShakeFactor;
    /// <summary>Camera shake of a kill with this weapon.</summary>
    public float KillShake;
    /// <summary>Base pitch of the shot sound; every shot varies it by a few per cent.</summary>
    public float ShotPitch = 1f;
    /// <summary>The muzzle's light, flashed with every shot.</summary>
    public PrLightAnimator? MuzzleLight;
    public float AutoAimAngle = 15f;
    public float AutoAimDistance = 20f;
    public bool AIWeapon;

    public Transform? ShootFXPos;
    public GameObject? BulletPrefab;
    public Sprite? WeaponPicture;
    public Shape? LaserSight;
    public AudioSource? Audio;
    public AudioClip[] ShootSFX = Array.Empty<AudioClip>();
    public AudioClip? ReloadSFX, ShootEmptySFX;

    // Runtime links, given by the character when the weapon goes into a slot.
    public Transform? ShootTarget;
    public GameObject? Player;
    public Transform? AIEnemyTarget;
    public Text? HUDWeaponBullets, HUDWeaponClips, HUDWeaponBulletEachclip;
    public GameObject? HUDWeaponBulletsBar;

    public PrBullet[] GameBullets = Array.Empty<PrBullet>();
    public int ActualGameBullet;
    public Vector3 FinalTarget;
    public Vector3 EnemyTargetAuto;
    public List<GameObject> meleeFinalTarget = new();
    public PrTopDownCamera? playerCamera;

    /// <summary>Game time of the last pull on an empty weapon (its click), for the HUD's cue.</summary>
    public float LastDryFire = float.NegativeInfinity;
    /// <summary>Seconds between two dry clicks at the most: a fast gun's cadence would make a buzz of them.</summary>
    public const float DryFireGap = 0.3f;

    GameObject? poolRoot;
    int lastShootFrame = -1;
    bool prepared;

    /// <summary>Nothing left to fire: the magazine is empty, no reload is under way and no clip is left. A melee
    /// weapon never runs out; nor does one not yet prepared.</summary>
    public bool OutOfAmmo => prepared && Type != WT.Melee && ActualBullets <= 0 && !Reloading && ActualClips <= 0 && Clips != -1;

    protected override void OnCopied() => meleeFinalTarget = new List<GameObject>();

    protected override void Start()
    {
        FireRate = FirePerSecond;
        Audio = transform.parent?.GetComponent<AudioSource>() ?? Audio;
        ActualBullets = Bullets;
        ActualClips = Clips;
        if (!AIWeapon)
        {
            UpdateWeaponGUI();
            if (HUDWeaponBulletEachclip != null) HUDWeaponBulletEachclip.text = NumberText.Of(ActualBullets);
            if (HUDWeaponBulletsBar != null) HUDWeaponBulletsBar.transform.localScale = Vector3.One;
        }
        if (Type != WT.Melee && BulletPrefab != null) CreatePool();
        playerCamera = GameObject.Find("PlayerCamera")?.GetComponent<PrTopDownCamera>();
        prepared = true;
    }

    void CreatePool()
    {
        var muzzle = ShootFXPos ?? transform;
        poolRoot = new GameObject(WeaponName + "_Bullets");
        GameBullets = new PrBullet[BulletsPerShoot * Bullets];
        for (int i = 0; i < GameBullets.Length; i++)
        {
            var copy = GameObject.Instantiate(BulletPrefab!, muzzle.position, muzzle.rotation, poolRoot.transform);
            copy.SetActive(false);
            copy.name = WeaponName + "_Bullet_" + i;
            var bullet = copy.GetComponent<PrBullet>() ?? copy.AddComponent<PrBullet>();
            bullet.InitializePooling();
            bullet.Shooter = Player != null ? Player.transform : transform.root;
            bullet.FromEnemy = AIWeapon;
            GameBullets[i] = bullet;
        }
    }

    // The pool is a scene root of its own (projectiles fly free of the hand); it goes with the weapon.
    protected override void OnDestroy()
    {
        if (poolRoot != null) GameObject.Destroy(poolRoot);
    }

    /// <summary>One frame of trigger pull: counts down the cadence and fires when it runs out.</summary>
    public void Shoot()
    {
        // The character may ask twice in a frame (fire button and aim stick); the cadence counts a frame once.
        if (lastShootFrame == Time.frameCount) return;
        lastShootFrame = Time.frameCount;

        if (AIWeapon) AIAutoAim(); else AutoAim();
        FireRate -= Time.deltaTime;
        if (FireRate > 0) return;
        FireRate = FirePerSecond;

        if (ActualBullets > 0) PlayShootAudio();
        else if (!AIWeapon && !Reloading) DryFire();
        var muzzle = ShootFXPos;
        if (muzzle != null)
        {
            float r = Rng.Range(-AccDiv, AccDiv);
            var from = Player != null ? Player.transform.position : transform.position;
            float d = Vector3.Distance(from, FinalTarget);
            muzzle.LookAt(FinalTarget + new Vector3(0, r * d / 100f, 0));
        }
        if (BulletPrefab != null && muzzle != null && GameBullets.Length > 0 && !Reloading && ActualBullets > 0)
        {
            var bullet = GameBullets[ActualGameBullet];
            bullet.transform.SetPositionAndRotation(muzzle.position, muzzle.rotation);
            bullet.timeToLive = 3f;
            bullet.ResetPooling();
            bullet.gameObject.SetActive(true);
            ActualGameBullet = (ActualGameBullet + 1) % GameBullets.Length;
            EmitParticles();
            bullet.Damage = BulletDamage;
            bullet.KillShake = KillShake;
            bullet.BulletSpeed = BulletSpeed;
            bullet.BulletAccel = BulletAccel;
            bullet.transform.localScale = bullet.OriginalScale * BulletSize;
            ActualBullets -= 1;
            if (!AIWeapon)
            {
                Game.Platform.LaunchMilestones.Reached("first shot");
                if (HUDWeaponBullets != null) HUDWeaponBullets.text = NumberText.Of(ActualBullets);
                if (HUDWeaponBulletsBar != null) HUDWeaponBulletsBar.transform.localScale = new Vector3((float)ActualBullets / Bullets, 1, 1);
                if (shootShakeFactor > 0) playerCamera?.Shake(shootShakeFactor, 0.2f);
            }
            if (ActualBullets == 0)
            {
                if (AIWeapon) AIReload(); else Reload();
            }
        }
        EnemyTargetAuto = Vector3.Zero;
    }

    /// <summary>The trigger pulled on an empty magazine: the hammer clicks.</summary>
    void DryFire()
    {
        if (Time.time < LastDryFire + DryFireGap) return;
        LastDryFire = Time.time;
        if (ShootEmptySFX != null) Audio?.PlayOneShot(ShootEmptySFX);
    }

    /// <summary>Picks the nearest tagged enemy inside the aim cone, else the character's aim point.</summary>
    public void AutoAim()
    {
        var from = Player != null ? Player.transform : transform;
        var forward = from.forward;
        float best = MathF.Min(AutoAimDistance, 100f);
        bool found = false;
        foreach (var enemy in GameObject.ActiveWithTag("Enemy"))
        {
            var dir = enemy.transform.position - from.position;
            float dist = dir.Length();
            if (dist >= best || VectorMath.Angle(forward, dir) > AutoAimAngle) continue;
            best = dist;
            EnemyTargetAuto = enemy.transform.position + new Vector3(0, 1, 0);
            found = true;
        }
        FinalTarget = found ? EnemyTargetAuto : ShootTarget != null ? ShootTarget.position : from.position + forward * 10f;
        ShootFXPos?.LookAt(FinalTarget);
    }

    public void AIAutoAim()
    {
        if (AIEnemyTarget == null) return;
        FinalTarget = AIEnemyTarget.position + new Vector3(0, 1.2f, 0);
        ShootFXPos?.LookAt(FinalTarget);
    }

    /// <summary>The log's reload line, made at the first reload rather than at every one.</summary>
    string? reloadingLine;

    /// <summary>Starts a reload when a clip is left (or clips are unlimited).</summary>
    public void Reload()
    {
        if (ActualClips <= 0 && Clips != -1) return;
        // Unlimited clips are not counted down, so the clip text never shows a negative number.
        if (!AIWeapon && Clips != -1) ActualClips -= 1;
        if (!AIWeapon) Debug.Log(reloadingLine ??= $"{WeaponName} reloading");
        if (playReloadAnim) SetCharacterReloading(true);
        if (ReloadSFX != null) Audio?.PlayOneShot(ReloadSFX);
        Reloading = true;
        ActualReloadTime = 0;
    }

    /// <summary>An enemy's reload: a fresh magazine after <see cref="ReloadTime"/>; enemies never run out of clips.</summary>
    public void AIReload()
    {
        if (Reloading || ActualBullets >= Bullets) return;
        if (ReloadSFX != null) Audio?.PlayOneShot(ReloadSFX);
        Reloading = true;
        ActualReloadTime = 0;
    }

    /// <summary>An enemy's strike: hurts its target when it stands in reach in front of the holder.</summary>
    public void AIAttackMelee()
    {
        PlayShootAudio();
        EmitParticles();
        if (AIEnemyTarget == null) return;
        var from = Player != null ? Player.transform : transform;
        var dir = AIEnemyTarget.position - from.position;
        dir.Y = 0;
        if (dir.Length() >= MeleeRadius || VectorMath.Angle(from.forward, dir) > 90f) return;
        var inventory = AIEnemyTarget.GetComponent<PrTopDownCharInventory>();
        if (inventory == null) return;
        inventory.TakeDamage(meleeDamage, from.position);
    }

    public void CancelReload()
    {
        Reloading = false;
        if (playReloadAnim) SetCharacterReloading(false);
        gameObject.SendUpwards<PrTopDownCharInventory>(static holder => holder.EndReload());
        ActualReloadTime = 0;
    }

    protected override void Update()
    {
        if (!Reloading) return;
        ActualReloadTime += Time.deltaTime;
        if (ActualReloadTime >= ReloadTime) WeaponEndReload();
    }

    /// <summary>The magazine is in: firing may go on.</summary>
    public void WeaponEndReload()
    {
        Reloading = false;
        ActualReloadTime = 0;
        gameObject.SendUpwards<PrTopDownCharInventory>(static holder => holder.EndReload());
        ActualBullets = Bullets;
        if (!AIWeapon && Type != WT.Melee) UpdateWeaponGUI();
    }

    /// <summary>Ammo pick-up: a full magazine and the maximum clips divided by the pick-up's size.</summary>
    public void LoadAmmo(int LoadType)
    {
        // Unlimited stays unlimited whatever the pick-up's size.
        if (Clips != -1) ActualClips = LoadType == 0 ? 0 : Clips / LoadType;
        ActualBullets = Bullets;
        if (!AIWeapon) UpdateWeaponGUI();
    }

    public void WeaponReset()
    {
        ActualBullets = Bullets;
        ActualClips = Clips;
        if (!AIWeapon) UpdateWeaponGUI();
    }

    public void TurnOffLaser()
    {
        if (LaserSight != null) LaserSight.enabled = false;
    }

    public void TurnOnLaser()
    {
        if (LaserSight != null) LaserSight.enabled = true;
    }

    public void UpdateWeaponGUI()
    {
        if (HUDWeaponBullets != null) HUDWeaponBullets.text = NumberText.Of(ActualBullets);
        if (HUDWeaponClips != null) HUDWeaponClips.text = Clips == -1 ? "--" : NumberText.Of(ActualClips);
        if (HUDWeaponBulletsBar != null && Bullets > 0)
            HUDWeaponBulletsBar.transform.localScale = new Vector3((float)ActualBullets / Bullets, 1, 1);
    }

    /// <summary>Melee animation event: damages the nearest-so-far enemies and destroyables in front.</summary>
    public void AttackMelee()
    {
        PlayShootAudio();
        EmitParticles();
        meleeFinalTarget.Clear();
        var from = Player != null ? Player.transform : transform;
        CollectInFront(from, "Enemy", needsEnemy: true);
        CollectInFront(from, "Destroyable", needsEnemy: false);
        foreach (var target in meleeFinalTarget.ToArray())
            HitReaction.Deliver(target, meleeDamage, from.position, target.transform.position - from.position, target.transform.position + new Vector3(0, 1, 0), KillShake);
    }

    // Walks in the order found; an object joins when it beats the best distance so far, so a nearer one found
    // after a farther one joins too, but not the other way round.
    void CollectInFront(Transform from, string tag, bool needsEnemy)
    {
        float best = 100f;
        foreach (var go in GameObject.ActiveWithTag(tag))
        {
            var dir = go.transform.position - from.position;
            float dist = dir.Length();
            if (VectorMath.Angle(from.forward, dir) > 90f || dist >= MeleeRadius || dist >= best) continue;
            if (needsEnemy && go.GetComponent<IEnemy>() == null) continue;
            meleeFinalTarget.Add(go);
            best = dist;
        }
    }

    public void PlayShootAudio()
    {
        if (ShootSFX.Length > 0 && Audio != null)
            Audio.PlayOneShot(ShootSFX.Length >= 2 ? ShootSFX[Rng.Range(0, ShootSFX.Length)] : ShootSFX[0], Rng.Range(0.6f, 1f),
                ShotPitch * Rng.Range(0.94f, 1.06f));
        if (!AIWeapon && Player != null && Player.GetComponent<PrTopDownCharInventory>() is { isActiveAndEnabled: true } shooter) shooter.MakeNoise(shootingNoise);
    }

    /// <summary>The muzzle's flash and light, and a spent case tossed out to the right (melee: a swish of dust).</summary>
    public void EmitParticles()
    {
        var at = ShootFXPos ?? transform;
        if (Type == WT.Melee)
        {
            Particles.Current.Emit(ParticleEffect.Impact, at.position, at.forward);
            return;
        }
        Particles.Current.Emit(ParticleEffect.MuzzleCore, at.position, at.forward);
        // Reduced flashes keep the core and drop the burst round it.
        if (!Comfort.Current.reduceFlashes) Particles.Current.Emit(ParticleEffect.MuzzleFlash, at.position, at.forward);
        MuzzleLight?.AnimateLight(true);
        if (Type != WT.RocketLauncher)
        {
            var side = Vector3.Cross(VectorMath.Up, at.forward.Flat()).Normalized();
            Particles.Current.Emit(ParticleEffect.Shell, transform.position + side * 0.08f, side + new Vector3(0, 0.8f, 0));
        }
    }

    void SetCharacterReloading(bool on) => Player?.GetComponentInChildren<Animator>()?.SetBool("Reloading", on);
}
