namespace Bench;

/// <summary>Headless frame cost of chasers from spawn zones hunting a player who runs in circles through a
/// walled yard (zones, agents on the baked grid, animation, poses, physics triggers), at 100, 200 and 400 chasers.</summary>
public static class ChaserBench
{
    const int Frames = 150;

    public static void Run()
    {
        var counts = new[] { 100, 200, 400 };
        var r = new Repeats();
        foreach (int n in counts)
        {
            var arena = new CombatArena(0, n, null);
            if (arena.Enemies != n) Console.WriteLine($"  (only {arena.Enemies} of {n} chasers spawned)");
            r.Add(n.ToString(), () => Repeats.Time(Frames, arena.Step));
        }
        r.Run();
        foreach (int n in counts) Console.WriteLine($"{n} chasers from zones: {r.Figure(n.ToString())} ms per frame");
        Console.WriteLine($"median [min–max] of {r.Rounds} interleaved rounds: 200 chasers {r.Figure("200")} ms (goal < 4); " +
                          $"400/200 ratio {r.Ratio("400", "200")} (goal <= 2.2)");
    }
}
