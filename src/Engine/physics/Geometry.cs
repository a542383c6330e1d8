/*
 * Reduces colliders to a point, segment or oriented box plus a radius, so overlap, closest-point
 * and ray queries need only a few core cases. A collider builds its shape through the factory
 * methods and keeps it with its Aabb until its transform or parameters change. Contact and Ray
 * then branch on the core kind and hand over to one routine per case, and those share the
 * closest-point helpers. Nothing here holds state between calls. Rotations must be unit
 * quaternions, because their conjugate serves as the inverse.
 */
namespace Engine;

enum CoreKind : byte { Point, Segment, Box }

/// <summary>A collider in world space as a core (point, segment or oriented box) grown by a radius.</summary>
struct WorldShape
{
    public CoreKind kind;
    public Vector3 a, b;        // point / segment ends; box centre in a
    public float radius;        // 0 for boxes
    public Vector3 half;        // box half extents
    public Quaternion rot;      // box orientation

    /// <summary>
    /// Storing the centre in both a and b lets Aabb treat points and segments with the same min/max
    /// code.
    /// </summary>
    public static WorldShape Sphere(Vector3 c, float r) => new() { kind = CoreKind.Point, a = c, b = c, radius = r, rot = Quaternion.Identity };
    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float r) => new() { kind = CoreKind.Segment, a = p0, b = p1, radius = r, rot = Quaternion.Identity };
    public static WorldShape Box(Vector3 c, Vector3 half, Quaternion rot) => new() { kind = CoreKind.Box, a = c, half = half, rot = rot };

    public readonly Bounds Aabb()
    {
        if (kind == CoreKind.Box)
        {
            var ax = rot.Rotate(new Vector3(half.X, 0, 0));
            var ay = rot.Rotate(new Vector3(0, half.Y, 0));
            var az = rot.Rotate(new Vector3(0, 0, half.Z));
            // Each rotated half edge adds its absolute reach on every world axis. A box with half
            // extents 1 turned 45° about Y reaches 0.707 + 0.707 = 1.414 in X and Z and stays 1 in
            // Y. Bounds takes the full size, hence the doubling below.
            var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
            return new Bounds(a, e * 2f);
        }
        var r = new Vector3(radius);
        return Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    public readonly Vector3 Center => kind == CoreKind.Segment ? (a + b) * 0.5f : a;
}

/// <summary>Closest points, overlaps and ray hits between world shapes.</summary>
static class Geometry
{
    const float Eps = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // t is the projection of p as a fraction of the segment, held to 0..1 so the result stays
        // between the ends. Eps is compared with the squared length, so a segment shorter than
        // about 0.001 counts as the point a, which avoids dividing by almost zero.
        t = len2 < Eps ? 0f : Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // s runs along the first segment and t along the second, both 0..1. Segments of nearly no
        // length are handled first, since the general solution divides by both squared lengths.
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { c1 = p1; c2 = p2; return; }
        if (a <= Eps) { s = 0; t = Mathf.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = Mathf.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // denom falls to zero for parallel segments, where many pairs are equally close; s
                // = 0 picks one and t is then solved to match.
                s = denom > Eps ? Mathf.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // When t falls outside the second segment it is pinned to that end, and s must be
                // solved again for the pinned point, because the earlier s belonged to the
                // unclamped t.
                if (t < 0) { t = 0; s = Mathf.Clamp01(-c / a); }
                else if (t > 1) { t = 1; s = Mathf.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        // Clamping is only valid along the box's own axes, so the point is turned into box space
        // and the result turned back. A point inside is unchanged by the clamp and comes back as
        // itself.
        var inv = Quaternion.Conjugate(box.rot);
        var local = inv.Rotate(p - box.a);
        local = Vector3.Clamp(local, -box.half, box.half);
        return box.a + box.rot.Rotate(local);
    }

    /// <summary>Closest point of the shape's surface (or inside it) to p.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.kind == CoreKind.Box) return ClosestOnBox(s, p);
        var c = s.kind == CoreKind.Point ? s.a : ClosestOnSegment(s.a, s.b, p, out _);
        var d = p - c;
        float len = d.Length();
        // Points within the radius return early, which also keeps a point lying on the core from
        // causing a division by zero length.
        return len <= s.radius ? p : c + d / len * s.radius;
    }

    /// <summary>Point of a segment nearest to a box, found by alternating projections (converges for convex pairs).</summary>
    static Vector3 SegmentPointNearBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        // Starts from the segment point nearest the box centre, then projects to the box and back
        // up to four times, stopping once a round moves it less than 0.0001. The result is
        // therefore an approximation.
        var p = ClosestOnSegment(a, b, box.a, out _);
        for (int i = 0; i < 4; i++)
        {
            var q = ClosestOnBox(box, p);
            var next = ClosestOnSegment(a, b, q, out _);
            if ((next - p).LengthSquared() < 1e-8f) break;
            p = next;
        }
        return p;
    }

    /// <summary>Overlap test with depth: <paramref name="normal"/> points from A towards B; moving B along it by
    /// <paramref name="depth"/> separates them. Negative depth is the gap between them.</summary>
    public static bool Contact(in WorldShape A, in WorldShape B, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (A.kind == CoreKind.Box && B.kind == CoreKind.Box) return BoxBox(A, B, out normal, out depth, out point);
        if (B.kind == CoreKind.Box) return RoundVsBox(A, B, out normal, out depth, out point);
        if (A.kind == CoreKind.Box)
        {
            // RoundVsBox reports its normal from the round shape to the box, here from B to A, so
            // it is flipped to keep the A-to-B rule.
            bool hit = RoundVsBox(B, A, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }

        Vector3 ca, cb;
        if (A.kind == CoreKind.Point && B.kind == CoreKind.Point) { ca = A.a; cb = B.a; }
        else if (A.kind == CoreKind.Point) { ca = A.a; cb = ClosestOnSegment(B.a, B.b, ca, out _); }
        else if (B.kind == CoreKind.Point) { cb = B.a; ca = ClosestOnSegment(A.a, A.b, cb, out _); }
        else ClosestSegmentSegment(A.a, A.b, B.a, B.b, out ca, out cb);
        var d = cb - ca;
        float dist = d.Length();
        normal = dist > Eps ? d / dist : FallbackNormal(A.Center, B.Center);
        depth = A.radius + B.radius - dist;
        // The point lies midway through the overlap. With both radii 0.5 and cores 0.8 apart,
        // depth is 0.2 and the point sits 0.5 - 0.1 = 0.4 from A's core, halfway between the two.
        point = ca + normal * (A.radius - depth * 0.5f);
        return depth > 0;
    }

    /// <summary>
    /// Supplies a unit direction when the cores meet and their difference has none: the flattened
    /// line between centres, or Right when that vanishes too.
    /// </summary>
    static Vector3 FallbackNormal(Vector3 from, Vector3 to)
    {
        var d = (to - from).Flat();
        return d.LengthSquared() > Eps ? d.Normalized() : VectorMath.Right;
    }

    /// <summary>A sphere or capsule R against box X; the normal points from R towards X.</summary>
    static bool RoundVsBox(in WorldShape R, in WorldShape X, out Vector3 normal, out float depth, out Vector3 point)
    {
        // A capsule is reduced to the one core point nearest the box and handled as a sphere from
        // there on.
        var p = R.kind == CoreKind.Point ? R.a : SegmentPointNearBox(R.a, R.b, X);
        var q = ClosestOnBox(X, p);
        var d = q - p;
        float dist = d.Length();
        if (dist > Eps)
        {
            normal = d / dist;
            depth = R.radius - dist;
            point = q;
            return depth > 0;
        }
        // The core is inside the box: leave through the nearest face.
        var inv = Quaternion.Conjugate(X.rot);
        var local = inv.Rotate(p - X.a);
        // pen is the distance from the core point to the nearer face on each axis. With half
        // extent 1, local X 0.8 and radius 0.5, pen.X is 0.2 and depth 0.7; moving the round shape
        // out that far puts its core at 1.5, just touching the face.
        var pen = X.half - Vector3.Abs(local);
        Vector3 axis;
        float min;
        if (pen.X <= pen.Y && pen.X <= pen.Z) { axis = new Vector3(local.X < 0 ? -1 : 1, 0, 0); min = pen.X; }
        else if (pen.Y <= pen.Z) { axis = new Vector3(0, local.Y < 0 ? -1 : 1, 0); min = pen.Y; }
        else { axis = new Vector3(0, 0, local.Z < 0 ? -1 : 1); min = pen.Z; }
        // The round shape leaves along axis, so the normal towards the box is the opposite
        // direction.
        normal = -X.rot.Rotate(axis);
        depth = R.radius + min;
        point = p;
        return true;
    }

    /// <summary>
    /// Separating-axis test: two boxes are apart exactly when their projections are disjoint on one
    /// of 15 axes, the three face directions of each box and the nine cross products of their
    /// edges. The axis with the least overlap gives normal and depth.
    /// </summary>
    static bool BoxBox(in WorldShape A, in WorldShape B, out Vector3 normal, out float depth, out Vector3 point)
    {
        Span<Vector3> ax = stackalloc Vector3[3], bx = stackalloc Vector3[3];
        ax[0] = A.rot.Rotate(VectorMath.Right); ax[1] = A.rot.Rotate(VectorMath.Up); ax[2] = A.rot.Rotate(VectorMath.Forward);
        bx[0] = B.rot.Rotate(VectorMath.Right); bx[1] = B.rot.Rotate(VectorMath.Up); bx[2] = B.rot.Rotate(VectorMath.Forward);
        var t = B.a - A.a;
        depth = float.MaxValue;
        normal = VectorMath.Up;
        for (int i = 0; i < 15; i++)
        {
            // From 6 on, the index splits into an edge pair: i = 10 gives ax[1] and bx[1].
            Vector3 axis = i < 3 ? ax[i] : i < 6 ? bx[i - 3] : Vector3.Cross(ax[(i - 6) / 3], bx[(i - 6) % 3]);
            float len = axis.Length();
            // Parallel edges have a cross product near zero that cannot be normalized; the face
            // axes already cover that case.
            if (len < 1e-4f) continue;
            axis /= len;
            float ra = Project(A.half, ax, axis), rb = Project(B.half, bx, axis);
            float dist = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap < depth)
            {
                depth = overlap;
                normal = dist < 0 ? -axis : axis;
            }
            // One axis without overlap proves the boxes apart. Earlier overlaps were all positive,
            // so this one has just become depth, and a negative depth is the gap along this axis.
            if (overlap <= 0) break;
        }
        point = ClosestOnBox(B, A.a);
        return depth > 0;
    }

    /// <summary>
    /// Half the length of the box's shadow on n; the axes and n must be unit vectors for it to be a
    /// world distance.
    /// </summary>
    static float Project(Vector3 half, ReadOnlySpan<Vector3> axes, Vector3 n) =>
        half.X * MathF.Abs(Vector3.Dot(axes[0], n)) + half.Y * MathF.Abs(Vector3.Dot(axes[1], n)) + half.Z * MathF.Abs(Vector3.Dot(axes[2], n));

    // ---- rays ----

    /// <summary>First entry of a ray (unit direction) into the shape within maxDist; rays starting inside miss, as
    /// a shot from inside a wall should.</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxDist, out float t, out Vector3 normal)
    {
        switch (s.kind)
        {
            case CoreKind.Point: return RaySphere(s.a, s.radius, o, d, maxDist, out t, out normal);
            case CoreKind.Segment: return RayCapsule(s.a, s.b, s.radius, o, d, maxDist, out t, out normal);
            default: return RayBox(s, o, d, maxDist, out t, out normal);
        }
    }

    /// <summary>
    /// Solves the quadratic for a unit direction and takes the smaller root, the entry. From 5
    /// away, aimed at the centre of a sphere of radius 1: b = -5, cc = 24, disc = 1, t = 4.
    /// </summary>
    static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxDist, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        if (cc <= 0) return false;
        if (b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        if (t > maxDist) return false;
        normal = (o + d * t - c).Normalized();
        return true;
    }

    static bool RayCapsule(Vector3 p, Vector3 q, float r, Vector3 o, Vector3 d, float maxDist, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var inside = ClosestOnSegment(p, q, o, out _);
        // The whole capsule is checked first, because a start inside the cylinder but outside an
        // end sphere would otherwise hit that sphere from within.
        if ((o - inside).LengthSquared() <= r * r) return false;
        float best = float.MaxValue;
        Vector3 bestN = default;
        if (RaySphere(p, r, o, d, maxDist, out var t1, out var n1) && t1 < best) { best = t1; bestN = n1; }
        if (RaySphere(q, r, o, d, maxDist, out var t2, out var n2) && t2 < best) { best = t2; bestN = n2; }
        // The cylinder between the caps.
        var axis = q - p;
        float len = axis.Length();
        if (len > Eps)
        {
            axis /= len;
            var m = o - p;
            // Dropping the parts along the axis leaves a flat ray-against-circle problem. dPerp is
            // usually shorter than one, so the root is divided by a; when a is near zero the ray
            // runs along the axis and can only enter through a cap.
            var dPerp = d - axis * Vector3.Dot(d, axis);
            var mPerp = m - axis * Vector3.Dot(m, axis);
            float a = dPerp.LengthSquared(), b = Vector3.Dot(mPerp, dPerp), c = mPerp.LengthSquared() - r * r;
            if (a > Eps)
            {
                float disc = b * b - a * c;
                if (disc >= 0)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    if (tc >= 0 && tc <= maxDist && tc < best)
                    {
                        var hit = o + d * tc;
                        float along = Vector3.Dot(hit - p, axis);
                        // The cylinder solved above is endless, so a hit counts only between the
                        // two ends; beyond them the spheres decide.
                        if (along >= 0 && along <= len)
                        {
                            best = tc;
                            bestN = (hit - (p + axis * along)).Normalized();
                        }
                    }
                }
            }
        }
        if (best == float.MaxValue) return false;
        t = best; normal = bestN;
        return true;
    }

    static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxDist, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var inv = Quaternion.Conjugate(s.rot);
        var lo = inv.Rotate(o - s.a);
        var ld = inv.Rotate(d);
        // tmin and tmax bracket the part of the ray inside all slabs so far. Turning into box
        // space keeps lengths, so t needs no conversion back.
        float tmin = 0, tmax = maxDist;
        int axisHit = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], h = s.half[i];
            if (MathF.Abs(di) < Eps)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            float sgn = -1;
            // The slab is entered through its negative face unless the ray travels the negative
            // way, when the two crossings and the normal's sign swap. From -3 with direction 1 and
            // half extent 1, t1 = 2, t2 = 4 and the sign is -1.
            if (t1 > t2) { (t1, t2) = (t2, t1); sgn = 1; }
            if (t1 > tmin) { tmin = t1; axisHit = i; sign = sgn; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A start exactly on the entry face also misses, since t1 = 0 does not exceed tmin.
        if (axisHit < 0) return false; // started inside
        var ln = Vector3.Zero;
        ln[axisHit] = sign;
        t = tmin;
        normal = s.rot.Rotate(ln);
        return true;
    }
}
