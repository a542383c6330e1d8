using System.Text.Json;
using Engine;
using Game.Ads;
using Game.Config;
using Game.Platform;

namespace Game.Tests.Ads;

/// <summary>
/// A headless game on the simulated phone with the configuration controller in place (its fields set by the
/// test instead of a document) and the ad caller object made from its real template. Every network starts with
/// a fill rate of 0 and a one-second latency; tests raise the fill rates they need.
/// </summary>
sealed class AdsRig : IDisposable
{
    public const float Latency = 1f;
    public const float VideoSeconds = 5f;

    public readonly TestGame Game = new();
    public readonly List<string> Log = new();
    public readonly ReaderXMLController Config;
    /// <summary>What the game asked to open; no browser is started.</summary>
    public readonly Tests.Config.UrlRecorder Urls = new();
    readonly string root = Directory.CreateTempSubdirectory("ads").FullName;
    readonly Dictionary<string, float> fill = new();
    readonly Dictionary<string, float> latency = new();
    readonly string shippedAssets = ApplicationState.ShippedAssetsPath;
    readonly Action<string> sink;

    public static readonly string[] AllNetworks = { "admob", "fb", "unityad", "adcolony", "applovin", "startapp", "irns", "cb" };

    public AdsRig(bool android = true, params (string network, float fillRate)[] fills)
    {
        sink = Log.Add;
        Debug.AddSink(sink);
        // Offline, so what listens on this machine's ports cannot change which ads a test sees.
        Services.Reachability = new Tests.Config.FakeReachability { internetReachability = NetworkReachability.NotReachable };
        Application.platform = android ? RuntimePlatform.Android : RuntimePlatform.Desktop;
        GamePlatform.Urls = Urls;
        Application.streamingAssetsPath = root;
        Application.persistentDataPath = Path.Combine(root, "data");
        Directory.CreateDirectory(Application.persistentDataPath);
        foreach (var n in AllNetworks) fill[n] = 0f;
        foreach (var (n, f) in fills) fill[n] = f;
        WriteSettings();

        MainAdsManagerController.removeall_rewardevent();

        Config = GameObject.Instantiate(ConfigTemplates.ReaderXml()).GetComponent<ReaderXMLController>()!;
        // This controller stands for the one the run's first main menu copies in, so a menu opened here is a later
        // one and keeps it.
        Mainplayprefab.onetime = false;
        Game.World.Step(1 / 60f);
        Config.Admobbanner = "admob-banner"; Config.AdmobRec = "admob-rec"; Config.AdmobInter = "admob-inter"; Config.AdmobVideo = "admob-video";
        Config.FB_BannerId = "fb-banner"; Config.FB_InterId = "fb-1"; Config.FB_2InterId = "fb-2"; Config.FB_3InterId = "fb-3";
        Config.UnityId = "vendor"; Config.AdcolonyId = "adc-inter"; Config.AdcolonyIdVideo = "adc-video";
        Config.ApplovinKey = "applovin"; Config.StartAppId = "startapp"; Config.IronSKey = "irns"; Config.CBAppId = "cb";
    }

    /// <summary>Copies the shipped level, weapon, vehicle and course files beside the rig's settings, for tests that
    /// open the game's screens.</summary>
    public void UseShippedLevels()
    {
        foreach (var name in new[] { "weapons.json", "enemy-weapons.json", "firstperson-weapons.json", "vehicles.json", "courses.json" })
            File.Copy(Path.Combine(shippedAssets, name), Path.Combine(root, name), overwrite: true);
        var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(shippedAssets, "levels")))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>Replaces all four order lists (list 3 is the video list).</summary>
    public void Orders(string list0, string list1 = "", string list2 = "", string list3 = "")
    {
        Config.add_adorderHandler(0, list0);
        Config.add_adorderHandler(1, list1);
        Config.add_adorderHandler(2, list2);
        Config.add_adorderHandler(3, list3);
    }

    /// <summary>Makes the ad caller object as the configuration chain does, and lets its first loads answer.</summary>
    public Adscaller StartAds(double settle = 3 * Latency)
    {
        Config.is_Available_adscallerobj = true;
        Config.start_adscallerobj();
        Game.World.Step(1 / 60f);
        Advance(settle);
        return Adscaller.instance!;
    }

    public MainAdsManagerController Core => MainAdsManagerController.instance!;

    public void Fill(string network, float rate, float latencySeconds = Latency)
    {
        fill[network] = rate;
        latency[network] = latencySeconds;
        WriteSettings();
    }

    void WriteSettings()
    {
        var networks = fill.ToDictionary(kv => kv.Key, kv => new { fillRate = kv.Value, latencySeconds = latency.GetValueOrDefault(kv.Key, Latency) });
        var path = Path.Combine(root, BuildSettings.FileName);
        File.WriteAllText(path, JsonSerializer.Serialize(new { adNetworks = networks, adVideoSeconds = VideoSeconds }));
        BuildSettings.Current = BuildSettings.Load(path, _ => null);
    }

    public void Advance(double seconds) => Game.World.Advance(seconds);

    /// <summary>The ads drawn on the ad layer now.</summary>
    public List<(string network, AdFormat format)> OnScreen =>
        GameObject.FindObjectsOfType<AdView>().Select(v => (v.ad!.network, v.ad.format)).ToList();

    public (string network, AdFormat format)? FullScreen =>
        OnScreen.Where(a => a.format is AdFormat.Interstitial or AdFormat.Rewarded).Select(a => ((string, AdFormat)?)a).SingleOrDefault();

    public List<string> Banners => OnScreen.Where(a => a.format == AdFormat.Banner).Select(a => a.network).ToList();

    /// <summary>Closes (or skips) the full-screen ad with its own button, as the player would.</summary>
    public void CloseFullScreen(string button = "AdClose")
    {
        Game.Click(button);
        Game.World.Step(1 / 60f);
    }

    public int Count(string line) => Log.Count(l => l == line);
    public int CountStarting(string prefix) => Log.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        MainAdsManagerController.removeall_rewardevent();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
