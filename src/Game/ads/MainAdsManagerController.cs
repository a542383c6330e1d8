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
    public const string HouseAdScene = "FullScrenInstertitial";
    public const int VideoOrder = 3;

    public static MainAdsManagerController? instance;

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
        if (NetworkAdsHandler.For("startapp") is { is_Available_Interest: true } startApp) startApp.ShowInterstitial();
        else totalAddnetwork_traverse();
    }

    public void totalAddnetwork_traverse() => show_My_Inster();

    public bool show_Admob_Inster()
    {
        if (Adscaller.instance is not { } admob) return false;
        if (admob.checkisinterstitial)
        {
            admob.show_AdmobInsterstitial();
            return true;
        }
        admob.RequestInterstitial();
        return false;
    }

    public bool show_FB_Inster() => Interstitial("fb");
    /// <summary>The vendor's network loads by itself, so it is never asked to.</summary>
    public bool show_Unity_Inster()
    {
        if (UnityAdsEventHandler.instance is not { } u || !u.is_interestitialAD_Available()) return false;
        u.show_Interst_Ad();
        return true;
    }
    public bool show_Adcolony_Inster() => Interstitial("adcolony");
    public bool show_Applovin_Inster() => Interstitial("applovin");
    public bool show_Startapp_Inster() => Interstitial("startapp");
    public bool show_IrnS_Inster() => Interstitial("irns");
    public bool show_CB_Inster() => Interstitial("cb");

    static bool Interstitial(string network)
    {
        if (NetworkAdsHandler.For(network) is not { } h) return false;
        if (h.is_Available_Interest)
        {
            h.ShowInterstitial();
            return true;
        }
        h.LoadInterstitial();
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
                NetworkAdsHandler.For("startapp")?.LoadVideo();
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

    public bool show_Admob_Video()
    {
        if (Adscaller.instance is not { } admob) return false;
        if (admob.checkisvideo)
        {
            admob.show_AdmobVideo();
            return true;
        }
        admob.RequestVideo();
        return false;
    }

    public bool show_Unity_Video()
    {
        if (UnityAdsEventHandler.instance is not { } u || !u.is_VideoAD_Available()) return false;
        u.show_RewardVideo_Ad();
        return true;
    }
    public bool show_Adcolony_Video() => Video("adcolony");
    public bool show_Irns_Video() => Video("irns");
    public bool show_Applovin_Video() => Video("applovin");
    public bool show_CB_Video() => Video("cb");

    static bool Video(string network)
    {
        if (NetworkAdsHandler.For(network) is not { } h) return false;
        if (h.is_Available_Video)
        {
            h.ShowVideo();
            return true;
        }
        h.LoadVideo();
        return false;
    }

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
