/*
 * Lays out native ad panels from plain UI pieces and hands those pieces to the view of the
 * component that serves the ad. Full makes the tall panel and puts two fallback pieces inside it,
 * an icon strip and a Banner, both switched off; Banner also works by itself under another parent.
 * Both methods keep one order: make the root, switch it off, add the component, fill its view,
 * then switch the root on. Advertiser, body and button texts start empty and are meant to be
 * filled through the view.
 */
using Engine;
using Game.Ads;

namespace Game.Scenes;

/// <summary>Our layout of the native ad panels: a tall panel for the side of a dialog, and a strip.</summary>
public static class NativePanels
{
    /// <summary>
    /// The offsets and sizes of the pieces in Full are written out for these figures and do not
    /// follow a change here: the media view's 260, for example, leaves 10 units on either side of
    /// 280.
    /// </summary>
    public static readonly Vector2 FullSize = new(280, 440);
    public static readonly Vector2 BannerSize = new(420, 84);
    static readonly Color Muted = new(0.8f, 0.82f, 0.86f);

    /// <summary>A full panel serving <paramref name="place"/>; its fallback pieces are a house icon and a native
    /// banner strip.</summary>
    public static AdsFBNativeADs Full(GameObject parent, NAd_Placement place, float ax, float ay, Vector2 pos)
    {
        // The root itself is fully transparent; the visible face is the Card inside it.
        var root = UiKit.Image(parent, "NativeAd" + place, Color.white.WithAlpha(0f), ax, ay, pos, FullSize);
        root.roundness = 0.06f;
        // Put together switched off, so the panel first opens with its pieces and placement in place.
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<AdsFBNativeADs>();
        panel.nAd_Place = place;
        var v = panel.view;
        v.background = root;
        var go = root.gameObject;
        // The card is made before the other pieces so that it is drawn behind them.
        v.card = Card(go, FullSize);
        v.iconImage = Picture(go, "iconImage", 0f, 1f, new Vector2(10, -10), new Vector2(56, 56));
        v.advertiserName = UiKit.Label(go, "advertiserName", "", 22, 0f, 1f, new Vector2(76, -8), new Vector2(196, 30), TextAnchor.MiddleLeft);
        v.advertiserName.bold = true;
        v.sponsored = UiKit.Label(go, "sponsored", "", 16, 0f, 1f, new Vector2(76, -40), new Vector2(110, 22), TextAnchor.MiddleLeft);
        v.sponsored.color = Muted;
        v.adChoices = UiKit.Label(go, "adChoices", "AdChoices", 14, 1f, 1f, new Vector2(-8, -42), new Vector2(80, 20), TextAnchor.MiddleRight);
        v.adChoices.color = Muted;
        v.mediaView = Picture(go, "mediaView", 0.5f, 1f, new Vector2(0, -76), new Vector2(260, 146));
        v.body = UiKit.Label(go, "body", "", 18, 0.5f, 1f, new Vector2(0, -228), new Vector2(260, 96), TextAnchor.UpperLeft);
        v.socialContext = UiKit.Label(go, "socialContext", "", 16, 0.5f, 0f, new Vector2(0, 74), new Vector2(260, 24), TextAnchor.MiddleLeft);
        v.socialContext.color = Muted;
        v.callToActionButton = UiKit.Button(go, "callToActionButton", "", 0.5f, 0f, new Vector2(0, 14), new Vector2(250, 54), face: UiKit.Accent);

        var icon = AdScenes.IconStrip(go, 0.5f, 0.5f, new Vector2(0, 60)).gameObject;
        icon.SetActive(false);
        panel.Adicon = icon;
        var strip = Banner(go, 0.5f, 0.5f, new Vector2(0, -90), new Vector2(FullSize.X - 12, BannerSize.Y)).gameObject;
        // Banner ends by switching its own root on, but the panel around it is still off, so the
        // strip does not become active in the scene before it is switched off here.
        strip.SetActive(false);
        panel.NativeBaner = strip;
        root.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>A native banner strip: icon, advertiser, sponsored label and button.</summary>
    public static AdsFBNativeBanner Banner(GameObject parent, float ax, float ay, Vector2 pos, Vector2? size = null)
    {
        var s = size ?? BannerSize;
        var root = UiKit.Image(parent, "NativeBanner", Color.white.WithAlpha(0f), ax, ay, pos, s);
        root.roundness = 0.15f;
        // Kept off until the view is filled, as in Full, so the component does not start with
        // missing pieces; switching it on must stay the last step.
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<AdsFBNativeBanner>();
        var v = panel.view;
        v.background = root;
        var go = root.gameObject;
        v.card = Card(go, s);
        v.iconImage = Picture(go, "iconImage", 0f, 0.5f, new Vector2(8, 0), new Vector2(56, 56));
        // A long advertiser name may take two lines on a narrow strip.
        float textWidth = s.X - 72 - 112;
        // The text gets what the icon and the button leave free. At the default width that is 420
        // - 72 - 112 = 236; in the full panel, whose strip is 280 - 12 = 268 wide, it is 84. A
        // strip of 184 or less would leave no room at all.
        v.advertiserName = UiKit.Label(go, "advertiserName", "", 17, 0f, 0.5f, new Vector2(72, 10), new Vector2(textWidth, 44), TextAnchor.MiddleLeft);
        v.advertiserName.bold = true;
        v.sponsored = UiKit.Label(go, "sponsored", "", 14, 0f, 0.5f, new Vector2(72, -24), new Vector2(textWidth, 20), TextAnchor.MiddleLeft);
        v.sponsored.color = Muted;
        v.callToActionButton = UiKit.Button(go, "callToActionButton", "", 1f, 0.5f, new Vector2(-8, 0), new Vector2(100, 44), face: UiKit.Accent);
        root.gameObject.SetActive(true);
        return panel;
    }

    static GameObject Card(GameObject panel, Vector2 size)
    {
        var card = UiKit.Image(panel, "Card", UiKit.Panel.WithAlpha(0.85f), 0.5f, 0.5f, Vector2.Zero, size - new Vector2(4, 4));
        card.roundness = 0.06f;
        // The card ignores the pointer, so a press on it reaches what lies behind.
        card.raycastTarget = false;
        return card.gameObject;
    }

    static GameObject Picture(GameObject parent, string name, float ax, float ay, Vector2 pos, Vector2 size)
    {
        var go = UiKit.Rect(parent, name).At(ax, ay, pos, size).gameObject;
        go.AddComponent<RawImage>();
        return go;
    }
}
