using System.Diagnostics;
using Engine;
using Game.Actors;

namespace Bench;

/// <summary>Headless frame cost of chasers from spawn zones hunting a player who runs in circles through a
/// walled arena (zones, agents on the baked grid, animation, poses, physics triggers).</summary>
public static class ChaserBench
{
    const float Frame = 1 / 60f;

    public static void Run()
    {
        var ms = new Dictionary<int, double>();
        Measure(100);   // warm-up: the first run pays for the JIT
        foreach (int n in new[] { 100, 200, 400 })
        {
            ms[n] = Measure(n);
            Console.WriteLine($"{n} chasers from zones: {ms[n]:0.000} ms per frame");
        }
        Console.WriteLine($"200 chasers: {ms[200]:0.000} ms (goal < 4); 400/200 ratio {ms[400] / ms[200]:0.00} (goal <= 2.2)");
    }

    static double Measure(int chasers)
    {
        var world = new World(42);
        const float half = 30f;
        BuildArena(half);
        NavGrid.Current.Bake(new Bounds(new Vector3(0, 0.5f, 0), new Vector3(half * 2, 1, half * 2)));
        var player = new GameObject("Player") { tag = "Player" };
        var mover = player.AddComponent<CharacterController>();
        mover.radius = 0.4f;
        mover.height = 1.8f;
        mover.center = new Vector3(0, 0.9f, 0);

        const int zones = 10;
        for (int z = 0; z < zones; z++)
        {
            float a = z * MathF.PI * 2 / zones;
            var go = new GameObject("Zone" + z);
            go.transform.position = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (half * 0.8f);
            SpawnZoneFactory.Build(go, new SpawnZoneSettings
            {
                MaxCount = chasers / zones,
                SpawnPerCycle = 5,
                waveCount = chasers,
                WaveSpawnDelay = 0.1f,
                SpawnerRadius = 3f,
                chaser = new ChaserTuning { max_followdistance = half * 4 },
            });
        }

        float t = 0;
        void Step()
        {
            t += Frame;
            var goal = new Vector3(MathF.Cos(t * 0.3f), 0, MathF.Sin(t * 0.3f)) * (half * 0.4f);
            mover.Move(goal - player.transform.position);
            world.Step(Frame);
        }
        // Everyone spawned and on the move before timing.
        for (int i = 0; i < 240; i++) Step();
        if (GameObject.FindObjectsOfType<AIController>().Length != chasers) Console.WriteLine("  (not every chaser spawned)");

        const int frames = 300;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Step();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    static void BuildArena(float half)
    {
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(half * 2, 0.2f, half * 2);
        floor.center = new Vector3(0, -0.1f, 0);
        // A few crates the crowd must walk around.
        var rng = new Random(5);
        for (int i = 0; i < (int)(half * half / 40); i++)
        {
            var crate = new GameObject("Crate" + i);
            crate.transform.position = new Vector3((float)(rng.NextDouble() * 2 - 1) * half * 0.7f, 0.75f, (float)(rng.NextDouble() * 2 - 1) * half * 0.7f);
            crate.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1.5f, 1.5f);
        }
    }
}
