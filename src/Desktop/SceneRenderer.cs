using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Draws the scene's shapes under a camera with one directional light: each primitive is a mesh made once
/// and drawn with a small lighting shader (ambient plus diffuse), its colour per draw.</summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse * lightColor), colDiffuse.a);
        }
        """;

    // With no light in the scene: from above, a little from the front-left.
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    readonly Shader shader;
    readonly Material material;
    readonly Mesh cube, sphere, cylinder, plane;
    readonly int lightDirLoc, lightColorLoc, ambientLoc;
    readonly List<Shape> faded = new();

    public SceneRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        cube = Raylib.GenMeshCube(1, 1, 1);
        sphere = Raylib.GenMeshSphere(0.5f, 16, 16);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        plane = Raylib.GenMeshPlane(1, 1, 1, 1);
    }

    /// <summary>The mesh and material every shape is drawn with, for measuring against direct calls.</summary>
    internal (Mesh cube, Mesh sphere, Mesh cylinder, Mesh plane, Material material) Parts => (cube, sphere, cylinder, plane, material);

    public static Camera3D ToCamera3D(Engine.Camera cam)
    {
        var t = cam.transform;
        var pos = t.position;
        return new Camera3D
        {
            Position = Draw.Mirror(pos),
            Target = Draw.Mirror(pos + t.forward),
            Up = Draw.Mirror(t.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>How many meshes the last <see cref="Render"/> drew.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the shapes as seen from the camera, lit by the light (or a default one).</summary>
    public void Render(IReadOnlyList<Shape> shapes, Camera3D camera, Engine.Light? light)
    {
        DrawCalls = 0;
        SetLight(light);
        Raylib.BeginMode3D(camera);
        DrawShapes(shapes);
        Raylib.EndMode3D();
    }

    void SetLight(Engine.Light? light)
    {
        var dir = light == null ? DefaultLightDirection : Draw.Mirror(light.transform.forward);
        var col = light == null ? new Vector3(1, 1, 1) : new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
        float ambient = light == null ? 0.4f : Math.Clamp(light.ambient, 0f, 1f);
        Raylib.SetShaderValue(shader, lightDirLoc, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, &col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, &ambient, ShaderUniformDataType.Float);
    }

    /// <summary>Draws inside an open 3D mode: solid shapes first, then the fading ones over them.</summary>
    public void DrawShapes(IReadOnlyList<Shape> shapes)
    {
        faded.Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.dissolve > 0f) { if (s.dissolve < 1f) faded.Add(s); continue; }
            DrawShape(s, 1f);
        }
        foreach (var s in faded) DrawShape(s, 1f - s.dissolve);
    }

    void DrawShape(Shape s, float alpha)
    {
        var c = s.color;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = c.WithAlpha(c.a * alpha).ToRaylib();
        var world = s.transform.localToWorldMatrix;
        var size = s.size;
        var offset = Matrix4x4.CreateTranslation(s.offset);
        switch (s.kind)
        {
            case ShapeKind.Box:
                DrawMesh(cube, Draw.ModelMatrix(Matrix4x4.CreateScale(size) * offset * world));
                break;
            case ShapeKind.Sphere:
                DrawMesh(sphere, Draw.ModelMatrix(Matrix4x4.CreateScale(size.X, size.Y, size.X) * offset * world));
                break;
            case ShapeKind.Cylinder:
                DrawCylinder(size.X, size.Y, offset * world);
                break;
            case ShapeKind.Plane:
                DrawMesh(plane, Draw.ModelMatrix(Matrix4x4.CreateScale(size.X, 1, size.Z) * offset * world));
                break;
            case ShapeKind.Capsule:
                // A cylinder between two half-spheres; the diameter is X, the whole height Y.
                float d = size.X, body = MathF.Max(0f, size.Y - d);
                var ends = Matrix4x4.CreateScale(d);
                if (body > 0) DrawCylinder(d, body, offset * world);
                DrawMesh(sphere, Draw.ModelMatrix(ends * Matrix4x4.CreateTranslation(0, body / 2, 0) * offset * world));
                DrawMesh(sphere, Draw.ModelMatrix(ends * Matrix4x4.CreateTranslation(0, -body / 2, 0) * offset * world));
                break;
        }
    }

    void DrawMesh(Mesh mesh, Matrix4x4 transform)
    {
        DrawCalls++;
        Raylib.DrawMesh(mesh, material, transform);
    }

    // The cylinder mesh stands on its base; centre it.
    void DrawCylinder(float diameter, float height, in Matrix4x4 place) =>
        DrawMesh(cylinder, Draw.ModelMatrix(
            Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(diameter, height, diameter) * place));

    public void Dispose()
    {
        Raylib.UnloadMesh(cube); Raylib.UnloadMesh(sphere); Raylib.UnloadMesh(cylinder); Raylib.UnloadMesh(plane);
        Raylib.UnloadShader(shader);
    }
}
