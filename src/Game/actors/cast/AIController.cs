using Engine;

namespace Game.Actors;

/// <summary>The chaser that spawn zones create (also placeable by hand). It dissolves a second after its death.</summary>
public sealed class AIController : CloseCombatEnemy
{
    public float agentspeed = 3.5f;
    public float Animationspeed = 1f;

    protected override void Start()
    {
        base.Start();
        if (navAgent != null) navAgent.speed = agentspeed;
    }

    protected override float SpeedParameter(NavMeshAgent agent) => Animationspeed;

    protected override void BeginDissolve() => Invoke("Dissolve", 1f);
}
