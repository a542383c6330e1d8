namespace Desktop.Rendering;

/// <summary>One batch's shapes as a single vertex list, each shape's copy of the mesh already placed in the world on
/// the CPU: position, normal (square to the scaled faces, unit length), colour with its fade, then flash, glow and rim.
/// The software driver runs an instanced draw as many small ones, so the batch goes out as plain triangles. The runs
/// keep their order (casters, other solids, fading shapes) so each run is a range of shapes. Reused frame after
/// frame.</summary>
public sealed class MergedVertices
{
    public const int Floats = 13;
    public const int Stride = Floats * sizeof(float);

    float[] data = new float[Floats * 1024];

    public int VertexCount { get; private set; }
    public float[] Data => data;

    public void Build(InstanceBatch batch, MeshGeometry mesh)
    {
        VertexCount = 0;
        int needed = (batch.SolidCount + batch.faded.Count) * mesh.VertexCount * Floats;
        if (needed > data.Length)
        {
            int size = data.Length;
            while (size < needed) size *= 2;
            data = new float[size];
        }
        Append(batch.casters, mesh);
        Append(batch.solids, mesh);
        Append(batch.faded, mesh);
    }

    public Vector3 Position(int vertex) => new(data.AsSpan(vertex * Floats, 3));
    public Vector3 Normal(int vertex) => new(data.AsSpan(vertex * Floats + 3, 3));
    public Vector4 Color(int vertex) => new(data.AsSpan(vertex * Floats + 6, 4));
    /// <summary>Flash, glow and rim.</summary>
    public Vector3 Look(int vertex) => new(data.AsSpan(vertex * Floats + 10, 3));

    void Append(InstanceList list, MeshGeometry mesh)
    {
        ReadOnlySpan<float> positions = mesh.Positions, normals = mesh.Normals;
        int meshVertices = mesh.VertexCount;
        for (int i = 0; i < list.Count; i++)
        {
            ReadOnlySpan<float> shape = list.Data.AsSpan(i * InstanceList.Floats, InstanceList.Floats);
            var m = list.Model(i);
            var x = new Vector3(m.M11, m.M12, m.M13);
            var y = new Vector3(m.M21, m.M22, m.M23);
            var z = new Vector3(m.M31, m.M32, m.M33);
            var at = new Vector3(m.M41, m.M42, m.M43);
            // Undo the scale twice over: the normal of a stretched box stays square to its faces.
            var unscale = Vector3.One / Vector3.Max(new Vector3(x.LengthSquared(), y.LengthSquared(), z.LengthSquared()), new Vector3(1e-8f));
            float stretch = shape[23];
            var out_ = data.AsSpan(VertexCount * Floats, meshVertices * Floats);
            for (int v = 0, o = 0; v < meshVertices; v++, o += Floats)
            {
                float px = positions[v * 3], py = positions[v * 3 + 1], pz = positions[v * 3 + 2];
                // A capsule's halves move apart by its stretch; other meshes have none.
                py += MathF.Sign(py) * stretch;
                var p = at + x * px + y * py + z * pz;
                var n = new Vector3(normals[v * 3], normals[v * 3 + 1], normals[v * 3 + 2]) * unscale;
                n = Vector3.Normalize(x * n.X + y * n.Y + z * n.Z);
                var w = out_.Slice(o, Floats);
                p.CopyTo(w);
                n.CopyTo(w.Slice(3));
                shape.Slice(16, 7).CopyTo(w.Slice(6));
            }
            VertexCount += meshVertices;
        }
    }
}
