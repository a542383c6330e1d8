/*
 * Measures navigation and physics separately, without the game's own actors. PathQuery lays out a
 * town, bakes it and compares the grid's path search with a breadth-first baseline. PhysicsStep
 * then builds one walled crowd per size and returns a closure that steers and steps it, which
 * Repeats times in interleaved rounds. Boxes and capsules land in the world created last, so each
 * scene is finished before the next world is made.
 */
using Engine;

namespace Bench;

/// <summary>One grid path query against a plain breadth-first search over the same cells, and the physics step's
/// growth with the number of moving capsules (same crowd density, so a good broad phase grows linearly).</summary>
public static class PhysicsNavBench
{
    public static void Run()
    {
        PathQuery();
        var counts = new[] { 100, 200, 400 };
        var r = new Repeats();
        foreach (int n in counts)
        {
            var frame = PhysicsStep(n);
            r.Add(n.ToString(), () => Repeats.Time(100, frame));
        }
        r.Run();
        foreach (int n in counts) Console.WriteLine($"physics step, {n} moving capsules: {r.Figure(n.ToString())} ms");
        Console.WriteLine($"physics step 400/200 ratio {r.Ratio("400", "200")} (goal <= 2.2), median [min–max] of {r.Rounds} interleaved rounds");
    }

    static void PathQuery()
    {
        // The reference isn't needed, but the world must exist before Box creates objects in it.
        _ = new World(1);
        const float half = 60f;
        Box(new Vector3(0, -0.5f, 0), new Vector3(half * 2, 1, half * 2));
        // A level's layout: blocks of buildings along streets, and two long walls with doors.
        for (int bx = 0; bx < 5; bx++)
            for (int bz = 0; bz < 5; bz++)
                Box(new Vector3(-48 + bx * 24, 1, -48 + bz * 24), new Vector3(12, 2, 9));
        // Each long wall is six pieces 16 wide, placed 20 apart, which leaves doors 4 wide: the
        // first piece spans x -55 to -39 and the second starts at -35. The walls stand at z -18
        // and 30, just beyond a row of blocks.
        foreach (float z in new[] { -24f, 24f })
            for (int seg = 0; seg < 6; seg++)
                Box(new Vector3(-55 + seg * 20 + 8, 1, z + 6), new Vector3(16, 2, 1));
        var grid = NavGrid.Current;
        grid.Bake(new Bounds(new Vector3(0, 1, 0), new Vector3(half * 2, 2, half * 2)), 0.5f, 0.4f);
        var from = new Vector3(-half + 3, 0, -half + 3);
        var to = new Vector3(half - 3, 0, half - 3);
        var corners = new List<Vector3>();

        int bfsCells = 0;
        var r = new Repeats()
            .Add("astar", () => Repeats.Time(50, () => grid.CalculatePath(from, to, corners)))
            .Add("bfs", () => Repeats.Time(50, () => bfsCells = BreadthFirst(grid, from, to)))
            .Run();
        Console.WriteLine($"path query on {grid.Width}x{grid.Depth} cells: grid A* {r.Figure("astar")} ms ({corners.Count} corners); " +
                          $"breadth-first {r.Figure("bfs")} ms ({bfsCells} cells visited); ratio A*/BFS {r.Ratio("astar", "bfs")}, " +
                          $"median [min–max] of {r.Rounds} interleaved rounds");
    }

    /// <summary>The baseline: eight-way breadth-first search with the same corner rule, visiting until the goal.</summary>
    static int BreadthFirst(NavGrid grid, Vector3 from, Vector3 to)
    {
        int w = grid.Width, d = grid.Depth;
        var seen = new bool[w * d];
        var parent = new int[w * d];
        var queue = new Queue<int>();
        var (sx, sz) = grid.CellOf(from);
        var (gx, gz) = grid.CellOf(to);
        // A cell is packed as z * w + x and unpacked by remainder and division: with w = 10, cell
        // (3, 2) becomes 23, and 23 % 10 = 3, 23 / 10 = 2.
        int start = sz * w + sx, goal = gz * w + gx, visited = 0;
        seen[start] = true;
        queue.Enqueue(start);
        while (queue.TryDequeue(out int cur))
        {
            visited++;
            if (cur == goal) break;
            int cx = cur % w, cz = cur / w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!grid.IsWalkable(nx, nz)) continue;
                    // A diagonal step needs both cells beside it free, so going from (3, 2) to (4,
                    // 3) requires (4, 2) and (3, 3). Without this the baseline would cut wall
                    // corners and search a different graph from the one intended.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                    int n = nz * w + nx;
                    if (seen[n]) continue;
                    // Marked when queued rather than when visited, so a cell reached from several
                    // neighbours enters the queue once.
                    seen[n] = true;
                    parent[n] = cur;
                    queue.Enqueue(n);
                }
        }
        return visited;
    }

    /// <summary>A world of moving capsules; the returned action steps it once (the world makes itself current).</summary>
    static Action PhysicsStep(int count)
    {
        var world = new World(1);
        // The area grows with the count, 16 square units per capsule: 100 capsules get a side of
        // 40 and 400 get 80. With a fixed side, crowding would raise the contacts per capsule and
        // spoil the 400/200 ratio.
        float side = MathF.Sqrt(count) * 4f;
        Box(new Vector3(0, -0.5f, 0), new Vector3(side + 4, 1, side + 4));
        foreach (var (p, s) in new[]
        {
            (new Vector3(0, 1, side / 2 + 1), new Vector3(side + 4, 2, 1)), (new Vector3(0, 1, -side / 2 - 1), new Vector3(side + 4, 2, 1)),
            (new Vector3(side / 2 + 1, 1, 0), new Vector3(1, 2, side + 4)), (new Vector3(-side / 2 - 1, 1, 0), new Vector3(1, 2, side + 4)),
        }) Box(p, s);
        // A fixed seed gives the same starting layout on each run.
        var rng = new Random(7);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("capsule" + i);
            go.transform.position = new Vector3((float)(rng.NextDouble() - 0.5) * side, 0, (float)(rng.NextDouble() - 0.5) * side);
            var cap = go.AddComponent<CapsuleCollider>();
            cap.center = new Vector3(0, 1, 0);
            cap.radius = 0.4f;
            cap.height = 1.8f;
            var trigger = go.AddComponent<SphereCollider>(); // each soldier's touch volume
            trigger.isTrigger = true;
            trigger.radius = 1f;
            var rb = go.AddComponent<Rigidbody>();
            // Keeps the capsules upright when they bump into each other.
            rb.freezeRotation = true;
            bodies.Add(rb);
        }
        world.Step(0.02f);
        // Captured by the closure, so the count carries on from warm-up through the timed rounds
        // and headings don't jump back.
        int frame = 0;
        void Frame()
        {
            // Walk in changing directions, as soldiers on routes do.
            frame++;
            for (int i = 0; i < bodies.Count; i++)
            {
                // Neighbouring indices head 0.7 radians apart, and each heading turns 0.01 per
                // step, a full circle in about 628 steps.
                float a = (i * 0.7f + frame * 0.01f);
                var v = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 2f;
                // Only the horizontal part is overwritten, at 2 units per second; the vertical
                // speed stays with the physics, so falling and landing still work.
                bodies[i].velocity = new Vector3(v.X, bodies[i].velocity.Y, v.Z);
            }
            world.Step(0.02f);
        }
        // Warm up long enough for the runtime to finish optimising the hot code.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 300) Frame();
        return Frame;
    }

    static void Box(Vector3 pos, Vector3 size)
    {
        var go = new GameObject("box");
        go.transform.position = pos;
        go.AddComponent<BoxCollider>().size = size;
    }
}
