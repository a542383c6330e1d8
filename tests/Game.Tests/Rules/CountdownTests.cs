/*
 * Plays the level countdown against real time and checks its text, warning colour, time-up message
 * and the way it ends a level. Most tests get a small scene from Clock, which loads it, runs one
 * frame and starts play, and then use RunTo to move to a moment counted from the start of the
 * world. The running controller is read through C, which has an instance to return once a scene
 * holding a TimeController is loaded, so Clock or Begin comes first. One test uses a full level
 * instead and lets its introduction run, to see when the clock starts.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Store;
using Game.Tests.Level;
using Xunit;
using static Game.Tests.Rules.RulesRig;

namespace Game.Tests.Rules;

public class CountdownTests
{
    /// <summary>A level scene with only what the countdown talks to: the UI manager's result panels, a driver
    /// without level data, and the clock with its text and time-up message.</summary>
    static LevelFixture Clock(int level, params int[] limits)
    {
        // The callback builds the scene's objects, so the countdown has its panels, texts and
        // limits in place before the first frame runs in Begin.
        var f = new LevelFixture(_ =>
        {
            var ui = new GameObject("UIManager").AddComponent<UIManager>();
            ui.gameComplete = new GameObject("gameComplete");
            ui.gameFailed = new GameObject("gameFailed");
            ui.gameComplete.SetActive(false);
            ui.gameFailed.SetActive(false);
            new GameObject("ObjectiveHandler").AddComponent<ObjectiveHandler>();
            var clock = new GameObject("TimeController").AddComponent<TimeController>();
            // Limits are indexed by level: Clock(1, 60, 90) plays with 90 seconds, and Clock(3,
            // 60, 60) has no entry for its level.
            clock.timeToCompleteLevels = limits;
            clock.timecounterText = new GameObject("timecounterText").AddComponent<Text>();
            // The pulse starts switched off, so a true Pulsing shows that the countdown turned it
            // on.
            clock.timecounterText.gameObject.AddComponent<BubbleFast>().enabled = false;
            var banner = new GameObject("TimeUp");
            clock.TimeUptext = banner.CreateChild("TimeUptext").AddComponent<Text>();
            clock.TimeUptext.gameObject.AddComponent<Typing>();
            // The message's parent starts hidden, which is why the tests look at the parent to
            // learn whether time-up was shown.
            banner.SetActive(false);
        });
        f.Begin("GamePlay", level);
        f.Driver.Play();
        return f;
    }

    static TimeController C => TimeController.Instance!;
    static bool Pulsing => C.timecounterText!.GetComponent<BubbleFast>()!.enabled;

    /// <summary>
    /// The text is that of the value set, although a frame runs before it is read: 11 still reads
    /// 00:11 without a warning. Fractions are dropped, so 125.5 is 2 minutes and 5 seconds. A value
    /// just below zero reads 00:00 and gives no warning.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30", false)]
    [InlineData(125.5f, "02:05", false)]
    [InlineData(727f, "12:07", false)]
    [InlineData(11f, "00:11", false)]
    [InlineData(10.5f, "00:10", true)]
    [InlineData(-0.01f, "00:00", false)]
    public void The_display_reads_two_digit_minutes_and_seconds_and_warns_at_ten(float left, string shown, bool warned)
    {
        using var f = Clock(2, 90, 90, 90);
        C.timeToCompleteLevel = left;
        f.World.Step(1 / 60f);
        Assert.Equal(shown, C.timecounterText!.text);
        Assert.Equal(warned, Pulsing);
        Assert.Equal(warned ? Color.red : Color.white, C.timecounterText.color);
    }

    [Fact]
    public void A_limit_of_90_shows_01_30_on_the_first_frame_and_the_warning_stays_after_its_second()
    {
        using var f = Clock(1, 60, 90);
        Assert.Contains("timeToCompleteLevel :90", f.Log);
        Assert.Equal("01:30", C.timecounterText!.text);
        // At 80.2 seconds about 9.8 of the 90 are left, which reads as 9.
        f.RunTo(80.2);
        Assert.Equal("00:09", C.timecounterText.text);
        Assert.Equal(Color.red, C.timecounterText.color);
        Assert.True(Pulsing);
    }

    [Fact]
    public void Running_out_of_time_types_the_message_and_fails_the_level_three_seconds_later()
    {
        using var f = Clock(2, 60, 60, 5);
        f.RunTo(5.0);
        Assert.False(TimeController.isTimeOver);
        f.RunTo(5.1);
        Assert.True(TimeController.isTimeOver);
        Assert.True(On(C.TimeUptext!.transform.parent!.gameObject));
        f.RunTo(5.6);
        Assert.Equal(TimeController.TimeUpMessage, C.TimeUptext.text);
        Assert.Equal("00:00", C.timecounterText!.text);

        // Time runs out just after 5 seconds, so the failed panel is due just after 8; 7.95 and
        // 8.15 lie on either side.
        f.RunTo(7.95);
        Assert.False(On(f.Ui.gameFailed));
        f.RunTo(8.15);
        Assert.True(On(f.Ui.gameFailed));
        Assert.False(On(f.Ui.gameComplete));
        Assert.Equal(0.001f, Time.timeScale);
    }

    [Fact]
    public void On_level_7_lasting_to_the_end_wins_and_the_time_up_message_never_shows()
    {
        // The eighth limit, at index 7, is the one in force; the ones before it are filler.
        using var f = Clock(7, 1, 1, 1, 1, 1, 1, 1, 60);
        f.RunTo(50.2);
        Assert.Equal(Color.green, C.timecounterText!.color);
        Assert.True(Pulsing);

        f.RunTo(60.2);
        Assert.True(TimeController.isTimeOver);
        f.RunTo(62.0);
        Assert.False(On(f.Ui.gameComplete));
        f.RunTo(62.4);
        Assert.True(On(f.Ui.gameComplete));
        // Running on to 70 goes well past the three seconds after which a lost level would show
        // its failed panel.
        f.RunTo(70);
        Assert.False(On(f.Ui.gameFailed));
        Assert.False(On(C.TimeUptext!.transform.parent!.gameObject));
    }

    [Fact]
    public void The_clock_waits_for_the_introduction_to_end()
    {
        using var f = new LevelFixture();
        PlayerPrefs.SetInt(PrefKeys.SKIP, 1);
        f.Begin("GamePlay", 1);
        float limit = C.timeToCompleteLevel;
        f.RunTo(7.9);
        Assert.Equal(limit, C.timeToCompleteLevel);
        // The introduction lasts about 8 seconds, so at 10.2 roughly 2.2 seconds have come off the
        // limit.
        f.RunTo(10.2);
        Assert.InRange(C.timeToCompleteLevel, limit - 2.3f, limit - 1.9f);
        Assert.DoesNotContain(f.Log, l => l.Contains("failed to build"));
    }

    [Fact]
    public void A_level_without_a_limit_has_no_countdown()
    {
        using var f = Clock(3, 60, 60);
        Assert.Contains("No time limit for level 3; the countdown is off", f.Log);
        f.RunTo(120);
        Assert.False(TimeController.isTimeOver);
        Assert.False(On(f.Ui.gameFailed));
    }
}
