using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>Something the player's character collects: highlighted while the player stands in its trigger,
/// consumed when the character sends <c>PickupObjectNow</c>. Each kind changes the character's inventory.</summary>
public abstract class PrPickupObject : Component
{
    public GameObject? Player;
    public Shape? MeshSelector;
    /// <summary>The kind's colour, for the words that rise when it is taken.</summary>
    public Color Accent = Color.white;

    protected override void Start()
    {
        tag = "Pickup";
        if (MeshSelector != null) MeshSelector.enabled = false;
        if (GetComponent<WorldLabel>() is { } label) label.text = Label;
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
        if (inventory != null)
        {
            var (kind, amount, text) = PickupEffect(inventory, ActiveWeapon);
            PickupFeedbacks.Raise(new PickupFeedback(kind, amount, text, Accent, transform.position));
        }
        SendMessageUpwards("TargetPickedUp");
        GameObject.Destroy(gameObject);
    }

    /// <summary>Changes the inventory; returns what the player is told they got.</summary>
    protected abstract (PickupFeedbackKind kind, int amount, string text) PickupEffect(PrTopDownCharInventory inventory, int activeWeapon);

    /// <summary>The words floating over the pickup while it waits.</summary>
    public abstract string Label { get; }
}
