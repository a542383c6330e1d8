namespace Engine;

/// <summary>Whole numbers as text, made once each, for readouts that change every frame or every shot (health,
/// ammunition, kills).</summary>
public static class NumberText
{
    const int Kept = 10_000;
    static readonly string?[] texts = new string?[Kept];

    public static string Of(int value) =>
        value is >= 0 and < Kept ? texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture) : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
