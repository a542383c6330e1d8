namespace Engine;

public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

/// <summary>The walkable ground of a level as a grid of cells, baked from its static solids, with A* paths that are
/// then straightened; it also moves every navigation agent once per frame. Until a level bakes it the ground is
/// open everywhere (paths are straight lines).</summary>
public sealed class NavGrid : EngineSystem<NavGrid>
{
    /// <summary>After animation (which may set agents' velocities from root motion) in the frame.</summary>
    public override int Order => 20;

    bool[] walkable = Array.Empty<bool>();
    Vector3 origin;
    readonly List<NavMeshAgent> agents = new();
    readonly NavSearch search = new();

    public bool IsBaked { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public float CellSize { get; private set; } = 0.5f;
    public float FloorHeight { get; private set; }

    /// <summary>Marks every cell of <paramref name="area"/> (its bottom is the floor height) walkable unless a static
    /// solid stands within <paramref name="agentRadius"/> of the cell's centre between knee and head height. Where the
    /// area has floor colliders, cells without floor under them are not walkable.</summary>
    public void Bake(Bounds area, float cellSize = 0.5f, float agentRadius = 0.4f)
    {
        var physics = PhysicsWorld.Current;
        CellSize = MathF.Max(0.05f, cellSize);
        origin = area.min;
        FloorHeight = area.min.Y;
        Width = Math.Max(1, (int)MathF.Ceiling(area.size.X / CellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling(area.size.Z / CellSize));
        walkable = new bool[Width * Depth];
        var floor = new bool[Width * Depth];
        bool anyFloor = false;
        float knee = FloorHeight + 0.3f, head = FloorHeight + 1.8f;
        float r = MathF.Max(0.01f, agentRadius);
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                var c = CellCenter(x, z);
                var column = WorldShape.Capsule(new Vector3(c.X, knee + r, c.Z), new Vector3(c.X, head, c.Z), r);
                walkable[z * Width + x] = !physics.OverlapsStaticSolid(column);
                var under = WorldShape.Box(new Vector3(c.X, FloorHeight - 0.05f, c.Z), new Vector3(CellSize * 0.25f, 0.1f, CellSize * 0.25f), Quaternion.Identity);
                floor[z * Width + x] = physics.OverlapsStaticSolid(under);
                anyFloor |= floor[z * Width + x];
            }
        if (anyFloor)
            for (int i = 0; i < walkable.Length; i++) walkable[i] &= floor[i];
        search.Resize(Width * Depth);
        IsBaked = true;
        int open = walkable.Count(w => w);
        Debug.Log($"NavGrid baked {Width}x{Depth} cells of {CellSize}, {open} walkable");
    }

    // ---- cells ----

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
    public bool IsWalkable(int x, int z) => InGrid(x, z) && walkable[z * Width + x];

    public bool IsWalkable(Vector3 p)
    {
        if (!IsBaked) return true;
        var (x, z) = CellOf(p);
        return IsWalkable(x, z);
    }

    public (int x, int z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - origin.X) / CellSize), (int)MathF.Floor((p.Z - origin.Z) / CellSize));

    public Vector3 CellCenter(int x, int z) => new(origin.X + (x + 0.5f) * CellSize, FloorHeight, origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = p;
        if (!IsBaked) return true;
        if (IsWalkable(p)) return true;
        if (!NearestWalkable(p, maxDistance, out int x, out int z)) return false;
        var c = CellCenter(x, z);
        hit = new Vector3(c.X, p.Y, c.Z);
        return true;
    }

    bool NearestWalkable(Vector3 p, float maxDistance, out int bx, out int bz)
    {
        var (cx, cz) = CellOf(p);
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.MaxValue;
        bx = bz = -1;
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
                for (int x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring || !IsWalkable(x, z)) continue;
                    float d = (CellCenter(x, z) - p).Flat().LengthSquared();
                    if (d < best) { best = d; bx = x; bz = z; }
                }
            if (bx >= 0 && ring * CellSize > MathF.Sqrt(best)) break; // no farther ring can be nearer
        }
        return bx >= 0 && MathF.Sqrt(best) <= maxDistance + CellSize;
    }

    // ---- paths ----

    /// <summary>A path from <paramref name="from"/> towards <paramref name="to"/> as corner points (first the start,
    /// last the goal or, when the goal cannot be reached, the reachable point nearest to it).</summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!IsBaked)
        {
            corners.Add(from);
            corners.Add(to);
            return NavMeshPathStatus.PathComplete;
        }
        int sx, sz, gx, gz;
        if (IsWalkable(from)) (sx, sz) = CellOf(from);
        else if (!NearestWalkable(from, 2f, out sx, out sz)) return NavMeshPathStatus.PathInvalid;
        bool goalOpen = IsWalkable(to);
        if (goalOpen) (gx, gz) = CellOf(to);
        else if (!NearestWalkable(to, 4f, out gx, out gz)) { gx = -1; gz = -1; }

        var cells = search.Run(this, walkable, sx, sz, gx, gz, to, out bool reached);
        var status = reached && goalOpen ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        var end = reached && goalOpen ? to : CellCenter(cells[^1] % Width, cells[^1] / Width);
        end.Y = to.Y;
        Straighten(from, end, cells, corners);
        return status;
    }

    readonly List<Vector3> turns = new();

    /// <summary>Keeps only the turns: each corner is the farthest cell still in straight walkable sight.</summary>
    void Straighten(Vector3 from, Vector3 end, List<int> cells, List<Vector3> corners)
    {
        corners.Add(from);
        // Only cells where the step changes direction can be corners.
        var points = turns;
        points.Clear();
        for (int i = 1; i < cells.Count; i++)
            if (i == cells.Count - 1 || cells[i] - cells[i - 1] != cells[i + 1] - cells[i])
                points.Add(CellCenter(cells[i] % Width, cells[i] / Width));
        if (points.Count > 0) points[^1] = end; else points.Add(end);
        var anchor = from;
        int k = 0;
        while (k < points.Count)
        {
            // Greedy forward: the path hugs corners, so sight breaks at the first cell past a turn.
            int far = k;
            while (far + 1 < points.Count && LineWalkable(anchor, points[far + 1])) far++;
            var p = points[far];
            p.Y = from.Y;
            corners.Add(p);
            anchor = points[far];
            k = far + 1;
        }
        corners[^1] = end;
    }

    /// <summary>Every cell the segment passes through is walkable.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        if (!IsBaked) return true;
        float ax = (a.X - origin.X) / CellSize, az = (a.Z - origin.Z) / CellSize;
        float bx = (b.X - origin.X) / CellSize, bz = (b.Z - origin.Z) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tdx = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        float tdz = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        float tx = float.IsPositiveInfinity(tdx) ? float.PositiveInfinity : (stepX > 0 ? x + 1 - ax : ax - x) * tdx;
        float tz = float.IsPositiveInfinity(tdz) ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - az : az - z) * tdz;
        for (int guard = 0; guard < 100_000; guard++)
        {
            if (!IsWalkable(x, z)) return false;
            if (x == ex && z == ez) return true;
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // Passing exactly through a cell corner: both side cells must be open, as for a diagonal step.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ; tx += tdx; tz += tdz;
            }
            else if (tx < tz) { x += stepX; tx += tdx; }
            else { z += stepZ; tz += tdz; }
            if (tx > 1 + tdx && tz > 1 + tdz) return true;
        }
        return true;
    }

    // ---- agents ----

    internal void Add(NavMeshAgent a) => agents.Add(a);
    internal void Remove(NavMeshAgent a) => agents.Remove(a);

    readonly CrowdSeparation separation = new();

    public override void Update()
    {
        float dt = World.Current.DeltaTime;
        if (agents.Count == 0) return;
        foreach (var a in agents) a.Steer(dt);
        separation.Apply(agents);
        foreach (var a in agents) a.Commit(dt);
    }

    public override void SceneUnloading()
    {
        IsBaked = false;
        walkable = Array.Empty<bool>();
        Width = Depth = 0;
    }
}
