using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The autopilot in the real window: started from the command line on a level, it plays it through.</summary>
public class AutopilotRunTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void With_autopilot_the_window_plays_the_depot_through_and_logs_the_result()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int> { [PrefKeys.Level] = 1, [PrefKeys.UnlockedMission] = 1, [PrefKeys.M1UnlockedLevel] = 10 };
        var run = DesktopRun.Play(prefs, "", Array.Empty<(double, string)>(), quitAfter: 100, output, "--scene", "GamePlay", "--quick", "--autopilot", "--quality", "low");
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"Autopilot: level 2 finished after \d+\.\d s, health \d+", run.Log);
    }

    [SkippableFact]
    public void With_autopilot_the_ward_is_cleared_the_nurse_freed_and_the_antidote_taken()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int> { [PrefKeys.Level] = 3 };
        // The autopilot quits 3 s after the result panel comes up.
        var run = DesktopRun.Play(prefs, "", Array.Empty<(double, string)>(), quitAfter: 120, output, "--scene", "GamePlay1", "--quick", "--autopilot", "--quality", "low");
        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        Assert.Matches(@"Autopilot: level 4 finished after \d+\.\d s", log);
        // Freeing the nurse moves the level on to the antidote, whose taking wins it.
        Assert.Contains("prog2", log);
        Assert.Contains("Door Door3.0 opened", log);
        Assert.Contains("Door Door3.1 opened", log);
        Assert.DoesNotContain("Exception", log);
        using var store = PreferenceStore.Open(run.DataDir);
        Assert.InRange(store.GetInt(PrefKeys.TotalEarning), 400, 449);
    }
}
