using Engine;
using Game.Actors.FirstPerson;
using Game.Scenes;
using Game.Store;
using Xunit;

namespace Game.Tests.Range;

public class LookTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Holding_escape_flips_the_cursor_every_frame_it_is_held(int frames, bool released)
    {
        var rig = new FirstPersonRig();
        Assert.True(Screen.lockCursor);
        rig.keys.keys.Add(Key.Escape);
        // The state depends on whether the count is odd or even: one frame releases the cursor,
        // two lock it again, three release it.
        rig.Step(frames);
        rig.keys.keys.Remove(Key.Escape);
        // A frame with the key up must change nothing, so letting go does not count as another
        // flip.
        rig.Step();
        Assert.Equal(released, rig.yaw.stop);
        Assert.Equal(released, rig.pitch.stop);
        Assert.Equal(!released, Screen.lockCursor);
    }

    // A kick of 2 written with the accumulated kick below or at its limit of 5, and a recovery delay of 1 s.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_kick_is_taken_once_on_top_of_the_aim_and_one_at_its_limit_only_halves_the_recovery_delay(bool pitch, bool atLimit)
    {
        var rig = new FirstPersonRig();
        rig.keys.pads.Add(PadButton.LeftBumper); // aiming: no idle sway
        float total = atLimit ? 5f : 1f, dt = FirstPersonRig.Frame;
        if (pitch)
        {
            rig.pitch.maxKickback = 5; rig.pitch.totalOffsetY = total; rig.pitch.offsetY = 2; rig.pitch.resetDelay = 1;
        }
        else
        {
            rig.yaw.maxKickback = 5; rig.yaw.totalOffsetX = total; rig.yaw.offsetX = 2; rig.yaw.resetDelay = 1;
        }
        float aim = pitch ? rig.pitch.rotationY : rig.yaw.rotationX;
        float view = pitch ? rig.pitch.viewY : rig.yaw.viewX;
        rig.Step(2);

        float delay = pitch ? rig.pitch.resetDelay : rig.yaw.resetDelay;
        Assert.Equal(atLimit ? (1 - dt) / 2 - dt : 1 - 2 * dt, delay, 5);
        Assert.Equal(0f, pitch ? rig.pitch.offsetY : rig.yaw.offsetX);
        Assert.Equal(aim, pitch ? rig.pitch.rotationY : rig.yaw.rotationX, 4);
        // The pitch kick climbs; the yaw kick goes to either side.
        float moved = (pitch ? rig.pitch.viewY : rig.yaw.viewX) - view;
        Assert.Equal(atLimit ? 0f : 2f, pitch ? moved : MathF.Abs(moved), 4);
    }

    [Fact]
    public void Once_the_delay_has_run_out_the_kick_is_worked_off_at_the_reset_speed_back_to_the_aim()
    {
        var rig = new FirstPersonRig();
        rig.keys.pads.Add(PadButton.LeftBumper);
        rig.pitch.totalOffsetY = 1f;
        rig.pitch.resetSpeed = 6f;
        float aim = rig.pitch.rotationY;
        rig.Step(6);
        Assert.Equal(1f - 6f * 6 * FirstPersonRig.Frame, rig.pitch.totalOffsetY, 4);
        Assert.Equal(aim + rig.pitch.totalOffsetY, rig.pitch.viewY, 4);
        rig.Step(6);
        Assert.Equal(0f, rig.pitch.totalOffsetY);
        Assert.Equal(aim, rig.pitch.viewY, 4);
    }

    [Theory]
    [InlineData(true, -3f, 0f, -1f)]  // pulling down 3 against a kick of 2: the kick is gone, the aim drops 1
    [InlineData(true, -1f, 1f, 0f)]   // pulling down 1: half the kick is countered, the aim stays
    [InlineData(true, 1f, 2f, 1f)]    // looking up with the kick: the aim moves, the kick stays
    [InlineData(false, -3f, 0f, -1f)] // turning 3 against a kick of 2 to the right
    [InlineData(false, 1f, 2f, 1f)]
    public void Looking_against_the_kick_works_it_off_before_it_moves_the_aim(bool pitch, float look, float kickLeft, float aimMoved)
    {
        var rig = new FirstPersonRig();
        rig.keys.pads.Add(PadButton.LeftBumper); // aim sensitivity 2
        rig.Run(0.5f);
        if (pitch) { rig.pitch.totalOffsetY = 2; rig.pitch.resetDelay = 5; }
        else { rig.yaw.totalOffsetX = 2; rig.yaw.resetDelay = 5; }
        float aim = pitch ? rig.pitch.rotationY : rig.yaw.rotationX;
        // The pad's right stick turns 25 × sensitivity degrees a second at its rim.
        float stick = look / (playerrotate.PadLookRate * 2f * FirstPersonRig.Frame);
        rig.keys.axes[pitch ? "LookY" : "LookX"] = stick;
        rig.Step();
        Assert.Equal(kickLeft, pitch ? rig.pitch.totalOffsetY : rig.yaw.totalOffsetX, 3);
        Assert.Equal(aim + aimMoved, pitch ? rig.pitch.rotationY : rig.yaw.rotationX, 3);
    }

    // Each kind of kick, from the pistol's single climb to the minigun's stream: held on the trigger for seconds
    // with the mouse and stick left alone, then let go, the view comes back to exactly where it was aimed.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void After_a_long_burst_with_no_look_input_the_view_settles_back_on_the_aim(int weapon)
    {
        var game = new TestGame();
        // Aiming stills the idle sway, so the view has no reason to move but the kicks.
        game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse("0 pad down LeftBumper\n1 mouse down left\n9 mouse up left"));
        FiringRangeScene.TriedWeapon = weapon;
        game.Load(FiringRangeScene.Name);
        var eye = Camera.main!.transform;
        int shots = 0;
        GameObject.FindObjectOfType<weaponselector>()!.Fired += _ => shots++;
        game.WaitFor(() => false, 0.9);
        var aim = eye.forward;

        float furthest = 0f;
        game.WaitFor(() => { furthest = MathF.Max(furthest, Degrees(eye.forward, aim)); return false; }, 8.1);
        Assert.True(shots >= 8, $"{shots} shots");
        Assert.True(furthest > 0.5f, $"the view never kicked ({furthest:0.00}°)");
        game.WaitFor(() => false, 2.5);
        Assert.InRange(Degrees(eye.forward, aim), 0f, 0.05f);
    }

    internal static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Mathf.Rad2Deg;

    [Theory]
    [InlineData(false, 0.01f)]
    [InlineData(true, 0f)]
    public void With_no_input_the_pitch_sways_by_a_hundredth_of_the_sine_of_game_time_unless_aiming(bool aiming, float sway)
    {
        var rig = new FirstPersonRig();
        rig.keys.pads.Add(PadButton.LeftBumper); // "Aim" on the pad...
        if (!aiming) rig.keys.pads.Clear();      // ...or nothing
        // This frame applies the pad state before the reference angle is taken.
        rig.Step();
        float angle = rig.pitch.rotationY;
        rig.Step();
        // The sway adds to the angle frame by frame, so one step adds the sine of that step's
        // time, scaled; while aiming the angle must stand still.
        Assert.Equal(angle + MathF.Sin(Time.time) * sway, rig.pitch.rotationY, 6);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Moving_the_mouse_up_looks_up_unless_invert_y_is_set(int invert, bool looksUp)
    {
        var rig = new FirstPersonRig();
        PlayerPrefs.SetInt(PrefKeys.InvertY, invert);
        // Switching the component off and on makes it start again after the preference has been
        // written.
        rig.pitch.enabled = false;
        rig.pitch.enabled = true;
        rig.keys.mouse = new Vector2(640, 360);
        rig.Run(0.5f); // past the pointer's settling time
        float angle = rig.pitch.rotationY;
        // Screen y grows downwards, so going from 360 to 340 moves the mouse up.
        rig.keys.mouse = new Vector2(640, 340);
        rig.Step();
        Assert.Equal(looksUp, rig.pitch.rotationY > angle + 1f);
        // Checking both directions means a pitch that did not move fails in either case.
        Assert.Equal(!looksUp, rig.pitch.rotationY < angle - 1f);
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_pointer_and_pauses_until_a_click_on_the_panel()
    {
        var rig = new FirstPersonRig();
        var pause = GameObject.FindObjectOfType<FocusPause>()!;
        try
        {
            Application.isFocused = false;
            rig.Step();
            Assert.True(pause.paused);
            Assert.False(Screen.lockCursor);
            // Paused time runs at a thousandth of normal speed, not at zero.
            Assert.Equal(0.001f, Time.timeScale);
            Assert.False(rig.yaw.enabled);
            Assert.True(GameObject.Find("PlayerOverlays/ResumePanel")?.activeInHierarchy);

            Application.isFocused = true;
            rig.Step(3);
            Assert.True(pause.paused); // coming back alone does not resume
            rig.game.Click("ResumePanel");
            Assert.False(pause.paused);
            Assert.True(Screen.lockCursor);
            Assert.Equal(1f, Time.timeScale);
            Assert.True(rig.yaw.enabled && rig.pitch.enabled);
        }
        finally { Application.isFocused = true; }
    }

    [Fact]
    public void Pad_a_also_resumes()
    {
        var rig = new FirstPersonRig();
        var pause = GameObject.FindObjectOfType<FocusPause>()!;
        // Pauses directly while focus is kept, so the pad button alone has to bring about the
        // resume.
        pause.Pause();
        rig.Step();
        rig.keys.pads.Add(PadButton.South);
        rig.Step();
        Assert.False(pause.paused);
        Assert.True(Screen.lockCursor);
    }
}
