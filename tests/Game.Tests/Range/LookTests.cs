using Engine;
using Game.Actors.FirstPerson;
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
        rig.Step(frames);
        rig.keys.keys.Remove(Key.Escape);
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
    public void A_kick_at_its_limit_is_not_accumulated_and_halves_the_recovery_delay(bool pitch, bool atLimit)
    {
        var rig = new FirstPersonRig();
        float total = atLimit ? 5f : 1f, dt = FirstPersonRig.Frame;
        if (pitch)
        {
            rig.pitch.maxKickback = 5; rig.pitch.totalOffsetY = total; rig.pitch.offsetY = 2; rig.pitch.resetDelay = 1;
        }
        else
        {
            rig.yaw.maxKickback = 5; rig.yaw.totalOffsetX = total; rig.yaw.offsetX = 2; rig.yaw.resetDelay = 1;
        }
        float angle = pitch ? rig.pitch.rotationY : rig.yaw.rotationX;
        rig.Step();

        float delay = pitch ? rig.pitch.resetDelay : rig.yaw.resetDelay;
        Assert.Equal(atLimit ? (1 - dt) / 2 : 1 - dt, delay, 5);
        if (pitch)
        {
            Assert.Equal(atLimit ? 0f : 2f, rig.pitch.offsetY);
            Assert.Equal(atLimit ? total : total + 2, rig.pitch.totalOffsetY, 4);
            Assert.Equal(angle + (atLimit ? 0f : 2f), rig.pitch.rotationY - MathF.Sin(Time.time) * rig.pitch.idleSway, 4);
        }
        else
        {
            // The yaw keeps turning by the kick, with its random sign, until the weapons clear it.
            Assert.Equal(2f, MathF.Abs(rig.yaw.offsetX));
            Assert.Equal(2f, MathF.Abs(rig.yaw.rotationX - angle), 4);
            if (atLimit) Assert.Equal(total, rig.yaw.totalOffsetX, 4);
        }
    }

    [Fact]
    public void Once_the_delay_has_run_out_the_kick_is_worked_off_at_the_reset_speed()
    {
        var rig = new FirstPersonRig();
        rig.pitch.totalOffsetY = 1f;
        rig.pitch.resetSpeed = 6f;
        float angle = rig.pitch.rotationY;
        rig.Step(6);
        Assert.Equal(1f - 6f * 6 * FirstPersonRig.Frame, rig.pitch.totalOffsetY, 4);
        Assert.True(rig.pitch.rotationY < angle - 0.5f);
    }

    [Theory]
    [InlineData(false, 0.01f)]
    [InlineData(true, 0f)]
    public void With_no_input_the_pitch_sways_by_a_hundredth_of_the_sine_of_game_time_unless_aiming(bool aiming, float sway)
    {
        var rig = new FirstPersonRig();
        rig.keys.pads.Add(PadButton.LeftBumper); // "Aim" on the pad...
        if (!aiming) rig.keys.pads.Clear();      // ...or nothing
        rig.Step();
        float angle = rig.pitch.rotationY;
        rig.Step();
        Assert.Equal(angle + MathF.Sin(Time.time) * sway, rig.pitch.rotationY, 6);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Moving_the_mouse_up_looks_up_unless_invert_y_is_set(int invert, bool looksUp)
    {
        var rig = new FirstPersonRig();
        PlayerPrefs.SetInt(PrefKeys.InvertY, invert);
        rig.pitch.enabled = false;
        rig.pitch.enabled = true;
        rig.keys.mouse = new Vector2(640, 360);
        rig.Run(0.5f); // past the pointer's settling time
        float angle = rig.pitch.rotationY;
        rig.keys.mouse = new Vector2(640, 340);
        rig.Step();
        Assert.Equal(looksUp, rig.pitch.rotationY > angle + 1f);
        Assert.Equal(!looksUp, rig.pitch.rotationY < angle - 1f);
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_pointer_and_pauses_until_a_click_on_the_panel()
    {
        var rig = new FirstPersonRig();
        var pause = GameObject.FindObjectOfType<FocusPause>()!;
        Application.isFocused = false;
        rig.Step();
        Assert.True(pause.paused);
        Assert.False(Screen.lockCursor);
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

    [Fact]
    public void Pad_a_also_resumes()
    {
        var rig = new FirstPersonRig();
        var pause = GameObject.FindObjectOfType<FocusPause>()!;
        pause.Pause();
        rig.Step();
        rig.keys.pads.Add(PadButton.South);
        rig.Step();
        Assert.False(pause.paused);
        Assert.True(Screen.lockCursor);
    }
}
