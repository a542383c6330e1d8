using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The ward of the second mission in the real window: pick up the yellow key by the spawn, throw a grenade
/// at the cursor up the screen (its arc on screen while the button is held), open the store door with the key and
/// the corridor gate from its switch. The rest of the level, clearing the wing and freeing the nurse, is played
/// through by the autopilot's run of the ward.</summary>
public class ActionsRunTests(ITestOutputHelper output)
{
    const string Opening = """
        0.5  click @skipbutton
        1.5  key down A
        3.4  key up A
        3.4  key down W
        3.8  key up W
        3.8  mouse 640 150
        3.9  key down G
        5.2  key up G
        5.5  key down D
        6.8  key down W
        7.1  key up W
        9.3  key up D
        9.4  key down E
        10.0 key up E
        10.1 key down A
        12.1 key up A
        12.1 key down W
        12.5 key up W
        12.6 key down E
        13.2 key up E
        """;

    [SkippableFact]
    public void The_ward_opens_with_a_grenade_at_the_cursor_the_store_door_by_its_key_and_the_gate_by_its_switch()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int> { [Game.Store.PrefKeys.Level] = 3 };
        var run = DesktopRun.Play(prefs, Opening, new[] { (4.9, "arc"), (12.0, "opened") }, quitAfter: 14, output,
            "--scene", "GamePlay1", "--quality", "low");
        Assert.Equal(0, run.ExitCode);
        var log = run.Log;
        Assert.Contains("Grenade thrown, 2 left", log);
        Assert.Contains("Door Door3.0 opened", log);
        Assert.Contains("Door Door3.1 opened", log);
        Assert.DoesNotContain("stays shut", log);
        Assert.DoesNotContain("Exception", log);

        // The arc's lit dots and its blast ring are on screen while the button is held.
        var arc = run.Shots["arc"];
        Assert.True(arc.FractionNear(255, 217, 77, 40) > 0.0004, "no arc dots on screen");
        Assert.True(arc.DistinctColours() >= 16, "the frame has almost nothing drawn");
        Assert.True(run.Shots["opened"].DistinctColours() >= 16, "the frame has almost nothing drawn");
    }
}
