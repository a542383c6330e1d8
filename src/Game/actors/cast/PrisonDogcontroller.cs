using Engine;

namespace Game.Actors;

/// <summary>The guard dog placed in a level. Its bite volume is switched by the attack animation's events.</summary>
public sealed class PrisonDogcontroller : CloseCombatEnemy
{
    public SphereCollider? enemycol;
    public AudioClip? barksound;

    protected override float SpeedParameter(NavMeshAgent agent) =>
        agent.speed > 0 ? agent.velocity.Length() / agent.speed : 0f;

    protected override void BeginDissolve() => Dissolve();

    /// <summary>Animation event: the jaws close.</summary>
    public void re_oncollider()
    {
        if (enemycol != null) enemycol.enabled = true;
    }

    /// <summary>Animation event: the jaws open again and the dog barks.</summary>
    public void re_offcollider()
    {
        if (enemycol != null) enemycol.enabled = false;
        if (audio == null) return;
        audio.clip = barksound;
        audio.loop = true;
        audio.Play();
    }
}
