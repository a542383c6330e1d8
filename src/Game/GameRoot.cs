using Engine;
using Game.Scenes;
using Game.Store;

namespace Game;

/// <summary>Starts the game in a world: the run's own options, the quality level and the other stored settings, the
/// scene list, the music and interface sounds, then the first scene (or the one asked for).</summary>
public static class GameRoot
{
    public static void Boot(World world, LaunchOptions options)
    {
        world.Application.platform = options.Android ? RuntimePlatform.Android : RuntimePlatform.Desktop;
        Platform.LaunchMilestones.Begin();
        Menus.SkipIntro.ForThisRun = options.Quick;
        Ads.AdInspector.StartOpen = options.AdsInspector;
        Platform.BuildSettings.Current.ReportMissingPages();
        ApplyQuality(options.Quality);
        Menus.StoredSettings.ApplyAtStart();
        // This run's own asks, over the stored settings; not stored.
        if (options.Fullscreen) world.Screen.fullScreen = true;
        if (options.Stats) world.Screen.showFrameStats = true;
        Ads.AdInspector.Install();
        world.Scenes.Catalogue = GameScenes.Create();
        Audio.GameAudio.Install();
        Menus.DisplayKeys.Install();
        if (options.Debug) Actors.DebugAids.Install(world);
        if (options.Autopilot) world.GetSystem<InputSystem>().AddDevice(new Actors.Autopilot());
        if (options.Scene == null) world.Scenes.LoadNow(0);
        else world.Scenes.LoadNow(options.Scene);
    }

    /// <summary>The level asked for this run, else the one the settings screen stored, else the engine's own.</summary>
    public static void ApplyQuality(int? asked) =>
        QualitySettings.SetQualityLevel(asked ?? PlayerPrefs.GetInt(PrefKeys.Quality, QualitySettings.GetQualityLevel()));
}
