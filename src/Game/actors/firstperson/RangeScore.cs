using System.Globalization;
using Engine;
using Game.Store;

namespace Game.Actors.FirstPerson;

/// <summary>One weapon's record on the range as the preference store keeps it: shots, hits and the best lane clear.</summary>
public readonly record struct RangeScore(int Shots, int Hits, float BestClear)
{
    public static RangeScore Load(int weapon) => new(
        PlayerPrefs.GetInt(PrefKeys.RangeShots(weapon)),
        PlayerPrefs.GetInt(PrefKeys.RangeHits(weapon)),
        PlayerPrefs.GetFloat(PrefKeys.RangeBestClear(weapon)));

    /// <summary>Writes the three values in one commit, so a record is never half saved.</summary>
    public void Save(int weapon)
    {
        var me = this;
        PlayerPrefs.Batch(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.RangeShots(weapon), me.Shots);
            PlayerPrefs.SetInt(PrefKeys.RangeHits(weapon), me.Hits);
            PlayerPrefs.SetFloat(PrefKeys.RangeBestClear(weapon), me.BestClear);
        });
    }

    /// <summary>Hits per shot, 0..1; 0 before the first shot.</summary>
    public float Accuracy => Shots > 0 ? Math.Min(1f, Hits / (float)Shots) : 0f;

    public bool HasClear => BestClear > 0f;

    public RangeScore WithClear(float seconds) => HasClear && BestClear <= seconds ? this : this with { BestClear = seconds };

    public string AccuracyText => Shots > 0 ? MathF.Round(Accuracy * 100f).ToString("0", CultureInfo.InvariantCulture) + "%" : "--";
    public string BestClearText => HasClear ? BestClear.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "--";

    /// <summary>The shop's line under TRY.</summary>
    public string Summary => Shots == 0
        ? "Range: not tried yet"
        : HasClear ? $"Range: {AccuracyText} · best lane {BestClearText}" : $"Range: {AccuracyText} · no lane cleared";
}
