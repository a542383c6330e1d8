using Engine;
using Game.Store;

namespace Game.Controls;

/// <summary>Binds an action anew and keeps the preference store in step. The new key or button becomes the
/// action's only one; an action of the same mode that held it takes the old one in its place, and the returned
/// line says so.</summary>
public static class Rebinding
{
    /// <summary>Keys and pad buttons that keep their one job everywhere: the back key, the pause, the window's keys.</summary>
    public static bool IsFixed(Key k) => k is Key.None or Key.Escape or Key.F3 or Key.F9 or Key.F11 or Key.F12;
    public static bool IsFixed(PadButton b) => b is PadButton.East or PadButton.Back or PadButton.Start;

    public static string Bind(string action, Key key) =>
        Bind(action, key, ControlNames.Of, b => b.Keys(action), (b, a) => b.Keys(a), (b, a, v) => b.SetKeys(a, v));

    public static string Bind(string action, PadButton button) =>
        Bind(action, button, ControlNames.Of, b => b.Pads(action), (b, a) => b.Pads(a), (b, a, v) => b.SetPads(a, v));

    static string Bind<T>(string action, T input, Func<T, string> name, Func<InputBindings, IReadOnlyList<T>> own,
        Func<InputBindings, string, IReadOnlyList<T>> of, Action<InputBindings, string, T[]> set) where T : struct, Enum
    {
        var bindings = Input.bindings;
        var target = ControlActions.Find(action);
        if (target == null) return "";
        T? old = own(bindings) is { Count: > 0 } mine ? mine[0] : null;
        var swapped = new List<string>();
        foreach (var other in ControlActions.All)
        {
            if (other == target || !other.SharesModeWith(target) || !of(bindings, other.name).Contains(input)) continue;
            var replaced = of(bindings, other.name).Select(v => v.Equals(input) && old is { } o ? o : v)
                .Where(v => !v.Equals(input)).ToArray();
            set(bindings, other.name, replaced);
            swapped.Add(other.label);
        }
        set(bindings, action, new[] { input });
        ControlStore.Save();
        string line = $"{target.label}: {name(input)}";
        if (swapped.Count == 0) return line;
        return line + $" (swapped: {string.Join(", ", swapped)} now " + (old is { } was ? name(was) : "unbound") + ")";
    }

    public static void ResetDefaults()
    {
        Input.bindings.Reset();
        ControlStore.Save();
    }
}

/// <summary>The bindings in the preference store, one text under "Bindings": only the actions that differ from
/// the defaults, as <c>Action=Key+Key/Pad+Pad</c> joined by <c>;</c> (an empty side leaves the action to the
/// mouse or to the pad). A faulty entry is logged and that action keeps its default.</summary>
public static class ControlStore
{
    public static void Save() => PlayerPrefs.SetString(PrefKeys.Bindings, Format(Input.bindings));

    public static void Load() => Apply(Input.bindings, PlayerPrefs.GetString(PrefKeys.Bindings));

    public static string Format(InputBindings b) => string.Join(";", InputBindings.Defaults
        .Where(d => !d.keys.SequenceEqual(b.Keys(d.action)) || !d.pads.SequenceEqual(b.Pads(d.action)))
        .Select(d => $"{d.action}={string.Join("+", b.Keys(d.action))}/{string.Join("+", b.Pads(d.action))}"));

    public static void Apply(InputBindings b, string text)
    {
        b.Reset();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split('=', 2);
            var sides = parts.Length == 2 ? parts[1].Split('/') : Array.Empty<string>();
            if (parts.Length != 2 || !b.Has(parts[0]) || sides.Length != 2
                || !TryParse<Key>(sides[0], out var keys) || !TryParse<PadButton>(sides[1], out var pads))
            {
                Debug.Log($"Bindings: '{entry}' is not an action's keys and pad buttons; that action keeps its default");
                continue;
            }
            b.SetKeys(parts[0], keys);
            b.SetPads(parts[0], pads);
        }
    }

    static bool TryParse<T>(string side, out T[] values) where T : struct, Enum
    {
        var list = new List<T>();
        foreach (var name in side.Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Enum.TryParse<T>(name, ignoreCase: true, out var v) || !Enum.IsDefined(v)) { values = Array.Empty<T>(); return false; }
            list.Add(v);
        }
        values = list.ToArray();
        return true;
    }
}
