/*
 * Plays the firing range the way a player reaches it, from the weapon shop through the TRY button,
 * and checks the weapon in hand, the damage dealt and the numbers that rise over a target.
 * OpenRange does the shared start and returns the running game with the player's weapon selector.
 * Expected values are read from the shipped weapon file, so changed weapon data does not break the
 * tests.
 */
using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Levels;
using Game.Menus;
using Game.Store;
using Xunit;

namespace Game.Tests.Range;

public class FiringRangeTests
{
    static WeaponData Shipped(int index) => WeaponFile.Load(WeaponFile.DefaultPath).weapons[index]!;

    internal static (TestGame game, weaponselector arms) OpenRange(int weapon)
    {
        var game = new TestGame();
        game.Load("WeaponShop");
        GameObject.FindObjectOfType<GunSelection>()!.SelectGun(weapon);
        game.Click("TRY");
        var arms = GameObject.FindObjectOfType<weaponselector>()!;
        // The weapon is not ready the moment the scene opens, and a shot fired earlier could be
        // refused.
        game.WaitFor(() => arms.Current!.Ready, 1);
        return (game, arms);
    }

    [Fact]
    public void Try_opens_the_range_with_the_shown_weapon_in_hand_without_buying_it_and_exit_goes_back_to_the_shop()
    {
        var (game, arms) = OpenRange(2);
        Assert.Equal("FiringRange", game.Scene);
        Assert.Equal(Shipped(2).name, arms.Current!.weapon.name);
        Assert.Equal(Shipped(2).bullets, arms.Current.inMagazine);
        Assert.True(Screen.lockCursor);

        game.Click("EXIT");
        Assert.Equal("WeaponShop", game.Scene);
        Assert.False(Screen.lockCursor);
        // Ownership is stored as a number that reads 0 when nothing was saved, so trying a gun
        // must leave it at that.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.GunOwned(2)));
        Assert.Equal(0, game.World.ErrorCount);
    }

    [Fact]
    public void A_hit_deals_the_weapons_damage_tips_the_target_and_it_stands_again()
    {
        var (game, arms) = OpenRange(2);
        var gun = arms.Current!;
        var weapon = Shipped(2);
        var target = GameObject.Find("Lane2")!.GetComponent<RangeLane>()!.targets.Single(t => t.caption == "10 m");
        gun.view!.LookAt(target.transform.position + new Vector3(0, 1f, 0));
        Assert.True(gun.TryFire());
        // One shot may carry several bullets, and lastDamage holds their sum.
        Assert.Equal(weapon.bulletDamage * weapon.bulletsPerShoot, target.lastDamage);
        // The magazine loses one round per shot, however many bullets that shot carries.
        Assert.Equal(weapon.bullets - 1, gun.inMagazine);
        // The damage rises over the target.
        Assert.Contains(GameObject.FindObjectsOfType<RisingText>(), r => r.GetComponentsInChildren<Text>().Any(t => t.text == target.lastDamage.ToString()));

        // The condition never holds, so this simply runs the game for half a second while the
        // target falls.
        game.WaitFor(() => false, 0.5);
        Assert.True(target.down);
        Assert.True(target.transform.localEulerAngles.X > 60f);
        Assert.True(game.WaitFor(() => !target.down, 3));
        Assert.InRange(target.transform.localEulerAngles.X, -1f, 1f);
    }

    [Fact]
    public void A_stream_of_hits_shows_its_numbers_on_as_many_labels_as_are_rising_at_once()
    {
        var (game, _) = OpenRange(8);
        var target = GameObject.Find("Lane2")!.GetComponent<RangeLane>()!.targets.Single(t => t.caption == "10 m");
        // The set keeps each label once however often it is seen, so its size tells how many were
        // made. With a new label for each hit it would reach 30.
        var labels = new HashSet<RisingText>();
        // A hit every tenth of a second for three seconds: each number lives 1.2 s, so about a dozen at once.
        for (int i = 0; i < 30; i++)
        {
            target.Damage(10 + i);
            labels.UnionWith(GameObject.FindObjectsOfType<RisingText>());
            game.WaitFor(() => false, 0.1);
        }
        Assert.InRange(labels.Count, 12, 14);
        // The last hit deals 10 + 29 = 39, so a reused label must show its new number.
        Assert.Contains(GameObject.FindObjectsOfType<RisingText>(), r => r.GetComponentsInChildren<Text>().Any(t => t.text == "39"));
        // Slightly longer than a number's life of 1.2 s, so even the last one has gone.
        game.WaitFor(() => false, 1.3);
        Assert.Empty(GameObject.FindObjectsOfType<RisingText>());
    }
}
