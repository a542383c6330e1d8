/*
 * Tests the ad inspector and the activity log through one interstitial walk on the simulated
 * phone. AdsRig supplies fill rates, network order and a temporary data folder; the test shows an
 * ad, parses the log as one JSON object per line, then opens the inspector with F9 and reads its
 * text. A second test checks that the desktop gets no inspector.
 */
using System.Text.Json;
using Engine;
using Game.Ads;
using Xunit;

namespace Game.Tests.Ads;

public class AdInspectorTests
{
    static string[] LogLines => File.ReadAllLines(Path.Combine(Application.persistentDataPath, AdActivityLog.FileName));

    [Fact]
    public void A_walk_shows_live_in_the_inspector_and_its_steps_land_in_the_ads_log_in_order()
    {
        // Networks not named here keep a fill rate of 0, so admob and fb must fail before applovin
        // is reached.
        using var rig = new AdsRig(fills: ("applovin", 1f));
        rig.Orders("admob,fb,applovin");
        var inspector = AdInspector.Install()!;
        var keys = new Actors.TestSticks();
        rig.Game.World.GetSystem<InputSystem>().AddDevice(keys);
        rig.StartAds();
        rig.Core.show_AD_Inster_NOW(0);

        var steps = LogLines.Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() is "walk" or "try")
            .Select(e => e.GetProperty("network").GetString() + ":" + e.GetProperty("result").GetString()).ToList();
        // The walk entry has an empty network name, hence the leading colon.
        Assert.Equal(new[] { ":admob > fb > applovin", "admob:not ready", "fb:not ready", "applovin:shown" }, steps);
        var applovinLoad = LogLines.Select(l => JsonDocument.Parse(l).RootElement).First(e =>
            e.GetProperty("network").GetString() == "applovin" && e.GetProperty("result").GetString() == "loaded");
        Assert.Equal(AdsRig.Latency, applovinLoad.GetProperty("seconds").GetDouble(), 1);

        Assert.False(inspector.IsOpen);
        keys.keys.Add(Key.F9);
        rig.Game.World.Step(1 / 60f);
        // The key is down for one frame and released for the next, giving a single press.
        keys.keys.Clear();
        rig.Game.World.Step(1 / 60f);
        Assert.True(inspector.IsOpen);
        var lines = GameObject.FindObjectsOfType<Text>().Select(t => t.text).ToList();
        Assert.Contains(lines, l => l.EndsWith("interstitial list 0: admob > fb > applovin"));
        Assert.Contains(lines, l => l.EndsWith("applovin: shown"));
    }

    [Fact]
    public void The_desktop_has_no_inspector()
    {
        using var rig = new AdsRig(android: false);
        Assert.Null(AdInspector.Install());
    }
}
