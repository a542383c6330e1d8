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
/// turns it on the player: an armed soldier aims and fires, an unarmed one gives chase.</summary>
public sealed class SoldierSenses : Component
{
    public float sightRange;
    /// <summary>Width of the sight cone in degrees, centred on the soldier's facing.</summary>
    public float sightAngle = 120f;
    public float hearingRadius;

    /// <summary>Seconds between two looks: a glance, not a ray every frame.</summary>
    const float LookEvery = 0.15f;
    const float EyeHeight = 1.6f;
    float lookClock;
    PrEnemyAI? ai;
    Transform? player;

    protected override void Awake() => ai = GetComponent<PrEnemyAI>();

    bool armed;

    protected override void Start()
    {
        player = GameObject.Find("Player")?.transform;
        armed = GetComponent<SoldierArms>() != null;
    }

    protected override void OnEnable()
    {
        if (hearingRadius > 0) Noises.Listen(this);
    }

    protected override void OnDisable() => Noises.Ignore(this);

    bool Unalerted => ai is { actualState: AIState.Patrol or AIState.CheckingSound };

    public void Hear(Vector3 at)
    {
        if (!Unalerted || Vector3.Distance(at, transform.position) > hearingRadius) return;
        ai!.lastNoisePos = at with { Y = transform.position.Y };
        ai.actualState = AIState.CheckingSound;
    }

    protected override void Update()
    {
        if (sightRange <= 0 || player == null || !Unalerted) return;
        lookClock -= Time.deltaTime;
        if (lookClock > 0) return;
        lookClock = LookEvery;
        if (Sees(player.position)) ai!.actualState = armed ? AIState.AimingPlayer : AIState.ChasingPlayer;
    }

    public bool Sees(Vector3 target)
    {
        var to = target - transform.position;
        to.Y = 0;
        float distance = to.Length();
        if (distance > sightRange || distance < 1e-3f) return false;
        if (VectorMath.Angle(transform.forward.Flat(), to) > sightAngle / 2) return false;
        var dir = to / distance;
        // From just outside the soldier's own body, at eye height, to the player.
        var eye = transform.position + new Vector3(0, EyeHeight, 0) + dir * 0.45f;
        var aim = target + new Vector3(0, 1.2f, 0) - eye;
        if (!Physics.Raycast(eye, aim, out var hit, aim.Length(), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return true;
        return hit.transform.IsChildOf(player!);
    }
}
