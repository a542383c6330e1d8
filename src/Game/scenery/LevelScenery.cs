using Engine;
using Game.Levels;
using Game.Store;

namespace Game.Scenery;

/// <summary>Dresses the mission's arena for the level being played: floor and wall surfaces, the sun, the sky
/// and fog, and the surroundings beyond the walls, built when the scene starts (only the played level's).</summary>
public sealed class LevelScenery : Component
{
    /// <summary>Looks by level index; a missing one leaves the plain look.</summary>
    public LookData?[] Looks = Array.Empty<LookData?>();
    /// <summary>The sky each level switches to once dressed, by level index; none keeps the look's.</summary>
    public int?[] Skies = Array.Empty<int?>();
    public float Width = 40f, Depth = 40f;
    public Shape? Floor;
    public ArenaWall[] Walls = Array.Empty<ArenaWall>();
    public Light? Sun;
    /// <summary>Seeds the layout; each level adds its index, so levels differ and a level never changes.</summary>
    public int Seed;

    protected override void Start()
    {
        int level = PlayerPrefs.GetInt(PrefKeys.Level, 0);
        var look = level >= 0 && level < Looks.Length ? Looks[level] ?? new LookData() : new LookData();
        Dress(look);
        if (level >= 0 && level < Skies.Length && Skies[level] is int sky) ObjectiveHandler.instance?.skyboxOn(sky);
        Surroundings.Build(look, Width, Depth, Seed + level * 101);
    }

    void Dress(LookData look)
    {
        if (Floor != null) Paint(Floor, look.floor);
        foreach (var wall in Walls)
            if (wall.Wall.GetComponent<BoxCollider>() is { } box) WallModules.Wall(wall.Wall, box.size, look.walls, wall.ShownHeight, look.windows);
        if (Sun != null)
        {
            var sun = look.sun;
            Sun.transform.rotation = VectorMath.Euler(sun.pitch, sun.yaw, 0);
            if (sun.color != null) Sun.color = LookColor.Of(sun.color);
            Sun.intensity = sun.intensity;
            Sun.ambient = sun.ambient;
            if (sun.skyLight != null) Sun.skyColor = LookColor.Of(sun.skyLight);
            if (sun.groundLight != null) Sun.groundColor = LookColor.Of(sun.groundLight);
            Sun.shadows = LightShadows.Soft;
        }
        if (Camera.main is { } cam)
        {
            if (look.sky != null) cam.backgroundColor = LookColor.Of(look.sky);
            cam.fogStart = look.fogStart;
        }
    }

    static void Paint(Shape shape, MaterialData m)
    {
        shape.color = m.Color;
        shape.surface = m.surface;
    }
}

/// <summary>One of the arena's walls and how tall it is drawn (the one on the camera's side is drawn low).</summary>
public readonly record struct ArenaWall(GameObject Wall, float ShownHeight);
