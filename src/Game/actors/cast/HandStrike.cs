using Engine;

namespace Game.Actors;

/// <summary>Arms a chaser's hand volume for the down stroke of its blow only (animation events), so one blow is
/// one entry into what it hits, however the arm swings on the way.</summary>
public sealed class HandStrike : Component
{
    public Collider? Hand;

    public void HandOn() { if (Hand != null) Hand.enabled = true; }

    public void HandOff() { if (Hand != null) Hand.enabled = false; }
}
