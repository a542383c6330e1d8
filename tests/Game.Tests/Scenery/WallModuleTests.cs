using Engine;
using Game.Levels;
using Game.Scenery;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Scenery;

/// <summary>Walls, crates and doors are drawn in modules that keep to the collider the level data gives, with a cap
/// that stands out from the camera above.</summary>
public class WallModuleTests
{
    static float Brightness(Color c) => c.r + c.g + c.b;

    /// <summary>The local box a shape fills on its object.</summary>
    static (Vector3 min, Vector3 max) Extent(Shape s) => (s.offset - s.size / 2, s.offset + s.size / 2);

    [Theory]
    [InlineData("GamePlay", "mission1.json", 0)]
    [InlineData("GamePlay1", "mission2.json", 3)]
    public void Obstacles_keep_their_collider_and_their_modules_keep_to_its_footprint(string scene, string file, int level)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        var mission = LevelDataReader.Load(file)!;
        var data = mission.levels![level];
        // The arena's walls are built in the played level's look when it starts.
        var walls = LevelDataReader.LookOf(mission, data).walls;
        Assert.Contains(GameObject.Find("WallNorth")!.GetComponents<Shape>(), s => s.color == walls.Color && s.surface == walls.surface);
        var root = GameObject.Find($"Level{level}")!.transform;
        for (int i = 0; i < data.obstacles!.Length; i++)
        {
            var go = root.Find($"Obstacle{i}")!.gameObject;
            var size = LevelDataReader.Vec3(data.obstacles[i].size!);
            Assert.Equal(size, go.GetComponent<BoxCollider>()!.size);
            var shapes = go.GetComponents<Shape>();
            Assert.True(shapes.Length >= 6, $"obstacle {i} is {shapes.Length} pieces");
            foreach (var s in shapes)
            {
                var (min, max) = Extent(s);
                // A few centimetres proud of the collider at most (cap, pillars), and no higher than a pillar's top.
                Assert.True(MathF.Abs(min.X) <= size.X / 2 + 0.1f && max.X <= size.X / 2 + 0.1f &&
                    MathF.Abs(min.Z) <= size.Z / 2 + 0.1f && max.Z <= size.Z / 2 + 0.1f, $"obstacle {i}: a piece reaches {min}..{max} past {size}");
                Assert.True(min.Y >= -size.Y / 2 - 1e-3f && max.Y <= size.Y / 2 + 0.25f, $"obstacle {i}: a piece reaches {min.Y}..{max.Y} in height");
            }
        }
    }

    [Fact]
    public void A_long_wall_has_pillars_and_breaks_and_a_cap_lighter_than_its_body()
    {
        _ = new World(1);
        var go = new GameObject("Wall");
        var brick = new MaterialData { surface = Surface.Brick, color = new[] { 0.45f, 0.28f, 0.24f } };
        WallModules.Wall(go, new Vector3(20, 2, 1), brick, 2f);
        var shapes = go.GetComponents<Shape>();

        var body = shapes.Single(s => s.surface == Surface.Brick && s.size.X >= 19.9f);
        var cap = shapes.Where(s => s.size.X >= 19.9f).OrderByDescending(s => Extent(s).max.Y).First();
        Assert.Equal(1f, Extent(cap).max.Y, 3);
        Assert.True(Brightness(cap.color) > Brightness(body.color) * 1.2f, "the cap reads against the wall's face");
        // Pillars rise above the cap at both ends and every few metres between.
        var pillars = shapes.Where(s => Extent(s).max.Y > 1.01f && s.size.Y > 1f).ToList();
        Assert.InRange(pillars.Count, 5, 7);
        Assert.Contains(pillars, p => Extent(p).min.X <= -10f + 1e-3f);
        Assert.Contains(pillars, p => Extent(p).max.X >= 10f - 1e-3f);
        // Windows and vents break the run between them: dark pieces set into the face.
        Assert.True(shapes.Count(s => Brightness(s.color) < 0.5f && s.size.Z < 1f && s.size.X < 2.1f) >= 4);

        // A short one, or one drawn low, has no breaks.
        var low = new GameObject("Parapet");
        WallModules.Wall(low, new Vector3(20, 2, 1), brick, 1f);
        Assert.True(low.GetComponents<Shape>().Length < shapes.Length);
        Assert.True(low.GetComponents<Shape>().Max(s => Extent(s).max.Y) < 0.3f, "drawn about a metre tall from its foot");
    }

    [Fact]
    public void A_block_is_topped_by_a_darker_roof_inside_a_light_rim()
    {
        _ = new World(1);
        var go = new GameObject("Block");
        WallModules.Wall(go, new Vector3(12, 2, 12), new MaterialData { surface = Surface.Brick, color = new[] { 0.45f, 0.28f, 0.24f } }, 2f);
        var shapes = go.GetComponents<Shape>();
        bool OverMiddle(Shape s) => Extent(s) is var (min, max) && min.X < 0 && max.X > 0 && min.Z < 0 && max.Z > 0;
        var roof = shapes.Where(OverMiddle).OrderByDescending(s => Extent(s).max.Y).First();
        var rim = shapes.Where(s => !OverMiddle(s)).OrderByDescending(s => Extent(s).max.Y).First(s => Extent(s).max.Y <= 1f + 1e-3f);
        Assert.True(Extent(roof).max.Y < Extent(rim).max.Y - 0.05f, "the roof sits inside the rim");
        Assert.True(Brightness(roof.color) < Brightness(rim.color), "the rim reads against the roof");
    }

    [Fact]
    public void An_opened_door_sinks_its_leaf_and_keeps_its_frame_and_a_key_door_shows_its_colour_on_top()
    {
        using var f = new LevelFixture();
        var mission = LevelDataReader.Load("mission1.json")!;
        int level = Array.FindIndex(mission.levels!, l => l.doors is { Length: > 0 });
        f.Play("GamePlay", level);
        var door = GameObject.Find($"Level{level}")!.GetComponentsInChildren<Game.Actors.PrDoor>().First(d => d.gameObject.name.StartsWith("Door"));
        var leaf = door.transform.Find("Leaf")!;
        var key = Game.Actors.PickupModels.KeyColor(mission.levels![level].doors![0].key!.Value);
        // The topmost piece of the leaf glows in the key's colour: the colour reads from straight above.
        var top = leaf.gameObject.GetComponents<Shape>().OrderByDescending(s => Extent(s).max.Y).First();
        Assert.Equal(key, top.color);
        Assert.True(top.glow > 0f);

        // The frame (two jambs and a lintel) is the door's own, so it stays standing when the leaf sinks.
        var frame = door.gameObject.GetComponents<Shape>();
        Assert.True(frame.Length >= 3 && frame.Max(s => Extent(s).max.Y) > top.offset.Y, "a frame round the leaf");
        door.Open();
        f.World.Advance(2);
        Assert.True(leaf.localPosition.Y < -2f);
        Assert.Equal(0f, door.transform.localPosition.Y - LevelDataReader.Vec3(mission.levels[level].doors![0].position!).Y, 3);
    }
}
