/*
 * Plays the driving scene through CourseRig and reads its live objects to check what the player
 * sees, hears and feels. A test poses the car with Place, or gives the rig a key script, then
 * steps the world and compares the results. The world must run between a change and its check,
 * because the bay, HUD, sounds and physics follow in their updates. Time scale and window focus
 * are static and outlive a rig, so tests that touch them check or restore them.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Xunit;

namespace Game.Tests.Driving;

/// <summary>How the course reads and feels: the camera's framing, the bay's in and out, the start, the pause, the
/// crash, the vehicles' figures and the handbrake.</summary>
public class DriveFeelTests
{
    static ParkingBay BayOf(CourseRig rig) => rig.Referee.Bay!;

    [Theory]
    [InlineData(1, 1)]  // the hatchback
    [InlineData(10, 1)] // the tractor, the shortest
    [InlineData(7, 1)]  // the bus, the longest
    [InlineData(1, 15)]
    [InlineData(7, 15)]
    [InlineData(7, 8)]
    public void From_the_start_the_camera_shows_the_whole_bay_and_the_arrow_clear_of_the_vehicle(int vehicle, int course)
    {
        // Stores the vehicle as owned, or the scene would fall back to vehicle 1 and the bus and
        // tractor rows would test the hatchback.
        var rig = new CourseRig(level: course, vehicle: vehicle, atGo: false, prefs: ("Vehicle" + vehicle, 1));
        rig.Game.World.Step(1 / 60f);
        var camera = Camera.main!;
        var bay = BayOf(rig);
        var car = rig.Car;
        var box = car.GetComponent<BoxCollider>()!.size;

        // The vehicle's outline on screen.
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        // Walks the box's eight corners with one bit of i for each axis: bit 0 picks left or
        // right, bit 1 floor or roof, bit 2 rear or front. For i = 5, binary 101, the corner is
        // right, floor, front. The height runs from 0 to box.Y, which takes the vehicle's origin
        // to be at its floor.
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -box.X / 2 : box.X / 2, (i & 2) == 0 ? 0 : box.Y, (i & 4) == 0 ? -box.Z / 2 : box.Z / 2);
            var p = camera.WorldToScreenPoint(car.transform.TransformPoint(local));
            (left, right, top, bottom) = (MathF.Min(left, p.X), MathF.Max(right, p.X), MathF.Min(top, p.Y), MathF.Max(bottom, p.Y));
        }
        // Screen y grows downwards, so a point is clear of this row when its y is greater than
        // 100, and top above holds the smallest y.
        const float hudTop = 100; // the top row of the HUD
        // Factors of half the bay's size: the four corners, then the centre. The size has two
        // dimensions, so its Y is the length along the bay's local z.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f), (0f, 0f) })
        {
            var corner = camera.WorldToScreenPoint(bay.transform.TransformPoint(new Vector3(x * bay.size.X / 2, 0, z * bay.size.Y / 2)));
            Assert.True(ScreenProjection.IsOnScreen(corner) && corner.Y > hudTop, $"bay point ({x}, {z}) at {corner} is out of view");
            // Tests against the upright rectangle round the projected box. That rectangle covers
            // at least the box's own outline, so the check is stricter than asking whether the
            // vehicle really hides the point.
            bool underCar = corner.X > left && corner.X < right && corner.Y > top && corner.Y < bottom;
            Assert.False(underCar, $"bay point ({x}, {z}) at {corner} hides behind the vehicle ({left}..{right}, {top}..{bottom})");
        }
        var arrow = camera.WorldToScreenPoint(rig.Referee.arrow!.transform.position);
        Assert.True(rig.Referee.arrow.model!.activeSelfFlag && ScreenProjection.IsOnScreen(arrow) && arrow.Y > hudTop, $"the arrow at {arrow} is out of view");
        Assert.True(rig.Referee.arrow.transform.position.Y > box.Y, "the arrow is inside the vehicle");
    }

    /// <summary>
    /// Each pose follows from half sizes: the bay reaches 2.3 m along x and 4.75 m along z, the car
    /// 0.875 m and 2 m. At z = 3.5 the nose stands at 5.5, past 4.75; at x = 1.8 the right side
    /// stands at 2.675, past 2.3. At z = -2.9 the rear is only 0.15 m out. Turned by 15 degrees,
    /// the front right corner reaches x = 2.56 while the other three stay inside.
    /// </summary>
    public static TheoryData<string, Vector3, float, CarCorner, BayFit, string> Fits => new()
    {
        // Course 1's bay: 4.6 m by 9.5 m round the origin; the hatchback is 1.75 m by 4 m.
        { "square in the middle", new Vector3(0, 0, 0), 0, CarCorner.None, BayFit.Inside, "" },
        { "nose over the far line", new Vector3(0, 0, 3.5f), 0, CarCorner.FrontLeft | CarCorner.FrontRight, BayFit.Partly, "FRONT OUT" },
        { "rear bumper just over", new Vector3(0, 0, -2.9f), 0, CarCorner.RearLeft | CarCorner.RearRight, BayFit.Partly, "REAR OUT" },
        { "over the right line", new Vector3(1.8f, 0, 0), 0, CarCorner.FrontRight | CarCorner.RearRight, BayFit.Partly, "RIGHT SIDE OUT" },
        { "over the left line", new Vector3(-1.8f, 0, 0), 0, CarCorner.FrontLeft | CarCorner.RearLeft, BayFit.Partly, "LEFT SIDE OUT" },
        { "skewed, one corner out", new Vector3(1.2f, 0, 2.4f), 15, CarCorner.FrontRight, BayFit.Partly, "FRONT RIGHT OUT" },
        { "corner of the far lines", new Vector3(1.8f, 0, 3.5f), 0, CarCorner.FrontLeft | CarCorner.FrontRight | CarCorner.RearRight, BayFit.Partly, "NOT IN THE BAY" },
        { "back on the lane", new Vector3(0, 0, -15), 0, CarCorner.All, BayFit.Away, "" },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_bay_tells_which_corners_are_out_tints_and_marks_them(string pose, Vector3 at, float yaw, CarCorner outCorners, BayFit fit, string message)
    {
        var rig = new CourseRig();
        // The default command presses nothing, so the car keeps its pose while the bay, its view
        // and the HUD catch up.
        rig.Place(at, yaw, default);
        rig.Game.World.Advance(0.2);
        var bay = BayOf(rig);
        Assert.True(outCorners == bay.OutCorners, $"{pose}: {bay.OutCorners} out");
        Assert.Equal(fit, bay.Fit);

        var view = bay.GetComponent<BayFitView>()!;
        Assert.Equal(fit switch { BayFit.Inside => BayFitView.Inside, BayFit.Partly => BayFitView.Partly, _ => BayFitView.Waiting }, view.LineColour);
        // Counts the flags set in outCorners, but only for a partly parked car. Back on the lane
        // all the corners are out and still no mark may show.
        int corners = fit == BayFit.Partly ? ParkingBay.Corners.Count(c => (outCorners & c) != 0) : 0;
        Assert.Equal(corners, view.cornerMarks.Count(m => m.activeSelfFlag));
        var hud = GameObject.FindObjectOfType<DrivingHud>()!;
        Assert.Equal(fit == BayFit.Partly, hud.outGroup!.activeSelfFlag);
        Assert.Equal(fit == BayFit.Inside, hud.holdGroup!.activeSelfFlag);
        if (fit == BayFit.Partly) Assert.Equal(message, hud.outText!.text);
        // A whole side out is marked along that side.
        Assert.Equal(message.EndsWith("SIDE OUT") || message is "FRONT OUT" or "REAR OUT" ? 1 : message == "NOT IN THE BAY" ? 2 : 0,
            view.sideMarks.Count(m => m.activeSelfFlag));
    }

    [Fact]
    public void The_countdown_holds_the_car_and_the_clock_until_go()
    {
        // Without the wait for GO the script's times count from the loaded scene, so W goes down
        // early in the countdown and stays down through GO.
        var rig = new CourseRig(atGo: false, script: "0.1 key down W\n");
        var referee = rig.Referee;
        var start = rig.Car.transform.position;
        rig.Game.World.Advance(2.5);
        Assert.False(referee.Started);
        // Compared without tolerance: not even one step may come off the clock before GO.
        Assert.Equal(referee.Course.timeLimit, referee.TimeLeft);
        Assert.Equal(start, rig.Car.transform.position);
        Assert.Equal("1", GameObject.Find("CountdownText")!.GetComponent<Text>()!.text);

        Assert.True(rig.Game.WaitFor(() => referee.Started, 1));
        Assert.True(GameObject.Find("GoText") is { activeSelfFlag: true });
        Assert.Equal(referee.Course.timeLimit, referee.TimeLeft, 0.05f);
        rig.Game.World.Advance(1);
        Assert.True(rig.Car.transform.position.Z > start.Z + 1, "the car did not go at GO");
        // The clock starts at GO, so after one second it must be one lower; the slack covers the
        // steps spent finding GO.
        Assert.Equal(referee.Course.timeLimit - 1, referee.TimeLeft, 0.1f);
    }

    [Theory]
    [InlineData("key down Escape", "key up Escape", "key down Escape", "key up Escape")]
    [InlineData("pad down Start", "pad up Start", "pad down Start", "pad up Start")]
    public void Pause_stops_the_course_where_it_is_and_resume_carries_on(string press, string release, string again, string letGo)
    {
        // The pause key is released at 1.1, before the state is read at 1.3, so that the later
        // press counts as a new one. W is never released, which is what lets the car drive on
        // after the resume.
        var rig = new CourseRig(script: $"0 key down W\n1.0 {press}\n1.1 {release}\n");
        var referee = rig.Referee;
        var pause = GameObject.FindObjectOfType<CoursePause>()!;
        rig.Game.World.Advance(1.3);
        Assert.True(pause.Paused);
        float clock = referee.TimeLeft;
        var at = rig.Car.transform.position;
        float speed = rig.Car.ForwardSpeed;
        Assert.True(speed > 2);
        rig.Game.World.Advance(5);
        Assert.Equal(clock, referee.TimeLeft, 0.02f);
        Assert.True(Vector3.Distance(at, rig.Car.transform.position) < 0.1f, "the car moved while paused");
        // The speed must be kept, not zeroed, or the car would have to pull away again after each
        // pause.
        Assert.Equal(speed, rig.Car.ForwardSpeed, 0.1f);

        // Script times count from the start of the run, so the present time is added by hand, as
        // the rig does for its own script.
        rig.Game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse($"{rig.Game.World.RealTime + 0.1} {again}\n{rig.Game.World.RealTime + 0.2} {letGo}\n"));
        rig.Game.World.Advance(0.4);
        Assert.False(pause.Paused);
        Assert.Equal(1f, Time.timeScale);
        rig.Game.World.Advance(1);
        // More than a second has run since the resume. Asking for 0.8 leaves room for the steps in
        // between and still fails if the clock stays stopped.
        Assert.True(referee.TimeLeft < clock - 0.8f);
        Assert.True(rig.Car.transform.position.Z > at.Z + 2);
    }

    [Fact]
    public void Losing_the_window_s_focus_pauses_the_course()
    {
        var rig = new CourseRig();
        // The focus flag is static: left false after a failed assertion, it would pause the
        // courses of later tests too.
        try
        {
            Application.isFocused = false;
            rig.Game.World.Step(1 / 60f);
            Assert.True(GameObject.FindObjectOfType<CoursePause>()!.Paused);
        }
        finally { Application.isFocused = true; }
    }

    [Theory]
    [InlineData("RESUME", "Game Play", false)]
    [InlineData("RESTART", "Game Play", true)]
    [InlineData("MAIN MENU", "MainMenu", true)]
    public void The_pause_panel_resumes_restarts_or_leaves(string button, string scene, bool leaves)
    {
        var rig = new CourseRig();
        var pause = GameObject.FindObjectOfType<CoursePause>()!;
        pause.Pause();
        rig.Game.World.Step(1 / 60f);
        rig.Game.Click(button);
        rig.Game.World.Advance(0.5);
        Assert.Equal(scene, rig.Game.Scene);
        // Checked for each button because the time scale survives a scene load; leaving the course
        // with it at 0 would freeze the next scene.
        Assert.Equal(1f, Time.timeScale);
        // After a restart or a return to the menu, pause belongs to the scene that was left, so
        // its state is read only after a resume. The scene's name alone cannot tell a restart from
        // a resume.
        if (leaves) return;
        Assert.False(pause.Paused);
    }

    [Fact]
    public void A_crash_shakes_bangs_and_bounces_back_before_the_result_comes_up()
    {
        var rig = new CourseRig();
        // Flat out at the west kerb.
        rig.Place(new Vector3(-20, 0, -10), -90, new DriveCommand(1, 0, 0, false));
        // Over turns true at the knock, while the result screen waits for CrashDelay. The banner,
        // shake and bounce have to be read in that gap.
        Assert.True(rig.Game.WaitFor(() => rig.Referee.Over, 5));
        rig.Game.World.Step(1 / 60f);
        var banner = rig.Referee.crashBanner!;
        Assert.True(banner.activeSelfFlag);
        Assert.True(rig.Referee.shake!.isShaking);
        // The car drove towards negative x, so a positive x velocity means it is moving away from
        // the kerb.
        Assert.True(rig.Car.GetComponent<Rigidbody>()!.velocity.X > 0.3f, "the car did not bounce off the kerb");
        Assert.False(rig.ResultScreen.activeSelfFlag);
        Assert.True(rig.RunUntilResult(CourseReferee.CrashDelay + 0.2));
        Assert.False(banner.activeSelfFlag);
    }

    /// <summary>
    /// Gives the speed in km/h after a full-throttle run from standing; 10 m/s gives 36. Each call
    /// builds its own rig, so runs do not share speed or position. The vehicle is stored as owned,
    /// or vehicle 1 would be measured instead.
    /// </summary>
    static float KmhAfter(int vehicle, double seconds)
    {
        var rig = new CourseRig(vehicle: vehicle, prefs: ("Vehicle" + vehicle, 1));
        rig.Place(new Vector3(-28, 0, -26), 90, new DriveCommand(1, 0, 0, false));
        rig.Game.World.Advance(seconds);
        return rig.Car.ForwardSpeed * 3.6f;
    }

    [Fact]
    public void The_slow_vehicles_pull_apart_by_their_figures()
    {
        // Truck: speed 3, acceleration 3; bus: 3 and 2; tractor: 2 and 3. Three seconds after full throttle the
        // truck leads, the tractor's low top speed holds it back, and the bus's weak pull leaves it last.
        float truck = KmhAfter(6, 3), bus = KmhAfter(7, 3), tractor = KmhAfter(10, 3), hatchback = KmhAfter(1, 3);
        // The margins add up: the truck must lead the bus by more than 4 km/h.
        Assert.True(truck > tractor + 1.5f && tractor > bus + 2.5f, $"truck {truck:0.0}, tractor {tractor:0.0}, bus {bus:0.0} km/h");
        Assert.True(hatchback > truck + 6, $"hatchback {hatchback:0.0}, truck {truck:0.0} km/h");
    }

    [Theory]
    [InlineData(11f, true)]  // at speed the tail swings out and the car keeps going
    [InlineData(3f, false)]  // at a crawl the handbrake just stops it
    public void The_handbrake_slides_at_speed_and_holds_at_a_crawl(float speed, bool slides)
    {
        var rig = new CourseRig(vehicle: 5, prefs: ("Vehicle5", 1));
        rig.Place(new Vector3(-25, 0, -10), 90, new DriveCommand(0, 0, 1, true));
        var body = rig.Car.GetComponent<Rigidbody>()!;
        // Set after Place, which gives only pose and command. At yaw 90 the car faces positive x,
        // so it starts straight ahead with no slip.
        body.velocity = new Vector3(speed, 0, 0);
        rig.Game.World.Advance(0.5);
        var v = body.velocity;
        var heading = rig.Car.transform.forward;
        // The angle in degrees between the way the car moves and the way it points. The tiny
        // offset keeps Normalize from dividing by zero when the car has stopped, and the clamp
        // keeps rounding just beyond 1 from making Acos return NaN.
        float slip = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v + new Vector3(1e-4f, 0, 0)), heading), -1f, 1f)) * 180f / MathF.PI;
        if (slides)
        {
            Assert.True(slip > 15, $"slip {slip:0}°");
            // From 11 m/s at least 8.25 must be left, so a car that turns sideways but stops dead
            // fails.
            Assert.True(v.Length() > speed * 0.75f, $"speed {v.Length():0.0} m/s");
        }
        else Assert.True(v.Length() < 0.5f, $"speed {v.Length():0.0} m/s");
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Course_15_s_bay_has_a_clear_straight_approach(float offset)
    {
        // The bus, along the bay's middle line from the east and half a metre either side of it (the bay, grown for
        // the bus, leaves it little more between the cars parked beside it).
        var rig = new CourseRig(level: 15, vehicle: 7, prefs: ("Vehicle7", 1));
        rig.Place(new Vector3(2, 0, 20 + offset), -90, new DriveCommand(0.35f, 0, 0, false));
        // The bus faces negative x and must cover 18 m, from x = 2 to beyond -16. The offset
        // shifts it along z, across the bay's middle line.
        Assert.True(rig.Game.WaitFor(() => rig.Car.transform.position.X < -16, 12), $"the bus stopped at {rig.Car.transform.position}");
        Assert.False(rig.Referee.Over);
        Assert.Equal(0, rig.Referee.Scrapes);
    }

    [Fact]
    public void The_engine_revs_with_speed_growls_under_load_and_falls_silent_when_the_drive_stops()
    {
        var rig = new CourseRig(atGo: false);
        rig.Game.World.Advance(0.5);
        // The looping sources are told apart by component order alone: the idle first, the load
        // second. Adding them to the car in another order would swap the two here.
        var voices = rig.Car.gameObject.GetComponents<AudioSource>().Where(s => s.loop).ToArray();
        Assert.Equal(2, voices.Length);
        var (idle, load) = (voices[0], voices[1]);
        float idlePitch = idle.pitch;
        Assert.Equal(0f, load.volume, 0.01f);

        // On the line the throttle alone revs it.
        rig.Car.commands = () => new DriveCommand(1, 0, 0, false);
        // Only 1.5 s have passed by the end of this, still inside the countdown, so the rise in
        // pitch comes from the throttle and not from speed.
        rig.Game.World.Advance(1);
        Assert.True(idle.pitch > idlePitch + 0.3f && load.volume > 0.1f, $"pitch {idle.pitch}, growl {load.volume}");

        // Driving off, the note climbs through a gear and drops at the change.
        Assert.True(rig.Game.WaitFor(() => rig.Referee.Started, 3));
        // A gear change lies between these two inputs: a slightly higher one gives much lower
        // revs.
        Assert.True(EngineSound.RevsAt(0.32f) > EngineSound.RevsAt(0.34f) + 0.4f);
        rig.Game.World.Advance(2);
        float pulling = load.volume;
        rig.Car.commands = () => default;
        rig.Game.World.Advance(0.6);
        Assert.True(load.volume < pulling / 3, "the growl stayed with the foot off");
        Assert.True(idle.volume > 0.1f);

        GameObject.FindObjectOfType<CoursePause>()!.Pause();
        rig.Game.World.Step(1 / 60f);
        // Volumes are not negative, so a sum of 0 means both voices are silent.
        Assert.Equal(0f, idle.volume + load.volume);
    }
}
