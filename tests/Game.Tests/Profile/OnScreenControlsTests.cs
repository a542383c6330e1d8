using Engine;
using Game.Store;
using Game.Tests.Actors;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Profile;

public sealed class OnScreenControlsTests : IDisposable
{
    // The aim stick's ring sits at the bottom right; at 1280x720 the canvas is at its reference size.
    static readonly Vector2 AimStickCentre = new(1280 - 160, 720 - 160);
    const float AimStickHalf = 110;

    readonly LevelFixture f = new();
    readonly TestSticks mouse = new();

    public OnScreenControlsTests() => f.World.GetSystem<InputSystem>().AddDevice(mouse);

    public void Dispose() => f.Dispose();

    void Play(bool android, int? controls)
    {
        Application.platform = android ? RuntimePlatform.Android : RuntimePlatform.Desktop;
        if (controls is { } c) PlayerPrefs.SetInt(PrefKeys.Controls, c);
        f.Play("GamePlay", 1);
    }

    bool Drawn(GameObject? stick) =>
        UiDrawList.Build(f.World, Screen.width, Screen.height).Any(i => i.source.gameObject == stick);

    /// <summary>Presses on the aim stick and drags to its right edge.</summary>
    void DragAimStick()
    {
        mouse.mouse = AimStickCentre;
        mouse.leftButton = true;
        f.World.Step(1 / 60f);
        mouse.mouse = AimStickCentre + new Vector2(AimStickHalf, 0);
        f.World.Step(1 / 60f);
    }

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, null, true)]
    [InlineData(true, 0, true)]
    public void The_sticks_show_on_the_phone_and_on_the_desktop_only_when_asked_for(bool android, int? controls, bool shown)
    {
        Play(android, controls);
        Assert.Equal(shown, Drawn(f.Ui.MoveJoystick));
        Assert.Equal(shown, Drawn(f.Ui.AimJoystick));

        DragAimStick();
        if (shown)
        {
            // The press belongs to the stick: it aims at full deflection and does not fire.
            Assert.Equal(1f, Engine.Input.GetAxis("LookX"), 3);
            Assert.False(Engine.Input.GetButton("Fire"));
        }
        else
        {
            // Nothing there takes the press: the mouse fires and aims at the cursor from the player.
            Assert.True(Engine.Input.GetButton("Fire"));
            Assert.Equal(1f, Engine.Input.GetAxis("FireTrigger"));
            Assert.Equal(0f, f.Ui.AimJoystick!.GetComponent<VirtualJoystick>()!.value.X);
        }
    }

    [Fact]
    public void The_setting_applies_at_once_and_a_stick_hidden_mid_drag_lets_go()
    {
        Play(android: false, controls: 0);
        PlayerPrefs.SetInt(PrefKeys.Controls, 1);
        f.World.Step(1 / 60f);
        Assert.True(Drawn(f.Ui.AimJoystick));

        DragAimStick();
        var stick = f.Ui.AimJoystick!.GetComponent<VirtualJoystick>()!;
        Assert.Equal(1f, stick.value.X, 3);

        PlayerPrefs.SetInt(PrefKeys.Controls, 0);
        f.World.Step(1 / 60f);
        f.World.Step(1 / 60f);
        Assert.False(Drawn(f.Ui.AimJoystick));
        Assert.Equal(Vector2.Zero, stick.value);
        Assert.True(f.Ui.AimJoystick.activeSelfFlag); // still on, so the tutorial keeps watching the axes
    }
}
