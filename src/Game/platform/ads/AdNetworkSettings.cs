using System.Text.Json;

namespace Game.Platform;

/// <summary>How a simulated network behaves: the share of loads that fill, and how long a load takes.</summary>
public readonly record struct AdNetworkProfile(float fillRate, float latencySeconds);

/// <summary>
/// The simulated networks' tuning from the build settings: "adNetworks" maps a network token to its "fillRate"
/// (0..1) and "latencySeconds"; "adVideoSeconds" is how long a rewarded video plays before it pays. A network
/// missing from the settings always fills after a second.
/// </summary>
public static class AdNetworkSettings
{
    public static readonly AdNetworkProfile Default = new(1f, 1f);
    const float DefaultVideoSeconds = 5f;

    public static AdNetworkProfile For(string network)
    {
        if (BuildSettings.Current.Json("adNetworks") is not { ValueKind: JsonValueKind.Object } all
            || !all.TryGetProperty(network, out var one) || one.ValueKind != JsonValueKind.Object)
            return Default;
        return new AdNetworkProfile(
            Math.Clamp(Number(one, "fillRate", Default.fillRate), 0f, 1f),
            MathF.Max(0f, Number(one, "latencySeconds", Default.latencySeconds)));
    }

    public static float VideoSeconds =>
        BuildSettings.Current.Json("adVideoSeconds") is { ValueKind: JsonValueKind.Number } v ? MathF.Max(0f, (float)v.GetDouble()) : DefaultVideoSeconds;

    static float Number(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : fallback;
}
