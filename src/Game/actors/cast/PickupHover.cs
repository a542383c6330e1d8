using Engine;

namespace Game.Actors;

/// <summary>Sets a pickup's item turning and bobbing above the floor, so it reads as something to take.</summary>
public static class PickupHover
{
    const float BobHeight = 0.15f;
    const float BobSeconds = 0.9f;
    const float TurnDegreesPerSecond = 120f;

    public static void Add(GameObject item)
    {
        item.AddComponent<RandomStartYaw>();
        item.AddComponent<PrAutoRotate>().Speed = TurnDegreesPerSecond;
        AxisPingPong.Sway<VerticalMovement>(item, "y", item.transform.localPosition.Y + BobHeight, BobSeconds);
    }
}

/// <summary>Starts the object at its own random heading, so copies side by side do not turn in step.</summary>
public sealed class RandomStartYaw : Component
{
    protected override void Start() => transform.localEulerAngles = transform.localEulerAngles with { Y = Rng.Range(0f, 360f) };
}
