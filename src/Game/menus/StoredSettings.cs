using Engine;

namespace Game.Menus;

/// <summary>The stored settings reaching the running game: all of them at start, and single ones from the keys that
/// change them outside the settings panel (F11, F3), which keep the store in step.</summary>
public static class StoredSettings
{
    public static void ApplyAtStart()
    {
        foreach (var s in SettingSlider.All) s.apply(s.Stored);
        foreach (var s in SettingSwitch.All) s.apply(s.Stored);
        Controls.ControlStore.Load();
    }

    public static void ToggleFullscreen() => SettingSwitch.Fullscreen.Set(!Screen.fullScreen);

    public static void ToggleFrameStats() => SettingSwitch.ShowStats.Set(!Screen.showFrameStats);
}
