using Game.Actors;

namespace Game.Levels;

public sealed partial class LevelData
{
    /// <summary>Coloured doors opened with a key, and gates opened by a switch.</summary>
    public DoorData[]? doors { get; set; }
}

/// <summary>A door across a gap: its centre on the floor, its width and thickness and heading; either the key
/// colour that opens it or where the switch that opens it stands.</summary>
public sealed class DoorData
{
    public float[]? position { get; set; }
    public float[]? size { get; set; }
    public float yaw { get; set; }
    public PrPickupKey.Key? key { get; set; }
    public float[]? switchPosition { get; set; }
}

public static partial class LevelDataReader
{
    /// <summary>Each door opens one way, and a key door's key (or a master key) lies somewhere in the level.</summary>
    static string? CheckDoors(LevelData level)
    {
        var doors = level.doors ?? Array.Empty<DoorData>();
        var keys = (level.cast ?? Array.Empty<EnemyGroupData>())
            .Where(c => c?.kind == EnemyGroupKind.pickup && c.pickup?.kind == PickupKind.key).Select(c => c.pickup!.key).ToHashSet();
        for (int i = 0; i < doors.Length; i++)
        {
            var d = doors[i];
            if (d?.position is not { Length: 3 }) return $"doors[{i}].position must be [x, y, z]";
            if (d.size is not { Length: 2 } s || s.Any(v => v <= 0)) return $"doors[{i}].size must be [width, thickness] above 0";
            if ((d.key == null) == (d.switchPosition == null)) return $"doors[{i}]: give either key or switchPosition";
            if (d.switchPosition != null && d.switchPosition.Length != 3) return $"doors[{i}].switchPosition must be [x, y, z]";
            if (d.key is { } k && !keys.Contains(k) && !keys.Contains(PrPickupKey.Key.Full))
                return $"doors[{i}].key: no {k} key or master key pickup in the level's cast opens it";
        }
        return null;
    }
}
