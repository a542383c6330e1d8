namespace Engine;

/// <summary>The current world's clock, as game code reads it.</summary>
public static class Time
{
    static World W => World.Current;
    public static float deltaTime => W.DeltaTime;
    public static float unscaledDeltaTime => W.UnscaledDeltaTime;
    public static float time => (float)W.ScaledTime;
    public static float unscaledTime => (float)W.RealTime;
    public static float realtimeSinceStartup => (float)W.RealTime;
    public static float fixedDeltaTime { get => W.FixedDeltaTime; set => W.FixedDeltaTime = value; }
    public static int frameCount => (int)W.FrameCount;

    /// <summary>1 in play; the level panels use 0.001 so that scaled waits practically stop.</summary>
    public static float timeScale
    {
        get => W.TimeScale;
        set => W.TimeScale = value < 0 ? 0 : value;
    }
}

public enum RuntimePlatform { Desktop, Android }

/// <summary>Facts and settings of the running program.</summary>
public static class Application
{
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.Desktop;
    public static bool isAndroid => platform == RuntimePlatform.Android;
    public static int targetFrameRate { get; set; } = 60;
    public static bool isFocused { get; set; } = true;
    /// <summary>Folder for the program's own files (image cache, logs, the preference database).</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "outbreak-squad");
    /// <summary>Read-only files shipped beside the program.</summary>
    public static string streamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public static bool quitRequested { get; private set; }
    public static void Quit() => quitRequested = true;
    public static void ClearQuitRequest() => quitRequested = false;
}

public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static int sleepTimeout { get; set; } = SystemSetting;
    /// <summary>The window covers the screen (borderless); the window follows it live.</summary>
    public static bool fullScreen { get; set; }
    /// <summary>Frames wait for the display's refresh; the window follows it live.</summary>
    public static bool vSync { get; set; } = true;
    /// <summary>The frame statistics overlay is shown.</summary>
    public static bool showFrameStats { get; set; }
    /// <summary>The window holds the mouse hidden in place, so its motion only turns the look axes.</summary>
    public static bool lockCursor { get; set; }
}

public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High" };
    static int level = 2;
    /// <summary>Off, no light casts shadows whatever the level allows.</summary>
    public static bool shadows { get; set; } = true;
    public static int GetQualityLevel() => level;
    public static void SetQualityLevel(int index) => level = Math.Clamp(index, 0, names.Length - 1);
}

/// <summary>The game's random source; seeded per world so runs repeat.</summary>
public static class Rng
{
    static System.Random R => World.Current.Random;
    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);
    public static float value => (float)R.NextDouble();
    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2), r = MathF.Sqrt(value);
            return new(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
