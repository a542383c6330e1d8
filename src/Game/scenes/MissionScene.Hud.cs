using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

// The in-play HUD: health with its trailing damage strip, keys, kills left, the countdown, pause and ammunition;
// and the layer under it where pickups are labelled and answer being taken.
public static partial class MissionScene
{
    static readonly Color HealthFill = new(0.86f, 0.2f, 0.18f);
    static readonly Color HealthLag = new(1f, 0.85f, 0.55f);
    static readonly Color BarFrame = new(0.04f, 0.05f, 0.07f, 0.9f);
    // How fast, per second, the damage strip catches the bar up.
    const float HealthLagSpeed = 3f;
    // The top row sits close to the window's edge and stays slim: the ground ahead of the squad leader shows
    // below it.
    const float TopMargin = 12f, TopRowHeight = 44f, HealthBarHeight = 32f, PauseWidth = 70f;

    static PickupFeedbackView BuildWorldLabels()
    {
        var canvas = UiKit.Canvas("WorldLabels", 5).gameObject;
        var layer = canvas.AddComponent<WorldLabelLayer>();
        canvas.AddComponent<UiFreeLayout>();
        var view = canvas.AddComponent<PickupFeedbackView>();
        view.Layer = layer;
        view.Audio = canvas.AddComponent<AudioSource>();
        view.Audio.playOnAwake = false;
        return view;
    }

    static void BuildHud(GameObject canvas, UIManager ui, PrTopDownCharInventory inventory, PickupFeedbackView feedback)
    {
        var health = UiKit.Image(canvas, "Healthbar", BarFrame, 0, 1, new Vector2(TopMargin, -TopMargin), new Vector2(320, HealthBarHeight));
        health.roundness = 0.2f;
        var lag = Stretched(health.gameObject, "DamageLag", HealthLag);
        var fill = Stretched(health.gameObject, "Fill", HealthFill);
        var trail = lag.AddComponent<PrHUDLerpBar>();
        trail.ReferenceGO = fill;
        trail.Speed = HealthLagSpeed;
        inventory.HUDHealthBar = fill;
        var readout = UiKit.Label(health.gameObject, "HealthText", "100", 20, 1, 0.5f, new Vector2(-10, 0), new Vector2(80, 30), TextAnchor.MiddleRight);
        readout.bold = true;
        var hp = health.gameObject.AddComponent<HealthReadout>();
        hp.Inventory = inventory;
        hp.Label = readout;
        ui.Healthbar = health.gameObject;
        feedback.HealthPulse = new[] { health.gameObject, readout.gameObject };
        feedback.KeyPulse = Keys(health.gameObject, inventory);

        ui.Map = UiKit.Image(canvas, "Map", Bar, 0, 1, new Vector2(TopMargin, -(2 * TopMargin + HealthBarHeight)), new Vector2(180, 180)).gameObject;
        ui.Map.AddComponent<MinimapView>().Target = inventory.transform;

        var counter = UiKit.Image(canvas, "ZoombieCountingBar", Bar, 0.5f, 1, new Vector2(0, -TopMargin), new Vector2(260, TopRowHeight)).gameObject;
        ui.ZoombieCountingBar = counter;
        UiKit.Label(counter, "Caption", "KILLS LEFT", 18, 0, 0.5f, new Vector2(12, 0), new Vector2(100, 40), TextAnchor.MiddleLeft);
        ui.kill = UiKit.Label(counter, "kill", "0", 30, 1, 0.5f, new Vector2(-80, 0), new Vector2(60, 44), TextAnchor.MiddleRight);
        ui.kill.bold = true;
        ui.kill.gameObject.AddComponent<PulseOnChange>();
        UiKit.Label(counter, "Of", "/", 30, 1, 0.5f, new Vector2(-62, 0), new Vector2(16, 44));
        ui.TotalKill = UiKit.Label(counter, "TotalKill", "0", 30, 1, 0.5f, new Vector2(-12, 0), new Vector2(44, 44), TextAnchor.MiddleLeft);

        var time = UiKit.Image(canvas, "TimeBar", Bar, 1, 1, new Vector2(-(2 * TopMargin + PauseWidth), -TopMargin), new Vector2(150, TopRowHeight)).gameObject;
        UiKit.Label(time, "timecounterText", "00:0", 30, 0.5f, 0.5f, Vector2.Zero, new Vector2(140, 48));
        ui.TimeBar = time;
        ui.PauseButton = UiKit.Button(canvas, "PauseButton", "II", 1, 1, new Vector2(-TopMargin, -TopMargin), new Vector2(PauseWidth, TopRowHeight), ui.pauseFunction).gameObject;
        KeepBelowBanner(ui.Healthbar, ui.Map, counter, time, ui.PauseButton);
        // Pickup labels hide rather than slide under the top row.
        foreach (var panel in new[] { health.gameObject, ui.Map, counter, time, ui.PauseButton })
            feedback.Layer!.KeepOut.Add(panel.GetComponent<RectTransform>()!);

        // Bottom centre, between the two on-screen sticks.
        var ammo = UiKit.Image(canvas, "AmmoBar", Bar, 0.5f, 0, new Vector2(0, 20), new Vector2(280, 64)).gameObject;
        inventory.HUDWeaponPicture = UiKit.Image(ammo, "Weapon", Color.white, 0, 0.5f, new Vector2(8, 4), new Vector2(72, 40));
        inventory.HUDWeaponBullets = UiKit.Label(ammo, "Bullets", "0", 32, 1, 0.5f, new Vector2(-96, 4), new Vector2(80, 44), TextAnchor.MiddleRight);
        inventory.HUDWeaponBullets.bold = true;
        var of = UiKit.Label(ammo, "Of", "/", 30, 1, 0.5f, new Vector2(-78, 4), new Vector2(16, 44));
        inventory.HUDWeaponClips = UiKit.Label(ammo, "Clips", "0", 30, 1, 0.5f, new Vector2(-12, 4), new Vector2(64, 44), TextAnchor.MiddleLeft);
        inventory.HUDWeaponBulletsBar = UiKit.Image(ammo, "BulletsBar", UiKit.Accent, 0, 0, new Vector2(8, 6), new Vector2(264, 6)).gameObject;
        // Each number grows away from the others when it punches.
        PivotAt(of, 0.5f);
        PivotAt(inventory.HUDWeaponClips, 0f);
        ui.AmmoBar = ammo;
        feedback.AmmoPulse = new[] { inventory.HUDWeaponBullets.gameObject, of.gameObject, inventory.HUDWeaponClips.gameObject };
        feedback.WeaponPulse = new[] { inventory.HUDWeaponPicture.gameObject, inventory.HUDWeaponBullets.gameObject, inventory.HUDWeaponClips.gameObject };
    }

    /// <summary>Moves a text's pivot (which it scales about) along X without moving the text.</summary>
    static void PivotAt(Text text, float x)
    {
        var rt = text.GetComponent<RectTransform>()!;
        rt.anchoredPosition += new Vector2((x - rt.pivot.X) * rt.sizeDelta.X, 0);
        rt.pivot = new Vector2(x, rt.pivot.Y);
    }

    /// <summary>A bar inside the health frame that grows from the left and follows the frame's pulse.</summary>
    static GameObject Stretched(GameObject frame, string name, Color color)
    {
        var rt = UiKit.Rect(frame, name);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0, 0.5f);
        rt.sizeDelta = new Vector2(-8, -8);
        rt.anchoredPosition = new Vector2(4, 0);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return rt.gameObject;
    }

    /// <summary>The key counter under the health bar, right of the map: one chip per key colour the player holds.
    /// Returns what pulses when a key is taken.</summary>
    static GameObject?[] Keys(GameObject healthbar, PrTopDownCharInventory inventory)
    {
        var rt = UiKit.Rect(healthbar, "KeyCounter").At(0, 0, new Vector2(190, -12), new Vector2(130, 30));
        rt.pivot = new Vector2(0, 1);
        var counter = rt.gameObject;
        var panel = UiKit.Image(counter, "Keys", Bar, 0, 1, Vector2.Zero, new Vector2(130, 30));
        panel.roundness = 0.3f;
        var keys = counter.AddComponent<KeyCounter>();
        keys.Inventory = inventory;
        keys.Panel = panel.gameObject;
        var pulse = new List<GameObject?> { panel.gameObject };
        for (int i = 0; i < 4; i++)
        {
            var chip = UiKit.Rect(panel.gameObject, "Key" + i).At(0, 0.5f, new Vector2(keys.Margin, 0), new Vector2(keys.ChipWidth - KeyCounter.ChipGap, 22)).gameObject;
            var swatch = UiKit.Image(chip, "Swatch", PickupModels.KeyColor((PrPickupKey.Key)i), 0, 0.5f, Vector2.Zero, new Vector2(14, 20));
            swatch.roundness = 0.3f;
            var count = UiKit.Label(chip, "Count", "x0", 17, 0, 0.5f, new Vector2(17, 0), new Vector2(32, 22), TextAnchor.MiddleLeft);
            count.bold = true;
            keys.Chips[i] = chip;
            keys.Counts[i] = count;
            pulse.Add(count.gameObject);
            chip.SetActive(false);
        }
        panel.gameObject.SetActive(false);
        return pulse.ToArray();
    }
}
