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
        const int count = 10_000, frames = 200;
        var world = new World(1);
        var spinners = new Spinner[count];
        for (int i = 0; i < count; i++) spinners[i] = new GameObject("s" + i).AddComponent<Spinner>();
        world.Step(1 / 60f);

        // The baseline calls the same per-object work through delegates, without the engine.
        var calls = spinners.Select(s => (Action)(() => s.angle += Time.deltaTime)).ToArray();

        var r = new Repeats()
            .Add("engine", () => Repeats.Time(frames, () => world.Step(1 / 60f)))
            .Add("plain", () => Repeats.Time(frames, () => { foreach (var c in calls) c(); }))
            .Run();
        Console.WriteLine($"engine frame, {count} components: {r.Figure("engine")} ms; plain delegate loop: {r.Figure("plain")} ms; " +
                          $"ratio {r.Ratio("engine", "plain")} (goal <= 2), median [min–max] of {r.Rounds} interleaved rounds");
    }
}
