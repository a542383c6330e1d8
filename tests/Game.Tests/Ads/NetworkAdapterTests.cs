/*
 * Checks how each advertising network's adapter loads, shows, pays for and reloads its ads. A test
 * builds a disposable AdsRig whose fills decide which networks answer with an ad, sets the network
 * order where it matters, and only then calls StartAds, so that the start-up loads see those
 * settings. It then shows ads through the core, or calls the adapter's static instance directly,
 * and moves simulated time on with Advance. Results are read from the ad on screen, the banners,
 * the adapter's flags and the number of matching log lines.
 */
using Game.Ads;
using Game.Platform;
using Xunit;

namespace Game.Tests.Ads;

public class NetworkAdapterTests
{
    [Fact]
    public void StartApp_retries_a_failed_load_twice_then_waits_for_the_next_request()
    {
        using var rig = new AdsRig();
        // With no fills, each load fails. Ten latencies leave room for the first load and both
        // retries, so the count is 1 + 2 = 3.
        rig.StartAds(settle: 10 * AdsRig.Latency);
        Assert.Equal(3, rig.Count("Ad startappfailed to receive"));

        // One more request adds one failure, 3 to 4, although ten more latencies pass: the retries
        // are not granted afresh to a later request.
        StartAppEventHandler.instance!.request_interest();
        rig.Advance(10 * AdsRig.Latency);
        Assert.Equal(4, rig.Count("Ad startappfailed to receive"));
        Assert.False(StartAppEventHandler.instance.is_Available_Interest);
    }

    [Fact]
    public void A_shown_StartApp_ad_still_counts_as_shown_until_its_next_load_answers()
    {
        using var rig = new AdsRig(fills: new[] { ("startapp", 1f), ("cb", 1f) });
        rig.Orders("startapp,cb");
        rig.StartAds();
        rig.Core.show_AD_Inster_NOW(0);
        Assert.Equal(("startapp", AdFormat.Interstitial), rig.FullScreen);
        rig.CloseFullScreen();
        Assert.Equal(1, rig.Count("Ad startappInstDisplayed"));
        Assert.Equal(1, rig.Count("Ad startappInstHidden"));

        rig.Core.show_AD_Inster_NOW(0); // the flag is still set: the walk stops at StartApp with nothing to see
        // Chartboost is filled and next in the order, so an empty screen proves that the walk
        // ended at StartApp instead of falling through.
        Assert.Null(rig.FullScreen);
        Assert.True(StartAppEventHandler.instance!.is_Available_Interest);
    }

    [Fact]
    public void AdColony_asks_for_a_closed_zone_again_only_when_a_walk_finds_it_not_ready()
    {
        using var rig = new AdsRig(fills: ("adcolony", 1f));
        rig.Orders("adcolony");
        rig.StartAds();
        var adc = AdColonyAdsEventHandler.instance!;
        rig.Core.show_AD_Inster_NOW(0);
        Assert.Equal(("adcolony", AdFormat.Interstitial), rig.FullScreen);
        Assert.Equal(1, rig.Count("adc ad is persent"));
        rig.CloseFullScreen();
        // Five latencies are far more than a load needs, so a flag that is still false shows that
        // closing the ad started no load.
        rig.Advance(5 * AdsRig.Latency);
        Assert.False(adc.is_Available_interst);
        Assert.Equal(2, rig.Count("adcolony ad SIMPLE onreqinst")); // the two start-up loads only

        // This walk shows nothing, but finding the zone not ready makes the adapter ask for it,
        // and the answer arrives within 1.5 latencies.
        rig.Core.show_AD_Inster_NOW(0);
        Assert.Null(rig.FullScreen);
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.True(adc.is_Available_interst);
    }

    [Fact]
    public void AdColony_pays_whatever_the_success_flag_and_ignores_other_zones()
    {
        using var rig = new AdsRig(fills: ("adcolony", 1f));
        // With no settling time the start-up loads are still unanswered, so both flags and _ad are
        // unset when the callbacks are called by hand below.
        rig.StartAds(settle: 0);
        var adc = AdColonyAdsEventHandler.instance!;
        int paid = 0;
        MainAdsManagerController.videocomplete += (_, _) => paid++;
        // The flag is false and the last argument is 0, yet the reward still reaches
        // videocomplete.
        adc.OnRewardGranted("adc-video", false, "", 0);
        Assert.Equal(1, paid);
        Assert.Equal(1, rig.Count("Reward granted to user"));

        // The zone in the callback is compared with the adapter's own, so an ad for a foreign zone
        // changes neither flag and is not kept in _ad.
        adc.OnRequestInterstitial("some-other-zone", new SimulatedAd("adcolony", "some-other-zone", AdFormat.Interstitial));
        Assert.False(adc.is_Available_interst || adc.is_Available_video);
        Assert.Null(adc._ad);

        rig.Fill("adcolony", 0f);
        adc.RequestAd();
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.Equal(1, rig.Count("AdColony.Ads.OnRequestInterstitialFailedWithZone called, zone: adc-inter"));
    }

    /// <summary>
    /// Each row gives the event text, the rewards paid, whether an interstitial and a video then
    /// load, and a log line if one is due. The row with a trailing X and the lower-case row show
    /// that the whole text must match, case included.
    /// </summary>
    [Theory]
    [InlineData("REWARDAPPROVEDINFO", 1, false, false, null)]
    [InlineData("REWARDAPPROVEDINFOX", 0, false, false, null)]
    [InlineData("REWARDREJECTED", 0, false, false, null)]
    [InlineData("HIDDENINTER", 0, true, false, "interstiital closed. preload the interstitial")]
    [InlineData("HIDDENREWARDED", 0, false, true, "rewarded video closed. Preload the next video")]
    [InlineData("hiddeninter", 0, false, false, null)]
    public void AppLovin_acts_on_its_exact_event_texts_only(string ev, int paid, bool interstitialLoads, bool videoLoads, string? line)
    {
        using var rig = new AdsRig();
        rig.StartAds();
        var applovin = AdsApplovinEventHandler.instance!;
        int rewards = 0;
        MainAdsManagerController.videocomplete += (_, _) => rewards++;
        // The network had nothing to give during start-up. Raising the fill only now means that an
        // ad found ready below was loaded because of the event.
        rig.Fill("applovin", 1f);
        applovin.onAppLovinEventReceived(ev);
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.Equal(paid, rewards);
        Assert.Equal((interstitialLoads, videoLoads), (applovin.is_AvailableInstertitial(), applovin.is_AvailablerewardedVideo()));
        if (line != null) Assert.Equal(1, rig.Count(line));
    }

    [Fact]
    public void AppLovin_loads_its_next_interstitial_when_one_closes()
    {
        using var rig = new AdsRig(fills: ("applovin", 1f));
        rig.Orders("applovin");
        rig.StartAds();
        rig.Core.show_AD_Inster_NOW(0);
        // Showing the ad uses it up, so the adapter reports nothing ready while it is on screen.
        // The load that follows needs the close, not the show.
        Assert.False(AdsApplovinEventHandler.instance!.is_AvailableInstertitial());
        rig.CloseFullScreen();
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.True(AdsApplovinEventHandler.instance.is_AvailableInstertitial());
    }

    [Fact]
    public void A_loaded_ironSource_banner_waits_hidden_until_the_slot_falls_to_it()
    {
        using var rig = new AdsRig(fills: new[] { ("fb", 1f), ("irns", 1f), ("applovin", 1f) });
        var ads = rig.StartAds();
        Assert.True(Ads_IrnSHandler.instance!.isbanneravailable);
        // All three networks could fill the slot, but only one banner is visible. ironSource has
        // loaded its own and keeps it back.
        Assert.Equal(new[] { "fb" }, rig.Banners);

        // The slot is emptied and Audience Network's fill set to 0, so the next show has to pass
        // the slot on. AppLovin could fill it too, so the result also proves that ironSource comes
        // before it.
        ads.hide_smartbanner();
        rig.Fill("fb", 0f);
        ads.show_smartbanner(); // Audience Network fails, then AdMob: the slot reaches ironSource
        rig.Advance(3 * AdsRig.Latency);
        Assert.Equal(new[] { "irns" }, rig.Banners);
    }

    [Fact]
    public void A_failed_ironSource_banner_hands_the_slot_to_AppLovin()
    {
        using var rig = new AdsRig(fills: ("applovin", 1f));
        rig.Config.FB_BannerId = "";
        rig.StartAds();
        Assert.False(Ads_IrnSHandler.instance!.isbanneravailable);
        Assert.Equal(new[] { "applovin" }, rig.Banners);
    }

    [Theory]
    [InlineData("irns")]
    [InlineData("cb")]
    public void A_network_pays_for_a_video_watched_to_the_end_and_not_for_one_skipped(string network)
    {
        using var rig = new AdsRig(fills: (network, 1f));
        // The interstitial order is left empty. list3 is the order used for rewarded videos, and
        // it names just the network under test.
        rig.Orders("", list3: network);
        rig.StartAds();
        int paid = 0;
        MainAdsManagerController.RequestReward((_, _) => paid++);
        Assert.Equal((network, AdFormat.Rewarded), rig.FullScreen);
        rig.CloseFullScreen("SKIP");
        Assert.Equal(0, paid);

        // The skipped video is spent, so the network needs time to load another before the second
        // request.
        rig.Advance(1.5 * AdsRig.Latency);
        MainAdsManagerController.RequestReward((_, _) => paid++);
        rig.Advance(AdsRig.VideoSeconds + 0.1);
        rig.CloseFullScreen();
        // The handler from the skipped request is no longer subscribed by now, or this one video
        // would have brought the count to 2.
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_disabled_Chartboost_adapter_no_longer_hears_its_rewards()
    {
        using var rig = new AdsRig(fills: ("cb", 1f));
        rig.StartAds();
        var cb = AdsChartboostController.instance!;
        int paid = 0;
        MainAdsManagerController.videocomplete += (_, _) => paid++;
        // Disabling the component does not stop a direct call to show_rewardedvideo. Time then
        // runs past the video's length, so an adapter that still listened would have paid.
        cb.enabled = false;
        cb.show_rewardedvideo();
        rig.Advance(AdsRig.VideoSeconds + 0.1);
        rig.CloseFullScreen();
        Assert.Equal(0, paid);
    }
}
