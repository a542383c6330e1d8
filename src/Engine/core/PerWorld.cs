namespace Engine;

/// <summary>A value that belongs to the current world: each new world starts from <c>initial</c>, so nothing one
/// world set (a singleton, a run's choice) is seen by the next.</summary>
public sealed class PerWorld<T>(Func<T> initial)
{
    World? owner;
    T value = default!;

    public T Value
    {
        get
        {
            var w = World.Current;
            if (owner != w) { owner = w; value = initial(); }
            return value;
        }
        set { owner = World.Current; this.value = value; }
    }
}
