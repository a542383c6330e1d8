using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>A civilian held by the enemy, crouched and bound by a glowing ring: the player's touch frees them (the
/// rescue of a Rescue objective). Freed, they stand up, the ropes and the ring go, and the map forgets them.</summary>
public sealed class Captive : Component
{
    public static readonly Color Accent = new(1f, 0.62f, 0.2f);
    public bool freed;
    /// <summary>The ropes, the ring and the label: what goes when the captive is free.</summary>
    public GameObject?[] Bonds = Array.Empty<GameObject?>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (freed || !other.gameObject.CompareTag("Player")) return;
        freed = true;
        GetComponent<MinimapMarker>()?.hide();
        foreach (var b in Bonds) b?.SetActive(false);
        var label = GetComponent<WorldLabel>();
        if (label != null) label.enabled = false;
        GetComponentInChildren<Animator>()?.SetBool("Freed", true);
        // Hands untied: the arms come round from behind the back.
        if (GetComponentInChildren<CharacterPose>() is { } pose) { pose.armsCarry = Vector3.Zero; pose.elbowsCarry = 0; }
        // Once free there is nothing left to touch.
        foreach (var c in gameObject.GetComponents<Collider>()) c.enabled = false;
        PickupFeedbacks.Raise(new PickupFeedback(PickupFeedbackKind.Item, 1, "RESCUED", Accent, transform.position));
    }
}
