using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>"OUT OF AMMO" over the character for a moment after each pull on an empty weapon.</summary>
public sealed class OutOfAmmoCue : Component
{
    public PrTopDownCharInventory? Inventory;
    /// <summary>The label, switched on while the cue shows.</summary>
    public GameObject? Label;
    public float Seconds = 1.2f;

    protected override void LateUpdate()
    {
        if (Inventory == null || Label == null) return;
        var w = Inventory.ActiveWeaponComponent;
        bool show = !Inventory.isDead && w != null && w.OutOfAmmo && Time.time < w.LastDryFire + Seconds;
        if (Label.activeSelfFlag != show) Label.SetActive(show);
    }

    /// <summary>The cue on <paramref name="inventory"/>'s character, its label a world label over the head.</summary>
    public static OutOfAmmoCue On(PrTopDownCharInventory inventory)
    {
        var label = inventory.gameObject.CreateChild("OutOfAmmo");
        var words = label.AddComponent<WorldLabel>();
        words.text = "OUT OF AMMO";
        words.color = new Color(1f, 0.35f, 0.3f);
        words.height = 2.5f;
        words.fontSize = 22;
        label.SetActive(false);
        var cue = inventory.gameObject.AddComponent<OutOfAmmoCue>();
        cue.Inventory = inventory;
        cue.Label = label;
        return cue;
    }
}
