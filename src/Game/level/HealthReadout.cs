using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>The player's health as a number on the health bar.</summary>
public sealed class HealthReadout : Component
{
    public PrTopDownCharInventory? Inventory;
    public Text? Label;
    int shown = int.MinValue;

    protected override void LateUpdate()
    {
        if (Inventory == null || Label == null) return;
        int health = Math.Max(0, Inventory.ActualHealth);
        if (health == shown) return;
        shown = health;
        Label.text = NumberText.Of(health);
    }
}
