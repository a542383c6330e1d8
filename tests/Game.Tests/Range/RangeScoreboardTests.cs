/*
 * Loads the firing range scene and drives its scoreboard by hand, without aiming for the most
 * part. Open sets the tried weapon, loads the scene and hooks an extra selector to the board. The
 * tests then announce shots with RaiseFired, strike lane targets with Damage, and let time pass by
 * stepping the world. Results are read from the board's score and texts, from the lane, and from
 * PlayerPrefs, which carries a weapon's record from one load to the next.
 */
using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Scenes;
using Game.Store;
using Xunit;

namespace Game.Tests.Range;

public class RangeScoreboardTests
{
    /// <summary>
    /// The index in this array is the weapon slot that the board and the PrefKeys use, so the order
    /// in the weapon file matters.
    /// </summary>
    static WeaponData[] Shipped => WeaponFile.Load(WeaponFile.DefaultPath).weapons.Select(w => w!).ToArray();

    // The range with weapon 3 tried, and a selector whose shots the board counts (the range's own one raises the same event).
    static (TestGame game, RangeScoreboard board, weaponselector selector) Open(TestGame? reuse = null)
    {
        // Passing a running game in keeps its stored records, which lets a test open the range a
        // second time and read back what the first visit saved.
        var game = reuse ?? new TestGame();
        // Set before the load, so that the board opens on weapon 3 and its record goes under the
        // keys for 3.
        FiringRangeScene.TriedWeapon = 3;
        game.Load(FiringRangeScene.Name);
        var board = GameObject.FindObjectOfType<RangeScoreboard>()!;
        var selector = new GameObject("TestSelector").AddComponent<weaponselector>();
        board.Watch(selector);
        return (game, board, selector);
    }

    /// <summary>
    /// Single throws when the lane has no target with this caption, or more than one, so a changed
    /// lane layout fails here rather than in a later assert.
    /// </summary>
    static RangeTarget LaneTarget(int lane, string caption) =>
        GameObject.Find("Lane" + lane)!.GetComponent<RangeLane>()!.targets.Single(t => t.caption == caption);

    static void Frame(TestGame game) => game.World.Step(1 / 60f);

    [Fact]
    public void Shots_hits_and_accuracy_are_kept_per_weapon_and_survive_a_reload()
    {
        var (game, board, selector) = Open();
        var weapon = Shipped[3];
        var target = LaneTarget(2, "10 m");

        // Three shots: a hit, a miss, and a pellet load that strikes two targets in its frame (one hit).
        selector.RaiseFired(weapon); target.Damage(20); Frame(game);
        selector.RaiseFired(weapon); Frame(game);
        selector.RaiseFired(weapon); target.Damage(20); LaneTarget(1, "10 m").Damage(20); Frame(game);
        // A hit with no shot behind it (a stray from a blast long gone) is not the board's to count.
        game.WaitFor(() => false, 3.5);
        // The wait before this has a condition that never holds, so it only lets 3.5 s go by. The
        // same idiom passes time in the other tests.
        LaneTarget(3, "10 m").Damage(20); Frame(game);

        // Three shots and two hits: 2 / 3 = 0.667, which the board rounds to 67%. The last value,
        // the best lane time, stays 0 because no lane was cleared.
        Assert.Equal(new RangeScore(3, 2, 0f), board.score);
        Assert.Equal(0.667f, board.score.Accuracy, 3);
        Assert.Equal(("3", "2", "67%"), (board.shotsText!.text, board.hitsText!.text, board.accuracyText!.text));
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.RangeShots(3)));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.RangeHits(3)));

        // A shot from another weapon moves the board to that weapon's own record.
        selector.RaiseFired(Shipped[0]); Frame(game);
        Assert.Equal(0, board.weapon);
        game.WaitFor(() => false, 1.1); // the store hears of a shot within a second
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.RangeShots(0)));
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.RangeShots(3)));
        // Picking a weapon shows its record at once, before its first shot.
        var arms = GameObject.FindObjectsOfType<weaponselector>().Single(s => s != selector);
        // This is the range's own selector, found as the one that is not the test's. Selecting a
        // slot raises no shot, so the count shown for weapon 5 is 0.
        arms.Select(5); Frame(game);
        Assert.Equal((5, Shipped[5].name.ToUpperInvariant(), "0"), (board.weapon, board.nameText!.text, board.shotsText.text));

        // Leaving for the shop and coming back gives a board that can know the old score only from
        // the store.
        game.Load("WeaponShop");
        var (_, again, _) = Open(game);
        Assert.Equal(new RangeScore(3, 2, 0f), again.score);
    }

    [Fact]
    public void A_rocket_that_lands_frames_after_its_shot_counts_once()
    {
        var (game, board, selector) = Open();
        selector.RaiseFired(Shipped[3]); Frame(game);
        // 0.8 s after the shot a hit is still credited to it. The second target, struck a frame
        // later, adds nothing: one shot, one hit.
        game.WaitFor(() => false, 0.8);
        LaneTarget(2, "25 m").Damage(100); Frame(game);
        LaneTarget(2, "50 m").Damage(100); Frame(game);
        Assert.Equal(new RangeScore(1, 1, 0f), board.score);
    }

    [Fact]
    public void A_lane_clears_when_all_three_are_hit_since_its_first_hit_and_the_best_time_is_kept()
    {
        // No shot is raised in this test: a lane run is driven by hits alone.
        var (game, board, _) = Open();
        var lane = GameObject.Find("Lane1")!.GetComponent<RangeLane>()!;
        // Stays null until the event comes, so a null check tells "not cleared yet" from a time of
        // zero.
        float? cleared = null;
        lane.Cleared += (_, s) => cleared = s;

        LaneTarget(1, "10 m").Damage(20);
        game.WaitFor(() => false, 1.0);
        Assert.Equal(("Lane 1: 1/3", "1.0 s"), (board.laneText!.text, board.laneClockText!.text));
        // The repeated hit neither raises the count nor restarts the clock, as the total of 4.0 s
        // further down shows.
        LaneTarget(1, "10 m").Damage(20); // again: still two to go
        game.WaitFor(() => false, 2.0);
        LaneTarget(1, "25 m").Damage(20);
        Assert.Null(cleared);
        Assert.Equal(2, lane.HitCount);
        // Another lane's target does not finish this one.
        LaneTarget(2, "50 m").Damage(20);
        Assert.Null(cleared);
        game.WaitFor(() => false, 1.0);
        LaneTarget(1, "50 m").Damage(20);
        // 1.0 + 2.0 + 1.0 s since the first hit. No frame is stepped after the last hit, so
        // Cleared must be raised within the Damage call itself.
        Assert.Equal(4.0f, cleared!.Value, 1);
        Frame(game);
        // The best time is stored under the weapon, 3, and not under the lane.
        Assert.Equal(4.0f, PlayerPrefs.GetFloat(PrefKeys.RangeBestClear(3)), 1);
        Assert.Equal("Lane 1 cleared in 4.0 s  NEW BEST", board.laneText!.text);
        Assert.Equal("Best lane 4.0 s", board.bestText!.text);

        // The next run starts afresh: a slower clear keeps the best, a faster one replaces it.
        Assert.False(lane.Running);
        // Two hits at once start the clock, and the third target ends the run after the wait: 5.0
        // s is slower than 4.0 and changes nothing, 1.5 s is faster and takes its place.
        foreach (var caption in new[] { "10 m", "25 m" }) LaneTarget(1, caption).Damage(20);
        game.WaitFor(() => false, 5.0);
        LaneTarget(1, "50 m").Damage(20);
        Assert.Equal(4.0f, board.score.BestClear, 1);
        foreach (var caption in new[] { "10 m", "25 m" }) LaneTarget(1, caption).Damage(20);
        game.WaitFor(() => false, 1.5);
        LaneTarget(1, "50 m").Damage(20);
        Assert.Equal(1.5f, board.score.BestClear, 1);
        // Read with no frame in between, so a new best has to reach the store at the moment of the
        // clear.
        Assert.Equal(1.5f, PlayerPrefs.GetFloat(PrefKeys.RangeBestClear(3)), 1);
    }

    [Fact]
    public void A_run_with_no_hit_for_eight_seconds_is_dropped_its_clock_stops_and_the_next_hit_starts_afresh()
    {
        var (game, board, _) = Open();
        var lane = GameObject.Find("Lane2")!.GetComponent<RangeLane>()!;
        bool cleared = false;
        lane.Cleared += (_, _) => cleared = true;

        LaneTarget(2, "10 m").Damage(20);
        game.WaitFor(() => false, 7.8);
        Assert.Equal(("Lane 2: 1/3", "7.8 s"), (board.laneText!.text, board.laneClockText!.text));
        // 7.8 + 0.4 = 8.2 s since the only hit, just past the limit of 8 s.
        game.WaitFor(() => false, 0.4);
        Assert.False(lane.Running);
        Assert.Equal(("Lane 2 run dropped: no hit for 8 s", ""), (board.laneText.text, board.laneClockText.text));
        // The notice about the dropped run gives way to the idle prompt by now.
        game.WaitFor(() => false, 3.1);
        Assert.Equal("Clear a lane: hit its 10, 25 and 50 m", board.laneText.text);

        // The 10 m hit of the dropped run no longer counts.
        LaneTarget(2, "25 m").Damage(20);
        LaneTarget(2, "50 m").Damage(20);
        Assert.False(cleared);
        // Had the 10 m hit survived, these two would have made three and cleared the lane.
        Assert.Equal(2, lane.HitCount);
        Frame(game);
        // Both hits fell in the same frame, so the new clock has only just started.
        Assert.Equal(("Lane 2: 2/3", "0.0 s"), (board.laneText.text, board.laneClockText.text));
    }

    [Fact]
    public void The_weapon_in_hand_fires_onto_the_board()
    {
        var game = new TestGame();
        FiringRangeScene.TriedWeapon = 0;
        game.Load(FiringRangeScene.Name);
        var arms = GameObject.FindObjectOfType<weaponselector>()!;
        // WaitFor returns whether the condition came true in time. The weapon has to be raised
        // first, as TryFire refuses until it is Ready.
        Assert.True(game.WaitFor(() => arms.Current!.Ready, 1));
        var target = LaneTarget(2, "10 m");
        arms.Current!.view!.LookAt(target.transform.position + new Vector3(0, 1.2f, 0));
        // Here the shot and the hit both come from the real weapon: nothing calls RaiseFired or
        // Damage.
        Assert.True(arms.Current.TryFire());
        Frame(game);
        Assert.Equal(new RangeScore(1, 1, 0f), GameObject.FindObjectOfType<RangeScoreboard>()!.score);
    }

    /// <summary>
    /// The three forms of the line: no shots at all, shots with a best time of 0, which means no
    /// lane cleared, and a full record. 31 / 40 = 77.5% is shown as 78%, and 4.23 s as 4.2 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, "Range: not tried yet")]
    [InlineData(40, 31, 0f, "Range: 78% · no lane cleared")]
    [InlineData(9, 9, 4.23f, "Range: 100% · best lane 4.2 s")]
    public void The_shop_line_sums_a_record_up(int shots, int hits, float best, string line) =>
        Assert.Equal(line, new RangeScore(shots, hits, best).Summary);
}
