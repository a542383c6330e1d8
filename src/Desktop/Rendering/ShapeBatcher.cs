using Engine;

namespace Desktop.Rendering;

/// <summary>The instances of one mesh with one surface, in five runs: casters out of sight whose shadows may still fall
/// in view, solid shadow casters in view, other solids (those that cast none, or mostly glow), then the fading shapes
/// drawn after every solid: those that still cast (see-through walls), and the rest.</summary>
public sealed class InstanceBatch
{
    public InstanceBatch(MeshKind mesh, Surface surface) { Mesh = mesh; Surface = surface; }
    public MeshKind Mesh { get; }
    public Surface Surface { get; }
    // A level shows up to a few dozen instances of one mesh and surface in each run; a crowd grows a run further once.
    const int Capacity = 64;
    public readonly InstanceList shadowOnly = new(Capacity), casters = new(Capacity), solids = new(Capacity),
        fadedCasters = new(Capacity), faded = new(Capacity);
    /// <summary>The casters out of sight and in view, from the first instance.</summary>
    public int CasterCount => shadowOnly.Count + casters.Count;
    /// <summary>Where the solids in view start, and how many there are.</summary>
    public int FirstSolid => shadowOnly.Count;
    public int SolidCount => casters.Count + solids.Count;
    /// <summary>Where the fading shapes start (the faded casters first), and how many there are.</summary>
    public int FirstFaded => FirstSolid + SolidCount;
    public int FadedCount => fadedCasters.Count + faded.Count;
    public bool IsEmpty => FirstFaded == 0 && FadedCount == 0;
    internal void Clear() { shadowOnly.Clear(); casters.Clear(); solids.Clear(); fadedCasters.Clear(); faded.Clear(); }
}

/// <summary>Sorts a frame's shapes into one batch per mesh and surface, so each batch is a single instanced draw.
/// A capsule is one instance of the capsule mesh; a fully dissolved shape is left out, and so is one out of view
/// unless it casts a shadow the sun's view may carry into sight. Round shapes large on screen get the fine
/// meshes, small ones the tiny meshes.</summary>
public sealed class ShapeBatcher
{
    static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;

    readonly InstanceBatch[] batches;

    public ShapeBatcher()
    {
        batches = new InstanceBatch[MeshGeometry.MeshKinds * SurfaceCount];
        for (int m = 0; m < MeshGeometry.MeshKinds; m++)
            for (int s = 0; s < SurfaceCount; s++) batches[m * SurfaceCount + s] = new InstanceBatch((MeshKind)m, (Surface)s);
    }

    public IReadOnlyList<InstanceBatch> Batches => batches;

    public InstanceBatch Get(MeshKind mesh, Surface surface) => batches[(int)mesh * SurfaceCount + (int)surface];

    Vector3 eye;
    float fineAtSizePerDistance = float.MaxValue, tinyBelowSizePerDistance;
    ViewVolume view;
    ViewVolume? shadowed;

    /// <summary>Every shape, none left out for being out of view.</summary>
    public void Build(IReadOnlyList<Shape> shapes, Vector3 eye, float fineAtSizePerDistance, float tinyBelowSizePerDistance = 0f) =>
        Build(shapes, eye, fineAtSizePerDistance, tinyBelowSizePerDistance, ViewVolume.Everything, null);

    /// <param name="eye">The camera's position (engine space).</param>
    /// <param name="fineAtSizePerDistance">A round shape whose size over its distance from the eye exceeds this
    /// gets the fine meshes.</param>
    /// <param name="tinyBelowSizePerDistance">One whose size over its distance is under this gets the tiny meshes.</param>
    /// <param name="view">What the camera sees (window space).</param>
    /// <param name="shadowed">What the sun's shadow map covers, when shadows are drawn.</param>
    public void Build(IReadOnlyList<Shape> shapes, Vector3 eye, float fineAtSizePerDistance, float tinyBelowSizePerDistance,
        in ViewVolume view, in ViewVolume? shadowed)
    {
        this.eye = eye;
        this.tinyBelowSizePerDistance = tinyBelowSizePerDistance;
        this.view = view;
        this.shadowed = shadowed;
        this.fineAtSizePerDistance = fineAtSizePerDistance;
        for (int i = 0; i < batches.Length; i++) batches[i].Clear();
        for (int i = 0; i < shapes.Count; i++) Add(shapes[i]);
    }

    /// <summary>Size over distance at which a shape spans <paramref name="pixels"/> of a screen
    /// <paramref name="screenHeight"/> high seen through a vertical field of view.</summary>
    public static float SizePerDistance(float pixels, float screenHeight, float fieldOfViewDegrees) =>
        pixels / screenHeight * 2 * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);

    enum Detail { Tiny, Coarse, Fine }

    Detail DetailOnScreen(in Matrix4x4 place, Vector3 size)
    {
        float scale = MathF.Sqrt(MathF.Max(new Vector3(place.M11, place.M12, place.M13).LengthSquared(),
            MathF.Max(new Vector3(place.M21, place.M22, place.M23).LengthSquared(), new Vector3(place.M31, place.M32, place.M33).LengthSquared())));
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * scale;
        float distance = Vector3.Distance(place.Translation, eye);
        return extent > distance * fineAtSizePerDistance ? Detail.Fine
            : extent < distance * tinyBelowSizePerDistance ? Detail.Tiny : Detail.Coarse;
    }

    void Add(Shape s)
    {
        if (s.dissolve >= 1f) return;
        var place = s.transform.localToWorldMatrix;
        var o = s.offset;
        if (o != Vector3.Zero) place.Translation = Along(place, o) + place.Translation;
        var size = s.size;
        var detail = s.kind is ShapeKind.Box or ShapeKind.Plane ? Detail.Coarse : DetailOnScreen(place, size);
        switch (s.kind)
        {
            case ShapeKind.Box: Put(MeshKind.Cube, s, place, size, 0f); break;
            case ShapeKind.Sphere:
                Put(Pick(detail, MeshKind.TinySphere, MeshKind.Sphere, MeshKind.FineSphere), s, place, new Vector3(size.X, size.Y, size.X), 0f);
                break;
            case ShapeKind.Cylinder:
                Put(Pick(detail, MeshKind.TinyCylinder, MeshKind.Cylinder, MeshKind.FineCylinder), s, place, new Vector3(size.X, size.Y, size.X), 0f);
                break;
            case ShapeKind.Plane: Put(MeshKind.Plane, s, place, new Vector3(size.X, 1, size.Z), 0f); break;
            case ShapeKind.Capsule:
                // A ball of the diameter (X) whose halves the shader moves apart to the whole height (Y).
                float d = size.X, body = MathF.Max(0f, size.Y - d);
                Put(Pick(detail, MeshKind.TinyCapsule, MeshKind.Capsule, MeshKind.FineCapsule), s, place, new Vector3(d), d > 0 ? body / 2 / d : 0f);
                break;
        }
    }

    static MeshKind Pick(Detail detail, MeshKind tiny, MeshKind coarse, MeshKind fine) =>
        detail switch { Detail.Tiny => tiny, Detail.Fine => fine, _ => coarse };

    /// <summary>A local vector through the matrix's axes, without its translation.</summary>
    static Vector3 Along(in Matrix4x4 m, Vector3 v) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33);

    /// <summary>Scale, then the shape's placement; mirrored into window space. Written out, as it runs for every
    /// shape every frame.</summary>
    void Put(MeshKind mesh, Shape s, in Matrix4x4 place, Vector3 scale, float stretch)
    {
        var m = new Matrix4x4(
            place.M11 * scale.X, place.M12 * scale.X, -place.M13 * scale.X, 0,
            place.M21 * scale.Y, place.M22 * scale.Y, -place.M23 * scale.Y, 0,
            -place.M31 * scale.Z, -place.M32 * scale.Z, place.M33 * scale.Z, 0,
            place.M41, place.M42, -place.M43, 1);
        var batch = Get(mesh, s.surface);
        // What mostly shines by itself (tracers, flashes, lamps) throws no shadow; nor does a flat plane, which faces up
        // with nothing below it to shade and would fill the whole map, nor what dissolves or is coloured see-through.
        // A wall the camera looks through keeps its shadow.
        bool fades = s.dissolve > 0f || s.color.a < 1f || s.seeThrough > 0f,
            casts = s.castShadows && mesh != MeshKind.Plane && s.glow < 0.5f && s.dissolve <= 0f && s.color.a >= 1f;
        var centre = new Vector3(m.M41, m.M42, m.M43);
        // Half of each axis of the unit mesh, the capsule's halves moved out by its stretch.
        float radius = 0.5f * (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M31, m.M32, m.M33).Length()) +
            (0.5f + stretch) * new Vector3(m.M21, m.M22, m.M23).Length();
        InstanceList list;
        if (view.Touches(centre, radius)) list = fades ? casts ? batch.fadedCasters : batch.faded : casts ? batch.casters : batch.solids;
        else if (casts && shadowed is { } sun && sun.Touches(centre, radius)) list = batch.shadowOnly;
        else return;
        float alpha = (1f - Math.Max(0f, s.dissolve)) * (1f - Math.Clamp(s.seeThrough, 0f, 1f));
        list.Add(m, s.color, alpha, s.flash * Comfort.Current.flash, s.glow, s.rim, stretch);
    }
}
