using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Levels;
using Game.Menus;
using Game.Store;
using Game.Scenes;
using Xunit;

namespace Game.Tests.Range;

public class FiringRangeTests
{
    static WeaponData Shipped(int index) => WeaponFile.Load(WeaponFile.DefaultPath).weapons[index]!;

    static (TestGame game, RangeGun gun) OpenRange(int weapon)
    {
        var game = new TestGame();
        game.Load("WeaponShop");
        GameObject.FindObjectOfType<GunSelection>()!.SelectGun(weapon);
        game.Click("TRY");
        game.World.Step(1 / 60f);
        return (game, GameObject.FindObjectOfType<RangeGun>()!);
    }

    [Fact]
    public void Try_opens_the_range_with_the_shown_weapon_without_buying_it_and_exit_goes_back_to_the_shop()
    {
        var (game, gun) = OpenRange(2);
        Assert.Equal("FiringRange", game.Scene);
        Assert.Equal(Shipped(2).name, gun.weapon.name);
        Assert.Equal(Shipped(2).bullets, gun.inMagazine);
        Assert.True(Screen.lockCursor);

        game.Click("EXIT");
        Assert.Equal("WeaponShop", game.Scene);
        Assert.False(Screen.lockCursor);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.GunOwned(2)));
        Assert.Equal(0, game.World.ErrorCount);
    }

    [Fact]
    public void A_hit_deals_the_weapons_damage_tips_the_target_and_it_stands_again()
    {
        var (game, gun) = OpenRange(2);
        var weapon = Shipped(2);
        var target = GameObject.Find("Lane2")!.GetComponent<RangeLane>()!.targets.Single(t => t.caption == "25 m");
        gun.view!.LookAt(target.transform.position + new Vector3(0, 1f, 0));
        gun.TryFire();
        Assert.Equal(weapon.bulletDamage * weapon.bulletsPerShoot, target.lastDamage);
        Assert.Equal(weapon.bullets - 1, gun.inMagazine);
        // The damage rises over the target.
        Assert.Contains(GameObject.FindObjectsOfType<RisingText>(), r => r.GetComponentsInChildren<Text>().Any(t => t.text == target.lastDamage.ToString()));

        game.WaitFor(() => false, 0.5);
        Assert.True(target.down);
        Assert.True(target.transform.localEulerAngles.X > 60f);
        Assert.True(game.WaitFor(() => !target.down, 3));
        Assert.InRange(target.transform.localEulerAngles.X, -1f, 1f);
    }

    [Fact]
    public void Shots_keep_the_weapons_cadence_and_an_empty_magazine_reloads_in_its_reload_time()
    {
        var (game, gun) = OpenRange(0);
        var weapon = Shipped(0);
        gun.TryFire();
        gun.TryFire();
        Assert.Equal(weapon.bullets - 1, gun.inMagazine);
        game.WaitFor(() => false, weapon.firePerSecond + 0.05);
        gun.TryFire();
        Assert.Equal(weapon.bullets - 2, gun.inMagazine);

        gun.inMagazine = 1;
        game.WaitFor(() => false, weapon.firePerSecond + 0.05);
        gun.TryFire();
        Assert.True(gun.reloading);
        game.WaitFor(() => false, weapon.reloadTime - 0.1);
        Assert.Equal(0, gun.inMagazine);
        Assert.True(game.WaitFor(() => !gun.reloading, 0.2));
        Assert.Equal(weapon.bullets, gun.inMagazine);
    }
}
