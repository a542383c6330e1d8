using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>Plays the first level of mission 1 in the real window with the aim stick until the completion panel.</summary>
public class LevelResultTests(ITestOutputHelper output)
{
    // Skip the lesson, sweep the aim stick over the yard (the aim stick fires), walk up and sweep again.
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

    [Fact]
    public void Clearing_the_first_level_opens_the_completion_panel_pays_and_unlocks_the_next()
    {
        if (!DesktopRun.CanRun(output)) return;
        var run = DesktopRun.Play(Script, new[] { (61.0, "result") }, quitAfter: 62, output, "--scene", "GamePlay");
        Assert.Equal(0, run.ExitCode);

        using (var store = PreferenceStore.Open(run.DataDir))
        {
            Assert.Equal(1, store.GetInt(PrefKeys.M1UnlockedLevel));
            Assert.InRange(store.GetInt(PrefKeys.TotalEarning), 400, 449);
            Assert.Equal(0.02f, store.GetFloat(PrefKeys.Rewards));
        }
        var shot = run.Shots["result"];
        Assert.True(shot.FractionNear(242, 140, 31) > 0.02, "the completion panel's buttons are not on screen");
        Assert.True(shot.DistinctColours() >= 16, "the frame has almost nothing drawn");
    }
}
