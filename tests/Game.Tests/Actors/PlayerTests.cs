/*
 * Drives a spawned player through a stepped world with scripted input, and checks weapon slots,
 * firing, reloading, damage and death. A test builds a PlayerRig, changes what TestSticks holds or
 * calls the inventory directly, steps the world, then reads the inventory, the active weapon or
 * the captured log. The chosen gun must be stored before the player is spawned, so it is a
 * constructor argument of the rig. PlayerPrefs, UIManager.instance and the Debug sinks are static:
 * each new rig sets the first two again, and Dispose takes its log sink off.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Store;
using Xunit;

namespace Game.Tests.Actors;

/// <summary>Sticks and buttons a test holds, fed to the input layer every frame.</summary>
sealed class TestSticks : IInputDevice
{
    public readonly Dictionary<string, float> axes = new();
    public readonly HashSet<string> buttons = new();
    public readonly HashSet<Key> keys = new();
    public readonly HashSet<PadButton> pads = new();
    public Vector2? mouse;
    public bool leftButton;
    /// <summary>
    /// Axes, buttons, keys and pads are reported only while they are in their collections, so a
    /// test releases one by removing it. The left mouse button is written on each poll, false
    /// included, and the cursor is left alone until a test gives it a position.
    /// </summary>
    public void Poll(DeviceState state)
    {
        foreach (var (name, v) in axes) state.SetAxis(name, v);
        foreach (var b in buttons) state.SetButton(b);
        foreach (var k in keys) state.SetKey(k, true);
        foreach (var p in pads) state.SetPadButton(p, true);
        if (mouse is { } m) state.mousePosition = m;
        state.SetMouseButton(0, leftButton);
    }
}

/// <summary>The real player template in a bare scene, with the shipped weapon list.</summary>
sealed class PlayerRig : IDisposable
{
    public readonly World world = new(3);
    public readonly TestSticks sticks = new();
    public readonly GameObject player;
    public readonly PrTopDownCharInventory inv;
    public readonly PrTopDownCharController ctl;
    public readonly UIManager ui;
    public readonly List<string> log = new();

    /// <summary>
    /// With no gun given the preference stays unset, which is the state of a player who never chose
    /// one. The closing Step lets the spawned components run a first frame, so tests find the
    /// starting weapon already in slot zero.
    /// </summary>
    public PlayerRig(int? gun = null)
    {
        Debug.AddSink(log.Add);
        world.GetSystem<InputSystem>().AddDevice(sticks);
        // An in-memory store keeps the run independent of preferences saved on the machine or by
        // an earlier test.
        PlayerPrefs.Use(PreferenceStore.InMemory());
        if (gun is { } g) PlayerPrefs.SetInt(PrefKeys.Gun, g);
        ui = new GameObject("UI").AddComponent<UIManager>();
        UIManager.instance = ui;
        var template = PlayerFactory.CreateTemplate(PrWeaponList.Load());
        player = PlayerFactory.Spawn(template, Vector3.Zero, Quaternion.Identity);
        inv = player.GetComponent<PrTopDownCharInventory>()!;
        ctl = player.GetComponent<PrTopDownCharController>()!;
        Step();
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    /// <summary>
    /// Looked up anew on each use, so it follows a weapon change. A test that must keep watching
    /// one weapon stores it in a local first.
    /// </summary>
    public PrWeapon Active => inv.ActiveWeaponComponent!;
    public PrWeapon? Slot(int i) => inv.Weapon[i]?.GetComponent<PrWeapon>();

    /// <summary>
    /// This log.Add is a new delegate, but delegates with the same target and method compare equal,
    /// so it matches the one given to AddSink.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(log.Add);
}

public class PlayerWeaponSlotTests
{
    /// <summary>
    /// The number is an index into the weapon list; null stores nothing and ends at the pistol.
    /// </summary>
    [Theory]
    [InlineData(null, "Player_Pistol")]
    [InlineData(3, "Player_Rocket Launcher")]
    [InlineData(9, "Player_Golden Pistol")]
    public void Starts_with_the_weapon_chosen_in_the_shop_in_slot_zero(int? gun, string name)
    {
        var rig = new PlayerRig(gun);
        Assert.Equal(name, rig.inv.Weapon[0]!.name);
        Assert.Null(rig.inv.Weapon[1]);
        Assert.Equal(0, rig.inv.ActiveWeapon);
        Assert.True(rig.inv.Armed);
        Assert.True(rig.inv.Weapon[0]!.activeInHierarchy);
        rig.Dispose();
    }

    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_stored_weapon_outside_the_list_falls_back_to_the_first(int gun)
    {
        var rig = new PlayerRig(gun);
        Assert.Equal("Player_Pistol", rig.inv.Weapon[0]!.name);
        // The fallback must also be reported, with the rejected index in the message, so that a
        // bad preference can be traced.
        Assert.Contains($"Weapon {gun} is not in the weapon list", rig.log);
        rig.Dispose();
    }

    [Fact]
    public void A_second_weapon_takes_the_free_slot_and_a_third_replaces_the_active_one()
    {
        var rig = new PlayerRig();
        var first = rig.inv.Weapon[0]!;
        // PickupWeapon takes a weapon list index, not a slot: list entry 1, the rifle, happens to
        // land in slot 1 because slot 0 is taken.
        rig.inv.PickupWeapon(1);
        rig.Step();
        Assert.Equal(1, rig.inv.ActiveWeapon);
        Assert.Equal("Player_Assault Rifle", rig.inv.Weapon[1]!.name);
        Assert.False(first.activeSelfFlag);

        // Kept in a local because the slot will point to the machete after the next pickup, and
        // the rifle's own end has to be checked.
        var rifle = rig.inv.Weapon[1]!;
        rig.inv.PickupWeapon(4);
        rig.Step();
        Assert.False(rifle.Alive);
        Assert.Equal("Player_Machete", rig.inv.Weapon[1]!.name);
        // Only the active slot is overwritten; the pistol put away in slot 0 must be the very same
        // object, still usable by the ChangeWeapon below.
        Assert.Same(first, rig.inv.Weapon[0]);
        Assert.Equal(1, rig.inv.ActiveWeapon);

        rig.inv.ChangeWeapon();
        rig.Step();
        Assert.Equal(0, rig.inv.ActiveWeapon);
        Assert.True(first.activeSelfFlag);
        Assert.False(rig.inv.Weapon[1]!.activeSelfFlag);
        rig.Dispose();
    }

    [Fact]
    public void A_weapon_taken_during_a_reload_fires()
    {
        // The interrupted reload belongs to the weapon put away; the one taken must not wait for its end.
        var rig = new PlayerRig();
        rig.Active.ActualBullets = 0;
        rig.inv.WeaponReload();
        Assert.False(rig.inv.CanShoot);
        rig.inv.PickupWeapon(1);
        rig.Step();
        Assert.True(rig.inv.CanShoot);
        rig.sticks.buttons.Add("Fire");
        rig.sticks.buttons.Add("Aim");
        // Read before any frame runs with the fire and aim buttons held, so a single shot in the
        // following second is enough to lower the count.
        int before = rig.Active.ActualBullets;
        rig.Step(60);
        Assert.True(rig.Active.ActualBullets < before);
        rig.Dispose();
    }

    [Fact]
    public void A_replaced_weapon_takes_its_projectiles_with_it()
    {
        var rig = new PlayerRig();
        rig.inv.PickupWeapon(1);
        rig.Step();
        // The projectiles sit under a scene object named after the weapon, separate from the
        // weapon itself. The rifle's must vanish with it, or each replacement would leave one
        // behind.
        Assert.NotNull(GameObject.Find("Assault Rifle_Bullets"));
        rig.inv.PickupWeapon(2);
        rig.Step();
        Assert.Null(GameObject.Find("Assault Rifle_Bullets"));
        Assert.NotNull(GameObject.Find("Shotgun_Bullets"));
        rig.Dispose();
    }
}

public class PlayerFireTests
{
    /// <summary>
    /// The two values lie just either side of a 0.3 threshold. Below it the stick must neither aim
    /// nor cost a bullet.
    /// </summary>
    [Theory]
    [InlineData(0.31f, true)]
    [InlineData(0.29f, false)]
    public void The_aim_stick_past_the_dead_zone_aims_and_fires(float look, bool fires)
    {
        var rig = new PlayerRig();
        rig.sticks.axes["LookX"] = look;
        rig.Step(30);
        Assert.Equal(fires, rig.inv.Aiming);
        Assert.Equal(fires, rig.Active.ActualBullets < rig.Active.Bullets);
        if (fires)
        {
            // the character turned towards the stick (to +x)
            Assert.True(rig.player.transform.forward.X > 0.5f);
            // Dropping back under the threshold must end the aim within one frame, with no
            // hold-over from the earlier push.
            rig.sticks.axes["LookX"] = 0.29f;
            rig.Step();
            Assert.False(rig.inv.Aiming);
        }
        rig.Dispose();
    }

    [Fact]
    public void Keys_move_and_a_held_mouse_button_aims_towards_the_cursor_and_fires()
    {
        var rig = new PlayerRig();
        rig.sticks.keys.Add(Key.W);
        rig.Step(60);
        var moved = rig.player.transform.position;
        Assert.True(moved.Z > 2f, $"moved to {moved}");
        rig.sticks.keys.Clear();

        // The cursor to the right of the character on screen: it turns right (+x) and shoots.
        var origin = Engine.Input.AimOrigin!.Value;
        // The cursor is placed relative to the aim origin, the character's point on screen,
        // because the direction is measured from there. A fixed screen position would depend on
        // the camera.
        rig.sticks.mouse = origin + new Vector2(200, 0);
        rig.sticks.leftButton = true;
        rig.Step(40);
        Assert.True(rig.inv.Aiming);
        Assert.True(rig.player.transform.forward.X > 0.8f, $"facing {rig.player.transform.forward}");
        Assert.True(rig.Active.ActualBullets < rig.Active.Bullets);
        rig.sticks.leftButton = false;
        rig.Step(2);
        Assert.False(rig.inv.Aiming);
        rig.Dispose();
    }

    [Fact]
    public void The_fire_button_alone_does_not_shoot_a_gun_without_aiming()
    {
        var rig = new PlayerRig();
        rig.sticks.buttons.Add("Fire");
        rig.Step(30);
        Assert.Equal(rig.Active.Bullets, rig.Active.ActualBullets);
        // Fire stays held, so adding Aim is the only change between the two halves and must be
        // what lets the gun shoot.
        rig.sticks.buttons.Add("Aim");
        rig.Step(30);
        Assert.True(rig.Active.ActualBullets < rig.Active.Bullets);
        rig.Dispose();
    }

    [Fact]
    public void An_empty_magazine_reloads_blocks_fire_and_frees_it_when_done()
    {
        var rig = new PlayerRig(1);
        var rifle = rig.Active;
        rig.sticks.axes["LookY"] = 1f;
        // The stick is held towards +z throughout, so the rifle empties itself and the reload has
        // to start without a reload button.
        Assert.True(rig.world.RunUntil(() => rifle.Reloading, 10));
        Assert.Equal(0, rifle.ActualBullets);
        // The clip is counted off when the reload starts, not when it ends.
        Assert.Equal(rifle.Clips - 1, rifle.ActualClips);
        rig.Step(30);
        Assert.Equal(0, rifle.ActualBullets); // nothing leaves the barrel while reloading
        Assert.True(rig.world.RunUntil(() => !rifle.Reloading, rifle.ReloadTime));
        Assert.True(rig.inv.CanShoot);
        // One bullet short is allowed because the stick is still held, so a shot may leave in the
        // very step that ends the reload.
        Assert.True(rifle.ActualBullets >= rifle.Bullets - 1);
        rig.Dispose();
    }

    [Fact]
    public void Melee_needs_no_aim_and_keeps_its_cadence()
    {
        var rig = new PlayerRig(4);
        rig.sticks.buttons.Add("Fire");
        int attacks = 0;
        // LastFireTimer changes with each attack, so counting its changes counts attacks, which
        // spend no bullets to count by. The 120 frames last 2 s, and one attack every 0.5 s gives
        // 4.
        float last = rig.inv.LastFireTimer;
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            if (rig.inv.LastFireTimer != last) { attacks++; last = rig.inv.LastFireTimer; }
        }
        Assert.Equal(4, attacks); // at 0.5, 1.0, 1.5 and 2.0 s
        Assert.False(rig.inv.Aiming);
        rig.Dispose();
    }
}

public class PlayerHealthTests
{
    [Fact]
    public void Lethal_damage_kills_once_and_asks_for_the_failed_panel_once()
    {
        var rig = new PlayerRig();
        var bar = new GameObject("bar");
        rig.inv.HUDHealthBar = bar;
        // Health is set to exactly the damage that follows, so this also pins the boundary:
        // reaching 0 is death, not only going below it.
        rig.inv.SetHealth(5);
        rig.inv.ApplyDamage(5);
        Assert.Equal(0, rig.inv.ActualHealth);
        Assert.Equal(new Vector3(0, 1, 1), bar.transform.localScale);
        Assert.True(rig.inv.isDead);
        Assert.True(rig.ctl.m_isDead);
        Assert.Equal(1, rig.log.Count(l => l == "Dead"));
        Assert.Same(rig.inv.Death, rig.player.GetComponent<AudioSource>()!.clip);

        // A hit on the dead still lowers the number, 0 - 5 = -5, but must not run the death steps
        // again; hence one "Dead" line in the log.
        rig.inv.ApplyDamage(5);
        Assert.Equal(-5, rig.inv.ActualHealth);
        Assert.Equal(1, rig.log.Count(l => l == "Dead"));
        Assert.True(rig.ui.IsInvoking("FailedFunction"));
        // The panel call is due 3 s after death: at 2.9 s time still runs normally, and at 3.1 s
        // the game is all but frozen.
        rig.world.Advance(2.9);
        Assert.Equal(1f, Time.timeScale);
        rig.world.Advance(0.2);
        Assert.Equal(0.001f, Time.timeScale);
        rig.Dispose();
    }

    [Fact]
    public void A_dead_character_neither_moves_nor_fires()
    {
        var rig = new PlayerRig();
        rig.inv.ApplyDamage(1000);
        rig.sticks.axes["Vertical"] = 1f;
        rig.sticks.axes["LookX"] = 1f;
        // Taken after the lethal hit and before the sticks are polled, so any later difference
        // could only come from the dead character moving.
        var at = rig.player.transform.position;
        rig.Step(30);
        Assert.Equal(at, rig.player.transform.position);
        Assert.Equal(rig.Active.Bullets, rig.Active.ActualBullets);
        rig.Dispose();
    }

    [Fact]
    public void Non_lethal_damage_plays_the_hit_sound_and_scales_the_bar()
    {
        var rig = new PlayerRig();
        var bar = new GameObject("bar");
        rig.inv.HUDHealthBar = bar;
        rig.inv.ApplyDamage(25);
        Assert.Equal(75, rig.inv.ActualHealth);
        // Only the x scale follows health: 75 left of 100 gives 0.75, while y and z stay 1.
        Assert.Equal(new Vector3(0.75f, 1, 1), bar.transform.localScale);
        Assert.Same(rig.inv.Hit, rig.player.GetComponent<AudioSource>()!.clip);
        Assert.False(rig.inv.isDead);
        rig.Dispose();
    }
}
