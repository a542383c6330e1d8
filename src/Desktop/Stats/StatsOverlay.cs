using System.Diagnostics;
using System.Globalization;
using System.Text.Unicode;
using Raylib_cs;

namespace Desktop.Stats;

/// <summary>The frame statistics in a small panel at the top left. The text is formatted into byte buffers made
/// once, and only a few times a second, so the overlay neither allocates nor flickers.</summary>
sealed unsafe class StatsOverlay
{
    static readonly long RefreshEvery = Stopwatch.Frequency / 4;
    static readonly Color Backing = new(0, 0, 0, 170);
    static readonly Color Text = new(235, 240, 235, 255);

    readonly byte[][] lines = { new byte[128], new byte[128], new byte[128], new byte[128], new byte[128] };
    long nextRefresh;

    public bool Visible { get; set; }

    public void Draw(FrameStats stats)
    {
        if (!Visible) return;
        long now = Stopwatch.GetTimestamp();
        if (now >= nextRefresh)
        {
            nextRefresh = now + RefreshEvery;
            Refresh(stats);
        }
        int size = Math.Max(14, Raylib.GetScreenHeight() / 45), pad = size / 2, gap = size / 4;
        int width = 0;
        foreach (var line in lines)
            fixed (byte* text = line) width = Math.Max(width, Raylib.MeasureText((sbyte*)text, size));
        Raylib.DrawRectangle(0, 0, width + 2 * pad, lines.Length * (size + gap) - gap + 2 * pad, Backing);
        for (int i = 0; i < lines.Length; i++)
            fixed (byte* text = lines[i]) Raylib.DrawText((sbyte*)text, pad, pad + i * (size + gap), size, Text);
    }

    void Refresh(FrameStats stats)
    {
        var f = stats.Recent();
        var c = CultureInfo.InvariantCulture;
        int n;
        Utf8.TryWrite(Room(0), c, $"{f.AvgFps:0} fps   last {FrameStats.WindowSeconds:0} s", out n); End(0, n);
        Utf8.TryWrite(Room(1), c, $"frame ms  p50 {f.P50FrameMs:0.0}  p95 {f.P95FrameMs:0.0}  p99 {f.P99FrameMs:0.0}  worst {f.WorstFrameMs:0.0}", out n); End(1, n);
        Utf8.TryWrite(Room(2), c, $"update {f.UpdateMs:0.0}  draw {f.DrawMs:0.0}  present {f.PresentMs:0.0} ms  draw calls {f.DrawCalls:0}", out n); End(2, n);
        Utf8.TryWrite(Room(3), c, $"alloc {f.AllocatedBytesPerFrame / 1024:0.0} KB/frame  resident {stats.ResidentBytes / (1024 * 1024)} MB", out n); End(3, n);
        var p = f.Passes;
        Utf8.TryWrite(Room(4), c, $"ms  prepare {p.PrepareMs:0.0}  shadow {p.ShadowMs:0.0}  main {p.MainMs:0.0}  resolve {p.ResolveMs:0.0}  ui {p.UiMs:0.0}  scale {f.RenderScale:0.00}", out n); End(4, n);
    }

    // Room for the text, keeping the last byte for the end of the string; a line that does not fit comes out empty.
    Span<byte> Room(int line) => lines[line].AsSpan(0, lines[line].Length - 1);
    void End(int line, int written) => lines[line][written] = 0;
}
