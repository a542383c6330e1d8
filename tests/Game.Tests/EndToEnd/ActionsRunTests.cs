using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The ward of the second mission in the real window: pick up the yellow key by the spawn, throw a grenade
/// (its arc on screen while the button is held), walk to the store and open its door with the key.</summary>
public class ActionsRunTests(ITestOutputHelper output)
{
    // Presses are held for a good part of a second: the virtual display may draw only a few frames a second, and
    // a press shorter than a frame is never seen.
    const string Script = """
        0.5  click @skipbutton
        1.5  key down A
        3.4  key up A
        3.4  key down W
        3.8  key up W
        3.9  key down G
        5.2  key up G
        5.5  key down D
        6.8  key down W
        7.1  key up W
        9.3  key up D
        9.4  key down E
        10.0 key up E
        """;

    [Fact]
    public void A_grenade_is_thrown_and_the_store_door_opens_with_the_key_found_on_the_way()
    {
        if (!DesktopRun.CanRun(output)) return;
        var prefs = new Dictionary<string, int> { [PrefKeys.Level] = 3 };
        var run = DesktopRun.Play(prefs, Script, new[] { (4.9, "arc"), (12.0, "opened") }, quitAfter: 12.5, output, "--scene", "GamePlay1");
        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        Assert.Contains("Grenade thrown, 2 left", log);
        Assert.Contains("Door Door3.0 opened", log);
        Assert.DoesNotContain("stays shut", log);
        Assert.DoesNotContain("Exception", log);

        // The arc's lit dots and its blast ring are on screen while the button is held.
        var arc = run.Shots["arc"];
        Assert.True(arc.FractionNear(255, 217, 77, 40) > 0.0004, "no arc dots on screen");
        Assert.True(arc.DistinctColours() >= 16, "the frame has almost nothing drawn");
        Assert.True(run.Shots["opened"].DistinctColours() >= 16, "the frame has almost nothing drawn");
    }
}
