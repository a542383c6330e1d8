using Engine;

namespace Game.Levels;

/// <summary>A quick breathing pulse on a button or text while enabled: 2% smaller, back, and again. Runs in
/// real time so it keeps beating behind a panel that slows the game.</summary>
public sealed class BubbleFast : Component
{
    const float Factor = 0.98f;
    const float HalfBeat = 0.2f;
    int tweenId = -1;

    protected override void OnEnable() => Beat(Factor);

    void Beat(float factor)
    {
        tweenId = Tween.Scale(gameObject, transform.localScale * factor, HalfBeat)
            .setEase(Ease.easeInOutSine)
            .setIgnoreTimeScale(true)
            .setOnComplete(() => Beat(factor == Factor ? 1f / Factor : Factor))
            .id;
    }

    protected override void OnDisable()
    {
        Tween.Cancel(tweenId);
        tweenId = -1;
    }
}
