/*
 * Starts the built game as a separate process and checks what can be seen from outside: exit
 * status, printed text, files in the data folder and screenshots. Tests that draw go through
 * DesktopRun.Play or CommandOnDisplay and call RequireDisplay first; the rest use Command, which
 * sets up no display. The tests share no state, since each one that needs files makes its own
 * temporary folder. Both tests of a refused start end in AssertCannotStart.
 */
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

public class DesktopSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Rounds a 0..1 channel to the nearest byte: 0.5 gives 127.5 + 0.5 = 128, where the bare cast
    /// would cut it to 127. Nothing clamps the value, so it must lie within 0..1.
    /// </summary>
    static byte B(float v) => (byte)(v * 255 + 0.5f);

    [SkippableFact]
    public void The_window_opens_draws_the_first_scene_and_saves_screenshots_where_asked()
    {
        var accent = Game.Scenes.UiKit.Accent;
        DesktopRun.RequireDisplay(output);
        // Times are game seconds, so quitAfter must come after the last screenshot at 3.5.
        var run = DesktopRun.Play("0.2 mouse 50% 50%\n", new[] { (3.0, "first"), (3.5, "later") }, quitAfter: 3.8, output,
            "--scene", "MainMenu");

        Assert.Equal(0, run.ExitCode);
        foreach (var name in new[] { "first", "later" })
        {
            // Play leaves out a screenshot whose file was not written, so this names the missing
            // one before the lookup below would throw.
            Assert.True(run.Shots.ContainsKey(name), $"no screenshot '{name}'");
            var shot = run.Shots[name];
            // Without --windowed, ScreenFor gives the smallest virtual screen, 1280x720, and the
            // window has to fill it.
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            Assert.True(shot.MeanBrightness() > 12, "the frame is black");
            // Colours are grouped with their low three bits dropped, so faint noise does not pass
            // for a picture; over 2% of the pixels must fall outside the largest group.
            Assert.True(shot.DominantShare() < 0.98, "the frame is one flat colour");
            Assert.True(shot.DistinctColours() >= 16, "the frame has almost nothing drawn");
            // The start-up screen wears the game's accent colour (title, buttons).
            Assert.True(shot.FractionNear(B(accent.r), B(accent.g), B(accent.b)) > 0.005, "the accent colour is missing");
        }
        // The log goes to the data folder too.
        Assert.Contains("Screenshot saved:", run.Log);
    }

    [SkippableTheory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--windowed", "big" }, "--windowed: 'big' is not a size")]
    [InlineData(new[] { "--platform", "ios" }, "--platform: 'ios' is not desktop or android")]
    [InlineData(new[] { "--screenshot", "1" }, "--screenshot needs a value")]
    [InlineData(new[] { "--quality", "ultra" }, "--quality: 'ultra' is not low, medium, high")]
    [InlineData(new[] { "--quality", "3" }, "--quality: '3' is not low, medium, high")]
    [InlineData(new[] { "--stats-file", "--stats" }, "--stats-file needs a value")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(string[] args, string message)
    {
        var (code, _, stderr) = DesktopRun.Command(args);
        // Status 2 marks a usage error, apart from the 1 expected when the game cannot start.
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Contains("usage: OutbreakSquad", stderr);
    }

    [SkippableFact]
    public void A_malformed_input_script_is_refused_with_its_line_number()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("outbreak-script-").FullName, "bad.txt");
        File.WriteAllText(file, "0.5 key down W\n1.0 wiggle\n");
        var (code, _, stderr) = DesktopRun.Command(new[] { "--input-script", file });
        Assert.Equal(2, code);
        Assert.Contains("line 2: unknown action 'wiggle'", stderr);
    }

    [SkippableFact]
    public void The_prefs_subcommand_works_on_the_data_folders_store()
    {
        var data = Directory.CreateTempSubdirectory("outbreak-prefs-").FullName;
        Assert.Equal(0, DesktopRun.Command(new[] { "prefs", "--data-dir", data, "set", "TotalEarning", "int", "250" }).code);
        // A second process reads the value back, so it must have reached the disk.
        var (code, stdout, _) = DesktopRun.Command(new[] { "prefs", "--data-dir", data, "get", "TotalEarning" });
        Assert.Equal(0, code);
        Assert.Equal("int\t250", stdout.Trim());
        Assert.True(File.Exists(Path.Combine(data, Engine.PreferenceStore.FileName)));
    }

    [SkippableTheory]
    [InlineData(null, "No display: DISPLAY and WAYLAND_DISPLAY are not set")]
    // A display number nothing listens on (an X server would take :0 .. a few dozen).
    [InlineData(":987", "No display: the X display ':987' does not answer")]
    public void Without_a_display_that_answers_the_game_says_so_in_one_line_instead_of_crashing(string? display, string line)
    {
        var data = Directory.CreateTempSubdirectory("outbreak-nodisplay-").FullName;
        // A null value leaves the variable out of the child's environment, so the test machine's
        // own display cannot decide the result.
        var (code, _, stderr) = DesktopRun.Command(new[] { "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        AssertCannotStart(code, stderr, data, line);
    }

    [SkippableFact]
    public void A_driver_without_opengl_3_3_is_named_instead_of_crashing()
    {
        DesktopRun.RequireDisplay(output);
        var data = Directory.CreateTempSubdirectory("outbreak-oldgl-").FullName;
        // Mesa then offers contexts up to 2.1 only, as an old driver would.
        var (code, _, stderr) = DesktopRun.CommandOnDisplay(new[] { "--data-dir", data, "--quit-after", "3" },
            new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" });
        AssertCannotStart(code, stderr, data, "No OpenGL 3.3:");
    }

    /// <summary>Status 1 (not a crash signal), and the reason once on stderr and in the log.</summary>
    static void AssertCannotStart(int code, string stderr, string dataDir, string line)
    {
        Assert.Equal(1, code);
        var reasons = stderr.Split('\n').Where(l => l.Contains(line, StringComparison.Ordinal)).ToList();
        Assert.Single(reasons);
        // A missing log fails here too, as ReadAllText throws.
        Assert.Contains(line, File.ReadAllText(Path.Combine(dataDir, "log.txt")));
    }
}
