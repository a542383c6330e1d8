using Engine;
using Game.Platform;

namespace Game.Config;

/// <summary>
/// The start-up interstitial, once per run, shortly after the built-in copy was read: an Audience Network
/// interstitial under up to three placement ids, shown as soon as it loads; failing all three, the vendor's
/// "video" placement, or else a StartApp ad.
/// </summary>
public partial class ReaderXMLController
{
    public SimulatedAd? interstitialAd;
    public bool firstIDcheck, secondIDcheck;
    SimulatedAd? startAppAd;

    void show_startappadd()
    {
        intialize_UnityAD();
        load_fbadfirst();
    }

    public void intialize_UnityAD()
    {
        if (VendorAds.isSupported && !VendorAds.isInitialized) VendorAds.Initialize(UnityId);
    }

    public void load_fbadfirst()
    {
        interstitialAd?.Destroy();
        var ad = interstitialAd = new SimulatedAd("fb", get_fbid(), AdFormat.Interstitial);
        ad.OnAdLoaded += () =>
        {
            Debug.Log("Interstitial ad fb loaded.");
            ad.Show();
        };
        ad.OnAdFailedToLoad += error =>
        {
            Debug.Log("Interstitial ad fb failed to load with error: " + error);
            if (!firstIDcheck) { firstIDcheck = true; load_fbadfirst(); }
            else if (!secondIDcheck) { secondIDcheck = true; load_fbadfirst(); }
            else
            {
                load_UnityAD();
                ad.Destroy();
            }
        };
        ad.OnAdClosed += () =>
        {
            Debug.Log("Interstitial ad did close.");
            ad.Destroy();
        };
        ad.LoadAd();
    }

    /// <summary>The first id until it fails, then the second, then the third.</summary>
    public string get_fbid() => !firstIDcheck ? FB_InterId : !secondIDcheck ? FB_2InterId : FB_3InterId;

    public void load_UnityAD()
    {
        if (VendorAds.IsReady(VendorAds.InterstitialPlacement)) VendorAds.Show(VendorAds.InterstitialPlacement, AdResult_Interst);
        else LoadStartAppAd();
    }

    public void AdResult_Interst(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: Debug.Log("Ad unityInterstFailed"); break;
            case ShowResult.Skipped: Debug.Log("Ad unityInterstSkipped"); break;
            default:
                Debug.Log("Ad unityInterstFinished");
                LoadStartAppAd();
                break;
        }
    }

    /// <summary>A StartApp ad shown the moment it arrives.</summary>
    void LoadStartAppAd()
    {
        startAppAd?.Destroy();
        var ad = startAppAd = new SimulatedAd("startapp", StartAppId, AdFormat.Interstitial);
        ad.OnAdLoaded += () =>
        {
            Debug.Log("Ad received");
            ad.Show();
        };
        ad.OnAdFailedToLoad += _ => Debug.Log("Ad failed to receive");
        ad.OnAdOpening += () => Debug.Log("Ad Displayed");
        ad.OnAdClosed += () => Debug.Log("Ad Hidden");
        ad.OnAdClicked += () => Debug.Log("Ad Clicked");
        ad.LoadAd();
    }
}
