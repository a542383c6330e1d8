using Engine;
using Game.Store;
using Xunit;

namespace Game.Tests.Menus;

public class QualityAtStartTests
{
    [Theory]
    [InlineData(null, null, 1)]     // nothing stored or asked: the engine's level stays
    [InlineData(0, null, 0)]        // the settings screen's choice comes back at the next start
    [InlineData(0, 2, 2)]           // the command line wins, for this run
    public void Boot_applies_the_stored_quality_unless_the_run_asks_for_another(int? stored, int? asked, int expected)
    {
        var game = new TestGame();
        QualitySettings.SetQualityLevel(1);
        if (stored is { } level) PlayerPrefs.SetInt(PrefKeys.Quality, level);
        GameRoot.Boot(game.World, new LaunchOptions { Scene = "MainMenu", Quality = asked });
        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        Assert.Equal("MainMenu", game.Scene);
        if (stored is { } kept) Assert.Equal(kept, PlayerPrefs.GetInt(PrefKeys.Quality, -1)); // a run's choice is not stored
    }
}
