/*
 * Feeds the level reader one faulty level at a time and checks that it drops the level and logs
 * which field is wrong. Level builds the JSON from fragments, Parse reads it while capturing the
 * log, and the theory compares the message. Each row places its fragment in one of three slots:
 * the first objective's objects, the level's own fields, or the objectives after the first.
 */
using Engine;
using Game.Levels;
using Xunit;

namespace Game.Tests.Content;

/// <summary>The level reader's checks of the cast, objective items and camera-height areas.</summary>
public class ContentDataTests
{
    /// <summary>
    /// A soldier that leads the first objective in every row, so an object added by a row has index
    /// 1 in the expected message.
    /// </summary>
    const string Soldier = """{ "kind": "soldier", "position": [0, 0, 0], "route": [[0, 0], [4, 0]] }""";

    /// <summary>
    /// With two dollar signs, only double braces insert a value and single braces stay JSON.
    /// Fragments bring their own commas: extra ends with one because "objectives" follows, while
    /// added objects and more start with one because they follow an entry.
    /// </summary>
    static string Level(string objects, string extra = "", string more = "") => $$"""
        { "index": 0, "timeLimit": 60, "spawn": { "position": [0, 0, 0] }, {{extra}}
          "objectives": [ { "type": "Kill", "objects": [ {{objects}} ] } {{more}} ] }
        """;

    static List<string> Parse(string level)
    {
        var log = new List<string>();
        // Kept in a variable so that the same delegate is added and removed.
        Action<string> sink = log.Add;
        Debug.AddSink(sink);
        // The document itself must still load, with an empty list of levels: a fault costs the
        // level and not the whole file. The sink is removed even when this assertion fails, so it
        // can't collect lines from later tests.
        try { Assert.Empty(LevelDataReader.Parse("test.json", $$"""{ "floor": [20, 20], "levels": [ {{level}} ] }""")!.levels!); }
        finally { Debug.RemoveSink(sink); }
        return log;
    }

    [Theory]
    [InlineData("", """ "cast": [ { "kind": "dog", "position": [0, 0, 0] } ], """, "", "cast[0].kind must be pickup, hazard or civilian")]
    [InlineData("", """ "cast": [ { "kind": "pickup", "position": [0, 0] , "pickup": { "kind": "ammo" } } ], """, "", "cast[0].position")]
    [InlineData("", """ "cast": [ { "kind": "pickup", "position": [0, 0, 0] } ], """, "", "cast[0].pickup: settings missing")]
    [InlineData("", """ "cast": [ { "kind": "hazard", "position": [0, 0, 0], "size": [2, 0] } ], """, "", "cast[0].size")]
    [InlineData("", """ "cast": [ { "kind": "civilian", "position": [0, 0, 0], "health": -5 } ], """, "", "cast[0].health")]
    [InlineData("", """ "cast": [ { "kind": "civilian", "position": [0, 0, 0], "route": [[0, 0]] } ], """, "", "cast[0].route must list at least two")]
    [InlineData("", """ "cast": [ { "kind": "civilian", "position": [0, 0, 0], "route": [[0, 0], [1]] } ], """, "", "cast[0].route points must be [x, z]")]
    [InlineData("", """ "cast": [ { "kind": "hazard", "position": [0, 0, 0], "size": [2, 2], "route": [[0, 0], [4, 0]] } ], """, "", "cast[0].route belongs to civilians only")]
    [InlineData("", """ "envZones": [ { "position": [0, 0, 0], "size": [4, 4] } ], """, "", "envZones[0].cameraHeight")]
    [InlineData("", """ "envZones": [ { "position": [0, 0, 0], "size": [4], "cameraHeight": 9 } ], """, "", "envZones[0].size")]
    [InlineData("", """ "envZones": [ { "position": [0, 0, 0], "size": [4, 4], "cameraHeight": 9 } ], """, "", "envZones[0].cameraHeight must be from 17")]
    [InlineData(""", { "kind": "zone", "position": [0, 0, 0], "zone": { "MaxCount": 4 } }""", "", "", "objectives[0].objects[1].kind: a zone here would count as one enemy on level 0")]
    [InlineData(""", { "kind": "skull", "position": [0, 0, 0] }""", "", "", "objectives[0].objects[1].kind: a skull cannot be killed")]
    [InlineData(""", { "kind": "dog", "position": [0, 0, 0], "dog": { "Health": 50 } }""", "", """, { "type": "Secure", "objects": [ { "kind": "pickup", "position": [0, 0, 0] } ] }""", "objectives[1].objects[0].kind: a pickup belongs in the level's cast")]
    [InlineData(""", { "kind": "zone", "position": [0, 0, 0] }""", "", "", "objectives[0].objects[1].zone: settings missing")]
    [InlineData(""", { "kind": "zone", "position": [0, 0, 0], "zone": { "MaxCount": 4, "SpawnInTimeZone": false } }""", "", "", "objectives[0].objects[1].zone.areaSize")]
    public void A_faulty_cast_entry_names_the_level_and_the_field(string objects, string extra, string more, string expected)
    {
        var log = Parse(Level(Soldier + objects, extra, more));
        // Only the start and the end of the line are fixed, so a row may give just the field, as
        // "cast[0].size" does, and leave the wording between open.
        Assert.Contains(log, l => l.StartsWith("Data fault: test.json, level 0: " + expected) && l.EndsWith("the level is left out"));
    }
}
