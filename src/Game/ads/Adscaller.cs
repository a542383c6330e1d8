/*
 * Holds the AdMob ads and answers the game's ad moments. Screens call the on_ methods, which hand
 * a list number to the mediation core; the core comes back here for AdMob's turn, reading a
 * readiness flag and then showing or requesting. Each request method builds or reuses an ad object
 * and wires its callbacks, and those callbacks set the flags, so the flags are the link between a
 * request and a later show. Awake must run before other screens use the shared instance, and Start
 * then clears the readiness flags and fills the banner slot.
 */
using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// The placement caller: turns the game's ad moments into walks of the mediation core (each one suppressed by
/// its configuration switch), keeps the top banner slot filled through the chain Audience Network → AdMob →
/// ironSource → AppLovin, and is the AdMob adapter (banner, medium rectangle, interstitial, rewarded video).
/// Lives for the whole run; everything here acts on the phone only.
/// </summary>
public sealed class Adscaller : Component
{
    const string Network = "admob";

    static readonly PerWorld<Adscaller?> current = new(() => null);
    public static Adscaller? instance { get => current.Value; set => current.Value = value; }
    /// <summary>
    /// Plain statics shared by the whole process, unlike the per-world instance, so Awake has to
    /// clear them before its first request.
    /// </summary>
    public static SimulatedAd? bannerView, bannerRec, interstitial, rewardedvideo;

    /// <summary>
    /// True means a banner has loaded, not that it is visible: hiding leaves it true, which lets a
    /// later request show the same banner without loading again.
    /// </summary>
    public bool checkisbanner { get; set; }
    public bool checkisrectangle { get; set; }
    public bool checkisinterstitial { get; set; }
    public bool checkisvideo { get; set; }
    /// <summary>
    /// Failed interstitial loads in a row; only a successful load or Start sets it back to 0.
    /// </summary>
    public int count_intertitialAttempt { get; set; }
    public int pausecount;
    /// <summary>
    /// A load is under way. Set before LoadAd and cleared by both the loaded and failed handlers;
    /// while one is set, further requests of that kind return early.
    /// </summary>
    public bool checkingrecad, checkingbanad;

    static ReaderXMLController? Config => ReaderXMLController.instance;
    static MainAdsManagerController? Core => MainAdsManagerController.instance;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        bannerView = bannerRec = interstitial = rewardedvideo = null;
        request_admob_mediumrectangle();
    }

    protected override void Start()
    {
        checkisinterstitial = checkisbanner = checkisrectangle = false;
        count_intertitialAttempt = 0;
        startupadscaller();
        RequestInterstitial();
    }

    /// <summary>
    /// The check keeps a caller that is going away from clearing a newer one that has already taken
    /// its place.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- placement triggers ----

    public void on_levelselection()
    {
        // The pattern also fails when there is no configuration, so no ad is asked for until one
        // exists. A switch that is true suppresses the placement.
        if (Application.isAndroid && Config is { checkFull_LevelMain: false }) Core?.show_AD_Inster_NOW(0);
    }

    public void on_fail_sucess_commercial_AD()
    {
        if (Application.isAndroid && Config is { checkFull_SuccessFail: false }) Core?.show_AD_Inster_NOW(1);
    }

    public void on_exit_AD()
    {
        if (Application.isAndroid && Config is { checkFull_Exit: false }) Core?.show_AD_Inster_NOW(2);
    }

    /// <summary>Pauses take lists 0, 1 and 2 in turn; the turn moves on whether or not an ad showed.</summary>
    public void on_pause_AD()
    {
        if (!Application.isAndroid || Config is not { checkFull_Pause: false }) return;
        // The field is public, so a value outside 0 to 2 is possible; such a value shows nothing
        // and stays as it is.
        if (pausecount is < 0 or > 2) return;
        Core?.show_AD_Inster_NOW(pausecount);
        // Runs 0, 1, 2, then (2 + 1) % 3 = 0 again. A pause stopped by the switch returns earlier
        // and does not use up a turn.
        pausecount = (pausecount + 1) % 3;
    }

    // ---- banner slot ----

    public void startupadscaller()
    {
        if (Application.isAndroid) show_smartbanner();
    }

    public void show_smartbanner()
    {
        if (!Application.isAndroid) return;
        // Without an Audience Network adapter the chain starts at its second link, AdMob.
        if (FB_BannerEventHandler.instance is not { } fb)
        {
            request_admob_smartbanner();
            return;
        }
        if (!fb.is_baner_on) fb.load_Banner();
    }

    /// <summary>
    /// Treats the networks differently: the Audience Network banner is told to go for good, while
    /// the AdMob one is only hidden and stays loaded for the next show.
    /// </summary>
    public void hide_smartbanner()
    {
        FB_BannerEventHandler.instance?.ondestroy_Banner();
        hide_admob_smartbanner();
        HideLowerBanners();
    }

    /// <summary>Clears the slot for a rectangle; the Audience Network banner stays.</summary>
    public void hide_allbanner()
    {
        if (checkisbanner) hide_admob_smartbanner();
        HideLowerBanners();
    }

    static void HideLowerBanners()
    {
        AdsApplovinEventHandler.instance?.hidebanner();
        Ads_IrnSHandler.instance?.hidebanner();
    }

    // ---- AdMob banner and medium rectangle ----

    public void request_admob_smartbanner()
    {
        if (!Application.isAndroid) return;
        if (checkisbanner)
        {
            show_admob_smartbanner();
            return;
        }
        var id = Config?.Admobbanner ?? "";
        if (checkingbanad) return;
        // Reached only when no banner is loaded or loading, so what is dropped here is at most a
        // leftover from a failed request.
        bannerView?.Destroy();
        checkingbanad = true;
        var ad = bannerView = new SimulatedAd(Network, id, AdFormat.Banner);
        ad.OnAdLoaded += HandleAdLoaded;
        ad.OnAdFailedToLoad += HandleAdFailedToLoad;
        ad.OnAdOpening += () => Debug.Log("HandleAdOpened event received");
        ad.OnAdClosed += () => Debug.Log("HandleAdClosed event received");
        ad.OnAdLeftApplication += () => Debug.Log("HandleAdLeftApplication event received");
        ad.LoadAd();
    }

    public void show_admob_smartbanner()
    {
        if (!Application.isAndroid || !checkisbanner) return;
        // The networks after AdMob in the chain share the slot, so they give way before this
        // banner appears.
        HideLowerBanners();
        bannerView?.Show();
    }

    public void hide_admob_smartbanner()
    {
        if (Application.isAndroid && checkisbanner) bannerView?.Hide();
    }

    public void request_admob_mediumrectangle()
    {
        if (!Application.isAndroid) return;
        // Asking again once the rectangle is loaded shows it at once; the first request only loads
        // it.
        if (checkisrectangle)
        {
            show_admob_mediumrectangle();
            return;
        }
        var id = Config?.AdmobRec ?? "";
        if (checkingrecad) return;
        bannerRec?.Destroy();
        checkingrecad = true;
        var ad = bannerRec = new SimulatedAd(Network, id, AdFormat.Rectangle);
        ad.OnAdLoaded += HandleAdLoadedRec;
        ad.OnAdFailedToLoad += HandleAdFailedToLoadRec;
        ad.LoadAd();
    }

    public void show_admob_mediumrectangle()
    {
        if (Application.isAndroid && checkisrectangle) bannerRec?.Show();
    }

    public void hide_admob_mediumrectangle()
    {
        if (Application.isAndroid) bannerRec?.Hide();
    }

    void HandleAdLoaded()
    {
        Debug.Log("HandleAdLoaded event received.");
        HideLowerBanners();
        checkingbanad = false;
        checkisbanner = true;
        bannerView?.Show();
    }

    void HandleAdFailedToLoad(string message)
    {
        Debug.Log("HandleFailedToReceiveAd event received with message: " + message);
        checkisbanner = false;
        checkingbanad = false;
        // Passes the slot to ironSource, the next link of the chain.
        Ads_IrnSHandler.instance?.loadbanner();
    }

    void HandleAdLoadedRec()
    {
        Debug.Log("HandleAdLoaded event received.");
        checkisrectangle = true;
        // A loaded rectangle waits hidden until a panel asks for it, unlike the banner, which
        // shows as soon as it loads.
        bannerRec?.Hide();
        checkingrecad = false;
    }

    void HandleAdFailedToLoadRec(string message)
    {
        Debug.Log("HandleFailedToReceiveAd event received with message: " + message);
        checkisrectangle = false;
        checkingrecad = false;
    }

    // ---- AdMob interstitial ----

    public void RequestInterstitial()
    {
        if (!Application.isAndroid) return;
        interstitial?.Destroy();
        var ad = interstitial = new SimulatedAd(Network, Config?.AdmobInter ?? "", AdFormat.Interstitial);
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeftApplication += () => Debug.Log("HandleInterstitialLeftApplication admob event received");
        ad.LoadAd();
    }

    public void show_AdmobInsterstitial() => interstitial?.Show();

    void HandleInterstitialLoaded()
    {
        Debug.Log("HandleInterstitialLoaded admob event received.");
        count_intertitialAttempt = 0;
        checkisinterstitial = true;
    }

    /// <summary>A run of failures gets one automatic retry.</summary>
    void HandleInterstitialFailedToLoad(string message)
    {
        Debug.Log("HandleInterstitialFailedToLoad admob event received with message: " + message);
        checkisinterstitial = false;
        count_intertitialAttempt++;
        // From 0, the first failure makes the count 1 and retries; the second makes it 2 and
        // stops. Later requests come from the core's walks, and their failures get no retry until
        // a load succeeds.
        if (count_intertitialAttempt <= 1) RequestInterstitial();
    }

    /// <summary>Preloads the next one while this one is on screen (it plays on until closed).</summary>
    void HandleInterstitialOpened()
    {
        Debug.Log("HandleInterstitialOpened admob event received");
        RequestInterstitial();
    }

    void HandleInterstitialClosed() => Debug.Log("HandleInterstitialClosed admob event received");

    // ---- AdMob rewarded video ----

    public void RequestVideo()
    {
        if (!Application.isAndroid) return;
        // One object serves every video, so its handlers are attached once; attaching them on each
        // request would pay a reward several times over.
        if (rewardedvideo == null)
        {
            var ad = rewardedvideo = new SimulatedAd(Network, "", AdFormat.Rewarded);
            ad.OnAdLoaded += HandleVideoLoaded;
            ad.OnAdFailedToLoad += HandleVideoFailedToLoad;
            ad.OnAdOpening += HandleVideoOpened;
            ad.OnAdClosed += HandleVideoClosed;
            ad.OnAdRewarded += HandleRewardedAd;
            ad.OnAdLeftApplication += () => Debug.Log("HandleVideoLeftApplication admob event received");
        }
        // The id goes in with each load rather than at creation, so a configuration that arrives
        // later is picked up by the next request.
        rewardedvideo.LoadAd(Config?.AdmobVideo ?? "");
    }

    public void show_AdmobVideo() => rewardedvideo?.Show();

    void HandleVideoLoaded()
    {
        Debug.Log("HandleVideoLoaded admob event received.");
        checkisvideo = true;
    }

    void HandleVideoFailedToLoad(string message)
    {
        Debug.Log("HandleVideoFailedToLoad admob event received with message: " + message);
        checkisvideo = false;
    }

    void HandleVideoOpened()
    {
        Debug.Log("HandleVideoOpened admob event received");
        // Loads the next video into the same object as soon as this one opens.
        RequestVideo();
    }

    void HandleVideoClosed() => Debug.Log("HandleVideoClosed admob event received");

    /// <summary>
    /// The core passes the reward to whichever handler is subscribed at this moment; with no core
    /// present nothing is paid.
    /// </summary>
    void HandleRewardedAd() => Core?.give_Reward();
}
