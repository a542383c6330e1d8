using Engine;

namespace Game.Platform;

/// <summary>One thing that happened in the advertising: a network's ad requested, answered, shown, closed or
/// paying out (kind "ad"), or a step of a mediation walk (kind "walk": the list walked; "try": one network asked).
/// <paramref name="seconds"/> is how long a load took, when it is an answer.</summary>
public sealed record AdEvent(double time, string kind, string placement, string network, string format, string unitId,
    string result, double seconds, string bannerOwner);

/// <summary>
/// Everything the ad networks and the mediation core do, as a stream of <see cref="AdEvent"/>s for whoever
/// watches (the inspector, the ads log). Keeps the latest ones so a watcher that opens late still sees the recent
/// past, and who owns the top banner slot now.
/// </summary>
public static class AdActivity
{
    public const int Kept = 60;
    public const string NoBanner = "none";

    static readonly Queue<AdEvent> recent = new();
    static World? world;
    static string bannerOwner = NoBanner;

    public static event Action<AdEvent>? Recorded;

    public static double Now => World.HasCurrent ? World.Current.RealTime : 0;

    public static string BannerOwner
    {
        get { Fresh(); return bannerOwner; }
    }

    /// <summary>The latest events, oldest first.</summary>
    public static IReadOnlyCollection<AdEvent> Recent
    {
        get { Fresh(); return recent; }
    }

    public static void Record(string network, AdFormat format, string unitId, string result, double seconds = 0, string placement = "") =>
        Add("ad", placement, network, format, unitId, result, seconds);

    /// <summary>A placement asks the core to walk an order list; <paramref name="networks"/> is the list in order.</summary>
    public static void Walk(string placement, IEnumerable<string> networks) =>
        Add("walk", placement, "", "", "", string.Join(" > ", networks), 0);

    /// <summary>The walk of <paramref name="placement"/> asked <paramref name="network"/>: shown, or not ready.</summary>
    public static void Try(string placement, string network, string result) => Add("try", placement, network, "", "", result, 0);

    internal static void BannerShown(string network) => SetOwner(network);

    internal static void BannerGone(string network)
    {
        Fresh();
        if (bannerOwner == network) SetOwner(NoBanner);
    }

    static void SetOwner(string owner)
    {
        Fresh();
        if (bannerOwner == owner) return;
        bannerOwner = owner;
        Add("banner", "", owner, "", "", "owns the banner slot", 0);
    }

    static void Add(string kind, string placement, string network, string format, string unitId, string result, double seconds)
    {
        Fresh();
        var e = new AdEvent(Now, kind, placement, network, format, unitId, result, seconds, bannerOwner);
        recent.Enqueue(e);
        while (recent.Count > Kept) recent.Dequeue();
        try { Recorded?.Invoke(e); }
        catch (Exception ex) { Debug.Log("Ad activity watcher failed: " + ex.Message); }
    }

    static void Add(string kind, string placement, string network, AdFormat format, string unitId, string result, double seconds) =>
        Add(kind, placement, network, FormatName(format), unitId, result, seconds);

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner", AdFormat.Rectangle => "rectangle", AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded", AdFormat.Native => "native", _ => "native banner",
    };

    /// <summary>A new world (a test, a restart) starts with no history.</summary>
    static void Fresh()
    {
        var now = World.HasCurrent ? World.Current : null;
        if (now == world) return;
        world = now;
        recent.Clear();
        bannerOwner = NoBanner;
    }
}
