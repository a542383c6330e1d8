/*
 * Runs the prefs command against the store it is given. Run picks the action from the shape of the
 * arguments, writes results to stdout and errors to stderr, and returns the exit code: 0 for
 * success, 1 for an unknown key or a failed save, 2 for bad arguments. Set and reset first change
 * the store and then go through Saved, so they report success only after the write.
 */
using System.Globalization;
using Engine;

namespace Game.Store;

/// <summary>`prefs list|get|set|reset`: look at or change saved progress from the command line.</summary>
public static class PrefsCommand
{
    public const string Usage = "usage: prefs list | prefs get KEY | prefs set KEY int|float|string VALUE | prefs reset";

    public static int Run(string[] args, PreferenceStore store, TextWriter stdout, TextWriter stderr)
    {
        // The patterns match the exact number of words and their case, so an extra argument or
        // "LIST" ends in the default branch.
        switch (args)
        {
            case ["list"]:
                foreach (var e in store.All()) stdout.WriteLine($"{Escaped(e.key)}\t{Name(e.type)}\t{Escaped(e.value)}");
                return 0;
            case ["get", var key]:
                var entry = store.All().FirstOrDefault(e => e.key == key);
                // A missing key yields a default entry, whose key is null. Testing the key and not
                // the value lets a stored empty string count as found.
                if (entry.key == null)
                {
                    stderr.WriteLine($"error: prefs get: nothing stored under '{Escaped(key)}'");
                    return 1;
                }
                stdout.WriteLine($"{Name(entry.type)}\t{Escaped(entry.value)}");
                return 0;
            case ["set", var key, var type, var value]:
                var code = Set(store, key, type, value, stderr);
                // A refused value returns its own code at once, and nothing is written.
                return code == 0 ? Saved(store, $"could not save '{key}'", stderr) : code;
            case ["reset"]:
                store.Reset();
                if (Saved(store, "could not remove the values", stderr) != 0) return 1;
                stdout.WriteLine("prefs: every value removed");
                return 0;
            default:
                stderr.WriteLine("error: prefs: missing or unknown arguments");
                stderr.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>One line per entry, whatever a key or value holds: tabs, line breaks, backslashes and other
    /// control characters are written as escapes.</summary>
    static string Escaped(string text)
    {
        // Backslashes are doubled so the output stays unambiguous: a tab becomes \t, while a
        // backslash followed by t becomes \\t.
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
            sb.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        return sb.ToString();
    }

    /// <summary>0 once the change is on disk, else 1 after saying what failed.</summary>
    static int Saved(PreferenceStore store, string what, TextWriter stderr)
    {
        // Save returns null on success and otherwise a description of the problem.
        if (store.Save() is not { } problem) return 0;
        stderr.WriteLine($"error: prefs: {what}: {problem}");
        return 1;
    }

    static string Name(PrefType t) => t.ToString().ToLowerInvariant();

    /// <summary>
    /// Changes the store only; the caller has to save it.
    /// </summary>
    static int Set(PreferenceStore store, string key, string type, string value, TextWriter stderr)
    {
        switch (type)
        {
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                store.SetInt(key, i);
                return 0;
            // Too large a number such as 1e39 parses as infinity, so the finite check is what
            // turns it away, along with NaN.
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                store.SetFloat(key, f);
                return 0;
            case "string":
                store.SetString(key, value);
                return 0;
            // Reached only when a guard above failed, so the type is known and the value is at
            // fault. It must stay below those two cases.
            case "int" or "float":
                stderr.WriteLine($"error: prefs set: '{value}' is not a valid {type}");
                stderr.WriteLine(Usage);
                return 2;
            default:
                stderr.WriteLine($"error: prefs set: unknown type '{type}' (int, float or string)");
                stderr.WriteLine(Usage);
                return 2;
        }
    }
}
