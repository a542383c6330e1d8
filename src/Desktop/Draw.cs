using Raylib_cs;

namespace Desktop;

/// <summary>Conversions between the engine's types and the window's.</summary>
static class Draw
{
    public static Raylib_cs.Color ToRaylib(this Engine.Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255 + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255 + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255 + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255 + 0.5f));

    public static Rectangle ToRaylib(this Engine.Rect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>The engine is left-handed (Y up, +Z forward, +X right); the window's 3D space is right-handed. Mirroring
    /// Z keeps +X on the right of a camera looking along +Z.</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>An engine transform (row vectors) as the window's model matrix (mirrored, column vectors).</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engine) => Matrix4x4.Transpose(MirrorZ * engine * MirrorZ);
}
