using Engine;

namespace Game.Actors;

/// <summary>A damaging volume (a hazard, a dog's jaws, a chaser's hands): 5 damage to the player's character on
/// each entry; staying inside does not repeat it.</summary>
public sealed class ApplyHit : Component
{
    public const int Damage = 5;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        var inventory = other.gameObject.GetComponentInParent<PrTopDownCharInventory>();
        if (inventory == null) return;
        // Where the blow came from, for the player's hit marker: the biting dog or striking chaser, else the hazard.
        inventory.TakeDamage(Damage, transform.root.position);
    }
}
