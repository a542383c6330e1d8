using Engine;

namespace Game.Actors;

/// <summary>Keeps a pickup's item bobbing and turning above the floor, so it reads as something to take.</summary>
public sealed class PickupBob : Component
{
    public GameObject? Item;
    public float BobHeight = 0.15f;
    public float BobSeconds = 0.9f;
    /// <summary>Seconds per full turn.</summary>
    public float TurnSeconds = 3f;

    protected override void Start()
    {
        if (Item == null) return;
        var item = Item;
        var rest = item.transform.localPosition;
        Tween.MoveLocal(item, rest + new Vector3(0, BobHeight, 0), BobSeconds).setEase(Ease.easeInOutSine).setLoopPingPong();
        // Each starts at its own angle, so pickups side by side do not turn in step.
        float from = Rng.Range(0f, 360f);
        Tween.Value(item, from, from + 360f, TurnSeconds).setLoopClamp()
            .setOnUpdate(yaw => item.transform.localEulerAngles = new Vector3(0, yaw, 0));
    }
}
