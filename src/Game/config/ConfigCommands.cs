using System.Net;
using System.Text;
using Engine;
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

    /// <summary>Characters read from a pass-phrase file at most; a real one has fifteen.</summary>
    const int MaxPassPhraseChars = 256;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, CancellationToken.None);

    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        string command = args switch
        {
            ["config", var verb, ..] => "config " + verb,
            [var first, ..] => first,
            _ => "config",
        };
        try
        {
            return args switch
            {
                ["config", "encrypt" or "decrypt" or "draw-images", var file, .. var rest] => Document(command, args[1], file, rest, stdout, stderr),
                ["serve-config", var dir, .. var rest] => Serve(command, dir, rest, stdout, stderr, stop),
                _ => Fail(stderr, command, "missing or unknown arguments\n" + Usage),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, command, e.Message);
        }
    }

    /// <summary>One error line naming the command; anything after it (the usage) follows on its own lines.</summary>
    static int Fail(TextWriter stderr, string command, string message)
    {
        stderr.WriteLine($"error: {command}: {message}");
        return 2;
    }

    static Dictionary<string, string>? Options(string command, string[] rest, TextWriter stderr, params string[] known)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < rest.Length; i += 2)
        {
            if (!known.Contains(rest[i]) || i + 1 >= rest.Length)
            {
                Fail(stderr, command, $"unknown or incomplete option '{rest[i]}'\n{Usage}");
                return null;
            }
            options[rest[i]] = rest[i + 1];
        }
        return options;
    }

    /// <summary>A text file read up to a bound, so a device such as /dev/zero or a huge file cannot fill memory;
    /// null when it holds more than <paramref name="maxChars"/> characters.</summary>
    static string? ReadBounded(string path, int maxChars)
    {
        using var reader = new StreamReader(path);
        var buffer = new char[maxChars + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = reader.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        return total > maxChars ? null : new string(buffer, 0, total);
    }

    static int Document(string command, string verb, string file, string[] rest, TextWriter stdout, TextWriter stderr)
    {
        var options = Options(command, rest, stderr, "--pass-phrase-file", "--out");
        if (options == null) return 2;
        // An envelope over the cap is still read one character past it, so it is reported for what it is.
        int cap = verb == "decrypt" ? ConfigXml.MaxEnvelopeChars + 1 : ConfigXml.MaxDocumentChars;
        var input = ReadBounded(file, cap);
        if (input == null) return Fail(stderr, command, $"{file}: larger than {cap} characters");
        options.TryGetValue("--out", out var output);

        if (verb == "draw-images")
        {
            if (output == null) return Fail(stderr, command, "needs --out DIR");
            var root = ConfigXml.Parse(input, out var error);
            if (root == null) return Fail(stderr, command, $"{file}: {error}");
            foreach (var path in CatalogueArt.DrawAll(root, output)) stdout.WriteLine(path);
            return 0;
        }

        string passPhrase = BuildSettings.Current.ConfigPassPhrase;
        if (options.TryGetValue("--pass-phrase-file", out var passFile))
        {
            var fromFile = ReadBounded(passFile, MaxPassPhraseChars);
            if (fromFile == null) return Fail(stderr, command, $"{passFile}: larger than {MaxPassPhraseChars} characters, not a pass phrase");
            passPhrase = fromFile.TrimEnd('\r', '\n');
        }
        if (passPhrase.Length == 0)
            return Fail(stderr, command, "no pass phrase: set configPassPhrase in assets/settings.json or OUTBREAK_CONFIG_PASS_PHRASE, or give --pass-phrase-file");

        string result;
        if (verb == "encrypt")
        {
            // The game would refuse a document it cannot parse; refuse it here already.
            if (ConfigXml.Parse(input, out var error) == null) return Fail(stderr, command, $"{file}: {error}");
            result = PassPhraseCipher.Encrypt(input, passPhrase);
        }
        else
        {
            result = ConfigXml.Open(input, passPhrase, out var cause);
            if (result.Length == 0) return Fail(stderr, command, $"{file}: cannot decrypt: {(cause.Length > 0 ? cause : "empty document")}");
        }

        // Decrypted text goes out exactly as it was encrypted; an encrypted document is one Base64 line.
        // A file is replaced whole, so --out naming the input (or a crash) never leaves half a document.
        if (output != null) AtomicFile.WriteAllBytes(output, new UTF8Encoding(false).GetBytes(result));
        else if (verb == "decrypt") stdout.Write(result);
        else stdout.WriteLine(result);
        return 0;
    }

    static int Serve(string command, string dir, string[] rest, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        var options = Options(command, rest, stderr, "--port");
        if (options == null) return 2;
        int port = ConfigServer.DefaultPort;
        if (options.TryGetValue("--port", out var p) && (!int.TryParse(p, out port) || port < 1 || port > 65535))
            return Fail(stderr, command, $"bad port '{p}'");
        if (!Directory.Exists(dir)) return Fail(stderr, command, $"no such folder '{dir}'");

        using var done = new ManualResetEventSlim();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; done.Set(); };
        Console.CancelKeyPress += onCancel;
        using var onStop = stop.Register(done.Set);
        try
        {
            using var server = new ConfigServer(dir, port, line => { lock (stdout) stdout.WriteLine(line); }).Start();
            stdout.WriteLine($"serving {Path.GetFullPath(dir)} at {server.BaseAddress} (Ctrl+C stops)");
            stdout.Flush();
            done.Wait(CancellationToken.None); // stop sets done through its registration
            return 0;
        }
        catch (HttpListenerException e)
        {
            return Fail(stderr, command, $"cannot listen on 127.0.0.1:{port}: {e.Message}");
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
