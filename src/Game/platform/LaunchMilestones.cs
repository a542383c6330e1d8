using System.Globalization;
using Engine;

namespace Game.Platform;

/// <summary>Logs how long after the program started a moment first came (the first shot, the first kill), once
/// each per run: the measure of how quickly a player gets to play.</summary>
public static class LaunchMilestones
{
    static readonly HashSet<string> reached = new();
    /// <summary>The program's start on the stopwatch's clock.</summary>
    static long launched;

    /// <summary>Reads the program's start time once, at boot: its first reading (the process table, the clock's time
    /// zone) costs kilobytes that would otherwise fall in the middle of play.</summary>
    public static void Begin()
    {
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        launched = System.Diagnostics.Stopwatch.GetTimestamp() - (long)(sinceStart.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
    }

    public static void Reached(string moment)
    {
        if (!reached.Add(moment)) return;
        if (launched == 0) Begin();
        double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(launched).TotalSeconds;
        Debug.Log($"Launch to {moment}: {seconds.ToString("0.00", CultureInfo.InvariantCulture)} s");
    }
}
