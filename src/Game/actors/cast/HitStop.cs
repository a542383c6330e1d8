using System.Collections;
using Engine;

namespace Game.Actors;

/// <summary>The freeze of a kill: game time almost stops for a few hundredths of a second of real time, then goes
/// on. It only starts from normal play, and hands time back only if nothing else (a level panel) changed the time
/// scale meanwhile.</summary>
public static class HitStop
{
    public const float Scale = 0.02f;
    public const float Seconds = 0.055f;

    /// <summary>Freezes game time, unless time already runs at another scale; the routine runs on
    /// <paramref name="runner"/>.</summary>
    public static bool Begin(Component runner)
    {
        if (Time.timeScale != 1f) return false;
        Time.timeScale = Scale;
        runner.StartCoroutine(Release());
        return true;
    }

    static IEnumerator Release()
    {
        yield return new WaitForSecondsRealtime(Seconds);
        if (Time.timeScale == Scale) Time.timeScale = 1f;
    }
}
