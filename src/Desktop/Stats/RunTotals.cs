/*
 * Adds up per-frame samples as they arrive and turns them into averages, percentiles and worst
 * values on request; Figures only reads, so it can be called while frames are still being added.
 */
namespace Desktop.Stats;

/// <summary>Sums and the frame-time histogram of every frame added; the figures are read at the end.</summary>
sealed class RunTotals
{
    readonly FrameHistogram times = new();
    double frameMs, updateMs, drawMs, allocated, renderScale;
    long drawCalls;
    int maxDrawCalls;
    PassTimes passes;

    public void Add(in FrameSample s)
    {
        times.Add(s.FrameMs);
        frameMs += s.FrameMs;
        updateMs += s.UpdateMs;
        drawMs += s.DrawMs;
        drawCalls += s.DrawCalls;
        maxDrawCalls = Math.Max(maxDrawCalls, s.DrawCalls);
        allocated += s.AllocatedBytes;
        passes += s.Passes;
        renderScale += s.RenderScale;
    }

    public RunFigures Figures()
    {
        int n = times.Count;
        if (n == 0) return default;
        // The rate is frames over total time, not a mean of per-frame rates: 120 frames in 2000 ms
        // give 60 fps.
        return new RunFigures(n, frameMs / 1000, frameMs > 0 ? n * 1000 / frameMs : 0, times.Percentile(0.50),
            times.Percentile(0.95), times.Percentile(0.99), times.WorstMs, drawCalls / (double)n, maxDrawCalls,
            allocated / n, updateMs / n, drawMs / n, passes.Over(n), renderScale / n);
    }
}
