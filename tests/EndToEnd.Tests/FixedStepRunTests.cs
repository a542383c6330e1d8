/*
 * Plays one scripted fight twice in separate runs of the game and demands byte-identical trace
 * files, so anything that varies between runs of the simulation shows up as a difference. The
 * checks before that comparison establish that the trace has enough samples, names a squad body
 * and records movement, since two empty or motionless traces would also match.
 */
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

public class FixedStepRunTests(ITestOutputHelper output)
{
    // Walk into the yard firing at the cursor, strafe, back off: the soldiers see, chase and shoot.
    const string Script = """
        0.5 wait @SkipHint 5
        1.0 click 640 360
        1.5 key down W
        2.0 mouse 900 300
        2.2 mouse down left
        4.0 key up W
        4.0 key down D
        6.0 key up D
        6.5 mouse up left
        7.0 key down S
        9.0 key up S
        """;

    [SkippableFact]
    public void The_same_script_stepped_at_a_fixed_rate_moves_every_body_the_same_way_twice()
    {
        DesktopRun.RequireDisplay(output);
        // Both runs go side by side, each writing to its own temporary folder so that neither can
        // touch the other's trace; ToArray waits for both.
        var traces = Enumerable.Range(0, 2).AsParallel().Select(_ =>
        {
            var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-trace-").FullName, "trace.txt");
            var run = DesktopRun.Play(new Dictionary<string, int> { [PrefKeys.Level] = 1 }, Script,
                Array.Empty<(double, string)>(), quitAfter: 12, output, "--scene", "GamePlay", "--quick", "--quality", "low",
                "--trace-file", path);
            Assert.Equal(0, run.ExitCode);
            return File.ReadAllBytes(path);
        }).ToArray();

        var lines = System.Text.Encoding.UTF8.GetString(traces[0]).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        output.WriteLine(string.Join('\n', lines.Take(3).Concat(lines.TakeLast(2))));
        // At least 24 lines over 12 s means two samples a second or more.
        Assert.True(lines.Length >= 24, $"{lines.Length} samples in 12 s");
        Assert.Contains(lines, l => l.Contains("| Squad", StringComparison.Ordinal));
        // Splitting on the bar gives the sample's first body at index 1, compared between the
        // third line and the last.
        Assert.NotEqual(lines[2].Split(" | ")[1], lines[^1].Split(" | ")[1]); // the squad leader moved
        Assert.Equal(traces[0], traces[1]);
    }
}
