/*
 * Builds the settings box row by row and returns it switched off, for the caller to show. Row
 * places a label and returns the height that the row's control must share, so each row helper
 * calls it first and then sets its switch, slider or buttons at that height. Switches and quality
 * buttons act as soon as they are pressed; OK calls ApplySettings and closes through the menu,
 * while CANCEL is left wholly to the menu. StateFace components are given functions to ask for the
 * current state, so no on/off value is stored here.
 */
using Engine;
using Game.Menus;

namespace Game.Scenes;

/// <summary>The main menu's settings: an opaque box in two columns (sound, look and comfort on the left, picture,
/// window and controls on the right) with OK and CANCEL under them, sized to fit the smallest window the game
/// supports (4:3 at 1024x768) and wide ones alike.</summary>
public static class SettingsPanel
{
    static readonly Vector2 BoxSize = new(1060, 610);
    static readonly Color BoxColor = new(0.1f, 0.11f, 0.15f);
    static readonly Color TrackColor = new(0.3f, 0.33f, 0.4f);
    /// <summary>
    /// Measured from the box's centre line: the columns span -515 to -15 and 15 to 515, inside a
    /// half width of 530.
    /// </summary>
    const float LeftColumn = -515, RightColumn = 15, ColumnWidth = 500;
    /// <summary>
    /// Measured down from the box's top. Row 8, the last, starts at 86 + 8 * 48 = 470 and ends at
    /// 514, just above OK and CANCEL, whose tops are at 610 - 24 - 60 = 526. A tenth row would run
    /// into them.
    /// </summary>
    const float FirstRow = 86, RowPitch = 48, RowHeight = 44;

    public static GameObject Build(GameObject canvas, MainMenuScript menu, GameSettingsManager settings)
    {
        // The shade lets the menu's yard show round the box, so a quality change is seen at once.
        var panel = UiKit.FullPanel(canvas, "SettingPanel", new Color(0, 0, 0, 0.6f));
        var box = UiKit.Image(panel, "Box", BoxColor, 0.5f, 0.5f, Vector2.Zero, BoxSize).gameObject;
        box.AddComponent<SafeArea>();
        box.GetComponent<Image>()!.roundness = 0.03f;
        UiKit.Label(box, "Title", "SETTINGS", 44, 0.5f, 1f, new Vector2(0, -18), new Vector2(600, 56)).color = UiKit.Accent;

        SoundSwitch(box, settings, Row(box, "Sound", LeftColumn, 0));
        SliderRow(box, SettingSlider.SoundVolume, LeftColumn, 1);
        SwitchRow(box, SettingSwitch.Music, LeftColumn, 2);
        SliderRow(box, SettingSlider.MusicVolume, LeftColumn, 3);
        SliderRow(box, SettingSlider.MouseSensitivity, LeftColumn, 4);
        SwitchRow(box, SettingSwitch.SkipIntro, LeftColumn, 5);
        SwitchRow(box, SettingSwitch.InvertY, LeftColumn, 6);
        SliderRow(box, SettingSlider.ScreenShake, LeftColumn, 7);
        SliderRow(box, SettingSlider.CameraMotion, LeftColumn, 8);

        QualityRow(box, settings);
        SwitchRow(box, SettingSwitch.Shadows, RightColumn, 2);
        SwitchRow(box, SettingSwitch.Fullscreen, RightColumn, 3);
        SwitchRow(box, SettingSwitch.VSync, RightColumn, 4);
        SwitchRow(box, SettingSwitch.Controls, RightColumn, 5);
        SwitchRow(box, SettingSwitch.ShowStats, RightColumn, 6);
        SwitchRow(box, SettingSwitch.ReduceFlashes, RightColumn, 7);
        // Built before its button, which needs controls.Open as its action; the button is then
        // handed back as the opener.
        var controls = ControlsPanel.Build(canvas);
        float y = Row(box, "Keys and pad", RightColumn, 8);
        controls.opener = UiKit.Button(box, "ControlsButton", "CONTROLS", 0.5f, 1f, new Vector2(RightColumn + ColumnWidth - 10 - 100, y),
            new Vector2(200, RowHeight), controls.Open);

        UiKit.Button(box, "Ok", "OK", 0.5f, 0f, new Vector2(-130, 24), new Vector2(220, 60), () =>
        {
            // Settings are applied before the menu is told to close the panel.
            settings.ApplySettings();
            menu.SettignsPanelFalse();
        }, UiKit.Accent);
        UiKit.Button(box, "Cancel", "CANCEL", 0.5f, 0f, new Vector2(130, 24), new Vector2(220, 60), menu.CancelSettingsPanel);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A row's label at the left of its column; the control's slot is the right half.</summary>
    static float Row(GameObject box, string label, float column, int row, float labelWidth = 230)
    {
        UiKit.Label(box, label.Replace(" ", "") + "Label", label, 26, 0.5f, 1f,
            new Vector2(column + 10 + labelWidth / 2, -(FirstRow + row * RowPitch)), new Vector2(labelWidth, RowHeight), TextAnchor.MiddleLeft);
        // Negative because heights count downwards from the top edge: row 3 gives -(86 + 144) =
        // -230.
        return -(FirstRow + row * RowPitch);
    }

    /// <summary>
    /// The switch's centre, set so that its right edge stays 10 units inside the column: half of
    /// the 120 width is taken off as well, giving -85 in the left column. A change to SwitchSize
    /// must change the 60 here.
    /// </summary>
    static Vector2 SwitchAt(float column, float y) => new(column + ColumnWidth - 10 - 60, y);
    static readonly Vector2 SwitchSize = new(120, RowHeight);

    static Button SwitchButton(GameObject box, string name, string caption, Vector2 at, Action onClick, Func<bool> isOn, string? onCaption, string? offCaption)
    {
        var b = UiKit.Button(box, name, caption, 0.5f, 1f, at, SwitchSize, onClick);
        var face = b.gameObject.AddComponent<StateFace>();
        face.isOn = isOn;
        face.face = b.GetComponent<Image>();
        face.caption = b.GetComponentInChildren<Text>();
        face.onCaption = onCaption; face.offCaption = offCaption;
        face.onColor = UiKit.Accent; face.offColor = UiKit.ButtonFace;
        return b;
    }

    static void SwitchRow(GameObject box, SettingSwitch setting, float column, int row)
    {
        float y = Row(box, setting.label, column, row);
        // The state is read again at each press, so the switch flips the present value even if
        // something else changed it meanwhile.
        SwitchButton(box, setting.key + "Switch", "OFF", SwitchAt(column, y), () => setting.Set(!setting.isOn()), setting.isOn, "ON", "OFF");
    }

    /// <summary>The sound switch keeps its two faces (ON shown while sound plays, OFF while muted); pressing one
    /// hands the keyboard selection to the other, which takes its place.</summary>
    static void SoundSwitch(GameObject box, GameSettingsManager settings, float y)
    {
        var at = SwitchAt(LeftColumn, y);
        // Declared ahead of both lambdas because each refers to the other button. They run only on
        // a press, when both variables are set.
        Button? on = null, off = null;
        on = SwitchButton(box, "SoundOn", "ON", at, () => { settings.Sound_On_OFF(1); HandOver(on!, off!); }, () => true, null, null);
        off = SwitchButton(box, "SoundOff", "OFF", at, () => { settings.Sound_On_OFF(0); HandOver(off!, on!); }, () => false, null, null);
        // The names cross over: soundOFF holds the button captioned ON, the one pressed to mute,
        // and soundON holds the one captioned OFF. Both sit on the same spot, so only one may be
        // active, and the ON face is the one shown at first.
        settings.soundOFF = on.gameObject;
        settings.soundON = off.gameObject;
        settings.soundON.SetActive(false);
    }

    /// <summary>
    /// Moves the selection only if the pressed button held it, so a press made while another
    /// control is selected leaves that selection alone.
    /// </summary>
    static void HandOver(Button from, Button to)
    {
        var events = World.Current.GetSystem<EventSystem>();
        if (events.currentSelected == from) events.SetSelected(to);
    }

    static void SliderRow(GameObject box, SettingSlider setting, float column, int row)
    {
        float y = Row(box, setting.label, column, row);
        // Across the column, the label ends at 240, the slider runs from 240 to 390 and the
        // readout from 410 to 490.
        var rt = UiKit.Rect(box, setting.key + "Slider").At(0.5f, 1f, new Vector2(column + 240 + 75, y), new Vector2(150, RowHeight));
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.color = TrackColor;
        slider.fillColor = UiKit.Accent;
        rt.gameObject.AddComponent<Button>();
        var readout = UiKit.Label(box, setting.key + "Value", "", 24, 0.5f, 1f, new Vector2(column + ColumnWidth - 10 - 40, y),
            new Vector2(80, RowHeight), TextAnchor.MiddleRight);
        rt.gameObject.AddComponent<SettingSliderView>().Bind(setting, slider, readout);
    }

    static void QualityRow(GameObject box, GameSettingsManager settings)
    {
        // A short label leaves the three level buttons their room.
        float y = Row(box, "Quality", RightColumn, 0, labelWidth: 200);
        const float width = 84, gap = 6;
        for (int i = 0; i < QualitySettings.names.Length; i++)
        {
            // A copy for each pass, since the lambdas would otherwise share i and all see its
            // final value, one past the last level.
            int level = i;
            // Counts back from the right edge so the last button ends 10 units inside the column.
            // With three levels the centres are 283, 373 and 463; the first button starts at 241,
            // clear of the label's end at 225, which the usual 230 width would push to 255.
            var at = new Vector2(RightColumn + ColumnWidth - 10 - (QualitySettings.names.Length - i) * (width + gap) + gap + width / 2, y);
            // The ring round the chosen level, drawn behind its button.
            var ring = UiKit.Image(box, "QualityRing" + i, Color.white, 0.5f, 1f, at + new Vector2(0, 4), new Vector2(width + 8, RowHeight + 8));
            ring.roundness = 0.25f;
            // The ring reaches 4 units beyond the button on each side, and must not catch presses
            // there.
            ring.raycastTarget = false;
            var b = UiKit.Button(box, "Quality" + i, QualitySettings.names[i], 0.5f, 1f, at, new Vector2(width, RowHeight), () => settings.SetQuality(level));
            var face = b.gameObject.AddComponent<StateFace>();
            face.isOn = () => QualitySettings.GetQualityLevel() == level;
            face.face = b.GetComponent<Image>();
            face.caption = b.GetComponentInChildren<Text>();
            face.mark = ring.gameObject;
            face.onColor = UiKit.Accent; face.offColor = UiKit.ButtonFace;
        }
    }
}
