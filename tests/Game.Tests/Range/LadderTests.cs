/*
 * Checks how the player gets onto a ladder, is held to its line, climbs, and leaves it, and what a
 * ladder without ends does. The tests press scripted keys, step the world frame by frame, then
 * read flags such as climbladder and hideweapons along with the player's position. Some place a
 * ladder from Build beside a FirstPersonRig, while the jump test loads the firing range and uses
 * the ladders there. A key stays down until a test removes it, so the order of key changes and
 * steps matters.
 */
using Engine;
using Game.Actors.FirstPerson;
using Game.Scenes;
using Game.Tests.Actors;
using Xunit;

namespace Game.Tests.Range;

public class LadderTests
{
    /// <summary>A ladder volume from <paramref name="bottom"/> to <paramref name="top"/>, facing -Z (the player
    /// faces +Z while on it).</summary>
    static Ladder Build(Vector3 bottom, Vector3 top)
    {
        var go = new GameObject("Ladder");
        go.transform.position = bottom;
        go.transform.rotation = VectorMath.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // The box reaches half a metre past both ends: for a ladder from 0 to 5 the height is 6
        // and the centre sits at 2.5, so it spans -0.5 to 5.5. Only the height follows the two
        // ends, so a leaning ladder still gets an upright box over its bottom.
        volume.size = new Vector3(1.6f, MathF.Abs(top.Y - bottom.Y) + 1f, 1.6f);
        volume.center = new Vector3(0, volume.size.Y / 2f - 0.5f, 0);
        var ladder = go.AddComponent<Ladder>();
        // Both ends must be set before the world steps, because a ladder that lacks them has
        // disabled itself after one step.
        ladder.ladderBottom = new GameObject("LadderBottom").transform;
        ladder.ladderBottom.position = bottom;
        ladder.ladderTop = new GameObject("LadderTop").transform;
        ladder.ladderTop.position = top;
        return ladder;
    }

    [Theory]
    [InlineData(2f, 0f, 0f, 2f, 5f, 0f, 1f, 2f, 1f, 0f)] // vertical: straight up through the bottom
    [InlineData(0f, 0f, 0f, 0f, 4f, 2f, 2f, 0f, 2f, 1f)] // leaning: halfway up is halfway across
    [InlineData(0f, 1f, 0f, 3f, 3f, 0f, 0f, -1.5f, 0f, 0f)] // below the bottom: the line goes on
    public void The_axis_point_is_on_the_line_from_bottom_to_top_at_the_players_height(
        float bx, float by, float bz, float tx, float ty, float tz, float y, float px, float py, float pz)
    {
        _ = new TestGame();
        var ladder = Build(new Vector3(bx, by, bz), new Vector3(tx, ty, tz));
        // In the last row y = 0 lies half the ladder's height below the bottom, (0 - 1) / (3 - 1)
        // = -0.5, so X is -0.5 × 3 = -1.5. Clamping to the ends would give 0 instead.
        var p = ladder.AxisPointAt(y);
        Assert.Equal(px, p.X, 4);
        Assert.Equal(py, p.Y, 4);
        Assert.Equal(pz, p.Z, 4);
    }

    [Fact]
    public void A_vertical_ladder_pulls_the_player_onto_its_line_climbs_it_faces_it_and_puts_the_weapon_away()
    {
        var rig = new FirstPersonRig();
        var ladder = Build(new Vector3(2, 0, 3), new Vector3(2, 5, 3));
        var inventory = rig.player.GetComponent<weaponselector>()!;
        rig.player.transform.position = new Vector3(1.6f, 1f, 2.7f);
        rig.body.moveDirection = Vector3.Zero;
        rig.keys.mouse = new Vector2(640, 360);
        rig.Run(1f);
        Assert.True(ladder.test);
        Assert.True(rig.body.climbladder);
        Assert.True(inventory.hideweapons);
        Assert.True(rig.yaw.climbing);
        var at = rig.player.transform.position;
        // The player starts 0.4 and 0.3 to the side, 0.5 m off the line, so ending within 0.08 m
        // shows the ladder pulled it in.
        Assert.InRange(MathF.Sqrt((at.X - 2) * (at.X - 2) + (at.Z - 3) * (at.Z - 3)), 0f, 0.08f);
        Assert.InRange(at.Y, 0.9f, 1.1f); // no gravity on the ladder
        Assert.True(Vector3.Dot(rig.player.transform.forward, Vector3.UnitZ) > 0.99f);

        // Turning the mouse sideways is ignored on the ladder; W climbs.
        rig.keys.mouse = new Vector2(900, 360);
        rig.keys.keys.Add(Key.W);
        rig.Step();
        Assert.Equal(0f, rig.yaw.rotationX);
        rig.Run(0.5f);
        // Half a second at 2 m/s is 1 m, and the single step before it adds a few centimetres,
        // which the 0.1 m margin absorbs.
        Assert.InRange(rig.player.transform.position.Y, at.Y + 0.9f, at.Y + 1.1f); // climbspeed 2
        Assert.True(Vector3.Dot(rig.player.transform.forward, Vector3.UnitZ) > 0.99f);
    }

    // Walking into either of the range's ladders, a single tap of Space as the panel stops the walk puts the player
    // on it, even when a hop a moment before would hold an ordinary jump back.
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void A_jump_on_reaching_a_ladders_panel_grabs_it_even_just_after_a_hop(int which, bool hopFirst)
    {
        var game = new TestGame();
        var keys = new TestSticks();
        game.World.GetSystem<InputSystem>().AddDevice(keys);
        FiringRangeScene.TriedWeapon = 0;
        game.Load(FiringRangeScene.Name);
        var player = GameObject.FindWithTag("Player")!;
        var body = player.GetComponent<playercontroller>()!;
        // Sorting by the height of the bottom gives the index a fixed meaning, with 0 the lowest
        // ladder, whatever order the search returns.
        var bottom = GameObject.FindObjectsOfType<Ladder>().OrderBy(l => l.ladderBottom!.position.Y).ElementAt(which).ladderBottom!.position;
        player.transform.position = new Vector3(FiringRangeScene.ClimbLine, bottom.Y + 0.05f, bottom.Z - 2.5f);
        game.WaitFor(() => false, 2); // past the first moments' jump lock, standing
        void TapJump()
        {
            // The key is down for exactly one step, so the controller has a single frame in which
            // to see the jump.
            keys.keys.Add(Key.Space);
            game.World.Step(1 / 60f);
            keys.keys.Remove(Key.Space);
        }

        var capsule = player.GetComponent<CharacterController>()!;
        if (hopFirst)
        {
            TapJump();
            // The landing is awaited only once the takeoff has been seen; otherwise a player still
            // on the floor would count as landed.
            Assert.True(game.WaitFor(() => !capsule.isGrounded, 0.2) && game.WaitFor(() => capsule.isGrounded, 1.5));
        }
        keys.keys.Add(Key.W);
        Assert.True(game.WaitFor(() => player.transform.position.Z > bottom.Z - 0.1f, 2), "the walk never reached the panel");
        Assert.True(capsule.isGrounded);
        TapJump();
        game.WaitFor(() => false, 1);
        Assert.True(body.climbladder);
        Assert.True(player.transform.position.Y > bottom.Y + 1.2f, $"still at {player.transform.position.Y - bottom.Y:0.00} m up");
    }

    [Fact]
    public void Leaving_the_volume_ends_the_climb_and_brings_the_weapon_back()
    {
        var rig = new FirstPersonRig();
        Build(new Vector3(2, 0, 3), new Vector3(2, 2, 3));
        rig.player.transform.position = new Vector3(2f, 1f, 3f);
        rig.keys.keys.Add(Key.W);
        // The climb starts at 1 m inside a volume that ends at 2.5 m, so holding W carries the
        // player out over the top.
        Assert.True(rig.game.WaitFor(() => rig.body.climbladder, 1));
        Assert.True(rig.game.WaitFor(() => !rig.body.climbladder, 5));
        rig.Step();
        Assert.False(rig.player.GetComponent<weaponselector>()!.hideweapons);
        Assert.False(rig.yaw.climbing);
    }

    [Fact]
    public void A_ladder_without_ends_says_so_and_stays_out_of_the_way()
    {
        var game = new TestGame();
        var log = new List<string>();
        // The sink list is shared by the whole process, hence the finally. Each mention of log.Add
        // makes a new delegate, but two with the same list and method compare equal, so the
        // removal finds this one.
        Debug.AddSink(log.Add);
        try
        {
            var ladder = new GameObject("Broken").AddComponent<Ladder>();
            game.World.Step(1 / 60f);
            Assert.False(ladder.enabled);
            Assert.Contains(log, l => l.Contains("cannot be climbed"));
        }
        finally { Debug.RemoveSink(log.Add); }
    }
}
