using Engine;
using Game.Actors;
using Game.Store;

namespace Bench;

/// <summary>A walled yard headless: the player in the middle firing round the compass with one weapon, soldiers
/// walking routes and chasers from spawn zones hunting the player. Nobody can die, so the frame stays the same
/// frame after frame once everyone is out.</summary>
public sealed class CombatArena
{
    public const float Frame = 1 / 60f;
    public const int Pistol = 0, Minigun = 8;
    const float Half = 30f;

    public World World { get; }
    readonly CharacterController? runner;
    float clock;

    /// <summary>Aims round the compass, a turn every few seconds, with the trigger held.</summary>
    sealed class SweepingFire(World world) : IInputDevice
    {
        public void Poll(DeviceState state)
        {
            float a = (float)world.ScaledTime * 1.3f;
            state.SetAxis("LookX", MathF.Cos(a));
            state.SetAxis("LookY", MathF.Sin(a));
        }
    }

    /// <param name="weapon">the player's weapon, or null for a player who only runs in circles (no firing)</param>
    public CombatArena(int soldiers, int chasers, int? weapon, int seed = 42)
    {
        World = new World(seed);
        PlayerPrefs.Use(PreferenceStore.InMemory());
        // The quality the heaviest scenes are tuned for: its decal and particle pools fill within seconds.
        QualitySettings.SetQualityLevel(0);
        BuildYard();
        NavGrid.Current.Bake(new Bounds(new Vector3(0, 0.5f, 0), new Vector3(Half * 2, 1, Half * 2)));

        if (weapon is int gun)
        {
            PlayerPrefs.SetInt(PrefKeys.Gun, gun);
            World.GetSystem<InputSystem>().AddDevice(new SweepingFire(World));
            var weapons = PrWeaponList.Load();
            weapons.weapons[gun]!.GetComponent<PrWeapon>()!.Clips = -1; // fires to the end instead of running dry
            var player = PlayerFactory.Spawn(PlayerFactory.CreateTemplate(weapons), Vector3.Zero, Quaternion.Identity);
            player.GetComponent<PrTopDownCharInventory>()!.Health = int.MaxValue / 2;
        }
        else
        {
            var player = new GameObject("Player") { tag = "Player" };
            runner = player.AddComponent<CharacterController>();
            runner.radius = 0.4f;
            runner.height = 1.8f;
            runner.center = new Vector3(0, 0.9f, 0);
        }

        var rng = new Random(seed);
        for (int i = 0; i < soldiers; i++)
        {
            var points = new[] { Walkable(rng), Walkable(rng), Walkable(rng) };
            var template = SoldierFactory.CreateTemplate(PrWaypointRoute.Create("Route" + i, points, 1.5f));
            template.GetComponent<PrEnemyAI>()!.Health = int.MaxValue / 2;
            GameObject.Instantiate(template, points[0], Quaternion.Identity);
        }

        const int zones = 10;
        for (int z = 0; z < zones && chasers > 0; z++)
        {
            float a = z * MathF.PI * 2 / zones;
            var go = new GameObject("Zone" + z);
            go.transform.position = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Half * 0.8f);
            SpawnZoneFactory.Build(go, new SpawnZoneSettings
            {
                MaxCount = chasers / zones,
                SpawnPerCycle = 5,
                waveCount = chasers,
                WaveSpawnDelay = 0.1f,
                SpawnerRadius = 3f,
                chaser = new ChaserTuning { max_followdistance = Half * 4, Health = int.MaxValue / 2 },
            });
        }
        // Everyone out and on the move; a zone gives its chasers a health of its own, so they are made
        // unkillable once out.
        for (int i = 0; i < 240; i++) Step();
        foreach (var chaser in GameObject.FindObjectsOfType<AIController>()) chaser.Health = int.MaxValue / 2;
    }

    public int Enemies => GameObject.FindObjectsOfType<IEnemy>().Length;

    public void Step()
    {
        // The runner moves in this arena's physics, not in the arena stepped before.
        World.MakeCurrent();
        clock += Frame;
        if (runner != null)
        {
            var goal = new Vector3(MathF.Cos(clock * 0.3f), 0, MathF.Sin(clock * 0.3f)) * (Half * 0.4f);
            runner.Move(goal - runner.transform.position);
        }
        World.Step(Frame);
    }

    /// <summary>Managed bytes allocated per frame on this thread over <paramref name="frames"/> frames.</summary>
    public double AllocatedPerFrame(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Step();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    static Vector3 Walkable(Random rng)
    {
        for (int i = 0; i < 100; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() * 2 - 1) * (Half - 4), 0, (float)(rng.NextDouble() * 2 - 1) * (Half - 4));
            if (NavGrid.Current.IsWalkable(p)) return p;
        }
        return Vector3.Zero;
    }

    static void BuildYard()
    {
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(Half * 2, 0.2f, Half * 2);
        floor.center = new Vector3(0, -0.1f, 0);
        foreach (var (at, size) in new[]
        {
            (new Vector3(0, 1, Half), new Vector3(Half * 2, 2, 1)), (new Vector3(0, 1, -Half), new Vector3(Half * 2, 2, 1)),
            (new Vector3(Half, 1, 0), new Vector3(1, 2, Half * 2)), (new Vector3(-Half, 1, 0), new Vector3(1, 2, Half * 2)),
        })
        {
            var wall = new GameObject("Wall");
            wall.transform.position = at;
            wall.AddComponent<BoxCollider>().size = size;
        }
        // Crates the crowd must walk round and the shots must stop at.
        var rng = new Random(5);
        for (int i = 0; i < (int)(Half * Half / 40); i++)
        {
            var crate = new GameObject("Crate" + i);
            crate.transform.position = new Vector3((float)(rng.NextDouble() * 2 - 1) * Half * 0.7f, 0.75f, (float)(rng.NextDouble() * 2 - 1) * Half * 0.7f);
            crate.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1.5f, 1.5f);
        }
    }
}
