using Engine;

namespace Game.Levels;

#pragma warning disable CS8981 // the component keeps the name the scene data uses

/// <summary>A trigger the player collects by touching it: its minimap marker goes and the object switches off.</summary>
public sealed class skullcomplete : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        GetComponent<MinimapMarker>()?.hide();
        gameObject.SetActive(false);
    }
}
