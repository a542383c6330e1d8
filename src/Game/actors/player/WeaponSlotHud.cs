using Engine;

namespace Game.Actors;

/// <summary>One weapon slot's place on the HUD: the weapon in that slot writes its picture and ammunition here.</summary>
public sealed class WeaponSlotHud
{
    public Image? Picture;
    public Text? Bullets, Clips;
    public GameObject? BulletsBar;
}
