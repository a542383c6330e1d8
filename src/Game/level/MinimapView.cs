using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>Draws the minimap over its panel, north up and centred on the player: the floor, the walls, crates and
/// doors (shut ones solid in their colour, open ones as a gap between two posts), then the markers, the current
/// objective ringed and the player's arrow on top. Everything is cut to the panel; a marker beyond it sits on the rim.</summary>
public sealed class MinimapView : Component
{
    public static readonly Color FloorColor = new(0.24f, 0.26f, 0.3f, 0.95f);
    public static readonly Color WallColor = new(0.8f, 0.82f, 0.86f);
    public static readonly Color CrateColor = new(0.62f, 0.5f, 0.34f);
    public static readonly Color GateColor = new(0.62f, 0.7f, 0.82f);
    static readonly Color Edge = new(0.02f, 0.03f, 0.05f, 0.75f);
    static readonly Color Rim = new(1f, 1f, 1f, 0.22f);

    /// <summary>The player: what the map is centred on, and whose compass names the objective.</summary>
    public PrTopDownCharInventory? Inventory;
    public Color ObjectiveColor = Color.yellow;
    /// <summary>Metres from the player to the panel's nearer edge.</summary>
    public const float Range = 22f;
    /// <summary>Canvas units across a marker of size 1.</summary>
    const float IconSize = 9f;
    /// <summary>Walls and doors thinner than this (canvas units) are drawn this thick, so they still read.</summary>
    const float Thinnest = 3f;
    /// <summary>The panel's edge line, and the posts either side of an open door (canvas units).</summary>
    const float RimWidth = 1.5f, PostLength = 3f;
    /// <summary>The player's arrow is drawn larger than the rest, and edged in white.</summary>
    const float PlayerScale = 1.5f;

    readonly List<MinimapPatch> patches = new();
    readonly List<MinimapBlip> blips = new();
    UiShapes? shapes;
    RectTransform? panel;

    protected override void Start()
    {
        var map = Minimap.Current;
        map.center = Inventory?.transform;
        map.range = Range;
        panel = GetComponent<RectTransform>();
        shapes = GetComponent<UiShapes>() ?? gameObject.AddComponent<UiShapes>();
    }

    protected override void LateUpdate() => Redraw();

    internal void Redraw()
    {
        if (shapes == null || panel == null) return;
        var size = panel.sizeDelta;
        var half = size / 2;
        float unit = MathF.Min(half.X, half.Y);
        shapes.Begin(size);
        var map = Minimap.Current;

        map.Snapshot(patches);
        foreach (var p in patches) Footprint(p, unit);

        map.Snapshot(blips);
        // The player's own marker comes first; it is drawn last, over the rest.
        for (int i = 1; i < blips.Count; i++) Marker(blips[i], unit, half, 1f, Edge);
        if (Inventory is { CompassActive: true, CompassTarget: { Alive: true } target })
            ObjectiveRing(map.MapPoint(target.position, out _), unit, half);
        if (blips.Count > 0) Marker(blips[0], unit, half, PlayerScale, Color.white);

        var r = new Vector2(half.X, 0);
        var u = new Vector2(0, half.Y);
        var across = new Vector2(RimWidth / 2, 0);
        var up = new Vector2(0, RimWidth / 2);
        shapes.Quad(u - up, r, up, Rim);
        shapes.Quad(-u + up, r, up, Rim);
        shapes.Quad(r - across, across, u, Rim);
        shapes.Quad(-r + across, across, u, Rim);
    }

    void Footprint(MinimapPatch p, float unit)
    {
        var c = p.center * unit;
        var w = AtLeast(p.alongWidth * unit);
        var d = AtLeast(p.alongDepth * unit);
        if (!p.open)
        {
            shapes!.Quad(c, w, d, p.color);
            return;
        }
        // An open door: a faint sill between two posts at the ends of its longer side.
        var (along, across) = w.LengthSquared() >= d.LengthSquared() ? (w, d) : (d, w);
        shapes!.Quad(c, along, across, p.color.WithAlpha(0.25f));
        var post = Vector2.Normalize(along) * (PostLength / 2);
        var wide = across * 1.6f;
        shapes.Quad(c + along - post, post, wide, p.color);
        shapes.Quad(c - along + post, post, wide, p.color);
    }

    static Vector2 AtLeast(Vector2 half)
    {
        float len = half.Length();
        return len >= Thinnest / 2 || len == 0 ? half : half * (Thinnest / 2 / len);
    }

    void Marker(MinimapBlip b, float unit, Vector2 half, float scale, Color edge)
    {
        float r = IconSize / 2 * b.size * scale;
        // An arrow's tip reaches furthest from its middle.
        var at = Inside(b.position * unit, half, (b.icon == MarkerIcon.Triangle ? r * 1.35f : r) + 1.2f);
        var color = b.clamped ? b.color.WithAlpha(0.6f) : b.color;
        Icon(b.icon, at, b.facing, r + 1.2f, edge);
        Icon(b.icon, at, b.facing, r, color);
    }

    void Icon(MarkerIcon icon, Vector2 at, Vector2 facing, float r, Color color)
    {
        var s = shapes!;
        Span<Vector2> corners = stackalloc Vector2[4];
        switch (icon)
        {
            case MarkerIcon.Dot:
                s.Disc(at, r, color);
                break;
            case MarkerIcon.Square:
                s.Quad(at, new Vector2(r * 0.85f, 0), new Vector2(0, r * 0.85f), color);
                break;
            case MarkerIcon.Diamond:
                corners[0] = at + new Vector2(0, r); corners[1] = at + new Vector2(r, 0);
                corners[2] = at - new Vector2(0, r); corners[3] = at - new Vector2(r, 0);
                s.Polygon(corners, color);
                break;
            case MarkerIcon.Cross:
                var a = new Vector2(0.7071f, 0.7071f);
                var b = new Vector2(-0.7071f, 0.7071f);
                s.Quad(at, a * r, b * (r * 0.3f), color);
                s.Quad(at, b * r, a * (r * 0.3f), color);
                break;
            case MarkerIcon.Triangle:
                // An arrowhead along the way it faces, notched at the back.
                var side = new Vector2(facing.Y, -facing.X);
                var tip = at + facing * (r * 1.35f);
                var notch = at - facing * (r * 0.35f);
                corners[0] = tip; corners[1] = at - facing * (r * 0.85f) + side * r; corners[2] = notch;
                s.Polygon(corners[..3], color);
                corners[1] = notch; corners[2] = at - facing * (r * 0.85f) - side * r;
                s.Polygon(corners[..3], color);
                break;
        }
    }

    /// <summary>A ring round the objective that breathes, so it reads apart from every marker.</summary>
    void ObjectiveRing(Vector2 position, float unit, Vector2 half)
    {
        float radius = IconSize * (0.95f + 0.15f * MathF.Sin(Time.time * 5f));
        var at = Inside(position * unit, half, radius + 2.5f);
        Ring(at, radius, 2.5f, Edge);
        Ring(at, radius, 1.4f, ObjectiveColor);
        shapes!.Disc(at, 2f, ObjectiveColor);
    }

    void Ring(Vector2 at, float radius, float halfWidth, Color color)
    {
        const int Segments = 16;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            var e0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var e1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            corners[0] = at + e0 * (radius - halfWidth); corners[1] = at + e0 * (radius + halfWidth);
            corners[2] = at + e1 * (radius + halfWidth); corners[3] = at + e1 * (radius - halfWidth);
            shapes!.Polygon(corners, color);
        }
    }

    /// <summary>Keeps an icon of <paramref name="reach"/> wholly inside the panel, so one beyond it sits on the rim.</summary>
    static Vector2 Inside(Vector2 at, Vector2 half, float reach) =>
        Vector2.Clamp(at, -half + new Vector2(reach), half - new Vector2(reach));
}
