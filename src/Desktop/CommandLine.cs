/*
 * Turns the arguments of a game run into a RunOptions record or a message to show. Parse calls
 * Read, which walks the array once, collects values in locals and builds the record at the end.
 * Read and its helpers throw UsageError at the first mistake; Parse catches it, so callers receive
 * a pair instead of an exception. ForGame then passes on the subset the game takes. A new option
 * needs a property, a local and case in Read, an entry in the initialiser and a line in Usage.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The options of a game run, read from the command line.</summary>
sealed record RunOptions
{
    /// <summary>
    /// Null in this and the other nullable properties means the option was not given, which keeps a
    /// missing seed apart from a seed of 0.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Read sets both sizes from its own defaults, so a new default size has to be changed there
    /// and in the usage text too.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string? Scene { get; init; }
    public string? InputScript { get; init; }
    /// <summary>
    /// Holds entries in the order given, not sorted by time. A copy made with a with expression
    /// shares this list, and record equality compares it by reference.
    /// </summary>
    public List<(double at, string path)> Screenshots { get; } = new();
    public double? QuitAfter { get; init; }
    public int? Seed { get; init; }
    public bool Android { get; init; }
    /// <summary>The quality level for this run only (0 Low .. 2 High); null keeps the stored one.</summary>
    public int? Quality { get; init; }
    public bool Stats { get; init; }
    public string? StatsFile { get; init; }
    /// <summary>Skip the intro for this run without storing the choice.</summary>
    public bool Quick { get; init; }
    /// <summary>Open the ad inspector from the start (phone profile).</summary>
    public bool AdsInspector { get; init; }
    /// <summary>Development aids in every scene: a time-scale override and Escape to quit.</summary>
    public bool Debug { get; init; }
    /// <summary>A built-in player drives the input and plays the level through (development aid).</summary>
    public bool Autopilot { get; init; }
    /// <summary>Every frame steps the game by exactly 1/60 s, uncapped, so a scripted run is the same on any machine.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Where to write the moving bodies' positions twice a second of game time (comparing runs).</summary>
    public string? TraceFile { get; init; }
    public bool Help { get; init; }

    /// <summary>The options the game itself takes at start.</summary>
    public Game.LaunchOptions ForGame() => new()
    {
        Scene = Scene, Quality = Quality, Android = Android, Quick = Quick, Fullscreen = Fullscreen, Stats = Stats,
        AdsInspector = AdsInspector, Debug = Debug, Autopilot = Autopilot,
    };
}

static class CommandLine
{
    /// <summary>
    /// Plain text that parsing never consults, so it must be kept in step with the switch in Read.
    /// Read would reject the words prefs, config and serve-config as unknown options, so those
    /// forms have to be handled before Parse.
    /// </summary>
    public const string Usage = """
        usage: OutbreakSquad [options]
               OutbreakSquad prefs [--data-dir DIR] list | get KEY | set KEY int|float|string VALUE | reset
               OutbreakSquad config encrypt|decrypt FILE [--pass-phrase-file F] [--out F]
               OutbreakSquad serve-config DIR [--port N]

        options:
          --data-dir DIR              where progress, settings and the log are kept
          --windowed WxH              window size in pixels (default 1280x720)
          --fullscreen                start full screen (F11 toggles)
          --scene NAME                start in this scene instead of the start-up scene
          --input-script FILE         replay timed input from FILE (see README)
          --screenshot SECONDS PATH   save a PNG of the window at that time (may repeat)
          --quit-after SECONDS        close the game after that many seconds
          --seed N                    seed the game's random numbers (runs repeat)
          --platform desktop|android  device profile (default desktop)
          --quality low|medium|high   graphics quality for this run (or 0|1|2; not stored)
          --stats                     show the frame statistics (F3 toggles them)
          --stats-file PATH           write the run's frame statistics as JSON on exit
          --quick                     skip the intro for this run (splash, loading waits, statement)
          --ads-inspector             open the ad inspector at start (android profile; F9 toggles it)
          --debug                     time speed held in every scene ([ slower, ] faster; overrides pause),
                                      and Escape quits
          --autopilot                 a built-in player plays the level through with the pad's controls,
                                      logs how it ended ("Autopilot: ..."), and quits 3 s after the result
          --fixed-step                step the game 1/60 s every frame, as fast as the window draws
                                      (scripted runs then do the same on any machine)
          --trace-file PATH           write the moving bodies' positions twice a second of game time
          --help                      show this text
        """;

    /// <summary>Reads the options; on a mistake returns null and the message to show.</summary>
    public static (RunOptions? options, string? error) Parse(string[] args)
    {
        // One half of the pair is null and the other set. Exceptions other than UsageError pass
        // through to the caller.
        try { return (Read(args), null); }
        catch (UsageError e) { return (null, e.Message); }
    }

    /// <summary>
    /// A repeated option overwrites the earlier one, so --seed 1 --seed 2 leaves 2, while
    /// screenshots add up.
    /// </summary>
    static RunOptions Read(string[] args)
    {
        string? dataDir = null, scene = null, script = null, statsFile = null, traceFile = null;
        int width = 1280, height = 720;
        bool fullscreen = false, windowed = false, android = false, help = false, stats = false, quick = false, adsInspector = false, debug = false, autopilot = false, fixedStep = false;
        double? quitAfter = null;
        int? seed = null, quality = null;
        var shots = new List<(double, string)>();

        // The loop itself steps past the flag; a case that takes values must also advance i by
        // their number, or they would be read as options.
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            // Looks k places past the flag without moving i, so call it before i is advanced. The
            // end of the array or a text starting with two dashes counts as a missing value; a
            // single dash passes, which lets --seed -5 work.
            string Value(int k = 1) =>
                i + k < args.Length && !args[i + k].StartsWith("--", StringComparison.Ordinal)
                    ? args[i + k] : throw new UsageError($"{flag} needs a value");
            switch (flag)
            {
                case "--data-dir": dataDir = Value(); i++; break;
                case "--scene": scene = Value(); i++; break;
                case "--input-script":
                    script = Value(); i++;
                    // A missing script is reported here as a usage mistake; a directory of that
                    // name fails as well.
                    if (!File.Exists(script)) throw new UsageError($"--input-script: no such file '{script}'");
                    break;
                case "--windowed":
                    (width, height) = Size(Value()); i++;
                    // Remembered just for the clash with --fullscreen below; the size alone goes
                    // into the options.
                    windowed = true;
                    break;
                case "--fullscreen": fullscreen = true; break;
                case "--screenshot":
                    // For --screenshot 2.5 shot.png this adds (2.5, shot.png) and skips two
                    // arguments. Zero is a valid time here, and leaving out the path gives the
                    // needs-a-value message.
                    shots.Add((Seconds(flag, Value(), allowZero: true), Value(2)));
                    i += 2;
                    break;
                case "--quit-after": quitAfter = Seconds(flag, Value(), allowZero: false); i++; break;
                case "--seed":
                    // The Integer style allows a leading sign. A number too large for an int fails
                    // to parse and gets the same message as a word.
                    seed = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
                        ? s : throw new UsageError($"--seed: '{Value()}' is not a whole number");
                    i++;
                    break;
                case "--platform":
                    // The match is case-sensitive: Android with a capital is rejected, unlike the
                    // names for --quality.
                    android = Value() switch
                    {
                        "desktop" => false,
                        "android" => true,
                        var v => throw new UsageError($"--platform: '{v}' is not desktop or android"),
                    };
                    i++;
                    break;
                case "--quality": quality = Quality(Value()); i++; break;
                case "--stats": stats = true; break;
                case "--stats-file": statsFile = Value(); i++; break;
                case "--quick": quick = true; break;
                case "--ads-inspector": adsInspector = true; break;
                case "--debug": debug = true; break;
                case "--autopilot": autopilot = true; break;
                case "--fixed-step": fixedStep = true; break;
                case "--trace-file": traceFile = Value(); i++; break;
                // Sets a flag and reads on, so a mistake elsewhere on the line still yields an
                // error instead of the help.
                case "--help" or "-h": help = true; break;
                default: throw new UsageError($"unknown option '{flag}'");
            }
        }
        // Checked after the loop, so the order of the two flags does not matter.
        if (windowed && fullscreen) throw new UsageError("choose one of --windowed and --fullscreen");

        var o = new RunOptions
        {
            DataDir = dataDir, Width = width, Height = height, Fullscreen = fullscreen, Scene = scene, InputScript = script,
            QuitAfter = quitAfter, Seed = seed, Android = android, Quality = quality, Stats = stats, StatsFile = statsFile,
            Help = help, Quick = quick, AdsInspector = adsInspector, Debug = debug, Autopilot = autopilot,
            FixedStep = fixedStep, TraceFile = traceFile,
        };
        // Screenshots has no setter, so its entries are added once the record exists.
        o.Screenshots.AddRange(shots);
        return o;
    }

    /// <summary>
    /// Splits at an x of either case and needs exactly two parts. The None style admits digits
    /// alone, so signs and spaces fail, as does 1280x with its empty second part. Both limits are
    /// inclusive: 320x240 passes and 319x240 does not.
    /// </summary>
    static (int, int) Size(string s)
    {
        var parts = s.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            return (w, h);
        throw new UsageError($"--windowed: '{s}' is not a size like 1280x720 (at least 320x240)");
    }

    /// <summary>
    /// Names are tried first, in any case, and the index found is the level; otherwise the text
    /// must be a number below the count of names. Digits alone are accepted, so a negative level
    /// cannot get through.
    /// </summary>
    static int Quality(string s)
    {
        int byName = Array.FindIndex(Engine.QualitySettings.names, n => n.Equals(s, StringComparison.OrdinalIgnoreCase));
        if (byName >= 0) return byName;
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level < Engine.QualitySettings.names.Length)
            return level;
        throw new UsageError($"--quality: '{s}' is not low, medium, high, 0, 1 or 2");
    }

    /// <summary>
    /// The invariant culture makes 1.5 read alike on any machine, and 1,5 is refused. Exponents
    /// work, so 2e1 is 20; NaN, infinities and negative values are rejected, and zero passes when
    /// allowZero is set.
    /// </summary>
    static double Seconds(string flag, string s, bool allowZero)
    {
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && (v > 0 || (allowZero && v == 0)))
            return v;
        throw new UsageError($"{flag}: '{s}' is not a number of seconds");
    }

    /// <summary>
    /// Private to this class, so code outside cannot catch it by type. Its message is shown to the
    /// user as it stands and should name the option at fault.
    /// </summary>
    sealed class UsageError(string message) : Exception(message);
}
