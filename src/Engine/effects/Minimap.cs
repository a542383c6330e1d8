namespace Engine;

public enum MarkerIcon { Dot, Square, Triangle, Diamond, Cross }

/// <summary>Shows its object on the minimap until hidden.</summary>
public sealed class MinimapMarker : Component
{
    public Color color = Color.white;
    public MarkerIcon icon = MarkerIcon.Dot;
    /// <summary>Relative size of the icon (1 = the map's standard).</summary>
    public float size = 1f;
    public bool visible { get; private set; } = true;

    public void hide() => visible = false;
    public void show() => visible = true;

    protected internal override void OnEnable() => Minimap.Current.Add(this);
    protected internal override void OnDisable() => Minimap.Current.Remove(this);
}

/// <summary>Shows its object's footprint on the minimap: a rectangle <see cref="size"/> wide (along its X) and deep
/// (along its Z) round it, turned with it.</summary>
public sealed class MinimapArea : Component
{
    public Color color = Color.gray;
    public Vector2 size = Vector2.One;
    /// <summary>Drawn as an opening (faint, its ends marked) rather than solid: a door that stands open.</summary>
    public bool open;

    protected internal override void OnEnable() => Minimap.Current.Add(this);
    protected internal override void OnDisable() => Minimap.Current.Remove(this);
}

/// <summary>One marker as the map draws it: offset from the centre in map units (-1..1 spans the range), the way the
/// marker faces (a unit vector, north up) and whether it lies beyond the range (clamped to the edge).</summary>
public readonly record struct MinimapBlip(Vector2 position, Vector2 facing, Color color, MarkerIcon icon, float size, bool clamped);

/// <summary>One footprint as the map draws it, in map units: its centre and half its width and depth as turned
/// vectors.</summary>
public readonly record struct MinimapPatch(Vector2 center, Vector2 alongWidth, Vector2 alongDepth, Color color, bool open);

/// <summary>The markers and footprints around a centre object (the player), north up, for the HUD to draw.</summary>
public sealed class Minimap : EngineSystem<Minimap>
{
    readonly List<MinimapMarker> markers = new();
    readonly List<MinimapArea> areas = new();
    /// <summary>What the map is centred on; when unset or gone, the map is empty.</summary>
    public Transform? center;
    /// <summary>World units from the centre to the map's edge.</summary>
    public float range = 30f;

    internal void Add(MinimapMarker m) => markers.Add(m);
    internal void Remove(MinimapMarker m) => markers.Remove(m);
    internal void Add(MinimapArea a) => areas.Add(a);
    internal void Remove(MinimapArea a) => areas.Remove(a);

    /// <summary>Fills <paramref name="into"/> with the visible markers; the centre's own marker comes first.</summary>
    public void Snapshot(List<MinimapBlip> into)
    {
        into.Clear();
        if (center == null || !center.Alive) return;
        foreach (var m in markers) if (m.transform == center) Add(m, into);
        foreach (var m in markers) if (m.transform != center) Add(m, into);
    }

    /// <summary>Fills <paramref name="into"/> with the footprints that reach into the map, in the order they came
    /// on (so the floor, on from the start, lies under the rest).</summary>
    public void Snapshot(List<MinimapPatch> into)
    {
        into.Clear();
        if (center == null || !center.Alive) return;
        float scale = 1f / MathF.Max(0.01f, range);
        foreach (var a in areas)
        {
            var c = Flat(a.transform.position - center.position) * scale;
            var rotation = a.transform.rotation;
            var width = Flat(rotation.Rotate(Vector3.UnitX)) * (a.size.X / 2 * scale);
            var depth = Flat(rotation.Rotate(Vector3.UnitZ)) * (a.size.Y / 2 * scale);
            float reach = MathF.Abs(width.X) + MathF.Abs(depth.X);
            float reachY = MathF.Abs(width.Y) + MathF.Abs(depth.Y);
            if (MathF.Abs(c.X) - reach > 1f || MathF.Abs(c.Y) - reachY > 1f) continue;
            into.Add(new MinimapPatch(c, width, depth, a.color, a.open));
        }
    }

    void Add(MinimapMarker m, List<MinimapBlip> into)
    {
        if (!m.visible) return;
        var p = MapPoint(m.transform.position, out bool clamped);
        var facing = Flat(m.transform.forward);
        facing = facing.LengthSquared() > 1e-6f ? Vector2.Normalize(facing) : Vector2.UnitY;
        into.Add(new MinimapBlip(p, facing, m.color, m.icon, m.size, clamped));
    }

    /// <summary>Where a world point lies on the map (centre 0, the range's edge 1 along either axis); a point beyond
    /// the range is pulled onto the edge, towards the centre.</summary>
    public Vector2 MapPoint(Vector3 world, out bool clamped)
    {
        var p = center == null ? Vector2.Zero : Flat(world - center.position) / MathF.Max(0.01f, range);
        float len = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        clamped = len > 1f;
        return clamped ? p / len : p;
    }

    /// <summary>The ground plane seen from above: east along X, north along Y.</summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public override void SceneUnloading() => center = null;
}
