using Engine;

namespace Game.Actors;

/// <summary>The chaser that spawn zones create (also placeable by hand). It stands still beyond the follow range
/// and dissolves a second after its death.</summary>
public sealed class AIController : CloseCombatEnemy
{
    public float agentspeed = 3.5f;
    public float Animationspeed = 1f;

    protected override void Start()
    {
        base.Start();
        if (navAgent != null) navAgent.speed = agentspeed;
    }

    protected override void BeforeFollow(NavMeshAgent agent) => agent.isStopped = false;

    protected override void BeyondFollowRange()
    {
        if (navAgent != null) navAgent.isStopped = true;
    }

    protected override float SpeedParameter(NavMeshAgent agent) => Animationspeed;

    protected override void BeginDissolve() => Invoke("Dissolve", 1f);
}
