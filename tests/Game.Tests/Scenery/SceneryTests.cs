using Engine;
using Game.Levels;
using Game.Scenery;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Scenery;

public class SceneryTests
{
    const string Level0 = """
        { "index": 0, "look": "dusk", "spawn": { "position": [0, 0, 0] }, "timeLimit": 60,
          "objectives": [ { "type": "Kill", "objects": [ { "kind": "soldier", "position": [0, 0, 0], "route": [[0, 0]] } ] } ] }
        """;

    static (MissionData? mission, List<string> log) Parse(string look)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        try { return (LevelDataReader.Parse("test.json", $$"""{ "floor": [20, 20], "looks": { "dusk": {{look}} }, "levels": [ {{Level0}} ] }"""), log); }
        finally { Debug.RemoveSink(sink); }
    }

    [Theory]
    [InlineData("""{ "sky": [0.5, 0.5] }""", "looks.dusk.sky must be [r, g, b] in 0..1")]
    [InlineData("""{ "sun": { "pitch": 0 } }""", "looks.dusk.sun.pitch must be 5 to 90 degrees")]
    [InlineData("""{ "sun": { "groundLight": [2, 0, 0] } }""", "looks.dusk.sun.groundLight must be [r, g, b] in 0..1")]
    [InlineData("""{ "floor": { "surface": "Tiles" } }""", "looks.dusk.floor.color must be [r, g, b] in 0..1")]
    [InlineData("""{ "palette": [] }""", "looks.dusk.palette must list at least one material")]
    [InlineData("""{ "palette": [ { "surface": "Brick", "color": [0, 0, -1] } ] }""", "looks.dusk.palette[0].color must be")]
    [InlineData("""{ "density": 1.5 }""", "looks.dusk.density must be 0 to 1")]
    [InlineData("""{ "lamps": { "count": 40 } }""", "looks.dusk.lamps.count must be 0 to 12")]
    [InlineData("""{ "lamps": { "range": 0 } }""", "looks.dusk.lamps.range must be above 0")]
    public void A_faulty_look_leaves_its_level_out_with_a_line_naming_the_level_and_the_field(string look, string expected)
    {
        var (mission, log) = Parse(look);
        Assert.Empty(mission!.levels!);
        Assert.Contains(log, l => l.StartsWith("Level data test.json level 0: " + expected) && l.EndsWith("the level is left out"));
    }

    [Fact]
    public void A_level_naming_a_look_the_mission_lacks_is_left_out_and_a_whole_look_reads_back()
    {
        var (mission, _) = Parse("""{ "scenery": "woods", "floor": { "surface": "Grass", "color": [0.1, 0.2, 0.1] } }""");
        var look = LevelDataReader.LookOf(mission!, mission!.levels![0]);
        Assert.Equal(SceneryKind.woods, look.scenery);
        Assert.Equal(Surface.Grass, look.floor.surface);
        Assert.Equal(Surface.Brick, look.walls.surface); // left out: the plain value

        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        try { Assert.Empty(LevelDataReader.Parse("test.json", $$"""{ "floor": [20, 20], "levels": [ {{Level0}} ] }""")!.levels!); }
        finally { Debug.RemoveSink(sink); }
        Assert.Contains(log, l => l.Contains("level 0: look: \"dusk\" is not one of the mission's looks"));
    }

    [Theory]
    [InlineData("GamePlay", 0, "mission1.json")]
    [InlineData("GamePlay", 3, "mission1.json")]
    [InlineData("GamePlay1", 4, "mission2.json")]
    public void The_played_level_is_dressed_in_its_look_with_surroundings_that_stay_off_the_floor(string scene, int level, string file)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        var mission = LevelDataReader.Load(file)!;
        var look = LevelDataReader.LookOf(mission, mission.levels![level]);

        var floor = GameObject.Find("Floor")!.GetComponent<Shape>()!;
        Assert.Equal(look.floor.surface, floor.surface);
        Assert.Equal(look.floor.Color, floor.color);
        Assert.Equal(LookColorOf(look.sky!), Camera.main!.backgroundColor);
        var sun = GameObject.Find("Directional Light")!.GetComponent<Light>()!;
        Assert.Equal(LightShadows.Soft, sun.shadows);

        var around = GameObject.Find("Surroundings")!;
        Assert.Single(GameObject.FindObjectsOfType<LevelScenery>());
        Assert.Empty(around.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Equal(look.lamps.count, around.GetComponentsInChildren<PointLight>().Length);
        float hw = mission.floor![0] / 2, hd = mission.floor[1] / 2;
        var pieces = around.GetComponentsInChildren<Shape>().Select(s => s.transform).Where(t => t.parent == around.transform && t.gameObject.name is not ("Lamp" or "WallCap" or "OutsideGround")).ToList();
        Assert.True(pieces.Count > 40, $"only {pieces.Count} pieces stand around the arena");
        Assert.All(pieces, t => Assert.False(MathF.Abs(t.position.X) < hw && MathF.Abs(t.position.Z) < hd, $"{t.gameObject.name} at {t.position} stands on the floor"));
    }

    static Color LookColorOf(float[] c) => new(c[0], c[1], c[2]);
}
