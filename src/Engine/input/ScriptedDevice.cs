using System.Globalization;

namespace Engine;

/// <summary>
/// Replays timed input from a small text script (demos and end-to-end tests). One event per line, a time in real
/// seconds since start first; '#' starts a comment. Held keys, buttons and sticks stay held until released.
/// <code>
/// 0.5  key down W            key up W          (names as in Key: A..Z, Alpha0..9, Space, Enter, Escape, UpArrow...)
/// 1.0  mouse 640 360         move the pointer: pixels from the top-left, or 50% 50% of the window, or @Name
/// 1.0  mouse down [left]     mouse up [right]  (left, right or middle; left when left out)
/// 2.0  click @PlayButton     move, press, and release on the next frame; also click 640 360 [right]
/// 3.0  stick left 0 1        gamepad stick x y in -1..1, up positive; stick left 0 0 lets go
/// 3.0  trigger right 1       pad down South    pad up South
/// 3.5  wheel -1              turn the mouse wheel by notches for one frame (away from the user positive)
/// 4.0  wait @LevelButton [30] hold the script until that object is on screen and has stopped moving (at most 30 s,
///                            or the seconds given); every later line moves back by the time held
/// </code>
/// @Name is the centre of the active UI object of that name (or of its first drawn child) when the event is due, or
/// else where a scene object of that name or tag shows through the main camera, the one nearest the aim origin (the
/// player) or else the middle of the window when several show (@Enemy: the nearest enemy to aim at).
/// </summary>
public sealed class ScriptedDevice : IInputDevice
{
    sealed record Event(double time, int line, Action<ScriptedDevice> apply, string? waitFor = null, double waitLimit = 0);

    readonly List<Event> events;
    readonly List<Action> nextPoll = new();
    readonly HashSet<Key> keys = new();
    readonly HashSet<PadButton> pad = new();
    readonly bool[] mouse = new bool[3];
    Vector2? pointer;
    Vector2 leftStick, rightStick;
    float leftTrigger, rightTrigger, scroll;
    int next;
    // How far a wait has moved the rest of the script back, and since when the current wait holds.
    double delay;
    double? holdingSince;
    Vector2? lastSeen;

    ScriptedDevice(List<Event> events) { this.events = events; }

    /// <summary>Every event has been replayed.</summary>
    public bool Finished => next >= events.Count && nextPoll.Count == 0;

    public static ScriptedDevice Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Reads a script; a malformed line throws a <see cref="FormatException"/> naming the line.</summary>
    public static ScriptedDevice Parse(string text)
    {
        var list = new List<Event>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            try
            {
                if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0 || !double.IsFinite(t))
                    throw new FormatException($"'{w[0]}' is not a time in seconds");
                list.Add(w.Length > 1 && w[1] == "wait" ? ParseWait(t, w, i + 1) : new Event(t, i + 1, ParseAction(w.AsSpan(1).ToArray(), i + 1)));
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {i + 1}: {e.Message}");
            }
        }
        return new ScriptedDevice(list.OrderBy(e => e.time).ToList()); // stable: same-time lines keep their order
    }

    static Event ParseWait(double t, string[] w, int line)
    {
        if (w.Length < 3 || !w[2].StartsWith('@') || w[2].Length == 1) throw new FormatException("'wait' needs @Name");
        if (w.Length > 4) throw new FormatException($"unexpected '{w[4]}'");
        double limit = w.Length == 4 ? Number(w[3], 0, 3600) : 30;
        return new Event(t, line, _ => { }, w[2][1..], limit);
    }

    static Action<ScriptedDevice> ParseAction(string[] a, int line)
    {
        if (a.Length == 0) throw new FormatException("missing action");
        string Arg(int i) => i < a.Length ? a[i] : throw new FormatException($"'{a[0]}' needs more values");
        void NoMore(int count) { if (a.Length > count) throw new FormatException($"unexpected '{a[count]}'"); }
        switch (a[0].ToLowerInvariant())
        {
            case "key":
            {
                bool down = UpDown(Arg(1));
                var key = ParseEnum<Key>(Arg(2), "key");
                NoMore(3);
                return d => { if (down) d.keys.Add(key); else d.keys.Remove(key); };
            }
            case "pad":
            {
                bool down = UpDown(Arg(1));
                var b = ParseEnum<PadButton>(Arg(2), "pad button");
                NoMore(3);
                return d => { if (down) d.pad.Add(b); else d.pad.Remove(b); };
            }
            case "mouse":
            {
                var first = Arg(1).ToLowerInvariant();
                if (first is "down" or "up")
                {
                    int button = a.Length > 2 ? MouseButton(a[2]) : 0;
                    NoMore(3);
                    return d => d.mouse[button] = first == "down";
                }
                var (at, used) = ParsePoint(a, 1, line);
                NoMore(1 + used);
                return d => { if (at() is { } p) d.pointer = p; };
            }
            case "click":
            {
                var (at, used) = ParsePoint(a, 1, line);
                int button = a.Length > 1 + used ? MouseButton(a[1 + used]) : 0;
                NoMore(2 + used);
                return d =>
                {
                    if (at() is not { } p) return;
                    d.pointer = p;
                    d.mouse[button] = true;
                    d.nextPoll.Add(() => d.mouse[button] = false);
                };
            }
            case "stick":
            {
                bool left = LeftRight(Arg(1));
                var v = new Vector2(Number(Arg(2), -1, 1), Number(Arg(3), -1, 1));
                NoMore(4);
                return d => { if (left) d.leftStick = v; else d.rightStick = v; };
            }
            case "trigger":
            {
                bool left = LeftRight(Arg(1));
                float v = Number(Arg(2), 0, 1);
                NoMore(3);
                return d => { if (left) d.leftTrigger = v; else d.rightTrigger = v; };
            }
            case "wheel":
            {
                float notches = Number(Arg(1), -100, 100);
                NoMore(2);
                return d =>
                {
                    d.scroll += notches;
                    d.nextPoll.Add(() => d.scroll = 0);
                };
            }
            default:
                throw new FormatException($"unknown action '{a[0]}' (key, pad, mouse, click, stick, trigger, wheel)");
        }
    }

    static bool UpDown(string s) => s.ToLowerInvariant() switch
    {
        "down" => true,
        "up" => false,
        _ => throw new FormatException($"expected down or up, got '{s}'"),
    };

    static bool LeftRight(string s) => s.ToLowerInvariant() switch
    {
        "left" => true,
        "right" => false,
        _ => throw new FormatException($"expected left or right, got '{s}'"),
    };

    static int MouseButton(string s) => s.ToLowerInvariant() switch
    {
        "left" => 0,
        "right" => 1,
        "middle" => 2,
        _ => throw new FormatException($"expected left, right or middle, got '{s}'"),
    };

    static T ParseEnum<T>(string s, string what) where T : struct, Enum =>
        Enum.TryParse<T>(s, ignoreCase: true, out var v) && Enum.IsDefined(v)
            ? v : throw new FormatException($"unknown {what} '{s}'");

    static float Number(string s, float min, float max)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < min || v > max)
            throw new FormatException($"'{s}' is not a number from {min} to {max}");
        return v;
    }

    /// <summary>"X Y" in pixels, "X% Y%" of the window, or "@Name"; returns how many words it used.</summary>
    static (Func<Vector2?> at, int used) ParsePoint(string[] a, int i, int line)
    {
        if (i >= a.Length) throw new FormatException($"'{a[0]}' needs a position");
        if (a[i].StartsWith('@'))
        {
            var name = a[i][1..];
            if (name.Length == 0) throw new FormatException("'@' needs an object name");
            return (() => Locate(name, line), 1);
        }
        if (i + 1 >= a.Length) throw new FormatException($"'{a[0]}' needs x and y");
        var (x, xPct) = Coord(a[i]);
        var (y, yPct) = Coord(a[i + 1]);
        return (() => new Vector2(xPct ? x / 100f * Screen.width : x, yPct ? y / 100f * Screen.height : y), 2);
    }

    static (float v, bool percent) Coord(string s)
    {
        bool pct = s.EndsWith('%');
        if (!float.TryParse(pct ? s[..^1] : s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"'{s}' is not a coordinate");
        return (v, pct);
    }

    static Vector2? Locate(string name, int line)
    {
        if (Find(name) is { } found) return found.at;
        Debug.Log($"Input script line {line}: '{name}' is not on screen");
        return null;
    }

    /// <summary>Where the object is; <c>ui</c> when it is part of the interface rather than the scene.</summary>
    static (Vector2 at, bool ui)? Find(string name)
    {
        var go = GameObject.Find(name);
        if (go?.GetComponent<RectTransform>() == null) return InView(name) is { } seen ? (seen, false) : null;
        var items = UiDrawList.Build(World.Current, Screen.width, Screen.height);
        foreach (var it in items)
            if (it.source.transform.IsChildOf(go.transform)) return (it.screenRect.center, true);
        return null;
    }

    static Vector2? InView(string name)
    {
        if (Camera.main is not { } camera) return null;
        var from = Input.AimOrigin ?? new Vector2(Screen.width, Screen.height) / 2f;
        Vector2? best = null;
        foreach (var go in World.Current.ActiveNamed(name).Concat(World.Current.FindByTag(name)))
        {
            var p = camera.WorldToScreenPoint(go.transform.position);
            var at = new Vector2(p.X, p.Y);
            if (ScreenProjection.IsOnScreen(p) && (best is not { } b || Vector2.Distance(at, from) < Vector2.Distance(b, from)))
                best = at;
        }
        return best;
    }

    /// <summary>Whether the wait at the head of the script is over; while it holds, nothing after it is due. A UI
    /// object still sliding in (a screen's entrance on a slow frame) is not there yet: a click would miss it.</summary>
    bool WaitOver(Event e, double now)
    {
        holdingSince ??= now;
        var found = Find(e.waitFor!);
        bool settled = found is { } f && (!f.ui || lastSeen is { } q && Vector2.Distance(f.at, q) < 0.5f);
        lastSeen = found?.at;
        if (!settled && now - holdingSince < e.waitLimit) return false;
        if (!settled) Debug.Log($"Input script line {e.line}: '{e.waitFor}' did not come on screen in {e.waitLimit:0.#} s");
        delay += now - holdingSince.Value;
        holdingSince = null;
        lastSeen = null;
        return true;
    }

    public void Poll(DeviceState state)
    {
        foreach (var release in nextPoll) release();
        nextPoll.Clear();
        while (next < events.Count && events[next].time + delay <= state.time + 1e-9)
        {
            var e = events[next];
            if (e.waitFor != null && !WaitOver(e, state.time)) break;
            next++;
            e.apply(this);
        }

        foreach (var k in keys) state.SetKey(k, true);
        foreach (var b in pad) state.SetPadButton(b, true);
        for (int b = 0; b < mouse.Length; b++) state.SetMouseButton(b, mouse[b]);
        if (pointer is { } p) state.mousePosition = p;
        state.SetLeftStick(leftStick);
        state.SetRightStick(rightStick);
        state.SetLeftTrigger(leftTrigger);
        state.SetRightTrigger(rightTrigger);
        state.AddScroll(scroll);
    }
}
