/*
 * Plays a whole level with an Autopilot device as the added input, then checks the win, the log
 * line and the quit request in that order.
 */
using Engine;
using Game.Actors;
using Game.Menus;
using Game.Store;
using Xunit;

namespace Game.Tests.Level;

/// <summary>The built-in player: given only the pad's controls, it gets a level from its statement to the win.</summary>
public class AutopilotTests
{
    [Fact]
    public void The_autopilot_ends_the_statement_clears_the_depot_with_the_pistol_logs_it_and_quits()
    {
        using var f = new LevelFixture();
        SkipIntro.ForThisRun = true;
        f.World.GetSystem<InputSystem>().AddDevice(new Autopilot());
        PlayerPrefs.SetInt(PrefKeys.Level, 1);
        f.World.Scenes.LoadNow("GamePlay");

        Assert.True(f.World.RunUntil(() => f.Ui.gameComplete!.activeInHierarchy, 150), "the depot was not cleared in time");
        f.World.Step(1 / 60f);
        // The stored level index 1 is logged as "level 2", so the log counts from one. Quitting
        // must not be requested yet; it has to come within the next 4 seconds.
        Assert.Contains(f.Log, l => l.StartsWith("Autopilot: level 2 finished after", StringComparison.Ordinal));
        Assert.False(Application.quitRequested);
        f.World.Advance(4);
        Assert.True(Application.quitRequested);
    }
}
