using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// StartApp: the fallback after an exhausted interstitial list. A failed load is retried by itself twice; after
/// that it waits for the next request. Showing leaves the ready flag set until the load it starts answers. Its
/// rewarded videos are loaded with no listener, so none is ever shown or paid.
/// </summary>
public sealed class StartAppEventHandler : Component
{
    public const string Network = "startapp";
    const int AutomaticRetries = 2;

    static readonly PerWorld<StartAppEventHandler?> current = new(() => null);
    public static StartAppEventHandler? instance { get => current.Value; set => current.Value = value; }

    /// <summary>Hears how a load ended.</summary>
    public sealed class LoadListener
    {
        public required Action onReceived;
        public required Action onFailed;
    }

    /// <summary>Hears what the player did with a shown ad.</summary>
    public sealed class DisplayListener
    {
        public Action onHidden = () => Debug.Log("Ad startappInstHidden");
        public Action onDisplayed = () => Debug.Log("Ad startappInstDisplayed");
        public Action onClicked = () => Debug.Log("Ad startappInstClicked");
    }

    public LoadListener? adEventListener;
    public DisplayListener? adDisplayListener;
    public bool is_Available_Interest;
    public int count_InterestAttempt;

    /// <summary>The network's one interstitial object, and the rewarded video loaded without a listener.</summary>
    public SimulatedAd? interstitialAd, videoAd;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!Application.isAndroid) return;
        adEventListener = new LoadListener { onReceived = AdReceived, onFailed = AdFailed };
        adDisplayListener = new DisplayListener();
        count_InterestAttempt = 0;
        is_Available_Interest = false;
        request_interest();
        request_rewardvideo();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static string AppId => ReaderXMLController.instance?.StartAppId ?? "";

    void AdReceived()
    {
        is_Available_Interest = true;
        count_InterestAttempt = 0;
        Debug.Log("Ad startappreceived");
    }

    void AdFailed()
    {
        is_Available_Interest = false;
        if (count_InterestAttempt < AutomaticRetries)
        {
            count_InterestAttempt++;
            request_interest();
        }
        Debug.Log("Ad startappfailed to receive");
    }

    public void request_interest()
    {
        if (interstitialAd == null)
        {
            var ad = interstitialAd = new SimulatedAd(Network, AppId, AdFormat.Interstitial);
            ad.OnAdLoaded += () => adEventListener?.onReceived();
            ad.OnAdFailedToLoad += _ => adEventListener?.onFailed();
            ad.OnAdOpening += () => adDisplayListener?.onDisplayed();
            ad.OnAdClicked += () => adDisplayListener?.onClicked();
            ad.OnAdClosed += () => adDisplayListener?.onHidden();
        }
        interstitialAd.LoadAd(AppId);
    }

    public void show_Interestad()
    {
        interstitialAd?.Show();
        count_InterestAttempt = 0;
        request_interest();
    }

    public void request_rewardvideo()
    {
        videoAd ??= new SimulatedAd(Network, AppId, AdFormat.Rewarded);
        videoAd.LoadAd(AppId);
    }

    public void show_InterestVideoad() => request_rewardvideo();
}
