namespace Engine;

public enum ShapeKind { Box, Sphere, Capsule, Cylinder, Plane }

/// <summary>A coloured primitive drawn at its object's transform. <see cref="size"/> is the box extents, the
/// sphere/capsule/cylinder diameter (X) and height (Y), or the plane's width (X) and depth (Z); the object's scale
/// multiplies it.</summary>
public sealed class Shape : Component
{
    public ShapeKind kind = ShapeKind.Box;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Color color = Color.white;
    /// <summary>0 solid, 1 gone; effects (dissolve) raise it.</summary>
    public float dissolve;

    protected internal override void OnEnable() => World.Current.GetSystem<RenderRegistry>().shapes.Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<RenderRegistry>().shapes.Remove(this);
}

/// <summary>What a frame draws: every enabled shape and light on an active object.</summary>
public sealed class RenderRegistry : EngineSystem
{
    internal readonly List<Shape> shapes = new();
    internal readonly List<Light> lights = new();
    public IReadOnlyList<Shape> Shapes => shapes;
    /// <summary>The light the scene is lit by: the first one switched on.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;
}

/// <summary>The view the 3D scene is drawn from; the last enabled main camera wins.</summary>
public sealed class Camera : Component
{
    public static Camera? main => World.HasCurrent ? World.Current.FindSystem<CameraRegistry>()?.Main : null;
    public float fieldOfView = 55f;
    public Color backgroundColor = new(0.12f, 0.13f, 0.16f);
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

/// <summary>The scene's directional light, pointing along its object's forward.</summary>
public sealed class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
    public LightShadows shadows = LightShadows.None;
    public float ambient = 0.35f;

    protected internal override void OnEnable() => World.Current.GetSystem<RenderRegistry>().lights.Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<RenderRegistry>().lights.Remove(this);
}
