using Engine;

namespace Game.Actors;

/// <summary>Shared pieces of the cast's templates: animator states and transitions.</summary>
static class CastBodies
{
    public static AnimatorState State(string name, PoseKind pose, float length, bool loop = true, string? speedParameter = null) =>
        new() { name = name, pose = pose, length = length, loop = loop, speedParameter = speedParameter };

    public static AnimatorTransition When(string from, string to, string parameter, AnimatorConditionMode mode, float threshold = 0) =>
        new() { from = from, to = to, conditions = { new AnimatorCondition { parameter = parameter, mode = mode, threshold = threshold } } };

    /// <summary>
    /// Carries no condition: exit time 1 is the end of one full pass, so the state plays out before
    /// it is left.
    /// </summary>
    public static AnimatorTransition AtEnd(string from, string to) => new() { from = from, to = to, hasExitTime = true, exitTime = 1f };

    public static AnimatorParameter Param(string name, AnimatorControllerParameterType type) => new() { name = name, type = type };

    /// <summary>Idle and run on "speed" (the run shown as a run), a one-shot "Attack", and the death on the trigger
    /// <paramref name="death"/>.</summary>
    public static AnimatorController Fighter(string name, AnimatorState attack, string death)
    {
        var layer = new AnimatorLayer
        {
            states =
            {
                State("Idle", PoseKind.Idle, 1.6f),
                State("Run", PoseKind.Run, 0.6f, speedParameter: "speed"),
                attack,
                State("Death", PoseKind.Die, 0.8f, loop: false),
            },
            transitions =
            {
                When(AnimatorTransition.AnyState, "Death", death, AnimatorConditionMode.If),
                When("Idle", "Attack", "Attack", AnimatorConditionMode.If),
                When("Run", "Attack", "Attack", AnimatorConditionMode.If),
                AtEnd("Attack", "Idle"),
                When("Idle", "Run", "speed", AnimatorConditionMode.Greater, 0.1f),
                When("Run", "Idle", "speed", AnimatorConditionMode.Less, 0.1f),
            },
        };
        return new AnimatorController
        {
            name = name,
            parameters =
            {
                Param("speed", AnimatorControllerParameterType.Float),
                Param("Attack", AnimatorControllerParameterType.Trigger),
                Param(death, AnimatorControllerParameterType.Trigger),
            },
            layers = { layer },
        };
    }

    /// <summary>A short burst of blood, thrown each time it is switched on; it goes with the body it is put on.</summary>
    public static GameObject BloodBurst()
    {
        var fx = GameObject.CreateTemplate("Blood");
        var emitter = fx.AddComponent<ParticleEmitter>();
        emitter.effect = ParticleEffect.Death;
        emitter.emitOnEnable = true;
        return fx;
    }

    /// <summary>The warning before a strike, from a little beyond the strike range.</summary>
    public static AttackTelegraph Telegraph(GameObject go, float lead, AudioClip? cry, float markHeight = 0, float ringRadius = 0)
    {
        var telegraph = go.AddComponent<AttackTelegraph>();
        // A strike range of 2 with a lead of 1.3 warns from 3.3. Before Enemy has run, this would
        // read the component's default range instead of the tuned one.
        telegraph.reach = go.GetComponent<CloseCombatEnemy>()!.navstopdistance + lead;
        telegraph.cry = cry;
        if (markHeight > 0) telegraph.mark = AttackTelegraph.Mark(go, markHeight, ringRadius);
        return telegraph;
    }

    public static MinimapMarker Marker(GameObject go, Color color, MarkerIcon icon, float size = 1f)
    {
        var marker = go.AddComponent<MinimapMarker>();
        marker.color = color;
        marker.icon = icon;
        marker.size = size;
        return marker;
    }

    /// <summary>Body, agent and the parts a close-combat enemy needs, filled from its tuning.</summary>
    public static void Enemy(GameObject go, CloseCombatEnemy enemy, EnemyTuning t, float radius, float height)
    {
        go.tag = "Enemy";
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        // Half the height up, so the capsule stands on the object's origin: 1.9 high puts the
        // centre at 0.95.
        capsule.center = new Vector3(0, height / 2, 0);
        go.AddComponent<Rigidbody>().useGravity = false;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = t.speed;
        agent.radius = radius;
        // Also the strike range: CloseCombatEnemy.Update compares the distance with it, and Follow
        // rewrites it from navstopdistance, so a change made only here does not last.
        agent.stoppingDistance = t.navstopdistance;
        agent.acceleration = 16f;
        agent.angularSpeed = 360f;
        go.AddComponent<AudioSource>().playOnAwake = false;
        // On the root so the fade covers every part; gone when the body is removed, 3 s after it starts.
        go.AddComponent<DissolveSphere>();
        // Keep equal to the delay in CloseCombatEnemy.Dissolve, or the body is removed before or
        // after its fade ends.
        go.AddComponent<Dissolve>().duration = 3f;
        go.AddComponent<HitReaction>().radius = radius;

        enemy.Health = t.Health;
        // The field itself starts at 0, which would allow a strike every second frame.
        enemy.punchRate = t.punchRate;
        enemy.navstopdistance = t.navstopdistance;
        enemy.max_followdistance = t.max_followdistance;
        enemy.HitSound = ClipFactory.Hurt();
        enemy.bloodfx = BloodBurst();
        var bloodAt = go.CreateChild("Bloodfxposition");
        bloodAt.transform.localPosition = new Vector3(0, height * 0.6f, 0);
        enemy.Bloodfxposition = bloodAt.transform;
    }
}

/// <summary>How a dog or a chaser fights; level data may change any of it.</summary>
public class EnemyTuning
{
    public int Health { get; set; } = 100;
    /// <summary>Seconds between strikes (strictly more must pass).</summary>
    public float punchRate { get; set; } = 1f;
    public float navstopdistance { get; set; } = 2f;
    /// <summary>
    /// Exclusive, unlike the strike range: a target at exactly 25 is not followed, one at exactly 2
    /// is struck.
    /// </summary>
    public float max_followdistance { get; set; } = 25f;
    public float speed { get; set; } = 3.5f;
}
