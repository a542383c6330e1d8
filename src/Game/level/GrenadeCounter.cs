using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>The grenades left, on the HUD; the text is made only when the count changes.</summary>
public sealed class GrenadeCounter : Component
{
    public PrTopDownCharInventory? Inventory;
    public Text? Count;

    int written = -1;

    protected override void LateUpdate()
    {
        if (Inventory == null || Count == null || written == Inventory.grenadesCount) return;
        written = Inventory.grenadesCount;
        Count.text = "x" + written;
        Count.color = written > 0 ? Color.white : new Color(1f, 0.4f, 0.35f);
    }
}
