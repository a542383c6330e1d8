namespace Engine;

/// <summary>A step of the keyboard or pad selection; Next and Previous follow reading order (Tab, Shift+Tab).</summary>
public enum NavDirection { None, Up, Down, Left, Right, Next, Previous }

/// <summary>One frame of what the UI reads from the player: the pointer (screen pixels, origin top-left), its primary
/// button (held, and whether it went down or up this frame), a navigation step, a submit press and a back press.</summary>
public readonly record struct UiInputFrame(Vector2 pointer, bool held, bool pressed, bool released, NavDirection navigate, bool submit, bool back = false);

/// <summary>Where the event system gets its pointer and navigation from; read once per frame.</summary>
public interface IUiInput
{
    UiInputFrame Read();
}

/// <summary>Input given by a script or a test, one queued frame per game frame, as a player would give it: a click
/// is a press on one frame and a release on the next.</summary>
public sealed class ScriptedUiInput : IUiInput
{
    readonly Queue<UiInputFrame> frames = new();
    // Where the queued frames leave the pointer, and the frame last read.
    Vector2 position;
    bool held;
    UiInputFrame last;

    public void MoveTo(Vector2 p) => Enqueue(p, held, false, false);
    public void Press(Vector2 p) => Enqueue(p, true, true, false);
    public void Release() => Enqueue(position, false, false, true);
    public void Click(Vector2 p) { Press(p); Release(); }
    public void Navigate(NavDirection d) => frames.Enqueue(new UiInputFrame(position, held, false, false, d, false));
    public void Submit() => frames.Enqueue(new UiInputFrame(position, held, false, false, NavDirection.None, true));
    public void Back() => frames.Enqueue(new UiInputFrame(position, held, false, false, NavDirection.None, false, true));

    void Enqueue(Vector2 p, bool h, bool pressed, bool released)
    {
        position = p;
        held = h;
        frames.Enqueue(new UiInputFrame(p, h, pressed, released, NavDirection.None, false));
    }

    public UiInputFrame Read()
    {
        // Nothing queued: the pointer rests where the last frame left it.
        if (frames.TryDequeue(out var f)) last = f;
        else last = last with { pressed = false, released = false, navigate = NavDirection.None, submit = false, back = false };
        return last;
    }
}
