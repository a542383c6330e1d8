using Engine;

namespace Game.Menus;

/// <summary>Gently pulses a button's scale while enabled (marks the newest unlocked level).</summary>
public sealed class ScalePulse : Component
{
    public float scale = 1.12f;
    public float period = 0.6f;
    int tweenId = -1;

    protected override void OnEnable() =>
        tweenId = Tween.Scale(gameObject, Vector3.One * scale, period).setEase(Ease.easeInOutSine).setLoopPingPong().id;

    protected override void OnDisable()
    {
        Tween.Cancel(tweenId);
        tweenId = -1;
    }
}
