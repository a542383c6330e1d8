using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// The first link of the banner chain. A loaded Audience Network banner takes the top slot from AdMob and
/// AppLovin; one that cannot load hands the slot to AdMob. A banner replaced or taken down is released, never
/// shown again: the next fill of the slot loads a fresh one.
/// </summary>
public sealed class FB_BannerEventHandler : Component
{
    public enum Position { Top }

    static readonly PerWorld<FB_BannerEventHandler?> current = new(() => null);
    public static FB_BannerEventHandler? instance { get => current.Value; set => current.Value = value; }

    public bool is_baner_on;
    public SimulatedAd? adView;
    public Position? currentAdViewPosition;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => is_baner_on = false;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void load_Banner()
    {
        var id = ReaderXMLController.instance?.FB_BannerId ?? "";
        if (id.Length == 0)
        {
            on_failbanner();
            return;
        }
        adView?.Destroy();
        var view = adView = new SimulatedAd(FBEventHandler.Network, id, AdFormat.Banner);
        currentAdViewPosition = Position.Top;
        view.OnAdLoaded += () =>
        {
            Debug.Log("Ad viewbaner loaded.");
            is_baner_on = true;
            Adscaller.instance?.hide_admob_smartbanner();
            AdsApplovinEventHandler.instance?.hidebanner();
            view.Show();
        };
        view.OnAdFailedToLoad += error =>
        {
            on_failbanner();
            Debug.Log("Ad viewbaver failed to load with error: " + error);
        };
        view.LoadAd();
    }

    public void on_failbanner()
    {
        is_baner_on = false;
        Adscaller.instance?.request_admob_smartbanner();
    }

    public void ondestroy_Banner()
    {
        if (is_baner_on)
        {
            is_baner_on = false;
            adView?.Destroy();
            adView = null;
        }
        Debug.Log("AdViewTest was destroyed!");
    }
}
