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

/// <summary>One marker as the map draws it: offset from the centre in map units (-1..1 spans the range), the
/// marker's heading in degrees and whether it lies beyond the range (clamped to the edge).</summary>
public readonly record struct MinimapBlip(Vector2 position, float heading, Color color, MarkerIcon icon, float size, bool clamped);

/// <summary>The markers around a centre object (the player), north up, for the HUD to draw.</summary>
public sealed class Minimap : EngineSystem<Minimap>
{
    readonly List<MinimapMarker> markers = new();
    /// <summary>What the map is centred on; when unset or gone, the map is empty.</summary>
    public Transform? center;
    /// <summary>World units from the centre to the map's edge.</summary>
    public float range = 30f;

    internal void Add(MinimapMarker m) => markers.Add(m);
    internal void Remove(MinimapMarker m) => markers.Remove(m);

    /// <summary>Fills <paramref name="into"/> with the visible markers; the centre's own marker comes first.</summary>
    public void Snapshot(List<MinimapBlip> into)
    {
        into.Clear();
        if (center == null || !center.Alive) return;
        foreach (var m in markers) if (m.transform == center) Add(m, into);
        foreach (var m in markers) if (m.transform != center) Add(m, into);
    }

    void Add(MinimapMarker m, List<MinimapBlip> into)
    {
        if (!m.visible) return;
        var d = (m.transform.position - center!.position) / MathF.Max(0.01f, range);
        var p = new Vector2(d.X, d.Z);
        float len = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        bool clamped = len > 1f;
        if (clamped) p /= len;
        into.Add(new MinimapBlip(p, m.transform.eulerAngles.Y, m.color, m.icon, m.size, clamped));
    }

    public override void SceneUnloading() => center = null;
}
