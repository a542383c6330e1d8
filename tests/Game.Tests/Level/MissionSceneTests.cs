/*
 * Plays levels of the GamePlay and GamePlay1 scenes and checks that they can be started, walked,
 * fought through and completed. Each test makes its own LevelFixture, calls Play, then drives the
 * world with pad axes or messages, advances time and reads the scene and HUD. Play comes before
 * TimeController.Instance, NavGrid.Current or the scene's objects are read, since those belong to
 * the running level. The patrol test also loads the level file itself, to compare its points with
 * the baked grid.
 */
using Engine;
using Game.Data;
using Game.Levels;
using Game.Store;
using Xunit;

namespace Game.Tests.Level;

public class MissionSceneTests
{
    [Theory]
    [InlineData("GamePlay", 0, "3")]
    [InlineData("GamePlay", 1, "5")]
    [InlineData("GamePlay1", 0, "4")]
    [InlineData("GamePlay1", 1, "5")]
    public void Each_level_places_the_player_fills_both_counters_and_starts_play(string scene, int level, string enemies)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);

        Assert.DoesNotContain(f.Log, l => l.StartsWith(DataFault.Prefix) || l.StartsWith("Exception"));
        var spawn = GameObject.Find($"SpawnPointPlayer{level}")!.transform;
        Assert.Equal(spawn.position, GameObject.Find("Player")!.transform.position);
        Assert.Equal(enemies, f.Ui.kill!.text);
        Assert.Equal(enemies, f.Ui.TotalKill!.text);
        Assert.True(f.Driver.Started);
        Assert.True(f.Ui.PauseButton!.activeInHierarchy);
        Assert.True(GameObject.Find($"Level{level}")!.activeInHierarchy);
        // Counts the soldiers really in the scene, so both counters are checked against them and
        // not just against each other.
        Assert.Equal(int.Parse(enemies), GameObject.FindGameObjectsWithTag("Enemy").Length);
    }

    [Theory]
    [InlineData("GamePlay", 7, true)]
    [InlineData("GamePlay1", 7, true)]
    [InlineData("GamePlay", 6, false)]
    public void The_headline_of_a_survival_level_is_the_time_left_in_place_of_the_clock_and_of_any_other_the_kills_left(string scene, int level, bool survival)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        var counter = f.Ui.ZoombieCountingBar!.transform;
        Text Part(string name) => counter.Find(name)!.GetComponent<Text>()!;
        var clock = TimeController.Instance!;
        // Two seconds off 95.5 leaves 93.5, shown as 01:33 with the fraction dropped. The half
        // second keeps the reading clear of a change of digit.
        clock.timeToCompleteLevel = 95.5f;
        f.World.Advance(2);

        Assert.Equal(survival ? "SURVIVE" : "KILLS LEFT", Part("Caption").text);
        Assert.Equal(survival, Part("TimeLeft").gameObject.activeInHierarchy);
        Assert.Equal(!survival, Part("kill").gameObject.activeInHierarchy && Part("TotalKill").gameObject.activeInHierarchy);
        if (survival) Assert.Equal("01:33", Part("TimeLeft").text);
        // The time is shown once: the top row's own clock stands down while the headline carries it.
        Assert.Equal(!survival, f.Ui.TimeBar!.activeInHierarchy);
    }

    [Fact]
    public void The_player_walks_with_the_move_stick_and_faces_the_aim_stick()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var player = GameObject.Find("Player")!.transform;
        var start = player.position;

        // An axis stays held until it is cleared, so each stick is let go before the next step. A
        // full push for one second is expected to carry the player about 5 units.
        f.Pad.Axes["Horizontal"] = 1;
        f.World.Advance(1.0);
        f.Pad.Axes.Clear();
        Assert.InRange(player.position.X - start.X, 4.5f, 5.5f);

        f.Pad.Axes["LookX"] = -1;
        f.World.Advance(1.0);
        f.Pad.Axes.Clear();
        Assert.True(Vector3.Dot(player.forward, new Vector3(-1, 0, 0)) > 0.99f);
    }

    /// <summary>
    /// Pairs each scene with the file its levels are described in: GamePlay with mission1.json,
    /// GamePlay1 with mission2.json.
    /// </summary>
    public static TheoryData<string, string, int> Levels => new()
    {
        { "GamePlay", "mission1.json", 0 }, { "GamePlay", "mission1.json", 1 },
        { "GamePlay1", "mission2.json", 0 }, { "GamePlay1", "mission2.json", 1 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_patrol_point_is_walkable_and_reachable_from_the_spawn(string scene, string file, int level)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        var grid = NavGrid.Current;
        Assert.True(grid.IsBaked);
        var data = LevelDataReader.Load(file)!.levels![level];
        var spawn = data.spawn!.Position;
        var groups = data.objectives!.SelectMany(o => o.objects!);
        // Patrol points come from two places: a group's own route, which may be missing, and the
        // routes of its listed soldiers, which must be there. Each point is an x, z pair.
        var points = groups.SelectMany(g => g.route ?? Array.Empty<float[]>())
            .Concat(groups.SelectMany(g => g.soldiers ?? Array.Empty<SoldierData>()).SelectMany(s => s.route!));
        var corners = new List<Vector3>();
        foreach (var p in points)
        {
            var at = new Vector3(p[0], 0, p[1]);
            Assert.True(grid.IsWalkable(at), $"{scene} level {level}: patrol point {at} is not walkable");
            // A walkable point can still be cut off, so a complete path from the spawn is asked
            // for as well.
            Assert.Equal(NavMeshPathStatus.PathComplete, grid.CalculatePath(spawn, at, corners));
        }
        // An obstacle's centre, brought down to the floor, must be blocked. Without this a grid
        // that ignored obstacles could pass the checks above.
        foreach (var b in data.obstacles!)
            Assert.False(grid.IsWalkable(LevelDataReader.Vec3(b.position!) with { Y = 0 }));
    }

    [Fact]
    public void Walls_stop_the_player()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var player = GameObject.Find("Player")!.transform;
        f.Pad.Axes["Vertical"] = -1;
        // Four seconds of pushing south is longer than the walk needs, so the player ends pressed
        // against the wall: -22 + 0.4 = -21.6, inside the range below.
        f.World.Advance(4.0);
        f.Pad.Axes.Clear();
        // The south wall's inner face is at z = -22; the body's radius keeps it 0.4 off.
        Assert.InRange(player.position.Z, -21.7f, -21.4f);
    }

    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Shooting_every_soldier_down_counts_each_kill_and_completes_the_level(string scene, int level)
    {
        using var f = new LevelFixture();
        f.Play(scene, level);
        f.World.Advance(3); // patrols under way
        var soldiers = GameObject.FindGameObjectsWithTag("Enemy");
        Assert.All(soldiers, s => Assert.NotNull(s.GetComponent<Game.Actors.PrEnemyAI>()!.waypointRoute));
        for (int i = 0; i < soldiers.Length; i++)
        {
            // One hit large enough to kill. No time is advanced before the counter is read, so the
            // kill must be counted within the message itself; five soldiers read 4, 3, 2, 1, 0.
            soldiers[i].SendMessage("ApplyDamage", 1000);
            Assert.Equal((soldiers.Length - i - 1).ToString(), f.Ui.kill!.text);
        }
        Assert.Equal(soldiers.Length, GlobalScript.Killed);
        // The completion panel opens two seconds after the last kill, so this waits just past
        // that.
        f.World.Advance(2.1);
        Assert.True(f.Ui.gameComplete!.activeInHierarchy);
        Assert.False(f.Ui.gameFailed!.activeInHierarchy);
    }
}
