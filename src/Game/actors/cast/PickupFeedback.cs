using Engine;

namespace Game.Actors;

public enum PickupFeedbackKind { Ammo, Health, Key, Weapon, Item }

/// <summary>What the player just took, for the sound, the rising text and the HUD pulse: its kind, how much it
/// gave (rounds, health points, keys, weapons, items), the words to show and where it lay.</summary>
public readonly record struct PickupFeedback(PickupFeedbackKind kind, int amount, string text, Color color, Vector3 position);

/// <summary>The world's channel for pick-up feedback: pickups raise, the HUD listens.</summary>
public sealed class PickupFeedbacks : EngineSystem<PickupFeedbacks>
{
    public event Action<PickupFeedback>? Raised;

    public static void Raise(PickupFeedback feedback)
    {
        var listeners = Current.Raised;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList().Cast<Action<PickupFeedback>>())
        {
            // One broken listener must not cost the others their feedback, nor the pickup its removal.
            try { listener(feedback); }
            catch (Exception e) { Debug.Log($"Pickup feedback failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
