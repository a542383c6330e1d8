/*
 * Assembles the canvas of the driving scene and wires its widgets into the scripts that drive
 * them. BuildCanvas makes the HUD, then calls the builders for the countdown, pedals, result
 * screen and pause menu, storing what the CourseReferee needs on the referee. Widgets that appear
 * only at certain moments are built up front and switched off, so at run time the scripts toggle
 * objects instead of creating them. The result screen has to exist before the pause menu, which
 * borrows its loading overlay through the referee.
 */
using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

// The driving HUD, the on-screen pedals and steering, and the result screen.
public static partial class DrivingScene
{
    /// <summary>
    /// Backing colour shared by the HUD boxes; its alpha of 0.7 lets the scene show through behind
    /// the figures.
    /// </summary>
    static readonly Color HudBox = new(0.05f, 0.06f, 0.08f, 0.7f);
    static readonly Color Win = new(0.3f, 0.9f, 0.45f);
    static readonly Color Loss = new(0.95f, 0.3f, 0.22f);

    /// <summary>
    /// Expects a referee that already exists: the HUD and the pause menu keep a reference to it,
    /// and its countdown, crashBanner and resultScreen are filled in here.
    /// </summary>
    static void BuildCanvas(CourseReferee referee)
    {
        var canvas = UiKit.Canvas("CourseCanvas", 10).gameObject;
        var hud = canvas.AddComponent<DrivingHud>();
        hud.referee = referee;

        var top = UiKit.Rect(canvas, "Top").Fill().gameObject;
        // The safe area is applied to this full-size holder, so the course, clock, fuel, hold and
        // bay widgets below it move together. The speed box and the crash banner hang directly on
        // the canvas and are not affected by it.
        top.AddComponent<SafeArea>();
        var course = UiKit.Image(top, "CourseBox", HudBox, 0, 1, new Vector2(20, -20), new Vector2(230, 60)).gameObject;
        course.GetComponent<Image>()!.roundness = 0.3f;
        hud.courseText = UiKit.Label(course, "CourseText", "COURSE 1", 30, 0.5f, 0.5f, Vector2.Zero, new Vector2(220, 56));
        hud.courseText.bold = true;
        var clock = UiKit.Image(top, "ClockBox", HudBox, 0.5f, 1, new Vector2(0, -20), new Vector2(180, 70)).gameObject;
        clock.GetComponent<Image>()!.roundness = 0.3f;
        hud.timeText = UiKit.Label(clock, "TimeText", "0:00", 44, 0.5f, 0.5f, Vector2.Zero, new Vector2(170, 66));
        hud.timeText.bold = true;

        var fuel = UiKit.Image(top, "FuelBox", HudBox, 1, 1, new Vector2(-20, -20), new Vector2(260, 60)).gameObject;
        fuel.GetComponent<Image>()!.roundness = 0.3f;
        UiKit.Label(fuel, "Caption", "FUEL", 24, 0, 0.5f, new Vector2(14, 0), new Vector2(70, 40), TextAnchor.MiddleLeft).color = UiKit.Accent;
        var gauge = UiKit.Image(fuel, "Gauge", new Color(0.2f, 0.2f, 0.22f), 1, 0.5f, new Vector2(-14, 0), new Vector2(150, 20)).gameObject;
        // The fill covers the whole gauge and is cut by its horizontal fill type, so a lower level
        // needs no resizing; the dark gauge behind it shows where the fill is cut away.
        hud.fuelFill = UiKit.Rect(gauge, "FuelFill").Fill().gameObject.AddComponent<Image>();
        hud.fuelFill.color = new Color(0.95f, 0.75f, 0.15f);
        hud.fuelFill.type = ImageType.Filled;
        hud.fuelFill.fillMethod = FillMethod.Horizontal;

        var speed = UiKit.Image(canvas, "SpeedBox", HudBox, 0.5f, 0, new Vector2(0, 24), new Vector2(170, 90)).gameObject;
        speed.GetComponent<Image>()!.roundness = 0.3f;
        hud.speedText = UiKit.Label(speed, "SpeedText", "0", 48, 0.5f, 1, new Vector2(0, -6), new Vector2(160, 54));
        hud.speedText.bold = true;
        UiKit.Label(speed, "Unit", "km/h", 20, 0.5f, 0, new Vector2(0, 6), new Vector2(160, 24)).color = new Color(0.8f, 0.8f, 0.8f);

        // The hold ring sits under the clock, clear of the car, while it waits in the bay.
        var hold = UiKit.Rect(top, "Hold").At(0.5f, 1, new Vector2(0, -170), new Vector2(140, 140)).gameObject;
        // Nested back to front: the dark ring, the fill sweeping over it, the hole, the word.
        var back = UiKit.Image(hold, "RingBack", new Color(0, 0, 0, 0.45f), 0.5f, 0.5f, Vector2.Zero, new Vector2(120, 120));
        back.roundness = 1f;
        // Ring and hole are both centred in the backing disc. The hole is 88 across in a disc of
        // 120, which leaves a visible band (120 - 88) / 2 = 16 wide. Changing one size changes the
        // thickness of the ring.
        hud.holdRing = UiKit.Rect(back.gameObject, "HoldRing").Fill().gameObject.AddComponent<Image>();
        hud.holdRing.color = Win;
        hud.holdRing.roundness = 1f;
        hud.holdRing.type = ImageType.Filled;
        hud.holdRing.fillMethod = FillMethod.Radial360;
        var hole = UiKit.Image(hud.holdRing.gameObject, "RingHole", new Color(0.05f, 0.06f, 0.08f, 0.85f), 0.5f, 0.5f, Vector2.Zero, new Vector2(88, 88));
        hole.roundness = 1f;
        UiKit.Label(hole.gameObject, "HoldText", "HOLD", 24, 0.5f, 0.5f, Vector2.Zero, new Vector2(88, 40)).bold = true;
        // Switching off the group hides disc, ring, hole and word together, so the HUD gets the
        // group for showing and hiding and the ring separately for its fill.
        hold.SetActive(false);
        hud.holdGroup = hold;
        // Which part of the car is still out of the bay, where the ring would be.
        var outBox = UiKit.Image(top, "BayOut", HudBox, 0.5f, 1, new Vector2(0, -130), new Vector2(300, 56));
        outBox.roundness = 0.4f;
        hud.outText = UiKit.Label(outBox.gameObject, "BayOutText", "", 28, 0.5f, 0.5f, Vector2.Zero, new Vector2(290, 50));
        hud.outText.bold = true;
        // The colour is taken from BayFitView, so this text keeps matching the bay's own "partly
        // in" colour if that one is changed.
        hud.outText.color = BayFitView.Partly;
        // Starts hidden like the hold ring. The two occupy overlapping space under the clock, so
        // showing both at once would draw one across the other.
        outBox.gameObject.SetActive(false);
        hud.outGroup = outBox.gameObject;

        referee.countdown = BuildCountdown(canvas);
        var crashed = UiKit.Label(canvas, "CrashBanner", "CRASH!", 110, 0.5f, 0.5f, new Vector2(0, 60), new Vector2(700, 140));
        crashed.bold = true;
        crashed.color = Loss;
        // The banner's wording and colour are fixed here; the referee holds only the object, which
        // is enough to show or hide it.
        crashed.gameObject.SetActive(false);
        referee.crashBanner = crashed.gameObject;

        BuildPedals(canvas);
        // Must come before BuildPause, which reads the loading overlay from referee.resultScreen.
        // In the other order the pause menu would end up with a null overlay.
        referee.resultScreen = BuildResult(canvas);
        BuildPause(canvas, referee);
    }

    /// <summary>The big 3, 2, 1, GO! in the middle of the view, with its beeps.</summary>
    static StartCountdown BuildCountdown(GameObject canvas)
    {
        // The script and the audio source sit on this holder, which stays active, while the two
        // labels below it are off. That way hiding a label does not switch off the script or its
        // sound.
        var go = UiKit.Rect(canvas, "Countdown").Fill().gameObject;
        var countdown = go.AddComponent<StartCountdown>();
        countdown.label = CountdownLabel(go, "CountdownText", new Color(1f, 0.85f, 0.2f));
        countdown.goLabel = CountdownLabel(go, "GoText", Win);
        countdown.source = go.AddComponent<AudioSource>();
        countdown.source.playOnAwake = false;
        // The two beeps share a waveform, and the second one's 1320 is twice the first one's 660,
        // so GO! sounds an octave above the count.
        countdown.tickClip = ClipFactory.Tone("count", 660f, 0.22f, Waveform.Square, 0.3f, 10f);
        countdown.goClip = ClipFactory.Tone("go", 1320f, 0.5f, Waveform.Square, 0.3f, 5f);
        return countdown;
    }

    /// <summary>
    /// Makes one hidden countdown label. Both callers get the same place and size, so GO! appears
    /// exactly where the numbers were, and only name and colour differ.
    /// </summary>
    static Text CountdownLabel(GameObject parent, string name, Color colour)
    {
        var label = UiKit.Label(parent, name, "", 150, 0.5f, 0.5f, new Vector2(0, 150), new Vector2(500, 190));
        label.bold = true;
        label.color = colour;
        label.gameObject.SetActive(false);
        return label;
    }

    /// <summary>PAUSED with the course and its clock, then RESUME, RESTART and MAIN MENU.</summary>
    static void BuildPause(GameObject canvas, CourseReferee referee)
    {
        // CoursePause lives on its own full-size object beside the panel, not on it, because the
        // panel is switched off below and would take the script with it.
        var pause = UiKit.Rect(canvas, "PauseControl").Fill().gameObject.AddComponent<CoursePause>();
        pause.referee = referee;
        var panel = UiKit.FullPanel(canvas, "PausePanel", new Color(0, 0, 0, 0.6f));
        // The box is forced to full opacity so the menu stays readable, while the panel around it
        // only dims the course with an alpha of 0.6.
        var box = UiKit.Image(panel, "Box", UiKit.Panel.WithAlpha(1f), 0.5f, 0.5f, Vector2.Zero, new Vector2(520, 470)).gameObject;
        box.GetComponent<Image>()!.roundness = 0.05f;
        var title = UiKit.Label(box, "Title", "PAUSED", 60, 0.5f, 1, new Vector2(0, -50), new Vector2(480, 76));
        title.bold = true; title.color = UiKit.Accent;
        // PauseSummary sits on the panel itself, so it is active only while the panel is shown.
        var summary = panel.AddComponent<PauseSummary>();
        summary.referee = referee;
        summary.text = UiKit.Label(box, "Summary", "", 28, 0.5f, 1, new Vector2(0, -134), new Vector2(480, 40));
        // The three buttons are 70 high and step down by 90, leaving gaps of 20. Another button
        // would need a taller box: the last one starts 370 below the top of a box 470 high.
        UiKit.Button(box, "ResumeButton", "RESUME", 0.5f, 1, new Vector2(0, -190), new Vector2(300, 70), pause.Resume, UiKit.Accent);
        UiKit.Button(box, "PauseRestartButton", "RESTART", 0.5f, 1, new Vector2(0, -280), new Vector2(300, 70), pause.Restart);
        UiKit.Button(box, "MainMenuButton", "MAIN MENU", 0.5f, 1, new Vector2(0, -370), new Vector2(300, 70), pause.MainMenu);
        // Hidden only after its children are built; pause.panel then keeps the reference through
        // which it can be shown again.
        panel.SetActive(false);
        pause.panel = panel;
        // Reuses the result screen's overlay instead of building a second one. The
        // null-conditional leaves it null when there is no result screen.
        pause.loading = referee.resultScreen?.loading;
    }

    /// <summary>Brake and throttle pedals at the bottom right, a handbrake above them, a steering slider at the
    /// bottom left; shown on a phone or when the settings ask for on-screen controls.</summary>
    static void BuildPedals(GameObject canvas)
    {
        // Pedals and slider share one holder that carries OnScreenControls, so they can be handled
        // as a set.
        var touch = UiKit.Rect(canvas, "OnScreenControls").Fill().gameObject;
        touch.AddComponent<OnScreenControls>();
        // The pedals are placed from the bottom right corner. Brake ends at x = -250 and throttle,
        // 130 wide, spans -190 to -60, so 60 lies between them. The handbrake starts at y = 240,
        // which is 30 above the brake's top at 40 + 170 = 210.
        Pedal(touch, "BrakePedal", "BRAKE", "Brake", new Vector2(-250, 40), new Vector2(130, 170), Loss);
        Pedal(touch, "ThrottlePedal", "GAS", "Throttle", new Vector2(-60, 40), new Vector2(130, 220), Win);
        Pedal(touch, "HandbrakeButton", "HAND", "Handbrake", new Vector2(-250, 240), new Vector2(130, 80), UiKit.ButtonFace);

        var slider = UiKit.Image(touch, "SteeringSlider", new Color(1, 1, 1, 0.15f), 0, 0, new Vector2(40, 60), new Vector2(380, 110));
        slider.roundness = 0.5f;
        // The pivot matches the bottom left anchor, so the offset (40, 60) is the slider's lower
        // left corner and a larger size grows up and to the right.
        slider.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        var knob = UiKit.Image(slider.gameObject, "Knob", new Color(1, 1, 1, 0.45f), 0.5f, 0.5f, Vector2.Zero, new Vector2(100, 100));
        knob.roundness = 1f;
        // The knob lets presses pass to the slider beneath, which carries the joystick; otherwise
        // a thumb landing on the knob would hit the wrong object.
        knob.raycastTarget = false;
        UiKit.Label(slider.gameObject, "Hint", "<  STEER  >", 22, 0.5f, 1, new Vector2(0, 24), new Vector2(300, 30));
        var stick = slider.gameObject.AddComponent<VirtualJoystick>();
        // Axes are tied to their readers by these names alone, so a rename here has to be repeated
        // wherever the axis is read.
        stick.horizontalAxisName = "Steer";
        stick.verticalAxisName = "SteerLift";
        stick.range = 0.8f;
        stick.handle = knob.GetComponent<RectTransform>();
    }

    /// <summary>
    /// One pedal: a translucent face with a caption and a VirtualButton. The caption is only what
    /// the player sees; button is the input name the press is reported under, as with "GAS" and
    /// "Throttle".
    /// </summary>
    static void Pedal(GameObject parent, string name, string caption, string button, Vector2 at, Vector2 size, Color colour)
    {
        var face = UiKit.Image(parent, name, colour.WithAlpha(0.4f), 1, 0, at, size);
        face.roundness = 0.2f;
        // Anchor and pivot are both the bottom right corner, so at gives that corner and a taller
        // pedal grows upwards.
        face.GetComponent<RectTransform>()!.pivot = new Vector2(1, 0);
        UiKit.Label(face.gameObject, "Text", caption, 26, 0.5f, 0.5f, Vector2.Zero, size).bold = true;
        face.gameObject.AddComponent<VirtualButton>().buttonName = button;
    }

    /// <summary>
    /// Builds the result screen with both outcomes inside one box and returns it switched off.
    /// Titles are specific to an outcome, while the reward, the balance and the buttons belong to
    /// the box and so appear for either.
    /// </summary>
    static GameOver BuildResult(GameObject canvas)
    {
        var screen = UiKit.FullPanel(canvas, "GameOverScreen", new Color(0, 0, 0, 0.55f));
        var result = screen.AddComponent<GameOver>();
        result.source = screen.AddComponent<AudioSource>();
        result.source.playOnAwake = false;
        result.completeClip = ClipFactory.Success();
        result.crashClip = ClipFactory.Failure();
        var box = UiKit.Image(screen, "Box", UiKit.Panel.WithAlpha(1f), 0.5f, 0.5f, Vector2.Zero, new Vector2(680, 480)).gameObject;
        box.GetComponent<Image>()!.roundness = 0.05f;

        var complete = UiKit.Rect(box, "LevelComplete").Fill().gameObject;
        var won = UiKit.Label(complete, "Title", "PARKED!", 60, 0.5f, 1, new Vector2(0, -40), new Vector2(620, 80));
        won.bold = true; won.color = Win;
        // This group and the crash group put their titles in the same spot, so both start off and
        // only one should be shown for a result.
        complete.SetActive(false);
        result.levelComplete = complete;

        var crash = UiKit.Rect(box, "Crash").Fill().gameObject;
        var lost = UiKit.Label(crash, "Title", "COURSE FAILED", 56, 0.5f, 1, new Vector2(0, -40), new Vector2(620, 80));
        lost.bold = true; lost.color = Loss;
        result.reasonText = UiKit.Label(crash, "Reason", "", 30, 0.5f, 1, new Vector2(0, -124), new Vector2(620, 44));
        crash.SetActive(false);
        result.crash = crash;

        // Captions and figures form two columns 220 wide, centred at -120 and 120, which leaves 20
        // between them; left and right alignment push the texts to the outer edges.
        UiKit.Label(box, "EarnedCaption", "REWARD", 28, 0.5f, 1, new Vector2(-120, -170), new Vector2(220, 44), TextAnchor.MiddleLeft).color = UiKit.Accent;
        result.earningText = UiKit.Label(box, "EarningText", "+0", 36, 0.5f, 1, new Vector2(120, -170), new Vector2(220, 44), TextAnchor.MiddleRight);
        UiKit.Label(box, "BalanceCaption", "COINS", 28, 0.5f, 1, new Vector2(-120, -222), new Vector2(220, 44), TextAnchor.MiddleLeft).color = UiKit.Accent;
        result.balanceText = UiKit.Label(box, "BalanceText", "0", 36, 0.5f, 1, new Vector2(120, -222), new Vector2(220, 44), TextAnchor.MiddleRight);

        var next = UiKit.Button(box, "NextButton", "NEXT", 0.5f, 0, new Vector2(-225, 50), new Vector2(190, 70), result.NextBtnFun, UiKit.Accent);
        // The animation is attached but disabled, so the button stays still until something
        // enables the component. RESTART is set up the same way.
        next.gameObject.AddComponent<BubbleFast>().enabled = false;
        result.nextButton = next.gameObject;
        var restart = UiKit.Button(box, "RestartButton", "RESTART", 0.5f, 0, new Vector2(0, 50), new Vector2(190, 70), result.RestartBtnFun, UiKit.Accent);
        restart.gameObject.AddComponent<BubbleFast>().enabled = false;
        result.restart = restart.gameObject;
        UiKit.Button(box, "HomeButton", "HOME", 0.5f, 0, new Vector2(225, 50), new Vector2(190, 70), result.HomeBtnFun);
        // The store address is put together once, while the scene is built, and the button's
        // lambda captures the finished string.
        string store = Game.Config.ReaderXMLController.StoreDetailsLink + Game.Platform.BuildSettings.Current.PackageId;
        var rate = UiKit.Button(box, "RateUsButton", "RATE US", 0.5f, 0, new Vector2(0, 140), new Vector2(220, 56), () => result.RateUs(store));
        rate.gameObject.SetActive(false);
        result.rateUs = rate.gameObject;

        result.loading = MainMenuScene.LoadingOverlay(canvas);
        // Switched off last, once its children and references are complete. The loading overlay
        // hangs on the canvas instead, so it can be shown while this screen is hidden.
        screen.SetActive(false);
        return result;
    }
}
