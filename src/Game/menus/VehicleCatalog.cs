/*
 * Reads the shop's vehicles from JSON and turns them into a fixed-length array that other code can
 * index without checking for gaps. Vehicles calls Load on first use and keeps the result; Load
 * reads the text and hands it to Parse, which passes each slot through Checked. Checked mends
 * single fields, and Placeholder fills a slot that has no entry.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Game.Menus;

/// <summary>One vehicle of the shop: its name, price in coins, star rating (1–5) and driving figures (1–10).</summary>
public sealed record VehicleInfo
{
    public string name { get; init; } = "";
    public int price { get; init; }
    public int stars { get; init; }
    public int handling { get; init; }
    public int control { get; init; }
    public int fuel { get; init; }
    public int speed { get; init; }
    public int acceleration { get; init; }
}

/// <summary>The vehicles file: exactly ten vehicles at the shop's indices 0–9. Loading never fails: every fault is
/// logged with the vehicle and field it concerns and mended (a figure clamped into range, a missing vehicle given
/// middling figures), so the shop and the driving always have ten vehicles to work with.</summary>
public static class VehicleCatalog
{
    public const int Count = 10;
    public const int MaxFigure = 10;
    public const int MaxStars = 5;

    public static string DefaultPath => Path.Combine(Application.streamingAssetsPath, "vehicles.json");

    /// <summary>
    /// Filled on first access and then shared: every reader of Vehicles gets this same array, so
    /// writing to an element changes it for all of them.
    /// </summary>
    static VehicleInfo[]? loaded;

    /// <summary>The vehicles of the game's own file, read once per run.</summary>
    public static VehicleInfo[] Vehicles => loaded ??= Load(DefaultPath);

    sealed record VehicleFile
    {
        /// <summary>
        /// Elements are nullable because a null in the JSON list is accepted here and later
        /// replaced by a placeholder.
        /// </summary>
        public VehicleInfo?[] vehicles { get; init; } = Array.Empty<VehicleInfo?>();
    }

    static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static VehicleInfo[] Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"vehicles.json: cannot read {path}: {e.Message}");
            // An empty object parses to an empty list, so an unreadable file takes the same path
            // as a short one.
            text = "{}";
        }
        return Parse(text);
    }

    public static VehicleInfo[] Parse(string json)
    {
        VehicleFile? file = null;
        try { file = JsonSerializer.Deserialize<VehicleFile>(json, Options); }
        catch (JsonException e) { Debug.Log($"vehicles.json: not a vehicle file: {e.Message}"); }
        // Covers both a failed parse and an explicit null for the list.
        var listed = file?.vehicles ?? Array.Empty<VehicleInfo?>();
        if (listed.Length != Count) Debug.Log($"vehicles.json: {listed.Length} vehicles listed, the shop sells {Count}");

        var result = new VehicleInfo[Count];
        // Entries past the tenth are dropped; with eight listed, indices 8 and 9 get placeholders.
        for (int i = 0; i < Count; i++)
            result[i] = Checked(i, i < listed.Length ? listed[i] : null);
        return result;
    }

    static VehicleInfo Checked(int index, VehicleInfo? v)
    {
        string label = $"vehicles.json: vehicle {index + 1}";
        if (v == null)
        {
            Debug.Log($"{label}: missing; it gets middling figures");
            return Placeholder(index);
        }
        label += $" ({v.name})";
        // A field left out of the JSON arrives as 0 and becomes 1; a 14 with a maximum of 10
        // becomes 10.
        int Figure(int value, string field, int max)
        {
            if (value is >= 1 && value <= max) return value;
            Debug.Log($"{label}: {field} must be between 1 and {max}, not {value}");
            return Math.Clamp(value, 1, max);
        }
        string name = v.name;
        if (string.IsNullOrWhiteSpace(name))
        {
            Debug.Log($"{label}: name is empty");
            name = "Vehicle " + (index + 1);
        }
        int price = v.price;
        // Index 0 must cost nothing because VehicleSelection marks it as owned on waking.
        // Elsewhere only negatives are mended: -50 becomes 0.
        if (price < 0 || (index == 0 && price != 0))
        {
            Debug.Log($"{label}: price must be {(index == 0 ? "0 for the first vehicle, which everyone owns" : "0 or more")}, not {price}");
            price = index == 0 ? 0 : Math.Max(0, price);
        }
        return new VehicleInfo
        {
            name = name,
            price = price,
            stars = Figure(v.stars, "stars", MaxStars),
            handling = Figure(v.handling, "handling", MaxFigure),
            control = Figure(v.control, "control", MaxFigure),
            fuel = Figure(v.fuel, "fuel", MaxFigure),
            speed = Figure(v.speed, "speed", MaxFigure),
            acceleration = Figure(v.acceleration, "acceleration", MaxFigure),
        };
    }

    /// <summary>
    /// Price rises with the slot: index 3 becomes "Vehicle 4" at 3000 coins, while index 0 stays
    /// free.
    /// </summary>
    static VehicleInfo Placeholder(int index) => new()
    {
        name = "Vehicle " + (index + 1), price = index == 0 ? 0 : 1000 * index, stars = 1,
        handling = 5, control = 5, fuel = 5, speed = 5, acceleration = 5,
    };
}
