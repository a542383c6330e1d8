namespace Engine;

/// <summary>Named easing curves. Each maps progress 0..1 to an eased fraction that starts at 0 and ends at 1,
/// except <see cref="easePunch"/>, which shakes and comes back to 0 (the start value).</summary>
public enum Ease
{
    linear,
    easeInOutCubic,
    easeOutBounce,
    easeOutElastic,
    easeInOutSine,
    easePunch,
}

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.easeInOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.easeOutBounce:
                return Bounce(t);
            case Ease.easeOutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.easeInOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.easePunch:
                // Three swings, each smaller than the last; exactly back at the start when time is up.
                return t >= 1f ? 0f : MathF.Sin(6f * MathF.PI * t) * (1f - t);
            default:
                return t;
        }
    }

    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
