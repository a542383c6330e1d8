using Engine;

namespace Game.Actors;

/// <summary>An item the player collects by touching it: its minimap icon goes and the item is switched off, so
/// it cannot be touched twice.</summary>
public abstract class PlayerTouchCollect : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        GetComponent<MinimapMarker>()?.hide();
        gameObject.SetActive(false);
    }
}

/// <summary>A collectible objective item.</summary>
public sealed class Antidote : PlayerTouchCollect { }

/// <summary>The skull a level asks the player to reach.</summary>
#pragma warning disable CS8981 // the game's own lowercase name
public sealed class skullcomplete : PlayerTouchCollect { }
#pragma warning restore CS8981
