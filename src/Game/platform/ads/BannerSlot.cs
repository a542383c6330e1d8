using Engine;

namespace Game.Platform;

/// <summary>
/// The strip at the top of the phone's screen, which one banner holds at a time. The networks compete for it in
/// the order of <see cref="Chain"/>: a banner higher up takes the slot from one further down (that one is hidden,
/// and can come back when the slot falls to it again), and one further down that loads late waits hidden while a
/// higher one is on show.
/// </summary>
public sealed class BannerSlot : EngineSystem<BannerSlot>
{
    public static readonly string[] Chain = { "fb", "admob", "irns", "applovin" };

    SimulatedAd? holder;

    /// <summary>The banner on show, or null.</summary>
    public SimulatedAd? Holder => holder is { isShowing: true } ? holder : null;

    /// <summary>Whether <paramref name="banner"/> may show now; the holder it outranks is hidden first.</summary>
    internal bool Take(SimulatedAd banner)
    {
        if (Holder is { } current && current != banner)
        {
            if (Rank(banner) > Rank(current)) return false;
            current.Hide();
        }
        holder = banner;
        return true;
    }

    internal void Leave(SimulatedAd banner)
    {
        if (holder == banner) holder = null;
    }

    static int Rank(SimulatedAd banner)
    {
        int at = Array.IndexOf(Chain, banner.network);
        return at < 0 ? Chain.Length : at;
    }
}
