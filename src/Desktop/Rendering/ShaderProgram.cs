/*
 * Compiles GLSL sources through raylib and sets uniforms through rlgl. LitShader and ContactShader
 * each build one ShaderProgram, then look up their uniform locations once in the constructor so
 * that drawing needs no lookups by name. A caller checks Valid, calls Use, then passes those
 * locations to the static Set methods, which write to whichever program is enabled at that moment.
 * Construction and disposal both need the window's graphics context to be alive.
 */
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A compiled shader and typed setters for its uniforms (locations looked up once by the caller).</summary>
sealed unsafe class ShaderProgram : IDisposable
{
    readonly Shader shader;

    public ShaderProgram(string vertex, string fragment, string name)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a failed compile or link raylib can hand back its own default shader instead of id 0,
        // so both ids count as failure.
        Valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) Engine.Debug.Log($"The {name} shader did not compile; that pass is skipped");
    }

    public bool Valid { get; }

    /// <summary>
    /// OpenGL ignores writes to location -1, so a uniform that is missing, misspelled or optimised
    /// away has no effect and raises no error.
    /// </summary>
    public int Location(string uniform) => Valid ? Raylib.GetShaderLocation(shader, uniform) : -1;

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning, and it is
    /// read before the call returns.
    /// </summary>
    public static void Set(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    public static void Set(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    public static void Set(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    public static void Set(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    /// <summary>
    /// Uploads the first count elements to a uniform array; count must not exceed v.Length, as the
    /// driver reads through a raw pointer.
    /// </summary>
    public static void Set(int loc, Vector4[] v, int count)
    {
        if (count <= 0) return;
        fixed (Vector4* p = v) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, count);
    }

    /// <summary>A row-vector matrix, as the shader's column-vector one.</summary>
    public static void Set(int loc, in Matrix4x4 rowVector) => Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVector));

    public void Dispose()
    {
        // An invalid program may hold the id of raylib's default shader, which other drawing still
        // uses, so only a shader compiled here is unloaded.
        if (Valid) Raylib.UnloadShader(shader);
    }
}

/// <summary>The lit instanced shader for one shadow quality and surface detail, with its uniform locations.</summary>
sealed class LitShader : IDisposable
{
    public readonly ShaderProgram program;
    public readonly int viewProjection, surfaceTexture, surfaceLook, sunDirection, sunColor, skyColor,
        groundColor, cameraPosition, fogColor, fogRange, pointCount, pointPosRange, pointColor, shadowMap,
        lightViewProjection, shadowTexel;

    public LitShader(Engine.LightShadows shadows, bool textured, bool relief, bool feet)
    {
        // The label only serves the failure log: textured, relief and feet all true append ",
        // textured, relief, dark feet", while relief without textured goes unmentioned though
        // LitFragment still receives it.
        program = new ShaderProgram(SceneShaders.LitVertex, SceneShaders.LitFragment((int)shadows, textured, relief, feet),
            $"scene ({shadows} shadows{(textured ? relief ? ", textured, relief" : ", textured" : "")}{(feet ? ", dark feet" : "")})");
        viewProjection = program.Location("viewProjection");
        surfaceTexture = program.Location("surfaceTexture");
        surfaceLook = program.Location("surfaceLook");
        sunDirection = program.Location("sunDirection");
        sunColor = program.Location("sunColor");
        skyColor = program.Location("skyColor");
        groundColor = program.Location("groundColor");
        cameraPosition = program.Location("cameraPosition");
        fogColor = program.Location("fogColor");
        fogRange = program.Location("fogRange");
        pointCount = program.Location("pointCount");
        pointPosRange = program.Location("pointPosRange");
        pointColor = program.Location("pointColor");
        shadowMap = program.Location("shadowMap");
        lightViewProjection = program.Location("lightViewProjection");
        shadowTexel = program.Location("shadowTexel");
    }

    public void Dispose() => program.Dispose();
}

/// <summary>The contact shadows' shader, with its uniform locations.</summary>
sealed class ContactShader : IDisposable
{
    public readonly ShaderProgram program;
    public readonly int viewProjection, cameraPosition, fogRange;

    public ContactShader()
    {
        program = new ShaderProgram(SceneShaders.ContactVertex, SceneShaders.ContactFragment, "contact shadow");
        viewProjection = program.Location("viewProjection");
        cameraPosition = program.Location("cameraPosition");
        fogRange = program.Location("fogRange");
    }

    public void Dispose() => program.Dispose();
}
