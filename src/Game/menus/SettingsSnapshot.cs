using Engine;
using Game.Store;

namespace Game.Menus;

/// <summary>Every value the settings panel can change, both as stored and as the running game has it, taken when
/// the panel opens so that cancelling puts each one back. The two can differ: a run's --quality or --fullscreen
/// is not stored. The master volume follows the stored "Sound" wherever it is applied.</summary>
public sealed class SettingsSnapshot
{
    readonly int sound, quality;
    readonly int runningQuality;
    readonly string bindings;
    readonly Dictionary<SettingSwitch, (int stored, bool running)> switches = new();
    readonly Dictionary<SettingSlider, (float stored, float running)> sliders = new();

    public SettingsSnapshot()
    {
        sound = PlayerPrefs.GetInt(PrefKeys.Sound);
        runningQuality = QualitySettings.GetQualityLevel();
        quality = PlayerPrefs.GetInt(PrefKeys.Quality, runningQuality);
        foreach (var s in SettingSwitch.All) switches[s] = (PlayerPrefs.GetInt(s.key, s.absent), s.isOn());
        foreach (var s in SettingSlider.All) sliders[s] = (s.Stored, s.current());
        bindings = PlayerPrefs.GetString(PrefKeys.Bindings);
    }

    public int Sound => sound;
    public int Quality => quality;
    public int Stored(SettingSwitch s) => switches[s].stored;

    public void Restore()
    {
        PlayerPrefs.SetInt(PrefKeys.Sound, sound);
        PlayerPrefs.SetInt(PrefKeys.Quality, quality);
        QualitySettings.SetQualityLevel(runningQuality);
        foreach (var (s, (stored, running)) in switches)
        {
            PlayerPrefs.SetInt(s.key, stored);
            s.apply(running);
        }
        foreach (var (s, (stored, running)) in sliders)
        {
            s.Set(stored);
            s.apply(running);
        }
        if (PlayerPrefs.GetString(PrefKeys.Bindings) != bindings) PlayerPrefs.SetString(PrefKeys.Bindings, bindings);
        Controls.ControlStore.Load();
    }
}
