/*
 * The constructor has ShapeBatcher sort the shapes for one eye position, Bake appends each
 * instance's transformed vertices to the last chunk, and Upload turns each chunk into a vertex
 * array with its buffers. Draw then only sets uniforms and constant attributes and issues one
 * indexed call per chunk. The geometry is fixed at construction, so shapes that move later still
 * draw where they were. Construction, Draw and Dispose all call OpenGL and need the thread that
 * owns the context.
 */
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace Bench;

/// <summary>The floor a renderer of these shapes can reach: every shape's triangles baked once into static meshes in
/// world space (as many as 16-bit indices need, a few for 2,000 shapes) and drawn with the game's own lit program for
/// plain surfaces, so only the per-frame sorting, the instance data and the draw calls are missing.</summary>
sealed unsafe class MergedScene : IDisposable
{
    /// <summary>
    /// Bake fills the lists, with three floats a vertex for positions and normals and four for
    /// colors; the ids stay 0 until Upload. Indices count from the chunk's own first vertex.
    /// </summary>
    sealed class Chunk
    {
        public readonly List<float> positions = new(), normals = new(), colors = new();
        public readonly List<ushort> indices = new();
        public uint vao, positionBuffer, normalBuffer, colorBuffer, indexBuffer;
        public int VertexCount => positions.Count / 3;
    }

    readonly List<Chunk> chunks = new();
    readonly LitShader shader = new(LightShadows.None, textured: false, relief: false, feet: false);

    public int DrawCalls => chunks.Count;

    /// <param name="fine">and <paramref name="tiny"/>: the renderer's size-over-distance thresholds for its meshes,
    /// so the merged meshes hold the same triangles the batches draw.</param>
    public MergedScene(IReadOnlyList<Shape> shapes, Vector3 eye, float fine, float tiny)
    {
        var batcher = new ShapeBatcher();
        batcher.Build(shapes, eye, fine, tiny);
        var geometry = new MeshGeometry[MeshGeometry.MeshKinds];
        foreach (var batch in batcher.Batches)
        {
            // Fetched on first use and kept, so batches of the same kind share one geometry.
            var g = geometry[(int)batch.Mesh] ??= MeshGeometry.For(batch.Mesh);
            // An instance's stretch is float 23 of its record, counted from i * Floats.
            foreach (var list in new[] { batch.shadowOnly, batch.casters, batch.solids, batch.fadedCasters, batch.faded })
                for (int i = 0; i < list.Count; i++) Bake(g, list.Model(i), list.Color(i), list.Data[i * InstanceList.Floats + 23]);
        }
        foreach (var c in chunks) Upload(c);
    }

    /// <summary>One instance's triangles in world space, as the lit vertex program would place them.</summary>
    void Bake(MeshGeometry g, in Matrix4x4 model, Vector4 color, float stretch)
    {
        // An instance is never split across chunks. With 65,500 vertices held, a 24-vertex mesh
        // still fits (65,524), but the next would make 65,548, past 65,535, and opens a new chunk;
        // this keeps the ushort cast below from wrapping.
        if (chunks.Count == 0 || chunks[^1].VertexCount + g.VertexCount > ushort.MaxValue) chunks.Add(new Chunk());
        var c = chunks[^1];
        int first = c.VertexCount;
        // Squared lengths of the model's three rows, which are the squared scales along the mesh's
        // own axes.
        var scale2 = new Vector3(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared());
        for (int v = 0; v < g.VertexCount; v++)
        {
            var p = new Vector3(g.Positions[v * 3], g.Positions[v * 3 + 1], g.Positions[v * 3 + 2]);
            // Vertices above the middle move up and those below move down, while those at Y = 0
            // stay, so the shape lengthens without its ends being scaled.
            p.Y += MathF.Sign(p.Y) * stretch;
            var n = new Vector3(g.Normals[v * 3], g.Normals[v * 3 + 1], g.Normals[v * 3 + 2]);
            var wp = Vector3.Transform(p, model);
            // Dividing by the squared scale before the model multiplies by the scale leaves a net
            // division, which keeps normals perpendicular under uneven scaling: at scale 2, a
            // component is divided by 4, then doubled, so it ends at half. The floor of 1e-8
            // avoids dividing by zero on a flattened axis. The result is not unit length.
            var wn = Vector3.TransformNormal(n / Vector3.Max(scale2, new Vector3(1e-8f)), model);
            c.positions.AddRange(new[] { wp.X, wp.Y, wp.Z });
            c.normals.AddRange(new[] { wn.X, wn.Y, wn.Z });
            c.colors.AddRange(new[] { color.X, color.Y, color.Z, color.W });
        }
        foreach (var i in g.Indices) c.indices.Add((ushort)(first + i));
    }

    static void Upload(Chunk c)
    {
        c.vao = Rlgl.LoadVertexArray();
        // Must be bound before the buffers load, because it records the attribute pointers and the
        // index buffer that Draw relies on.
        Rlgl.EnableVertexArray(c.vao);
        c.positionBuffer = Buffer(c.positions, 0, 3);
        c.normalBuffer = Buffer(c.normals, 2, 3);
        c.colorBuffer = Buffer(c.colors, SceneShaders.ColorLocation, 4);
        var indices = c.indices.ToArray();
        fixed (ushort* i = indices) c.indexBuffer = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    static uint Buffer(List<float> data, uint location, int size)
    {
        var array = data.ToArray();
        uint id;
        // The upload leaves this buffer bound, and the attribute call below ties the location to
        // whichever buffer is bound, so the order matters.
        fixed (float* p = array) id = Rlgl.LoadVertexBuffer(p, array.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(location, size, GpuMesh.FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    /// <summary>Draws the meshes lit as the renderer lights plain shapes at Low (the sun, sky and ground, fog).</summary>
    public void Draw(Engine.Camera camera, Light light, float drawDistance)
    {
        if (!shader.program.Valid) return;
        // At least 1, so a window of zero height cannot make the aspect ratio divide by zero.
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        var t = camera.transform;
        var view = Matrix4x4.CreateLookAt(Desktop.Draw.Mirror(t.position), Desktop.Draw.Mirror(t.position + t.forward), Desktop.Draw.Mirror(t.up));
        var viewProjection = view * ViewMath.Perspective(camera.fieldOfView, width / (float)height, 0.1f, drawDistance * 1.05f);
        // Fog starts no later than 90% of the draw distance, which keeps the span above zero. For
        // a distance of 100 and a fogStart of 95, it starts at 90 with a span of 10; fogRange is
        // then (0.1, -9), which maps 90 to 0 and 100 to 1.
        float fogStart = Math.Min(camera.fogStart, drawDistance * 0.9f), fogSpan = drawDistance - fogStart;
        float ambient = Math.Clamp(light.ambient, 0f, 1f);

        // Flushes what raylib has queued, so it is drawn under its own state and not the state set
        // below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        shader.program.Use();
        ShaderProgram.Set(shader.viewProjection, viewProjection);
        ShaderProgram.Set(shader.sunDirection, -Desktop.Draw.Mirror(light.transform.forward));
        ShaderProgram.Set(shader.sunColor, Rgb(light.color) * light.intensity);
        ShaderProgram.Set(shader.skyColor, Rgb(light.skyColor) * ambient);
        ShaderProgram.Set(shader.groundColor, Rgb(light.groundColor) * ambient);
        ShaderProgram.Set(shader.cameraPosition, Desktop.Draw.Mirror(t.position));
        ShaderProgram.Set(shader.fogColor, Rgb(camera.backgroundColor));
        ShaderProgram.Set(shader.fogRange, new Vector2(1f / fogSpan, -fogStart / fogSpan));
        ShaderProgram.Set(shader.pointCount, 0);
        // No instance data: the model is the identity, and there is no flash, glow, rim or stretch.
        for (int column = 0; column < 4; column++)
        {
            // The chunks enable no array at these locations, so every vertex reads the constant
            // set here. A matrix attribute takes four consecutive locations, one per column.
            var axis = new Vector4(column == 0 ? 1 : 0, column == 1 ? 1 : 0, column == 2 ? 1 : 0, column == 3 ? 1 : 0);
            Rlgl.SetVertexAttributeDefault(SceneShaders.ModelLocation + column, &axis, (int)ShaderAttributeDataType.Vec4, 4);
        }
        var none = Vector4.Zero;
        Rlgl.SetVertexAttributeDefault(SceneShaders.LookLocation, &none, (int)ShaderAttributeDataType.Vec4, 4);
        foreach (var c in chunks)
        {
            Rlgl.EnableVertexArray(c.vao);
            // The null pointer means offset 0 in the index buffer recorded by the vertex array.
            Rlgl.DrawVertexArrayElements(0, c.indices.Count, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
    }

    static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        // The garbage collector does not free GPU objects, so each id made in Upload is released
        // here.
        foreach (var c in chunks)
        {
            Rlgl.UnloadVertexBuffer(c.positionBuffer);
            Rlgl.UnloadVertexBuffer(c.normalBuffer);
            Rlgl.UnloadVertexBuffer(c.colorBuffer);
            Rlgl.UnloadVertexBuffer(c.indexBuffer);
            Rlgl.UnloadVertexArray(c.vao);
        }
        shader.Dispose();
    }
}
