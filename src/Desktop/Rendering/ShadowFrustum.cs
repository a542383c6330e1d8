namespace Desktop.Rendering;

/// <summary>The sun's orthographic view over a square of ground round the focus point. The square moves in whole
/// shadow-map texels so shadow edges stay still while the camera glides.</summary>
public static class ShadowFrustum
{
    /// <summary>Room above the focus for tall scenery, along the light.</summary>
    const float Headroom = 40f;

    /// <summary>Half the side of the shadowed square for a quality's draw distance.</summary>
    public static float RadiusFor(float drawDistance) => drawDistance * 0.4f;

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
