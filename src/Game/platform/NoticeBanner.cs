using Engine;
using Game.Scenes;

namespace Game.Platform;

/// <summary>Shows the latest <see cref="PlayerNotice"/> across the bottom of the screen for a few seconds of real
/// time (a level panel slows game time to a crawl). One banner lives for the whole run.</summary>
public sealed class NoticeBanner : Component
{
    const float ShowSeconds = 4f;

    static readonly PerWorld<NoticeBanner?> live = new(() => null);
    Text? label;
    GameObject? strip;
    float left;

    /// <summary>Makes sure a banner is listening; called when the first notice is shown.</summary>
    public static void Ensure()
    {
        if (!World.HasCurrent || live.Value is { Alive: true }) return;
        var canvas = UiKit.Canvas("NoticeBanner", order: 1000);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var banner = canvas.gameObject.AddComponent<NoticeBanner>();
        banner.strip = UiKit.Image(canvas.gameObject, "Strip", UiKit.Panel, 0.5f, 0f, new Vector2(0, 60), new Vector2(900, 64)).gameObject;
        banner.label = UiKit.Label(banner.strip, "Text", "", 26, 0.5f, 0.5f, Vector2.Zero, new Vector2(880, 60));
        banner.strip.SetActive(false);
        live.Value = banner;
    }

    public void Show(string text)
    {
        if (label == null || strip == null) return;
        label.text = text;
        strip.SetActive(true);
        left = ShowSeconds;
    }

    protected override void Update()
    {
        if (left <= 0f || strip == null) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) strip.SetActive(false);
    }

    protected override void OnEnable() => PlayerNotice.Shown += Show;
    protected override void OnDisable() => PlayerNotice.Shown -= Show;
}
