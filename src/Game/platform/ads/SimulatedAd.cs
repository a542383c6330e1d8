using Engine;

namespace Game.Platform;

public enum AdFormat { Banner, Rectangle, Interstitial, Rewarded }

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
    public event Action? OnAdClicked;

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
        SimulatedAdHost.Get().After(profile.latencySeconds, () => Answer(ticket, profile.fillRate));
    }

    /// <summary>A load for another unit id (a network's one shared ad object serves whatever id it is given).</summary>
    public void LoadAd(string forUnitId)
    {
        unitId = forUnitId;
        LoadAd();
    }

    void Answer(int ticket, float fillRate)
    {
        if (released || ticket != loadTicket) return;
        string? error = unitId.Length == 0 ? NoUnitId : Rng.value < fillRate ? null : NoFill;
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
        view ??= SimulatedAdHost.Get().CreateView(this);
        view.SetVisible(true);
        isShowing = true;
        if (!FullScreen) return;
        isLoaded = false;
        OnAdOpening?.Invoke();
    }

    /// <summary>Takes a banner or rectangle off the screen; it can be shown again without a new load.</summary>
    public void Hide()
    {
        if (FullScreen) return;
        view?.SetVisible(false);
        isShowing = false;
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
        isShowing = false;
    }

    internal void VideoCompleted() => OnAdRewarded?.Invoke();

    /// <summary>The player pressed the ad itself; nothing outside the game opens.</summary>
    internal void Clicked() => OnAdClicked?.Invoke();

    internal void Closed()
    {
        view?.Remove();
        view = null;
        isShowing = false;
        OnAdClosed?.Invoke();
    }
}
