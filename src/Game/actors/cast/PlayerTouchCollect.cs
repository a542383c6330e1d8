using Engine;

namespace Game.Actors;

/// <summary>An item the player collects by touching it: its minimap icon goes and the item is switched off, so
/// it cannot be touched twice.</summary>
public abstract class PlayerTouchCollect : Component
{
    /// <summary>The item's colour, for the words that rise when it is taken.</summary>
    public Color Accent = Color.white;

    /// <summary>The words floating over the item while it waits.</summary>
    public abstract string Label { get; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        GetComponent<MinimapMarker>()?.hide();
        gameObject.SetActive(false);
        PickupFeedbacks.Raise(new PickupFeedback(PickupFeedbackKind.Item, 1, Label, Accent, transform.position));
    }
}

/// <summary>A collectible objective item.</summary>
public sealed class Antidote : PlayerTouchCollect
{
    public override string Label => "ANTIDOTE";
}

/// <summary>The skull a level asks the player to reach.</summary>
#pragma warning disable CS8981 // the game's own lowercase name
public sealed class skullcomplete : PlayerTouchCollect
{
    public override string Label => "SKULL";
}
#pragma warning restore CS8981
