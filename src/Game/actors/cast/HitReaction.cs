using Engine;

namespace Game.Actors;

/// <summary>How an enemy shows a hit: every body shape flashes white, the body flinches and is pushed a little
/// along the shot (never through a wall or off the walkable ground), and blood lands on the floor. A kill adds the
/// hit stop and a camera shake the weapon sets.</summary>
public sealed class HitReaction : Component
{
    public const float FlashSeconds = 0.08f;
    /// <summary>Push of a hit, growing with its damage up to <see cref="MaxPush"/> metres.</summary>
    public const float BasePush = 0.14f, PushPerDamage = 0.004f, MaxPush = 0.6f;
    /// <summary>The body's half width: the push stops this far short of a wall.</summary>
    public float radius = 0.4f;

    static readonly Color BloodStain = new(0.45f, 0.02f, 0.02f, 0.9f);
    static readonly RaycastHit[] hits = new RaycastHit[16];

    Shape[] shapes = Array.Empty<Shape>();
    IEnemy? enemy;
    CharacterPose? pose;
    float flashLeft;
    Vector3 pushDir;
    float pushLeft;

    public bool Standing => enemy is not { IsDead: true };

    protected override void Start()
    {
        shapes = GetComponentsInChildren<Shape>(true);
        enemy = GetComponent<IEnemy>();
        pose = GetComponent<CharacterPose>();
    }

    /// <summary>Hits <paramref name="target"/> from <paramref name="source"/>: deals it the damage when
    /// <paramref name="dealDamage"/> (radial damage arrives with the blast), shows the hit, and on the blow that kills
    /// it freezes time and shakes the camera by <paramref name="killShake"/>. Returns whether this blow killed it.</summary>
    public static bool Deliver(GameObject target, int damage, Vector3 source, Vector3 direction, Vector3 point, float killShake, bool dealDamage = true)
    {
        var reaction = target.GetComponent<HitReaction>();
        bool wasAlive = reaction?.Standing ?? false;
        if (dealDamage) IDamageable.Deal(target, damage, source);
        if (reaction == null) return false;
        reaction.Struck(direction, point, damage);
        if (!wasAlive || reaction.Standing) return false;
        HitStop.Begin(reaction);
        if (killShake > 0) GameObject.Find("PlayerCamera")?.GetComponent<PrTopDownCamera>()?.Shake(killShake, 0.25f);
        return true;
    }

    /// <summary>The look and push of one hit.</summary>
    public void Struck(Vector3 direction, Vector3 point, int damage)
    {
        flashLeft = FlashSeconds;
        pose?.Flinch();
        var flat = direction.Flat();
        if (flat.LengthSquared() > 1e-8f)
        {
            pushDir = flat.Normalized();
            pushLeft = MathF.Min(MaxPush, BasePush + PushPerDamage * MathF.Max(0, damage));
        }
        var floor = NavGrid.Current.IsBaked ? NavGrid.Current.FloorHeight : 0f;
        var splat = new Vector3(point.X, floor, point.Z) + pushDir * Rng.Range(0.2f, 0.7f);
        Decals.Current.Place(splat, VectorMath.Up, BloodStain, Rng.Range(0.3f, 0.55f));
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (flashLeft > 0)
        {
            flashLeft -= dt;
            float f = flashLeft > 0 ? 0.4f + 0.6f * flashLeft / FlashSeconds : 0f;
            foreach (var s in shapes) if (s.Alive) s.flash = f;
        }
        if (pushLeft > 0) Push(dt);
    }

    // Most of the push lands in the first tenth of a second: a shove, not a slide.
    void Push(float dt)
    {
        float step = pushLeft < 0.005f ? pushLeft : pushLeft * (1f - MathF.Exp(-30f * dt));
        pushLeft -= step;
        var from = transform.position;
        var to = from + pushDir * step;
        if (Blocked(from, step) || (NavGrid.Current.IsBaked && !NavGrid.Current.IsWalkable(to))) { pushLeft = 0; return; }
        transform.position = to;
    }

    bool Blocked(Vector3 from, float step)
    {
        var eye = from + new Vector3(0, 0.6f, 0);
        int count = Physics.RaycastNonAlloc(eye, pushDir, hits, step + radius, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
            if (!hits[i].transform.IsChildOf(transform) && hits[i].collider.attachedRigidbody == null) return true;
        return false;
    }
}
