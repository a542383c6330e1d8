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
    public float BackPerHeight = 0.7f;
    public Transform? ShakeTarget;
    /// <summary>How far ahead of the character the view leads toward its aim or its walk, and how quickly the
    /// lead follows a change of direction.</summary>
    public float LeadDistance = 4.5f, LeadSharpness = 2.5f;
    public Vector3 Lead;
    /// <summary>Where the lead may look (the arena floor); none lets it look anywhere.</summary>
    public Bounds? LeadArea;

    public bool isShaking;
    public float shakeFactor = 3f, shakeTimer = 0.2f, shakeSmoothness = 5f, actualShakeTimer = 0.2f;
    public bool isExpShaking;
    public float shakeExpFactor = 5f, shakeExpTimer = 1f, shakeExpSmoothness = 3f, actualExpShakeTimer = 1f;
    public float movShaking = 1f;
    public Vector3 randomShakePos;

    CameraShake? shaker;
    PrTopDownCharController? mover;
    PrTopDownCharInventory? inventory;
    bool placed;

    protected override void Start()
    {
        shaker = (ShakeTarget ?? transform).gameObject.GetComponent<CameraShake>()
            ?? (ShakeTarget ?? transform).gameObject.AddComponent<CameraShake>();
        mover = TargetToFollow?.gameObject.GetComponent<PrTopDownCharController>();
        inventory = TargetToFollow?.gameObject.GetComponent<PrTopDownCharInventory>();
    }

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
        {
            // The level places the character as it starts: the first frame begins there, looking the way it faces.
            if (!placed) PlaceAtTarget();
            transform.position = Vector3.Lerp(transform.position, TargetToFollow.position, Mathf.Clamp01(FollowSpeed * dt));
            Lead = CameraMath.SmoothLead(Lead, LeadGoalNow(), LeadSharpness, dt, LeadDistance);
        }
        ActualHeight = Mathf.Lerp(ActualHeight, TargetHeight, HeightSpeed * dt);
        if (CameraOffset != null)
            CameraOffset.localPosition = new Vector3(0, ActualHeight, -ActualHeight * BackPerHeight) + transform.InverseTransformDirection(Lead);
    }

    void PlaceAtTarget()
    {
        placed = true;
        transform.position = TargetToFollow!.position;
        Lead = LeadGoalNow();
    }

    Vector3 LeadGoalNow()
    {
        bool dead = mover?.m_isDead ?? false;
        if (dead) return Vector3.Zero;
        var goal = CameraMath.LeadGoal(TargetToFollow!.forward, mover?.m_Move ?? Vector3.Zero, inventory?.Aiming ?? false, LeadDistance);
        return LeadArea is { } area ? CameraMath.KeepLeadInside(TargetToFollow.position, goal, area) : goal;
    }
}
