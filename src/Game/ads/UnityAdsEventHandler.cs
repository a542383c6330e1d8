/*
 * Registers the adapter as the current instance in Awake, keeps it across scene loads, and lets
 * Start bring the network up with the configured id. Each show method checks readiness itself and
 * does nothing when its placement is not ready, in which case no result callback follows. Outcomes
 * return through the two AdResult methods, and only a finished rewarded video reaches the reward
 * controller.
 */
using Engine;
using Game.Config;
using Game.Platform;

namespace Game.Ads;

/// <summary>The engine vendor's network in the mediation: it loads its placements itself, so this adapter only
/// initialises it, answers whether a placement is ready and shows it.</summary>
public sealed class UnityAdsEventHandler : Component
{
    static readonly PerWorld<UnityAdsEventHandler?> current = new(() => null);
    public static UnityAdsEventHandler? instance { get => current.Value; set => current.Value = value; }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // Once the vendor reports itself initialised, a later adapter's Start leaves it alone.
        if (Application.isAndroid && VendorAds.isSupported && !VendorAds.isInitialized)
            VendorAds.Initialize(ReaderXMLController.instance?.UnityId ?? "");
    }

    protected override void OnDestroy()
    {
        // A newer adapter may have taken the slot in its Awake; the comparison keeps this one's
        // destruction from clearing that registration.
        if (instance == this) instance = null;
    }

    public bool is_interestitialAD_Available() => VendorAds.IsReady(VendorAds.InterstitialPlacement);
    public bool is_VideoAD_Available() => VendorAds.IsReady(VendorAds.RewardedPlacement);

    public void show_Interst_Ad()
    {
        if (is_interestitialAD_Available()) VendorAds.Show(VendorAds.InterstitialPlacement, AdResult_Interst);
    }

    public void show_RewardVideo_Ad()
    {
        if (is_VideoAD_Available()) VendorAds.Show(VendorAds.RewardedPlacement, AdResult_Video);
    }

    public static void AdResult_Interst(ShowResult result) => Debug.Log(result switch
    {
        ShowResult.Failed => "Ad unityInterstFailed",
        ShowResult.Skipped => "Ad unityInterstSkipped",
        _ => "Ad unityInterstFinished",
    });

    public void AdResult_Video(ShowResult result)
    {
        switch (result)
        {
            // Payment hangs on this case: a skipped or failed video is only logged.
            case ShowResult.Finished:
                Debug.Log("Ad VideoFinished");
                MainAdsManagerController.instance?.give_Reward();
                break;
            case ShowResult.Skipped: Debug.Log("Ad VideoSkipped"); break;
            default: Debug.Log("Ad VideoFailed"); break;
        }
    }
}
