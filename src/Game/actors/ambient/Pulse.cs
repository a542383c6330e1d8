using Engine;

namespace Game.Actors;

/// <summary>Breathes the object's scale endlessly: down by <see cref="Shrink"/>, then up by <see cref="Grow"/> from
/// there and back, in real time so it keeps beating behind a slowed panel. The steps are taken from the scale of the
/// first start, so a long pulse never drifts in size and a pulse started again begins from that size. After the
/// first step down, one endless tween does the beating, so a pulse on a waiting screen makes no garbage.</summary>
public abstract class Pulse : Component
{
    /// <summary>The tween of the first step down.</summary>
    public int id1 = -1;
    /// <summary>The tween of the beating that follows it.</summary>
    public int id2 = -1;
    Vector3? rest;

    protected abstract float Shrink { get; }
    protected abstract float Grow { get; }
    protected abstract float StepSeconds { get; }

    protected void Begin()
    {
        rest ??= transform.localScale;
        transform.localScale = rest.Value;
        Down();
    }

    void Down() => id1 = Step(rest!.Value * Shrink).setOnComplete(Beat).id;
    void Beat() => id2 = Step(rest!.Value * Shrink * Grow).setLoopPingPong().id;

    TweenDescr Step(Vector3 to) => Tween.Scale(gameObject, to, StepSeconds).setEase(Ease.easeInOutSine).setIgnoreTimeScale(true);

    protected void End()
    {
        Tween.Cancel(id1);
        Tween.Cancel(id2);
    }
}

/// <summary>A slow pulse on a button the screen wants pressed: 10% smaller and back over 1.2 s, from its first frame.</summary>
public sealed class bubbleEffect : Pulse
{
    protected override float Shrink => 0.9f;
    protected override float Grow => 1.1111f;
    protected override float StepSeconds => 0.6f;
    protected override void Start() => Begin();
}
