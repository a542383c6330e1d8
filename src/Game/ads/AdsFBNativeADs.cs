using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// A screen's native ad panel. Each time it opens it asks the Audience Network for a fresh ad on its placement's
/// first id, moving to the second and third on failure; the ad's pieces appear only once its media is in. When
/// the placement's switch is on, or all three ids fail, the AdMob medium rectangle takes the slot, and while that
/// is not loaded the panel's own house pieces (<see cref="Adicon"/>, <see cref="NativeBaner"/>) do.
/// </summary>
public sealed class AdsFBNativeADs : Component
{
    public SimulatedNativeAd? nativeAd;
    public NativeAdView view = new();
    public NAd_Placement nAd_Place;
    public GameObject? Adicon, NativeBaner;
    public bool firstIDcheck, secondIDcheck, dispose_check, check_isActive;

    static Adscaller? Caller => Adscaller.instance;

    protected override void OnEnable()
    {
        if (!Application.isAndroid) return;
        check_isActive = true;
        off_nativeobj();
        firstIDcheck = secondIDcheck = false;
        if (ReaderXMLController.instance is { } config && NativeAdPlacements.Suppressed(config, nAd_Place)) Fallback();
        else LoadAd();
    }

    protected override void OnDisable()
    {
        if (!Application.isAndroid) return;
        check_isActive = false;
        Adicon?.SetActive(false);
        NativeBaner?.SetActive(false);
        ReleaseIfShown();
        if (Caller is { checkisrectangle: true } caller)
        {
            caller.hide_admob_mediumrectangle();
            if (caller.checkisbanner) caller.show_admob_smartbanner();
        }
    }

    protected override void OnDestroy()
    {
        if (!Application.isAndroid) return;
        if (Caller is { checkisrectangle: true } caller) caller.hide_admob_mediumrectangle();
        ReleaseIfShown();
        Debug.Log("NativeAdTest was destroyed!");
    }

    public string get_fbid() => ReaderXMLController.instance is { } c
        ? NativeAdPlacements.Pick(NativeAdPlacements.Ids(c, nAd_Place), firstIDcheck, secondIDcheck) : "";

    public void LoadAd()
    {
        ReleaseIfShown();
        var ad = nativeAd = new SimulatedNativeAd(get_fbid(), isBanner: false, "native " + nAd_Place);
        ad.OnLoaded += () => { if (Serves(ad)) Loaded(ad); };
        // A panel closed before the media came shows nothing, and has nothing to release.
        ad.OnMediaDownloaded += () => { if (Serves(ad)) onsucess_Event(); };
        ad.OnFailed += error =>
        {
            if (!Serves(ad)) return;
            Debug.Log("nativeadfailedwith-" + error);
            onfail_Event();
        };
        ad.OnImpression += () =>
        {
            Debug.Log("impressionlog");
            if (ad == nativeAd && Alive && !check_isActive) ReleaseIfShown();
        };
        ad.LoadAd();
    }

    /// <summary>Answers about an ad count only while it is this open panel's current one: a closed or destroyed
    /// panel neither shows an ad nor moves on to the next id or the fallback.</summary>
    bool Serves(SimulatedNativeAd ad) => ad == nativeAd && Alive && check_isActive;

    void Loaded(SimulatedNativeAd ad)
    {
        if (ad.assets == null) return;
        view.RegisterClicks(ad.Click);
        view.Fill(ad.assets);
    }

    public void onsucess_Event()
    {
        Debug.Log("Native ad media downloaded");
        dispose_check = true;
        // The native ad takes the rectangle's place, unless a screen (the exit dialog) shows the rectangle too.
        if (Caller is { checkisrectangle: true } caller && !AdmobNativeController.AnyOpen) caller.hide_admob_mediumrectangle();
        on_nativeobj();
        nativeAd?.ReportShown();
    }

    public void onfail_Event()
    {
        if (!firstIDcheck)
        {
            firstIDcheck = true;
            LoadAd();
        }
        else if (!secondIDcheck)
        {
            secondIDcheck = true;
            LoadAd();
        }
        else Fallback();
    }

    public void on_nativeobj() => view.Show(true);
    public void off_nativeobj() => view.Show(false);

    /// <summary>The AdMob rectangle in the panel's place (the top banner giving way to it), else a request for
    /// it and the panel's house pieces meanwhile.</summary>
    void Fallback()
    {
        if (Caller is { } caller)
        {
            if (caller.checkisrectangle)
            {
                caller.show_admob_mediumrectangle();
                if (caller.checkisbanner) caller.hide_allbanner();
                return;
            }
            caller.request_admob_mediumrectangle();
        }
        if (Adicon == null) return;
        Adicon.SetActive(true);
        NativeBaner?.SetActive(true);
    }

    /// <summary>An ad whose media came in has been seen; it is released so the next opening gets a fresh one.</summary>
    void ReleaseIfShown()
    {
        if (nativeAd is not { IsValid: true } ad || !dispose_check) return;
        dispose_check = false;
        ad.Dispose();
    }
}
