/*
 * Puts the two close-combat enemies, the guard dog and the chaser, through checks of following,
 * searching, striking and dying, with shared cases run for both. A test places the player, builds
 * an enemy with Make, steps the rig's world in 0.02 s frames and then reads the enemy's state, the
 * player's damage or the kill count. The player is moved into place before the first step, so the
 * enemy's first update already sees the right distance. xUnit creates the class anew for each
 * case, so each has its own rig, and the rig's constructor sets the static kill count back to 0.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Cast;

public sealed class CloseCombatTests
{
    readonly CastRig rig = new();

    CloseCombatEnemy Make(bool dog, float punchRate = 1f, Vector3? at = null)
    {
        var tuning = dog ? new EnemyTuning { punchRate = punchRate } : new ChaserTuning { punchRate = punchRate };
        // The conditional above has the type EnemyTuning, so the chaser branch has to cast back.
        // The cast holds because the same flag chose the object; keep both conditions alike.
        var template = dog ? GuardDogFactory.CreateTemplate(tuning) : ChaserFactory.CreateTemplate((ChaserTuning)tuning);
        var go = rig.Place(template, at ?? Vector3.Zero);
        return go.GetComponent<CloseCombatEnemy>()!;
    }

    [Theory]
    [InlineData(true, 25f, false)]
    [InlineData(true, 24.9f, true)]
    [InlineData(false, 25f, false)]
    [InlineData(false, 24.9f, true)]
    public void The_target_is_followed_only_inside_the_follow_range(bool dog, float distance, bool follows)
    {
        // The range is open at its end: at 25 m there is no path, at 24.9 m there is one. The
        // target itself is set in both cases, so having a target does not mean following it.
        rig.player.transform.position = new Vector3(0, 0, distance);
        var enemy = Make(dog);
        rig.Step();
        Assert.Same(rig.player.transform, enemy.Target);
        var agent = enemy.navAgent!;
        Assert.Equal(follows, agent.hasPath);
        if (follows) Assert.Equal(distance, agent.destination.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_that_leaves_the_range_is_looked_for_where_it_was_last_seen(bool dog)
    {
        rig.player.transform.position = new Vector3(0, 0, 20);
        var enemy = Make(dog);
        rig.Seconds(0.5);
        var lastSeen = rig.player.transform.position;
        // Out of range for the whole search: even from the last seen spot at (0, 0, 20) the new
        // place is about 36 m away, beyond the 25 m follow range.
        rig.player.transform.position = new Vector3(30, 0, 40);
        rig.Seconds(8);
        Assert.True(Vector3.Distance(lastSeen, enemy.transform.position.Flat()) < 0.3f, $"{enemy.transform.position}");
        var held = enemy.transform.position;
        // Exact equality after another second shows that the enemy has come to rest, not that it
        // is still circling the spot.
        rig.Seconds(1);
        Assert.Equal(held, enemy.transform.position);

        // Eight metres is well inside the follow range again, so the search must give way to a new
        // chase that ends within the stopping distance.
        rig.player.transform.position = enemy.transform.position + new Vector3(0, 0, 8);
        rig.Seconds(3);
        Assert.True(enemy.distance <= enemy.navstopdistance);
    }

    [Theory]
    // dog, where the target ends up: stepped back a little from where the enemy stopped, or hugging a crate
    [InlineData(true, "stepped back")]
    [InlineData(false, "stepped back")]
    [InlineData(true, "against a crate")]
    [InlineData(false, "against a crate")]
    public void An_enemy_that_stopped_short_of_its_target_closes_in_and_strikes(bool dog, string where)
    {
        rig.player.transform.position = new Vector3(0, 0, where == "against a crate" ? 9f : 6f);
        if (where == "against a crate")
        {
            // A crate whose near face is 0.4 m from the target: the target's own spot is off the walkable ground.
            var crate = new GameObject("Crate");
            crate.transform.position = new Vector3(0, 1, 9.4f + 1f);
            // The box is 2 m deep around z = 10.4, which puts its near face at 9.4, with the
            // target at 9.
            crate.AddComponent<BoxCollider>().size = new Vector3(4, 2, 2);
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
            // Baked after both boxes exist and before the enemy is made. The floor's top is at y =
            // -0.5 + 0.5 = 0, and the thin bounds cover y from 0 to 0.01, just on that surface.
            NavGrid.Current.Bake(new Bounds(new Vector3(0, 0.005f, 0), new Vector3(40, 0.01f, 40)));
        }
        var enemy = Make(dog);
        rig.Seconds(4);
        if (where == "stepped back") rig.player.transform.position += new Vector3(0, 0, 0.45f);
        // Four seconds let the enemy arrive, and it may already have struck by now. Taking the
        // damage here makes the last check count only what lands afterwards.
        int before = rig.Damage;
        rig.Seconds(3);
        Assert.True(enemy.distance <= enemy.navstopdistance, $"stands {enemy.distance:0.00} m off");
        // Three seconds are 150 frames and strikes are 52 frames apart, so two hits fit in with
        // time left to close the gap.
        Assert.True(rig.Damage >= before + 2 * ApplyHit.Damage, $"{rig.Damage - before} damage");
    }

    /// <summary>Frames (1-based) in which a strike was triggered: the rate is back to 0 only then.</summary>
    List<int> StrikeFrames(CloseCombatEnemy enemy, int frames)
    {
        var hits = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            rig.Step();
            // A rate of 0 alone is not enough, since it is also 0 before any time has been
            // counted; canPunch rules out an enemy that is not in strike range.
            if (enemy.canPunch && enemy.rate == 0) hits.Add(f);
        }
        return hits;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Strikes_come_on_the_first_frame_after_more_than_punchRate_seconds(bool dog)
    {
        // 0.02 s frames: 1 s is 50 frames; the rate passes 1 on frame 51 and the strike comes on the next.
        rig.player.transform.position = new Vector3(0, 0, 1.5f);
        var enemy = Make(dog, punchRate: 1f);
        // With strikes on frames 52, 104 and 156, 160 frames hold exactly three; the fourth would
        // come on frame 208.
        var hits = StrikeFrames(enemy, 160);
        Assert.Equal(3, hits.Count);
        Assert.Equal(52, hits[1] - hits[0]);
        Assert.Equal(52, hits[2] - hits[1]);
    }

    [Fact]
    public void With_punchRate_0_a_dog_in_range_strikes_every_second_frame()
    {
        rig.player.transform.position = new Vector3(0, 0, 1.5f);
        var dog = Make(dog: true, punchRate: 0f);
        // One frame raises the rate to 0.02, the next finds it above 0, strikes and sets it back
        // to 0. That makes a cycle of two frames even with no waiting time.
        Assert.Equal(new[] { 2, 4, 6, 8, 10 }, StrikeFrames(dog, 10));
    }

    [Fact]
    public void Leaving_the_strike_range_keeps_the_partial_rate()
    {
        rig.player.transform.position = new Vector3(0, 0, 1.5f);
        var dog = Make(dog: true, punchRate: 1f);
        // Twenty frames add about 0.4 s, clearly above 0 and still short of the 1 s a strike
        // needs.
        rig.Step(20);
        float partial = dog.rate;
        Assert.True(partial > 0.3f);
        // At 20 m the player is out of strike range but still in follow range. The rate must
        // neither go back to 0 nor go on counting.
        rig.player.transform.position = new Vector3(0, 0, 20);
        rig.Step();
        Assert.False(dog.canPunch);
        Assert.False(dog.punch);
        Assert.Equal(partial, dog.rate);
    }

    [Fact]
    public void A_dog_bites_through_its_jaws_once_per_strike()
    {
        rig.player.transform.position = new Vector3(0, 0, 1.6f);
        var dog = Make(dog: true, punchRate: 1f);
        // Strikes on frames 52, 104, 156 and 208; the last bite is over before frame 250.
        var strikes = StrikeFrames(dog, 250).Count;
        Assert.True(strikes >= 4);
        // Equality, not a minimum: a bite that hit on several frames, or one that missed, would
        // break it.
        Assert.Equal(strikes * ApplyHit.Damage, rig.Damage);
        // The jaw collider is on only for the bite, so it must be off again once the last one is
        // over.
        Assert.False(((PrisonDogcontroller)dog).enemycol!.enabled);
    }

    [Fact]
    public void A_chaser_hurts_with_each_swing()
    {
        rig.player.transform.position = new Vector3(0, 0, 1.9f);
        var chaser = Make(dog: false, punchRate: 1f);
        var strikes = StrikeFrames(chaser, 250).Count;
        Assert.True(strikes >= 4);
        Assert.Equal(strikes * ApplyHit.Damage, rig.Damage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Death_counts_one_kill_however_many_lethal_hits_follow(bool dog)
    {
        rig.player.transform.position = new Vector3(0, 0, 60);    // far away: the kill counts all the same
        var enemy = Make(dog);
        rig.Step();
        // One hit of 60 leaves the enemy alive and the second kills it. The two calls after that
        // hit a dead enemy and must not add a kill.
        enemy.ApplyDamage(60);
        Assert.Equal(0, rig.Kills);
        enemy.ApplyDamage(60);
        enemy.ApplyDamage(60);
        // SendMessage finds the method by its name, so this also covers callers that do not hold
        // the component's type.
        enemy.SendMessage("ApplyDamage", 100);
        Assert.Equal(1, rig.Kills);
        Assert.Equal("Untagged", enemy.gameObject.tag);
        Assert.False(enemy.GetComponent<MinimapMarker>()!.visible);
        rig.Step();
        Assert.False(enemy.navAgent!.enabled);
        Assert.True(enemy.GetComponentInChildren<DissolveSphere>()!.dead == dog);   // the chaser waits a second
        rig.Seconds(1.1);
        Assert.True(enemy.GetComponentInChildren<DissolveSphere>()!.dead);
        // The dog must be destroyed about 3.1 s after its death and the chaser about 4.1 s after,
        // as its dissolve starts a second later.
        rig.Seconds(dog ? 2.0 : 3.0);
        Assert.False(enemy.gameObject.Alive);
    }

    [Fact]
    public void A_dog_set_on_another_target_ignores_the_player()
    {
        var post = new GameObject("Post");
        post.transform.position = new Vector3(5, 0, 0);
        var template = GuardDogFactory.CreateTemplate();
        // Set on the template, so the placed copy has its target before its first update. The
        // rig's tagged player is in the world too and must not replace it.
        template.GetComponent<PrisonDogcontroller>()!.Target = post.transform;
        var dog = rig.Place(template, Vector3.Zero).GetComponent<PrisonDogcontroller>()!;
        rig.Step();
        Assert.Same(post.transform, dog.Target);
    }

    [Fact]
    public void The_dying_dog_yelps_instead_of_barking_on()
    {
        rig.player.transform.position = new Vector3(0, 0, 60);
        var dog = (PrisonDogcontroller)Make(dog: true);
        rig.Step();
        // Called directly rather than by waiting for a bite to end; it leaves the bark as the
        // current clip, which is the state the death has to change.
        dog.re_offcollider();
        Assert.Same(dog.barksound, dog.audio!.clip);
        dog.ApplyDamage(100);
        Assert.Same(dog.HitSound, dog.source!.clip);
        Assert.False(dog.source.loop);
    }
}
