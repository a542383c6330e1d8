using Engine;
using Game.Actors;
using Game.Store;
using Game.Tests.Rules;
using Xunit;
using static Game.Tests.Rules.RulesRig;

namespace Game.Tests.Level;

public class IntroPressTests
{
    [Theory]
    [InlineData("key down Enter", true)]
    [InlineData("key down Space", true)]
    [InlineData("pad down South", true)]
    [InlineData("mouse down left", true)]
    [InlineData("key down Enter", false)]
    public void A_press_ends_the_statement_at_once_only_for_a_player_who_skips_the_intro(string press, bool skipIntro)
    {
        using var f = new LevelFixture();
        PlayerPrefs.SetInt(PrefKeys.SKIP, 1);
        PlayerPrefs.SetInt(PrefKeys.SkipIntro, skipIntro ? 1 : 0);
        f.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse($"2.0 {press}\n"));
        f.Begin("GamePlay", 1);
        var hint = GameObject.Find("LevelCanvas/Tutorial/SkipHint");
        var weapon = f.Driver.Player!.GetComponent<PrTopDownCharInventory>()!.ActiveWeaponComponent!;
        weapon.ActualBullets = 0;

        f.RunTo(1.9);
        Assert.Equal(skipIntro, On(hint));
        Assert.False(f.Driver.Started);

        f.RunTo(2.1);
        Assert.Equal(skipIntro, f.Driver.Started);
        if (!skipIntro) return;
        Assert.True(f.Driver.Player.GetComponent<PrTopDownCharController>()!.m_CanMove);
        Assert.Equal(weapon.Bullets, weapon.ActualBullets);
        Assert.True(On(f.Ui.MoveJoystick) && On(f.Ui.PauseButton));
        Assert.False(On(f.Ui.Tutorial) || On(f.Ui.TutorialText!.gameObject));
        Assert.Equal(5, GameObject.FindGameObjectsWithTag("Enemy").Length);

        // The statement's own end, due at 8 s, does not start the level a second time.
        f.RunTo(9);
        Assert.DoesNotContain("Play has already begun", f.Log);
        Assert.Equal(5, GameObject.FindGameObjectsWithTag("Enemy").Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_Space_or_pad_A_end_each_wait_of_the_boot_camp_only_for_a_player_who_skips_the_intro(bool skipIntro)
    {
        using var f = new LevelFixture();
        PlayerPrefs.SetInt(PrefKeys.SkipIntro, skipIntro ? 1 : 0);
        // One press for each of the eight waits: the picture, three sentences, four lessons. A click is no press
        // here: it is how the aim lesson is done.
        var presses = new[] { "key down Enter", "key down Space", "pad down South", "mouse down left", "key down Enter", "key down Space",
            "pad down South", "key down Enter", "key down Space" };
        var script = string.Concat(presses.Select((p, i) => $"{2.0 + i * 0.5:0.0} {p}\n{2.2 + i * 0.5:0.0} {p.Replace(" down ", " up ")}\n"));
        f.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse(script));
        f.Begin("GamePlay", 0);
        var hint = GameObject.Find("LevelCanvas/Tutorial/SkipHint")!;

        f.RunTo(1.9);
        Assert.Equal(skipIntro, On(hint));
        if (skipIntro) Assert.Equal("Press Enter to go on", hint.GetComponent<Text>()!.text);
        f.RunTo(2.1);
        Assert.Equal(!skipIntro, On(f.Ui.TutorialScreen));
        f.RunTo(3.6);
        Assert.False(f.Driver.Started);
        // Three presses in: the third sentence is being typed (with the setting off, not even the first).
        var typed = f.Ui.TutorialText!.text;
        Assert.Equal(skipIntro, typed.Length > 0 && f.Ui.Message[2].StartsWith(typed));
        f.RunTo(5.9);
        Assert.False(f.Driver.Started); // the click at 3.5 s moved nothing on, so the last wait is still running
        f.RunTo(7.0);
        Assert.Equal(skipIntro, f.Driver.Started);
        if (!skipIntro) return;
        Assert.False(On(hint) || On(f.Ui.Tutorial));
        f.RunTo(70);
        Assert.DoesNotContain("Play has already begun", f.Log);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Enemy").Length);
    }
}
