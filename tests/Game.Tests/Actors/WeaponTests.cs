/*
 * Checks the weapon component from trigger to projectile, along with the weapon file it is built
 * from. The firing and aiming tests make a WeaponRig and call Arm, which wires up a gun, applies
 * the test's settings and steps once; after that, setting Held makes the rig's trigger call Shoot
 * on every step, and the weapon decides which calls become shots. The data tests parse weapon JSON
 * instead and read faults from a log sink, which they remove in a finally block. The last test
 * builds a weapon from the shipped file and looks at its light, particles and tracer.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

/// <summary>A weapon in a hand of a plain "player" object, with a trigger that pulls every frame while held.</summary>
sealed class WeaponRig
{
    /// <summary>
    /// Field initializers run in textual order, so the world exists before the player object is
    /// made.
    /// </summary>
    public readonly World world = new(7);
    public readonly GameObject player = new("Player");
    public readonly Transform aim;
    public PrWeapon weapon = null!;

    public sealed class Trigger : Component
    {
        public PrWeapon? weapon;
        public bool held;
        protected internal override void Update() { if (held) weapon?.Shoot(); }
    }

    /// <summary>
    /// Never dies and keeps every amount it is given, so a test can tell one hit from two and see
    /// the damage of each.
    /// </summary>
    public sealed class Hits : Component, IEnemy
    {
        public readonly List<int> got = new();
        public bool IsDead => false;
        public void ApplyDamage(int damage) => got.Add(damage);
    }

    public WeaponRig()
    {
        aim = player.CreateChild("AimTarget").transform;
        aim.localPosition = new Vector3(0, 1, 10);
    }

    /// <summary>
    /// Must be called before Held is used, because it adds the Trigger. The setup callback runs
    /// after the defaults, so it can override them (the melee test sets BulletPrefab back to null),
    /// and before the first step, so the weapon starts with the test's values.
    /// </summary>
    public PrWeapon Arm(Action<PrWeapon> setup)
    {
        var bullet = GameObject.CreateTemplate("Bullet");
        bullet.SetActive(false);
        bullet.AddComponent<PrBullet>();
        var hand = player.CreateChild("Hand");
        var go = hand.CreateChild("Gun");
        weapon = go.AddComponent<PrWeapon>();
        weapon.ShootFXPos = go.CreateChild("Muzzle").transform;
        weapon.BulletPrefab = bullet;
        weapon.Player = player;
        weapon.ShootTarget = aim;
        weapon.AccDiv = 0;
        setup(weapon);
        player.AddComponent<Trigger>().weapon = weapon;
        Step();
        return weapon;
    }

    /// <summary>
    /// Fails with a null reference if Arm has not yet added the Trigger.
    /// </summary>
    public bool Held { set => player.GetComponent<Trigger>()!.held = value; }

    /// <summary>
    /// The default frame of 0.05 s makes timings whole frames: a cadence of 0.1 is two frames and a
    /// reload of 0.5 is ten.
    /// </summary>
    public void Step(int frames = 1, float dt = 0.05f)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    /// <summary>
    /// Call order matters to the melee test, which takes objects to be found in the order they were
    /// made.
    /// </summary>
    public Hits Enemy(string tag, Vector3 at)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        return go.AddComponent<Hits>();
    }
}

public class WeaponFireTests
{
    [Fact]
    public void Ten_shot_magazine_fires_one_per_cadence_then_reloads_with_one_clip_fewer()
    {
        var rig = new WeaponRig();
        // FirePerSecond acts as the seconds between shots, not as a rate: 0.1 at 0.05 s a frame
        // gives one shot every second frame.
        var w = rig.Arm(w => { w.Bullets = 10; w.Clips = 3; w.FirePerSecond = 0.1f; w.ReloadTime = 0.5f; });
        var shotFrames = new List<int>();
        rig.Held = true;
        for (int frame = 1; frame <= 20; frame++)
        {
            int before = w.ActualBullets;
            rig.Step();
            if (w.ActualBullets < before) shotFrames.Add(frame);
        }
        // Shots fall on frames 2, 4, and so on to 20. The tenth empties the magazine on the last
        // frame of the loop, so the reload has just begun and has already taken a clip, 3 to 2.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * 2), shotFrames);
        Assert.True(w.Reloading);
        Assert.Equal(2, w.ActualClips);

        // Released so that no shot follows the reload and the full magazine can be counted. Nine
        // frames are 0.45 s, still short of the 0.5 s reload; the tenth completes it.
        rig.Held = false;
        rig.Step(9);
        Assert.True(w.Reloading);
        rig.Step();
        Assert.False(w.Reloading);
        Assert.Equal(10, w.ActualBullets);
    }

    [Fact]
    public void Unlimited_clips_never_run_out_and_an_empty_weapon_without_clips_stays_empty()
    {
        var rig = new WeaponRig();
        var w = rig.Arm(w => { w.Bullets = 2; w.Clips = -1; w.FirePerSecond = 0.05f; w.ReloadTime = 0.1f; });
        rig.Held = true;
        // 120 frames are 6 seconds, enough for many rounds of two shots and a 0.1 s reload, yet
        // the count must stay at -1 and not fall further.
        for (int i = 0; i < 20; i++)
        {
            rig.Step(6);
        }
        Assert.Equal(-1, w.ActualClips);

        var limited = new WeaponRig();
        var l = limited.Arm(w => { w.Bullets = 2; w.Clips = 0; w.FirePerSecond = 0.05f; w.ReloadTime = 0.1f; });
        limited.Held = true;
        limited.Step(10);
        Assert.Equal(0, l.ActualBullets);
        Assert.False(l.Reloading);
        // Asks for a reload directly as well, since a weapon with no clips must refuse it however
        // it is requested.
        l.Reload();
        Assert.False(l.Reloading);
    }

    [Fact]
    public void Pool_holds_a_magazine_and_the_thirteenth_shot_reuses_projectile_zero()
    {
        var rig = new WeaponRig();
        var w = rig.Arm(w => { w.Bullets = 12; w.Clips = 5; w.FirePerSecond = 0.05f; w.ReloadTime = 0.1f; });
        // The pool is as long as the magazine, and its projectiles wait inactive until fired.
        Assert.Equal(12, w.GameBullets.Length);
        Assert.All(w.GameBullets, b => Assert.False(b.gameObject.activeSelfFlag));

        rig.Held = true;
        // With a cadence of one frame, twelve steps fire twelve shots. That takes 0.6 s, less than
        // a projectile's three seconds, so all are still in flight, and the next index has wrapped
        // from 11 to 0.
        rig.Step(12);
        Assert.All(w.GameBullets, b => Assert.True(b.gameObject.activeSelfFlag));
        Assert.Equal(0, w.ActualGameBullet);
        rig.Held = false;
        rig.Step(70); // reload done, every projectile's three seconds are over
        Assert.All(w.GameBullets, b => Assert.False(b.gameObject.activeSelfFlag));

        rig.Held = true;
        rig.Step();
        Assert.True(w.GameBullets[0].gameObject.activeSelfFlag);
        Assert.False(w.GameBullets[1].gameObject.activeSelfFlag);
        // Still twelve children under the pool's parent: the thirteenth shot switched an old
        // projectile on again and created none.
        Assert.Equal(12, w.GameBullets[0].transform.parent!.childCount);
    }

    [Fact]
    public void Projectiles_fly_with_game_time_and_stand_nearly_still_at_the_panel_time_scale()
    {
        var rig = new WeaponRig();
        var w = rig.Arm(w => { w.Bullets = 5; w.Clips = 1; w.FirePerSecond = 0.05f; w.BulletSpeed = 0.5f; });
        rig.Held = true;
        rig.Step();
        // One shot only, so the distance measured below belongs to a single projectile.
        rig.Held = false;
        var b = w.GameBullets[0].transform;
        var start = b.position;
        rig.Step(6, 1f / 60f);
        // A speed of 0.5 is the distance covered per 1/60 s, so six such frames give 3 units.
        Assert.Equal(3f, Vector3.Distance(start, b.position), 2);

        Time.timeScale = 0.001f;
        var paused = b.position;
        rig.Step(60, 1f / 60f);
        // At full speed these 60 frames would carry it 30 units; scaled by 0.001 that is 0.03,
        // under the limit.
        Assert.True(Vector3.Distance(paused, b.position) < 0.05f);
    }

    [Fact]
    public void Ammo_pickup_divides_the_clips_and_keeps_unlimited_unlimited()
    {
        var rig = new WeaponRig();
        var w = rig.Arm(w => { w.Bullets = 8; w.Clips = 6; });
        w.ActualBullets = 1;
        // Integer division of Clips by the argument: 6 / 4 gives 1. The result replaces the clip
        // count, and the magazine is filled to 8.
        w.LoadAmmo(4);
        Assert.Equal((8, 1), (w.ActualBullets, w.ActualClips));
        // A divisor of zero means no spare clips, not an exception.
        w.LoadAmmo(0);
        Assert.Equal(0, w.ActualClips);
        w.Clips = -1;
        w.ActualClips = -1;
        // Plain integer division would turn -1 / 2 into 0, so this shows that the unlimited mark
        // is kept apart from the arithmetic.
        w.LoadAmmo(2);
        Assert.Equal(-1, w.ActualClips);
    }
}

public class WeaponAimTests
{
    [Fact]
    public void Auto_aim_takes_the_nearest_enemy_in_the_cone_else_the_aim_target()
    {
        var rig = new WeaponRig();
        var w = rig.Arm(w => { w.AutoAimAngle = 15; w.AutoAimDistance = 20; });
        w.AutoAim();
        // With no enemy in the scene the weapon falls back to the aim target straight ahead at (0,
        // 1, 10).
        Assert.Equal(rig.aim.position, w.FinalTarget);

        rig.Enemy("Enemy", new Vector3(3, 0, 0));     // beside: outside the cone
        rig.Enemy("Enemy", new Vector3(0, 0, 30));    // ahead but too far
        w.AutoAim();
        Assert.Equal(rig.aim.position, w.FinalTarget);

        // About 3 degrees off the axis and 6 units away, so a valid target. The nearer one is made
        // after it, which shows that distance decides and not the order found.
        rig.Enemy("Enemy", new Vector3(0.3f, 0, 6));
        rig.Enemy("Enemy", new Vector3(0, 0, 3));
        w.AutoAim();
        // The point aimed at has height 1, although the enemy itself stands at 0.
        Assert.Equal(new Vector3(0, 1, 3), w.FinalTarget);
    }

    [Theory]
    [InlineData(true, 2)]   // the farther one is found first: both are hit
    [InlineData(false, 1)]  // the nearer one is found first: only it is hit
    public void Melee_hits_in_front_by_order_found(bool fartherFirst, int hitCount)
    {
        var rig = new WeaponRig();
        // The radius of 5 covers every object below, so what is missed is missed for its
        // direction, its order or its lack of an IEnemy component, not for its distance.
        var w = rig.Arm(w => { w.Type = WT.Melee; w.MeleeRadius = 5; w.meleeDamage = 30; w.BulletPrefab = null; });
        var far = new Vector3(0, 0, 4);
        var near = new Vector3(0.5f, 0, 2);
        var first = rig.Enemy("Enemy", fartherFirst ? far : near);
        var second = rig.Enemy("Enemy", fartherFirst ? near : far);
        var behind = rig.Enemy("Enemy", new Vector3(0, 0, -1));
        var crate = rig.Enemy("Destroyable", new Vector3(0, 0, 3));
        // Carries the enemy tag but has no component that takes damage; the attack must pass over
        // it without throwing.
        var notAnEnemy = new GameObject("sign") { tag = "Enemy" };
        notAnEnemy.transform.position = new Vector3(0, 0, 1);

        w.AttackMelee();

        var nearHits = fartherFirst ? second : first;
        var farHits = fartherFirst ? first : second;
        Assert.Equal(new[] { 30 }, nearHits.got);
        // The farther enemy is hit once when it is found first and not at all when the nearer one
        // came before it.
        Assert.Equal(hitCount - 1, farHits.got.Count);
        Assert.Empty(behind.got);
        // The crate is hit in both cases, even when a nearer enemy was found first, so that rule
        // does not extend to objects tagged Destroyable.
        Assert.Equal(new[] { 30 }, crate.got);
    }
}

public class WeaponDataTests
{
    [Fact]
    public void Shipped_weapon_file_lists_ten_valid_weapons_the_pickups_can_index()
    {
        var lines = new List<string>();
        // Added before loading so that each fault logged on the way is caught. The lines.Add in
        // the finally block is a separate delegate but compares equal, having the same target and
        // method.
        Debug.AddSink(lines.Add);
        try
        {
            _ = new World(1);
            var file = WeaponFile.Load(WeaponFile.DefaultPath);
            Assert.Empty(lines);
            Assert.Equal(WeaponFile.ShopCount, file.weapons.Length);
            Assert.All(file.weapons, w => Assert.NotNull(w));
            // Weapon pick-ups give list entries by their own numbers: pistol 0, rifle 1, shotgun 2, rocket 3, melee 4.
            Assert.Equal(new[] { WT.Pistol, WT.Rifle, WT.Rifle, WT.RocketLauncher, WT.Melee },
                file.weapons.Take(5).Select(w => w!.type));
            Assert.NotNull(file.grenade);
            var list = PrWeaponList.Build(file);
            Assert.Equal("Weapon List", list.objectName);
            // Entry 2 has the type Rifle like entry 1, so only its name tells that the shotgun is
            // in its place.
            Assert.Equal("Shotgun", list.weapons[2]!.GetComponent<PrWeapon>()!.WeaponName);
        }
        finally { Debug.RemoveSink(lines.Add); }
    }

    [Theory]
    [InlineData("\"firePerSecond\": 0", "weapon 0 (Pistol): firePerSecond must be above 0")]
    [InlineData("\"bullets\": 0", "weapon 0 (Pistol): bullets must be 1 or more")]
    [InlineData("\"clips\": -2", "weapon 0 (Pistol): clips must be -1 (unlimited) or more")]
    [InlineData("\"color\": \"red\"", "weapon 0 (Pistol): color must be #rrggbb")]
    [InlineData("\"shake\": -1", "weapon 0 (Pistol): shake must be between 0 and 2")]
    [InlineData("\"pitch\": 0", "weapon 0 (Pistol): pitch must be between 0.25 and 4")]
    public void A_faulty_weapon_is_named_and_left_out_while_the_others_load(string fault, string line)
    {
        string good = "\"firePerSecond\": 0.3, \"bullets\": 12, \"clips\": -1, \"color\": \"#101010\", \"shake\": 0.2, \"pitch\": 1.1";
        // Swaps in the faulty field by its key: for a fault of "bullets": 0 the part "bullets": 12
        // is replaced and the other five stay good, so each case has a single cause.
        string bad = string.Join(", ", good.Split(", ").Select(p => p.Split(':')[0] == fault.Split(':')[0] ? fault : p));
        string Weapon(string name, string fields) =>
            $"{{ \"name\": \"{name}\", \"type\": \"Pistol\", \"bulletDamage\": 5, \"bulletSpeed\": 0.5, {fields}, \"sound\": \"pistol\" }}";
        var json = $"{{ \"weapons\": [ {Weapon("Pistol", bad)}, {Weapon("Other", good)} ] }}";

        var lines = new List<string>();
        Debug.AddSink(lines.Add);
        try
        {
            var file = WeaponFile.Parse(json);
            // A rejected weapon leaves null in its slot and the list does not close up, so later
            // weapons keep the index by which they are looked up.
            Assert.Null(file.weapons[0]);
            Assert.Equal("Other", file.weapons[1]!.name);
            Assert.Contains($"Data fault: weapons.json, {line}; the weapon is left out", lines);
        }
        finally { Debug.RemoveSink(lines.Add); }
    }

    [Theory]
    [InlineData("[ { \"name\": \"X\" } ]")]
    [InlineData("not json")]
    public void A_file_that_is_not_a_json_object_gives_no_weapons_and_a_log_line(string json)
    {
        var lines = new List<string>();
        Debug.AddSink(lines.Add);
        try
        {
            // One case is valid JSON with an array at its root, the other does not parse at all;
            // both must give an empty list and no exception.
            Assert.Empty(WeaponFile.Parse(json).weapons);
            Assert.Contains(lines, l => l.StartsWith("Data fault: weapons.json: "));
        }
        finally { Debug.RemoveSink(lines.Add); }
    }
}

public class WeaponLookTests
{
    [Fact]
    public void A_shot_lights_the_muzzle_for_a_moment_throws_a_shell_and_a_fast_round_flies_as_a_tracer()
    {
        var world = new World(3);
        var list = PrWeaponList.Build(WeaponFile.Load(WeaponFile.DefaultPath));
        var player = new GameObject("Player");
        var gun = GameObject.Instantiate(list.weapons[1]!, Vector3.Zero, Quaternion.Identity, player.transform);
        var w = gun.GetComponent<PrWeapon>()!;
        w.Player = player;
        world.Step(0.02f);
        var lamp = w.ShootFXPos!.GetComponent<PointLight>()!;
        Assert.Equal(0f, lamp.intensity);

        // The weapon may refuse the first calls until its cadence allows a shot, so this tries for
        // up to 20 frames and stops as soon as one round is gone.
        for (int i = 0; i < 20 && w.ActualBullets == w.Bullets; i++) { w.Shoot(); world.Step(0.02f); }
        Assert.Equal(w.Bullets - 1, w.ActualBullets);
        Assert.True(lamp.intensity > 1f, "the muzzle lights up");
        // More live particles than the flash alone accounts for means that something else, the
        // case, was thrown as well.
        Assert.True(Particles.Current.LiveCount > ParticleEffect.MuzzleFlash.count, "flash and a spent case");
        var round = w.GameBullets[0].GetComponent<Shape>()!;
        Assert.Equal(ShapeKind.Box, round.kind);
        Assert.True(round.size.Z > 0.6f && round.glow >= 1f, "a long glowing streak");

        // Five more frames without a shot, after which the lamp must be fully dark again.
        world.Advance(0.1, 0.02f);
        Assert.Equal(0f, lamp.intensity);
    }
}
