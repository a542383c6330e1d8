/*
 * Checks the timing, caps, completion and placement rules of the spawner ZoomBargManager. The
 * constructor puts the zone under a level object that carries a CompletionProbe, so a completed
 * zone is seen as a call counted on its parent. Each test sets the zone's fields before the first
 * Step, then advances the world in quarter-second frames and inspects the chasers found among the
 * zone's children. Four frames make one second, the wave delay the zone starts with.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Cast;

/// <summary>Counts what a zone tells its parent.</summary>
public sealed class CompletionProbe : Component
{
    public int completed;
    public void SpawnerCompleted() => completed++;
}

public sealed class ZoneTests
{
    // Quarter-second frames add up exactly, so timer comparisons land on the frame the rules say.
    const float Frame = 0.25f;

    /// <summary>
    /// Field initialisers run in the order written, so the world exists before the level object is
    /// made.
    /// </summary>
    readonly World world = new(11);
    readonly GameObject level = new("Level");
    readonly CompletionProbe probe;
    readonly ZoomBargManager zone;

    public ZoneTests()
    {
        probe = level.AddComponent<CompletionProbe>();
        var go = level.CreateChild("Zone");
        // Placed away from the origin, so a chaser spawned around the world's centre instead of
        // the zone's would fail the position checks.
        go.transform.position = new Vector3(10, 0, 5);
        zone = go.AddComponent<ZoomBargManager>();
        var template = GameObject.CreateTemplate("Chaser");
        template.AddComponent<AIController>();
        zone.Enemy = template;
    }

    void Step(int frames = 1) { for (int i = 0; i < frames; i++) world.Step(Frame); }

    /// <summary>
    /// Searches again on each use. A test that kills chasers one after another keeps the array
    /// first, so its indexes stay fixed.
    /// </summary>
    AIController[] Chasers => zone.gameObject.GetComponentsInChildren<AIController>();

    [Fact]
    public void Cycles_start_after_the_start_delay_and_repeat_every_wave_delay()
    {
        zone.MaxCount = 3;
        zone.waveCount = 10;
        zone.SpawnStartDelay = 0.5f;
        // One frame is enough to create the root object, named after the zone and the template,
        // although no chaser is due yet.
        Step();
        Assert.NotNull(zone.transform.Find("Zone-Chaser_ROOT"));

        Step(5);     // 0.5 s of start delay, then 1 s of timer: the first cycle
        Assert.Single(Chasers);
        Step(4);
        Step(4);
        // The third chaser came at frame 14, or 3.5 s. Eight more frames would allow two further
        // cycles if MaxCount did not stop them.
        Step(8);     // the total is reached: no further cycles
        Assert.Equal(new[] { "Chaser_0", "Chaser_1", "Chaser_2" }, Chasers.Select(c => c.name));
        Assert.All(Chasers, c => Assert.Equal(50, c.Health));
        Assert.All(Chasers, c =>
        {
            var offset = c.transform.position - zone.transform.position;
            Assert.InRange(offset.X, -1f, 1f);
            Assert.InRange(offset.Z, -1f, 1f);
        });
    }

    [Fact]
    public void The_wave_cap_blocks_cycles_but_they_still_reset_the_timer_and_shorten_the_delay()
    {
        zone.MaxCount = 5;
        zone.waveCount = 1;
        zone.SpawnRateAcceleration = 0.25f;
        // The first cycle runs at 1 s and takes 0.25 off the delay, leaving 0.75. The next attempt
        // is therefore due three frames later.
        Step(4);
        Assert.Single(Chasers);
        Assert.Equal(0.75f, zone.WaveSpawnDelay);

        Step(3);     // blocked attempt at 0.75 s
        Assert.Single(Chasers);
        Assert.Equal(0.5f, zone.WaveSpawnDelay);
        Assert.Equal(0f, zone.SpawnTimer);

        Chasers[0].ApplyDamage(50);     // a death frees the cap
        // The delay is now 0.5 s, so two frames bring the next attempt, and this one succeeds.
        Step(2);
        Assert.Equal(2, zone.TotalSpawned);

        // Below zero delay an attempt runs every frame.
        Step(6);
        // The delay stands at 0.25 after the second spawn; the next frame's attempt takes it to 0
        // and the one after to -0.25.
        Assert.True(zone.WaveSpawnDelay < 0);
    }

    [Fact]
    public void A_cycle_can_pass_MaxCount_and_the_zone_completes_at_exactly_MaxCount_deaths()
    {
        zone.MaxCount = 5;
        zone.SpawnPerCycle = 2;
        zone.waveCount = 3;
        // Sixteen frames give four chances at one per second. The third cycle starts with 4
        // spawned, below 5, and adds two, making 6; the fourth is refused.
        Step(4 * 4);
        Assert.Equal(6, zone.TotalSpawned);
        Assert.Equal(3, zone.actualWaveCount);

        var chasers = Chasers;
        for (int i = 0; i < 4; i++) chasers[i].ApplyDamage(50);
        Assert.True(zone.SpawnerEnabled);
        // A cycle adds 1 to actualWaveCount however many chasers it makes, while each death takes
        // 1 away: 3 cycles less 4 deaths is -1.
        Assert.Equal(-1, zone.actualWaveCount);
        chasers[4].ApplyDamage(50);
        Assert.False(zone.SpawnerEnabled);
        Assert.Equal(1, probe.completed);

        // The sixth death is still counted but must not complete the zone a second time.
        chasers[5].ApplyDamage(50);
        Assert.Equal(6, zone.TotalSpawnedDead);
        Assert.Equal(1, probe.completed);
    }

    [Fact]
    public void A_dead_chaser_reports_its_death_once_however_often_it_is_hit()
    {
        // With a total of 2, a death counted twice would complete the zone, so the probe catches
        // that error as well.
        zone.MaxCount = 2;
        zone.waveCount = 2;
        Step(4);
        var chaser = Chasers.Single();
        chaser.ApplyDamage(50);
        chaser.ApplyDamage(50);
        chaser.ApplyDamage(10);
        Assert.Equal(1, zone.TotalSpawnedDead);
        Assert.Equal(0, probe.completed);
    }

    [Fact]
    public void A_zone_without_a_total_never_spawns_nor_completes()
    {
        // Ten seconds with MaxCount left unset: zero deaths against a total of zero must not pass
        // for completion.
        Step(40);
        Assert.Empty(Chasers);
        Assert.Equal(0, probe.completed);
        Assert.True(zone.SpawnerEnabled);
    }

    [Fact]
    public void With_both_modes_active_the_timers_run_twice_per_frame()
    {
        zone.MaxCount = 1;
        zone.SpawnStartDelay = 0.5f;
        zone.SpawnInPlayerArea = true;
        Step();
        // Both modes subtract the frame, so 2 x 0.25 uses up the half second at once. The two
        // frames that follow add 4 x 0.25 = 1 s to the timer, enough for a cycle.
        Assert.Equal(0f, zone.SpawnStartDelay);
        Step(2);
        Assert.Single(Chasers);
    }

    /// <summary>
    /// Survival1 wins when both flags are set, and the player is the target when neither is.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Survival")]
    [InlineData(false, true, "Survival1")]
    [InlineData(true, true, "Survival1")]
    [InlineData(false, false, "Player")]
    public void Spawned_chasers_hunt_the_survival_targets_the_flags_name(bool survival, bool survival1, string expected)
    {
        foreach (var tag in new[] { "Player", "Survival", "Survival1" }) new GameObject(tag) { tag = tag };
        zone.MaxCount = 1;
        zone.EnemyTargetSurvival = survival;
        zone.EnemyTargetSurvival1 = survival1;
        Step(4);
        Assert.Equal(expected, Chasers.Single().Target!.gameObject.tag);
    }

    [Fact]
    public void On_the_circle_chasers_stand_at_the_radius_facing_the_centre()
    {
        zone.MaxCount = 4;
        zone.waveCount = 4;
        zone.SpawnPerCycle = 4;
        zone.spawnInCircle = true;
        zone.SpawnerRadius = 3f;
        Step(4);
        Assert.Equal(4, Chasers.Length);
        foreach (var c in Chasers)
        {
            var toCentre = zone.transform.position - c.transform.position;
            Assert.Equal(3f, toCentre.Length(), 3);
            // Both vectors have length 1, so a dot product above 0.999 means less than about 2.6
            // degrees off the centre.
            Assert.True(Vector3.Dot(c.transform.forward, toCentre.Normalized()) > 0.999f);
        }
    }
}
