using Engine;

namespace Game.Actors;

/// <summary>Builds the enemy soldier: a tagged "Enemy" humanoid with a solid body for projectiles, a touch volume,
/// a navigation agent it drives by its walk animation, a dissolve for its death and a minimap marker.</summary>
public static class SoldierFactory
{
    static readonly Color Uniform = new(0.36f, 0.4f, 0.22f);
    static readonly Color Skin = new(0.78f, 0.6f, 0.46f);
    static readonly Color Boots = new(0.2f, 0.2f, 0.16f);
    public const float WalkSpeed = 1.6f;

    /// <summary>A soldier template patrolling <paramref name="route"/> (a scene object made with
    /// <see cref="PrWaypointRoute.Create"/>); copies keep the same route. Without a route it stands where placed.</summary>
    public static GameObject CreateTemplate(PrWaypointRoute? route = null, AIState initialState = AIState.Patrol)
    {
        var root = GameObject.CreateTemplate("Soldier");
        root.tag = "Enemy";
        var model = root.CreateChild("Model");
        Bodies.Humanoid(model, Uniform, Skin, Boots);
        Bodies.Part(model.transform.Find("Head")!.gameObject, "Helmet", ShapeKind.Sphere, new Vector3(0.44f, 0.26f, 0.44f), new Vector3(0, 0.26f, 0), Uniform);
        model.AddComponent<DissolveSphere>();
        model.AddComponent<Dissolve>().duration = 4f;
        root.CreateChild("Root").transform.localPosition = new Vector3(0, 0.9f, 0);

        var body = root.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0, 0.9f, 0);
        body.radius = 0.35f;
        body.height = 1.8f;
        var touch = root.AddComponent<SphereCollider>();
        touch.isTrigger = true;
        touch.center = new Vector3(0, 0.9f, 0);
        touch.radius = 0.9f;
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.freezeRotation = true;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = WalkSpeed;
        agent.radius = 0.4f;
        agent.angularSpeed = 360f;
        root.AddComponent<AudioSource>().playOnAwake = false;
        root.AddComponent<Animator>().runtimeAnimatorController = ActorAnimators.Soldier(WalkSpeed);
        root.AddComponent<CharacterPose>();
        var marker = root.AddComponent<MinimapMarker>();
        marker.color = new Color(0.9f, 0.2f, 0.15f);

        var ai = root.AddComponent<PrEnemyAI>();
        ai.actualState = initialState;
        ai.Footsteps = new[] { ClipFactory.Footstep() };
        if (route != null)
        {
            ai.waypointRoute = route;
            ai.SetWaypoints();
        }
        return root;
    }
}
