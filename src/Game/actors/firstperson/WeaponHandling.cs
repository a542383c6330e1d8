using Engine;
using Game.Data;

namespace Game.Actors.FirstPerson;

/// <summary>How one weapon looks and kicks in first person, as written in assets/firstperson-weapons.json.</summary>
public sealed record HandlingData
{
    public string weapon { get; init; } = "";
    /// <summary>One of <see cref="Viewmodels.Models"/>.</summary>
    public string model { get; init; } = "";
    /// <summary>Degrees the view climbs per shot.</summary>
    public float kickPitch { get; init; }
    /// <summary>Degrees the view wanders sideways per shot (the look picks the side).</summary>
    public float kickYaw { get; init; }
    /// <summary>Seconds before the look starts working the kick off.</summary>
    public float resetDelay { get; init; }
    /// <summary>Degrees the kick may add up to.</summary>
    public float maxKickback { get; init; }
    /// <summary>Metres the gun jumps back towards the eye on a shot.</summary>
    public float pushBack { get; init; }
    /// <summary>Degrees the muzzle rises on a shot.</summary>
    public float tiltUp { get; init; }
}

/// <summary>The handling of every weapon by name. Faulty or missing entries are logged and the weapon gets a mild
/// kick and the model of its family, so the range still plays.</summary>
public sealed class WeaponHandling
{
    public static string DefaultPath => Path.Combine(Application.streamingAssetsPath, FileName);

    sealed record HandlingFile
    {
        public HandlingData?[] weapons { get; init; } = Array.Empty<HandlingData?>();
    }

    readonly Dictionary<string, HandlingData> byWeapon = new(StringComparer.OrdinalIgnoreCase);

    public const string FileName = "firstperson-weapons.json";

    public static WeaponHandling Load(string path) => Mended(DataFile.Load<HandlingFile>(path, Entries));

    public static WeaponHandling Parse(string json) => Mended(DataFile.Parse<HandlingFile>(FileName, json, Entries));

    static IEnumerable<DataEntry> Entries(HandlingFile f) => f.weapons.Select((h, i) => new DataEntry($"weapons[{i}]", Label(i, h)));

    static string Label(int index, HandlingData? h) => string.IsNullOrWhiteSpace(h?.weapon) ? $"entry {index}" : $"entry {index} ({h.weapon})";

    static WeaponHandling Mended(HandlingFile? file)
    {
        var handling = new WeaponHandling();
        var entries = file?.weapons ?? Array.Empty<HandlingData?>();
        for (int i = 0; i < entries.Length; i++)
        {
            var h = entries[i];
            var faults = h == null ? new List<string> { "the entry is empty" } : Check(h);
            foreach (var f in faults) DataFault.Log(FileName, Label(i, h), f + "; it kicks like its family");
            if (faults.Count == 0) handling.byWeapon[h!.weapon] = h;
        }
        return handling;
    }

    static List<string> Check(HandlingData h)
    {
        var faults = new List<string>();
        void Need(bool ok, string fault) { if (!ok) faults.Add(fault); }
        bool Within(float v, float max) => float.IsFinite(v) && v >= 0 && v <= max;
        Need(!string.IsNullOrWhiteSpace(h.weapon), "weapon is empty");
        Need(Viewmodels.Models.Contains(h.model), $"model must be one of {string.Join(", ", Viewmodels.Models)}");
        Need(Within(h.kickPitch, 20f), "kickPitch must be between 0 and 20");
        Need(Within(h.kickYaw, 20f), "kickYaw must be between 0 and 20");
        Need(Within(h.resetDelay, 5f), "resetDelay must be between 0 and 5");
        Need(Within(h.maxKickback, 45f), "maxKickback must be between 0 and 45");
        Need(Within(h.pushBack, 0.3f), "pushBack must be between 0 and 0.3");
        Need(Within(h.tiltUp, 45f), "tiltUp must be between 0 and 45");
        return faults;
    }

    /// <summary>The weapon's handling, or the family fallback when the file has none for it.</summary>
    public HandlingData For(WeaponData weapon) =>
        byWeapon.TryGetValue(weapon.name, out var h) ? h : Fallback(weapon);

    public bool Has(WeaponData weapon) => byWeapon.ContainsKey(weapon.name);

    static HandlingData Fallback(WeaponData weapon) => new()
    {
        weapon = weapon.name,
        model = weapon.type switch
        {
            WT.Rifle => "rifle",
            WT.Minigun => "minigun",
            WT.RocketLauncher => "rocket",
            WT.Melee => "machete",
            _ => "pistol",
        },
        kickPitch = weapon.type == WT.Melee ? 0f : 1f,
        kickYaw = weapon.type == WT.Melee ? 0f : 0.3f,
        resetDelay = 0.12f,
        maxKickback = 5f,
        pushBack = weapon.type == WT.Melee ? 0f : 0.03f,
        tiltUp = weapon.type == WT.Melee ? 0f : 4f,
    };
}
