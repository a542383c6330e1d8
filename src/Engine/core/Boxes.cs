namespace Engine;

/// <summary>Boxed small whole numbers made once, for messages that carry an amount (damage, counts) every frame.</summary>
public static class Boxes
{
    const int Kept = 1024;
    static readonly object?[] ints = new object?[Kept];
    static readonly object?[] floats = new object?[Kept];

    public static object Of(int value) =>
        value is >= 0 and < Kept ? ints[value] ??= value : value;

    /// <summary>The same amount boxed as a float, for receivers that take one.</summary>
    public static object OfFloat(int value) =>
        value is >= 0 and < Kept ? floats[value] ??= (float)value : (float)value;
}
