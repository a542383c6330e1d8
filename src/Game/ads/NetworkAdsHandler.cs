using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// The adapter of one network that has no adapter of its own (Audience Network, AdColony, AppLovin, StartApp,
/// ironSource, Chartboost): its interstitial and rewarded video with their readiness flags, and, for the three
/// networks in the banner chain, its link of the chain. Each network's identifiers and chain place are in
/// <see cref="Networks"/>. An ad shown is used up; a closed one is replaced by a new load.
/// </summary>
public sealed class NetworkAdsHandler : Component
{
    /// <summary>Where a network's unit ids come from, and its place in the banner chain: the link asked when its
    /// banner fails, and the links its banner hides when it shows.</summary>
    public sealed record Spec(
        Func<ReaderXMLController, string> interstitialId,
        Func<ReaderXMLController, string>? videoId = null,
        Func<ReaderXMLController, string>? bannerId = null,
        string? nextBanner = null,
        string[]? bannersBelow = null);

    public const string AdMob = "admob";

    public static readonly IReadOnlyDictionary<string, Spec> Networks = new Dictionary<string, Spec>
    {
        ["fb"] = new(c => c.FB_InterId, bannerId: c => c.FB_BannerId, nextBanner: AdMob, bannersBelow: new[] { AdMob, "irns", "applovin" }),
        ["adcolony"] = new(c => c.AdcolonyId, c => c.AdcolonyIdVideo),
        ["applovin"] = new(c => c.ApplovinKey, c => c.ApplovinKey, c => c.ApplovinKey),
        ["startapp"] = new(c => c.StartAppId, c => c.StartAppId),
        ["irns"] = new(c => c.IronSKey, c => c.IronSKey, c => c.IronSKey, nextBanner: "applovin", bannersBelow: new[] { "applovin" }),
        ["cb"] = new(c => c.CBAppId, c => c.CBAppId),
    };

    static readonly Dictionary<string, NetworkAdsHandler> handlers = new();
    static World? handlersWorld;

    /// <summary>The live adapter of a network, or null.</summary>
    public static NetworkAdsHandler? For(string network)
    {
        if (handlersWorld != World.Current) return null;
        return handlers.TryGetValue(network, out var h) && h.Alive ? h : null;
    }

    public string network = "";
    public bool is_Available_Interest, is_Available_Video;
    /// <summary>This network's banner is on screen.</summary>
    public bool is_baner_on;

    SimulatedAd? interstitial, video, banner;

    Spec? spec => Networks.GetValueOrDefault(network);

    static string Id(Func<ReaderXMLController, string>? id) =>
        id != null && ReaderXMLController.instance is { } c ? id(c) : "";

    protected override void Awake()
    {
        if (handlersWorld != World.Current)
        {
            handlers.Clear();
            handlersWorld = World.Current;
        }
        handlers[network] = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        is_Available_Interest = is_Available_Video = false;
        if (!Application.isAndroid) return;
        LoadInterstitial();
        if (spec?.videoId != null) LoadVideo();
    }

    protected override void OnDestroy()
    {
        if (For(network) == this) handlers.Remove(network);
    }

    // ---- interstitial ----

    public void LoadInterstitial()
    {
        if (!Application.isAndroid || spec == null) return;
        interstitial?.Destroy();
        var ad = interstitial = new SimulatedAd(network, Id(spec.interstitialId), AdFormat.Interstitial);
        ad.OnAdLoaded += () =>
        {
            is_Available_Interest = true;
            Debug.Log($"Interstitial ad {network} loaded.");
        };
        ad.OnAdFailedToLoad += error =>
        {
            is_Available_Interest = false;
            Debug.Log($"Interstitial ad {network} failed to load with error: {error}");
        };
        ad.OnAdClosed += () =>
        {
            Debug.Log($"Interstitial ad {network} did close.");
            LoadInterstitial();
        };
        ad.LoadAd();
    }

    public void ShowInterstitial()
    {
        if (!is_Available_Interest || interstitial == null) return;
        is_Available_Interest = false;
        interstitial.Show();
    }

    // ---- rewarded video ----

    public void LoadVideo()
    {
        if (!Application.isAndroid || spec?.videoId == null) return;
        video?.Destroy();
        var ad = video = new SimulatedAd(network, Id(spec.videoId), AdFormat.Rewarded);
        ad.OnAdLoaded += () =>
        {
            is_Available_Video = true;
            Debug.Log($"Rewarded video {network} loaded.");
        };
        ad.OnAdFailedToLoad += error =>
        {
            is_Available_Video = false;
            Debug.Log($"Rewarded video {network} failed to load with error: {error}");
        };
        ad.OnAdRewarded += () => MainAdsManagerController.instance?.give_Reward();
        ad.OnAdClosed += LoadVideo;
        ad.LoadAd();
    }

    public void ShowVideo()
    {
        if (!is_Available_Video || video == null) return;
        is_Available_Video = false;
        video.Show();
    }

    // ---- banner chain ----

    /// <summary>Shows a banner already loaded, else loads one; a network without a banner id passes the slot on.</summary>
    public void loadbanner()
    {
        if (!Application.isAndroid || spec?.bannerId == null) return;
        if (banner is { isLoaded: true })
        {
            ShowBanner();
            return;
        }
        banner?.Destroy();
        banner = null;
        var id = Id(spec.bannerId);
        if (id.Length == 0)
        {
            BannerFailed();
            return;
        }
        var ad = banner = new SimulatedAd(network, id, AdFormat.Banner);
        ad.OnAdLoaded += () =>
        {
            Debug.Log($"Banner {network} loaded.");
            ShowBanner();
        };
        ad.OnAdFailedToLoad += error =>
        {
            Debug.Log($"Banner {network} failed to load with error: {error}");
            BannerFailed();
        };
        ad.LoadAd();
    }

    void ShowBanner()
    {
        foreach (var below in spec?.bannersBelow ?? Array.Empty<string>()) HideBanner(below);
        banner?.Show();
        is_baner_on = true;
    }

    void BannerFailed()
    {
        is_baner_on = false;
        switch (spec?.nextBanner)
        {
            case null: break;
            case AdMob: Adscaller.instance?.request_admob_smartbanner(); break;
            case var next: For(next)?.loadbanner(); break;
        }
    }

    /// <summary>Takes the banner off the screen; it stays loaded for the next <see cref="loadbanner"/>.</summary>
    public void hidebanner()
    {
        banner?.Hide();
        is_baner_on = false;
    }

    /// <summary>Releases the banner, so the next fill of the slot loads a fresh one.</summary>
    public void ondestroy_Banner()
    {
        if (is_baner_on)
        {
            is_baner_on = false;
            banner?.Destroy();
            banner = null;
        }
        Debug.Log("AdViewTest was destroyed!");
    }

    static void HideBanner(string network)
    {
        if (network == AdMob) Adscaller.instance?.hide_admob_smartbanner();
        else For(network)?.hidebanner();
    }
}
