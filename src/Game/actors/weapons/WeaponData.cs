using System.Globalization;
using Engine;
using Game.Data;
using Game.Store;

namespace Game.Actors;

/// <summary>Weapon families; the values are stored in data and fixed.</summary>
public enum WT { Pistol = 0, Rifle = 1, Minigun = 2, RocketLauncher = 3, Melee = 4 }

/// <summary>One weapon as the designer writes it in assets/weapons.json.</summary>
public sealed record WeaponData : IWeaponFigures
{
    public string name { get; init; } = "";
    public WT type { get; init; }
    /// <summary>Coins in the weapon shop; the first weapon is everyone's from the start.</summary>
    public int price { get; init; }
    public int bullets { get; init; }
    public int clips { get; init; }
    public float reloadTime { get; init; }
    public float firePerSecond { get; init; }
    public float accDiv { get; init; }
    public int bulletDamage { get; init; }
    public float bulletSize { get; init; } = 1f;
    public float bulletSpeed { get; init; }
    public float bulletAccel { get; init; }
    public int bulletsPerShoot { get; init; } = 1;
    public float meleeRadius { get; init; }
    public int meleeDamage { get; init; }
    public float shootingNoise { get; init; }
    public float shootShakeFactor { get; init; }
    public float autoAimAngle { get; init; }
    public float autoAimDistance { get; init; }
    public string color { get; init; } = "#808080";
    public float length { get; init; } = 0.5f;
    /// <summary>One of the generated shot sounds (<see cref="WeaponSounds"/>).</summary>
    public string sound { get; init; } = "pistol";
    /// <summary>Playback pitch of the shot (1 as made); each shot varies it a little.</summary>
    public float pitch { get; init; } = 1f;
    /// <summary>Camera shake of a kill with this weapon (0 none).</summary>
    public float shake { get; init; }
    /// <summary>The projectile is a physics body: pushed once at the muzzle, it hits through contacts.</summary>
    public bool physics { get; init; }
}

public sealed record GrenadeData
{
    public int damage { get; init; }
    public float damageRadius { get; init; } = 3f;
    public float radialForce { get; init; } = 600f;
    public float speed { get; init; } = 0.5f;
    /// <summary>The body's mass: the throw's fixed push gives a heavier grenade a flatter, shorter arc.</summary>
    public float mass { get; init; } = 1f;
    public float fuse { get; init; } = 5f;
    public float cameraShakeFactor { get; init; } = 3f;
    public float cameraShakeDuration { get; init; } = 0.5f;
    public string color { get; init; } = "#2e4a1e";
}

/// <summary>The weapon file: ten weapons at the shop's indices 0–9, and the grenade. A faulty weapon is left out
/// (null at its index) and a faulty grenade is null, so the rest still plays; a wrong price is mended.</summary>
public sealed record WeaponFile
{
    public WeaponData?[] weapons { get; init; } = Array.Empty<WeaponData?>();
    public GrenadeData? grenade { get; init; }

    /// <summary>The shop sells exactly this many, by index.</summary>
    public const int ShopCount = 10;
    public const string FileName = "weapons.json";

    public static string DefaultPath => Path.Combine(Application.streamingAssetsPath, FileName);

    public static WeaponFile Load(string path) => Mended(DataFile.Load<WeaponFile>(path, Entries));

    public static WeaponFile Parse(string json) => Mended(DataFile.Parse<WeaponFile>(FileName, json, Entries));

    static IEnumerable<DataEntry> Entries(WeaponFile f) =>
        f.weapons.Select((w, i) => new DataEntry($"weapons[{i}]", Label(i, w))).Append(new DataEntry("grenade", "grenade"));

    static string Label(int index, WeaponData? w) => string.IsNullOrWhiteSpace(w?.name) ? $"weapon {index}" : $"weapon {index} ({w.name})";

    static WeaponFile Mended(WeaponFile? file)
    {
        if (file == null) return new WeaponFile();
        if (file.weapons.Length != ShopCount)
            DataFault.Log(FileName, null, $"weapons lists {file.weapons.Length}, the shop sells {ShopCount}");
        var kept = new WeaponData?[file.weapons.Length];
        for (int i = 0; i < kept.Length; i++)
        {
            var w = file.weapons[i];
            var faults = w == null ? new List<string> { "the entry is empty" } : Check(w);
            foreach (var f in faults) DataFault.Log(FileName, Label(i, w), f + "; the weapon is left out");
            if (faults.Count == 0) kept[i] = w! with { price = ShopPrice.Mend(i, w!.price, f => DataFault.Log(FileName, Label(i, w), f)) };
        }
        var grenade = file.grenade;
        if (grenade != null)
        {
            var faults = Check(grenade);
            foreach (var f in faults) DataFault.Log(FileName, "grenade", f + "; there are no grenades");
            if (faults.Count > 0) grenade = null;
        }
        return new WeaponFile { weapons = kept, grenade = grenade };
    }

    internal static List<string> Check(WeaponData w)
    {
        var faults = new List<string>();
        void Need(bool ok, string fault) { if (!ok) faults.Add(fault); }
        Need(!string.IsNullOrWhiteSpace(w.name), "name is empty");
        Need(Enum.IsDefined(w.type), "type is unknown");
        WeaponFigures.Check(w, faults);
        Need(w.autoAimAngle is >= 0 and <= 180, "autoAimAngle must be between 0 and 180");
        Need(float.IsFinite(w.autoAimDistance) && w.autoAimDistance >= 0, "autoAimDistance must be 0 or more");
        Need(float.IsFinite(w.shake) && w.shake is >= 0 and <= 2f, "shake must be between 0 and 2");
        if (w.type != WT.Melee)
        {
            Need(w.clips >= -1, "clips must be -1 (unlimited) or more");
            Need(w.bulletsPerShoot >= 1, "bulletsPerShoot must be 1 or more");
        }
        return faults;
    }

    internal static List<string> Check(GrenadeData g)
    {
        var faults = new List<string>();
        void Need(bool ok, string fault) { if (!ok) faults.Add(fault); }
        Need(g.damage >= 0, "damage must be 0 or more");
        Need(float.IsFinite(g.damageRadius) && g.damageRadius > 0, "damageRadius must be above 0");
        Need(float.IsFinite(g.fuse) && g.fuse > 0, "fuse must be above 0");
        Need(float.IsFinite(g.speed) && g.speed > 0, "speed must be above 0");
        Need(float.IsFinite(g.mass) && g.mass > 0, "mass must be above 0");
        Need(TryColor(g.color, out _), "color must be #rrggbb");
        return faults;
    }

    public static bool TryColor(string? hex, out Color color)
    {
        color = Color.gray;
        if (hex is not { Length: 7 } || hex[0] != '#' ||
            !int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int v)) return false;
        color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
