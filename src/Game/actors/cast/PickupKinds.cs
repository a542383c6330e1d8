using Engine;

namespace Game.Actors;

public enum Ammo { Full = 1, Medium = 2, Small = 4 }

public enum Weapons { Pistol = 0, Rifle = 1, Shotgun = 2, RocketLauncher = 3, Melee = 4 }

/// <summary>Refills the active weapon: a full magazine and its maximum clips divided by the load size.</summary>
public sealed class PrPickupAmmo : PrPickupObject
{
    public Ammo LoadType = Ammo.Full;

    protected override void PickupEffect(PrTopDownCharInventory inventory, int activeWeapon)
    {
        var weapon = activeWeapon >= 0 && activeWeapon < inventory.Weapon.Length ? inventory.Weapon[activeWeapon] : null;
        if (weapon == null) Debug.Log("Ammo picked up with no weapon in the active slot");
        else weapon.SendMessage("LoadAmmo", (int)LoadType);
    }
}

public sealed class PrPickupHealth : PrPickupObject
{
    protected override void PickupEffect(PrTopDownCharInventory inventory, int activeWeapon) =>
        inventory.SetHealth(inventory.Health);
}

public sealed class PrPickupKey : PrPickupObject
{
    // Kept inside: the input layer's keyboard keys share the name.
    public enum Key { Blue = 0, Yellow = 1, Red = 2, Full = 3 }

    public Key KeyType;

    protected override void PickupEffect(PrTopDownCharInventory inventory, int activeWeapon)
    {
        switch (KeyType)
        {
            case Key.Blue: inventory.BlueKeys++; break;
            case Key.Yellow: inventory.YellowKeys++; break;
            case Key.Red: inventory.RedKeys++; break;
            case Key.Full: inventory.FullKeys++; break;
        }
    }
}

/// <summary>Gives the character the weapon of this type from its weapon list.</summary>
public sealed class PrPickupWeapon : PrPickupObject
{
    public Weapons WeaponType;

    protected override void PickupEffect(PrTopDownCharInventory inventory, int activeWeapon) =>
        inventory.PickupWeapon((int)WeaponType);
}
