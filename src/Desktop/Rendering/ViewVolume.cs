namespace Desktop.Rendering;

/// <summary>The six planes of a view-projection's clip box (window space, facing in), to leave out shapes whose
/// bounding ball lies wholly outside: the software driver pays for every triangle it is handed, seen or not.</summary>
public readonly struct ViewVolume
{
    readonly Vector4 left, right, bottom, top, near, far;
    readonly bool bounded;

    /// <param name="viewProjection">Row-vector matrix with OpenGL clip depth (-1..1).</param>
    public ViewVolume(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Plane(w + x); right = Plane(w - x);
        bottom = Plane(w + y); top = Plane(w - y);
        near = Plane(w + z); far = Plane(w - z);
        bounded = true;
    }

    /// <summary>A volume that holds everything.</summary>
    public static ViewVolume Everything => default;

    static Vector4 Plane(Vector4 p) => p / MathF.Max(new Vector3(p.X, p.Y, p.Z).Length(), 1e-12f);

    public bool Touches(Vector3 centre, float radius) =>
        !bounded ||
        (Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius) &&
         Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius));

    static bool Inside(Vector4 plane, Vector3 c, float radius) =>
        plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -radius;
}
