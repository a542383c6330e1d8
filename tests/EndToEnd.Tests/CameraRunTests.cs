using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The follow camera in the real window, on mission 1's crossing of four 2 m blocks: the view leads toward
/// the cursor, and a block between the camera and the squad leader turns see-through while it covers him.</summary>
public class CameraRunTests(ITestOutputHelper output)
{
    // The crossing's south-west block spans x and z from -17 to -5; the squad leader starts at (0, -19).
    const int Crossing = 2;

    // The view fades in for a moment once the mission statement is dismissed.
    const string Script = """
        0.5  wait @SkipHint 5
        1.0  click 640 360
        1.2  mouse 641 360
        1.3  mouse 640 360
        3.5  mouse 1279 360
        6.1  mouse 640 360
        6.4  key down W
        9.5  key up W
        9.6  key down A
        11.9 key up A
        11.9 key down S
        12.5 key up S
        13.6 key down W
        14.2 key up W
        """;

    /// <summary>The squad leader's blue uniform in the play area (the minimap's marker and the bottom panels left
    /// out): how many pixels show it and where their middle is.</summary>
    static (int count, double x, double y) Uniform(Screenshot shot)
    {
        var blue = shot.Region(0, 240, shot.Width, shot.Height - 90)
            .Where(p => p.c.b > p.c.r + 70 && p.c.b > p.c.g + 40).ToList();
        return blue.Count == 0 ? (0, 0, 0) : (blue.Count, blue.Average(p => p.x), blue.Average(p => p.y));
    }

    /// <summary>Mean red over green and blue of a patch: high on a solid brick block, low where it is see-through.</summary>
    static double Redness(Screenshot shot, int x0, int y0, int x1, int y1) =>
        shot.Region(x0, y0, x1, y1).Average(p => p.c.r - (p.c.g + p.c.b) / 2.0);

    [SkippableFact]
    public void The_view_leads_toward_the_cursor_and_a_block_covering_the_squad_leader_turns_see_through()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int> { [PrefKeys.Level] = Crossing };
        var shots = new[] { (3.4, "middle"), (6.0, "right"), (13.3, "behind"), (15.5, "clear") };
        var run = DesktopRun.Play(prefs, Script, shots, quitAfter: 16, output, "--scene", "GamePlay", "--quick", "--quality", "low");
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("Exception", run.Log);
        foreach (var (_, name) in shots) Assert.True(run.Shots.ContainsKey(name), $"no {name} screenshot");

        // The cursor in the middle: no lead, he is in the middle. At the right edge: the view slides right, so he
        // shows in the left part of the window.
        var middle = Uniform(run.Shots["middle"]);
        var right = Uniform(run.Shots["right"]);
        output.WriteLine($"uniform: middle {middle}, right {right}");
        Assert.True(middle.count > 40, "the squad leader is not on screen");
        Assert.InRange(middle.x, 640 - 60, 640 + 60);
        Assert.True(right.count > 40, "the squad leader left the screen");
        Assert.InRange(right.x, 100, 640 - 1280 * 0.25);

        // Pressed against the block's north face: he shows, and so does the floor through the block below him,
        // where a step north later the block is solid brick again.
        var behind = run.Shots["behind"];
        var clear = run.Shots["clear"];
        var seen = Uniform(behind);
        double throughBlock = Redness(behind, 560, 480, 720, 600), solidBlock = Redness(clear, 560, 480, 720, 600);
        output.WriteLine($"uniform behind {seen}; block redness see-through {throughBlock:0.0}, solid {solidBlock:0.0}");
        Assert.True(seen.count > 40, "the squad leader is hidden behind the block");
        Assert.InRange(seen.x, 640 - 80, 640 + 80);
        Assert.True(solidBlock > 15, "the block is not solid brick once he has stepped away");
        Assert.True(throughBlock < solidBlock / 2, "the block did not turn see-through while it covered him");
    }
}
