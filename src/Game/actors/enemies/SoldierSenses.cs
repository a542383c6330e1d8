using Engine;

namespace Game.Actors;

/// <summary>Sounds the player makes for the world's soldiers to hear (every shot); each listener checks its own
/// reach.</summary>
public sealed class Noises : EngineSystem<Noises>
{
    readonly List<SoldierSenses> listeners = new();

    internal static void Listen(SoldierSenses s) => Current.listeners.Add(s);
    internal static void Ignore(SoldierSenses s) => Current.listeners.Remove(s);

    public static void Make(Vector3 at)
    {
        var all = Current.listeners;
        for (int i = all.Count - 1; i >= 0; i--) all[i].Hear(at);
    }
}

/// <summary>A soldier's eyes and ears. A shot heard within <see cref="hearingRadius"/> sends a patrolling (or
/// already listening) soldier to check it; the player seen inside the sight cone, with nothing solid between,
/// turns it on the player: an armed soldier aims and fires, an unarmed one gives chase. A soldier chasing or aiming
/// that has not seen the player for <see cref="LoseSightAfter"/> seconds (out of range or behind cover) goes to
/// where it last saw them.</summary>
public sealed class SoldierSenses : Component
{
    public float sightRange;
    /// <summary>Width of the sight cone in degrees, centred on the soldier's facing.</summary>
    public float sightAngle = 120f;
    public float hearingRadius;

    /// <summary>Seconds between two looks: a glance, not a ray every frame.</summary>
    const float LookEvery = 0.15f;
    public const float LoseSightAfter = 1f;
    const float EyeHeight = 1.6f;
    float lookClock;
    float unseenFor;
    /// <summary>None for a soldier set on the player from the start, which keeps on it.</summary>
    Vector3? lastSeen;
    PrEnemyAI? ai;
    Transform? player;

    protected override void Awake() => ai = GetComponent<PrEnemyAI>();

    protected override void Start() => player = GameObject.Find("Player")?.transform;

    protected override void OnEnable()
    {
        if (hearingRadius > 0) Noises.Listen(this);
    }

    protected override void OnDisable() => Noises.Ignore(this);

    bool Unalerted => ai is { actualState: AIState.Patrol or AIState.CheckingSound };
    // The touch's attack lasts until death; chasing and aiming follow what the eyes tell.
    bool Hunting => ai is { actualState: AIState.ChasingPlayer or AIState.AimingPlayer };

    public void Hear(Vector3 at)
    {
        if (!Unalerted || Vector3.Distance(at, transform.position) > hearingRadius) return;
        ai!.Search(at);
    }

    protected override void Update()
    {
        if (sightRange <= 0 || player == null || !(Unalerted || Hunting)) return;
        lookClock -= Time.deltaTime;
        if (lookClock > 0) return;
        float looked = LookEvery - lookClock;
        lookClock = LookEvery;
        if (Unalerted)
        {
            if (!Sees(player.position)) return;
            ai!.Alert();
            lastSeen = player.position;
            unseenFor = 0;
            return;
        }
        // Turned on the player it watches them, not just its cone.
        if (Sees(player.position, cone: false))
        {
            lastSeen = player.position;
            unseenFor = 0;
        }
        else if (lastSeen is { } seen && (unseenFor += looked) >= LoseSightAfter) ai!.Search(seen);
    }

    public bool Sees(Vector3 target, bool cone = true)
    {
        var to = target - transform.position;
        to.Y = 0;
        float distance = to.Length();
        if (distance > sightRange || distance < 1e-3f) return false;
        if (cone && VectorMath.Angle(transform.forward.Flat(), to) > sightAngle / 2) return false;
        var dir = to / distance;
        // From just outside the soldier's own body, at eye height, to the player.
        var eye = transform.position + new Vector3(0, EyeHeight, 0) + dir * 0.45f;
        var aim = target + new Vector3(0, 1.2f, 0) - eye;
        if (!Physics.Raycast(eye, aim, out var hit, aim.Length(), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return true;
        return hit.transform.IsChildOf(player!);
    }
}
