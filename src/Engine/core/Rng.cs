namespace Engine;

/// <summary>The current world's random source; seeded per world so runs repeat.</summary>
public static class Rng
{
    static System.Random R => World.Current.Random;
    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);
    public static float value => (float)R.NextDouble();
    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2), r = MathF.Sqrt(value);
            return new(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
