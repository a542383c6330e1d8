/*
 * Saves a run's statistics as one indented JSON object. Write opens the file and lays out the
 * nesting, while Figures puts the same set of properties into whichever object is open, once for
 * the whole run and once inside "afterWarmup".
 */
using System.Text.Json;

namespace Desktop.Stats;

/// <summary>Writes a run's figures as JSON: the whole run at the top level, the same figures after the warm-up
/// under "afterWarmup". A file that cannot be written is logged, never fatal.</summary>
static class StatsFile
{
    /// <param name="shadows">the best shadows any frame of the run was drawn with</param>
    public static void Write(string path, FrameStats stats, string quality, Engine.LightShadows shadows)
    {
        try
        {
            // The full path is taken first so that a bare file name still yields a directory; null
            // is left only for a root path.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            // Replaces a file already at that path.
            using var stream = File.Create(path);
            // Declared after the stream, so it is disposed first and flushes its buffered text
            // while the stream is still open.
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteString("quality", quality);
            json.WriteString("shadows", shadows.ToString());
            Figures(json, stats.Run());
            json.WriteNumber("peakResidentMb", Round(stats.PeakResidentBytes / (1024.0 * 1024.0)));
            json.WriteNumber("warmupSeconds", FrameStats.WarmupSeconds);
            json.WriteStartObject("afterWarmup");
            Figures(json, stats.AfterWarmup());
            json.WriteEndObject();
            json.WriteEndObject();
            Engine.Debug.Log($"Frame statistics saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Engine.Debug.Log($"Frame statistics could not be saved: {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Property names must not clash with those Write adds to the same object. The values must be
    /// finite, since JSON has no NaN or infinity and the writer throws on them.
    /// </summary>
    static void Figures(Utf8JsonWriter json, in RunFigures f)
    {
        json.WriteNumber("frames", f.Frames);
        json.WriteNumber("seconds", Round(f.Seconds));
        json.WriteNumber("avgFps", Round(f.AvgFps));
        json.WriteNumber("p50FrameMs", Round(f.P50FrameMs));
        json.WriteNumber("p95FrameMs", Round(f.P95FrameMs));
        json.WriteNumber("p99FrameMs", Round(f.P99FrameMs));
        json.WriteNumber("worstFrameMs", Round(f.WorstFrameMs));
        json.WriteNumber("drawCalls", Round(f.DrawCalls));
        json.WriteNumber("maxDrawCalls", f.MaxDrawCalls);
        json.WriteNumber("allocatedBytesPerFrame", Math.Round(f.AllocatedBytesPerFrame));
        json.WriteNumber("updateMs", Round(f.UpdateMs));
        json.WriteNumber("drawMs", Round(f.DrawMs));
        json.WriteNumber("presentMs", Round(f.PresentMs));
        json.WriteNumber("renderScale", Round(f.RenderScale));
        json.WriteStartObject("passes");
        json.WriteNumber("prepareMs", Round(f.Passes.PrepareMs));
        json.WriteNumber("shadowMs", Round(f.Passes.ShadowMs));
        json.WriteNumber("mainMs", Round(f.Passes.MainMs));
        json.WriteNumber("resolveMs", Round(f.Passes.ResolveMs));
        json.WriteNumber("uiMs", Round(f.Passes.UiMs));
        json.WriteEndObject();
    }

    /// <summary>
    /// Keeps two decimals, so 16.6667 is stored as 16.67.
    /// </summary>
    static double Round(double v) => Math.Round(v, 2);
}
