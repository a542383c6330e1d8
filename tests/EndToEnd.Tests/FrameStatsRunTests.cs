/*
 * Runs the level for five seconds at the lowest and the highest quality, then checks the JSON
 * statistics the game leaves behind. The same figures appear twice in it, at the root for the
 * whole run and under afterWarmup for the later part, so one loop applies the same checks to both.
 * The checks are relations and bounds rather than exact timings, because those depend on the
 * machine.
 */
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

public class FrameStatsRunTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("low", "Low")]
    [InlineData("high", "High")]
    public void A_run_with_a_stats_file_leaves_its_frame_figures_as_json(string quality, string name)
    {
        DesktopRun.RequireDisplay(output);
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-stats-run-").FullName, "stats.json");
        var run = DesktopRun.Play("1.0 click @skipbutton\n", Array.Empty<(double, string)>(), quitAfter: 5, output,
            "--scene", "GamePlay", "--quality", quality, "--stats", "--stats-file", path);
        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(path), "no stats file");
        // The raw JSON goes to the test output before any figure is checked, so a failing
        // assertion can be read against it.
        output.WriteLine(File.ReadAllText(path));

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal(name, root.GetProperty("quality").GetString());
        Assert.True(root.GetProperty("peakResidentMb").GetDouble() > 0, "no resident memory sampled");
        var after = root.GetProperty("afterWarmup");
        Assert.True(after.GetProperty("frames").GetInt32() > 0, "no frames after the warm-up");
        // Strictly fewer frames than the whole run proves that some frames were excluded; equal
        // counts would mean afterWarmup merely repeats the root.
        Assert.True(after.GetProperty("frames").GetInt32() < root.GetProperty("frames").GetInt32(), "the warm-up left nothing out");
        foreach (var figures in new[] { root, after })
        {
            // Reads from whichever block the loop is on; GetProperty throws when a figure is
            // missing, so an absent name fails the test too.
            double F(string name) => figures.GetProperty(name).GetDouble();
            Assert.True(F("avgFps") > 0);
            Assert.True(F("p50FrameMs") > 0);
            Assert.True(F("p50FrameMs") <= F("p95FrameMs") && F("p95FrameMs") <= F("p99FrameMs") && F("p99FrameMs") <= F("worstFrameMs"),
                "percentiles out of order");
            Assert.True(F("drawCalls") > 0 && F("drawCalls") <= F("maxDrawCalls"), "the level drew no meshes");
            Assert.True(F("allocatedBytesPerFrame") >= 0);
            Assert.True(F("updateMs") > 0 && F("drawMs") > 0 && F("presentMs") >= 0);
            // Each pass of the drawing has its time; Low draws no shadow map and smooths no edges.
            var passes = figures.GetProperty("passes");
            double P(string pass) => passes.GetProperty(pass).GetDouble();
            Assert.True(P("prepareMs") > 0 && P("mainMs") > 0 && P("uiMs") > 0, passes.ToString());
            Assert.Equal(quality == "high", P("shadowMs") > 0 && P("resolveMs") > 0);
            // For low, the comparison above only rules out both passes being positive together;
            // this pins each of them to exactly zero.
            if (quality == "low") Assert.Equal((0.0, 0.0), (P("shadowMs"), P("resolveMs")));
            // The right side is the mean frame time in milliseconds: 300 frames in 5 s give 5 *
            // 1000 / 300, about 16.7 ms, which the five passes together may not exceed.
            Assert.True(P("prepareMs") + P("shadowMs") + P("mainMs") + P("resolveMs") + P("uiMs") <= F("seconds") * 1000 / F("frames"),
                "the passes take longer than the frames");
            // Low never shrinks its scene, the others never below the smallest step.
            if (quality == "low") Assert.Equal(1.0, F("renderScale"));
            else Assert.InRange(F("renderScale"), 0.6, 1.0);
        }
    }
}
