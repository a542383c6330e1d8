using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The driving mode in the real window, from the main menu to a parked car's result screen.</summary>
public class DrivingRunTests(ITestOutputHelper output)
{
    // Menu, modes, training, the shop's free car, course 1; at GO up the lane, and as the nose crosses the bay's near
    // line (its amber notice) the brake until the car has all but stopped, then the handbrake once the hold ring shows.
    const string Script = """
        2.0  click @ModesButton
        4.0  click @TrainingButton
        6.5  click @PlayButton
        8.5  click @Course1
        9.0  wait @GoText 20
        9.1  key down W
        9.2  wait @BayOut 20
        9.25 key up W
        9.25 key down S
        10.05 key up S
        10.06 wait @Hold 5
        10.1 key down Space
        12.5 key up Space
        """;

    [SkippableFact]
    public void Main_menu_to_a_parked_car_on_course_1()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int> { [PrefKeys.Graphics] = 1, [PrefKeys.Quality] = 1, [PrefKeys.SkipIntro] = 1 };
        var run = DesktopRun.Play(prefs, Script, new[] { (5.8, "shop"), (14.0, "course"), (22.5, "result") }, quitAfter: 23, output,
            "--scene", "MainMenu");
        Assert.Equal(0, run.ExitCode);

        using (var store = PreferenceStore.Open(run.DataDir))
        {
            Assert.Equal(1, store.GetInt(PrefKeys.Vehicle));
            Assert.Equal(1, store.GetInt(PrefKeys.Level));
            Assert.Equal("LevelComplete", store.GetString(PrefKeys.GameOver));
            Assert.Equal(150, store.GetInt(PrefKeys.TotalEarning));
            Assert.Equal(0, store.GetInt(PrefKeys.Earning));
            Assert.Equal(2, store.GetInt(PrefKeys.UnlockedLevel));
        }
        foreach (var name in new[] { "shop", "course" })
            Assert.True(run.Shots[name].DominantShare() < 0.6, $"the {name} frame is nearly empty");
        // The lit bay's green and the result's green title.
        Assert.True(run.Shots["course"].FractionNear(60, 200, 100, 50) > 0.002, "no parking bay in view");
        Assert.True(run.Shots["result"].FractionNear(77, 230, 115, 30) > 0.003, "no PARKED title on the result screen");
    }

    [SkippableFact]
    public void The_bus_parks_on_course_1_with_the_camera_showing_the_bay()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int>
        {
            [PrefKeys.Graphics] = 1, [PrefKeys.Quality] = 1, [PrefKeys.SkipIntro] = 1,
            [PrefKeys.Level] = 1, [PrefKeys.Vehicle] = 7, [PrefKeys.VehicleOwned(6)] = 1,
        };
        var run = DesktopRun.Play(prefs, DrivingScripts.ParkTheBus, new[] { (1.3, "countdown"), (5.5, "driving"), (16.0, "result") }, quitAfter: 17, output,
            "--scene", "Game Play", "--quick");
        Assert.Equal(0, run.ExitCode);
        using (var store = PreferenceStore.Open(run.DataDir))
        {
            Assert.Equal("LevelComplete", store.GetString(PrefKeys.GameOver));
            Assert.Equal(150, store.GetInt(PrefKeys.TotalEarning));
        }
        // The countdown's yellow numbers, then the green bay ahead of the bus (not hidden under it).
        Assert.True(run.Shots["countdown"].FractionNear(255, 217, 51, 40) > 0.005, "no countdown number on screen");
        Assert.True(run.Shots["countdown"].Crop(0, 100, 1280, 260).FractionNear(60, 200, 100, 60) > 0.002, "no bay in view beyond the bus");
        Assert.True(run.Shots["result"].FractionNear(77, 230, 115, 30) > 0.003, "no PARKED title on the result screen");
    }
}
