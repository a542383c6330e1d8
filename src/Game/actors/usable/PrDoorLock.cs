using Engine;

namespace Game.Actors;

/// <summary>The lock of a coloured door: it opens for a character holding a key of its colour or a master key.
/// Keys are counters that nothing lowers, so a key opens every door of its colour.</summary>
public sealed class PrDoorLock : PrUsableObject
{
    public PrPickupKey.Key RequiredKey;
    public PrDoor? Door;

    public static bool Holds(PrTopDownCharInventory who, PrPickupKey.Key key) => who.FullKeys > 0 || key switch
    {
        PrPickupKey.Key.Blue => who.BlueKeys > 0,
        PrPickupKey.Key.Yellow => who.YellowKeys > 0,
        PrPickupKey.Key.Red => who.RedKeys > 0,
        _ => false,
    };

    string KeyName => RequiredKey == PrPickupKey.Key.Full ? "MASTER" : RequiredKey.ToString().ToUpperInvariant();
    // Made once: the HUD asks every frame the player stands by the door.
    string? lockedPrompt;

    public override string Prompt(PrTopDownCharInventory who) =>
        Holds(who, RequiredKey) ? UseKey + "Open door" : lockedPrompt ??= $"Locked: {KeyName} KEY needed";

    public override void Use(PrTopDownCharInventory who)
    {
        if (Door == null || Door.IsOpen) return;
        if (!Holds(who, RequiredKey))
        {
            Debug.Log($"Door {gameObject.name} stays shut: no {KeyName} key");
            Deny();
            return;
        }
        Operate(who);
        Door.Open();
        enabled = false;
    }
}
