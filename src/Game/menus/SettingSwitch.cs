using Engine;
using Game.Store;

namespace Game.Menus;

/// <summary>An on/off setting of the panel: its key (stored 0/1; some keys mean "on" at 0), what the running game
/// shows now, and how the game takes a new value at once.</summary>
public sealed record SettingSwitch(string label, string key, bool onAtZero, int absent, Func<bool> isOn, Action<bool> apply)
{
    public bool Stored => (PlayerPrefs.GetInt(key, absent) == 0) == onAtZero;

    public void Set(bool on)
    {
        PlayerPrefs.SetInt(key, on == onAtZero ? 0 : 1);
        apply(on);
    }

    static void ReadWhereUsed(bool _) { }

    // Music, the on-screen controls, the intro and the look's invert are read from the store where they act.
    public static readonly SettingSwitch Music = new("Music", PrefKeys.Music, true, 0, () => PlayerPrefs.GetInt(PrefKeys.Music) == 0, ReadWhereUsed);
    public static readonly SettingSwitch Shadows = new("Shadows", PrefKeys.Shadows, false, 1, () => QualitySettings.shadows, on => QualitySettings.shadows = on);
    public static readonly SettingSwitch Controls = new("On-screen controls", PrefKeys.Controls, false, 0, () => PlayerPrefs.GetInt(PrefKeys.Controls) == 1, ReadWhereUsed);
    public static readonly SettingSwitch Fullscreen = new("Full screen", PrefKeys.Fullscreen, false, 0, () => Screen.fullScreen, on => Screen.fullScreen = on);
    public static readonly SettingSwitch VSync = new("VSync", PrefKeys.VSync, false, 1, () => Screen.vSync, on => Screen.vSync = on);
    public static readonly SettingSwitch ShowStats = new("Frame statistics", PrefKeys.ShowStats, false, 0, () => Screen.showFrameStats, on => Screen.showFrameStats = on);
    public static readonly SettingSwitch SkipIntro = new("Skip intro", PrefKeys.SkipIntro, false, 0, () => PlayerPrefs.GetInt(PrefKeys.SkipIntro) == 1, ReadWhereUsed);

    public static readonly SettingSwitch InvertY = new("Invert look Y", PrefKeys.InvertY, false, 0, () => PlayerPrefs.GetInt(PrefKeys.InvertY) == 1, ReadWhereUsed);

    public static readonly SettingSwitch ReduceFlashes = new("Reduce flashes", PrefKeys.ReduceFlashes, false, 0, () => Comfort.Current.reduceFlashes, on => Comfort.Current.reduceFlashes = on);

    public static readonly SettingSwitch[] All = { Music, Shadows, Controls, Fullscreen, VSync, ShowStats, SkipIntro, InvertY, ReduceFlashes };
}
