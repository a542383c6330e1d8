using Engine;
using Game.Levels;

namespace Game.Scenes;

// The on-screen sticks and buttons of the range, for a phone or the "Controls" setting: move on the left, look on
// the right with the shooting buttons around it, clear of the health and ammunition panels.
public static partial class FiringRangeScene
{
    // The ring's outer corner; its middle sits 170 px in and 295 px up.
    static readonly Vector2 StickAt = new(60, 185);
    static readonly (string caption, string button, Vector2 at)[] RangeButtons =
    {
        ("FIRE", "Fire", new Vector2(-175, 0)),
        ("RELOAD", "Reload", new Vector2(-175, 90)),
        ("NEXT", "NextWeapon", new Vector2(-175, -85)),
        ("JUMP", "Jump", new Vector2(-90, 150)),
        ("RUN", "Fire2", new Vector2(0, 165)),
        ("DUCK", "Crouch", new Vector2(90, 150)),
    };

    static void BuildTouch(GameObject canvas)
    {
        var touch = UiKit.Rect(canvas, "OnScreenControls").Fill().gameObject;
        touch.AddComponent<OnScreenControls>();
        UiKit.Stick(touch, "MoveJoystick", 0, StickAt, "Horizontal", "Vertical");
        var look = UiKit.Stick(touch, "LookJoystick", 1, new Vector2(-StickAt.X, StickAt.Y), "LookX", "LookY");
        foreach (var (caption, button, at) in RangeButtons) UiKit.TouchButton(look, caption, button, at);
    }
}
