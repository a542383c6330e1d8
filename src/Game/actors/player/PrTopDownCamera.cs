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
    /// <summary>How far behind the character the view is centred, so it sits a little above the window's middle:
    /// the panels along the bottom leave less room below it than the top row does above.</summary>
    public float FrameBehind;
    public Transform? ShakeTarget;
    /// <summary>With the cursor as the aim, the share of the way from the view's middle to the cursor the view
    /// leads; the cursor at the window's side then leads as far as the reach allows.</summary>
    public float CursorLeadShare = 0.4f;
    /// <summary>How far the lead may move the character in the window: a share of its width across, of its height
    /// up or down (less, so the character stays clear of the HUD).</summary>
    public Vector2 LeadScreenReach = new(1 / 3f, 0.25f);
    /// <summary>How quickly the lead follows a change of aim.</summary>
    public float LeadSharpness = 4f;
    /// <summary>Height above the character's feet of the plane the aim and the lead are measured on.</summary>
    public float AimHeight = 1.2f;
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
    Camera? view;
    bool placed;

    protected override void Start()
    {
        shaker = (ShakeTarget ?? transform).gameObject.GetComponent<CameraShake>()
            ?? (ShakeTarget ?? transform).gameObject.AddComponent<CameraShake>();
        mover = TargetToFollow?.gameObject.GetComponent<PrTopDownCharController>();
        view = gameObject.GetComponentInChildren<Camera>();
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

    protected override void Update() => Follow(lead: false);

    protected override void LateUpdate()
    {
        // The lead eases once a frame, after the character has moved and aimed.
        Follow(lead: true);
        if (shaker == null) return;
        isShaking &= shaker.isShaking;
        isExpShaking &= shaker.isShaking;
        randomShakePos = shaker.offset;
        if (ShakeTarget != null) ShakeTarget.localPosition = randomShakePos;
    }

    void Follow(bool lead)
    {
        float dt = Time.deltaTime;
        if (TargetToFollow != null)
        {
            // The level places the character as it starts: the first frame begins there.
            if (!placed) PlaceAtTarget();
            transform.position = Vector3.Lerp(transform.position, TargetToFollow.position, Mathf.Clamp01(FollowSpeed * dt));
            if (lead) Lead = CameraMath.SmoothLead(Lead, LeadGoalNow(), LeadSharpness, dt);
        }
        ActualHeight = Mathf.Lerp(ActualHeight, TargetHeight, HeightSpeed * dt);
        if (CameraOffset != null)
            CameraOffset.localPosition = new Vector3(0, ActualHeight, -ActualHeight * BackPerHeight - FrameBehind) + transform.InverseTransformDirection(Lead);
    }

    void PlaceAtTarget()
    {
        placed = true;
        transform.position = TargetToFollow!.position;
        Lead = Vector3.Zero;
    }

    /// <summary>Where the view wants to lead now, from the view as last drawn (it only slides, so what lies under
    /// the window's pixels moves with it but keeps its spacing).</summary>
    Vector3 LeadGoalNow()
    {
        if (view == null || (mover?.m_isDead ?? false)) return Vector3.Zero;
        float y = TargetToFollow!.position.Y + AimHeight;
        var unled = CameraMath.WorldToScreen(view, (transform.position + Lead) with { Y = y });
        if (unled is not { } at) return Vector3.Zero;
        var reach = CameraMath.Reach(view, at, y, LeadScreenReach);
        Vector3 local;
        if (Input.pointerAims)
        {
            var middle = CameraMath.PointOnPlane(view, new Vector2(Screen.width, Screen.height) / 2f, y);
            var cursor = CameraMath.PointOnPlane(view, Vector2.Clamp(Input.mousePosition, Vector2.Zero, new Vector2(Screen.width, Screen.height)), y);
            if (middle == null || cursor == null) return Vector3.Zero;
            local = CameraMath.CursorLead(transform.InverseTransformDirection(cursor.Value - middle.Value), transform.InverseTransformDirection(Lead), CursorLeadShare, reach);
        }
        else
        {
            var walk = transform.InverseTransformDirection(mover?.m_Move ?? Vector3.Zero);
            local = CameraMath.StickLead(new Vector2(Input.GetAxis("LookX"), Input.GetAxis("LookY")), new Vector2(walk.X, walk.Z), reach);
        }
        // The player's camera-motion comfort shortens the lead.
        var goal = transform.TransformDirection(local) * Comfort.Current.motion;
        return LeadArea is { } area ? CameraMath.KeepLeadInside(TargetToFollow.position, goal, area) : goal;
    }
}
