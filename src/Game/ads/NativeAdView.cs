using Engine;
using Game.Platform;

namespace Game.Ads;

/// <summary>The pieces of a native panel that our UI lays out and fills from an ad: texts, the media and icon
/// pictures, and the call-to-action button, plus the panel's own background.</summary>
public sealed class NativeAdView
{
    public Text? advertiserName, socialContext, body, sponsored, adChoices;
    public GameObject? mediaView, iconImage;
    public Button? callToActionButton;
    public Image? background;
    /// <summary>Our dark card under the pieces, so the screen behind the see-through background does not show
    /// through the texts.</summary>
    public GameObject? card;

    /// <summary>White at this alpha (of 255) behind a shown ad.</summary>
    const float ShownAlpha = 100f / 255f;

    IEnumerable<GameObject?> Elements => new[]
    {
        advertiserName?.gameObject, socialContext?.gameObject, body?.gameObject, sponsored?.gameObject,
        adChoices?.gameObject, mediaView, iconImage, callToActionButton?.gameObject, card,
    };

    public void Show(bool shown)
    {
        foreach (var e in Elements) e?.SetActive(shown);
        if (background != null) background.color = Color.white.WithAlpha(shown ? ShownAlpha : 0f);
    }

    public void Fill(NativeAdAssets a)
    {
        if (advertiserName != null) advertiserName.text = a.advertiserName;
        if (socialContext != null) socialContext.text = a.socialContext;
        if (body != null) body.text = a.body;
        if (sponsored != null) sponsored.text = a.sponsoredLabel;
        if (mediaView?.GetComponent<RawImage>() is { } media) media.texture = a.media;
        if (iconImage?.GetComponent<RawImage>() is { } icon) icon.texture = a.icon;
        if (callToActionButton?.GetComponentInChildren<Text>(includeInactive: true) is { } cta) cta.text = a.callToAction.ToUpperInvariant();
    }

    /// <summary>Makes the media, icon and button the ad's clickable areas.</summary>
    public void RegisterClicks(Action click)
    {
        foreach (var area in new[] { mediaView, iconImage, callToActionButton?.gameObject })
        {
            if (area == null) continue;
            var button = area.GetComponent<Button>() ?? area.AddComponent<Button>();
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(click);
        }
    }
}
