namespace Engine;

/// <summary>The keys and pad buttons that hold each named action of the touch-input kit ("Jump", "Fire", ...), and
/// the four directions of the move axes ("MoveUp", "MoveDown", "MoveLeft", "MoveRight"). The first key and the first
/// pad button of an action are its own; further ones are kept until the action is bound anew. Sticks, the mouse's
/// aim and the wheel stay where they are.</summary>
public sealed class InputBindings
{
    /// <summary>What a fresh install plays with.</summary>
    public static IReadOnlyList<(string action, Key[] keys, PadButton[] pads)> Defaults { get; } = new (string, Key[], PadButton[])[]
    {
        ("MoveUp", new[] { Key.W, Key.UpArrow }, Array.Empty<PadButton>()),
        ("MoveDown", new[] { Key.S, Key.DownArrow }, Array.Empty<PadButton>()),
        ("MoveLeft", new[] { Key.A, Key.LeftArrow }, Array.Empty<PadButton>()),
        ("MoveRight", new[] { Key.D, Key.RightArrow }, Array.Empty<PadButton>()),
        ("Fire", Array.Empty<Key>(), new[] { PadButton.RightTrigger }),
        ("Aim", Array.Empty<Key>(), new[] { PadButton.LeftTrigger, PadButton.LeftBumper }),
        ("Grenade", new[] { Key.G }, new[] { PadButton.RightBumper }),
        ("Jump", new[] { Key.Space }, new[] { PadButton.South }),
        // Pad B stays the back key; the stick presses are free.
        ("Roll", new[] { Key.Q }, new[] { PadButton.North }),
        ("Sprint", new[] { Key.LeftShift, Key.RightShift }, new[] { PadButton.LeftStick }),
        ("Crouch", new[] { Key.C, Key.LeftControl, Key.RightControl }, new[] { PadButton.RightStick }),
        ("Use", new[] { Key.E }, new[] { PadButton.West }),
        ("Weapon1", new[] { Key.Alpha1 }, Array.Empty<PadButton>()),
        ("Weapon2", new[] { Key.Alpha2 }, Array.Empty<PadButton>()),
        ("SwitchWeapon", Array.Empty<Key>(), new[] { PadButton.DPadRight, PadButton.DPadLeft }),
        ("Reload", new[] { Key.R }, new[] { PadButton.West }),
        ("NextWeapon", Array.Empty<Key>(), new[] { PadButton.DPadRight }),
        ("PreviousWeapon", Array.Empty<Key>(), new[] { PadButton.DPadLeft }),
        ("FallDamage", new[] { Key.F }, Array.Empty<PadButton>()),
        ("Throttle", new[] { Key.W, Key.UpArrow }, new[] { PadButton.RightTrigger }),
        ("Brake", new[] { Key.S, Key.DownArrow }, new[] { PadButton.LeftTrigger }),
        ("SteerLeft", new[] { Key.A, Key.LeftArrow }, Array.Empty<PadButton>()),
        ("SteerRight", new[] { Key.D, Key.RightArrow }, Array.Empty<PadButton>()),
        ("Handbrake", new[] { Key.Space }, new[] { PadButton.South }),
    };

    readonly Dictionary<string, (Key[] keys, PadButton[] pads)> table = new();

    public InputBindings() => Reset();

    public bool Has(string action) => table.ContainsKey(action);

    public IReadOnlyList<Key> Keys(string action) => table.TryGetValue(action, out var b) ? b.keys : Array.Empty<Key>();
    public IReadOnlyList<PadButton> Pads(string action) => table.TryGetValue(action, out var b) ? b.pads : Array.Empty<PadButton>();

    /// <summary>The action's keys become exactly these (none leaves it to the mouse or the pad).</summary>
    public void SetKeys(string action, params Key[] keys)
    {
        if (table.TryGetValue(action, out var b)) table[action] = (keys.Where(k => k != Key.None).Distinct().ToArray(), b.pads);
    }

    public void SetPads(string action, params PadButton[] pads)
    {
        if (table.TryGetValue(action, out var b)) table[action] = (b.keys, pads.Distinct().ToArray());
    }

    public void Reset()
    {
        table.Clear();
        foreach (var (action, keys, pads) in Defaults) table[action] = (keys, pads);
    }

    /// <summary>Any of the action's keys or pad buttons is held (a trigger from half way).</summary>
    public bool Held(DeviceState s, string action)
    {
        if (!table.TryGetValue(action, out var b)) return false;
        foreach (var k in b.keys) if (s.Key(k)) return true;
        foreach (var p in b.pads) if (s.Pad(p)) return true;
        return false;
    }

    public bool KeyHeld(DeviceState s, string action)
    {
        if (!table.TryGetValue(action, out var b)) return false;
        foreach (var k in b.keys) if (s.Key(k)) return true;
        return false;
    }

    /// <summary>How far the action's pad buttons press it: a trigger's travel, 1 for a held button.</summary>
    public float PadValue(DeviceState s, string action)
    {
        if (!table.TryGetValue(action, out var b)) return 0f;
        float v = 0f;
        foreach (var p in b.pads) v = MathF.Max(v, s.PadTravel(p));
        return v;
    }
}
