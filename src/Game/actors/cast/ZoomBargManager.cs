using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>A spawn zone: creates chasers around itself in cycles, under a cap of live cycles, up to
/// <see cref="MaxCount"/> in all; counts their deaths and, at exactly <see cref="MaxCount"/>, switches itself off
/// and tells its parents. Spawning runs from the start (time-zone mode), once the player has entered the zone's
/// trigger (player-area mode), or both.</summary>
public sealed class ZoomBargManager : Component, ISpawnZone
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

    int ISpawnZone.MaxCount => MaxCount;

    protected override void Start()
    {
        EnemyParent = gameObject.CreateChild(name + "-" + (Enemy?.name ?? "") + "_ROOT");
    }

    protected override void Update()
    {
        if (TotalSpawned < MaxCount && SpawnerEnabled && SpawnInTimeZone)
        {
            if (DebugOn) Debug.Log("SpawnInTimeZone");
            TimingStep();
        }
        if (SpawnInPlayerArea && TotalSpawned < MaxCount && SpawnerEnabled) TimingStep();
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
            for (int i = 0; i < SpawnPerCycle; i++) SpawnOne(Enemy);
            actualWaveCount++;
        }
        SpawnTimer = 0;
        WaveSpawnDelay -= SpawnRateAcceleration;
    }

    void SpawnOne(GameObject template)
    {
        var centre = transform.position;
        float r = SpawnerRadius;
        Vector3 at;
        Quaternion facing;
        if (spawnInCircle)
        {
            float angle = Rng.value * 360f * Mathf.Deg2Rad;
            at = new Vector3(centre.X + MathF.Sin(angle) * r, centre.Y, centre.Z + MathF.Cos(angle) * r);
            facing = VectorMath.LookRotation(centre - at);
        }
        else
        {
            at = centre + new Vector3(Rng.Range(-r, r), 0, Rng.Range(-r, r));
            facing = transform.rotation;
        }

        var copy = GameObject.Instantiate(template, at, facing, transform);
        copy.name = template.name + "_" + TotalSpawned;
        var chaser = copy.GetComponent<AIController>();
        if (chaser != null)
        {
            chaser.Health = 50;
            if (EnemyTargetSurvival) Retarget(chaser, "Survival");
            if (EnemyTargetSurvival1) Retarget(chaser, "Survival1");
        }
        TotalSpawned++;
    }

    // A missing target keeps the chaser on the player instead of leaving it without one.
    void Retarget(AIController chaser, string targetTag)
    {
        var target = GameObject.FindWithTag(targetTag);
        if (target != null) chaser.Target = target.transform;
        else Debug.Log($"{name}: no object tagged {targetTag}; its chasers hunt the player");
    }

    /// <summary>Sent upwards by each dying child.</summary>
    public void EnemyDead()
    {
        TotalSpawnedDead++;
        actualWaveCount--;
        if (TotalSpawnedDead != MaxCount) return;
        SpawnerEnabled = false;
        SendMessageUpwards("SpawnerCompleted");
    }
}
