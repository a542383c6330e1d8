namespace Game.Actors;

/// <summary>How a vehicle drives, from its shop figures (1 to 10 each): speed sets the top speed, acceleration the
/// pull, handling how fast it turns, control how well the tyres hold sideways, fuel how far a tank goes.</summary>
public readonly record struct DriveTuning(float topSpeed, float acceleration, float turnRate, float grip, float fuelEconomy)
{
    public const float ReverseShare = 0.35f;
    public const float BrakeDeceleration = 16f;
    public const float CoastDeceleration = 2.5f;
    public const float HandbrakeDeceleration = 9f;

    public static DriveTuning FromFigures(int speed, int acceleration, int handling, int control, int fuel)
    {
        static float F(int v) => Math.Clamp(v, 1, 10);
        return new DriveTuning(
            topSpeed: 9f + F(speed) * 1.3f,
            acceleration: 3.5f + F(acceleration) * 0.75f,
            turnRate: 70f + F(handling) * 7f,
            grip: 3f + F(control) * 0.9f,
            fuelEconomy: 0.6f + F(fuel) * 0.08f);
    }

    /// <summary>An average vehicle (every figure 5).</summary>
    public static DriveTuning Average => FromFigures(5, 5, 5, 5, 5);
}
