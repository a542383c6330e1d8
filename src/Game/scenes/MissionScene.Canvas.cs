using Engine;
using Game.Actors;
using Game.Ads;
using Game.Levels;

namespace Game.Scenes;

// The level canvas: HUD, tutorial widgets, the three panels and the two fade images, bound to the UI manager.
public static partial class MissionScene
{
    static readonly Color Shade = new(0, 0, 0, 0.55f);
    static readonly Color Bar = new(0.12f, 0.13f, 0.17f, 0.85f);
    static readonly Color FailedReasonColor = new(1f, 0.55f, 0.5f);

    /// <summary>Builds the canvas and its UI manager; returns the image that covers objective changes.</summary>
    static Image BuildCanvas(GameObject player)
    {
        var canvas = UiKit.Canvas("LevelCanvas", 10).gameObject;
        var ui = new GameObject("UIManager").AddComponent<UIManager>();

        // Under the HUD and the panels: labels over pickups and the words they leave when taken.
        var feedback = BuildWorldLabels();
        var inventory = player.GetComponent<PrTopDownCharInventory>()!;
        DamageVignette.Build(canvas, inventory);
        BuildHud(canvas, ui, inventory, feedback);

        var touch = UiKit.Rect(canvas, "OnScreenControls").Fill().gameObject;
        touch.AddComponent<OnScreenControls>();
        ui.MoveJoystick = Hidden(UiKit.Stick(touch, "MoveJoystick", 0, new Vector2(160, 160), "Horizontal", "Vertical"));
        ui.AimJoystick = Hidden(UiKit.Stick(touch, "AimJoystick", 1, new Vector2(-160, 160), "LookX", "LookY"));
        BuildActionHud(canvas, ui.AmmoBar!, ui.AimJoystick, inventory);

        // Covers the swap between objectives; starts clear and on, so the first swap after play shows it.
        var toFade = UiKit.FullPanel(canvas, "toFade", Color.black.WithAlpha(0)).GetComponent<Image>()!;
        toFade.raycastTarget = false;

        // Tutorial
        ui.Object = UiKit.FullPanel(canvas, "TutorialOverlay", new Color(0, 0, 0, 0.25f));
        // A shade only: the aim lesson is done with a held mouse button, which must reach the world.
        ui.Object.GetComponent<Image>()!.raycastTarget = false;
        ui.Object.SetActive(false);
        var words = BootCampWords.For(Application.isAndroid);
        ui.leftrightAimControlIndicator = Hint(canvas, "leftrightAimControlIndicator", words.LookAcross, 1);
        ui.leftrightMoveControlIndicator = Hint(canvas, "leftrightMoveControlIndicator", words.MoveAcross, 0);
        // Near the top, clear of the on-screen sticks the lessons point at; the shade shows only once a sentence is
        // being typed on it.
        var tutorialShade = UiKit.Image(canvas, "Tutorial", Shade, 0.5f, 1, new Vector2(0, -100), new Vector2(900, 120));
        // Aiming above the squad leader may start on it.
        tutorialShade.raycastTarget = false;
        var tutorial = tutorialShade.gameObject;
        tutorial.SetActive(false);
        ui.Tutorial = tutorial;
        ui.TutorialText = UiKit.Label(tutorial, "TutorialText", "", 28, 0.5f, 0.5f, Vector2.Zero, new Vector2(860, 110));
        tutorial.AddComponent<TextBacking>().Text = ui.TutorialText;
        ui.TutorialText.gameObject.SetActive(false);
        ui.skipbutton = UiKit.Button(canvas, "skipbutton", "SKIP", 1, 0, new Vector2(-20, 100), new Vector2(160, 56), ui.SkipTutorial).gameObject;
        ui.skipbutton.SetActive(false);
        KeepBelowBanner(tutorial);

        // Panels
        var pause = Panel(canvas, "pauseMenu", "PAUSED");
        ResultTexts(pause);
        PanelButtons(pause, ("RESUME", ui.ResumeFun), ("RESTART", ui.RestartFun), ("MENU", ui.MenuFun), ("QUIT", ui.AskToQuit));
        ui.pauseMenu = pause;
        ui.quitQuestion = QuitQuestion(pause, ui);

        // On the phone the failed panel grows to hold the video offer between the results and its buttons.
        var failed = Panel(canvas, "gameFailed", "LEVEL FAILED", Application.isAndroid ? PanelHeight + OfferHeight : PanelHeight);
        // Why the level was lost, under the title; the result lines move down to make room.
        var reason = UiKit.Label(failed.transform.Find("Box")!.gameObject, "Reason", "", 26, 0.5f, 1, new Vector2(0, -96), new Vector2(600, 36));
        reason.color = FailedReasonColor;
        ResultTexts(failed, -150);
        PanelButtons(failed, ("RESTART", ui.RestartFun), ("MENU", ui.MenuFun));
        if (Application.isAndroid) VideoOffer(failed, ui);
        ui.gameFailed = failed;

        var complete = Panel(canvas, "gameComplete", "LEVEL COMPLETE");
        ResultTexts(complete);
        PanelButtons(complete, ("NEXT", ui.NextFunction), ("RESTART", ui.RestartFun), ("MENU", ui.MenuFun));
        ui.gameComplete = complete;
        if (Application.isAndroid)
        {
            foreach (var (panel, place) in new[] { (pause, NAd_Placement.Pause), (failed, NAd_Placement.Fail), (complete, NAd_Placement.Success) })
                NativePanels.Full(panel, place, 1f, 0.5f, new Vector2(-16, 0));
        }

        var missing = Panel(canvas, "missingLevel", "LEVEL NOT FOUND");
        ui.missingLevelText = UiKit.Label(missing.transform.Find("Box")!.gameObject, "Message", "", 28, 0.5f, 1, new Vector2(0, -170), new Vector2(600, 120));
        PanelButtons(missing, ("MENU", ui.MenuFun));
        ui.missingLevel = missing;

        // Leaving: turns opaque before the next scene; it also stops clicks while it does.
        var fade = UiKit.FullPanel(canvas, "FadeImage", Color.black.WithAlpha(0));
        fade.SetActive(false);
        ui.FadeImage = fade.GetComponent<Image>();

        ui.loading = UiKit.FullPanel(canvas, "loading", Color.black);
        UiKit.Label(ui.loading, "LoadingText", "LOADING...", 40, 0.5f, 0.5f, Vector2.Zero, new Vector2(600, 60)).bold = true;
        ui.loading.SetActive(false);
        return toFade;
    }

    /// <summary>Over the pause panel, so a stray click on QUIT does not throw the level away.</summary>
    static GameObject QuitQuestion(GameObject pause, UIManager ui)
    {
        var question = UiKit.FullPanel(pause, "quitQuestion", Shade);
        var box = UiKit.Image(question, "Box", UiKit.Panel.WithAlpha(1f), 0.5f, 0.5f, Vector2.Zero, new Vector2(520, 240)).gameObject;
        UiKit.Label(box, "Question", "Leave the level?", 36, 0.5f, 1, new Vector2(0, -40), new Vector2(480, 60)).bold = true;
        UiKit.Label(box, "Warning", "What you did here is lost.", 24, 0.5f, 1, new Vector2(0, -90), new Vector2(480, 40));
        PanelButtons(question, ("YES", ui.LeaveLevel), ("NO", ui.No));
        question.SetActive(false);
        return question;
    }

    const float PanelHeight = 460, OfferHeight = 120;

    /// <summary>The phone's offer in the failed panel, under the results: a video for coins, or no thanks.</summary>
    static void VideoOffer(GameObject failed, UIManager ui)
    {
        var box = failed.transform.Find("Box")!.gameObject;
        var offer = UiKit.Rect(box, "VideoOffer").At(0.5f, 1f, new Vector2(0, -300), new Vector2(560, 110)).gameObject;
        var video = AdScenes.WatchVideoButton(offer, 0f, 0.5f, Vector2.Zero);
        video.GetComponentInChildren<Button>(true)!.onClick.AddListener(ui.RewardedVideo);
        UiKit.Button(offer, "WatchVideoNo", "NO THANKS", 1f, 1f, Vector2.Zero, new Vector2(200, 64), () =>
        {
            ui.WatchVideoNo();
            offer.SetActive(false);
        });
    }

    /// <summary>Top-anchored pieces move down while a phone banner takes the top of the screen.</summary>
    static void KeepBelowBanner(params GameObject?[] pieces)
    {
        foreach (var piece in pieces) piece?.AddComponent<SafeArea>();
    }

    // The level shows its sticks once the play starts.
    static GameObject Hidden(GameObject stick)
    {
        stick.SetActive(false);
        return stick;
    }

    static GameObject Hint(GameObject canvas, string name, string text, float side)
    {
        var label = UiKit.Label(canvas, name, text, 30, side, 0, new Vector2(side == 0 ? 160 : -160, 300), new Vector2(240, 50));
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    static GameObject Panel(GameObject canvas, string name, string title, float height = PanelHeight)
    {
        var panel = UiKit.FullPanel(canvas, name, Shade);
        // Opaque, so the time-up banner under it does not show through the result lines; centred below a phone banner.
        var box = UiKit.Image(panel, "Box", UiKit.Panel.WithAlpha(1f), 0.5f, 0.5f, Vector2.Zero, new Vector2(640, height)).gameObject;
        box.AddComponent<SafeArea>();
        UiKit.Label(box, "Title", title, 44, 0.5f, 1, new Vector2(0, -30), new Vector2(600, 60)).bold = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The kills, time and coins lines every level panel shows, the first with its top at <paramref name="top"/>.</summary>
    static void ResultTexts(GameObject panel, float top = -110)
    {
        var box = panel.transform.Find("Box")!.gameObject;
        string[] captions = { "KILLS", "TIME", "COINS" };
        string[] names = { "killzombies", "Time", "EarningText" };
        for (int i = 0; i < 3; i++)
        {
            float y = top - i * 48;
            UiKit.Label(box, names[i] + "Caption", captions[i], 26, 0.5f, 1, new Vector2(-110, y), new Vector2(200, 40), TextAnchor.MiddleLeft);
            UiKit.Label(box, names[i], "0", 26, 0.5f, 1, new Vector2(110, y), new Vector2(200, 40), TextAnchor.MiddleRight);
        }
    }

    static void PanelButtons(GameObject panel, params (string caption, Action click)[] buttons)
    {
        var box = panel.transform.Find("Box")!.gameObject;
        // Four buttons still fit the 640-wide box.
        float gap = 20, width = MathF.Min(180, (600 - (buttons.Length - 1) * gap) / buttons.Length);
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = -total / 2 + width / 2 + i * (width + gap);
            UiKit.Button(box, buttons[i].caption, buttons[i].caption, 0.5f, 0, new Vector2(x, 40), new Vector2(width, 64), buttons[i].click, UiKit.Accent);
        }
    }
}
