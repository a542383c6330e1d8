namespace Engine;

/// <summary>The window's size and display choices, one set per world: the window writes the size and follows the
/// choices live.</summary>
public sealed class ScreenState
{
    public int width { get; set; } = 1280;
    public int height { get; set; } = 720;
    public int sleepTimeout { get; set; } = Screen.SystemSetting;
    /// <summary>The window covers the screen (borderless).</summary>
    public bool fullScreen { get; set; }
    /// <summary>Frames wait for the display's refresh.</summary>
    public bool vSync { get; set; } = true;
    /// <summary>The frame statistics overlay is shown.</summary>
    public bool showFrameStats { get; set; }
    /// <summary>The window holds the mouse hidden in place, so its motion only turns the look axes.</summary>
    public bool lockCursor { get; set; }
}

/// <summary>The current world's screen, as game code reads it.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
    static ScreenState S => World.Current.Screen;
    public static int width { get => S.width; set => S.width = value; }
    public static int height { get => S.height; set => S.height = value; }
    public static int sleepTimeout { get => S.sleepTimeout; set => S.sleepTimeout = value; }
    public static bool fullScreen { get => S.fullScreen; set => S.fullScreen = value; }
    public static bool vSync { get => S.vSync; set => S.vSync = value; }
    public static bool showFrameStats { get => S.showFrameStats; set => S.showFrameStats = value; }
    public static bool lockCursor { get => S.lockCursor; set => S.lockCursor = value; }
}
