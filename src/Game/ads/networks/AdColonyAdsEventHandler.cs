using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// AdColony: an interstitial zone and a rewarded-video zone, their readiness held here and set by the network's
/// zone callbacks. A closed ad is not replaced by itself: the next walk that finds the zone not ready asks for it.
/// Every reward callback pays, whatever its success flag says.
/// </summary>
public sealed class AdColonyAdsEventHandler : Component
{
    public const string Network = "adcolony";

    static readonly PerWorld<AdColonyAdsEventHandler?> current = new(() => null);
    public static AdColonyAdsEventHandler? instance { get => current.Value; set => current.Value = value; }

    public SimulatedAd? _ad, video_ad;
    public bool is_Available_interst, is_Available_video;
    bool callbacksRegistered;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!Application.isAndroid) return;
        is_Available_interst = is_Available_video = false;
        RegisterForAdsCallbacks();
        Adcolony_Videoads();
        RequestAd();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static string InterstitialZone => ReaderXMLController.instance?.AdcolonyId ?? "";
    static string VideoZone => ReaderXMLController.instance?.AdcolonyIdVideo ?? "";

    public void RegisterForAdsCallbacks() => callbacksRegistered = true;

    public void RequestAd() => Request(InterstitialZone, AdFormat.Interstitial);

    /// <summary>Video-zone requests go out with the pre- and post-popups off; the simulated network has neither.</summary>
    public void Adcolony_Videoads() => Request(VideoZone, AdFormat.Rewarded);

    void Request(string zone, AdFormat format)
    {
        var ad = new SimulatedAd(Network, zone, format);
        ad.OnAdLoaded += () => { if (callbacksRegistered) OnRequestInterstitial(zone, ad); };
        ad.OnAdFailedToLoad += _ => { if (callbacksRegistered) OnRequestInterstitialFailedWithZone(zone); };
        ad.OnAdClosed += () => { if (callbacksRegistered) OnClosed(zone); };
        ad.OnAdRewarded += () => { if (callbacksRegistered) OnRewardGranted(zone, true, "coins", 1); };
        ad.LoadAd();
    }

    public void PlayAd()
    {
        if (_ad == null) return;
        Debug.Log("adc ad is persent");
        _ad.Show();
    }

    public void Play_VideoAd()
    {
        if (video_ad == null) return;
        Debug.Log("adc ad is persent");
        video_ad.Show();
    }

    // ---- the network's callbacks; the interstitial zone is matched first, an ad of any other zone is ignored ----

    public void OnRequestInterstitial(string zoneId, SimulatedAd ad)
    {
        Debug.Log("adcolony ad SIMPLE onreqinst");
        if (zoneId == InterstitialZone) { _ad = ad; is_Available_interst = true; }
        else if (zoneId == VideoZone) { video_ad = ad; is_Available_video = true; }
    }

    public void OnClosed(string zoneId) => ClearZone(zoneId);

    public void OnRequestInterstitialFailedWithZone(string zoneId)
    {
        ClearZone(zoneId);
        Debug.Log("AdColony.Ads.OnRequestInterstitialFailedWithZone called, zone: " + zoneId);
    }

    public void OnRewardGranted(string zoneId, bool success, string name, int amount)
    {
        Debug.Log("Reward granted to user");
        MainAdsManagerController.instance?.give_Reward();
    }

    void ClearZone(string zoneId)
    {
        if (zoneId == InterstitialZone) is_Available_interst = false;
        else if (zoneId == VideoZone) is_Available_video = false;
    }
}
