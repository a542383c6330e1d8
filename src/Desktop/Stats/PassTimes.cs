namespace Desktop.Stats;

/// <summary>The parts of a frame's drawing, in the order they run: sorting and sending the shapes, the sun's shadow
/// map, the lit scene, the anti-aliasing resolve and the UI.</summary>
enum RenderPass { Prepare, Shadow, Main, Resolve, Ui }

/// <summary>Milliseconds spent in each <see cref="RenderPass"/> (the renderer's own work included), summed or
/// averaged over frames.</summary>
readonly record struct PassTimes(double PrepareMs, double ShadowMs, double MainMs, double ResolveMs, double UiMs)
{
    public static PassTimes operator +(in PassTimes a, in PassTimes b) => new(a.PrepareMs + b.PrepareMs,
        a.ShadowMs + b.ShadowMs, a.MainMs + b.MainMs, a.ResolveMs + b.ResolveMs, a.UiMs + b.UiMs);

    public PassTimes Over(int frames) => frames == 0 ? default
        : new(PrepareMs / frames, ShadowMs / frames, MainMs / frames, ResolveMs / frames, UiMs / frames);
}
