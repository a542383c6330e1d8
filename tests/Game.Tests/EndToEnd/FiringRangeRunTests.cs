using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The firing range in the real window: from the weapon shop's TRY onto the firing line, a shot at the
/// middle lane's 10 m target, then along the yard's west wall up both ladders of the tower, off its upper floor
/// (the drop hurts), and crouched through the tunnel.</summary>
public class FiringRangeRunTests(ITestOutputHelper output)
{
    // The pad's trigger fires: the pointer was left on TRY, where the range's ammo panel now takes mouse presses.
    // Only keys move the player, so the look stays down range the whole way. Back off the firing line, strafe west
    // until the wall stops the player (on the climb line), then walk north: the first ladder's panel stops the
    // walk, and Space held hops onto the ladder; W climbs, steps off onto the first floor and walks on to the second
    // ladder. Space is let go on the upper floor, which W walks off through its railing's gap. The tunnel's bank
    // stops a standing player at its mouth; C crouches there and W crawls on through.
    const string Script = """
        1.5  click @TryButton
        3.0  trigger right 1
        3.2  trigger right 0
        4.0  key down S
        5.0  key up S
        5.0  key down A
        11.5 key up A
        11.5 key down W
        12.0 key down Space
        22.0 key up Space
        27.0 key down C
        27.4 key up C
        """;

    [Fact]
    public void Shop_try_to_the_range_a_hit_up_the_tower_off_the_drop_and_through_the_tunnel()
    {
        if (!DesktopRun.CanRun(output)) return;
        var prefs = new Dictionary<string, int> { [PrefKeys.Quality] = 0, [PrefKeys.SkipIntro] = 1 };
        var run = DesktopRun.Play(prefs, Script,
            new[] { (1.2, "shop"), (2.8, "range"), (3.35, "hit"), (21.5, "tower"), (24.0, "pain"), (31.0, "tunnel") },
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
        // In the tunnel the ceiling fills the top of the view where the sky was at the firing line.
        Assert.True(run.Shots["tunnel"].MeanBrightness(0, 0.3) < run.Shots["range"].MeanBrightness(0, 0.3) - 40,
            "the top of the view is not the tunnel's ceiling");
    }
}
