using Engine;
using Xunit;
using Game.Levels;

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

        Assert.DoesNotContain(f.Log, l => l.StartsWith("Level data") || l.StartsWith("Exception"));
        var spawn = GameObject.Find($"SpawnPointPlayer{level}")!.transform;
        Assert.Equal(spawn.position, GameObject.Find("Player")!.transform.position);
        Assert.Equal(enemies, f.Ui.kill!.text);
        Assert.Equal(enemies, f.Ui.TotalKill!.text);
        Assert.True(f.Driver.Started);
        Assert.True(f.Ui.PauseButton!.activeInHierarchy);
        Assert.True(GameObject.Find($"Level{level}")!.activeInHierarchy);
        Assert.Equal(int.Parse(enemies), GameObject.FindGameObjectsWithTag("Enemy").Length);
    }

    [Fact]
    public void The_player_walks_with_the_move_stick_and_faces_the_aim_stick()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var player = GameObject.Find("Player")!.transform;
        var start = player.position;

        f.Pad.Axes["Horizontal"] = 1;
        f.World.Advance(1.0);
        f.Pad.Axes.Clear();
        Assert.InRange(player.position.X - start.X, 4.5f, 5.5f);

        f.Pad.Axes["LookX"] = -1;
        f.World.Advance(1.0);
        f.Pad.Axes.Clear();
        Assert.True(Vector3.Dot(player.forward, new Vector3(-1, 0, 0)) > 0.99f);
    }
}
