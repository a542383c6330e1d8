/*
 * Drives the mode selection screen by clicks and a simulated back key, and checks the stored mode,
 * the scene that follows, the exit dialog and the links. Open loads the screen in a new TestGame
 * for the tests that need no earlier setup, while the others build the game themselves. Scene
 * changes and key presses take effect as the world steps, so a test steps or waits before it
 * looks.
 */
using Engine;
using Game.Menus;
using Game.Platform;
using Game.Store;
using Game.Tests.Config;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Menus;

public class ModeSelectionTests
{
    static (TestGame game, ModeSelection modes) Open()
    {
        var game = new TestGame();
        game.Load("ModeSelection");
        return (game, GameObject.FindObjectOfType<ModeSelection>()!);
    }

    [Theory]
    [InlineData("TrainingButton", "Training", "Vehicle Selection")]
    [InlineData("CarrierButton", "Carrier", "LevelSelection")]
    public void Each_mode_is_stored_and_its_screen_loads_behind_the_loading_panel(string button, string mode, string scene)
    {
        var game = new TestGame();
        Time.timeScale = 0.001f; // as a level panel leaves it
        game.Load("ModeSelection");
        var modes = GameObject.FindObjectOfType<ModeSelection>()!;
        // Loading the screen has to restore normal speed, or a player coming from a paused level
        // would find the menus slowed too.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Screen.NeverSleep, Screen.sleepTimeout);
        game.Click(button);
        Assert.Equal(mode, PlayerPrefs.GetString(PrefKeys.Mode));
        // The scene changes behind the loading panel and not within the click, so the test waits,
        // up to a limit, before comparing.
        game.WaitFor(() => game.Scene == scene, 1);
        Assert.Equal(scene, game.Scene);
        Assert.Equal(0, game.World.ErrorCount);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_exit_dialog_and_yes_quits()
    {
        var (game, modes) = Open();
        var pad = new TestPad();
        game.World.GetSystem<InputSystem>().AddDevice(pad);
        // One frame pressed and one released make each call a separate press, which the open and
        // close sequence relies on.
        void Back()
        {
            pad.Back = true;
            game.World.Step(1 / 60f);
            pad.Back = false;
            game.World.Step(1 / 60f);
        }
        Back();
        // The panel and the isExit flag must change together, since either could be left behind by
        // itself.
        Assert.True(modes.exitDlg!.activeSelfFlag && modes.isExit);
        Back();
        Assert.False(modes.exitDlg.activeSelfFlag || modes.isExit);
        Back();
        game.Click("NO");
        Assert.False(modes.exitDlg.activeSelfFlag || modes.isExit);
        Assert.False(Application.quitRequested);
        Back();
        game.Click("YES");
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void The_links_open_the_builds_addresses()
    {
        var (game, _) = Open();
        var urls = new UrlRecorder();
        // The recorder is put in before the clicks, so the addresses are collected in a list and
        // no browser opens.
        GamePlatform.Urls = urls;
        game.Click("MORE GAMES");
        game.Click("RATE US");
        game.Click("PRIVACY");
        var settings = BuildSettings.Current;
        // The comparison includes the order, so the expected settings stand in the order of the
        // three clicks.
        Assert.Equal(new[] { settings.Text("moreAppsUrl"), settings.Text("rateUsUrl"), settings.Text("privacyPolicyUrl") }, urls.opened);
        Assert.All(urls.opened, u => Assert.StartsWith("https://", u));
    }

    [Fact]
    public void The_main_menu_leads_to_the_mode_screen_and_its_back_button_returns()
    {
        var game = new TestGame();
        game.Load("MainMenu");
        game.World.Advance(3); // the entrance animation brings the buttons in
        game.Click("MODES");
        Assert.Equal("ModeSelection", game.Scene);
        game.Click("BACK");
        Assert.Equal("MainMenu", game.Scene);
    }
}
