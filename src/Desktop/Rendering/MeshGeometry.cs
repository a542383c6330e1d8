namespace Desktop.Rendering;

/// <summary>The meshes every shape is drawn with. Each is one unit across and centred on its origin (the plane lies
/// flat, facing up), so a shape's size is its scale.</summary>
public enum MeshKind { Cube, Sphere, Cylinder, Plane }

/// <summary>A mesh's vertices (position and normal, three floats each) and its triangles, wound counter-clockwise
/// seen from outside in the window's right-handed space.</summary>
public sealed class MeshGeometry
{
    public const int MeshKinds = 4;
    const int SphereRings = 12, SphereSegments = 18, CylinderSegments = 18;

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
        MeshKind.Sphere => Sphere(),
        MeshKind.Cylinder => Cylinder(),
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

    static MeshGeometry Sphere()
    {
        var b = new Builder();
        for (int i = 0; i <= SphereRings; i++)
        {
            float theta = MathF.PI * i / SphereRings;
            for (int j = 0; j <= SphereSegments; j++)
            {
                float phi = 2 * MathF.PI * j / SphereSegments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * 0.5f, n);
            }
        }
        int row = SphereSegments + 1;
        for (int i = 0; i < SphereRings; i++)
            for (int j = 0; j < SphereSegments; j++)
            {
                int a = i * row + j, below = a + row;
                if (i > 0) b.Triangle(a, below, a + 1);
                if (i < SphereRings - 1) b.Triangle(a + 1, below, below + 1);
            }
        return b.Build();
    }

    static MeshGeometry Cylinder()
    {
        var b = new Builder();
        int side = b.positions.Count / 3;
        for (int j = 0; j <= CylinderSegments; j++)
        {
            float phi = 2 * MathF.PI * j / CylinderSegments;
            var n = new Vector3(MathF.Cos(phi), 0, -MathF.Sin(phi));
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n);
            b.Vertex(n * 0.5f - new Vector3(0, 0.5f, 0), n);
        }
        for (int j = 0; j < CylinderSegments; j++)
        {
            int top = side + j * 2, bottom = top + 1;
            b.Triangle(top, bottom, top + 2);
            b.Triangle(top + 2, bottom, bottom + 2);
        }
        foreach (float y in new[] { 0.5f, -0.5f })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.Vertex(new Vector3(0, y, 0), n);
            for (int j = 0; j <= CylinderSegments; j++)
            {
                float phi = 2 * MathF.PI * j / CylinderSegments;
                b.Vertex(new Vector3(MathF.Cos(phi) * 0.5f, y, -MathF.Sin(phi) * 0.5f), n);
            }
            for (int j = 0; j < CylinderSegments; j++)
            {
                if (y > 0) b.Triangle(centre, centre + 1 + j, centre + 2 + j);
                else b.Triangle(centre, centre + 2 + j, centre + 1 + j);
            }
        }
        return b.Build();
    }
}
