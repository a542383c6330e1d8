using Engine;

namespace Game.Actors;

/// <summary>Builds civilians to protect. Tagged "Survival" by default, so zones that hunt the survival target send
/// their chasers at them.</summary>
public static class CivilianFactory
{
    // Bright cyan and white, empty-handed: nobody mistakes them for a target.
    static readonly Color Clothes = new(0.2f, 0.85f, 0.95f);
    static readonly Color Trousers = new(0.95f, 0.95f, 0.92f);
    static readonly Color Skin = new(0.85f, 0.66f, 0.5f);
    static readonly Color Hair = new(0.2f, 0.13f, 0.08f);
    static readonly Color Shoes = new(0.45f, 0.3f, 0.2f);
    static readonly Color MarkerColor = new(0.3f, 0.9f, 0.4f);

    /// <summary>The scene links <see cref="CivilainHealthManager.HealthBar"/> to its HUD bar after placing it.</summary>
    public static CivilainHealthManager Build(GameObject go, float health = 100f, string tag = "Survival")
    {
        go.tag = tag;
        // Slighter than a soldier, bare-headed with dark hair, a bag on a strap across the chest, and empty hands.
        Bodies.Humanoid(go, Clothes, Skin, Trousers, new Physique { feet = Shoes, bulk = 0.94f });
        Bodies.Part(Bodies.Limb(go, "Head"), "Hair", ShapeKind.Sphere, new Vector3(0.37f, 0.24f, 0.39f), new Vector3(0, 0.28f, -0.03f), Hair);
        var torso = Bodies.Limb(go, "Body");
        Bodies.Part(torso, "Strap", ShapeKind.Box, new Vector3(0.07f, 0.66f, 0.34f), new Vector3(0, 0.4f, 0), Shoes, Vector3.Zero, new Vector3(0, 0, 38));
        Bodies.Part(torso, "Bag", ShapeKind.Box, new Vector3(0.12f, 0.26f, 0.3f), new Vector3(-0.3f, 0.08f, 0), Shoes);
        Bodies.Lift(go);
        go.AddComponent<CharacterPose>();
        go.AddComponent<Animator>().runtimeAnimatorController = Controller();
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.clip = ClipFactory.Hurt();

        var volume = go.AddComponent<CapsuleCollider>();
        volume.isTrigger = true;
        volume.radius = 0.45f;
        volume.height = 1.9f;
        volume.center = new Vector3(0, 0.95f, 0);
        CastBodies.Marker(go, MarkerColor, MarkerIcon.Square, 0.8f);

        var civilian = go.AddComponent<CivilainHealthManager>();
        civilian.health = health;
        return civilian;
    }

    static AnimatorController Controller() => new()
    {
        name = "Civilian",
        parameters = { CastBodies.Param("Death", AnimatorControllerParameterType.Bool), CastBodies.Param("speed", AnimatorControllerParameterType.Float) },
        layers =
        {
            new AnimatorLayer
            {
                // "speed" comes from a route walker; a civilian without a route stays idle.
                states = { CastBodies.State("Idle", PoseKind.Idle, 2f), CastBodies.State("Walk", PoseKind.Move, 1f), CastBodies.State("Death", PoseKind.Die, 1f, loop: false) },
                transitions =
                {
                    CastBodies.When("Idle", "Death", "Death", AnimatorConditionMode.If),
                    CastBodies.When("Walk", "Death", "Death", AnimatorConditionMode.If),
                    CastBodies.When("Idle", "Walk", "speed", AnimatorConditionMode.Greater, 0.1f),
                    CastBodies.When("Walk", "Idle", "speed", AnimatorConditionMode.Less, 0.1f),
                },
            },
        },
    };
}
