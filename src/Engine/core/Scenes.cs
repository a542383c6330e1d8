/*
 * Tracks the loaded scenes and replaces them at a fixed point of the frame. Load, LoadAsync and
 * UnloadAsync only append actions to a pending list, which ProcessPending runs; LoadNow goes
 * straight to Perform. Perform unloads the old scenes if asked, then runs the catalogue's builder
 * with Building set, so that new objects land in the new scene. SceneManager forwards static calls
 * to the core of the current world.
 */
namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: its root objects. The persistent scene holds what survives single loads.</summary>
public sealed class Scene
{
    /// <summary>
    /// Holds only parentless objects. GameObject keeps it in step when an object is created,
    /// reparented or moved; a child finds its scene through its root.
    /// </summary>
    internal readonly List<GameObject> roots = new();
    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    /// <summary>
    /// Returns a snapshot, so callers may destroy or reparent roots while looping over it.
    /// </summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots.ToArray();
    public override string ToString() => name;
}

/// <summary>A scene load or unload in progress; can be waited for in a timed sequence.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    internal override bool Ready(World world) => isDone;
}

/// <summary>How to build each scene, by build index and by name (aliases share one scene).</summary>
public sealed class SceneCatalogue
{
    internal sealed record Entry(int buildIndex, string name, Action<Scene> build);
    readonly List<Entry> byIndex = new();
    readonly Dictionary<string, Entry> byName = new();

    /// <summary>Adds the next build index.</summary>
    public SceneCatalogue Add(string name, Action<Scene> build, params string[] aliases)
    {
        // The count before adding is the index, so the first scene gets 0. Reusing a name or alias
        // points it at the newer entry, while the older one stays reachable by index.
        var e = new Entry(byIndex.Count, name, build);
        byIndex.Add(e);
        byName[name] = e;
        foreach (var a in aliases) byName[a] = e;
        return this;
    }

    public int Count => byIndex.Count;
    internal Entry? Find(string name) => byName.GetValueOrDefault(name);
    internal Entry? Find(int index) => index >= 0 && index < byIndex.Count ? byIndex[index] : null;
}

public sealed class SceneManagerCore
{
    readonly World world;
    readonly List<Scene> loaded = new();
    /// <summary>
    /// Kept out of the loaded list, so the unload loop of a single load never reaches it and Loaded
    /// doesn't count it.
    /// </summary>
    readonly Scene persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
    readonly List<Action> pending = new();
    /// <summary>
    /// Null before the first load and again once the last loaded scene is gone; the ActiveScene
    /// getter then fills it.
    /// </summary>
    Scene? active;

    public SceneCatalogue Catalogue { get; set; } = new();
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    internal SceneManagerCore(World world) { this.world = world; }

    /// <summary>The scene whose builder is running now (objects made by it go there).</summary>
    internal Scene? Building { get; private set; }

    /// <summary>
    /// Reading this can change state: with no active scene it creates one and adds it to the loaded
    /// list.
    /// </summary>
    internal Scene ActiveScene
    {
        get
        {
            if (active == null)
            {
                // Objects made before any load (tests, tools) go to an untitled scene.
                active = new Scene("Untitled", -1) { isLoaded = true };
                loaded.Add(active);
            }
            return active;
        }
    }

    public Scene GetActiveScene() => ActiveScene;
    public IReadOnlyList<Scene> Loaded => loaded;

    internal void MakePersistent(GameObject root)
    {
        if (root.transform.parent != null) { Debug.Log("DontDestroyOnLoad only works for root objects."); return; }
        // A template belongs to no scene, and moving it into one would turn it into a live object.
        if (!root.isTemplate) root.MoveToScene(persistent);
    }

    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Resolve(name), mode, null);
    public void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Resolve(buildIndex), mode, null);

    public AsyncOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        QueueAsync(Resolve(name), mode, op);
        return op;
    }

    public AsyncOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        QueueAsync(Resolve(buildIndex), mode, op);
        return op;
    }

    public AsyncOperation UnloadAsync(string name)
    {
        var op = new AsyncOperation();
        pending.Add(() =>
        {
            // Looked up when the action runs, so a scene loaded earlier in the same batch is
            // found. The catalogue test lets an alias match, since a scene carries only its
            // entry's main name.
            var s = loaded.FirstOrDefault(x => x.name == name || Catalogue.Find(name)?.name == x.name);
            if (s != null) Unload(s);
            else Debug.Log($"Scene to unload is invalid: {name}");
            // Completed even when nothing matched, so a sequence waiting on the operation goes on.
            op.progress = 1f;
            op.isDone = true;
        });
        return op;
    }

    SceneCatalogue.Entry? Resolve(string name)
    {
        var e = Catalogue.Find(name);
        if (e == null) Debug.Log($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
        return e;
    }

    SceneCatalogue.Entry? Resolve(int index)
    {
        var e = Catalogue.Find(index);
        if (e == null) Debug.Log($"Scene with build index {index} couldn't be loaded because it has not been added to the build settings.");
        return e;
    }

    void Queue(SceneCatalogue.Entry? e, LoadSceneMode mode, AsyncOperation? op)
    {
        // Resolve has already logged the unknown scene, so the request is just dropped.
        if (e == null) return;
        pending.Add(() => { Perform(e, mode); if (op != null) { op.progress = 1f; op.isDone = true; } });
    }

    // Asynchronous loads report half progress for a frame, then land.
    void QueueAsync(SceneCatalogue.Entry? e, LoadSceneMode mode, AsyncOperation op)
    {
        // Nothing will be queued for an unknown scene, so the operation ends here with progress
        // still 0; otherwise a waiting sequence would never resume.
        if (e == null) { op.isDone = true; return; }
        // Takes two ProcessPending calls: the first sets 0.5 and queues the real load, the second
        // performs it and sets 1 and isDone.
        pending.Add(() => { op.progress = 0.5f; Queue(e, mode, op); });
    }

    /// <summary>Loads queued during this frame take effect at its end.</summary>
    internal void ProcessPending()
    {
        if (pending.Count == 0) return;
        // Copied and cleared before running, because actions may queue more. Those wait for the
        // next call, which is what gives asynchronous loads their extra step.
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var p in batch) p();
    }

    /// <summary>Loads a scene now (start-up and tests).</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Unlike the queued loads, an unknown scene throws here instead of being logged.
        var e = Catalogue.Find(name) ?? throw new ArgumentException($"unknown scene '{name}'");
        return Perform(e, mode);
    }

    public Scene LoadNow(int index)
    {
        var e = Catalogue.Find(index) ?? throw new ArgumentException($"unknown scene index {index}");
        return Perform(e, LoadSceneMode.Single);
    }

    Scene Perform(SceneCatalogue.Entry e, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Sent while the old scenes and their objects still exist.
            world.NotifySceneUnloading();
            foreach (var s in loaded.ToArray()) Unload(s);
        }
        var scene = new Scene(e.name, e.buildIndex);
        loaded.Add(scene);
        // An additive scene becomes active only when there is none. The field is tested, not
        // ActiveScene, which would create an untitled scene.
        if (mode == LoadSceneMode.Single || active == null) active = scene;
        Building = scene;
        using (world.DeferLifecycle())
        {
            // A builder that throws doesn't undo the load: the scene stays loaded with whatever
            // was made so far, and sceneLoaded is still raised. Building is cleared either way, so
            // later objects don't go to this scene by mistake.
            try { e.build(scene); }
            catch (Exception ex) { Debug.Log($"Scene '{e.name}' failed to build: {ex.Message}"); }
            finally { Building = null; }
            scene.isLoaded = true;
        }
        // Raised after the deferral scope has closed, with isLoaded already true.
        sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    void Unload(Scene s)
    {
        // Loops over a copy because destroying objects can change the root list.
        foreach (var root in s.roots.ToArray()) world.DestroyNow(root);
        s.isLoaded = false;
        loaded.Remove(s);
        // The latest loaded scene takes over: with A, B and C loaded and A active, unloading A
        // makes C active.
        if (active == s) active = loaded.LastOrDefault();
    }
}

/// <summary>Static access to the current world's scenes, as game code expects.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on each call, so it follows a change of World.Current.
    /// </summary>
    static SceneManagerCore Core => World.Current.Scenes;
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Core.Load(name, mode);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Core.Load(buildIndex, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Core.LoadAsync(name, mode);
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Core.LoadAsync(buildIndex, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => Core.UnloadAsync(name);
    public static Scene GetActiveScene() => Core.GetActiveScene();
    public static int sceneCount => Core.Loaded.Count;
    public static int sceneCountInBuildSettings => Core.Catalogue.Count;
}
