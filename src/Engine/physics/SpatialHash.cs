using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Colliders bucketed by square cells over the ground plane (levels are flat, so height is not split):
/// a query visits only the cells it covers, so its cost follows what is near. Each cell keeps a copy of its
/// colliders' boxes, so a box query rejects the neighbours it does not touch without reading them.</summary>
sealed class SpatialHash
{
    struct Entry
    {
        public Collider collider;
        public Bounds box;
        public int id;
        public byte kind;

        public static Entry Of(Collider c) => new() { collider = c, box = c.hashedBox, id = c.id, kind = c.hashedKind };
    }

    readonly Dictionary<long, List<Entry>> cells = new(PackedPairComparer.Instance);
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
        if (c.inHash && x0 == c.cellMinX && z0 == c.cellMinZ && x1 == c.cellMaxX && z1 == c.cellMaxZ)
        {
            byte kind = c.PairKind;
            if (b == c.hashedBox && kind == c.hashedKind) return;
            c.hashedBox = b;
            c.hashedKind = kind;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    var list = CellList(x, z);
                    var span = CollectionsMarshal.AsSpan(list);
                    int i = IndexOf(span, c);
                    if (i >= 0) { span[i].box = b; span[i].kind = kind; }
                    else list.Add(Entry.Of(c)); // placed by another world's physics
                }
            return;
        }
        Remove(c);
        c.cellMinX = x0; c.cellMinZ = z0; c.cellMaxX = x1; c.cellMaxZ = z1;
        c.hashedBox = b;
        c.hashedKind = c.PairKind;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                CellList(x, z).Add(Entry.Of(c));
        c.inHash = true;
    }

    List<Entry> CellList(int x, int z)
    {
        var k = Key(x, z);
        if (!cells.TryGetValue(k, out var list)) cells[k] = list = new List<Entry>(4);
        return list;
    }

    static int IndexOf(Span<Entry> entries, Collider c)
    {
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].collider == c) return i;
        return -1;
    }

    public void Remove(Collider c)
    {
        if (!c.inHash) return;
        for (int x = c.cellMinX; x <= c.cellMaxX; x++)
            for (int z = c.cellMinZ; z <= c.cellMaxZ; z++)
                if (cells.TryGetValue(Key(x, z), out var list))
                {
                    int i = IndexOf(CollectionsMarshal.AsSpan(list), c);
                    if (i >= 0) list.RemoveAt(i);
                }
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
                    foreach (ref readonly var e in CollectionsMarshal.AsSpan(list))
                        if (e.collider.queryStamp != s) { e.collider.queryStamp = s; into.Add(e.collider); }
    }

    /// <summary>The colliders that may report a contact with moving <paramref name="c"/>: boxes overlapping
    /// <paramref name="b"/>, not c, not a moving one with a lower id (its own query sees the pair), and with a
    /// trigger or a simulated body on one side. Decided from what the cells keep, so the rest are never read.</summary>
    public void QueryPairCandidates(Collider c, Bounds b, List<Collider> into)
    {
        int s = NewStamp();
        int id = c.id;
        bool reports = c.isTrigger || c.dynamic;
        int x0 = Cell(b.min.X), z0 = Cell(b.min.Z), x1 = Cell(b.max.X), z1 = Cell(b.max.Z);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (cells.TryGetValue(Key(x, z), out var list))
                    foreach (ref readonly var e in CollectionsMarshal.AsSpan(list))
                    {
                        if (e.id == id || !b.Intersects(e.box)) continue;
                        if ((e.kind & Collider.Moving) != 0 && e.id < id) continue;
                        if (!reports && (e.kind & (Collider.Dynamic | Collider.Trigger)) == 0) continue;
                        if (e.collider.queryStamp == s) continue;
                        e.collider.queryStamp = s;
                        into.Add(e.collider);
                    }
    }

    /// <summary>The colliders of one cell, each once per stamp.</summary>
    public void Visit(int x, int z, int s, List<Collider> into)
    {
        if (!cells.TryGetValue(Key(x, z), out var list)) return;
        foreach (ref readonly var e in CollectionsMarshal.AsSpan(list))
            if (e.collider.queryStamp != s) { e.collider.queryStamp = s; into.Add(e.collider); }
    }
}
