/*
 * Checks the frame timing figures against sums worked out by hand. Synthetic frames go into
 * FrameStats, which reports on the whole run, on the part after the warm-up and on a recent
 * window; FrameWindow and FrameHistogram are also tested alone. Time is the sum of the frame
 * lengths added, not a clock, so the results are exact and the order of Add calls decides what
 * falls into the warm-up or the window. The last test reads the same figures back from the JSON
 * that StatsFile writes.
 */
using System.Text.Json;
using Desktop.Stats;
using Xunit;

namespace Game.Tests.Stats;

public class FrameStatsTests
{
    /// <summary>
    /// Splits a frame into a quarter update and half draw, which leaves a quarter to be reported as
    /// present: 20 ms gives 5, 10 and 5.
    /// </summary>
    static FrameSample Frame(double ms, int drawCalls = 0, long allocated = 0) => new(ms, ms / 4, ms / 2, drawCalls, allocated);

    [Fact]
    public void A_run_reports_nearest_rank_percentiles_the_worst_frame_and_means()
    {
        // 101 is prime, so i * 37 % 101 differs for each i from 1 to 100 and the sort gives a true
        // shuffle.
        var stats = new FrameStats();
        // 1..100 ms, shuffled so nothing depends on arrival order.
        foreach (int ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
            stats.Add(Frame(ms, drawCalls: ms, allocated: 2 * ms));

        var run = stats.Run();
        Assert.Equal(100, run.Frames);
        // 1 + 2 + ... + 100 is 5050 ms.
        Assert.Equal(5.05, run.Seconds, 9);
        Assert.Equal(100 / 5.05, run.AvgFps, 9);
        // With 100 samples of 1 to 100 ms, the value at rank p is p itself, so no interpolation
        // may creep in.
        Assert.Equal((50.0, 95.0, 99.0, 100.0), (run.P50FrameMs, run.P95FrameMs, run.P99FrameMs, run.WorstFrameMs));
        Assert.Equal((50.5, 100), (run.DrawCalls, run.MaxDrawCalls));
        Assert.Equal(101, run.AllocatedBytesPerFrame, 9);
        // The mean frame is 50.5 ms: a quarter is 12.625 and a half is 25.25.
        Assert.Equal((12.625, 25.25, 12.625), (run.UpdateMs, run.DrawMs, run.PresentMs));
    }

    [Fact]
    public void Frames_that_began_in_the_warm_up_are_left_out_of_the_after_warm_up_figures()
    {
        var stats = new FrameStats();
        stats.Add(Frame(500));                                  // loading
        for (int i = 0; i < 24; i++) stats.Add(Frame(100));     // to 2.9 s
        stats.Add(Frame(250));                                  // begins at 2.9 s, ends after the warm-up
        for (int i = 0; i < 60; i++) stats.Add(Frame(20));

        var after = stats.AfterWarmup();
        // The 250 ms frame runs from 2.9 s to 3.15 s across the 3 s limit. A frame is judged by
        // its start, so it is dropped and the 60 short ones remain.
        Assert.Equal(60, after.Frames);
        Assert.Equal((20.0, 20.0), (after.P99FrameMs, after.WorstFrameMs));
        Assert.Equal(50, after.AvgFps, 9);
        // The whole run still counts everything: 1 + 24 + 1 + 60 frames, loading included.
        Assert.Equal((86, 500.0), (stats.Run().Frames, stats.Run().WorstFrameMs));
    }

    [Fact]
    public void The_window_holds_the_newest_frames_spanning_its_seconds_and_forgets_what_the_ring_overwrote()
    {
        var ring = new FrameWindow(seconds: 10, capacity: 4);
        // The fifth frame overwrites the 900 ms one. The rest total 100 ms, far inside 10 s, so
        // capacity is the limit here; the median of four is the second smallest, 20.
        foreach (var ms in new[] { 900.0, 10, 20, 30, 40 }) ring.Add(Frame(ms));
        var wrapped = ring.Figures();
        Assert.Equal(4, wrapped.Frames);
        Assert.Equal((20.0, 40.0), (wrapped.P50FrameMs, wrapped.WorstFrameMs));

        var timed = new FrameWindow(seconds: 0.05, capacity: 8);
        foreach (var ms in new[] { 900.0, 10, 10, 10, 40 }) timed.Add(Frame(ms));
        var recent = timed.Figures();
        Assert.Equal(2, recent.Frames);                         // 40 + 10 ms fill the 50 ms window
        // Of the two frames 10 and 40, the median takes rank 1 and the 99th percentile rounds up
        // to rank 2.
        Assert.Equal((10.0, 40.0, 40.0), (recent.P50FrameMs, recent.P99FrameMs, recent.WorstFrameMs));
    }

    /// <summary>
    /// Buckets are 0.05 ms wide and report their lower edge, so a value lying on an edge must not
    /// slip down to 16.60.
    /// </summary>
    [Theory]
    [InlineData(16.65, 16.65)]      // on a bucket edge
    [InlineData(16.68, 16.65)]      // to the lower edge, 0.05 ms at most
    [InlineData(1500.0, 1500.0)]    // past the buckets: the exact worst
    public void Whole_run_percentiles_are_kept_in_small_buckets(double frameMs, double reported)
    {
        var times = new FrameHistogram();
        times.Add(frameMs);
        Assert.Equal(reported, times.Percentile(0.5), 9);
        Assert.Equal(frameMs, times.WorstMs);
    }

    [Fact]
    public void Adding_frames_and_reading_the_window_allocate_nothing()
    {
        var stats = new FrameStats();
        stats.Add(Frame(16));
        stats.Add(Frame(17));
        stats.Recent(); // first sort sets up the sorter
        // The counter belongs to this thread, so allocations by tests running on other threads
        // don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Frames of 10 to 22 ms add up to about 80 s, so the loop also runs well past the warm-up.
        for (int i = 0; i < 5000; i++)
        {
            stats.Add(Frame(10 + i % 13, drawCalls: 100, allocated: 64));
            if (i % 15 == 0) stats.Recent();
        }
        stats.SampleResident(1 << 20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_stats_file_holds_the_run_and_the_after_warm_up_figures()
    {
        var stats = new FrameStats();
        // Thirty frames of 100 ms fill the 3 s warm-up exactly, so the 20 ms frames make up the
        // later figures.
        for (int i = 0; i < 30; i++) stats.Add(Frame(100, drawCalls: 10, allocated: 1000));
        for (int i = 0; i < 50; i++) stats.Add(Frame(20, drawCalls: 30, allocated: 0));
        stats.SampleResident(300L << 20);
        // The lower second sample must not replace the peak of 300.
        stats.SampleResident(200L << 20);
        // The folder "deeper" does not exist yet, so Write has to create it.
        var path = Path.Combine(Directory.CreateTempSubdirectory("outbreak-stats-").FullName, "deeper", "run.json");

        StatsFile.Write(path, stats, "Low", Engine.LightShadows.Hard);

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal("Low", root.GetProperty("quality").GetString());
        Assert.Equal("Hard", root.GetProperty("shadows").GetString());
        Assert.Equal(80, root.GetProperty("frames").GetInt32());
        Assert.Equal(100, root.GetProperty("worstFrameMs").GetDouble());
        // (30 * 10 + 50 * 30) / 80 = 22.5 draw calls; likewise 30 * 1000 / 80 = 375 bytes.
        Assert.Equal(22.5, root.GetProperty("drawCalls").GetDouble());
        Assert.Equal(30, root.GetProperty("maxDrawCalls").GetInt32());
        Assert.Equal(375, root.GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.Equal(300, root.GetProperty("peakResidentMb").GetDouble());
        Assert.Equal(3, root.GetProperty("warmupSeconds").GetDouble());
        var after = root.GetProperty("afterWarmup");
        Assert.Equal(50, after.GetProperty("frames").GetInt32());
        Assert.Equal(50, after.GetProperty("avgFps").GetDouble());
        Assert.Equal(20, after.GetProperty("worstFrameMs").GetDouble());
        Assert.Equal(0, after.GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.Equal(5, after.GetProperty("presentMs").GetDouble());  // 20 ms frames: 5 update, 10 draw
    }
}
