/*
 * Turns the checked weapon file into game object templates. Load reads the file and hands it to
 * Build, which makes one template per weapon entry and one for the grenade. A weapon template
 * carries its body shape, a muzzle child, the PrWeapon settings, sounds and HUD picture, and a gun
 * also gets a muzzle flash, a laser and its own bullet template. Nothing here checks values again,
 * so Build relies on the checks made in WeaponFile.Parse.
 */
using Engine;

namespace Game.Actors;

/// <summary>The weapon templates the character draws from, indexed by weapon number (the shop's 0–9), and the
/// grenade template. Built from assets/weapons.json; a weapon the file got wrong is a null entry.</summary>
public sealed class PrWeaponList
{
    public string objectName = "Weapon List";
    /// <summary>
    /// Can be shorter than the shop's ten, because a wrong count is logged but not padded. Check
    /// the length as well as for null before using an index.
    /// </summary>
    public GameObject?[] weapons = Array.Empty<GameObject?>();
    public GameObject? grenade;

    /// <summary>
    /// An unreadable or malformed file doesn't throw: it comes back as an empty WeaponFile, giving
    /// no weapons and a null grenade.
    /// </summary>
    public static PrWeaponList Load() => Build(WeaponFile.Load(WeaponFile.DefaultPath));

    /// <summary>
    /// Maps entries one for one and keeps nulls in place; dropping them would shift every later
    /// weapon to the wrong shop number.
    /// </summary>
    public static PrWeaponList Build(WeaponFile file) => new()
    {
        weapons = file.weapons.Select(w => w == null ? null : WeaponTemplate(w)).ToArray(),
        grenade = file.grenade == null ? null : GrenadeTemplate(file.grenade),
    };

    static GameObject WeaponTemplate(WeaponData d)
    {
        WeaponFile.TryColor(d.color, out var color);
        var root = GameObject.CreateTemplate(d.name);
        var body = root.AddComponent<Shape>();
        body.size = new Vector3(0.09f, 0.14f, d.length);
        body.offset = new Vector3(0, 0, d.length * 0.3f);
        body.color = color;

        var muzzle = root.CreateChild("ShootFXPos");
        // Sits 0.05 beyond the body's front end, which is at length * (0.3 + 0.5). For length 0.5
        // the body ends at 0.4 and the muzzle is at 0.45.
        muzzle.transform.localPosition = new Vector3(0, 0.02f, d.length * 0.8f + 0.05f);
        // Both stay null for a melee weapon, and so do LaserSight and MuzzleLight below.
        Shape? laser = null;
        PrLightAnimator? flash = null;
        if (d.type != WT.Melee)
        {
            var lamp = muzzle.AddComponent<PointLight>();
            lamp.color = new Color(1f, 0.78f, 0.42f);
            lamp.range = d.type == WT.RocketLauncher ? 7f : 4.5f;
            lamp.intensity = 0f;
            // Gone within a few frames, and before the next shot of the fastest guns.
            flash = muzzle.AddComponent<PrLightAnimator>();
            flash.mylight = lamp;
            flash.initialFactor = d.type == WT.RocketLauncher ? 6f : 4f;
            // Brightness divided by seconds, with firePerSecond taken as the time between shots.
            // At 0.05 the flash gets 0.04 s, so 4 / 0.04 = 100; from 0.0875 up it's held at 0.07
            // s.
            flash.Timer = flash.initialFactor / Math.Clamp(d.firePerSecond * 0.8f, 0.03f, 0.07f);
            laser = muzzle.CreateChild("Laser").AddComponent<Shape>();
            laser.size = new Vector3(0.02f, 0.02f, 8f);
            laser.offset = new Vector3(0, 0, 4f);
            laser.color = new Color(1f, 0.1f, 0.1f, 0.6f);
            laser.enabled = false;
        }

        var w = root.AddComponent<PrWeapon>();
        w.WeaponName = d.name;
        w.Type = d.type;
        w.Bullets = d.bullets;
        w.Clips = d.clips;
        w.ReloadTime = d.reloadTime;
        w.FirePerSecond = d.firePerSecond;
        w.AccDiv = d.accDiv;
        w.BulletDamage = d.bulletDamage;
        w.BulletSize = d.bulletSize;
        w.BulletSpeed = d.bulletSpeed;
        w.BulletAccel = d.bulletAccel;
        w.BulletsPerShoot = d.bulletsPerShoot;
        w.MeleeRadius = d.meleeRadius;
        w.meleeDamage = d.meleeDamage;
        w.shootingNoise = d.shootingNoise;
        w.shootShakeFactor = d.shootShakeFactor;
        w.KillShake = d.shake;
        w.ShotPitch = d.pitch;
        w.AutoAimAngle = d.autoAimAngle;
        w.AutoAimDistance = d.autoAimDistance;
        w.ShootFXPos = muzzle.transform;
        w.LaserSight = laser;
        w.MuzzleLight = flash;
        w.WeaponPicture = Picture(d.name, color, d.type);
        // Shot throws on an unknown name; Check has already turned such weapons into null entries.
        w.ShootSFX = new[] { WeaponSounds.Shot(d.sound) };
        w.ReloadSFX = ClipFactory.Reload();
        w.ShootEmptySFX = ClipFactory.Empty();
        if (d.type != WT.Melee) w.BulletPrefab = BulletTemplate(d);
        return root;
    }

    /// <summary>Projectiles faster than this (units a 1/60 s frame) fly as tracers.</summary>
    public const float TracerSpeed = 0.55f;

    // A fast round is a thin glowing streak trailing behind it, as long as about two frames of flight; a rocket is
    // a glowing ball.
    static GameObject BulletTemplate(WeaponData d)
    {
        var go = GameObject.CreateTemplate(d.name + "_Bullet");
        go.SetActive(false);
        var shape = go.AddComponent<Shape>();
        shape.glow = 1f;
        shape.castShadows = false;
        if (d.type != WT.RocketLauncher && d.bulletSpeed >= TracerSpeed)
        {
            // Speed 1 gives 1.6. The upper limit applies from speed 1.375, while the lower one
            // can't be reached unless TracerSpeed falls below 0.375.
            float length = Math.Clamp(d.bulletSpeed * 1.6f, 0.6f, 2.2f);
            shape.kind = ShapeKind.Box;
            shape.size = new Vector3(0.06f, 0.06f, length);
            // Moves the box back by half its length, so its front end is at the bullet's origin.
            shape.offset = new Vector3(0, 0, -length / 2);
            shape.color = new Color(1f, 0.88f, 0.45f);
        }
        else
        {
            shape.kind = ShapeKind.Sphere;
            shape.size = new Vector3(0.14f, 0.14f, 0.14f);
            shape.color = d.type == WT.RocketLauncher ? new Color(1f, 0.45f, 0.1f) : new Color(1f, 0.9f, 0.4f);
        }
        // Damage, speed and size aren't set here but on PrWeapon; the grenade template carries its
        // own.
        var bullet = go.AddComponent<PrBullet>();
        if (d.physics)
        {
            var body = go.AddComponent<Rigidbody>();
            // Without gravity the round keeps a flat path after its push.
            body.useGravity = false;
            go.AddComponent<SphereCollider>().radius = 0.07f;
            bullet.UsePhysicsToTranslate = true;
            bullet.UsePhysicsCollisions = true;
        }
        return go;
    }

    static GameObject GrenadeTemplate(GrenadeData g)
    {
        WeaponFile.TryColor(g.color, out var color);
        var go = GameObject.CreateTemplate("Grenade");
        var shape = go.AddComponent<Shape>();
        shape.kind = ShapeKind.Sphere;
        shape.size = new Vector3(0.25f, 0.25f, 0.25f);
        shape.color = color;
        go.AddComponent<Rigidbody>().mass = g.mass;
        go.AddComponent<SphereCollider>().radius = 0.12f;
        go.AddComponent<GrenadeRoll>();
        var b = go.AddComponent<PrBullet>();
        b.isGrenade = true;
        b.RadialDamage = true;
        b.UsePhysicsToTranslate = true;
        b.Damage = g.damage;
        b.DamageRadius = g.damageRadius;
        b.RadialForce = g.radialForce;
        b.BulletSpeed = g.speed;
        b.explodeTimer = g.fuse;
        // One second longer than the fuse, so the fuse runs out first: 5 gives 6.
        b.timeToLive = g.fuse + 1f;
        b.cameraShakeFactor = g.cameraShakeFactor;
        b.cameraShakeDuration = g.cameraShakeDuration;
        return go;
    }

    // The HUD's weapon picture: a plain silhouette in the weapon's colour, longer for long guns.
    static Sprite Picture(string name, Color color, WT type)
    {
        const int W = 96, H = 40;
        var tex = new Texture2D(W, H) { name = name };
        // The barrel starts at x = 5, so 86 ends at column 90 of 96; anything above 91 would be
        // cut off at the edge.
        int length = type switch { WT.Pistol => 40, WT.Melee => 70, _ => 86 };
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool barrel = x >= 5 && x < 5 + length && y >= 12 && y < 22;
                bool grip = type != WT.Melee && x >= 12 && x < 22 && y >= 22 && y < 36;
                tex.SetPixel(x, y, barrel || grip ? color : Color.clear);
            }
        tex.Apply();
        return new Sprite(tex, name);
    }
}
