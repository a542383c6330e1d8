using Engine;

namespace Game.Actors;

/// <summary>A projectile from a weapon's pool: flies straight, hits what is tagged "Enemy", and is switched off
/// (back to the pool) on a hit or when its life runs out. A grenade explodes on its fuse instead.</summary>
public sealed class PrBullet : Component
{
    public bool isGrenade;
    public float explodeTimer = 5f;
    public bool UsePhysicsToTranslate;
    public bool UsePhysicsCollisions;
    public int Damage;
    public float HitForce = 100f;
    public float BulletSpeed = 0.001f;
    public float BulletAccel;
    public Vector3 fwd;
    public bool RadialDamage;
    public float DamageRadius = 3f;
    public float RadialForce = 600f;
    public float cameraShakeFactor = 3f;
    public float cameraShakeDuration = 0.5f;
    public GameObject? DefaultImpactFX;
    public bool UseDefaultImpactFX = true;
    public GameObject? DefaultImpactDecal;
    public GameObject[] DetachOnDie = Array.Empty<GameObject>();
    public float timeToLive = 3f;
    public Vector3[] DetachablePositions = Array.Empty<Vector3>();
    public Quaternion[] DetachableRotations = Array.Empty<Quaternion>();
    public Vector3[] DetachableScales = Array.Empty<Vector3>();
    public Vector3 OriginalScale = Vector3.One;
    public bool alreadyDestroyed;
    /// <summary>Camera shake of a kill, from the weapon that fired.</summary>
    public float KillShake;
    /// <summary>Fired by a soldier: it hurts the player, and an enemy in its way only stops it.</summary>
    public bool FromEnemy;
    public PrTopDownCamera? playerCamera;

    /// <summary>Speeds are written per 1/60 s frame; flight scales them by game time so a slow or paused game
    /// (time scale 0.001 behind a panel) slows the projectile too.</summary>
    public const float SpeedFrame = 1f / 60f;

    public void InitializePooling()
    {
        if (!isGrenade && DetachOnDie.Length > 0)
        {
            DetachablePositions = DetachOnDie.Select(d => d.transform.localPosition).ToArray();
            DetachableRotations = DetachOnDie.Select(d => d.transform.localRotation).ToArray();
            DetachableScales = DetachOnDie.Select(d => d.transform.localScale).ToArray();
        }
        OriginalScale = transform.localScale;
    }

    public void ResetPooling()
    {
        alreadyDestroyed = false;
        UseDefaultImpactFX = true;
        for (int i = 0; i < DetachOnDie.Length && i < DetachablePositions.Length; i++)
        {
            var part = DetachOnDie[i].transform;
            part.SetParent(transform, false);
            part.localPosition = DetachablePositions[i];
            part.localRotation = DetachableRotations[i];
            part.localScale = DetachableScales[i];
        }
    }

    protected override void Start()
    {
        playerCamera ??= GameObject.Find("PlayerCamera")?.GetComponent<PrTopDownCamera>();
    }

    Rigidbody? body;
    bool launched;

    // Back from the pool: the last flight's velocity must not carry into the first physics step.
    protected override void OnEnable()
    {
        launched = false;
        body ??= GetComponent<Rigidbody>();
        if (body != null) body.velocity = Vector3.Zero;
    }

    /// <summary>A physics-moved projectile gets its one forward push on its first frame, once the weapon has
    /// handed it its speed. A grenade's push is the throw.</summary>
    void Launch()
    {
        launched = true;
        fwd = transform.forward;
        if (body == null || isGrenade) return;
        body.AddForce(fwd * (BulletSpeed / SpeedFrame), ForceMode.VelocityChange);
    }

    /// <summary>Physics contacts hit like the flight's ray does, once, never on the shooter.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!UsePhysicsCollisions || alreadyDestroyed || collision.contactCount == 0) return;
        if (shooter != null && collision.transform.IsChildOf(shooter)) return;
        var contact = collision.GetContact(0);
        DestroyBullet(contact.normal, contact.point, collision.rigidbody?.gameObject ?? collision.gameObject);
    }

    protected override void Update()
    {
        if (UsePhysicsToTranslate && !launched) Launch();
        if (!UsePhysicsToTranslate)
        {
            var from = transform.position;
            transform.Translate(VectorMath.Forward * (BulletSpeed * Time.deltaTime / SpeedFrame));
            fwd = transform.forward;
            if (!alreadyDestroyed && HitAlong(from, transform.position - from)) return;
        }
        timeToLive -= Time.deltaTime;
        if (isGrenade)
        {
            explodeTimer -= Time.deltaTime;
            if (explodeTimer <= 0) { DestroyGrenade(transform.position, VectorMath.Up); return; }
        }
        if (timeToLive <= 0) gameObject.SetActive(false);
    }

    /// <summary>The first solid thing this frame's flight crossed, other than the shooter. Triggers (touch volumes,
    /// the noise sphere) are not hit.</summary>
    bool HitAlong(Vector3 from, Vector3 step)
    {
        float length = step.Length();
        if (length < 1e-6f) return false;
        int count = Physics.RaycastNonAlloc(from, step, hits, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (shooter != null && hit.transform.IsChildOf(shooter)) continue;
            DestroyBullet(hit.normal, hit.point, hit.collider.attachedRigidbody?.gameObject ?? hit.gameObject);
            return true;
        }
        return false;
    }

    Transform? shooter;
    // Shared by every projectile: a flight step is read before the next one is queried.
    static readonly RaycastHit[] hits = new RaycastHit[16];

    /// <summary>The character (or enemy) whose weapon fired this projectile; its own body is never hit.</summary>
    public Transform? Shooter { set => shooter = value; }

    static readonly Color BulletHole = new(0.06f, 0.06f, 0.06f, 0.85f);

    /// <summary>A hit: damages a tagged enemy (unless the damage is radial), leaves blood, goes back to the pool.</summary>
    public void DestroyBullet(Vector3 hitNormal, Vector3 hitPos, GameObject hitObject)
    {
        alreadyDestroyed = true;
        if (FromEnemy && hitObject.CompareTag("Player") && hitObject.GetComponent<PrTopDownCharInventory>() is { } player)
        {
            player.TakeDamage(Damage, hitPos - transform.forward);
            Particles.Current.Emit(ParticleEffect.Blood, hitPos + hitNormal * 0.01f, transform.forward.Flat() + hitNormal * 0.5f);
            gameObject.SetActive(false);
            return;
        }
        bool enemy = !FromEnemy && hitObject.CompareTag("Enemy");
        if (enemy)
        {
            HitReaction.Deliver(hitObject, Damage, shooter?.position ?? hitPos - transform.forward, transform.forward, hitPos, KillShake, dealDamage: !RadialDamage);
            // The spray leaves the far side, along the shot.
            Particles.Current.Emit(ParticleEffect.Blood, hitPos + hitNormal * 0.01f, (transform.forward.Flat() + hitNormal * 0.5f));
        }
        else if (UseDefaultImpactFX)
        {
            Particles.Current.Emit(ParticleEffect.Impact, hitPos + hitNormal * 0.01f, hitNormal);
            Particles.Current.Emit(ParticleEffect.Sparks, hitPos + hitNormal * 0.02f, hitNormal);
            Decals.Current.Place(hitPos, hitNormal, BulletHole, 0.16f);
        }
        gameObject.SetActive(false);
    }

    /// <summary>The grenade's blast: pushes and damages the player, enemies and destroyables in reach.</summary>
    public void DestroyGrenade(Vector3 hitPos, Vector3 hitNormal)
    {
        alreadyDestroyed = true;
        var body = GetComponent<Rigidbody>();
        if (body != null) GameObject.Destroy(body);
        var own = GetComponent<Collider>();
        if (own != null) GameObject.Destroy(own);

        // An object with several colliders (a soldier's body and its touch volume) is hurt once per blast.
        var done = new HashSet<GameObject>();
        foreach (var c in Physics.OverlapSphere(hitPos, DamageRadius))
        {
            var target = c.attachedRigidbody?.gameObject ?? c.gameObject;
            if (!(target.CompareTag("Player") || target.CompareTag("Enemy") || target.CompareTag("Destroyable")) || !done.Add(target)) continue;
            target.GetComponent<Rigidbody>()?.AddExplosionForce(RadialForce, hitPos, 3 * DamageRadius);
            if (target.CompareTag("Enemy")) HitReaction.Deliver(target, Damage, hitPos, target.transform.position - hitPos, target.transform.position, 0f);
            else IDamageable.Deal(target, Damage, hitPos);
        }
        if (UseDefaultImpactFX)
        {
            Particles.Current.Emit(ParticleEffect.Death, hitPos, hitNormal);
            Decals.Current.Place(hitPos, hitNormal, BulletHole, DamageRadius * 0.6f);
        }
        GrenadeBlast.At(hitPos, DamageRadius);
        Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Grenade exploded at ({hitPos.X:0.0}, {hitPos.Z:0.0})"));
        playerCamera?.ExplosionShake(cameraShakeFactor, cameraShakeDuration);
        foreach (var part in DetachOnDie)
        {
            part.transform.SetParent(null, true);
            GameObject.Destroy(part, 10f);
        }
        GameObject.Destroy(gameObject);
    }
}
