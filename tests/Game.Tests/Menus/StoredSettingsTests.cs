/*
 * Checks how stored settings become running values and how input changes them. Running prints the
 * running values as one string, which the start-up theory compares with the expected text after a
 * boot. The other tests feed key presses and mouse motion through an input device added to the
 * world's InputSystem.
 */
using Engine;
using Game.Store;
using Xunit;

namespace Game.Tests.Menus;

public sealed class StoredSettingsTests
{
    /// <summary>
    /// Numbers are formatted in the current culture, so the caller turns a decimal comma into a
    /// point before comparing.
    /// </summary>
    static string Running() =>
        $"effects={AudioListener.effectsVolume} music={AudioListener.musicVolume} sensitivity={Engine.Input.mouseSensitivity} " +
        $"shadows={QualitySettings.shadows} fullscreen={Screen.fullScreen} vsync={Screen.vSync} stats={Screen.showFrameStats}";

    [Theory]
    [InlineData("", "effects=1 music=1 sensitivity=1 shadows=True fullscreen=False vsync=True stats=False")]
    [InlineData("SoundVolume=0.3 MusicVolume=0 MouseSensitivity=2 Shadows=0 Fullscreen=1 VSync=0 ShowStats=1",
        "effects=0.3 music=0 sensitivity=2 shadows=False fullscreen=True vsync=False stats=True")]
    [InlineData("SoundVolume=-1 MusicVolume=4 MouseSensitivity=10", "effects=0 music=1 sensitivity=3 shadows=True fullscreen=False vsync=True stats=False")]
    [InlineData("MouseSensitivity=0 Shadows=7 Fullscreen=2", "effects=1 music=1 sensitivity=0.25 shadows=True fullscreen=True vsync=True stats=False")]
    public void The_start_takes_the_stored_settings_within_their_ranges(string stored, string running)
    {
        var game = new TestGame();
        foreach (var pair in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // The key decides the stored type: volumes and mouse sensitivity are floats, the rest
            // are ints.
            if (key.EndsWith("Volume") || key == PrefKeys.MouseSensitivity) PlayerPrefs.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            else PlayerPrefs.SetInt(key, int.Parse(value));
        }
        // The boot has to bring stored values into range: volume -1 runs as 0 and 4 as 1,
        // sensitivity 10 runs as 3 and 0 as 0.25, and a switch stored as 7 or 2 counts as on.
        GameRoot.Boot(game.World, new LaunchOptions { Scene = "MainMenu" });
        Assert.Equal(running, Running().Replace(",", "."));
    }

    [Theory]
    [InlineData(Scenes.SceneNames.MainMenu)]
    [InlineData(Scenes.SceneNames.FiringRange)]
    public void F11_and_F3_pressed_through_the_input_keep_the_stored_settings_in_step_in_any_scene(string scene)
    {
        var game = new TestGame();
        // F11 goes down at 0.2 and 0.6 seconds, F3 only at 0.3. At 0.5 seconds each has toggled
        // once, and at 0.8 F11 has toggled back.
        game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse(
            "0.2 key down F11\n0.25 key up F11\n0.3 key down F3\n0.35 key up F3\n0.6 key down F11\n0.65 key up F11\n"));
        GameRoot.Boot(game.World, new LaunchOptions { Scene = scene });
        game.World.Advance(0.5);
        Assert.Equal((true, true), (Screen.fullScreen, Screen.showFrameStats));
        Assert.Equal((1, 1), (PlayerPrefs.GetInt(PrefKeys.Fullscreen), PlayerPrefs.GetInt(PrefKeys.ShowStats)));
        game.World.Advance(0.3);
        Assert.False(Screen.fullScreen);
        // The default of -1 tells a stored 0 from an absent key.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Fullscreen, -1));
    }

    [Fact]
    public void Mouse_sensitivity_scales_the_look_axes_mouse_motion_gives()
    {
        var world = new World(1);
        var mouse = new Actors.TestSticks { mouse = Vector2.Zero };
        world.GetSystem<InputSystem>().AddDevice(mouse);
        // Motion is the change of the mouse position between steps, so this step sets the starting
        // point.
        world.Step(1 / 60f);
        foreach (var sensitivity in new[] { 1f, 2.5f })
        {
            Engine.Input.mouseSensitivity = sensitivity;
            mouse.mouse += new Vector2(10, -4);
            world.Step(1 / 60f);
            // A move of (10, -4) gives 1 and 0.4 at sensitivity 1, and 2.5 and 1 at 2.5: a tenth
            // of the motion, with Y flipped.
            Assert.Equal(1f * sensitivity, Engine.Input.GetAxis("Mouse X"), 4);
            Assert.Equal(0.4f * sensitivity, Engine.Input.GetAxis("Mouse Y"), 4);
        }
    }
}
