using Engine;
using Game.Store;

namespace Game.Audio;

/// <summary>The sound that outlives scenes: one object holding the music player and the interface sounds.</summary>
public static class GameAudio
{
    public static GameObject Install()
    {
        MusicTracks.Prepare();
        // Before any screen applies the settings: a muted player hears nothing from the first picture on.
        AudioListener.volume = PlayerPrefs.GetInt(PrefKeys.Sound, 0) != 0 ? 0f : 1f;
        var root = new GameObject("Game Audio");
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<MusicPlayer>();
        root.AddComponent<InterfaceSounds>();
        return root;
    }
}
