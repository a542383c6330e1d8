using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A mesh's vertex and index buffers on the GPU, shared by every batch that draws it.</summary>
sealed unsafe class GpuMesh : IDisposable
{
    public const int FloatType = 0x1406;

    public readonly uint positions, normals, indices;
    public readonly int indexCount;

    public GpuMesh(MeshGeometry g)
    {
        fixed (float* p = g.Positions) positions = Rlgl.LoadVertexBuffer(p, g.Positions.Length * sizeof(float), false);
        fixed (float* n = g.Normals) normals = Rlgl.LoadVertexBuffer(n, g.Normals.Length * sizeof(float), false);
        indexCount = g.Indices.Length;
        // The element buffer binds to whichever vertex array is current; load it with none bound, attach per batch.
        Rlgl.DisableVertexArray();
        fixed (ushort* i = g.Indices) indices = Rlgl.LoadVertexBufferElement(i, g.Indices.Length * sizeof(ushort), false);
    }

    /// <summary>Points the bound vertex array at this mesh's positions (slot 0), normals (slot 2) and indices.</summary>
    public void Attach()
    {
        Rlgl.EnableVertexBuffer(positions);
        Rlgl.SetVertexAttribute(0, 3, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.EnableVertexBuffer(normals);
        Rlgl.SetVertexAttribute(2, 3, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.EnableVertexBufferElement(indices);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(normals);
        Rlgl.UnloadVertexBuffer(indices);
    }
}

/// <summary>One batch's vertex array: a shared mesh plus its own instance buffer, drawn a run of instances at a
/// time with one instanced call.</summary>
sealed unsafe class BatchBuffer : IDisposable
{
    readonly GpuMesh mesh;
    readonly uint vao;
    uint instances;
    int capacity;

    public BatchBuffer(GpuMesh mesh)
    {
        this.mesh = mesh;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        mesh.Attach();
        capacity = 64;
        instances = Rlgl.LoadVertexBuffer(null, capacity * InstanceList.Stride, true);
        for (uint i = 0; i < 6; i++)
        {
            Rlgl.EnableVertexAttribute(SceneShaders.ModelLocation + i);
            Rlgl.SetVertexAttributeDivisor(SceneShaders.ModelLocation + i, 1);
        }
        PointInstances(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Sends the batch's runs, one after the other: casters out of sight, casters, other solids, fading shapes.</summary>
    public void Upload(InstanceBatch batch)
    {
        Reserve(batch.FirstFaded + batch.FadedCount);
        int at = 0;
        Send(batch.shadowOnly, ref at);
        Send(batch.casters, ref at);
        Send(batch.solids, ref at);
        Send(batch.fadedCasters, ref at);
        Send(batch.faded, ref at);
    }

    /// <summary>Sends one list of instances, from the first.</summary>
    public void Upload(InstanceList list)
    {
        Reserve(list.Count);
        int at = 0;
        Send(list, ref at);
    }

    void Reserve(int total)
    {
        if (total > capacity)
        {
            while (capacity < total) capacity *= 2;
            Rlgl.EnableVertexArray(vao);
            Rlgl.UnloadVertexBuffer(instances);
            instances = Rlgl.LoadVertexBuffer(null, capacity * InstanceList.Stride, true);
            PointInstances(0);
            Rlgl.DisableVertexArray();
        }
    }

    void Send(InstanceList list, ref int at)
    {
        if (list.Count == 0) return;
        fixed (float* d = list.Data)
            Rlgl.UpdateVertexBuffer(instances, d, list.Count * InstanceList.Stride, at * InstanceList.Stride);
        at += list.Count;
    }

    /// <summary>Draws instances [first, first + count) of what was uploaded.</summary>
    public void Draw(int first, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(vao);
        PointInstances(first);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.indexCount, null, count);
    }

    // GL 3.3 has no base instance, so a run other than the first is reached by moving the attribute pointers.
    void PointInstances(int first)
    {
        Rlgl.EnableVertexBuffer(instances);
        int offset = first * InstanceList.Stride;
        for (uint i = 0; i < 6; i++)
            Rlgl.SetVertexAttribute(SceneShaders.ModelLocation + i, 4, GpuMesh.FloatType, false, InstanceList.Stride, offset + (int)i * 16);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(instances);
        Rlgl.UnloadVertexArray(vao);
    }
}
