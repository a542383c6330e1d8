using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// AppLovin: readiness is the network's own. It talks back in event texts: a closed ad makes the adapter load
/// the next one, and only the exact text "REWARDAPPROVEDINFO" pays. Its banner is the last link of the chain.
/// </summary>
public sealed class AdsApplovinEventHandler : Component
{
    public const string Network = "applovin";
    public const string RewardApproved = "REWARDAPPROVEDINFO", HiddenInterstitial = "HIDDENINTER", HiddenRewarded = "HIDDENREWARDED";

    static readonly PerWorld<AdsApplovinEventHandler?> current = new(() => null);
    public static AdsApplovinEventHandler? instance { get => current.Value; set => current.Value = value; }

    SimulatedAd? interstitial, incentivized, banner;
    bool bannerWanted;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!Application.isAndroid) return;
        var key = ReaderXMLController.instance?.ApplovinKey ?? "";
        interstitial = new SimulatedAd(Network, key, AdFormat.Interstitial);
        interstitial.OnAdClosed += () => onAppLovinEventReceived(HiddenInterstitial);
        incentivized = new SimulatedAd(Network, key, AdFormat.Rewarded);
        incentivized.OnAdRewarded += () => onAppLovinEventReceived(RewardApproved);
        incentivized.OnAdClosed += () => onAppLovinEventReceived(HiddenRewarded);
        banner = new SimulatedAd(Network, key, AdFormat.Banner);
        banner.OnAdLoaded += () => { if (bannerWanted) banner.Show(); };
        requestRewardedInsterstitial();
        requestInterstitial();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool is_AvailableInstertitial() => interstitial is { isLoaded: true };
    public bool is_AvailablerewardedVideo() => incentivized is { isLoaded: true };

    public void requestInterstitial() => interstitial?.LoadAd();
    public void requestRewardedInsterstitial() => incentivized?.LoadAd();
    public void ShowInterstitial() => interstitial?.Show();
    public void ShowRewardedInterstitial() => incentivized?.Show();

    /// <summary>The banner at the top; the network loads it first when it has none.</summary>
    public void showBanner()
    {
        hidebanner();
        bannerWanted = true;
        if (banner is not { } b) return;
        if (b.isLoaded) b.Show();
        else b.LoadAd();
    }

    public void hidebanner()
    {
        bannerWanted = false;
        banner?.Hide();
    }

    /// <summary>Only exact texts count: any other text, one that merely contains "REWARD" among them, is
    /// ignored. "HIDDENREWARDED" contains "REWARD" too, so it is matched before that rule would swallow it.</summary>
    public void onAppLovinEventReceived(string ev)
    {
        switch (ev)
        {
            case RewardApproved:
                MainAdsManagerController.instance?.give_Reward();
                break;
            case HiddenInterstitial:
                Debug.Log("interstiital closed. preload the interstitial");
                requestInterstitial();
                break;
            case HiddenRewarded:
                Debug.Log("rewarded video closed. Preload the next video");
                requestRewardedInsterstitial();
                break;
        }
    }
}
