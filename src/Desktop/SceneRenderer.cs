using Desktop.Rendering;
using Desktop.Stats;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Draws the scene's shapes: one instanced call per mesh and surface, lit by the sun (with a shadow map when
/// the quality allows), the sky and ground, and the strongest nearby point lights; textured surfaces, rim light,
/// hit flash, glow, and fog into the camera's background colour. Where the quality affords them, contact shadows are
/// blended over the ground after the solids; fading shapes are drawn last, blended. With anti-aliasing, or drawn
/// below full size, the scene goes into a texture first and reaches the window through the edge filter. Each pass
/// ends on the clock, when given.</summary>
public sealed class SceneRenderer : IDisposable
{
    // With no light in the scene: from above, a little from the front-left.
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    static readonly bool[] TexturedOrNot = { false, true };
    const float NearPlane = 0.1f;
    /// <summary>How far the camera's focus may sit ahead of it, when it does not look down at the ground.</summary>
    const float FocusReach = 15f;
    /// <summary>Round shapes wider than this on screen get the fine meshes, and those narrower than tiny ones.</summary>
    internal const float FineMeshPixels = 48f, TinyMeshPixels = 16f;

    readonly ShapeBatcher batcher = new();
    readonly PointLightPicker pointLights = new();
    readonly GpuMesh[] meshes = new GpuMesh[MeshGeometry.MeshKinds];
    readonly BatchBuffer?[] buffers;
    readonly ShadowCasters shadowCasters = new();
    readonly BatchBuffer?[] shadowBuffers = new BatchBuffer?[MeshGeometry.MeshKinds];
    readonly LitShader?[] litShaders = new LitShader?[18];
    readonly ContactShadows contactShadows = new();
    BatchBuffer? contactBuffer;
    ContactShader? contactShader;
    readonly ShaderProgram depthShader;
    readonly int depthViewProjection;
    readonly SurfaceTextures textures = new();
    readonly ShadowMap shadowMap = new();
    readonly EdgeSmoothing edgeSmoothing = new();
    readonly RenderScale renderScale = new();
    readonly Vector4[] pointPosRange = new Vector4[SceneShaders.MaxPointLights];
    readonly Vector4[] pointColor = new Vector4[SceneShaders.MaxPointLights];
    readonly PassClock? clock;
    int frames;

    /// <param name="clock">times the passes, when given</param>
    internal SceneRenderer(PassClock clock) : this() => this.clock = clock;

    public SceneRenderer()
    {
        for (int i = 0; i < meshes.Length; i++) meshes[i] = new GpuMesh(MeshGeometry.For((MeshKind)i));
        buffers = new BatchBuffer?[batcher.Batches.Count];
        depthShader = new ShaderProgram(SceneShaders.DepthVertex, SceneShaders.DepthFragment, "shadow depth");
        depthViewProjection = depthShader.Location("viewProjection");
    }

    /// <summary>Draw calls of the last frame, the shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The shadows the last frame was drawn with: what the light asked, the quality allowed and the driver gave.</summary>
    public LightShadows Shadows { get; private set; }

    /// <summary>The share of the window's width and height the last frame's 3D scene was drawn at.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the next frame's main pass is timed for the render scale, so the clock must wait for it.</summary>
    public bool TimesNextFrame(in RenderOptions options) => options.dynamicResolution && frames % RenderScale.SampleEvery == 0;

    /// <summary>Draws the registry's shapes from the camera, with what the quality allows.</summary>
    public void Render(RenderRegistry registry, Engine.Camera camera, in RenderOptions options)
    {
        DrawCalls = 0;
        bool sample = TimesNextFrame(options) && clock is { Exact: true };
        frames++;
        var light = registry.MainLight;
        var lightDirection = light == null ? DefaultLightDirection : Draw.Mirror(light.transform.forward);
        var t = camera.transform;
        var eye = t.position;
        var focus = ViewMath.GroundFocus(eye, t.forward, FocusReach);

        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        var view = Matrix4x4.CreateLookAt(Draw.Mirror(eye), Draw.Mirror(eye + t.forward), Draw.Mirror(t.up));
        var viewProjection = view * ViewMath.Perspective(camera.fieldOfView, width / (float)height, NearPlane, options.drawDistance * 1.05f);

        var shadows = light == null ? LightShadows.None : options.ShadowsFor(light.shadows);
        var lightViewProjection = Matrix4x4.Identity;
        if (shadows != LightShadows.None && (options.shadowMapSize <= 0 || !shadowMap.Ensure(ShadowMapSize(options)) || !depthShader.Valid))
            shadows = LightShadows.None;
        Shadows = shadows;
        if (shadows != LightShadows.None)
        {
            var (centre, radius) = ShadowFrustum.Fit(viewProjection, Draw.Mirror(eye), Draw.Mirror(focus), ShadowFrustum.RadiusFor(options.drawDistance));
            lightViewProjection = ShadowFrustum.ViewProjection(centre, lightDirection, radius, shadowMap.Size);
        }

        batcher.Build(registry.Shapes, eye, ShapeBatcher.SizePerDistance(FineMeshPixels, height, camera.fieldOfView),
            ShapeBatcher.SizePerDistance(TinyMeshPixels, height, camera.fieldOfView), new ViewVolume(viewProjection), shadows == LightShadows.None ? null : new ViewVolume(lightViewProjection));
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
            if (!batches[i].IsEmpty) Buffer(i).Upload(batches[i]);

        if (shadows != LightShadows.None)
        {
            shadowCasters.Gather(batches);
            for (int m = 0; m < shadowBuffers.Length; m++)
            {
                var casters = shadowCasters.Of((MeshKind)m);
                if (casters.Count > 0) (shadowBuffers[m] ??= new BatchBuffer(meshes[m])).Upload(casters);
            }
        }

        Rlgl.DrawRenderBatchActive();
        clock?.End(RenderPass.Prepare);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (shadows != LightShadows.None)
        {
            DrawShadowPass(lightViewProjection);
            clock?.End(RenderPass.Shadow);
        }
        // Dynamic resolution rides on the edge filter's texture; without it the scene is drawn at the window's size.
        float scale = options.dynamicResolution ? renderScale.Value : 1f;
        bool filtered = (options.antiAliasing || scale < 1f) && edgeSmoothing.Begin(width, height, scale, camera.backgroundColor.ToRaylib());
        Scale = filtered ? scale : 1f;
        // A filtered scene covers the whole window, so clearing the window as well would cost a full-screen pass.
        if (!filtered) Raylib.ClearBackground(camera.backgroundColor.ToRaylib());

        var frame = new FrameLighting(camera, light, lightDirection, viewProjection, lightViewProjection, shadows, options.drawDistance,
            // Relief and gloss on textures are for the qualities that afford shadows; Low keeps its frame rate.
            options.maxShadows != LightShadows.None, options.contactShadows);
        // Both programs of this quality at once, so a textured or fading shape turning up later costs no hitch.
        LitShaderFor(frame, false);
        LitShaderFor(frame, true);
        PickPointLights(registry.PointLights, focus, options);
        if (shadows != LightShadows.None)
        {
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
        }
        DrawLitPass(frame, faded: false);
        Rlgl.DisableDepthMask();
        if (options.contactShadows) DrawContactShadows(frame, new ViewVolume(viewProjection), registry.Shapes);
        DrawLitPass(frame, faded: true);
        Rlgl.EnableDepthMask();

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(2); Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(1); Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableDepthTest();
        clock?.End(RenderPass.Main);
        if (sample) renderScale.Observe(clock!.Times.MainMs);
        if (!filtered) return;
        edgeSmoothing.Resolve();
        Rlgl.DrawRenderBatchActive();
        clock?.End(RenderPass.Resolve);
    }

    /// <summary>The quality's shadow map, shrunk with the render scale so a shadow keeps its texels per screen pixel.
    /// Whole blocks of 128 texels: the map is made again only when the scale changes its step.</summary>
    int ShadowMapSize(in RenderOptions options) =>
        !options.dynamicResolution ? options.shadowMapSize : Math.Max(128, (int)MathF.Round(options.shadowMapSize * renderScale.Value / 128f) * 128);

    BatchBuffer Buffer(int i) => buffers[i] ??= new BatchBuffer(meshes[(int)batcher.Batches[i].Mesh]);

    LitShader LitShaderFor(in FrameLighting f, bool textured) =>
        litShaders[((f.feet ? 3 : 0) + (int)f.shadows) * 3 + (textured ? f.relief ? 2 : 1 : 0)] ??= new LitShader(f.shadows, textured, f.relief, f.feet);

    /// <summary>The soft dark patches under what stands on the ground, blended over the floor after the solids.</summary>
    void DrawContactShadows(in FrameLighting f, in ViewVolume view, IReadOnlyList<Shape> shapes)
    {
        contactShadows.Build(shapes, view);
        var batch = contactShadows.Batch;
        if (batch.SolidCount == 0) return;
        contactShader ??= new ContactShader();
        if (!contactShader.program.Valid) return;
        contactBuffer ??= new BatchBuffer(meshes[(int)MeshKind.Plane]);
        contactBuffer.Upload(batch);
        contactShader.program.Use();
        ShaderProgram.Set(contactShader.viewProjection, f.viewProjection);
        ShaderProgram.Set(contactShader.cameraPosition, Draw.Mirror(f.camera.transform.position));
        ShaderProgram.Set(contactShader.fogRange, FogRange(f));
        contactBuffer.Draw(batch.FirstSolid, batch.SolidCount);
        DrawCalls++;
    }

    /// <summary>The scale and offset that turn distance into fog, 0 (clear) to 1 (full).</summary>
    static Vector2 FogRange(in FrameLighting f)
    {
        float fogStart = Math.Min(f.camera.fogStart, f.drawDistance * 0.9f), fogSpan = f.drawDistance - fogStart;
        return new Vector2(1f / fogSpan, -fogStart / fogSpan);
    }

    void DrawShadowPass(in Matrix4x4 lightViewProjection)
    {
        shadowMap.Begin();
        depthShader.Use();
        ShaderProgram.Set(depthViewProjection, lightViewProjection);
        for (int m = 0; m < shadowBuffers.Length; m++)
        {
            int count = shadowCasters.Of((MeshKind)m).Count;
            if (count == 0) continue;
            shadowBuffers[m]!.Draw(0, count);
            DrawCalls++;
        }
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>What every lit program is told once per frame.</summary>
    readonly record struct FrameLighting(Engine.Camera camera, Engine.Light? light, Vector3 lightDirection,
        Matrix4x4 viewProjection, Matrix4x4 lightViewProjection, LightShadows shadows, float drawDistance, bool relief, bool feet);

    void PickPointLights(IReadOnlyList<PointLight> lights, Vector3 focus, in RenderOptions options)
    {
        pointLights.Pick(lights, focus, options.drawDistance * 0.5f, Math.Min(options.maxPointLights, SceneShaders.MaxPointLights));
        for (int i = 0; i < pointLights.Count; i++)
        {
            var p = pointLights[i];
            pointPosRange[i] = new Vector4(Draw.Mirror(p.transform.position), 1f / (p.range * p.range));
            pointColor[i] = new Vector4(Rgb(p.color) * p.intensity, 0f);
        }
    }

    void SetFrame(LitShader s, in FrameLighting f)
    {
        ShaderProgram.Set(s.viewProjection, f.viewProjection);
        ShaderProgram.Set(s.sunDirection, -f.lightDirection);
        var light = f.light;
        var sun = light == null ? new Vector3(0.75f) : Rgb(light.color) * light.intensity;
        float ambient = light == null ? 0.45f : Math.Clamp(light.ambient, 0f, 1f);
        var sky = light == null ? new Vector3(0.8f, 0.85f, 1f) : Rgb(light.skyColor);
        var ground = light == null ? new Vector3(0.45f, 0.4f, 0.35f) : Rgb(light.groundColor);
        ShaderProgram.Set(s.sunColor, sun);
        ShaderProgram.Set(s.skyColor, sky * ambient);
        ShaderProgram.Set(s.groundColor, ground * ambient);
        ShaderProgram.Set(s.cameraPosition, Draw.Mirror(f.camera.transform.position));
        ShaderProgram.Set(s.fogColor, Rgb(f.camera.backgroundColor));
        ShaderProgram.Set(s.fogRange, FogRange(f));
        ShaderProgram.Set(s.pointCount, pointLights.Count);
        ShaderProgram.Set(s.pointPosRange, pointPosRange, pointLights.Count);
        ShaderProgram.Set(s.pointColor, pointColor, pointLights.Count);
        ShaderProgram.Set(s.surfaceTexture, 1);
        if (f.shadows == LightShadows.None) return;
        ShaderProgram.Set(s.lightViewProjection, f.lightViewProjection);
        ShaderProgram.Set(s.shadowTexel, 1f / shadowMap.Size);
        ShaderProgram.Set(s.shadowMap, 2);
    }

    /// <summary>The plain batches under one program, then the textured ones under the other.</summary>
    void DrawLitPass(in FrameLighting frame, bool faded)
    {
        var batches = batcher.Batches;
        foreach (bool textured in TexturedOrNot)
        {
            LitShader? shader = null;
            for (int i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                int first = faded ? b.FirstFaded : b.FirstSolid, count = faded ? b.FadedCount : b.SolidCount;
                uint texture = textures.Id(b.Surface);
                if (count == 0 || (texture != 0) != textured) continue;
                if (shader == null)
                {
                    shader = LitShaderFor(frame, textured);
                    if (!shader.program.Valid) break;
                    shader.program.Use();
                    SetFrame(shader, frame);
                }
                var look = SurfacePatterns.Look(b.Surface);
                ShaderProgram.Set(shader.surfaceLook, new Vector3(1f / look.metresPerRepeat, look.bump, look.specular));
                if (textured)
                {
                    Rlgl.ActiveTextureSlot(1);
                    Rlgl.EnableTexture(texture);
                }
                buffers[i]!.Draw(first, count);
                DrawCalls++;
            }
        }
    }

    static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        foreach (var b in buffers) b?.Dispose();
        foreach (var b in shadowBuffers) b?.Dispose();
        foreach (var m in meshes) m.Dispose();
        foreach (var s in litShaders) s?.Dispose();
        contactBuffer?.Dispose();
        contactShader?.Dispose();
        depthShader.Dispose();
        textures.Dispose();
        shadowMap.Dispose();
        edgeSmoothing.Dispose();
    }
}
