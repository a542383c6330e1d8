using System.Diagnostics;

namespace Bench;

/// <summary>Runs the cases a group compares in turn (A B C A B C …) for a number of rounds, so drift in the
/// machine's speed falls on every case alike, and reports each case's median with its range.</summary>
public sealed class Repeats
{
    public const int DefaultRounds = 9;
    /// <summary>How long each case runs before the rounds, so the runtime has optimised its hot code.</summary>
    const double WarmUpSeconds = 0.4;

    readonly List<(string name, Func<double> measure)> cases = new();
    readonly Dictionary<string, List<double>> samples = new();

    public Repeats Add(string name, Func<double> measure)
    {
        cases.Add((name, measure));
        samples[name] = new List<double>();
        return this;
    }

    /// <summary>Untimed runs of every case (the first pay for compiling the code), then the rounds.</summary>
    public Repeats Run(int rounds = DefaultRounds, bool warmUp = true)
    {
        if (warmUp)
            foreach (var (_, measure) in cases)
            {
                var clock = Stopwatch.StartNew();
                do measure(); while (clock.Elapsed.TotalSeconds < WarmUpSeconds);
            }
        for (int r = 0; r < rounds; r++)
            foreach (var (name, measure) in cases) samples[name].Add(measure());
        return this;
    }

    public double Median(string name) => MedianOf(samples[name]);

    /// <summary>"median [min–max]" in the given format.</summary>
    public string Figure(string name, string format = "0.000")
    {
        var s = samples[name];
        return $"{Median(name).ToString(format)} [{s.Min().ToString(format)}–{s.Max().ToString(format)}]";
    }

    /// <summary>The median of the round-by-round ratios of two cases, with their range: the two measurements of a
    /// round ran back to back, so a busy machine weighs on both alike.</summary>
    public string Ratio(string over, string under)
    {
        var perRound = samples[over].Zip(samples[under], (x, y) => x / y).ToList();
        return $"{MedianOf(perRound):0.00} [{perRound.Min():0.00}–{perRound.Max():0.00}]";
    }

    public int Rounds => samples.Values.First().Count;

    public static double MedianOf(IReadOnlyList<double> xs)
    {
        var sorted = xs.OrderBy(x => x).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>Milliseconds per call of <paramref name="work"/> over <paramref name="calls"/> calls.</summary>
    public static double Time(int calls, Action work)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) work();
        return sw.Elapsed.TotalMilliseconds / calls;
    }
}
