/*
 * Drives each registered screen with ads filled and checks the resulting layout geometrically. The
 * screens come from ScreenLayoutTests.Screens, whose entries take a running game to the named
 * screen. Each test sets fills and native ids first, starts the ads, opens the screen and waits
 * three latencies, so the answers are in before anything is measured. One built screen is then
 * laid out at several window sizes.
 */
using Engine;
using Game.Platform;
using Game.Tests.Ui;
using Xunit;

namespace Game.Tests.Ads;

/// <summary>Every screen on the phone with a banner in the top strip, at the window sizes the desktop supports:
/// nothing overlaps a neighbour, leaves the window or lies under an ad. The panels that carry native ads show them
/// filled, or, when Audience Network has none, the AdMob medium rectangle in their place.</summary>
public class PhoneLayoutTests
{
    static readonly (int w, int h)[] Sizes = { (1024, 768), (1280, 720), (1920, 1080) };

    /// <summary>
    /// Gives two rows for each screen, one with native ads filled and one without, so a screen
    /// added to the dictionary is covered with no change here.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in ScreenLayoutTests.Screens.Keys)
        {
            data.Add(screen, true);
            data.Add(screen, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_overlaps_an_ad_or_a_neighbour_with_the_banner_on_show(string screen, bool nativeAds)
    {
        // With nativeAds false the fb rate is 0 while admob stays at 1, which leaves AdMob to hold
        // the banner and stand in for the native panels.
        using var rig = new AdsRig(fills: new[] { ("fb", nativeAds ? 1f : 0f), ("admob", 1f) });
        rig.UseShippedLevels();
        rig.Orders("");
        var c = rig.Config;
        c.FB_NativeId = c.FB_NativeId_Loading = c.FB_NativeId_Success = c.FB_NativeId_Fail = "fb-native";
        c.FB_NativeId_Pause = c.FB_NativeId_Exit = c.FB_BannerNativeId = "fb-native";
        rig.StartAds();
        ScreenLayoutTests.Screens[screen](rig.Game);
        rig.Advance(3 * AdsRig.Latency);
        // A panel showing the rectangle in place of a native ad may take the AdMob banner down while it is open.
        if (!rig.OnScreen.Contains(("admob", AdFormat.Rectangle)))
            Assert.Equal(nativeAds ? "fb" : "admob", BannerSlot.Current.Holder?.network);
        // Distinct folds a fault reported in the same words at several sizes into one line of the
        // failure message.
        var faults = Sizes.SelectMany(s => UiLayoutCheck.Faults(rig.Game.World, s.w, s.h)).Distinct().ToList();
        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void The_exit_dialog_keeps_the_medium_rectangle_beside_its_native_panel()
    {
        using var rig = new AdsRig(fills: new[] { ("fb", 1f), ("admob", 1f) });
        rig.Orders("");
        rig.Config.FB_NativeId_Exit = "fb-native";
        rig.StartAds();
        ScreenLayoutTests.Screens["exit dialog"](rig.Game);
        rig.Advance(3 * AdsRig.Latency);
        Assert.True(rig.Count("Native ad media downloaded") > 0);
        Assert.Contains(("admob", AdFormat.Rectangle), rig.OnScreen);

        rig.Game.Click("NO");
        Assert.DoesNotContain(("admob", AdFormat.Rectangle), rig.OnScreen);
    }

    [Theory]
    [InlineData("exit dialog")]
    [InlineData("main menu")]
    [InlineData("pause")]
    public void The_open_inspector_covers_no_ad(string screen)
    {
        using var rig = new AdsRig(fills: new[] { ("fb", 1f), ("admob", 1f) });
        rig.UseShippedLevels();
        rig.Orders("");
        rig.Config.FB_NativeId = rig.Config.FB_NativeId_Pause = rig.Config.FB_NativeId_Exit = rig.Config.FB_BannerNativeId = "fb-native";
        // The flag is static, so the finally block clears it even if Install throws; otherwise
        // later tests would inherit it.
        Game.Ads.AdInspector.StartOpen = true;
        try { Game.Ads.AdInspector.Install(); }
        finally { Game.Ads.AdInspector.StartOpen = false; }
        rig.StartAds();
        ScreenLayoutTests.Screens[screen](rig.Game);
        rig.Advance(3 * AdsRig.Latency);
        foreach (var (w, h) in Sizes)
        {
            var items = UiDrawList.Build(rig.Game.World, w, h);
            var inspector = items.Single(i => i.source.gameObject.name == "InspectorPanel").screenRect;
            // Items with an alpha of 0.01 or less are left out, since an ad that cannot be seen
            // cannot be covered.
            var ads = items.Where(i => i.source.gameObject.name is "AdBanner" or "AdRectangle" or "NativeBanner" || i.source.gameObject.name.StartsWith("NativeAd"))
                .Where(i => i.color.a > 0.01f).ToList();
            // An empty list would let the loop below pass without comparing anything.
            Assert.NotEmpty(ads);
            foreach (var ad in ads)
                Assert.False(Overlap(ad.screenRect, inspector), $"{w}x{h}: the inspector {inspector} covers {ad.source.gameObject.name} {ad.screenRect}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so touching edges are no overlap: a panel spanning 0 to 100 and
    /// one starting at 100 fail the test 100 &lt; 100.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
}
