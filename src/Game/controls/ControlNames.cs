using System.Globalization;
using Engine;

namespace Game.Controls;

/// <summary>How keys and pad buttons read on screen, and the current binding of an action as a hint shows it.</summary>
public static class ControlNames
{
    public static string Of(Key k) => k switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => (k - Key.Alpha0).ToString(CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (k - Key.Keypad0),
        Key.UpArrow => "Up", Key.DownArrow => "Down", Key.LeftArrow => "Left", Key.RightArrow => "Right",
        Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt",
        Key.LeftBracket => "[", Key.RightBracket => "]", Key.Minus => "-", Key.Equals => "=", Key.Comma => ",",
        Key.Period => ".", Key.Slash => "/", Key.Semicolon => ";", Key.Apostrophe => "'", Key.Backslash => "\\",
        Key.Grave => "`", Key.CapsLock => "Caps Lock", Key.PageUp => "Page Up", Key.PageDown => "Page Down",
        Key.KeypadEnter => "Num Enter",
        _ => k.ToString(),
    };

    public static string Of(PadButton b) => b switch
    {
        PadButton.South => "A", PadButton.East => "B", PadButton.West => "X", PadButton.North => "Y",
        PadButton.LeftBumper => "LB", PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT", PadButton.RightTrigger => "RT",
        PadButton.DPadUp => "D-up", PadButton.DPadDown => "D-down",
        PadButton.DPadLeft => "D-left", PadButton.DPadRight => "D-right",
        PadButton.LeftStick => "L-stick press", PadButton.RightStick => "R-stick press",
        _ => b.ToString(),
    };

    /// <summary>The action's first key as a hint names it ("E", "Space"), or "" when only the mouse or pad has it.</summary>
    public static string KeyOf(string action) => Input.bindings.Keys(action) is { Count: > 0 } keys ? Of(keys[0]) : "";

    static readonly string[] MoveActions = ["MoveUp", "MoveLeft", "MoveDown", "MoveRight"];

    /// <summary>The four move keys in the order players say them ("W A S D").</summary>
    public static string MoveKeys(string separator = " ") => string.Join(separator, MoveActions.Select(KeyOf));

    /// <summary>Every key of the action, as the CONTROLS screen lists them ("W / Up").</summary>
    public static string KeysOf(string action) => string.Join(" / ", Input.bindings.Keys(action).Select(Of));

    public static string PadsOf(string action) => string.Join(" / ", Input.bindings.Pads(action).Select(Of));
}
