using Engine;

namespace Game.Levels;

public sealed partial class MissionData
{
    /// <summary>Other skies a level can be played under, by position; the level's look keeps its own otherwise.</summary>
    public SkyData[]? skies { get; set; }
}

public sealed partial class LevelData
{
    /// <summary>The position in the mission's <see cref="MissionData.skies"/> this level switches to; none keeps
    /// the look's sky.</summary>
    public int? sky { get; set; }
}

/// <summary>A sky seen from above: the colour the far ground fades into and the light it casts. Colours are
/// [r, g, b] in 0..1; the optional fields leave the look's own value.</summary>
public sealed class SkyData
{
    /// <summary>For the reader of the file ("dusk", "night").</summary>
    public string? name { get; set; }
    public float[]? fog { get; set; }
    public float? fogStart { get; set; }
    public float[]? skyLight { get; set; }
    public float[]? groundLight { get; set; }
    public float? ambient { get; set; }
    public float[]? sunColor { get; set; }
    public float? sunIntensity { get; set; }

    public void ApplyTo(Camera? camera, Light? sun)
    {
        if (camera != null)
        {
            camera.backgroundColor = LookColor.Of(fog!);
            if (fogStart is float start) camera.fogStart = start;
        }
        if (sun == null) return;
        sun.skyColor = LookColor.Of(skyLight!);
        if (groundLight != null) sun.groundColor = LookColor.Of(groundLight);
        if (ambient is float a) sun.ambient = a;
        if (sunColor != null) sun.color = LookColor.Of(sunColor);
        if (sunIntensity is float i) sun.intensity = i;
    }
}

public static partial class LevelDataReader
{
    /// <summary>The first fault of the sky a level asks for, or null.</summary>
    static string? CheckSky(MissionData mission, LevelData level)
    {
        if (level.sky is not int n) return null;
        var skies = mission.skies ?? Array.Empty<SkyData>();
        if (n < 0 || n >= skies.Length) return $"sky: {n} is not one of the mission's {skies.Length} skies";
        var sky = skies[n];
        string field = $"skies[{n}]";
        if (sky == null) return $"{field} must be an object";
        if (CheckColor(sky.fog) is { } fog) return $"{field}.fog {fog}";
        if (CheckColor(sky.skyLight) is { } light) return $"{field}.skyLight {light}";
        foreach (var (name, c) in new[] { ("groundLight", sky.groundLight), ("sunColor", sky.sunColor) })
            if (c != null && CheckColor(c) is { } bad) return $"{field}.{name} {bad}";
        if (sky.fogStart is < 0 or > 200) return $"{field}.fogStart must be 0 to 200 metres";
        if (sky.ambient is < 0 or > 1) return $"{field}.ambient must be 0 to 1";
        if (sky.sunIntensity is < 0 or > 4) return $"{field}.sunIntensity must be 0 to 4";
        return null;
    }
}
