/*
 * Drives the panel through simulated input and checks state by snapshots taken before and after.
 * OpenWithStoredSettings fills the store, boots the menu and opens the panel, and has to run first
 * because it sets the panel field that Part reads. Comparing whole snapshots from Values means
 * that a control which also disturbs an unrelated setting fails the test. Track and Navigate
 * supply the pointer positions and directional moves for the slider and focus tests.
 */
using Engine;
using Game.Store;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The main menu's settings panel driven as a player drives it: clicks, drags, arrows and the back key.
/// Every stored key and every running value it touches is compared as one list.</summary>
public sealed class SettingsPanelTests
{
    readonly TestGame game = new();
    /// <summary>
    /// Null until OpenWithStoredSettings has run.
    /// </summary>
    GameObject panel = null!;

    /// <summary>
    /// Values compares only the keys in these two arrays, so a new setting on the panel must be
    /// added here to be covered.
    /// </summary>
    static readonly string[] IntKeys =
    {
        PrefKeys.Sound, PrefKeys.Music, PrefKeys.Quality, PrefKeys.Shadows, PrefKeys.Controls, PrefKeys.Fullscreen,
        PrefKeys.VSync, PrefKeys.ShowStats, PrefKeys.SkipIntro, PrefKeys.InvertY, PrefKeys.ReduceFlashes,
    };
    static readonly string[] FloatKeys =
        { PrefKeys.SoundVolume, PrefKeys.MusicVolume, PrefKeys.MouseSensitivity, PrefKeys.ScreenShake, PrefKeys.CameraMotion };

    /// <summary>Every key as stored (-1 when absent) and every running value, one line each.</summary>
    static List<string> Values() =>
        IntKeys.Select(k => $"{k}={PlayerPrefs.GetInt(k, -1)}")
            .Concat(FloatKeys.Select(k => $"{k}={PlayerPrefs.GetFloat(k, -1f):0.00}"))
            .Concat(new[]
            {
                $"master={AudioListener.volume:0.00}", $"effects={AudioListener.effectsVolume:0.00}", $"music={AudioListener.musicVolume:0.00}",
                $"quality={QualitySettings.GetQualityLevel()}", $"shadows={QualitySettings.shadows}", $"maxShadows={RenderOptions.Current.maxShadows}",
                $"fullscreen={Screen.fullScreen}", $"vsync={Screen.vSync}", $"stats={Screen.showFrameStats}",
                $"sensitivity={Engine.Input.mouseSensitivity:0.00}",
                $"shake={Comfort.Current.shake:0.00}", $"motion={Comfort.Current.motion:0.00}", $"flashes={Comfort.Current.flash:0.00}",
            }).ToList();

    /// <summary>A player who has been here before: every setting stored away from its default.</summary>
    void OpenWithStoredSettings()
    {
        // Quality 1 makes both Quality0 and Quality2 a real change. Sound 0 is the audible state:
        // the panel opens with a master volume of 1.
        foreach (var (k, v) in new[] { (PrefKeys.Quality, 1), (PrefKeys.Shadows, 1), (PrefKeys.Music, 0), (PrefKeys.Controls, 0),
                     (PrefKeys.Fullscreen, 0), (PrefKeys.VSync, 1), (PrefKeys.ShowStats, 0), (PrefKeys.SkipIntro, 0), (PrefKeys.InvertY, 0), (PrefKeys.Sound, 0), (PrefKeys.ReduceFlashes, 0) })
            PlayerPrefs.SetInt(k, v);
        // The sliders must start at a value that a click on them changes, or the NotEqual check in
        // the Cancel test fails.
        foreach (var k in FloatKeys) PlayerPrefs.SetFloat(k, 0.8f);
        // The store is filled before the boot because the boot turns stored settings into running
        // values.
        GameRoot.Boot(game.World, new LaunchOptions { Scene = "MainMenu" });
        game.World.Step(1 / 60f);
        game.World.Advance(2); // entrance animation
        game.Click("SettingsButton");
        panel = GameObject.Find("Canvas/SettingPanel")!;
        Assert.True(panel.activeInHierarchy);
    }

    /// <summary>
    /// Paths start at the Box child and may be nested, as in ShadowsSwitch/Text. Inactive parts are
    /// found too, which the checks for a false activeSelfFlag rely on.
    /// </summary>
    GameObject Part(string path) => panel.transform.Find("Box/" + path)!.gameObject;

    /// <summary>
    /// Quality1 is absent because level 1 is already stored when the panel opens, so clicking it
    /// would choose no new level.
    /// </summary>
    public static TheoryData<string> Controls => new()
    {
        "SoundOn", "SoundVolumeSlider", "MusicSwitch", "MusicVolumeSlider", "MouseSensitivitySlider", "SkipIntroSwitch",
        "Quality0", "Quality2", "ShadowsSwitch", "FullscreenSwitch", "VSyncSwitch", "ControlsSwitch", "ShowStatsSwitch", "InvertYSwitch",
        "ScreenShakeSlider", "CameraMotionSlider", "ReduceFlashesSwitch",
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Cancel_puts_back_every_stored_and_running_value_a_control_changed(string control)
    {
        OpenWithStoredSettings();
        // Taken once the panel is open, so this is the state of the visit that CANCEL has to
        // restore.
        var opened = Values();
        game.Click(control);
        // Without this check a control that does nothing would pass the comparison after CANCEL.
        Assert.NotEqual(opened, Values());
        game.Click("CANCEL");
        Assert.Equal(opened, Values());
        Assert.False(panel.activeSelfFlag);
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void Ok_keeps_what_a_control_changed_and_the_next_start_runs_with_it(string control)
    {
        OpenWithStoredSettings();
        game.Click(control);
        // Taken before OK, so the next comparison shows that the click already applied and stored
        // the change and that OK alters nothing more.
        var changed = Values();
        game.Click("OK");
        Assert.Equal(changed, Values());
        Assert.False(panel.activeSelfFlag);

        // The next start: a fresh world over the same store.
        var next = new World(2) { WaitsForBackgroundWork = true };
        // Catches a change that was applied but not stored: the boot sets the running values from
        // the store, and Values reads both.
        GameRoot.Boot(next, new LaunchOptions { Scene = "MainMenu" });
        next.Step(1 / 60f);
        Assert.Equal(changed, Values());
    }

    [Fact]
    public void Cancel_after_many_changes_and_several_visits_puts_back_the_values_of_this_visit()
    {
        OpenWithStoredSettings();
        game.Click("Quality2");
        game.Click("OK");
        game.Click("SettingsButton");
        // Taken on the second visit, after OK kept Quality2, so CANCEL must return to level 2 and
        // not to the level 1 stored at the start.
        var opened = Values();
        foreach (var control in new[] { "SoundOn", "Quality0", "ShadowsSwitch", "FullscreenSwitch", "MusicVolumeSlider", "MouseSensitivitySlider" })
            game.Click(control);
        game.Click("SoundOff"); // the second face of the sound switch: on again
        game.Click("SoundOn");
        // Shows that the last click muted the sound, so the volume of 1 expected after CANCEL has
        // to come from the restore.
        Assert.Equal(0f, AudioListener.volume);
        game.Click("CANCEL");
        Assert.Equal(opened, Values());
        Assert.Equal(1f, AudioListener.volume);
        // The sound switch is two objects, SoundOn and SoundOff, and the one showing must follow
        // the restored value as well.
        Assert.True(Part("SoundOn").activeSelfFlag);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("pad B")]
    public void The_back_key_cancels_the_panel_instead_of_asking_to_leave(string back)
    {
        OpenWithStoredSettings();
        var opened = Values();
        // A change must be pending, otherwise a panel that closes without restoring anything would
        // pass too.
        game.Click("Quality0");
        var keys = new Actors.TestSticks();
        game.World.GetSystem<InputSystem>().AddDevice(keys);
        // The press goes through an input device and not through game.Click, so the mapping from
        // key or pad button to the back action is tested as well.
        if (back == "Escape") keys.keys.Add(Key.Escape); else keys.pads.Add(PadButton.East);
        game.World.Step(1 / 60f);
        Assert.Equal(opened, Values());
        Assert.False(panel.activeSelfFlag);
        Assert.Null(GameObject.Find("Canvas/ExitPanel")); // not opened
    }

    [Fact]
    public void Sliders_follow_a_drag_and_then_step_with_the_arrow_keys_clamped_to_their_range()
    {
        OpenWithStoredSettings();
        var track = Track("SoundVolumeSlider");
        // The value is the pointer's share of the track width, so a quarter of the width gives
        // 0.25. Left of the track the share would be negative and the value stops at 0.
        game.Pointer.Press(new Vector2(track.x + track.width / 4, track.center.Y));
        game.World.Step(1 / 60f);
        Assert.Equal(0.25f, AudioListener.effectsVolume, 3);
        game.Pointer.MoveTo(new Vector2(track.x - 30, track.center.Y)); // the drag goes on off the track
        game.World.Step(1 / 60f);
        Assert.Equal(0f, AudioListener.effectsVolume);
        game.Pointer.MoveTo(new Vector2(track.x + track.width * 0.75f, track.center.Y));
        game.World.Step(1 / 60f);
        Assert.Equal(0.75f, AudioListener.effectsVolume, 3);
        game.Pointer.Release();
        game.World.Step(1 / 60f);
        Assert.Equal(0.75f, PlayerPrefs.GetFloat(PrefKeys.SoundVolume), 3);

        // The pressed slider keeps the keys: right and left step it, and never past its ends.
        Navigate(NavDirection.Right);
        // One arrow step is 0.05, from 0.75 to 0.8.
        Assert.Equal(0.8f, AudioListener.effectsVolume, 3);
        // Four of these six steps reach 1, and the last two must be held there instead of going on
        // to 1.1.
        for (int i = 0; i < 6; i++) Navigate(NavDirection.Right);
        Assert.Equal(1f, AudioListener.effectsVolume);
        Assert.Equal(1f, PlayerPrefs.GetFloat(PrefKeys.SoundVolume));
        Assert.Equal("100%", Part("SoundVolumeValue").GetComponent<Text>()!.text);
        Assert.Equal("SoundVolumeSlider", game.World.GetSystem<EventSystem>().currentSelected!.gameObject.name);

        // Up leaves the slider as on any other control.
        Navigate(NavDirection.Up);
        Assert.Equal("SoundOn", game.World.GetSystem<EventSystem>().currentSelected!.gameObject.name);
    }

    [Fact]
    public void Tab_reaches_every_control_of_the_panel_and_enter_works_the_selected_one()
    {
        OpenWithStoredSettings();
        var box = panel.transform.Find("Box")!.gameObject;
        // Only active buttons are counted, so the hidden face of a switch is not expected to take
        // the selection.
        var controls = box.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy).Select(b => b.gameObject.name).ToHashSet();
        var seen = new HashSet<string>();
        var events = game.World.GetSystem<EventSystem>();
        // There are exactly as many moves as controls, so the sets match only if each move lands
        // on a new one. A repeat, a skipped control or a step out of the panel fails.
        for (int i = 0; i < controls.Count; i++)
        {
            Navigate(NavDirection.Next);
            seen.Add(events.currentSelected!.gameObject.name);
        }
        Assert.Equal(controls, seen);

        while (events.currentSelected!.gameObject.name != "ShadowsSwitch") Navigate(NavDirection.Next);
        // Shadows were stored as 1, so a single submit must turn them off both in the running
        // value and in the store.
        game.Pointer.Submit();
        game.World.Step(1 / 60f);
        Assert.False(QualitySettings.shadows);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Shadows, -1));
    }

    [Fact]
    public void The_chosen_quality_is_marked_and_the_renderer_takes_it_at_once()
    {
        OpenWithStoredSettings();
        // The panel opens at level 1, so in this order each click changes the level. Ending on
        // level 1 leaves Hard as the limit, so the None checked after the loop can only come from
        // the shadows switch.
        foreach (var (level, shadows) in new[] { (0, LightShadows.None), (2, LightShadows.Soft), (1, LightShadows.Hard) })
        {
            game.Click("Quality" + level);
            Assert.Equal(level, PlayerPrefs.GetInt(PrefKeys.Quality));
            Assert.Equal(RenderOptions.ForQuality(level).particleBudget, RenderOptions.Current.particleBudget);
            Assert.Equal(shadows, RenderOptions.Current.maxShadows);
            // All three buttons are checked, so the mark must also leave the level chosen before.
            for (int i = 0; i < 3; i++)
            {
                var face = Part($"Quality{i}").GetComponent<Image>()!;
                Assert.Equal(i == level ? Scenes.UiKit.Accent : Scenes.UiKit.ButtonFace, face.color);
                Assert.Equal(i == level, Part($"QualityRing{i}").activeSelfFlag);
            }
        }
        game.Click("ShadowsSwitch");
        Assert.Equal(LightShadows.None, RenderOptions.Current.maxShadows); // off wins over any level
        Assert.Equal("OFF", Part("ShadowsSwitch/Text").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Builds the UI draw list for the current screen size and takes the rectangle of the named
    /// slider, so pointer positions follow the layout as drawn. First throws if the list holds no
    /// such slider.
    /// </summary>
    Engine.Rect Track(string name)
    {
        var items = UiDrawList.Build(game.World, Screen.width, Screen.height);
        return items.First(i => i.source is Slider && i.source.gameObject.name == name).screenRect;
    }

    /// <summary>
    /// Steps one frame after the move so that it has been handled before the caller reads the
    /// selection or a value.
    /// </summary>
    void Navigate(NavDirection d)
    {
        game.Pointer.Navigate(d);
        game.World.Step(1 / 60f);
    }
}
