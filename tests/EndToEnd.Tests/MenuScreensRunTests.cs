using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>Every menu screen and the level's HUD and pause menu in the real window at 4:3, 16:9 and 21:9. The game
/// checks the layout of each screenshot at the window's real size and logs any overlap or clipping; the pictures
/// must show the keyboard focus ring and the padlocks of locked levels.</summary>
public class MenuScreensRunTests(ITestOutputHelper output)
{
    static readonly (byte r, byte g, byte b) FocusRing = (255, 237, 115);
    static readonly (byte r, byte g, byte b) Padlock = (245, 199, 77);
    static readonly (byte r, byte g, byte b) PanelBox = (20, 23, 31);

    sealed record Walk(string Scene, Dictionary<string, int> Prefs, string Script, (double at, string name)[] Shots, double QuitAfter);

    static readonly Walk[] Walks =
    {
        new("StartUp", new(), "2.0 click @AgreeButton\n", new[] { (1.5, "consent"), (4.5, "splash") }, 5),
        // A button still sliding in under the pointer takes no click: the presses wait until the entrance is over.
        new("MainMenu", new(),
            """
            5.0 key down DownArrow
            5.2 key up DownArrow
            6.0 click @QuitButton
            7.0 click @NO
            7.6 click @PrivacyButton
            8.6 click @CLOSE
            9.2 click @SettingsButton
            10.2 click @Cancel
            10.8 click @PlayButton
            """,
            new[] { (5.6, "menu"), (6.6, "exit"), (8.2, "privacy"), (9.8, "settings"), (11.4, "loading") }, 11.8),
        new("LevelSelection", new() { [PrefKeys.M1UnlockedLevel] = 3 },
            "2.7 click @MissionButton2\n3.7 click @WeaponShopButton\n",
            new[] { (2.5, "mission1"), (3.5, "mission2"), (5.5, "shop") }, 6),
        new("GamePlay", new() { [PrefKeys.Level] = 0 },
            "2.5 click @skipbutton\n6.5 click @PauseButton\n",
            new[] { (2.0, "tutorial"), (6.0, "play"), (8.0, "pause") }, 8.5),
    };

    [SkippableTheory]
    [InlineData("1024x768")]
    [InlineData("1280x720")]
    [InlineData("2560x1080")]
    public void Every_screen_is_laid_out_cleanly_at_this_window_size(string size)
    {
        DesktopRun.RequireDisplay(output);
        var runs = Walks.AsParallel().AsOrdered().Select(w => (walk: w, run: DesktopRun.Play(w.Prefs, w.Script,
            w.Shots.Select(s => (s.at, $"{size}-{s.name}")), w.QuitAfter, null, "--scene", w.Scene, "--windowed", size,
            "--quality", "low"))).ToList();

        var parts = size.Split('x').Select(int.Parse).ToArray();
        foreach (var (walk, run) in runs)
        {
            output.WriteLine($"--- {walk.Scene}: exit {run.ExitCode}, shots in {Path.GetDirectoryName(run.DataDir)}");
            Assert.Equal(0, run.ExitCode);
            var faults = run.Log.Split('\n').Where(l => l.Contains("Layout fault")).ToList();
            Assert.True(faults.Count == 0, string.Join('\n', faults));
            foreach (var (_, name) in walk.Shots)
            {
                Assert.True(run.Shots.TryGetValue($"{size}-{name}", out var shot), $"no {name} screenshot");
                Assert.Equal((parts[0], parts[1]), (shot!.Width, shot.Height));
                Assert.True(shot.DominantShare() < 0.97, $"the {name} frame is nearly flat");
            }
        }

        var all = runs.SelectMany(r => r.run.Shots).ToDictionary(kv => kv.Key, kv => kv.Value);
        var ring = all[$"{size}-menu"].FractionNear(FocusRing.r, FocusRing.g, FocusRing.b, tolerance: 20);
        var locks = all[$"{size}-mission1"].FractionNear(Padlock.r, Padlock.g, Padlock.b, tolerance: 20);
        output.WriteLine($"focus ring {ring:P2}, padlocks {locks:P2}");
        Assert.True(ring > 0.001, "no focus ring on the menu after an arrow key");
        Assert.True(locks > 0.001, "no padlocks on the locked levels");
        // The pause menu's opaque box covers about a third of the window.
        var box = all[$"{size}-pause"].FractionNear(PanelBox.r, PanelBox.g, PanelBox.b, tolerance: 6);
        Assert.True(box > 0.15, $"no pause menu: {box:P1} of the window is its box colour");
    }
}
