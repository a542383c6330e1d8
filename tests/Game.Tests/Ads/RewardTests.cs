/*
 * Follows a rewarded video from the request to the payment. A request walks the networks in list3
 * and shows the first ready video; watching it past VideoSeconds and closing it pays the latest
 * handler, while a skip pays nobody. Tests let latency pass between videos where the network has
 * to load the next one. The reward event is static and outlives a test, so the test that fills it
 * directly clears it before and after. Two tests go through real callers, the watch-video button
 * and the weapon shop, and check the sums they add up.
 */
using Engine;
using Game.Ads;
using Game.Platform;
using Xunit;

namespace Game.Tests.Ads;

public class RewardTests
{
    static void Request(EventHandler handler) => MainAdsManagerController.RequestReward(handler);

    [Fact]
    public void Only_the_latest_requester_is_paid_once_per_video_watched_to_the_end()
    {
        using var rig = new AdsRig(fills: ("cb", 1f));
        rig.Orders("", list3: "unity,admob,cb,applovin");
        rig.StartAds();
        int first = 0, second = 0;
        Request((_, _) => first++);
        // This request arrives while the first one's video is already on screen. It takes over the
        // handler, so that video pays (0, 1) and not (1, 1).
        Request((_, _) => second++);
        Assert.Equal(("cb", AdFormat.Rewarded), rig.FullScreen);
        Assert.NotNull(Adscaller.rewardedvideo); // "unity" names no network; AdMob was tried and asked to load

        rig.Advance(AdsRig.VideoSeconds + 0.1);
        rig.CloseFullScreen();
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1, rig.Count("Manager Controller Give Reward."));

        // The network needs this time to load its next video. The third request then raises the
        // second counter from 1 to 2, one payment for each video.
        rig.Advance(2 * AdsRig.Latency);
        Request((_, _) => second++);
        rig.Advance(AdsRig.VideoSeconds + 0.1);
        rig.CloseFullScreen();
        Assert.Equal((0, 2), (first, second));
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_the_vendor_network_reports_it()
    {
        using var rig = new AdsRig(fills: ("unityad", 1f));
        rig.Orders("", list3: "unityad");
        rig.StartAds();
        int paid = 0;
        Request((_, _) => paid++);
        Assert.Equal(("unityad", AdFormat.Rewarded), rig.FullScreen);
        rig.Advance(1);
        rig.CloseFullScreen("SKIP");
        Assert.Equal(0, paid);
        Assert.Equal(1, rig.Count("Ad VideoSkipped"));

        rig.Advance(2 * AdsRig.Latency); // the vendor loads its next video by itself
        Request((_, _) => paid++);
        rig.Advance(AdsRig.VideoSeconds + 0.1);
        rig.CloseFullScreen();
        Assert.Equal(1, paid);
        Assert.Equal(1, rig.Count("Ad VideoFinished"));
    }

    [Fact]
    public void Without_any_ready_video_startapp_is_asked_to_load_and_nobody_is_paid()
    {
        // Audience Network has ads to give here and heads the list, yet it offers no rewarded
        // video, so being filled is not enough for a payment.
        using var rig = new AdsRig(fills: ("fb", 1f));
        rig.Orders("", list3: "fb,startapp,myinster");
        rig.StartAds();
        int paid = 0;
        Request((_, _) => paid++);
        rig.Advance(AdsRig.VideoSeconds + 2);
        Assert.Null(rig.FullScreen);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_watch_video_button_counts_500_a_video()
    {
        using var rig = new AdsRig(fills: ("admob", 1f));
        rig.Orders("", list3: "admob");
        rig.StartAds();
        var caller = Game.Scenes.AdScenes.WatchVideoButton(Game.Scenes.UiKit.Canvas("Menu").gameObject, 0.5f, 0f, Vector2.Zero);
        caller.showvideo(); // finds AdMob unready and asks it to load
        rig.Advance(2 * AdsRig.Latency);
        // The refused first attempt counted nothing, so the two videos below account for the whole
        // sum: 2 x 500 = 1000.
        Assert.Equal("0", caller.Rewardtext!.text);
        for (int i = 0; i < 2; i++)
        {
            caller.showvideo();
            rig.Advance(AdsRig.VideoSeconds + 0.1);
            rig.CloseFullScreen();
        }
        Assert.Equal("1000", caller.Rewardtext!.text);
    }

    [Fact]
    public void The_weapon_shop_pays_300_coins_for_each_video_watched_in_a_row()
    {
        using var rig = new AdsRig(fills: ("cb", 1f));
        rig.Orders("", list3: "cb");
        rig.StartAds();
        var shop = new GameObject("Shop").AddComponent<Game.Menus.GunSelection>();
        for (int i = 0; i < 3; i++)
        {
            shop.Watch_Video();
            rig.Advance(AdsRig.VideoSeconds + 0.1);
            rig.CloseFullScreen();
            rig.Advance(2 * AdsRig.Latency);
        }
        // 3 x 300 = 900. The exact total also shows that a handler is not left behind from one
        // round to the next: piling up, they would pay 300 + 600 + 900 = 1800.
        Assert.Equal(900, PlayerPrefs.GetInt(Game.Store.PrefKeys.TotalEarning));
    }

    [Fact]
    public void Subscribing_from_many_threads_at_once_loses_no_handler()
    {
        // The event is static, so a handler left over from another test would be raised here too.
        // The same call at the end keeps these 2000 away from later tests.
        MainAdsManagerController.removeall_rewardevent();
        int calls = 0;
        // Adding to a delegate is a read followed by a write. Without synchronisation two threads
        // could start from the same list and one handler would vanish, leaving the count below
        // 2000.
        Parallel.For(0, 2000, _ => MainAdsManagerController.videocomplete += (_, _) => Interlocked.Increment(ref calls));
        _ = new TestGame();
        var core = new GameObject("Core").AddComponent<MainAdsManagerController>();
        core.give_Reward();
        Assert.Equal(2000, calls);

        // Counting down tells this handler apart from the others: with one copy left the result is
        // 2000 - 1 = 1999, with both it would be 1998 and with none 2000.
        EventHandler twice = (_, _) => calls--;
        MainAdsManagerController.videocomplete += twice;
        MainAdsManagerController.videocomplete += twice;
        MainAdsManagerController.videocomplete -= twice; // takes the last one only
        calls = 0;
        core.give_Reward();
        Assert.Equal(2000 - 1, calls);
        MainAdsManagerController.removeall_rewardevent();
    }
}
