using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>The two weapon slots on the HUD: the one in hand lit and framed, the other dimmed, an empty one
/// saying so. The numbers are the weapons' own (each writes into its slot's texts); this only marks which slot is
/// in hand, and points the pick-up answers at it.</summary>
public sealed class WeaponSlotsView : Component
{
    public PrTopDownCharInventory? Inventory;
    public PickupFeedbackView? Feedback;
    public readonly Slot[] Slots = { new(), new() };
    public float InactiveAlpha = 0.5f;
    public Color RimLit, RimDark;

    public sealed class Slot
    {
        public CanvasGroup? Group;
        /// <summary>The panel's edge, lit while the slot is in hand.</summary>
        public Image? Rim;
        public GameObject? Contents, Empty;
        public GameObject?[] AmmoPulse = Array.Empty<GameObject?>(), WeaponPulse = Array.Empty<GameObject?>();
    }

    int shownActive = -1;
    readonly bool[] shownFilled = new bool[2];

    protected override void LateUpdate()
    {
        if (Inventory == null) return;
        int active = Inventory.ActiveWeapon;
        for (int i = 0; i < Slots.Length; i++)
        {
            bool filled = Inventory.Weapon[i] != null;
            if (active == shownActive && filled == shownFilled[i]) continue;
            var slot = Slots[i];
            if (slot.Group != null) slot.Group.alpha = i == active ? 1f : InactiveAlpha;
            if (slot.Rim != null) slot.Rim.color = i == active ? RimLit : RimDark;
            slot.Contents?.SetActive(filled);
            slot.Empty?.SetActive(!filled);
            shownFilled[i] = filled;
        }
        if (active == shownActive) return;
        shownActive = active;
        if (Feedback != null && active >= 0 && active < Slots.Length)
        {
            Feedback.AmmoPulse = Slots[active].AmmoPulse;
            Feedback.WeaponPulse = Slots[active].WeaponPulse;
        }
    }
}
