using Engine;
using Game.Data;

namespace Game.Levels;

/// <summary>The driving courses as a designer writes them: a walled lot, and per course the start, the parking
/// bay, the limits, the reward and what stands or drives in the way. Read from assets/courses.json.</summary>
public sealed class CourseFile
{
    /// <summary>Width and depth of the lot.</summary>
    public float[]? lot { get; set; }
    public CourseData[]? courses { get; set; }
}

public sealed class CourseData
{
    public PoseData? start { get; set; }
    public BayData? bay { get; set; }
    /// <summary>Seconds on the clock.</summary>
    public int timeLimit { get; set; }
    /// <summary>Metres of driving in the tank of an average vehicle.</summary>
    public float fuel { get; set; }
    /// <summary>Coins for parking.</summary>
    public int reward { get; set; }
    public PropData[]? props { get; set; }
    public TrafficData[]? traffic { get; set; }
}

/// <summary>The parking bay: its centre on the ground, heading, and width and length.</summary>
public sealed class BayData
{
    public float[]? position { get; set; }
    public float yaw { get; set; }
    public float[]? size { get; set; }
}

public enum PropKind { cone, barrier, parkedCar, wall }

/// <summary>Something in the way: at [x, z], turned by yaw; barriers and walls take a length.</summary>
public sealed class PropData
{
    public PropKind? kind { get; set; }
    public float[]? position { get; set; }
    public float yaw { get; set; }
    public float length { get; set; }
}

/// <summary>A car that drives round its route ([x, z] points, looped) at a steady speed.</summary>
public sealed class TrafficData
{
    public float[][]? route { get; set; }
    public float speed { get; set; }
}

/// <summary>Reads and checks the course file. A course with a fault is replaced by an empty straight course with a
/// log line naming the course and the field, so the numbering and the rest still play.</summary>
public static class CourseFileReader
{
    public const string FileName = "courses.json";
    public const int CourseCount = 15;

    public static string DefaultPath => Path.Combine(Application.streamingAssetsPath, FileName);

    public static CourseFile Load(string path) => Mended(DataFile.Load<CourseFile>(path, Entries));

    public static CourseFile Parse(string json) => Mended(DataFile.Parse<CourseFile>(FileName, json, Entries));

    static IEnumerable<DataEntry> Entries(CourseFile f) =>
        (f.courses ?? Array.Empty<CourseData>()).Select((_, i) => new DataEntry($"courses[{i}]", Label(i)));

    static string Label(int index) => $"course {index + 1}";

    static CourseFile Mended(CourseFile? file)
    {
        file ??= new CourseFile();
        if (file.lot is not { Length: 2 } lot || lot[0] < 20 || lot[1] < 20)
        {
            if (file.lot != null) DataFault.Log(FileName, null, "lot must be [width, depth] of at least 20; it is 60 by 60");
            file.lot = new[] { 60f, 60f };
        }
        var given = file.courses ?? Array.Empty<CourseData>();
        if (given.Length != CourseCount) DataFault.Log(FileName, null, $"courses lists {given.Length}, {CourseCount} expected");
        var courses = new CourseData[CourseCount];
        for (int i = 0; i < CourseCount; i++)
        {
            var c = i < given.Length ? given[i] : null;
            var fault = c == null ? "the entry is missing" : Check(c, file.lot);
            if (fault != null) DataFault.Log(FileName, Label(i), fault + "; an empty course plays instead");
            courses[i] = fault == null ? c! : Fallback();
        }
        file.courses = courses;
        return file;
    }

    static string? Check(CourseData c, float[] lot)
    {
        if (c.start?.position is not { Length: 3 } s) return "start.position must be [x, y, z]";
        if (!OnLot(s[0], s[2], lot)) return "start.position must lie on the lot";
        if (c.bay?.position is not { Length: 3 } b) return "bay.position must be [x, y, z]";
        if (!OnLot(b[0], b[2], lot)) return "bay.position must lie on the lot";
        if (c.bay.size is not { Length: 2 } size || size[0] < 2.5f || size[1] < 4.5f) return "bay.size must be [width, length] of at least [2.5, 4.5]";
        if (c.timeLimit <= 0) return "timeLimit must be seconds above 0";
        if (c.fuel <= 0) return "fuel must be metres above 0";
        if (c.reward < 0) return "reward must not be negative";
        var props = c.props ?? Array.Empty<PropData>();
        for (int i = 0; i < props.Length; i++)
        {
            if (props[i]?.kind == null) return $"props[{i}].kind must be cone, barrier, parkedCar or wall";
            if (props[i].position is not { Length: 2 } p || !OnLot(p[0], p[1], lot)) return $"props[{i}].position must be [x, z] on the lot";
            if (props[i].kind is PropKind.barrier or PropKind.wall && props[i].length <= 0) return $"props[{i}].length must be above 0";
        }
        var traffic = c.traffic ?? Array.Empty<TrafficData>();
        for (int i = 0; i < traffic.Length; i++)
        {
            if (traffic[i]?.route is not { Length: >= 2 } route || route.Any(p => p is not { Length: 2 })) return $"traffic[{i}].route must list at least two [x, z] points";
            if (traffic[i].speed <= 0) return $"traffic[{i}].speed must be above 0";
        }
        return null;
    }

    static bool OnLot(float x, float z, float[] lot) => MathF.Abs(x) <= lot[0] / 2 && MathF.Abs(z) <= lot[1] / 2;

    /// <summary>Straight ahead into an open bay: always playable.</summary>
    static CourseData Fallback() => new()
    {
        start = new PoseData { position = new[] { 0f, 0f, -12f } },
        bay = new BayData { position = new[] { 0f, 0f, 6f }, size = new[] { 5f, 8f } },
        timeLimit = 90,
        fuel = 200,
        reward = 100,
    };
}
