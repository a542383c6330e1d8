using Engine;
using Game.Tests.Level;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Content;

/// <summary>Every level opens on a dressed place: at most half the play area's tiles show bare floor.</summary>
public class BareFloorTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> AllLevels()
    {
        var data = new TheoryData<string, int>();
        foreach (var scene in new[] { "GamePlay", "GamePlay1" })
            for (int i = 0; i < 10; i++) data.Add(scene, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void At_the_start_of_a_level_at_most_half_the_play_area_is_bare_floor(string scene, int level)
    {
        using var f = StartOf(scene, level);
        var result = BareFloor.Measure(Camera.main!, World.Current.GetSystem<RenderRegistry>().Shapes);
        output.WriteLine($"bare floor {scene} level {level + 1}: {result.Share:P0} ({result.bare} of {result.tiles} tiles)\n{result.map}");
        Assert.True(result.Share <= 0.5, $"{scene} level {level + 1} opens on {result.Share:P0} bare floor ('.' below):\n{result.map}");
    }

    [Fact]
    public void The_measure_counts_an_empty_floor_as_bare_and_a_crate_under_the_camera_as_covering_its_tiles()
    {
        using var f = StartOf("GamePlay", 0);
        var camera = Camera.main!;
        var floorOnly = World.Current.GetSystem<RenderRegistry>().Shapes.Where(s => s.gameObject.name == "Floor").ToList();
        Assert.Equal(1.0, BareFloor.Measure(camera, floorOnly).Share);

        // A 1.2 m crate, about 1.2 m across on screen at this height: a tile or two, but never none.
        var crate = new GameObject("Crate");
        var ahead = camera.ScreenPointToRay(new Vector2(640, 360));
        crate.transform.position = ahead.GetPoint(-ahead.origin.Y / ahead.direction.Y);
        var box = crate.AddComponent<Shape>();
        box.size = new Vector3(1.2f, 1.2f, 1.2f);
        var result = BareFloor.Measure(camera, floorOnly.Append(box).ToList());
        Assert.InRange(result.tiles - result.bare, 1, 9);
    }

    static LevelFixture StartOf(string scene, int level)
    {
        var f = new LevelFixture();
        f.Play(scene, level);
        // The camera settles on the squad leader.
        f.World.Advance(1.0);
        return f;
    }
}
