using Engine;
using Game.Actors;
using Game.Data;

namespace Game.Levels;

/// <summary>One mission's content as a designer writes it: the arena and, per level index, the layout,
/// the player's start pose and the objectives. Read from a JSON file under the assets folder.</summary>
public sealed partial class MissionData
{
    public string? name { get; set; }
    /// <summary>Width and depth of the floor.</summary>
    public float[]? floor { get; set; }
    public LevelData[]? levels { get; set; }
}

public sealed partial class LevelData
{
    public int? index { get; set; }
    public string? missionStatement { get; set; }
    /// <summary>Seconds on the level's countdown.</summary>
    public int? timeLimit { get; set; }
    public PoseData? spawn { get; set; }
    public BlockData[]? obstacles { get; set; }
    public ObjectiveData[]? objectives { get; set; }
}

public sealed class PoseData
{
    public float[]? position { get; set; }
    public float yaw { get; set; }

    public Vector3 Position => LevelDataReader.Vec3(position!);
    public Quaternion Rotation => VectorMath.Euler(0, yaw, 0);
}

/// <summary>A wall or crate: a box with its centre, size and heading.</summary>
public sealed class BlockData
{
    public float[]? position { get; set; }
    public float[]? size { get; set; }
    public float yaw { get; set; }
}

public sealed class ObjectiveData
{
    public ObjectiveTypes? type { get; set; }
    public EnemyGroupData[]? objects { get; set; }
}

/// <summary>Soldiers and squads, and the cast members (see <c>LevelData.Content.cs</c>).</summary>
public enum EnemyGroupKind { soldier, squad, dog, chaser, zone, pickup, hazard, civilian, antidote, skull, captive }

/// <summary>An objective's object: one soldier, or a squad of soldiers that counts as a spawn zone of its size.</summary>
public sealed partial class EnemyGroupData
{
    public EnemyGroupKind? kind { get; set; }
    public float[]? position { get; set; }
    public float yaw { get; set; }
    public bool disableOnNext { get; set; }
    /// <summary>Patrol points as [x, z] pairs (a lone soldier).</summary>
    public float[][]? route { get; set; }
    public float timeToWait { get; set; } = 3f;
    /// <summary>The squad's members (a squad).</summary>
    public SoldierData[]? soldiers { get; set; }
    /// <summary>A lone soldier's initial state, weapon, sight and hearing.</summary>
    public SoldierAIData? ai { get; set; }
}

public sealed class SoldierData
{
    public float[]? position { get; set; }
    public float yaw { get; set; }
    public float[][]? route { get; set; }
    public float timeToWait { get; set; } = 3f;
    public SoldierAIData? ai { get; set; }
}

/// <summary>Reads and checks mission files. A level with a fault is left out with a log line that names the
/// level and the field, so the rest of the mission still plays.</summary>
public static partial class LevelDataReader
{
    public static string PathOf(string file) => Path.Combine(Application.streamingAssetsPath, "levels", file);

    /// <summary>The mission in <paramref name="file"/> with only its sound levels; null when the file cannot be read.</summary>
    public static MissionData? Load(string file) => Mended(Path.GetFileName(file), DataFile.Load<MissionData>(PathOf(file), Entries));

    public static MissionData? Parse(string file, string json) => Mended(file, DataFile.Parse<MissionData>(file, json, Entries));

    static IEnumerable<DataEntry> Entries(MissionData m) =>
        (m.levels ?? Array.Empty<LevelData>()).Select((l, i) => new DataEntry($"levels[{i}]", Label(l, i)));

    static string Label(LevelData? level, int position) => $"level {level?.index ?? position}";

    static MissionData? Mended(string file, MissionData? mission)
    {
        if (mission == null) return null;
        if (mission.floor is not { Length: 2 } f || f[0] <= 0 || f[1] <= 0)
        {
            DataFault.Log(file, null, "floor must be [width, depth] above 0; it is 40 by 40");
            mission.floor = new[] { 40f, 40f };
        }
        var kept = new List<LevelData>();
        var levels = mission.levels ?? Array.Empty<LevelData>();
        for (int i = 0; i < levels.Length; i++)
        {
            var error = Check(levels[i], i) ?? (levels[i] != null ? CheckLook(mission, levels[i]) ?? CheckSky(mission, levels[i]) : null);
            if (error == null) { KeepGoodDressing(file, mission, levels[i]); kept.Add(levels[i]); }
            else DataFault.Log(file, Label(levels[i], i), error + "; the level is left out");
        }
        // Levels are indexed by position, so a level left out ends the list there.
        var ordered = new List<LevelData>();
        foreach (var l in kept.OrderBy(l => l.index))
        {
            if (l.index < ordered.Count) { DataFault.Log(file, Label(l, 0), "index is listed twice; the later one is left out"); continue; }
            if (l.index != ordered.Count) { DataFault.Log(file, $"level {ordered.Count}", $"is missing; levels from {l.index} on are left out"); break; }
            ordered.Add(l);
        }
        mission.levels = ordered.ToArray();
        return mission;
    }

    /// <summary>The first fault of a level, as "field: what is wrong", or null.</summary>
    static string? Check(LevelData? level, int position)
    {
        if (level == null) return "the entry is empty";
        if (level.index is not int index || index < 0 || index > 9) return "index must be 0 to 9";
        if (level.spawn?.position is not { Length: 3 }) return "spawn.position must be [x, y, z]";
        var obstacles = level.obstacles ?? Array.Empty<BlockData>();
        for (int i = 0; i < obstacles.Length; i++)
        {
            if (obstacles[i]?.position is not { Length: 3 }) return $"obstacles[{i}].position must be [x, y, z]";
            if (obstacles[i].size is not { Length: 3 } s || s.Any(v => v <= 0)) return $"obstacles[{i}].size must be three sizes above 0";
        }
        if (level.objectives is not { Length: > 0 } objectives) return "objectives must list at least one objective";
        for (int o = 0; o < objectives.Length; o++)
        {
            var obj = objectives[o];
            if (obj?.type == null) return $"objectives[{o}].type must be Secure, Kill or Rescue";
            var objects = obj.objects ?? Array.Empty<EnemyGroupData>();
            for (int a = 0; a < objects.Length; a++)
            {
                var field = $"objectives[{o}].objects[{a}]";
                var g = objects[a];
                if (g?.kind == null) return $"{field}.kind must be soldier, squad, dog, chaser, zone, antidote, skull or captive";
                if (g.position is not { Length: 3 }) return $"{field}.position must be [x, y, z]";
                if (CheckObjectiveObject(g, obj.type.Value) is { } c) return $"{field}.{c}";
                if (g.kind == EnemyGroupKind.soldier && CheckSoldier(g.route, g.ai) is { } r) return $"{field}.{r}";
                if (g.kind == EnemyGroupKind.squad)
                {
                    if (g.soldiers is not { Length: > 0 } members) return $"{field}.soldiers must list at least one soldier";
                    for (int s = 0; s < members.Length; s++)
                    {
                        if (members[s]?.position is not { Length: 3 }) return $"{field}.soldiers[{s}].position must be [x, y, z]";
                        if (CheckSoldier(members[s].route, members[s].ai) is { } sr) return $"{field}.soldiers[{s}].{sr}";
                    }
                }
            }
            // Reaching its one item is all that finishes a Secure or Rescue objective.
            if (obj.type != ObjectiveTypes.Kill && objects.Count(g => g?.IsItem == true) != 1)
                return $"objectives[{o}].objects must hold exactly one {(obj.type == ObjectiveTypes.Rescue ? "captive" : "antidote or skull")}";
        }
        if ((CheckZones(index, objectives[0].objects ?? Array.Empty<EnemyGroupData>()) ?? CheckContent(level)) is { } fault) return fault;
        return level.timeLimit is > 0 ? null : "timeLimit must be seconds above 0";
    }

    static string? CheckSoldier(float[][]? route, SoldierAIData? ai)
    {
        if (ai?.Problem(EnemyWeapons.Shipped) is { } problem) return "ai." + problem;
        if (route == null && ai is { NeedsRoute: false }) return null;
        return CheckRoute(route) is { } r ? "route " + r : null;
    }

    static string? CheckRoute(float[][]? route)
    {
        if (route is not { Length: > 0 }) return "must list at least one [x, z] point";
        return route.Any(p => p is not { Length: 2 }) ? "points must be [x, z]" : null;
    }

    /// <summary>The kill count of a level reads spawn zones at the end of its first objective.</summary>
    static string? CheckZones(int index, EnemyGroupData[] first)
    {
        int zones = ObjectiveHandler.ZoneSlots(index, first.Length);
        if (first.Length < zones) return $"objectives[0].objects must end with {zones} squads or zones on level {index}";
        for (int a = first.Length - zones; a < first.Length; a++)
            if (first[a].kind is not (EnemyGroupKind.squad or EnemyGroupKind.zone))
                return $"objectives[0].objects[{a}].kind must be squad or zone on level {index} (its kills are counted by zone)";
        return null;
    }

    public static Vector3 Vec3(float[] v) => new(v[0], v[1], v[2]);
}
