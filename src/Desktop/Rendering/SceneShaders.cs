namespace Desktop.Rendering;

/// <summary>GLSL 330 sources: the lit instanced shader (one variant per shadow quality) and the depth-only shader of
/// the shadow pass. Instance attributes sit above the slots raylib uses for its own vertex data.</summary>
static class SceneShaders
{
    public const int ModelLocation = 10, ColorLocation = 14, LookLocation = 15;
    public const int MaxPointLights = 8;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 15) in vec4 instanceLook;
        uniform mat4 viewProjection;
        void main()
        {
            vec3 p = vertexPosition + vec3(0.0, sign(vertexPosition.y) * instanceLook.w, 0.0);
            gl_Position = viewProjection * instanceModel * vec4(p, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    public const string ContactVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceLook;
        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        out vec2 local;
        flat out vec4 patch;
        flat out float round;
        out float clear;
        void main()
        {
            vec4 wp = instanceModel * vec4(vertexPosition, 1.0);
            patch = instanceColor;
            round = instanceLook.w;
            // Metres from the patch's middle along its width and depth.
            local = vertexPosition.xz * 2.0 * (patch.xy + vec2(patch.z));
            // As foggy as the ground under it, so a far patch fades with the floor.
            clear = 1.0 - clamp(length(cameraPosition - wp.xyz) * fogRange.x + fogRange.y, 0.0, 1.0);
            gl_Position = viewProjection * wp;
        }
        """;

    /// <summary>Darkness easing off with the distance outside the footprint (a rounded box).</summary>
    public const string ContactFragment = """
        #version 330
        in vec2 local;
        flat in vec4 patch;
        flat in float round;
        in float clear;
        out vec4 finalColor;
        void main()
        {
            vec2 halfSize = patch.xy;
            float corner = round > 0.5 ? min(halfSize.x, halfSize.y) : min(min(halfSize.x, halfSize.y), 0.15);
            vec2 q = abs(local) - halfSize + vec2(corner);
            float outside = length(max(q, vec2(0.0))) + min(max(q.x, q.y), 0.0) - corner;
            float a = 1.0 - smoothstep(0.0, 1.0, outside / patch.z);
            finalColor = vec4(0.0, 0.0, 0.0, a * patch.w * clear);
        }
        """;

    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceLook;
        uniform mat4 viewProjection;
        out vec3 worldPos;
        out vec3 worldNormal;
        // Constant over an instance: flat, so the rasteriser sets up no slopes for them.
        flat out vec4 color;
        flat out vec3 look;
        void main()
        {
            // A capsule's halves move apart by its stretch; other meshes have none.
            vec3 p = vertexPosition + vec3(0.0, sign(vertexPosition.y) * instanceLook.w, 0.0);
            vec4 wp = instanceModel * vec4(p, 1.0);
            mat3 m = mat3(instanceModel);
            // Undo the scale twice over: the normal of a stretched box stays square to its faces.
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-8));
            worldNormal = m * (vertexNormal / scale2);
            worldPos = wp.xyz;
            color = instanceColor;
            look = instanceLook.xyz;
            gl_Position = viewProjection * wp;
        }
        """;

    /// <summary>The lit fragment shader for a shadow quality (0 none, 1 one tap, 2 filtered), with or without a
    /// surface texture, for textured ones with or without relief and gloss, and with or without darker feet:
    /// separate programs, since the software driver runs both sides of a branch.</summary>
    public static string LitFragment(int shadows, bool textured, bool relief, bool feet) =>
        "#version 330\n#define SHADOWS " + shadows + "\n#define TEXTURED " + (textured ? 1 : 0) +
        "\n#define RELIEF " + (textured && relief ? 1 : 0) + "\n#define FEET " + (feet ? 1 : 0) + "\n" + LitFragmentBody;

    const string LitFragmentBody = """
        in vec3 worldPos;
        in vec3 worldNormal;
        flat in vec4 color;
        flat in vec3 look;

        uniform sampler2D surfaceTexture;
        uniform vec3 surfaceLook;          // repeats per metre, relief depth, gloss

        uniform vec3 sunDirection;         // towards the sun
        uniform vec3 sunColor;
        uniform vec3 skyColor;             // already scaled by the ambient amount
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        uniform int pointCount;
        uniform vec4 pointPosRange[8];
        uniform vec4 pointColor[8];

        uniform sampler2D shadowMap;
        uniform mat4 lightViewProjection;
        uniform float shadowTexel;

        out vec4 finalColor;

        float sunVisibility(vec3 n, float ndl)
        {
        #if SHADOWS == 0
            return 1.0;
        #else
            vec4 ls = lightViewProjection * vec4(worldPos + n * 0.04, 1.0);
            vec3 sc = ls.xyz * 0.5 + 0.5;
            if (sc.x <= 0.0 || sc.x >= 1.0 || sc.y <= 0.0 || sc.y >= 1.0 || sc.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.0025 * (1.0 - ndl);
            float z = sc.z - bias;
        #if SHADOWS == 1
            return z > texture(shadowMap, sc.xy).r ? 0.0 : 1.0;
        #else
            // Four taps on a rotated grid: a soft edge for less than half the cost of a 3 by 3 filter.
            vec2 t = vec2(shadowTexel);
            float lit = 0.0;
            lit += z > texture(shadowMap, sc.xy + vec2(-0.4, -1.2) * t).r ? 0.0 : 0.25;
            lit += z > texture(shadowMap, sc.xy + vec2(1.2, -0.4) * t).r ? 0.0 : 0.25;
            lit += z > texture(shadowMap, sc.xy + vec2(0.4, 1.2) * t).r ? 0.0 : 0.25;
            lit += z > texture(shadowMap, sc.xy + vec2(-1.2, 0.4) * t).r ? 0.0 : 0.25;
            return lit;
        #endif
        #endif
        }

        void main()
        {
            vec3 geometric = normalize(worldNormal);
            vec3 n = geometric;
            vec3 base = color.rgb;
        #if TEXTURED
            // Projected along the face's main axis, so any box gets the same texel density.
            vec3 a = abs(n);
            vec2 uv = a.y >= a.x && a.y >= a.z ? worldPos.xz : (a.x >= a.z ? worldPos.zy : worldPos.xy);
            vec4 tex = texture(surfaceTexture, uv * surfaceLook.x);
            base *= tex.rgb * 1.25;
        #endif
        #if RELIEF
            // Tilt the normal along the relief's slope on screen.
            float h = tex.a * surfaceLook.y;
            vec3 dpx = dFdx(worldPos), dpy = dFdy(worldPos);
            vec3 r1 = cross(dpy, n), r2 = cross(n, dpx);
            float det = dot(dpx, r1);
            vec3 bumped = abs(det) * n - sign(det) * (dFdx(h) * r1 + dFdy(h) * r2);
            n = normalize(bumped + n * 1e-6);
        #endif

            vec3 toCamera = cameraPosition - worldPos;
            float dist = length(toCamera);
            float ndl = max(dot(n, sunDirection), 0.0);
            float sun = sunVisibility(geometric, ndl);
            vec3 light = mix(groundColor, skyColor, n.y * 0.5 + 0.5) + sunColor * (ndl * sun);
            for (int i = 0; i < pointCount; i++)
            {
                // Fades as (1 - d²/r²)², to nothing at the light's range (w holds 1/r²).
                vec3 l = pointPosRange[i].xyz - worldPos;
                float d2 = dot(l, l);
                float fall = max(1.0 - d2 * pointPosRange[i].w, 0.0);
                light += pointColor[i].rgb * (fall * fall * max(dot(n, l) * inversesqrt(d2 + 1e-4) * 0.8 + 0.2, 0.0));
            }
        #if FEET
            // Sides get darker toward the ground, as the floor round them takes their sky: walls, props and figures
            // sit on the floor rather than float over it.
            light *= mix(1.0, 0.5 + 0.5 * clamp(worldPos.y / 0.8, 0.0, 1.0), 1.0 - max(n.y, 0.0));
        #endif
            vec3 lit = base * light;

        #if RELIEF
            // A tight highlight by squaring (the 32nd power) rather than pow, which costs far more in software.
            float gloss = max(dot(n, normalize(sunDirection + toCamera / dist)), 0.0);
            gloss *= gloss; gloss *= gloss; gloss *= gloss; gloss *= gloss; gloss *= gloss;
            lit += sunColor * (surfaceLook.z * gloss * sun);
        #elif !TEXTURED
            float edge = 1.0 - max(dot(n, toCamera) / dist, 0.0);
            lit += look.z * edge * edge * edge * (skyColor * 0.6 + vec3(0.55));
        #endif
            lit = mix(lit, vec3(1.0), look.x);

            // A soft shoulder instead of clipping: bright floors in full sun keep their texture.
            vec3 over = max(lit - vec3(0.8), vec3(0.0));
            lit = min(lit, vec3(0.8)) + over / (vec3(1.0) + over * 5.0);

            // fogRange holds the scale and offset that turn distance into 0 (clear) .. 1 (full).
            lit = mix(lit, fogColor, clamp(dist * fogRange.x + fogRange.y, 0.0, 1.0));
            lit = mix(lit, color.rgb, look.y);
            finalColor = vec4(lit, color.a);
        }
        """;
}
