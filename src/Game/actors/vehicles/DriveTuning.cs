namespace Game.Actors;

/// <summary>How a vehicle drives, from its shop figures (1 to 10 each): speed sets the top speed, acceleration the
/// pull, handling how fast it turns, control how well the tyres hold sideways, fuel how far a tank goes. The ranges
/// are wide on purpose: a bar less in the shop is felt on the lot, even among the slow heavy vehicles.</summary>
public readonly record struct DriveTuning(float topSpeed, float acceleration, float turnRate, float grip, float fuelEconomy)
{
    public const float ReverseShare = 0.35f;
    public const float BrakeDeceleration = 16f;
    public const float CoastDeceleration = 2.5f;
    /// <summary>The locked rear wheels slow the car hard when it is nearly stopped (it parks on them) and gently
    /// at speed, where they let the tail swing out instead.</summary>
    public const float HandbrakeStopping = 9f, HandbrakeSliding = 3.5f;
    /// <summary>Below this speed (m/s) the handbrake holds; above it the tail slides.</summary>
    public const float SlideSpeed = 6f;
    /// <summary>How much faster the nose swings round with the rear wheels locked.</summary>
    public const float HandbrakeTurn = 1.8f;
    /// <summary>The share of sideways grip the locked rear keeps.</summary>
    public const float HandbrakeGrip = 0.08f;

    public static DriveTuning FromFigures(int speed, int acceleration, int handling, int control, int fuel)
    {
        static float F(int v) => Math.Clamp(v, 1, 10);
        return new DriveTuning(
            topSpeed: 5.5f + F(speed) * 1.7f,
            acceleration: 0.4f + F(acceleration) * 1.08f,
            turnRate: 45f + F(handling) * 9f,
            grip: 2f + F(control) * 1.0f,
            fuelEconomy: 0.6f + F(fuel) * 0.08f);
    }

    /// <summary>An average vehicle (every figure 5).</summary>
    public static DriveTuning Average => FromFigures(5, 5, 5, 5, 5);
}
