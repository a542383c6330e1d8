/*
 * Drives whole courses to their end and checks the outcome, the stored money and the unlocked
 * course. The car is moved by a key script or by a fixed command from Place; the tests then wait
 * for the referee to end the course or for the result screen. RunUntilResult comes before any read
 * of rig.Result, which is null until the screen exists, and its extra step lets the screen start
 * and write its keys. A timeout makes it return false, so its value is asserted.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Store;
using Xunit;

namespace Game.Tests.Driving;

public class DrivingTests
{
    // Up the lane into course 1's bay, stop on the handbrake, hold still.
    const string ParkCourse1 = "0.5 key down W\n2.9 key up W\n2.9 key down Space\n5.0 key up Space\n";
    // Flat out past the bay into the far kerb.
    const string IntoTheKerb = "0.5 key down W\n";

    [Fact]
    public void Parking_course_1_by_keys_shows_level_complete_and_pays_the_reward_once()
    {
        var rig = new CourseRig(script: ParkCourse1, prefs: ("TotalEarning", 40));
        Assert.True(rig.RunUntilResult(12), "the car never parked");

        var result = rig.Result!;
        Assert.Equal("LevelComplete", PlayerPrefs.GetString(PrefKeys.GameOver));
        Assert.True(result.levelComplete!.activeSelfFlag);
        Assert.False(result.crash!.activeSelfFlag);
        Assert.True(result.rateUs!.activeSelfFlag);
        Assert.True(result.nextButton!.GetComponent<Button>()!.interactable);
        int reward = rig.Referee.Course.reward;
        Assert.True(reward > 0);
        // Paid and the stored total are checked apart: with 40 at the start, the total must be 40
        // plus the course's reward.
        Assert.Equal(reward, result.Paid);
        Assert.Equal(40 + reward, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.UnlockedLevel));

        // Showing the result again in a reloaded course (a restart, a reload) pays nothing and opens nothing more.
        rig.Game.Load("Game Play");
        // The outcome key still says LevelComplete after the reload, so showing the screen runs
        // the same path again. The reward must have been used up the first time, or each restart
        // would pay.
        rig.ResultScreen.SetActive(true);
        rig.Game.World.Step(1 / 60f);
        Assert.Equal(0, rig.Result!.Paid);
        Assert.Equal(40 + reward, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.UnlockedLevel));
    }

    [Fact]
    public void The_window_s_bus_script_parks_the_bus_on_course_1()
    {
        var rig = new CourseRig(vehicle: 7, script: EndToEnd.DrivingScripts.ParkTheBus, prefs: ("Vehicle7", 1));
        Assert.True(rig.RunUntilResult(15), $"the bus never parked; it stands at {rig.Car.transform.position}");
        Assert.Equal("LevelComplete", PlayerPrefs.GetString(PrefKeys.GameOver));
    }

    [Fact]
    public void Driving_into_a_wall_at_speed_is_a_crash_that_pays_nothing()
    {
        var rig = new CourseRig(script: IntoTheKerb, prefs: ("TotalEarning", 40));
        Assert.True(rig.RunUntilResult(15), "the car never crashed");
        var result = rig.Result!;
        Assert.Equal("Crash", PlayerPrefs.GetString(PrefKeys.GameOver));
        Assert.True(result.crash!.activeSelfFlag);
        Assert.False(result.levelComplete!.activeSelfFlag);
        Assert.True(result.restart!.GetComponent<BubbleFast>()!.enabled);
        Assert.Equal("CRASHED", result.reasonText!.text);
        Assert.Equal(40, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        // Nothing was written under this key, so reading it gives the default 0.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.UnlockedLevel));
        Assert.False(rig.Car.enabled);
    }

    [Theory]
    [InlineData(0.25f, false)] // a creep into the kerb only scrapes
    [InlineData(1f, true)]     // flat out at it crashes
    public void A_knock_crashes_only_above_the_crash_speed(float throttle, bool crash)
    {
        var rig = new CourseRig();
        // Facing the west kerb (x = -30), its nose 2 m short of it.
        rig.Place(new Vector3(-26, 0, -10), -90, new DriveCommand(throttle, 0, 0, false));
        rig.Game.World.Advance(5);
        // Both rows touch the kerb from the same spot within the five seconds; only the throttle,
        // and so the speed at the touch, decides the outcome.
        Assert.Equal(crash, rig.Referee.Over);
        if (!crash) Assert.True(rig.Referee.Scrapes >= 1, "the touch did not scrape");
    }

    [Fact]
    public void Any_touch_of_moving_traffic_is_a_crash()
    {
        var rig = new CourseRig(level: 10);
        // Standing still across the traffic lane of course 10.
        rig.Place(new Vector3(0, 0, 2), 0, default);
        Assert.True(rig.RunUntilResult(20), "the traffic never reached the car");
        Assert.Equal("Crash", PlayerPrefs.GetString(PrefKeys.GameOver));
    }

    [Fact]
    public void The_clock_running_out_loses_the_course()
    {
        var rig = new CourseRig();
        // The rig has waited for GO, so the full limit is still to run; three more seconds leave
        // time for the result screen. No input is given, so the clock alone ends the course.
        Assert.True(rig.RunUntilResult(rig.Referee.Course.timeLimit + 3));
        Assert.Equal("Crash", PlayerPrefs.GetString(PrefKeys.GameOver));
        Assert.Equal("TIME UP", rig.Result!.reasonText!.text);
    }

    [Fact]
    public void An_empty_tank_cuts_the_engine_and_strands_the_car()
    {
        var rig = new CourseRig();
        // Lap after lap along the open far side of the lot until the tank is dry.
        rig.Place(new Vector3(-20, 0, 20), 90, new DriveCommand(1f, 0, 0, false));
        // The condition also acts: each time it is asked, it puts a car beyond x = 20 back to x =
        // -20, so the lot never ends. Only the position is set, and the command stays at full
        // throttle.
        Assert.True(rig.Game.WaitFor(() =>
        {
            if (rig.Car.transform.position.X > 20) rig.Car.transform.position = new Vector3(-20, 0, 20);
            return rig.Referee.Over;
        }, 50), "the tank never ran dry");
        Assert.True(rig.RunUntilResult(3));
        Assert.Equal("OUT OF FUEL", rig.Result!.reasonText!.text);
        // The tank is measured as a distance, so it is dry once the odometer reaches it.
        Assert.True(rig.Car.Odometer >= rig.Referee.FuelTank);
    }

    [Fact]
    public void Passing_through_the_bay_fast_or_half_inside_does_not_park()
    {
        var rig = new CourseRig();
        var bay = rig.Manager.parking_Points[0].GetComponent<ParkingBay>()!;
        // Half out of the bay's back edge, standing still.
        rig.Place(new Vector3(0, 0, 3.5f), 0, default);
        // At z = 3.5 the nose stands at 5.5, beyond the bay's line at 4.75, so standing still for
        // three seconds must not count.
        rig.Game.World.Advance(3);
        Assert.False(bay.Parked);
        // Rolling through at speed.
        rig.Place(new Vector3(0, 0, -8), 0, new DriveCommand(1f, 0, 0, false));
        // Gives the car its speed at once. At about 10 m/s it covers some 15 m in the 1.5 s, from
        // z = -8 right through the bay.
        rig.Car.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 10);
        rig.Game.World.Advance(1.5);
        Assert.False(bay.Parked);
        // The hold must be back at zero as well, so that time inside is not saved up over several
        // passes.
        Assert.Equal(0f, bay.Held);
    }
}
