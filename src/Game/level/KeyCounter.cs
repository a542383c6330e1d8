using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>The keys the player carries: a chip in each key's colour with its count, shown only for colours the
/// player has, and the whole counter only once there is a key.</summary>
public sealed class KeyCounter : Component
{
    public PrTopDownCharInventory? Inventory;
    /// <summary>The counter's panel, a child of this object (this one keeps running while it is hidden).</summary>
    public GameObject? Panel;
    /// <summary>Blue, yellow, red and full, as the key numbers go.</summary>
    public GameObject?[] Chips = new GameObject?[4];
    public Text?[] Counts = new Text?[4];
    public float ChipWidth = 52f;
    /// <summary>Of each chip's width, the part left empty after it.</summary>
    public const float ChipGap = 4f;
    /// <summary>Space between the panel's edge and the chips.</summary>
    public float Margin = 6f;

    readonly int[] keys = new int[4], written = { -1, -1, -1, -1 };

    protected override void LateUpdate()
    {
        if (Inventory == null || Panel == null) return;
        keys[0] = Inventory.BlueKeys; keys[1] = Inventory.YellowKeys; keys[2] = Inventory.RedKeys; keys[3] = Inventory.FullKeys;
        int shown = 0;
        for (int i = 0; i < keys.Length && i < Chips.Length; i++)
        {
            var chip = Chips[i];
            if (chip == null) continue;
            chip.SetActive(keys[i] > 0);
            if (keys[i] <= 0) continue;
            // A count's text is made only when it changes.
            if (Counts[i] is { } count && written[i] != keys[i]) { count.text = "x" + keys[i]; written[i] = keys[i]; }
            var rt = chip.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = new Vector2(Margin + shown * ChipWidth, rt.anchoredPosition.Y);
            shown++;
        }
        Panel.SetActive(shown > 0);
        // The panel fits the chips it shows.
        if (Panel.GetComponent<RectTransform>() is { } panel)
            panel.sizeDelta = new Vector2(Margin * 2 + shown * ChipWidth - ChipGap, panel.sizeDelta.Y);
    }
}
