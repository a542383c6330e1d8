/*
 * Splices one fault at a time into a sound data file, loads it with the game's own reader, and
 * checks the log line and what survived. Faults holds the cases; File pairs a kind with its sound
 * text and file name, and Load reduces each reader's result to a comma-separated list of names. A
 * second test loads the same texts unchanged, so a fault line can be put down to the splice. Texts
 * and cases depend on each other: an edit to a text can invalidate find strings, entry numbers and
 * expected names.
 */
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Data;
using Game.Levels;
using Game.Menus;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Data;

/// <summary>Every kind of data file, written to disk with one fault: the log names the file, the entry and the
/// field, and what loads is still fit to play with.</summary>
public class BadDataFileTests
{
    /// <summary>
    /// File and Load both switch on this, and their last arm takes whatever is not listed as
    /// Vehicles, so a new kind needs an arm of its own in each.
    /// </summary>
    public enum Kind { Weapons, EnemyWeapons, Handling, Mission, Courses, Vehicles }

    /// <summary>
    /// The comment and the trailing comma are part of the test: the reader must accept both. Log
    /// lines count weapons from 0, so the Rifle is weapon 1.
    /// </summary>
    const string Weapons = """
        { "weapons": [
            { "name": "Pistol", "type": "Pistol", "price": 0, "bullets": 12, "clips": -1, "firePerSecond": 0.3,
              "bulletDamage": 20, "bulletSpeed": 0.6, "sound": "pistol" },
            { "name": "Rifle", "type": "Rifle", "price": 1500, "bullets": 30, "clips": 6, "firePerSecond": 0.1,
              "bulletDamage": 18, "bulletSpeed": 0.8, "sound": "rifle", "shake": 0.2 }, // trailing commas are fine
          ] }
        """;

    /// <summary>
    /// Entries are keyed by name here, so log lines identify a weapon by its key and not by a
    /// number.
    /// </summary>
    const string EnemyWeapons = """
        { "weapons": {
            "blade": { "type": "Melee", "firePerSecond": 0.9, "meleeRadius": 1.7, "meleeDamage": 12, "sound": "swing" },
            "pistol": { "type": "Pistol", "bullets": 5, "firePerSecond": 0.8, "bulletDamage": 6, "bulletSpeed": 0.26,
              "range": 12, "pitch": 0.9 }
          } }
        """;

    /// <summary>
    /// Only the Pistol's kickPitch is followed by a closing brace; the case that searches for
    /// "kickPitch": 1 } relies on that to hit entry 0 alone.
    /// </summary>
    const string Handling = """
        { "weapons": [
            { "weapon": "Pistol", "model": "pistol", "kickPitch": 1 },
            { "weapon": "Rifle", "model": "rifle", "kickPitch": 1, "pushBack": 0.03, "tiltUp": 4 }
          ] }
        """;

    /// <summary>
    /// The nesting serves the expected paths: timeToWait sits in level 1 at
    /// objectives[0].objects[0].soldiers[0]. Faults inside a level go into level 1, so level 0
    /// shows that its neighbour still loads.
    /// </summary>
    const string Mission = """
        { "floor": [20, 20], "levels": [
            { "index": 0, "spawn": { "position": [0, 0, 0] }, "timeLimit": 60, "objectives": [ { "type": "Kill", "objects": [
                { "kind": "soldier", "position": [0, 0, 0], "route": [[0, 0], [4, 0]] } ] } ] },
            { "index": 1, "spawn": { "position": [0, 0, 0] }, "timeLimit": 90, "props": [ { "kind": "crate", "position": [2, 0, 2], "scale": 1.5 } ],
              "objectives": [ { "type": "Kill", "objects": [
                { "kind": "squad", "position": [0, 0, 0], "soldiers": [ { "position": [0, 0, 0], "route": [[0, 0]], "timeToWait": 3 } ] },
                { "kind": "squad", "position": [2, 0, 0], "soldiers": [ { "position": [2, 0, 0], "route": [[2, 0]] } ] } ] } ] }
          ] }
        """;

    /// <summary>
    /// Log lines count courses from 1, unlike weapons and levels. Neither time limit may be 90,
    /// because CoursesOf takes that value as the mark of a mended course.
    /// </summary>
    const string Courses = """
        { "lot": [60, 60], "courses": [
            { "start": { "position": [0, 0, -10] }, "bay": { "position": [0, 0, 10], "size": [4, 6] }, "timeLimit": 60, "fuel": 100 },
            { "start": { "position": [0, 0, -10] }, "bay": { "position": [0, 0, 10], "size": [4, 6] }, "timeLimit": 75, "fuel": 150, "reward": 100 }
          ] }
        """;

    /// <summary>
    /// Log lines count vehicles from 1. The Van's speed, stars and handling differ from the Jeep's,
    /// so a search for one of them hits the Van alone.
    /// </summary>
    const string Vehicles = """
        { "vehicles": [
            { "name": "Jeep", "price": 0, "stars": 1, "handling": 5, "control": 5, "fuel": 5, "speed": 5, "acceleration": 5 },
            { "name": "Van", "price": 900, "stars": 2, "handling": 4, "control": 6, "fuel": 7, "speed": 4, "acceleration": 4 }
          ] }
        """;

    /// <summary>One fault per file: the text replaced, its replacement, the line the log must hold, and what is left
    /// to play with (the weapons, levels or vehicles kept, by name).</summary>
    public static TheoryData<Kind, string, string, string, string> Faults => new()
    {
        { Kind.Weapons, "\"shake\"", "\"shaek\"", "weapons.json, weapon 1 (Rifle): shaek is not a known field; it is ignored", "Pistol, Rifle" },
        { Kind.Weapons, "\"bullets\": 30", "\"bullets\": \"30\"", "weapons.json, weapon 1 (Rifle): bullets cannot be \"30\"; it is left out", "Pistol" },
        { Kind.Weapons, "\"bulletDamage\": 18", "\"bulletDamage\": 0", "weapons.json, weapon 1 (Rifle): bulletDamage must be above 0; the weapon is left out", "Pistol" },
        { Kind.Weapons, "\"price\": 1500", "\"price\": -1", "weapons.json, weapon 1 (Rifle): price must be 0 or more, not -1; it is 0", "Pistol, Rifle" },
        { Kind.Weapons, "\"name\": \"Pistol\"", "\"name\": null", "weapons.json, weapon 0: name cannot be null; it is left out", "Rifle" },
        { Kind.Weapons, "\"weapons\": [", "\"weapons\": [[", "weapons.json: is not valid JSON", "" },
        { Kind.EnemyWeapons, "\"pitch\"", "\"ptich\"", "enemy-weapons.json, weapon \"pistol\": ptich is not a known field; it is ignored", "blade, pistol" },
        { Kind.EnemyWeapons, "\"range\": 12", "\"range\": \"far\"", "enemy-weapons.json, weapon \"pistol\": range cannot be \"far\"; it is left out", "blade" },
        { Kind.EnemyWeapons, "\"bulletDamage\": 6", "\"bulletDamage\": 0", "enemy-weapons.json, weapon \"pistol\": bulletDamage must be above 0; the weapon is left out", "blade" },
        { Kind.EnemyWeapons, "\"blade\":", "\"blade\"", "enemy-weapons.json: is not valid JSON", "" },
        { Kind.Handling, "\"tiltUp\"", "\"tiltUpp\"", "firstperson-weapons.json, entry 1 (Rifle): tiltUpp is not a known field; it is ignored", "Pistol, Rifle" },
        { Kind.Handling, "\"kickPitch\": 1 }", "\"kickPitch\": \"1\" }", "firstperson-weapons.json, entry 0 (Pistol): kickPitch cannot be \"1\"; it is left out", "Pistol, Rifle" },
        { Kind.Handling, "\"pushBack\": 0.03", "\"pushBack\": 2", "firstperson-weapons.json, entry 1 (Rifle): pushBack must be between 0 and 0.3; it kicks like its family", "Pistol" },
        { Kind.Handling, "] }", "}", "firstperson-weapons.json: is not valid JSON", "" },
        { Kind.Mission, "\"timeToWait\": 3", "\"timeToWiat\": 9", "mission.json, level 1: objectives[0].objects[0].soldiers[0].timeToWiat is not a known field; it is ignored", "0, 1" },
        { Kind.Mission, "\"timeLimit\": 90", "\"timeLimit\": \"90\"", "mission.json, level 1: timeLimit cannot be \"90\"; it is left out", "0" },
        { Kind.Mission, "\"timeLimit\": 90", "\"timeLimit\": -90", "mission.json, level 1: timeLimit must be seconds above 0; the level is left out", "0" },
        { Kind.Mission, "\"scale\": 1.5", "\"scale\": \"big\"", "mission.json, level 1: props[0].scale cannot be \"big\"; it is left out", "0, 1" },
        { Kind.Mission, "\"floor\": [20, 20]", "\"floor\": [20, \"wide\"]", "mission.json: floor[1] cannot be \"wide\"; it is left out", "0, 1" },
        { Kind.Mission, "\"levels\": [", "\"levels\": [ /* unclosed", "mission.json: is not valid JSON", "" },
        { Kind.Courses, "\"reward\"", "\"rewrad\"", "courses.json, course 2: rewrad is not a known field; it is ignored", "1, 2" },
        { Kind.Courses, "\"fuel\": 150", "\"fuel\": true", "courses.json, course 2: fuel cannot be true; it is left out", "1" },
        { Kind.Courses, "\"timeLimit\": 75", "\"timeLimit\": 0", "courses.json, course 2: timeLimit must be seconds above 0; an empty course plays instead", "1" },
        { Kind.Courses, "\"lot\": [60, 60],", "\"lot\": [60, 60]", "courses.json: is not valid JSON", "" },
        { Kind.Vehicles, "\"speed\": 4", "\"sped\": 4", "vehicles.json, vehicle 2 (Van): sped is not a known field; it is ignored", "Jeep, Van" },
        { Kind.Vehicles, "\"stars\": 2", "\"stars\": \"two\"", "vehicles.json, vehicle 2 (Van): stars cannot be \"two\"; it is left out", "Jeep, Van" },
        { Kind.Vehicles, "\"handling\": 4", "\"handling\": 12", "vehicles.json, vehicle 2 (Van): handling must be between 1 and 10, not 12; it is 10", "Jeep, Van" },
        { Kind.Vehicles, "\"vehicles\": [", "\"vehicles\": ", "vehicles.json: is not valid JSON", "" },
        { Kind.Vehicles, "\"speed\": 4", "\"speed\": 4, \"speed\": 5", "vehicles.json, vehicle 2 (Van): speed is given twice; the first is kept", "Jeep, Van" },
    };

    /// <summary>
    /// For example, with the Rifle's bulletDamage changed from 18 to 0, the log must name weapon 1
    /// (Rifle) and the field, and Load must return "Pistol".
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_is_logged_by_file_entry_and_field_and_what_is_sound_still_loads(Kind kind, string find, string replace, string line, string kept)
    {
        var (text, name) = File(kind);
        // Without this check, a find string that no longer occurs would leave the text unchanged,
        // and the case would fail later with a misleading message.
        Assert.Contains(find, text);
        using var dir = new TempDir();
        // The real file name is kept because the expected log lines begin with it.
        string path = Path.Combine(dir.Path, name);
        // Replace changes every occurrence, so a find string must occur once in its text to make a
        // single fault. The System.IO prefix is needed because File alone means the method below.
        System.IO.File.WriteAllText(path, text.Replace(find, replace));

        // Must exist before Load runs, or the lines logged while reading are missed.
        using var log = new LogLines();
        string loaded = Load(kind, path);
        // Only the start is compared, so a reader may add detail after the expected words.
        Assert.Contains(log.Lines, l => l.StartsWith(DataFault.Prefix + line));
        Assert.Equal(kept, loaded);
    }

    /// <summary>
    /// The kinds are listed by hand, so a new one is tested here only once it has its own row.
    /// </summary>
    [Theory]
    [InlineData(Kind.Weapons)]
    [InlineData(Kind.EnemyWeapons)]
    [InlineData(Kind.Handling)]
    [InlineData(Kind.Mission)]
    [InlineData(Kind.Courses)]
    [InlineData(Kind.Vehicles)]
    public void The_sound_files_load_with_no_fault_lines(Kind kind)
    {
        var (text, name) = File(kind);
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, name);
        System.IO.File.WriteAllText(path, text);
        using var log = new LogLines();
        // The returned names are not used, but the count and range assertions inside the helpers
        // still run.
        Load(kind, path);
        // Short files are fine here: the shop's and the courses' own counts are not what is tested.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith(DataFault.Prefix) && !l.Contains(" lists ") && !l.Contains("the entry is missing"));
    }

    /// <summary>
    /// Game.Actors.EnemyWeapons is written in full because the short name is the JSON constant in
    /// this class.
    /// </summary>
    static (string text, string name) File(Kind kind) => kind switch
    {
        Kind.Weapons => (Weapons, WeaponFile.FileName),
        Kind.EnemyWeapons => (EnemyWeapons, Game.Actors.EnemyWeapons.FileName),
        Kind.Handling => (Handling, WeaponHandling.FileName),
        Kind.Mission => (Mission, "mission.json"),
        Kind.Courses => (Courses, CourseFileReader.FileName),
        _ => (Vehicles, VehicleCatalog.FileName),
    };

    /// <summary>What the game gets from the file, as the names it could play with.</summary>
    static string Load(Kind kind, string path)
    {
        // The readers report losses in different ways: the weapon array can hold nulls, the enemy
        // weapons are a dictionary whose keys are sorted to get a fixed order, and the level
        // reader may return null, which becomes no names.
        IEnumerable<string> kept = kind switch
        {
            Kind.Weapons => WeaponFile.Load(path).weapons.Where(w => w != null).Select(w => w!.name),
            Kind.EnemyWeapons => Game.Actors.EnemyWeapons.Load(path).ByName.Keys.Order(),
            Kind.Handling => HandledOf(WeaponHandling.Load(path)),
            Kind.Mission => LevelDataReader.Load(path)?.levels!.Select(l => l.index!.Value.ToString()) ?? Array.Empty<string>(),
            // Every course plays; the ones the file gave keep its clock, a mended one gets the straight course's 90 s.
            Kind.Courses => CoursesOf(CourseFileReader.Load(path).courses!),
            _ => VehiclesOf(VehicleCatalog.Load(path)),
        };
        // The separator has to match the one in the expected strings, such as "Pistol, Rifle".
        return string.Join(", ", kept);
    }

    /// <summary>
    /// The handling is asked about the two names in the text, in that order. A pushBack of 2 loses
    /// the Rifle, whereas a kickPitch of the wrong type loses only the field, and both names
    /// remain.
    /// </summary>
    static IEnumerable<string> HandledOf(WeaponHandling handling) =>
        new[] { "Pistol", "Rifle" }.Where(n => handling.Has(new WeaponData { name = n }));

    /// <summary>
    /// Tells a course from the file by its clock and returns its number counted from 1. With the
    /// second time limit set to 0, the clocks read 60 and 90, the second becomes null, OfType drops
    /// it, and "1" is left.
    /// </summary>
    static IEnumerable<string> CoursesOf(CourseData[] courses)
    {
        // The full number of courses is expected even when the file is not valid JSON.
        Assert.Equal(CourseFileReader.CourseCount, courses.Length);
        return courses.Take(2).Select((c, i) => c.timeLimit != 90 ? (i + 1).ToString() : null).OfType<string>();
    }

    /// <summary>
    /// The catalogue also comes back at full length, with entries the file did not supply named
    /// "Vehicle " and more; the filter removes those among the first two, so only names from the
    /// file count as kept.
    /// </summary>
    static IEnumerable<string> VehiclesOf(VehicleInfo[] vehicles)
    {
        Assert.Equal(VehicleCatalog.Count, vehicles.Length);
        // Holds for mended figures too: a handling of 12 is brought down to 10 and passes.
        Assert.All(vehicles, v => Assert.InRange(v.handling, 1, VehicleCatalog.MaxFigure));
        return vehicles.Take(2).Select(v => v.name).Where(n => !n.StartsWith("Vehicle "));
    }
}
