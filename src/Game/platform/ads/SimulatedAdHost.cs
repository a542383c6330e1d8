using System.Collections;
using Engine;
using Game.Scenes;

namespace Game.Platform;

/// <summary>
/// The simulated networks' presence in the game: a canvas above every screen that carries the ads on show, and
/// the clock their loads run on (real time, so a level panel's slowed game time does not hold them up). One host
/// lives for the whole run.
/// </summary>
public sealed class SimulatedAdHost : Component
{
    public const int SortingOrder = 900;

    static SimulatedAdHost? live;
    static World? liveWorld;

    public static SimulatedAdHost Get()
    {
        if (live != null && live.Alive && liveWorld == World.Current) return live;
        var canvas = UiKit.Canvas("AdLayer", SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        live = canvas.gameObject.AddComponent<SimulatedAdHost>();
        liveWorld = World.Current;
        return live;
    }

    /// <summary>Runs <paramref name="action"/> after that many real seconds.</summary>
    public void After(float seconds, Action action) => StartCoroutine(Wait(seconds, action));

    static IEnumerator Wait(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    internal AdView CreateView(SimulatedAd ad)
    {
        var root = ad.format switch
        {
            AdFormat.Banner => UiKit.Image(gameObject, "AdBanner", Tint(ad.network), 0.5f, 1f, Vector2.Zero, new Vector2(640, 64)).gameObject,
            AdFormat.Rectangle => UiKit.Image(gameObject, "AdRectangle", Tint(ad.network), 0f, 0f, new Vector2(10, 10), new Vector2(300, 250)).gameObject,
            _ => UiKit.FullPanel(gameObject, "AdFullScreen", new Color(0.02f, 0.02f, 0.03f, 0.97f)),
        };
        var view = root.AddComponent<AdView>();
        view.ad = ad;
        // The phone's screens keep their titles and counters out from under a banner.
        if (ad.format == AdFormat.Banner) root.AddComponent<ReservedTopStrip>();
        // Nothing of the screen below may hide under a banner or the rectangle.
        if (ad.format is AdFormat.Banner or AdFormat.Rectangle) root.AddComponent<UiKeepClear>();
        string kind = ad.format switch
        {
            AdFormat.Banner => "banner", AdFormat.Rectangle => "medium rectangle",
            AdFormat.Interstitial => "interstitial", _ => "rewarded video",
        };
        string caption = $"TEST AD  ·  {ad.network}  ·  {kind}";
        if (ad.format is AdFormat.Banner or AdFormat.Rectangle)
        {
            var size = ad.format == AdFormat.Banner ? new Vector2(620, 56) : new Vector2(280, 230);
            UiKit.Label(root, "AdCaption", caption, 22, 0.5f, 0.5f, Vector2.Zero, size).color = Color.white;
            root.AddComponent<Button>().onClick.AddListener(ad.Clicked);
            return view;
        }
        var creative = UiKit.Image(root, "AdCreative", Tint(ad.network), 0.5f, 0.5f, new Vector2(0, 20), new Vector2(720, 420)).gameObject;
        creative.AddComponent<Button>().onClick.AddListener(ad.Clicked);
        UiKit.Label(creative, "AdCaption", caption, 34, 0.5f, 0.5f, new Vector2(0, 40), new Vector2(700, 80)).color = Color.white;
        view.countdown = UiKit.Label(creative, "AdCountdown", "", 28, 0.5f, 0.5f, new Vector2(0, -60), new Vector2(700, 60));
        bool rewarded = ad.format == AdFormat.Rewarded;
        view.closeCaption = UiKit.Button(root, "AdClose", rewarded ? "SKIP" : "CLOSE  X", 1f, 1f,
            new Vector2(-30, -30), new Vector2(200, 64), view.CloseButton).GetComponentInChildren<Text>();
        if (rewarded) view.videoLeft = AdNetworkSettings.VideoSeconds;
        BackKey.Listen(view, BackLayers.NetworkAd, view.OnBack);
        return view;
    }

    /// <summary>Each network its own colour, so a person can tell who filled the slot.</summary>
    static Color Tint(string network)
    {
        uint h = 2166136261;
        foreach (char c in network) h = (h ^ c) * 16777619;
        return new Color(0.15f + (h & 255) / 255f * 0.5f, 0.15f + ((h >> 8) & 255) / 255f * 0.5f, 0.15f + ((h >> 16) & 255) / 255f * 0.5f);
    }
}

/// <summary>An ad on the ad layer. A rewarded video counts its seconds down in real time, pays at the end, and
/// its skip button then becomes a close button.</summary>
public sealed class AdView : Component
{
    internal SimulatedAd? ad;
    internal Text? countdown, closeCaption;
    internal float videoLeft;
    bool paid;

    internal void SetVisible(bool visible) => gameObject.SetActive(visible);

    internal void Remove()
    {
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }

    protected override void Update()
    {
        if (ad?.format != AdFormat.Rewarded || paid || !gameObject.activeInHierarchy) return;
        videoLeft -= Time.unscaledDeltaTime;
        if (countdown != null) countdown.text = $"Reward in {MathF.Ceiling(MathF.Max(0f, videoLeft))} s";
        if (videoLeft > 0f) return;
        paid = true;
        if (countdown != null) countdown.text = "Reward earned";
        if (closeCaption != null) closeCaption.text = "CLOSE  X";
        ad.VideoCompleted();
    }

    public void CloseButton() => ad?.Closed();

    /// <summary>The back key closes a full-screen ad as its button does, except that a video still playing keeps
    /// the press to itself.</summary>
    internal bool OnBack()
    {
        if (ad?.format == AdFormat.Rewarded && !paid) return true;
        CloseButton();
        return true;
    }
}
