using Engine;
using Game.Store;

namespace Game.Menus;

/// <summary>The player's "skip intro" choice: no splash, loading screens only as long as loading takes, and a
/// mission statement that a click or a key cuts short. Stored as "SkipIntro"; --quick turns it on for one run.</summary>
public static class SkipIntro
{
    /// <summary>Long enough for the loading overlay to be drawn before the next scene replaces it.</summary>
    public const float ShortLoadingSeconds = 0.05f;

    static readonly PerWorld<bool> forThisRun = new(() => false);

    /// <summary>On for this run only, whatever is stored (the --quick flag).</summary>
    public static bool ForThisRun { get => forThisRun.Value; set => forThisRun.Value = value; }

    public static bool On => ForThisRun || PlayerPrefs.GetInt(PrefKeys.SkipIntro) != 0;

    /// <summary>How long a loading screen that the game holds for <paramref name="seconds"/> stays up.</summary>
    public static float Loading(float seconds) => On ? ShortLoadingSeconds : seconds;
}
