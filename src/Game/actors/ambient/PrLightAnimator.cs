using Engine;

namespace Game.Actors;

/// <summary>A light that flares and dies away (muzzle flashes, blasts): <see cref="AnimateLight"/> starts it at
/// <see cref="initialFactor"/>, and each frame the intensity of the point light on this object falls by
/// <see cref="Timer"/> per second until it reaches <see cref="EndFactor"/>. Reduced flashes start it dimmer.</summary>
public sealed class PrLightAnimator : Component
{
    public float initialFactor = 2f;
    public float Timer = 1f;
    public float EndFactor;
    public float Factor;
    public bool Animate;
    public PointLight? mylight;

    public void AnimateLight(bool flag)
    {
        Animate = flag;
        Factor = initialFactor * Comfort.Current.flash;
    }

    protected override void Update()
    {
        if (!Animate) return;
        // Already at the end (a light started from nothing): stop and leave the light as it is.
        if (Factor <= EndFactor) { Animate = false; return; }
        Factor -= Timer * Time.deltaTime;
        mylight ??= GetComponent<PointLight>();
        // The last step lands on the end value rather than below it: a light never goes negative.
        if (mylight != null) mylight.intensity = MathF.Max(Factor, EndFactor);
        if (Factor <= EndFactor) Animate = false;
    }
}
