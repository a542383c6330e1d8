using Engine;
using Game.Actors;

namespace Game.Levels;

public enum ObjectiveTypes { Secure = 0, Kill = 1, Rescue = 2 }

/// <summary>An object that belongs to an objective: copied at <see cref="SpawnPosition"/> for the first
/// objective, merely switched on for later ones.</summary>
public sealed class AssociatedObject
{
    public bool DisableOnNext;
    public GameObject? AObject;
    public Transform? SpawnPosition;
}

public sealed class Objective
{
    public ObjectiveTypes type;
    public AssociatedObject[] AsociatedObjects = Array.Empty<AssociatedObject>();
}

/// <summary>One level of a mission scene.</summary>
public sealed class Level
{
    public Objective[] All = Array.Empty<Objective>();
    public string MissionStatement = "";
    public GameObject? Levelobject;
}

/// <summary>Enemies counted as killed in the current level (shown by the result panels).</summary>
public static class GlobalScript
{
    public static int Killed;
}

/// <summary>What the kill count reads from an objective's spawn zone: how many enemies it will create in all.</summary>
public interface ISpawnZone
{
    int MaxCount { get; }
}

/// <summary>Reports the death of a soldier placed directly in an objective to the objective driver. Soldiers
/// announce their death only upwards (<see cref="IEnemyDeathListener"/>), so each counted one carries this.</summary>
public sealed class CountedEnemy : Component, IEnemyDeathListener
{
    public void EnemyDead()
    {
        if (ObjectiveHandler.instance is { Alive: true } driver) driver.EnemyKilled();
    }
}

/// <summary>A group of placed soldiers that counts as a spawn zone of its size: its members are counted one by
/// one as they die.</summary>
public sealed class SoldierSquad : Component, ISpawnZone
{
    public int Size;
    int ISpawnZone.MaxCount => Size;
}
