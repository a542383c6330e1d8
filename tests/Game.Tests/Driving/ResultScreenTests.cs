/*
 * Tests the result screen without driving: Show writes the keys a finished course would leave,
 * switches the screen on and steps once so that it starts. The tests then read its panels, the
 * stored money and progress, or press a button and look at the scene that follows. The keys must
 * be in place before the screen is activated, because it acts on them when it starts.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Store;
using Xunit;

namespace Game.Tests.Driving;

/// <summary>The result screen shown straight from stored keys, as the course leaves them.</summary>
public class ResultScreenTests
{
    /// <summary>
    /// The numbers go in through the rig before the scene loads, the outcome after it, just ahead
    /// of the activation. Earning is appended last, so it overrides the same key given in prefs.
    /// </summary>
    static CourseRig Show(string outcome, int level = 1, int earning = 0, params (string key, int value)[] prefs)
    {
        var rig = new CourseRig(level: level, prefs: prefs.Append(("Earning", earning)).ToArray());
        PlayerPrefs.SetString(PrefKeys.GameOver, outcome);
        rig.ResultScreen.SetActive(true);
        rig.Game.World.Step(1 / 60f);
        return rig;
    }

    /// <summary>
    /// Unlocked goes up only when the played course is the highest open one. An empty store reads 0
    /// but counts as course 1 being open, so parking there gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]  // a fresh store: course 1 opens course 2
    [InlineData(5, 5, 6)]  // the highest open course opens the next
    [InlineData(3, 5, 5)]  // a replay opens nothing
    [InlineData(15, 15, 15)] // nothing after the last
    public void Parking_opens_the_next_course_only_from_the_highest_open_one(int level, int unlocked, int after)
    {
        Show("LevelComplete", level, prefs: ("UnlockedLevel", unlocked));
        Assert.Equal(after, Game.Menus.CourseProgress.Unlocked);
    }

    [Fact]
    public void After_the_last_course_next_stops_pulsing_and_cannot_be_pressed()
    {
        var r = Show("LevelComplete", 15).Result!;
        Assert.False(r.nextButton!.GetComponent<Button>()!.interactable);
        Assert.False(r.nextButton.GetComponent<BubbleFast>()!.enabled);
    }

    [Fact]
    public void An_unknown_outcome_shows_neither_panel_but_still_pays()
    {
        var r = Show("", earning: 70, prefs: ("TotalEarning", 30)).Result!;
        Assert.False(r.crash!.activeSelfFlag);
        Assert.False(r.levelComplete!.activeSelfFlag);
        // 30 stored plus 70 earned makes 100. Earning must then be 0, or the same 70 would be paid
        // again.
        Assert.Equal(100, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Earning));
    }

    [Theory]
    [InlineData(1, 0, 1f)] // music off: the jingle still plays
    [InlineData(0, 1, 0f)] // sound off: silent
    [InlineData(1, 1, 0f)]
    [InlineData(0, 0, 1f)]
    public void The_sound_switch_not_music_rules_the_result_screen(int musicOff, int soundOff, float volume)
    {
        // Both keys store 1 for off, so the volume is 1 only where Sound is 0, whatever Music
        // says.
        var r = Show("Crash", prefs: new[] { ("Music", musicOff), ("Sound", soundOff) }).Result!;
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal(soundOff != 0, r.source!.mute);
    }

    [Theory]
    [InlineData("NextButton", "MainMenu")]
    [InlineData("HomeButton", "MainMenu")]
    [InlineData("RestartButton", "Game Play")]
    public void The_buttons_leave_for_their_scenes(string button, string scene)
    {
        var rig = Show("LevelComplete");
        rig.Game.Click(button);
        // The scene does not have to change on the click itself; half a second is allowed for it.
        rig.Game.World.Advance(0.5);
        Assert.Equal(scene, rig.Game.Scene);
    }

    [Fact]
    public void Rate_us_opens_the_game_s_store_page()
    {
        var urls = new Game.Tests.Config.UrlRecorder();
        var before = Game.Platform.GamePlatform.Urls;
        // Records the address instead of opening it. The opener is static, so it is put back even
        // when an assertion fails.
        Game.Platform.GamePlatform.Urls = urls;
        try
        {
            Show("LevelComplete").Game.Click("RateUsButton");
            Assert.Equal("market://details?id=" + Game.Platform.BuildSettings.Current.PackageId, Assert.Single(urls.opened));
        }
        finally { Game.Platform.GamePlatform.Urls = before; }
    }

    [Fact]
    public void The_back_key_on_the_result_screen_goes_to_the_main_menu()
    {
        var rig = Show("Crash");
        // Time 0 of the run has already passed, so the key is due as soon as the device is added.
        rig.Game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse("0 key down Escape\n"));
        rig.Game.World.Advance(0.2);
        Assert.Equal("MainMenu", rig.Game.Scene);
    }
}
