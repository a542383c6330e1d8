using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>A new player's first minute in the real window: consent, splash, menu, level choice, the
/// tutorial skipped, a level, pause.</summary>
public class FirstPathTests(ITestOutputHelper output)
{
    // Each screen is waited for, and the pictures are taken with F12 from the script, so a slow machine only makes
    // the run longer. The menu's buttons slide in, so PLAY is pressed once they rest.
    const string Script = """
        0.5  click @AgreeButton
        1.0  wait @PlayButton 90
        3.5  click @PlayButton
        4.0  wait @Level1 90
        4.5  click @Level1
        5.0  click @StartButton
        5.5  wait @skipbutton 90
        6.0  click @skipbutton
        7.0  key down W
        8.0  key up W
        10.0 click @PauseButton
        12.0 key down F12
        12.2 key up F12
        13.0 click @RESUME
        20.0 key down F12
        20.2 key up F12
        """;

    [SkippableFact]
    public void Start_up_to_a_level_then_pause_and_resume()
    {
        DesktopRun.RequireDisplay(output);
        var run = DesktopRun.Play(Script, Array.Empty<(double, string)>(), quitAfter: 75, output, "--quality", "low");
        Assert.Equal(0, run.ExitCode);

        // The choices went through the real screens into the player's store.
        using (var store = PreferenceStore.Open(run.DataDir))
        {
            Assert.Equal(1, store.GetInt(PrefKeys.GDPRConsentAd));
            Assert.Equal(0, store.GetInt(PrefKeys.Level));
            Assert.Equal(1, store.GetInt(PrefKeys.SKIP));
        }
        Assert.Contains("Mission1:0", run.Log);

        Assert.DoesNotContain("Input script line", run.Log);
        var shots = Directory.GetFiles(Path.Combine(run.DataDir, "screenshots"), "*.png").Order().ToArray();
        Assert.Equal(2, shots.Length);
        var paused = new Screenshot(File.ReadAllBytes(shots[0]));
        Assert.True(paused.FractionNear(242, 140, 31) > 0.02, "the pause panel's buttons are not on screen");
        var level = new Screenshot(File.ReadAllBytes(shots[1]));
        Assert.True(level.FractionNear(242, 140, 31) < 0.005, "the pause panel is still open after resume");
        Assert.True(level.MeanBrightness() > 20, "the level frame is black");
        Assert.True(level.DominantShare() < 0.9, "the level frame is one flat colour");
        Assert.True(level.DistinctColours() >= 16, "the level frame has almost nothing drawn");
    }
}
