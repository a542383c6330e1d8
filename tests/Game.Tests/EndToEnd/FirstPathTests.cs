/*
 * Plays a timed script of clicks and one held key against the game, then judges the run by what it
 * leaves behind: the exit code, the log, the stored preferences and two screenshots. The script
 * and the shot times share one clock, so moving a click means moving the shots that depend on it.
 */
using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>A new player's first minute in the real window: consent, splash, menu, level choice, the
/// tutorial skipped, a level, pause.</summary>
public class FirstPathTests(ITestOutputHelper output)
{
    const string Script = """
        0.5  click @AgreeButton
        22.0 click @PlayButton
        30.5 click @Level1
        31.0 click @StartButton
        41.0 click @skipbutton
        42.0 key down W
        43.0 key up W
        45.0 click @PauseButton
        47.0 click @RESUME
        """;

    [Fact]
    public void Start_up_to_a_level_then_pause_and_resume()
    {
        if (!DesktopRun.CanRun(output)) return;
        // The first shot falls between the pause click at 45 and the resume click at 47, the
        // second 2.5 s after resuming.
        var run = DesktopRun.Play(Script, new[] { (46.0, "paused"), (49.5, "resumed") }, quitAfter: 50, output);
        Assert.Equal(0, run.ExitCode);

        // The choices went through the real screens into the player's store.
        using (var store = PreferenceStore.Open(run.DataDir))
        {
            Assert.Equal(1, store.GetInt(PrefKeys.GDPRConsentAd));
            // Levels are stored counting from zero, so choosing Level1 leaves 0, the same number
            // the log shows after Mission1.
            Assert.Equal(0, store.GetInt(PrefKeys.Level));
            Assert.Equal(1, store.GetInt(PrefKeys.SKIP));
        }
        Assert.Contains("Mission1:0", run.Log);

        var paused = run.Shots["paused"];
        Assert.True(paused.FractionNear(242, 140, 31) > 0.02, "the pause panel's buttons are not on screen");
        var level = run.Shots["resumed"];
        Assert.True(level.FractionNear(242, 140, 31) < 0.005, "the pause panel is still open after resume");
        Assert.True(level.MeanBrightness() > 20, "the level frame is black");
        Assert.True(level.DominantShare() < 0.9, "the level frame is one flat colour");
        Assert.True(level.DistinctColours() >= 16, "the level frame has almost nothing drawn");
    }
}
