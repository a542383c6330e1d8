using Engine;

namespace Desktop.Rendering;

/// <summary>Soft dark patches on the ground under what stands on it (walls, crates, props, figures), for the qualities
/// that afford them: one per object, the footprint of its shapes (rounded for a lone round shape) spreading out by a
/// share of its height, fading as it rises off the ground. Each patch is one instance of the plane mesh; its colour
/// carries the footprint's half width and depth and the spread in metres, its alpha the darkness, its stretch 1 for
/// round.</summary>
public sealed class ContactShadows
{
    /// <summary>An object whose foot is higher than this casts no patch; below it the patch fades with the height.</summary>
    public const float MaxLift = 0.6f;
    /// <summary>Darkness right under an object on the ground.</summary>
    public const float Darkness = 0.6f;
    /// <summary>Above the floor and the blood on it, below anything that stands.</summary>
    public const float GroundOffset = 0.02f;
    /// <summary>Wider footprints (a floor slab, a whole building's ground) get none.</summary>
    const float MaxFootprint = 400f, MinHeight = 0.05f;

    public InstanceBatch Batch { get; } = new(MeshKind.Plane, Surface.Plain);

    GameObject? group;
    Vector3 min, max;
    int members;
    bool round;

    /// <summary>The patches of this frame's shapes, those whose patch may show in <paramref name="view"/>.</summary>
    public void Build(IReadOnlyList<Shape> shapes, in ViewVolume view)
    {
        Batch.Clear();
        group = null;
        // The shapes of one object come one after another, as they were added.
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (!s.castShadows || s.kind == ShapeKind.Plane || s.glow >= 0.5f || s.dissolve > 0f || s.color.a < 1f) continue;
            if (s.gameObject != group)
            {
                Flush(view);
                group = s.gameObject;
                (min, max, members) = (new Vector3(float.MaxValue), new Vector3(float.MinValue), 0);
            }
            var half = s.kind == ShapeKind.Box ? s.size / 2 : new Vector3(s.size.X, s.size.Y, s.size.X) / 2;
            min = Vector3.Min(min, s.offset - half);
            max = Vector3.Max(max, s.offset + half);
            round = members++ == 0 && s.kind != ShapeKind.Box;
        }
        Flush(view);
    }

    void Flush(in ViewVolume view)
    {
        if (group == null) return;
        var m = group.transform.localToWorldMatrix;
        Vector3 c = (min + max) / 2, e = (max - min) / 2;
        var centre = Vector3.Transform(c, m);
        Vector3 ax = new Vector3(m.M11, m.M12, m.M13) * e.X, ay = new Vector3(m.M21, m.M22, m.M23) * e.Y,
            az = new Vector3(m.M31, m.M32, m.M33) * e.Z;
        float up = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y), foot = centre.Y - up;
        if (foot < -0.2f || foot > MaxLift || up * 2 < MinHeight) return;
        // The footprint of an upright object: its own width and depth axes laid on the ground.
        var across = new Vector2(ax.X, ax.Z);
        float hx = across.Length(), hz = new Vector2(az.X, az.Z).Length();
        if (hx * hz * 4 > MaxFootprint) return;
        var dir = hx > 1e-4f ? across / hx : Vector2.UnitX;
        // Small things (a leg, a bottle) spread the most for their size, so a figure's feet share one patch.
        float spread = Math.Clamp(up * 0.7f, 0.35f, 0.8f);
        var ground = new Vector3(centre.X, GroundOffset, -centre.Z);
        if (!view.Touches(ground, hx + hz + spread)) return;
        float darkness = Darkness * (1f - MathF.Max(foot, 0f) / MaxLift);
        float sx = 2 * (hx + spread), sz = 2 * (hz + spread);
        // Width axis, up, depth axis (a quarter turn from the width), and the place, mirrored into window space.
        var model = new Matrix4x4(
            dir.X * sx, 0, -dir.Y * sx, 0,
            0, 1, 0, 0,
            dir.Y * sz, 0, dir.X * sz, 0,
            ground.X, ground.Y, ground.Z, 1);
        Batch.solids.Add(model, new Color(hx, hz, spread, 1f), darkness, 0f, 0f, 0f, round ? 1f : 0f);
    }
}
