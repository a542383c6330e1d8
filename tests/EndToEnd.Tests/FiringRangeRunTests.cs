using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The firing range in the real window: from the weapon shop's TRY onto the firing line, a shot at the
/// middle lane's 10 m target, then along the yard's west wall up both ladders of the tower, off its upper floor
/// (the drop hurts, with fall damage on), the view level again at the tunnel's mouth, and crouched through the
/// tunnel.</summary>
public class FiringRangeRunTests(ITestOutputHelper output)
{
    // The pad's trigger fires: the pointer was left on TRY, where the range's ammo panel now takes mouse presses.
    // Only keys move the player, so the look stays down range the whole way, and walls and panels stop each walk
    // where the next step begins. Back off the firing line, strafe west until the wall stops the player (on the
    // climb line), then walk north: the first ladder's panel stops the walk and Space, held from there, hops onto
    // the ladder; W climbs, steps off onto the first floor and walks to the second ladder, which the next hop
    // mounts. On the upper floor the drop's kerb stops the walk and the next hop clears it: 7 m down. The tunnel's
    // bank stops a standing player at its mouth; C crouches there and W crawls on through.
    const string Script = """
        1.5  click @TryButton
        3.0  trigger right 1
        3.2  trigger right 0
        4.0  key down S
        5.0  key up S
        5.0  key down A
        11.5 key up A
        11.5 key down W
        13.6 key down Space
        23.0 key up Space
        27.0 key down C
        27.4 key up C
        """;

    [SkippableFact]
    public void Shop_try_to_the_range_a_hit_up_the_tower_off_the_drop_and_through_the_tunnel()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int> { [PrefKeys.Quality] = 0, [PrefKeys.SkipIntro] = 1 };
        var run = DesktopRun.Play(prefs, Script,
            new[] { (1.2, "shop"), (2.8, "range"), (3.35, "hit"), (20.6, "tower"), (23.5, "pain"), (26.4, "healed"), (31.0, "tunnel") },
            quitAfter: 36, output, "--scene", "WeaponShop");
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("Exception", run.Log);

        using (var store = PreferenceStore.Open(run.DataDir))
        {
            Assert.Equal(1, store.GetInt(PrefKeys.RangeShots(0)));
            Assert.Equal(1, store.GetInt(PrefKeys.RangeHits(0)));
        }
        foreach (var (name, shot) in run.Shots)
            Assert.True(shot.DominantShare() < 0.6, $"the {name} frame is nearly flat");
        // The damage number rising over the hit target, in its yellow.
        Assert.True(run.Shots["hit"].FractionNear(255, 219, 77, 40) > 0.0002, "no damage number over the target");
        Assert.True(run.Shots["range"].FractionNear(255, 219, 77, 40) < run.Shots["hit"].FractionNear(255, 219, 77, 40));
        // The pain flash after the drop, against the same view at the tunnel's mouth once the player has healed.
        var (pain, healed) = (run.Shots["pain"].Redness(), run.Shots["healed"].Redness());
        output.WriteLine($"redness hurt {pain:0.0}, healed {healed:0.0}");
        Assert.True(pain > healed + 4, "no pain flash after the drop");
        // The jolt of the hurting landing has settled: the tunnel's yellow lintel, a little below the eye, starts just
        // under the middle of the view, as it does for a player who never fell (tilted up by the old lasting kick of
        // about 18°, it sat at four fifths of the way down).
        double lintel = TopOfLintel(run.Shots["healed"]);
        output.WriteLine($"lintel top at {lintel:0.00} of the height");
        Assert.InRange(lintel, 0.5, 0.68);
        // In the tunnel the ceiling fills the top of the view where the sky was at the firing line.
        Assert.True(run.Shots["tunnel"].MeanBrightness(0, 0.3) < run.Shots["range"].MeanBrightness(0, 0.3) - 40,
            "the top of the view is not the tunnel's ceiling");
    }

    // The first row, from the top, where the left half of the view (clear of the weapon) is mostly the lintel's yellow.
    static double TopOfLintel(Screenshot shot)
    {
        int x0 = shot.Width / 5, x1 = shot.Width / 2;
        for (int y = 0; y < shot.Height; y++)
        {
            int yellow = shot.Region(x0, y, x1, y + 1).Count(p => p.c.r > 170 && p.c.g > 130 && p.c.b < 90);
            if (yellow > (x1 - x0) * 0.6) return y / (double)shot.Height;
        }
        return 1.0;
    }
}
