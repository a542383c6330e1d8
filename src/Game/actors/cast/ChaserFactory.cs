using Engine;

namespace Game.Actors;

/// <summary>Builds chasers: a figure whose right hand carries a damaging volume through each blow (it hurts the
/// player and, tagged "Hand", civilians).</summary>
public static class ChaserFactory
{
    static readonly Color Rags = new(0.35f, 0.42f, 0.3f);
    static readonly Color Skin = new(0.55f, 0.65f, 0.5f);
    static readonly Color MarkerColor = new(0.9f, 0.2f, 0.2f);

    /// <summary>Named "Chaser": a zone names its copies "Chaser_0", "Chaser_1", ...</summary>
    public static GameObject CreateTemplate(ChaserTuning? tuning = null)
    {
        var go = GameObject.CreateTemplate("Chaser");
        Build(go, tuning);
        return go;
    }

    public static AIController Build(GameObject go, ChaserTuning? tuning = null)
    {
        var t = tuning ?? new ChaserTuning();
        Bodies.Humanoid(go, Rags, Skin, Color.Lerp(Rags, Color.black, 0.3f));
        go.AddComponent<CharacterPose>();
        var attack = CastBodies.State("Attack", PoseKind.Melee, 0.7f, loop: false);
        attack.events.Add(new AnimationEvent { time = 0.45f, functionName = "HandOn" });
        attack.events.Add(new AnimationEvent { time = 0.8f, functionName = "HandOff" });
        go.AddComponent<Animator>().runtimeAnimatorController = CastBodies.Fighter("Chaser", attack, "wfdeath");

        var chaser = go.AddComponent<AIController>();
        CastBodies.Enemy(go, chaser, t, radius: 0.4f, height: 1.9f);
        chaser.agentspeed = t.speed;
        chaser.Animationspeed = t.Animationspeed;

        // Wide enough to reach a target at the strike range; armed only for the down stroke.
        var hand = go.transform.Find("ArmR")!.gameObject.CreateChild("Hand");
        hand.tag = "Hand";
        hand.transform.localPosition = new Vector3(0, -0.7f, 0);
        var reach = hand.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 1.0f;
        reach.enabled = false;
        hand.AddComponent<ApplyHit>();
        go.AddComponent<HandStrike>().Hand = reach;

        CastBodies.Marker(go, MarkerColor, MarkerIcon.Dot, 0.7f);
        return chaser;
    }
}

public sealed class ChaserTuning : EnemyTuning
{
    /// <summary>The walk animation's playback rate.</summary>
    public float Animationspeed { get; set; } = 1f;
}
