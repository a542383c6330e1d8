namespace Engine;

public enum RuntimePlatform { Desktop, Android }

/// <summary>Facts and settings of the running program, one set per world.</summary>
public sealed class ApplicationState
{
    /// <summary>The assets folder beside the program, where a world's <see cref="streamingAssetsPath"/> starts.</summary>
    public static readonly string ShippedAssetsPath = Path.Combine(AppContext.BaseDirectory, "assets");

    public RuntimePlatform platform { get; set; } = RuntimePlatform.Desktop;
    public bool isAndroid => platform == RuntimePlatform.Android;
    public int targetFrameRate { get; set; } = 60;
    public bool isFocused { get; set; } = true;
    /// <summary>Folder for the program's own files (image cache, logs, the preference database).</summary>
    public string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "outbreak-squad");
    /// <summary>Read-only files shipped beside the program.</summary>
    public string streamingAssetsPath { get; set; } = ShippedAssetsPath;
    public bool quitRequested { get; private set; }
    public void Quit() => quitRequested = true;
}

/// <summary>The current world's program facts, as game code reads them.</summary>
public static class Application
{
    static ApplicationState A => World.Current.Application;
    public static RuntimePlatform platform { get => A.platform; set => A.platform = value; }
    public static bool isAndroid => A.isAndroid;
    public static int targetFrameRate { get => A.targetFrameRate; set => A.targetFrameRate = value; }
    public static bool isFocused { get => A.isFocused; set => A.isFocused = value; }
    public static string persistentDataPath { get => A.persistentDataPath; set => A.persistentDataPath = value; }
    public static string streamingAssetsPath { get => A.streamingAssetsPath; set => A.streamingAssetsPath = value; }
    public static bool quitRequested => A.quitRequested;
    public static void Quit() => A.Quit();
}
