using Engine;

namespace Game.Actors;

/// <summary>Follows the character from above with a smoothed position and height, and shakes on shots and blasts.
/// Layout: this object (follows) → <see cref="CameraOffset"/> (carries the height) → the camera (shakes through
/// the engine's <see cref="CameraShake"/>).</summary>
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

    CameraShake? shaker;

    protected override void Start() => shaker = (ShakeTarget ?? transform).gameObject.GetComponent<CameraShake>()
        ?? (ShakeTarget ?? transform).gameObject.AddComponent<CameraShake>();

    public void Shake(float factor, float duration)
    {
        shakeFactor = factor; shakeTimer = duration; actualShakeTimer = duration; isShaking = true;
        shaker?.Shake(factor, duration);
    }

    public void ExplosionShake(float factor, float duration)
    {
        shakeExpFactor = factor; shakeExpTimer = duration; actualExpShakeTimer = duration; isExpShaking = true;
        shaker?.Shake(factor, duration);
    }

    protected override void Update() => Follow();

    protected override void LateUpdate()
    {
        Follow();
        if (shaker == null) return;
        isShaking &= shaker.isShaking;
        isExpShaking &= shaker.isShaking;
        randomShakePos = shaker.offset;
        if (ShakeTarget != null) ShakeTarget.localPosition = randomShakePos;
    }

    void Follow()
    {
        float dt = Time.deltaTime;
        if (TargetToFollow != null)
            transform.position = Vector3.Lerp(transform.position, TargetToFollow.position, Mathf.Clamp01(FollowSpeed * dt));
        ActualHeight = Mathf.Lerp(ActualHeight, TargetHeight, HeightSpeed * dt);
        if (CameraOffset != null) CameraOffset.localPosition = new Vector3(0, ActualHeight, -ActualHeight * BackPerHeight);
    }
}
