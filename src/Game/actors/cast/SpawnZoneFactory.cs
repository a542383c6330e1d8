/*
 * Turns a zone's level data into a working object: a flat ground disc, an optional trigger, and a
 * ZoomBargManager that spawns copies of a chaser template. CreateTemplate makes a new object and
 * passes it to Build, which also takes an existing one. Build adds components on each call, so run
 * it once per object.
 */
using Engine;

namespace Game.Actors;

/// <summary>A spawn zone as level data gives it; names and defaults follow the zone's own fields.</summary>
public sealed class SpawnZoneSettings
{
    /// <summary>
    /// The zone spawns only while its total is below this, so the default 0 spawns nothing.
    /// </summary>
    public int MaxCount { get; set; }
    public int SpawnPerCycle { get; set; } = 1;
    public int waveCount { get; set; } = 1;
    public float WaveSpawnDelay { get; set; } = 1f;
    /// <summary>
    /// Seconds taken off WaveSpawnDelay after each cycle: a delay of 1 with 0.1 here gives waits of
    /// 1, 0.9, then 0.8.
    /// </summary>
    public float SpawnRateAcceleration { get; set; }
    public float SpawnStartDelay { get; set; }
    public float SpawnerRadius { get; set; } = 1f;
    public bool spawnInCircle { get; set; }
    /// <summary>
    /// True spawns without waiting for the player; with areaSize above 0, false holds spawning
    /// until the player enters the trigger.
    /// </summary>
    public bool SpawnInTimeZone { get; set; } = true;
    /// <summary>Width and depth of the trigger that starts player-area spawning; none when 0.</summary>
    public float areaSize { get; set; }
    public bool EnemyTargetSurvival { get; set; }
    public bool EnemyTargetSurvival1 { get; set; }
    public ChaserTuning? chaser { get; set; }
}

public static class SpawnZoneFactory
{
    static readonly Color Ground = new(0.55f, 0.12f, 0.1f, 0.45f);

    public static GameObject CreateTemplate(string name, SpawnZoneSettings s)
    {
        var go = GameObject.CreateTemplate(name);
        Build(go, s);
        return go;
    }

    /// <summary>Makes <paramref name="go"/> a spawn zone of chasers (a template or a placed object).</summary>
    public static ZoomBargManager Build(GameObject go, SpawnZoneSettings s)
    {
        var mark = go.AddComponent<Shape>();
        mark.kind = ShapeKind.Cylinder;
        mark.size = new Vector3(s.SpawnerRadius * 2, 0.02f, s.SpawnerRadius * 2);
        mark.offset = new Vector3(0, 0.01f, 0);
        mark.color = Ground;

        if (s.areaSize > 0)
        {
            var area = go.AddComponent<BoxCollider>();
            area.isTrigger = true;
            area.size = new Vector3(s.areaSize, 3f, s.areaSize);
            area.center = new Vector3(0, 1.5f, 0);
        }

        var zone = go.AddComponent<ZoomBargManager>();
        zone.Enemy = ChaserFactory.CreateTemplate(s.chaser);
        // A new setting reaches the zone only if it is copied here too; areaSize is left out
        // because the trigger carries it.
        zone.MaxCount = s.MaxCount;
        zone.SpawnPerCycle = s.SpawnPerCycle;
        zone.waveCount = s.waveCount;
        zone.WaveSpawnDelay = s.WaveSpawnDelay;
        zone.SpawnRateAcceleration = s.SpawnRateAcceleration;
        zone.SpawnStartDelay = s.SpawnStartDelay;
        zone.SpawnerRadius = s.SpawnerRadius;
        zone.spawnInCircle = s.spawnInCircle;
        zone.SpawnInTimeZone = s.SpawnInTimeZone;
        zone.EnemyTargetSurvival = s.EnemyTargetSurvival;
        zone.EnemyTargetSurvival1 = s.EnemyTargetSurvival1;
        return zone;
    }
}
