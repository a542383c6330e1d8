using System.Net;
using Game.Platform;

namespace Game.Config;

/// <summary>
/// Command-line tools for configuration documents:
///   config encrypt FILE [--pass-phrase-file F] [--out F]   XML → encrypted document
///   config decrypt FILE [--pass-phrase-file F] [--out F]   encrypted document → XML
///   config draw-images FILE --out DIR                      draws the catalogue images a plain XML document names
///   serve-config DIR [--port N]                             serves DIR on 127.0.0.1 (default port 8642)
/// The pass phrase comes from the build setting unless a file is given; it is never printed.
/// </summary>
public static class ConfigCommands
{
    const string Usage =
        "usage: config encrypt|decrypt FILE [--pass-phrase-file F] [--out F]\n" +
        "       config draw-images FILE --out DIR\n" +
        "       serve-config DIR [--port N]";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, CancellationToken.None);

    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        try
        {
            return args switch
            {
                ["config", "encrypt" or "decrypt" or "draw-images", var file, .. var rest] => Document(args[1], file, rest, stdout, stderr),
                ["serve-config", var dir, .. var rest] => Serve(dir, rest, stdout, stderr, stop),
                _ => Fail(stderr, Usage),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, e.Message);
        }
    }

    static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        return 2;
    }

    static Dictionary<string, string>? Options(string[] rest, TextWriter stderr, params string[] known)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < rest.Length; i += 2)
        {
            if (!known.Contains(rest[i]) || i + 1 >= rest.Length)
            {
                Fail(stderr, $"unknown or incomplete option '{rest[i]}'\n{Usage}");
                return null;
            }
            options[rest[i]] = rest[i + 1];
        }
        return options;
    }

    static int Document(string verb, string file, string[] rest, TextWriter stdout, TextWriter stderr)
    {
        var options = Options(rest, stderr, "--pass-phrase-file", "--out");
        if (options == null) return 2;
        var input = File.ReadAllText(file);
        options.TryGetValue("--out", out var output);

        if (verb == "draw-images")
        {
            if (output == null) return Fail(stderr, "draw-images needs --out DIR");
            var root = ConfigXml.Parse(input, out var error);
            if (root == null) return Fail(stderr, $"{file}: {error}");
            foreach (var path in CatalogueArt.DrawAll(root, output)) stdout.WriteLine(path);
            return 0;
        }

        var passPhrase = options.TryGetValue("--pass-phrase-file", out var passFile)
            ? File.ReadAllText(passFile).TrimEnd('\r', '\n')
            : BuildSettings.Current.ConfigPassPhrase;
        if (passPhrase.Length == 0)
            return Fail(stderr, "no pass phrase: set configPassPhrase in assets/settings.json or OUTBREAK_CONFIG_PASS_PHRASE, or give --pass-phrase-file");

        string result;
        if (verb == "encrypt")
        {
            // The game would refuse a document it cannot parse; refuse it here already.
            if (ConfigXml.Parse(input, out var error) == null) return Fail(stderr, $"{file}: {error}");
            result = PassPhraseCipher.Encrypt(input, passPhrase);
        }
        else
        {
            result = ConfigXml.Open(input, passPhrase);
            if (result.Length == 0) return Fail(stderr, $"{file}: cannot decrypt (wrong pass phrase, or not a configuration document)");
        }

        // Decrypted text goes out exactly as it was encrypted; an encrypted document is one Base64 line.
        if (output != null) File.WriteAllText(output, result);
        else if (verb == "decrypt") stdout.Write(result);
        else stdout.WriteLine(result);
        return 0;
    }

    static int Serve(string dir, string[] rest, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        var options = Options(rest, stderr, "--port");
        if (options == null) return 2;
        int port = ConfigServer.DefaultPort;
        if (options.TryGetValue("--port", out var p) && (!int.TryParse(p, out port) || port < 1 || port > 65535))
            return Fail(stderr, $"bad port '{p}'");
        if (!Directory.Exists(dir)) return Fail(stderr, $"no such folder '{dir}'");

        using var done = new ManualResetEventSlim();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; done.Set(); };
        Console.CancelKeyPress += onCancel;
        using var onStop = stop.Register(done.Set);
        try
        {
            using var server = new ConfigServer(dir, port, line => { lock (stdout) stdout.WriteLine(line); }).Start();
            stdout.WriteLine($"serving {Path.GetFullPath(dir)} at {server.BaseAddress} (Ctrl+C stops)");
            stdout.Flush();
            done.Wait();
            return 0;
        }
        catch (HttpListenerException e)
        {
            return Fail(stderr, $"cannot listen on 127.0.0.1:{port}: {e.Message}");
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
