/*
 * Replays scripted input events into a World's InputSystem and checks what game code would read
 * back through the static Engine.Input, or what on-screen buttons and sticks do with them. Run
 * creates the World and attaches the device, so it comes before Hud or any other object is made.
 * Names after @ are looked up when their event is due, not when the script is parsed, which lets a
 * test build its screen after calling Run. Time moves only through stepping, and the checks are
 * placed shortly after the event they depend on.
 */
using Engine;
using Xunit;

namespace Game.Tests.Input;

public class InputTests
{
    /// <summary>
    /// Also used as a margin: advancing by 0.1 + Frame makes sure that an event due at 0.1 has been
    /// played.
    /// </summary>
    const float Frame = 1f / 60f;

    static World Run(string script, out ScriptedDevice device)
    {
        var w = new World(1);
        device = ScriptedDevice.Parse(script);
        w.GetSystem<InputSystem>().AddDevice(device);
        return w;
    }

    static World Run(string script) => Run(script, out _);

    /// <summary>A canvas at the reference size with a move stick on the left, an aim stick on the right and a button.</summary>
    static (VirtualJoystick move, VirtualJoystick aim, Button button) Hud()
    {
        // Layout positions count up from the canvas's bottom, while pointer positions count down
        // from the top. The aim stick, 200 units square from (1000, 200), therefore covers pixels
        // 1000 to 1200 across and 320 to 520 down on a 720-high screen.
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Fill();
        VirtualJoystick Stick(string name, float x, string h, string v)
        {
            var go = canvas.CreateChild(name);
            go.AddComponent<RectTransform>().At(0, 0, new Vector2(x, 200), new Vector2(200, 200));
            go.AddComponent<Image>();
            var knob = go.CreateChild(name + "Knob").AddComponent<RectTransform>();
            var s = go.AddComponent<VirtualJoystick>();
            s.horizontalAxisName = h; s.verticalAxisName = v; s.handle = knob;
            return s;
        }
        var move = Stick("MoveStick", 200, "Horizontal", "Vertical");
        var aim = Stick("AimStick", 1000, "LookX", "LookY");
        var bgo = canvas.CreateChild("PauseButton");
        bgo.AddComponent<RectTransform>().At(0.5f, 1, new Vector2(0, -50), new Vector2(100, 60));
        bgo.AddComponent<Image>();
        return (move, aim, bgo.AddComponent<Button>());
    }

    [Fact]
    public void Keys_give_raw_axes_at_once_and_smoothed_axes_over_a_third_of_a_second()
    {
        var w = Run("0.1 key down D\n0.1 key down W\n0.1 key down S\n1.0 key up D");
        // Stops on the very frame the key goes down, the only one on which GetKeyDown is true and
        // the smoothed axis has had a single frame to rise.
        Assert.True(w.RunUntil(() => Engine.Input.GetKey(Key.D), 1, Frame));
        Assert.True(Engine.Input.GetKeyDown(Key.D));
        Assert.Equal(1f, Engine.Input.GetAxisRaw("Horizontal"));
        // The smoothed axis climbs by 3 a second: 3 / 60 = 0.05 after one frame, and full after 20
        // frames.
        Assert.Equal(3f * Frame, Engine.Input.GetAxis("Horizontal"), 4); // one frame of ramp
        w.Step(Frame);
        Assert.False(Engine.Input.GetKeyDown(Key.D));
        Assert.True(Engine.Input.GetKey(Key.D));
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Vertical")); // W and S cancel out
        w.Advance(0.5, Frame);
        Assert.Equal(1f, Engine.Input.GetAxis("Horizontal"));
        Assert.True(w.RunUntil(() => !Engine.Input.GetKey(Key.D), 1, Frame));
        Assert.True(Engine.Input.GetKeyUp(Key.D));
        w.Advance(0.05, Frame);
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Horizontal"));
        // The range only asks that the smoothed axis has begun to fall without dropping straight
        // to zero as the raw one does.
        Assert.InRange(Engine.Input.GetAxis("Horizontal"), 0.5f, 0.99f);
    }

    [Theory]
    [InlineData("stick left 1 0", "Horizontal", 1f)]
    [InlineData("stick left 0 -1", "Vertical", -1f)]
    [InlineData("stick right 1 0", "LookX", 1f)]
    [InlineData("stick right 0.15 0", "LookX", 0f)] // inside the dead zone
    [InlineData("trigger right 0.7", "FireTrigger", 0.7f)]
    public void Gamepad_sticks_and_triggers_feed_the_kit_axes(string line, string axis, float expected)
    {
        var w = Run("0 " + line);
        w.Step(Frame);
        // One step is enough for the full value on both axes: sticks and triggers are not ramped
        // as keys are.
        Assert.Equal(expected, Engine.Input.GetAxis(axis), 5);
        Assert.Equal(expected, Engine.Input.GetAxisRaw(axis), 5);
    }

    [Fact]
    public void Dragging_an_on_screen_stick_to_its_edge_gives_exactly_full_deflection_and_release_returns_to_zero()
    {
        // Aim stick centre: (1000+100, 720-300) = (1100, 420) in pixels; half-size 100.
        var w = Run("""
            0.1 mouse @AimStick
            0.1 mouse down
            0.2 mouse 1250 420
            0.3 mouse 1100 370
            0.4 mouse up
            """);
        var (_, aim, _) = Hud();
        w.Advance(0.1 + Frame, Frame);
        Assert.Equal(0f, Engine.Input.GetAxis("LookX"));
        w.Advance(0.1, Frame);
        // The cursor is 150 px right of the centre, 1.5 times the half-size and outside the
        // stick's own square. The drag still belongs to the stick, and the value is cut to exactly
        // 1 with the knob at 100.
        Assert.Equal(1f, Engine.Input.GetAxis("LookX"));
        Assert.Equal(0f, Engine.Input.GetAxis("LookY"));
        Assert.Equal(new Vector2(100, 0), aim.handle!.anchoredPosition);
        Assert.False(Engine.Input.GetButton("Fire")); // the press belongs to the stick
        w.Advance(0.1, Frame);
        // The cursor is now at y 370, 50 px above the centre at 420: 50 / 100 = 0.5, positive
        // because up the screen is up on the axis.
        Assert.Equal(0.5f, Engine.Input.GetAxis("LookY"), 4);
        Assert.Equal(0f, Engine.Input.GetAxis("LookX"), 4);
        Assert.Equal(0f, Engine.Input.GetAxis("Horizontal")); // the other stick is untouched
        w.Advance(0.1, Frame);
        Assert.Equal(0f, Engine.Input.GetAxis("LookY"));
        Assert.Equal(Vector2.Zero, aim.handle.anchoredPosition);
    }

    [Fact]
    public void Holding_a_mouse_button_aims_from_the_aim_origin_towards_the_cursor()
    {
        var w = Run("0.1 mouse 900 300\n0.1 mouse down right\n0.3 mouse 500 700\n0.4 mouse up right\n0.5 mouse down left");
        Engine.Input.AimOrigin = new Vector2(500, 300);
        w.Advance(0.1 + Frame, Frame);
        Assert.Equal(1f, Engine.Input.GetAxis("LookX"));
        Assert.Equal(0f, Engine.Input.GetAxis("LookY"));
        Assert.True(Engine.Input.GetButton("Aim"));
        // The right button only aims; the left one, pressed later, is what raises the trigger.
        Assert.Equal(0f, Engine.Input.GetAxis("FireTrigger"));
        w.Advance(0.2, Frame);
        Assert.Equal(-1f, Engine.Input.GetAxis("LookY")); // cursor straight below: down the screen
        w.Advance(0.1, Frame);
        Assert.Equal(0f, Engine.Input.GetAxis("LookY"));
        w.Advance(0.1, Frame);
        Assert.Equal(1f, Engine.Input.GetAxis("FireTrigger"));
        Assert.True(Engine.Input.GetButton("Fire"));
        Engine.Input.AimOrigin = null;
        // The left button is still held, yet the axis reads zero without another step: with no aim
        // origin the mouse gives no direction.
        Assert.Equal(0f, Engine.Input.GetAxis("LookY"));
    }

    /// <summary>
    /// The second row presses on the button and lets go far away, which must not count. In the last
    /// row 650 is measured down from the top, so the pointer is near the bottom of the screen while
    /// the button hangs from the top edge.
    /// </summary>
    [Theory]
    [InlineData("0.1 click @PauseButton", true, true)]
    [InlineData("0.1 mouse @PauseButton\n0.1 mouse down\n0.2 mouse 10 10\n0.3 mouse up", true, false)] // released elsewhere
    [InlineData("0.1 click @PauseButton", false, false)] // not interactable
    [InlineData("0.1 click 640 650", true, false)] // beside it
    public void A_click_needs_press_and_release_on_an_interactable_button(string script, bool interactable, bool clicked)
    {
        var w = Run(script);
        var (_, _, button) = Hud();
        button.interactable = interactable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Advance(0.5, Frame);
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void A_press_on_the_ui_is_not_gameplay_fire_and_a_faded_group_can_block_clicks()
    {
        var w = Run("0.1 mouse @PauseButton\n0.1 mouse down\n0.3 mouse up\n0.5 click @PauseButton");
        var (_, _, button) = Hud();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Advance(0.1 + 2 * Frame, Frame);
        // The raw mouse button still reports the press; only the gameplay names, Fire and
        // FireTrigger, are withheld while the UI owns it.
        Assert.True(Engine.Input.GetMouseButton(0));
        Assert.True(button.pressed);
        Assert.False(Engine.Input.GetButton("Fire"));
        Assert.Equal(0f, Engine.Input.GetAxis("FireTrigger"));
        w.Advance(0.2, Frame);
        Assert.Equal(1, clicks);
        // Added between the two clicks, at about 0.33 s, so the click at 0.5 meets a button that
        // is interactable itself but blocked by its group.
        button.gameObject.AddComponent<CanvasGroup>().interactable = false;
        w.Advance(0.3, Frame);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Arrow_keys_select_buttons_and_enter_clicks_the_selected_one()
    {
        var w = Run("0.1 key down DownArrow\n0.2 key up DownArrow\n0.3 key down Enter\n0.4 key up Enter");
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Fill();
        var clicked = new List<string>();
        foreach (var (name, y) in new[] { ("Play", 100f), ("Quit", -100f) })
        {
            var go = canvas.CreateChild(name);
            go.AddComponent<RectTransform>().At(0.5f, 0.5f, new Vector2(0, y), new Vector2(200, 80));
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(() => clicked.Add(name));
        }
        w.Advance(0.15, Frame);
        Assert.Equal("Play", w.GetSystem<InputSystem>().SelectedButton?.name); // first press picks the top button
        w.Advance(0.4, Frame);
        // Exactly one entry: Enter is held from 0.3 to 0.4, several frames, and must click once
        // rather than on each frame.
        Assert.Equal(new[] { "Play" }, clicked);
    }

    /// <summary>
    /// Pairs an action with one script line that should hold it; an action with several sources has
    /// a row for each.
    /// </summary>
    public static TheoryData<string, string> ActionSources() => new()
    {
        { "Jump", "key down Space" }, { "Jump", "pad down South" },
        { "Roll", "key down Q" }, { "Roll", "pad down North" },
        { "Sprint", "key down LeftShift" }, { "Sprint", "pad down LeftStick" },
        { "Crouch", "key down C" }, { "Crouch", "pad down RightStick" },
        { "Use", "key down E" }, { "Use", "pad down West" },
        { "Grenade", "key down G" }, { "Grenade", "pad down RightBumper" },
        { "Weapon1", "key down Alpha1" }, { "Weapon2", "key down Alpha2" },
        { "SwitchWeapon", "pad down DPadLeft" }, { "SwitchWeapon", "pad down DPadRight" }, { "SwitchWeapon", "wheel -1" },
    };

    [Theory]
    [MemberData(nameof(ActionSources))]
    public void Each_action_button_is_held_by_its_key_and_its_pad_button_and_by_nothing_else(string button, string line)
    {
        var w = Run("0 " + line);
        w.Step(Frame);
        Assert.True(Engine.Input.GetButtonDown(button));
        // Fire has no row of its own and is listed to show that none of these sources shoots. A
        // new action has to be added here as well as to the rows, or nothing checks that other
        // inputs leave it alone.
        foreach (var other in new[] { "Jump", "Roll", "Sprint", "Crouch", "Use", "Grenade", "Fire", "Weapon1", "Weapon2", "SwitchWeapon" })
            if (other != button) Assert.False(Engine.Input.GetButton(other), $"{line} also holds {other}");
        // The pad's B stays the back key alone.
        Assert.False(Engine.Input.BackKeyDown);
    }

    [Fact]
    public void The_cursor_is_the_aim_from_its_move_until_the_pad_is_touched_and_keys_leave_it_be()
    {
        var w = Run("0.1 mouse 300 200\n0.2 stick right 0.1 0\n0.3 pad down South\n0.4 pad up South\n0.5 mouse 320 200\n0.6 key down W\n0.7 trigger left 0.8\n0.8 trigger left 0\n0.9 key up W");
        // Takes a time on the script's clock, not a span, and advances by the difference, so calls
        // must come in rising order.
        bool At(double t) { w.Advance(t - w.RealTime, Frame); return Engine.Input.pointerAims; }
        Assert.True(At(0.15));
        Assert.True(At(0.25)); // a stick at rest, inside its dead zone
        Assert.False(At(0.35));
        // Letting go of the pad button does not hand the aim back; it takes the mouse move at 0.5
        // to do that.
        Assert.False(At(0.45));
        Assert.True(At(0.55));
        Assert.True(At(0.65)); // walking with the keys keeps the mouse's aim
        Assert.False(At(0.75));
        // The trigger is back at zero and W has been released, but the mouse has not moved since
        // the pad was touched, so the pad keeps the aim.
        Assert.False(At(0.95));
    }

    [Theory]
    [InlineData(900, 380, 1f, -0.2f)]
    [InlineData(520, 0, 0.0667f, 1f)]
    [InlineData(300, 500, -1f, -1f)]
    public void A_mouse_aim_puts_its_larger_axis_at_full_deflection_whatever_the_distance(float x, float y, float lookX, float lookY)
    {
        // The offset from the aim origin is divided by its larger side, with y turned over. For
        // (900, 380) it is (400, 80), giving 1 and -0.2; for (520, 0) it is (20, -300), giving 20
        // / 300 = 0.0667 and 1.
        var w = Run($"0 mouse {x} {y}\n0 mouse down right");
        Engine.Input.AimOrigin = new Vector2(500, 300);
        w.Step(Frame);
        Assert.Equal(lookX, Engine.Input.GetAxis("LookX"), 3);
        Assert.Equal(lookY, Engine.Input.GetAxis("LookY"), 3);
    }

    [Theory]
    [InlineData("0 key down Escape", true)]
    [InlineData("0 pad down East", true)]
    [InlineData("0 pad down Back", true)]
    [InlineData("0 key down K", false)]
    public void The_back_key_is_escape_or_the_pads_back_buttons(string script, bool back)
    {
        var w = Run(script);
        w.Step(Frame);
        Assert.Equal(back, Engine.Input.BackKeyDown);
        // The key is never released in the script, so the second step shows that the back key is
        // reported for one frame and not for as long as it is held.
        w.Step(Frame);
        Assert.False(Engine.Input.BackKeyDown);
    }

    [Fact]
    public void A_wait_holds_the_rest_of_the_script_until_its_object_shows_or_its_limit_passes()
    {
        // The button appears late (a slow loading screen): the click after the wait still lands on it.
        var w = Run("0.1 wait @PauseButton\n0.2 click @PauseButton\n0.3 wait @Nothing 0.5\n0.4 key down W");
        // The wait has no limit, so a full second without the button does not end it. The events
        // behind it keep their spacing and shift as a group: the click comes 0.1 s after the
        // button is found, within the 0.15 s below.
        w.Advance(1.0, Frame);
        var (_, _, button) = Hud();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Advance(0.15, Frame);
        Assert.Equal(1, clicks);
        // The missing object holds the script for its half second, then the key comes a tenth after.
        w.Advance(0.45, Frame);
        // The clock is at about 1.6. The second wait began near 1.2 and gives up near 1.7, so W
        // goes down near 1.8, before the last check at about 1.9.
        Assert.False(Engine.Input.GetKey(Key.W));
        w.Advance(0.3, Frame);
        Assert.True(Engine.Input.GetKey(Key.W));
    }

    [Fact]
    public void A_wait_holds_while_its_button_slides_in_so_the_click_after_it_lands()
    {
        // A screen's entrance on slow frames: far more than the button's width each frame.
        var w = Run("0.05 wait @PauseButton\n0.05 click @PauseButton");
        var (_, _, button) = Hud();
        var rt = button.GetComponent<RectTransform>()!;
        // The wait and the click share one time, so the click follows as soon as the wait ends. If
        // it ended while the button was still moving, the click could fall where the button no
        // longer is.
        rt.anchoredPosition = new Vector2(-1200, -50);
        Engine.Tween.MoveAnchored(rt, new Vector2(0, -50), 0.3f);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Advance(0.6, Frame);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scene_object_is_found_through_the_camera_by_name_or_tag_the_one_nearest_the_middle_when_several_show()
    {
        var w = Run("0.1 mouse @Crate\n0.2 wait @Crate 5\n0.2 key down W");
        new GameObject("Camera").AddComponent<Camera>().fieldOfView = 60f;
        // This crate is 4 units off the middle of the view and the tagged box 1 unit, at the same
        // depth, so the box must win. The crate behind the camera has no sideways offset and would
        // beat both if it were not ruled out.
        new GameObject("Crate").transform.position = new Vector3(4, 0, 10);
        var tagged = new GameObject("Box") { tag = "Crate" };
        tagged.transform.position = new Vector3(-1, 0, 10);
        new GameObject("Crate").transform.position = new Vector3(0, 0, -10); // behind the camera
        w.Advance(0.1 + Frame, Frame);
        var expected = Camera.main!.WorldToScreenPoint(new Vector3(-1, 0, 10));
        Assert.Equal(new Vector2(expected.X, expected.Y), Engine.Input.mousePosition);
        // A walking figure is never still: the wait takes it as soon as it shows.
        w.Advance(0.1 + Frame, Frame);
        Assert.True(Engine.Input.GetKey(Key.W));
    }

    [Theory]
    [InlineData("x key down W", 1)]
    [InlineData("# fine\n0.5 key sideways W", 2)]
    [InlineData("0.5 key down Banana", 1)]
    [InlineData("0.5 stick left 2 0", 1)]
    [InlineData("0.5 click 10", 1)]
    [InlineData("0.5 mouse down left extra", 1)]
    [InlineData("\n\n1 jump", 3)]
    [InlineData("0.5 wait PauseButton", 1)]
    [InlineData("0.5 wait @PauseButton soon", 1)]
    public void Malformed_script_lines_are_reported_with_their_line_number(string script, int line)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedDevice.Parse(script));
        Assert.StartsWith($"line {line}:", e.Message);
    }

    [Fact]
    public void Scripted_events_replay_in_time_order_and_the_device_reports_when_done()
    {
        // The release is written before the press on purpose: the times, not the order of the
        // lines, decide what is played first.
        var w = Run("0.3 key up A\n0.1 key down A # comment\n", out var device);
        w.Advance(0.2, Frame);
        Assert.True(Engine.Input.GetKey(Key.A));
        Assert.False(device.Finished);
        w.Advance(0.2, Frame);
        Assert.False(Engine.Input.GetKey(Key.A));
        Assert.True(device.Finished);
    }

    [Fact]
    public void The_pointer_jump_when_the_window_takes_or_frees_it_is_not_looking()
    {
        // Adds up the axis over the frames because a pointer move shows only on the frame it
        // arrives; a single reading could miss it.
        static float MouseX(World w, double seconds)
        {
            float sum = 0;
            for (double t = 0; t < seconds; t += Frame)
            {
                w.Step(Frame);
                sum += Engine.Input.GetAxis("Mouse X");
            }
            return sum;
        }
        var w = Run("0.1 mouse 640 360\n0.3 mouse 650 360\n0.7 mouse 900 360\n");
        Screen.lockCursor = true;
        Assert.Equal(0f, MouseX(w, 0.2)); // the jump to the middle as the pointer is taken
        // The 10 px move gives 1, so a pixel is worth 0.1. The 250 px jump at 0.7 would add 25 if
        // it were taken for looking.
        Assert.Equal(1f, MouseX(w, 0.2), 3); // then 10 px of the player's own
        Screen.lockCursor = false;
        Assert.Equal(0f, MouseX(w, 0.4)); // the jump as it is let go
    }
}
