using Engine;

namespace Game.Levels;

/// <summary>On a level's layout root: bakes the walkable grid once the layout is on, so paths go around this
/// level's walls and obstacles.</summary>
public sealed class LevelNavigation : Component
{
    public Bounds Area;

    protected override void Start() => NavGrid.Current.Bake(Area);

    /// <summary>The layout changed (a door opened): paths follow the new ground.</summary>
    public void Rebake() => NavGrid.Current.Bake(Area);
}
