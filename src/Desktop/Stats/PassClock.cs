using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Stats;

/// <summary>Times the passes of a frame's drawing. The renderer queues its work and runs it later, so each pass is
/// waited for (glFinish) before its time is read: the figure is what the pass really costs, rasterising included.
/// Without the GL library's finish, or while nobody reads the figures, the times are those of queuing alone.</summary>
sealed unsafe class PassClock
{
    /// <summary>Wait for each pass: only while the figures are read (statistics shown or written, or a frame the render
    /// scale times), since a wait keeps the graphics card from running ahead of the game.</summary>
    public bool Exact { get; set; }

    static readonly delegate* unmanaged<void> Finish = LoadFinish();

    readonly double[] ms = new double[Enum.GetValues<RenderPass>().Length];
    long mark;

    static delegate* unmanaged<void> LoadFinish()
    {
        foreach (var name in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var f))
                return (delegate* unmanaged<void>)f;
        Engine.Debug.Log("glFinish not found: pass times are those of queuing the work");
        return null;
    }

    /// <summary>The frame's drawing begins: whatever was queued before is not its cost.</summary>
    public void Start()
    {
        Wait();
        Array.Clear(ms);
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>The pass ends here; its time runs from the end of the previous one.</summary>
    public void End(RenderPass pass)
    {
        Wait();
        long now = Stopwatch.GetTimestamp();
        ms[(int)pass] += (now - mark) * 1000.0 / Stopwatch.Frequency;
        mark = now;
    }

    public PassTimes Times => new(ms[0], ms[1], ms[2], ms[3], ms[4]);

    void Wait()
    {
        if (Exact && Finish != null) Finish();
    }
}
