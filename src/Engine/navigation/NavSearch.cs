namespace Engine;

/// <summary>A* over the grid's cells with eight moves (no cutting past blocked corners), as jump-point search. Its
/// arrays are reused between searches, stamped so that nothing is cleared per query.</summary>
sealed class NavSearch
{
    float[] g = Array.Empty<float>();
    int[] parent = Array.Empty<int>(), seen = Array.Empty<int>(), closed = Array.Empty<int>();
    int stamp;
    readonly MinHeap open = new();
    readonly List<int> result = new();

    const float Diagonal = 1.41421356f;
    // Among equal estimates prefer cells nearer the goal, so open rooms are crossed without flooding them; the
    // path stays within 0.1% of the shortest.
    const float TieBreak = 1.001f;

    static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    public void Resize(int cells)
    {
        g = new float[cells];
        parent = new int[cells];
        seen = new int[cells];
        closed = new int[cells];
        stamp = 0;
    }

    bool[] open_ = Array.Empty<bool>();
    int w, d, goal;

    bool Open(int x, int z) => (uint)x < (uint)w && (uint)z < (uint)d && open_[z * w + x];

    /// <summary>Cell indices from start to goal, or to the reached cell nearest the goal when it cannot be reached
    /// (or when gx is -1: no goal cell at all). Jump-point search: straight and diagonal runs are scanned without
    /// queueing their cells, only the turning points go through the heap.</summary>
    public List<int> Run(NavGrid grid, bool[] walkable, int sx, int sz, int gx, int gz, Vector3 goalPoint, out bool reached)
    {
        w = grid.Width; d = grid.Depth; open_ = walkable;
        stamp++;
        open.Clear();
        int start = sz * w + sx;
        goal = gx < 0 ? -1 : gz * w + gx;
        var (tx, tz) = gx < 0 ? grid.CellOf(goalPoint) : (gx, gz);
        g[start] = 0; parent[start] = -1; seen[start] = stamp;
        open.Push(H(sx, sz, tx, tz), start);
        int nearest = start;
        float nearestH = H(sx, sz, tx, tz);
        reached = false;
        Span<int> dirs = stackalloc int[16];
        while (open.TryPop(out int cur))
        {
            if (closed[cur] == stamp) continue;
            closed[cur] = stamp;
            if (cur == goal) { reached = true; nearest = cur; break; }
            int cx = cur % w, cz = cur / w;
            float h = H(cx, cz, tx, tz);
            if (h < nearestH) { nearestH = h; nearest = cur; }
            int n = Directions(cur, cx, cz, dirs);
            for (int i = 0; i < n; i += 2)
            {
                int jp = Jump(cx, cz, dirs[i], dirs[i + 1]);
                if (jp < 0 || closed[jp] == stamp) continue;
                int jx = jp % w, jz = jp / w;
                float ng = g[cur] + H(cx, cz, jx, jz);
                if (seen[jp] == stamp && ng >= g[jp]) continue;
                seen[jp] = stamp;
                g[jp] = ng;
                parent[jp] = cur;
                open.Push(ng + H(jx, jz, tx, tz) * TieBreak, jp);
            }
        }
        if (!reached)
        {
            // Jump points are too sparse to say which reachable cell lies nearest the goal: flood the start's
            // region for it, then search to it.
            int best = FloodNearest(start, tx, tz);
            if (best != start && best != nearest)
            {
                Run(grid, walkable, sx, sz, best % w, best / w, goalPoint, out _);
                return result;
            }
        }
        result.Clear();
        // Fill in the straight runs between jump points.
        for (int c = nearest; c >= 0; c = parent[c])
        {
            result.Add(c);
            int p = parent[c];
            if (p < 0) break;
            int x = c % w, z = c / w, px = p % w, pz = p / w;
            int sxn = Math.Sign(px - x), szn = Math.Sign(pz - z);
            while (true)
            {
                x += sxn; z += szn;
                if (x == px && z == pz) break;
                result.Add(z * w + x);
            }
        }
        result.Reverse();
        return result;
    }

    readonly Queue<int> flood = new();

    int FloodNearest(int start, int tx, int tz)
    {
        stamp++;
        flood.Clear();
        flood.Enqueue(start);
        seen[start] = stamp;
        int best = start;
        float bestH = float.MaxValue;
        while (flood.TryDequeue(out int cur))
        {
            int x = cur % w, z = cur / w;
            float h = H(x, z, tx, tz);
            if (h < bestH) { bestH = h; best = cur; }
            for (int k = 0; k < 8; k++)
            {
                int nx = x + Dx[k], nz = z + Dz[k];
                if (!Open(nx, nz) || (k >= 4 && (!Open(nx, z) || !Open(x, nz)))) continue;
                int n = nz * w + nx;
                if (seen[n] == stamp) continue;
                seen[n] = stamp;
                flood.Enqueue(n);
            }
        }
        return best;
    }

    /// <summary>The directions worth trying from a jump point, given how it was reached (all eight at the start).</summary>
    int Directions(int cur, int x, int z, Span<int> dirs)
    {
        int n = 0;
        int p = parent[cur];
        if (p < 0)
        {
            for (int k = 0; k < 8; k++)
            {
                int dx = Dx[k], dz = Dz[k];
                if (!Open(x + dx, z + dz)) continue;
                if (k >= 4 && (!Open(x + dx, z) || !Open(x, z + dz))) continue;
                dirs[n++] = dx; dirs[n++] = dz;
            }
            return n;
        }
        int ddx = Math.Sign(x - p % w), ddz = Math.Sign(z - p / w);
        if (ddx != 0 && ddz != 0)
        {
            bool a = Open(x + ddx, z), b = Open(x, z + ddz);
            if (a) { dirs[n++] = ddx; dirs[n++] = 0; }
            if (b) { dirs[n++] = 0; dirs[n++] = ddz; }
            if (a && b && Open(x + ddx, z + ddz)) { dirs[n++] = ddx; dirs[n++] = ddz; }
        }
        else if (ddx != 0)
        {
            bool next = Open(x + ddx, z), up = Open(x, z + 1), down = Open(x, z - 1);
            if (next)
            {
                dirs[n++] = ddx; dirs[n++] = 0;
                if (up && Open(x + ddx, z + 1)) { dirs[n++] = ddx; dirs[n++] = 1; }
                if (down && Open(x + ddx, z - 1)) { dirs[n++] = ddx; dirs[n++] = -1; }
            }
            if (up) { dirs[n++] = 0; dirs[n++] = 1; }
            if (down) { dirs[n++] = 0; dirs[n++] = -1; }
        }
        else
        {
            bool next = Open(x, z + ddz), right = Open(x + 1, z), left = Open(x - 1, z);
            if (next)
            {
                dirs[n++] = 0; dirs[n++] = ddz;
                if (right && Open(x + 1, z + ddz)) { dirs[n++] = 1; dirs[n++] = ddz; }
                if (left && Open(x - 1, z + ddz)) { dirs[n++] = -1; dirs[n++] = ddz; }
            }
            if (right) { dirs[n++] = 1; dirs[n++] = 0; }
            if (left) { dirs[n++] = -1; dirs[n++] = 0; }
        }
        return n;
    }

    /// <summary>Runs from (x, z) one step at a time in (dx, dz) until a cell worth stopping at: the goal, a cell beside
    /// a wall's end (where a turn may start), or, going diagonally, a cell from which a straight run finds one.</summary>
    int Jump(int x, int z, int dx, int dz)
    {
        while (true)
        {
            if (dx != 0 && dz != 0 && (!Open(x + dx, z) || !Open(x, z + dz))) return -1; // no cutting corners
            x += dx; z += dz;
            if (!Open(x, z)) return -1;
            int c = z * w + x;
            if (c == goal) return c;
            if (dx != 0 && dz != 0)
            {
                if (Straight(x, z, dx, 0) >= 0 || Straight(x, z, 0, dz) >= 0) return c;
            }
            else if (Forced(x, z, dx, dz)) return c;
        }
    }

    int Straight(int x, int z, int dx, int dz)
    {
        while (true)
        {
            x += dx; z += dz;
            if (!Open(x, z)) return -1;
            int c = z * w + x;
            if (c == goal || Forced(x, z, dx, dz)) return c;
        }
    }

    /// <summary>A straight run passes the end of a wall beside it: the far side opens up here.</summary>
    bool Forced(int x, int z, int dx, int dz) => dx != 0
        ? (Open(x, z + 1) && !Open(x - dx, z + 1)) || (Open(x, z - 1) && !Open(x - dx, z - 1))
        : (Open(x + 1, z) && !Open(x + 1, z - dz)) || (Open(x - 1, z) && !Open(x - 1, z - dz));

    /// <summary>Octile distance: exact on an open grid, never more than the true cost.</summary>
    static float H(int x, int z, int tx, int tz)
    {
        int dx = Math.Abs(x - tx), dz = Math.Abs(z - tz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>A binary heap of (priority, cell); stale entries are skipped by the caller.</summary>
    sealed class MinHeap
    {
        float[] keys = new float[256];
        int[] items = new int[256];
        int count;

        public void Clear() => count = 0;

        public void Push(float key, int item)
        {
            if (count == keys.Length) { Array.Resize(ref keys, count * 2); Array.Resize(ref items, count * 2); }
            int i = count++;
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (keys[p] <= key) break;
                keys[i] = keys[p]; items[i] = items[p];
                i = p;
            }
            keys[i] = key; items[i] = item;
        }

        public bool TryPop(out int item)
        {
            if (count == 0) { item = -1; return false; }
            item = items[0];
            float key = keys[--count];
            int last = items[count], i = 0;
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= count) break;
                if (c + 1 < count && keys[c + 1] < keys[c]) c++;
                if (keys[c] >= key) break;
                keys[i] = keys[c]; items[i] = items[c];
                i = c;
            }
            keys[i] = key; items[i] = last;
            return true;
        }
    }
}
