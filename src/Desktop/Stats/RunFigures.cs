namespace Desktop.Stats;

/// <summary>The figures of a stretch of frames, as the overlay shows them and the stats file stores them.</summary>
readonly record struct RunFigures(int Frames, double Seconds, double AvgFps, double P50FrameMs, double P95FrameMs,
    double P99FrameMs, double WorstFrameMs, double DrawCalls, int MaxDrawCalls, double AllocatedBytesPerFrame,
    double UpdateMs, double DrawMs, PassTimes Passes, double RenderScale)
{
    /// <summary>The mean rest of a frame after update and draw: handing it to the display (the GPU finishing the
    /// frame, the swap) and the wait for the frame-rate cap.</summary>
    public double PresentMs => Frames == 0 ? 0 : Math.Max(0, Seconds * 1000 / Frames - UpdateMs - DrawMs);
}
