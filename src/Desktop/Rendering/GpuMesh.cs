using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A mesh's triangles repeated for as many copies as 16-bit indices reach, on the GPU once: every batch of
/// the mesh draws its placed copies through it, a draw per run of copies that fits.</summary>
sealed unsafe class GpuMesh : IDisposable
{
    public const int FloatType = 0x1406;

    public readonly MeshGeometry geometry;
    public readonly uint indices;
    public readonly int indicesPerShape;
    /// <summary>How many copies one draw reaches with 16-bit indices.</summary>
    public readonly int shapesPerDraw;

    public GpuMesh(MeshGeometry g)
    {
        geometry = g;
        indicesPerShape = g.Indices.Length;
        // The last index is kept clear: some drivers read it as a strip restart.
        shapesPerDraw = ushort.MaxValue / g.VertexCount;
        var repeated = new ushort[shapesPerDraw * indicesPerShape];
        for (int s = 0; s < shapesPerDraw; s++)
            for (int i = 0; i < indicesPerShape; i++)
                repeated[s * indicesPerShape + i] = (ushort)(s * g.VertexCount + g.Indices[i]);
        // The element buffer binds to whichever vertex array is current; load it with none bound, attach per batch.
        Rlgl.DisableVertexArray();
        fixed (ushort* i = repeated) indices = Rlgl.LoadVertexBufferElement(i, repeated.Length * sizeof(ushort), false);
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(indices);
}

/// <summary>One batch's vertex array: its merged vertices, sent each frame into one growing buffer, and the mesh's
/// repeated indices; a run of shapes is drawn with as few plain calls as the indices allow.</summary>
sealed unsafe class BatchBuffer : IDisposable
{
    readonly GpuMesh mesh;
    readonly MergedVertices merged = new();
    readonly uint vao;
    uint vertices;
    int capacity = 1024;

    public BatchBuffer(GpuMesh mesh)
    {
        this.mesh = mesh;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vertices = Rlgl.LoadVertexBuffer(null, capacity * MergedVertices.Stride, true);
        Rlgl.EnableVertexBufferElement(mesh.indices);
        foreach (uint slot in new[] { 0u, 2u, SceneShaders.ColorLocation, SceneShaders.LookLocation })
            Rlgl.EnableVertexAttribute(slot);
        PointVertices(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Places the batch's shapes and sends them: casters, other solids, fading shapes.</summary>
    public void Upload(InstanceBatch batch)
    {
        merged.Build(batch, mesh.geometry);
        int count = merged.VertexCount;
        if (count > capacity)
        {
            while (capacity < count) capacity *= 2;
            Rlgl.EnableVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vertices);
            vertices = Rlgl.LoadVertexBuffer(null, capacity * MergedVertices.Stride, true);
            PointVertices(0);
            Rlgl.DisableVertexArray();
        }
        fixed (float* d = merged.Data)
            Rlgl.UpdateVertexBuffer(vertices, d, count * MergedVertices.Stride, 0);
    }

    /// <summary>Draws shapes [first, first + count) of what was uploaded; returns the draw calls it took.</summary>
    public int Draw(int first, int count)
    {
        if (count <= 0) return 0;
        Rlgl.EnableVertexArray(vao);
        int calls = 0;
        while (count > 0)
        {
            int n = Math.Min(count, mesh.shapesPerDraw);
            PointVertices(first);
            Rlgl.DrawVertexArrayElements(0, n * mesh.indicesPerShape, null);
            first += n;
            count -= n;
            calls++;
        }
        return calls;
    }

    // GL 3.3 has no base vertex in raylib's draw, so a run is reached by moving the attribute pointers to its first shape.
    void PointVertices(int firstShape)
    {
        Rlgl.EnableVertexBuffer(vertices);
        int offset = firstShape * mesh.geometry.VertexCount * MergedVertices.Stride;
        Rlgl.SetVertexAttribute(0, 3, GpuMesh.FloatType, false, MergedVertices.Stride, offset);
        Rlgl.SetVertexAttribute(2, 3, GpuMesh.FloatType, false, MergedVertices.Stride, offset + 3 * sizeof(float));
        Rlgl.SetVertexAttribute(SceneShaders.ColorLocation, 4, GpuMesh.FloatType, false, MergedVertices.Stride, offset + 6 * sizeof(float));
        Rlgl.SetVertexAttribute(SceneShaders.LookLocation, 3, GpuMesh.FloatType, false, MergedVertices.Stride, offset + 10 * sizeof(float));
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vertices);
        Rlgl.UnloadVertexArray(vao);
    }
}
