using Engine;
using Game.Platform;
using Game.Scenes;

namespace Game.Ads;

/// <summary>
/// The phone profile's live view of the advertising, over every screen: the latest placement walks with each
/// network asked and how it answered, loads with their time taken, and who owns the top banner. F9 opens and
/// closes it; it never takes clicks from the game. Every event also goes to the ads log while it runs.
/// </summary>
public sealed class AdInspector : Component
{
    public const int SortingOrder = 950;
    const int Lines = 24;
    const float LineHeight = 23f;

    static readonly PerWorld<bool> startOpen = new(() => false);

    /// <summary>Open from the start of this run.</summary>
    public static bool StartOpen { get => startOpen.Value; set => startOpen.Value = value; }

    GameObject? panel;
    Text? owner;
    readonly Text[] lines = new Text[Lines];
    AdActivityLog? log;
    World? world;
    bool dirty = true;

    public bool IsOpen => panel is { activeSelfFlag: true };

    /// <summary>Puts the inspector in the game for the whole run; the phone profile only.</summary>
    public static AdInspector? Install()
    {
        if (!Application.isAndroid) return null;
        var canvas = UiKit.Canvas("AdInspector", SortingOrder).gameObject;
        GameObject.DontDestroyOnLoad(canvas);
        var inspector = canvas.AddComponent<AdInspector>();
        inspector.Build(canvas);
        inspector.log = new AdActivityLog(Application.persistentDataPath);
        inspector.world = World.Current;
        AdActivity.Recorded += inspector.OnRecorded;
        inspector.panel!.SetActive(StartOpen);
        return inspector;
    }

    void Build(GameObject canvas)
    {
        // Between the medium rectangle's corner and the native panels' edge, below the banner: it never covers an ad.
        var box = UiKit.Image(canvas, "InspectorPanel", new Color(0f, 0f, 0f, 0.72f), 0.5f, 0.5f, Vector2.Zero,
            new Vector2(600, 52 + Lines * LineHeight));
        box.raycastTarget = false;
        box.gameObject.AddComponent<SafeArea>();
        panel = box.gameObject;
        var title = UiKit.Label(panel, "Title", "AD INSPECTOR  (F9)", 22, 0f, 1f, new Vector2(12, -8), new Vector2(260, 28), TextAnchor.MiddleLeft);
        title.color = UiKit.Accent;
        title.bold = true;
        owner = UiKit.Label(panel, "BannerOwner", "", 18, 1f, 1f, new Vector2(-12, -8), new Vector2(260, 28), TextAnchor.MiddleRight);
        for (int i = 0; i < Lines; i++)
            lines[i] = UiKit.Label(panel, "Line" + i, "", 15, 0f, 1f, new Vector2(12, -44 - i * LineHeight), new Vector2(576, LineHeight),
                TextAnchor.MiddleLeft);
    }

    protected override void OnDestroy() => AdActivity.Recorded -= OnRecorded;

    void OnRecorded(AdEvent e)
    {
        // An inspector of a world that has gone (a restart) stops listening.
        if (!Alive || !World.HasCurrent || world != World.Current)
        {
            AdActivity.Recorded -= OnRecorded;
            return;
        }
        log?.Write(e);
        dirty = true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F9)) panel?.SetActive(!IsOpen);
        if (!IsOpen || !dirty) return;
        dirty = false;
        if (owner != null) owner.text = "banner: " + AdActivity.BannerOwner;
        var recent = AdActivity.Recent.Reverse().Take(Lines).ToArray();
        for (int i = 0; i < Lines; i++)
        {
            lines[i].text = i < recent.Length ? Describe(recent[i]) : "";
            lines[i].color = i < recent.Length ? Tint(recent[i]) : Color.white;
        }
    }

    /// <summary>One line of the list, newest at the top.</summary>
    static string Describe(AdEvent e)
    {
        string at = $"{e.time,6:0.0}s  ";
        return e.kind switch
        {
            "walk" => at + $"{e.placement}: {e.result}",
            "try" => at + $"   {e.network}: {e.result}",
            "banner" => at + $"banner slot: {e.network}",
            _ => at + (e.placement.Length > 0 ? e.placement + " · " : "") + $"{e.network} {e.format}: {e.result}"
                + (e.seconds > 0 ? $" ({e.seconds:0.0}s)" : ""),
        };
    }

    static Color Tint(AdEvent e) => e.kind switch
    {
        "walk" => UiKit.Accent,
        _ when e.result is "loaded" or "shown" or "reward" => new Color(0.55f, 0.95f, 0.55f),
        _ when e.result is "no fill" or "not ready" || e.result.StartsWith("missing", StringComparison.Ordinal) => new Color(0.95f, 0.55f, 0.5f),
        _ => Color.white,
    };
}
