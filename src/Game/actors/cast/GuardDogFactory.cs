using Engine;

namespace Game.Actors;

/// <summary>Builds guard dogs: a four-legged body, an agent, a bite volume the attack's events switch, a bark.</summary>
public static class GuardDogFactory
{
    // Light tan over dark points: the low body reads against the dark floors.
    static readonly Color Fur = new(0.96f, 0.64f, 0.3f);
    static readonly Color Muzzle = new(0.3f, 0.2f, 0.14f);
    static readonly Color MarkerColor = new(0.95f, 0.55f, 0.15f);

    public static GameObject CreateTemplate(EnemyTuning? tuning = null)
    {
        var go = GameObject.CreateTemplate("GuardDog");
        Build(go, tuning);
        return go;
    }

    /// <summary>A deep chest and a narrow waist, a long head with pricked ears, a tail carried high, and four legs
    /// jointed like a dog's: the front ones straight, the hind ones angled back at the hock.</summary>
    static void Figure(GameObject go)
    {
        var body = Bodies.Part(go, "Body", ShapeKind.Box, new Vector3(0.34f, 0.34f, 0.95f), new Vector3(0, 0.64f, 0), Fur).gameObject;
        Bodies.Part(body, "Chest", ShapeKind.Box, new Vector3(0.4f, 0.46f, 0.42f), new Vector3(0, -0.04f, 0.28f), Fur);
        Bodies.Part(body, "Saddle", ShapeKind.Box, new Vector3(0.36f, 0.1f, 0.62f), new Vector3(0, 0.17f, -0.06f), Muzzle);
        Bodies.Part(body, "Tail", ShapeKind.Capsule, new Vector3(0.09f, 0.5f, 0.09f), new Vector3(0, 0.12f, -0.46f), Muzzle, new Vector3(0, 0.22f, 0), new Vector3(-50, 0, 0));
        var head = Bodies.Part(go, "Head", ShapeKind.Box, new Vector3(0.3f, 0.28f, 0.32f), new Vector3(0, 0.86f, 0.52f), Fur, new Vector3(0, 0.06f, 0.12f)).gameObject;
        Bodies.Part(head, "Neck", ShapeKind.Capsule, new Vector3(0.22f, 0.34f, 0.22f), new Vector3(0, -0.06f, -0.06f), Fur, Vector3.Zero, new Vector3(40, 0, 0));
        Bodies.Part(head, "Snout", ShapeKind.Box, new Vector3(0.17f, 0.15f, 0.3f), new Vector3(0, 0.01f, 0.38f), Muzzle);
        foreach (var x in new[] { -0.1f, 0.1f })
            Bodies.Part(head, x < 0 ? "EarL" : "EarR", ShapeKind.Box, new Vector3(0.08f, 0.2f, 0.05f), new Vector3(x, 0.2f, 0.06f), Muzzle, new Vector3(0, 0.08f, 0), new Vector3(-10, 0, x < 0 ? 18 : -18));
        // Front legs take the arm poses (the forepaws lead the bite), hind legs the leg poses.
        foreach (var (limb, joint, x) in new[] { ("ArmL", "ForearmL", -0.13f), ("ArmR", "ForearmR", 0.13f) })
        {
            var upper = Bodies.Part(go, limb, ShapeKind.Capsule, new Vector3(0.14f, 0.34f, 0.14f), new Vector3(x, 0.56f, 0.36f), Fur, new Vector3(0, -0.14f, 0));
            var lower = Bodies.Part(upper.gameObject, joint, ShapeKind.Capsule, new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, -0.28f, 0), Fur, new Vector3(0, -0.13f, 0));
            Bodies.Part(lower.gameObject, "Paw", ShapeKind.Box, new Vector3(0.12f, 0.06f, 0.14f), new Vector3(0, -0.27f, 0.03f), Muzzle);
        }
        foreach (var (limb, joint, x) in new[] { ("LegL", "ShinL", -0.13f), ("LegR", "ShinR", 0.13f) })
        {
            var thigh = Bodies.Part(go, limb, ShapeKind.Capsule, new Vector3(0.17f, 0.36f, 0.17f), new Vector3(x, 0.6f, -0.36f), Fur, new Vector3(0, -0.15f, 0), new Vector3(-22, 0, 0));
            var hock = Bodies.Part(thigh.gameObject, joint, ShapeKind.Capsule, new Vector3(0.1f, 0.34f, 0.1f), new Vector3(0, -0.3f, 0), Fur, new Vector3(0, -0.14f, 0), new Vector3(40, 0, 0));
            Bodies.Part(hock.gameObject, "Paw", ShapeKind.Box, new Vector3(0.12f, 0.06f, 0.14f), new Vector3(0, -0.29f, 0.04f), Muzzle, Vector3.Zero, new Vector3(-18, 0, 0));
        }
        Bodies.Lift(go);
    }

    /// <summary>Makes <paramref name="go"/> a guard dog (a template or a placed object).</summary>
    public static PrisonDogcontroller Build(GameObject go, EnemyTuning? tuning = null)
    {
        var t = tuning ?? new EnemyTuning { speed = 4.5f };
        Figure(go);
        var pose = go.AddComponent<CharacterPose>();
        pose.fourLegged = true;
        // Over on its side; the wind-up is a crouch with the forepaws drawn in, before the lunge.
        pose.fallAngles = new Vector3(0, 0, 90);
        pose.fallLift = 0.22f;
        pose.windUpArms = 35f;
        pose.windUpLean = 14f;

        var attack = CastBodies.State("Attack", PoseKind.Melee, 0.6f, loop: false);
        attack.events.Add(new AnimationEvent { time = 0.35f, functionName = "re_oncollider" });
        attack.events.Add(new AnimationEvent { time = 0.75f, functionName = "re_offcollider" });
        go.AddComponent<Animator>().runtimeAnimatorController = CastBodies.Fighter("GuardDog", attack, "wfdeath");

        var dog = go.AddComponent<PrisonDogcontroller>();
        CastBodies.Enemy(go, dog, t, radius: 0.45f, height: 1.1f);

        var jaws = go.CreateChild("Jaws");
        jaws.transform.localPosition = new Vector3(0, 0.9f, 0.9f);
        var bite = jaws.AddComponent<SphereCollider>();
        bite.isTrigger = true;
        bite.radius = 0.8f;
        bite.enabled = false;
        jaws.AddComponent<ApplyHit>();
        dog.enemycol = bite;
        dog.barksound = ClipFactory.Sweep("bark", 520, 300, 0.18f, Waveform.Saw, 0.3f, 12f);

        // About half a second of warning at a dog's run.
        CastBodies.Telegraph(go, lead: 2.5f, ClipFactory.Growl(), markHeight: 1.45f, ringRadius: 0.85f);
        CastBodies.Marker(go, MarkerColor, MarkerIcon.Triangle, 0.8f);
        return dog;
    }
}
