namespace Engine;

public enum ShapeKind { Box, Sphere, Capsule, Cylinder, Plane }

/// <summary>What a shape's face is made of; the renderer gives each its own generated texture.</summary>
public enum Surface { Plain, Tiles, Concrete, Grass, Metal, Brick, Asphalt, Dirt }

/// <summary>A coloured primitive drawn at its object's transform. <see cref="size"/> is the box extents, the
/// sphere/capsule/cylinder diameter (X) and height (Y), or the plane's width (X) and depth (Z); the object's scale
/// multiplies it.</summary>
public sealed class Shape : Component
{
    public ShapeKind kind = ShapeKind.Box;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Color color = Color.white;
    public Surface surface = Surface.Plain;
    /// <summary>0 solid, 1 gone; effects (dissolve) raise it.</summary>
    public float dissolve;
    /// <summary>0 solid .. 1 clear: faded so what stands behind it shows (a wall the camera looks through). Unlike a
    /// dissolve it keeps its shadow.</summary>
    public float seeThrough;
    /// <summary>0..1: how far the lit colour is pushed to white (a hit flash).</summary>
    public float flash;
    /// <summary>0..1: how much of the colour shines by itself, unlit and unfogged (flashes, tracers, lamps).</summary>
    public float glow;
    public bool castShadows = true;
    /// <summary>0..1: strength of the bright rim that lifts a character off any floor.</summary>
    public float rim;

    protected internal override void OnEnable() => World.Current.GetSystem<RenderRegistry>().shapes.Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<RenderRegistry>().shapes.Remove(this);
}

/// <summary>What a frame draws: every enabled shape and light on an active object.</summary>
public sealed class RenderRegistry : EngineSystem
{
    internal readonly List<Shape> shapes = new();
    internal readonly List<Light> lights = new();
    internal readonly List<PointLight> pointLights = new();
    public IReadOnlyList<Shape> Shapes => shapes;
    public IReadOnlyList<PointLight> PointLights => pointLights;
    /// <summary>The light the scene is lit by: the first one switched on.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;
}

/// <summary>The view the 3D scene is drawn from; the last enabled main camera wins. The background colour is also
/// the sky the fog fades into.</summary>
public sealed class Camera : Component
{
    public static Camera? main => World.HasCurrent ? World.Current.FindSystem<CameraRegistry>()?.Main : null;
    public float fieldOfView = 55f;
    public Color backgroundColor = new(0.12f, 0.13f, 0.16f);
    /// <summary>Distance from the camera where the fog starts; it is full at the quality's draw distance.</summary>
    public float fogStart = 25f;
    public bool isMain = true;

    protected internal override void OnEnable() => World.Current.GetSystem<CameraRegistry>().Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<CameraRegistry>().Remove(this);
}

public sealed class CameraRegistry : EngineSystem
{
    readonly List<Camera> cameras = new();
    public Camera? Main => cameras.LastOrDefault(c => c.isMain) ?? cameras.LastOrDefault();
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
}

public enum LightShadows { None, Hard, Soft }

/// <summary>The scene's directional light, pointing along its object's forward. The sky and ground colours light
/// faces turned up and down (hemisphere light), scaled by <see cref="ambient"/>.</summary>
public sealed class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
    public LightShadows shadows = LightShadows.None;
    public float ambient = 0.35f;
    public Color skyColor = new(0.75f, 0.82f, 1f);
    public Color groundColor = new(0.45f, 0.4f, 0.35f);

    protected internal override void OnEnable() => World.Current.GetSystem<RenderRegistry>().lights.Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<RenderRegistry>().lights.Remove(this);
}

/// <summary>A light that shines all round from its position, fading to nothing at <see cref="range"/>: lamps,
/// muzzle flashes, explosions. The game animates its intensity; 0 switches it off for the frame.</summary>
public sealed class PointLight : Component
{
    public Color color = new(1f, 0.8f, 0.5f);
    public float intensity = 1f;
    public float range = 6f;

    protected internal override void OnEnable() => World.Current.GetSystem<RenderRegistry>().pointLights.Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<RenderRegistry>().pointLights.Remove(this);
}

/// <summary>What a quality level asks of the renderer and the effects. <see cref="contactShadows"/> darkens the ground
/// round what stands on it and the feet of walls, props and figures; <see cref="particleDensity"/> scales every
/// burst; with <see cref="dynamicResolution"/> the 3D scene is drawn smaller and stretched to the window while its
/// full size would cost the frame rate.</summary>
public readonly record struct RenderOptions(LightShadows maxShadows, int shadowMapSize, bool antiAliasing, int particleBudget,
    float drawDistance, int maxPointLights, bool contactShadows, float particleDensity, bool dynamicResolution)
{
    /// <summary>Low, Medium, High (the quality names); out-of-range levels are clamped.</summary>
    public static RenderOptions ForQuality(int level) => Math.Clamp(level, 0, QualitySettings.names.Length - 1) switch
    {
        // Low draws at full size: it is already within the frame on the slowest renderer.
        0 => new(LightShadows.None, 0, false, 150, 45f, 2, false, 1f, false),
        1 => new(LightShadows.Hard, 1024, false, 400, 60f, 4, false, 1f, true),
        _ => new(LightShadows.Soft, 1536, true, 1000, 80f, 6, true, 1.6f, true),
    };

    /// <summary>How many pieces a burst of <paramref name="count"/> gets at this quality.</summary>
    public int ParticlesFor(int count) => (int)MathF.Round(count * particleDensity);

    /// <summary>The running quality level, without shadows (contact shadows too) while they are switched off.</summary>
    public static RenderOptions Current
    {
        get
        {
            var options = ForQuality(QualitySettings.GetQualityLevel());
            return QualitySettings.shadows ? options : options with { maxShadows = LightShadows.None, contactShadows = false };
        }
    }

    /// <summary>The shadows a light gets: what it asks for, no better than the quality allows.</summary>
    public LightShadows ShadowsFor(LightShadows asked) => (LightShadows)Math.Min((int)asked, (int)maxShadows);
}
