using Engine;
using Game.Store;

namespace Game.Levels;

/// <summary>The driving mode's unlocks. "UnlockedLevel" holds the highest playable course, counted from 1; a fresh
/// store (0) has course 1 open. The course list and the result screen both ask here, so they always agree.</summary>
public static class CourseProgress
{
    public static int HighestUnlocked => Math.Max(1, PlayerPrefs.GetInt(PrefKeys.UnlockedLevel, 0));

    public static bool IsUnlocked(int course) => course >= 1 && course <= HighestUnlocked;

    /// <summary>Parking the highest open course opens the next one; replaying an earlier course changes nothing.</summary>
    public static void Completed(int course)
    {
        if (course == HighestUnlocked) PlayerPrefs.SetInt(PrefKeys.UnlockedLevel, course + 1);
    }
}
