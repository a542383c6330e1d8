/*
 * Holds an axis-aligned box as a centre and half-sizes, and a ray as an origin and a unit
 * direction. Both are mutable structs. The box's corners and full size are computed from the two
 * stored vectors on each read, and encapsulating rebuilds both vectors from the combined corners.
 */
namespace Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    /// <summary>
    /// Half the size on each axis: a size of (2, 4, 6) is stored as (1, 2, 3).
    /// </summary>
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        // Touching boxes count as intersecting: half-sizes 1 and 2 with centres 3 apart give 3 <=
        // 3.
        var d = Vector3.Abs(o.center - center);
        var e = extents + o.extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    /// <summary>
    /// A default box is a point at the origin, which stays enclosed, so start from a first real
    /// point.
    /// </summary>
    public void Encapsulate(Vector3 p) => this = FromMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
    public void Encapsulate(Bounds b) => this = FromMinMax(Vector3.Min(min, b.min), Vector3.Max(max, b.max));
    /// <summary>
    /// Widens the full size by amount, so each face moves out by half of it.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}

public struct Ray
{
    public Vector3 origin;
    /// <summary>
    /// Normalised on every assignment, so GetPoint takes a true distance.
    /// </summary>
    Vector3 dir;
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; dir = direction.Normalized(); }
    public Vector3 direction { readonly get => dir; set => dir = value.Normalized(); }
    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;
}
