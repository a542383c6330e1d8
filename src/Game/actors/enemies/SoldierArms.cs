using Engine;

namespace Game.Actors;

/// <summary>The weapon a soldier attacks with: while it attacks it fires at the player within the weapon's range
/// (rounds that fly and can be dodged, a reload after each magazine) or strikes when the player is in reach.</summary>
public sealed class SoldierArms : Component
{
    public PrWeapon? weapon;
    /// <summary>How far away the soldier opens fire.</summary>
    public float range = 12f;
    float strikeClock;
    CharacterPose? pose;

    protected override void Start() => pose = GetComponent<CharacterPose>();

    public bool Melee => weapon?.Type == WT.Melee;

    /// <summary>One frame of attack on <paramref name="target"/>.</summary>
    public void Attack(Transform target)
    {
        if (weapon == null) return;
        weapon.AIEnemyTarget = target;
        var to = target.position - transform.position;
        to.Y = 0;
        float distance = to.Length();
        if (Melee)
        {
            strikeClock -= Time.deltaTime;
            if (strikeClock > 0 || distance >= weapon.MeleeRadius) return;
            strikeClock = weapon.FirePerSecond;
            weapon.AIAttackMelee();
            return;
        }
        if (distance > range) return;
        int loaded = weapon.ActualBullets;
        weapon.Shoot();
        if (weapon.ActualBullets < loaded) pose?.Recoil();
    }
}
