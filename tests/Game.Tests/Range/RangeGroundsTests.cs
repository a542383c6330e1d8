/*
 * Checks the built firing range as geometry and as moving parts: sight lines, ladders, tunnel,
 * kerb, signs and targets. Each test loads the scene afresh, then casts rays, pushes a bare
 * capsule through it, or lets time pass and compares positions. The capsule helpers leave the
 * controller's input and stance logic out, so a failed walk points to the level's shape. Waiting
 * on a condition that is constantly false is used here simply to let that many seconds run.
 */
using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Levels;
using Game.Scenes;
using Xunit;

namespace Game.Tests.Range;

public class RangeGroundsTests
{
    /// <summary>
    /// The tried weapon is static and outlives a test, so it is set before each load; otherwise a
    /// value left by another test would carry over.
    /// </summary>
    static TestGame Open()
    {
        var game = new TestGame();
        FiringRangeScene.TriedWeapon = 0;
        game.Load(FiringRangeScene.Name);
        return game;
    }

    // A bare capsule of the player's size, moved as the controller moves it, so the tests read the geometry alone.
    static CharacterController Body(Vector3 at, float height)
    {
        // The centre sits at half the height, which puts the feet at the object's position. Tests
        // can therefore read position.Y directly as the height of the floor underfoot.
        var go = new GameObject("Probe");
        go.transform.position = at;
        var body = go.AddComponent<CharacterController>();
        body.radius = 0.4f;
        body.height = height;
        body.center = new Vector3(0, height / 2, 0);
        return body;
    }

    /// <summary>
    /// Moves first and then steps the world, once per 1/60 s. The direction must be of unit length
    /// for the speed to hold: at 2 m/s each frame covers about 0.033 m. The constant 6 m/s
    /// downwards keeps the capsule on the floor and lets it drop off edges.
    /// </summary>
    static void Walk(TestGame game, CharacterController body, Vector3 direction, float seconds, float speed = 2f)
    {
        for (float t = 0; t < seconds; t += 1 / 60f)
        {
            body.Move((direction * speed + new Vector3(0, -6f, 0)) / 60f);
            game.World.Step(1 / 60f);
        }
    }

    [Fact]
    public void The_player_starts_at_the_middle_lanes_firing_line_with_its_10_m_target_straight_ahead()
    {
        Open();
        var player = GameObject.FindWithTag("Player")!.transform;
        Assert.InRange(player.position.X, -0.1f, 0.1f);
        Assert.InRange(player.position.Z, 0f, 1f);
        Assert.True(Vector3.Dot(player.forward, Vector3.UnitZ) > 0.99f);
        var eye = Camera.main!.transform;
        // The first collider along the ray is the one returned, so this also proves that nothing
        // stands between the eye and the target.
        Assert.True(Engine.Physics.Raycast(eye.position, Vector3.UnitZ, out var hit, 60f));
        Assert.Equal("10 m", hit.collider.GetComponentInParent<RangeTarget>()?.caption);
        Assert.Equal("Lane2", hit.collider.transform.root.name);
    }

    [Fact]
    public void Every_lane_target_can_be_seen_from_its_firing_point()
    {
        Open();
        foreach (var lane in GameObject.FindObjectsOfType<RangeLane>())
        {
            // The eye takes its X from the lane's first target and its Z from the player, which
            // places it at that lane's firing point without walking there.
            var eye = new Vector3(lane.targets[0].transform.position.X, 1.75f, GameObject.FindWithTag("Player")!.transform.position.Z);
            foreach (var target in lane.targets)
            {
                var aim = target.transform.position + new Vector3(0, 1.6f, 0) - eye;
                Assert.True(Engine.Physics.Raycast(eye, Vector3.Normalize(aim), out var hit, 80f), $"{lane.laneName} {target.caption}");
                // It must be this very target: a nearer one of the same lane standing in the way
                // would also be hit, and fails here.
                Assert.Same(target, hit.collider.GetComponentInParent<RangeTarget>());
            }
        }
    }

    [Fact]
    public void Each_ladder_runs_from_a_floor_to_just_above_the_edge_of_the_next_with_a_clear_climb()
    {
        var game = Open();
        // Sorted from the lowest up, so that ladder i leads from floors[i] to floors[i + 1].
        var ladders = GameObject.FindObjectsOfType<Ladder>().OrderBy(l => l.ladderBottom!.position.Y).ToArray();
        Assert.Equal(2, ladders.Length);
        var floors = new[] { 0f, FiringRangeScene.Floor1Top, FiringRangeScene.Floor2Top };
        for (int i = 0; i < ladders.Length; i++)
        {
            var ladder = ladders[i];
            Vector3 bottom = ladder.ladderBottom!.position, top = ladder.ladderTop!.position;
            // Starts half a metre above the foot and looks one metre down, so a floor slightly
            // above or below it is still found. Triggers are ignored so that no trigger volume can
            // answer in the floor's place.
            Assert.True(Engine.Physics.Raycast(bottom + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var under, 1f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
            Assert.Equal(floors[i], under.point.Y, 1);
            // The top is above the next floor, whose edge begins within a step towards the ladder.
            Assert.InRange(top.Y - floors[i + 1], 0.5f, 1.2f);
            // The ladder's forward points back at the climber, so its negative leads onto the next
            // floor, 0.9 m beyond the top.
            var ahead = top + Vector3.Normalize(-ladder.transform.forward) * 0.9f;
            // Two metres reach the floor from the greatest height allowed above, 1.2 m.
            Assert.True(Engine.Physics.Raycast(ahead, -Vector3.UnitY, out var landing, 2f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
            Assert.Equal(floors[i + 1], landing.point.Y, 1);
            Assert.Equal(Vector3.UnitY, ladder.direction);
            // Walking into it stops a player on its axis, facing it, so a jump puts them on it.
            Assert.True(Vector3.Dot(-ladder.transform.forward, Vector3.UnitZ) > 0.99f);
            // Begins 2.5 m short of the ladder and walks 2.5 s at 2 m/s, enough for 5 m, so it
            // ends at the axis only if something stops it there.
            var walker = Body(bottom - new Vector3(0, 0, 2.5f), 2f);
            Walk(game, walker, Vector3.UnitZ, 2.5f);
            Assert.InRange(walker.transform.position.Z, bottom.Z - 0.05f, bottom.Z + 0.15f);
            // The walker has served its turn; the overlap check below skips character controllers
            // too, so neither it nor the player can count as an obstacle.
            GameObject.Destroy(walker.gameObject);

            // The axis stays inside the volume, and a climber's capsule on it touches nothing solid all the way up.
            var volume = ladder.GetComponent<BoxCollider>()!;
            for (float y = bottom.Y; y <= top.Y; y += 0.25f)
            {
                var axis = ladder.AxisPointAt(y);
                Assert.Equal(new Vector3(bottom.X, y, bottom.Z), axis);
                Assert.True(volume.bounds.Contains(axis + new Vector3(0, 0.01f, 0)), $"axis out of {ladder.name} at {y}");
                // Spheres at 0.4, 1.0 and 1.6 with radius 0.38 overlap one another and cover 0.02
                // to 1.98 of a 2 m body. The radius is a little under the capsule's 0.4, so a
                // surface that only just touches the body is let through.
                for (float up = 0.4f; up <= 1.6f; up += 0.6f)
                {
                    var touching = Engine.Physics.OverlapSphere(axis + new Vector3(0, up, 0), 0.38f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore)
                        .Where(c => c is not CharacterController).Select(c => c.gameObject.name);
                    Assert.True(!touching.Any(), $"{ladder.name} at {y + up}: {string.Join(", ", touching)}");
                }
            }
        }
    }

    [Fact]
    public void A_standing_player_stops_at_the_tunnel_mouth_and_a_crouched_one_crawls_through()
    {
        var game = Open();
        var start = new Vector3(FiringRangeScene.ClimbLine, 0, FiringRangeScene.TunnelSouth - 3f);
        // The crouched capsule is the controller's own crouch height; standing it is the full height.
        var controller = GameObject.FindObjectOfType<playercontroller>()!;
        var standing = Body(start, controller.normalHeight);
        // Four seconds would carry it 8 m from a start 3 m before the mouth, so stopping short
        // means the entrance held it back.
        Walk(game, standing, Vector3.UnitZ, 4f);
        Assert.InRange(standing.transform.position.Z, FiringRangeScene.TunnelSouth - 1.5f, FiringRangeScene.TunnelSouth - 0.3f);
        // Shows that the capsule was stopped by the mouth itself and not by something overhanging
        // the approach.
        Assert.False(Engine.Physics.Raycast(start + new Vector3(0, 0.5f, 0), Vector3.UnitY, 20f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore),
            "the ground before the mouth is open to the sky");
        // Cleared away before the crouched capsule is set down at the same start and sent along
        // the same line.
        GameObject.Destroy(standing.gameObject);

        var crouched = Body(start, controller.crouchHeight);
        // Seven seconds allow 14 m, the 3 m of approach included. The height check afterwards
        // makes sure it came out on the ground, not over the top or through the floor.
        Walk(game, crouched, Vector3.UnitZ, 7f);
        Assert.True(crouched.transform.position.Z > FiringRangeScene.TunnelNorth, $"stuck at {crouched.transform.position}");
        Assert.InRange(crouched.transform.position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void A_kerb_across_the_upper_floors_railing_gap_stops_a_walk_and_a_hop_over_it_falls_7_m()
    {
        var game = Open();
        var body = Body(new Vector3(FiringRangeScene.ClimbLine, FiringRangeScene.Floor2Top, 11f), 2f);
        // Unhindered, 4 m of walking would end at Z 15, well past the edge; the kerb has to hold
        // it between 12 and 13 and still on the upper floor.
        Walk(game, body, Vector3.UnitZ, 2f);
        Assert.Equal(FiringRangeScene.Floor2Top, body.transform.position.Y, 2);
        Assert.InRange(body.transform.position.Z, 12f, 13f);

        // A hop as the range's jump makes it: up at 6.5 m/s, down at 20 m/s².
        float up = 6.5f, lowest = 99;
        for (float t = 0; t < 3f; t += 1 / 60f)
        {
            // The speed is lowered before the move, so the first frame rises at about 6.17 m/s and
            // the hop peaks about a metre up, enough to clear the kerb.
            up -= 20f / 60f;
            body.Move(new Vector3(0, up, 3f) / 60f);
            game.World.Step(1 / 60f);
            // The downward speed keeps growing after the landing, up to nearly 0.9 m a frame, so
            // the lowest point is kept to show that the floor was not pierced even for a moment.
            lowest = MathF.Min(lowest, body.transform.position.Y);
        }
        Assert.InRange(body.transform.position.Y, -0.05f, 0.1f);
        Assert.True(body.transform.position.Z > 13.5f);
        Assert.True(lowest > -0.1f);
    }

    [Fact]
    public void A_moving_target_walks_its_route_in_order_and_waits_while_it_lies_flat()
    {
        var game = Open();
        var walker = GameObject.FindObjectsOfType<NavMeshMovementPoints>().First(w => w.MovingPoints!.name == "LoopRoute");
        // The order of the route's children is the order in which the corners must be visited.
        var corners = Enumerable.Range(0, walker.MovingPoints!.childCount).Select(i => walker.MovingPoints.GetChild(i).position).ToArray();
        var visited = new List<int>();
        Assert.True(game.WaitFor(() =>
        {
            // A corner counts once the walker is within 1.2 m, and not again while it remains the
            // latest one, so lingering there adds no second entry.
            for (int i = 0; i < corners.Length; i++)
                if (Vector3.Distance(walker.transform.position, corners[i]) < 1.2f && (visited.Count == 0 || visited[^1] != i)) visited.Add(i);
            return visited.Count >= 5;
        }, 60), $"visited only {string.Join(", ", visited)}");
        // Round the loop in order, from wherever it began.
        for (int i = 1; i < visited.Count; i++) Assert.Equal((visited[i - 1] + 1) % corners.Length, visited[i]);

        game.WaitFor(() => false, 0.5);
        var target = walker.GetComponentInChildren<RangeTarget>()!;
        // Sent from a child object and passed up to the target, the way a hit on one of its parts
        // would arrive.
        target.transform.GetChild(0).gameObject.SendMessageUpwards("Damage", 30f);
        Assert.True(target.down);
        var stoppedAt = walker.transform.position;
        // Ends 0.3 s before the target is due up again, so it must still be where it was hit, give
        // or take 0.3 m.
        game.WaitFor(() => false, RangeTarget.DownTime - 0.3f);
        Assert.True(Vector3.Distance(stoppedAt, walker.transform.position) < 0.3f);
        // Uses up the remaining 0.3 s and leaves about 1.2 s of walking, enough for the metre
        // expected below.
        game.WaitFor(() => false, 1.5);
        Assert.True(Vector3.Distance(stoppedAt, walker.transform.position) > 1f);
        Assert.False(target.down);
    }

    [Fact]
    public void Sign_plates_take_the_cameras_rotation_each_frame_and_keep_theirs_without_a_camera()
    {
        var game = Open();
        var plates = GameObject.FindObjectsOfType<PrLookToCamera>();
        // Also keeps the loop below from passing over an empty list.
        Assert.Contains(plates, p => p.gameObject.name == "SignPlate TUNNEL: CROUCH (C)");
        var cam = Camera.main!;
        cam.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.2f, 0f);
        game.World.Step(1 / 60f);
        // The dot product of two equal unit rotations is 1, so this asks for the same orientation
        // within a tiny rounding error.
        foreach (var plate in plates)
            Assert.True(Quaternion.Dot(cam.transform.rotation, plate.transform.rotation) > 0.9999f, plate.gameObject.name);

        GameObject.Destroy(cam.gameObject);
        // The removal takes effect with this frame; the rotation is read only after that, and one
        // more frame then shows that it stays put.
        game.World.Step(1 / 60f);
        Assert.Null(Camera.main);
        var held = plates[0].transform.rotation;
        game.World.Step(1 / 60f);
        Assert.Equal(held, plates[0].transform.rotation);
        Assert.Equal(0, game.World.ErrorCount);
    }

    [Fact]
    public void A_signs_words_hide_while_a_floor_or_wall_stands_between_it_and_the_player()
    {
        var game = Open();
        WorldLabel Words(string sign) => GameObject.Find("SignPlate " + sign)!.GetComponent<WorldLabel>()!;
        GameObject.FindWithTag("Player")!.transform.position = new Vector3(FiringRangeScene.ClimbLine, 0, 3f);
        // The player is moved directly, so the signs need some time to notice the new line of
        // sight.
        game.WaitFor(() => false, 0.5);
        Assert.True(Words("TOWER").enabled);
        Assert.False(Words("DROP 7 m").enabled, "seen through the upper floor");

        GameObject.FindWithTag("Player")!.transform.position = new Vector3(FiringRangeScene.ClimbLine, FiringRangeScene.Floor2Top, 10f);
        game.WaitFor(() => false, 0.5);
        Assert.True(Words("DROP 7 m").enabled);
    }

    [Fact]
    public void The_rail_target_slides_and_the_swinging_one_swings_and_both_still_tip_when_hit()
    {
        var game = Open();
        var carriage = GameObject.Find("SwingingTargets/RailCarriage")!.transform;
        var pendulum = GameObject.Find("SwingingTargets/Pendulum")!.transform;
        // Local values are compared, so the motion is measured against the parent wherever the
        // group stands.
        float x0 = carriage.localPosition.X, z0 = pendulum.localEulerAngles.Z;
        game.WaitFor(() => false, 1.5);
        Assert.InRange(carriage.localPosition.X, x0 + 1f, 22f);
        // DeltaAngle takes the short way round, so a swing from 350 to 10 degrees counts as 20 and
        // not 340.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(z0, pendulum.localEulerAngles.Z)) > 10f);

        foreach (var target in new[] { carriage, pendulum }.Select(t => t.GetComponentInChildren<RangeTarget>()!))
        {
            target.Damage(20);
            // Gives the plate time to tip. Its angle is read relative to its moving parent, so the
            // swing or slide does not enter into it.
            game.WaitFor(() => false, 0.4);
            Assert.True(target.down);
            Assert.True(target.transform.localEulerAngles.X > 60f);
        }
    }
}
