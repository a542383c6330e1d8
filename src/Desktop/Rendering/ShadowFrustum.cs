namespace Desktop.Rendering;

/// <summary>The sun's orthographic view over a square of ground round the focus point. The square moves in whole
/// shadow-map texels so shadow edges stay still while the camera glides.</summary>
public static class ShadowFrustum
{
    /// <summary>Room above the focus for tall scenery, along the light.</summary>
    const float Headroom = 40f;

    /// <summary>Half the side of the shadowed square for a quality's draw distance.</summary>
    public static float RadiusFor(float drawDistance) => drawDistance * 0.4f;

    /// <summary>Room round the ground the camera sees, for casters just outside it and the figures' height.</summary>
    const float FitMargin = 3f;
    /// <summary>The fitted radius moves in steps this long, so shadow texels do not change size as the camera glides.</summary>
    const float FitStep = 2f;

    /// <summary>The square fitted round the ground the camera sees (where its corner rays meet y = 0), no larger
    /// than <paramref name="maxRadius"/> round <paramref name="focus"/>: a camera looking down gets its shadow map's
    /// texels spent on the screen. A camera whose view reaches past the ground keeps the full square.</summary>
    /// <param name="viewProjection">The camera's (window space, row vectors).</param>
    public static (Vector3 centre, float radius) Fit(in Matrix4x4 viewProjection, Vector3 eye, Vector3 focus, float maxRadius)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return (focus, maxRadius);
        Span<Vector2> ground = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var far = Vector4.Transform(new Vector4(i % 2 * 2 - 1, i / 2 * 2 - 1, 1f, 1f), inverse);
            var towards = new Vector3(far.X, far.Y, far.Z) / far.W - eye;
            if (towards.Y >= -1e-3f) return (focus, maxRadius);
            float t = -eye.Y / towards.Y;
            if (t > 1f) return (focus, maxRadius); // the far plane ends before the ground
            var p = eye + towards * t;
            ground[i] = new Vector2(p.X, p.Z);
        }
        var middle = (ground[0] + ground[1] + ground[2] + ground[3]) / 4;
        float reach = 0;
        foreach (var p in ground) reach = MathF.Max(reach, Vector2.Distance(p, middle));
        float radius = MathF.Ceiling((reach + FitMargin) / FitStep) * FitStep;
        return radius >= maxRadius ? (focus, maxRadius) : (new Vector3(middle.X, 0, middle.Y), radius);
    }

    /// <param name="lightDirection">Which way the light travels (normalised), window space.</param>
    public static Matrix4x4 ViewProjection(Vector3 focus, Vector3 lightDirection, float radius, int mapSize)
    {
        var forward = Vector3.Normalize(lightDirection);
        var worldUp = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(forward, worldUp));
        var up = Vector3.Cross(right, forward);

        float texel = 2 * radius / Math.Max(1, mapSize);
        float x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        var centre = right * x + up * y + forward * Vector3.Dot(focus, forward);

        var view = Matrix4x4.CreateLookAt(centre - forward * Headroom, centre, up);
        return view * ViewMath.Orthographic(radius, radius, 0f, Headroom + radius * 2);
    }
}
