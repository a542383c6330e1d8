/*
 * Runs the Audience Network handlers against a simulated ad rig: interstitial retries over three
 * ids, the rewarded video, banner replacement, and the start-up chain that ends in StartApp. Each
 * test sets fill rates (1 fills, 0 fails), starts the ads and moves the rig's clock on in
 * multiples of AdsRig.Latency, the time one load takes to answer. It then reads the handler's
 * current id, what is on screen and how often a log line appeared. The handlers are static
 * instances, so a test reads them only once its rig is running.
 */
using Game.Ads;
using Game.Platform;
using Xunit;

namespace Game.Tests.Ads;

public class AudienceNetworkTests
{
    /// <summary>
    /// Looked up afresh on each use, so it follows the current rig's handler; the tests touch it
    /// only after StartAds, when the instance is no longer null.
    /// </summary>
    static FBEventHandler Fb => FBEventHandler.instance!;

    [Fact]
    public void Three_failed_ids_end_the_retries_and_a_later_request_tries_the_third_id_again()
    {
        using var rig = new AdsRig();
        rig.Orders("fb");
        // Nothing fills, so the three ids fail within about 3 latencies. Waiting 10 leaves room
        // for further loads, so a count of 3 also proves that the retries stop.
        rig.StartAds(settle: 10 * AdsRig.Latency);
        Assert.Equal(3, rig.CountStarting("Interstitial ad fb failed to load with error: "));
        Assert.Equal("fb-3", Fb.interstitialAd!.unitId);

        // This walk finds no ready ad and starts one more load, 3 + 1 = 4 failures. The id stays
        // at the third, so no new round of three begins.
        rig.Core.show_AD_Inster_NOW(0);
        rig.Advance(10 * AdsRig.Latency);
        Assert.Equal(4, rig.CountStarting("Interstitial ad fb failed to load with error: "));

        rig.Fill("fb", 1f);
        rig.Core.show_AD_Inster_NOW(0);
        Assert.Equal("fb-3", Fb.interstitialAd!.unitId);
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.Equal("fb-1", Fb.get_fbid()); // a success sends the next load back to the first id
    }

    [Fact]
    public void A_second_id_that_loads_is_shown_once_and_the_reload_after_closing_uses_the_first_id()
    {
        using var rig = new AdsRig();
        rig.Orders("fb");
        // Without settling, the first load is still pending and was asked for while nothing
        // filled, so it fails even though the rate rises next. The fb-1 answer comes at about 1
        // latency and fb-2 fills at about 2, inside the 2.5 waited.
        rig.StartAds(settle: 0);
        rig.Fill("fb", 1f);
        rig.Advance(2.5 * AdsRig.Latency);
        Assert.Equal("fb-2", Fb.interstitialAd!.unitId);
        Assert.True(Fb.is_Available_Interest);

        Fb.ShowInterstitial();
        Assert.Equal(("fb", AdFormat.Interstitial), rig.FullScreen);
        Assert.False(Fb.is_Available_Interest);
        Fb.ShowInterstitial(); // nothing left to show
        Assert.Single(rig.OnScreen, a => a.format == AdFormat.Interstitial);

        rig.Game.Click("AdCreative");
        rig.CloseFullScreen();
        // Read with no time passed since closing: the close itself starts the reload, and the
        // success of fb-2 has already put the id back to the first.
        Assert.Equal("fb-1", Fb.interstitialAd!.unitId);
        foreach (var line in new[] { "Interstitial ad fb loaded.", "Interstitial ad fb logged impression.", "Interstitial ad fb clicked.", "Interstitial ad did close." })
            Assert.Equal(1, rig.Count(line));
    }

    [Fact]
    public void The_rewarded_video_pays_when_validated_and_loads_the_next_after_closing()
    {
        using var rig = new AdsRig(fills: ("fb", 1f));
        rig.StartAds(settle: 0);
        Engine.PlayerPrefs.SetString(Game.Store.PrefKeys.FBVideo_ID, "fb-video");
        int paid = 0;
        MainAdsManagerController.videocomplete += (_, _) => paid++;
        Fb.LoadRewardedVideo();
        rig.Advance(1.5 * AdsRig.Latency);
        Fb.ShowRewardedVideo();
        Assert.Equal(("fb", AdFormat.Rewarded), rig.FullScreen);
        // The reward depends on the video running to its end, so the clock goes 0.1 past its
        // length before the ad is closed.
        rig.Advance(AdsRig.VideoSeconds + 0.1);
        rig.CloseFullScreen();
        Assert.Equal(1, paid);
        Assert.Equal(1, rig.Count("Rewarded video ad validated by server"));
        Assert.Equal(1, rig.Count("Rewarded video ad did close."));
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.True(Fb.is_Available_RewardVideo);
        // One load was asked for above and the other by the close, which makes 2.
        Assert.Equal(2, rig.Count("RewardedVideo ad loaded."));
    }

    [Fact]
    public void A_banner_replaced_or_taken_down_is_released_and_never_shown_again()
    {
        using var rig = new AdsRig(fills: ("fb", 1f));
        var ads = rig.StartAds();
        var banner = FB_BannerEventHandler.instance!;
        var first = banner.adView!;
        Assert.Equal(new[] { "fb" }, rig.Banners);

        banner.load_Banner();
        Assert.Empty(rig.Banners); // the old view is gone before the new one loads
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.Equal(new[] { "fb" }, rig.Banners);
        Assert.NotSame(first, banner.adView);

        ads.hide_smartbanner();
        Assert.Empty(rig.Banners);
        Assert.Null(banner.adView);
        Assert.Equal(1, rig.Count("AdViewTest was destroyed!"));
        // With the network failing from here on, an fb banner on screen could only be the old view
        // coming back.
        rig.Fill("fb", 0f);
        ads.show_smartbanner(); // a fresh load that fails: the old banner does not come back
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.DoesNotContain("fb", rig.Banners);
        Assert.Equal(1, rig.CountStarting("Ad viewbaver failed to load with error: "));
    }

    [Fact]
    public void The_start_up_chain_follows_a_finished_vendor_ad_with_a_StartApp_ad()
    {
        using var rig = new AdsRig(fills: new[] { ("unityad", 1f), ("startapp", 1f) });
        // Enters the start-up chain by method name, without StartAds, so only that chain's own
        // loads take part.
        rig.Config.SendMessage("show_startappadd");
        rig.Advance(4 * AdsRig.Latency); // the vendor loads while the three ids fail
        Assert.Equal(("unityad", AdFormat.Interstitial), rig.FullScreen);
        rig.CloseFullScreen();
        Assert.Equal(1, rig.Count("Ad unityInterstFinished"));
        // Closing the vendor ad is what asks for the StartApp ad, which needs one latency to load
        // and then shows itself.
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.Equal(("startapp", AdFormat.Interstitial), rig.FullScreen);
        rig.Game.Click("AdCreative");
        rig.CloseFullScreen();
        // The filter keeps log order, so this checks the sequence of the four events as well as
        // that each came once.
        Assert.Equal(new[] { "Ad received", "Ad Displayed", "Ad Clicked", "Ad Hidden" },
            rig.Log.Where(l => l is "Ad received" or "Ad Displayed" or "Ad Clicked" or "Ad Hidden"));
    }
}
