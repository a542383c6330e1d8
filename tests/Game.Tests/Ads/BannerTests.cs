/*
 * Checks which network fills the banner slot and when AdMob's medium rectangle may be seen.
 * StartAds asks for a banner, a failed load passes the slot on from fb to admob, irns and
 * applovin, and rig.Banners lists the banners visible at that moment. Fill rates are changed
 * between steps to force the next load to succeed or fail.
 */
using Game.Ads;
using Xunit;

namespace Game.Tests.Ads;

public class BannerTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "fb")]
    [InlineData(0f, 1f, 1f, 1f, "admob")]
    [InlineData(0f, 0f, 1f, 1f, "irns")]
    [InlineData(0f, 0f, 0f, 1f, "applovin")]
    [InlineData(0f, 0f, 0f, 0f, null)]
    public void The_banner_slot_falls_through_the_chain_to_the_first_network_that_fills(float fb, float admob, float irns, float applovin, string? shown)
    {
        using var rig = new AdsRig(fills: new[] { ("fb", fb), ("admob", admob), ("irns", irns), ("applovin", applovin) });
        // In the longest row four networks answer in turn, at about one latency each, so 6
        // latencies leave some to spare.
        rig.StartAds(settle: 6 * AdsRig.Latency);
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, rig.Banners);
    }

    [Fact]
    public void An_empty_audience_network_id_goes_straight_to_admob()
    {
        using var rig = new AdsRig(fills: new[] { ("fb", 1f), ("admob", 1f) });
        rig.Config.FB_BannerId = "";
        // Time for one load only: had the empty id been tried and failed first, AdMob's answer
        // would come at about 2 latencies. The fill rate of 1 for fb shows that the id, not the
        // network, decides.
        rig.StartAds(settle: 1.5 * AdsRig.Latency);
        Assert.Equal(new[] { "admob" }, rig.Banners);
    }

    [Fact]
    public void A_later_audience_network_banner_replaces_the_admob_one_and_only_hide_smartbanner_removes_it()
    {
        using var rig = new AdsRig(fills: ("admob", 1f));
        var ads = rig.StartAds();
        Assert.Equal(new[] { "admob" }, rig.Banners);

        rig.Fill("fb", 1f);
        ads.show_smartbanner();
        rig.Advance(2 * AdsRig.Latency);
        Assert.Equal(new[] { "fb" }, rig.Banners);

        ads.hide_allbanner();
        // The Audience Network banner survives this call, which is why the next line has to use
        // the other one.
        Assert.Equal(new[] { "fb" }, rig.Banners);
        ads.hide_smartbanner();
        Assert.Empty(rig.Banners);

        rig.Fill("fb", 0f);
        ads.show_smartbanner(); // the loaded AdMob banner comes back without a new load
        rig.Advance(1.5 * AdsRig.Latency);
        Assert.Equal(new[] { "admob" }, rig.Banners);
        // Both date from StartAds, so a reload of the banner would have made 3.
        Assert.Equal(2, rig.Count("HandleAdLoaded event received.")); // the banner's and the rectangle's
    }

    [Fact]
    public void A_second_admob_banner_request_while_one_loads_makes_no_second_view()
    {
        using var rig = new AdsRig(fills: ("admob", 1f));
        rig.Config.FB_BannerId = "";
        // No settling, so the first banner load is still open when the two further requests
        // arrive.
        var ads = rig.StartAds(settle: 0);
        ads.request_admob_smartbanner();
        ads.request_admob_smartbanner();
        rig.Advance(2 * AdsRig.Latency);
        Assert.Equal(new[] { "admob" }, rig.Banners);
        Assert.True(ads.checkisbanner);
        // One for the banner and one for the rectangle; a second banner view would add a third.
        Assert.Equal(2, rig.Count("HandleAdLoaded event received."));
    }

    [Fact]
    public void The_medium_rectangle_stays_hidden_until_a_panel_asks_for_it()
    {
        using var rig = new AdsRig(fills: ("admob", 1f));
        var ads = rig.StartAds();
        Assert.True(ads.checkisrectangle);
        Assert.DoesNotContain(rig.OnScreen, a => a.format == Game.Platform.AdFormat.Rectangle);

        var panel = new Engine.GameObject("ExitPanel");
        // Adding the component to an active object shows the loaded rectangle at once, and
        // deactivating the object hides it again.
        panel.AddComponent<AdmobNativeController>();
        Assert.Contains(rig.OnScreen, a => a.format == Game.Platform.AdFormat.Rectangle);
        panel.SetActive(false);
        Assert.DoesNotContain(rig.OnScreen, a => a.format == Game.Platform.AdFormat.Rectangle);
    }
}
