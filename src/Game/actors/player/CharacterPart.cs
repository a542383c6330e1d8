using Engine;

namespace Game.Actors;

/// <summary>One job of the squad leader's inventory, on the same object, so a copy of the character copies it too.
/// The inventory drives the jobs in a fixed order each frame, so none has an update of its own (a HUD view reads
/// them after the frame); a part reaches the others through the inventory. Animation events and messages arrive
/// at the inventory by name, so no part may share one of its method names.</summary>
public abstract class CharacterPart : Component
{
    PrTopDownCharInventory? character;

    protected PrTopDownCharInventory Character => character ??= GetComponent<PrTopDownCharInventory>()!;
}
