/*
 * Builds both ad objects in Awake; on Android, Start then turns on automatic caching, connects the
 * reward handler and requests the first loads. A reward passes from the ad through
 * rewardedVideoCompleted to the handler, which calls the reward controller. Loading is skipped
 * while an ad is already loaded, and showing does nothing until one is.
 */
using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// Chartboost: the network keeps its readiness itself (what is cached at the default location) and, with
/// automatic caching on, caches the next ad after one is shown. A completed rewarded video pays.
/// </summary>
public sealed class AdsChartboostController : Component
{
    public const string Network = "cb";

    static readonly PerWorld<AdsChartboostController?> current = new(() => null);
    public static AdsChartboostController? instance { get => current.Value; set => current.Value = value; }

    /// <summary>What the network has cached at the default location.</summary>
    SimulatedAd? interstitial, rewardedVideo;
    bool autoCache;
    event Action<string, int>? rewardedVideoCompleted;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        var appId = ReaderXMLController.instance?.CBAppId ?? "";
        interstitial = Cacheable(appId, AdFormat.Interstitial);
        rewardedVideo = Cacheable(appId, AdFormat.Rewarded);
        // The event is read when the reward fires, so a handler subscribed later in Start is still
        // reached; with no subscriber nothing is paid.
        rewardedVideo.OnAdRewarded += () => rewardedVideoCompleted?.Invoke("Default", 1);
    }

    SimulatedAd Cacheable(string appId, AdFormat format)
    {
        var ad = new SimulatedAd(Network, appId, format);
        // The flag is tested at closing time, so ads built in Awake still follow the value Start
        // sets afterwards.
        ad.OnAdClosed += () => { if (autoCache) ad.LoadAd(); };
        return ad;
    }

    protected override void Start()
    {
        if (!Application.isAndroid) return;
        autoCache = true;
        SetupCBEvent();
        load_rewardedvideo();
        load_instertital();
    }

    protected override void OnDisable() => rewardedVideoCompleted -= didCompleteRewardedVideo;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool is_AvailableInstertitial() => interstitial is { isLoaded: true };
    public bool is_Chartboost_VideoAvailable() => rewardedVideo is { isLoaded: true };

    public void load_instertital()
    {
        if (!is_AvailableInstertitial()) interstitial?.LoadAd();
    }

    public void load_rewardedvideo()
    {
        if (!is_Chartboost_VideoAvailable()) rewardedVideo?.LoadAd();
    }

    public void show_instertitial()
    {
        // The readiness check is true only for a non-null ad, which is what justifies the
        // null-forgiving operator.
        if (is_AvailableInstertitial()) interstitial!.Show();
    }

    public void show_rewardedvideo()
    {
        if (is_Chartboost_VideoAvailable()) rewardedVideo!.Show();
    }

    public void SetupCBEvent()
    {
        // Removing before adding keeps a single subscription: two plain additions would pay twice
        // for one video. Removing an absent handler is harmless.
        rewardedVideoCompleted -= didCompleteRewardedVideo;
        rewardedVideoCompleted += didCompleteRewardedVideo;
    }

    /// <summary>
    /// Both arguments are ignored, so the 1 passed with the event does not set the payout.
    /// </summary>
    public void didCompleteRewardedVideo(string location, int reward) => MainAdsManagerController.instance?.give_Reward();
}
