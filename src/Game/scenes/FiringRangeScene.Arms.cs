/*
 * Equips the player on the firing range and builds the HUD. BuildArms creates a HeldWeapon for
 * each usable entry of the weapon file, connects it to the eye, the look scripts and the shared
 * weaponselector, and selects the tried weapon. BuildHud then reads the selector's list to size
 * its row of slots, so it has to run after the weapons are added. The order of that list is shared
 * by the selector's current index and the numbered slots.
 */
using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;

namespace Game.Scenes;

// What the player holds and the HUD that goes with it.
public static partial class FiringRangeScene
{
    /// <summary>
    /// Width and height of the ammo panel. The name, the reload bar and the slots derive their
    /// widths from it, less a margin of 16 on each side.
    /// </summary>
    static readonly Vector2 AmmoPanel = new(380, 150);

    /// <summary>All the shop's weapons under the eye camera's "WeaponRoot", the tried one in hand, and the HUD.</summary>
    static weaponselector BuildArms(GameObject player, GameObject canvas, WeaponData tried)
    {
        // Weapons hang below the camera so that they follow the view; without a camera the
        // player's own transform takes its place.
        var eye = player.GetComponentInChildren<Camera>()?.transform ?? player.transform;
        // An existing WeaponRoot is reused, so a second one is not added beside it.
        var root = eye.Find("WeaponRoot")?.gameObject ?? eye.gameObject.CreateChild("WeaponRoot");
        // On the player, where the controller finds it to put the weapons away while climbing.
        var selector = player.GetComponent<weaponselector>() ?? player.AddComponent<weaponselector>();
        var handling = WeaponHandling.Load(WeaponHandling.DefaultPath);
        // Null entries are dropped before indexing, so positions in this list match those in
        // selector.weapons. If nothing is left, the tried weapon alone is used and the selector
        // still has something to hold.
        var weapons = WeaponFile.Load(WeaponFile.DefaultPath).weapons.Where(w => w != null).Select(w => w!).ToList();
        if (weapons.Count == 0) weapons.Add(tried);
        foreach (var w in weapons)
        {
            // Missing handling is only logged; the weapon is still built with what handling.For
            // returns.
            if (!handling.Has(w)) Debug.Log($"Firing range: no first-person handling for {w.name}; it kicks like its family");
            var held = Weapon(root, w, handling.For(w));
            held.view = eye;
            held.shooter = player.transform;
            // Turning is split between two scripts: yaw on the player itself, pitch on the player
            // or an object below it.
            held.yawLook = player.GetComponent<playerrotate>();
            held.pitchLook = player.GetComponentInChildren<camerarotate>();
            held.selector = selector;
            selector.weapons.Add(held);
        }
        // The tried weapon is found by name, and the first match wins. FindIndex gives -1 when
        // there is none, which Math.Max turns into 0, the first weapon.
        selector.current = Math.Max(0, weapons.FindIndex(w => w.name == tried.name));
        BuildHud(canvas, selector);
        return selector;
    }

    /// <summary>
    /// Builds one weapon: a holder named after it, the model, the motion script and the HeldWeapon
    /// that ties them together. The motion gets the model's resting position and angles, which are
    /// separate from the holder's own.
    /// </summary>
    static HeldWeapon Weapon(GameObject root, WeaponData weapon, HandlingData handling)
    {
        WeaponFile.TryColor(weapon.color, out var color);
        var holder = root.CreateChild(weapon.name);
        var model = Viewmodels.Build(holder, handling.model, color);
        var motion = holder.AddComponent<WeaponMotion>();
        motion.model = model.root;
        motion.spinner = model.spinner;
        motion.rest = model.hand;
        motion.restEuler = model.handEuler;

        var held = holder.AddComponent<HeldWeapon>();
        held.weapon = weapon;
        held.handling = handling;
        held.motion = motion;
        // A model without a "Flash" child leaves this null.
        held.flash = model.muzzle.Find("Flash")?.gameObject;
        held.muzzle = model.muzzle;
        held.trail = ShotTrail.Make(holder, weapon);
        // Melee weapons get no muzzle lamp, so their flashLight stays unset and its users must
        // allow for that.
        if (weapon.type != WT.Melee)
        {
            var lamp = model.muzzle.gameObject.AddComponent<PointLight>();
            lamp.color = new Color(1f, 0.75f, 0.4f);
            lamp.range = weapon.type == WT.RocketLauncher ? 8f : 5f;
            // Dark until a shot; the animator below holds the lamp and the factor for the flash.
            lamp.intensity = 0f;
            var flare = model.muzzle.gameObject.AddComponent<PrLightAnimator>();
            flare.mylight = lamp;
            // The Timer below is this factor divided by a time kept between 0.03 and 0.08. With
            // firePerSecond at 0.05 the time is 0.04, and a factor of 3 gives 3 / 0.04 = 75. A
            // larger firePerSecond lengthens the time only up to the cap.
            flare.initialFactor = weapon.type == WT.RocketLauncher ? 5f : 3f;
            // Out within a few frames, before the next shot of the fastest guns.
            flare.Timer = flare.initialFactor / Math.Clamp(weapon.firePerSecond * 0.8f, 0.03f, 0.08f);
            held.flashLight = flare;
        }
        return held;
    }

    static void BuildHud(GameObject canvas, weaponselector selector)
    {
        UiKit.Button(canvas, "ExitButton", "EXIT", 0f, 1f, new Vector2(20, -20), new Vector2(160, 60), FiringRange.Exit);
        UiKit.Label(canvas, "Title", "FIRING RANGE", 34, 0.5f, 1f, new Vector2(0, -24), new Vector2(700, 48)).color = UiKit.Accent;
        // The locked pointer sits under the crosshair: a press there is a shot, not a click on the HUD.
        var cross = UiKit.Image(canvas, "Crosshair", new Color(1f, 1f, 1f, 0.85f), 0.5f, 0.5f, Vector2.Zero, new Vector2(22, 2));
        cross.raycastTarget = false;
        // The upright bar is a child of the flat one, so moving or hiding the crosshair takes a
        // single object. Both ignore the pointer.
        UiKit.Image(cross.gameObject, "Upright", new Color(1f, 1f, 1f, 0.85f), 0.5f, 0.5f, Vector2.Zero, new Vector2(2, 22)).raycastTarget = false;

        var panel = UiKit.Image(canvas, "Ammo", UiKit.Panel, 1f, 0f, new Vector2(-20, 20), AmmoPanel).gameObject;
        var hud = panel.AddComponent<AmmoHud>();
        hud.selector = selector;
        hud.weaponName = UiKit.Label(panel, "WeaponName", "", 24, 0f, 1f, new Vector2(16, -8), new Vector2(AmmoPanel.X - 32, 28), TextAnchor.MiddleLeft);
        hud.weaponName.color = UiKit.Accent;
        hud.magazine = UiKit.Label(panel, "AmmoText", "", 40, 1f, 1f, new Vector2(-16, -38), new Vector2(190, 46), TextAnchor.MiddleRight);
        hud.reloadLabel = UiKit.Label(panel, "Reloading", "RELOADING", 20, 0f, 1f, new Vector2(16, -48), new Vector2(150, 26), TextAnchor.MiddleLeft);
        // Track and bar have the same size, so the bar covers the track when full and uncovers it
        // as its horizontal fill is cut.
        var track = UiKit.Image(panel, "ReloadTrack", new Color(1f, 1f, 1f, 0.12f), 0.5f, 1f, new Vector2(0, -92), new Vector2(AmmoPanel.X - 32, 8));
        hud.reloadBar = UiKit.Image(track.gameObject, "ReloadBar", UiKit.Accent, 0.5f, 0.5f, Vector2.Zero, new Vector2(AmmoPanel.X - 32, 8));
        hud.reloadBar.type = ImageType.Filled;
        hud.reloadBar.fillMethod = FillMethod.Horizontal;

        int n = selector.weapons.Count;
        // The row is 380 - 32 = 348 wide and shared equally: ten weapons get 34.8 each. Math.Max
        // avoids dividing by zero when the list is empty.
        float cell = (AmmoPanel.X - 32) / Math.Max(1, n);
        hud.slots = new Image[n];
        for (int i = 0; i < n; i++)
        {
            // Each slot is inset by 2 on both sides of its cell, which leaves 4 between
            // neighbours.
            var slot = UiKit.Image(panel, "Slot" + i, Color.white, 0f, 0f, new Vector2(16 + cell * i + 2, 12), new Vector2(cell - 4, 30));
            slot.roundness = 0.3f;
            // Numbers follow the digit keys, so the tenth slot shows 0. An eleventh would show 1
            // again.
            UiKit.Label(slot.gameObject, "Number", ((i + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), 18,
                0.5f, 0.5f, Vector2.Zero, new Vector2(cell - 4, 30)).color = new Color(0.05f, 0.06f, 0.08f);
            hud.slots[i] = slot;
        }
        // Looks up the key name for an action, so the hint follows the control settings; the
        // digits, the wheel and Esc are fixed text.
        string K(string action) => Controls.ControlNames.KeyOf(action);
        UiKit.Label(canvas, "Hint", $"{Controls.ControlNames.MoveKeys("")} move  {K("Sprint")} run  {K("Crouch")} crouch  {K("Jump")} jump  1-0 / wheel switch  {K("Reload")} reload  Esc exit", 20, 0f, 0f,
            new Vector2(20, 20), new Vector2(840, 30), TextAnchor.MiddleLeft).color = new Color(1f, 1f, 1f, 0.7f);
    }
}
