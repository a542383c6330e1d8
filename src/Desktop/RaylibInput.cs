/*
 * Copies the live state of the keyboard, mouse and gamepad 0 into the engine's DeviceState each
 * time Poll is called. Two static tables pair engine keys and pad buttons with the window
 * library's codes, and Poll walks them, so supporting another key or button means adding a pair.
 * Program registers this device with the InputSystem after opening the window, and only when no
 * input script takes its place. The two trigger flags are the only state kept between polls.
 */
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The window's keyboard, mouse and first gamepad as an engine input device.</summary>
sealed class RaylibInput : IInputDevice
{
    static readonly (Key key, KeyboardKey code)[] Keys = BuildKeys();
    static readonly (PadButton button, GamepadButton code)[] PadButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    };

    // Some pads report a resting trigger as 0 (half pressed) until first touched; trust a trigger once seen at rest.
    bool leftTriggerSeenAtRest, rightTriggerSeenAtRest;

    /// <summary>
    /// The loops count on both enums listing each range in the same unbroken order: Key.C is 2 past
    /// Key.A, so it becomes KeyboardKey.A + 2. Reordering Key would shift the pairs without a
    /// compile error.
    /// </summary>
    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These keys form no common run in both enums, so each is paired by hand.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.KeypadEnter, KeyboardKey.KpEnter),
        });
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) list.Add((k, KeyboardKey.Kp0 + (k - Key.Keypad0)));
        return list.ToArray();
    }

    public void Poll(DeviceState state)
    {
        // Writes up as well as down for each listed key, so a release reaches the engine too. A
        // key missing from the table is not reported by this device.
        foreach (var (key, code) in Keys) state.SetKey(key, Raylib.IsKeyDown(code));
        state.mousePosition = Raylib.GetMousePosition();
        state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.AddScroll(Raylib.GetMouseWheelMove());

        const int pad = 0;
        // With no pad, the pad setters are not called and the trigger flags keep their values, so
        // a trigger seen at rest stays trusted after a reconnect.
        if (!Raylib.IsGamepadAvailable(pad)) return;
        foreach (var (button, code) in PadButtons) state.SetPadButton(button, Raylib.IsGamepadButtonDown(pad, code));
        // The pad's Y axes point down; the engine's sticks point up.
        state.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        state.SetRightStick(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        state.SetLeftTrigger(Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), ref leftTriggerSeenAtRest));
        state.SetRightTrigger(Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger), ref rightTriggerSeenAtRest));
    }

    // Triggers travel from -1 (released) to 1 (fully pressed).
    static float Trigger(float axis, ref bool seenAtRest)
    {
        // Set before the return, so the poll that first sees rest already gives a real value. The
        // margin accepts a trigger resting slightly off -1.
        if (axis < -0.9f) seenAtRest = true;
        // Maps -1..1 to 0..1: -1 gives 0, 0 gives 0.5, 1 gives 1. Until rest is seen the result is
        // 0, otherwise an untouched pad reporting 0 would read as half pressed.
        return seenAtRest ? Math.Clamp((axis + 1f) / 2f, 0f, 1f) : 0f;
    }
}
