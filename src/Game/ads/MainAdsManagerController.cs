using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// The mediation core: walks a network order list, shows the first network that holds a loaded ad and tells every
/// network passed over to load one. An exhausted interstitial list falls back to StartApp, then to the house ad.
/// Rewarded videos walk list 3 and pay through <see cref="videocomplete"/>. Keeps no state between walks.
/// </summary>
public sealed class MainAdsManagerController : Component
{
    public const string HouseAdScene = Scenes.SceneNames.HouseAd;
    public const int VideoOrder = 3;

    static readonly PerWorld<MainAdsManagerController?> current = new(() => null);
    public static MainAdsManagerController? instance { get => current.Value; set => current.Value = value; }

    static EventHandler? rewardHandlers;

    /// <summary>Raised when a network reports a rewarded video watched to the end. Subscribing and unsubscribing
    /// build a new list and swap it in, so a raise always sees a whole list.</summary>
    public static event EventHandler? videocomplete
    {
        add => Swap(list => (EventHandler?)Delegate.Combine(list, value));
        remove => Swap(list => (EventHandler?)Delegate.Remove(list, value));
    }

    static void Swap(Func<EventHandler?, EventHandler?> change)
    {
        while (true)
        {
            var seen = Volatile.Read(ref rewardHandlers);
            if (Interlocked.CompareExchange(ref rewardHandlers, change(seen), seen) == seen) return;
        }
    }

    protected override void Start()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public string get_NetworkName(int adorder, int tempadordernumber) =>
        ReaderXMLController.adorderhandler.get_NetworkName(adorder, tempadordernumber);

    // ---- interstitials ----

    public void show_AD_Inster_NOW(int AdOrder)
    {
        if (!Application.isAndroid) return;
        var placement = "interstitial list " + AdOrder;
        AdActivity.Walk(placement, OrderList(AdOrder));
        for (int p = 0; ; p++)
        {
            var token = get_NetworkName(AdOrder, p);
            if (token == AdOrderHandler.NoNetwork)
            {
                AdActivity.Try(placement, "fallback", "list exhausted");
                last_insterAd(AdOrder);
                return;
            }
            bool shown = show_AD_NetworkInster(token);
            AdActivity.Try(placement, token, shown ? "shown" : "not ready");
            if (shown) return;
        }
    }

    /// <summary>The networks of one order list, in the order a walk asks them.</summary>
    IEnumerable<string> OrderList(int adorder)
    {
        for (int p = 0; get_NetworkName(adorder, p) is var token && token != AdOrderHandler.NoNetwork; p++) yield return token;
    }

    public bool show_AD_NetworkInster(string networkname) => networkname switch
    {
        "admob" => show_Admob_Inster(),
        "fb" => show_FB_Inster(),
        "unityad" => show_Unity_Inster(),
        "adcolony" => show_Adcolony_Inster(),
        "applovin" => show_Applovin_Inster(),
        "startapp" => show_Startapp_Inster(),
        "myinster" => show_My_Inster(),
        "irns" => show_IrnS_Inster(),
        "cb" => show_CB_Inster(),
        _ => false,
    };

    /// <summary>The list ran out: StartApp if it holds an ad, else the house ad.</summary>
    public void last_insterAd(int adorder)
    {
        if (StartAppEventHandler.instance is { is_Available_Interest: true } startApp) startApp.show_Interestad();
        else totalAddnetwork_traverse();
    }

    public void totalAddnetwork_traverse() => show_My_Inster();

    public bool show_Admob_Inster() => Ready(Adscaller.instance, a => a.checkisinterstitial, a => a.show_AdmobInsterstitial(), a => a.RequestInterstitial());

    public bool show_FB_Inster() => Ready(FBEventHandler.instance, a => a.is_Available_Interest, a => a.ShowInterstitial(), a => a.LoadInterstitial());

    /// <summary>The vendor's network loads by itself, so it is never asked to.</summary>
    public bool show_Unity_Inster() => Ready(UnityAdsEventHandler.instance, a => a.is_interestitialAD_Available(), a => a.show_Interst_Ad());

    public bool show_Adcolony_Inster() => Ready(AdColonyAdsEventHandler.instance, a => a.is_Available_interst, a => a.PlayAd(), a => a.RequestAd());
    public bool show_Applovin_Inster() => Ready(AdsApplovinEventHandler.instance, a => a.is_AvailableInstertitial(), a => a.ShowInterstitial(), a => a.requestInterstitial());
    public bool show_Startapp_Inster() => Ready(StartAppEventHandler.instance, a => a.is_Available_Interest, a => a.show_Interestad(), a => a.request_interest());
    public bool show_IrnS_Inster() => Ready(Ads_IrnSHandler.instance, a => a.isInterstitialReady, a => a.show_instertitial(), a => a.load_instertital());
    public bool show_CB_Inster() => Ready(AdsChartboostController.instance, a => a.is_AvailableInstertitial(), a => a.show_instertitial(), a => a.load_instertital());

    /// <summary>One network's turn in a walk: show when its ready test passes, else ask it to load. An adapter
    /// that is not there counts as not shown.</summary>
    static bool Ready<T>(T? adapter, Func<T, bool> isReady, Action<T> show, Action<T>? load = null) where T : class
    {
        if (adapter == null) return false;
        if (isReady(adapter))
        {
            show(adapter);
            return true;
        }
        load?.Invoke(adapter);
        return false;
    }

    /// <summary>The house ad, when the configuration chain has finished and a full-screen picture is cached.
    /// One at a time: while it is open, a walk that reaches it again counts it as shown.</summary>
    public bool show_My_Inster()
    {
        var config = ReaderXMLController.instance;
        if (config == null || !config.is_ParsingDone || !(config.fullinters_iterate || config.fullinters_firstload)) return false;
        if (World.Current.Scenes.Loaded.Any(s => s.name == HouseAdScene)) return true;
        Adscaller.instance?.hide_smartbanner();
        SceneManager.LoadScene(HouseAdScene, LoadSceneMode.Additive);
        return true;
    }

    // ---- rewarded videos ----

    public void show_AD_Video()
    {
        if (!Application.isAndroid) return;
        const string placement = "rewarded video";
        AdActivity.Walk(placement, OrderList(VideoOrder));
        for (int p = 0; ; p++)
        {
            var token = get_NetworkName(VideoOrder, p);
            if (token == AdOrderHandler.NoNetwork)
            {
                AdActivity.Try(placement, "startapp", "list exhausted: load asked");
                StartAppEventHandler.instance?.request_rewardvideo();
                return;
            }
            bool shown = show_AD_NetworkVideo(token);
            AdActivity.Try(placement, token, shown ? "shown" : "not ready");
            if (shown) return;
        }
    }

    public bool show_AD_NetworkVideo(string networkname) => networkname switch
    {
        "admob" => show_Admob_Video(),
        "unityad" => show_Unity_Video(),
        "adcolony" => show_Adcolony_Video(),
        "irns" => show_Irns_Video(),
        "applovin" => show_Applovin_Video(),
        "cb" => show_CB_Video(),
        _ => false,
    };

    public bool show_Admob_Video() => Ready(Adscaller.instance, a => a.checkisvideo, a => a.show_AdmobVideo(), a => a.RequestVideo());

    public bool show_Unity_Video() => Ready(UnityAdsEventHandler.instance, a => a.is_VideoAD_Available(), a => a.show_RewardVideo_Ad());
    public bool show_Adcolony_Video() => Ready(AdColonyAdsEventHandler.instance, a => a.is_Available_video, a => a.Play_VideoAd(), a => a.Adcolony_Videoads());
    public bool show_Irns_Video() => Ready(Ads_IrnSHandler.instance, a => a.isRewardedVideoAvailable, a => a.show_rewardedvideo(), a => a.load_rewardedvideo());
    public bool show_Applovin_Video() => Ready(AdsApplovinEventHandler.instance, a => a.is_AvailablerewardedVideo(), a => a.ShowRewardedInterstitial(), a => a.requestRewardedInsterstitial());
    public bool show_CB_Video() => Ready(AdsChartboostController.instance, a => a.is_Chartboost_VideoAvailable(), a => a.show_rewardedvideo(), a => a.load_rewardedvideo());

    /// <summary>What every screen that pays for a video does: drop every earlier requester (other screens' too),
    /// listen, and ask for a video. The screen hears back only through its handler.</summary>
    public static void RequestReward(EventHandler handler)
    {
        removeall_rewardevent();
        videocomplete += handler;
        instance?.show_AD_Video();
    }

    public static void removeall_rewardevent() => Volatile.Write(ref rewardHandlers, null);

    /// <summary>Pays the most recent requester; called by the network adapters only.</summary>
    public void give_Reward()
    {
        Debug.Log("Manager Controller Give Reward.");
        Volatile.Read(ref rewardHandlers)?.Invoke(null, EventArgs.Empty);
    }
}
