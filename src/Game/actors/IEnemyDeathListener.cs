using Engine;

namespace Game.Actors;

/// <summary>Hears the deaths of enemies at or below it: a spawn zone counts its chasers, a placed soldier's
/// counter reports its own death to the objective driver.</summary>
public interface IEnemyDeathListener
{
    void EnemyDead();

    /// <summary>Tells every listener on <paramref name="dead"/> and its parents, once per death.</summary>
    static void Announce(GameObject dead) => dead.SendUpwards<IEnemyDeathListener>(static l => l.EnemyDead());
}
