namespace Engine;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components. A template (made with
/// <see cref="CreateTemplate"/>) lives in no scene and never runs; copies of it do.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    string tagValue = "Untagged";
    bool activeSelf = true;
    bool activeInTree;
    internal bool destroyed;
    internal Scene? sceneRef;
    /// <summary>Which physics reports the components take, worked out by the physics on first use; -1 (unknown)
    /// whenever a component is added or removed.</summary>
    internal int contactCallbacks = -1;

    public string name;
    public int layer;
    public Transform transform { get; }
    public Scene? scene => Root.sceneRef;
    public bool isTemplate => scene == null;
    public bool Alive => !destroyed;

    /// <summary>Creates a live object in the scene being built or the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current.SceneForNewObjects) { }

    static GameObject() => MessageTable.Prepare(typeof(Transform));

    GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        sceneRef = scene;
        if (scene != null)
        {
            scene.roots.Add(this);
            World.Current.Register(this);
        }
        activeInTree = ComputeActiveInTree();
    }

    /// <summary>An object outside every scene, to be copied with <see cref="Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    /// <summary>A child object in the same scene (or the same template).</summary>
    public GameObject CreateChild(string childName)
    {
        var child = new GameObject(childName, isTemplate ? null : World.Current.SceneForNewObjects);
        child.transform.SetParent(transform, false);
        return child;
    }

    GameObject Root => transform.parent == null ? this : transform.root.gameObject;

    public string tag
    {
        get => tagValue;
        set
        {
            if (tagValue == value) return;
            if (!isTemplate) World.Current.Retag(this, tagValue, value);
            tagValue = value;
        }
    }

    public bool CompareTag(string t) => tagValue == t;
    public bool activeSelfFlag => activeSelf;
    public bool activeInHierarchy => activeInTree;

    bool ComputeActiveInTree() =>
        activeSelf && scene != null && !destroyed && (transform.parent == null || transform.parent.gameObject.activeInTree);

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AddExisting(c);
        return c;
    }

    void AddExisting(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        contactCallbacks = -1;
        // While the scene is built, not at the first message or contact in the middle of play.
        MessageTable.Prepare(c.GetType());
        World.Current.OnComponentAdded(c);
    }

    internal void AttachCopied(Component c) => AddExisting(c);

    public IReadOnlyList<Component> Components => components;
    /// <summary>The list itself, for engine loops that must not box an enumerator.</summary>
    internal List<Component> ComponentList => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class =>
        components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInTree && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInTree && !go.isTemplate) return;
        foreach (var c in go.components) if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in go.transform.children) Collect(child.gameObject, into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        contactCallbacks = -1;
    }

    // ---- active state ----

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = activeInTree;
        activeSelf = value;
        ApplyActiveChange(was);
    }

    internal void OnParentChanged()
    {
        if (transform.parent != null && sceneRef != null)
        {
            sceneRef.roots.Remove(this);
            sceneRef = null;
        }
        else if (transform.parent == null && sceneRef == null)
        {
            // Unparented from a live hierarchy: it stays in that scene as a root.
            sceneRef = World.Current.SceneForNewObjects;
            sceneRef?.roots.Add(this);
        }
    }

    /// <summary>Re-evaluates the active-in-hierarchy flag of this subtree and runs the lifecycle for what changed.</summary>
    internal void ApplyActiveChange(bool wasActive)
    {
        bool now = ComputeActiveInTree();
        if (now == wasActive && now == activeInTree)
        {
            return;
        }
        activeInTree = now;
        var world = World.Current;
        world.ActivityChanged(this);
        if (!now) world.Scheduler.StopAllOn(this);
        // Lifecycle calls may add or remove components and children: walk copies on the shared stacks.
        int start = componentStack.Count, count = components.Count;
        componentStack.AddRange(components);
        try { for (int i = start; i < start + count; i++) world.RefreshLifecycle(componentStack[i]); }
        finally { componentStack.RemoveRange(start, count); }
        start = childStack.Count;
        count = transform.children.Count;
        childStack.AddRange(transform.children);
        try
        {
            for (int i = start; i < start + count; i++)
                childStack[i].gameObject.ApplyActiveChange(childStack[i].gameObject.activeInTree);
        }
        finally { childStack.RemoveRange(start, count); }
    }

    [ThreadStatic] static List<Component>? componentStackOfThread;
    [ThreadStatic] static List<Transform>? childStackOfThread;
    static List<Component> componentStack => componentStackOfThread ??= new List<Component>();
    static List<Transform> childStack => childStackOfThread ??= new List<Transform>();

    internal void RefreshComponent(Component c) => World.Current.RefreshLifecycle(c);

    // ---- messages ----

    /// <summary>Calls the named method on every enabled component of this object that has it; no receiver is fine.</summary>
    public void SendMessage(string methodName, object? arg = null) =>
        Deliver((methodName, arg), methodName, static (c, m) => MessageTable.TryCall(c, m.methodName, m.arg));

    /// <summary>As <see cref="SendMessage"/>, then on each ancestor up to the root.</summary>
    public void SendMessageUpwards(string methodName, object? arg = null)
    {
        for (var t = transform; t != null; t = t.parent) t.gameObject.SendMessage(methodName, arg);
    }

    /// <summary>The typed counterpart of <see cref="SendMessage"/>: calls <paramref name="receive"/> with
    /// <paramref name="arg"/> on every enabled component of this object that is a <typeparamref name="T"/>; no
    /// receiver is fine. A static lambda keeps the call free of garbage.</summary>
    public void Send<T, TArg>(TArg arg, Action<T, TArg> receive) where T : class =>
        Deliver((arg, receive), typeof(T).Name, static (c, m) => { if (c is T receiver) m.receive(receiver, m.arg); });

    /// <summary>Hands <paramref name="state"/> to every live component; a receiver that throws is reported under
    /// <paramref name="what"/> and the others still get the call.</summary>
    void Deliver<TState>(TState state, string what, Action<Component, TState> call)
    {
        if (!activeInTree) return;
        // Receivers may add or remove components: the call goes to those present now. The copy sits on a
        // shared stack, so a message sent from a receiver stacks its own copy above.
        int start = componentStack.Count, count = components.Count;
        componentStack.AddRange(components);
        var world = World.Current;
        try
        {
            for (int i = start; i < start + count; i++)
            {
                var c = componentStack[i];
                if (!c.live) continue;
                try { call(c, state); }
                catch (Exception e) { world.ReportError(c, what, e); }
            }
        }
        finally { componentStack.RemoveRange(start, count); }
    }

    /// <summary>As <see cref="Send{T, TArg}"/>, then on each ancestor up to the root.</summary>
    public void SendUpwards<T, TArg>(TArg arg, Action<T, TArg> receive) where T : class
    {
        for (var t = transform; t != null; t = t.parent) t.gameObject.Send(arg, receive);
    }

    public void SendUpwards<T>(Action<T> receive) where T : class =>
        SendUpwards<T, Action<T>>(receive, static (receiver, call) => call(receiver));

    public void BroadcastMessage(string methodName, object? arg = null)
    {
        SendMessage(methodName, arg);
        foreach (var child in transform.children.ToArray()) child.gameObject.BroadcastMessage(methodName, arg);
    }

    // ---- finding ----

    public static GameObject? Find(string name) => World.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag) is { Length: > 0 } found ? found[0] : null;
    public static GameObject[] FindGameObjectsWithTag(string tag) => (GameObject[])World.Current.FindByTag(tag).Clone();

    /// <summary>The active objects with this tag, without garbage: a snapshot that stays as it is when objects
    /// change later (the next call sees the change).</summary>
    public static ReadOnlySpan<GameObject> ActiveWithTag(string tag) => World.Current.FindByTag(tag);
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>().ToArray();

    // ---- copying and destroying ----

    public static GameObject Instantiate(GameObject original) => ObjectCopier.Copy(original, null, null, null);
    public static GameObject Instantiate(GameObject original, Transform? parent) => ObjectCopier.Copy(original, null, null, parent);
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(original, position, rotation, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = ObjectCopier.Copy(original.gameObject, position, rotation, null);
        return (T)(object)copy.Components[original.gameObject.Components.ToList().IndexOf(original)];
    }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) { if (obj != null) World.Current.QueueDestroy(obj, delay); }
    public static void Destroy(Component? c, float delay = 0f) { if (c != null) World.Current.QueueDestroy(c, delay); }
    public static void DestroyImmediate(GameObject? obj) { if (obj != null) World.Current.DestroyNow(obj); }

    /// <summary>Keeps the object's root alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => World.Current.MarkPersistent(obj.Root);

    internal IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in transform.children)
            foreach (var d in c.gameObject.SelfAndDescendants()) yield return d;
    }

    internal void MoveToScene(Scene? s)
    {
        sceneRef?.roots.Remove(this);
        sceneRef = s;
        s?.roots.Add(this);
    }

    public override string ToString() => name;
}
