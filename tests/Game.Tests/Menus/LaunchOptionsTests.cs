/*
 * Checks that start options override the stored settings for one run, and that a new World resets
 * what the last one left behind. Both tests boot the game with LaunchOptions and then read the
 * engine's static state, such as Screen, Application and QualitySettings. Booting changes that
 * state, so values are stored before Boot and compared after it.
 */
using Engine;
using Game.Ads;
using Game.Menus;
using Game.Store;
using Xunit;

namespace Game.Tests.Menus;

public class LaunchOptionsTests
{
    /// <summary>
    /// Packs the running state into one line, so a failure shows every value together. The
    /// inspector part is empty when no AdInspector exists, and False when one exists but is closed.
    /// </summary>
    static string Running() =>
        $"skip={SkipIntro.On} fullscreen={Screen.fullScreen} stats={Screen.showFrameStats} android={Application.isAndroid} " +
        $"inspector={GameObject.FindObjectOfType<AdInspector>()?.IsOpen}";

    [Theory]
    [InlineData(false, false, false, false, false, "skip=False fullscreen=False stats=False android=False inspector=")]
    [InlineData(true, true, true, false, false, "skip=True fullscreen=True stats=True android=False inspector=")]
    [InlineData(false, false, false, true, false, "skip=False fullscreen=False stats=False android=True inspector=False")]
    [InlineData(false, false, false, true, true, "skip=False fullscreen=False stats=False android=True inspector=True")]
    public void A_runs_options_take_effect_at_start_over_the_stored_settings_and_are_not_stored(
        bool quick, bool fullscreen, bool stats, bool android, bool inspector, string running)
    {
        var game = new TestGame();
        // With zeros stored, a True in the result can come from the options alone.
        foreach (var key in new[] { PrefKeys.SkipIntro, PrefKeys.Fullscreen, PrefKeys.ShowStats }) PlayerPrefs.SetInt(key, 0);
        GameRoot.Boot(game.World, new LaunchOptions
        {
            Scene = Scenes.SceneNames.MainMenu, Quick = quick, Fullscreen = fullscreen, Stats = stats, Android = android, AdsInspector = inspector,
        });
        Assert.Equal(running, Running());
        // The stored zeros must survive the boot, or one run's options would carry over to the
        // next.
        Assert.Equal((0, 0, 0), (PlayerPrefs.GetInt(PrefKeys.SkipIntro), PlayerPrefs.GetInt(PrefKeys.Fullscreen), PlayerPrefs.GetInt(PrefKeys.ShowStats)));
    }

    [Fact]
    public void A_new_world_starts_from_nothing_the_last_one_set()
    {
        var first = new TestGame();
        // Moves the values away from their defaults, so that an unchanged one cannot pass for a
        // reset one.
        GameRoot.Boot(first.World, new LaunchOptions { Scene = Scenes.SceneNames.MainMenu, Quick = true, Android = true, Quality = 0 });
        (Screen.width, Screen.height, Screen.lockCursor, Application.isFocused) = (640, 480, true, false);
        Application.Quit();
        AudioListener.volume = 0;
        Assert.NotNull(GameSettingsManager.instance);

        // The world is created but not booted, so the reset must come from its construction.
        var next = new World(1);
        Assert.Equal("1280x720 lock=False focused=True quit=False android=False quality=2 skip=False volume=1 settings=False",
            $"{Screen.width}x{Screen.height} lock={Screen.lockCursor} focused={Application.isFocused} quit={Application.quitRequested} " +
            $"android={Application.isAndroid} quality={QualitySettings.GetQualityLevel()} skip={SkipIntro.ForThisRun} " +
            $"volume={AudioListener.volume} settings={GameSettingsManager.instance != null}");
        Assert.NotSame(first.World.Screen, next.Screen);
    }
}
