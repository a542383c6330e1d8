/*
 * Turns a JSON list of weapon figures into armed weapons in soldiers' hands. Load reads the text,
 * then Parse deserialises it, runs the entries through Check and keeps those without faults in
 * ByName; Shipped caches one such set. Arm takes a name and its entry and builds the body, the
 * muzzle and a PrWeapon, plus a round template for guns. Arm checks nothing itself, so it relies
 * on entries that Check has passed. Unreadable or malformed input ends in a log line and an empty
 * set, so callers must expect a name to be missing.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Game.Actors;

/// <summary>One weapon a soldier can carry, as assets/enemy-weapons.json writes it.</summary>
public sealed record EnemyWeaponData
{
    public WT type { get; init; }
    public int bullets { get; init; }
    public float reloadTime { get; init; }
    /// <summary>
    /// Seconds between shots, despite the name: PrWeapon counts it down by frame time, so 0.2 gives
    /// about five shots a second.
    /// </summary>
    public float firePerSecond { get; init; }
    /// <summary>
    /// Largest vertical aim error per 100 units of distance: with 5, a target 10 units away is
    /// missed by up to 0.5 up or down.
    /// </summary>
    public float accDiv { get; init; }
    public int bulletDamage { get; init; }
    /// <summary>
    /// Distance per 1/60 s, as PrBullet flies it: 0.5 means 30 units a second.
    /// </summary>
    public float bulletSpeed { get; init; }
    public float bulletSize { get; init; } = 1f;
    /// <summary>How far away the soldier opens fire.</summary>
    public float range { get; init; }
    public float meleeRadius { get; init; }
    public int meleeDamage { get; init; }
    public string color { get; init; } = "#808080";
    public float length { get; init; } = 0.5f;
    public string sound { get; init; } = "pistol";
    public float pitch { get; init; } = 1f;

    /// <summary>Where a melee soldier stops to strike: just inside its reach.</summary>
    public float StrikeDistance => meleeRadius * 0.8f;
}

/// <summary>The soldiers' weapons by name. A faulty entry is left out with a log line naming it and its field.</summary>
public sealed class EnemyWeapons
{
    public IReadOnlyDictionary<string, EnemyWeaponData> ByName { get; }

    EnemyWeapons(IReadOnlyDictionary<string, EnemyWeaponData> byName) => ByName = byName;

    sealed record FileShape
    {
        public Dictionary<string, EnemyWeaponData?> weapons { get; init; } = new();
    }

    /// <summary>
    /// These rules act on the whole file: an unknown field, or a type given as a number, throws in
    /// Deserialize, so Parse returns no weapons at all rather than dropping that one entry.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>
    /// Keeps the result of a failed read too, so an empty set is not retried.
    /// </summary>
    static EnemyWeapons? shipped;

    /// <summary>The file shipped with the game, read once.</summary>
    public static EnemyWeapons Shipped => shipped ??= Load(Path.Combine(Application.streamingAssetsPath, "enemy-weapons.json"));

    public static EnemyWeapons Load(string path)
    {
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"enemy-weapons.json: cannot read {path}: {e.Message}");
            return new EnemyWeapons(new Dictionary<string, EnemyWeaponData>());
        }
    }

    public static EnemyWeapons Parse(string json)
    {
        var kept = new Dictionary<string, EnemyWeaponData>();
        FileShape? file;
        try { file = JsonSerializer.Deserialize<FileShape>(json, Options); }
        catch (JsonException e)
        {
            Debug.Log($"enemy-weapons.json: not a weapon file: {e.Path}: {e.Message}");
            return new EnemyWeapons(kept);
        }
        // A file holding just null, or a null weapons list, counts as having no entries.
        foreach (var (name, w) in file?.weapons ?? new())
        {
            var faults = w == null ? new List<string> { "entry is empty" } : Check(w);
            foreach (var f in faults) Debug.Log($"enemy-weapons.json: {name}: {f}");
            if (faults.Count == 0) kept[name] = w!;
        }
        return new EnemyWeapons(kept);
    }

    /// <summary>
    /// Gathers the faults instead of stopping at the first, so one run logs them together. A gun's
    /// left-out bullets, bulletDamage, bulletSpeed or range stays 0 and is refused here.
    /// </summary>
    static List<string> Check(EnemyWeaponData w)
    {
        var faults = new List<string>();
        void Need(bool ok, string fault) { if (!ok) faults.Add(fault); }
        Need(Enum.IsDefined(w.type) && w.type is WT.Pistol or WT.Rifle or WT.Melee, "type must be Pistol, Rifle or Melee");
        Need(float.IsFinite(w.firePerSecond) && w.firePerSecond > 0, "firePerSecond must be above 0");
        Need(WeaponFile.TryColor(w.color, out _), "color must be #rrggbb");
        Need(WeaponSounds.Known(w.sound), "sound is not one of the game's shot sounds");
        Need(float.IsFinite(w.length) && w.length > 0, "length must be above 0");
        // Melee entries leave early, so their gun fields may be absent.
        if (w.type == WT.Melee)
        {
            Need(w.meleeRadius > 0, "meleeRadius must be above 0");
            Need(w.meleeDamage > 0, "meleeDamage must be above 0");
            return faults;
        }
        Need(w.bullets >= 1, "bullets must be 1 or more");
        Need(float.IsFinite(w.reloadTime) && w.reloadTime >= 0, "reloadTime must be 0 or more");
        Need(w.bulletDamage > 0, "bulletDamage must be above 0");
        Need(float.IsFinite(w.bulletSpeed) && w.bulletSpeed > 0, "bulletSpeed must be above 0");
        Need(float.IsFinite(w.bulletSize) && w.bulletSize > 0, "bulletSize must be above 0");
        Need(float.IsFinite(w.accDiv) && w.accDiv >= 0, "accDiv must be 0 or more");
        Need(float.IsFinite(w.range) && w.range > 0, "range must be above 0");
        return faults;
    }

    // A soldier's round: a thick hot red streak, apart from the player's thin yellow tracers and readable from the
    // follow camera's height while there is still time to step aside.
    static readonly Color Round = new(1f, 0.32f, 0.18f);

    /// <summary>A weapon for a soldier's hand: an enemy weapon with unlimited clips and its own pool of rounds.</summary>
    public static PrWeapon Arm(GameObject hand, string name, EnemyWeaponData d)
    {
        WeaponFile.TryColor(d.color, out var color);
        var go = hand.CreateChild("Enemy_" + name);
        var body = go.AddComponent<Shape>();
        body.size = new Vector3(0.08f, 0.12f, d.length);
        body.offset = new Vector3(0, 0, d.length * 0.3f);
        body.color = color;
        var muzzle = go.CreateChild("ShootFXPos");
        // The body's front end lies at 0.3 + 0.5 = 0.8 of its length; the extra 0.05 puts the
        // muzzle just ahead of it, at 0.45 for a length of 0.5.
        muzzle.transform.localPosition = new Vector3(0, 0.02f, d.length * 0.8f + 0.05f);

        var w = go.AddComponent<PrWeapon>();
        // Makes Shoot aim at AIEnemyTarget and reload through AIReload, and marks the pooled
        // rounds as FromEnemy so they hurt the player.
        w.AIWeapon = true;
        w.WeaponName = name;
        w.Type = d.type;
        // PrWeapon.Start fills the magazine and sizes the pool from this, so it must be set before
        // Start runs.
        w.Bullets = d.type == WT.Melee ? 0 : d.bullets;
        w.Clips = -1;
        w.ReloadTime = d.reloadTime;
        w.FirePerSecond = d.firePerSecond;
        w.AccDiv = d.accDiv;
        w.BulletDamage = d.bulletDamage;
        w.BulletSpeed = d.bulletSpeed;
        w.BulletSize = d.bulletSize;
        w.MeleeRadius = d.meleeRadius;
        w.meleeDamage = d.meleeDamage;
        w.ShotPitch = d.pitch;
        w.ShootFXPos = muzzle.transform;
        w.ShootSFX = new[] { WeaponSounds.Shot(d.sound) };
        w.ReloadSFX = ClipFactory.Reload();
        w.playReloadAnim = false;
        if (d.type != WT.Melee) w.BulletPrefab = RoundTemplate(name);
        return w;
    }

    static GameObject RoundTemplate(string name)
    {
        var go = GameObject.CreateTemplate(name + "_Round");
        go.SetActive(false);
        var shape = go.AddComponent<Shape>();
        shape.kind = ShapeKind.Box;
        shape.size = new Vector3(0.14f, 0.14f, 1.1f);
        // Half the length back, so the streak trails behind the point whose path PrBullet tests
        // for hits.
        shape.offset = new Vector3(0, 0, -0.55f);
        shape.color = Round;
        shape.glow = 1f;
        shape.castShadows = false;
        go.AddComponent<PrBullet>();
        return go;
    }
}
