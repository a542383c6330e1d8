namespace Engine;

/// <summary>The graphics quality level and the shadows switch, one pair per world.</summary>
public sealed class QualityState
{
    int level = QualitySettings.names.Length - 1;
    /// <summary>Off, no light casts shadows whatever the level allows.</summary>
    public bool shadows { get; set; } = true;
    public int GetQualityLevel() => level;
    public void SetQualityLevel(int index) => level = Math.Clamp(index, 0, QualitySettings.names.Length - 1);
}

/// <summary>The current world's quality, as game code reads it.</summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High" };
    static QualityState Q => World.Current.Quality;
    public static bool shadows { get => Q.shadows; set => Q.shadows = value; }
    public static int GetQualityLevel() => Q.GetQualityLevel();
    public static void SetQualityLevel(int index) => Q.SetQualityLevel(index);
}
