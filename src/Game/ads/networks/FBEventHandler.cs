using Engine;
using Game.Config;
using Game.Platform;
using Game.Store;

namespace Game.Ads;

/// <summary>
/// The Audience Network interstitial in the mediation, and its rewarded video for direct use. A failed
/// interstitial load moves on to the next of three placement ids; after the third the adapter waits for the next
/// request, which tries the third id again. A load that succeeds sends the next one back to the first id.
/// </summary>
public sealed class FBEventHandler : Component
{
    public const string Network = "fb";

    static readonly PerWorld<FBEventHandler?> current = new(() => null);
    public static FBEventHandler? instance { get => current.Value; set => current.Value = value; }

    public SimulatedAd? interstitialAd, rewardedVideoAd;
    public bool is_Available_Interest, is_Available_RewardVideo;
    public bool firstIDcheck, secondIDcheck;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        is_Available_Interest = is_Available_RewardVideo = false;
        if (Application.isAndroid) LoadInterstitial();
    }

    protected override void OnDestroy()
    {
        interstitialAd?.Destroy();
        rewardedVideoAd?.Destroy();
        Debug.Log("InterstitialAdTest was destroyed!");
        if (instance == this) instance = null;
    }

    public string get_fbid()
    {
        var c = ReaderXMLController.instance;
        if (c == null) return "";
        return !firstIDcheck ? c.FB_InterId : !secondIDcheck ? c.FB_2InterId : c.FB_3InterId;
    }

    // ---- interstitial ----

    /// <summary>Drops the current interstitial (a pending load with it) and loads one for the id in turn.</summary>
    public void LoadInterstitial()
    {
        interstitialAd?.Destroy();
        var ad = interstitialAd = new SimulatedAd(Network, get_fbid(), AdFormat.Interstitial);
        ad.OnAdLoaded += () =>
        {
            firstIDcheck = secondIDcheck = false;
            is_Available_Interest = true;
            Debug.Log("Interstitial ad fb loaded.");
        };
        ad.OnAdFailedToLoad += error =>
        {
            is_Available_Interest = false;
            Debug.Log("Interstitial ad fb failed to load with error: " + error);
            if (!firstIDcheck) { firstIDcheck = true; LoadInterstitial(); }
            else if (!secondIDcheck) { secondIDcheck = true; LoadInterstitial(); }
        };
        ad.OnAdOpening += () => Debug.Log("Interstitial ad fb logged impression.");
        ad.OnAdClicked += () => Debug.Log("Interstitial ad fb clicked.");
        ad.OnAdClosed += () =>
        {
            Debug.Log("Interstitial ad did close.");
            ad.Destroy();
            LoadInterstitial();
        };
        ad.LoadAd();
    }

    public void ShowInterstitial()
    {
        if (!is_Available_Interest) return;
        interstitialAd?.Show();
        is_Available_Interest = false;
    }

    // ---- rewarded video ----

    public void LoadRewardedVideo()
    {
        rewardedVideoAd?.Destroy();
        var ad = rewardedVideoAd = new SimulatedAd(Network, PlayerPrefs.GetString(PrefKeys.FBVideo_ID), AdFormat.Rewarded);
        ad.OnAdLoaded += () =>
        {
            is_Available_RewardVideo = true;
            Debug.Log("RewardedVideo ad loaded.");
        };
        ad.OnAdFailedToLoad += error =>
        {
            is_Available_RewardVideo = false;
            Debug.Log("RewardedVideo ad failed to load with error: " + error);
        };
        ad.OnAdOpening += () => Debug.Log("RewardedVideo ad logged impression.");
        ad.OnAdClicked += () => Debug.Log("RewardedVideo ad clicked.");
        ad.OnAdRewarded += () =>
        {
            Debug.Log("Rewarded video ad validated by server");
            MainAdsManagerController.instance?.give_Reward();
        };
        ad.OnAdClosed += () =>
        {
            Debug.Log("Rewarded video ad did close.");
            ad.Destroy();
            LoadRewardedVideo();
        };
        ad.LoadAd();
    }

    public void ShowRewardedVideo()
    {
        if (!is_Available_RewardVideo) return;
        rewardedVideoAd?.Show();
        is_Available_RewardVideo = false;
    }
}
