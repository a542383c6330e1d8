using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// ironSource: readiness is the network's own, asked by the mediation core directly. The network keeps a
/// rewarded video loaded by itself. Its banner is the third link of the chain: a loaded banner waits hidden until
/// the slot falls to it; one that cannot load hands the slot to AppLovin.
/// </summary>
public sealed class Ads_IrnSHandler : Component
{
    public const string Network = "irns";

    static readonly PerWorld<Ads_IrnSHandler?> current = new(() => null);
    public static Ads_IrnSHandler? instance { get => current.Value; set => current.Value = value; }

    public bool isbanneravailable;

    SimulatedAd? interstitial, rewardedVideo, banner;
    bool listening;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (!Application.isAndroid) return;
        var key = ReaderXMLController.instance?.IronSKey ?? "";
        interstitial = new SimulatedAd(Network, key, AdFormat.Interstitial);
        rewardedVideo = new SimulatedAd(Network, key, AdFormat.Rewarded);
        rewardedVideo.OnAdRewarded += () => { if (listening) didCompleteRewardedVideo(); };
        rewardedVideo.OnAdClosed += rewardedVideo.LoadAd;
        rewardedVideo.LoadAd();
        banner = new SimulatedAd(Network, key, AdFormat.Banner);
        banner.OnAdLoaded += () => { if (listening) BannerLoaded(); };
        banner.OnAdFailedToLoad += _ => { if (listening) BannerFailed(); };
        interstitial.LoadAd();
    }

    protected override void Start()
    {
        SetupIRsEvent();
        loadbanner();
    }

    protected override void OnDisable() => listening = false;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The network's own answers, asked directly by the mediation core.</summary>
    public bool isInterstitialReady => interstitial is { isLoaded: true };
    public bool isRewardedVideoAvailable => rewardedVideo is { isLoaded: true };

    public void load_instertital()
    {
        if (!isInterstitialReady) interstitial?.LoadAd();
    }

    public void show_instertitial()
    {
        if (isInterstitialReady) interstitial!.Show();
    }

    /// <summary>The network has no rewarded-video load: this loads an interstitial instead.</summary>
    public void load_rewardedvideo()
    {
        if (!isRewardedVideoAvailable) load_instertital();
    }

    public void show_rewardedvideo()
    {
        if (isRewardedVideoAvailable) rewardedVideo!.Show();
    }

    public void loadbanner()
    {
        if (isbanneravailable)
        {
            AdsApplovinEventHandler.instance?.hidebanner();
            Adscaller.instance?.hide_admob_smartbanner();
            banner?.Show();
        }
        else banner?.LoadAd();
    }

    public void showbanner()
    {
        if (isbanneravailable) banner?.Show();
    }

    public void hidebanner() => banner?.Hide();

    public void SetupIRsEvent() => listening = true;

    void didCompleteRewardedVideo() => MainAdsManagerController.instance?.give_Reward();

    void BannerLoaded()
    {
        AdsApplovinEventHandler.instance?.hidebanner();
        isbanneravailable = true;
        hidebanner();
    }

    void BannerFailed()
    {
        isbanneravailable = false;
        AdsApplovinEventHandler.instance?.showBanner();
    }
}
