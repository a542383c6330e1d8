using Engine;

namespace Game.Actors.FirstPerson;

#pragma warning disable CS8981 // the game's own lowercase name
/// <summary>The first-person weapons the player carries: one in hand, the others put away.</summary>
public sealed class weaponselector : Component
{
    /// <summary>Raised by the controller while climbing: the weapon in hand is put away until it clears.</summary>
    public bool hideweapons;

    /// <summary>Every shot (a pellet load or a swing counts once), for the range's scoreboard.</summary>
    public event Action<WeaponData>? Fired;

    internal void RaiseFired(WeaponData weapon) => Fired?.Invoke(weapon);
}
#pragma warning restore CS8981
