/*
 * Drives the real player template through simulated frames and checks weapon slots, switching,
 * firing, reloading and health. A test builds a PlayerRig, which wires a TestSticks device into a
 * World, spawns the player and runs one frame. It then changes the sticks or calls the inventory
 * directly, and steps the world so that the change takes effect. TestSticks repeats whatever it
 * holds on each poll, so an input lasts until the test takes it away. The rig also sets static
 * state (debug sinks, the PlayerPrefs store, UIManager.instance), and Dispose takes its log sink
 * out again.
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
    /// <summary>Wheel notches for the next frame only.</summary>
    public float scroll;
    /// <summary>
    /// Held axes, buttons, keys and pad buttons are reported again on each poll. Taking one out of
    /// its collection only stops the report; no explicit release is sent, unlike the left mouse
    /// button, which passes its false on.
    /// </summary>
    public void Poll(DeviceState state)
    {
        state.AddScroll(scroll);
        // Cleared once handed over, so one assignment gives one notch in one frame; a longer turn
        // needs a new assignment per frame.
        scroll = 0;
        foreach (var (name, v) in axes) state.SetAxis(name, v);
        foreach (var b in buttons) state.SetButton(b);
        foreach (var k in keys) state.SetKey(k, true);
        foreach (var p in pads) state.SetPadButton(p, true);
        // While mouse is null the pointer position is left as the state has it.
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
    /// The order matters. The log sink goes in first so that messages from spawning are caught,
    /// such as the one about a weapon outside the list. The in-memory store replaces the
    /// preferences before Gun is written, and both precede the spawn that depends on the choice.
    /// With gun null nothing is stored and the player gets the default weapon.
    /// </summary>
    public PlayerRig(int? gun = null)
    {
        Debug.AddSink(log.Add);
        world.GetSystem<InputSystem>().AddDevice(sticks);
        PlayerPrefs.Use(PreferenceStore.InMemory());
        if (gun is { } g) PlayerPrefs.SetInt(PrefKeys.Gun, g);
        ui = new GameObject("UI").AddComponent<UIManager>();
        UIManager.instance = ui;
        var template = PlayerFactory.CreateTemplate(PrWeaponList.Load());
        player = PlayerFactory.Spawn(template, Vector3.Zero, Quaternion.Identity);
        inv = player.GetComponent<PrTopDownCharInventory>()!;
        ctl = player.GetComponent<PrTopDownCharController>()!;
        // One frame runs before a test reads anything, so assertions see the player after its
        // first update.
        Step();
    }

    /// <summary>
    /// At the default dt 60 frames make one second; the frame counts in the tests below are to be
    /// read that way.
    /// </summary>
    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    /// <summary>
    /// Looked up anew at each call, so after a switch it gives a different weapon. Tests that
    /// follow one weapon across a switch keep it in a local first.
    /// </summary>
    public PrWeapon Active => inv.ActiveWeaponComponent!;
    public PrWeapon? Slot(int i) => inv.Weapon[i]?.GetComponent<PrWeapon>();

    /// <summary>
    /// The delegate made from log.Add here equals the one given to AddSink, since target and method
    /// are the same.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(log.Add);
}

/// <summary>
/// The weapon numbers are positions in the shipped list. The names expected in these tests give 0
/// pistol, 1 assault rifle, 2 shotgun, 3 rocket launcher, 4 machete and 9 golden pistol; reordering
/// the list breaks them.
/// </summary>
public class PlayerWeaponSlotTests
{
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

    /// <summary>
    /// One number past the end and one below zero: both must give the first weapon and a log line,
    /// not an exception. The line is written while the rig is being built.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_stored_weapon_outside_the_list_falls_back_to_the_first(int gun)
    {
        var rig = new PlayerRig(gun);
        Assert.Equal("Player_Pistol", rig.inv.Weapon[0]!.name);
        Assert.Contains($"Weapon {gun} is not in the weapon list", rig.log);
        rig.Dispose();
    }

    [Fact]
    public void A_second_weapon_takes_the_free_slot_and_a_third_replaces_the_active_one()
    {
        var rig = new PlayerRig();
        var first = rig.inv.Weapon[0]!;
        // Slot 0 holds the pistol, so the rifle goes into slot 1 and becomes the active one; the
        // pistol is only deactivated and stays owned.
        rig.inv.PickupWeapon(1);
        rig.Step();
        Assert.Equal(1, rig.inv.ActiveWeapon);
        Assert.Equal("Player_Assault Rifle", rig.inv.Weapon[1]!.name);
        Assert.False(first.activeSelfFlag);

        var rifle = rig.inv.Weapon[1]!;
        // Both slots are now full and neither weapon is spent, so the machete takes the active
        // slot 1. The rifle's object is destroyed, while slot 0 keeps the very same pistol object.
        rig.inv.PickupWeapon(4);
        rig.Step();
        Assert.False(rifle.Alive);
        Assert.Equal("Player_Machete", rig.inv.Weapon[1]!.name);
        Assert.Same(first, rig.inv.Weapon[0]);
        Assert.Equal(1, rig.inv.ActiveWeapon);

        // Called directly, this works a single frame after a pickup; the tests that switch through
        // input controls first wait out SwitchGap.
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
        // Both buttons are needed, since a gun does not shoot on Fire without Aim.
        rig.sticks.buttons.Add("Fire");
        rig.sticks.buttons.Add("Aim");
        // Read after the pickup, so this is the rifle's count and not that of the emptied pistol.
        int before = rig.Active.ActualBullets;
        rig.Step(60);
        Assert.True(rig.Active.ActualBullets < before);
        rig.Dispose();
    }

    /// <summary>
    /// The projectiles are looked up by an object named after the weapon plus "_Bullets". The
    /// shotgun replaces the rifle in slot 1, so the rifle's object must go and the shotgun's must
    /// appear.
    /// </summary>
    [Fact]
    public void A_replaced_weapon_takes_its_projectiles_with_it()
    {
        var rig = new PlayerRig();
        rig.inv.PickupWeapon(1);
        rig.Step();
        Assert.NotNull(GameObject.Find("Assault Rifle_Bullets"));
        rig.inv.PickupWeapon(2);
        rig.Step();
        Assert.Null(GameObject.Find("Assault Rifle_Bullets"));
        Assert.NotNull(GameObject.Find("Shotgun_Bullets"));
        rig.Dispose();
    }
}

public class PlayerSlotSwitchTests
{
    /// <summary>The pistol in slot 1 and, in hand, a rifle picked up into slot 2.</summary>
    static PlayerRig PistolAndRifle()
    {
        var rig = new PlayerRig();
        rig.inv.PickupWeapon(1);
        // The cast drops a part of a frame and the 2 adds more than that back, so whatever the
        // test does next comes later than SwitchGap after the pickup.
        rig.Step((int)(PrTopDownCharInventory.SwitchGap * 60) + 2);
        Assert.Equal(1, rig.inv.ActiveWeapon);
        return rig;
    }

    // Each source held for half a second: it switches once, to the slot it names or the other one.
    [Theory]
    [InlineData("key 1", 0)]
    [InlineData("key 2", 1)]
    [InlineData("pad left", 0)]
    [InlineData("pad right", 0)]
    [InlineData("wheel", 0)]
    [InlineData("wheel twice", 0)]
    public void A_slot_control_takes_its_slot_once_however_long_it_is_held(string source, int slot)
    {
        using var rig = PistolAndRifle();
        var pistol = rig.inv.Weapon[0]!;
        // Starts from the rifle in slot 1; a change is counted whenever the active slot differs
        // from that of the frame before.
        int changes = 0, last = rig.inv.ActiveWeapon;
        for (int frame = 0; frame < 30; frame++)
        {
            switch (source)
            {
                case "key 1": rig.sticks.keys.Add(Key.Alpha1); break;
                case "key 2": rig.sticks.keys.Add(Key.Alpha2); break;
                case "pad left": rig.sticks.pads.Add(PadButton.DPadLeft); break;
                case "pad right": rig.sticks.pads.Add(PadButton.DPadRight); break;
                // One flick turns the wheel over a few frames, with gaps between its notches.
                case "wheel": if (frame is 0 or 1 or 3) rig.sticks.scroll = -1; break;
                // The notches lie 5 frames, or 1/12 s, apart and must still count as one turn. The
                // direction is opposite to the case above, yet both end in slot 0, as the wheel
                // only asks for the other slot.
                case "wheel twice": if (frame is 0 or 5) rig.sticks.scroll = 1; break;
            }
            rig.Step();
            if (rig.inv.ActiveWeapon != last) { changes++; last = rig.inv.ActiveWeapon; }
        }
        Assert.Equal(slot, rig.inv.ActiveWeapon);
        // Key 2 names the slot already in hand, so it must cause no change; the other sources
        // cause exactly one. The count is needed besides the slot, because three toggles would end
        // in the same place as one.
        Assert.Equal(slot == 1 ? 0 : 1, changes);
        Assert.Equal(slot == 0, pistol.activeSelfFlag);
        Assert.Equal(slot == 1, rig.inv.Weapon[1]!.activeSelfFlag);
    }

    [Fact]
    public void The_wheel_turned_again_after_a_pause_switches_back()
    {
        using var rig = PistolAndRifle();
        rig.sticks.scroll = -1;
        rig.Step();
        Assert.Equal(0, rig.inv.ActiveWeapon);
        // With the gap over, a notch in the same direction counts as a new turn and toggles from
        // slot 0 back to 1.
        rig.Step((int)(PrTopDownCharInventory.SwitchGap * 60) + 2);
        rig.sticks.scroll = -1;
        rig.Step();
        Assert.Equal(1, rig.inv.ActiveWeapon);
    }

    [Fact]
    public void A_rifle_that_runs_dry_gives_way_to_the_pistol_which_fires_on()
    {
        using var rig = PistolAndRifle();
        var rifle = rig.Active;
        // Three rounds and no clips: once they are fired no reload is possible, which makes the
        // rifle give way.
        rifle.ActualBullets = 3;
        rifle.ActualClips = 0;
        rig.sticks.axes["LookY"] = 1f;
        Assert.True(rig.world.RunUntil(() => rig.inv.ActiveWeapon == 0, 3));
        Assert.Equal(0, rifle.ActualBullets);
        Assert.Contains("Assault Rifle is out of ammunition: Pistol in hand", rig.log);
        var pistol = rig.Active;
        Assert.Equal("Pistol", pistol.WeaponName);
        rig.Step(60);
        Assert.True(pistol.ActualBullets < pistol.Bullets, "the pistol did not fire");
        // It stays in the pistol's hand: the empty rifle is not taken back.
        Assert.Equal(0, rig.inv.ActiveWeapon);
        // Still at its starting value: the rifle handed over without a single dry click.
        Assert.Equal(float.NegativeInfinity, rifle.LastDryFire);
    }

    [Fact]
    public void An_empty_weapon_with_nothing_to_give_way_to_clicks_and_fires_again_after_ammunition()
    {
        // The rifle sits in slot 0 and slot 1 is empty, so there is no other weapon to switch to.
        using var rig = new PlayerRig(1);
        var rifle = rig.Active;
        rifle.ActualBullets = 2;
        rifle.ActualClips = 0;
        rig.sticks.axes["LookY"] = 1f;
        rig.Step(60);
        Assert.True(rifle.OutOfAmmo);
        Assert.False(rifle.Reloading);
        // The fire path stays open and clicks at most once per gap.
        Assert.True(rig.inv.CanShoot);
        // A click can come only on a frame, so the last one may be up to one frame older than the
        // gap.
        Assert.InRange(Time.time - rifle.LastDryFire, 0, PrWeapon.DryFireGap + 1 / 60f);
        // Clicks are counted over one second as changes of LastDryFire. The upper bound is the
        // number of whole gaps in a second plus one, for a click that falls at the start.
        var clicks = 0;
        float seen = rifle.LastDryFire;
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            if (rifle.LastDryFire != seen) { clicks++; seen = rifle.LastDryFire; }
        }
        Assert.InRange(clicks, 3, (int)(1 / PrWeapon.DryFireGap) + 1);

        // The stick is still held, so firing must resume without a fresh press.
        rifle.LoadAmmo(4);
        rig.Step(10);
        Assert.True(rifle.ActualBullets < rifle.Bullets, "it did not fire after the ammunition");
        Assert.Equal(0, rig.inv.ActiveWeapon);
    }

    [Fact]
    public void A_weapon_picked_up_with_both_slots_full_replaces_a_spent_one_before_the_one_in_hand()
    {
        using var rig = PistolAndRifle();
        var rifle = rig.Active;
        rifle.ActualBullets = 0;
        rifle.ActualClips = 0;
        rig.Step();
        Assert.Equal(0, rig.inv.ActiveWeapon);
        var pistol = rig.inv.Weapon[0]!;

        // With no spent weapon this would replace the pistol in hand. The empty rifle is given up
        // instead, so the shotgun lands in slot 1 and becomes active.
        rig.inv.PickupWeapon(2);
        rig.Step();
        Assert.False(rifle.Alive);
        Assert.Same(pistol, rig.inv.Weapon[0]);
        Assert.Equal("Player_Shotgun", rig.inv.Weapon[1]!.name);
        Assert.Equal(1, rig.inv.ActiveWeapon);
        Assert.False(pistol.activeSelfFlag);
    }
}

/// <summary>
/// Shots are mostly recognised by ActualBullets being below Bullets. A reload fills the magazine
/// again and would hide them, so take care when lengthening a run.
/// </summary>
public class PlayerFireTests
{
    /// <summary>
    /// The two values straddle the threshold, which lies between 0.29 and 0.31.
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
            // Drops just under the threshold rather than to zero: aiming ends at the level where
            // it starts, and within one frame.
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
        // Measured from AimOrigin as read after the walk, so the offset is purely sideways
        // wherever the character now stands.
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
        rig.sticks.buttons.Add("Aim");
        rig.Step(30);
        Assert.True(rig.Active.ActualBullets < rig.Active.Bullets);
        rig.Dispose();
    }

    /// <summary>
    /// The clip is used up when the reload starts, not when it ends: ActualClips is already one
    /// lower while the magazine still reads 0.
    /// </summary>
    [Fact]
    public void An_empty_magazine_reloads_blocks_fire_and_frees_it_when_done()
    {
        var rig = new PlayerRig(1);
        var rifle = rig.Active;
        rig.sticks.axes["LookY"] = 1f;
        Assert.True(rig.world.RunUntil(() => rifle.Reloading, 10));
        Assert.Equal(0, rifle.ActualBullets);
        Assert.Equal(rifle.Clips - 1, rifle.ActualClips);
        rig.Step(30);
        Assert.Equal(0, rifle.ActualBullets); // nothing leaves the barrel while reloading
        Assert.True(rig.world.RunUntil(() => !rifle.Reloading, rifle.ReloadTime));
        Assert.True(rig.inv.CanShoot);
        // The stick is held throughout, so one round may already have left in the frame that ended
        // the reload.
        Assert.True(rifle.ActualBullets >= rifle.Bullets - 1);
        rig.Dispose();
    }

    [Fact]
    public void Melee_needs_no_aim_and_keeps_its_cadence()
    {
        var rig = new PlayerRig(4);
        rig.sticks.buttons.Add("Fire");
        int attacks = 0;
        // An attack shows as a change of LastFireTimer; the starting value is taken first so that
        // it is not counted.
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
        // Damage equal to the remaining health is lethal: 5 - 5 = 0, and the bar's x scale becomes
        // 0.
        rig.inv.SetHealth(5);
        rig.inv.ApplyDamage(5);
        Assert.Equal(0, rig.inv.ActualHealth);
        Assert.Equal(new Vector3(0, 1, 1), bar.transform.localScale);
        Assert.True(rig.inv.isDead);
        Assert.True(rig.ctl.m_isDead);
        Assert.Equal(1, rig.log.Count(l => l == "Dead"));
        Assert.Same(rig.inv.Death, rig.player.GetComponent<AudioSource>()!.clip);

        // Health is not held at zero and goes on to -5, but the death itself must not run again,
        // hence the second count of the log line.
        rig.inv.ApplyDamage(5);
        Assert.Equal(-5, rig.inv.ActualHealth);
        Assert.Equal(1, rig.log.Count(l => l == "Dead"));
        Assert.True(rig.ui.IsInvoking("FailedFunction"));
        // Brackets the delay of the failed panel: time still runs normally after 2.9 s and is all
        // but stopped by 3.1 s.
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
        // Taken after death and before the first frame with the sticks pushed, so any movement at
        // all fails the exact comparison.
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
        // Health starts at 100, so 25 damage leaves 75 and the bar's x scale becomes 75 / 100 =
        // 0.75; y and z stay at 1.
        rig.inv.ApplyDamage(25);
        Assert.Equal(75, rig.inv.ActualHealth);
        Assert.Equal(new Vector3(0.75f, 1, 1), bar.transform.localScale);
        Assert.Same(rig.inv.Hit, rig.player.GetComponent<AudioSource>()!.clip);
        Assert.False(rig.inv.isDead);
        rig.Dispose();
    }
}
