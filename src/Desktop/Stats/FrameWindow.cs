namespace Desktop.Stats;

/// <summary>The latest frames in a ring, for figures over the last few seconds. Reading sorts a copy in a buffer
/// made once, so neither adding nor reading allocates.</summary>
sealed class FrameWindow
{
    readonly FrameSample[] ring;
    readonly double[] sorted;
    readonly double seconds;
    int next, count;

    public FrameWindow(double seconds, int capacity)
    {
        this.seconds = seconds;
        ring = new FrameSample[capacity];
        sorted = new double[capacity];
    }

    public void Add(in FrameSample s)
    {
        ring[next] = s;
        next = (next + 1) % ring.Length;
        count = Math.Min(count + 1, ring.Length);
    }

    /// <summary>The figures of the newest frames that together span the window's seconds (or of all it holds).</summary>
    public RunFigures Figures()
    {
        double frameMs = 0, updateMs = 0, drawMs = 0, allocated = 0, worst = 0, renderScale = 0;
        long drawCalls = 0;
        int maxDrawCalls = 0, n = 0;
        PassTimes passes = default;
        while (n < count && frameMs < seconds * 1000)
        {
            ref readonly var s = ref ring[(next - 1 - n + ring.Length) % ring.Length];
            sorted[n++] = s.FrameMs;
            frameMs += s.FrameMs;
            updateMs += s.UpdateMs;
            drawMs += s.DrawMs;
            allocated += s.AllocatedBytes;
            drawCalls += s.DrawCalls;
            passes += s.Passes;
            renderScale += s.RenderScale;
            maxDrawCalls = Math.Max(maxDrawCalls, s.DrawCalls);
            worst = Math.Max(worst, s.FrameMs);
        }
        if (n == 0) return default;
        Array.Sort(sorted, 0, n);
        return new RunFigures(n, frameMs / 1000, frameMs > 0 ? n * 1000 / frameMs : 0, Rank(0.50, n), Rank(0.95, n),
            Rank(0.99, n), worst, drawCalls / (double)n, maxDrawCalls, allocated / n, updateMs / n, drawMs / n, passes.Over(n), renderScale / n);
    }

    double Rank(double p, int n) => sorted[Math.Clamp((int)Math.Ceiling(p * n - 1e-9) - 1, 0, n - 1)];
}
