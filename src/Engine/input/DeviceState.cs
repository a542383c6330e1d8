namespace Engine;

/// <summary>What every input device reports for one frame. Devices only add to it: held keys and buttons are
/// or-ed, sticks and triggers keep the strongest value, so several devices can feed one frame.</summary>
public sealed class DeviceState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    readonly bool[] keys = new bool[KeyCount];
    readonly bool[] pad = new bool[PadCount];
    readonly bool[] mouse = new bool[3];
    readonly Dictionary<string, float> axes = new();
    readonly HashSet<string> buttons = new();

    /// <summary>Real seconds since the game started; lets scripted devices replay on time.</summary>
    public double time { get; internal set; }
    /// <summary>Screen pixels, origin top-left. Kept from frame to frame until a device moves it.</summary>
    public Vector2 mousePosition { get; set; }
    public Vector2 leftStick { get; private set; }
    public Vector2 rightStick { get; private set; }
    public float leftTrigger { get; private set; }
    public float rightTrigger { get; private set; }
    /// <summary>Mouse wheel notches turned this frame, away from the user positive.</summary>
    public float scroll { get; private set; }

    public void SetKey(Key k, bool down) { if (down) keys[(int)k] = true; }
    public void SetPadButton(PadButton b, bool down) { if (down) pad[(int)b] = true; }
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool down) { if (down && button >= 0 && button < mouse.Length) mouse[button] = true; }
    /// <summary>Stick deflection, -1..1 per axis, up positive.</summary>
    public void SetLeftStick(Vector2 v) { if (v.LengthSquared() > leftStick.LengthSquared()) leftStick = v; }
    public void SetRightStick(Vector2 v) { if (v.LengthSquared() > rightStick.LengthSquared()) rightStick = v; }
    public void SetLeftTrigger(float v) => leftTrigger = MathF.Max(leftTrigger, v);
    public void SetRightTrigger(float v) => rightTrigger = MathF.Max(rightTrigger, v);
    public void AddScroll(float notches) => scroll += notches;
    /// <summary>A named axis fed by an on-screen control.</summary>
    public void SetAxis(string name, float v) { if (MathF.Abs(v) > MathF.Abs(axes.GetValueOrDefault(name))) axes[name] = v; }
    /// <summary>A named button held on an on-screen control.</summary>
    public void SetButton(string name) => buttons.Add(name);

    public bool Key(Key k) => keys[(int)k];
    public bool Pad(PadButton b) => pad[(int)b] || b switch
    {
        PadButton.LeftTrigger => leftTrigger >= 0.5f,
        PadButton.RightTrigger => rightTrigger >= 0.5f,
        _ => false,
    };

    /// <summary>How far a pad button is pressed: a trigger's travel, else 1 while held.</summary>
    public float PadTravel(PadButton b) => pad[(int)b] ? 1f : b switch
    {
        PadButton.LeftTrigger => leftTrigger,
        PadButton.RightTrigger => rightTrigger,
        _ => 0f,
    };
    public bool MouseButton(int button) => button >= 0 && button < mouse.Length && mouse[button];
    public float Axis(string name) => axes.GetValueOrDefault(name);
    public bool Button(string name) => buttons.Contains(name);

    /// <summary>Any pad button held, a trigger half pressed or a pad stick pushed past <paramref name="deadZone"/>.</summary>
    public bool AnyPad(float deadZone) =>
        Array.IndexOf(pad, true) >= 0 || leftTrigger >= 0.5f || rightTrigger >= 0.5f
        || leftStick.Length() > deadZone || rightStick.Length() > deadZone;

    internal void Clear()
    {
        Array.Clear(keys); Array.Clear(pad); Array.Clear(mouse);
        axes.Clear(); buttons.Clear();
        leftStick = rightStick = Vector2.Zero;
        leftTrigger = rightTrigger = 0;
        scroll = 0;
    }
}

/// <summary>A source of input, polled once at the start of every frame.</summary>
public interface IInputDevice
{
    void Poll(DeviceState state);
}
