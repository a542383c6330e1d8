namespace Engine;

/// <summary>A* over the grid's cells with eight moves (no cutting past blocked corners). Its arrays are reused
/// between searches, stamped so that nothing is cleared per query.</summary>
sealed class NavSearch
{
    float[] g = Array.Empty<float>();
    int[] parent = Array.Empty<int>(), seen = Array.Empty<int>(), closed = Array.Empty<int>();
    int stamp;
    readonly PriorityQueue<int, float> open = new();
    readonly List<int> result = new();

    const float Diagonal = 1.41421356f;

    public void Resize(int cells)
    {
        g = new float[cells];
        parent = new int[cells];
        seen = new int[cells];
        closed = new int[cells];
        stamp = 0;
    }

    /// <summary>Cell indices from start to goal, or to the reached cell nearest the goal when it cannot be reached
    /// (or when gx is -1: no goal cell at all).</summary>
    public List<int> Run(NavGrid grid, int sx, int sz, int gx, int gz, Vector3 goalPoint, out bool reached)
    {
        int w = grid.Width;
        stamp++;
        open.Clear();
        int start = sz * w + sx, goal = gx < 0 ? -1 : gz * w + gx;
        var (tx, tz) = gx < 0 ? grid.CellOf(goalPoint) : (gx, gz);
        g[start] = 0; parent[start] = -1; seen[start] = stamp;
        open.Enqueue(start, H(sx, sz, tx, tz));
        int nearest = start;
        float nearestH = H(sx, sz, tx, tz);
        reached = false;
        while (open.TryDequeue(out int cur, out _))
        {
            if (closed[cur] == stamp) continue;
            closed[cur] = stamp;
            if (cur == goal) { reached = true; nearest = cur; break; }
            int cx = cur % w, cz = cur / w;
            float h = H(cx, cz, tx, tz);
            if (h < nearestH) { nearestH = h; nearest = cur; }
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!grid.IsWalkable(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                    int n = nz * w + nx;
                    if (closed[n] == stamp) continue;
                    float ng = g[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (seen[n] == stamp && ng >= g[n]) continue;
                    seen[n] = stamp;
                    g[n] = ng;
                    parent[n] = cur;
                    open.Enqueue(n, ng + H(nx, nz, tx, tz));
                }
        }
        result.Clear();
        for (int c = nearest; c >= 0; c = parent[c]) result.Add(c);
        result.Reverse();
        return result;
    }

    /// <summary>Octile distance: exact on an open grid, never more than the true cost.</summary>
    static float H(int x, int z, int tx, int tz)
    {
        int dx = Math.Abs(x - tx), dz = Math.Abs(z - tz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }
}
