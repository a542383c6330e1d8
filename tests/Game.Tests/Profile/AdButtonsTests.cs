/*
 * Checks where the rewarded-video buttons appear, what may cover them and what a watched video
 * pays. Each test builds an AdsRig, loads scenes by name through rig.Game and reads the scene's
 * objects or the draw list made from the current world. Ads answer only as time passes, so
 * rig.Advance has to run between asking for a video and expecting one.
 */
using Engine;
using Game.Ads;
using Game.Menus;
using Game.Platform;
using Game.Store;
using Game.Tests.Ads;
using Xunit;

namespace Game.Tests.Profile;

public class AdButtonsTests
{
    /// <summary>
    /// Builds the list again on each read, so it shows panels that were switched on or off since
    /// the last one.
    /// </summary>
    static List<UiDrawItem> Layout => UiDrawList.Build(World.Current, Screen.width, Screen.height);

    /// <summary>
    /// A missing root counts as no offer. Inactive texts are searched too, because the shop's panel
    /// is examined without being opened.
    /// </summary>
    static bool OffersVideo(GameObject? root) =>
        root != null && root.GetComponentsInChildren<Text>(includeInactive: true).Any(t => t.text.StartsWith("WATCH VIDEO"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_phone_offers_videos_in_the_menu_and_the_shop(bool android)
    {
        using var rig = new AdsRig(android);
        rig.Game.Load("MainMenu");
        Assert.Equal(android, GameObject.FindObjectsOfType<RewardedVideoCaller>().Length != 0);
        rig.Game.Load("WeaponShop");
        var shop = GameObject.Find("GunSelection")!.GetComponent<GunSelection>()!;
        Assert.Equal(android, OffersVideo(shop.insuficientCash));
    }

    [Fact]
    public void The_watch_video_button_is_under_every_panel_and_dialog_of_the_menu()
    {
        using var rig = new AdsRig();
        rig.Game.Load("MainMenu");
        rig.Advance(3);
        var menu = GameObject.Find("MainMenu")!.GetComponent<MainMenuScript>()!;
        var video = UiDrawList.FindButton(Layout, "WatchVideoButton")!.Value;
        Assert.Same(video.source, UiDrawList.Hit(Layout, video.screenRect.center)); // nothing open: it takes the press

        foreach (var panel in new[] { menu.SettingPanel, menu.exitPanel, menu.privacyPolicyPanel, menu.LoadingPanel })
        {
            panel!.SetActive(true);
            var front = UiDrawList.Hit(Layout, video.screenRect.center);
            // Only the button's centre is probed. The hit may be any child of the panel, as long
            // as it lies in front of the button.
            Assert.True(front != null && front.transform.IsChildOf(panel.transform), $"{panel.name} is under the watch-video button");
            // Closes the panel again, or it could cover for the next one in the loop.
            panel.SetActive(false);
        }
    }

    [Fact]
    public void The_menu_video_counter_pays_what_it_shows_once_per_video()
    {
        using var rig = new AdsRig(fills: ("admob", 1f));
        rig.Orders("", list3: "admob");
        rig.StartAds();
        PlayerPrefs.SetInt(PrefKeys.TotalEarning, 40);
        rig.Game.Load("MainMenu");
        var caller = GameObject.FindObjectsOfType<RewardedVideoCaller>().Single();
        var coins = GameObject.Find("MainMenu")!.GetComponent<MainMenuScript>()!.EarningText!;
        Assert.Contains(caller.GetComponentsInChildren<Text>(), t => t.text.Contains("+" + RewardedVideoCaller.RewardPerVideo));
        caller.showvideo(); // AdMob has no video yet and loads one
        rig.Advance(2 * AdsRig.Latency);
        // The first press only started a load, so the balance must still be the 40 set above.
        Assert.Equal(40, PlayerPrefs.GetInt(PrefKeys.TotalEarning));

        for (int video = 1; video <= 2; video++)
        {
            rig.Game.Click("WatchVideoButton");
            Assert.Equal(("admob", AdFormat.Rewarded), rig.FullScreen);
            // The extra three seconds give a finished video the chance to pay twice, which the
            // exact totals below would reveal.
            rig.Advance(AdsRig.VideoSeconds + 3); // watched to the end and left open a while
            rig.CloseFullScreen();
            rig.Advance(2 * AdsRig.Latency);
            int total = 40 + video * RewardedVideoCaller.RewardPerVideo;
            Assert.Equal(total, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
            // The caller's own text shows what its videos have earned so far, without the starting
            // 40, while the menu's coin text shows the whole balance.
            Assert.Equal((video * RewardedVideoCaller.RewardPerVideo).ToString(), caller.Rewardtext!.text);
            Assert.Equal(total.ToString(), coins.text);
        }
    }
}
