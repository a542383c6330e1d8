using System.Runtime.InteropServices;

namespace Engine;

/// <summary>One filled triangle of a <see cref="UiShapes"/>, in canvas units from the element's centre, Y up.</summary>
public readonly record struct UiTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

/// <summary>Flat filled shapes drawn over the element, and never outside it: every polygon is cut to the element's
/// rectangle as it is added. The triangles are kept from frame to frame, so redrawing every frame makes no garbage.</summary>
public sealed class UiShapes : Graphic
{
    /// <summary>The most corners a polygon may have (a disc has <see cref="DiscSides"/>).</summary>
    public const int MaxCorners = 16;
    const int DiscSides = 14;

    readonly List<UiTriangle> triangles = new();
    Vector2 half;

    public UiShapes() { raycastTarget = false; }

    /// <summary>Back to front, as drawn.</summary>
    public ReadOnlySpan<UiTriangle> Triangles => CollectionsMarshal.AsSpan(triangles);

    /// <summary>Starts a new picture for an element of <paramref name="size"/> canvas units.</summary>
    public void Begin(Vector2 size)
    {
        triangles.Clear();
        half = size / 2;
    }

    /// <summary>A convex polygon (corners in order, either way round), cut to the rectangle.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        if (corners.Length < 3) return;
        if (corners.Length > MaxCorners)
        {
            Debug.Log($"UiShapes: a polygon of {corners.Length} corners is more than {MaxCorners}; left out");
            return;
        }
        // Each cut by one edge adds at most one corner.
        Span<Vector2> a = stackalloc Vector2[MaxCorners + 4], b = stackalloc Vector2[MaxCorners + 4];
        corners.CopyTo(a);
        int n = corners.Length;
        n = Cut(a[..n], b, 0, -half.X, -1); n = Cut(b[..n], a, 0, half.X, 1);
        n = Cut(a[..n], b, 1, -half.Y, -1); n = Cut(b[..n], a, 1, half.Y, 1);
        for (int i = 2; i < n; i++) triangles.Add(new UiTriangle(a[0], a[i - 1], a[i], color));
    }

    /// <summary>A rectangle round <paramref name="center"/> reaching <paramref name="alongX"/> and
    /// <paramref name="alongY"/> (half its sides, turned as they point) from it.</summary>
    public void Quad(Vector2 center, Vector2 alongX, Vector2 alongY, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = center - alongX - alongY; corners[1] = center + alongX - alongY;
        corners[2] = center + alongX + alongY; corners[3] = center - alongX + alongY;
        Polygon(corners, color);
    }

    public void Disc(Vector2 center, float radius, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[DiscSides];
        for (int i = 0; i < DiscSides; i++)
        {
            float a = MathF.Tau * i / DiscSides;
            corners[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        Polygon(corners, color);
    }

    /// <summary>Keeps the part of <paramref name="from"/> on the inner side of the line where coordinate
    /// <paramref name="axis"/> equals <paramref name="limit"/> (<paramref name="side"/> -1: the part above it, 1: below).</summary>
    static int Cut(ReadOnlySpan<Vector2> from, Span<Vector2> into, int axis, float limit, float side)
    {
        int n = 0;
        for (int i = 0; i < from.Length; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % from.Length];
            float dp = side * ((axis == 0 ? p.X : p.Y) - limit), dq = side * ((axis == 0 ? q.X : q.Y) - limit);
            if (dp <= 0) into[n++] = p;
            if (dp < 0 != dq < 0 && dp != 0 && dq != 0) into[n++] = Vector2.Lerp(p, q, dp / (dp - dq));
        }
        return n;
    }
}
