using Engine;
using Game.Scenes;
using Game.Store;

namespace Game;

/// <summary>Starts the game in a world: the quality level and the other stored settings, the scene list, the music
/// and interface sounds, then the first scene (or the one asked for).</summary>
public static class GameRoot
{
    public static void Boot(World world, string? startScene = null, int? quality = null)
    {
        ApplyQuality(quality);
        Menus.StoredSettings.ApplyAtStart();
        world.Scenes.Catalogue = GameScenes.Create();
        Audio.GameAudio.Install();
        if (startScene == null) world.Scenes.LoadNow(0);
        else world.Scenes.LoadNow(startScene);
    }

    /// <summary>The level asked for this run, else the one the settings screen stored, else the engine's own.</summary>
    public static void ApplyQuality(int? asked) =>
        QualitySettings.SetQualityLevel(asked ?? PlayerPrefs.GetInt(PrefKeys.Quality, QualitySettings.GetQualityLevel()));
}
