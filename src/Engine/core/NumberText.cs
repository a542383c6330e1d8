namespace Engine;

/// <summary>Whole numbers and clock times as text, made once each, for readouts that change every frame, every
/// shot or every second (health, ammunition, kills, countdowns).</summary>
public static class NumberText
{
    const int Kept = 10_000;
    static readonly string?[] texts = new string?[Kept];

    public static string Of(int value) =>
        value is >= 0 and < Kept ? texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture) : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    const int ClockKept = 100 * 60;
    static readonly string?[] clocks = new string?[ClockKept];

    /// <summary>"mm:ss", neither part below zero.</summary>
    public static string Clock(int minutes, int seconds)
    {
        minutes = Math.Max(0, minutes);
        seconds = Math.Max(0, seconds);
        int i = minutes * 60 + seconds;
        return seconds < 60 && i < ClockKept ? clocks[i] ??= Format(minutes, seconds) : Format(minutes, seconds);
    }

    /// <summary>Makes the texts of a countdown from <paramref name="seconds"/> down to 00:00 ahead of time.</summary>
    public static void PrepareClock(int seconds)
    {
        for (int i = Math.Min(seconds, ClockKept - 1); i >= 0; i--) Clock(i / 60, i % 60);
    }

    static string Format(int minutes, int seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
}
