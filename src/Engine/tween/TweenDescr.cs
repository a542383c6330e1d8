namespace Engine;

/// <summary>One running tween, configured by chaining: <c>Tween.Scale(go, to, 0.2f).setEase(Ease.easeInOutSine)
/// .setIgnoreTimeScale(true).setOnComplete(next)</c>. The start value is read when the tween begins, after its delay,
/// so a tween started from another's completion continues from where that one ended.</summary>
public sealed class TweenDescr
{
    enum Loop { None, Clamp, PingPong }

    readonly Func<Func<float, float>> begin;
    Func<float, float>? apply;
    Action<float>? onUpdate;
    Action? onComplete;
    Loop loop;
    int loops;
    float delayLeft;
    float elapsed;

    public int id { get; }
    /// <summary>The object the tween belongs to; the tween stops silently when it is destroyed.</summary>
    public GameObject owner { get; }
    /// <summary>A component the tween writes to, checked as the owner is.</summary>
    internal Component? target { get; }
    public float time { get; }
    public Ease ease { get; private set; } = Ease.linear;
    public bool ignoreTimeScale { get; private set; }
    internal bool finished;

    /// <param name="begin">Reads the start value and returns what applies an eased fraction (returning the value the
    /// update callback gets).</param>
    internal TweenDescr(int id, GameObject owner, Component? target, float time, Func<Func<float, float>> begin)
    {
        this.id = id;
        this.owner = owner;
        this.target = target;
        this.time = MathF.Max(0f, time);
        this.begin = begin;
    }

    public TweenDescr setEase(Ease e) { ease = e; return this; }
    public TweenDescr setDelay(float seconds) { delayLeft = MathF.Max(0f, seconds); return this; }
    public TweenDescr setIgnoreTimeScale(bool ignore) { ignoreTimeScale = ignore; return this; }
    /// <summary>Called every step with the tweened number (for <see cref="Tween.Value"/>) or the eased fraction.</summary>
    public TweenDescr setOnUpdate(Action<float> a) { onUpdate = a; return this; }
    /// <summary>Called once when the last loop ends; never for endless loops or cancelled tweens.</summary>
    public TweenDescr setOnComplete(Action a) { onComplete = a; return this; }
    /// <summary>There and back <paramref name="count"/> times (-1: endlessly); ends at the start value.</summary>
    public TweenDescr setLoopPingPong(int count = -1) { loop = Loop.PingPong; loops = count; return this; }
    /// <summary>From the start to the end <paramref name="count"/> times (-1: endlessly), jumping back each time.</summary>
    public TweenDescr setLoopClamp(int count = -1) { loop = Loop.Clamp; loops = count; return this; }

    internal bool Valid => owner.Alive && (target == null || target.Alive);

    /// <summary>Advances by this frame's time; true when the tween has ended.</summary>
    internal bool Step(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return false;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        apply ??= begin();
        elapsed += dt;

        float cycle = loop == Loop.PingPong ? 2f * time : time;
        bool done = time <= 0f || (loop == Loop.None ? elapsed >= time : loops > 0 && elapsed >= loops * cycle);
        float p;
        if (done) p = loop == Loop.PingPong && time > 0f ? 0f : 1f;
        else
        {
            float local = loop == Loop.None ? elapsed : elapsed % cycle;
            p = local / time;
            if (p > 1f) p = 2f - p;
        }
        float reported = apply(Easing.Evaluate(ease, p));
        onUpdate?.Invoke(reported);
        if (done) onComplete?.Invoke();
        return done;
    }
}
