using System.Text.Json;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The phone profile in the real window, walked from the main menu as a player would, at each window size
/// the desktop supports, with the fill rates set so one network fills the banner slot (a different one each run).
/// The game checks the layout of every screenshot; no fault may be logged, and the ads log may never show two
/// banners at once. One class a window size, so the sizes run side by side.</summary>
public abstract class PhoneScreensRunTests(ITestOutputHelper output, string size, string screensBanner, string completionBanner)
{
    static readonly string[] Networks = { "admob", "fb", "unityad", "adcolony", "applovin", "startapp", "irns", "cb" };

    static readonly Dictionary<string, int> Progress = new()
    {
        [PrefKeys.GDPRConsentAd] = 1, [PrefKeys.M1UnlockedLevel] = 10, [PrefKeys.TotalEarning] = 5000,
    };

    // Every screen in turn: the menu and its exit dialog, the driving side (mode screen, vehicle shop, course list, a
    // course and its pause), back to the menu, level selection and the weapon shop, then the survival level, its pause menu, and
    // standing still until the chasers bring the squad leader down and the failed panel opens.
    const string Screens = """
        7.0  click @QuitButton
        10.0 click @NO
        10.8 click @ModesButton
        13.0 click @TrainingButton
        16.5 click @PlayButton
        19.0 click @Course1
        23.5 key down Escape
        23.6 key up Escape
        24.3 click @MainMenuButton
        28.0 click @PlayButton
        33.5 click @WeaponShopButton
        36.5 click @BackButton
        38.5 click @Level8
        39.0 click @StartButton
        44.0 click 640 360
        47.5 click @PauseButton
        50.5 click @RESUME
        """;

    static readonly (double at, string name)[] ScreenShots =
    {
        (6.5, "menu"), (9.5, "exit"), (15.5, "vehicle-shop"), (18.5, "course-list"), (23, "course"),
        (33, "level-selection"), (36, "weapon-shop"), (47, "hud"), (50, "pause"), (84, "failed"),
    };

    // The autopilot plays level 2 from level selection and closes the game 3 s after its panel opens, so the run
    // takes a picture every second from about when the level can end; either result panel is laid out and checked.
    const string Completion = """
        7.0  click @PlayButton
        13.0 click @Level2
        13.6 click @StartButton
        """;

    [SkippableFact]
    public void Every_phone_screen_is_laid_out_round_one_banner_at_a_time()
    {
        DesktopRun.RequireDisplay(output);
        var parts = size.Split('x').Select(int.Parse).ToArray();

        // The two walks are separate runs of the game, so they go side by side.
        var screensRun = Task.Run(() => Play(size, screensBanner, WithAdClosers(Screens, 88), ScreenShots.Select(s => (s.at, $"{size}-{s.name}")), 88));
        var completionRun = Task.Run(() => Play(size, completionBanner, WithAdClosers(Completion, 100),
            Enumerable.Range(30, 70).Select(t => (t * 1.0, $"{size}-result-{t}")), 100, "--autopilot"));

        var screens = screensRun.GetAwaiter().GetResult();
        Assert.Contains("Dead", screens.Log);
        foreach (var (_, name) in ScreenShots)
        {
            Assert.True(screens.Shots.TryGetValue($"{size}-{name}", out var shot), $"no {name} screenshot");
            Assert.Equal((parts[0], parts[1]), (shot!.Width, shot.Height));
            Assert.True(shot.DominantShare() < 0.97, $"the {name} frame is nearly flat");
        }

        var completion = completionRun.GetAwaiter().GetResult();
        var result = System.Text.RegularExpressions.Regex.Match(completion.Log, @"Autopilot: level 2 (finished|failed) after .*");
        Assert.True(result.Success, "the autopilot's level never ended");
        output.WriteLine(result.Value);
    }

    DesktopResult Play(string size, string banner, string script, IEnumerable<(double at, string name)> shots, double quitAfter, params string[] extra)
    {
        var fills = JsonSerializer.Serialize(Networks.ToDictionary(n => n, n => new { fillRate = n == banner ? 1 : 0 }));
        var env = new Dictionary<string, string?> { ["OUTBREAK_AD_NETWORKS"] = fills };
        var run = DesktopRun.Play(env, Progress, script, shots, quitAfter, null,
            new[] { "--platform", "android", "--scene", "MainMenu", "--quick", "--windowed", size }.Concat(extra).ToArray());
        output.WriteLine($"--- {size}, {banner} banner: exit {run.ExitCode}, shots in {Path.GetDirectoryName(run.DataDir)}");
        Assert.Equal(0, run.ExitCode);
        var faults = run.Log.Split('\n').Where(l => l.Contains("Layout fault")).ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        var (most, owners) = Banners(File.ReadAllLines(Path.Combine(run.DataDir, Game.Ads.AdActivityLog.FileName)));
        Assert.True(most <= 1, $"{most} banners on show at once");
        Assert.Contains(banner, owners);
        return run;
    }

    /// <summary>The most banners on show at one time in an ads log, and every network that held the slot.</summary>
    static (int most, HashSet<string> owners) Banners(IEnumerable<string> log)
    {
        var showing = new HashSet<string>();
        var owners = new HashSet<string>();
        int most = 0;
        foreach (var line in log)
        {
            var e = JsonDocument.Parse(line).RootElement;
            string network = e.GetProperty("network").GetString()!, result = e.GetProperty("result").GetString()!;
            if (e.GetProperty("kind").GetString() == "banner") owners.Add(network);
            if (e.GetProperty("format").GetString() != "banner") continue;
            if (result == "shown") showing.Add(network);
            else if (result is "hidden" or "released") showing.Remove(network);
            most = Math.Max(most, showing.Count);
        }
        return (most, owners);
    }

    /// <summary>Adds a press of any full-screen ad's close button every 0.6 s, clear of the script's own steps: the
    /// interstitials the screens ask for come up at times the networks decide.</summary>
    static string WithAdClosers(string script, double until)
    {
        var steps = script.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => (at: double.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), line: l)).ToList();
        var all = new List<(double at, string line)>(steps);
        for (double t = 1.6; t < until; t += 0.6)
            if (steps.All(s => Math.Abs(s.at - t) > 0.25))
            {
                all.Add((t, FormattableString.Invariant($"{t:0.00} click @AdClose")));
                all.Add((t + 0.1, FormattableString.Invariant($"{t + 0.1:0.00} click @HouseAdClose")));
            }
        return string.Join('\n', all.OrderBy(s => s.at).Select(s => s.line)) + "\n";
    }
}

public sealed class PhoneScreensAt1024x768(ITestOutputHelper output) : PhoneScreensRunTests(output, "1024x768", "fb", "applovin");

public sealed class PhoneScreensAt1280x720(ITestOutputHelper output) : PhoneScreensRunTests(output, "1280x720", "admob", "fb");

public sealed class PhoneScreensAt1920x1080(ITestOutputHelper output) : PhoneScreensRunTests(output, "1920x1080", "irns", "admob");
