using Engine;

namespace Game.Actors;

/// <summary>Builds guard dogs: a four-legged body, an agent, a bite volume the attack's events switch, a bark.</summary>
public static class GuardDogFactory
{
    static readonly Color Fur = new(0.42f, 0.3f, 0.2f);
    static readonly Color Muzzle = new(0.25f, 0.17f, 0.12f);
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
        Bodies.Part(go, "Body", ShapeKind.Box, new Vector3(0.45f, 0.45f, 1.1f), new Vector3(0, 0.65f, 0), Fur);
        Bodies.Part(go, "Head", ShapeKind.Box, new Vector3(0.35f, 0.35f, 0.45f), new Vector3(0, 0.9f, 0.7f), Muzzle);
        // Front legs take the arm poses (the paw swipes with the bite), hind legs the leg poses.
        foreach (var (limb, x, z) in new[] { ("ArmL", -0.16f, 0.4f), ("ArmR", 0.16f, 0.4f), ("LegL", -0.16f, -0.4f), ("LegR", 0.16f, -0.4f) })
            Bodies.Part(go, limb, ShapeKind.Capsule, new Vector3(0.14f, 0.5f, 0.14f), new Vector3(x, 0.5f, z), Fur, new Vector3(0, -0.25f, 0));
        go.AddComponent<CharacterPose>();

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

        CastBodies.Marker(go, MarkerColor, MarkerIcon.Triangle, 0.8f);
        return dog;
    }
}
