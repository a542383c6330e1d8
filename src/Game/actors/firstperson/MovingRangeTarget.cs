using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>A target riding a route walker: a hit stops the walk while the target lies flat, then it walks on.</summary>
public sealed class MovingRangeTarget : Component, IDamageable
{
    public NavMeshMovementPoints? walker;

    public void Damage(float amount) => TakeDamage(amount, transform.position);

    public void TakeDamage(float amount, Vector3 source)
    {
        if (walker == null) return;
        walker.PauseMovement();
        if (walker.agent != null) walker.agent.isStopped = true;
        CancelInvoke(nameof(WalkOn));
        Invoke(nameof(WalkOn), RangeTarget.DownTime);
    }

    public void WalkOn()
    {
        if (walker == null) return;
        if (walker.agent != null) walker.agent.isStopped = false;
        walker.ResumeMovement();
    }
}
