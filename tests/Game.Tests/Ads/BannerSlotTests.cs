using Game.Platform;
using Xunit;

namespace Game.Tests.Ads;

/// <summary>The top strip holds one banner at a time, whatever order the networks answer in.</summary>
public class BannerSlotTests
{
    /// <summary>Screen after screen, each opening asks for the banner (as every menu and level does) with the fill
    /// rates of that moment; between and after the answers no more than one banner is ever on show.</summary>
    [Fact]
    public void Through_a_run_of_fills_and_failures_one_network_holds_the_slot_at_a_time()
    {
        using var rig = new AdsRig();
        var ads = rig.StartAds(settle: 0);
        var steps = new (float fb, float admob, float irns, float applovin, string owner)[]
        {
            (0, 0, 0, 1, "applovin"), // everyone above fails: the last link fills
            (0, 0, 1, 0, "none"),     // ironSource loads and waits hidden; AppLovin gives way to it
            (0, 0, 0, 0, "irns"),     // the slot falls to the waiting ironSource banner
            (1, 0, 0, 0, "fb"),       // Audience Network takes it from ironSource
            (0, 1, 0, 0, "fb"),       // an Audience Network banner on show is kept
        };
        foreach (var (fb, admob, irns, applovin, owner) in steps)
        {
            rig.Fill("fb", fb); rig.Fill("admob", admob); rig.Fill("irns", irns); rig.Fill("applovin", applovin);
            ads.show_smartbanner();
            for (int frame = 0; frame < 6 * 60; frame++)
            {
                rig.Game.World.Step(1 / 60f);
                Assert.True(rig.Banners.Count <= 1, $"two banners at once on the way to {owner}: {string.Join(", ", rig.Banners)}");
            }
            Assert.Equal(owner, AdActivity.BannerOwner);
            Assert.Equal(owner == "none" ? Array.Empty<string>() : new[] { owner }, rig.Banners);
        }

        ads.hide_smartbanner(); // the house ad clears the strip, and its close fills it again
        Assert.Empty(rig.Banners);
        rig.Fill("fb", 0);
        ads.show_smartbanner();
        rig.Advance(3 * AdsRig.Latency);
        Assert.Equal(new[] { "admob" }, rig.Banners); // loaded behind Audience Network in the last step
    }

    [Fact]
    public void A_banner_further_down_the_chain_that_answers_late_waits_behind_the_one_on_show()
    {
        using var rig = new AdsRig();
        rig.Fill("admob", 1f, latencySeconds: 4f);
        var ads = rig.StartAds(settle: 1.5);   // Audience Network has failed; AdMob's load is under way
        rig.Fill("fb", 1f);
        ads.show_smartbanner();                 // the next screen asks again, and Audience Network fills first
        rig.Advance(1.2);
        Assert.Equal(new[] { "fb" }, rig.Banners);

        rig.Advance(4);                         // AdMob answers behind it
        Assert.True(ads.checkisbanner);
        Assert.Equal(new[] { "fb" }, rig.Banners);
        Assert.Equal("fb", AdActivity.BannerOwner);

        ads.hide_smartbanner();
        rig.Fill("fb", 0f);
        ads.show_smartbanner();                 // with Audience Network gone the loaded AdMob banner comes back
        rig.Advance(1.2);
        Assert.Equal(new[] { "admob" }, rig.Banners);
    }
}
