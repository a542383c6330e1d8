using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>A spawn zone: creates chasers around itself in cycles, under a cap of live cycles, up to
/// <see cref="MaxCount"/> in all; counts their deaths and, at exactly <see cref="MaxCount"/>, switches itself off
/// and tells its parents. Spawning runs from the start (time-zone mode), once the player has entered the zone's
/// trigger (player-area mode), or both. No chaser is put within <see cref="ClearDistance"/> of the player: another
/// point of the zone is taken, or the cycle waits until one is clear.</summary>
public sealed class ZoomBargManager : Component, ISpawnZone, IEnemyDeathListener
{
    public GameObject? Enemy;
    public GameObject? EnemyParent;
    public bool EnemyTargetSurvival;
    public bool EnemyTargetSurvival1;
    public float SpawnerRadius = 1f;
    public bool spawnInCircle;
    public bool SpawnInPlayerArea;
    public bool SpawnInTimeZone = true;
    /// <summary>Writes the per-frame "SpawnInTimeZone" trace; off in play so the log does not grow every frame.</summary>
    public bool DebugOn;
    public int SpawnPerCycle = 1;
    public int waveCount = 1;
    public int actualWaveCount;
    public int MaxCount;
    public bool SpawnerEnabled = true;
    public float WaveSpawnDelay = 1f;
    public float SpawnRateAcceleration;
    public float SpawnStartDelay;
    public float SpawnTimer;
    public int TotalSpawned;
    public int TotalSpawnedDead;

    /// <summary>Flat distance from the player inside which no chaser is spawned.</summary>
    public const float ClearDistance = 6f;
    /// <summary>Random draws tried for a clear point before the zone's point farthest from the player is used.</summary>
    const int Draws = 8;

    static readonly PerWorld<List<ZoomBargManager>> enabledZones = new(() => new List<ZoomBargManager>());
    /// <summary>The zones switched on in the current world, listed without garbage.</summary>
    public static IReadOnlyList<ZoomBargManager> Enabled => enabledZones.Value;

    Transform? player;
    readonly List<(Vector3 at, Quaternion facing)> points = new();
    /// <summary>Dissolved chasers switched off until a cycle raises them again: a long wave builds no new bodies.</summary>
    readonly Queue<CloseCombatEnemy> resting = new();

    int ISpawnZone.MaxCount => MaxCount;

    /// <summary>Chasers are still owed: the zone is on and has not put out its <see cref="MaxCount"/>.</summary>
    public bool Owing => SpawnerEnabled && TotalSpawned < MaxCount;
    /// <summary>An ambush not yet sprung: it spawns only once the player walks into it.</summary>
    public bool WaitsForPlayer => Owing && !SpawnInTimeZone && !SpawnInPlayerArea;

    protected override void Start()
    {
        EnemyParent = gameObject.CreateChild(name + "-" + (Enemy?.name ?? "") + "_ROOT");
        // Built with the level, twice as many as the cap lets stand at once (the dead take four seconds to come
        // back), so a wave builds none mid-fight.
        if (Enemy?.GetComponent<CloseCombatEnemy>() == null) return;
        for (int i = Math.Min(MaxCount, 2 * waveCount * SpawnPerCycle); i > 0; i--)
        {
            var body = GameObject.Instantiate(Enemy, transform.position, transform.rotation, transform).GetComponent<CloseCombatEnemy>()!;
            body.home = this;
            Rest(body);
            body.ReadyBurst();
        }
    }

    protected override void OnEnable() => enabledZones.Value.Add(this);
    protected override void OnDisable() => enabledZones.Value.Remove(this);

    protected override void Update()
    {
        if (Owing && SpawnInTimeZone)
        {
            if (DebugOn) Debug.Log("SpawnInTimeZone");
            TimingStep();
        }
        if (SpawnInPlayerArea && Owing) TimingStep();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) SpawnInPlayerArea = true;
    }

    void TimingStep()
    {
        if (SpawnStartDelay > 0)
        {
            SpawnStartDelay -= Time.deltaTime;
            return;
        }
        SpawnTimer += Time.deltaTime;
        if (SpawnTimer >= WaveSpawnDelay) SpawnCycle();
    }

    void SpawnCycle()
    {
        if (Enemy != null && actualWaveCount < waveCount)
        {
            // The player stands over every point: the cycle is held, its timer still due, until they move off.
            if (!ClearPoints()) return;
            foreach (var (at, facing) in points) SpawnOne(Enemy, at, facing);
            actualWaveCount++;
        }
        SpawnTimer = 0;
        WaveSpawnDelay -= SpawnRateAcceleration;
    }

    /// <summary>Fills <see cref="points"/> with one clear point per chaser of the cycle; false when the zone has none.</summary>
    bool ClearPoints()
    {
        points.Clear();
        if (player == null || !player.Alive) player = GameObject.FindWithTag("Player")?.transform;
        for (int i = 0; i < SpawnPerCycle; i++)
        {
            var point = Draw();
            for (int tries = 1; tries < Draws && !Clear(point.at); tries++) point = Draw();
            if (!Clear(point.at)) point = Farthest();
            if (!Clear(point.at)) return false;
            points.Add(point);
        }
        return true;
    }

    bool Clear(Vector3 at) => player == null || (at - player.position).Flat().Length() >= ClearDistance;

    (Vector3 at, Quaternion facing) Draw()
    {
        var centre = transform.position;
        float r = SpawnerRadius;
        if (!spawnInCircle) return (centre + new Vector3(Rng.Range(-r, r), 0, Rng.Range(-r, r)), transform.rotation);
        float angle = Rng.value * 360f * Mathf.Deg2Rad;
        return OnCircle(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)));
    }

    (Vector3 at, Quaternion facing) OnCircle(Vector3 direction)
    {
        var centre = transform.position;
        var at = new Vector3(centre.X + direction.X * SpawnerRadius, centre.Y, centre.Z + direction.Z * SpawnerRadius);
        return (at, VectorMath.LookRotation(centre - at));
    }

    /// <summary>The zone's point farthest from the player: the far corner of the square, the far side of the circle.</summary>
    (Vector3 at, Quaternion facing) Farthest()
    {
        var centre = transform.position;
        var away = player == null ? VectorMath.Forward : (centre - player.position).Flat();
        if (spawnInCircle) return OnCircle(away.LengthSquared() > 1e-8f ? away.Normalized() : VectorMath.Forward);
        float r = SpawnerRadius;
        return (centre + new Vector3(away.X < 0 ? -r : r, 0, away.Z < 0 ? -r : r), transform.rotation);
    }

    void SpawnOne(GameObject template, Vector3 at, Quaternion facing)
    {
        var copy = Raise(template, at, facing) ?? GameObject.Instantiate(template, at, facing, transform);
        copy.name = template.name + "_" + TotalSpawned;
        var fighter = copy.GetComponent<CloseCombatEnemy>();
        if (fighter != null) fighter.home = this;
        if (fighter is AIController chaser)
        {
            chaser.Health = 50;
            if (EnemyTargetSurvival) Retarget(chaser, "Survival");
            if (EnemyTargetSurvival1) Retarget(chaser, "Survival1");
        }
        SpawnRise.Play(copy);
        TotalSpawned++;
    }

    /// <summary>A resting body of this template put back on its feet at the point, or null when none rests.</summary>
    GameObject? Raise(GameObject template, Vector3 at, Quaternion facing)
    {
        if (!resting.TryDequeue(out var body)) return null;
        body.transform.SetPositionAndRotation(at, facing);
        body.Revive(template);
        body.gameObject.SetActive(true);
        return body.gameObject;
    }

    /// <summary>Takes back one of its chasers once it has dissolved.</summary>
    internal void Rest(CloseCombatEnemy body)
    {
        body.gameObject.SetActive(false);
        resting.Enqueue(body);
    }

    // A missing target keeps the chaser on the player instead of leaving it without one.
    void Retarget(AIController chaser, string targetTag)
    {
        var target = GameObject.FindWithTag(targetTag);
        if (target != null) chaser.Target = target.transform;
        else Debug.Log($"{name}: no object tagged {targetTag}; its chasers hunt the player");
    }

    /// <summary>Announced upwards by each dying child.</summary>
    public void EnemyDead()
    {
        TotalSpawnedDead++;
        actualWaveCount--;
        if (TotalSpawnedDead != MaxCount) return;
        SpawnerEnabled = false;
        SendMessageUpwards("SpawnerCompleted");
    }
}
