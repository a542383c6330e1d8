/*
 * Runs the enemy soldier's AI frame by frame and checks how it patrols, attacks and dies. Each
 * test builds a SoldierRig, which bakes the floor and makes the player, then calls Soldier, which
 * puts a copy under a zone object and steps the world once. Only then does the test move time on
 * with Run or world.Step and read the AI's state. Damage is judged by the player's ActualHealth,
 * and deaths by a list that the zone component shares with the rig. Frames last 1/60 s, so an
 * attacking soldier's cost in points equals the frames run.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

/// <summary>A soldier copy from the real template on an open baked floor, with a stand-in player carrying the real
/// inventory so touch damage lands where it does in a level.</summary>
sealed class SoldierRig
{
    public readonly World world = new(11);
    public readonly GameObject player;
    public readonly PrTopDownCharInventory inventory;
    public readonly List<string> deaths = new();

    /// <summary>
    /// Sits on the object the soldier copy is parented to and turns each EnemyDead call into one
    /// list entry, so a double report would show as two. Without a list the call does nothing.
    /// </summary>
    public sealed class Zone : Component, IEnemyDeathListener
    {
        public List<string>? deaths;
        public void EnemyDead() => deaths?.Add("dead");
    }

    public SoldierRig(Vector3 playerAt)
    {
        // The multiplication works per component and clears the height, then 0.01 is added back:
        // the size becomes (60, 0.01, 60), a thin sheet reaching 30 units from the origin along X
        // and Z. Positions used by the tests stay within that.
        NavGrid.Current.Bake(new Bounds(Vector3.Zero, new Vector3(60, 4, 60) * new Vector3(1, 0, 1) + new Vector3(0, 0.01f, 0)));
        player = new GameObject("Player") { tag = "Player" };
        player.transform.position = playerAt;
        var capsule = player.AddComponent<CharacterController>();
        capsule.radius = 0.4f;
        inventory = player.AddComponent<PrTopDownCharInventory>();
        // Large enough that a steady loss of one point a frame, 60 a second, would take over 1,600
        // seconds to use it up, so no test ends with a dead player.
        inventory.Health = 100000;
    }

    /// <summary>
    /// The wait is written to the template before copying, so the copy has it from its first frame;
    /// null keeps the template's own value. The single step lets the new components run once before
    /// a test reads them.
    /// </summary>
    public PrEnemyAI Soldier(Vector3 at, PrWaypointRoute? route, float? wait = null, SoldierAIData? mind = null)
    {
        var zone = new GameObject("Zone").AddComponent<Zone>();
        zone.deaths = deaths;
        var template = SoldierFactory.CreateTemplate(route, mind: mind);
        if (wait is { } w) template.GetComponent<PrEnemyAI>()!.timeToWait = w;
        var copy = GameObject.Instantiate(template, at, Quaternion.Identity, zone.transform);
        world.Step(1f / 60f);
        return copy.GetComponent<PrEnemyAI>()!;
    }

    public void Run(double seconds) => world.Advance(seconds, 1f / 60f);
}

public class SoldierPatrolTests
{
    [Fact]
    public void Pauses_last_from_a_quarter_to_seven_quarters_of_the_mean()
    {
        var rig = new SoldierRig(new Vector3(25, 0, 25));
        var ai = rig.Soldier(Vector3.Zero, null, 3f);
        var draws = Enumerable.Range(0, 400).Select(_ => { ai.SetTimeToWait(); return ai.actualTimeToWait; }).ToList();
        // With a mean of 3 the limits are 3 × 0.25 = 0.75 and 3 × 1.75 = 5.25.
        Assert.All(draws, d => Assert.InRange(d, 0.75f, 5.25f));
        // The range check alone would pass for a constant, so this also demands draws close to
        // both ends.
        Assert.True(draws.Min() < 1.2f && draws.Max() > 4.8f);
    }

    [Fact]
    public void Walks_the_route_in_a_loop_to_random_points_near_each_waypoint()
    {
        var rig = new SoldierRig(new Vector3(25, 0, 25));
        var points = new[] { new Vector3(-6, 0, 0), new Vector3(6, 0, 0), new Vector3(6, 0, 8) };
        var route = PrWaypointRoute.Create("Route", points, 0.5f);
        var ai = rig.Soldier(new Vector3(-6, 0, 0), route);
        ai.randomWaypointAccuracy = 1f;

        var visited = new List<(int index, Vector3 goal)>();
        int last = ai.actualWaypoint;
        var start = ai.transform.position;
        float farthest = 0;
        // Stops at the fourth change of waypoint, or after 2,400 frames (40 seconds) if the
        // soldier gets stuck; the index check below then fails on a short list.
        for (int frame = 0; frame < 60 * 40 && visited.Count < 4; frame++)
        {
            rig.world.Step(1f / 60f);
            farthest = MathF.Max(farthest, Vector3.Distance(start, ai.transform.position));
            if (ai.actualWaypoint != last)
            {
                last = ai.actualWaypoint;
                // The goal is read in the frame the index changes, so it belongs to the new
                // waypoint and not to the one just reached.
                visited.Add((last, ai.finalGoal));
            }
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, visited.Select(v => v.index));
        foreach (var (index, goal) in visited)
        {
            Assert.InRange(goal.X - points[index].X, -1f, 1f);
            Assert.InRange(goal.Z - points[index].Z, -1f, 1f);
            Assert.Equal(points[index].Y, goal.Y);
        }
        // The first leg is 12 units long, and the random offset can shorten it by at most 1 along
        // X.
        Assert.True(farthest > 11f, "the soldier walked the route");
        Assert.Equal(AIState.Patrol, ai.actualState);
        Assert.Equal(100000, rig.inventory.ActualHealth);
    }

    [Fact]
    public void With_no_wait_the_soldier_stays_at_the_first_point_it_reaches()
    {
        var rig = new SoldierRig(new Vector3(25, 0, 25));
        // The soldier starts on point 0, and the zero wait must hold it there instead of sending
        // it on at once.
        var route = PrWaypointRoute.Create("Route", new[] { new Vector3(0, 0, 0), new Vector3(8, 0, 0) }, 0f);
        var ai = rig.Soldier(Vector3.Zero, route);
        var at = ai.transform.position;
        rig.Run(5);
        Assert.Equal(0, ai.actualWaypoint);
        Assert.True(Vector3.Distance(at, ai.transform.position) < 0.5f);
    }

    [Fact]
    public void Near_the_player_a_patrolling_soldier_stands_and_plays_attack_without_hurting()
    {
        var rig = new SoldierRig(new Vector3(0, 0, 5));
        // The 0.2 second wait would run out many times in 3 seconds, so only the player's
        // nearness, 5 units away, keeps the soldier from leaving for the second point.
        var route = PrWaypointRoute.Create("Route", new[] { new Vector3(0, 0, 0), new Vector3(-10, 0, 0) }, 0.2f);
        var ai = rig.Soldier(Vector3.Zero, route);
        rig.Run(3);
        Assert.True(ai.GetComponent<Animator>()!.GetBool("Attack"));
        Assert.True(Vector3.Distance(Vector3.Zero, ai.transform.position.Flat()) < 1.5f);
        Assert.Equal(100000, rig.inventory.ActualHealth);
    }
}

public class SoldierCombatTests
{
    [Fact]
    public void The_players_touch_turns_it_to_attacking_for_good_at_one_point_a_frame()
    {
        var rig = new SoldierRig(new Vector3(0, 0, 6));
        var ai = rig.Soldier(Vector3.Zero, null);
        rig.Run(0.5);
        Assert.Equal(AIState.Patrol, ai.actualState);

        rig.player.transform.position = new Vector3(0, 0, 0.8f);
        rig.world.Step(1f / 60f);
        rig.world.Step(1f / 60f);
        Assert.Equal(AIState.AttackingPlayer, ai.actualState);

        rig.player.transform.position = new Vector3(0, 0, 30);
        // Read after the contact, because the touching frames may already have cost points; the
        // next 60 frames must then cost exactly 60, even with the player 30 units away.
        int before = rig.inventory.ActualHealth;
        rig.world.Advance(1.0, 1f / 60f);
        Assert.Equal(AIState.AttackingPlayer, ai.actualState);
        Assert.Equal(before - 60, rig.inventory.ActualHealth);
    }

    [Fact]
    public void The_noise_sphere_does_not_count_as_a_touch()
    {
        var rig = new SoldierRig(new Vector3(0, 0, 30));
        var ai = rig.Soldier(Vector3.Zero, null);
        // Only the sphere is close to the soldier, since the player stands 30 units off; a change
        // of state could come from nothing else.
        var noise = new GameObject("Player Noise Trigger") { tag = "Noise" };
        var sphere = noise.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        noise.AddComponent<Rigidbody>().isKinematic = true;
        noise.transform.position = new Vector3(0, 1, 0.5f);
        rig.Run(0.2);
        Assert.Equal(AIState.Patrol, ai.actualState);
    }

    [Theory]
    [InlineData(AIState.Patrol, false)]
    [InlineData(AIState.ChasingPlayer, false)]
    [InlineData(AIState.CheckingSound, false)]
    [InlineData(AIState.AimingPlayer, true)]
    [InlineData(AIState.AttackingPlayer, true)]
    public void Only_the_attacking_states_hurt_the_player(AIState state, bool hurts)
    {
        var rig = new SoldierRig(new Vector3(0, 0, 20));
        var ai = rig.Soldier(Vector3.Zero, null);
        // Forces the state directly, so no touch or sighting is needed. Half a second is 30
        // frames, hence 100000 - 30 for the states that hurt.
        ai.actualState = state;
        rig.world.Advance(0.5, 1f / 60f);
        Assert.Equal(hurts ? 100000 - 30 : 100000, rig.inventory.ActualHealth);
    }

    [Fact]
    public void A_killed_soldier_reports_once_loses_its_tag_dissolves_and_is_gone_after_five_seconds()
    {
        var rig = new SoldierRig(new Vector3(0, 0, 20));
        var ai = rig.Soldier(Vector3.Zero, null);
        var go = ai.gameObject;
        // Health starts at 100: the first hit leaves 40 and the second kills. The third strikes a
        // dead soldier and must not add another report.
        ai.ApplyDamage(60);
        Assert.Empty(rig.deaths);
        ai.ApplyDamage(60);
        ai.ApplyDamage(60);
        Assert.Equal(new[] { "dead" }, rig.deaths);
        Assert.Equal("Untagged", go.tag);
        Assert.Equal(AIState.Dead, ai.actualState);
        Assert.DoesNotContain(go, GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.False(go.GetComponent<MinimapMarker>()!.visible);

        rig.Run(2.5);
        var shapes = go.GetComponentsInChildren<Shape>();
        Assert.All(shapes, s => Assert.InRange(s.dissolve, 0.4f, 0.9f));
        // Brings the time since death to 5.1 seconds, just past the removal. The object was stored
        // beforehand so that Alive can still be asked.
        rig.Run(2.6);
        Assert.False(go.Alive);
    }

    [Fact]
    public void A_grenade_blast_hurts_soldiers_and_the_player_once_each()
    {
        var rig = new SoldierRig(new Vector3(1.5f, 0, 0));
        var ai = rig.Soldier(Vector3.Zero, null);
        var list = PrWeaponList.Load();
        var grenade = GameObject.Instantiate(list.grenade!, new Vector3(0.5f, 0.3f, 0), Quaternion.Identity);
        var bullet = grenade.GetComponent<PrBullet>()!;
        bullet.Damage = 5;
        int before = rig.inventory.ActualHealth;
        rig.world.Step(1f / 60f);
        bullet.DestroyGrenade(grenade.transform.position, VectorMath.Up);
        // The blast lies 1 unit from the player and 0.5 from the soldier along X. A loss of
        // exactly 5 on each side rules out a second hit, which would leave the soldier at 90.
        Assert.Equal(before - 5, rig.inventory.ActualHealth);
        Assert.Equal(95, ai.Health);
        Assert.Equal(new Vector3(0.5f, 0, 0), ai.LastHitPos);
    }
}
