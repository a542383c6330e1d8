using Engine;

namespace Game.Actors;

/// <summary>A wall switch that opens its gates; one pull, then it stays thrown and its lamp turns green.</summary>
public sealed class PrSwitch : PrUsableObject
{
    public PrDoor[] Gates = Array.Empty<PrDoor>();
    public Shape? Lamp;
    public Transform? Lever;
    public Color ThrownColor = new(0.3f, 1f, 0.4f);

    public override string Prompt(PrTopDownCharInventory who) => UseKey + "Pull switch";

    public override void Use(PrTopDownCharInventory who)
    {
        Operate(who);
        foreach (var gate in Gates) gate.Open();
        if (Lamp != null) Lamp.color = ThrownColor;
        if (Lever != null) Tween.RotateLocal(Lever.gameObject, new Vector3(60, 0, 0), 0.25f);
        enabled = false;
    }
}
