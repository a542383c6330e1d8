/*
 * Fires the real weapons in the firing range scene and checks their timing, magazines, switching,
 * kick and models against the shipped data files. Range feeds an input script to the world, loads
 * the scene with the wanted slot in hand and returns once that weapon is ready. Tests then call
 * TryFire, Reload or Select, or let the script press keys, and step time with Wait. The last three
 * tests need no scene: they check the handling file, its fallbacks and the geometry of the models
 * in hand.
 */
using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Data;
using Game.Scenes;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Range;

public class WeaponTests
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Loaded once and shared by the tests, which only read it. Indexes match the selector's slots.
    /// </summary>
    static readonly WeaponData[] Shipped = WeaponFile.Load(WeaponFile.DefaultPath).weapons.Select(w => w!).ToArray();

    /// <summary>The range with <paramref name="tried"/> in hand, raised and ready, fed by an input script.</summary>
    static (TestGame game, weaponselector arms) Range(int tried, string script = "")
    {
        // The device and the tried weapon have to be in place before the load, which brings up the
        // selector.
        var game = new TestGame();
        game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse(script));
        FiringRangeScene.TriedWeapon = tried;
        game.Load(FiringRangeScene.Name);
        var arms = GameObject.FindObjectOfType<weaponselector>()!;
        Assert.True(game.WaitFor(() => arms.Current!.Ready, 1));
        return (game, arms);
    }

    // The middle lane's, where the player starts.
    static RangeTarget Target(string caption) =>
        GameObject.Find("Lane2")!.GetComponent<RangeLane>()!.targets.Single(t => t.caption == caption);

    /// <summary>
    /// The condition never holds, so the full time passes.
    /// </summary>
    static void Wait(TestGame game, double seconds) => game.WaitFor(() => false, seconds);

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Each_weapon_deals_its_damage_keeps_its_cadence_magazine_and_reload_and_reports_each_shot_once(int index)
    {
        var data = Shipped[index];
        var (game, arms) = Range(index);
        var gun = arms.Current!;
        // Slot order must equal file order, since the tests look a slot's data up by the same
        // index.
        Assert.Same(arms.weapons[index], gun);
        Assert.Equal(data, gun.weapon);
        int fired = 0;
        arms.Fired += w => { Assert.Equal(data, w); fired++; };

        var target = Target("10 m");
        // A melee weapon has to stand close: the player is moved to 0.6 of its reach in front of
        // the plate.
        if (data.type == WT.Melee)
        {
            var player = GameObject.FindWithTag("Player")!.transform;
            player.position = target.transform.position - new Vector3(0, 0, data.meleeRadius * 0.6f);
        }
        gun.view!.LookAt(target.transform.position + new Vector3(0, 1f, 0));

        Assert.True(gun.TryFire());
        // A pellet load on one plate is one hit of the sum.
        Assert.Equal(data.type == WT.Melee ? data.meleeDamage : data.bulletDamage * data.bulletsPerShoot, target.lastDamage);
        // No time has passed since the shot, so the cadence refuses this one.
        Assert.False(gun.TryFire());
        // firePerSecond is used as the seconds between two shots, whatever its name says. With a
        // value of 0.2, the trigger is still refused at 0.17 s and works at 0.22 s.
        Wait(game, data.firePerSecond - 0.03);
        Assert.False(gun.TryFire());
        Wait(game, 0.05);
        Assert.True(gun.TryFire());
        // The two refused pulls in between raised no event.
        Assert.Equal(2, fired);

        // A melee weapon has no magazine to fill: Reload leaves it as it was, and the rest of the
        // test does not apply.
        if (data.type == WT.Melee)
        {
            gun.Reload();
            Assert.False(gun.reloading);
            return;
        }
        // Each shot takes one round, also when it throws several pellets, and a refused pull takes
        // none.
        Assert.Equal(data.bullets - 2, gun.inMagazine);
        gun.Reload();
        Assert.True(gun.reloading);
        // 0.05 s short of the reload's end. The wait of 0.1 s further down goes 0.05 s past it.
        Wait(game, data.reloadTime - 0.05);
        Assert.True(gun.reloading);
        Assert.False(gun.TryFire());
        Wait(game, 0.1);
        Assert.False(gun.reloading);
        Assert.Equal(data.bullets, gun.inMagazine);
        Assert.Equal(0, game.World.ErrorCount);
    }

    [Fact]
    public void The_last_round_starts_the_reload_and_the_HUD_shows_it()
    {
        var (game, arms) = Range(5);
        var gun = arms.Current!;
        gun.inMagazine = 1;
        Assert.True(gun.TryFire());
        // Nothing called Reload: firing the last round starts it within TryFire.
        Assert.True(gun.reloading);
        // The HUD is read after a frame, so that it has had the chance to take up the new state.
        game.World.Step(Frame);
        var hud = GameObject.FindObjectOfType<AmmoHud>()!;
        Assert.Equal("REVOLVER", hud.weaponName!.text);
        Assert.Equal("0 / 6", hud.magazine!.text);
        Assert.True(hud.reloadLabel!.gameObject.activeInHierarchy);
        Wait(game, gun.weapon.reloadTime / 2);
        // Halfway through the reload the bar is about half full. The margin allows for whole
        // frames.
        Assert.InRange(hud.reloadBar!.fillAmount, 0.4f, 0.6f);
        Wait(game, gun.weapon.reloadTime / 2 + 0.1);
        Assert.Equal("6 / 6", hud.magazine.text);
        Assert.False(hud.reloadLabel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Number_keys_the_wheel_and_the_dpad_pick_slots_and_a_weapon_on_its_way_up_does_not_fire()
    {
        // Each line of the script is a time in seconds, a device and what happens on it. The
        // number keys are one ahead of the slots: Alpha3 picks slot 2, and Alpha0 picks the last,
        // 9.
        var (game, arms) = Range(0, """
            0.5 key down Alpha3
            0.6 key up Alpha3
            1.5 key down Alpha0
            1.6 key up Alpha0
            2.5 wheel -1
            3.5 wheel 1
            4.5 pad down DPadLeft
            4.6 pad up DPadLeft
            """);
        Assert.True(game.WaitFor(() => arms.current == 2, 1));
        Assert.Equal(Shipped[2].name, arms.Current!.weapon.name);
        Assert.False(arms.Current.Ready);
        Assert.False(arms.Current.TryFire());
        // The weapon being put away may not fire either, so no shot can come from either one
        // during the change.
        Assert.False(arms.weapons[0].TryFire());
        Assert.True(game.WaitFor(() => arms.Current.Ready, 0.6));
        Assert.True(arms.Current.TryFire());
        Assert.False(arms.weapons[0].motion!.model!.activeInHierarchy);

        // Alpha0 gives 9, wheel -1 steps forward and wraps to 0, wheel 1 steps back and wraps to
        // 9, and the left of the pad goes back to 8. The inputs are a second apart, so each change
        // must show within 1.1 s.
        foreach (var expected in new[] { 9, 0, 9, 8 })
        {
            Assert.True(game.WaitFor(() => arms.current == expected, 1.1), $"slot {expected}");
            Assert.Equal(Shipped[expected].name, arms.Current!.weapon.name);
        }
        // The wheel turns for one frame only: one notch is one slot.
        Wait(game, 0.5);
        Assert.Equal(8, arms.current);
        Assert.True(arms.Current!.Ready);
        Assert.Single(arms.weapons, w => w.motion!.model!.activeInHierarchy);
    }

    [Fact]
    public void Hideweapons_puts_the_weapon_away_so_the_trigger_does_nothing_and_clearing_it_brings_it_back()
    {
        var (game, arms) = Range(1, "0 mouse down left");
        // The controller sets the flag every frame (off the ladder it clears it); here the test sets it by hand.
        GameObject.FindObjectOfType<playercontroller>()!.enabled = false;
        // From here on the trigger is held to the end, as the script has no line that lets it go.
        int fired = 0;
        arms.Fired += _ => fired++;
        Wait(game, 0.3);
        Assert.True(fired > 0);

        arms.hideweapons = true;
        // Time for the weapon to go down. The count is taken only after it, since a shot may still
        // fall before the weapon is away.
        Wait(game, 0.4);
        int before = fired;
        Wait(game, 0.5);
        Assert.Equal(before, fired);
        Assert.False(arms.Current!.Ready);
        Assert.False(arms.Current.motion!.model!.activeInHierarchy);

        // A slot picked while climbing is the one that comes back.
        arms.Select(6);
        // Selecting slot 6 changes the current slot, yet its model must stay hidden while the flag
        // is set.
        Wait(game, 0.4);
        Assert.All(arms.weapons, w => Assert.False(w.motion!.model!.activeInHierarchy));
        arms.hideweapons = false;
        Assert.True(game.WaitFor(() => arms.Current!.Ready, 0.5));
        Assert.Equal(6, arms.current);
        before = fired;
        Wait(game, 0.3);
        // The trigger was never released, so firing resumes without a new press.
        Assert.True(fired > before);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(8)]
    public void A_shot_flashes_the_muzzle_and_writes_the_weapons_kick_on_the_look_for_that_frame_only(int index)
    {
        var (game, arms) = Range(index);
        var kick = WeaponHandling.Load(WeaponHandling.DefaultPath).For(Shipped[index]);
        var yaw = GameObject.FindObjectOfType<playerrotate>()!;
        var pitch = GameObject.FindObjectOfType<camerarotate>()!;
        Assert.True(arms.Current!.TryFire());
        // The kick may go left or right, so only its size is compared. The pitch is compared with
        // its sign.
        Assert.Equal(kick.kickYaw, MathF.Abs(yaw.offsetX));
        Assert.Equal(kick.kickPitch, pitch.offsetY);
        Assert.Equal(kick.resetDelay, yaw.resetDelay);
        Assert.Equal(kick.maxKickback, pitch.maxKickback);
        // Without this, a weapon with no kick at all would pass the comparisons above as 0 = 0.
        Assert.True(kick.kickPitch > 0);
        var flash = arms.Current.flash!;
        Assert.True(flash.activeInHierarchy);
        // The offsets are there straight after the shot and must be back at zero one frame later,
        // or the view would go on climbing.
        game.World.Step(Frame);
        Assert.Equal(0f, yaw.offsetX);
        Assert.Equal(0f, pitch.offsetY);
        Wait(game, 0.1);
        Assert.False(flash.activeInHierarchy);
    }

    [Fact]
    public void The_minigun_barrels_spin_up_while_it_fires_and_run_down_after()
    {
        // Slot 8 with the trigger held from 0 s and let go at 1 s.
        var (game, arms) = Range(8, "0 mouse down left\n1 mouse up left");
        var motion = arms.Current!.motion!;
        Wait(game, 0.9);
        Assert.True(motion.spinRate > 1000f);
        Wait(game, 3);
        // An exact comparison: the spin has to come to a full stop and not merely get close to
        // zero.
        Assert.Equal(0f, motion.spinRate);
    }

    /// <summary>
    /// A model that is not in the list, a number out of its range, an object where a list belongs,
    /// and an empty entry. In each case the message must name the fault and the shotgun must be
    /// left without an entry.
    /// </summary>
    [Theory]
    [InlineData("""{ "weapons": [ { "weapon": "Shotgun", "model": "blunderbuss" } ] }""", "model must be one of")]
    [InlineData("""{ "weapons": [ { "weapon": "Shotgun", "model": "shotgun", "kickPitch": -2 } ] }""", "kickPitch must be between 0 and 20")]
    [InlineData("""{ "weapons": { "weapon": "Shotgun" } }""", "weapons cannot be")]
    [InlineData("""{ "weapons": [ null ] }""", "entry is empty")]
    public void A_faulty_handling_entry_is_logged_and_the_weapon_kicks_like_its_family(string json, string fault)
    {
        // Catches log lines from here until it is disposed, so it has to exist before the parse.
        using var log = new LogLines();
        var handling = WeaponHandling.Parse(json);
        Assert.Contains(log.Lines, l => l.StartsWith("Data fault: firstperson-weapons.json") && l.Contains(fault));
        var shotgun = Shipped[2];
        // Has tells whether the file gave an entry for the weapon. For answers even without one,
        // with the fallback checked below.
        Assert.False(handling.Has(shotgun));
        var fallback = handling.For(shotgun);
        Assert.Equal("rifle", fallback.model);
        Assert.True(fallback.kickPitch > 0);
    }

    // Held where the hand holds it, no part of a model that shows in the view (65° high, 16:9) comes nearer the
    // eye than the near plane, which would cut a hole in it; the muzzle is in view, ahead of the hand.
    [Fact]
    public void Every_model_in_hand_stays_beyond_the_near_plane_wherever_it_shows()
    {
        _ = new TestGame();
        // Half of the 65° view, in radians.
        const float near = 0.1f, halfHeight = 32.5f * MathF.PI / 180f;
        // The half height and half width of the view at a depth of 1: about 0.637 and 1.133.
        float tanY = MathF.Tan(halfHeight), tanX = tanY * 16f / 9f;
        foreach (var name in Viewmodels.Models)
        {
            // The eye stays at the origin and looks along +Z, so world positions can be read as
            // positions in the view.
            var eye = new GameObject("Eye");
            var holder = eye.CreateChild("Holder");
            var model = Viewmodels.Build(holder, name, new Color(0.4f, 0.4f, 0.4f));
            holder.transform.localPosition = model.hand;
            holder.transform.localEulerAngles = model.handEuler;
            var muzzle = model.muzzle.position;
            // Dividing by depth gives the place on the screen, to be compared with the tangents.
            // Only the size of the quotient is tested, so the first condition is the one that
            // keeps the muzzle ahead of the hand.
            Assert.True(muzzle.Z > model.hand.Z && MathF.Abs(muzzle.X / muzzle.Z) < tanX && MathF.Abs(muzzle.Y / muzzle.Z) < tanY, $"{name}: muzzle out of view");
            foreach (var part in model.root.GetComponentsInChildren<Shape>())
            {
                if (!part.gameObject.activeInHierarchy) continue; // the flash, hidden until a shot
                // Points through the part's box: none may lie in the sliver of the view between the eye and the near
                // plane, where it would be cut away.
                const int n = 6;
                // Six points along each side of the box, 216 in all, corners and faces included.
                for (int i = 0; i < n * n * n; i++)
                {
                    // Splits i into three digits of base 6 and maps each from 0..5 to -0.5..0.5.
                    // For i = 43 the digits are 1, 1, 1, which gives -0.3 on each axis. The
                    // divisions of i must stay whole-number ones.
                    var local = new Vector3(i % n, i / n % n, i / (n * n)) / (n - 1) - new Vector3(0.5f);
                    var p = part.transform.TransformPoint(local * part.size);
                    // Points behind the eye or outside the view are never seen, so they may be
                    // close. At a depth of 0.05 the view reaches only about 0.057 to the side and
                    // 0.032 up.
                    bool cut = p.Z > 0 && p.Z < near && MathF.Abs(p.X) < tanX * p.Z && MathF.Abs(p.Y) < tanY * p.Z;
                    Assert.False(cut, $"{name}: {part.name} is cut by the near plane at {p}");
                }
            }
            GameObject.Destroy(eye);
        }
    }

    [Fact]
    public void The_shipped_handling_file_covers_every_weapon_with_a_model_of_its_own()
    {
        using var log = new LogLines();
        var handling = WeaponHandling.Load(WeaponHandling.DefaultPath);
        Assert.All(Shipped, w => Assert.True(handling.Has(w), w.name));
        // As many different models in use as there are models: none is left without a weapon.
        Assert.Equal(Viewmodels.Models.Length, Shipped.Select(w => handling.For(w).model).Distinct().Count());
        Assert.DoesNotContain(log.Lines, l => l.StartsWith(DataFault.Prefix));
    }
}
