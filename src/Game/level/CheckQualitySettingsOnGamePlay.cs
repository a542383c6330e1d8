using Game.Store;
using Engine;

namespace Game.Levels;

/// <summary>Applies the stored sound switch when a level starts: any value but 0 means sound off.</summary>
public sealed class CheckQualitySettingsOnGamePlay : Component
{
    protected override void Start() =>
        AudioListener.volume = PlayerPrefs.GetInt(PrefKeys.Sound, 0) != 0 ? 0f : 1f;
}
