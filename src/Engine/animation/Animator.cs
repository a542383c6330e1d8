/*
 * Runs layered animation state machines and works out the root motion and events that follow from
 * them. Assigning a controller validates it and builds the runtime arrays; gameplay code then
 * writes parameters, which transitions read by name. Once a frame AnimatorSystem calls Evaluate on
 * its enabled animators: each layer may change state, advances its time and sends the events it
 * passed, and then the base layer's displacement goes to a handler or to the object's body. What
 * is playing is read back through GetCurrentAnimatorStateInfo.
 */
namespace Engine;

/// <summary>Implemented by a component that moves its object itself from the animation's displacement
/// (<see cref="Animator.deltaPosition"/>); the animator then applies no root motion of its own.</summary>
public interface IAnimatorMove
{
    /// <summary>
    /// Called from MoveBody once deltaPosition and velocity hold the current frame's values. Only
    /// the first enabled handler on the object is called.
    /// </summary>
    void OnAnimatorMove();
}

public readonly struct AnimatorStateInfo
{
    readonly string stateName, layerName;
    /// <summary>
    /// Counts playthroughs and is not wrapped: 2.25 in a looping state is a quarter into the third
    /// one.
    /// </summary>
    public float normalizedTime { get; }
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }
    public PoseKind pose { get; }

    internal AnimatorStateInfo(string layer, AnimatorState s, float time, float speedNow)
    {
        layerName = layer; stateName = s.name; normalizedTime = time; length = s.length; speed = speedNow; loop = s.loop; pose = s.pose;
    }

    public string name => stateName ?? "";
    /// <summary>"State" or "Layer.State".</summary>
    public bool IsName(string n) => n == stateName || (n.Length == layerName.Length + 1 + stateName.Length && n == layerName + "." + stateName);
}

/// <summary>Plays an <see cref="AnimatorController"/>: parameter values, one current state per layer, layer
/// weights, animation events sent by name to the object's components, and root motion.</summary>
public sealed class Animator : Component
{
    AnimatorController? controllerRef;
    /// <summary>
    /// Parameter name to its slot, which is the same in values, dampVelocity and the controller's
    /// parameter list.
    /// </summary>
    readonly Dictionary<string, int> index = new();
    /// <summary>
    /// Parameters of all types share this array: bools and triggers are 0 or 1, and integers are
    /// exact only up to 16,777,216 either way.
    /// </summary>
    float[] values = Array.Empty<float>();
    float[] dampVelocity = Array.Empty<float>();
    LayerState[] layers = Array.Empty<LayerState>();
    /// <summary>
    /// Names already reported by Find, so a wrong name used every frame is logged once.
    /// </summary>
    HashSet<string>? warned;

    public float speed = 1f;
    /// <summary>The animation moves the body (character controller, agent, rigid body or transform) unless a
    /// component of the object handles it through <see cref="IAnimatorMove"/>.</summary>
    public bool applyRootMotion;
    /// <summary>The root displacement of the last update, in world space.</summary>
    public Vector3 deltaPosition { get; private set; }
    public Vector3 velocity { get; private set; }

    /// <summary>
    /// The mutable playback position of one layer. justEntered makes the next Evaluate open its
    /// event window just below zero.
    /// </summary>
    sealed class LayerState
    {
        public AnimatorLayer data = null!;
        public AnimatorState state = null!;
        public float time;        // normalized
        public float weight;
        public bool justEntered;
    }

    public AnimatorController? runtimeAnimatorController
    {
        get => controllerRef;
        set
        {
            var errors = value?.Validate();
            if (errors is { Count: > 0 })
            {
                // A broken controller would fail every frame; the character stays unanimated instead.
                foreach (var e in errors) Debug.Log($"Animator {this}: controller '{value!.name}': {e}");
                value = null;
            }
            // Assigning resets playback even when the controller is the same one as before.
            controllerRef = value;
            Rebind();
        }
    }

    public int layerCount => layers.Length;
    public bool hasController => controllerRef != null;

    /// <summary>Back to the defaults: parameter values, first states, layer weights.</summary>
    public void Rebind()
    {
        index.Clear();
        var c = controllerRef;
        if (c == null) { values = Array.Empty<float>(); layers = Array.Empty<LayerState>(); return; }
        values = new float[c.parameters.Count];
        dampVelocity = new float[c.parameters.Count];
        for (int i = 0; i < c.parameters.Count; i++)
        {
            // With duplicate names the last parameter takes the name, and the earlier slot can no
            // longer be reached.
            index[c.parameters[i].name] = i;
            values[i] = c.parameters[i].defaultValue;
        }
        layers = c.layers.Select(l => new LayerState
        {
            data = l,
            state = DefaultState(l),
            weight = l.defaultWeight,
            justEntered = true,
        }).ToArray();
    }

    /// <summary>Back to the defaults in place, as <see cref="Rebind"/> leaves them, without new arrays: a character
    /// taken from a pool plays from its first states again.</summary>
    public void ResetToDefaults()
    {
        var c = controllerRef;
        // The arrays are reused only while their sizes still match the controller. The name index
        // is kept as it is, so after renaming or reordering parameters call Rebind instead.
        if (c == null || values.Length != c.parameters.Count || layers.Length != c.layers.Count) { Rebind(); return; }
        for (int i = 0; i < values.Length; i++) values[i] = c.parameters[i].defaultValue;
        Array.Clear(dampVelocity);
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            layer.state = DefaultState(layer.data);
            layer.time = 0;
            layer.weight = layer.data.defaultWeight;
            layer.justEntered = true;
        }
        deltaPosition = velocity = Vector3.Zero;
    }

    /// <summary>
    /// Falls back to the first state when the default name matches none, so a layer needs at least
    /// one state.
    /// </summary>
    static AnimatorState DefaultState(AnimatorLayer layer)
    {
        foreach (var s in layer.states) if (s.name == layer.defaultState) return s;
        return layer.states[0];
    }

    // ---- parameters ----

    int Find(string name, AnimatorControllerParameterType type, bool alsoTrigger = false)
    {
        // Gives the parameter's slot, or -1 when the name is unknown or has another type; callers
        // then ignore the write or return a zero value. alsoTrigger lets GetBool read a trigger
        // too.
        if (index.TryGetValue(name, out int i))
        {
            var t = controllerRef!.parameters[i].type;
            if (t == type || (alsoTrigger && t == AnimatorControllerParameterType.Trigger)) return i;
        }
        if (controllerRef != null && (warned ??= new()).Add(name))
            Debug.Log($"Parameter '{name}' does not exist as a {type} on {gameObject.name}'s animator");
        return -1;
    }

    public void SetFloat(string name, float value) { int i = Find(name, AnimatorControllerParameterType.Float); if (i >= 0) values[i] = value; }

    /// <summary>Moves the float towards <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Find(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        values[i] = SmoothDamp(values[i], value, ref dampVelocity[i], dampTime, deltaTime);
    }

    public float GetFloat(string name) { int i = Find(name, AnimatorControllerParameterType.Float); return i >= 0 ? values[i] : 0f; }
    public void SetBool(string name, bool value) { int i = Find(name, AnimatorControllerParameterType.Bool); if (i >= 0) values[i] = value ? 1 : 0; }
    public bool GetBool(string name) { int i = Find(name, AnimatorControllerParameterType.Bool, true); return i >= 0 && values[i] != 0; }
    public void SetInteger(string name, int value) { int i = Find(name, AnimatorControllerParameterType.Int); if (i >= 0) values[i] = value; }
    public int GetInteger(string name) { int i = Find(name, AnimatorControllerParameterType.Int); return i >= 0 ? (int)values[i] : 0; }
    /// <summary>
    /// Stays set until a transition that lists it is taken, ResetTrigger is called or the animator
    /// is reset.
    /// </summary>
    public void SetTrigger(string name) { int i = Find(name, AnimatorControllerParameterType.Trigger); if (i >= 0) values[i] = 1; }
    public void ResetTrigger(string name) { int i = Find(name, AnimatorControllerParameterType.Trigger); if (i >= 0) values[i] = 0; }
    public bool HasParameter(string name) => index.ContainsKey(name);

    /// <summary>Critically damped approach: no overshoot, frame-rate independent.</summary>
    static float SmoothDamp(float current, float target, ref float vel, float smoothTime, float dt)
    {
        if (dt <= 0) return current;
        // The floor keeps omega finite when the smoothing time is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        // Approximates e^-x with a polynomial. From 0 to 1 at rest with smoothTime 0.2 and dt
        // 0.02: omega is 10, x is 0.2, exp about 0.819, and the first step reaches about 0.017
        // with vel about 1.64.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (vel + omega * change) * dt;
        vel = (vel - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // A step past the target lands on it and drops the speed: going from 0 to 1, a result of
        // 1.02 becomes 1.
        if ((target - current > 0) == (result > target)) { result = target; vel = 0; }
        return result;
    }

    // ---- layers and states ----

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < layers.Length; i++) if (layers[i].data.name == layerName) return i;
        // SetLayerWeight ignores -1 and GetLayerWeight answers 0 for it, but Play takes it to mean
        // any layer.
        return -1;
    }

    public string GetLayerName(int layer) => layer >= 0 && layer < layers.Length ? layers[layer].data.name : "";

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && layer < layers.Length) layers[layer].weight = Mathf.Clamp01(weight);
    }

    /// <summary>The base layer always weighs 1.</summary>
    public float GetLayerWeight(int layer) => layer == 0 ? 1f : layer > 0 && layer < layers.Length ? layers[layer].weight : 0f;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        // An index out of range gives an empty info with speed 0 instead of throwing.
        if (layer < 0 || layer >= layers.Length) return new AnimatorStateInfo("", new AnimatorState(), 0, 0);
        var l = layers[layer];
        // The reported speed includes the state's speed parameter but not the animator's own
        // speed.
        return new AnimatorStateInfo(l.data.name, l.state, l.time, StateSpeed(l.state));
    }

    /// <summary>Jumps to a state (in the given layer, or the first layer that has it when -1).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = StateNamed(layers[i].data, stateName);
            if (s == null) continue;
            // Enter zeroes the time, so the requested start must be set after it. Playing the
            // current state restarts it.
            Enter(layers[i], s);
            layers[i].time = normalizedTime;
            return;
        }
        Debug.Log($"Animator on {gameObject.name}: no state '{stateName}'");
    }

    static void Enter(LayerState l, AnimatorState s)
    {
        l.state = s;
        l.time = 0;
        l.justEntered = true;
    }

    float StateSpeed(AnimatorState s)
    {
        float k = s.speed;
        // The parameter multiplies the state's speed: 1.5 with a parameter of 0.8 plays at 1.2,
        // and 0 freezes the state. An unknown parameter leaves the speed unchanged.
        if (s.speedParameter != null && index.TryGetValue(s.speedParameter, out int i)) k *= values[i];
        return k;
    }

    // ---- the frame ----

    internal void Evaluate(float frameTime)
    {
        if (controllerRef == null) { deltaPosition = Vector3.Zero; return; }
        float dt = frameTime * speed;
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            // Transitions are tested before time advances, so exit times see the time reached last
            // frame, and a state entered now already advances in this frame.
            TakeTransition(l);
            // Events fire in the window (prev, time]. Starting just below zero lets an event at
            // time 0 fire on entry; later windows begin where the last one ended, so nothing fires
            // twice.
            float prev = l.justEntered ? -1e-6f : l.time;
            l.justEntered = false;
            // Normalized time per second: a state of length 2 at speed 1 gains 0.5. The floor
            // avoids dividing by a zero length.
            float rate = StateSpeed(l.state) / MathF.Max(1e-4f, l.state.length);
            l.time += rate * dt;
            // Layers without weight keep advancing but send no events. The base layer is tested by
            // index because its stored weight may be anything.
            if (li == 0 || l.weight > 0) FireEvents(l.state, prev, l.time);
            if (!Alive) return; // an event destroyed us
        }
        var baseLayer = layers[0];
        // Only the base layer moves the body, and a state that does not loop stops moving it at
        // time 1. With rootMotionSpeed 2, state speed 1 and dt 0.016 the step is 0.032.
        float move = baseLayer.state.loop || baseLayer.time < 1f ? baseLayer.state.rootMotionSpeed * StateSpeed(baseLayer.state) * dt : 0f;
        deltaPosition = transform.forward.Flat().Normalized() * move;
        // Divided by the unscaled frame time, so doubling the animator's speed doubles the
        // velocity.
        velocity = frameTime > 0 ? deltaPosition / frameTime : Vector3.Zero;
        MoveBody(frameTime);
    }

    /// <summary>
    /// Takes at most one transition per call; the first in list order that qualifies wins.
    /// </summary>
    void TakeTransition(LayerState l)
    {
        foreach (var tr in l.data.transitions)
        {
            bool fromAny = tr.from == AnimatorTransition.AnyState;
            // An any-state transition is skipped while its target is already playing, or it would
            // restart that state every frame.
            if (fromAny ? tr.to == l.state.name : tr.from != l.state.name) continue;
            if (tr.hasExitTime)
            {
                // Loops compare the fraction of the current playthrough: with exit time 0.8, time
                // 2.85 passes and 2.3 waits. The fraction never reaches 1, so exit times of 1 or
                // more pass once the first playthrough is over.
                float t = l.state.loop ? l.time - MathF.Floor(l.time) : l.time;
                if (t < tr.exitTime && !(l.state.loop && l.time >= 1 && tr.exitTime >= 1)) continue;
            }
            if (!AllHold(tr.conditions)) continue;
            // Triggers are cleared only when the transition is taken, so one that fails another
            // condition stays set. Layers evaluated later in the frame already see it cleared.
            foreach (var c in tr.conditions)
                if (index.TryGetValue(c.parameter, out int i) && controllerRef!.parameters[i].type == AnimatorControllerParameterType.Trigger)
                    values[i] = 0;
            // The target must be a state of this layer, as Enter stores it unchecked.
            Enter(l, StateNamed(l.data, tr.to)!);
            return;
        }
    }

    bool AllHold(List<AnimatorCondition> conditions)
    {
        // An empty list holds, so a transition can depend on its exit time alone.
        foreach (var c in conditions) if (!Holds(c)) return false;
        return true;
    }

    static AnimatorState? StateNamed(AnimatorLayer layer, string name)
    {
        foreach (var s in layer.states) if (s.name == name) return s;
        return null;
    }

    bool Holds(AnimatorCondition c)
    {
        // A condition on an unknown parameter fails in every mode, the negated ones included.
        if (!index.TryGetValue(c.parameter, out int i)) return false;
        float v = values[i];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0,
            AnimatorConditionMode.IfNot => v == 0,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            _ => v != c.threshold,
        };
    }

    void FireEvents(AnimatorState s, float from, float to)
    {
        // Nothing fires while time stands still or runs backwards.
        if (s.events.Count == 0 || to <= from) return;
        foreach (var ev in s.events)
        {
            // With an event at 0.25, a step from 0.9 to 1.3 starts at k = 1 and fires at 1.25; a
            // long step to 3.3 fires three times.
            if (s.loop)
            {
                // Each playthrough k fires at k + time within (from, to].
                for (float k = MathF.Floor(from - ev.time) + 1; k + ev.time <= to; k++)
                {
                    // Repeats the lower bound because rounding in k could let an event already
                    // sent fire again.
                    if (k + ev.time > from) gameObject.SendMessage(ev.functionName, ev.argument);
                    if (!Alive) return;
                }
            }
            else if (ev.time > from && ev.time <= to)
            {
                gameObject.SendMessage(ev.functionName, ev.argument);
                if (!Alive) return;
            }
        }
    }

    void MoveBody(float frameTime)
    {
        foreach (var c in gameObject.ComponentList)
            if (c is IAnimatorMove handler && c.isActiveAndEnabled)
            {
                // The handler replaces the built-in motion even when it throws; the error is
                // reported and no other body is moved.
                try { handler.OnAnimatorMove(); }
                catch (Exception e) { World.Current.ReportError(c, "OnAnimatorMove", e); }
                return;
            }
        // The check on frameTime also protects the divisions below.
        if (!applyRootMotion || frameTime <= 0) return;
        var delta = deltaPosition;
        // One body is moved, the first enabled one in this order. The controller takes the
        // displacement, while agent and rigid body take a velocity: 0.032 over 0.016 s is 2. The
        // rigid body keeps its own vertical speed, so falling goes on.
        if (GetComponent<CharacterController>() is { isActiveAndEnabled: true } cc) cc.Move(delta);
        else if (GetComponent<NavMeshAgent>() is { isActiveAndEnabled: true } agent) agent.velocity = delta / frameTime;
        else if (GetComponent<Rigidbody>() is { isActiveAndEnabled: true, isKinematic: false } rb)
            rb.velocity = new Vector3(delta.X / frameTime, rb.velocity.Y, delta.Z / frameTime);
        else if (delta != Vector3.Zero) transform.position += delta;
    }

    // A copy of a template must not share the original's playing states.
    protected internal override void OnCopied() => Rebind();

    /// <summary>
    /// Enabling only registers the animator, so after a pause it resumes with the states, times and
    /// parameters it had.
    /// </summary>
    protected internal override void OnEnable() => AnimatorSystem.Current.Add(this);
    protected internal override void OnDisable() => AnimatorSystem.Current.Remove(this);
}

/// <summary>Updates every enabled animator once per frame, after the components' Update and before the agents move.</summary>
public sealed class AnimatorSystem : EngineSystem<AnimatorSystem>
{
    public override int Order => 10;
    readonly List<Animator> animators = new();
    // Animation events may add or remove animators mid-pass; the pass walks this copy.
    readonly List<Animator> pass = new();

    internal void Add(Animator a) => animators.Add(a);
    internal void Remove(Animator a) => animators.Remove(a);

    public override void Update()
    {
        var world = World.Current;
        float dt = world.DeltaTime;
        pass.AddRange(animators);
        foreach (var a in pass)
        {
            // An earlier animator's event may have disabled this one during the same pass.
            if (!a.isActiveAndEnabled) continue;
            // Errors are caught per animator, so one that fails does not keep the rest from
            // updating.
            try { a.Evaluate(dt); } catch (Exception e) { world.ReportError(a, "Animator", e); }
        }
        // Without this the next frame would add the animators again and evaluate them twice.
        pass.Clear();
    }
}
