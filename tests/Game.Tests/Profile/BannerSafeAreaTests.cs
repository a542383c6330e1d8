/*
 * Checks that a banner ad at the top of the screen never covers the level's controls, the screen
 * titles or the coin panels. Each test starts ads that can fill a banner, loads a scene, lets it
 * settle and compares rectangles from the draw list. Y grows downwards in these rectangles, so
 * yMax is a bottom edge and a larger y is lower on the screen.
 */
using Engine;
using Game.Store;
using Game.Tests.Ads;
using Xunit;

namespace Game.Tests.Profile;

public class BannerSafeAreaTests
{
    /// <summary>
    /// Takes the first drawn item whose object has this name and throws if there is none, so a
    /// lookup also proves that the piece is drawn.
    /// </summary>
    static Rect On(string name) =>
        UiDrawList.Build(World.Current, Screen.width, Screen.height).First(i => i.source.gameObject.name == name).screenRect;

    static Rect Banner => On("AdBanner");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_level_hud_moves_below_a_shown_banner_and_back_when_it_goes(int width, int height)
    {
        using var rig = new AdsRig(fills: ("admob", 1f));
        (Screen.width, Screen.height) = (width, height);
        rig.Config.FB_BannerId = "";
        var ads = rig.StartAds();
        PlayerPrefs.SetInt(PrefKeys.Level, 1);
        rig.Game.Load("GamePlay");
        Levels.UIManager.instance!.SkipTutorial();
        rig.Advance(0.5);
        Assert.Equal(new[] { "admob" }, rig.Banners);

        string[] top = { "ZoombieCountingBar", "TimeBar", "Healthbar", "PauseButton" };
        float bannerBottom = Banner.yMax;
        Assert.True(bannerBottom > 0);
        foreach (var name in top) Assert.True(On(name).y >= bannerBottom, $"{name} at {On(name).y} under a banner ending at {bannerBottom}");
        // The space the layout reserves must match the drawn banner; a mismatch would leave a gap
        // or an overlap on some screen shape.
        Assert.Equal(UiDrawList.ReservedTop(rig.Game.World, width, height), bannerBottom, 3);

        ads.hide_smartbanner();
        // No time passes after hiding, so the reserved space has to go at once, and the next
        // layout already moves the pieces up.
        Assert.Equal(0f, UiDrawList.ReservedTop(rig.Game.World, width, height));
        foreach (var name in top) Assert.True(On(name).y < bannerBottom, $"{name} stayed down at {On(name).y}");
    }

    /// <summary>Titles move below the banner; the coin panels in the top corners stay beside it, clear of it.</summary>
    [Theory]
    [InlineData("MainMenu", "Coins", false)]
    [InlineData("LevelSelection", "Title", true)]
    [InlineData("LevelSelection", "Wallet", false)]
    [InlineData("WeaponShop", "Title", true)]
    [InlineData("WeaponShop", "Coins", true)]
    public void Screen_titles_sit_below_the_banner_and_coins_clear_of_it(string scene, string piece, bool below)
    {
        using var rig = new AdsRig(fills: ("admob", 1f));
        rig.Config.FB_BannerId = "";
        rig.StartAds();
        rig.Game.Load(scene);
        rig.Advance(3); // the menu's entrance animation has brought everything to rest
        Assert.Equal(new[] { "admob" }, rig.Banners);
        var at = On(piece);
        if (below) Assert.True(at.y >= Banner.yMax, $"{piece} at {at.y} under a banner ending at {Banner.yMax}");
        // A piece is clear when it ends left of the banner, starts right of it or starts below it.
        // Touching edges count as clear.
        bool clear = at.xMax <= Banner.x || at.x >= Banner.xMax || at.y >= Banner.yMax;
        Assert.True(clear, $"{piece} {at} lies under the banner {Banner}");
    }
}
