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
    static readonly Color MarkerColor = new(0.3f, 0.9f, 0.4f);

    /// <summary>The scene links <see cref="CivilainHealthManager.HealthBar"/> to its HUD bar after placing it.</summary>
    public static CivilainHealthManager Build(GameObject go, float health = 100f, string tag = "Survival")
    {
        go.tag = tag;
        Bodies.Humanoid(go, Clothes, Skin, Trousers);
        Bodies.Part(Bodies.Limb(go, "Head"), "Cap", ShapeKind.Cylinder, new Vector3(0.4f, 0.1f, 0.4f), new Vector3(0, 0.32f, 0), Trousers);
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
