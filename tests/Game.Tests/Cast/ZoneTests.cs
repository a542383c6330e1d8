/*
 * Drives spawn zones frame by frame and checks when cycles run, how many chasers come, where they
 * stand and when the zone reports that it is complete. ZoneTests hangs a bare zone under a parent
 * whose CompletionProbe counts that report; a test sets the zone's fields, steps quarter-second
 * frames and reads the chasers from the hierarchy. Killing chasers feeds the zone's own counts,
 * which free its wave cap and finally complete it. LabZoneTests plays a real level instead and
 * checks each spawn against the player's position on the frame it appears.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Cast;

/// <summary>Counts what a zone tells its parent.</summary>
public sealed class CompletionProbe : Component
{
    public int completed;
    /// <summary>
    /// The zone knows nothing of this type, so the method is reached by its name; renaming it would
    /// leave the count at 0.
    /// </summary>
    public void SpawnerCompleted() => completed++;
}

public sealed class ZoneTests
{
    // Quarter-second frames add up exactly, so timer comparisons land on the frame the rules say.
    const float Frame = 0.25f;

    /// <summary>
    /// Must stay above the objects: field initialisers run in this order, and a GameObject is made
    /// without naming its world, so the world has to exist first.
    /// </summary>
    readonly World world = new(11);
    readonly GameObject level = new("Level");
    readonly CompletionProbe probe;
    readonly ZoomBargManager zone;

    public ZoneTests()
    {
        probe = level.AddComponent<CompletionProbe>();
        // A child of the level, because the zone reports its completion to its parent, where the
        // probe sits.
        var go = level.CreateChild("Zone");
        go.transform.position = new Vector3(10, 0, 5);
        zone = go.AddComponent<ZoomBargManager>();
        var template = GameObject.CreateTemplate("Chaser");
        // An AIController is all that health, death and target need. The test of the rise out of
        // the ground uses the factory's full chaser instead.
        template.AddComponent<AIController>();
        zone.Enemy = template;
    }

    void Step(int frames = 1) { for (int i = 0; i < frames; i++) world.Step(Frame); }

    /// <summary>
    /// Searches the hierarchy on each read. A test that kills chasers one by one should keep the
    /// array in a local, so that its indexes stay fixed.
    /// </summary>
    AIController[] Chasers => zone.gameObject.GetComponentsInChildren<AIController>();

    [Fact]
    public void Cycles_start_after_the_start_delay_and_repeat_every_wave_delay()
    {
        zone.MaxCount = 3;
        zone.waveCount = 10;
        zone.SpawnStartDelay = 0.5f;
        Step();
        // The holder for the chasers exists after the first frame, before there is a chaser to put
        // in it. Its name joins those of the zone and the template.
        Assert.NotNull(zone.transform.Find("Zone-Chaser_ROOT"));

        Step(5);     // 0.5 s of start delay, then 1 s of timer: the first cycle
        Assert.Single(Chasers);
        Step(4);
        Step(4);
        Step(8);     // the total is reached: no further cycles
        Assert.Equal(new[] { "Chaser_0", "Chaser_1", "Chaser_2" }, Chasers.Select(c => c.name));
        // The starting health of 50 is what makes a single ApplyDamage(50) lethal in the other
        // tests.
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
        // Four frames make the first 1 s delay. The cycle then takes 0.25 off it, leaving 0.75.
        Step(4);
        Assert.Single(Chasers);
        Assert.Equal(0.75f, zone.WaveSpawnDelay);

        Step(3);     // blocked attempt at 0.75 s
        Assert.Single(Chasers);
        Assert.Equal(0.5f, zone.WaveSpawnDelay);
        // The blocked attempt used up its turn: the timer starts again from 0 instead of firing as
        // soon as the cap is free.
        Assert.Equal(0f, zone.SpawnTimer);

        Chasers[0].ApplyDamage(50);     // a death frees the cap
        // Two frames make the 0.5 s the delay has shrunk to, so the freed place is filled on the
        // second.
        Step(2);
        Assert.Equal(2, zone.TotalSpawned);

        // Below zero delay an attempt runs every frame.
        Step(6);
        // After the second spawn the delay is 0.25. The next attempts take it to 0 and then to
        // -0.25 and below; the cap blocks their spawns but not the subtraction, and nothing stops
        // it at 0.
        Assert.True(zone.WaveSpawnDelay < 0);
    }

    [Fact]
    public void A_cycle_can_pass_MaxCount_and_the_zone_completes_at_exactly_MaxCount_deaths()
    {
        zone.MaxCount = 5;
        zone.SpawnPerCycle = 2;
        zone.waveCount = 3;
        // Time for four cycles, but only three run. The total is compared before a cycle and not
        // within it: at 4 of 5 another pair still comes, making 6, and then spawning ends.
        Step(4 * 4);
        Assert.Equal(6, zone.TotalSpawned);
        Assert.Equal(3, zone.actualWaveCount);

        var chasers = Chasers;
        for (int i = 0; i < 4; i++) chasers[i].ApplyDamage(50);
        Assert.True(zone.SpawnerEnabled);
        // The wave count goes up by one per cycle, not per chaser, but down by one per death.
        // Three cycles and four deaths leave 3 - 4 = -1.
        Assert.Equal(-1, zone.actualWaveCount);
        // The fifth death equals MaxCount and completes the zone while the sixth chaser is still
        // alive.
        chasers[4].ApplyDamage(50);
        Assert.False(zone.SpawnerEnabled);
        Assert.Equal(1, probe.completed);

        // The late death is still counted, but 6 is past MaxCount, so the parent is not told a
        // second time.
        chasers[5].ApplyDamage(50);
        Assert.Equal(6, zone.TotalSpawnedDead);
        Assert.Equal(1, probe.completed);
    }

    [Fact]
    public void A_dead_chaser_reports_its_death_once_however_often_it_is_hit()
    {
        // With a total of 2, a repeated hit wrongly counted as a second death would complete the
        // zone, so the probe catches it as well.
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
        // Ten seconds with MaxCount left unset, long enough for many cycles if a missing total
        // meant no limit.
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
        // Each mode runs the timers once, so one frame takes 2 x 0.25 s and uses up the whole
        // start delay.
        Step();
        Assert.Equal(0f, zone.SpawnStartDelay);
        // Two frames now count 4 x 0.25 = 1 s, which brings the first cycle in half the usual
        // time.
        Step(2);
        Assert.Single(Chasers);
    }

    [Theory]
    [InlineData(true, false, "Survival")]
    [InlineData(false, true, "Survival1")]
    [InlineData(true, true, "Survival1")]
    [InlineData(false, false, "Player")]
    public void Spawned_chasers_hunt_the_survival_targets_the_flags_name(bool survival, bool survival1, string expected)
    {
        // One object per tag, so the tag of the target tells which one was chosen. With both flags
        // set, Survival1 wins.
        foreach (var tag in new[] { "Player", "Survival", "Survival1" }) _ = new GameObject(tag) { tag = tag };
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
            // A dot product above 0.999 allows a turn of about 2.5 degrees from the exact
            // direction.
            Assert.True(Vector3.Dot(c.transform.forward, toCentre.Normalized()) > 0.999f);
        }
    }

    GameObject PlacePlayer(Vector3 at)
    {
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = at;
        return player;
    }

    /// <summary>
    /// Measures on the ground plane only, so a difference in height does not add to the distance.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => (a - b).Flat().Length();

    [Fact]
    public void With_the_player_over_the_zone_the_cycle_waits_then_the_zone_spawns_and_completes_with_its_exact_counts()
    {
        zone.MaxCount = 4;
        zone.SpawnPerCycle = 2;
        zone.waveCount = 2;
        zone.SpawnerRadius = 3f;    // every point within 4.3 m of the centre
        // The farthest corner, at (-3, 3) from the centre, is 5 m from this player, and that is
        // still too near. From (4, 0), used further down, the same corner is about 7.6 m away.
        var player = PlacePlayer(zone.transform.position + new Vector3(1, 0, 0));
        Step(4 * 5);
        Assert.Empty(Chasers);
        // A cycle held back by the player keeps its timer, unlike one blocked by the wave cap,
        // which starts it again. That is why the spawn follows at once when the player steps back.
        Assert.True(zone.SpawnTimer >= zone.WaveSpawnDelay, "the cycle is due");

        // A step back far enough clears the far side; the held cycle comes at once.
        player.transform.position = zone.transform.position + new Vector3(4, 0, 0);
        Step();
        Assert.Equal(2, Chasers.Length);
        Step(4);
        Assert.Equal(4, zone.TotalSpawned);
        Assert.All(Chasers, c => Assert.True(Flat(c.transform.position, player.transform.position) >= ZoomBargManager.ClearDistance));

        foreach (var c in Chasers) c.ApplyDamage(50);
        // Four more seconds show that the refused tries left nothing behind: no extra spawn, no
        // extra count and no second completion.
        Step(4 * 4);
        Assert.Equal(4, zone.TotalSpawned);
        Assert.Equal(4, zone.TotalSpawnedDead);
        Assert.Equal(1, probe.completed);
        Assert.False(zone.SpawnerEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_near_the_player_are_refused_and_the_others_keep_the_cadence(bool circle)
    {
        zone.MaxCount = 30;
        zone.waveCount = 30;
        zone.SpawnPerCycle = 3;
        zone.spawnInCircle = circle;
        zone.SpawnerRadius = 5f;
        // Just off the zone's east edge: most of that half is too near.
        var player = PlacePlayer(zone.transform.position + new Vector3(6, 0, 0));
        Step(4);
        Assert.Equal(3, Chasers.Length);      // the first cycle on time
        // Nine more cycles of three make 3 + 27 = 30. Had a refused point cost a spawn or a frame,
        // the count would fall short.
        Step(4 * 9);
        Assert.Equal(30, Chasers.Length);     // one cycle a second, as with nobody near
        Assert.All(Chasers, c => Assert.True(Flat(c.transform.position, player.transform.position) >= ZoomBargManager.ClearDistance));
        // Some chasers must stand just beyond the limit, which shows that only the near points are
        // refused and not the player's whole side.
        Assert.Contains(Chasers, c => Flat(c.transform.position, player.transform.position) < ZoomBargManager.ClearDistance + 2f);
    }

    [Fact]
    public void A_spawned_chaser_rises_out_of_the_ground_held_in_place_and_then_gives_chase()
    {
        var go = new GameObject("Zone2");
        // Built by the factory so that the chaser has its pose. The fixture's own zone has no
        // total and stays idle meanwhile.
        SpawnZoneFactory.Build(go, new SpawnZoneSettings { MaxCount = 1, WaveSpawnDelay = 0.5f });
        var player = PlacePlayer(new Vector3(0, 0, 12));
        Step(2);
        var chaser = go.GetComponentInChildren<AIController>()!;
        var pose = chaser.GetComponent<CharacterPose>()!;
        Assert.True(pose.sink > 1.5f, $"sunk {pose.sink}");
        Assert.True(Particles.Current.LiveCount > 0, "the ground bursts");
        var start = chaser.transform.position;
        Step();
        Assert.InRange(pose.sink, 0.05f, 1.9f);
        // One frame later the chaser is partly out of the ground, yet its position has not changed
        // at all: it may not chase until the rise is over.
        Assert.Equal(start, chaser.transform.position);

        Step(4);
        Assert.Equal(0f, pose.sink);
        Assert.True(chaser.transform.position.Z - start.Z > 1f, "it comes for the player");
        Assert.True(Flat(start, player.transform.position) >= ZoomBargManager.ClearDistance);
    }
}

/// <summary>The lab of mission 1's fifth level: its spawn ring lies in the room the player walks into.</summary>
public sealed class LabZoneTests
{
    [Fact]
    public void Walking_into_the_lab_spawns_no_chaser_beside_the_player()
    {
        using var f = new Game.Tests.Level.LevelFixture();
        // Levels are counted from 0, so index 4 is the fifth.
        f.Play("GamePlay", 4);
        var player = GameObject.Find("Player")!;
        var inventory = player.GetComponent<PrTopDownCharInventory>()!;
        // Far more health than the enemies can take in these few seconds, so that the player's
        // death cannot cut the run short.
        inventory.Health = inventory.ActualHealth = 100000;
        // The lab is the one zone here that does not run on time alone. Single throws if the level
        // ever holds none or several of them.
        var lab = GameObject.FindObjectsOfType<ZoomBargManager>().Single(z => !z.SpawnInTimeZone);
        var spawned = new List<Vector3>();

        void Stand(Vector3 at, double seconds)
        {
            for (double t = 0; t < seconds; t += 1 / 60.0)
            {
                // Set again before each frame, so the distance is measured from a known place
                // whatever the last step did to the player.
                player.transform.position = at;
                int before = lab.TotalSpawned;
                f.World.Step(1 / 60f);
                var chasers = lab.GetComponentsInChildren<AIController>();
                // Chasers are numbered in spawn order, so the names from the old total up to the
                // new one are those made in this frame. They are checked at once, before they can
                // walk away from their spawn point.
                for (int i = before; i < lab.TotalSpawned; i++)
                {
                    var at0 = chasers.Single(c => c.name == "Chaser_" + i).transform.position;
                    Assert.True((at0 - at).Flat().Length() >= ZoomBargManager.ClearDistance, $"Chaser_{i} at {at0}, the player at {at}");
                    spawned.Add(at0);
                }
            }
        }

        // In the middle of the room every point of the ring is too near: nothing comes while the player stands there.
        Stand(lab.transform.position + new Vector3(0, 0, -1), 8);
        Assert.True(lab.SpawnInPlayerArea);
        // The list is shared by both calls of Stand, so this has to be checked before the second
        // one.
        Assert.Empty(spawned);
        // Back by the door the far side of the ring is clear, and the room fills on its usual cadence.
        Stand(lab.transform.position + new Vector3(0, 0, -5), 6);
        Assert.True(spawned.Count >= 2, $"{spawned.Count} spawned");
    }
}
