/*
 * Follows the tutorial of level 0 and the opening statement of later levels, checking which lesson
 * shows, which gestures count and when play begins. The gestures pass through static flags:
 * Conntroltest holds those that are awaited, ObjectiveHandler those that were made, and Arm, Armed
 * and Reported translate them to and from short codes. Begin loads the scene and runs its first
 * frame, and RunTo then advances to a moment counted from the start of the world, so the times in
 * a test must rise. Input comes from the axes of f.Pad or from a scripted mouse.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Tests.Level;
using Xunit;
using static Game.Tests.Rules.RulesRig;

namespace Game.Tests.Rules;

public class TutorialTests
{
    /// <summary>
    /// The order here is the order in which Armed lists its codes, so expected strings must follow
    /// it: "HP HN", not "HN HP".
    /// </summary>
    static readonly string[] AllArms = { "HP", "HN", "VP", "VN", "MH", "MV" };

    /// <summary>
    /// Clears the static flags first, so that exactly the listed codes are armed. An empty string
    /// arms nothing, and a code without a case is passed over silently.
    /// </summary>
    static void Arm(string arms)
    {
        Conntroltest.Disarm();
        foreach (var a in arms.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            switch (a)
            {
                case "HP": Conntroltest.AimControlHorizontalP = true; break;
                case "HN": Conntroltest.AimControlHorizontalN = true; break;
                case "VP": Conntroltest.AimControlverticalP = true; break;
                case "VN": Conntroltest.AimControlverticalN = true; break;
                case "MH": Conntroltest.MoveControlHorizontal = true; break;
                case "MV": Conntroltest.MoveControlvertical = true; break;
            }
    }

    /// <summary>
    /// MV is the fallback case, so a code added to AllArms needs its own case or it would report
    /// the state of MoveControlvertical.
    /// </summary>
    static string Armed() => string.Join(" ", AllArms.Where(a => a switch
    {
        "HP" => Conntroltest.AimControlHorizontalP,
        "HN" => Conntroltest.AimControlHorizontalN,
        "VP" => Conntroltest.AimControlverticalP,
        "VN" => Conntroltest.AimControlverticalN,
        "MH" => Conntroltest.MoveControlHorizontal,
        _ => Conntroltest.MoveControlvertical,
    }));

    /// <summary>
    /// Lists the gestures seen so far, in this fixed order. The flags stay set until something
    /// clears them, so a test must reset them before it can trust the result.
    /// </summary>
    static string Reported() => string.Join(" ", new[]
    {
        ("XP", ObjectiveHandler.AimLookXP), ("XN", ObjectiveHandler.AimLookXN), ("YP", ObjectiveHandler.AimLookYP),
        ("YN", ObjectiveHandler.AimLookYN), ("MH", ObjectiveHandler.MoveHorizonatl), ("MV", ObjectiveHandler.MoveVertical),
    }.Where(p => p.Item2).Select(p => p.Item1));

    /// <summary>
    /// A deflection of 0.99 does nothing in either direction. Any armed horizontal look lets both
    /// directions be reported, but a gesture clears only its own arm: with HN alone armed, a push
    /// to +1 reports XP and HN stays. A move has one arm for both signs, so -1 on Horizontal
    /// satisfies MH.
    /// </summary>
    [Theory]
    [InlineData("HP HN", "LookX", 1.0f, "XP", "HN")]
    [InlineData("HP HN", "LookX", -1.0f, "XN", "HP")]
    [InlineData("HP HN", "LookX", 0.99f, "", "HP HN")]
    [InlineData("HP HN", "LookX", -0.99f, "", "HP HN")]
    [InlineData("HN", "LookX", 1.0f, "XP", "HN")]
    [InlineData("VP VN", "LookY", 1.0f, "YP", "VN")]
    [InlineData("VP VN", "LookY", -1.0f, "YN", "VP")]
    [InlineData("VP VN", "LookY", 0.99f, "", "VP VN")]
    [InlineData("MH", "Horizontal", -1.0f, "MH", "")]
    [InlineData("MH", "Horizontal", 0.99f, "", "MH")]
    [InlineData("MV", "Vertical", 1.0f, "MV", "")]
    [InlineData("MV", "Vertical", -0.99f, "", "MV")]
    // While a look is awaited no move is seen; an awaited horizontal move does not hide a vertical one.
    [InlineData("HP MH", "Horizontal", 1.0f, "", "HP MH")]
    [InlineData("VP MV", "LookX", 1.0f, "", "VP MV")]
    [InlineData("MH MV", "Vertical", 1.0f, "MV", "MH")]
    public void A_gesture_counts_only_at_full_deflection_of_the_armed_kind(string arms, string axis, float value, string reported, string left)
    {
        using var f = new LevelFixture(_ => new GameObject("Stick").AddComponent<Conntroltest>());
        f.World.Scenes.LoadNow("GamePlay");
        f.World.Step(1 / 60f);
        // Cleared after the first frame, because the static flags may still hold gestures from an
        // earlier test or from loading.
        ObjectiveHandler.AimLookXP = ObjectiveHandler.AimLookXN = ObjectiveHandler.AimLookYP = ObjectiveHandler.AimLookYN = false;
        ObjectiveHandler.MoveHorizonatl = ObjectiveHandler.MoveVertical = false;
        Arm(arms);
        // One frame with the axis held is enough for the gesture to be seen.
        f.Pad.Axes[axis] = value;
        f.World.Step(1 / 60f);
        Assert.Equal(reported, Reported());
        Assert.Equal(left, Armed());
        // Leaves no arm set for the tests that follow.
        Conntroltest.Disarm();
    }

    [Fact]
    public void Level_0_runs_the_whole_lesson_chain_on_its_timeline_when_no_gesture_is_made()
    {
        using var f = new LevelFixture();
        f.Begin("GamePlay", 0);
        var ui = f.Ui;
        var aimTest = ui.AimJoystick!.GetComponent<Conntroltest>()!;
        var moveTest = ui.MoveJoystick!.GetComponent<Conntroltest>()!;
        // Each row is a moment, its description and a condition that is evaluated only once the
        // world has got there. Pairs of rows close in on a change from both sides: the look lesson
        // still shows at 41.9 s and has given way at 42.5 s, and play begins between 63.9 s and
        // 64.2 s.
        var steps = new (double at, string what, Func<bool> holds)[]
        {
            (0.5, "picture and overlay on, HUD hidden", () => On(ui.TutorialScreen) && On(ui.Object) && On(ui.Tutorial) && !On(ui.PauseButton) && !f.Driver.Started),
            (8.5, "picture off", () => !On(ui.TutorialScreen)),
            (16.9, "first sentence", () => ui.TutorialText!.text == ui.Message[0]),
            (23.9, "second sentence", () => ui.TutorialText!.text == ui.Message[1]),
            (26.9, "third sentence, aim stick still off", () => ui.TutorialText!.text == ui.Message[2] && !On(ui.AimJoystick)),
            (27.5, "look left/right lesson", () => On(ui.AimJoystick) && On(ui.leftrightAimControlIndicator) && Armed() == "HP HN"),
            (41.9, "still look left/right", () => On(ui.leftrightAimControlIndicator) && ui.TutorialText!.text == ui.Message[3]),
            (42.5, "look up/down lesson", () => On(ui.UpdownAimControlIndicator) && !On(ui.leftrightAimControlIndicator) && Armed() == "VP VN"),
            (52.5, "move left/right lesson", () => On(ui.MoveJoystick) && On(ui.leftrightMoveControlIndicator) && !On(ui.UpdownAimControlIndicator)
                && Armed() == "MH" && !aimTest.enabled),
            (53.5, "fifth sentence", () => ui.TutorialText!.text == ui.Message[4]),
            (59.5, "move up/down lesson", () => On(ui.UpdownMoveControlIndicator) && !On(ui.leftrightMoveControlIndicator) && Armed() == "MV"),
            (63.9, "play not begun yet", () => !f.Driver.Started),
            (64.2, "play begun, tutorial gone", () => f.Driver.Started && On(ui.PauseButton) && !On(ui.Object) && !On(ui.Tutorial)
                && !On(ui.TutorialText!.gameObject) && !On(ui.UpdownMoveControlIndicator) && !On(ui.skipbutton) && !moveTest.enabled),
        };
        foreach (var (at, what, holds) in steps)
        {
            f.RunTo(at);
            Assert.True(holds(), $"at {at} s: {what}");
        }
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Enemy").Length);
    }

    [Fact]
    public void Each_performed_gesture_ends_its_lesson_at_once()
    {
        using var f = new LevelFixture();
        f.Begin("GamePlay", 0);
        var ui = f.Ui;
        // The left/right look lesson has just begun, and left alone it would last until about 42
        // s.
        f.RunTo(27.5);

        // Clears the other axes first, so that one gesture at a time is held.
        void Hold(string axis, float value)
        {
            f.Pad.Axes.Clear();
            f.Pad.Axes[axis] = value;
            f.World.Advance(0.05);
        }

        // The look lesson waits for both directions, so it ends only with the second. The up/down
        // lesson below is done in the reverse order, which shows that order does not matter.
        Hold("LookX", 1);
        Assert.True(On(ui.leftrightAimControlIndicator), "one direction is not enough");
        Hold("LookX", -1);
        Assert.True(On(ui.UpdownAimControlIndicator));
        Assert.False(On(ui.leftrightAimControlIndicator));

        Hold("LookY", -1);
        Hold("LookY", 1);
        Assert.True(On(ui.leftrightMoveControlIndicator));
        Assert.False(On(ui.UpdownAimControlIndicator));

        // Checked before and after the move, so the log entry is tied to the horizontal gesture
        // and not to the looks before it.
        Assert.DoesNotContain("true", f.Log);
        Hold("Horizontal", 1);
        Assert.Contains("true", f.Log);
        Assert.True(On(ui.UpdownMoveControlIndicator));

        // A move lesson needs one direction only, and this last one starts play at once.
        Hold("Vertical", -1);
        f.Pad.Axes.Clear();
        Assert.True(f.Driver.Started);
        // Six holds of 0.05 s after 27.5 s end at about 27.8 s, far ahead of the 64 s the timed
        // chain needs.
        Assert.InRange(f.World.RealTime, 27.6, 28.0);

        // The timed lessons that were cut short do not come back.
        f.World.Advance(40);
        Assert.False(On(ui.leftrightMoveControlIndicator) || On(ui.UpdownMoveControlIndicator));
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Enemy").Length);
        // The 40 s just run pass the moment when the timed chain would have started play. A second
        // start would leave this line in the log.
        Assert.DoesNotContain("Play has already begun", f.Log);
    }

    [Fact]
    public void Skipping_in_the_middle_of_a_lesson_ends_the_whole_tutorial_and_play_begins_once()
    {
        using var f = new LevelFixture();
        f.Begin("GamePlay", 0);
        Assert.True(On(f.Ui.skipbutton), "the first level start offers the skip button");
        // In the middle of the up/down look lesson, which runs from about 42 s to 52 s, so arms
        // are set and an indicator is on when the tutorial is skipped.
        f.RunTo(45);
        Assert.True(On(f.Ui.UpdownAimControlIndicator));

        f.Ui.SkipTutorial();
        Assert.True(f.Driver.Started);
        Assert.False(On(f.Ui.UpdownAimControlIndicator));
        Assert.False(On(f.Ui.skipbutton));
        Assert.Equal("", Armed());

        // A second skip only logs that play has begun. The 30 s that follow cover the times of the
        // remaining lessons and of the timed start, and neither the enemies nor the indicators may
        // change.
        f.Ui.SkipTutorial();
        Assert.Contains("Play has already begun", f.Log);
        f.World.Advance(30);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Enemy").Length);
        Assert.False(On(f.Ui.leftrightMoveControlIndicator) || On(f.Ui.UpdownMoveControlIndicator));
    }

    [Fact]
    public void Later_levels_type_their_statement_for_eight_seconds_with_the_body_held_then_reset_the_weapon()
    {
        using var f = new LevelFixture();
        // Set before the scene loads. Here the skip button is expected to stay off, unlike at the
        // first start of level 0.
        PlayerPrefs.SetInt(Game.Store.PrefKeys.SKIP, 1);
        f.Begin("GamePlay", 1);
        var player = f.Driver.Player!;
        var body = player.GetComponent<PrTopDownCharController>()!;
        var weapon = player.GetComponent<PrTopDownCharInventory>()!.ActiveWeaponComponent!;
        var statement = f.Driver.AllObjectives[1]!.MissionStatement;
        Assert.False(string.IsNullOrEmpty(statement));

        // At 1 s the text is still empty and at 2 s it is complete, so the typing happens in
        // between.
        f.RunTo(1.0);
        Assert.False(body.m_CanMove);
        Assert.Equal("", f.Ui.TutorialText!.text);
        f.RunTo(2.0);
        Assert.Equal(statement, f.Ui.TutorialText.text);
        Assert.False(On(f.Ui.skipbutton));

        var start = player.transform.position;
        // The stick is pushed and the weapon emptied while the statement shows. The body must
        // ignore the first, and the start of play must undo the second by filling the magazine.
        f.Pad.Axes["Horizontal"] = 1;
        weapon.ActualBullets = 0;
        f.RunTo(7.9);
        Assert.True(Vector3.Distance(start, player.transform.position) < 0.01f, "the body is held during the statement");
        Assert.False(f.Driver.Started);
        Assert.False(On(f.Ui.MoveJoystick));

        f.RunTo(8.2);
        Assert.True(f.Driver.Started);
        Assert.True(body.m_CanMove);
        Assert.Equal(weapon.Bullets, weapon.ActualBullets);
        Assert.True(On(f.Ui.MoveJoystick) && On(f.Ui.AimJoystick) && On(f.Ui.PauseButton));
        Assert.False(On(f.Ui.Tutorial) || On(f.Ui.TutorialText.gameObject));
        Assert.Equal(5, GameObject.FindGameObjectsWithTag("Enemy").Length);
        f.RunTo(9.0);
        // The stick has been held all along, so the body moves off as soon as play allows it,
        // without new input.
        Assert.True(Vector3.Distance(start, player.transform.position) > 0.5f, "play lets the body go");
        f.Pad.Axes.Clear();
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "mouse", "W A S D", "< A   D >")]
    [InlineData(RuntimePlatform.Android, "right stick", "left stick", "< MOVE >")]
    public void The_boot_camp_names_the_controls_of_the_profile(RuntimePlatform platform, string aimWord, string cardWord, string moveHint)
    {
        using var f = new LevelFixture();
        // Set before Begin, because the lesson texts are checked right after the first frame and
        // must already fit the platform.
        Application.platform = platform;
        f.Begin("GamePlay", 0);
        Assert.Contains(aimWord, f.Ui.Message[3]);
        Assert.Contains(cardWord, f.Ui.TutorialScreen!.transform.Find("Card/Line0")!.GetComponent<Text>()!.text);
        Assert.Equal(moveHint, f.Ui.leftrightMoveControlIndicator!.GetComponent<Text>()!.text);
        // No stick words left on the desktop, no keys on the phone.
        var all = string.Join(" ", f.Ui.Message);
        Assert.DoesNotContain(platform == RuntimePlatform.Desktop ? "push the" : "mouse", all);
    }

    [Fact]
    public void The_look_lessons_are_done_with_a_held_mouse_button_even_over_the_tutorial_text()
    {
        // The script's times are seconds of the same clock RunTo uses. Each drag passes through
        // both directions with the button down, x from 1150 to 130 and y from 150 to 710, where a
        // smaller y is higher on the screen.
        using var f = new LevelFixture();
        // Right, left, then up (over the sentence's panel) and down of the squad leader, the left button held.
        f.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse("""
            28.0 mouse 1150 470
            28.1 mouse down left
            28.6 mouse 130 470
            29.2 mouse up left
            30.0 mouse 640 150
            30.1 mouse down left
            30.6 mouse 640 710
            31.2 mouse up left
            """));
        f.Begin("GamePlay", 0);
        // Left alone, this lesson would end at about 42 s and the next at about 52 s. Seeing them
        // over at 29.5 s and 31.5 s proves that the mouse did it.
        f.RunTo(29.5);
        Assert.True(On(f.Ui.UpdownAimControlIndicator), "the left/right look lesson is done");
        f.RunTo(31.5);
        Assert.True(On(f.Ui.leftrightMoveControlIndicator), "the up/down look lesson is done");
    }
}
