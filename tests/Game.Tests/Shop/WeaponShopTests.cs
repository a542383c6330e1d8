/*
 * Plays the weapon shop scene through a simulated game: browsing, buying, confirming a weapon and
 * leaving. Open seeds the preferences and loads the scene, and the tests then press buttons or
 * call the shop component directly and compare its panels with PlayerPrefs. Two numberings meet
 * here: the chosen weapon is stored by its index from 0, while the ownership keys count from 1, so
 * weapon index 1 is owned under "Gun2". A purchase shows on the buttons only after a further
 * frame, which is why several tests step the world between presses.
 */
using Engine;
using Game.Menus;
using Game.Store;
using Game.Tests.Level;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Shop;

public class WeaponShopTests
{
    // Weapon 1 (the first one on sale) costs this in the shop's scene data.
    const int RiflePrice = 1500;

    /// <summary>
    /// Seeds between building the game and loading the scene, because the shop reads the stored
    /// weapon, coins and sound setting as it opens.
    /// </summary>
    static (TestGame game, GunSelection shop) Open(Action? before = null)
    {
        var game = new TestGame();
        before?.Invoke();
        game.Load("WeaponShop");
        return (game, GameObject.FindObjectOfType<GunSelection>()!);
    }

    static bool Shown(GameObject? go) => go is { activeSelfFlag: true };

    /// <summary>
    /// Returns the indices of all active items, so comparing with a one-element array proves that
    /// the expected item shows and that no other does.
    /// </summary>
    static int[] ShownIndices(IEnumerable<GameObject> items) =>
        items.Select((go, i) => (go, i)).Where(p => p.go.activeSelfFlag).Select(p => p.i).ToArray();

    /// <summary>
    /// The weapon models, detail panels, glows and prices are parallel arrays under one index; this
    /// checks that they all moved together with the static activeObjectIdx.
    /// </summary>
    static void AssertShowing(GunSelection shop, int index)
    {
        Assert.Equal(index, GunSelection.activeObjectIdx);
        Assert.Equal(new[] { index }, ShownIndices(shop.GunsList.Select(t => t.gameObject)));
        Assert.Equal(new[] { index }, ShownIndices(shop.WeaponDetails));
        Assert.Equal(new[] { index }, ShownIndices(shop.Glow));
        Assert.Equal(shop.GunsPrice[index].ToString(), shop.GunPrice!.text);
    }

    [Fact]
    public void A_fresh_store_shows_weapon_zero_owned_with_play_and_marks_it_owned()
    {
        var (game, shop) = Open();
        Assert.Equal(1, PlayerPrefs.GetInt("Gun1"));
        AssertShowing(shop, 0);
        Assert.True(Shown(shop.playButton));
        Assert.False(Shown(shop.BuyButton));
        Assert.False(Shown(shop.Lock));
        Assert.Equal("0", shop.totalEarningTxt!.text);
        Assert.Equal(10, shop.GunsList.Length);
        Assert.Equal(0, game.World.ErrorCount);
    }

    /// <summary>
    /// With ten weapons the valid indices run from 0 to 9. A value outside them falls back to
    /// weapon 0, and the log line must appear in just those cases.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(10, 0)] // past the list, as a store edited from outside might hold
    [InlineData(-1, 0)]
    public void The_stored_weapon_is_shown_when_the_shop_opens(int stored, int shown)
    {
        using var log = new LogLines();
        var (game, shop) = Open(() => PlayerPrefs.SetInt(PrefKeys.Gun, stored));
        AssertShowing(shop, shown);
        Assert.Equal(stored != shown, log.Lines.Contains("Gun index out of range: " + stored));
        Assert.Equal(0, game.World.ErrorCount);
    }

    [Fact]
    public void Next_and_previous_step_through_all_ten_and_wrap_round()
    {
        var (game, shop) = Open();
        game.Click("PreviousButton");
        AssertShowing(shop, 9);
        Assert.True(Shown(shop.BuyButton));
        Assert.True(Shown(shop.Lock));
        Assert.False(Shown(shop.playButton));
        game.Click("NextButton");
        AssertShowing(shop, 0);
        // Ten presses from weapon 0 go through 1 to 9 and, with 10 % 10 = 0, end where they began.
        for (int i = 1; i <= 10; i++)
        {
            game.Click("NextButton");
            AssertShowing(shop, i % 10);
        }
    }

    /// <summary>
    /// With a price of 1500, 1500 coins leave 0, 1499 are refused and stay whole, and 1750 leave
    /// 250.
    /// </summary>
    [Theory]
    [InlineData(RiflePrice, true)]
    [InlineData(RiflePrice - 1, false)]
    [InlineData(RiflePrice + 250, true)]
    public void Buying_takes_the_price_and_marks_the_weapon_owned_or_shows_the_insufficient_cash_panel(int coins, bool bought)
    {
        var (game, shop) = Open(() => PlayerPrefs.SetInt(PrefKeys.TotalEarning, coins));
        game.Click("NextButton");
        game.Click("BUY");
        Assert.Equal(bought ? coins - RiflePrice : coins, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(bought ? 1 : 0, PlayerPrefs.GetInt("Gun2"));
        Assert.Equal(!bought, Shown(shop.insuficientCash));
        Assert.Equal(bought, Shown(shop.weaponselection));
        // Buying does not choose the weapon: the stored choice stays at 0 until play is pressed.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Gun));
        if (bought)
        {
            game.World.Step(1 / 60f); // the frame after the purchase reads the store and unlocks it
            Assert.True(Shown(shop.playButton));
            Assert.False(Shown(shop.Lock));
            Assert.Equal((coins - RiflePrice).ToString(), shop.totalEarningTxt!.text);
        }
    }

    [Fact]
    public void Pressing_twice_on_a_locked_weapon_buys_it_then_confirms_it_and_level_selection_follows_ten_seconds_later()
    {
        using var log = new LogLines();
        var (game, shop) = Open(() => PlayerPrefs.SetInt(PrefKeys.TotalEarning, 5000));
        game.Click("NextButton");
        // The position is taken once, while the buy button is still there, because the second
        // click must land on the same spot after the play button has replaced it.
        var button = UiDrawList.FindButton(UiDrawList.Build(game.World, Screen.width, Screen.height), "BUY")!.Value.screenRect.center;
        game.Pointer.Click(button);
        // Lets frames run after the purchase, since the play button appears only once the shop has
        // read the new ownership.
        game.World.Advance(0.1);
        game.Pointer.Click(button); // the same spot now holds the play button
        game.World.Advance(0.1);
        Assert.Equal(5000 - RiflePrice, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Gun));
        Assert.Contains("Gun :1", log.Lines);
        Assert.True(Shown(shop.loadingpanel));
        Assert.False(Shown(shop.weaponselection));
        Assert.False(Shown(shop.MainMenu));
        // With the 0.1 s above this makes 9.8 s since the confirming click, so the shop must still
        // be open; the next 0.3 s passes the ten-second mark.
        game.World.Advance(9.7);
        Assert.Equal("WeaponShop", game.Scene);
        game.World.Advance(0.3);
        Assert.Equal("LevelSelection", game.Scene);
        Assert.Equal(0, game.World.ErrorCount);
    }

    /// <summary>
    /// Only the value 1 counts as owned. With 9999 coins the price of 1500 is easily covered, so
    /// the refusal comes from the odd stored value, which must be left as it was along with the
    /// coins.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void An_ownership_value_other_than_one_is_locked_and_cannot_be_bought(int stored)
    {
        var (game, shop) = Open(() =>
        {
            PlayerPrefs.SetInt("Gun2", stored);
            PlayerPrefs.SetInt(PrefKeys.TotalEarning, 9999);
        });
        game.Click("NextButton");
        Assert.True(Shown(shop.Lock));
        game.Click("BUY");
        Assert.True(Shown(shop.insuficientCash));
        Assert.Equal(9999, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(stored, PlayerPrefs.GetInt("Gun2"));
    }

    [Fact]
    public void A_weapon_just_selected_cannot_be_confirmed_before_its_lock_shows()
    {
        var (game, shop) = Open();
        shop.SelectGun(4);
        shop.Play(); // same frame: no update has run since the selection changed
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Gun));
        Assert.False(Shown(shop.loadingpanel));
        Assert.True(Shown(shop.insuficientCash));
        // Longer than the ten-second delay before level selection, so a load started by the
        // refused press would have shown by now.
        game.World.Advance(11);
        Assert.Equal("WeaponShop", game.Scene);
    }

    /// <summary>
    /// Covers the ways to close the panel: calling ShowDialogs again, the OK button and the back
    /// key. Each must bring back the weapon view that was hidden while the panel was open.
    /// </summary>
    [Fact]
    public void The_insufficient_cash_panel_toggles_and_every_way_out_brings_the_shop_back()
    {
        var (game, shop) = Open();
        var pad = new TestPad();
        game.World.GetSystem<InputSystem>().AddDevice(pad);
        game.Click("NextButton");

        shop.ShowDialogs();
        Assert.True(Shown(shop.insuficientCash));
        Assert.False(Shown(shop.weaponselection));
        Assert.False(Shown(shop.MainMenu));
        shop.ShowDialogs(); // opening it while open closes it
        Assert.False(Shown(shop.insuficientCash));
        Assert.True(Shown(shop.weaponselection));
        Assert.True(Shown(shop.MainMenu));

        game.Click("BUY");
        // Hides the current weapon by hand, so that the check below passes only if OK switches the
        // model on again.
        shop.GunsList[1].gameObject.SetActive(false);
        game.Click("OK");
        Assert.False(Shown(shop.insuficientCash));
        Assert.True(Shown(shop.weaponselection));
        Assert.True(shop.GunsList[1].gameObject.activeSelfFlag);

        game.Click("BUY");
        pad.Back = true;
        game.World.Step(1 / 60f);
        pad.Back = false;
        game.World.Step(1 / 60f);
        Assert.False(Shown(shop.insuficientCash));
        Assert.True(Shown(shop.weaponselection));
        Assert.Equal("WeaponShop", game.Scene); // the back key only closed the panel
    }

    [Fact]
    public void The_desktop_shop_offers_no_video_and_pays_nothing()
    {
        var (game, shop) = Open(() => PlayerPrefs.SetInt(PrefKeys.TotalEarning, 100));
        game.Click("NextButton");
        game.Click("BUY");
        // Click throws when it finds no such button to press, so the exception is the proof that
        // no video is offered.
        Assert.Throws<InvalidOperationException>(() => game.Click("WATCH VIDEO"));
        game.Click("OK");
        Assert.False(Shown(shop.insuficientCash));
        // Gives a delayed reward time to arrive before the coins are checked.
        game.World.Advance(1);
        Assert.Equal(100, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal("100", shop.totalEarningTxt!.text);
    }

    /// <summary>
    /// The stored setting works as a mute flag: 0 means full volume and 1 means silence.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    public void The_shop_keeps_the_players_sound_setting_and_runs_at_full_speed(int sound, float volume)
    {
        Open(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.Sound, sound);
            // Starts from the opposite volume and a nearly stopped clock, so the checks pass only
            // if opening the shop sets both.
            AudioListener.volume = 1f - volume;
            Time.timeScale = 0.001f;
        });
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Screen.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void Level_selection_leads_to_the_shop_and_back_returns_there()
    {
        var game = new TestGame();
        game.Load("LevelSelection");
        game.Click("WEAPONS");
        Assert.Equal("WeaponShop", game.Scene);
        game.World.Step(1 / 60f);
        game.Click("BACK");
        Assert.Equal("LevelSelection", game.Scene);
        Assert.Equal(0, game.World.ErrorCount);
    }
}
