using Engine;
using Game.Levels;
using Game.Store;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>Every screen, in each state a player meets it, laid out at 4:3, 16:9 and 21:9 from 720p to 4K: nothing
/// overlaps a neighbour or leaves the window.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Shared by all screens, so a pair added here is checked against each of them.
    /// </summary>
    public static readonly (int w, int h)[] Sizes = { (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160) };

    static readonly Dictionary<string, Action<TestGame>> Screens = new()
    {
        ["consent"] = g => g.Load("StartUp"),
        ["splash"] = g => { PlayerPrefs.SetInt(PrefKeys.GDPRConsentAd, 1); g.Load("StartUp"); g.World.Advance(2); },
        ["main menu"] = Menu,
        ["settings panel"] = g => { Menu(g); g.Click("SettingsButton"); },
        ["exit dialog"] = g => { Menu(g); g.Click("QuitButton"); },
        ["privacy dialog"] = g => { Menu(g); g.Click("PrivacyButton"); },
        ["main menu loading"] = g => { Menu(g); g.Click("PlayButton"); },
        ["mission 1 levels"] = g => { PlayerPrefs.SetInt(PrefKeys.M1UnlockedLevel, 3); g.Load("LevelSelection"); g.World.Advance(1); },
        ["mission 2 levels"] = g => { g.Load("LevelSelection"); g.Click("MissionButton2"); g.Click("Level1"); g.World.Advance(1); },
        ["weapon shop"] = g => { g.Load("WeaponShop"); g.World.Advance(1); },
        ["mode screen"] = g => { g.Load("ModeSelection"); g.World.Advance(1); },
        ["mode exit dialog"] = g => { g.Load("ModeSelection"); ((Game.Menus.ModeSelection)GameObject.FindObjectOfType<Game.Menus.ModeSelection>()!).exitDlg!.SetActive(true); g.World.Advance(1); },
        ["vehicle shop"] = g => { g.Load("Vehicle Selection"); g.World.Advance(1); },
        ["vehicle shop notice"] = g => { g.Load("Vehicle Selection"); g.Click("NextButton"); g.Click("BuyButton"); g.World.Advance(1.2); },
        ["course list"] = g => { PlayerPrefs.SetInt(PrefKeys.UnlockedLevel, 3); g.Load("Level Selection"); g.World.Advance(1); },
        ["driving course"] = g => Course(g, 3),
        ["driving course touch controls"] = g => { PlayerPrefs.SetInt(PrefKeys.Controls, 1); Course(g, 3); },
        ["driving hold ring"] = g => { Course(g, 1); GamePlayManager.instance!.active_Vehicle!.position = Vector3.Zero; g.World.Advance(0.5); },
        ["driving result"] = g => { Course(g, 3); PlayerPrefs.SetString(PrefKeys.GameOver, "LevelComplete"); GameObject.FindObjectOfType<CourseReferee>()!.resultScreen!.gameObject.SetActive(true); g.World.Advance(1); },
        ["driving bay out"] = g => { Course(g, 1); g.World.Advance(3); GamePlayManager.instance!.active_Vehicle!.position = new Vector3(0, 0, -2.9f); g.World.Advance(0.5); },
        ["driving crash result"] = g => { Course(g, 3); PlayerPrefs.SetString(PrefKeys.GameOver, "Crash"); var r = GameObject.FindObjectOfType<CourseReferee>()!.resultScreen!; r.reason = "OUT OF FUEL"; r.gameObject.SetActive(true); g.World.Advance(1); },
        ["driving pause"] = g => { Course(g, 3); GameObject.FindObjectOfType<CoursePause>()!.Pause(); g.World.Advance(1); },
        ["tutorial picture"] = g => Level(g, 0, 2),
        ["tutorial lesson"] = g => Level(g, 0, 12),
        ["level statement"] = g => Level(g, 1, 2),
        ["level play"] = g => { Level(g, 1, 0.5); UIManager.instance!.SkipTutorial(); g.World.Advance(1); },
        ["pause"] = g => { Level(g, 1, 0.5); UIManager.instance!.SkipTutorial(); g.World.Advance(1); UIManager.instance.pauseFunction(); g.World.Advance(1); },
        ["level complete"] = g => { Level(g, 1, 0.5); UIManager.instance!.LevelComplete(); g.World.Advance(1); },
        ["level failed"] = g => { Level(g, 1, 0.5); UIManager.instance!.FailedFunction(); g.World.Advance(1); },
    };

    /// <summary>
    /// Passes the keys rather than the delegates, since xUnit can show a string in the case's name;
    /// the test looks the recipe up again.
    /// </summary>
    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    static void Menu(TestGame g)
    {
        g.Load("MainMenu");
        // The header and buttons slide in.
        g.World.Advance(3);
    }

    static void Course(TestGame g, int course)
    {
        PlayerPrefs.SetInt(PrefKeys.Level, course);
        // With the space this is the driving scene; Level loads "GamePlay" without it. Both
        // helpers store their number under the same preference key, so the scene name alone
        // separates course 1 from level 1.
        g.Load("Game Play");
        g.World.Advance(1);
    }

    /// <summary>
    /// The seconds choose the moment being checked: level 0 is measured after 2 seconds for the
    /// picture and after 12 for the lesson.
    /// </summary>
    static void Level(TestGame g, int level, double seconds)
    {
        PlayerPrefs.SetInt(PrefKeys.Level, level);
        g.Load("GamePlay");
        g.World.Advance(seconds);
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Nothing_overlaps_or_leaves_the_window_at_any_ratio(string screen)
    {
        var game = new TestGame();
        Screens[screen](game);
        // The recipe is not rerun per size, and a fault worded identically at several sizes is
        // listed once.
        var faults = Sizes.SelectMany(s => UiLayoutCheck.Faults(game.World, s.w, s.h)).Distinct().ToList();
        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join('\n', faults));
    }
}
