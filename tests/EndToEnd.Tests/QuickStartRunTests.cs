using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>A returning player in a hurry: --quick from launch to the first kill in level 1, on a fresh data folder
/// where only level 1 has been opened.</summary>
public partial class QuickStartRunTests(ITestOutputHelper output)
{
    // Each screen is clicked as soon as a player could; a second click covers a slow frame and otherwise finds
    // nothing on screen. In the level, the first clicks end the statement, the held button fires and the player
    // walks up the yard with the nearest enemy in view in the sights: a fixed aim only killed when a patrol
    // happened to cross it, which a loaded machine's frame times decided.
    // Each screen is waited for, so a slow machine only makes the run longer; the times are what it measures.
    static readonly string Script = """
        0.3 wait @AgreeButton
        0.6 click @AgreeButton
        0.7 wait @PlayButton
        2.2 click @PlayButton
        2.3 wait @Level2
        2.6 click @Level2
        3.0 click @StartButton
        3.1 wait @SkipHint 5
        3.3 click 640 80
        3.6 mouse 640 80
        3.6 key down W
        3.6 mouse down left

        """ + string.Concat(Enumerable.Range(0, 130).Select(i => FormattableString.Invariant($"{3.8 + i * 0.2:0.0} mouse @Enemy\n")));

    [SkippableFact]
    public void Quick_start_reaches_the_first_shot_and_kill_in_level_one_and_logs_how_long_from_launch()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int> { [PrefKeys.M1UnlockedLevel] = 1 };
        var run = DesktopRun.Play(prefs, Script, new[] { (0.4, "consent") }, quitAfter: 30, output, "--quick", "--quality", "low");
        Assert.Equal(0, run.ExitCode);

        // The first run still asks for consent, and the first click on it went through.
        Assert.True(run.Shots["consent"].FractionNear(15, 18, 23, tolerance: 6) > 0.5, "the consent panel is not on screen");
        // Every screen came when waited for (the sights may find no enemy in view for a while, which is fine).
        Assert.DoesNotMatch(@"Input script line \d+: '(?!Enemy')", run.Log);
        using (var store = PreferenceStore.Open(run.DataDir))
        {
            Assert.Equal(1, store.GetInt(PrefKeys.GDPRConsentAd));
            Assert.Equal(1, store.GetInt(PrefKeys.Level));
            Assert.Equal(0, store.GetInt(PrefKeys.SkipIntro)); // --quick is not stored
        }

        double shot = Seconds(run.Log, "first shot"), kill = Seconds(run.Log, "first kill");
        output.WriteLine($"launch to first shot {shot:0.00} s, to first kill {kill:0.00} s");
        Assert.True(shot > 0 && kill >= shot);
    }

    static double Seconds(string log, string moment)
    {
        var m = Milestone().Matches(log).FirstOrDefault(x => x.Groups[1].Value == moment)
            ?? throw new Xunit.Sdk.XunitException($"no '{moment}' in the log");
        return double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"Launch to (first \w+): ([0-9.]+) s")]
    private static partial Regex Milestone();
}
