/*
 * Checks the game's own ads: the full-screen house ad that follows an exhausted list, and the icon
 * strip. HouseAdReady meets every condition for the full-screen ad, and the tests then open it or
 * take one condition away. Pictures are written straight into the image cache, so no server has to
 * answer at the loopback address. They are read in the background, so the tests pump the game
 * until the picture is enabled.
 */
using Engine;
using Game.Ads;
using Game.Config;
using Xunit;

namespace Game.Tests.Ads;

public class HouseAdTests
{
    const string Package = "com.outbreak.alpha";
    /// <summary>
    /// The file name without its extension is the package name. The same name keys the cached
    /// picture and ends the store link that a click opens.
    /// </summary>
    static string Entry => $"http://127.0.0.1:9/full/{Package}.png";

    /// <summary>
    /// Loads a scene for the ad to lie over and sets up all that it needs. The caller owns the rig
    /// and has to dispose it.
    /// </summary>
    static AdsRig HouseAdReady()
    {
        var rig = new AdsRig(fills: ("admob", 1f));
        rig.Game.Load("LevelSelection");
        rig.Config.is_ParsingDone = rig.Config.checkAdIcon = rig.Config.fullinters_firstload = true;
        rig.Config.FullInst_list.Add(Entry);
        File.WriteAllBytes(ImageCache.PathFor(Package, ImageCache.FullscreenKey), CatalogueArt.Draw(Package, 8, 16));
        return rig;
    }

    static bool HouseAdOpen => World.Current.Scenes.Loaded.Any(s => s.name == MainAdsManagerController.HouseAdScene);

    [Fact]
    public void An_exhausted_list_opens_the_house_ad_on_top_with_the_cached_picture_and_the_banner_hidden()
    {
        using var rig = HouseAdReady();
        // AdMob fills, but only so that there is a banner to hide; the list names fb alone, so the
        // walk cannot show AdMob's interstitial.
        rig.Orders("fb");
        rig.StartAds();
        Assert.Equal(new[] { "admob" }, rig.Banners);

        rig.Core.show_AD_Inster_NOW(0);
        rig.Game.World.Step(1 / 60f);
        rig.Game.World.Step(1 / 60f);
        Assert.True(HouseAdOpen);
        Assert.Equal("LevelSelection", rig.Game.Scene);
        // The scene's own objects are still there, so the house ad was added to the scene and did
        // not replace it.
        Assert.NotNull(GameObject.Find("LevelSelection"));
        Assert.Empty(rig.Banners);
        var picture = GameObject.Find("HouseAdPicture")!.GetComponent<RawImage>()!;
        Assert.True(rig.Game.Pump(() => picture.enabled)); // the cached picture is read in the background
        Assert.Equal((8, 16), (picture.texture!.width, picture.texture.height));

        rig.Core.show_AD_Inster_NOW(0); // a second walk while it is open opens no second copy
        rig.Game.World.Step(1 / 60f);
        Assert.Equal(1, World.Current.Scenes.Loaded.Count(s => s.name == MainAdsManagerController.HouseAdScene));

        // A click opens the store page and leaves the ad open; only the close button removes it.
        rig.Game.Click("HouseAdPicture");
        Assert.Equal("market://details?id=" + Package, rig.Urls.opened.Last());
        Assert.True(HouseAdOpen);

        rig.Game.Click("HouseAdClose");
        rig.Game.World.Step(1 / 60f);
        Assert.False(HouseAdOpen);
        rig.Advance(1.5 * AdsRig.Latency); // the banner slot is filled again: the Audience Network fails, AdMob's is loaded
        Assert.Equal(new[] { "admob" }, rig.Banners);
    }

    /// <summary>
    /// Each row takes one condition away from a set-up that is otherwise complete, so that
    /// condition alone keeps the ad closed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]  // chain not complete
    [InlineData(true, false)]  // no full-screen picture cached yet
    public void The_house_ad_waits_for_the_whole_chain_and_a_cached_picture(bool parsingDone, bool firstLoad)
    {
        using var rig = HouseAdReady();
        rig.Config.is_ParsingDone = parsingDone;
        rig.Config.fullinters_firstload = firstLoad;
        rig.StartAds();
        rig.Core.show_AD_Inster_NOW(0);
        rig.Game.World.Step(1 / 60f);
        rig.Game.World.Step(1 / 60f);
        Assert.False(HouseAdOpen);
        // No network ad steps in either: the walk simply ends with nothing shown.
        Assert.Null(rig.FullScreen);
    }

    [Fact]
    public void An_icon_strip_without_a_child_shows_one_icon_and_hides_for_ten_seconds_on_its_cross()
    {
        using var rig = new AdsRig();
        // The strip goes by icon_firstload and the icon cache key, where the full-screen ad uses
        // fullinters_firstload and the full-screen key.
        rig.Config.is_ParsingDone = rig.Config.checkAdIcon = rig.Config.icon_firstload = true;
        rig.Config.Iconlist.Add($"http://127.0.0.1:9/icons/{Package}.png");
        File.WriteAllBytes(ImageCache.PathFor(Package, ImageCache.IconKey), CatalogueArt.Draw(Package, 8, 8));
        var canvas = Game.Scenes.UiKit.Canvas("Menu").gameObject;
        var strip = Game.Scenes.AdScenes.IconStrip(canvas, 0.5f, 0.5f, Vector2.Zero);
        var picture = strip.GetComponent<RawImage>()!;
        Assert.True(rig.Game.Pump(() => picture.enabled)); // the cached picture is read in the background
        Assert.Equal(Package, strip.temp_addpackage);

        rig.Game.Click("AdIcon");
        Assert.Equal("market://details?id=" + Package, rig.Urls.opened.Last());

        strip.OnCrossbtn();
        // Checked at 9.5 and 10.5 seconds, either side of the ten. The strip's object is inactive
        // all that time, so the wake-up must not depend on it being active.
        rig.Advance(9.5);
        Assert.False(strip.gameObject.activeSelfFlag);
        rig.Advance(1);
        Assert.True(strip.gameObject.activeSelfFlag);
    }
}
