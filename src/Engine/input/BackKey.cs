namespace Engine;

/// <summary>
/// One press of the back key does one thing. Whatever reacts to it listens with a layer (its height on screen);
/// a press goes to the highest listener whose object is active, then to the next one down only while each
/// declines it. Among equal layers the latest listener is on top.
/// </summary>
public sealed class BackKey : EngineSystem<BackKey>
{
    sealed record Listener(Component owner, int layer, Func<bool> handle, long order);

    readonly List<Listener> listeners = new();
    long nextOrder;

    // Right after the devices are polled, before any component's Update.
    public override int Order => -990;

    /// <summary>Listens for the back key while <paramref name="owner"/> is alive and active. <paramref name="handle"/>
    /// returns whether it took the press; one that declines lets the press through to the layers below.</summary>
    public static void Listen(Component owner, int layer, Func<bool> handle) =>
        Current.listeners.Add(new Listener(owner, layer, handle, Current.nextOrder++));

    public override void BeginFrame()
    {
        listeners.RemoveAll(l => !l.owner.Alive);
        if (!Input.BackKeyDown) return;
        var ordered = listeners.Where(l => l.owner.gameObject.activeInHierarchy)
            .OrderByDescending(l => l.layer).ThenByDescending(l => l.order).ToList();
        foreach (var l in ordered)
        {
            try { if (l.handle()) return; }
            catch (Exception e) { Debug.Log($"Back key handler of {l.owner.gameObject.name} failed: {e.Message}"); }
        }
    }
}
