/*
 * Runs the benchmarks named on the command line in the order given, or the whole table in turn
 * when there are no arguments.
 */
using Bench;

// Each benchmark prints its figures and ratios measured in this same run; none asserts anything.
var all = new Dictionary<string, Action>
{
    ["engine"] = EngineBench.Run,
    ["config"] = ConfigBench.Run,
    ["chain"] = ChainStallBench.Run,
    ["huge-icons"] = HugeIconSite.Run,
    ["render"] = RenderBench.Run,
    ["physics"] = PhysicsNavBench.Run,
    ["level"] = LevelBench.Run,
    ["chasers"] = ChaserBench.Run,
    ["frame"] = FrameBench.Run,
    ["driving"] = DrivingBench.Run,
    ["range"] = RangeBench.Run,
};
var chosen = args.Length == 0 ? all.Keys.ToList() : args.ToList();
foreach (var name in chosen)
{
    // Names are looked up one at a time, so with "level typo" the level benchmark runs before the
    // exit with 2.
    if (!all.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", all.Keys)}");
        return 2;
    }
    Console.WriteLine($"== {name}");
    run();
}
return 0;
