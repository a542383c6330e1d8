using System.Collections.Concurrent;

namespace Engine;

/// <summary>An engine service that takes part in the frame (physics, navigation, tweens, input...).</summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;
    public virtual void BeginFrame() { }
    public virtual void FixedStep(float dt) { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    /// <summary>A single scene load is about to destroy the non-persistent objects.</summary>
    public virtual void SceneUnloading() { }
}

/// <summary>A system with one instance per world, reached through <see cref="Current"/> (cached for hot paths).</summary>
public abstract class EngineSystem<T> : EngineSystem where T : EngineSystem<T>, new()
{
    static World? cachedWorld;
    static T? cached;

    public static T Current
    {
        get
        {
            var w = World.Current;
            if (w != cachedWorld || cached == null) { cached = w.GetSystem<T>(); cachedWorld = w; }
            return cached;
        }
    }
}

/// <summary>
/// The running game: its objects, scenes, clock, frame, random source, screen, program facts, quality and
/// <see cref="PerWorld{T}"/> values. One world is current per process; tests make a fresh one each. Frame order:
/// main-thread queue → systems' BeginFrame (input) → Start of new components → fixed steps (FixedUpdate, then
/// physics) → Update → systems' Update (tweens, navigation, animation) → delayed calls and timed sequences →
/// LateUpdate → systems' LateUpdate → destroys → scene loads.
/// </summary>
public sealed class World
{
    static World? current;
    public static World Current => current ?? throw new InvalidOperationException("no world is running");
    public static bool HasCurrent => current != null;

    public Scheduler Scheduler { get; }
    /// <summary>For headless runs on an advanced clock: a routine waiting on background work blocks until it is done,
    /// and work spread over frames by a real-time budget is done at once, so a run repeats exactly. The window
    /// leaves it off: there the frame never waits.</summary>
    public bool WaitsForBackgroundWork { get; set; }
    public SceneManagerCore Scenes { get; }
    public System.Random Random { get; private set; }
    public ScreenState Screen { get; } = new();
    public ApplicationState Application { get; } = new();
    public QualityState Quality { get; } = new();

    readonly BehaviourList updates = new(BehaviourList.Kind.Update), lates = new(BehaviourList.Kind.Late), fixeds = new(BehaviourList.Kind.Fixed);
    readonly List<Component> startQueue = new(), startBatch = new();
    readonly List<EngineSystem> systems = new();
    // What each phase walks: a system added during a phase joins from the next one.
    EngineSystem[]? systemsSnapshot;
    readonly HashSet<GameObject> all = new();
    readonly Dictionary<string, TagSet> byTag = new();

    /// <summary>The objects carrying one tag, and a snapshot of the active ones made on demand and dropped when
    /// one of them changes (tag, activity, destruction), so repeated searches cost no garbage.</summary>
    sealed class TagSet
    {
        public readonly List<GameObject> members = new();
        GameObject[]? active;

        public void Changed() => active = null;

        public GameObject[] Active()
        {
            if (active != null) return active;
            int n = 0;
            foreach (var g in members) if (g.activeInHierarchy && !g.destroyed) n++;
            var a = n == 0 ? Array.Empty<GameObject>() : new GameObject[n];
            n = 0;
            foreach (var g in members) if (g.activeInHierarchy && !g.destroyed) a[n++] = g;
            return active = a;
        }
    }
    readonly List<(object obj, double due)> destroyQueue = new();
    readonly ConcurrentQueue<Action> mainThread = new();
    readonly List<Component> deferred = new();
    int deferDepth;
    double fixedAccumulator;

    public double ScaledTime { get; private set; }
    public double RealTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int ErrorCount { get; private set; }

    public World(int seed = 0)
    {
        Random = new System.Random(seed);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManagerCore(this);
        current = this;
    }

    public void Reseed(int seed) => Random = new System.Random(seed);

    /// <summary>Makes this world the one the static helpers talk to.</summary>
    public void MakeCurrent() => current = this;

    // ---- systems ----

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in systems) if (s is T t) return t;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public void AddSystem(EngineSystem s)
    {
        systems.Add(s);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        systemsSnapshot = null;
    }

    readonly Dictionary<object, object> perWorld = new();

    /// <summary>This world's value for a <see cref="PerWorld{T}"/> slot, made on first use.</summary>
    internal object PerWorldValue(object slot, Func<object> create)
    {
        lock (perWorld)
        {
            if (!perWorld.TryGetValue(slot, out var v)) perWorld[slot] = v = create();
            return v;
        }
    }

    /// <summary>Runs an action on the main thread at the start of the next frame (for background work).</summary>
    public void Post(Action action) => mainThread.Enqueue(action);

    // ---- the frame ----

    public void Step(float realDelta)
    {
        MakeCurrent();
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * TimeScale;
        ScaledTime += DeltaTime;

        while (mainThread.TryDequeue(out var action))
        {
            try { action(); } catch (Exception e) { ReportError(null, "main-thread task", e); }
        }
        RunSystems(Phase.BeginFrame);

        RunStarts();
        fixedAccumulator += DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= FixedDeltaTime - 1e-7 && steps < 8)
        {
            fixedAccumulator -= FixedDeltaTime;
            steps++;
            fixeds.Run(this);
            RunSystems(Phase.FixedStep);
            RunStarts();
        }
        if (steps == 8) fixedAccumulator = 0;

        RunStarts();
        updates.Run(this);
        RunSystems(Phase.Update);
        Scheduler.Tick();
        lates.Run(this);
        RunSystems(Phase.LateUpdate);

        ProcessDestroys();
        Scenes.ProcessPending();
    }

    /// <summary>Advances the game by <paramref name="seconds"/> of real time in frames of <paramref name="frame"/> seconds.</summary>
    public void Advance(double seconds, float frame = 1f / 60f)
    {
        double target = RealTime + seconds - 1e-9;
        while (RealTime < target) Step((float)Math.Min(frame, Math.Max(1e-6, target + 1e-9 - RealTime)));
    }

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, float frame = 1f / 60f)
    {
        double end = RealTime + maxSeconds;
        while (!condition())
        {
            if (RealTime >= end) return false;
            Step(frame);
        }
        return true;
    }

    void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            // Starts may queue more starts: they wait in the queue for the next round.
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                if (c.started || !c.live) continue;
                c.started = true;
                Guard(c, Lifecycle.Start);
            }
            startBatch.Clear();
        }
    }

    enum Phase { BeginFrame, FixedStep, Update, LateUpdate, SceneUnloading }

    void RunSystems(Phase phase)
    {
        foreach (var s in systemsSnapshot ??= systems.ToArray())
        {
            try
            {
                switch (phase)
                {
                    case Phase.BeginFrame: s.BeginFrame(); break;
                    case Phase.FixedStep: s.FixedStep(FixedDeltaTime); break;
                    case Phase.Update: s.Update(); break;
                    case Phase.LateUpdate: s.LateUpdate(); break;
                    default: s.SceneUnloading(); break;
                }
            }
            catch (Exception e) { ReportError(null, s.GetType().Name + "." + phase, e); }
        }
    }

    internal enum Lifecycle { Awake, Start, OnEnable, OnDisable, OnDestroy, OnCopied }

    /// <summary>Runs one lifecycle method; a failure is reported and the frame goes on. A switch, not a delegate,
    /// so switching objects on and off (pools) costs no garbage.</summary>
    internal void Guard(Component c, Lifecycle what)
    {
        try
        {
            switch (what)
            {
                case Lifecycle.Awake: c.Awake(); break;
                case Lifecycle.Start: c.Start(); break;
                case Lifecycle.OnEnable: c.OnEnable(); break;
                case Lifecycle.OnDisable: c.OnDisable(); break;
                case Lifecycle.OnDestroy: c.OnDestroy(); break;
                default: c.OnCopied(); break;
            }
        }
        catch (Exception e) { ReportError(c, what.ToString(), e); }
    }

    internal void ReportError(Component? c, string what, Exception e)
    {
        ErrorCount++;
        Debug.Log($"Exception in {(c == null ? "" : c + ".")}{what}: {e.GetType().Name}: {e.Message}");
    }

    // ---- objects ----

    internal Scene? SceneForNewObjects => Scenes.Building ?? Scenes.ActiveScene;

    internal void Register(GameObject go)
    {
        all.Add(go);
        if (go.tag != "Untagged") Retag(go, "Untagged", go.tag);
    }

    internal void Retag(GameObject go, string from, string to)
    {
        if (byTag.TryGetValue(from, out var old)) { old.members.Remove(go); old.Changed(); }
        if (!byTag.TryGetValue(to, out var set)) byTag[to] = set = new TagSet();
        set.members.Add(go);
        set.Changed();
    }

    internal void ActivityChanged(GameObject go)
    {
        if (byTag.TryGetValue(go.tag, out var set)) set.Changed();
    }

    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/', 2);
            var found = FindByName(parts[0])?.transform.Find(parts[1])?.gameObject;
            return found != null && found.activeInHierarchy ? found : null;
        }
        foreach (var go in all) if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    internal IEnumerable<GameObject> ActiveNamed(string name)
    {
        foreach (var go in all) if (go.name == name && go.activeInHierarchy) yield return go;
    }

    internal GameObject[] FindByTag(string tag) => byTag.TryGetValue(tag, out var set) ? set.Active() : Array.Empty<GameObject>();

    internal IEnumerable<T> FindObjectsOfType<T>() where T : class =>
        all.Where(g => g.activeInHierarchy).SelectMany(g => g.Components).Where(c => c.live).OfType<T>().ToList();

    /// <summary>The first of <see cref="FindObjectsOfType{T}"/>, found without garbage: looked for every frame.</summary>
    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var g in all)
        {
            if (!g.activeInHierarchy) continue;
            var components = g.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T found && components[i].live) return found;
        }
        return null;
    }

    public int ObjectCount => all.Count;

    // ---- lifecycle ----

    /// <summary>While open, new components wait for Awake/OnEnable until it closes (scene building, copying),
    /// so builders can set fields first.</summary>
    internal IDisposable DeferLifecycle()
    {
        deferDepth++;
        return new Closer(this);
    }

    sealed class Closer(World w) : IDisposable
    {
        bool closed;
        public void Dispose()
        {
            if (closed) return;
            closed = true;
            if (--w.deferDepth > 0) return;
            var batch = w.deferred.ToArray();
            w.deferred.Clear();
            foreach (var c in batch) w.RefreshLifecycle(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.gameObject.isTemplate) return;
        if (deferDepth > 0) { deferred.Add(c); return; }
        RefreshLifecycle(c);
    }

    /// <summary>Brings a component's lifecycle in line with its enabled flag and its object's active state.</summary>
    internal void RefreshLifecycle(Component c)
    {
        if (c.destroyed || c.gameObject.isTemplate) return;
        if (deferDepth > 0 && !c.awoken) { if (!deferred.Contains(c)) deferred.Add(c); return; }
        bool activeObj = c.gameObject.activeInHierarchy;
        if (activeObj && !c.awoken)
        {
            c.awoken = true;
            Guard(c, Lifecycle.Awake);
            if (c.destroyed) return;
        }
        bool shouldLive = activeObj && c.enabled && c.awoken && c is not Transform;
        if (shouldLive == c.live) return;
        c.live = shouldLive;
        if (shouldLive)
        {
            updates.Add(c, Overrides.Update(c.GetType()), ref c.updateSlot);
            lates.Add(c, Overrides.Late(c.GetType()), ref c.lateSlot);
            fixeds.Add(c, Overrides.Fixed(c.GetType()), ref c.fixedSlot);
            if (!c.started && !c.startQueued) { c.startQueued = true; startQueue.Add(c); }
            Guard(c, Lifecycle.OnEnable);
        }
        else
        {
            updates.Remove(ref c.updateSlot);
            lates.Remove(ref c.lateSlot);
            fixeds.Remove(ref c.fixedSlot);
            Guard(c, Lifecycle.OnDisable);
        }
    }

    internal void QueueDestroy(object obj, float delay) => destroyQueue.Add((obj, ScaledTime + delay));

    void ProcessDestroys()
    {
        if (destroyQueue.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var e = destroyQueue[i];
            if (ScaledTime + 1e-9 < e.due) destroyQueue[kept++] = e;
            else dueNow.Add(e.obj);
        }
        destroyQueue.RemoveRange(kept, destroyQueue.Count - kept);
        // Destroying may queue more (for later frames); what is due now was taken out first.
        foreach (var o in dueNow)
        {
            if (o is GameObject g) DestroyNow(g);
            else if (o is Component c) DestroyComponent(c);
        }
        dueNow.Clear();
    }

    readonly List<object> dueNow = new();

    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        bool wasActive = go.activeInHierarchy;
        go.destroyed = true;
        if (wasActive) Scheduler.StopAllOn(go);
        foreach (var child in go.transform.Children.ToArray()) DestroyNow(child.gameObject);
        foreach (var c in go.Components.ToArray()) EndComponent(c);
        go.transform.SetParentRaw(null);
        go.MoveToScene(null);
        all.Remove(go);
        if (byTag.TryGetValue(go.tag, out var set)) { set.members.Remove(go); set.Changed(); }
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed || c is Transform) return;
        EndComponent(c);
        c.gameObject.RemoveComponent(c);
    }

    void EndComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.live)
        {
            c.live = false;
            updates.Remove(ref c.updateSlot);
            lates.Remove(ref c.lateSlot);
            fixeds.Remove(ref c.fixedSlot);
            Guard(c, Lifecycle.OnDisable);
        }
        c.destroyed = true;
        Scheduler.StopAll(c);
        Scheduler.CancelInvoke(c, null);
        if (c.awoken) Guard(c, Lifecycle.OnDestroy);
    }

    internal void MarkPersistent(GameObject root) => Scenes.MakePersistent(root);

    internal void NotifySceneUnloading()
    {
        RunSystems(Phase.SceneUnloading);
    }
}

/// <summary>Which lifecycle methods a component type overrides, so the frame skips empty ones.</summary>
static class Overrides
{
    public static bool Update(Type t) => MessageTable.Overrides(t, "Update", null);
    public static bool Late(Type t) => MessageTable.Overrides(t, "LateUpdate", null);
    public static bool Fixed(Type t) => MessageTable.Overrides(t, "FixedUpdate", null);
}

/// <summary>Components called once per frame; adds and removes during a pass are safe (adds run next pass).</summary>
sealed class BehaviourList(BehaviourList.Kind kind)
{
    public enum Kind { Update, Late, Fixed }

    Component?[] items = new Component?[64];
    int count, holes;
    bool iterating;

    public void Add(Component c, bool wanted, ref int slot)
    {
        if (!wanted || slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        slot = count;
        items[count++] = c;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
        if (!iterating) Compact();
    }

    public void Run(World world)
    {
        iterating = true;
        int n = count; // components added during this pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            var c = items[i]; // re-read: a removal during the pass may land in a resized array
            if (c == null || !c.started) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Update: c.Update(); break;
                    case Kind.Late: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            catch (Exception e) { world.ReportError(c, kind.ToString(), e); }
        }
        iterating = false;
        if (holes > 0) Compact();
    }

    ref int Slot(Component c)
    {
        switch (kind)
        {
            case Kind.Update: return ref c.updateSlot;
            case Kind.Late: return ref c.lateSlot;
            default: return ref c.fixedSlot;
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            Slot(c) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
