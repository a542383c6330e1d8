using Engine;

namespace Game.Actors;

/// <summary>Follows the character from above with a smoothed position and height, and shakes on shots and blasts.
/// Layout: this object (follows) → <see cref="CameraOffset"/> (carries the height) → the camera (shakes).</summary>
public sealed class PrTopDownCamera : Component
{
    public float FollowSpeed = 1f;
    public Transform? TargetToFollow;
    public float TargetHeight = 14f;
    public float ActualHeight;
    public float HeightSpeed = 1f;
    public Transform? CameraOffset;
    /// <summary>How far behind the character the offset sits, per unit of height (the view's tilt).</summary>
    public float BackPerHeight = 0.6f;
    public Transform? ShakeTarget;

    public bool isShaking;
    public float shakeFactor = 3f, shakeTimer = 0.2f, shakeSmoothness = 5f, actualShakeTimer = 0.2f;
    public bool isExpShaking;
    public float shakeExpFactor = 5f, shakeExpTimer = 1f, shakeExpSmoothness = 3f, actualExpShakeTimer = 1f;
    public float movShaking = 1f;
    public Vector3 randomShakePos;

    public void Shake(float factor, float duration)
    {
        shakeFactor = factor; shakeTimer = duration; actualShakeTimer = duration; isShaking = true;
    }

    public void ExplosionShake(float factor, float duration)
    {
        shakeExpFactor = factor; shakeExpTimer = duration; actualExpShakeTimer = duration; isExpShaking = true;
    }

    protected override void Update() => Follow();

    protected override void LateUpdate()
    {
        Follow();
        var offset = Vector3.Zero;
        float dt = Time.deltaTime;
        if (isShaking) offset += Tick(ref isShaking, ref actualShakeTimer, shakeTimer, shakeFactor, dt);
        if (isExpShaking) offset += Tick(ref isExpShaking, ref actualExpShakeTimer, shakeExpTimer, shakeExpFactor, dt);
        if (ShakeTarget != null) ShakeTarget.localPosition = offset;
    }

    void Follow()
    {
        float dt = Time.deltaTime;
        if (TargetToFollow != null)
            transform.position = Vector3.Lerp(transform.position, TargetToFollow.position, Mathf.Clamp01(FollowSpeed * dt));
        ActualHeight = Mathf.Lerp(ActualHeight, TargetHeight, HeightSpeed * dt);
        if (CameraOffset != null) CameraOffset.localPosition = new Vector3(0, ActualHeight, -ActualHeight * BackPerHeight);
    }

    Vector3 Tick(ref bool running, ref float remaining, float total, float factor, float dt)
    {
        remaining -= dt;
        if (remaining < 0)
        {
            running = false;
            remaining = total;
            return Vector3.Zero;
        }
        float k = total > 0 ? remaining / total : 0;
        randomShakePos = new Vector3(Rng.Range(-factor, factor), Rng.Range(-factor, factor), Rng.Range(-factor, factor)) * k;
        return randomShakePos;
    }
}
