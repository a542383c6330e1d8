/*
 * Checks how the ad core picks a network. A placement such as a pause or level selection walks one
 * of the order lists, the first network with a loaded ad is shown, and an exhausted list falls
 * back to StartApp and then to the house ad. Most tests set the lists and fill rates, call
 * StartAds to preload, trigger a walk and read rig.FullScreen. A load takes time, so the clock has
 * to move on before a network passed over can be ready. Two tests enter without StartAds, to check
 * the start-up chain and the creation of the ad caller.
 */
using Engine;
using Game.Ads;
using Game.Platform;
using Xunit;

namespace Game.Tests.Ads;

public class MediationTests
{
    [Fact]
    public void A_walk_shows_the_first_ready_network_and_the_ones_passed_over_load_for_the_next_walk()
    {
        using var rig = new AdsRig(fills: ("adcolony", 1f));
        rig.Orders("admob,unity,fb,adcolony");
        rig.StartAds();
        // StartAds causes failures of its own, so these counts are the baseline for the comparison
        // below.
        int admobLoads = rig.CountStarting("HandleInterstitialFailedToLoad"), fbLoads = rig.CountStarting("Interstitial ad fb failed");

        // Raised after fb's loads have failed: this walk still passes fb over, but the load it
        // starts will succeed.
        rig.Fill("fb", 1f);
        rig.Core.show_AD_Inster_NOW(0);
        Assert.Equal(("adcolony", AdFormat.Interstitial), rig.FullScreen);

        rig.CloseFullScreen();
        rig.Advance(2 * AdsRig.Latency);
        // One new failure means that passing admob over started exactly one load. The count for fb
        // stays put because its new load filled.
        Assert.Equal(admobLoads + 1, rig.CountStarting("HandleInterstitialFailedToLoad"));
        Assert.Equal(fbLoads, rig.CountStarting("Interstitial ad fb failed"));
        rig.Core.show_AD_Inster_NOW(0);
        // Now ready, fb wins because it stands before adcolony in the list.
        Assert.Equal(("fb", AdFormat.Interstitial), rig.FullScreen);
    }

    [Theory]
    [InlineData(",,admob", "admob")]           // empty tokens are skipped
    [InlineData("FB,admob", "admob")]          // case counts
    [InlineData(" fb,admob", "admob")]         // so do blanks
    [InlineData("fb,admob", "fb")]
    [InlineData("admob,null,fb", "startapp")]  // "null" ends the list: the walk falls back
    public void Tokens_match_exactly_and_a_null_token_ends_the_list(string order, string shown)
    {
        // From the start fb is ready, so a token wrongly taken for fb would show at once in place
        // of admob.
        using var rig = new AdsRig(fills: new[] { ("fb", 1f), ("startapp", 1f) });
        rig.Orders(order);
        rig.StartAds();
        // Changing the rate loads nothing by itself, so admob is ready only in the rows that ask
        // for a load below. In the last row the walk passes admob over, stops at "null" without
        // reaching the ready fb, and ends at StartApp.
        rig.Fill("admob", 1f);
        if (shown == "admob")
        {
            rig.Adscaller().RequestInterstitial();
            rig.Advance(2 * AdsRig.Latency);
        }
        rig.Core.show_AD_Inster_NOW(0);
        Assert.Equal(shown, rig.FullScreen?.network);
    }

    [Fact]
    public void An_exhausted_list_falls_back_to_startapp_then_to_nothing_when_no_house_ad_can_show()
    {
        using var rig = new AdsRig(fills: ("startapp", 1f));
        rig.StartAds();
        rig.Core.show_AD_Inster_NOW(0); // before any configuration document: straight to the fallback
        Assert.Equal("startapp", rig.FullScreen?.network);
        rig.CloseFullScreen();
        rig.Fill("startapp", 0f);
        StartAppEventHandler.instance!.request_interest(); // a failed load, then its two retries
        // One load and two retries take about 3 latencies, so all have failed by the fourth.
        rig.Advance(4 * AdsRig.Latency);
        rig.Core.show_AD_Inster_NOW(0);
        Assert.Null(rig.FullScreen);
        Assert.DoesNotContain(SceneManager.GetActiveScene().name, new[] { MainAdsManagerController.HouseAdScene });
        Assert.Equal(1, SceneManager.sceneCount);
    }

    /// <summary>
    /// Pairs each placement's trigger with the switch that turns it off. The first value only
    /// labels the row in the test results.
    /// </summary>
    public static TheoryData<string, Action<Adscaller>, Action<Game.Config.ReaderXMLController>> Placements => new()
    {
        { "level selection", a => a.on_levelselection(), c => c.checkFull_LevelMain = true },
        { "success or failure", a => a.on_fail_sucess_commercial_AD(), c => c.checkFull_SuccessFail = true },
        { "exit", a => a.on_exit_AD(), c => c.checkFull_Exit = true },
        { "pause", a => a.on_pause_AD(), c => c.checkFull_Pause = true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placement_switch_that_is_on_suppresses_its_walk(string _, Action<Adscaller> trigger, Action<Game.Config.ReaderXMLController> switchOn)
    {
        using var rig = new AdsRig(fills: ("cb", 1f));
        // The same network is in all three lists, so the result does not depend on which list a
        // placement walks.
        rig.Orders("cb", "cb", "cb");
        var ads = rig.StartAds();
        switchOn(rig.Config);
        trigger(ads);
        Assert.Null(rig.FullScreen);
        // A suppressed pause does not move the turn on to the next list.
        Assert.Equal(0, ads.pausecount);

        // With the switches cleared, the same caller shows an ad at once: they are read at each
        // trigger, not at start-up.
        rig.Config.checkFull_LevelMain = rig.Config.checkFull_SuccessFail = rig.Config.checkFull_Exit = rig.Config.checkFull_Pause = false;
        trigger(ads);
        Assert.Equal("cb", rig.FullScreen?.network);
    }

    [Fact]
    public void Pauses_walk_lists_zero_one_two_in_turn_across_levels()
    {
        using var rig = new AdsRig(fills: new[] { ("unityad", 1f), ("cb", 1f), ("applovin", 1f) });
        rig.Orders("unityad", "cb", "applovin");
        var ads = rig.StartAds();
        var shown = new List<string?>();
        // The fourth round has to come back to list 0.
        for (int i = 0; i < 4; i++)
        {
            ads.on_pause_AD();
            shown.Add(rig.FullScreen?.network);
            rig.CloseFullScreen();
            // Gives the network just shown time to load again; without it unityad would not be
            // ready for the fourth pause.
            rig.Advance(2 * AdsRig.Latency);
        }
        Assert.Equal(new[] { "unityad", "cb", "applovin", "unityad" }, shown);
    }

    [Fact]
    public void The_first_main_menu_of_a_run_only_fills_the_banner_and_later_ones_also_walk_list_zero()
    {
        using var rig = new AdsRig(fills: new[] { ("cb", 1f), ("admob", 1f) });
        rig.Orders("cb");
        rig.Config.FB_BannerId = "";
        rig.StartAds(settle: 0);
        // Set here because the flag is static and another test may have left it false. The first
        // menu clears it, which is why the second one below behaves as a later menu.
        Mainplayprefab.onetime = true;
        new GameObject("FirstMenu").AddComponent<Mainplayprefab>();
        rig.Advance(3 * AdsRig.Latency);
        Assert.Null(rig.FullScreen);
        Assert.Equal(new[] { "admob" }, rig.Banners);

        new GameObject("LaterMenu").AddComponent<Mainplayprefab>();
        rig.Game.World.Step(1 / 60f);
        Assert.Equal("cb", rig.FullScreen?.network);
    }

    [Fact]
    public void Level_selection_makes_the_ad_caller_when_the_configuration_chain_has_not()
    {
        using var rig = new AdsRig();
        // StartAds is not called, so no ad caller exists until this component makes one.
        new GameObject("Levelselectionprefab").AddComponent<Levelselectionprefab>();
        rig.Game.World.Step(1 / 60f);
        rig.Game.World.Step(1 / 60f);
        Assert.NotNull(Adscaller.instance);
        Assert.True(rig.Config.is_Available_adscallerobj);
    }

    [Fact]
    public void The_desktop_build_loads_and_shows_no_ad()
    {
        // Every network would fill, so the platform alone keeps the ads away.
        using var rig = new AdsRig(android: false, fills: AdsRig.AllNetworks.Select(n => (n, 1f)).ToArray());
        rig.Orders("admob,fb,adcolony", "fb", "cb", "admob,adcolony");
        rig.Config.is_ParsingDone = rig.Config.fullinters_firstload = true;
        var ads = rig.StartAds();
        ads.on_levelselection();
        ads.on_pause_AD();
        ads.on_fail_sucess_commercial_AD();
        ads.on_exit_AD();
        ads.show_smartbanner();
        rig.Core.show_AD_Video();
        rig.Advance(5);
        Assert.Empty(rig.OnScreen);
        Assert.Null(GameObject.Find("AdLayer"));
        Assert.Equal(1, SceneManager.sceneCount);
        // Stays 0 although on_pause_AD was called above.
        Assert.Equal(0, ads.pausecount);
    }

    [Fact]
    public void Two_admob_interstitial_failures_in_a_row_make_exactly_one_automatic_retry()
    {
        using var rig = new AdsRig();
        rig.StartAds(settle: 20);
        // The first load and one retry; the long settle would have let a third attempt show up.
        Assert.Equal(2, rig.CountStarting("HandleInterstitialFailedToLoad admob event received with message: No fill"));
        Assert.False(rig.Adscaller().checkisinterstitial);
    }

    [Fact]
    public void The_admob_interstitial_preloads_the_next_one_when_shown_without_cutting_the_shown_one_short()
    {
        using var rig = new AdsRig(fills: ("admob", 1f));
        rig.Orders("admob");
        rig.StartAds();
        rig.Core.show_AD_Inster_NOW(0);
        Assert.Equal(("admob", AdFormat.Interstitial), rig.FullScreen);
        rig.Advance(2 * AdsRig.Latency);
        Assert.Equal(("admob", AdFormat.Interstitial), rig.FullScreen);
        // The first came from StartAds and the second was loaded while the first was on screen.
        // The shown ad and the preloaded one must therefore be held apart.
        Assert.Equal(2, rig.Count("HandleInterstitialLoaded admob event received."));
        rig.CloseFullScreen();
        Assert.Null(rig.FullScreen);
        Assert.Equal(1, rig.Count("HandleInterstitialClosed admob event received"));
    }

    [Fact]
    public void The_start_up_interstitial_tries_three_audience_network_ids_then_shows_a_startapp_ad()
    {
        using var rig = new AdsRig(fills: ("startapp", 1f));
        rig.Config.SendMessage("show_startappadd");
        // Three failed ids and one StartApp load take about 4 latencies, within the 6 given.
        rig.Advance(6 * AdsRig.Latency);
        Assert.Equal(3, rig.CountStarting("Interstitial ad fb failed to load with error: "));
        Assert.Equal(1, rig.Count("Ad received"));
        Assert.Equal(("startapp", AdFormat.Interstitial), rig.FullScreen);
        Assert.Equal("fb-3", rig.Config.get_fbid());
    }
}

/// <summary>
/// Lets the tests write rig.Adscaller(), though the result is the static instance and the rig
/// itself is not used. It is null until an ad caller exists, so call it after StartAds.
/// </summary>
static class RigExtensions
{
    /// <summary>
    /// The method shares its name with the type, so the body has to write the type out in full.
    /// </summary>
    public static Adscaller Adscaller(this AdsRig rig) => Game.Ads.Adscaller.instance!;
}
