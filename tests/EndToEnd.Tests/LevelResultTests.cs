using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>Plays the first level of mission 1 in the real window through to a result panel.</summary>
public class LevelResultTests(ITestOutputHelper output)
{
    // Skip the lesson, sweep the aim stick over the yard (the aim stick fires), walk up, sweep again, then hold
    // position. Whether every soldier falls before the clock runs out is up to the script; either way the level
    // must end on its proper panel with the proper reward.
    const string Script = """
        1.0  click @skipbutton
        2.0  stick right 0.7 0.7
        12.0 stick right 0 1
        22.0 stick right -0.7 0.7
        30.0 stick right 0 0
        30.0 stick left 0.6 1
        34.0 stick left 0 0
        34.0 stick right 0 1
        40.0 stick right -1 0.3
        46.0 stick right 1 0.3
        52.0 stick right 0 1
        58.0 stick right 0 0
        """;

    [SkippableFact]
    public void The_first_level_ends_on_a_result_panel_that_pays_only_for_a_win()
    {
        DesktopRun.RequireDisplay(output);
        // 180 s on the clock, the time-up message, then the failed panel 3 s later.
        var run = DesktopRun.Play(Script, new[] { (196.0, "result") }, quitAfter: 197, output, "--scene", "GamePlay", "--quality", "low",
            "--windowed", "800x450");
        Assert.Equal(0, run.ExitCode);

        var shot = run.Shots["result"];
        Assert.True(shot.FractionNear(242, 140, 31) > 0.02, "no result panel is on screen");
        Assert.True(shot.DistinctColours() >= 16, "the frame has almost nothing drawn");

        using var store = PreferenceStore.Open(run.DataDir);
        if (store.GetInt(PrefKeys.M1UnlockedLevel) == 1)
        {
            output.WriteLine("won: every soldier fell");
            Assert.InRange(store.GetInt(PrefKeys.TotalEarning), 400, 449);
            Assert.Equal(0.02f, store.GetFloat(PrefKeys.Rewards));
        }
        else
        {
            output.WriteLine("lost: the clock ran out");
            Assert.Equal(0, store.GetInt(PrefKeys.M1UnlockedLevel));
            Assert.Equal(0, store.GetInt(PrefKeys.TotalEarning));
        }
    }
}
