using Engine;

namespace Desktop.Rendering;

/// <summary>The instances of one mesh with one surface, in three runs: solid shadow casters, other solids, and the
/// fading shapes drawn after every solid.</summary>
public sealed class InstanceBatch
{
    public InstanceBatch(MeshKind mesh, Surface surface) { Mesh = mesh; Surface = surface; }
    public MeshKind Mesh { get; }
    public Surface Surface { get; }
    public readonly InstanceList casters = new(), solids = new(), faded = new();
    public int SolidCount => casters.Count + solids.Count;
    public bool IsEmpty => SolidCount == 0 && faded.Count == 0;
    internal void Clear() { casters.Clear(); solids.Clear(); faded.Clear(); }
}

/// <summary>Sorts a frame's shapes into one batch per mesh and surface, so each batch is a single instanced draw.
/// A capsule becomes a cylinder and two spheres; a fully dissolved shape is left out.</summary>
public sealed class ShapeBatcher
{
    static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    readonly InstanceBatch[] batches;

    public ShapeBatcher()
    {
        batches = new InstanceBatch[MeshGeometry.MeshKinds * SurfaceCount];
        for (int m = 0; m < MeshGeometry.MeshKinds; m++)
            for (int s = 0; s < SurfaceCount; s++) batches[m * SurfaceCount + s] = new InstanceBatch((MeshKind)m, (Surface)s);
    }

    public IReadOnlyList<InstanceBatch> Batches => batches;

    public InstanceBatch Get(MeshKind mesh, Surface surface) => batches[(int)mesh * SurfaceCount + (int)surface];

    public void Build(IReadOnlyList<Shape> shapes)
    {
        for (int i = 0; i < batches.Length; i++) batches[i].Clear();
        for (int i = 0; i < shapes.Count; i++) Add(shapes[i]);
    }

    void Add(Shape s)
    {
        if (s.dissolve >= 1f) return;
        var place = Matrix4x4.CreateTranslation(s.offset) * s.transform.localToWorldMatrix;
        var size = s.size;
        switch (s.kind)
        {
            case ShapeKind.Box: Put(MeshKind.Cube, s, Matrix4x4.CreateScale(size) * place); break;
            case ShapeKind.Sphere: Put(MeshKind.Sphere, s, Matrix4x4.CreateScale(size.X, size.Y, size.X) * place); break;
            case ShapeKind.Cylinder: Put(MeshKind.Cylinder, s, Matrix4x4.CreateScale(size.X, size.Y, size.X) * place); break;
            case ShapeKind.Plane: Put(MeshKind.Plane, s, Matrix4x4.CreateScale(size.X, 1, size.Z) * place); break;
            case ShapeKind.Capsule:
                // A cylinder between two half-spheres; the diameter is X, the whole height Y.
                float d = size.X, body = MathF.Max(0f, size.Y - d);
                var ends = Matrix4x4.CreateScale(d);
                if (body > 0) Put(MeshKind.Cylinder, s, Matrix4x4.CreateScale(d, body, d) * place);
                Put(MeshKind.Sphere, s, ends * Matrix4x4.CreateTranslation(0, body / 2, 0) * place);
                Put(MeshKind.Sphere, s, ends * Matrix4x4.CreateTranslation(0, -body / 2, 0) * place);
                break;
        }
    }

    void Put(MeshKind mesh, Shape s, in Matrix4x4 engineModel)
    {
        var batch = Get(mesh, s.surface);
        var list = s.dissolve > 0f ? batch.faded : s.castShadows ? batch.casters : batch.solids;
        list.Add(MirrorZ * engineModel * MirrorZ, s.color, 1f - Math.Max(0f, s.dissolve), s.flash, s.glow, s.rim);
    }
}
