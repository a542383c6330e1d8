using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

// The HUD of the character's actions: the use line, the grenades left, and the touch buttons beside the aim stick.
public static partial class MissionScene
{
    /// <summary>Touch buttons in two rows over the aim stick, clear of the character in the middle of the screen:
    /// (caption, button name, offset from the stick's centre).</summary>
    static readonly (string caption, string button, Vector2 at)[] ActionButtons =
    {
        ("JUMP", "Jump", new Vector2(-90, 150)),
        ("ROLL", "Roll", new Vector2(0, 150)),
        ("NADE", "Grenade", new Vector2(90, 150)),
        ("DUCK", "Crouch", new Vector2(-90, 235)),
        ("RUN", "Sprint", new Vector2(0, 235)),
        ("USE", "Use", new Vector2(90, 235)),
        ("SWAP", "SwitchWeapon", new Vector2(-180, 150)),
    };

    static void BuildActionHud(GameObject canvas, GameObject ammoBar, GameObject aimStick, PrTopDownCharInventory inventory)
    {
        // Above the ammunition, where the eye already goes.
        var helper = UiKit.Image(canvas, "UseHelper", Bar, 0.5f, 0, new Vector2(0, 100), new Vector2(420, 52)).gameObject;
        helper.GetComponent<Image>()!.raycastTarget = false;
        var line = UiKit.Label(helper, "UseText", "", 26, 0.5f, 0.5f, Vector2.Zero, new Vector2(400, 46));
        line.bold = true;
        helper.SetActive(false);
        inventory.HUDUseHelper = helper;
        inventory.HUDUseHelperText = line;

        // Beside the ammunition and one of its children, so the HUD hides and shows them together.
        var grenades = UiKit.Image(ammoBar, "GrenadeBar", Bar, 1, 0.5f, new Vector2(110, 0), new Vector2(100, 64)).gameObject;
        var icon = UiKit.Image(grenades, "Icon", new Color(0.4f, 0.6f, 0.25f), 0, 0.5f, new Vector2(10, 0), new Vector2(28, 28));
        icon.roundness = 1f;
        var counter = grenades.AddComponent<GrenadeCounter>();
        counter.Inventory = inventory;
        counter.Count = UiKit.Label(grenades, "Count", "", 28, 1, 0.5f, new Vector2(-8, 0), new Vector2(50, 44), TextAnchor.MiddleRight);
        counter.Count.bold = true;

        // Children of the aim stick, so they show and hide with it.
        foreach (var (caption, button, at) in ActionButtons)
        {
            UiKit.TouchButton(aimStick, caption, button, at);
        }
    }
}
