using Engine;
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The driving mode in the real window, from the main menu to a parked car's result screen.</summary>
public class DrivingRunTests(ITestOutputHelper output)
{
    // Menu, modes, training, the shop's free car, course 1; then up the lane, handbrake in the bay, hold still.
    const string Script = """
        2.0  click @ModesButton
        4.0  click @TrainingButton
        6.5  click @PlayButton
        8.5  click @Course1
        11.0 key down W
        13.45 key up W
        13.45 key down Space
        15.5 key up Space
        """;

    [SkippableFact]
    public void Main_menu_to_a_parked_car_on_course_1()
    {
        DesktopRun.RequireDisplay(output);
        var prefs = new Dictionary<string, int> { [PrefKeys.Graphics] = 1, [PrefKeys.Quality] = 1, [PrefKeys.SkipIntro] = 1 };
        var run = DesktopRun.Play(prefs, Script, new[] { (5.8, "shop"), (12.5, "course"), (19.5, "result") }, quitAfter: 20, output,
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
}
