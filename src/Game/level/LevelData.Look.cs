using Engine;

namespace Game.Levels;

public sealed partial class MissionData
{
    /// <summary>Named looks a level picks by <see cref="LevelData.look"/>: sky, sun, surfaces and what stands
    /// around the arena.</summary>
    public Dictionary<string, LookData>? looks { get; set; }
}

public sealed partial class LevelData
{
    /// <summary>The name of the mission's look this level is dressed in; none gives the plain look.</summary>
    public string? look { get; set; }
}

/// <summary>What fills the ring around the arena beyond the street.</summary>
public enum SceneryKind { town, woods, industrial }

/// <summary>How a level looks. Colours are [r, g, b] in 0..1; every field may be left out for its plain value.</summary>
public sealed class LookData
{
    /// <summary>The sky and the fog the far ground fades into.</summary>
    public float[]? sky { get; set; }
    public float fogStart { get; set; } = 30f;
    public SunData sun { get; set; } = new();
    public MaterialData floor { get; set; } = new() { surface = Surface.Concrete, color = new[] { 0.32f, 0.33f, 0.35f } };
    public MaterialData walls { get; set; } = new() { surface = Surface.Brick, color = new[] { 0.45f, 0.3f, 0.26f } };
    /// <summary>Long obstacles (walls inside the arena).</summary>
    public MaterialData barriers { get; set; } = new() { surface = Surface.Concrete, color = new[] { 0.5f, 0.5f, 0.52f } };
    /// <summary>Short obstacles (crates).</summary>
    public MaterialData crates { get; set; } = new() { surface = Surface.Metal, color = new[] { 0.3f, 0.38f, 0.45f } };
    /// <summary>The band right outside the walls.</summary>
    public MaterialData street { get; set; } = new() { surface = Surface.Asphalt, color = new[] { 0.2f, 0.2f, 0.22f } };
    /// <summary>The ground out to the horizon.</summary>
    public MaterialData outside { get; set; } = new() { surface = Surface.Grass, color = new[] { 0.2f, 0.27f, 0.2f } };
    /// <summary>Buildings, containers or tree crowns, picked in turn.</summary>
    public MaterialData[] palette { get; set; } = { new() { surface = Surface.Brick, color = new[] { 0.45f, 0.32f, 0.28f } } };
    public SceneryKind scenery { get; set; } = SceneryKind.town;
    /// <summary>0 leaves the ring empty, 1 fills every lot.</summary>
    public float density { get; set; } = 0.8f;
    public LampData lamps { get; set; } = new();
    /// <summary>Share of the storeys facing the arena whose windows are lit (night looks).</summary>
    public float windows { get; set; }
}

public sealed class MaterialData
{
    public Surface surface { get; set; } = Surface.Plain;
    public float[]? color { get; set; }
    public Color Color => LookColor.Of(color!);
}

/// <summary>The sun: its heading and height in degrees, and the sky and ground light faces get.</summary>
public sealed class SunData
{
    public float pitch { get; set; } = 50f;
    public float yaw { get; set; } = -30f;
    public float[]? color { get; set; }
    public float intensity { get; set; } = 1f;
    public float ambient { get; set; } = 0.35f;
    public float[]? skyLight { get; set; }
    public float[]? groundLight { get; set; }
}

/// <summary>Lamps on the arena walls; a share of them flickers.</summary>
public sealed class LampData
{
    public int count { get; set; } = 4;
    public float[]? color { get; set; }
    public float intensity { get; set; } = 1.5f;
    public float range { get; set; } = 9f;
    public float flicker { get; set; } = 0.25f;
}

static class LookColor
{
    public static Color Of(float[] c) => new(c[0], c[1], c[2]);
}

public static partial class LevelDataReader
{
    const int MaxLamps = 12;

    /// <summary>The look a level is dressed in; the plain look when it names none.</summary>
    public static LookData LookOf(MissionData mission, LevelData level) =>
        level.look != null && mission.looks?.GetValueOrDefault(level.look) is { } look ? look : new LookData();

    static string? CheckLook(MissionData mission, LevelData level)
    {
        if (level.look == null) return null;
        if (mission.looks?.GetValueOrDefault(level.look) is not { } look) return $"look: \"{level.look}\" is not one of the mission's looks";
        string field = $"looks.{level.look}";
        if (look.sky != null && CheckColor(look.sky) is { } sky) return $"{field}.sky {sky}";
        if (look.fogStart is < 0 or > 200) return $"{field}.fogStart must be 0 to 200 metres";
        var sun = look.sun;
        if (sun == null) return $"{field}.sun must be an object";
        if (sun.pitch is < 5 or > 90) return $"{field}.sun.pitch must be 5 to 90 degrees";
        foreach (var (name, c) in new[] { ("color", sun.color), ("skyLight", sun.skyLight), ("groundLight", sun.groundLight) })
            if (c != null && CheckColor(c) is { } bad) return $"{field}.sun.{name} {bad}";
        if (sun.intensity is < 0 or > 4) return $"{field}.sun.intensity must be 0 to 4";
        if (sun.ambient is < 0 or > 1) return $"{field}.sun.ambient must be 0 to 1";
        foreach (var (name, m) in new[] { ("floor", look.floor), ("walls", look.walls), ("barriers", look.barriers),
                     ("crates", look.crates), ("street", look.street), ("outside", look.outside) })
            if (CheckMaterial(m) is { } bad) return $"{field}.{name}{bad}";
        if (look.palette is not { Length: > 0 }) return $"{field}.palette must list at least one material";
        for (int i = 0; i < look.palette.Length; i++)
            if (CheckMaterial(look.palette[i]) is { } bad) return $"{field}.palette[{i}]{bad}";
        if (look.density is < 0 or > 1) return $"{field}.density must be 0 to 1";
        if (look.windows is < 0 or > 1) return $"{field}.windows must be 0 to 1";
        var lamps = look.lamps;
        if (lamps == null) return $"{field}.lamps must be an object";
        if (lamps.count is < 0 or > MaxLamps) return $"{field}.lamps.count must be 0 to {MaxLamps}";
        if (lamps.color != null && CheckColor(lamps.color) is { } lamp) return $"{field}.lamps.color {lamp}";
        if (lamps.intensity is < 0 or > 8) return $"{field}.lamps.intensity must be 0 to 8";
        if (lamps.range is <= 0 or > 40) return $"{field}.lamps.range must be above 0 and at most 40";
        if (lamps.flicker is < 0 or > 1) return $"{field}.lamps.flicker must be 0 to 1";
        return null;
    }

    static string? CheckMaterial(MaterialData? m) =>
        m == null ? " must be an object" : CheckColor(m.color) is { } bad ? $".color {bad}" : null;

    static string? CheckColor(float[]? c) =>
        c is { Length: 3 } && c.All(v => v is >= 0 and <= 1) ? null : "must be [r, g, b] in 0..1";
}
