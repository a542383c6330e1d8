/*
 * Exercises the player controller through a FirstPersonRig: running, crouching, jumping, fall
 * damage, health and its display, hurt sounds, death and the head's bob. A test usually sets the
 * controller's public fields or holds scripted keys, steps frames, and compares the fields, the
 * capsule or the HUD with worked values. Health regenerates as frames pass, so tests that need an
 * exact figure set regen to zero or read it before the next step. Effects that fade are followed
 * frame by frame and judged by their extremes.
 */
using Engine;
using Game.Actors.FirstPerson;
using Xunit;

namespace Game.Tests.Range;

public class PlayerControllerTests
{
    [Theory]
    [InlineData(Key.W, true)]
    [InlineData(Key.D, false)]
    [InlineData(Key.S, false)]
    public void Running_needs_forward_motion_in_the_players_own_frame_and_a_start_walks_first(Key direction, bool runs)
    {
        var rig = new FirstPersonRig();
        rig.keys.keys.Add(Key.LeftShift);
        rig.keys.keys.Add(direction);
        // After this one step the player must still be walking although shift and the direction
        // are both down; running is looked for only after a further half second.
        rig.Step();
        Assert.False(rig.body.running);
        Assert.Equal(rig.body.normalspeed, rig.body.speed);

        rig.Run(0.5f);
        Assert.Equal(runs, rig.body.running);
        Assert.Equal(runs ? rig.body.runspeed : rig.body.normalspeed, rig.body.GetComponent<CharacterController>()!.velocity.Length(), 2);
    }

    [Theory]
    [InlineData("Fire2", Key.LeftShift, null)]
    [InlineData("Fire2", Key.RightShift, null)]
    [InlineData("Fire2", null, PadButton.LeftStick)]
    [InlineData("Crouch", Key.C, null)]
    [InlineData("Crouch", Key.LeftControl, null)]
    [InlineData("Crouch", Key.RightControl, null)]
    public void Run_and_crouch_have_their_keys_and_pad_buttons(string button, Key? key, PadButton? pad)
    {
        var rig = new FirstPersonRig();
        // Reading the button before the press proves that the key or pad button turns it on, since
        // the button is not already down.
        Assert.False(Engine.Input.GetButton(button));
        if (key is { } k) rig.keys.keys.Add(k);
        if (pad is { } p) rig.keys.pads.Add(p);
        rig.Step();
        Assert.True(Engine.Input.GetButton(button));
    }

    [Fact]
    public void Crouched_the_player_never_runs_and_moves_at_crouch_speed()
    {
        var rig = new FirstPersonRig();
        rig.Tap(Key.C);
        rig.keys.keys.Add(Key.LeftShift);
        rig.keys.keys.Add(Key.W);
        rig.Run(0.5f);
        Assert.True(rig.body.crouching);
        Assert.False(rig.body.running);
        Assert.Equal(rig.body.crouchspeed, rig.body.GetComponent<CharacterController>()!.velocity.Length(), 2);
        // The capsule itself must shrink, not just the camera, since its height decides what the
        // player fits under.
        Assert.Equal(rig.body.crouchHeight, rig.body.GetComponent<CharacterController>()!.height);
    }

    [Fact]
    public void Holding_jump_jumps_again_a_jump_interval_after_each_landing()
    {
        var rig = new FirstPersonRig();
        var capsule = rig.body.GetComponent<CharacterController>()!;
        rig.keys.keys.Add(Key.Space);
        var takeoffs = new List<float>();
        var landings = new List<float>();
        // Starting from the grounded state keeps the lists aligned: the first takeoff has no
        // landing before it, so landings[i - 1] is the one just before takeoffs[i]. A player that
        // began in the air would log an extra landing and shift each pair.
        bool was = capsule.isGrounded;
        for (int i = 0; i < 60 * 8; i++)
        {
            rig.Step();
            if (was && !capsule.isGrounded) takeoffs.Add(Time.time);
            if (!was && capsule.isGrounded) landings.Add(Time.time);
            was = capsule.isGrounded;
        }
        // Without enough takeoffs the loop below would compare little or nothing and pass.
        Assert.True(takeoffs.Count >= 3);
        for (int i = 1; i < takeoffs.Count; i++)
            Assert.InRange(takeoffs[i] - landings[i - 1], 1.5f, 1.5f + 2 * FirstPersonRig.Frame);
    }

    // A ceiling's underside at this height over the player's feet.
    [Theory]
    [InlineData(null, true)]
    [InlineData(3f, true)]
    [InlineData(2.15f, false)]
    public void Crouch_toggles_on_its_press_only_with_headroom_above(float? ceiling, bool crouches)
    {
        var rig = new FirstPersonRig();
        // The block is 0.1 thick and placed by its centre, so adding 0.05 puts its underside at h:
        // for 2.15 the centre is 2.2.
        if (ceiling is { } h) FirstPersonRig.Block("Ceiling", new Vector3(0, h + 0.05f, 0), new Vector3(10, 0.1f, 10));
        rig.keys.keys.Add(Key.C);
        // If holding the key counted as a press each frame, crouching would flip back and forth
        // during this half second.
        rig.Run(0.5f); // held: one press
        Assert.Equal(crouches, rig.body.crouching);
        rig.keys.keys.Remove(Key.C);
        rig.Run(1f);
        Assert.Equal(crouches ? rig.body.cameralowposition : rig.body.camerahighposition, rig.body.mycamera!.localPosition.Y, 2);
    }

    [Fact]
    public void Under_a_low_ceiling_a_crouched_player_cannot_stand_and_a_jump_stands_up_where_there_is_room()
    {
        var rig = new FirstPersonRig();
        rig.Tap(Key.C);
        // The ceiling's underside is at 1.6 - 0.1 = 1.5. It is added after the crouch, because a
        // low ceiling can also refuse the crouch itself.
        var ceiling = FirstPersonRig.Block("Ceiling", new Vector3(0, 1.6f, 0), new Vector3(4, 0.2f, 4));
        rig.Tap(Key.C);
        Assert.True(rig.body.crouching);

        GameObject.DestroyImmediate(ceiling);
        // Clearing nextjump lifts the wait between jumps, so the Space press is acted on in the
        // very next step. The ceiling is destroyed immediately for the same reason: it has to be
        // gone before that step.
        rig.body.nextjump = 0;
        rig.keys.keys.Add(Key.Space);
        rig.Step();
        Assert.False(rig.body.crouching);
    }

    // Airborne seconds are set one frame short of the fall, then the last frame of the fall lands.
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(10f, 3f, 60f)]
    [InlineData(10f, 2f, 0f)]
    public void A_landing_hurts_by_air_time_and_fall_damage_above_the_threshold(float falldamage, float airTime, float hurt)
    {
        // A 64th is exact in binary, so 3 - 1/64 + 1/64 gives 3 with no rounding. The row with an
        // air time of 2 depends on this: it must meet the threshold of 2 without passing it, and
        // so do no harm.
        const float step = 1f / 64f; // sums exactly to whole seconds
        var rig = new FirstPersonRig();
        rig.body.falldamage = falldamage;
        rig.body.falltreshold = 2f;
        rig.body.regen = 0;
        rig.Lift(0.2f);
        Assert.False(rig.body.GetComponent<CharacterController>()!.isGrounded);
        rig.body.airTime = airTime - step;
        // At 20 m/s downward one step covers 20 / 64 = 0.31 m, more than the 0.2 m lift, so the
        // player lands within the single step below.
        rig.body.moveDirection = new Vector3(0, -20, 0);
        rig.Step(1, step);
        Assert.True(rig.body.GetComponent<CharacterController>()!.isGrounded);
        Assert.Equal(1000f - hurt, rig.body.hitpoints, 3);
    }

    [Fact]
    public void A_two_storey_drop_on_the_range_hurts_about_170_and_flashes_red_then_fades_as_health_returns()
    {
        var rig = new FirstPersonRig();
        rig.Lift(7f);
        var flash = rig.body.painflashtexture!;
        float lowest = rig.body.hitpoints, highestLook = 0f;
        var eye = rig.body.mycamera!;
        var level = eye.forward;
        for (int i = 0; i < 90; i++)
        {
            rig.Step();
            // The lowest health and the furthest view are kept as they occur, because by the end
            // of the loop regeneration and the view's recovery have already undone part of both.
            lowest = MathF.Min(lowest, rig.body.hitpoints);
            highestLook = MathF.Max(highestLook, LookTests.Degrees(eye.forward, level));
        }
        Assert.InRange(1000f - lowest, 150f, 180f);
        Assert.InRange(flash.color.a, 0.05f, 0.2f);
        Assert.InRange(highestLook, 8f, 13f); // the hit jolts the view up...
        // Regeneration gives 100 points a second, so even a loss of 180 is made good in 1.8 s.
        rig.Run(3f);
        Assert.True(rig.body.hitpoints >= 1000f);
        Assert.InRange(flash.color.a, -0.01f, 0.01f);
        // ...and it settles back level (the idle sway apart), as after a drop with fall damage off.
        Assert.InRange(LookTests.Degrees(eye.forward, level), 0f, 1f);
        // What the view has beyond the aim is the kick still to be worked off, so this must be
        // back to nothing; the idle sway moves the aim itself and does not count here.
        Assert.InRange(rig.pitch.viewY - rig.pitch.rotationY, 0f, 0.001f);
    }

    [Fact]
    public void Hops_on_the_range_floor_never_hurt()
    {
        var rig = new FirstPersonRig();
        rig.Run(1.5f);
        rig.keys.keys.Add(Key.Space);
        rig.Run(5f); // three hops or so, each about 0.65 s in the air
        rig.keys.keys.Remove(Key.Space);
        // This guards against an empty pass: nextjump moves on when the player jumps, and a player
        // that never left the floor could not be hurt.
        Assert.True(rig.body.nextjump > 2f);
        Assert.True(rig.body.hitpoints >= 1000f, $"hurt to {rig.body.hitpoints}");
    }

    [Fact]
    public void F_switches_the_range_fall_damage_off_and_on_and_the_hud_says_which()
    {
        var rig = new FirstPersonRig();
        var label = GameObject.Find("Canvas/FallDamage")!.GetComponent<Text>()!;
        Assert.StartsWith("Fall damage ON", label.text);
        rig.Tap(Key.F);
        Assert.Equal(0f, rig.body.falldamage);
        Assert.StartsWith("Fall damage OFF", label.text);
        rig.Lift(7f);
        rig.Run(1.5f);
        Assert.Equal(1000f, rig.body.hitpoints);
        rig.Tap(Key.F);
        Assert.Equal(100f, rig.body.falldamage);
        Assert.StartsWith("Fall damage ON", label.text);
    }

    /// <summary>
    /// The text is a tenth of the hit points, rounded: 25 gives 2.5 and shows 2, while 35 gives 3.5
    /// and shows 4. Plain rounding up of halves would show 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(1000f, "100")]
    [InlineData(25f, "2")]
    [InlineData(35f, "4")]
    public void The_health_text_shows_tens_with_halves_going_to_the_even_neighbour(float hitpoints, string shown)
    {
        var rig = new FirstPersonRig();
        rig.body.regen = 0;
        rig.body.hitpoints = hitpoints;
        rig.Step();
        Assert.Equal(shown, rig.body.healthtext!.text);
    }

    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(500f, 0.5f)]
    [InlineData(0f, 1f)]
    public void The_pain_flash_settles_at_what_the_hit_points_leave_of_a_thousand(float hitpoints, float alpha)
    {
        // The expected alpha is 1 - hitpoints / 1000, so 500 gives 0.5. Regeneration is off to
        // hold that target still while the flash moves towards it.
        var rig = new FirstPersonRig();
        rig.body.regen = 0;
        rig.body.hitpoints = hitpoints;
        rig.Run(2.5f);
        Assert.Equal(alpha, rig.body.painflashtexture!.color.a, 2);
    }

    [Fact]
    public void Regeneration_may_overshoot_the_ceiling_on_its_last_frame_and_stays_there()
    {
        var rig = new FirstPersonRig();
        rig.body.hitpoints = 999.5f;
        rig.Step(3);
        // Only the first of the three steps adds health: 999.5 is below the maximum, so a full
        // frame's share goes on uncut, and the later steps find the value above the maximum and
        // leave it.
        Assert.Equal(999.5f + 100f * FirstPersonRig.Frame, rig.body.hitpoints, 3);
        Assert.True(rig.body.hitpoints > rig.body.maxhitpoints);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hit_deals_damage_and_kicks_the_view_but_a_hurt_cry_only_when_the_movement_loop_is_quiet(bool walking, bool cries)
    {
        var rig = new FirstPersonRig();
        if (walking) rig.keys.keys.Add(Key.W);
        rig.Run(0.5f);
        // Confirms the condition the row is about before the hit: the movement loop sounds when
        // walking and is silent when standing.
        Assert.Equal(walking, rig.body.myAudioSource!.isPlaying);
        float before = rig.body.hitpoints, look = rig.pitch.viewY;

        // A weapon's hit reaches the controller from any part of the player.
        rig.body.mycamera!.gameObject.SendMessageUpwards("Damage", 90f);
        // No step runs between the hit and these checks, so regeneration has not yet returned any
        // health and the kick has not begun to recover.
        Assert.Equal(before - 90f, rig.body.hitpoints, 3);
        // The kick scales with the last frame's length: at 1/60 s it is 30 × 20 / 60 = 10 degrees.
        Assert.Equal(look + Time.deltaTime * 30f * 20f, rig.pitch.viewY, 3);
        Assert.Equal(cries, rig.body.myAudioSource2!.isPlaying);
    }

    [Fact]
    public void The_same_hurt_cry_never_plays_twice_running()
    {
        var rig = new FirstPersonRig();
        var played = new List<AudioClip>();
        for (int i = 0; i < 30; i++)
        {
            rig.body.Damage(1f);
            // Slot 0 is read as the clip just played, so the test relies on the controller moving
            // its pick there after each hit.
            played.Add(rig.body.hurtsounds[0]);
            rig.Step();
        }
        Assert.True(rig.body.hurtsounds.Length >= 3);
        // Zipping the list with itself shifted by one pairs each cry with the next, giving 29
        // pairs from 30 hits.
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.True(played.Distinct().Count() >= 3);
    }

    [Fact]
    public void At_no_hit_points_one_dead_player_is_left_the_player_is_gone_and_the_range_starts_again()
    {
        var rig = new FirstPersonRig();
        rig.body.Damage(2000f);
        rig.Step();
        Assert.Single(GameObject.FindObjectsOfType<DeadPlayer>());
        Assert.Null(GameObject.FindObjectOfType<playercontroller>());
        // The death panel is looked for one step after the dead player has replaced the live one.
        rig.Step();
        Assert.True(GameObject.Find("PlayerOverlays/DeathPanel")?.activeInHierarchy);
        Assert.Null(GameObject.Find("Canvas/Health")); // no health left to show
        rig.Run(1f);
        // A second count a second later shows that death is not handled again while the panel is
        // up.
        Assert.Single(GameObject.FindObjectsOfType<DeadPlayer>());
        var eye = GameObject.FindObjectOfType<DeadPlayer>()!.eye!;
        Assert.True(eye.localPosition.Y < 0.5f); // dropped to the floor
        // Euler angles may read 0 to 360; DeltaAngle folds them to -180 to 180, so a roll of 300
        // counts as 60 to the other side.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0, eye.localEulerAngles.Z)) > 45f); // and rolled over

        Assert.True(rig.game.WaitFor(() => rig.game.Scene == "FiringRange" && GameObject.FindObjectOfType<playercontroller>() != null, 3));
        Assert.DoesNotContain(GameObject.FindObjectsOfType<DeadPlayer>(), d => d.isActiveAndEnabled);
        Assert.Equal(0, rig.World.ErrorCount);
    }

    [Fact]
    public void Walking_bobs_the_head_and_the_weapon_and_a_landing_dips_them()
    {
        var rig = new FirstPersonRig();
        var head = rig.body.head!;
        var weapon = rig.body.weaponroot!;
        rig.Run(0.5f);
        Assert.True(head.localPosition.Length() < 1e-4f);

        rig.keys.keys.Add(Key.W);
        // The head rests at 0, where low starts; high starts below any expected bob so that the
        // first sample replaces it.
        float low = 0, high = -1, side = 0;
        for (int i = 0; i < 90; i++)
        {
            rig.Step();
            low = MathF.Min(low, head.localPosition.Y);
            high = MathF.Max(high, head.localPosition.Y);
            side = MathF.Max(side, MathF.Abs(weapon.localPosition.X));
        }
        Assert.InRange(high - low, 0.015f, 0.1f);
        Assert.True(side > 0.005f);

        rig.keys.keys.Remove(Key.W);
        // A second of standing lets the bob die away, so the dip measured next comes from the
        // landing.
        rig.Run(1f);
        rig.Lift(1.5f);
        float dip = 0;
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            dip = MathF.Min(dip, head.localPosition.Y);
        }
        Assert.True(dip < -0.05f);
    }
}
