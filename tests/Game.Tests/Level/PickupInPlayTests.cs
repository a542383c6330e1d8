using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Level;

/// <summary>The first level's pickups, walked onto in play.</summary>
public sealed class PickupInPlayTests
{
    [Fact]
    public void Walking_onto_a_pickup_takes_it_once_and_applies_it()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var player = GameObject.Find("Player")!;
        var inventory = player.GetComponent<PrTopDownCharInventory>()!;
        var health = GameObject.FindObjectsOfType<PrPickupHealth>().Single();
        var ammo = GameObject.FindObjectsOfType<PrPickupAmmo>().Single();
        var gun = inventory.ActiveWeaponComponent!;

        inventory.SetHealth(inventory.Health / 2);
        player.transform.position = health.transform.position;
        f.World.Advance(0.3);
        Assert.Equal(inventory.Health, inventory.ActualHealth);
        Assert.False(health.gameObject.Alive);

        gun.ActualBullets = 1;
        player.transform.position = ammo.transform.position;
        f.World.Advance(0.3);
        Assert.Equal(gun.Bullets, gun.ActualBullets);
        Assert.False(ammo.gameObject.Alive);

        // Gone from the floor: standing on the spot again gives nothing more.
        gun.ActualBullets = 1;
        f.World.Advance(0.3);
        Assert.Equal(1, gun.ActualBullets);
        Assert.DoesNotContain(f.Log, l => l.StartsWith("Exception"));
    }
}
