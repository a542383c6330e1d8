using Engine;

namespace Game.Actors;

/// <summary>Builds the enemy soldier: a tagged "Enemy" humanoid with a solid body for projectiles, a touch volume,
/// a navigation agent it drives by its walk animation, a dissolve for its death and a minimap marker.</summary>
public static class SoldierFactory
{
    // Brick red with a near-black vest and kit: warm and light enough to stand off every floor.
    static readonly Color Uniform = new(0.82f, 0.34f, 0.2f);
    static readonly Color Vest = new(0.13f, 0.13f, 0.12f);
    static readonly Color Skin = new(0.86f, 0.66f, 0.5f);
    static readonly Color Boots = new(0.3f, 0.16f, 0.1f);
    static readonly Color Steel = new(0.22f, 0.23f, 0.25f);
    static readonly Color Trousers = new(0.42f, 0.2f, 0.13f);
    static readonly Color Helmet = new(0.36f, 0.3f, 0.2f);
    static readonly Color Kit2 = new(0.3f, 0.28f, 0.18f);
    public const float WalkSpeed = 1.6f;

    /// <summary>The figure: a round helmet with a brim, a vest with pouches, a backpack, boots, and a rifle in the
    /// right hand carried at the ready, so it points where the soldier goes and rises with the arm to aim.</summary>
    static void Kit(GameObject model)
    {
        Bodies.Humanoid(model, Uniform, Skin, Trousers, new Physique { feet = Boots, belt = Vest, bulk = 1.08f });
        var torso = Bodies.Limb(model, "Body");
        Bodies.Part(torso, "Vest", ShapeKind.Box, new Vector3(0.6f, 0.4f, 0.38f), Vector3.Zero, Vest, new Vector3(0, 0.46f, 0));
        Bodies.Part(torso, "Pouches", ShapeKind.Box, new Vector3(0.44f, 0.12f, 0.1f), new Vector3(0, 0.28f, 0.2f), Kit2);
        Bodies.Part(torso, "Backpack", ShapeKind.Box, new Vector3(0.42f, 0.46f, 0.22f), new Vector3(0, 0.42f, -0.27f), Kit2);
        var head = Bodies.Limb(model, "Head");
        Bodies.Part(head, "Helmet", ShapeKind.Sphere, new Vector3(0.46f, 0.3f, 0.48f), new Vector3(0, 0.27f, -0.01f), Helmet);
        Bodies.Part(head, "Brim", ShapeKind.Cylinder, new Vector3(0.54f, 0.04f, 0.54f), new Vector3(0, 0.2f, 0), Helmet);
        Bodies.Part(Bodies.Limb(model, "ForearmR"), "Rifle", ShapeKind.Box, new Vector3(0.08f, 0.12f, 0.9f), RiflePlace, Steel, new Vector3(0, 0.02f, 0.2f), RifleTurn);
        Bodies.Lift(model);
    }

    /// <summary>Where a weapon sits in the soldier's right hand: along the forearm, past the fist.</summary>
    static readonly Vector3 RiflePlace = new(0, -0.32f, 0.02f), RifleTurn = new(90, 0, 0);

    /// <summary>Arms drawn up to hold the weapon at the ready; little swing, so the rifle stays steady on a walk.</summary>
    static void Carry(CharacterPose pose)
    {
        pose.armsCarry = new Vector3(-38, 0, 18);
        pose.elbowsCarry = -52;
        pose.armSwing = 0.3f;
    }

    /// <summary>A soldier template patrolling <paramref name="route"/> (a scene object made with
    /// <see cref="PrWaypointRoute.Create"/>); copies keep the same route. Without a route it stands where placed.
    /// <paramref name="mind"/> gives its initial state, weapon, sight and hearing.</summary>
    public static GameObject CreateTemplate(PrWaypointRoute? route = null, AIState initialState = AIState.Patrol, SoldierAIData? mind = null)
    {
        var root = GameObject.CreateTemplate("Soldier");
        root.tag = "Enemy";
        var model = root.CreateChild("Model");
        Kit(model);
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
        Carry(root.AddComponent<CharacterPose>());
        var marker = root.AddComponent<MinimapMarker>();
        marker.color = new Color(0.9f, 0.2f, 0.15f);

        root.AddComponent<HitReaction>().radius = 0.4f;
        var ai = root.AddComponent<PrEnemyAI>();
        ai.actualState = initialState;
        ai.Footsteps = new[] { ClipFactory.Footstep() };
        // Announced from well outside the touch that starts the attack (0.9 m round the soldier).
        var telegraph = root.AddComponent<AttackTelegraph>();
        telegraph.reach = 3.4f;
        telegraph.cry = ClipFactory.Shout();
        telegraph.mark = AttackTelegraph.Mark(root, 2.3f, 0.8f);
        if (route != null)
        {
            ai.waypointRoute = route;
            ai.SetWaypoints();
        }
        if (mind != null) Mind(root, ai, mind);
        return root;
    }

    static void Mind(GameObject root, PrEnemyAI ai, SoldierAIData mind)
    {
        ai.actualState = mind.state ?? ai.actualState;
        if (mind.lastNoisePos is { Length: 2 } p) ai.lastNoisePos = new Vector3(p[0], 0, p[1]);
        if (mind.attackDistance is { } a) ai.attackDistance = a;
        if (mind.weapon != null && EnemyWeapons.Shipped.ByName.TryGetValue(mind.weapon, out var data))
        {
            // The carried weapon takes the place of the kit's rifle, in the right hand.
            var arm = Bodies.Limb(root.transform.Find("Model")!.gameObject, "ForearmR");
            arm.transform.Find("Rifle")?.gameObject.SetActive(false);
            var arms = root.AddComponent<SoldierArms>();
            arms.weapon = EnemyWeapons.Arm(arm, mind.weapon, data);
            arms.weapon.transform.localPosition = RiflePlace;
            arms.weapon.transform.localRotation = VectorMath.Euler(RifleTurn);
            arms.weapon.Player = root;
            arms.weapon.Audio = root.GetComponent<AudioSource>();
            arms.range = data.range;
            // A striker walks up to the player; a gunner keeps its distance and stands to aim.
            if (data.type == WT.Melee && mind.attackDistance == null) ai.attackDistance = data.StrikeDistance;
            if (data.type != WT.Melee) root.GetComponent<Animator>()!.runtimeAnimatorController = ActorAnimators.Soldier(WalkSpeed, PoseKind.Aim);
        }
        if (mind.sight != null || mind.hearing > 0)
        {
            var senses = root.AddComponent<SoldierSenses>();
            senses.sightRange = mind.sight?.range ?? 0;
            senses.sightAngle = mind.sight?.angle ?? 120f;
            senses.hearingRadius = mind.hearing;
        }
    }
}
