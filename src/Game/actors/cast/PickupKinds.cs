using Engine;

namespace Game.Actors;

public enum Ammo { Full = 1, Medium = 2, Small = 4 }

public enum Weapons { Pistol = 0, Rifle = 1, Shotgun = 2, RocketLauncher = 3, Melee = 4 }

/// <summary>Refills the active weapon: a full magazine and its maximum clips divided by the load size.</summary>
public sealed class PrPickupAmmo : PrPickupObject
{
    public Ammo LoadType = Ammo.Full;

    public override string Label => "AMMO";

    protected override (PickupFeedbackKind, int, string) PickupEffect(PrTopDownCharInventory inventory, int activeWeapon)
    {
        var weapon = activeWeapon >= 0 && activeWeapon < inventory.Weapon.Length ? inventory.Weapon[activeWeapon] : null;
        if (weapon == null)
        {
            Debug.Log("Ammo picked up with no weapon in the active slot");
            return (PickupFeedbackKind.Ammo, 0, "AMMO");
        }
        var gun = weapon.GetComponent<PrWeapon>();
        int before = Rounds(gun);
        gun?.LoadAmmo((int)LoadType);
        int gained = Math.Max(0, Rounds(gun) - before);
        return (PickupFeedbackKind.Ammo, gained, gained > 0 ? $"+{gained} AMMO" : "AMMO FULL");
    }

    // Magazine plus spare clips; unlimited clips count for nothing, only the magazine can fill.
    static int Rounds(PrWeapon? gun) => gun == null ? 0 : gun.ActualBullets + Math.Max(0, gun.ActualClips) * gun.Bullets;
}

public sealed class PrPickupHealth : PrPickupObject
{
    public override string Label => "HEALTH";

    protected override (PickupFeedbackKind, int, string) PickupEffect(PrTopDownCharInventory inventory, int activeWeapon)
    {
        int gained = Math.Max(0, inventory.Health - inventory.ActualHealth);
        inventory.SetHealth(inventory.Health);
        return (PickupFeedbackKind.Health, gained, gained > 0 ? $"+{gained} HEALTH" : "HEALTH FULL");
    }
}

public sealed class PrPickupKey : PrPickupObject
{
    // Kept inside: the input layer's keyboard keys share the name.
    public enum Key { Blue = 0, Yellow = 1, Red = 2, Full = 3 }

    public Key KeyType;

    public override string Label => KeyType == Key.Full ? "MASTER KEY" : $"{KeyType.ToString().ToUpperInvariant()} KEY";

    protected override (PickupFeedbackKind, int, string) PickupEffect(PrTopDownCharInventory inventory, int activeWeapon)
    {
        switch (KeyType)
        {
            case Key.Blue: inventory.BlueKeys++; break;
            case Key.Yellow: inventory.YellowKeys++; break;
            case Key.Red: inventory.RedKeys++; break;
            case Key.Full: inventory.FullKeys++; break;
        }
        return (PickupFeedbackKind.Key, 1, "+1 " + Label);
    }
}

/// <summary>Gives the character the weapon of this type from its weapon list.</summary>
public sealed class PrPickupWeapon : PrPickupObject
{
    public Weapons WeaponType;

    /// <summary>The name of the weapon the player's list holds at this number, else the type's.</summary>
    public override string Label
    {
        get
        {
            var list = (Player ?? GameObject.FindWithTag("Player"))?.GetComponentInParent<PrTopDownCharInventory>()?.WeaponList;
            int i = (int)WeaponType;
            var name = list != null && i < list.Length ? list[i]?.GetComponent<PrWeapon>()?.WeaponName : null;
            return (name ?? WeaponType.ToString()).ToUpperInvariant();
        }
    }

    protected override (PickupFeedbackKind, int, string) PickupEffect(PrTopDownCharInventory inventory, int activeWeapon)
    {
        inventory.PickupWeapon((int)WeaponType);
        return (PickupFeedbackKind.Weapon, 1, Label);
    }
}
