namespace Desktop.Rendering;

/// <summary>The meshes every shape is drawn with. Each is one unit across and centred on its origin (the plane lies
/// flat, facing up), so a shape's size is its scale. The capsule is a ball cut at its equator: the shader moves each
/// half out along Y by the instance's stretch, and the band between them is the body, so a capsule is one instance.
/// Round meshes come coarse, for the many shapes a few dozen pixels across, fine, for the few that fill more of the
/// screen, and tiny, for limbs and far shapes a handful of pixels across: the software driver pays per
/// triangle.</summary>
public enum MeshKind { Cube, Sphere, Cylinder, Plane, Capsule, FineSphere, FineCylinder, FineCapsule, TinySphere, TinyCylinder, TinyCapsule }

/// <summary>A mesh's vertices (position and normal, three floats each) and its triangles, wound counter-clockwise
/// seen from outside in the window's right-handed space.</summary>
public sealed class MeshGeometry
{
    public static readonly int MeshKinds = Enum.GetValues<MeshKind>().Length;
    /// <summary>How far the two halves of the capsule sit off the equator, so the shader can tell them apart.</summary>
    public const float CapsuleSeam = 1e-3f;

    /// <summary>Rings from pole to pole (even, so a dome is half of them) and segments round, of a round mesh.</summary>
    readonly record struct Detail(int rings, int segments);
    static readonly Detail Tiny = new(4, 6), Coarse = new(4, 10), Fine = new(8, 18);

    public float[] Positions { get; }
    public float[] Normals { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length / 3;

    MeshGeometry(List<float> positions, List<float> normals, List<ushort> indices)
    {
        Positions = positions.ToArray();
        Normals = normals.ToArray();
        Indices = indices.ToArray();
    }

    public static MeshGeometry For(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Cube(),
        MeshKind.Sphere => Sphere(Coarse, split: false),
        MeshKind.Cylinder => Cylinder(Coarse.segments),
        MeshKind.Capsule => Sphere(Coarse, split: true),
        MeshKind.FineSphere => Sphere(Fine, split: false),
        MeshKind.FineCylinder => Cylinder(Fine.segments),
        MeshKind.FineCapsule => Sphere(Fine, split: true),
        MeshKind.TinySphere => Sphere(Tiny, split: false),
        MeshKind.TinyCylinder => Cylinder(Tiny.segments),
        MeshKind.TinyCapsule => Sphere(Tiny, split: true),
        _ => Plane(),
    };

    sealed class Builder
    {
        public readonly List<float> positions = new(), normals = new();
        public readonly List<ushort> indices = new();
        public int Vertex(Vector3 p, Vector3 n)
        {
            positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
            normals.Add(n.X); normals.Add(n.Y); normals.Add(n.Z);
            return positions.Count / 3 - 1;
        }
        public void Triangle(int a, int b, int c) { indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c); }
        /// <summary>A flat square facing n, spanned by u and v (u × v = n), half a unit from the centre along n.</summary>
        public void Face(Vector3 n, Vector3 u, Vector3 v, float offset)
        {
            var c = n * offset;
            int a = Vertex(c - u * 0.5f - v * 0.5f, n), b = Vertex(c + u * 0.5f - v * 0.5f, n);
            int d = Vertex(c + u * 0.5f + v * 0.5f, n), e = Vertex(c - u * 0.5f + v * 0.5f, n);
            Triangle(a, b, d); Triangle(a, d, e);
        }
        public MeshGeometry Build() => new(positions, normals, indices);
    }

    static MeshGeometry Cube()
    {
        var b = new Builder();
        b.Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, 0.5f);
        b.Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 0.5f);
        b.Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0.5f);
        b.Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f);
        b.Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.5f);
        b.Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, 0.5f);
        return b.Build();
    }

    static MeshGeometry Plane()
    {
        var b = new Builder();
        b.Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0f);
        return b.Build();
    }

    /// <summary>A ball, or one cut at its equator into two halves a hair apart (the capsule). Poles and the seam
    /// share their vertices (no texture coordinates to keep apart), so each vertex is shaded once.</summary>
    static MeshGeometry Sphere(Detail detail, bool split)
    {
        var b = new Builder();
        int segments = detail.segments, equator = detail.rings / 2;
        int top = b.Vertex(new Vector3(0, 0.5f, 0), Vector3.UnitY);
        int ringCount = 0;
        for (int i = 1; i < detail.rings; i++)
            foreach (float seam in split && i == equator ? new[] { CapsuleSeam, -CapsuleSeam } : new[] { 0f })
            {
                float theta = MathF.PI * i / detail.rings;
                for (int j = 0; j < segments; j++)
                {
                    float phi = 2 * MathF.PI * j / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Sin(phi));
                    b.Vertex(n * 0.5f + new Vector3(0, seam, 0), n);
                }
                ringCount++;
            }
        int Ring(int i, int j) => 1 + (i - 1) * segments + j % segments;
        for (int j = 0; j < segments; j++) b.Triangle(top, Ring(1, j), Ring(1, j + 1));
        for (int i = 1; i < ringCount; i++)
            for (int j = 0; j < segments; j++)
            {
                b.Triangle(Ring(i, j), Ring(i + 1, j), Ring(i, j + 1));
                b.Triangle(Ring(i, j + 1), Ring(i + 1, j), Ring(i + 1, j + 1));
            }
        int bottom = b.Vertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY);
        for (int j = 0; j < segments; j++) b.Triangle(Ring(ringCount, j), bottom, Ring(ringCount, j + 1));
        return b.Build();
    }

    static MeshGeometry Cylinder(int segments)
    {
        var b = new Builder();
        for (int j = 0; j < segments; j++)
        {
            float phi = 2 * MathF.PI * j / segments;
            var n = new Vector3(MathF.Cos(phi), 0, -MathF.Sin(phi));
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n);
            b.Vertex(n * 0.5f - new Vector3(0, 0.5f, 0), n);
        }
        for (int j = 0; j < segments; j++)
        {
            int top = j * 2, bottom = top + 1;
            int nextTop = (j + 1) % segments * 2, nextBottom = nextTop + 1;
            b.Triangle(top, bottom, nextTop);
            b.Triangle(nextTop, bottom, nextBottom);
        }
        foreach (float y in new[] { 0.5f, -0.5f })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.Vertex(new Vector3(0, y, 0), n);
            for (int j = 0; j < segments; j++)
            {
                float phi = 2 * MathF.PI * j / segments;
                b.Vertex(new Vector3(MathF.Cos(phi) * 0.5f, y, -MathF.Sin(phi) * 0.5f), n);
            }
            for (int j = 0; j < segments; j++)
            {
                int here = centre + 1 + j, next = centre + 1 + (j + 1) % segments;
                if (y > 0) b.Triangle(centre, here, next);
                else b.Triangle(centre, next, here);
            }
        }
        return b.Build();
    }
}
