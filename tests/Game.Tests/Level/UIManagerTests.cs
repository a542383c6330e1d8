/*
 * Drives a level's pause, resume, leave, result and missing-level panels through a LevelFixture
 * and checks which are open, how dark the fade is and how fast time runs. A test loads a level
 * with Play, calls the UI or sets a pad flag, then lets World.Advance run the fades and delays
 * before it asserts. Pad flags, Application.isFocused and Time.timeScale keep the value they were
 * given, so a test resets them where a later step depends on it. The level must be loaded before
 * f.Ui is used, and loading a scene again can put another UIManager behind f.Ui.
 */
using Engine;
using Game.Levels;
using Game.Store;
using Xunit;

namespace Game.Tests.Level;

public class UIManagerTests
{
    [Fact]
    public void Pausing_slows_time_a_thousandfold_and_resume_dips_through_black_in_under_a_third_of_a_second()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        // Invoking the button's own onClick, not pauseFunction, also proves that the button is
        // wired to the pause.
        f.Ui.PauseButton!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(f.Ui.pauseMenu!.activeInHierarchy);
        Assert.Equal(0.001f, Time.timeScale);

        f.Ui.ResumeFun();
        // The fade runs on although time is still slowed to 0.001. At 0.1 s the screen is
        // darkening and the panel is still up behind it.
        f.World.Advance(0.1);
        Assert.True(f.Ui.pauseMenu.activeInHierarchy);
        Assert.True(f.Ui.FadeImage!.gameObject.activeInHierarchy);
        Assert.InRange(f.Ui.FadeImage.color.a, 0.5f, 0.9f);

        // The panel goes at the darkest point and the screen clears again.
        f.World.Advance(0.1);
        Assert.False(f.Ui.pauseMenu.activeInHierarchy);
        Assert.InRange(f.Ui.FadeImage.color.a, 0.2f, 0.9f);

        // The three steps add up to 0.32 s, which is the limit of a third of a second that the
        // test's name gives.
        f.World.Advance(0.12);
        Assert.False(f.Ui.FadeImage.gameObject.activeInHierarchy);
        Assert.Equal(0f, f.Ui.FadeImage.color.a);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Nothing_moves_while_the_resume_fade_covers_the_screen_and_play_goes_on_once_it_is_clear()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 1);
        f.World.Advance(2); // the enemies are on their way
        // The array is built once, so later position lists keep the same order and Zip compares an
        // object with itself. The player is appended, so Max has at least one distance to work on.
        var movers = GameObject.FindGameObjectsWithTag("Enemy").Append(f.Driver.Player!).ToArray();
        Vector3[] Where() => movers.Select(m => m.transform.position).ToArray();
        float Moved(Vector3[] from) => Where().Zip(from, Vector3.Distance).Max();
        var clock = TimeController.Instance!;

        f.Ui.pauseFunction();
        f.Pad.Axes["Horizontal"] = 1; // the player pushes the stick before the screen is clear
        f.Ui.ResumeFun();
        f.Ui.ResumeFun(); // a second press changes nothing
        var before = Where();
        float secondsLeft = clock.timeToCompleteLevel;
        // Five steps of 0.055 s reach 0.275 s, still inside the fade, so the slowed time scale
        // must hold at the end of each step.
        for (int i = 0; i < 5; i++)
        {
            f.World.Advance(0.055);
            Assert.True(Moved(before) < 0.01f, $"something moved {Moved(before):0.000} m at {0.055 * (i + 1):0.00} s into the fade");
            Assert.Equal(UIManager.PanelTimeScale, Time.timeScale);
        }
        // At normal speed the countdown would have lost about 0.275 s by now. At a scale of 0.001
        // it loses about 0.0003 s, well within the tolerance of 0.01.
        Assert.Equal(secondsLeft, clock.timeToCompleteLevel, 0.01f);

        // This brings the total to 0.375 s, past the end of the fade.
        f.World.Advance(0.1);
        Assert.False(f.Ui.FadeImage!.gameObject.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        f.World.Advance(0.5);
        // The stick is still pushed, so the player can move as well as the enemies. Max needs just
        // one of them to have gone half a metre.
        Assert.True(Moved(before) > 0.5f, "play does not go on after the fade");
        f.Pad.Axes.Clear();
    }

    [Theory]
    [InlineData("RestartFun", "GamePlay")]
    [InlineData("MenuFun", "MainMenu")]
    [InlineData("NextFunction", "LevelSelection")]
    public void Leave_buttons_fade_for_a_second_then_load_their_scene(string button, string scene)
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 1);
        // Kept because f.Ui gives another object once the level is loaded again, while the fade
        // has to be read from the manager that started it.
        var first = f.Ui;
        f.Ui.pauseFunction();
        f.World.Advance(5);
        // The method is found by its name at run time, so renaming one of the three without
        // changing the InlineData still compiles and fails here with a null reference.
        typeof(Game.Levels.UIManager).GetMethod(button)!.Invoke(f.Ui, null);

        // 0.95 s and then 1.05 s after the call lie on either side of the one-second fade: the old
        // manager must still be there at the first and the new scene active at the second.
        f.World.Advance(0.95);
        Assert.Same(first, Game.Levels.UIManager.instance);
        Assert.InRange(first.FadeImage!.color.a, 0.9f, 1f);
        f.World.Advance(0.1);
        Assert.Equal(scene, f.ActiveScene);
        if (scene == "GamePlay")
        {
            // The same level is played again from its start.
            f.World.Advance(0.1);
            Assert.NotSame(first, f.Ui);
            Assert.Equal(1, f.Driver.currentLevel);
            Assert.Equal("5", f.Ui.kill!.text);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void Back_key_and_losing_focus_pause_only_while_playing()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);

        // Losing focus is noticed while the world runs, so the flag needs a short advance before
        // the panel is checked. It is set back before resuming, or the level could pause again.
        Application.isFocused = false;
        f.World.Advance(0.05);
        Assert.True(f.Ui.pauseMenu!.activeInHierarchy);
        Application.isFocused = true;
        f.Ui.ResumeFun();
        f.World.Advance(1.1);
        Assert.False(f.Ui.pauseMenu.activeInHierarchy);

        f.Pad.Back = true;
        f.World.Advance(0.05);
        f.Pad.Back = false;
        Assert.True(f.Ui.pauseMenu.activeInHierarchy);
        Assert.Equal(0.001f, Time.timeScale);

        // With a result panel up there is nothing to pause.
        f.Ui.pauseMenu.SetActive(false);
        // The pause panel was hidden by hand just before, so if it is open at the end, the loss of
        // focus must have opened it.
        f.Ui.FailedFunction();
        Application.isFocused = false;
        f.World.Advance(0.05);
        Assert.False(f.Ui.pauseMenu.activeInHierarchy);
    }

    [Fact]
    public void The_back_key_leaves_the_pause_menu_as_resume_does()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        // The release gets its own 0.05 s, so the world sees the key up between two calls and the
        // second counts as a new press.
        void Back() { f.Pad.Back = true; f.World.Advance(0.05); f.Pad.Back = false; f.World.Advance(0.05); }

        Back();
        Assert.True(f.Ui.pauseMenu!.activeInHierarchy);
        Back();
        f.World.Advance(1.1);
        Assert.False(f.Ui.pauseMenu.activeInHierarchy);
    }

    [Fact]
    public void Pad_start_pauses_and_resumes()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        void Press() { f.Pad.Start = true; f.World.Advance(0.05); f.Pad.Start = false; f.World.Advance(0.05); }

        Press();
        Assert.True(f.Ui.pauseMenu!.activeInHierarchy);
        Press();
        f.World.Advance(1.1);
        Assert.False(f.Ui.pauseMenu.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false, "GamePlay", 0)]
    [InlineData(true, "GamePlay", 0)]
    [InlineData(true, "GamePlay1", 0)]
    [InlineData(true, "GamePlay", 3)]
    public void The_skip_button_is_offered_on_the_first_level_start_and_always_to_a_player_who_skips_the_intro(
        bool skipIntro, string scene, int level)
    {
        using var f = new LevelFixture();
        // Both settings are stored before the scene loads, because the button's state is settled
        // as the level starts.
        PlayerPrefs.SetInt(PrefKeys.SkipIntro, skipIntro ? 1 : 0);
        PlayerPrefs.SetInt(PrefKeys.Level, level);
        for (int start = 0; start < 3; start++)
        {
            f.World.Scenes.LoadNow(scene);
            f.World.Step(0.016f);
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.SKIP, 0));
            // Without the intro setting the three starts give shown, hidden, hidden. With it they
            // give shown three times, though SKIP is 1 after the first start in both cases.
            Assert.Equal(start == 0 || skipIntro, f.Ui.skipbutton!.activeSelfFlag);
        }
        // --quick turns the setting on for one run without storing it.
        Game.Menus.SkipIntro.ForThisRun = true;
        // In the row without the stored setting the third start left the button hidden, so its
        // return here comes from ForThisRun alone.
        f.World.Scenes.LoadNow(scene);
        f.World.Step(0.016f);
        Assert.True(f.Ui.skipbutton!.activeSelfFlag);
    }

    [Fact]
    public void Completion_opens_two_seconds_after_the_call_and_failure_three()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        f.Ui.Complete_On_Delay();
        f.World.Advance(1.95);
        Assert.False(f.Ui.gameComplete!.activeInHierarchy);
        f.World.Advance(0.1);
        Assert.True(f.Ui.gameComplete.activeInHierarchy);
        Assert.Equal(0.001f, Time.timeScale);

        // A second fixture gives the failure a fresh level, since the first one already has its
        // completion panel open and time slowed. Both live until the method ends.
        using var g = new LevelFixture();
        g.Play("GamePlay", 0);
        g.Ui.Failed_On_Delay();
        g.World.Advance(2.95);
        Assert.False(g.Ui.gameFailed!.activeInHierarchy);
        g.World.Advance(0.1);
        Assert.True(g.Ui.gameFailed.activeInHierarchy);
    }

    [Theory]
    [InlineData(0.0, 1.5, true)]   // death, then the last kill: the kill earns nothing
    [InlineData(0.0, 0.5, true)]   // even when its completion would be due before the failure
    [InlineData(1.0, 0.0, true)]   // the last kill, then death before its panel opens
    [InlineData(2.5, 0.0, false)]  // the completion panel was open when the player died
    public void Once_the_player_has_died_no_completion_opens(double deathAt, double lastKillAt, bool failed)
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        // The two calls are sorted by their time, so one loop covers death first and kill first.
        foreach (var (at, call) in new[] { (deathAt, (Action)f.Ui.Failed_On_Delay), (lastKillAt, f.Ui.Complete_On_Delay) }.OrderBy(e => e.Item1))
        {
            // Advances to 0.1 s after the row's time, measured on the real clock. For the row 2.5
            // and 0.0 the kill comes at 0.1 s, its panel opens at 2.1 s and the death follows at
            // 2.6 s.
            f.World.Advance(at - f.World.RealTime + 0.1);
            call();
        }
        // Ten seconds outlast both the two-second and the three-second delay, so whatever was
        // going to open has opened.
        f.World.Advance(10);
        Assert.Equal(failed, f.Ui.gameFailed!.activeInHierarchy);
        Assert.Equal(!failed, f.Ui.gameComplete!.activeInHierarchy);

        // A later direct request (countdown, civilian) does not open a second panel either.
        f.Ui.FailedFunction();
        f.Ui.LevelComplete();
        Assert.Equal(failed, f.Ui.gameFailed.activeInHierarchy);
        Assert.Equal(!failed, f.Ui.gameComplete.activeInHierarchy);
    }

    [Theory]
    [InlineData(-1, "menu button")]
    [InlineData(10, "back key")]
    [InlineData(42, "menu button")]
    public void A_level_without_data_says_so_and_leads_back_to_the_menu(int level, string way)
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", level);
        Assert.True(f.Ui.missingLevel!.activeInHierarchy);
        // Levels are stored from 0 and shown from 1, so -1 reads "Level 0" and 10 reads "Level
        // 11".
        Assert.Contains($"Level {level + 1} is not in this mission", f.Ui.missingLevelText!.text);
        Assert.False(f.Ui.PauseButton!.activeInHierarchy);

        if (way == "back key")
        {
            f.Pad.Back = true;
            f.World.Advance(0.05);
            f.Pad.Back = false;
        }
        else f.Ui.missingLevel.transform.Find("Box/MENU")!.GetComponent<Button>()!.onClick.Invoke();
        f.World.Advance(1.2);
        Assert.Equal("MainMenu", f.ActiveScene);
    }

    /// <summary>
    /// Clicks the button whose object name, not its visible text, equals the caption. Single throws
    /// if no active button or more than one matches, so pressing a hidden button fails the test.
    /// </summary>
    static void Press(GameObject panel, string caption) =>
        panel.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == caption && b.gameObject.activeInHierarchy).onClick.Invoke();

    [Fact]
    public void Quit_on_the_pause_panel_asks_first_and_only_yes_leaves_for_the_main_menu()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 1);
        f.Ui.pauseFunction();
        var pause = f.Ui.pauseMenu!;

        Press(pause, "QUIT");
        Assert.True(f.Ui.quitQuestion!.activeInHierarchy);
        Press(pause, "NO");
        Assert.False(f.Ui.quitQuestion.activeInHierarchy);
        Assert.True(pause.activeInHierarchy);

        // The back key answers NO too, and leaves the pause panel open.
        Press(pause, "QUIT");
        // With the question open, the back key must close the question and not the pause panel
        // under it.
        f.Pad.Back = true;
        f.World.Advance(0.05);
        f.Pad.Back = false;
        Assert.False(f.Ui.quitQuestion.activeInHierarchy);
        Assert.True(pause.activeInHierarchy);
        Assert.Equal("GamePlay", f.ActiveScene);

        Press(pause, "QUIT");
        var ui = f.Ui;
        Press(pause, "YES");
        // Checked before the world advances: YES marks the game as over and hides the panel at
        // once, and the scene changes in the steps that follow.
        Assert.True(ui.gameOver);
        Assert.False(pause.activeSelfFlag);
        f.World.Advance(0.05);
        Assert.Equal("MainMenu", f.ActiveScene);
    }

    [Fact]
    public void The_back_key_on_a_result_panel_closes_it_and_loads_the_main_menu_behind_the_loading_screen()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 1);
        var ui = f.Ui;
        ui.FailedFunction();
        ui.pauseMenu!.SetActive(true); // every panel goes, whichever are open

        f.Pad.Back = true;
        // A single frame is run so that the loading screen and the closed panels can be seen
        // before the main menu takes over from the level.
        f.World.Step(1 / 60f);
        Assert.True(ui.loading!.activeInHierarchy);
        Assert.False(ui.gameFailed!.activeSelfFlag);
        Assert.False(ui.pauseMenu.activeSelfFlag);
        Assert.False(ui.gameComplete!.activeSelfFlag);
        f.Pad.Back = false;
        f.World.Advance(0.05);
        Assert.Equal("MainMenu", f.ActiveScene);
    }

    [Fact]
    public void Only_the_phone_offers_a_video_on_the_failed_panel_and_no_thanks_puts_the_offer_away()
    {
        using var desktop = new LevelFixture();
        desktop.Play("GamePlay", 1);
        Assert.Null(desktop.Ui.gameFailed!.transform.Find("Box/VideoOffer"));

        using var phone = new LevelFixture();
        // The platform has to be set before Play, because the failed panel is built with or
        // without the offer while the level loads.
        Application.platform = RuntimePlatform.Android;
        phone.Play("GamePlay", 1);
        phone.Ui.FailedFunction();
        var failed = phone.Ui.gameFailed!;
        Assert.True(failed.transform.Find("Box/VideoOffer")!.gameObject.activeInHierarchy);
        Press(failed, "WatchVideoNo");
        // Find still returns the offer after it is put away, so it is hidden and not destroyed.
        // The failed panel stays open and time stays slowed.
        Assert.False(failed.transform.Find("Box/VideoOffer")!.gameObject.activeInHierarchy);
        Assert.True(failed.activeInHierarchy);
        Assert.Equal(UIManager.PanelTimeScale, Time.timeScale);
    }
}
