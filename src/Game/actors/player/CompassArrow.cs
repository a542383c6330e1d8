using Engine;

namespace Game.Actors;

/// <summary>The compass round the character's feet: turns to face the inventory's compass target and shows how far
/// away it is.</summary>
public sealed class CompassArrow : Component
{
    public PrTopDownCharInventory? inventory;
    int shownMetres = -1;

    // The labels are made with the first compass: one changes with every metre the player walks.
    static readonly string[] labels = Enumerable.Range(0, 1000).Select(m => m + " m").ToArray();
    static string Label(int metres) => metres is >= 0 and < 1000 ? labels[metres] : metres + " m";

    protected override void LateUpdate()
    {
        var target = inventory?.CompassTarget;
        if (inventory is not { CompassActive: true } || target == null || !target.Alive) return;
        var to = (target.position - transform.position).Flat();
        if (to.LengthSquared() > 1e-4f) transform.rotation = VectorMath.LookRotation(to);
        int metres = (int)MathF.Round(to.Length());
        if (metres == shownMetres || inventory.CompassDistance is not { } label) return;
        shownMetres = metres;
        label.text = Label(metres);
    }
}
