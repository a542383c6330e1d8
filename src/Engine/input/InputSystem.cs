namespace Engine;

/// <summary>Polls the devices at the start of every frame and answers the named axes and buttons of the touch-input
/// kit from this frame's and the last frame's state. Mouse presses that began on the UI are kept from gameplay.</summary>
public sealed class InputSystem : EngineSystem
{
    // Keyboard axes move towards their target at this rate, per real second, as players expect from a key.
    const float KeyRamp = 3f;
    const float StickDeadZone = 0.19f;
    const float MouseAxisPerPixel = 0.1f;

    readonly List<IInputDevice> devices = new();
    readonly Dictionary<string, float> smoothed = new();
    readonly HashSet<string> unknownNames = new();
    readonly HashSet<string> declared = new();
    bool[] uiNow = new bool[3], uiBefore = new bool[3];
    readonly UiPointer ui = new();
    DeviceState now = new(), before = new();

    public override int Order => -1000;

    /// <summary>Screen point (pixels, top-left origin) the mouse aims from, normally the player's position on
    /// screen; while set, a held mouse button aims along the line from it to the cursor.</summary>
    public Vector2? AimOrigin { get; set; }

    /// <summary>The cursor is where the player aims, button or not: the mouse moved or was pressed for play more
    /// recently than the pad was touched or the on-screen aim stick pushed. A drag that began on the UI does not count.</summary>
    public bool PointerAims { get; private set; }

    /// <summary>Which keys and pad buttons hold each action; the game rebinds them.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>Scales the look axes mouse motion gives ("Mouse X", "Mouse Y").</summary>
    public float MouseSensitivity { get; set; } = 1f;

    internal DeviceState Now => now;
    internal DeviceState Before => before;

    public void AddDevice(IInputDevice device) => devices.Add(device);

    public override void BeginFrame()
    {
        (before, now) = (now, before);
        now.Clear();
        now.mousePosition = before.mousePosition;
        now.time = World.Current.RealTime;
        foreach (var d in devices)
        {
            try { d.Poll(now); }
            catch (Exception e) { Debug.Log($"Input device {d.GetType().Name} failed: {e.Message}"); }
        }
        IgnoreWarp();
        (uiBefore, uiNow) = (uiNow, uiBefore);
        for (int b = 0; b < uiNow.Length; b++) uiNow[b] = uiBefore[b] && now.MouseButton(b);
        RampKeyAxis("Horizontal", KeyAxis(now, "MoveRight", "MoveLeft"));
        RampKeyAxis("Vertical", KeyAxis(now, "MoveUp", "MoveDown"));
        RampKeyAxis("Throttle", KeyAxis(now, "Throttle", null));
        RampKeyAxis("Brake", KeyAxis(now, "Brake", null));
        RampKeyAxis("Steering", KeyAxis(now, "SteerRight", "SteerLeft"));
        ui.Route(World.Current, this);
        FollowAimDevice();
    }

    void FollowAimDevice()
    {
        if (now.AnyPad(StickDeadZone) || now.Axis("LookX") != 0 || now.Axis("LookY") != 0) PointerAims = false;
        else if (!uiNow[0] && !uiNow[1] && (now.mousePosition != before.mousePosition || GameplayMouse(now, 0) || GameplayMouse(now, 1)))
            PointerAims = true;
    }

    // Taking or freeing the pointer makes the window move it (to the middle, or back): its first jump in the second
    // after is that move, not the player looking round.
    const double WarpSeconds = 1.0;
    bool lockSeen = Screen.lockCursor;
    double warpUntil = double.NegativeInfinity;

    void IgnoreWarp()
    {
        if (Screen.lockCursor != lockSeen)
        {
            lockSeen = Screen.lockCursor;
            warpUntil = now.time + WarpSeconds;
        }
        if (now.time < warpUntil && now.mousePosition != before.mousePosition)
        {
            before.mousePosition = now.mousePosition;
            warpUntil = double.NegativeInfinity;
        }
    }

    /// <summary>The button chosen with the arrow keys or d-pad, if any.</summary>
    public Button? SelectedButton => World.Current.GetSystem<EventSystem>().currentSelected;

    /// <summary>The press of this mouse button began on a UI control; gameplay ignores it until release.</summary>
    internal void ClaimPressForUi(int button) { if (button >= 0 && button < uiNow.Length) uiNow[button] = true; }

    /// <summary>Names fed by on-screen controls, so reading them while untouched is not reported as a mistake.</summary>
    internal void Declare(string name) => declared.Add(name);

    bool GameplayMouse(DeviceState s, int button) => s.MouseButton(button) && !(s == now ? uiNow : uiBefore)[button];

    void RampKeyAxis(string name, float target)
    {
        float v = smoothed.GetValueOrDefault(name);
        if (target != 0 && MathF.Sign(target) != MathF.Sign(v)) v = 0; // reversing snaps through zero
        smoothed[name] = Mathf.MoveTowards(v, target, KeyRamp * World.Current.UnscaledDeltaTime);
    }

    float KeyAxis(DeviceState s, string positive, string? negative) =>
        (Bindings.KeyHeld(s, positive) ? 1f : 0f) - (negative != null && Bindings.KeyHeld(s, negative) ? 1f : 0f);

    /// <summary>A key axis (eased unless raw) beside the strongest other source.</summary>
    float Keyed(DeviceState s, string axis, string positive, string? negative, bool raw, float other) =>
        Strongest(raw ? KeyAxis(s, positive, negative) : smoothed.GetValueOrDefault(axis), other);

    static Vector2 DeadZone(Vector2 v)
    {
        float m = v.Length();
        if (m <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone));
        return new Vector2(Math.Clamp(v.X * scaled / m, -1f, 1f), Math.Clamp(v.Y * scaled / m, -1f, 1f));
    }

    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    public float Axis(string name, bool raw)
    {
        var s = now;
        switch (name)
        {
            case "Horizontal":
                return Strongest(Keyed(s, name, "MoveRight", "MoveLeft", raw, DeadZone(s.leftStick).X), s.Axis(name));
            case "Vertical":
                return Strongest(Keyed(s, name, "MoveUp", "MoveDown", raw, DeadZone(s.leftStick).Y), s.Axis(name));
            case "LookX":
                return Strongest(Strongest(DeadZone(s.rightStick).X, s.Axis(name)), MouseAim().X);
            case "LookY":
                return Strongest(Strongest(DeadZone(s.rightStick).Y, s.Axis(name)), MouseAim().Y);
            case "FireTrigger":
                return MathF.Max(MathF.Max(Bindings.PadValue(s, "Fire"), s.Axis(name)), GameplayMouse(s, 0) ? 1f : 0f);
            // Pedals: their keys, the left stick up or down, their pad buttons (the triggers), or an on-screen pedal.
            case "Throttle":
            case "Brake":
                float stick = name == "Throttle" ? DeadZone(s.leftStick).Y : -DeadZone(s.leftStick).Y;
                float pedal = MathF.Max(MathF.Max(Bindings.PadValue(s, name), s.Axis(name)), s.Button(name) ? 1f : 0f);
                return MathF.Max(Keyed(s, name, name, null, raw, MathF.Max(stick, 0f)), pedal);
            case "Steering":
                return Keyed(s, name, "SteerRight", "SteerLeft", raw, DeadZone(s.leftStick).X);
            case "Mouse X":
                return (s.mousePosition.X - before.mousePosition.X) * MouseAxisPerPixel * MouseSensitivity;
            case "Mouse Y":
                return (before.mousePosition.Y - s.mousePosition.Y) * MouseAxisPerPixel * MouseSensitivity;
            default:
                Unknown("axis", name);
                return s.Axis(name);
        }
    }

    /// <summary>The aim stick alone, the pad's or the on-screen one, without the mouse's aim: -1..1, up positive.</summary>
    public Vector2 AimStick
    {
        get
        {
            var pad = DeadZone(now.rightStick);
            return new Vector2(Strongest(pad.X, now.Axis("LookX")), Strongest(pad.Y, now.Axis("LookY")));
        }
    }

    /// <summary>Direction from <see cref="AimOrigin"/> to the cursor (up positive) while a mouse button aims,
    /// scaled so its larger axis is at full deflection: a stick at its rim gives ±1 on the axis it is pushed along,
    /// and so does a cursor off to that side.</summary>
    Vector2 MouseAim()
    {
        if (AimOrigin is not { } origin || !(GameplayMouse(now, 0) || GameplayMouse(now, 1))) return Vector2.Zero;
        var d = now.mousePosition - origin;
        float larger = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (larger < 1f) return Vector2.Zero;
        return new Vector2(d.X / larger, -d.Y / larger);
    }

    public bool Button(string name, bool previous = false)
    {
        var s = previous ? before : now;
        switch (name)
        {
            case "Fire": return s.Button(name) || GameplayMouse(s, 0) || Bindings.Held(s, name);
            case "Aim": return s.Button(name) || GameplayMouse(s, 1) || Bindings.Held(s, name);
            // The range's run is the levels' sprint.
            case "Fire2": return s.Button(name) || Bindings.Held(s, "Sprint");
            case "FireTrigger": return s.Button(name);
            // The wheel swaps weapons too.
            case "SwitchWeapon": return s.Button(name) || s.scroll != 0 || Bindings.Held(s, name);
            default:
                if (Bindings.Has(name)) return s.Button(name) || Bindings.Held(s, name);
                Unknown("button", name);
                return s.Button(name);
        }
    }

    void Unknown(string kind, string name)
    {
        if (!declared.Contains(name) && unknownNames.Add(kind + ":" + name)) Debug.Log($"Input {kind} '{name}' is not set up");
    }
}
