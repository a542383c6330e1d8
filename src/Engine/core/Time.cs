namespace Engine;

/// <summary>The current world's clock, as game code reads it.</summary>
public static class Time
{
    static World W => World.Current;
    public static float deltaTime => W.DeltaTime;
    public static float unscaledDeltaTime => W.UnscaledDeltaTime;
    public static float time => (float)W.ScaledTime;
    public static float unscaledTime => (float)W.RealTime;
    public static float realtimeSinceStartup => (float)W.RealTime;
    public static float fixedDeltaTime { get => W.FixedDeltaTime; set => W.FixedDeltaTime = value; }
    public static int frameCount => (int)W.FrameCount;

    /// <summary>1 in play; the level panels use 0.001 so that scaled waits practically stop.</summary>
    public static float timeScale
    {
        get => W.TimeScale;
        set => W.TimeScale = value < 0 ? 0 : value;
    }
}
