/*
 * Changes window settings in the running game, once through the settings panel and once with the
 * function keys, and checks each change in two places: the size of the screenshots taken before
 * and after it, and the preference store reopened once the game has exited. The first test also
 * starts from stored quality and shadow choices and reads from the stats file what the renderer
 * used.
 */
using System.Text.Json;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

public class SettingsRunTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_window_follows_the_panel_and_stored_shadows_off_hold_at_high_quality()
    {
        DesktopRun.RequireDisplay(output);
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-settings-run-").FullName, "stats.json");
        // No quality argument is passed to this run, so the High expected below has to come from
        // the stored 2.
        var prefs = new Dictionary<string, int> { [PrefKeys.Shadows] = 0, [PrefKeys.Quality] = 2 };
        // The steps fit between the two pictures: the first is taken at 2.0 s, before the panel
        // opens at 2.5, and the second at 5.5 s, after Ok at 4.6 and before the game quits at 6.
        var run = DesktopRun.Play(prefs, "2.5 click @SettingsButton\n3.2 click @FullscreenSwitch\n4.0 click @ShowStatsSwitch\n4.6 click @Ok\n",
            new[] { (2.0, "windowed"), (5.5, "fullscreen") }, quitAfter: 6, output, "--scene", "MainMenu", "--windowed", "1024x600", "--stats-file", path);
        Assert.Equal(0, run.ExitCode);

        Assert.Equal((1024, 600), (run.Shots["windowed"].Width, run.Shots["windowed"].Height));
        Assert.Equal((1280, 720), (run.Shots["fullscreen"].Width, run.Shots["fullscreen"].Height)); // the whole virtual screen
        using (var store = Engine.PreferenceStore.Open(run.DataDir))
        {
            Assert.Equal(1, store.GetInt(PrefKeys.Fullscreen));
            Assert.Equal(1, store.GetInt(PrefKeys.ShowStats));
        }
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal("High", json.RootElement.GetProperty("quality").GetString());
        // Stored shadows of 0 must win over the quality level, which would otherwise bring its own
        // shadows.
        Assert.Equal("None", json.RootElement.GetProperty("shadows").GetString());
    }

    [SkippableFact]
    public void F11_and_F3_pressed_by_a_script_go_through_the_game_to_the_window_and_the_store()
    {
        DesktopRun.RequireDisplay(output);
        // Starts with no stored preferences, so both values of 1 read at the end must come from
        // the key presses. Each key is released 0.1 s after it goes down, and the second picture
        // waits until both have been pressed.
        var run = DesktopRun.Play(new Dictionary<string, int>(), "2.0 key down F11\n2.1 key up F11\n2.4 key down F3\n2.5 key up F3\n",
            new[] { (1.5, "windowed"), (3.5, "fullscreen") }, quitAfter: 4, output, "--scene", "MainMenu", "--windowed", "1024x600");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal((1024, 600), (run.Shots["windowed"].Width, run.Shots["windowed"].Height));
        Assert.Equal((1280, 720), (run.Shots["fullscreen"].Width, run.Shots["fullscreen"].Height));
        using var store = Engine.PreferenceStore.Open(run.DataDir);
        Assert.Equal((1, 1), (store.GetInt(PrefKeys.Fullscreen), store.GetInt(PrefKeys.ShowStats)));
    }
}
