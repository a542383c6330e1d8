using System.Globalization;
using Engine;

namespace Game.Platform;

/// <summary>Logs how long after the program started a moment first came (the first shot, the first kill), once
/// each per run: the measure of how quickly a player gets to play.</summary>
public static class LaunchMilestones
{
    static readonly HashSet<string> reached = new();
    static readonly DateTime launched = System.Diagnostics.Process.GetCurrentProcess().StartTime;

    public static void Reached(string moment)
    {
        if (!reached.Add(moment)) return;
        double seconds = (DateTime.Now - launched).TotalSeconds;
        Debug.Log($"Launch to {moment}: {seconds.ToString("0.00", CultureInfo.InvariantCulture)} s");
    }
}
