using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Per-frame cost of the component loop against a plain loop over the same work.</summary>
public static class EngineBench
{
    sealed class Spinner : Component
    {
        public float angle;
        protected internal override void Update() => angle += Time.deltaTime;
    }

    public static void Run()
    {
        const int count = 10_000, frames = 600;
        var world = new World(1);
        var spinners = new Spinner[count];
        for (int i = 0; i < count; i++) spinners[i] = new GameObject("s" + i).AddComponent<Spinner>();
        world.Step(1 / 60f);

        // The baseline calls the same per-object work through delegates, without the engine.
        var calls = spinners.Select(s => (Action)(() => s.angle += Time.deltaTime)).ToArray();

        double engine = Measure(frames, () => world.Step(1 / 60f));
        double plain = Measure(frames, () => { foreach (var c in calls) c(); });
        Console.WriteLine($"engine frame, {count} components: {engine:0.000} ms; plain delegate loop: {plain:0.000} ms; ratio {engine / plain:0.00} (goal <= 2)");
    }

    static double Measure(int frames, Action frame)
    {
        for (int i = 0; i < 60; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
