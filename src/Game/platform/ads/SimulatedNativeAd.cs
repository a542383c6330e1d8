using Engine;

namespace Game.Platform;

/// <summary>What a native ad hands the game to lay out itself.</summary>
public sealed record NativeAdAssets(string advertiserName, string socialContext, string body, string sponsoredLabel,
    string callToAction, Texture2D icon, Texture2D media);

/// <summary>
/// One native ad (full or banner size) of the simulated Audience Network. Load it, and after the network's
/// latency it fails or reports loaded with its texts; its pictures arrive a moment later ("media downloaded").
/// Once the game reports it on screen the network logs an impression. A click is recorded and opens nothing.
/// </summary>
public sealed class SimulatedNativeAd
{
    public const string Network = "fb";
    const float MediaSeconds = 0.3f, ImpressionSeconds = 1f;

    public string unitId { get; }
    public bool isBanner { get; }
    /// <summary>The screen it is for, as the inspector names it.</summary>
    public string placement { get; }
    public NativeAdAssets? assets { get; private set; }
    /// <summary>Not yet released.</summary>
    public bool IsValid => !released;

    public event Action? OnLoaded, OnMediaDownloaded, OnImpression;
    public event Action<string>? OnFailed;

    bool released, impressionDue;
    int loadTicket;

    public SimulatedNativeAd(string unitId, bool isBanner, string placement)
    {
        this.unitId = unitId;
        this.isBanner = isBanner;
        this.placement = placement;
    }

    AdFormat Format => isBanner ? AdFormat.NativeBanner : AdFormat.Native;

    public void LoadAd()
    {
        if (released) return;
        int ticket = ++loadTicket;
        var profile = AdNetworkSettings.For(Network);
        var started = AdActivity.Now;
        AdActivity.Record(Network, Format, unitId, "requested", placement: placement);
        SimulatedAdHost.Get().After(profile.latencySeconds, () =>
        {
            if (released || ticket != loadTicket) return;
            string? error = unitId.Length == 0 ? SimulatedAd.NoUnitId : Rng.value < profile.fillRate ? null : SimulatedAd.NoFill;
            AdActivity.Record(Network, Format, unitId, error == null ? "loaded" : error.ToLowerInvariant(), AdActivity.Now - started, placement);
            if (error != null)
            {
                OnFailed?.Invoke(error);
                return;
            }
            assets = NativeAdCreatives.Pick(isBanner);
            OnLoaded?.Invoke();
            SimulatedAdHost.Get().After(MediaSeconds, () =>
            {
                if (released || ticket != loadTicket) return;
                OnMediaDownloaded?.Invoke();
            });
        });
    }

    /// <summary>The game has put the ad's pieces on screen; the network counts an impression shortly after,
    /// whether or not the panel is still open by then.</summary>
    public void ReportShown()
    {
        if (released || assets == null || impressionDue) return;
        impressionDue = true;
        AdActivity.Record(Network, Format, unitId, "shown", placement: placement);
        SimulatedAdHost.Get().After(ImpressionSeconds, () =>
        {
            if (released) return;
            OnImpression?.Invoke();
        });
    }

    public void Click()
    {
        if (released || assets == null) return;
        AdActivity.Record(Network, Format, unitId, "clicked", placement: placement);
    }

    /// <summary>Releases the ad: no more callbacks.</summary>
    public void Dispose()
    {
        if (released) return;
        released = true;
        AdActivity.Record(Network, Format, unitId, "released", placement: placement);
    }
}
