/*
 * Plays the vehicle shop scene through a simulated game and checks what the player would see and
 * what ends up stored. Each test calls Open, which builds the game, seeds the preferences and
 * loads the scene; it then presses buttons by name, advances the game's clock and reads the shop
 * component, PlayerPrefs and the current scene. Vehicles are counted from 0 in the shop's list and
 * the catalogue, but the number stored for play counts from 1.
 */
using Engine;
using Game.Menus;
using Game.Store;
using Game.Tests.Level;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Shop;

public class VehicleShopTests
{
    /// <summary>
    /// The seeding action runs after the game is built and before the scene loads, so the shop
    /// already finds the seeded coins when it starts.
    /// </summary>
    static (TestGame game, VehicleSelection shop) Open(Action? before = null)
    {
        var game = new TestGame();
        before?.Invoke();
        game.Load("Vehicle Selection");
        return (game, GameObject.FindObjectOfType<VehicleSelection>()!);
    }

    /// <summary>
    /// A null object counts as not shown, so a missing panel passes Assert.False but fails
    /// Assert.True.
    /// </summary>
    static bool Shown(GameObject? go) => go is { activeSelfFlag: true };

    /// <summary>
    /// Taken from the catalogue, so the tests follow a price change; index 1 is the vehicle one
    /// press of NextButton away from the opening one.
    /// </summary>
    static int PickupPrice => VehicleCatalog.Vehicles[1].price;

    [Fact]
    public void A_fresh_install_owns_the_first_vehicle_and_play_stores_its_number_for_the_course()
    {
        using var log = new LogLines();
        var (game, shop) = Open();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.VehicleOwned(0)));
        Assert.Equal(10, shop.vehicleList.Length);
        // Pairs every vehicle with its index and keeps the active ones, so this fails both when
        // vehicle 0 is hidden and when a second vehicle is left showing.
        Assert.Equal(new[] { 0 }, shop.vehicleList.Select((t, i) => (t, i)).Where(p => p.t.gameObject.activeSelfFlag).Select(p => p.i));
        Assert.True(Shown(shop.playButton));
        Assert.False(Shown(shop.BuyButton));
        Assert.Equal("0", shop.totalEarningTxt!.text);

        game.Click("PLAY");
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Vehicle));
        Assert.Contains("Vehicle :1", log.Lines);
        Assert.Equal("Level Selection", game.Scene);
        Assert.Equal(0, game.World.ErrorCount);
    }

    /// <summary>
    /// Coins are given relative to the price: 0 pays exactly and leaves 0, 500 leaves 500, and -1
    /// is one coin short, which must leave both the balance and the ownership untouched.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(500, true)]
    public void Buying_takes_the_price_then_play_drives_the_bought_vehicle(int coinsOverPrice, bool bought)
    {
        int coins = PickupPrice + coinsOverPrice;
        var (game, shop) = Open(() => PlayerPrefs.SetInt(PrefKeys.TotalEarning, coins));
        game.Click("NextButton");
        Assert.True(Shown(shop.Lock));
        game.Click("BUY");
        Assert.Equal(bought ? coinsOverPrice : coins, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(bought ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.VehicleOwned(1)));
        Assert.Equal(!bought, Shown(shop.insuficientCash));
        if (!bought) return;

        Assert.True(Shown(shop.playButton));
        Assert.False(Shown(shop.Lock));
        Assert.Equal(coinsOverPrice.ToString(), shop.totalEarningTxt!.text);
        game.Click("PLAY");
        // List index 1 is stored as 2.
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.Vehicle));
        Assert.Equal("Level Selection", game.Scene);
    }

    [Fact]
    public void Too_few_coins_punch_the_notice_which_hides_itself_two_and_a_half_seconds_after_the_last_attempt()
    {
        var (game, shop) = Open(() => PlayerPrefs.SetInt(PrefKeys.TotalEarning, 100));
        game.Click("NextButton");
        game.Click("BUY");
        var box = shop.insuficientCash!.transform.GetChild(0);
        Assert.True(Shown(shop.insuficientCash));
        Assert.Equal($"You need {PickupPrice - 100} more coins.", shop.shortfallText!.text);
        // The punch is caught near its peak, 0.05 s in; a second later the scale must be back at
        // exactly one.
        game.World.Advance(0.05);
        Assert.True(box.localScale.X > 1.1f && box.localScale.Y > 1.1f, $"scale {box.localScale}");
        game.World.Advance(1.0);
        Assert.Equal(Vector3.One, box.localScale);

        game.World.Advance(0.5); // 1.6 s in: a second attempt starts the notice's time again
        game.Click("BUY");
        // About 3.9 s after the first attempt but only 2.3 s after the second, so the notice is
        // still up only if the second press restarted its time. The next 0.3 s makes 2.6 s, past
        // the limit of 2.5.
        game.World.Advance(2.3);
        Assert.True(Shown(shop.insuficientCash));
        game.World.Advance(0.3);
        Assert.False(Shown(shop.insuficientCash));
        Assert.Equal(100, PlayerPrefs.GetInt(PrefKeys.TotalEarning));
        Assert.Equal("Vehicle Selection", game.Scene);
    }

    [Fact]
    public void The_details_follow_the_shown_vehicle()
    {
        var (game, shop) = Open();
        // Stepping back from vehicle 0 wraps round to the last, index 9.
        game.Click("PreviousButton");
        var tractor = VehicleCatalog.Vehicles[9];
        game.World.Advance(0.5);
        var d = shop.details!;
        Assert.Equal(tractor.name, d.nameText!.text);
        Assert.Equal(tractor.price.ToString(), shop.priceText!.text);
        Assert.Equal(tractor.stars, d.starImages.Count(s => s.color == d.starOn));
        // The order must match that of the bars, as the two sequences are compared position by
        // position. Figures are out of ten: a 7 fills 0.7 of its bar.
        int[] figures = { tractor.handling, tractor.control, tractor.fuel, tractor.speed, tractor.acceleration };
        Assert.Equal(figures.Select(f => f / 10f), d.bars.Select(b => b.fillAmount));
        Assert.True(shop.vehicleList[9].gameObject.activeSelfFlag);
    }

    [Fact]
    public void The_back_key_closes_the_notice_first_then_returns_to_the_mode_screen()
    {
        var (game, shop) = Open();
        var pad = new TestPad();
        game.World.GetSystem<InputSystem>().AddDevice(pad);
        game.Click("NextButton");
        game.Click("BUY");
        // Holds the key for one frame and releases it for the next, so that a second call is a new
        // press and not the same one still held.
        void Back()
        {
            pad.Back = true;
            game.World.Step(1 / 60f);
            pad.Back = false;
            game.World.Step(1 / 60f);
        }
        Back();
        Assert.False(Shown(shop.insuficientCash));
        Assert.Equal("Vehicle Selection", game.Scene);
        Back();
        Assert.Equal("ModeSelection", game.Scene);
    }

    [Fact]
    public void The_notice_goes_with_the_vehicle_it_was_about()
    {
        var (game, shop) = Open(() => PlayerPrefs.SetInt(PrefKeys.TotalEarning, 100));
        game.Click("NextButton");
        game.Click("BUY");
        Assert.True(Shown(shop.insuficientCash));
        game.Click("NextButton");
        Assert.False(Shown(shop.insuficientCash));
        // A new failed attempt on this one gets its full time, not what was left of the last.
        game.World.Advance(1.5);
        game.Click("BUY");
        // This is 3.5 s after the first attempt and 2 s after the second; time left over from the
        // first would have hidden the notice by now.
        game.World.Advance(2.0);
        Assert.True(Shown(shop.insuficientCash));
        Assert.Equal($"You need {VehicleCatalog.Vehicles[2].price - 100} more coins.", shop.shortfallText!.text);
    }

    [Fact]
    public void Only_a_locked_vehicle_shows_its_price()
    {
        var (game, shop) = Open();
        Assert.False(Shown(shop.priceBox));
        game.Click("NextButton");
        Assert.True(Shown(shop.priceBox));
        Assert.Equal(PickupPrice.ToString(), shop.priceText!.text);
    }

    [Fact]
    public void The_arrows_clear_every_vehicle_all_the_way_round_the_turntable()
    {
        var (game, shop) = Open();
        var camera = Camera.main!;
        // The arrows' rectangles come from the list of what is drawn, so they are the places on
        // screen at the current resolution. ToArray fixes them once, before the vehicles start
        // turning.
        var arrows = new[] { "PreviousButton", "NextButton" }.Select(name =>
        {
            var button = GameObject.Find(name)!.transform;
            return UiDrawList.Build(game.World, Screen.width, Screen.height).First(i => i.source.transform == button).screenRect;
        }).ToArray();
        var turntable = GameObject.Find("Turntable")!.transform;
        for (int v = 0; v < shop.vehicleList.Length; v++)
        {
            shop.SelectVehicle(v);
            // Turns the table through 24 positions, 15 degrees apart.
            for (int yaw = 0; yaw < 360; yaw += 15)
            {
                turntable.localEulerAngles = new Vector3(0, yaw, 0);
                foreach (var shape in shop.vehicleList[v].GetComponentsInChildren<Shape>())
                    for (int c = 0; c < 8; c++)
                    {
                        // The three bits of c choose the sign on each axis, so 0 to 7 visit the
                        // eight corners of the shape's box: c = 5 (binary 101) gives +X, -Y, +Z.
                        // The corner then goes from the shape's space to the world and on to the
                        // screen, where it is compared with the arrows.
                        var half = shape.size / 2;
                        var local = shape.offset + new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
                        var p = camera.WorldToScreenPoint(shape.transform.TransformPoint(local));
                        foreach (var arrow in arrows)
                            Assert.False(arrow.Contains(new Vector2(p.X, p.Y)), $"vehicle {v + 1} at {yaw}°: {shape.gameObject.name} under an arrow");
                    }
            }
        }
    }
}
