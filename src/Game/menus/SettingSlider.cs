using System.Globalization;
using Engine;
using Game.Store;

namespace Game.Menus;

/// <summary>A setting chosen along a range: its key, its range and keyboard step, the value the running game uses
/// now, how the game takes a new one at once, and how the panel writes it out.</summary>
public sealed record SettingSlider(string label, string key, float min, float max, float step, Func<float> current,
    Action<float> apply, Func<float, string> format)
{
    public float Stored => Math.Clamp(PlayerPrefs.GetFloat(key, 1f), min, max);

    public void Set(float value)
    {
        value = Math.Clamp(value, min, max);
        PlayerPrefs.SetFloat(key, value);
        apply(value);
    }

    static string Percent(float v) => (MathF.Round(v * 100f) / 100f).ToString("0%", CultureInfo.InvariantCulture);

    public static readonly SettingSlider SoundVolume = new("Sound volume", PrefKeys.SoundVolume, 0f, 1f, 0.05f,
        () => AudioListener.effectsVolume, v => AudioListener.effectsVolume = v, Percent);
    public static readonly SettingSlider MusicVolume = new("Music volume", PrefKeys.MusicVolume, 0f, 1f, 0.05f,
        () => AudioListener.musicVolume, v => AudioListener.musicVolume = v, Percent);
    public static readonly SettingSlider MouseSensitivity = new("Mouse sensitivity", PrefKeys.MouseSensitivity,
        0.25f, 3f, 0.05f, () => Input.mouseSensitivity, v => Input.mouseSensitivity = v,
        v => v.ToString("0.00", CultureInfo.InvariantCulture) + "x");

    public static readonly SettingSlider ScreenShake = new("Screen shake", PrefKeys.ScreenShake, 0f, 1f, 0.1f,
        () => Comfort.Current.shake, v => Comfort.Current.shake = v, Percent);
    /// <summary>The levels' look-ahead and the range's view bob.</summary>
    public static readonly SettingSlider CameraMotion = new("Camera motion", PrefKeys.CameraMotion, 0f, 1f, 0.1f,
        () => Comfort.Current.motion, v => Comfort.Current.motion = v, Percent);

    public static readonly SettingSlider[] All = { SoundVolume, MusicVolume, MouseSensitivity, ScreenShake, CameraMotion };
}
