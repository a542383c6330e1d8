namespace Engine;

/// <summary>The game's debug log: plain lines to every attached sink (standard output and a file on desktop).</summary>
public static class Debug
{
    static readonly List<Action<string>> sinks = new();
    static readonly Lock gate = new();

    public static void AddSink(Action<string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<string> sink) { lock (gate) sinks.Remove(sink); }

    public static void Log(string line)
    {
        Action<string>[] targets;
        lock (gate) targets = sinks.ToArray();
        foreach (var sink in targets)
        {
            try { sink(line); }
            catch (Exception) { /* a broken sink must not stop the game */ }
        }
    }

    public static void LogError(string line) => Log("ERROR: " + line);
}
