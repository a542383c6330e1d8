/*
 * Checks when a press may cut short the statement shown before a level. A scripted device presses
 * at 2.0 s, and the tests run the level with Begin and RunTo, which leave the introduction in
 * place, then look just before and after the press. Preferences and the device are set up before
 * Begin.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Store;
using Game.Tests.Rules;
using Xunit;
using static Game.Tests.Rules.RulesRig;

namespace Game.Tests.Level;

public class StatementSkipTests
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
        // Stays 1 in every case, so the difference in outcome comes from SkipIntro alone.
        PlayerPrefs.SetInt(PrefKeys.SKIP, 1);
        PlayerPrefs.SetInt(PrefKeys.SkipIntro, skipIntro ? 1 : 0);
        f.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse($"2.0 {press}\n"));
        f.Begin("GamePlay", 1);
        var hint = GameObject.Find("LevelCanvas/Tutorial/SkipHint");
        var weapon = f.Driver.Player!.GetComponent<PrTopDownCharInventory>()!.ActiveWeaponComponent!;
        // Emptied so that the refill at the start of play can be seen.
        weapon.ActualBullets = 0;

        f.RunTo(1.9);
        Assert.Equal(skipIntro, On(hint));
        Assert.False(f.Driver.Started);

        f.RunTo(2.1);
        Assert.Equal(skipIntro, f.Driver.Started);
        // Without the preference the press must do nothing, so the checks of a started level don't
        // apply.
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

    [Fact]
    public void The_tutorial_level_is_not_cut_short_by_a_press()
    {
        using var f = new LevelFixture();
        // The preference is on here, so level 0 itself must be what keeps the press from working
        // and the hint hidden.
        PlayerPrefs.SetInt(PrefKeys.SkipIntro, 1);
        f.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse("2.0 key down Enter\n"));
        f.Begin("GamePlay", 0);
        f.RunTo(3);
        Assert.False(f.Driver.Started);
        Assert.False(On(GameObject.Find("LevelCanvas/Tutorial/SkipHint")));
    }
}
