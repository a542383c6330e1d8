namespace Game.Actors;

/// <summary>How a soldier starts and what it senses and carries, as a level file writes it ("ai").</summary>
public sealed class SoldierAIData
{
    /// <summary>Patrol (the default), ChasingPlayer, AimingPlayer or CheckingSound.</summary>
    public AIState? state { get; set; }
    /// <summary>A weapon of assets/enemy-weapons.json; none: the soldier hurts by touch.</summary>
    public string? weapon { get; set; }
    public SightData? sight { get; set; }
    /// <summary>How far away it hears the player's shots (0: deaf).</summary>
    public float hearing { get; set; }
    /// <summary>[x, z]: where a soldier that starts in CheckingSound goes to look.</summary>
    public float[]? lastNoisePos { get; set; }
    /// <summary>Player distance under which a moving soldier stops to strike (8 unless set).</summary>
    public float? attackDistance { get; set; }

    public static readonly AIState[] InitialStates = { AIState.Patrol, AIState.ChasingPlayer, AIState.AimingPlayer, AIState.CheckingSound };

    /// <summary>The first fault as "field: what is wrong", or null.</summary>
    public string? Problem(EnemyWeapons weapons)
    {
        if (state is { } s && !InitialStates.Contains(s)) return "state: must be Patrol, ChasingPlayer, AimingPlayer or CheckingSound";
        if (weapon != null && !weapons.ByName.ContainsKey(weapon))
            return $"weapon: \"{weapon}\" is not one of {string.Join(", ", weapons.ByName.Keys)}";
        // The touch attack reaches the player anywhere: unarmed, this state would hurt from across the map.
        if (state == AIState.AimingPlayer && weapon == null) return "state: an AimingPlayer soldier needs a weapon";
        if (sight is { } v && !(float.IsFinite(v.range) && v.range >= 0 && v.angle is > 0 and <= 360))
            return "sight: range must be 0 or more and angle above 0 and at most 360";
        if (!(float.IsFinite(hearing) && hearing >= 0)) return "hearing: must be 0 or more";
        if (lastNoisePos is not null and not { Length: 2 }) return "lastNoisePos: must be [x, z]";
        if (attackDistance is { } a && !(float.IsFinite(a) && a >= 0)) return "attackDistance: must be 0 or more";
        return null;
    }

    /// <summary>Patrolling soldiers need a route; the other states go where they are sent.</summary>
    public bool NeedsRoute => (state ?? AIState.Patrol) == AIState.Patrol;
}

public sealed class SightData
{
    public float range { get; set; }
    /// <summary>Width of the cone in degrees.</summary>
    public float angle { get; set; } = 120f;
}
