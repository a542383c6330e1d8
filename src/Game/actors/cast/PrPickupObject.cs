using Engine;

namespace Game.Actors;

/// <summary>Something the player's character collects: highlighted while the player stands in its trigger,
/// consumed when the character sends <c>PickupObjectNow</c>. Each kind changes the character's inventory.</summary>
public abstract class PrPickupObject : Component
{
    public GameObject? Player;
    public Shape? MeshSelector;

    protected override void Start()
    {
        tag = "Pickup";
        if (MeshSelector != null) MeshSelector.enabled = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        if (MeshSelector != null) MeshSelector.enabled = true;
        Player = other.gameObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        if (MeshSelector != null) MeshSelector.enabled = false;
        Player = null;
    }

    /// <summary>From the character collecting this pickup; <paramref name="ActiveWeapon"/> is its active slot.
    /// A player who already left gets nothing, but the pickup is used up all the same.</summary>
    public void PickupObjectNow(int ActiveWeapon)
    {
        var inventory = Player != null ? Player.GetComponentInParent<PrTopDownCharInventory>() : null;
        if (inventory != null) PickupEffect(inventory, ActiveWeapon);
        SendMessageUpwards("TargetPickedUp");
        GameObject.Destroy(gameObject);
    }

    protected abstract void PickupEffect(PrTopDownCharInventory inventory, int activeWeapon);
}
