using Engine;
using Game.Actors;
using Game.Store;
using Game.Tests.Level;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Actors;

/// <summary>A fight that goes on frame after frame makes no garbage: the player firing round the compass at
/// soldiers on patrol and chasers that cannot die, in a small walled yard; and the survival wave, its chasers
/// rising, dying and rising again.</summary>
public class SteadyFrameTests(ITestOutputHelper output)
{
    const float Frame = 1 / 60f;

    sealed class SweepingFire(World world) : IInputDevice
    {
        public void Poll(DeviceState state)
        {
            float a = (float)world.ScaledTime * 1.3f;
            state.SetAxis("LookX", MathF.Cos(a));
            state.SetAxis("LookY", MathF.Sin(a));
        }
    }

    static World Yard(int gun)
    {
        var world = new World(3);
        PlayerPrefs.Use(PreferenceStore.InMemory());
        QualitySettings.SetQualityLevel(0); // the smallest decal and particle pools fill first
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(24, 0.2f, 24);
        floor.center = new Vector3(0, -0.1f, 0);
        foreach (var (at, size) in new[]
        {
            (new Vector3(0, 1, 12), new Vector3(24, 2, 1)), (new Vector3(0, 1, -12), new Vector3(24, 2, 1)),
            (new Vector3(12, 1, 0), new Vector3(1, 2, 24)), (new Vector3(-12, 1, 0), new Vector3(1, 2, 24)),
            (new Vector3(4, 0.75f, 3), new Vector3(1.5f, 1.5f, 1.5f)),
        })
        {
            var wall = new GameObject("Wall");
            wall.transform.position = at;
            wall.AddComponent<BoxCollider>().size = size;
        }
        NavGrid.Current.Bake(new Bounds(new Vector3(0, 0.5f, 0), new Vector3(24, 1, 24)));

        PlayerPrefs.SetInt(PrefKeys.Gun, gun);
        world.GetSystem<InputSystem>().AddDevice(new SweepingFire(world));
        var weapons = PrWeaponList.Load();
        weapons.weapons[gun]!.GetComponent<PrWeapon>()!.Clips = -1; // fires to the end instead of running dry
        var player = PlayerFactory.Spawn(PlayerFactory.CreateTemplate(weapons), Vector3.Zero, Quaternion.Identity);
        player.GetComponent<PrTopDownCharInventory>()!.Health = int.MaxValue / 2;

        for (int i = 0; i < 3; i++)
        {
            var points = new[] { new Vector3(-8 + i * 3, 0, -8), new Vector3(8, 0, -6 + i * 3), new Vector3(-2, 0, 8) };
            var template = SoldierFactory.CreateTemplate(PrWaypointRoute.Create("Route" + i, points, 1f));
            template.GetComponent<PrEnemyAI>()!.Health = int.MaxValue / 2;
            GameObject.Instantiate(template, points[0], Quaternion.Identity);
        }
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(-8, 0, 8);
        SpawnZoneFactory.Build(zone, new SpawnZoneSettings { MaxCount = 4, SpawnPerCycle = 4, waveCount = 4, WaveSpawnDelay = 0.1f, SpawnerRadius = 2f });
        world.Advance(1);
        foreach (var chaser in GameObject.FindObjectsOfType<AIController>()) chaser.Health = int.MaxValue / 2;
        return world;
    }

    [Theory]
    [InlineData(0)] // pistol: a shot now and then, a reload every twelve
    [InlineData(8)] // minigun: a shot every few frames
    public void A_level_frame_in_the_steady_state_allocates_nothing(int gun)
    {
        var world = Yard(gun);
        Assert.Equal(7, GameObject.FindObjectsOfType<IEnemy>().Length);
        // Pools, the spatial hash's cells and the compiled code all settle within the first minute of play.
        world.Advance(60);
        var windows = new long[6];
        for (int w = 0; w < windows.Length; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) world.Step(Frame);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        output.WriteLine($"bytes allocated in each 120-frame window: {string.Join(", ", windows)}");
        var weapon = GameObject.Find("Player")!.GetComponentInChildren<PrWeapon>()!;
        Assert.True(weapon.ActualBullets > 0 || weapon.Reloading, "the weapon ran dry: nothing was fired");
        Assert.Equal(7, GameObject.FindObjectsOfType<IEnemy>().Length);
        Assert.Equal(0, world.ErrorCount);
        // A cost paid once (a pool reaching a new size) may land in one window; garbage made every frame or every
        // shot lands in all of them.
        Assert.Equal(0, windows.Min());
    }

    [Fact]
    public void The_survival_wave_raises_and_kills_chasers_without_garbage()
    {
        using var level = new LevelFixture();
        level.World.GetSystem<InputSystem>().AddDevice(new SweepingFire(level.World));
        level.Pad.Axes["FireTrigger"] = 1;
        PlayerPrefs.SetInt(PrefKeys.Gun, 8);
        level.Play("GamePlay", 7);
        var inventory = GameObject.Find("Player")!.GetComponent<PrTopDownCharInventory>()!;
        var weapon = inventory.GetComponentInChildren<PrWeapon>()!;
        weapon.Clips = -1;
        var zones = GameObject.FindObjectsOfType<ZoomBargManager>();
        int Spawned() => zones.Sum(z => z.TotalSpawned);
        int Dead() => zones.Sum(z => z.TotalSpawnedDead);
        // The first deaths give their bodies back to the zones. The squad leader is kept alive: the horde would
        // overrun a player who only stands and fires.
        for (int i = 0; i < 40 * 60; i++)
        {
            inventory.SetHealth(inventory.Health);
            level.World.Step(Frame);
        }
        int spawned = Spawned(), dead = Dead();
        const int Frames = 1200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            inventory.SetHealth(inventory.Health);
            level.World.Step(Frame);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{bytes} bytes in {Frames} frames; spawned {spawned} -> {Spawned()}, dead {dead} -> {Dead()}");
        Assert.True(Spawned() > spawned + 4 && Dead() > dead + 4, "the wave did not go on: too few chasers rose and fell");
        Assert.Equal(0, level.World.ErrorCount);
        // Fewer bodies than chasers spawned: the dead rose again, and every one standing is whole and hunting.
        Assert.True(zones.Sum(z => z.GetComponentsInChildren<AIController>(true).Length) < Spawned());
        foreach (var chaser in GameObject.FindObjectsOfType<AIController>().Where(c => !c.dead))
        {
            Assert.Equal("Enemy", chaser.tag);
            Assert.All(chaser.GetComponentsInChildren<Shape>(), s => Assert.Equal(0f, s.dissolve));
            Assert.True(chaser.navAgent!.enabled);
        }
        // What is left is each rise's hole in the ground and its tweens and each kill's hit stop, 2 to 3 kB a
        // chaser; a body built anew costs some 25 kB, which would put the frame over 200 bytes.
        Assert.True(bytes / Frames <= 40, $"{bytes / Frames} bytes a frame");
    }
}
