/*
 * Checks the native ad panels and the native banner strip. Opening a panel requests its
 * placement's first id; each failure moves on to the next, and after the third the full panel
 * shows the house pieces. Closing it stops the chain and releases a shown ad, and the next opening
 * starts over. With the pause switch on, the pause panel uses AdMob's rectangle in place of a
 * native ad. The tests open and close a parent screen, advance the rig's clock, and read the
 * requests from the shared AdActivity record.
 */
using Engine;
using Game.Ads;
using Game.Platform;
using Game.Scenes;
using Xunit;

namespace Game.Tests.Ads;

public class NativeAdTests
{
    // The media arrives a moment after the texts.
    const double Answer = AdsRig.Latency + 0.5;

    /// <summary>
    /// Each placement and each attempt gets an id of its own, so a recorded request tells both
    /// which panel asked and which try it was.
    /// </summary>
    static AdsRig Rig(params (string network, float fillRate)[] fills)
    {
        var rig = new AdsRig(fills: fills);
        var c = rig.Config;
        (c.FB_NativeId_Loading, c.FB_2NativeId_Loading, c.FB_3NativeId_Loading) = ("load-1", "load-2", "load-3");
        (c.FB_NativeId_Pause, c.FB_2NativeId_Pause, c.FB_3NativeId_Pause) = ("pause-1", "pause-2", "pause-3");
        (c.FB_NativeId_Success, c.FB_2NativeId_Success, c.FB_3NativeId_Success) = ("win-1", "win-2", "win-3");
        (c.FB_BannerNativeId, c.FB_2BannerNativeId, c.FB_3BannerNativeId) = ("strip-1", "strip-2", "strip-3");
        return rig;
    }

    /// <summary>A panel on a screen panel that starts closed, as the game's screens carry them.</summary>
    static (GameObject screen, AdsFBNativeADs panel) Panel(NAd_Placement place)
    {
        var screen = UiKit.Canvas("Screen").gameObject;
        // Closed before the panel is built, so that the first request goes out when the test opens
        // the screen and not during set-up.
        screen.SetActive(false);
        return (screen, NativePanels.Full(screen, place, 1f, 0.5f, Vector2.Zero));
    }

    /// <summary>
    /// Ids in the order they were requested, so Last() is the newest. The counts hold because a new
    /// rig starts with an empty record.
    /// </summary>
    static List<string> NativeRequests(string format = "native") => AdActivity.Recent
        .Where(e => e.kind == "ad" && e.format == format && e.result == "requested").Select(e => e.unitId).ToList();

    static int Released => AdActivity.Recent.Count(e => e.format == "native" && e.result == "released");
    static bool Rectangle(AdsRig rig) => rig.OnScreen.Contains(("admob", AdFormat.Rectangle));

    [Fact]
    public void Three_failing_ids_then_the_house_pieces_and_a_reopened_panel_starts_at_the_first_id_again()
    {
        using var rig = Rig();
        rig.StartAds();
        var (screen, panel) = Panel(NAd_Placement.Loading);
        screen.SetActive(true);
        // The first id has failed at 1 latency and the second is still loading. The next wait
        // brings the total to 3.5, past the third failure.
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.Equal(new[] { "load-1", "load-2" }, NativeRequests());
        Assert.False(panel.NativeBaner!.activeSelfFlag);

        rig.Advance(2 * AdsRig.Latency);
        Assert.Equal(new[] { "load-1", "load-2", "load-3" }, NativeRequests());
        Assert.Equal(3, rig.CountStarting("nativeadfailedwith-"));
        Assert.True(panel.NativeBaner.activeSelfFlag); // with the house icon, which shows once the catalogue is in
        // The house pieces have no advertiser behind them, so the native ad's button stays hidden.
        Assert.False(panel.view.callToActionButton!.gameObject.activeSelfFlag);

        screen.SetActive(false);
        Assert.False(panel.NativeBaner.activeSelfFlag);
        screen.SetActive(true);
        // No time passes after reopening, so the request goes out with the opening itself.
        Assert.Equal("load-1", NativeRequests().Last());
    }

    [Theory]
    [InlineData(NAd_Placement.Pause, true)]
    [InlineData(NAd_Placement.Success, false)] // the pause switch is not the success panel's
    public void The_pause_switch_puts_the_admob_rectangle_in_the_pause_panel_only(NAd_Placement place, bool rectangle)
    {
        using var rig = Rig(("admob", 1f));
        rig.Config.checkNative_Pause = true;
        // Leaves the top slot to AdMob, so the test can see the top banner go and come back.
        rig.Config.FB_BannerId = "";
        var ads = rig.StartAds();
        Assert.True(ads.checkisrectangle && ads.checkisbanner);
        var (screen, _) = Panel(place);
        screen.SetActive(true);
        Assert.Equal(rectangle, Rectangle(rig));
        // The rectangle and the top banner are never up together: the pause panel swaps one for
        // the other, while the success panel leaves the banner alone.
        Assert.Equal(rectangle ? Array.Empty<string>() : new[] { "admob" }, rig.Banners);
        // The rectangle takes the native ad's place, so no id is requested; the success panel asks
        // for its first one as usual.
        Assert.Equal(rectangle ? 0 : 1, NativeRequests().Count);

        screen.SetActive(false);
        Assert.False(Rectangle(rig));
        Assert.Equal(new[] { "admob" }, rig.Banners); // the top banner is back
    }

    [Fact]
    public void The_pause_switch_without_a_loaded_rectangle_asks_for_one_and_shows_the_house_pieces()
    {
        using var rig = Rig();
        rig.Config.checkNative_Pause = true;
        var ads = rig.StartAds();
        var (screen, panel) = Panel(NAd_Placement.Pause);
        // Raised after StartAds, so the start-up rectangle has already failed and only the request
        // made on opening can fill.
        rig.Fill("admob", 1f);
        screen.SetActive(true);
        Assert.True(panel.NativeBaner!.activeSelfFlag);
        Assert.Empty(NativeRequests());
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.True(ads.checkisrectangle);
        Assert.False(Rectangle(rig)); // loaded, and hidden until a panel shows it
    }

    [Fact]
    public void A_shown_ad_is_filled_by_our_layout_and_released_on_close_so_the_next_opening_gets_a_fresh_one()
    {
        using var rig = Rig(("fb", 1f));
        rig.StartAds();
        var (screen, panel) = Panel(NAd_Placement.Success);
        screen.SetActive(true);
        // Lands between the texts, in after one latency, and the media, which follows within
        // another half second.
        rig.Advance(AdsRig.Latency + 0.1);
        Assert.NotEmpty(panel.view.advertiserName!.text);
        Assert.False(panel.view.advertiserName.gameObject.activeSelfFlag); // texts in, still hidden until the media
        rig.Advance(0.5);
        Assert.Equal(1, rig.Count("Native ad media downloaded"));
        Assert.True(panel.view.mediaView!.activeSelfFlag);
        Assert.NotNull(panel.view.mediaView.GetComponent<RawImage>()!.texture);
        Assert.NotEmpty(panel.view.callToActionButton!.GetComponentInChildren<Text>()!.text);

        rig.Game.Click("callToActionButton");
        Assert.Contains(AdActivity.Recent, e => e.result == "clicked" && e.format == "native");
        // The click is recorded on the ad, and the game opens no address of its own.
        Assert.Empty(rig.Urls.opened);

        screen.SetActive(false);
        Assert.Equal(1, Released);
        screen.SetActive(true);
        // The same first id twice: the second opening asks for a new ad, as the first was released
        // on closing.
        Assert.Equal(new[] { "win-1", "win-1" }, NativeRequests());
    }

    [Fact]
    public void A_panel_closed_before_its_media_arrived_releases_nothing_then_or_at_the_impression()
    {
        using var rig = Rig(("fb", 1f));
        rig.StartAds();
        var (screen, panel) = Panel(NAd_Placement.Pause);
        screen.SetActive(true);
        // Closes the panel in the gap where the texts are in and the media is not, then waits long
        // enough for the late media to arrive.
        rig.Advance(AdsRig.Latency + 0.1);
        screen.SetActive(false);
        rig.Advance(3);
        Assert.False(panel.dispose_check);
        Assert.Equal(0, Released);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a loading screen goes with its scene
    public void A_panel_closed_while_its_ids_fail_stops_there_and_leaves_the_banner_alone(bool destroyed)
    {
        // AdMob fills, so its rectangle is loaded and would show up if the closed panel went on to
        // use it.
        using var rig = Rig(("admob", 1f));
        rig.Config.FB_BannerId = "";
        rig.StartAds();
        var (screen, _) = Panel(NAd_Placement.Loading);
        screen.SetActive(true);
        rig.Advance(0.5);
        // Both ways out happen while the first id is still loading, so its failure arrives at a
        // panel that is inactive or gone and must not start the second.
        if (destroyed) GameObject.Destroy(screen); else screen.SetActive(false);
        rig.Advance(4 * Answer);
        Assert.Single(NativeRequests());
        Assert.False(Rectangle(rig));
        Assert.Equal(new[] { "admob" }, rig.Banners);
    }

    [Fact]
    public void The_native_banner_tries_its_three_ids_and_then_stays_empty()
    {
        using var rig = Rig(("admob", 1f));
        rig.StartAds();
        var screen = new GameObject("Screen");
        screen.AddComponent<RectTransform>();
        var strip = NativePanels.Banner(screen, 0f, 1f, Vector2.Zero);
        // Room for more than three attempts, so the exact list below also shows that the strip
        // does not start again.
        rig.Advance(5 * Answer);
        Assert.Equal(new[] { "strip-1", "strip-2", "strip-3" }, NativeRequests("native banner"));
        Assert.False(strip.view.advertiserName!.gameObject.activeSelfFlag);
        // The rectangle is loaded by now, but the strip does not fall back to it.
        Assert.False(Rectangle(rig));
    }

    [Fact]
    public void The_desktop_asks_for_no_native_ad()
    {
        // A network that fills shows that the platform, not a failed load, keeps the panel empty.
        using var rig = new AdsRig(android: false, fills: ("fb", 1f));
        var (screen, panel) = Panel(NAd_Placement.Pause);
        screen.SetActive(true);
        rig.Advance(3);
        Assert.Null(panel.nativeAd);
        Assert.Empty(AdActivity.Recent);
    }
}
