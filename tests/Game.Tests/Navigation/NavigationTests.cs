/*
 * Tests path finding on a baked grid, agents that follow such paths, and the push that keeps
 * agents apart. Each test makes a World before it creates objects or touches the grid. The grid
 * tests place box colliders with Scene3D and then bake NavGrid.Current, in that order, because the
 * bake turns the colliders into blocked cells. The agent tests step the world and read position,
 * remaining distance and velocity. The crowd tests compare CrowdSeparation with a plain sum over
 * all pairs.
 */
using Engine;
using Game.Tests.Physics;
using Xunit;

namespace Game.Tests.Navigation;

public class NavGridTests
{
    static readonly Bounds Area = new(new Vector3(0, 1, 0), new Vector3(20, 2, 20)); // floor at y = 0

    /// <summary>
    /// Each wall is given as its centre and full size. The caller must have made a world, and the
    /// walls must stand before the bake.
    /// </summary>
    static NavGrid Bake(params (Vector3 pos, Vector3 size)[] walls)
    {
        Scene3D.Floor(10);
        foreach (var (p, s) in walls) Scene3D.Box("wall", p, s);
        var grid = NavGrid.Current;
        grid.Bake(Area, 0.5f, 0.4f);
        return grid;
    }

    /// <summary>
    /// Adds up the legs between neighbouring corners; a list with fewer than two corners gives 0.
    /// </summary>
    static float Length(List<Vector3> c) { float l = 0; for (int i = 1; i < c.Count; i++) l += Vector3.Distance(c[i - 1], c[i]); return l; }

    /// <summary>
    /// Tests the whole line of each leg, so a leg that cuts through a wall fails even when both its
    /// corners are walkable. With fewer than two corners there is no leg to test, which is why
    /// callers assert the path status too.
    /// </summary>
    static void AssertClear(NavGrid grid, List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++) Assert.True(grid.LineWalkable(corners[i - 1], corners[i]), $"leg {i} crosses a blocked cell");
    }

    [Fact]
    public void Path_goes_around_a_wall_with_few_corners()
    {
        _ = new World(1);
        var grid = Bake((new Vector3(0, 1, 0), new Vector3(10, 2, 1)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        // The wall's face is at z = 0.5, so this point is 0.3 away from it, within the 0.4 passed
        // to Bake.
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0.8f)), "cells within the agent radius of the wall are blocked");
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 11)), "outside the floor");
        var corners = new List<Vector3>();
        var status = grid.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), corners);
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal(new Vector3(0, 0, -4), corners[0]);
        Assert.Equal(new Vector3(0, 0, 4), corners[^1]);
        AssertClear(grid, corners);
        // The wall ends at |x| = 5 and the radius of 0.4 moves the turn out to about 5.4. Abs
        // accepts a path round either end.
        Assert.Contains(corners, c => MathF.Abs(c.X) > 5.3f);
        Assert.InRange(corners.Count, 3, 5); // straightened, not one corner per cell
        Assert.InRange(Length(corners), 13f, 15.5f); // about 2 × sqrt(5.5² + 4²)
    }

    [Fact]
    public void Path_threads_a_door_gap()
    {
        _ = new World(1);
        // Each wall runs from |x| = 1 to 10, the edge of the floor, so the gap is the only way
        // across. Less the radius of 0.4 on both sides, a strip 1.2 wide stays walkable.
        var grid = Bake((new Vector3(-5.5f, 1, 0), new Vector3(9, 2, 1)), (new Vector3(5.5f, 1, 0), new Vector3(9, 2, 1))); // gap |x| < 1
        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.PathComplete, grid.CalculatePath(new Vector3(-3, 0, -4), new Vector3(3, 0, 4), corners));
        AssertClear(grid, corners);
        Assert.InRange(Length(corners), 9.9f, 11f); // nearly straight through the gap (straight line is 10)
    }

    [Fact]
    public void Unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var world = new World(1);
        // A closed room around (6, 6).
        var grid = Bake((new Vector3(6, 1, 4), new Vector3(5, 2, 0.6f)), (new Vector3(6, 1, 8), new Vector3(5, 2, 0.6f)),
                        (new Vector3(4, 1, 6), new Vector3(0.6f, 2, 5)), (new Vector3(8, 1, 6), new Vector3(0.6f, 2, 5)));
        var corners = new List<Vector3>();
        // The four walls are 5 long and centred 2 from the middle, so they cross at the corners
        // and leave no opening.
        Assert.Equal(NavMeshPathStatus.PathPartial, grid.CalculatePath(new Vector3(-5, 0, -5), new Vector3(6, 0, 6), corners));
        AssertClear(grid, corners);
        // The outer wall faces are 2.3 from the goal, and the radius of 0.4 makes 2.7 the closest
        // an agent can get, so 3.2 leaves 0.5 to spare.
        Assert.True(Vector3.Distance(corners[^1], new Vector3(6, 0, 6)) < 3.2f, $"ends at {corners[^1]}");

        var agent = new GameObject("agent").AddComponent<NavMeshAgent>();
        agent.transform.position = new Vector3(-5, 0, -5);
        // SetDestination returns true even though the goal can only be approached.
        Assert.True(agent.SetDestination(new Vector3(6, 0, 6)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        world.Advance(8);
        // The distance is measured to the end of the partial path and not to the goal in the
        // closed room, so it can come down to 0.
        Assert.True(agent.remainingDistance < 0.05f);
        Assert.True(grid.IsWalkable(agent.transform.position));
    }
}

public class AgentTests
{
    /// <summary>
    /// Places the object before adding the NavMeshAgent, so the component is added at its starting
    /// point.
    /// </summary>
    static NavMeshAgent Agent(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    [Fact]
    public void Agent_walks_around_a_wall_and_stops_at_its_stopping_distance()
    {
        var world = new World(1);
        Scene3D.Floor(10);
        Scene3D.Box("wall", new Vector3(0, 1, 0), new Vector3(10, 2, 1));
        NavGrid.Current.Bake(new Bounds(new Vector3(0, 1, 0), new Vector3(20, 2, 20)));
        var agent = Agent("a", new Vector3(0, 0, -4));
        agent.stoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(0, 0, 4));
        // No step has run yet, so the path must have been computed inside SetDestination.
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        Assert.True(agent.remainingDistance > 13f);
        double t = 0;
        // The limit of 20 simulated seconds makes a stuck agent fail the time check below instead
        // of looping forever. Checking the position after each step catches an agent that crosses
        // the wall even for one frame.
        while (agent.remainingDistance > agent.stoppingDistance + 0.01f && t < 20) { world.Step(1 / 60f); t += 1 / 60f; Assert.True(NavGrid.Current.IsWalkable(agent.transform.position)); }
        Assert.True(t < 8, "reached in time");
        world.Advance(0.5);
        // Leaves room for a small overrun of the stopping distance of 1.5.
        Assert.InRange(agent.remainingDistance, 1.3f, 1.55f);
        Assert.True(agent.velocity.Length() < 0.01f);
        // The agent faces where it went (north-east or north-west on its last leg).
        Assert.True(agent.transform.forward.Z > 0.3f);
    }

    [Fact]
    public void Stopped_agent_holds_its_path_and_resumes()
    {
        var world = new World(1);
        var agent = Agent("a", Vector3.Zero);
        // Nothing has been baked in this world, and the agent must still get a path it can follow.
        agent.SetDestination(new Vector3(10, 0, 0));
        agent.isStopped = true;
        world.Advance(1);
        // Compared exactly: a stopped agent must not drift at all while it keeps its path.
        Assert.Equal(Vector3.Zero, agent.transform.position);
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        world.Advance(1);
        Assert.True(agent.transform.position.X > 1f);
        agent.ResetPath();
        // Without a path the remaining distance reads 0, so code that waits for a small distance
        // sees this as arrival.
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void Agents_sent_to_one_point_spread_out_instead_of_piling_up()
    {
        var world = new World(1);
        // The agents start in a row 1.5 apart, from x = -5 to 5.5, and 9 short of the goal in z.
        var agents = Enumerable.Range(0, 8).Select(i => Agent("a" + i, new Vector3(i * 1.5f - 5, 0, -6))).ToList();
        foreach (var a in agents) { a.radius = 0.4f; a.SetDestination(new Vector3(0, 0, 3)); }
        world.Advance(6);
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                float d = (agents[i].transform.position - agents[j].transform.position).Flat().Length();
                // Two radii of 0.4 touch at a distance of 0.8, so 0.6 tolerates some overlap in
                // the crowd.
                Assert.True(d > 0.6f, $"agents {i} and {j} are {d} apart");
            }
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.transform.position, new Vector3(0, 0, 3)) < 2.5f));
    }

    [Fact]
    public void Set_velocity_drives_the_agent_along_its_path_at_that_speed()
    {
        var world = new World(1);
        var agent = Agent("a", Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 10));
        for (int i = 0; i < 60; i++)
        {
            agent.velocity = new Vector3(1.5f, 0, 0); // root motion speed, pointing wherever the body faces
            world.Step(1 / 60f);
        }
        // 60 steps of 1/60 second at speed 1.5 cover 1.5 along Z, towards the destination,
        // although the velocity given points along X: only its length counts.
        Assert.Equal(1.5f, agent.transform.position.Z, 1);
        Assert.Equal(0f, agent.transform.position.X, 3);
        agent.velocity = Vector3.Zero;
        var before = agent.transform.position;
        world.Step(1 / 60f);
        // A velocity of zero set by hand must hold for the step and not be replaced by the agent's
        // own speed.
        Assert.Equal(before, agent.transform.position);
    }

    [Fact]
    public void Agent_drives_its_rigid_body_instead_of_gravity()
    {
        var world = new World(1);
        var agent = Agent("a", new Vector3(0, 0, 0));
        var rb = agent.gameObject.AddComponent<Rigidbody>();
        agent.gameObject.AddComponent<CapsuleCollider>();
        world.Advance(1);
        Assert.Equal(0f, agent.transform.position.Y);
        // Disabling the agent hands the body back to physics, and this world has no floor to catch
        // it.
        agent.enabled = false;
        world.Advance(0.5);
        Assert.True(agent.transform.position.Y < -0.5f, "the body falls once the agent lets go");
        _ = rb;
    }
}

public class CrowdSeparationTests
{
    /// <summary>Every pair checked against every other: what the grid must add up to.</summary>
    static Vector3 AllPairs(List<NavMeshAgent> agents, NavMeshAgent a)
    {
        var push = Vector3.Zero;
        foreach (var o in agents)
        {
            // A NaN distance would slip past the dist >= min test and spoil the sum, so agents
            // without a finite position are skipped first.
            if (o == a || !float.IsFinite(o.nextPosition.X)) continue;
            var d = (a.nextPosition - o.nextPosition).Flat();
            float min = a.radius + o.radius, dist = d.Length();
            if (dist >= min) continue;
            // Agents on one spot have no direction between them, so each takes one from its own
            // separationSeed, used as an angle.
            var dir = dist > 1e-4f ? d / dist : new Vector3(MathF.Cos(a.separationSeed), 0, MathF.Sin(a.separationSeed));
            // Each agent of a pair takes half the overlap: with radii of 0.4 and a distance of 0.5
            // the overlap is 0.3 and the push 0.15.
            push += dir * (min - dist) * 0.5f;
        }
        return push;
    }

    /// <summary>
    /// Each name must match a case of the switch below. An unknown one would leave the crowd empty
    /// and fail the last assertion, since 0 is not greater than 0.
    /// </summary>
    public static TheoryData<string> Crowds => new() { "packed, mixed sizes", "spread over kilometres", "on cell borders and one spot", "one lost off the map" };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Each_agent_is_pushed_by_exactly_the_agents_it_overlaps(string crowd)
    {
        _ = new World(1);
        var rng = new Random(7);
        var spots = new List<(Vector3 at, float radius)>();
        switch (crowd)
        {
            case "packed, mixed sizes":
                for (int i = 0; i < 150; i++) spots.Add((new Vector3(rng.NextSingle() * 8, 0, rng.NextSingle() * 8), 0.2f + rng.NextSingle() * 0.5f));
                break;
            case "spread over kilometres":
                // Cells widen to keep the grid small; pairs still overlap at both ends.
                for (int i = 0; i < 60; i++)
                {
                    // Even and odd agents go to opposite ends, 30 in each patch of 3 by 3, so both
                    // far corners hold overlapping pairs.
                    var end = i % 2 == 0 ? new Vector3(-1500, 0, -900) : new Vector3(1500, 0, 1200);
                    spots.Add((end + new Vector3(rng.NextSingle() * 3, 0, rng.NextSingle() * 3), 0.4f));
                }
                break;
            case "on cell borders and one spot":
                // Neighbours are 0.8 apart in x, just two radii, and 0.7 apart in z, where they
                // overlap by 0.1.
                for (int x = 0; x < 5; x++)
                    for (int z = 0; z < 5; z++) spots.Add((new Vector3(x * 0.8f, 0, z * 0.7f), 0.4f));
                // This is the spot of x = 2, z = 2 in the loop above, so four agents share it and
                // need the direction taken from the seed.
                for (int i = 0; i < 3; i++) spots.Add((new Vector3(1.6f, 0, 1.4f), 0.4f));
                break;
            case "one lost off the map":
                for (int i = 0; i < 10; i++) spots.Add((new Vector3(i * 0.5f, 0, rng.NextSingle() * 0.3f), 0.4f));
                spots.Add((new Vector3(float.NaN, 0, 0), 0.4f));
                break;
        }
        var agents = spots.Select((s, i) =>
        {
            var a = new GameObject("a" + i).AddComponent<NavMeshAgent>();
            a.radius = s.radius;
            a.nextPosition = s.at;
            return a;
        }).ToList();

        // Called directly, without a world step, so the agents are still where they were placed
        // when the results are compared.
        new CrowdSeparation().Apply(agents);

        int pushed = 0;
        foreach (var a in agents)
        {
            // The agent with the NaN position must get no push itself, and the others must be
            // pushed as if it were absent.
            var expected = float.IsFinite(a.nextPosition.X) ? AllPairs(agents, a) : Vector3.Zero;
            Assert.True(Vector3.Distance(expected, a.separation) < 1e-4f, $"{a.name}: {a.separation}, expected {expected}");
            if (expected != Vector3.Zero) pushed++;
        }
        // Guards against a crowd so loose that the loop mostly compares zero with zero.
        Assert.True(pushed > agents.Count / 2, $"only {pushed} of {agents.Count} overlap: the crowd does not test much");
    }
}
