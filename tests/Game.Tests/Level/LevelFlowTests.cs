/*
 * Runs levels of the real mission scene through LevelFixture and checks what the player would
 * notice. Enemies are killed by sending them ApplyDamage, and the world is then advanced so that
 * the level can react. The compass tests compare the target held by the inventory with the one
 * expected from the scene, then check the arrow's direction through AssertPointsAt.
 */
using Engine;
using Game.Actors;
using Game.Store;
using Xunit;

namespace Game.Tests.Level;

/// <summary>Whole levels of the real mission scene: the end of a level, the tutorial's hold, the compass.</summary>
public class LevelFlowTests
{
    /// <summary>
    /// Looked up afresh at each use, so it needs a loaded scene with a Player in it.
    /// </summary>
    static PrTopDownCharInventory Inventory => GameObject.Find("Player")!.GetComponent<PrTopDownCharInventory>()!;

    [Fact]
    public void A_kill_landing_after_the_players_death_neither_completes_nor_pays()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var enemies = GameObject.FindGameObjectsWithTag("Enemy");
        Assert.Equal(3, enemies.Length);
        enemies[0].SendMessage("ApplyDamage", 1000);
        enemies[1].SendMessage("ApplyDamage", 1000);
        Inventory.ApplyDamage(1000);
        f.World.Advance(0.5);
        // The player's last round, still in the air, finds the last soldier.
        enemies[2].SendMessage("ApplyDamage", 1000);
        // The late kill is still counted, so the enemy count reaches zero. The checks below show
        // that this must not win a level already lost.
        Assert.Equal(0, f.Driver.Enemies);
        f.World.Advance(10);
        Assert.True(f.Ui.gameFailed!.activeInHierarchy);
        Assert.False(f.Ui.gameComplete!.activeInHierarchy);
        // The fixture starts with empty in-memory preferences, so a zero here means that no pay
        // and no unlocked level were stored.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.TotalEarning, 0));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.M1UnlockedLevel, 0));
    }

    [Fact]
    public void The_first_level_holds_the_player_through_its_lessons_and_lets_go_at_play()
    {
        using var f = new LevelFixture();
        PlayerPrefs.SetInt(PrefKeys.Level, 0);
        // Loaded directly and not through Play, which would skip the lessons that this test is
        // about.
        f.World.Scenes.LoadNow("GamePlay");
        var player = GameObject.Find("Player")!;
        f.World.Advance(0.5);
        var start = player.transform.position;
        // The axis stays held from here on. The same input that does nothing during the lessons
        // must move the player once they are skipped.
        f.Pad.Axes["Horizontal"] = 1f;
        f.World.Advance(3);
        Assert.True(Vector3.Distance(start, player.transform.position) < 0.05f, "the player walked during the lessons");

        f.Ui.SkipTutorial();
        f.World.Advance(1);
        Assert.True(Vector3.Distance(start, player.transform.position) > 2f, "play did not let the player go");
    }

    [Fact]
    public void The_compass_points_at_the_nearest_enemy_then_at_the_hostage_and_goes_when_the_level_is_won()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 6);
        var inventory = Inventory;
        var player = inventory.gameObject;
        var arrow = inventory.Compass!;
        f.World.Advance(0.5);
        Assert.True(inventory.CompassActive && arrow.activeSelfFlag);
        var nearest = GameObject.FindGameObjectsWithTag("Enemy").MinBy(e => Vector3.Distance(e.transform.position, player.transform.position))!;
        Assert.Same(nearest.transform, inventory.CompassTarget);
        AssertPointsAt(arrow, nearest.transform.position);

        // Kills whoever is present every half second until the driver's progress moves on, so
        // enemies that appear later are caught too. The limit of 40 rounds is 20 seconds of game
        // time.
        for (int i = 0; i < 40 && f.Driver.Progress == 0; i++)
        {
            inventory.SetHealth(inventory.Health);
            foreach (var enemy in GameObject.FindGameObjectsWithTag("Enemy")) enemy.SendMessage("ApplyDamage", 1000);
            f.World.Advance(0.5);
        }
        f.World.Advance(3);
        var captive = GameObject.FindObjectOfType<Captive>()!;
        Assert.Same(captive.transform, inventory.CompassTarget);
        AssertPointsAt(arrow, captive.transform.position);
        // The distance is measured on the ground, without height, and rounded to whole metres, so
        // 12.3 reads "12 m".
        Assert.Equal("" + (int)MathF.Round(Vector3.Distance(player.transform.position.Flat(), captive.transform.position.Flat())) + " m", inventory.CompassDistance!.text);

        player.transform.position = captive.transform.position;
        f.World.Advance(3);
        Assert.True(captive.freed);
        Assert.True(f.Ui.gameComplete!.activeInHierarchy);
        Assert.False(inventory.CompassActive);
    }

    [Fact]
    public void With_only_a_zone_left_that_waits_for_the_player_the_compass_points_at_it_until_its_chasers_come()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 8);
        var inventory = Inventory;
        var zones = GameObject.FindObjectsOfType<ZoomBargManager>();
        var waiting = zones.Single(z => !z.SpawnInTimeZone);
        // Clears the zones that spawn by time, for at most 60 seconds, until none of them has its
        // spawner enabled. The one zone with SpawnInTimeZone off is left waiting.
        for (int i = 0; i < 120 && zones.Any(z => z.SpawnInTimeZone && z.SpawnerEnabled); i++)
        {
            inventory.SetHealth(inventory.Health);
            foreach (var enemy in GameObject.FindGameObjectsWithTag("Enemy")) enemy.SendMessage("ApplyDamage", 1000);
            f.World.Advance(0.5);
        }
        f.World.Advance(1.5);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Enemy"));
        // No enemy is in the scene, yet the count is above zero: those still owed belong to the
        // waiting zone, so the compass has to point at the zone itself.
        Assert.True(f.Driver.Enemies > 0);
        Assert.Same(waiting.transform, inventory.CompassTarget);
        AssertPointsAt(inventory.Compass!, waiting.transform.position);

        // Springing the ambush, then stepping off it: its chasers keep clear of the player.
        inventory.transform.position = waiting.transform.position;
        f.World.Advance(0.5);
        inventory.transform.position = waiting.transform.position + new Vector3(0, 0, 9);
        Assert.True(f.World.RunUntil(() => GameObject.FindGameObjectsWithTag("Enemy").Length > 0, 10));
        f.World.Advance(1.5);
        Assert.True(inventory.CompassTarget!.CompareTag("Enemy"));
    }

    /// <summary>
    /// Height is removed from both directions, so only the heading counts. The angle is taken from
    /// the arrow's own position, with 3 degrees allowed.
    /// </summary>
    static void AssertPointsAt(GameObject arrow, Vector3 target)
    {
        var to = (target - arrow.transform.position).Flat();
        Assert.True(VectorMath.Angle(arrow.transform.forward.Flat(), to) < 3f, $"the arrow is {VectorMath.Angle(arrow.transform.forward.Flat(), to):0} degrees off");
    }
}
