/*
 * Checks start-up and scene changes with the intro skipped, either by the stored SkipIntro key or
 * by the SkipIntro.ForThisRun flag. Quick sets one of the two on a new TestGame before any scene
 * is loaded. The tests then load a scene, advance the clock and read which scene is current.
 */
using Engine;
using Game.Menus;
using Game.Store;
using Xunit;

namespace Game.Tests.Menus;

public class SkipIntroTests
{
    static TestGame Quick(bool forThisRunOnly)
    {
        var game = new TestGame();
        if (forThisRunOnly) SkipIntro.ForThisRun = true;
        else PlayerPrefs.SetInt(PrefKeys.SkipIntro, 1);
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_run_still_asks_for_consent_and_then_goes_straight_to_the_menu(bool forThisRunOnly)
    {
        var game = Quick(forThisRunOnly);
        game.Load("StartUp");
        // Five seconds pass without an answer, and the skip must not get past the consent
        // question.
        game.World.Advance(5);
        Assert.Equal("StartUp", game.Scene);
        Assert.NotNull(GameObject.Find("Canvas/PrivacyObj"));

        game.Click("I AGREE");
        game.World.Advance(0.05);
        Assert.Equal("MainMenu", game.Scene);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GDPRConsentAd));
        // --quick is for one run: nothing is stored for the next.
        Assert.Equal(forThisRunOnly ? 0 : 1, PlayerPrefs.GetInt(PrefKeys.SkipIntro));
    }

    [Fact]
    public void A_later_run_opens_on_the_menu()
    {
        var game = Quick(forThisRunOnly: false);
        PlayerPrefs.SetInt(PrefKeys.GDPRConsentAd, 1);
        game.Load("StartUp");
        // With consent already stored there is nothing to ask, so 0.05 seconds must be enough to
        // reach the menu.
        game.World.Advance(0.05);
        Assert.Equal("MainMenu", game.Scene);
    }

    [Theory]
    [InlineData("MainMenu", "", "PLAY", "LevelSelection")]
    [InlineData("LevelSelection", "Level2", "START", "GamePlay")]
    [InlineData("LevelSelection", "", "BACK", "MainMenu")]
    [InlineData("WeaponShop", "", "PLAY", "LevelSelection")]
    public void Loading_screens_show_for_a_few_frames_and_the_next_scene_follows(string scene, string first, string button, string next)
    {
        var game = Quick(forThisRunOnly: false);
        PlayerPrefs.SetInt(PrefKeys.M1UnlockedLevel, 1);
        game.Load(scene);
        game.World.Advance(2); // entrance animations
        if (first != "") game.Click(first);
        game.Click(button);
        // The click itself only brings up the loading panel; the scene changes within the 0.1
        // seconds that follow.
        Assert.Equal(scene, game.Scene);
        Assert.NotNull(GameObject.Find("Canvas/LoadingPanel"));
        game.World.Advance(0.1);
        Assert.Equal(next, game.Scene);
        Assert.Equal(0, game.World.ErrorCount);
    }
}
