using System.Diagnostics;
using Engine;
using Game.Config;
using Game.Platform;
using Debug = Engine.Debug;

namespace Bench;

/// <summary>
/// The configuration chain's worst main-thread frame while it reads its built-in copy, for the shipped copy and
/// for 245 K-character documents (one nested 35,000 deep, one of thousands of elements), against reading the
/// same copy whole on the main thread as a baseline. Offline, so the chain ends after the built-in copy.
/// </summary>
public static class ChainStallBench
{
    sealed class Offline : IReachability
    {
        public NetworkReachability internetReachability => NetworkReachability.NotReachable;
    }

    const string Phrase = "Bench0Phrase015";
    const int Repeats = 7;

    public static void Run()
    {
        _ = new World(1); // holds the shipped assets folder
        var settings = Path.Combine(Application.streamingAssetsPath, BuildSettings.FileName);
        var shipped = File.ReadAllText(Path.Combine(Application.streamingAssetsPath, ReaderXMLController.BuiltInFileName));
        var shippedPhrase = BuildSettings.Current.ConfigPassPhrase;
        var nested = string.Concat(Enumerable.Repeat("<a>", 35_000)) + string.Concat(Enumerable.Repeat("</a>", 35_000));
        var wide = new System.Text.StringBuilder("<r>");
        for (int i = 0; wide.Length < 245_000; i++) wide.Append($"<ADDIDs FbInter_ID=\"fb-{i:0000}-placement\" Unity_ID=\"unity-{i:0000}-game\"/>");
        wide.Append("</r>");

        Measure("shipped built-in copy", shipped, shippedPhrase, settings);
        Measure($"nested document ({nested.Length} chars)", PassPhraseCipher.Encrypt(nested, Phrase), Phrase, settings);
        Measure($"wide document ({wide.Length} chars)", PassPhraseCipher.Encrypt(wide.ToString(), Phrase), Phrase, settings);
    }

    static void Measure(string what, string envelope, string phrase, string settings)
    {
        var assets = Directory.CreateTempSubdirectory("chain-bench").FullName;
        try
        {
            File.WriteAllText(Path.Combine(assets, ReaderXMLController.BuiltInFileName), envelope);
            File.Copy(settings, Path.Combine(assets, BuildSettings.FileName));
            Chain(phrase, assets); // warm-up
            var stalls = Enumerable.Range(0, Repeats).Select(_ => Chain(phrase, assets)).OrderBy(x => x).ToArray();
            var baseline = Enumerable.Range(0, Repeats).Select(_ => Whole(envelope, phrase)).OrderBy(x => x).ToArray();
            Console.WriteLine($"{what}: worst main-thread frame median {stalls[Repeats / 2]:0.00} ms (min {stalls[0]:0.00}, max {stalls[^1]:0.00}; goal < 4); " +
                $"read whole on the main thread {baseline[Repeats / 2]:0.00} ms; ratio {stalls[Repeats / 2] / baseline[Repeats / 2]:0.00}");
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    /// <summary>Runs frames from the controller's creation until its chain is over; the longest frame.</summary>
    static double Chain(string phrase, string assets)
    {
        var world = new World(1);
        world.Application.streamingAssetsPath = assets;
        Services.Reachability = new Offline();
        var lines = new List<string>();
        Action<string> sink = line => { lock (lines) lines.Add(line); };
        Debug.AddSink(sink);
        try
        {
            double worst = 0;
            var frame = new Stopwatch();
            var guard = Stopwatch.StartNew();
            frame.Start();
            var controller = GameObject.Instantiate(ConfigTemplates.ReaderXml()).GetComponent<ReaderXMLController>()!;
            controller.encryption_password = phrase;
            bool Done() { lock (lines) return controller.is_Available_adscallerobj || lines.Any(l => l.StartsWith("Configuration local copy")); }
            while (!Done() && guard.Elapsed.TotalSeconds < 30)
            {
                world.Step(1f / 60f);
                worst = Math.Max(worst, frame.Elapsed.TotalMilliseconds);
                Thread.Sleep(1);
                frame.Restart();
            }
            return worst;
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
    }

    /// <summary>The same copy decrypted, parsed and applied in one go, as one frame would if it did all the work.</summary>
    static double Whole(string envelope, string phrase)
    {
        var target = new ReaderXMLController();
        var sw = Stopwatch.StartNew();
        if (ConfigXml.Read(envelope, phrase).root is { } root)
            foreach (var e in ConfigXml.AdIdElements(root)) AdIdsRules.Apply(target, e, ReaderXMLController.XMLType.local);
        return sw.Elapsed.TotalMilliseconds;
    }
}
