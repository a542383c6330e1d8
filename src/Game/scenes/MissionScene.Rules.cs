using Engine;
using Game.Actors;
using Game.Levels;
using Game.Store;

namespace Game.Scenes;

// The level's rules on the canvas: the tutorial's picture, hints and sentences, the countdown, the result
// panels' contents and the stored sound switch.
public static partial class MissionScene
{
    /// <summary>
    /// The factory runs when Value is first read, and the static field then keeps the clip, so a
    /// scene built later reuses it.
    /// </summary>
    static readonly Lazy<AudioClip> CompleteClip = new(ClipFactory.Success);
    static readonly Lazy<AudioClip> FailedClip = new(ClipFactory.Failure);
    static readonly Lazy<AudioClip> CoinClip = new(ClipFactory.Coin);

    /// <summary>Adds the rules to a built mission scene; made after the driver, whose start reads the level the
    /// countdown then takes its limit from. The UI manager is not awake yet while the scene is built.</summary>
    static void BuildRules(LevelData[] levels)
    {
        var ui = GameObject.Find("UIManager")!.GetComponent<UIManager>()!;
        // The time bar's parent is taken as the level canvas. Moving the bar under another object
        // would also move the look and move hints, which are made on it.
        var canvas = ui.TimeBar!.transform.parent!.gameObject;
        // The picture and the time-up message lie under the level canvas: the skip button stays on top of the
        // one, and the failed panel covers the other.
        var under = UiKit.Canvas("LevelRulesCanvas", 9).gameObject;
        new GameObject("CheckQualitySettingsOnGamePlay").AddComponent<CheckQualitySettingsOnGamePlay>();
        BuildTutorial(ui, canvas, under);
        BuildCountdown(ui, under, levels);
        BuildPanels(ui);
    }

    static void BuildTutorial(UIManager ui, GameObject canvas, GameObject under)
    {
        var words = BootCampWords.For(Application.isAndroid);
        ui.Message = words.Sentences;
        ui.TutorialText!.gameObject.AddComponent<Typing>();
        var skipHint = UiKit.Label(ui.Tutorial!, "SkipHint", "", 22, 0.5f, 0f, new Vector2(0, -40), new Vector2(860, 34));
        skipHint.color = UiKit.Accent;
        skipHint.gameObject.SetActive(false);
        var press = ui.Tutorial!.AddComponent<IntroPress>();
        press.hint = skipHint;
        press.lessonHint = words.NextHint;
        press.underText = skipHint.GetComponent<RectTransform>()!.anchoredPosition;
        // The picture's card reaches 300 units below the tutorial panel.
        press.underPicture = press.underText + new Vector2(0, -300);
        ui.UpdownAimControlIndicator = Hint(canvas, "UpdownAimControlIndicator", words.LookUpDown, 1);
        ui.UpdownMoveControlIndicator = Hint(canvas, "UpdownMoveControlIndicator", words.MoveUpDown, 0);
        ui.MoveJoystick!.AddComponent<Conntroltest>();
        ui.AimJoystick!.AddComponent<Conntroltest>();

        var screen = UiKit.FullPanel(under, "TutorialScreen", Color.black);
        var art = UiKit.Rect(screen, "Picture").Fill().gameObject.AddComponent<RawImage>();
        art.texture = Pictures.GamePicture();
        art.color = new Color(0.55f, 0.55f, 0.55f);
        // One card holds the title and the lines under it, so the title never floats on the picture alone.
        var card = UiKit.Image(screen, "Card", UiKit.Panel, 0.5f, 0.5f, new Vector2(0, 40), new Vector2(940, 360));
        card.roundness = 0.06f;
        var title = UiKit.Label(card.gameObject, "Title", "BOOT CAMP", 72, 0.5f, 1f, new Vector2(0, -24), new Vector2(600, 96));
        title.bold = true;
        title.color = UiKit.Accent;
        var lines = words.CardLines;
        for (int i = 0; i < lines.Length; i++)
            UiKit.Label(card.gameObject, "Line" + i, lines[i], 30, 0.5f, 1f, new Vector2(0, -136 - i * 50), new Vector2(880, 46));
        screen.SetActive(false);
        ui.TutorialScreen = screen;
    }

    static void BuildCountdown(UIManager ui, GameObject under, LevelData[] levels)
    {
        var clock = new GameObject("TimeController").AddComponent<TimeController>();
        clock.timecounterText = ui.TimeBar!.transform.Find("timecounterText")!.GetComponent<Text>();
        clock.timecounterText!.gameObject.AddComponent<BubbleFast>().enabled = false;
        // Limits are stored under each level's own index, not its place in the data, so the
        // indexes must be distinct and run from 0 to levels.Length - 1. With three levels, an
        // index of 3 throws, and a repeated index overwrites the earlier limit. A level without an
        // index or a time limit throws on Value.
        clock.timeToCompleteLevels = new int[levels.Length];
        foreach (var l in levels) clock.timeToCompleteLevels[l.index!.Value] = l.timeLimit!.Value;

        var banner = UiKit.Image(under, "TimeUp", Shade, 0.5f, 0.5f, new Vector2(0, 120), new Vector2(760, 110)).gameObject;
        var message = UiKit.Label(banner, "TimeUptext", "", 48, 0.5f, 0.5f, Vector2.Zero, new Vector2(720, 90));
        message.bold = true;
        message.color = new Color(1f, 0.35f, 0.3f);
        message.gameObject.AddComponent<Typing>();
        // The clock is given only the label. The banner that has to be switched on for it to show
        // is the label's parent.
        clock.TimeUptext = message;
        banner.SetActive(false);
    }

    static void BuildPanels(UIManager ui)
    {
        var complete = Sounding<Complete>(ui.gameComplete!);
        (complete.killzombies, complete.Time, complete.EarningText) = ResultTextsOf(ui.gameComplete!);
        complete.completesound = CompleteClip.Value;
        complete.coinsounds = CoinClip.Value;
        var box = ui.gameComplete!.transform.Find("Box")!.gameObject;
        var ribbon = UiKit.Label(box, "Ribbon", "MISSION ACCOMPLISHED", 30, 0.5f, 1, new Vector2(0, 24), new Vector2(520, 48)).gameObject;
        ribbon.GetComponent<Text>()!.color = UiKit.Accent;
        ribbon.AddComponent<BubbleFast>();
        ribbon.SetActive(false);
        ui.gameComplete.AddComponent<LevelIntro>().ToEnable = new GameObject?[] { ribbon };
        box.transform.Find("NEXT")!.gameObject.AddComponent<BubbleFast>();

        var failed = Sounding<LevelFailed>(ui.gameFailed!);
        (failed.killzombies, failed.Time, failed.EarningText) = ResultTextsOf(ui.gameFailed!);
        failed.Reason = ui.gameFailed!.transform.Find("Box/Reason")!.GetComponent<Text>();
        failed.failedsound = FailedClip.Value;
        ui.gameFailed!.transform.Find("Box/RESTART")!.gameObject.AddComponent<BubbleFast>();

        var pause = Sounding<Pause>(ui.pauseMenu!);
        (pause.killzombies, pause.Time, pause.EarningText) = ResultTextsOf(ui.pauseMenu!);
        pause.coinsounds = CoinClip.Value;
    }

    /// <summary>Adds the panel's component with the audio source it plays its clips on.</summary>
    static T Sounding<T>(GameObject panel) where T : Component, new()
    {
        // The source is added before T, so it is already on the panel if T looks for it on being
        // added. With playOnAwake off, opening the panel makes no sound by itself.
        var source = panel.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return panel.AddComponent<T>();
    }

    /// <summary>
    /// The callers unpack this tuple by position, and its three items share one type. A changed
    /// order would still compile but would put the figures in the wrong labels.
    /// </summary>
    static (Text, Text, Text) ResultTextsOf(GameObject panel)
    {
        // Find takes a path from the panel, so each text must be a direct child of the panel's
        // Box.
        Text Line(string name) => panel.transform.Find("Box/" + name)!.GetComponent<Text>()!;
        return (Line("killzombies"), Line("Time"), Line("EarningText"));
    }
}
