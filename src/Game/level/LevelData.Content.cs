using Game.Actors;

namespace Game.Levels;

public sealed partial class LevelData
{
    /// <summary>Pickups, hazards and civilians of the level's layout; they are on from the start of play.</summary>
    public EnemyGroupData[]? cast { get; set; }
    /// <summary>Areas that set the follow camera's height when the player walks in.</summary>
    public EnvZoneData[]? envZones { get; set; }
}

/// <summary>Cast members as objective or layout objects: each kind reads its own settings, the rest stay unset.</summary>
public sealed partial class EnemyGroupData : CastSettings
{
    /// <summary>The cast member this object places; null for soldiers and squads.</summary>
    public CastObjectData? Cast => CastKindOf(kind) is { } k ? CastObjectData.Of(k, this) : null;

    static CastKind? CastKindOf(EnemyGroupKind? kind) => kind switch
    {
        EnemyGroupKind.dog => CastKind.dog,
        EnemyGroupKind.chaser => CastKind.chaser,
        EnemyGroupKind.zone => CastKind.zone,
        EnemyGroupKind.pickup => CastKind.pickup,
        EnemyGroupKind.hazard => CastKind.hazard,
        EnemyGroupKind.civilian => CastKind.civilian,
        EnemyGroupKind.antidote => CastKind.antidote,
        EnemyGroupKind.skull => CastKind.skull,
        EnemyGroupKind.captive => CastKind.captive,
        _ => null,
    };

    /// <summary>Dogs and chasers report each death to the driver, so they only stand where they are counted.</summary>
    public bool IsCountedOne => kind is EnemyGroupKind.soldier or EnemyGroupKind.dog or EnemyGroupKind.chaser;
    public bool IsZone => kind is EnemyGroupKind.squad or EnemyGroupKind.zone;
    /// <summary>Reached to finish a Secure or Rescue objective.</summary>
    public bool IsItem => kind is EnemyGroupKind.antidote or EnemyGroupKind.skull or EnemyGroupKind.captive;
}

/// <summary>A box on the floor with the camera height it hands to the follow camera.</summary>
public sealed class EnvZoneData
{
    public float[]? position { get; set; }
    public float[]? size { get; set; }
    public float? cameraHeight { get; set; }
}

public static partial class LevelDataReader
{
    const float MaxCameraHeight = 60f;

    /// <summary>What an objective may hold: enemies anywhere (one each, or a zone where the count reads one), the
    /// antidote and the skull only in objectives finished by reaching them.</summary>
    static string? CheckObjectiveObject(EnemyGroupData g, ObjectiveTypes type)
    {
        if (g.kind is EnemyGroupKind.pickup or EnemyGroupKind.hazard or EnemyGroupKind.civilian)
            return $"kind: a {g.kind} belongs in the level's cast, not in an objective";
        if (g.IsItem && type == ObjectiveTypes.Kill) return $"kind: a {g.kind} cannot be killed; it belongs in a Secure or Rescue objective";
        if ((g.kind == EnemyGroupKind.captive) != (type == ObjectiveTypes.Rescue) && g.IsItem)
            return type == ObjectiveTypes.Rescue ? $"kind: a Rescue objective frees a captive; a {g.kind} belongs in a Secure objective" : "kind: a captive is freed in a Rescue objective";
        if (g.Cast is { } cast && CastFactory.Problem(cast) is { } problem) return problem;
        // Otherwise its chasers never come and the level cannot be won.
        if (g.zone is { SpawnInTimeZone: false, areaSize: <= 0 }) return "zone.areaSize: a zone that does not spawn from the start needs an area to walk into";
        return null;
    }

    /// <summary>The count reads one enemy from each object of the first objective ahead of its zones.</summary>
    static string? CheckOneEnemySlots(int index, EnemyGroupData[] first)
    {
        int ones = first.Length - ObjectiveHandler.ZoneSlots(index, first.Length);
        for (int a = 0; a < ones; a++)
            if (first[a].IsZone) return $"objectives[0].objects[{a}].kind: a {first[a].kind} here would count as one enemy on level {index}";
        return null;
    }

    /// <summary>A civilian may pace a route of two or more points; nothing else in the layout walks.</summary>
    static string? CheckWalk(EnemyGroupData c)
    {
        if (c.kind != EnemyGroupKind.civilian) return $"belongs to civilians only, not a {c.kind}";
        if (CheckRoute(c.route) is { } r) return r;
        return c.route!.Length < 2 ? "must list at least two [x, z] points" : null;
    }

    static string? CheckContent(LevelData level)
    {
        if (CheckOneEnemySlots(level.index!.Value, level.objectives![0].objects ?? Array.Empty<EnemyGroupData>()) is { } slots) return slots;
        if (CheckDoors(level) is { } doors) return doors;
        var cast = level.cast ?? Array.Empty<EnemyGroupData>();
        for (int i = 0; i < cast.Length; i++)
        {
            var c = cast[i];
            if (c?.kind is not (EnemyGroupKind.pickup or EnemyGroupKind.hazard or EnemyGroupKind.civilian))
                return $"cast[{i}].kind must be pickup, hazard or civilian (enemies and items belong to an objective)";
            if (c.position is not { Length: 3 }) return $"cast[{i}].position must be [x, y, z]";
            if (CastFactory.Problem(c.Cast!) is { } p) return $"cast[{i}].{p}";
            if (c.route != null && CheckWalk(c) is { } walk) return $"cast[{i}].route {walk}";
        }
        var zones = level.envZones ?? Array.Empty<EnvZoneData>();
        for (int i = 0; i < zones.Length; i++)
        {
            var z = zones[i];
            if (z?.position is not { Length: 3 }) return $"envZones[{i}].position must be [x, y, z]";
            if (z.size is not { Length: 2 } s || s.Any(v => v <= 0)) return $"envZones[{i}].size must be [width, depth] above 0";
            // Lower, a chaser at full run would reach the squad leader before it had been on screen long.
            if (z.cameraHeight is not (>= PlayerFactory.CameraHeight and <= MaxCameraHeight))
                return $"envZones[{i}].cameraHeight must be from {PlayerFactory.CameraHeight} to {MaxCameraHeight}";
        }
        return null;
    }
}
