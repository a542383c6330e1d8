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

    /// <summary>Makes <paramref name="go"/> a guard dog (a template or a placed object).</summary>
    public static PrisonDogcontroller Build(GameObject go, EnemyTuning? tuning = null)
    {
        var t = tuning ?? new EnemyTuning { speed = 4.5f };
        var body = Bodies.Part(go, "Body", ShapeKind.Box, new Vector3(0.42f, 0.4f, 1.1f), new Vector3(0, 0.6f, 0), Fur).gameObject;
        Bodies.Part(body, "Tail", ShapeKind.Box, new Vector3(0.08f, 0.08f, 0.5f), new Vector3(0, 0.14f, -0.55f), Fur, new Vector3(0, 0, -0.22f), new Vector3(-35, 0, 0));
        Bodies.Part(body, "Saddle", ShapeKind.Box, new Vector3(0.44f, 0.12f, 0.6f), new Vector3(0, 0.2f, -0.05f), Muzzle);
        var head = Bodies.Part(go, "Head", ShapeKind.Box, new Vector3(0.34f, 0.32f, 0.36f), new Vector3(0, 0.85f, 0.62f), Fur).gameObject;
        Bodies.Part(head, "Snout", ShapeKind.Box, new Vector3(0.2f, 0.16f, 0.28f), new Vector3(0, -0.05f, 0.28f), Muzzle);
        foreach (var x in new[] { -0.11f, 0.11f })
            Bodies.Part(head, x < 0 ? "EarL" : "EarR", ShapeKind.Box, new Vector3(0.08f, 0.2f, 0.06f), new Vector3(x, 0.2f, -0.08f), Muzzle, new Vector3(0, 0.08f, 0), new Vector3(-15, 0, x < 0 ? 15 : -15));
        // Front legs take the arm poses (the paw swipes with the bite), hind legs the leg poses.
        foreach (var (limb, x, z) in new[] { ("ArmL", -0.15f, 0.4f), ("ArmR", 0.15f, 0.4f), ("LegL", -0.15f, -0.4f), ("LegR", 0.15f, -0.4f) })
            Bodies.Part(go, limb, ShapeKind.Capsule, new Vector3(0.13f, 0.45f, 0.13f), new Vector3(x, 0.45f, z), Fur, new Vector3(0, -0.225f, 0));
        Bodies.Lift(go);
        var pose = go.AddComponent<CharacterPose>();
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
