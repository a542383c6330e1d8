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
        var run = DesktopRun.Play(prefs, "", Array.Empty<(double, string)>(), quitAfter: 100, output, "--scene", "GamePlay", "--quick", "--autopilot");
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"Autopilot: level 2 finished after \d+\.\d s, health \d+", run.Log);
    }
}
