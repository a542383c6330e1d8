/*
 * Runs one native banner ad while its panel is open. Opening hides the pieces, resets the id
 * rotation and calls LoadAd, whose handlers drive the rest: loaded assets fill the view,
 * downloaded media reveals it, and a failure advances the rotation and loads again. The two ID
 * flags hold the rotation step, and dispose_check marks a shown ad that is due for release.
 */
using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>A small native banner panel (advertiser, sponsored label, icon and button): a fresh ad each time it
/// opens, three placement ids tried in turn, and nothing in its place when all three fail.</summary>
public sealed class AdsFBNativeBanner : Component
{
    public SimulatedNativeAd? nativeBannerAd;
    public NativeAdView view = new();
    public bool firstIDcheck, secondIDcheck, dispose_check;

    protected override void OnEnable()
    {
        if (!Application.isAndroid) return;
        off_nativeobj();
        firstIDcheck = secondIDcheck = false;
        LoadAd();
    }

    protected override void OnDisable()
    {
        if (Application.isAndroid) ReleaseIfShown();
    }

    protected override void OnDestroy()
    {
        if (!Application.isAndroid) return;
        ReleaseIfShown();
        Debug.Log("NativeBannerAdTest was destroyed!");
    }

    public string get_fbid() => ReaderXMLController.instance is { } c
        ? NativeAdPlacements.Pick(NativeAdPlacements.BannerIds(c), firstIDcheck, secondIDcheck) : "";

    public void LoadAd()
    {
        // Must come before the field is reassigned, as ReleaseIfShown reaches only the current ad.
        ReleaseIfShown();
        var ad = nativeBannerAd = new SimulatedNativeAd(get_fbid(), isBanner: true, "native banner");
        ad.OnLoaded += () =>
        {
            if (!Serves(ad) || ad.assets == null) return;
            view.RegisterClicks(ad.Click);
            view.Fill(ad.assets);
        };
        ad.OnMediaDownloaded += () =>
        {
            if (!Serves(ad)) return;
            dispose_check = true;
            on_nativeobj();
            ad.ReportShown();
        };
        ad.OnFailed += error =>
        {
            if (!Serves(ad)) return;
            Debug.Log("nativeadfailedwith-" + error);
            // Each failure sets one flag and so moves Pick on: none set gives the first id, one
            // the second, both the third. A failure with both set ends the attempt, the pieces
            // still hidden.
            if (!firstIDcheck) firstIDcheck = true;
            else if (!secondIDcheck) secondIDcheck = true;
            else return;
            LoadAd();
        };
        ad.LoadAd();
    }

    /// <summary>
    /// Drops late answers: from an ad since replaced, or for a panel since closed or destroyed.
    /// </summary>
    bool Serves(SimulatedNativeAd ad) => ad == nativeBannerAd && Alive && gameObject.activeInHierarchy;

    public void on_nativeobj() => view.Show(true);
    public void off_nativeobj() => view.Show(false);

    void ReleaseIfShown()
    {
        if (nativeBannerAd is not { IsValid: true } ad || !dispose_check) return;
        // Cleared along with the release, so OnDisable followed by OnDestroy disposes an ad once.
        dispose_check = false;
        ad.Dispose();
    }
}
