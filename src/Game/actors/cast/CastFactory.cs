using Engine;

namespace Game.Actors;

public enum CastKind { dog, chaser, zone, pickup, hazard, civilian, antidote, skull, captive }

/// <summary>The settings a cast member reads from a level file; each kind reads its own, the others stay unset.</summary>
public class CastSettings
{
    public EnemyTuning? dog { get; set; }
    public ChaserTuning? chaser { get; set; }
    public SpawnZoneSettings? zone { get; set; }
    public PickupSettings? pickup { get; set; }
    /// <summary>Width and depth of a hazard's patch.</summary>
    public float[]? size { get; set; }
    public float health { get; set; } = 100f;
    /// <summary>The civilian's tag: "Survival" or "Survival1" makes it the target of zones that hunt those.</summary>
    public string civilianTag { get; set; } = "Survival";
}

/// <summary>One cast member as a level file gives it: the kind and that kind's settings.</summary>
public sealed class CastObjectData : CastSettings
{
    public CastKind kind { get; set; }

    public static CastObjectData Of(CastKind kind, CastSettings s) => new()
    {
        kind = kind, dog = s.dog, chaser = s.chaser, zone = s.zone, pickup = s.pickup, size = s.size, health = s.health,
        civilianTag = s.civilianTag,
    };
}

/// <summary>Places any cast member from level data on an object (a template or a placed object).</summary>
public static class CastFactory
{
    public static void Build(GameObject go, CastObjectData d)
    {
        switch (d.kind)
        {
            case CastKind.dog: GuardDogFactory.Build(go, d.dog); break;
            case CastKind.chaser: ChaserFactory.Build(go, d.chaser); break;
            case CastKind.zone: SpawnZoneFactory.Build(go, d.zone ?? new SpawnZoneSettings()); break;
            case CastKind.pickup: PickupFactory.Build(go, d.pickup ?? new PickupSettings()); break;
            case CastKind.hazard:
                var size = d.size is { Length: 2 } s ? s : new[] { 2f, 2f };
                HazardFactory.Build(go, size[0], size[1]);
                break;
            case CastKind.civilian: CivilianFactory.Build(go, d.health, d.civilianTag); break;
            case CastKind.antidote: CollectibleFactory.Antidote(go); break;
            case CastKind.skull: CollectibleFactory.Skull(go); break;
            case CastKind.captive: CollectibleFactory.Captive(go); break;
        }
    }

    /// <summary>What is wrong with the data, for the level reader's error (empty when it is sound).</summary>
    public static string? Problem(CastObjectData d) => d.kind switch
    {
        CastKind.zone when d.zone == null => "zone: settings missing",
        CastKind.zone when d.zone.MaxCount < 0 => "zone.MaxCount: must not be negative",
        CastKind.zone when d.zone.SpawnerRadius < 0 => "zone.SpawnerRadius: must not be negative",
        CastKind.pickup when d.pickup == null => "pickup: settings missing",
        CastKind.hazard when d.size is not { Length: 2 } || d.size[0] <= 0 || d.size[1] <= 0 => "size: two positive numbers expected",
        CastKind.civilian when !(d.health > 0) => "health: must be above 0",
        _ => null,
    };
}
