using Engine;

namespace Game.Actors;

/// <summary>Anything a blow can hurt: the squad leader, soldiers, dogs, chasers, civilians, range targets and the
/// range's walker. <c>source</c> is where the blow came from (the shooter, the biting jaws, the blast).</summary>
public interface IDamageable
{
    void TakeDamage(float amount, Vector3 source);

    /// <summary>Hurts every damageable component of <paramref name="target"/>; nothing there is fine.</summary>
    static void Deal(GameObject target, float amount, Vector3 source) =>
        target.Send<IDamageable, (float amount, Vector3 source)>((amount, source), static (d, hit) => d.TakeDamage(hit.amount, hit.source));

    /// <summary>As <see cref="Deal"/>, then on each of its parents: a range target's plate hands the hit to its frame.</summary>
    static void DealUpwards(GameObject target, float amount, Vector3 source) =>
        target.SendUpwards<IDamageable, (float amount, Vector3 source)>((amount, source), static (d, hit) => d.TakeDamage(hit.amount, hit.source));
}
