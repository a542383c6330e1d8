using Engine;

namespace Game.Actors;

/// <summary>A reward burst: when enabled, the object swells to four times its size over a second, in real time.
/// Switched off, the swell is cancelled; enabled again, it bursts again from its first size.</summary>
public sealed class bubbleEffectBig : Component
{
    public int id1 = -1;
    Vector3? rest;

    protected override void OnEnable()
    {
        rest ??= transform.localScale;
        transform.localScale = rest.Value;
        id1 = Tween.Scale(gameObject, rest.Value * 4f, 1f).setEase(Ease.easeInOutSine).setIgnoreTimeScale(true).id;
    }

    protected override void OnDisable() => Tween.Cancel(id1);
}
