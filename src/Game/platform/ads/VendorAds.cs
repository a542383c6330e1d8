using Engine;

namespace Game.Platform;

public enum ShowResult { Failed, Skipped, Finished }

/// <summary>
/// The engine vendor's simulated network. Unlike the others it is never asked to load: once initialised it keeps
/// its two placements loaded itself, loading each again after it was shown, and retrying a failed load after a
/// pause. One per run.
/// </summary>
public static class VendorAds
{
    public const string Network = "unityad";
    public const string InterstitialPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";
    const float RetrySeconds = 10f;

    sealed class Placement
    {
        public required SimulatedAd ad;
        public Action<ShowResult>? onResult;
        public bool paid;
    }

    static World? world;
    static readonly Dictionary<string, Placement> placements = new();

    /// <summary>The network runs on the phone only.</summary>
    public static bool isSupported => Application.isAndroid;

    public static bool isInitialized => world != null && world == World.Current;

    public static void Initialize(string gameId)
    {
        if (isInitialized) return;
        world = World.Current;
        placements.Clear();
        Add(gameId, InterstitialPlacement, AdFormat.Interstitial);
        Add(gameId, RewardedPlacement, AdFormat.Rewarded);
    }

    static void Add(string gameId, string name, AdFormat format)
    {
        var p = new Placement { ad = new SimulatedAd(Network, gameId.Length == 0 ? "" : gameId + "/" + name, format) };
        p.ad.OnAdFailedToLoad += _ => SimulatedAdHost.Get().After(RetrySeconds, p.ad.LoadAd);
        p.ad.OnAdRewarded += () => p.paid = true;
        p.ad.OnAdClosed += () =>
        {
            var result = p.onResult;
            p.onResult = null;
            result?.Invoke(format == AdFormat.Rewarded && !p.paid ? ShowResult.Skipped : ShowResult.Finished);
            p.ad.LoadAd();
        };
        placements[name] = p;
        p.ad.LoadAd();
    }

    public static bool IsReady(string placement) => isInitialized && placements.TryGetValue(placement, out var p) && p.ad.isLoaded;

    /// <summary>Shows a ready placement and reports how the viewer left it; an unready one reports failed at once.</summary>
    public static void Show(string placement, Action<ShowResult> onResult)
    {
        if (!IsReady(placement))
        {
            onResult(ShowResult.Failed);
            return;
        }
        var p = placements[placement];
        p.onResult = onResult;
        p.paid = false;
        p.ad.Show();
    }
}
