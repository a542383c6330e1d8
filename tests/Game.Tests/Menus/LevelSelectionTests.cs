/*
 * Exercises the mission and level selection screen: which levels are open, which one pulses, and
 * how the screen is left for a mission or the main menu. Preferences decide the picture, so they
 * are filled between creating the TestGame and loading the scene. Further classes check the
 * padlocks, the back key on this screen and the main menu, and the hover effect on level buttons.
 * Level indices and stored unlock values start at 0, while button names and texts count from 1.
 */
using Engine;
using Game.Menus;
using Game.Store;
using Xunit;

namespace Game.Tests.Menus;

public class LevelSelectionTests
{
    /// <summary>
    /// The callback runs after the TestGame exists and before the scene loads, so the screen finds
    /// the values already stored when it sets up its buttons.
    /// </summary>
    static (TestGame game, LevelSelection ls) Open(Action? before = null)
    {
        var game = new TestGame();
        before?.Invoke();
        game.Load("LevelSelection");
        return (game, LevelSelection.instance!);
    }

    static bool[] Interactable(Button[] buttons) => buttons.Select(b => b.interactable).ToArray();

    [Fact]
    public void A_fresh_store_shows_mission_one_with_only_level_one_open_and_pulsing()
    {
        var (game, ls) = Open();
        Assert.True(ls.LevelObjHolder[0].activeSelfFlag);
        Assert.False(ls.LevelObjHolder[1].activeSelfFlag);
        // Ten values are expected: one open level followed by nine locked ones.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 9)), Interactable(ls.Mission1levelsHolder));
        Assert.True(ls.Mission1levelsHolder[0].GetComponent<ScalePulse>()!.enabled);
        Assert.False(ls.Mission1levelsHolder[1].GetComponent<ScalePulse>()!.enabled);
        Assert.Equal("0", ls.EarningText!.text);
        Assert.Equal("0", ls.RewardText!.text);
        Assert.False(ls.StartButton!.activeSelfFlag);
        game.World.Advance(3);
        Assert.Equal(ls.objective, ls.ObjectiveText!.text);
    }

    [Fact]
    public void Choosing_mission_two_stores_it_at_once_and_shows_its_unlocked_levels()
    {
        var (game, ls) = Open(() => PlayerPrefs.SetInt(PrefKeys.M2UnlockedLevel, 3));
        game.Click("MissionButton2");
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.UnlockedMission));
        Assert.True(ls.LevelObjHolder[1].activeSelfFlag);
        Assert.False(ls.LevelObjHolder[0].activeSelfFlag);
        // The stored value is the index of the newest open level, so 3 opens the four levels 0 to
        // 3, and the button at index 3 is the one that pulses.
        Assert.Equal(new[] { true, true, true, true, false }, Interactable(ls.Mission2levelsHolder).Take(5));
        Assert.True(ls.Mission2levelsHolder[3].GetComponent<ScalePulse>()!.enabled);
    }

    [Fact]
    public void A_locked_level_is_ignored_and_an_open_one_is_stored_and_shows_start()
    {
        // With 1 stored, indices 0 and 1 are open. LoadLevel(2) therefore asks for the third level
        // and is refused, while the button named Level2 is index 1 and is accepted.
        var (game, ls) = Open(() => PlayerPrefs.SetInt(PrefKeys.M1UnlockedLevel, 1));
        PlayerPrefs.SetInt(PrefKeys.Level, 0);
        ls.LoadLevel(2);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Level));
        Assert.False(ls.StartButton!.activeSelfFlag);
        game.Click("Level2");
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Level));
        Assert.True(ls.StartButton.activeSelfFlag);
    }

    [Theory]
    [InlineData(0, "GamePlay")]
    [InlineData(1, "GamePlay1")]
    public void Play_loads_the_mission_scene_nine_seconds_later_behind_the_loading_overlay(int mission, string scene)
    {
        var (game, ls) = Open(() => PlayerPrefs.SetInt(PrefKeys.UnlockedMission, mission));
        ls.LoadLevel(0);
        game.Click("START");
        Assert.True(ls.loading!.activeSelfFlag);
        // The two checks at 8.9 s and 9.1 s enclose the nine-second delay.
        game.World.Advance(8.9);
        Assert.Equal("LevelSelection", game.Scene);
        game.World.Advance(0.2);
        Assert.Equal(scene, game.Scene);
        // Two more seconds run inside the mission scene, so that errors during its start are
        // counted too.
        game.World.Advance(2);
        Assert.Equal(0, game.World.ErrorCount);
    }

    [Fact]
    public void A_stored_mission_outside_the_two_unlocks_nothing_and_play_only_shows_loading()
    {
        // Only 0 and 1 name a mission here. With 5, Play still shows the overlay, but after 12 s,
        // well past the usual nine, no scene has loaded.
        var (game, ls) = Open(() => PlayerPrefs.SetInt(PrefKeys.UnlockedMission, 5));
        Assert.All(ls.Mission1levelsHolder.Concat(ls.Mission2levelsHolder), b => Assert.False(b.interactable));
        ls.Play();
        Assert.True(ls.loading!.activeSelfFlag);
        game.World.Advance(12);
        Assert.Equal("LevelSelection", game.Scene);
    }

    [Fact]
    public void Past_the_last_level_every_button_is_open_and_none_pulses()
    {
        // The last index is 9, so 10 means that all levels are finished and there is no newest one
        // left to pulse.
        var (_, ls) = Open(() => PlayerPrefs.SetInt(PrefKeys.M1UnlockedLevel, 10));
        Assert.All(ls.Mission1levelsHolder, b => Assert.True(b.interactable));
        Assert.All(ls.Mission1levelsHolder, b => Assert.False(b.GetComponent<ScalePulse>()!.enabled));
    }

    [Fact]
    public void Reward_bar_adds_the_stored_progress_and_back_returns_to_the_menu()
    {
        var (game, ls) = Open(() => PlayerPrefs.SetFloat(PrefKeys.Rewards, 0.06f));
        Assert.Equal(0.06f, ls.RewardBar!.fillAmount, 4);
        Assert.Equal("0", ls.RewardText!.text); // the float read as an integer gives the default
        game.Click("BACK");
        game.World.Advance(3.1);
        Assert.Equal("MainMenu", game.Scene);
    }
}

public class LevelLockTests
{
    /// <summary>
    /// Gives null when the button has no padlock child; the tests treat that like a hidden padlock.
    /// </summary>
    static GameObject? Padlock(Button level) => level.transform.Find("Lock")?.gameObject;

    [Fact]
    public void Each_locked_level_shows_a_padlock_and_the_level_to_finish_and_an_open_one_shows_neither()
    {
        var game = new TestGame();
        PlayerPrefs.SetInt(PrefKeys.M1UnlockedLevel, 2);
        game.Load("LevelSelection");
        var levels = LevelSelection.instance!.Mission1levelsHolder;
        // The padlocks are checked only after a frame has run, as they follow the state of their
        // button and not just the load.
        game.World.Step(1 / 60f);

        Assert.Equal(new[] { false, false, false, true, true, true, true, true, true, true },
            levels.Select(b => Padlock(b) is { activeInHierarchy: true }));
        // Index 3 is level 4, so its condition names level 3, the one to finish first.
        Assert.Equal("Finish level 3", Padlock(levels[3])!.transform.Find("Condition")!.GetComponent<Text>()!.text);
        Assert.Equal("Finish level 9", Padlock(levels[9])!.transform.Find("Condition")!.GetComponent<Text>()!.text);

        // The stored progress stays at 2; only the button changes, and one frame later its padlock
        // must be gone.
        levels[3].interactable = true;
        game.World.Step(1 / 60f);
        Assert.False(Padlock(levels[3])!.activeInHierarchy);
    }
}

public class BackKeyTests
{
    /// <summary>
    /// The pad is added before the scene loads, and three seconds then pass so that the entrance
    /// animation is over before the first key.
    /// </summary>
    static (TestGame game, Level.TestPad pad) Open(string scene)
    {
        var game = new TestGame();
        var pad = new Level.TestPad();
        game.World.GetSystem<InputSystem>().AddDevice(pad);
        game.Load(scene);
        game.World.Advance(3);
        return (game, pad);
    }

    /// <summary>
    /// The key is held for 0.05 s and released for as long, so one call is one press and takes 0.1
    /// s in all.
    /// </summary>
    static void Back(TestGame game, Level.TestPad pad)
    {
        pad.Back = true;
        game.World.Advance(0.05);
        pad.Back = false;
        game.World.Advance(0.05);
    }

    [Fact]
    public void On_the_main_menu_back_closes_the_dialog_on_top_before_it_asks_to_leave()
    {
        var (game, pad) = Open("MainMenu");
        var menu = GameObject.FindObjectOfType<MainMenuScript>()!;
        game.Click("PrivacyButton");
        Assert.True(menu.privacyPolicyPanel!.activeSelfFlag);

        // Each press does one thing: the first closes the privacy panel without opening the exit
        // dialog, the second opens that dialog, and the third closes it.
        Back(game, pad);
        Assert.False(menu.privacyPolicyPanel.activeSelfFlag);
        Assert.False(menu.exitPanel!.activeSelfFlag);
        Back(game, pad);
        Assert.True(menu.exitPanel.activeSelfFlag);
        Back(game, pad);
        Assert.False(menu.exitPanel.activeSelfFlag);
    }

    [Fact]
    public void On_level_selection_back_returns_to_the_main_menu_behind_the_loading_screen()
    {
        var (game, pad) = Open("LevelSelection");
        Back(game, pad);
        Assert.True(LevelSelection.instance!.loading!.activeSelfFlag);
        // A second press while loading changes nothing.
        Back(game, pad);
        // The two presses took 0.2 s, so the scene is checked about 3.1 s after the first one.
        game.World.Advance(2.9);
        Assert.Equal("MainMenu", game.Scene);
    }
}

public class LevelButtonHoverTests
{
    [Fact]
    public void Hovering_a_level_button_grows_it_and_quiets_every_pulse_and_leaving_restores_its_pulse()
    {
        var game = new TestGame();
        game.Load("LevelSelection");
        var ls = LevelSelection.instance!;
        var level1 = ls.Mission1levelsHolder[0];
        // The pointer target is taken from the list of what is drawn, so the test hits the button
        // where the layout has put it; a missing button makes Value throw.
        var items = UiDrawList.Build(game.World, Screen.width, Screen.height);
        var at = UiDrawList.FindButton(items, "Level1")!.Value.screenRect.center;
        game.Pointer.MoveTo(at);
        game.World.Advance(0.5);
        Assert.Equal(1.2f, level1.transform.localScale.X, 2);
        // In a fresh store only level 1 pulses, so it is its own pulse that must stop while the
        // button is enlarged.
        Assert.All(ls.Mission1levelsHolder, b => Assert.False(b.GetComponent<ScalePulse>()!.enabled));
        // Moves the pointer to a corner, off the button, which ends the hover.
        game.Pointer.MoveTo(new Vector2(5, 5));
        game.World.Advance(0.5);
        Assert.True(level1.GetComponent<ScalePulse>()!.enabled);
    }
}
