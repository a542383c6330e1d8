using Engine;

namespace Game.Actors;

/// <summary>Shared pieces of the cast's templates: shapes, limbs the character pose moves, animator states.</summary>
static class CastBodies
{
    public static Shape Part(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color color, Vector3 offset = default)
    {
        var go = parent.CreateChild(name);
        go.transform.localPosition = at;
        var shape = go.AddComponent<Shape>();
        shape.kind = kind;
        shape.size = size;
        shape.offset = offset;
        shape.color = color;
        return shape;
    }

    /// <summary>A standing figure of primitives with the limbs <see cref="CharacterPose"/> moves; arms and legs
    /// pivot at shoulders and hips and hang below by their offset.</summary>
    public static void Humanoid(GameObject root, Color cloth, Color skin)
    {
        Part(root, "Body", ShapeKind.Capsule, new Vector3(0.7f, 0.9f, 0.45f), new Vector3(0, 1.05f, 0), cloth);
        Part(root, "Head", ShapeKind.Sphere, new Vector3(0.42f, 0.42f, 0.42f), new Vector3(0, 1.72f, 0), skin);
        Part(root, "ArmL", ShapeKind.Capsule, new Vector3(0.18f, 0.7f, 0.18f), new Vector3(-0.45f, 1.45f, 0), cloth, new Vector3(0, -0.35f, 0));
        Part(root, "ArmR", ShapeKind.Capsule, new Vector3(0.18f, 0.7f, 0.18f), new Vector3(0.45f, 1.45f, 0), cloth, new Vector3(0, -0.35f, 0));
        Part(root, "LegL", ShapeKind.Capsule, new Vector3(0.22f, 0.8f, 0.22f), new Vector3(-0.18f, 0.8f, 0), Color.Lerp(cloth, Color.black, 0.3f), new Vector3(0, -0.4f, 0));
        Part(root, "LegR", ShapeKind.Capsule, new Vector3(0.22f, 0.8f, 0.22f), new Vector3(0.18f, 0.8f, 0), Color.Lerp(cloth, Color.black, 0.3f), new Vector3(0, -0.4f, 0));
        root.AddComponent<CharacterPose>();
    }

    public static AnimatorState State(string name, PoseKind pose, float length, bool loop = true, string? speedParameter = null) =>
        new() { name = name, pose = pose, length = length, loop = loop, speedParameter = speedParameter };

    public static AnimatorTransition When(string from, string to, string parameter, AnimatorConditionMode mode, float threshold = 0) =>
        new() { from = from, to = to, conditions = { new AnimatorCondition { parameter = parameter, mode = mode, threshold = threshold } } };

    public static AnimatorTransition AtEnd(string from, string to) => new() { from = from, to = to, hasExitTime = true, exitTime = 1f };

    public static AnimatorParameter Param(string name, AnimatorControllerParameterType type) => new() { name = name, type = type };

    /// <summary>Idle and run on "speed", a one-shot "Attack", and the death on the trigger <paramref name="death"/>.</summary>
    public static AnimatorController Fighter(string name, AnimatorState attack, string death)
    {
        var layer = new AnimatorLayer
        {
            states =
            {
                State("Idle", PoseKind.Idle, 1.6f),
                State("Run", PoseKind.Move, 0.6f, speedParameter: "speed"),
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

    /// <summary>A short burst of blood that removes itself.</summary>
    public static GameObject BloodBurst()
    {
        var fx = GameObject.CreateTemplate("Blood");
        var emitter = fx.AddComponent<ParticleEmitter>();
        emitter.effect = ParticleEffect.Death;
        emitter.emitOnEnable = true;
        fx.AddComponent<PrDestroyTimer>().DestroyTime = 1.5f;
        return fx;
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
        capsule.center = new Vector3(0, height / 2, 0);
        go.AddComponent<Rigidbody>().useGravity = false;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = t.speed;
        agent.radius = radius;
        agent.stoppingDistance = t.navstopdistance;
        agent.acceleration = 16f;
        agent.angularSpeed = 360f;
        go.AddComponent<AudioSource>().playOnAwake = false;
        // On the root so the fade covers every part; gone when the body is removed, 3 s after it starts.
        go.AddComponent<DissolveSphere>();
        go.AddComponent<Dissolve>().duration = 3f;

        enemy.Health = t.Health;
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
    public float max_followdistance { get; set; } = 25f;
    public float speed { get; set; } = 3.5f;
}
