using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Anti-aliasing after the fact: the 3D scene is drawn into a texture of the window's size, then copied to
/// the window through a filter that finds edges by their contrast and blends along them (FXAA-style). On a software
/// renderer this costs a fraction of multisampling, which shades and stores every pixel four times over.</summary>
sealed class EdgeSmoothing : IDisposable
{
    const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // The contrast test reads whole texels (no filtering); only the blend along an edge needs it.
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec3 middle = texelFetch(texture0, at, 0).rgb;
            float nw = luma(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb);
            float ne = luma(texelFetch(texture0, at + ivec2(1, 1), 0).rgb);
            float sw = luma(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb);
            float se = luma(texelFetch(texture0, at + ivec2(1, -1), 0).rgb);
            float m = luma(middle);
            float low = min(m, min(min(nw, ne), min(sw, se))), high = max(m, max(max(nw, ne), max(sw, se)));
            // Flat areas keep their pixel: most of the screen, and the texture detail inside faces.
            if (high - low < max(0.04, high * 0.125)) { finalColor = vec4(middle, 1.0); return; }
            // Across the edge's gradient, blend two taps along the edge.
            vec2 dir = vec2((nw + ne) - (sw + se), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-4.0), vec2(4.0)) * texel;
            vec2 uv = (vec2(at) + 0.5) * texel;
            finalColor = vec4(0.5 * (textureLod(texture0, uv - dir * 0.25, 0.0).rgb + textureLod(texture0, uv + dir * 0.25, 0.0).rgb), 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLocation;
    RenderTexture2D target;
    bool failed;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        failed = shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault();
        if (failed) Engine.Debug.Log("The anti-aliasing shader did not compile; drawing without it");
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Points the scene's drawing at the texture, cleared to the background; false when there is none, and
    /// the scene goes straight to the window.</summary>
    public bool Begin(int width, int height, Color background)
    {
        if (failed) return false;
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
            {
                Engine.Debug.Log($"No {width}x{height} texture to draw the scene into; drawing without anti-aliasing");
                failed = true;
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        return true;
    }

    /// <summary>Copies the scene to the window through the filter.</summary>
    public unsafe void Resolve()
    {
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texelLocation, &texel, ShaderUniformDataType.Vec2);
        // Drawn textures have their rows the other way up.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (!failed) Raylib.UnloadShader(shader);
    }
}
