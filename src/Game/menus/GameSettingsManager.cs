using Engine;
using Game.Store;

namespace Game.Menus;

/// <summary>The settings panel's sound switch and quality level; also restores sound wherever it is created.</summary>
public sealed class GameSettingsManager : Component
{
    public static GameSettingsManager? instance;
    public GameObject? soundON, soundOFF;
    public int sound_Value, quality_Value, music_Value, shadows_Value, controls_Value;

    protected override void Awake()
    {
        instance = this;
        sound_Value = PlayerPrefs.GetInt(PrefKeys.Sound);
        Debug.Log("sound_value:" + sound_Value);
        // Nothing stored yet: cancel keeps the level the game runs at, not Low, which is applied at the next start.
        quality_Value = PlayerPrefs.GetInt(PrefKeys.Quality, QualitySettings.GetQualityLevel());
        CheckSound();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void CheckSound() => ApplySound(PlayerPrefs.GetInt(PrefKeys.Sound) != 0 ? 1 : 0);

    public void Sound_On_OFF(int index)
    {
        Debug.Log("Index :" + index);
        ApplySound(index);
        PlayerPrefs.SetInt(PrefKeys.Sound, index);
    }

    void ApplySound(int index)
    {
        if (index != 0 && index != 1) return;
        bool off = index == 1;
        AudioListener.volume = off ? 0f : 1f;
        soundOFF?.SetActive(!off);
        soundON?.SetActive(off);
    }

    public void SetQuality(int index)
    {
        PlayerPrefs.SetInt(PrefKeys.Quality, index);
        QualitySettings.SetQualityLevel(index);
    }

    public void CancelSettings()
    {
        PlayerPrefs.SetInt(PrefKeys.Music, music_Value);
        PlayerPrefs.SetInt(PrefKeys.Sound, sound_Value);
        PlayerPrefs.SetInt(PrefKeys.Shadows, shadows_Value);
        PlayerPrefs.SetInt(PrefKeys.Quality, quality_Value);
    }

    public void CancelControls() => PlayerPrefs.SetInt(PrefKeys.Controls, controls_Value);
}
