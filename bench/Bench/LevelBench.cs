/*
 * Builds walled levels full of walking soldiers, times their frames, then times path queries on an
 * empty level of the same layout. Run prepares the three crowds before any timing, so Repeats can
 * interleave them and drift in the machine's speed touches all sizes alike. Build relies on Level
 * having created the world and baked the grid first, because spawning and Walkable work on
 * whatever world and NavGrid are current. PathQueries comes last, since it creates another world.
 */
using Engine;
using Game.Actors;

namespace Bench;

/// <summary>Headless frame cost of a level with soldiers walking routes while the player fires (physics, navigation,
/// animation, projectiles), at 100, 200 and 400 soldiers; and one path query on the level grid against a plain
/// breadth-first search over the same grid.</summary>
public static class LevelBench
{
    const float Frame = 1f / 60f;
    const float Size = 80f;

    sealed class HoldAim : IInputDevice
    {
        /// <summary>
        /// This axis is the only input the bench feeds: the aim is held in one direction and no
        /// separate fire button is set.
        /// </summary>
        public void Poll(DeviceState state) => state.SetAxis("LookY", 1f);
    }

    public static void Run()
    {
        var counts = new[] { 100, 200, 400 };
        var r = new Repeats();
        foreach (int n in counts)
        {
            var level = Build(n);
            r.Add(n.ToString(), () => level.Frames(150));
        }
        r.Run();
        foreach (int n in counts) Console.WriteLine($"level frame, {n} soldiers walking, player firing: {r.Figure(n.ToString())} ms");
        // Twice the soldiers at linear cost would give a ratio of 2, so the goal leaves a tenth on
        // top.
        Console.WriteLine($"median [min–max] of {r.Rounds} interleaved rounds: 400/200 ratio {r.Ratio("400", "200")} (goal <= 2.2); " +
                          $"200 soldiers {r.Figure("200")} ms (goal < 4)");
        PathQueries();
    }

    /// <summary>
    /// Creates the world before any object, since the GameObject constructor takes no world, and
    /// bakes the grid last so that the floor and walls are already there to be read.
    /// </summary>
    static World Level(int seed)
    {
        var world = new World(seed);
        PlayerPrefs.Use(PreferenceStore.InMemory());
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(Size, 1, Size);
        // Rows of walls with gaps, so paths bend.
        for (int row = -3; row <= 3; row++)
            for (int col = -3; col <= 3; col++)
            {
                // Keeps the squares of one checkerboard colour, 25 of 49. Walls in a row stand 20
                // apart with 14-wide gaps, and the next row is shifted by 10, so a wall faces each
                // inner gap.
                if ((row + col) % 2 != 0) continue;
                var wall = new GameObject($"Wall{row}_{col}");
                wall.transform.position = new Vector3(col * 10f + 5f, 1f, row * 10f + 5f);
                wall.AddComponent<BoxCollider>().size = new Vector3(6, 2, 1);
                wall.AddComponent<Shape>().size = new Vector3(6, 2, 1);
            }
        NavGrid.Current.Bake(new Bounds(new Vector3(0, 1, 0), new Vector3(Size, 2, Size)));
        return world;
    }

    static Vector3 Walkable(float range)
    {
        // After 100 misses the result is the origin, unchecked, which is also where the player
        // spawns.
        for (int i = 0; i < 100; i++)
        {
            var p = new Vector3(Rng.Range(-range, range), 0, Rng.Range(-range, range));
            if (NavGrid.Current.IsWalkable(p)) return p;
        }
        return Vector3.Zero;
    }

    /// <summary>A level of its own world; each measurement runs frames in it and returns milliseconds per frame.</summary>
    sealed class SoldierLevel(World world, PrEnemyAI[] soldiers)
    {
        public double Frames(int frames)
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) world.Step(Frame);
            double ms = sw.Elapsed.TotalMilliseconds / frames;
            // Runs after the clock has been read, so the check costs the figure nothing. A soldier
            // counts as walking above roughly 0.7 units per second; with 400 soldiers the warning
            // appears at 199 walkers or fewer, a sign that the frames measured too little work.
            int walking = soldiers.Count(a => a.GetComponent<NavMeshAgent>()!.velocity.LengthSquared() > 0.5f);
            if (walking * 2 < soldiers.Length) Console.WriteLine($"  ({walking} of {soldiers.Length} soldiers on the move)");
            return ms;
        }
    }

    /// <summary>
    /// The soldier count doubles as the world's seed, so each size gets its own seed.
    /// </summary>
    static SoldierLevel Build(int soldiers)
    {
        var world = Level(soldiers);
        world.GetSystem<InputSystem>().AddDevice(new HoldAim());
        var player = PlayerFactory.Spawn(PlayerFactory.CreateTemplate(PrWeaponList.Load()), Vector3.Zero, Quaternion.Identity);
        player.GetComponent<PrTopDownCharInventory>()!.Health = int.MaxValue / 2;
        for (int i = 0; i < soldiers; i++)
        {
            // Stays within 36 units of the centre, 4 short of the floor's edge.
            var start = Walkable(Size / 2 - 4);
            var points = new[] { start, Walkable(Size / 2 - 4), Walkable(Size / 2 - 4) };
            var route = PrWaypointRoute.Create("Route" + i, points, 1.5f);
            var template = SoldierFactory.CreateTemplate(route);
            // Far from the player and hard to kill, so every soldier keeps walking through the run.
            template.GetComponent<PrEnemyAI>()!.Health = int.MaxValue / 2;
            // Health and attack distance are set on the template before Instantiate, so the
            // spawned soldier starts with them.
            template.GetComponent<PrEnemyAI>()!.attackDistance = 0f;
            GameObject.Instantiate(template, start, Quaternion.Identity);
        }
        // Two simulated seconds get the soldiers moving before the first timed frame.
        for (int i = 0; i < 120; i++) world.Step(Frame);
        return new SoldierLevel(world, GameObject.FindObjectsOfType<PrEnemyAI>());
    }

    static void PathQueries()
    {
        Level(1);
        var grid = NavGrid.Current;
        // Opposite corners, (-38, -38) to (38, 38), make the query cross all the rows of walls.
        var from = new Vector3(-Size / 2 + 2, 0, -Size / 2 + 2);
        var to = new Vector3(Size / 2 - 2, 0, Size / 2 - 2);
        var corners = new List<Vector3>();
        const int runs = 100;
        int steps = 0;
        var r = new Repeats()
            .Add("query", () => Repeats.Time(runs, () => grid.CalculatePath(from, to, corners)))
            .Add("bfs", () => Repeats.Time(runs, () => steps = BreadthFirst(grid, grid.CellOf(from), grid.CellOf(to))))
            .Run();
        Console.WriteLine($"path query corner to corner: {r.Figure("query")} ms; plain breadth-first search ({steps} steps): {r.Figure("bfs")} ms; " +
                          $"ratio {r.Ratio("query", "bfs")}");
    }

    /// <summary>
    /// Returns the number of four-way steps on a shortest route, or -1 when the goal can't be
    /// reached. The distance array, queue and neighbour arrays are allocated on each call and count
    /// towards the baseline's time.
    /// </summary>
    static int BreadthFirst(NavGrid grid, (int x, int z) start, (int x, int z) goal)
    {
        var dist = new int[grid.Width * grid.Depth];
        Array.Fill(dist, -1);
        var queue = new Queue<(int x, int z)>();
        dist[start.z * grid.Width + start.x] = 0;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            int d = dist[z * grid.Width + x];
            if ((x, z) == goal) return d;
            foreach (var (nx, nz) in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
            {
                // IsWalkable has to come first: it is the only guard against neighbours beyond the
                // grid's edge before the array is indexed. A distance of 0 or more means the cell
                // is already queued.
                if (!grid.IsWalkable(nx, nz) || dist[nz * grid.Width + nx] >= 0) continue;
                dist[nz * grid.Width + nx] = d + 1;
                queue.Enqueue((nx, nz));
            }
        }
        return -1;
    }
}
