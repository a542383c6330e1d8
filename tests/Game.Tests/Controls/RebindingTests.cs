/*
 * Rebinds actions through Rebinding.Bind and follows the result to the places that use it: the
 * live table in Engine.Input.bindings, the text kept in PlayerPrefs, the input read during play
 * and the hints on screen. Bind returns the line shown to the player and, when an action of the
 * same mode holds the key, gives that action the old one. The game and keys fields serve the tests
 * that need no level; the level and restart tests build their own world, and a test device must be
 * added to the world it should drive.
 */
using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Controls;
using Game.Scenes;
using Game.Store;
using Game.Tests.Actors;
using Xunit;

namespace Game.Tests.Controls;

/// <summary>Binding actions anew: what the action and its neighbours then hold, what the store keeps, and that the
/// game reads the new keys.</summary>
public sealed class RebindingTests
{
    const float Frame = 1f / 60f;
    readonly TestGame game = new();
    readonly TestSticks keys = new();

    /// <summary>
    /// xUnit builds the class anew for each test, and the fields are set before this body runs, so
    /// the device joins that test's own world.
    /// </summary>
    public RebindingTests() => game.World.GetSystem<InputSystem>().AddDevice(keys);

    /// <summary>
    /// Writes a binding as keys, a slash, then pad buttons, each list joined by plus signs:
    /// W+UpArrow/RightTrigger, or /West when no key is left.
    /// </summary>
    static string Bound(string action) =>
        string.Join("+", Engine.Input.bindings.Keys(action)) + "/" + string.Join("+", Engine.Input.bindings.Pads(action));

    public static TheoryData<string, string, string[], string> KeyCases => new()
    {
        // action, new key, what each named action holds afterwards, the line shown
        { "Jump", "P", new[] { "Jump=P/South", "Roll=Q/North", "Handbrake=Space/South" }, "Jump: P" },
        // Roll shares the missions with Jump: it takes Space; the driving's handbrake keeps its own Space.
        { "Jump", "Q", new[] { "Jump=Q/South", "Roll=Space/North", "Handbrake=Space/South" }, "Jump: Q (swapped: Roll now Space)" },
        // The range's reload and the missions' use are never played together, so both may be E.
        { "Reload", "E", new[] { "Reload=E/West", "Use=E/West" }, "Reload: E" },
        // Fire had no key to give back: Use is left to its pad button.
        { "Fire", "E", new[] { "Fire=E/RightTrigger", "Use=/West" }, "Fire: E (swapped: Use now unbound)" },
        // A second key of an action goes when it is bound anew, and the arrow keys of a swapped one stay with it.
        { "MoveUp", "S", new[] { "MoveUp=S/", "MoveDown=W+DownArrow/", "Throttle=W+UpArrow/RightTrigger" }, "Move up: S (swapped: Move down now W)" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Binding_a_key_takes_it_from_an_action_of_the_same_mode_which_gets_the_old_key(string action, string key, string[] after, string line)
    {
        Assert.Equal(line, Rebinding.Bind(action, Enum.Parse<Key>(key)));
        // The expected entries also name the actions to look at: the part before the equals sign
        // is kept and the rest is read afresh from the live table, so a whole case compares as one
        // sequence.
        Assert.Equal(after, after.Select(a => a.Split('=')[0]).Select(a => a + "=" + Bound(a)));
        Assert.Equal(ControlStore.Format(Engine.Input.bindings), PlayerPrefs.GetString(PrefKeys.Bindings));
    }

    [Fact]
    public void A_swapped_pad_button_moves_to_the_other_action_and_the_keys_follow_in_play()
    {
        // North was Roll's button, so Roll receives RB, which Grenade gives up; both keep their
        // keys.
        Assert.Equal("Grenade: Y (swapped: Roll now RB)", Rebinding.Bind("Grenade", PadButton.North));
        Assert.Equal("G/North", Bound("Grenade"));
        Assert.Equal("Q/RightBumper", Bound("Roll"));
        // Roll held Q and now gets Space, so each control in the list below has a new meaning.
        Rebinding.Bind("Jump", Key.Q);

        foreach (var (held, want) in new (object, string)[] { (Key.Q, "Jump"), (Key.Space, "Roll"), (PadButton.North, "Grenade"), (PadButton.RightBumper, "Roll") })
        {
            // One control is held at a time; a leftover from the last round would make a second
            // action true as well.
            keys.keys.Clear(); keys.pads.Clear();
            if (held is Key k) keys.keys.Add(k); else keys.pads.Add((PadButton)held);
            game.World.Step(Frame);
            foreach (var action in new[] { "Jump", "Roll", "Grenade" })
                Assert.True(Engine.Input.GetButton(action) == (action == want), $"{held} holding {action}");
        }
    }

    [Fact]
    public void Reset_defaults_puts_every_action_back_and_stores_nothing_changed()
    {
        // ToList takes the snapshot now. Left as a lazy query it would read the table at
        // comparison time and match whatever is bound then.
        var defaults = InputBindings.Defaults.Select(d => d.action + "=" + Bound(d.action)).ToList();
        Rebinding.Bind("Jump", Key.Q);
        Rebinding.Bind("Handbrake", PadButton.RightBumper);
        Rebinding.Bind("MoveLeft", Key.J);
        Assert.NotEqual(defaults, InputBindings.Defaults.Select(d => d.action + "=" + Bound(d.action)));
        Rebinding.ResetDefaults();
        Assert.Equal(defaults, InputBindings.Defaults.Select(d => d.action + "=" + Bound(d.action)));
        Assert.Equal("", PlayerPrefs.GetString(PrefKeys.Bindings));
    }

    [Fact]
    public void Bindings_survive_a_restart_and_a_faulty_stored_entry_leaves_only_its_action_at_the_default()
    {
        var dir = Directory.CreateTempSubdirectory("outbreak-bindings-").FullName;
        using (var first = PreferenceStore.Open(dir))
        {
            PlayerPrefs.Use(first);
            Rebinding.Bind("Fire", Key.K);
            Rebinding.Bind("Throttle", Key.I);
            Rebinding.Bind("Reload", PadButton.North);
            Assert.Null(PlayerPrefs.Save());
        }

        // A new process: a fresh world and the store opened again.
        var log = new List<string>();
        Debug.AddSink(log.Add);
        try
        {
            var again = new TestGame();
            using var second = PreferenceStore.Open(dir);
            PlayerPrefs.Use(second);
            // Just the changed actions are stored, as action=keys/pads. Reload took North without
            // a swap, since the range and Roll's missions are not played together, so Roll is
            // absent.
            Assert.Equal("Fire=K/RightTrigger;Reload=R/North;Throttle=I/RightTrigger", PlayerPrefs.GetString(PrefKeys.Bindings));
            // Two bad entries follow the good ones: Nope names no key, and Roll=Z lacks the slash
            // and pad part. Boot has to come after this, because it brings the stored text into
            // the live table.
            PlayerPrefs.SetString(PrefKeys.Bindings, PlayerPrefs.GetString(PrefKeys.Bindings) + ";Jump=Nope/South;Roll=Z");
            GameRoot.Boot(again.World, new LaunchOptions { Scene = Game.Scenes.SceneNames.MainMenu });
            Assert.Equal("K/RightTrigger", Bound("Fire"));
            Assert.Equal("I/RightTrigger", Bound("Throttle"));
            Assert.Equal("R/North", Bound("Reload"));
            Assert.Equal("Space/South", Bound("Jump"));
            Assert.Equal("Q/North", Bound("Roll"));
            Assert.Contains(log, l => l.Contains("'Jump=Nope/South'"));
            Assert.Contains(log, l => l.Contains("'Roll=Z'"));
        }
        finally { Debug.RemoveSink(log.Add); }
    }

    [Fact]
    public void A_rebound_fire_key_fires_in_a_level_and_the_old_ways_still_do()
    {
        using var level = new Game.Tests.Level.LevelFixture();
        var sticks = new TestSticks();
        // The level has its own world, which the keys device of the class was not added to.
        level.World.GetSystem<InputSystem>().AddDevice(sticks);
        Rebinding.Bind("Fire", Key.K);
        level.Play("GamePlay", 1);
        var leader = GameObject.FindObjectOfType<PrTopDownCharInventory>()!;
        int Bullets() => leader.ActiveWeaponComponent!.ActualBullets;
        level.World.Advance(0.7);
        // The first wait lets the level settle; the second, with nothing held, shows that the
        // count does not fall by itself, so a later drop comes from the key.
        int before = Bullets();
        level.World.Advance(0.7);
        Assert.Equal(before, Bullets());
        sticks.keys.Add(Key.K);
        level.World.Advance(0.7);
        Assert.True(Bullets() < before, "the fire key shoots");
        sticks.keys.Clear();
        level.World.Advance(2);
        before = Bullets();
        level.Pad.PadButtons.Add(PadButton.LeftBumper); // the pad's aim still fires
        level.World.Advance(0.7);
        Assert.True(Bullets() < before, "the pad's aim shoots");
    }

    [Fact]
    public void A_rebound_fire_key_fires_in_the_range_and_a_rebound_reload_key_reloads()
    {
        Rebinding.Bind("Fire", Key.K);
        Rebinding.Bind("Reload", Key.T);
        FiringRangeScene.TriedWeapon = 1;
        game.Load(FiringRangeScene.Name);
        var arms = GameObject.FindObjectOfType<weaponselector>()!;
        Assert.True(game.WaitFor(() => arms.Current!.Ready, 1));
        int shots = 0;
        arms.Fired += _ => shots++;
        keys.keys.Add(Key.K);
        game.WaitFor(() => false, 0.5);
        keys.keys.Clear();
        Assert.True(shots > 0);
        // K is released first, so the reload is started by T alone, and a single step must be
        // enough.
        keys.keys.Add(Key.T);
        game.World.Step(Frame);
        Assert.True(arms.Current!.reloading);
        Assert.Contains("T reload", GameObject.Find("Hint")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_hints_and_the_boot_camps_words_name_the_keys_as_bound()
    {
        Assert.Equal("Move: W A S D or the arrow keys", Game.Levels.BootCampWords.Desktop.CardLines[0]);
        Rebinding.Bind("MoveLeft", Key.J);
        Rebinding.Bind("MoveUp", Key.I);
        Rebinding.Bind("Use", Key.F);
        Rebinding.Bind("Jump", Key.Q);
        // Asked for again after the binds, so that the words name the new keys. Jump took Q from
        // Roll, which is why Roll is now listed with Space.
        var words = Game.Levels.BootCampWords.Desktop;
        Assert.Equal("Move: I J S D", words.CardLines[0]); // the arrow keys went with the rebound keys
        Assert.Equal("G grenade, Q jump, Space roll, Shift sprint, F use", words.CardLines[2]);
        Assert.Equal("< J   D >", words.MoveAcross);
        Assert.Equal("^ I   S v", words.MoveUpDown);
        Assert.Equal("F  ", PrUsableObject.UseKey);
    }
}
