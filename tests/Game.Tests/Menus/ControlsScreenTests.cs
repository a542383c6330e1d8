/*
 * Boots the game at the main menu, opens SETTINGS and then CONTROLS, and feeds keys and pad
 * buttons in through a simulated device. The constructor does this before each test, and the tests
 * then click a binding button, press something and compare the button's caption, the status line
 * and the stored bindings. The order matters: a press counts as a binding just while a button
 * shows "press...", and otherwise does its usual menu job.
 */
using Engine;
using Game.Store;
using Game.Tests.Actors;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>SETTINGS' CONTROLS screen driven as a player drives it: a binding button waits for the next key or pad
/// button, the back key keeps the old one, and CANCEL on SETTINGS puts back the bindings of the visit.</summary>
public sealed class ControlsScreenTests
{
    const float Frame = 1f / 60f;
    readonly TestGame game = new();
    readonly TestSticks keys = new();
    readonly EventSystem events;
    readonly GameObject panel;

    /// <summary>
    /// The device is added before the boot. The two-second advance gives the main menu time to
    /// settle before its button is clicked.
    /// </summary>
    public ControlsScreenTests()
    {
        game.World.GetSystem<InputSystem>().AddDevice(keys);
        events = game.World.GetSystem<EventSystem>();
        GameRoot.Boot(game.World, new LaunchOptions { Scene = Game.Scenes.SceneNames.MainMenu });
        game.World.Step(Frame);
        game.World.Advance(2);
        game.Click("SettingsButton");
        game.Click("ControlsButton");
        panel = GameObject.Find("Canvas/ControlsPanel")!;
        Assert.True(panel.activeInHierarchy);
    }

    string Caption(string button) => panel.transform.Find("ControlsBox/" + button)!.gameObject.GetComponentInChildren<Text>()!.text;
    string Status => panel.transform.Find("ControlsBox/ControlsStatus")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Holds the input for one frame and releases it for the next, so that two presses in a row are
    /// seen as two.
    /// </summary>
    void Press(Key? key = null, PadButton? pad = null)
    {
        if (key is { } k) keys.keys.Add(k);
        if (pad is { } p) keys.pads.Add(p);
        game.World.Step(Frame);
        keys.keys.Clear(); keys.pads.Clear();
        game.World.Step(Frame);
    }

    [Fact]
    public void A_key_pressed_while_it_waits_is_bound_even_a_menu_key_and_a_taken_one_swaps_and_says_so()
    {
        game.Click("JumpKey");
        Assert.Equal("press...", Caption("JumpKey"));
        var selected = events.currentSelected;
        Press(Key.DownArrow);
        Assert.Equal(selected, events.currentSelected); // the arrow went to the binding, not to the menu
        Assert.Equal("Down", Caption("JumpKey"));

        game.Click("JumpKey");
        Press(Key.Q);
        Assert.Equal("Q", Caption("JumpKey"));
        Assert.Equal("Down", Caption("RollKey"));
        // Q belonged to Roll and Jump held Down, so the two change places and neither action is
        // left without a key.
        Assert.Equal("Jump: Q (swapped: Roll now Down)", Status);
        // The stored text holds an action's key and its pad button together, so changing the key
        // leaves South in place.
        Assert.Contains("Jump=Q/South", PlayerPrefs.GetString(PrefKeys.Bindings));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("pad B")]
    public void The_back_key_keeps_the_old_binding_then_closes_the_screen_and_cancel_puts_back_the_visits_bindings(string back)
    {
        void Back() { if (back == "Escape") Press(Key.Escape); else Press(pad: PadButton.East); }

        game.Click("GrenadePad");
        Assert.Equal("press...", Caption("GrenadePad"));
        // The key is ignored and the button goes on waiting, so the pad press that follows still
        // binds.
        Press(Key.K); // a key does not bind a pad button
        Press(pad: PadButton.North);
        Assert.Equal("Y", Caption("GrenadePad"));
        // Y was Roll's button, so Roll gets RB, which Grenade had until now.
        Assert.Equal("RB", Caption("RollPad"));

        game.Click("UseKey");
        Back();
        Assert.Equal("E", Caption("UseKey"));
        Assert.Equal("Use kept as it was", Status);
        Assert.True(panel.activeInHierarchy);
        // The back key ended the wait, so R must not reach the Use binding.
        Press(Key.R); // no longer waiting
        Assert.Equal("E", Caption("UseKey"));

        Back();
        Assert.False(panel.activeInHierarchy);
        var settings = GameObject.Find("Canvas/SettingPanel")!;
        Assert.True(settings.activeInHierarchy);
        // Closing the screen puts the selection back on the button that opened it, so a pad player
        // does not lose their place.
        Assert.Equal("ControlsButton", events.currentSelected?.gameObject.name);
        game.Click("CANCEL");
        Assert.False(settings.activeInHierarchy);
        // CANCEL also undoes the pad swap, which had already taken effect while CONTROLS was open.
        Assert.Equal(new[] { PadButton.RightBumper }, Engine.Input.bindings.Pads("Grenade"));
        Assert.Equal("", PlayerPrefs.GetString(PrefKeys.Bindings));
    }

    [Fact]
    public void Fixed_keys_are_refused_and_reset_defaults_puts_every_binding_back()
    {
        game.Click("FireKey");
        Press(Key.F12);
        Assert.Contains("F12 keeps its own job", Status);
        // F12 was refused without ending the wait, so Enter binds with no second click on the
        // button. It joins the mouse button and does not replace it.
        Press(Key.Enter);
        Assert.Equal("Enter / Mouse L", Caption("FireKey"));
        game.Click("ResetDefaults");
        Assert.Equal("Mouse L", Caption("FireKey"));
        Assert.Equal("Every control is back to its default", Status);
        Assert.Equal("", PlayerPrefs.GetString(PrefKeys.Bindings));
    }
}
