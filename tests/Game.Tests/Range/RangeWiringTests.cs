/*
 * Checks the range's links to the screens around it and to touch input. One test enters from the
 * mode screen with a stored weapon choice, one reads a saved range record in the shop, and one
 * plays the range with the platform set to Android. Each puts its preferences, platform or input
 * device in place before loading the scene, then acts and steps a frame before it looks at the
 * result.
 */
using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Tests.Actors;
using Game.Menus;
using Game.Scenes;
using Game.Store;
using Xunit;

namespace Game.Tests.Range;

public class RangeWiringTests
{
    [Theory]
    [InlineData(4, 1, 4)] // the weapon chosen for the levels, owned
    [InlineData(4, 0, 0)] // chosen but not owned (a store edited by hand): the first weapon
    [InlineData(0, 0, 0)]
    public void The_mode_screens_range_card_opens_the_range_with_the_chosen_owned_weapon(int chosen, int owned, int tried)
    {
        var game = new TestGame();
        PlayerPrefs.SetInt(PrefKeys.Gun, chosen);
        PlayerPrefs.SetInt(PrefKeys.GunOwned(chosen), owned);
        // No slot has this number, so the value read after the click must have been written by the
        // click.
        FiringRangeScene.TriedWeapon = -1;
        game.Load("ModeSelection");
        game.Click("RangeButton");
        game.World.Step(1 / 60f);
        Assert.Equal(FiringRangeScene.Name, game.Scene);
        Assert.Equal(tried, FiringRangeScene.TriedWeapon);
        // The board in the newly loaded scene has to agree with the weapon that was handed over.
        Assert.Equal(tried, GameObject.FindObjectOfType<RangeScoreboard>()!.weapon);
    }

    [Fact]
    public void The_shop_shows_the_range_record_of_the_weapon_shown_under_TRY()
    {
        var game = new TestGame();
        // Saved for weapon 2 only, so the gun that NextGun moves to has no record and gets the
        // "not tried yet" line.
        new RangeScore(40, 31, 4.23f).Save(2);
        game.Load("WeaponShop");
        var line = GameObject.Find("RangeScore")!.GetComponent<Text>()!;
        var shop = GameObject.FindObjectOfType<GunSelection>()!;
        shop.SelectGun(2);
        // The line is read a frame after the gun changes, here and after NextGun.
        game.World.Step(1 / 60f);
        Assert.Equal("Range: 78% · best lane 4.2 s", line.text);
        shop.NextGun();
        game.World.Step(1 / 60f);
        Assert.Equal("Range: not tried yet", line.text);
    }

    [Fact]
    public void On_a_phone_the_range_shows_its_sticks_leaves_the_pointer_free_and_its_buttons_switch_and_reload()
    {
        var game = new TestGame();
        Application.platform = RuntimePlatform.Android;
        var touch = new TestSticks();
        // The test device joins the input system before the scene loads. Whatever name is in its
        // buttons counts as held down.
        game.World.GetSystem<InputSystem>().AddDevice(touch);
        FiringRangeScene.TriedWeapon = 0;
        game.Load(FiringRangeScene.Name);
        game.WaitFor(() => false, 1.0);
        Assert.Equal(1f, GameObject.Find("Canvas/OnScreenControls")!.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(Screen.lockCursor);

        var arms = GameObject.FindObjectOfType<weaponselector>()!;
        var first = arms.Current!;
        touch.buttons.Add("NextWeapon");
        game.World.Step(1 / 60f);
        // Held for one frame and let go, so it is a single press and moves one slot, from weapon 0
        // to weapon 1.
        touch.buttons.Clear();
        Assert.True(game.WaitFor(() => arms.Current != first && arms.Current!.weapon.name == WeaponFile.Load(WeaponFile.DefaultPath).weapons[1]!.name, 2));

        var held = arms.Current!;
        game.WaitFor(() => false, 1.0);
        // With one round left there is something to refill, and no shot is needed to get there.
        held.inMagazine = 1;
        touch.buttons.Add("Reload");
        game.World.Step(1 / 60f);
        touch.buttons.Clear();
        Assert.True(held.reloading);
    }
}
