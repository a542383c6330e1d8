namespace Desktop.Stats;

/// <summary>Every frame of a run: the last few seconds for the overlay, the whole run, and the run after its
/// warm-up (loading and first frames excluded), plus the peak resident memory sampled from outside.</summary>
sealed class FrameStats
{
    public const double WindowSeconds = 5;
    public const double WarmupSeconds = 3;
    // Enough frames for the window at well over 60 fps; a faster run shows a shorter window.
    const int WindowCapacity = 2048;

    readonly FrameWindow recent = new(WindowSeconds, WindowCapacity);
    readonly RunTotals all = new(), afterWarmup = new();
    double elapsedMs;

    public long ResidentBytes { get; private set; }
    public long PeakResidentBytes { get; private set; }

    public void Add(in FrameSample s)
    {
        // A frame belongs to the warm-up when it began inside it.
        if (elapsedMs >= WarmupSeconds * 1000) afterWarmup.Add(s);
        elapsedMs += s.FrameMs;
        all.Add(s);
        recent.Add(s);
    }

    public void SampleResident(long bytes)
    {
        ResidentBytes = bytes;
        PeakResidentBytes = Math.Max(PeakResidentBytes, bytes);
    }

    public RunFigures Recent() => recent.Figures();
    public RunFigures Run() => all.Figures();
    public RunFigures AfterWarmup() => afterWarmup.Figures();
}
