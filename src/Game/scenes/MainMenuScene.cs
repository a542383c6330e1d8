/*
 * Builds the main menu in code and wires it to three components on one object: MainMenuScript
 * handles the buttons, GameSettingsManager goes to the settings panel, and MainMenuAnimationHolder
 * receives the pieces that slide in. Build lays out the header, button columns, links and ads
 * first and the panels last, because later pieces lie over earlier ones. BuildDialog and
 * LoadingOverlay return their panels hidden, and the menu component keeps the references.
 * LoadingOverlay also serves the level selection screen.
 */
using Engine;
using Game.Actors;
using Game.Ads;
using Game.Config;
using Game.Menus;

namespace Game.Scenes;

public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(new Color(0.16f, 0.2f, 0.16f));
        var canvas = UiKit.Canvas("Canvas").gameObject;
        var menuObj = new GameObject("MainMenu");
        // Comes before the widgets, since the buttons below bind this instance's methods directly.
        var menu = menuObj.AddComponent<MainMenuScript>();
        var settings = menuObj.AddComponent<GameSettingsManager>();
        var anim = menuObj.AddComponent<MainMenuAnimationHolder>();
        // Copies the configuration controller into the game once per run; it then outlives every scene.
        new GameObject("Mainplayprefab").AddComponent<Mainplayprefab>().xml_Readerobj = ConfigTemplates.ReaderXml();

        // Header and button columns start off-screen; the entrance animation brings them to rest at zero.
        // Narrow enough to leave the coins panel its corner on a 4:3 window.
        var header = UiKit.Rect(canvas, "Header").At(0.5f, 1f, new Vector2(0, 300), new Vector2(680, 150)).gameObject;
        header.AddComponent<SafeArea>();
        UiKit.Label(header, "Title", "OUTBREAK SQUAD", 72, 0.5f, 0.5f, new Vector2(0, 22), new Vector2(680, 90)).color = UiKit.Accent;
        UiKit.Label(header, "Subtitle", "Two missions. One squad. No retreat.", 26, 0.5f, 0f, new Vector2(0, 8), new Vector2(680, 34));

        var coins = UiKit.Rect(canvas, "Coins").At(1f, 1f, new Vector2(-20, -20), new Vector2(260, 60)).gameObject;
        // Beside a phone banner, not under it: it keeps its corner.
        coins.AddComponent<Image>().color = UiKit.Panel;
        menu.EarningText = UiKit.Label(coins, "EarningText", "0", 32, 1f, 0.5f, new Vector2(-15, 0), new Vector2(120, 50), TextAnchor.MiddleRight);
        UiKit.Label(coins, "Caption", "Coins", 22, 0f, 0.5f, new Vector2(15, 0), new Vector2(100, 50), TextAnchor.MiddleLeft).color = UiKit.Accent;

        var left = Slot(canvas, "Left", 0.3f, 0.45f, -900, new Vector2(360, 100)).gameObject;
        var play = UiKit.Button(left, "PlayButton", "PLAY", 0.5f, 0.5f, Vector2.Zero, new Vector2(360, 100), menu.Play, UiKit.Accent);
        menu.playbutton = play.gameObject;
        play.gameObject.AddComponent<bubbleEffect>();
        var left2 = Slot(canvas, "Left2", 0.3f, 0.28f, -900, new Vector2(360, 80)).gameObject;
        UiKit.Button(left2, "SettingsButton", "SETTINGS", 0.5f, 0.5f, Vector2.Zero, new Vector2(360, 80), menu.SettignsPanelTrue);
        var right = Slot(canvas, "Right", 0.7f, 0.45f, 900, new Vector2(360, 80)).gameObject;
        menu.quitbutton = UiKit.Button(right, "QuitButton", "EXIT", 0.5f, 0.5f, Vector2.Zero, new Vector2(360, 80), menu.ExitFun).gameObject;

        var right2 = Slot(canvas, "Right2", 0.7f, 0.28f, 900, new Vector2(360, 80)).gameObject;
        UiKit.Button(right2, "PrivacyButton", "PRIVACY", 0.5f, 0.5f, Vector2.Zero, new Vector2(360, 80), menu.PrivacyPolicyShowPanel);

        // The mode screen (driving training or the missions) drops in with the header, above the columns.
        var modes = UiKit.Rect(canvas, "Modes").At(0.5f, 0.62f, new Vector2(0, 600), new Vector2(300, 70)).gameObject;
        UiKit.Button(modes, "ModesButton", "MODES", 0.5f, 0.5f, Vector2.Zero, new Vector2(300, 70), () => SceneManager.LoadScene(SceneNames.ModeSelection));

        // The entrance leaves each of these at offset zero, so the resting place comes from the
        // anchors alone: the header at the top edge, the mode button at 62% of the height. A slot
        // left out of these arrays would stay where it starts, off-screen.
        anim.headerObjects = new[] { Anchored(header), Anchored(modes) };
        anim.objects_Left = new[] { Anchored(left), Anchored(left2) };
        anim.objects_Right = new[] { Anchored(right), Anchored(right2) };

        var links = UiKit.Rect(canvas, "Links").At(0f, 0f, new Vector2(20, 20), new Vector2(420, 56)).gameObject;
        UiKit.Button(links, "RateUsButton", "RATE US", 0f, 0.5f, Vector2.Zero, new Vector2(200, 56), menu.RateUs);
        UiKit.Button(links, "MoreAppsButton", "MORE GAMES", 1f, 0.5f, Vector2.Zero, new Vector2(200, 56), menu.MoreApps);

        // Ad pieces come before the panels, so every panel and dialog opens over them.
        AdScenes.IconStrip(canvas, 1f, 0f, new Vector2(-30, 30));
        if (Application.isAndroid)
        {
            // Needs menu.EarningText, so the coins panel has to be built before this.
            AdScenes.WatchVideoButton(canvas, 0.5f, 0f, new Vector2(0, 20), menu.EarningText);
            UiKit.Button(canvas, "RewardedVideoButton", "FREE WEAPON", 0.5f, 0f, new Vector2(300, 20), new Vector2(220, 56), menu.RewardedVideo);
            // The corner left of the title, clear of the top banner.
            NativePanels.Banner(canvas, 0f, 1f, new Vector2(12, -12), new Vector2(280, 84));
        }

        menu.SettingPanel = SettingsPanel.Build(canvas, menu, settings);
        menu.exitPanel = BuildDialog(canvas, "ExitPanel", "Leave the squad?", ("YES", menu.YesQuit), ("NO", menu.NoQuit));
        menu.privacyPolicyPanel = BuildDialog(canvas, "PrivacyPolicyPanel",
            "We store your progress on this computer only.", ("READ POLICY", menu.visitPrivacyPolicy), ("CLOSE", menu.PrivacyPolicyHidePanel));
        menu.LoadingPanel = LoadingOverlay(canvas);
        menu.exitPanel.AddComponent<AdmobNativeController>();
        if (Application.isAndroid)
        {
            // Parented to the dialogs, so these native panels show and hide with them; both
            // dialogs must exist by now.
            NativePanels.Full(menu.exitPanel, NAd_Placement.Exit, 1f, 0.5f, new Vector2(-16, 0));
            NativePanels.Full(menu.privacyPolicyPanel, NAd_Placement.NativeMain, 1f, 0.5f, new Vector2(-16, 0));
        }
    }

    /// <summary>
    /// The ! only silences the compiler: an object without a RectTransform would put a null in the
    /// animation arrays. The callers pass objects made by UiKit.Rect or Slot, which have one.
    /// </summary>
    static RectTransform Anchored(GameObject go) => go.GetComponent<RectTransform>()!;

    /// <summary>A button slot resting at an anchor point, starting <paramref name="offX"/> off to the side.</summary>
    static RectTransform Slot(GameObject canvas, string name, float ax, float ay, float offX, Vector2 size)
    {
        var rt = UiKit.Rect(canvas, name);
        // With both anchors on one point nothing stretches, so sizeDelta is the slot's real size.
        rt.anchorMin = rt.anchorMax = new Vector2(ax, ay);
        rt.pivot = new Vector2(0.5f, 0.5f);
        // With an offset of 900, a 360 px slot is hidden while the canvas is narrower than 2400
        // px: on the left its right edge is at 0.3 * width - 900 + 180, negative up to that width.
        // The right column mirrors this at 0.7.
        rt.anchoredPosition = new Vector2(offX, 0);
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Makes a hidden full-screen shade with a message box on it. Clicking a button runs just the
    /// action given, so that action must hide the dialog where it should close. The caption doubles
    /// as the button's object name.
    /// </summary>
    internal static GameObject BuildDialog(GameObject canvas, string name, string message, params (string caption, Action action)[] buttons)
    {
        var shade = UiKit.FullPanel(canvas, name, new Color(0, 0, 0, 0.6f));
        // Narrow enough to leave the phone's medium rectangle its bottom-left corner and the native panel the right
        // edge; centred below a banner.
        var box = UiKit.Image(shade, "Box", UiKit.Panel, 0.5f, 0.5f, Vector2.Zero, new Vector2(640, 320)).gameObject;
        box.AddComponent<SafeArea>();
        UiKit.Label(box, "Message", message, 32, 0.5f, 1f, new Vector2(0, -40), new Vector2(580, 140));
        // Centres the row with buttons 260 px apart: two give x0 = -130 and sit at -130 and 130,
        // spanning 500 px. Three would span 760 px, wider than the 640 px box.
        float x0 = -(buttons.Length - 1) * 130f;
        for (int i = 0; i < buttons.Length; i++)
            UiKit.Button(box, buttons[i].caption, buttons[i].caption, 0.5f, 0f, new Vector2(x0 + i * 260, 40), new Vector2(240, 70), buttons[i].action,
                i == 0 ? UiKit.Accent : null);
        // Hiding the shade hides the box and buttons under it, so callers switch one object.
        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// Call this after the canvas's other pieces are built, since its place among the children
    /// decides what it covers.
    /// </summary>
    internal static GameObject LoadingOverlay(GameObject canvas)
    {
        var panel = UiKit.FullPanel(canvas, "LoadingPanel", new Color(0.02f, 0.02f, 0.03f, 0.96f));
        UiKit.Label(panel, "Text", "LOADING...", 48, 0.5f, 0.5f, Vector2.Zero, new Vector2(600, 80)).color = UiKit.Accent;
        if (Application.isAndroid) NativePanels.Full(panel, NAd_Placement.Loading, 1f, 0.5f, new Vector2(-16, 0));
        panel.SetActive(false);
        return panel;
    }
}
