/*
 * Checks the props and marks that dress a level, from their JSON to their effect on play. The
 * parsing tests feed fragments through Parse, which returns both the mission read and the lines
 * logged meanwhile. One test builds each prop kind directly through PropKit and looks at its
 * shapes and solid box. The last writes the Yard mission to disk, plays it in a LevelFixture and
 * asks both the navigation grid and a walking player what blocks the way.
 */
using Engine;
using Game.Data;
using Game.Levels;
using Game.Scenes;
using Xunit;

namespace Game.Tests.Level;

public class DressingTests
{
    /// <summary>
    /// Pastes the fragment into a one-level mission that is otherwise complete, so a fault in the
    /// log points to the fragment. The sink is removed in the finally block, so later tests do not
    /// write into this list.
    /// </summary>
    static (MissionData? mission, List<string> log) Parse(string dressing)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        var json = $$"""
            { "floor": [20, 20], "levels": [ { "index": 0, "spawn": { "position": [0, 0, 0] }, "timeLimit": 60, {{dressing}},
              "objectives": [ { "type": "Kill", "objects": [ { "kind": "soldier", "position": [0, 0, 0], "route": [[0, 0]] } ] } ] } ] }
            """;
        try { return (LevelDataReader.Parse("test.json", json), log); }
        finally { Debug.RemoveSink(sink); }
    }

    /// <summary>
    /// The sound neighbour placed after each faulty entry. It must survive, which shows that one
    /// bad entry does not cost the whole list.
    /// </summary>
    const string Good = """{ "kind": "crate", "position": [2, 0, 2] }""";

    /// <summary>
    /// Each entry lacks its opening quote and its closing bracket, which the test adds together
    /// with the sound neighbour. The positions 11 and -12 are refused because a 20 by 20 floor
    /// centred on the origin reaches only 10 metres each way.
    /// </summary>
    [Theory]
    [InlineData("""props": [ { "kind": "cart", "position": [0, 0, 0] }""", "props[0].kind must be one of crate, barrel", "prop")]
    [InlineData("""props": [ { "position": [0, 0, 0] }""", "props[0].kind must be one of", "prop")]
    [InlineData("""props": [ { "kind": "barrel", "position": [0, 0] }""", "props[0].position must be [x, y, z]", "prop")]
    [InlineData("""props": [ { "kind": "barrel", "position": [11, 0, 0] }""", "props[0].position must be on the 20 by 20 floor", "prop")]
    [InlineData("""props": [ { "kind": "barrel", "position": [0, 0, 0], "scale": 0 }""", "props[0].scale must be a number or [x, y, z], each 0.2 to 6", "prop")]
    [InlineData("""props": [ { "kind": "barrel", "position": [0, 0, 0], "scale": [1, 2] }""", "props[0].scale must be", "prop")]
    [InlineData("""marks": [ { "kind": "graffiti", "position": [0, 0, 0] }""", "marks[0].kind must be one of line, stripes, puddle, crack, stain", "mark")]
    [InlineData("""marks": [ { "kind": "puddle", "position": [0, 0, -12] }""", "marks[0].position must be on the 20 by 20 floor", "mark")]
    public void A_faulty_prop_or_mark_is_left_out_with_a_line_naming_the_level_and_the_field_and_the_rest_stays(string entry, string expected, string what)
    {
        var list = entry.StartsWith("props") ? "props" : "marks";
        // Crate is a prop kind and not a mark kind, so for marks the neighbour's kind is swapped
        // to line; otherwise it would be a second fault and Single below would find an empty list.
        var (mission, log) = Parse($"\"{entry}, {Good.Replace("crate", list == "props" ? "crate" : "line")} ]");
        var level = Assert.Single(mission!.levels!);
        Assert.Single(list == "props" ? level.props! : level.marks!);
        Assert.Contains(log, l => l.StartsWith("Data fault: test.json, level 0: " + expected) && l.EndsWith($"the {what} is left out"));
    }

    [Fact]
    public void A_scale_is_one_number_for_every_axis_or_three()
    {
        var (mission, log) = Parse("""
            "props": [ { "kind": "crate", "position": [0, 0, 0], "scale": 1.5 }, { "kind": "fence", "position": [0, 0, 0], "yaw": 90, "scale": [2, 1, 1] } ],
            "marks": [ { "kind": "line", "position": [0, 0, 0] } ]
            """);
        Assert.DoesNotContain(log, l => l.StartsWith(DataFault.Prefix));
        var level = mission!.levels![0];
        Assert.Equal(new Vector3(1.5f), level.props![0].Scale);
        Assert.Equal(new Vector3(2, 1, 1), level.props[1].Scale);
        // This mark gives no scale, so it shows the default of one on each axis.
        Assert.Equal(Vector3.One, level.marks![0].Scale);
    }

    [Fact]
    public void Every_prop_kind_is_built_of_several_shapes_and_only_the_flat_ones_have_no_solid_box()
    {
        _ = new World(1);
        var flat = new[] { LevelPropKind.pallet, LevelPropKind.debris, LevelPropKind.cable };
        foreach (var kind in Enum.GetValues<LevelPropKind>())
        {
            var go = new GameObject(kind.ToString());
            var solid = Game.Scenery.PropKit.Build(go, kind, new LookData(), 3);
            Assert.True(go.GetComponentsInChildren<Shape>().Length >= 4, $"a {kind} is too plain to read from above");
            // Build returns null for a kind that is walked over. A new flat kind must be added to
            // the list above, or this comparison fails for it.
            Assert.Equal(flat.Contains(kind), solid == null);
            if (solid is { } box) Assert.True(box.size.X > 0 && box.size.Y > 0 && box.size.Z > 0 && box.center.Y > 0, $"a {kind}'s box");
        }
    }

    /// <summary>A yard with a crate right ahead of the spawn, a crate twice the size, and a cable and marks that
    /// are walked over.</summary>
    const string Yard = """
        { "floor": [20, 20], "levels": [ { "index": 0, "spawn": { "position": [0, 0, -6] }, "timeLimit": 60,
          "props": [ { "kind": "crate", "position": [0, 0, 0] }, { "kind": "crate", "position": [-5, 0, 0], "scale": 2 },
                     { "kind": "cable", "position": [5, 0, 0] }, { "kind": "debris", "position": [5, 0, 5] } ],
          "marks": [ { "kind": "puddle", "position": [0, 0, -3] }, { "kind": "stripes", "position": [3, 0, -3] } ],
          "objectives": [ { "type": "Kill", "objects": [ { "kind": "soldier", "position": [8, 0, 8], "route": [[8, 8]] } ] } ] } ] }
        """;

    [Fact]
    public void Solid_props_stop_the_player_and_the_walkable_grid_while_flat_things_and_marks_are_walked_over()
    {
        // The process id keeps two test runs on one machine from writing and deleting the same
        // file in the data folder.
        string file = $"dressing-{Environment.ProcessId}.json";
        File.WriteAllText(LevelDataReader.PathOf(file), Yard);
        try
        {
            using var f = new LevelFixture(s => MissionScene.Build(s, file));
            f.Play("GamePlay", 0);
            Assert.DoesNotContain(f.Log, l => l.StartsWith(DataFault.Prefix) || l.StartsWith("Exception"));
            var grid = NavGrid.Current;
            Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
            // Scaled twice, the big crate is 2.4 m across.
            Assert.False(grid.IsWalkable(new Vector3(-6.1f, 0, 0)));
            // The big crate is centred on x -5 and reaches 1.2 m each way, so its edge lies at
            // -6.2. The point at -6.1 is just inside it, and -7.2 is a full metre clear, which
            // leaves room for any margin the grid keeps round solids.
            Assert.True(grid.IsWalkable(new Vector3(-7.2f, 0, 0)));
            foreach (var flat in new[] { new Vector3(5, 0, 0), new Vector3(5, 0, 5), new Vector3(0, 0, -3), new Vector3(3, 0, -3) })
                Assert.True(grid.IsWalkable(flat), $"{flat} should be walked over");
            // A path past the crate goes round it.
            var corners = new List<Vector3>();
            Assert.Equal(NavMeshPathStatus.PathComplete, grid.CalculatePath(new Vector3(0, 0, -6), new Vector3(0, 0, 6), corners));
            // The straight line from start to goal runs through the crate at the origin, whose
            // half width is 0.6 m. A corner further out than that shows the path really bends
            // round it.
            Assert.Contains(corners, c => MathF.Abs(c.X) > 0.6f);

            // Walking north into the crate, the squad leader stops at its face.
            var player = GameObject.Find("Player")!;
            f.Pad.Axes["Vertical"] = 1;
            f.World.Advance(4, 1 / 60f);
            // He starts at z -6 and the near face is at z -0.6. The lower bound proves he walked
            // at least 3 m, over the puddle on his way, and the upper bound that he did not enter
            // the crate.
            Assert.InRange(player.transform.position.Z, -3f, -0.6f);
            // Staying within 0.5 m of the centre line rules out that he slid off sideways past the
            // crate.
            Assert.InRange(MathF.Abs(player.transform.position.X), 0, 0.5f);
        }
        finally { File.Delete(LevelDataReader.PathOf(file)); }
    }
}
