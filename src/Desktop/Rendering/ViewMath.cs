namespace Desktop.Rendering;

/// <summary>OpenGL-style projection matrices (clip depth -1..1) in row-vector form, and the camera's view in the
/// window's mirrored space.</summary>
public static class ViewMath
{
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1 / halfWidth, 0, 0, 0,
        0, 1 / halfHeight, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Where the camera's line of sight meets the ground (y = 0); a camera looking level or up gets the
    /// point <paramref name="fallback"/> ahead instead.</summary>
    public static Vector3 GroundFocus(Vector3 position, Vector3 forward, float fallback)
    {
        if (forward.Y > -0.05f) return position + forward * fallback;
        float t = -position.Y / forward.Y;
        return t < 0 ? position + forward * fallback : position + forward * MathF.Min(t, fallback * 4);
    }
}
