using Engine;
using Game.Store;

namespace Game.Menus;

/// <summary>The driving mode's progress in the store. "UnlockedLevel" counts the open courses (course 1 is always
/// open, so 0 reads as 1) and "Level" holds the chosen course from 1; both agree with the course list.</summary>
public static class CourseProgress
{
    public const int Count = 15;

    /// <summary>How many courses are open, 1 … <see cref="Count"/>.</summary>
    public static int Unlocked => Math.Clamp(PlayerPrefs.GetInt(PrefKeys.UnlockedLevel), 1, Count);

    public static bool IsOpen(int course) => course >= 1 && course <= Unlocked;

    /// <summary>The course to play: the stored "Level", or course 1 with a log line when it names no course.</summary>
    public static int Chosen
    {
        get
        {
            int level = PlayerPrefs.GetInt(PrefKeys.Level);
            if (level is >= 1 and <= Count) return level;
            Debug.Log("Course " + level + " does not exist; playing course 1");
            return 1;
        }
    }

    /// <summary>Finishing the last open course opens the next one; replaying an earlier course changes nothing.</summary>
    public static void Completed(int course)
    {
        if (course == Unlocked && course < Count) PlayerPrefs.SetInt(PrefKeys.UnlockedLevel, course + 1);
    }
}
