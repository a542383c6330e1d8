/*
 * Checks that player input ends up as the right DriveCommand. Each test builds a game, adds an
 * input device to its InputSystem, lets the world run so that the device is polled, and only then
 * calls DriveCommand.FromInput. Analogue controls, buttons and the handbrake are read after one
 * frame, while held keys get time to ramp up.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Driving;

public class DriveInputTests
{
    /// <summary>
    /// Runs the given delegate at each poll, so the control stays pressed for as long as the world
    /// steps.
    /// </summary>
    sealed class Device(Action<DeviceState> poll) : IInputDevice
    {
        public void Poll(DeviceState state) => poll(state);
    }

    public static TheoryData<string, Action<DeviceState>, DriveCommand> Cases => new()
    {
        { "right trigger", s => s.SetRightTrigger(0.6f), new DriveCommand(0.6f, 0, 0, false) },
        { "left trigger", s => s.SetLeftTrigger(1f), new DriveCommand(0, 1f, 0, false) },
        { "left stick", s => s.SetLeftStick(new Vector2(-1f, 0)), new DriveCommand(0, 0, -1f, false) },
        { "Space", s => s.SetKey(Key.Space, true), new DriveCommand(0, 0, 0, true) },
        { "pad A", s => s.SetPadButton(PadButton.South, true), new DriveCommand(0, 0, 0, true) },
        { "gas pedal", s => s.SetButton("Throttle"), new DriveCommand(1f, 0, 0, false) },
        { "steering slider", s => s.SetAxis("Steer", 0.5f), new DriveCommand(0, 0, 0.5f, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_control_reaches_the_car_through_the_input_layer(string control, Action<DeviceState> press, DriveCommand expected)
    {
        var game = new TestGame();
        game.World.GetSystem<InputSystem>().AddDevice(new Device(press));
        game.World.Step(1 / 60f);
        // Compares inside Assert.True so that a failure prints the name of the control.
        Assert.True(expected == DriveCommand.FromInput(), control);
    }

    [Fact]
    public void Held_keys_ramp_up_to_full_brake_and_full_lock()
    {
        var game = new TestGame();
        game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse("0 key down S\n0 key down D\n"));
        // Keys build up over time instead of jumping to 1, so the half second is needed before
        // both values can be full.
        game.World.Advance(0.5);
        var c = DriveCommand.FromInput();
        Assert.Equal((0f, 1f, 1f), (c.throttle, c.brake, c.steer));
    }
}
