using Engine;
using Game.Data;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Levels;

public sealed partial class LevelData
{
    /// <summary>What furnishes the level: crates, beds, parked vans and the like.</summary>
    public DressingData[]? props { get; set; }
    /// <summary>What is painted or spilt on the floor.</summary>
    public DressingData[]? marks { get; set; }
}

/// <summary>The kinds of furniture; each is built by the prop kit.</summary>
public enum LevelPropKind { crate, barrel, pallet, fence, sandbags, locker, bed, desk, vehicle, debris, cable, pipe, lamp, plant, sign }

public enum MarkKind { line, stripes, puddle, crack, stain }

/// <summary>A prop or a floor mark: its kind, where it stands on the floor, its heading and its scale (one number,
/// or [x, y, z] to stretch it).</summary>
public sealed class DressingData
{
    public string? kind { get; set; }
    public float[]? position { get; set; }
    public float yaw { get; set; }
    [JsonConverter(typeof(ScaleConverter))]
    public float[] scale { get; set; } = { 1f, 1f, 1f };

    public Vector3 Position => LevelDataReader.Vec3(position!);
    public Vector3 Scale => LevelDataReader.Vec3(scale);
    public LevelPropKind Prop => Enum.Parse<LevelPropKind>(kind!);
    public MarkKind Mark => Enum.Parse<MarkKind>(kind!);
}

/// <summary>Reads a scale written as one number for all three axes, or as [x, y, z].</summary>
sealed class ScaleConverter : JsonConverter<float[]>
{
    public override float[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number) { float s = reader.GetSingle(); return new[] { s, s, s }; }
        // Thrown bare, the reader's own path and position are filled in, so the fault names the field.
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException();
        var values = new List<float>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException();
            values.Add(reader.GetSingle());
        }
        return values.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, float[] value, JsonSerializerOptions options) => JsonSerializer.Serialize(writer, value);
}

public static partial class LevelDataReader
{
    const float MinScale = 0.2f, MaxScale = 6f;

    /// <summary>Drops each faulty prop or mark with a line naming the level and the field; the rest of the level
    /// is dressed as written.</summary>
    static void KeepGoodDressing(string file, MissionData mission, LevelData level)
    {
        level.props = Kept(file, mission, level, "props", level.props, Enum.GetNames<LevelPropKind>());
        level.marks = Kept(file, mission, level, "marks", level.marks, Enum.GetNames<MarkKind>());
    }

    static DressingData[] Kept(string file, MissionData mission, LevelData level, string list, DressingData[]? entries, string[] kinds)
    {
        var kept = new List<DressingData>();
        for (int i = 0; i < (entries?.Length ?? 0); i++)
        {
            if (CheckDressing(entries![i], kinds, mission.floor!) is { } fault)
                DataFault.Log(file, $"level {level.index}", $"{list}[{i}].{fault}; the {(list == "props" ? "prop" : "mark")} is left out");
            else kept.Add(entries[i]);
        }
        return kept.ToArray();
    }

    static string? CheckDressing(DressingData? d, string[] kinds, float[] floor)
    {
        if (d?.kind == null || !kinds.Contains(d.kind)) return $"kind must be one of {string.Join(", ", kinds)}";
        if (d.position is not { Length: 3 } p) return "position must be [x, y, z]";
        // Beyond the walls nobody would see it, or it would stand in the street.
        if (MathF.Abs(p[0]) > floor[0] / 2 || MathF.Abs(p[2]) > floor[1] / 2) return $"position must be on the {floor[0]} by {floor[1]} floor";
        if (d.scale is not { Length: 3 } s || s.Any(v => v is < MinScale or > MaxScale)) return $"scale must be a number or [x, y, z], each {MinScale} to {MaxScale}";
        return null;
    }
}
