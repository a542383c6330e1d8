using System.Diagnostics;
using StbImageSharp;
using Xunit.Abstractions;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>A decoded screenshot of the real window.</summary>
public sealed class Screenshot
{
    public int Width { get; }
    public int Height { get; }
    readonly byte[] rgba;

    public Screenshot(byte[] png)
    {
        var img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Width = img.Width; Height = img.Height; rgba = img.Data;
    }

    Screenshot(int width, int height, byte[] data) { Width = width; Height = height; rgba = data; }

    /// <summary>The rectangle of <paramref name="w"/> by <paramref name="h"/> pixels from (<paramref name="x"/>,
    /// <paramref name="y"/>), top-left origin, as a picture of its own.</summary>
    public Screenshot Crop(int x, int y, int w, int h)
    {
        var data = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
            Array.Copy(rgba, ((y + row) * Width + x) * 4, data, row * w * 4, w * 4);
        return new Screenshot(w, h, data);
    }

    IEnumerable<(byte r, byte g, byte b)> Pixels()
    {
        for (int i = 0; i < rgba.Length; i += 4) yield return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Share of the pixels within <paramref name="tolerance"/> (per channel, 0..255) of the colour.</summary>
    public double FractionNear(byte r, byte g, byte b, int tolerance = 24) =>
        Pixels().Count(p => Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance)
        / (double)(Width * Height);

    /// <summary>How many different colours appear, counting colours 8 levels apart as one.</summary>
    public int DistinctColours() => Pixels().Select(p => (p.r >> 3, p.g >> 3, p.b >> 3)).Distinct().Count();

    /// <summary>The share of the most common colour; near 1 means an empty frame.</summary>
    public double DominantShare() =>
        Pixels().GroupBy(p => (p.r >> 3, p.g >> 3, p.b >> 3)).Max(g => g.Count()) / (double)(Width * Height);

    /// <summary>Mean brightness 0..255.</summary>
    public double MeanBrightness() => Pixels().Average(p => (p.r + p.g + p.b) / 3.0);

    /// <summary>Mean brightness 0..255 of a band of rows, from and to as fractions of the height from the top.</summary>
    public double MeanBrightness(double from, double to)
    {
        int first = (int)(from * Height) * Width * 4, last = (int)(to * Height) * Width * 4;
        double sum = 0;
        for (int i = first; i < last; i += 4) sum += (rgba[i] + rgba[i + 1] + rgba[i + 2]) / 3.0;
        return last > first ? sum / ((last - first) / 4) : 0;
    }

    /// <summary>Mean of red minus the mean of green and blue, -255..255: how red the frame is.</summary>
    public double Redness() => Pixels().Average(p => p.r - (p.g + p.b) / 2.0);

    /// <summary>The pixels of a rectangle (from the top-left, x1 and y1 left out) as (x, y, colour).</summary>
    public IEnumerable<(int x, int y, (byte r, byte g, byte b) c)> Region(int x0, int y0, int x1, int y1)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                int i = (y * Width + x) * 4;
                yield return (x, y, (rgba[i], rgba[i + 1], rgba[i + 2]));
            }
    }
}

public sealed record DesktopResult(int ExitCode, string Stdout, string Stderr, string DataDir, IReadOnlyDictionary<string, Screenshot> Shots)
{
    public string Log => File.Exists(Path.Combine(DataDir, "log.txt")) ? File.ReadAllText(Path.Combine(DataDir, "log.txt")) : "";
}

/// <summary>Runs the built game (OutbreakSquad.dll, copied beside the tests) in a real window on a virtual display
/// (xvfb-run), with a fresh data folder, an input script, screenshots and a time limit.</summary>
public static class DesktopRun
{
    static string GameDll => Path.Combine(AppContext.BaseDirectory, "OutbreakSquad.dll");
    static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";

    /// <summary>Skips the test, saying why, when the virtual display cannot be had; on CI (CI=true), where the
    /// display is part of the machine, a missing xvfb-run fails the test instead.</summary>
    public static void RequireDisplay(ITestOutputHelper output)
    {
        if (OnPath("xvfb-run")) return;
        var ci = Environment.GetEnvironmentVariable("CI");
        if (string.Equals(ci, "true", StringComparison.OrdinalIgnoreCase) || ci == "1")
            throw new InvalidOperationException("xvfb-run is required for the end-to-end tests on CI (install Debian's xvfb)");
        const string why = "xvfb-run is not installed; the end-to-end run needs a virtual display (apt-get install xvfb)";
        output.WriteLine("SKIPPED: " + why);
        throw new SkipException(why);
    }

    static bool OnPath(string exe) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, exe)));

    /// <summary>Plays the game under xvfb-run, one 1/60 s step a frame (--fixed-step), so the script does the same
    /// however busy the machine is. <paramref name="screenshots"/> are (seconds, name) pairs of game time; the result
    /// holds each screenshot decoded, by name.</summary>
    public static DesktopResult Play(string inputScript, IEnumerable<(double at, string name)> screenshots, double quitAfter,
        ITestOutputHelper? output = null, params string[] extraArgs) =>
        Play(new Dictionary<string, int>(), inputScript, screenshots, quitAfter, output, extraArgs);

    /// <summary>The same, with <paramref name="prefs"/> stored in the fresh data folder first (a level to start, say).</summary>
    public static DesktopResult Play(IReadOnlyDictionary<string, int> prefs, string inputScript,
        IEnumerable<(double at, string name)> screenshots, double quitAfter, ITestOutputHelper? output = null,
        params string[] extraArgs) =>
        Play(new Dictionary<string, string?>(), prefs, inputScript, screenshots, quitAfter, output, extraArgs);

    /// <summary>The same with the game's environment changed (the ad networks' fill rates, say).</summary>
    public static DesktopResult Play(IDictionary<string, string?> env, IReadOnlyDictionary<string, int> prefs, string inputScript,
        IEnumerable<(double at, string name)> screenshots, double quitAfter, ITestOutputHelper? output = null,
        params string[] extraArgs)
    {
        var work = Directory.CreateTempSubdirectory("outbreak-e2e-").FullName;
        var dataDir = Path.Combine(work, "data");
        if (prefs.Count > 0)
        {
            Directory.CreateDirectory(dataDir);
            using var store = Engine.PreferenceStore.Open(dataDir);
            foreach (var (key, value) in prefs) store.SetInt(key, value);
        }
        var scriptPath = Path.Combine(work, "input.txt");
        File.WriteAllText(scriptPath, inputScript);
        var args = new List<string> { "-a", "-s", $"-screen 0 {ScreenFor(extraArgs)}x24", Dotnet, GameDll,
            "--data-dir", dataDir, "--input-script", scriptPath, "--quit-after", Num(quitAfter), "--seed", "1", "--fixed-step" };
        var shots = screenshots.ToList();
        foreach (var (at, name) in shots) args.AddRange(new[] { "--screenshot", Num(at), Path.Combine(work, name + ".png") });
        args.AddRange(extraArgs);

        // Game time runs as fast as the window draws: a loaded machine may take several times the game's seconds.
        var (code, stdout, stderr) = Exec("xvfb-run", args, TimeSpan.FromSeconds(quitAfter * 4 + 120), env);
        output?.WriteLine($"exit {code}\n--- stdout\n{stdout}\n--- stderr (last lines)\n{Tail(stderr, 15)}");
        var decoded = new Dictionary<string, Screenshot>();
        foreach (var (_, name) in shots)
        {
            var file = Path.Combine(work, name + ".png");
            if (File.Exists(file)) decoded[name] = new Screenshot(File.ReadAllBytes(file));
        }
        return new DesktopResult(code, stdout, stderr, dataDir, decoded);
    }

    /// <summary>Runs the game's program directly (no display), for command-line behaviour.</summary>
    public static (int code, string stdout, string stderr) Command(IEnumerable<string> args, IDictionary<string, string?>? env = null) =>
        Exec(Dotnet, new[] { GameDll }.Concat(args), TimeSpan.FromSeconds(60), env);

    /// <summary>The virtual screen: 1280x720 (what full screen fills), grown to hold a bigger --windowed window.</summary>
    static string ScreenFor(string[] args)
    {
        int at = Array.IndexOf(args, "--windowed");
        var size = at >= 0 && at + 1 < args.Length ? args[at + 1].Split('x') : Array.Empty<string>();
        int w = size.Length == 2 && int.TryParse(size[0], out var sw) ? sw : 0, h = size.Length == 2 && int.TryParse(size[1], out var sh) ? sh : 0;
        return $"{Math.Max(1280, w)}x{Math.Max(720, h)}";
    }

    /// <summary>Runs the game's program on a virtual display with <paramref name="env"/> changed (a driver forced
    /// to refuse what the game needs, say).</summary>
    public static (int code, string stdout, string stderr) CommandOnDisplay(IEnumerable<string> args, IDictionary<string, string?> env) =>
        Exec("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", Dotnet, GameDll }.Concat(args), TimeSpan.FromSeconds(90), env);

    static string Num(double v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string Tail(string s, int lines) => string.Join('\n', s.Split('\n').TakeLast(lines));

    /// <summary>Runs a program to its end (killed after <paramref name="timeout"/>) with <paramref name="env"/> changed.</summary>
    public static (int code, string stdout, string stderr) Exec(string file, IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{file} did not finish within {timeout.TotalSeconds:0} s\n{stdout.Result}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
