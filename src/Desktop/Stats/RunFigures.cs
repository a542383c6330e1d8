namespace Desktop.Stats;

/// <summary>The figures of a stretch of frames, as the overlay shows them and the stats file stores them.</summary>
readonly record struct RunFigures(int Frames, double Seconds, double AvgFps, double P50FrameMs, double P95FrameMs,
    double P99FrameMs, double WorstFrameMs, double DrawCalls, int MaxDrawCalls, double AllocatedBytesPerFrame,
    double UpdateMs, double DrawMs);
