using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The three yards of the second mission in the real window: a grenade thrown at the cursor to the right
/// of the squad leader, then the rifle by the start taken and fired until it is spent, and the fight going on with
/// the pistol.</summary>
public class WeaponsRunTests(ITestOutputHelper output)
{
    const int YardsLevel = 8;

    // The cursor 260 px right of the middle while G is held (the arc is on screen at 2.8 s), then west onto the
    // rifle and the aim stick round in steps of 0.8 s: it fires whenever pushed, and the aim assist finds what
    // comes near the line.
    static string Script()
    {
        var s = new StringBuilder("""
            0.5 wait @SkipHint 5
            1.0 click 640 360
            1.5 mouse 900 360
            1.6 key down G
            3.0 key up G
            3.5 key down A
            6.7 key up A
            6.7 key down W
            7.3 key up W

            """);
        var aims = new[] { (0, 1), (-0.7, 0.7), (-1, 0), (-0.7, -0.7), (0, -1), (0.7, -0.7), (1, 0), (0.7, 0.7) };
        int i = 0;
        for (double t = 7.5; t < 74; t += 0.8, i++)
        {
            var (x, y) = aims[i % aims.Length];
            s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t:0.0} stick right {x} {y}"));
        }
        return s.ToString();
    }

    static (double x, double z) Point(Match m, int at) =>
        (double.Parse(m.Groups[at].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[at + 1].Value, CultureInfo.InvariantCulture));

    [SkippableFact]
    public void A_grenade_lands_at_the_cursor_and_a_spent_rifle_gives_way_to_the_pistol()
    {
        DesktopRun.RequireDisplay(output);
        var run = DesktopRun.Play(new Dictionary<string, int> { [PrefKeys.Level] = YardsLevel }, Script(),
            new[] { (2.8, "arc"), (74.0, "pistol") }, quitAfter: 75, output, "--scene", "GamePlay1", "--quick", "--quality", "low");
        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        Assert.DoesNotContain("Exception", log);

        const string Num = @"(-?[\d.]+)";
        var thrown = Regex.Match(log, $@"Grenade thrown, 2 left, from \({Num}, {Num}\) at \({Num}, {Num}\)");
        Assert.True(thrown.Success, "no grenade was thrown");
        var (fromX, fromZ) = Point(thrown, 1);
        var (atX, atZ) = Point(thrown, 3);
        // The cursor stood a fifth of the window to the right, on the squad leader's row.
        Assert.InRange(atX - fromX, 5, 13);
        Assert.InRange(atZ - fromZ, -1.5, 1.5);
        var blast = Regex.Match(log, $@"Grenade exploded at \({Num}, {Num}\)");
        Assert.True(blast.Success, "the grenade did not explode");
        var (blastX, blastZ) = Point(blast, 1);
        Assert.True(Math.Sqrt((blastX - atX) * (blastX - atX) + (blastZ - atZ) * (blastZ - atZ)) < 1.2,
            $"aimed at ({atX}, {atZ}), went off at ({blastX}, {blastZ})");
        // While G was held the blast ring lay under the cursor, not on the squad leader's other side.
        var arc = run.Shots["arc"];
        double under = arc.Crop(860, 320, 80, 80).Redness(), across = arc.Crop(100, 320, 80, 80).Redness();
        Assert.True(under > across + 30, $"no blast ring under the cursor (redness {under:0} there, {across:0} across)");

        int spent = log.IndexOf("Assault Rifle is out of ammunition: Pistol in hand", StringComparison.Ordinal);
        Assert.True(spent >= 0, "the rifle was not taken, or not fired dry");
        Assert.Equal(6, Regex.Count(log[..spent], "Assault Rifle reloading"));
        Assert.DoesNotContain("Dead", log[..spent]);
        // Once in hand the pistol emptied its magazine: the fight went on with it.
        Assert.Contains("Pistol reloading", log[spent..]);
        Assert.True(run.Shots["pistol"].DistinctColours() >= 16, "the frame has almost nothing drawn");
    }
}
