/*
 * Covers the way from the first scene into the main menu, and the sound, music and quality
 * settings there. A test fills the preferences, loads a scene through TestGame, then clicks or
 * calls the settings manager and advances the clock. The order matters: what a scene reads on
 * loading must be stored before Load. Expected results are read from the preferences, the audio
 * volume, the quality level and the current scene.
 */
using Engine;
using Game.Menus;
using Game.Store;
using Xunit;

namespace Game.Tests.Menus;

public class StartUpTests
{
    [Fact]
    public void Consent_panel_waits_for_agreement_then_the_splash_runs_to_the_main_menu()
    {
        var game = new TestGame();
        game.Load("StartUp");
        // Thirty seconds are longer than the whole splash, which shows that the screen waits for
        // the click and not for a timer.
        game.World.Advance(30);
        Assert.Equal("StartUp", game.Scene);
        Assert.Null(GameObject.Find("Canvas/AddLoder"));

        game.Click("I AGREE");
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GDPRConsentAd));
        Assert.NotNull(GameObject.Find("Canvas/AddLoder"));
        // The splash ends between 18.5 s and 19.5 s after the click.
        game.World.Advance(18.5);
        Assert.Equal("StartUp", game.Scene);
        game.World.Advance(1);
        Assert.Equal("MainMenu", game.Scene);
    }

    /// <summary>
    /// Consent counts only as exactly 1; another non-zero value such as 2 leaves the panel waiting.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Stored_consent_skips_the_panel_only_when_it_is_one(int stored, bool splashRuns)
    {
        var game = new TestGame();
        PlayerPrefs.SetInt(PrefKeys.GDPRConsentAd, stored);
        game.Load("StartUp");
        game.World.Advance(20);
        Assert.Equal(splashRuns ? "MainMenu" : "StartUp", game.Scene);
    }

    [Fact]
    public void A_second_start_up_in_one_run_goes_straight_to_the_menu()
    {
        var game = new TestGame();
        PlayerPrefs.SetInt(PrefKeys.GDPRConsentAd, 1);
        game.Load("StartUp");
        game.World.Advance(20);
        // The splash has already run in this process, so two single frames must do what took up to
        // 20 s the first time.
        SceneManager.LoadScene(0);
        game.World.Step(0.016f);
        game.World.Step(0.016f);
        Assert.Equal("MainMenu", game.Scene);
    }
}

public class MainMenuTests
{
    [Fact]
    public void Play_shows_loading_and_leaves_for_level_selection_seven_seconds_later()
    {
        var game = new TestGame();
        PlayerPrefs.SetInt(PrefKeys.TotalEarning, 1234);
        game.Load("MainMenu");
        Assert.Equal("1234", GameObject.Find("Canvas/Coins/EarningText")!.GetComponent<Text>()!.text);
        game.World.Advance(2); // entrance animation
        game.Click("PLAY");
        Assert.NotNull(GameObject.Find("Canvas/LoadingPanel"));
        // The checks at 6.8 s and 7.1 s enclose the seven-second delay.
        game.World.Advance(6.8);
        Assert.Equal("MainMenu", game.Scene);
        game.World.Advance(0.3);
        Assert.Equal("LevelSelection", game.Scene);
    }

    [Fact]
    public void Sound_switch_stores_any_index_and_a_non_zero_value_means_off_in_the_next_scene()
    {
        var game = new TestGame();
        game.Load("MainMenu");
        var settings = GameSettingsManager.instance!;
        // Storing 2 leaves the volume at 1 in the running scene; only the next load treats the
        // non-zero value as off. Storing 0 turns the sound on at once.
        settings.Sound_On_OFF(2);
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.Sound));
        Assert.Equal(1f, AudioListener.volume);
        game.Load("MainMenu");
        Assert.Equal(0f, AudioListener.volume);
        GameSettingsManager.instance!.Sound_On_OFF(0);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Cancelling_settings_writes_back_the_values_read_when_the_panel_opened_and_reapplies_them()
    {
        var game = new TestGame();
        PlayerPrefs.SetInt(PrefKeys.Quality, 1);
        // The odd value 3 shows that cancelling writes back the very number that was stored, not a
        // plain on or off.
        PlayerPrefs.SetInt(PrefKeys.Music, 3);
        QualitySettings.SetQualityLevel(1);
        game.Load("MainMenu");
        var settings = GameSettingsManager.instance!;
        settings.SetQuality(2);
        SettingSwitch.Music.Set(true);
        settings.CancelSettings();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Quality));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.Music, -1));
    }

    [Fact]
    public void Cancelling_settings_before_any_quality_was_chosen_keeps_the_running_level()
    {
        var game = new TestGame();
        QualitySettings.SetQualityLevel(2);
        game.Load("MainMenu");
        GameSettingsManager.instance!.CancelSettings();
        // The default of -1 would reveal a key that was never written; cancelling must store the
        // running level 2 even though no preference existed.
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.Quality, -1));
    }
}
