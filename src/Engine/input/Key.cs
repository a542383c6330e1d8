namespace Engine;

/// <summary>Keyboard keys the game and its tools read. The desktop maps them to the window's key codes.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftBracket, RightBracket,
    Minus, Equals, Comma, Period, Slash, Semicolon, Apostrophe, Backslash, Grave, CapsLock,
    Insert, Delete, Home, End, PageUp, PageDown,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,
}

/// <summary>Gamepad buttons by position (South is A on most pads, East is B).</summary>
public enum PadButton
{
    South, East, West, North,
    LeftBumper, RightBumper, Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStick, RightStick,
    /// <summary>The triggers as buttons: held from half way.</summary>
    LeftTrigger, RightTrigger,
}
