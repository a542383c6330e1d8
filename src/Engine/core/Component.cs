using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of every behaviour on a scene object. The engine calls, in this order:
/// <c>Awake</c> (once, when the object is first active in a loaded scene) → <c>OnEnable</c> → <c>Start</c> (once,
/// before the component's first fixed step or frame) → each frame <c>FixedUpdate</c>* → <c>Update</c> → delayed
/// calls and timed sequences → <c>LateUpdate</c>; <c>OnDisable</c> when switched off; <c>OnDestroy</c> at the end.
/// </summary>
public abstract class Component
{
    GameObject? owner;
    bool enabledFlag = true;
    internal bool awoken, started, live, destroyed, startQueued;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>False once destroyed (the object stays a valid reference; test this instead of null).</summary>
    public bool Alive => !destroyed && owner != null && !owner.destroyed;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => live;

    internal void Attach(GameObject go) => owner = go;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics callbacks, called on every live component of both objects (and of the rigid body's object when the
    // collider sits on a child of it).
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called on the copy after <see cref="GameObject.Instantiate(GameObject)"/> copied the fields, before
    /// <c>Awake</c>: for state that must not be shared with the original (own lists, caches).</summary>
    protected internal virtual void OnCopied() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence from a method of this component returning <see cref="IEnumerator"/>; it can be stopped by that name.</summary>
    public Coroutine? StartCoroutine(string methodName, object? arg = null)
    {
        var routine = MessageTable.InvokeForRoutine(this, methodName, arg);
        if (routine == null)
        {
            Debug.Log($"Coroutine '{methodName}' couldn't be started: no such routine on {GetType().Name}");
            return null;
        }
        return World.Current.Scheduler.Start(this, routine, methodName);
    }

    public Coroutine? StartCoroutine(IEnumerator routine) => World.Current.Scheduler.Start(this, routine, null);

    public void StopCoroutine(string methodName) => World.Current.Scheduler.Stop(this, methodName);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) World.Current.Scheduler.Stop(routine); }
    public void StopAllCoroutines() => World.Current.Scheduler.StopAll(this);

    // ---- delayed calls ----

    /// <summary>Calls the named method of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Current.Scheduler.Invoke(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => World.Current.Scheduler.Invoke(this, methodName, delay, rate);
    public void CancelInvoke(string methodName) => World.Current.Scheduler.CancelInvoke(this, methodName);
    public void CancelInvoke() => World.Current.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => World.Current.Scheduler.IsInvoking(this, methodName);

    // ---- messages ----

    public void SendMessage(string methodName, object? arg = null) => gameObject.SendMessage(methodName, arg);
    public void SendMessageUpwards(string methodName, object? arg = null) => gameObject.SendMessageUpwards(methodName, arg);

    internal void ResetForCopy()
    {
        owner = null;
        awoken = started = live = destroyed = startQueued = false;
        updateSlot = lateSlot = fixedSlot = -1;
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public override string ToString() => owner == null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}

/// <summary>Finds methods by name for messages, delayed calls and timed sequences: each type's own methods in a
/// table made once, when the first component of the type is added, so no message or contact searches by reflection
/// during play and a known method costs no garbage.</summary>
static class MessageTable
{
    sealed class Entry
    {
        public readonly MethodInfo method;
        public readonly Type? parameter;
        MethodInvoker? invoker;
        object? missing;

        public Entry(MethodInfo m, Type? parameter)
        {
            method = m;
            this.parameter = parameter;
        }

        // Both made on first use: most methods in a table are never sent to.
        public MethodInvoker Invoker => invoker ??= MethodInvoker.Create(method);
        /// <summary>What a missing argument becomes for a value-type parameter.</summary>
        public object Missing => missing ??= Activator.CreateInstance(parameter!)!;
    }

    /// <summary>The methods each type declares itself, by name; a name it lacks is looked up in its base type's.</summary>
    static readonly Dictionary<Type, Dictionary<string, Entry>> declared = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Makes the tables of the type and its bases now, while a scene is being built.</summary>
    public static void Prepare(Type type)
    {
        lock (declared)
            if (!declared.ContainsKey(type))
                for (var t = type; t != null; t = t.BaseType) Declared(t);
    }

    static Dictionary<string, Entry> Declared(Type t)
    {
        if (declared.TryGetValue(t, out var table)) return table;
        table = new Dictionary<string, Entry>();
        // The first of a name with at most one parameter, in the order the runtime lists them.
        foreach (var m in t.GetMethods(Flags))
        {
            if (table.ContainsKey(m.Name)) continue;
            var ps = m.GetParameters();
            if (ps.Length <= 1) table[m.Name] = new Entry(m, ps.Length == 1 ? ps[0].ParameterType : null);
        }
        return declared[t] = table;
    }

    static Entry? Lookup(Type type, string name)
    {
        lock (declared)
        {
            // The most derived type that declares the name wins.
            for (var t = type; t != null; t = t.BaseType)
                if (Declared(t).TryGetValue(name, out var e)) return e;
            return null;
        }
    }

    /// <summary>Whether the type replaces the component's own method of that name taking one such parameter (none
    /// when null).</summary>
    public static bool Overrides(Type type, string name, Type? parameter) =>
        Lookup(type, name) is { } e && e.parameter == parameter && e.method.DeclaringType != typeof(Component);

    public static MethodInfo? Find(Type type, string name) => Lookup(type, name)?.method;

    /// <summary>Calls the method if the component has one; true when it was called.</summary>
    public static bool TryCall(Component c, string name, object? arg)
    {
        var e = Lookup(c.GetType(), name);
        if (e == null) return false;
        Call(c, e, arg);
        return true;
    }

    static object? Call(Component c, Entry e, object? arg)
    {
        if (e.parameter == null) return e.Invoker.Invoke(c);
        object? value = arg;
        if (value == null) value = e.parameter.IsValueType ? e.Missing : null;
        else if (!e.parameter.IsInstanceOfType(value))
            value = Convert.ChangeType(value, e.parameter, System.Globalization.CultureInfo.InvariantCulture);
        return e.Invoker.Invoke(c, value);
    }

    public static IEnumerator? InvokeForRoutine(Component c, string name, object? arg)
    {
        var e = Lookup(c.GetType(), name);
        if (e == null || !typeof(IEnumerator).IsAssignableFrom(e.method.ReturnType)) return null;
        return Call(c, e, arg) as IEnumerator;
    }
}
