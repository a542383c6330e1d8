namespace Engine;

/// <summary>The game's view of the player's input for the current frame: keys, mouse, and the named axes and buttons
/// of the touch-input kit ("Horizontal", "Vertical", "LookX", "LookY", "FireTrigger", "Fire", "Aim", plus "Jump",
/// "Roll", "Sprint", "Crouch", "Use", "Grenade", "Weapon1", "Weapon2", "SwitchWeapon", "Mouse X" and "Mouse Y"), fed by keyboard, mouse, gamepad and the on-screen sticks.</summary>
public static class Input
{
    static InputSystem S => World.Current.GetSystem<InputSystem>();

    /// <summary>Keyboard axes ease in and out over about a third of a second; sticks are passed as they are.</summary>
    public static float GetAxis(string name) => S.Axis(name, raw: false);
    public static float GetAxisRaw(string name) => S.Axis(name, raw: true);

    public static bool GetButton(string name) => S.Button(name);
    /// <summary>One of the action's keys is held (its pad buttons and on-screen control aside).</summary>
    public static bool GetActionKey(string action) => S.Bindings.KeyHeld(S.Now, action);
    public static bool GetButtonDown(string name) => S.Button(name) && !S.Button(name, previous: true);
    public static bool GetButtonUp(string name) => !S.Button(name) && S.Button(name, previous: true);

    public static bool GetKey(Key key) => S.Now.Key(key);
    public static bool GetKeyDown(Key key) => S.Now.Key(key) && !S.Before.Key(key);
    public static bool GetKeyUp(Key key) => !S.Now.Key(key) && S.Before.Key(key);

    /// <summary>Screen pixels, origin top-left.</summary>
    public static Vector2 mousePosition => S.Now.mousePosition;
    /// <summary>Mouse wheel notches turned this frame, away from the user positive.</summary>
    public static float mouseScrollDelta => S.Now.scroll;
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => S.Now.MouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.Now.MouseButton(button) && !S.Before.MouseButton(button);
    public static bool GetMouseButtonUp(int button) => !S.Now.MouseButton(button) && S.Before.MouseButton(button);

    public static bool GetPadButton(PadButton b) => S.Now.Pad(b);
    public static bool GetPadButtonDown(PadButton b) => S.Now.Pad(b) && !S.Before.Pad(b);

    /// <summary>The device back key went down this frame: Escape, or the gamepad's B or Back.</summary>
    public static bool BackKeyDown => GetKeyDown(Key.Escape) || GetPadButtonDown(PadButton.East) || GetPadButtonDown(PadButton.Back);
    /// <summary>The back key was released this frame.</summary>
    public static bool BackKeyUp => GetKeyUp(Key.Escape) || (!S.Now.Pad(PadButton.East) && S.Before.Pad(PadButton.East))
        || (!S.Now.Pad(PadButton.Back) && S.Before.Pad(PadButton.Back));

    /// <summary>The aim stick's deflection (the pad's right stick or the on-screen aim stick), without the mouse's
    /// aim; -1..1 per axis, up positive.</summary>
    public static Vector2 aimStick => S.AimStick;

    /// <summary>Which keys and pad buttons hold each action.</summary>
    public static InputBindings bindings => S.Bindings;

    /// <summary>How strongly mouse motion turns the look axes; 1 is the plain rate.</summary>
    public static float mouseSensitivity
    {
        get => S.MouseSensitivity;
        set => S.MouseSensitivity = value;
    }

    /// <summary>The cursor is the aim (the mouse was used last), rather than an aim stick.</summary>
    public static bool pointerAims => S.PointerAims;

    /// <summary>The player's position on screen (pixels, top-left origin); while set, holding a mouse button aims
    /// "LookX"/"LookY" from it towards the cursor. The game sets it each frame; null turns mouse aiming off.</summary>
    public static Vector2? AimOrigin
    {
        get => S.AimOrigin;
        set => S.AimOrigin = value;
    }
}
