namespace Engine;

/// <summary>A value that belongs to the current world: each world starts from <c>initial</c> and keeps its own, so
/// nothing one world set (a singleton, a run's choice) is seen by another.</summary>
public sealed class PerWorld<T>(Func<T> initial)
{
    sealed class Cell(T value) { public T value = value; }
    sealed record Seen(World world, Cell cell);

    // The last world asked about and its cell, read as one reference so a background reader gets a matching pair.
    Seen? seen;

    public T Value
    {
        get => CellOf(World.Current).value;
        set => CellOf(World.Current).value = value;
    }

    Cell CellOf(World w)
    {
        if (seen is { } s && s.world == w) return s.cell;
        var cell = (Cell)w.PerWorldValue(this, () => new Cell(initial()));
        seen = new Seen(w, cell);
        return cell;
    }
}
