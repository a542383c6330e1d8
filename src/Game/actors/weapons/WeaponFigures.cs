namespace Game.Actors;

/// <summary>What the squad leader's weapons and the soldiers' weapons both give, so both files read it by one rule.</summary>
public interface IWeaponFigures
{
    WT type { get; }
    int bullets { get; }
    float reloadTime { get; }
    float firePerSecond { get; }
    float accDiv { get; }
    int bulletDamage { get; }
    float bulletSpeed { get; }
    float bulletSize { get; }
    float meleeRadius { get; }
    int meleeDamage { get; }
    string color { get; }
    float length { get; }
    string sound { get; }
    float pitch { get; }
}

/// <summary>The checks of the shared weapon figures. A weapon that does no damage is a fault wherever it is written.</summary>
public static class WeaponFigures
{
    public static void Check(IWeaponFigures w, List<string> faults)
    {
        void Need(bool ok, string fault) { if (!ok) faults.Add(fault); }
        Need(float.IsFinite(w.firePerSecond) && w.firePerSecond > 0, "firePerSecond must be above 0");
        Need(float.IsFinite(w.reloadTime) && w.reloadTime >= 0, "reloadTime must be 0 or more");
        Need(float.IsFinite(w.length) && w.length > 0, "length must be above 0");
        Need(WeaponFile.TryColor(w.color, out _), "color must be #rrggbb");
        Need(WeaponSounds.Known(w.sound), "sound is not one of the game's shot sounds");
        Need(float.IsFinite(w.pitch) && w.pitch is >= 0.25f and <= 4f, "pitch must be between 0.25 and 4");
        if (w.type == WT.Melee)
        {
            Need(float.IsFinite(w.meleeRadius) && w.meleeRadius > 0, "meleeRadius must be above 0");
            Need(w.meleeDamage > 0, "meleeDamage must be above 0");
            return;
        }
        Need(w.bullets >= 1, "bullets must be 1 or more");
        Need(w.bulletDamage > 0, "bulletDamage must be above 0");
        Need(float.IsFinite(w.bulletSpeed) && w.bulletSpeed > 0, "bulletSpeed must be above 0");
        Need(float.IsFinite(w.bulletSize) && w.bulletSize > 0, "bulletSize must be above 0");
        Need(float.IsFinite(w.accDiv) && w.accDiv >= 0, "accDiv must be 0 or more");
    }
}
