using Engine;

namespace Game.Platform;

public enum AdFormat { Banner, Rectangle, Interstitial, Rewarded, Native, NativeBanner }

/// <summary>
/// One ad object of a simulated network client, as a network's library hands it out: load it, and it answers
/// after the network's latency (real time) with loaded or failed, at the network's fill rate; show it, and it is
/// drawn in the window (a strip, a rectangle, or a full-screen ad the player closes). A full-screen ad is used up
/// by showing it; a rewarded one pays once its video has played to the end.
/// </summary>
public sealed class SimulatedAd
{
    public const string NoFill = "No fill";
    public const string NoUnitId = "Missing ad unit id";

    public string network { get; }
    public string unitId { get; private set; }
    public AdFormat format { get; }
    public bool isLoaded { get; private set; }
    /// <summary>On screen: a visible banner or rectangle, or a full-screen ad not yet closed.</summary>
    public bool isShowing { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdRewarded;
    /// <summary>The player tapped the ad; the simulated store page it would leave for is never opened.</summary>
    public event Action? OnAdClicked;
    public event Action? OnAdLeftApplication;

    int loadTicket;
    bool released;
    AdView? view;

    public SimulatedAd(string network, string unitId, AdFormat format)
    {
        this.network = network;
        this.unitId = unitId;
        this.format = format;
    }

    bool FullScreen => format is AdFormat.Interstitial or AdFormat.Rewarded;

    /// <summary>Starts a load; a load still pending is dropped (only the latest answers).</summary>
    public void LoadAd()
    {
        if (released) return;
        isLoaded = false;
        int ticket = ++loadTicket;
        var profile = AdNetworkSettings.For(network);
        var started = AdActivity.Now;
        AdActivity.Record(network, format, unitId, "requested");
        SimulatedAdHost.Get().After(profile.latencySeconds, () => Answer(ticket, profile.fillRate, started));
    }

    /// <summary>A load for another unit id (a network's one shared ad object serves whatever id it is given).</summary>
    public void LoadAd(string forUnitId)
    {
        unitId = forUnitId;
        LoadAd();
    }

    void Answer(int ticket, float fillRate, double started)
    {
        if (released || ticket != loadTicket) return;
        string? error = unitId.Length == 0 ? NoUnitId : Rng.value < fillRate ? null : NoFill;
        AdActivity.Record(network, format, unitId, error == null ? "loaded" : error.ToLowerInvariant(), AdActivity.Now - started);
        if (error != null)
        {
            OnAdFailedToLoad?.Invoke(error);
            return;
        }
        isLoaded = true;
        OnAdLoaded?.Invoke();
    }

    /// <summary>Draws a loaded ad; a full-screen one is used up and reports opening. Nothing when not loaded.</summary>
    public void Show()
    {
        if (!isLoaded || released || (FullScreen && isShowing)) return;
        if (format == AdFormat.Banner && !BannerSlot.Current.Take(this))
        {
            AdActivity.Record(network, format, unitId, "waits: " + BannerSlot.Current.Holder!.network + " holds the slot");
            return;
        }
        view ??= SimulatedAdHost.Get().CreateView(this);
        view.SetVisible(true);
        if (!isShowing) AdActivity.Record(network, format, unitId, "shown");
        isShowing = true;
        if (format == AdFormat.Banner) AdActivity.BannerShown(network);
        if (!FullScreen) return;
        isLoaded = false;
        OnAdOpening?.Invoke();
    }

    /// <summary>Takes a banner or rectangle off the screen; it can be shown again without a new load.</summary>
    public void Hide()
    {
        if (FullScreen) return;
        view?.SetVisible(false);
        if (isShowing) AdActivity.Record(network, format, unitId, "hidden");
        isShowing = false;
        if (format == AdFormat.Banner) LeaveSlot();
    }

    /// <summary>Releases the ad: no more answers, a banner leaves the screen. A full-screen ad on screen plays on
    /// until the player closes it.</summary>
    public void Destroy()
    {
        released = true;
        isLoaded = false;
        if (FullScreen && isShowing) return;
        view?.Remove();
        view = null;
        if (isShowing) AdActivity.Record(network, format, unitId, "released");
        isShowing = false;
        if (format == AdFormat.Banner) LeaveSlot();
    }

    void LeaveSlot()
    {
        BannerSlot.Current.Leave(this);
        AdActivity.BannerGone(network);
    }

    internal void VideoCompleted()
    {
        AdActivity.Record(network, format, unitId, "reward");
        OnAdRewarded?.Invoke();
    }

    /// <summary>A tap on the ad. A banner or rectangle opens its landing page over the game, which the player
    /// then leaves the game for and comes back from; here all of that passes at once.</summary>
    internal void Clicked()
    {
        if (released) return;
        AdActivity.Record(network, format, unitId, "clicked");
        OnAdClicked?.Invoke();
        if (FullScreen)
        {
            OnAdLeftApplication?.Invoke();
            return;
        }
        OnAdOpening?.Invoke();
        OnAdLeftApplication?.Invoke();
        OnAdClosed?.Invoke();
    }

    internal void Closed()
    {
        AdActivity.Record(network, format, unitId, "closed");
        view?.Remove();
        view = null;
        isShowing = false;
        OnAdClosed?.Invoke();
    }
}
