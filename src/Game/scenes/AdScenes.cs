using System.Globalization;
using Engine;
using Game.Actors;
using Game.Ads;
using Game.Config;

namespace Game.Scenes;

/// <summary>The house-ad scene and the ad pieces other screens carry (icon strip, watch-video button).</summary>
public static class AdScenes
{
    /// <summary>Above the screens, below the networks' ad layer.</summary>
    public const int HouseAdOrder = 800;

    /// <summary>"FullScrenInstertitial": one catalogue picture (landscape, as the game is played) filling the
    /// window over a dark backdrop, with a close button that stays even when the picture cannot be had.</summary>
    public static void BuildFullScreen(Scene scene)
    {
        var canvas = UiKit.Canvas("HouseAdCanvas", HouseAdOrder).gameObject;
        UiKit.FullPanel(canvas, "Backdrop", new Color(0f, 0f, 0f, 0.9f));
        var picture = UiKit.Rect(canvas, "HouseAdPicture").Fill().gameObject;
        picture.AddComponent<RawImage>();
        var view = picture.AddComponent<FullScreen_IntersController>();
        picture.AddComponent<Button>().onClick.AddListener(view.on_ClickAdButton);
        var close = UiKit.Button(canvas, "HouseAdClose", "CLOSE  X", 1f, 1f, new Vector2(-30, -30), new Vector2(200, 64), view.on_CloseButton);
        // The close button stays when the picture cannot be had, and so does the back key with it.
        BackKey.Listen(close, BackLayers.HouseAd, () =>
        {
            view.on_CloseButton();
            return true;
        });
        var tag = UiKit.Image(canvas, "HouseAdTag", new Color(0f, 0f, 0f, 0.6f), 0.5f, 0f, new Vector2(0, 16), new Vector2(420, 44));
        tag.roundness = 0.3f;
        tag.raycastTarget = false;
        UiKit.Label(tag.gameObject, "Caption", "MORE FROM OUR SQUAD", 24, 0.5f, 0.5f, Vector2.Zero, new Vector2(400, 36)).color = UiKit.Accent;
    }

    /// <summary>An icon strip: its own picture, a child picture for the rotation, and a cross button.</summary>
    public static AdIcon_Shower IconStrip(GameObject canvas, float ax, float ay, Vector2 pos)
    {
        var strip = UiKit.Rect(canvas, "AdIcon").At(ax, ay, pos, new Vector2(110, 110)).gameObject;
        strip.AddComponent<RawImage>();
        var shower = strip.AddComponent<AdIcon_Shower>();
        strip.AddComponent<Button>().onClick.AddListener(shower.on_Icon_Click);
        var child = UiKit.Rect(strip, "AdIconChild").Fill().gameObject;
        child.AddComponent<RawImage>();
        child.AddComponent<Button>().onClick.AddListener(shower.on_Icon_Click);
        child.SetActive(false);
        UiKit.Button(strip, "AdIconCross", "x", 1f, 1f, new Vector2(14, 14), new Vector2(34, 34), shower.OnCrossbtn);
        return shower;
    }

    /// <summary>A watch-video button that says what a video pays and shows what its videos have earned; a paid
    /// video also refreshes <paramref name="coinText"/>.</summary>
    public static RewardedVideoCaller WatchVideoButton(GameObject canvas, float ax, float ay, Vector2 pos, Text? coinText = null)
    {
        var holder = UiKit.Rect(canvas, "WatchVideo").At(ax, ay, pos, new Vector2(260, 110)).gameObject;
        var caller = holder.AddComponent<RewardedVideoCaller>();
        caller.coinText = coinText;
        UiKit.Button(holder, "WatchVideoButton", $"WATCH VIDEO  +{RewardedVideoCaller.RewardPerVideo}", 0.5f, 1f, Vector2.Zero,
            new Vector2(260, 64), caller.showvideo).gameObject.AddComponent<BubbleFast>();
        UiKit.Label(holder, "EarnedCaption", "Coins earned", 22, 0f, 0f, new Vector2(10, 0), new Vector2(140, 40), TextAnchor.MiddleLeft)
            .color = UiKit.Accent;
        caller.Rewardtext = UiKit.Label(holder, "Rewardtext", caller.rewardamount.ToString(CultureInfo.InvariantCulture), 24, 1f, 0f, new Vector2(-10, 0),
            new Vector2(90, 40), TextAnchor.MiddleRight);
        return caller;
    }
}
