namespace Engine;

/// <summary>Colliders bucketed by square cells over the ground plane (levels are flat, so height is not split):
/// a query visits only the cells it covers, so its cost follows what is near.</summary>
sealed class SpatialHash
{
    readonly Dictionary<long, List<Collider>> cells = new(PackedPairComparer.Instance);
    readonly float cellSize, inv;
    int stamp;

    public SpatialHash(float cellSize) { this.cellSize = cellSize; inv = 1f / cellSize; }

    public float CellSize => cellSize;

    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
    public int Cell(float v) => (int)MathF.Floor(v * inv);

    public void Update(Collider c)
    {
        var b = c.aabb;
        int x0 = Cell(b.min.X), z0 = Cell(b.min.Z), x1 = Cell(b.max.X), z1 = Cell(b.max.Z);
        if (c.inHash && x0 == c.cellMinX && z0 == c.cellMinZ && x1 == c.cellMaxX && z1 == c.cellMaxZ) return;
        Remove(c);
        c.cellMinX = x0; c.cellMinZ = z0; c.cellMaxX = x1; c.cellMaxZ = z1;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                var k = Key(x, z);
                if (!cells.TryGetValue(k, out var list)) cells[k] = list = new List<Collider>(4);
                list.Add(c);
            }
        c.inHash = true;
    }

    public void Remove(Collider c)
    {
        if (!c.inHash) return;
        for (int x = c.cellMinX; x <= c.cellMaxX; x++)
            for (int z = c.cellMinZ; z <= c.cellMaxZ; z++)
                if (cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
        c.inHash = false;
    }

    /// <summary>Starts a query; each collider is reported once per query.</summary>
    public int NewStamp() => ++stamp;

    public void Query(Bounds b, List<Collider> into)
    {
        int s = NewStamp();
        int x0 = Cell(b.min.X), z0 = Cell(b.min.Z), x1 = Cell(b.max.X), z1 = Cell(b.max.Z);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (cells.TryGetValue(Key(x, z), out var list))
                    foreach (var c in list)
                        if (c.queryStamp != s) { c.queryStamp = s; into.Add(c); }
    }

    /// <summary>The colliders of one cell, each once per stamp.</summary>
    public void Visit(int x, int z, int s, List<Collider> into)
    {
        if (!cells.TryGetValue(Key(x, z), out var list)) return;
        foreach (var c in list)
            if (c.queryStamp != s) { c.queryStamp = s; into.Add(c); }
    }
}
