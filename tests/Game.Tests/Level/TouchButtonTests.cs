/*
 * Presses each on-screen button with a scripted pointer and checks that its action is held while
 * pressed and let go afterwards, without firing or turning the aim.
 */
using Engine;
using Xunit;

namespace Game.Tests.Level;

public class TouchButtonTests
{
    [Theory]
    [InlineData("JumpButton", "Jump")]
    [InlineData("RollButton", "Roll")]
    [InlineData("GrenadeButton", "Grenade")]
    [InlineData("CrouchButton", "Crouch")]
    [InlineData("SprintButton", "Sprint")]
    [InlineData("UseButton", "Use")]
    public void A_touch_button_beside_the_aim_stick_holds_its_action_and_does_not_fire(string name, string button)
    {
        using var f = new LevelFixture();
        PlayerPrefs.SetInt(Game.Store.PrefKeys.Controls, 1);
        f.Play("GamePlay1", 3);
        // The aim stick is switched on so that a press leaking into it would show as Fire or
        // LookX.
        f.Ui.AimJoystick!.SetActive(true);
        // Pressed from 0 to 0.3 s; the checks fall at 0.1 s, while held, and at 0.4 s, after
        // release.
        var finger = ScriptedDevice.Parse($"0 mouse @{name}\n0 mouse down left\n0.3 mouse up left");
        f.World.GetSystem<InputSystem>().AddDevice(finger);
        f.World.Advance(0.1, 1 / 60f);
        Assert.True(Engine.Input.GetButton(button));
        Assert.False(Engine.Input.GetButton("Fire"));
        Assert.Equal(0f, Engine.Input.GetAxis("LookX"));
        f.World.Advance(0.3, 1 / 60f);
        Assert.False(Engine.Input.GetButton(button));
    }
}
