using Engine;

namespace Game.Actors;

/// <summary>Builds chasers: a figure whose right hand carries a damaging volume through each blow (it hurts the
/// player and, tagged "Hand", civilians).</summary>
public static class ChaserFactory
{
    // Sickly yellow-green skin in torn rust-red rags: loud against every floor, and nothing like a soldier.
    static readonly Color Rags = new(0.62f, 0.2f, 0.12f);
    static readonly Color Skin = new(0.74f, 0.86f, 0.3f);
    static readonly Color MarkerColor = new(0.9f, 0.2f, 0.2f);

    /// <summary>Named "Chaser": a zone names its copies "Chaser_0", "Chaser_1", ...</summary>
    public static GameObject CreateTemplate(ChaserTuning? tuning = null)
    {
        var go = GameObject.CreateTemplate("Chaser");
        Build(go, tuning);
        return go;
    }

    /// <summary>Hunched, head thrust forward, gaunt, with long bare arms reaching ahead and rags hanging off.</summary>
    static void Figure(GameObject go)
    {
        var trousers = Color.Lerp(Rags, Color.black, 0.45f);
        Bodies.Humanoid(go, Rags, Skin, trousers, new Physique { hunch = 30, armLength = 1.3f, bulk = 0.88f, sleeves = Skin });
        var torso = Bodies.Limb(go, "Body");
        Bodies.Part(torso, "RagFront", ShapeKind.Box, new Vector3(0.22f, 0.3f, 0.04f), new Vector3(0.1f, 0.06f, 0.15f), Rags, new Vector3(0, -0.15f, 0), new Vector3(8, 0, 14));
        Bodies.Part(torso, "RagBack", ShapeKind.Box, new Vector3(0.3f, 0.26f, 0.04f), new Vector3(-0.08f, 0.1f, -0.15f), Color.Lerp(Rags, Color.black, 0.35f), new Vector3(0, -0.13f, 0), new Vector3(-6, 0, -18));
        Bodies.Part(torso, "Wound", ShapeKind.Box, new Vector3(0.18f, 0.14f, 0.05f), new Vector3(-0.1f, 0.46f, 0.14f), Skin);
        Bodies.Lift(go);
    }

    public static AIController Build(GameObject go, ChaserTuning? tuning = null)
    {
        var t = tuning ?? new ChaserTuning();
        Figure(go);
        // It pitches forward onto its face, the way it leans.
        var pose = go.AddComponent<CharacterPose>();
        pose.fallAngles = new Vector3(80, 0, 0);
        pose.fallLift = 0.25f;
        pose.armsCarry = new Vector3(-64, 5, 0);
        pose.elbowsCarry = -14;
        pose.armSwing = 0.3f;
        var attack = CastBodies.State("Attack", PoseKind.Melee, 0.7f, loop: false);
        attack.events.Add(new AnimationEvent { time = 0.45f, functionName = "HandOn" });
        attack.events.Add(new AnimationEvent { time = 0.8f, functionName = "HandOff" });
        go.AddComponent<Animator>().runtimeAnimatorController = CastBodies.Fighter("Chaser", attack, "wfdeath");

        var chaser = go.AddComponent<AIController>();
        CastBodies.Enemy(go, chaser, t, radius: 0.4f, height: 1.9f);
        chaser.agentspeed = t.speed;
        chaser.Animationspeed = t.Animationspeed;

        // Wide enough to reach a target at the strike range; armed only for the down stroke.
        var hand = Bodies.Limb(go, "ForearmR").CreateChild("Hand");
        hand.tag = "Hand";
        hand.transform.localPosition = new Vector3(0, -0.45f, 0);
        var reach = hand.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 1.0f;
        reach.enabled = false;
        hand.AddComponent<ApplyHit>();
        go.AddComponent<HandStrike>().Hand = reach;

        // The arms come up as it closes in; a crowd of them stays silent and unmarked, or the screen would be all warning.
        CastBodies.Telegraph(go, lead: 1.3f, cry: null);
        CastBodies.Marker(go, MarkerColor, MarkerIcon.Dot, 0.7f);
        return chaser;
    }
}

public sealed class ChaserTuning : EnemyTuning
{
    /// <summary>The walk animation's playback rate.</summary>
    public float Animationspeed { get; set; } = 1f;
}
