using Engine;
using Game.Store;

namespace Game.Menus;

/// <summary>The settings panel's values: the sound switch and quality level of old, the switches and sliders beside
/// them, OK and CANCEL; also restores sound wherever it is created. Each control takes effect and is stored at once;
/// CANCEL puts back what was stored and running when the panel opened.</summary>
public sealed class GameSettingsManager : Component
{
    static readonly PerWorld<GameSettingsManager?> current = new(() => null);
    public static GameSettingsManager? instance { get => current.Value; set => current.Value = value; }
    public GameObject? soundON, soundOFF;
    public int sound_Value, quality_Value, music_Value, shadows_Value, controls_Value;
    SettingsSnapshot? opened;

    protected override void Awake()
    {
        instance = this;
        sound_Value = PlayerPrefs.GetInt(PrefKeys.Sound);
        Debug.Log("sound_value:" + sound_Value);
        BeginEditing();
        CheckSound();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Remembers every value as it is now, for CANCEL.</summary>
    public void BeginEditing()
    {
        opened = new SettingsSnapshot();
        sound_Value = opened.Sound;
        // Nothing stored yet: cancel keeps the level the game runs at, not Low.
        quality_Value = opened.Quality;
        music_Value = opened.Stored(SettingSwitch.Music);
        shadows_Value = opened.Stored(SettingSwitch.Shadows);
        controls_Value = opened.Stored(SettingSwitch.Controls);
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

    /// <summary>OK: every value as shown, stored, so nothing depends on when it was last changed.</summary>
    public void ApplySettings()
    {
        PlayerPrefs.SetInt(PrefKeys.Sound, AudioListener.volume == 0f ? 1 : 0);
        PlayerPrefs.SetInt(PrefKeys.Quality, QualitySettings.GetQualityLevel());
        foreach (var s in SettingSwitch.All) s.Set(s.isOn());
        foreach (var s in SettingSlider.All) s.Set(s.current());
        BeginEditing();
    }

    /// <summary>CANCEL: every stored and running value back to what it was when the panel opened.</summary>
    public void CancelSettings()
    {
        opened?.Restore();
        CheckSound();
    }

    public void CancelControls() => PlayerPrefs.SetInt(PrefKeys.Controls, controls_Value);
}
