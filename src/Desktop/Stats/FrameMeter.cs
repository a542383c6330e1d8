using System.Diagnostics;

namespace Desktop.Stats;

/// <summary>Times the parts of each frame of the window's loop and hands the samples to <see cref="Stats"/>. The
/// allocation figure leaves out the meter's own work, such as sampling the resident memory a few times a second.</summary>
sealed class FrameMeter : IDisposable
{
    static readonly long ResidentEvery = Stopwatch.Frequency / 4;

    readonly Process process = Process.GetCurrentProcess();
    long frameStart, updated, drawn, nextResident, allocatedBefore;
    bool leftOut;

    public FrameStats Stats { get; } = new();

    public FrameMeter()
    {
        frameStart = Stopwatch.GetTimestamp();
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Updated() => updated = Stopwatch.GetTimestamp();
    public void Drawn() => drawn = Stopwatch.GetTimestamp();
    /// <summary>Keeps this frame out of the figures: saving a screenshot is not the game's cost.</summary>
    public void LeaveOut() => leftOut = true;

    /// <summary>Closes the frame; the next one starts now.</summary>
    public void EndFrame(int drawCalls, in PassTimes passes, double renderScale)
    {
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (!leftOut) Stats.Add(new FrameSample(Ms(end - frameStart), Ms(updated - frameStart), Ms(drawn - updated), drawCalls, allocated, passes, renderScale));
        if (end >= nextResident)
        {
            nextResident = end + ResidentEvery;
            process.Refresh();
            Stats.SampleResident(process.WorkingSet64);
        }
        frameStart = end;
        leftOut = false;
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Dispose() => process.Dispose();
}
