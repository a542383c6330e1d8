using System.Text;
using System.Text.Json;
using Engine;

namespace Game.Platform;

/// <summary>
/// Values fixed for a build: "settings.json" in the read-only assets folder, each key overridable by an
/// environment variable OUTBREAK_ followed by the key in upper snake case (configPassPhrase →
/// OUTBREAK_CONFIG_PASS_PHRASE). Values are never logged; only the names of missing keys are.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "settings.json";

    static readonly PerWorld<BuildSettings?> current = new(() => null);

    /// <summary>The settings of the running build, read once per world from its assets folder.</summary>
    public static BuildSettings Current
    {
        get => current.Value ??= Load(Path.Combine(Application.streamingAssetsPath, FileName));
        set => current.Value = value;
    }

    readonly Dictionary<string, JsonElement> values;
    readonly Func<string, string?> environment;

    BuildSettings(Dictionary<string, JsonElement> values, Func<string, string?> environment)
    {
        this.values = values;
        this.environment = environment;
    }

    public static BuildSettings Load(string path, Func<string, string?>? environment = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
                foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            else Debug.Log($"Build settings {path}: not a JSON object");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.Log($"Build settings {path} unreadable: {e.GetType().Name}");
        }
        return new BuildSettings(values, env);
    }

    /// <summary>The configuration documents' pass phrase.</summary>
    public string ConfigPassPhrase => Text("configPassPhrase");
    /// <summary>This game's own package id, for its store page.</summary>
    public string PackageId => Text("packageId");
    /// <summary>Packages the simulated phone reports as installed.</summary>
    public IReadOnlyList<string> AndroidInstalledPackages => List("androidInstalledPackages");

    /// <summary>The web pages the game's buttons open. A missing one is reported once, at start-up, and its
    /// button then opens nothing.</summary>
    public static readonly IReadOnlyList<string> PageKeys = new[] { "privacyPolicyUrl", "moreAppsUrl", "rateUsUrl" };

    /// <summary>Deadlines of every HTTP fetch: to connect, and for the whole answer.</summary>
    public WebTimeouts WebTimeouts => new(
        TimeSpan.FromSeconds(Seconds("httpConnectTimeoutSeconds", WebTimeouts.Default.connect.TotalSeconds)),
        TimeSpan.FromSeconds(Seconds("httpTotalTimeoutSeconds", WebTimeouts.Default.total.TotalSeconds)));

    /// <summary>A positive number of seconds, or the fallback when missing or unusable.</summary>
    double Seconds(string key, double fallback)
    {
        if (Json(key) is { ValueKind: JsonValueKind.Number } v && v.TryGetDouble(out var s) && s > 0 && s < 3600) return s;
        return fallback;
    }

    public string Text(string key)
    {
        var found = Find(key);
        if (found == null) Debug.Log($"Build setting '{key}' is missing");
        return found ?? "";
    }

    /// <summary>A web page's address, read without a report: <see cref="ReportMissingPages"/> made it.</summary>
    public string Page(string key) => Find(key) ?? "";

    public void ReportMissingPages()
    {
        foreach (var key in PageKeys)
            if (Find(key) == null) Debug.Log($"Build setting '{key}' is missing");
    }

    string? Find(string key)
    {
        var fromEnv = environment(EnvironmentName(key));
        if (fromEnv != null) return fromEnv;
        return values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    }

    /// <summary>A list: a JSON array of texts, or a comma-separated environment variable.</summary>
    public IReadOnlyList<string> List(string key)
    {
        var fromEnv = environment(EnvironmentName(key));
        if (fromEnv != null) return fromEnv.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Array)
            return v.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String).Select(x => x.GetString()!).ToArray();
        return Array.Empty<string>();
    }

    /// <summary>A JSON value as it stands (an object of tuning values...); an environment variable holds the JSON
    /// text. Null when missing or malformed.</summary>
    public JsonElement? Json(string key)
    {
        var fromEnv = environment(EnvironmentName(key));
        if (fromEnv != null)
        {
            try
            {
                using var doc = JsonDocument.Parse(fromEnv);
                return doc.RootElement.Clone();
            }
            catch (JsonException)
            {
                Debug.Log($"Build setting '{key}' from the environment is not JSON");
                return null;
            }
        }
        return values.TryGetValue(key, out var v) ? v : null;
    }

    public static string EnvironmentName(string key)
    {
        var sb = new StringBuilder("OUTBREAK_");
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsUpper(c) && i > 0) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }
}
