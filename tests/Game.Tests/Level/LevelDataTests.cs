/*
 * Checks how LevelDataReader treats good and faulty mission files. Most tests build JSON from the
 * Soldier, Squad and Level helpers, pass it through Parse and compare the levels kept with the
 * "Data fault" lines logged. A faulty level is dropped and the sound ones before it stay, while
 * text that cannot be read as a mission gives null. The last two tests go further and run a
 * mission scene, once from a file with a misspelt field and once with no file at all.
 */
using Engine;
using Game.Data;
using Game.Levels;
using Xunit;

namespace Game.Tests.Level;

public class LevelDataTests
{
    /// <summary>
    /// A complete soldier, good enough for level 0. Levels counted by zone refuse it where they
    /// expect a squad or zone.
    /// </summary>
    const string Soldier = """{ "kind": "soldier", "position": [0, 0, 0], "route": [[0, 0], [4, 0]] }""";
    const string Squad = """{ "kind": "squad", "position": [0, 0, 0], "soldiers": [ { "position": [0, 0, 0], "route": [[0, 0]] } ] }""";

    /// <summary>
    /// Writes one level with a single Kill objective. The extra text lands between timeLimit and
    /// objectives, so it must end with its own comma or the JSON breaks.
    /// </summary>
    static string Level(int index, string objects, string extra = "") => $$"""
        { "index": {{index}}, "spawn": { "position": [0, 0, 0] }, "timeLimit": 60, {{extra}}
          "objectives": [ { "type": "Kill", "objects": [ {{objects}} ] } ] }
        """;

    /// <summary>
    /// Joins the levels into one mission and collects what is logged while it is read. The sink
    /// comes off even if Parse throws, so one test's lines do not reach another's list.
    /// </summary>
    static (MissionData? mission, List<string> log) Parse(params string[] levels)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        try { return (LevelDataReader.Parse("test.json", $$"""{ "floor": [20, 20], "levels": [ {{string.Join(",", levels)}} ] }"""), log); }
        finally { Debug.RemoveSink(sink); }
    }

    /// <summary>
    /// Some rows hold more than one fault: the first has neither a spawn nor any objectives, and
    /// several put a lone soldier on level 1, where a squad or zone is required. The test therefore
    /// asks that the expected line be among those logged, not that it be the only one.
    /// </summary>
    [Theory]
    [InlineData("""{ "index": 1, "objectives": [] }""", "level 1: spawn.position must be [x, y, z]")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [] }""", "level 1: objectives must list at least one objective")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "objects": [] } ] }""", "level 1: objectives[0].type must be")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "obstacles": [ { "position": [0, 0, 0], "size": [1, 0, 1] } ], "objectives": [ { "type": "Kill" } ] }""", "level 1: obstacles[0].size")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "soldier", "position": [0, 0, 0] } ] } ] }""", "level 1: objectives[0].objects[0].route must list")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "squad", "position": [0, 0, 0], "soldiers": [ { "position": [1, 1], "route": [[0, 0]] } ] } ] } ] }""", "level 1: objectives[0].objects[0].soldiers[0].position")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "soldier", "position": [0, 0, 0], "ai": { "state": "AttackingPlayer" } } ] } ] }""", "level 1: objectives[0].objects[0].ai.state: must be Patrol")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "soldier", "position": [0, 0, 0], "ai": { "state": "AimingPlayer" } } ] } ] }""", "level 1: objectives[0].objects[0].ai.state: an AimingPlayer soldier needs a weapon")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "squad", "position": [0, 0, 0], "soldiers": [ { "position": [1, 0, 1], "ai": { "state": "ChasingPlayer", "weapon": "bazooka" } } ] } ] } ] }""", "level 1: objectives[0].objects[0].soldiers[0].ai.weapon: \"bazooka\" is not one of")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "soldier", "position": [0, 0, 0], "ai": { "sight": { "range": 10, "angle": 0 } }, "route": [[0, 0]] } ] } ] }""", "level 1: objectives[0].objects[0].ai.sight")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "squad", "position": [0, 0, 0], "soldiers": [ { "position": [1, 0, 1], "route": [[0, 0]] } ] } ] }, { "type": "Rescue", "objects": [ { "kind": "antidote", "position": [0, 0, 0] } ] } ] }""", "level 1: objectives[1].objects[0].kind: a Rescue objective frees a captive")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "squad", "position": [0, 0, 0], "soldiers": [ { "position": [1, 0, 1], "route": [[0, 0]] } ] } ] }, { "type": "Rescue", "objects": [ { "kind": "captive", "position": [0, 0, 0] }, { "kind": "captive", "position": [2, 0, 0] } ] } ] }""", "level 1: objectives[1].objects must hold exactly one captive")]
    [InlineData("""{ "index": 1, "spawn": { "position": [0, 0, 0] }, "objectives": [ { "type": "Kill", "objects": [ { "kind": "squad", "position": [0, 0, 0], "soldiers": [ { "position": [1, 0, 1], "route": [[0, 0]] } ] } ] }, { "type": "Secure", "objects": [ { "kind": "captive", "position": [0, 0, 0] } ] } ] }""", "level 1: objectives[1].objects[0].kind: a captive is freed in a Rescue objective")]
    public void A_faulty_level_is_left_out_with_a_line_naming_the_level_and_the_field(string level, string expected)
    {
        // A sound level 0 comes first, so the mission still has something to hold. The faulty
        // level is last, so dropping it leaves no gap, and the single level left is level 0.
        var (mission, log) = Parse(Level(0, Soldier), level);
        Assert.Single(mission!.levels!);
        Assert.Contains(log, l => l.StartsWith("Data fault: test.json, " + expected) && l.EndsWith("the level is left out"));
    }

    /// <summary>
    /// A level's cast with one Blue key pickup, ending in a comma so that it can follow the doors
    /// inside Level's extra text.
    /// </summary>
    const string BlueKey = """ "cast": [ { "kind": "pickup", "position": [3, 0, 3], "pickup": { "kind": "key", "key": "Blue" } } ], """;

    /// <summary>
    /// A door needs exactly one way to open: the third row gives none, the fourth gives both, and
    /// each is refused. In the last row the door asks for Red while the level holds only a Blue
    /// key, so it could not be opened.
    /// </summary>
    [Theory]
    [InlineData(""" "doors": [ { "size": [2, 0.5], "key": "Blue" } ], """ + BlueKey, "doors[0].position must be [x, y, z]")]
    [InlineData(""" "doors": [ { "position": [0, 0, 5], "size": [2], "key": "Blue" } ], """ + BlueKey, "doors[0].size must be [width, thickness] above 0")]
    [InlineData(""" "doors": [ { "position": [0, 0, 5], "size": [2, 0.5] } ], """, "doors[0]: give either key or switchPosition")]
    [InlineData(""" "doors": [ { "position": [0, 0, 5], "size": [2, 0.5], "key": "Blue", "switchPosition": [1, 0, 1] } ], """ + BlueKey, "doors[0]: give either key or switchPosition")]
    [InlineData(""" "doors": [ { "position": [0, 0, 5], "size": [2, 0.5], "switchPosition": [1, 1] } ], """, "doors[0].switchPosition must be [x, y, z]")]
    [InlineData(""" "doors": [ { "position": [0, 0, 5], "size": [2, 0.5], "key": "Red" } ], """ + BlueKey, "doors[0].key: no Red key or master key pickup in the level's cast opens it")]
    public void A_door_that_cannot_be_opened_leaves_its_level_out(string doors, string expected)
    {
        // Two squads satisfy the rule for objects on level 1, which leaves the door as the reason
        // for the level to be dropped.
        var (mission, log) = Parse(Level(0, Soldier), Level(1, Squad + "," + Squad, doors));
        Assert.Single(mission!.levels!);
        Assert.Contains(log, l => l.StartsWith("Data fault: test.json, level 1: " + expected));
    }

    /// <summary>
    /// The three ways a door is accepted: a key of its own colour in the cast, the "Full" key,
    /// which opens the Red door as the master key, and a switch, which needs no pickup.
    /// </summary>
    [Theory]
    [InlineData(""" "doors": [ { "position": [0, 0, 5], "size": [2, 0.5], "key": "Blue" } ], """ + BlueKey)]
    [InlineData(""" "doors": [ { "position": [0, 0, 5], "size": [2, 0.5], "key": "Red" } ], "cast": [ { "kind": "pickup", "position": [3, 0, 3], "pickup": { "kind": "key", "key": "Full" } } ], """)]
    [InlineData(""" "doors": [ { "position": [0, 0, 5], "size": [2, 0.5], "yaw": 90, "switchPosition": [1, 0, 1] } ], """)]
    public void A_door_with_its_key_in_the_level_or_a_switch_is_kept(string doors)
    {
        var (mission, log) = Parse(Level(0, Soldier), Level(1, Squad + "," + Squad, doors));
        Assert.Equal(2, mission!.levels!.Length);
        Assert.DoesNotContain(log, l => l.StartsWith(DataFault.Prefix));
    }

    /// <summary>
    /// The rule looks at different places by level. Level 1 is judged on its first object, so a
    /// squad in second place does not help. Level 4 is judged on its last two, so one squad alone
    /// is too few, and a soldier at the end fails too.
    /// </summary>
    [Theory]
    [InlineData(1, Soldier + "," + Squad, "objectives[0].objects[0].kind must be squad or zone on level 1")]
    [InlineData(4, Squad, "objectives[0].objects must end with 2 squads or zones on level 4")]
    [InlineData(4, Squad + "," + Soldier, "objectives[0].objects[1].kind must be squad or zone on level 4")]
    [InlineData(6, Squad + "," + Soldier, "objectives[0].objects[1].kind must be squad or zone on level 6")]
    public void Levels_counted_by_zone_must_have_squads_where_the_count_reads_them(int index, string objects, string expected)
    {
        // Fills the indexes below the tested one with sound levels, because a gap would end the
        // list early. For index 4 that gives levels 0 to 3, then the faulty level 4.
        var levels = Enumerable.Range(0, index).Select(i => Level(i, i == 0 ? Soldier : Squad + "," + Squad)).Append(Level(index, objects)).ToArray();
        var (mission, log) = Parse(levels);
        // The sound levels run from 0 to index - 1, so once the faulty one is dropped their count
        // equals its index.
        Assert.Equal(index, mission!.levels!.Length);
        Assert.Contains(log, l => l.Contains($"level {index}: {expected}"));
    }

    [Fact]
    public void Levels_are_indexed_by_place_so_a_gap_ends_the_list_and_a_repeat_is_dropped()
    {
        // The second level 0 has two soldiers and the first has one, so the single object found
        // below shows that the first was kept. Level 2 is sound on its own, yet with level 1
        // missing it is not kept either.
        var (mission, log) = Parse(Level(0, Soldier), Level(0, Soldier + "," + Soldier), Level(2, Squad));
        Assert.Single(mission!.levels!);
        Assert.Single(mission.levels![0].objectives![0].objects!);
        Assert.Contains(log, l => l.Contains("level 0: index is listed twice"));
        Assert.Contains(log, l => l.Contains("level 1: is missing"));
    }

    /// <summary>
    /// The first text is valid JSON but has an array at the top where the mission object belongs;
    /// the second is not JSON. Both must end in null and a logged line, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("[ { \"index\": 0 } ]")]
    [InlineData("not json")]
    public void An_unreadable_file_yields_no_mission_and_a_line(string text)
    {
        var log = new List<string>();
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        try { Assert.Null(LevelDataReader.Parse("bad.json", text)); }
        finally { Debug.RemoveSink(sink); }
        Assert.Contains(log, l => l.StartsWith("Data fault: bad.json: "));
    }

    [Fact]
    public void A_misspelt_field_in_a_level_file_is_named_with_its_level_and_the_level_still_plays()
    {
        using var dir = new Game.Tests.Store.TempDir();
        string path = Path.Combine(dir.Path, "mission1.json");
        var shipped = File.ReadAllText(LevelDataReader.PathOf("mission1.json"));
        // Only the first timeToWait in the shipped file is renamed, which is why exactly one fault
        // is expected later. The shipped file itself is only read; the changed text goes to a
        // temporary folder.
        int first = shipped.IndexOf("\"timeToWait\"", StringComparison.Ordinal);
        File.WriteAllText(path, shipped[..first] + "\"timeToWiat\"" + shipped[(first + "\"timeToWait\"".Length)..]);

        using var f = new LevelFixture(s => Game.Scenes.MissionScene.Build(s, path));
        f.Play("GamePlay", 0);
        var fault = Assert.Single(f.Log, l => l.StartsWith(DataFault.Prefix));
        // The scene was given a full path, but the log names just the file. The object's number is
        // left open here, so reordering objects in the shipped level does not break the test.
        Assert.StartsWith("Data fault: mission1.json, level 0: objectives[0].objects[", fault);
        Assert.EndsWith("].timeToWiat is not a known field; it is ignored", fault);
        Assert.True(f.Driver.Started);
        // The kill counter still shows 3, so an unknown field costs neither the object that
        // carries it nor the level.
        Assert.Equal("3", f.Ui.kill!.text);
    }

    [Fact]
    public void A_missing_file_leaves_an_empty_mission_scene_that_still_runs()
    {
        // Play also skips the tutorial, so this covers that call on a scene with no level behind
        // it.
        using var f = new LevelFixture(s => Game.Scenes.MissionScene.Build(s, "no-such-mission.json"));
        f.Play("GamePlay", 0);
        Assert.Contains(f.Log, l => l.StartsWith("Data fault: no-such-mission.json: cannot be read"));
        Assert.Contains("Level 0 has no data in this mission", f.Log);
        f.Ui.pauseFunction();
        // Pausing slows time to 0.001 and not to zero. Reaching that value shows that the pause
        // control works without level data.
        Assert.Equal(0.001f, Time.timeScale);
    }
}
