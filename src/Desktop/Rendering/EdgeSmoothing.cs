using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Anti-aliasing after the fact: the 3D scene is drawn into a texture of the window's size, then copied to
/// the window through a filter that finds edges by their contrast and blends along them (FXAA-style). On a software
/// renderer this costs a fraction of multisampling, which shades and stores every pixel four times over. The scene
/// may fill only part of the texture (a render scale below 1); the filter then stretches that part over the window.</summary>
sealed class EdgeSmoothing : IDisposable
{
    const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform ivec2 last;
        uniform float sharpen;
        in vec2 fragTexCoord;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // The contrast test reads whole texels of the drawn part (no filtering); the middle is filtered, so a
            // scaled scene is stretched smoothly, never reaching past its last texel into the undrawn part.
            vec2 uv = min(fragTexCoord, (vec2(last) + 0.5) * texel);
            ivec2 at = ivec2(uv / texel);
            ivec2 lo = max(at - 1, ivec2(0)), hi = min(at + 1, last);
            vec3 middle = textureLod(texture0, uv, 0.0).rgb;
            float nw = luma(texelFetch(texture0, ivec2(lo.x, hi.y), 0).rgb);
            float ne = luma(texelFetch(texture0, hi, 0).rgb);
            float sw = luma(texelFetch(texture0, lo, 0).rgb);
            float se = luma(texelFetch(texture0, ivec2(hi.x, lo.y), 0).rgb);
            float m = luma(middle);
            float low = min(m, min(min(nw, ne), min(sw, se))), high = max(m, max(max(nw, ne), max(sw, se)));
            // Flat areas keep their pixel: most of the screen, and the texture detail inside faces. A stretched scene
            // gets back some of the crispness the stretch took, from the neighbours already read.
            if (high - low < max(0.04, high * 0.125)) { finalColor = vec4(middle + sharpen * (m - 0.25 * (nw + ne + sw + se)), 1.0); return; }
            // Across the edge's gradient, blend two taps along the edge.
            vec2 dir = vec2((nw + ne) - (sw + se), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-4.0), vec2(4.0)) * texel;
            finalColor = vec4(0.5 * (textureLod(texture0, uv - dir * 0.25, 0.0).rgb + textureLod(texture0, uv + dir * 0.25, 0.0).rgb), 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLocation, lastLocation, sharpenLocation;
    int drawnWidth, drawnHeight;
    RenderTexture2D target;
    bool failed;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        failed = shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault();
        if (failed) Engine.Debug.Log("The anti-aliasing shader did not compile; drawing without it");
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
        lastLocation = Raylib.GetShaderLocation(shader, "last");
        sharpenLocation = Raylib.GetShaderLocation(shader, "sharpen");
    }

    /// <summary>Points the scene's drawing at the texture, cleared to the background, in its lower-left part of
    /// <paramref name="scale"/> the window's size; false when there is none, and the scene goes straight to the window.</summary>
    public bool Begin(int width, int height, float scale, Color background)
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
        // One texture of the window's size for every scale: a change of scale loads nothing.
        drawnWidth = Math.Max(1, (int)MathF.Round(width * scale));
        drawnHeight = Math.Max(1, (int)MathF.Round(height * scale));
        Rlgl.Viewport(0, 0, drawnWidth, drawnHeight);
        return true;
    }

    /// <summary>Copies the scene to the window through the filter.</summary>
    public unsafe void Resolve()
    {
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        var last = stackalloc int[] { drawnWidth - 1, drawnHeight - 1 };
        // None at full size; more the further the scene was shrunk.
        float sharpen = 1.25f * (1f - drawnWidth / (float)target.Texture.Width);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texelLocation, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, lastLocation, last, ShaderUniformDataType.IVec2);
        Raylib.SetShaderValue(shader, sharpenLocation, &sharpen, ShaderUniformDataType.Float);
        // Every pixel is written whole: blending would read the window back for nothing.
        Rlgl.DisableColorBlend();
        // Drawn textures have their rows the other way up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, drawnWidth, -drawnHeight),
            new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (!failed) Raylib.UnloadShader(shader);
    }
}
