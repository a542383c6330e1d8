using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

// The in-play HUD: health with its trailing damage strip, keys, kills left, the countdown, pause and both weapon slots;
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

    /// <summary>
    /// The canvas gets order 5 against the level canvas's 10, which keeps the labels beneath the
    /// HUD. The pulse lists are still unset on return.
    /// </summary>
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
        var map = ui.Map.AddComponent<MinimapView>();
        map.Inventory = inventory;
        map.ObjectiveColor = CompassColor;

        var counter = UiKit.Image(canvas, "ZoombieCountingBar", Bar, 0.5f, 1, new Vector2(0, -TopMargin), new Vector2(260, TopRowHeight)).gameObject;
        ui.ZoombieCountingBar = counter;
        var caption = UiKit.Label(counter, "Caption", HudHeadline.KillsCaption, 18, 0, 0.5f, new Vector2(12, 0), new Vector2(100, 40), TextAnchor.MiddleLeft);
        ui.kill = UiKit.Label(counter, "kill", "0", 30, 1, 0.5f, new Vector2(-80, 0), new Vector2(60, 44), TextAnchor.MiddleRight);
        ui.kill.bold = true;
        ui.kill.gameObject.AddComponent<PulseOnChange>();
        var slash = UiKit.Label(counter, "Of", "/", 30, 1, 0.5f, new Vector2(-62, 0), new Vector2(16, 44));
        ui.TotalKill = UiKit.Label(counter, "TotalKill", "0", 30, 1, 0.5f, new Vector2(-12, 0), new Vector2(44, 44), TextAnchor.MiddleLeft);
        var timeLeft = UiKit.Label(counter, "TimeLeft", "", 30, 1, 0.5f, new Vector2(-12, 0), new Vector2(120, 44), TextAnchor.MiddleRight);
        timeLeft.bold = true;
        timeLeft.gameObject.SetActive(false);
        var headline = counter.AddComponent<HudHeadline>();
        headline.Caption = caption;
        headline.TimeLeft = timeLeft;
        headline.KillParts = new GameObject?[] { ui.kill.gameObject, slash.gameObject, ui.TotalKill.gameObject };

        var time = UiKit.Image(canvas, "TimeBar", Bar, 1, 1, new Vector2(-(2 * TopMargin + PauseWidth), -TopMargin), new Vector2(150, TopRowHeight)).gameObject;
        UiKit.Label(time, "timecounterText", "00:0", 30, 0.5f, 0.5f, Vector2.Zero, new Vector2(140, 48));
        ui.TimeBar = time;
        headline.Clock = time;
        var pause = UiKit.Button(canvas, "PauseButton", "II", 1, 1, new Vector2(-TopMargin, -TopMargin), new Vector2(PauseWidth, TopRowHeight), ui.pauseFunction);
        // The arrow keys and the d-pad move and change weapons during play; Escape and Start pause.
        pause.navigable = false;
        ui.PauseButton = pause.gameObject;
        KeepBelowBanner(ui.Healthbar, ui.Map, counter, time, ui.PauseButton);
        // Pickup labels hide rather than slide under the top row.
        foreach (var panel in new[] { health.gameObject, ui.Map, counter, time, ui.PauseButton })
            feedback.Layer!.KeepOut.Add(panel.GetComponent<RectTransform>()!);

        // Bottom centre, between the two on-screen sticks: both weapon slots side by side.
        var ammo = UiKit.Rect(canvas, "AmmoBar").At(0.5f, 0, new Vector2(0, 20), new Vector2(SlotWidth * 2 + SlotGap, 64)).gameObject;
        ui.AmmoBar = ammo;
        var slots = ammo.AddComponent<WeaponSlotsView>();
        slots.Inventory = inventory;
        slots.Feedback = feedback;
        slots.RimLit = SlotLit;
        slots.RimDark = Bar;
        for (int i = 0; i < 2; i++)
            inventory.SlotHud[i] = WeaponSlot(ammo, i, slots.Slots[i]);
        OutOfAmmoCue.On(inventory);
    }

    const float SlotWidth = 240f, SlotGap = 10f, KeyWidth = 20f;
    static readonly Color SlotLit = new(1f, 0.72f, 0.3f);

    /// <summary>Slot <paramref name="index"/>'s panel: its key, the weapon's picture, bullets / clips and the
    /// magazine's bar; a lit rim while in hand, "EMPTY" while it holds nothing.</summary>
    static WeaponSlotHud WeaponSlot(GameObject ammo, int index, WeaponSlotsView.Slot view)
    {
        var rim = UiKit.Image(ammo, "Slot" + (index + 1), Bar, 0, 0.5f, new Vector2(index * (SlotWidth + SlotGap), 0), new Vector2(SlotWidth, 64));
        rim.roundness = 0.2f;
        view.Rim = rim;
        view.Group = rim.gameObject.AddComponent<CanvasGroup>();
        var back = UiKit.Image(rim.gameObject, "Back", Bar, 0.5f, 0.5f, Vector2.Zero, new Vector2(SlotWidth - 6, 58)).gameObject;
        back.GetComponent<Image>()!.roundness = 0.2f;
        var key = UiKit.Label(back, "Key", Controls.ControlNames.KeyOf("Weapon" + (index + 1)), 16, 0, 1, new Vector2(5, -2), new Vector2(14, 20), TextAnchor.UpperLeft);
        key.bold = true;
        key.color = SlotLit;

        // Right of the key: the weapon, or the word that the slot is empty.
        var inner = new Vector2(SlotWidth - 6 - KeyWidth, 58);
        var contents = UiKit.Rect(back, "Contents").At(0, 0.5f, new Vector2(KeyWidth, 0), inner).gameObject;
        view.Contents = contents;
        var hud = new WeaponSlotHud
        {
            Picture = UiKit.Image(contents, "Weapon", Color.white, 0, 0.5f, new Vector2(0, 4), new Vector2(72, 40)),
            Bullets = UiKit.Label(contents, "Bullets", "0", 32, 1, 0.5f, new Vector2(-74, 4), new Vector2(62, 44), TextAnchor.MiddleRight),
            Clips = UiKit.Label(contents, "Clips", "0", 28, 1, 0.5f, new Vector2(-4, 4), new Vector2(52, 44), TextAnchor.MiddleLeft),
            BulletsBar = UiKit.Image(contents, "BulletsBar", UiKit.Accent, 0, 0, new Vector2(0, 4), new Vector2(inner.X - 8, 5)).gameObject,
        };
        hud.Bullets!.bold = true;
        var of = UiKit.Label(contents, "Of", "/", 28, 1, 0.5f, new Vector2(-58, 4), new Vector2(16, 44));
        // Each number grows away from the others when it punches.
        PivotAt(of, 0.5f);
        PivotAt(hud.Clips!, 0f);
        view.AmmoPulse = new[] { hud.Bullets.gameObject, of.gameObject, hud.Clips.gameObject };
        view.WeaponPulse = new[] { hud.Picture!.gameObject, hud.Bullets.gameObject, hud.Clips.gameObject };

        var empty = UiKit.Label(back, "Empty", "EMPTY", 20, 0, 0.5f, new Vector2(KeyWidth, 0), inner);
        empty.color = new Color(1f, 1f, 1f, 0.6f);
        view.Empty = empty.gameObject;
        return hud;
    }

    /// <summary>Moves a text's pivot (which it scales about) along X without moving the text.</summary>
    static void PivotAt(Text text, float x)
    {
        var rt = text.GetComponent<RectTransform>()!;
        // The shift must be worked out before the pivot is overwritten. For the clips text, 64
        // wide with its pivot going from 1 to 0, it is -64, so the position goes from -12 to -76
        // and the text still covers -76 to -12. This holds only for texts with a fixed size, where
        // sizeDelta is the real width.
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
        // With the anchors on the frame's corners, sizeDelta is relative to the frame: a 320 by 32
        // frame gives a bar of 312 by 24. Starting 4 from the left, it keeps a margin of 4 all
        // round.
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
        // The offset now counts from the counter's top left corner. Its top comes to 20 + 32 + 12
        // = 64 below the screen's edge, level with the map, and its left side to 210, 10 past the
        // map.
        rt.pivot = new Vector2(0, 1);
        var counter = rt.gameObject;
        var panel = UiKit.Image(counter, "Keys", Bar, 0, 1, Vector2.Zero, new Vector2(130, 30));
        panel.roundness = 0.3f;
        var keys = counter.AddComponent<KeyCounter>();
        keys.Inventory = inventory;
        keys.Panel = panel.gameObject;
        var pulse = new List<GameObject?> { panel.gameObject };
        // The index doubles as the key's enum value, for the swatch colour and for the slots in
        // Chips and Counts, so a new key colour needs this bound raised too.
        for (int i = 0; i < 4; i++)
        {
            // All the chips start at the same spot, the left margin, and hidden, so two shown
            // without being moved would overlap.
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
        // Only the panel is hidden. KeyCounter sits on its parent and stays active, so it can
        // still bring the panel back.
        panel.gameObject.SetActive(false);
        return pulse.ToArray();
    }
}
