using Engine;
using Game.Data;
using Game.Store;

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

    public const string FileName = "vehicles.json";

    public static string DefaultPath => Path.Combine(Application.streamingAssetsPath, FileName);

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

    public static VehicleInfo[] Load(string path) => Mended(DataFile.Load<VehicleFile>(path, Entries));

    public static VehicleInfo[] Parse(string json) => Mended(DataFile.Parse<VehicleFile>(FileName, json, Entries));

    static IEnumerable<DataEntry> Entries(VehicleFile f) => f.vehicles.Select((v, i) => new DataEntry($"vehicles[{i}]", Label(i, v)));

    static string Label(int index, VehicleInfo? v) => string.IsNullOrWhiteSpace(v?.name) ? $"vehicle {index + 1}" : $"vehicle {index + 1} ({v.name})";

    static VehicleInfo[] Mended(VehicleFile? file)
    {
        var listed = file?.vehicles ?? Array.Empty<VehicleInfo?>();
        if (listed.Length != Count) DataFault.Log(FileName, null, $"vehicles lists {listed.Length}, the shop sells {Count}");
        var result = new VehicleInfo[Count];
        for (int i = 0; i < Count; i++)
            result[i] = Mended(i, i < listed.Length ? listed[i] : null);
        return result;
    }

    static VehicleInfo Mended(int index, VehicleInfo? v)
    {
        void Fault(string fault) => DataFault.Log(FileName, Label(index, v), fault);
        if (v == null)
        {
            Fault("the entry is missing; it gets middling figures");
            return Placeholder(index);
        }
        int Figure(int value, string field, int max)
        {
            if (value >= 1 && value <= max) return value;
            int mended = Math.Clamp(value, 1, max);
            Fault($"{field} must be between 1 and {max}, not {value}; it is {mended}");
            return mended;
        }
        string name = v.name;
        if (string.IsNullOrWhiteSpace(name))
        {
            name = "Vehicle " + (index + 1);
            Fault($"name is empty; it is \"{name}\"");
        }
        return new VehicleInfo
        {
            name = name,
            price = ShopPrice.Mend(index, v.price, Fault),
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
