/*
 * Checks how levels get their looks and skies, first in the data and then in play. The parsing
 * tests wrap a small valid level in JSON with one thing wrong, and expect the reader to drop that
 * level and log a line naming the field. The playing tests start real levels through LevelFixture,
 * load the same mission file again, and compare the scene with what the file says. The last test
 * follows rays from the camera to the ground to check the opening view. Log sinks are static, so
 * each is removed in a finally block.
 */
using Engine;
using Game.Levels;
using Game.Scenery;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Scenery;

public class SceneryTests
{
    /// <summary>
    /// Valid in itself apart from needing a look called "dusk", so a test that breaks the look or
    /// sky knows where the fault comes from. ParseSkies finds the look entry by its exact text, so
    /// its spelling and spacing must stay in step with the Replace there.
    /// </summary>
    const string Level0 = """
        { "index": 0, "look": "dusk", "spawn": { "position": [0, 0, 0] }, "timeLimit": 60,
          "objectives": [ { "type": "Kill", "objects": [ { "kind": "soldier", "position": [0, 0, 0], "route": [[0, 0]] } ] } ] }
        """;

    /// <summary>
    /// Puts the given JSON in as the "dusk" look of a one-level mission and returns the result with
    /// the lines logged meanwhile. The doubled dollar sign makes single braces plain JSON text and
    /// double braces the inserted values.
    /// </summary>
    static (MissionData? mission, List<string> log) Parse(string look)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        try { return (LevelDataReader.Parse("test.json", $$"""{ "floor": [20, 20], "looks": { "dusk": {{look}} }, "levels": [ {{Level0}} ] }"""), log); }
        finally { Debug.RemoveSink(sink); }
    }

    /// <summary>
    /// Each row breaks one field: a wrong length, a value out of range, a missing colour or an
    /// empty list. The mission itself still parses; only its level is gone. The expected text may
    /// stop early, as in "palette[0].color must be", because the start and end of the line are
    /// matched separately.
    /// </summary>
    [Theory]
    [InlineData("""{ "sky": [0.5, 0.5] }""", "looks.dusk.sky must be [r, g, b] in 0..1")]
    [InlineData("""{ "sun": { "pitch": 0 } }""", "looks.dusk.sun.pitch must be 5 to 90 degrees")]
    [InlineData("""{ "sun": { "groundLight": [2, 0, 0] } }""", "looks.dusk.sun.groundLight must be [r, g, b] in 0..1")]
    [InlineData("""{ "floor": { "surface": "Tiles" } }""", "looks.dusk.floor.color must be [r, g, b] in 0..1")]
    [InlineData("""{ "palette": [] }""", "looks.dusk.palette must list at least one material")]
    [InlineData("""{ "palette": [ { "surface": "Brick", "color": [0, 0, -1] } ] }""", "looks.dusk.palette[0].color must be")]
    [InlineData("""{ "density": 1.5 }""", "looks.dusk.density must be 0 to 1")]
    [InlineData("""{ "windows": -0.1 }""", "looks.dusk.windows must be 0 to 1")]
    [InlineData("""{ "lamps": { "count": 40 } }""", "looks.dusk.lamps.count must be 0 to 12")]
    [InlineData("""{ "lamps": { "range": 0 } }""", "looks.dusk.lamps.range must be above 0")]
    public void A_faulty_look_leaves_its_level_out_with_a_line_naming_the_level_and_the_field(string look, string expected)
    {
        var (mission, log) = Parse(look);
        Assert.Empty(mission!.levels!);
        Assert.Contains(log, l => l.StartsWith("Data fault: test.json, level 0: " + expected) && l.EndsWith("the level is left out"));
    }

    [Fact]
    public void A_level_naming_a_look_the_mission_lacks_is_left_out_and_a_whole_look_reads_back()
    {
        var (mission, _) = Parse("""{ "scenery": "woods", "floor": { "surface": "Grass", "color": [0.1, 0.2, 0.1] } }""");
        var look = LevelDataReader.LookOf(mission!, mission!.levels![0]);
        Assert.Equal(SceneryKind.woods, look.scenery);
        Assert.Equal(Surface.Grass, look.floor.surface);
        // The look names no walls, so this value comes from the defaults, while the scenery and
        // floor come from the JSON.
        Assert.Equal(Surface.Brick, look.walls.surface); // left out: the plain value

        // The Parse helper always writes a looks table, so the mission without one is built and
        // captured here by hand.
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        try { Assert.Empty(LevelDataReader.Parse("test.json", $$"""{ "floor": [20, 20], "levels": [ {{Level0}} ] }""")!.levels!); }
        finally { Debug.RemoveSink(sink); }
        Assert.Contains(log, l => l.Contains("level 0: look: \"dusk\" is not one of the mission's looks"));
    }

    /// <summary>
    /// The rows cover both scenes and missions. The expected look is read from the file anew and
    /// compared with the floor, camera, lamps and pieces that the played level set up.
    /// </summary>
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
        // The surroundings are only for show: not even a hidden piece may carry a collider.
        Assert.Empty(around.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Equal(look.lamps.count, around.GetComponentsInChildren<PointLight>().Length);
        // The file gives the floor's full width and depth, centred on the origin, so a 20 by 20
        // floor reaches 10 each way.
        float hw = mission.floor![0] / 2, hd = mission.floor[1] / 2;
        // Only direct children count as pieces, so shapes nested inside one are not tested
        // separately. Lamps and wall caps are exempt, as they may stand over the floor.
        var pieces = around.GetComponentsInChildren<Shape>().Select(s => s.transform).Where(t => t.parent == around.transform && t.gameObject.name is not ("Lamp" or "WallCap")).ToList();
        Assert.True(pieces.Count > 40, $"only {pieces.Count} pieces stand around the arena");
        // A piece fails only when its centre is inside the floor on both axes; one beside the
        // floor on X may have any Z.
        Assert.All(pieces, t => Assert.False(MathF.Abs(t.position.X) < hw && MathF.Abs(t.position.Z) < hd, $"{t.gameObject.name} at {t.position} stands on the floor"));
    }

    static List<string> ParseSkies(string skies, int sky, out MissionData? mission)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        // Slips a sky number in after the look, giving "look": "dusk", "sky": 1, for example.
        // Replace returns the text unchanged when it finds no match, and the level would then ask
        // for no sky at all.
        var level = Level0.Replace("\"look\": \"dusk\",", $"\"look\": \"dusk\", \"sky\": {sky},");
        try { mission = LevelDataReader.Parse("test.json", $$"""{ "floor": [20, 20], "looks": { "dusk": {} }, "skies": {{skies}}, "levels": [ {{level}} ] }"""); }
        finally { Debug.RemoveSink(sink); }
        return log;
    }

    /// <summary>
    /// Sky numbers count from 0, so with one sky 1 is already too high, and -1 is too low for any
    /// list. Fog and skyLight must be present; sunColor, ambient and fogStart may be left out but
    /// are checked when given.
    /// </summary>
    [Theory]
    [InlineData("""[ { "fog": [0, 0, 0], "skyLight": [0, 0, 0] } ]""", 1, "sky: 1 is not one of the mission's 1 skies")]
    [InlineData("""[]""", -1, "sky: -1 is not one of the mission's 0 skies")]
    [InlineData("""[ { "skyLight": [0, 0, 0] } ]""", 0, "skies[0].fog must be [r, g, b] in 0..1")]
    [InlineData("""[ { "fog": [0, 0, 0] } ]""", 0, "skies[0].skyLight must be [r, g, b] in 0..1")]
    [InlineData("""[ { "fog": [0, 0, 0], "skyLight": [0, 0, 0], "sunColor": [1, 1, 2] } ]""", 0, "skies[0].sunColor must be")]
    [InlineData("""[ { "fog": [0, 0, 0], "skyLight": [0, 0, 0], "ambient": 1.5 } ]""", 0, "skies[0].ambient must be 0 to 1")]
    [InlineData("""[ { "fog": [0, 0, 0], "skyLight": [0, 0, 0], "fogStart": -1 } ]""", 0, "skies[0].fogStart must be 0 to 200")]
    public void A_level_asking_for_a_missing_or_faulty_sky_is_left_out(string skies, int sky, string expected)
    {
        var log = ParseSkies(skies, sky, out var mission);
        Assert.Empty(mission!.levels!);
        Assert.Contains(log, l => l.StartsWith("Data fault: test.json, level 0: " + expected) && l.EndsWith("the level is left out"));
    }

    [Fact]
    public void A_level_with_a_sky_is_played_under_it_and_the_switch_is_logged()
    {
        using var f = new LevelFixture();
        var mission = LevelDataReader.Load("mission1.json")!;
        // Takes the first level that names a sky, so the test does not depend on which one it is.
        // If none did, the index of -1 would throw on the next line.
        int level = Array.FindIndex(mission.levels!, l => l.sky != null);
        var sky = mission.skies![mission.levels![level].sky!.Value];
        f.Play("GamePlay", level);

        Assert.Contains("sky" + mission.levels[level].sky, f.Log);
        // The camera's background takes the fog colour, so the far ground and the backdrop match.
        Assert.Equal(LookColorOf(sky.fog!), Camera.main!.backgroundColor);
        var sun = GameObject.Find("Directional Light")!.GetComponent<Light>()!;
        Assert.Equal(LookColorOf(sky.skyLight!), sun.skyColor);
        Assert.Equal(sky.sunIntensity!.Value, sun.intensity);

        // A number with no sky behind it leaves everything as it is.
        f.Driver.skyboxOn(99);
        // The log line records the request, not its success: "sky99" is written although the
        // background below stays that of the level's own sky.
        Assert.Contains("sky99", f.Log);
        Assert.Equal(LookColorOf(sky.fog!), Camera.main.backgroundColor);
    }

    /// <summary>
    /// Groups the levels by look and keeps the looks used more than once. It asks that at least one
    /// such group has differing skies, where no sky counts as a value of its own; no repeated look
    /// at all would fail too.
    /// </summary>
    [Theory]
    [InlineData("mission1.json")]
    [InlineData("mission2.json")]
    public void Levels_sharing_a_look_are_told_apart_by_their_skies(string file)
    {
        var mission = LevelDataReader.Load(file)!;
        Assert.True(mission.skies!.Length >= 3);
        var repeated = mission.levels!.GroupBy(l => l.look).Where(g => g.Count() > 1).ToList();
        Assert.Contains(repeated, g => g.Select(l => l.sky).Distinct().Count() > 1);
    }

    static Color LookColorOf(float[] c) => new(c[0], c[1], c[2]);

    /// <summary>
    /// Ten levels for each of the two scenes, so the view test runs twenty times.
    /// </summary>
    public static TheoryData<string, string, int> AllLevels()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var (scene, file) in new[] { ("GamePlay", "mission1.json"), ("GamePlay1", "mission2.json") })
            for (int i = 0; i < 10; i++) data.Add(scene, file, i);
        return data;
    }

    /// <summary>Where a ray through the screen point (0..1 from the top-left) meets the ground, for a window of the
    /// given shape; null when it looks above the horizon.</summary>
    static Vector3? GroundUnder(Camera cam, float sx, float sy, float aspect)
    {
        var t = cam.transform;
        // Half the height of the view at distance 1 from the camera: 0.577 for a 60 degree field
        // of view. The width is this times the aspect, so a wider window only spreads the corners
        // sideways.
        float h = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad / 2);
        // Maps 0..1 to -1..1 across, and the other way round for height, as screen y grows
        // downwards. The middle (0.5, 0.5) leaves just the forward direction; (0, 0) goes fully
        // left and up.
        var dir = t.forward + t.right * ((sx * 2 - 1) * h * aspect) + t.up * ((1 - sy * 2) * h);
        // Rays that are almost level are dropped too, since the division below would send them to
        // an enormous distance.
        if (dir.Y >= -1e-4f) return null;
        // Stretches the ray until its height is 0, so it need not be of unit length: from a height
        // of 10 with dir.Y at -0.5 the factor is 20.
        return t.position + dir * (-t.position.Y / dir.Y);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_level_starts_with_the_squad_leader_in_the_middle_of_the_view_and_every_corner_of_the_screen_sees_ground(string scene, string file, int level)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        f.World.Advance(1.0);
        var mission = LevelDataReader.Load(file)!;
        float hw = mission.floor![0] / 2, hd = mission.floor[1] / 2;
        var cam = Camera.main!;
        var player = GameObject.Find("Player")!.transform;

        var centre = GroundUnder(cam, 0.5f, 0.5f, 16 / 9f)!.Value;
        Assert.True(MathF.Abs(centre.X) < hw && MathF.Abs(centre.Z) < hd, $"{file} level {level}: the view's centre {centre} is off the floor");
        // No lead until the player aims or walks: the view opens round him, whichever way the level faces him.
        Assert.True((centre - player.position).Flat().Length() < 3f, $"{file} level {level}: the view's centre {centre} is far from the player at {player.position}");

        // How far the ground reaches: the outermost edge of the strips round the arena.
        var strips = GameObject.Find("Surroundings")!.GetComponentsInChildren<Shape>().Where(s => s.gameObject.name == "OutsideGround").ToList();
        // The distance of a strip's centre plus half its size gives its far edge: centred at 30
        // and 20 wide, it reaches 40. The largest over the strips is the limit for that axis.
        float reachX = strips.Max(s => MathF.Abs(s.transform.position.X) + s.size.X / 2);
        float reachZ = strips.Max(s => MathF.Abs(s.transform.position.Z) + s.size.Z / 2);
        // From nearly square to very wide windows. The widest pushes the corners furthest to the
        // sides, and the upper ones meet the ground furthest away, so those are the likeliest to
        // run past its edge.
        foreach (float aspect in new[] { 4 / 3f, 16 / 9f, 21 / 9f })
            foreach (var (sx, sy) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
            {
                var hit = GroundUnder(cam, sx, sy, aspect);
                Assert.True(hit != null, $"{file} level {level}: the screen corner ({sx}, {sy}) looks at the sky");
                Assert.True(MathF.Abs(hit!.Value.X) < reachX && MathF.Abs(hit.Value.Z) < reachZ,
                    $"{file} level {level}: the screen corner ({sx}, {sy}) looks past the ground at {hit}");
            }
    }
}
