using Engine;

namespace Game.Actors;

/// <summary>What the driver asks of the car this step: pedals 0..1, steering -1 (left) .. 1 (right).</summary>
public readonly record struct DriveCommand(float throttle, float brake, float steer, bool handbrake)
{
    /// <summary>The driving keys and the left stick (up drives, down brakes and reverses), the pad's triggers, the on-screen
    /// pedals and steering slider, all through the input layer.</summary>
    public static DriveCommand FromInput()
    {
        float throttle = Input.GetAxis("Throttle");
        float brake = Input.GetAxis("Brake");
        float steer = Input.GetAxis("Steering");
        float slider = Input.GetAxis("Steer");
        if (MathF.Abs(slider) > MathF.Abs(steer)) steer = slider;
        return new DriveCommand(Math.Clamp(throttle, 0f, 1f), Math.Clamp(brake, 0f, 1f), Math.Clamp(steer, -1f, 1f), Input.GetButton("Handbrake"));
    }
}
