using Engine;

namespace Game.Actors;

public enum EAction { Jump = 0, Roll = 1 }

/// <summary>Moves and turns the character from the move and aim sticks, relative to the camera's heading, and
/// feeds its animator. The mouse aims through the aim axes (see <see cref="Input.AimOrigin"/>).</summary>
public sealed class PrTopDownCharController : Component, IAnimatorMove
{
    public float m_JumpPower = 12f, m_GravityMultiplier = 2f, m_MoveSpeedMultiplier = 1f, m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.25f;
    /// <summary>
    /// When on, unaimed walking is moved by OnAnimatorMove and the run and sprint speeds go unused;
    /// aimed walking is moved by Move either way.
    /// </summary>
    public bool useRootMotion = true;
    public float PlayerRunSpeed = 1f, PlayerAimSpeed = 1f, PlayerSprintSpeed = 1f;
    /// <summary>
    /// Shares of the remaining angle closed per second, not degrees. Outside a roll TurnToMove uses
    /// a tenth of the run value.
    /// </summary>
    public float RunRotationSpeed = 100f, AimingRotationSpeed = 25f;
    public float AnimatorRunDampValue = 0.25f, AnimatorSprintDampValue = 0.2f, AnimatorAimingDampValue = 0.1f;
    public float RollStaminaUse = 0.5f;
    public EAction evadeAction = EAction.Roll;

    public bool b_CanRotate = true, b_canJump = true, m_CanMove = true, JoystickEnabled = true;
    /// <summary>
    /// crouch is the request and m_Crouching the state the capsule has; ReadActions brings the
    /// second in line with the first.
    /// </summary>
    public bool Jumping, Sprinting, Rolling, m_isDead, m_IsGrounded = true, m_Crouching, crouch, m_Jump;
    public float lastJump, m_OrigGroundCheckDistance, m_TurnAmount, m_ForwardAmount;
    public Vector3 m_Move;

    public Animator? charAnimator;
    public CharacterController? m_Capsule;
    public float m_CapsuleHeight;
    public Vector3 m_CapsuleCenter;
    public Transform? AimFinalPos;
    public GameObject? AimTargetVisual;
    public PrTopDownCamera? CamScript;
    public Transform? m_Cam;
    public GameObject? JoystickTarget, JoystickLookRotation;
    public PrTopDownCharInventory? Inventory;

    /// <summary>How far ahead of the character the aim stick puts the aim point, and its height.</summary>
    public float JoystickAimDistance = 6f, AimHeight = 1.2f;
    /// <summary>The cursor on the character still aims this far out along the way it points.</summary>
    public float MinCursorAimDistance = 1f;
    /// <summary>A roll's speed along its direction (units a second); it lasts as long as its animation.</summary>
    public float RollSpeed = 9f;
    /// <summary>Share of the run speed kept while crouched, and of the capsule's height.</summary>
    public float CrouchSpeed = 0.5f, CrouchHeight = 0.6f;

    // "Run" is this rig's moving state of the grounded ones; a jump may start from it too.
    static readonly string[] JumpStates = { "Grounded", "Run", "Grounded_Unarmed", "Aiming", "Grounded_Armed_Crouch", "Grounded_Unarmed_Crouch", "Crouch" };

    /// <summary>
    /// Means something only while Jumping: the takeoff sets it and Fall changes it.
    /// </summary>
    float verticalSpeed;
    Vector3 rollDirection;
    /// <summary>
    /// Set when stamina runs out and held until enough has come back, so sprinting does not flicker
    /// on and off at an almost empty bar.
    /// </summary>
    bool sprintSpent;

    protected override void Start()
    {
        Inventory = GetComponent<PrTopDownCharInventory>();
        charAnimator = GetComponentInChildren<Animator>();
        m_Capsule = GetComponent<CharacterController>();
        // The standing size is kept because SetCrouch scales from it; scaling the current size
        // would shrink the capsule further at each crouch.
        if (m_Capsule != null) { m_CapsuleHeight = m_Capsule.height; m_CapsuleCenter = m_Capsule.center; }
        // A scene object of its own, not a child, so the character's turning does not swing the
        // aim point.
        JoystickTarget = new GameObject("JoystickTarget");
        JoystickTarget.transform.position = transform.position;
        JoystickLookRotation = gameObject.CreateChild("JoystickLookRotation");
        m_Cam = Camera.main?.transform;
        if (m_Cam == null) Debug.Log("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.");
        CamScript ??= GameObject.Find("PlayerCamera")?.GetComponent<PrTopDownCamera>();
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        AimTargetVisual?.SetActive(!JoystickEnabled);
    }

    /// <summary>
    /// Prefers the camera's parent, whose heading is free of the camera's own tilt. With no camera
    /// the heading is 0 and the sticks follow the world axes.
    /// </summary>
    float CameraYaw => m_Cam?.parent != null ? m_Cam.parent.eulerAngles.Y : m_Cam?.eulerAngles.Y ?? 0f;

    /// <summary>A stick's direction (x right, z up) on the ground, as the camera's heading sees it.</summary>
    public Vector3 ByCamera(Vector3 v) => VectorMath.Euler(0, CameraYaw, 0).Rotate(v);

    protected override void Update()
    {
        PublishAimOrigin();

        bool aiming = Inventory != null && Inventory.Aiming;
        if (m_isDead || !m_CanMove)
        {
            m_TurnAmount = 0;
            if (Inventory != null) Inventory.Aiming = false;
            Move(Vector3.Zero, false, false);
            // A jump that was under way still comes down.
            Fall();
            return;
        }
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        ReadActions(new Vector3(h, 0, v));
        if (m_Crouching && aiming) { h = 0; v = 0; }

        // The aim target follows the aim every frame, so a shot that starts an aim already goes where it points.
        if (JoystickEnabled) PlaceAim();
        if (b_CanRotate)
        {
            // A held grenade turns the character to where it will be thrown.
            if (Inventory is { GrenadeAiming: true } && !Rolling) TurnTowards(Inventory.GrenadeTarget);
            else if (!aiming || Rolling) TurnToMove(new Vector3(h, 0, v));
            else if (JoystickEnabled) TurnTowards(JoystickTarget!.transform.position);
            else if (AimFinalPos != null) TurnTowards(AimFinalPos.position);
        }
        m_Move = ByCamera(new Vector3(h, 0, v));
        if (Rolling) Displace(rollDirection * (RollSpeed * Time.deltaTime));
        else Move(m_Move * (m_Crouching ? CrouchSpeed : 1f), crouch, m_Jump);
        m_Jump = false;
        Fall();
        if (Inventory != null) Inventory.UsingStamina = Sprinting;
        // Last, once the body has turned and moved: the aim point hangs from it.
        if (JoystickEnabled && AimFinalPos != null) AimFinalPos.position = JoystickTarget!.transform.position + new Vector3(0, AimHeight, 0);
    }

    /// <summary>The action buttons: jump, roll, sprint (held) and crouch (toggled).</summary>
    void ReadActions(Vector3 input)
    {
        if (Input.GetButtonDown("Jump") && !Jumping && !Rolling) m_Jump = true;
        if (Input.GetButtonDown("Crouch") && !Jumping) crouch = !crouch;
        if (Input.GetButtonDown("Roll")) TryRoll(input);
        UpdateSprint(input);
        // Follows TryRoll, which may clear crouch, so the capsule stands up in the frame the roll
        // starts.
        if (crouch != m_Crouching) SetCrouch(crouch);
    }

    void UpdateSprint(Vector3 input)
    {
        // Without an inventory stamina counts as 1, so sprinting is not limited. With its default
        // values a full bar lasts 1 / 0.25 = 4 seconds, and an emptied one needs 0.5 / 0.5 = 1
        // second before the next sprint.
        float stamina = Inventory?.ActualStamina ?? 1f;
        if (stamina <= 0) sprintSpent = true;
        // An emptied bar must refill to its recover limit before the next sprint.
        else if (sprintSpent && stamina >= (Inventory?.ActualStaminaRecover ?? 0f)) sprintSpent = false;
        Sprinting = Input.GetButton("Sprint") && input.LengthSquared() > 0.01f && !m_Crouching && !Rolling && !sprintSpent;
    }

    void TryRoll(Vector3 input)
    {
        if (Rolling || Jumping || Inventory is { UsingObject: true }) return;
        if (Inventory != null)
        {
            // Checked before spending, so a refused roll costs nothing and stamina cannot go below
            // zero here.
            if (Inventory.ActualStamina < RollStaminaUse) return;
            Inventory.ActualStamina -= RollStaminaUse;
        }
        // Fixed for the whole roll. A stick pushed less than a quarter gives no clear direction,
        // so the roll goes where the body faces.
        rollDirection = input.Length() >= 0.25f ? ByCamera(input).Normalized() : transform.forward.Flat().Normalized();
        transform.rotation = VectorMath.LookRotation(rollDirection);
        if (crouch) crouch = false;
        Rolling = true;
        charAnimator?.SetTrigger("Roll");
    }

    void SetCrouch(bool on)
    {
        m_Crouching = on;
        if (m_Capsule == null) return;
        // Height and centre shrink by the same share to keep the feet on the ground: 1.8 becomes
        // 1.08 and the centre 0.9 becomes 0.54, half the new height, so the bottom stays at 0.
        m_Capsule.height = on ? m_CapsuleHeight * CrouchHeight : m_CapsuleHeight;
        m_Capsule.center = on ? m_CapsuleCenter * CrouchHeight : m_CapsuleCenter;
    }

    /// <summary>The jump's flight: up at the jump power, down under gravity times its multiplier, until the
    /// capsule stands on something again.</summary>
    void Fall()
    {
        if (!Jumping) return;
        verticalSpeed += Physics.gravity.Y * m_GravityMultiplier * Time.deltaTime;
        float before = transform.position.Y;
        Displace(new Vector3(0, verticalSpeed * Time.deltaTime, 0));
        // Only a falling body can land, otherwise the ground under the takeoff would end the jump
        // at once. A capsule has landed when it reports ground or the step down did not lower it;
        // without one the floor is height 0.
        bool landed = verticalSpeed < 0 && (m_Capsule is { isActiveAndEnabled: true } ? m_Capsule.isGrounded || transform.position.Y >= before : transform.position.Y <= 0);
        if (!landed) return;
        if (m_Capsule is not { isActiveAndEnabled: true }) transform.position = transform.position with { Y = 0 };
        Jumping = false;
        verticalSpeed = 0;
        m_IsGrounded = true;
        m_GroundCheckDistance = m_OrigGroundCheckDistance;
    }

    void TurnToMove(Vector3 input)
    {
        if (input.Length() < 0.25f) return;
        var dir = ByCamera(input);
        // At 60 frames a second the default 100 closes about 0.17 of the angle each frame; in a
        // roll it gives 1.67, clamped to 1, so the body snaps round.
        float rate = Time.deltaTime * RunRotationSpeed * (Rolling ? 1f : 0.1f);
        transform.rotation = Quaternion.Slerp(transform.rotation, VectorMath.LookRotation(dir), Mathf.Clamp01(rate));
        FlattenRotation();
    }

    /// <summary>The aim target: the point under the cursor while it is the aim, else ahead along the aim stick.</summary>
    void PlaceAim()
    {
        var target = JoystickTarget!.transform;
        target.rotation = transform.rotation;
        if (CursorAimPoint() is { } cursor) target.position = cursor;
        else
        {
            var look = new Vector3(Input.GetAxis("LookX"), 0, Input.GetAxis("LookY"));
            var dir = ByCamera(look);
            target.position = transform.position + (dir.LengthSquared() > 1e-6f ? dir.Normalized() : transform.forward) * JoystickAimDistance;
            if (MathF.Abs(look.X) <= 0.2f && MathF.Abs(look.Z) <= 0.2f) target.position += target.forward * 2f;
        }
        JoystickLookRotation!.transform.LookAt(target.position);
        if (AimTargetVisual != null)
        {
            AimTargetVisual.transform.position = target.position;
            AimTargetVisual.transform.LookAt(transform.position);
        }
    }

    /// <summary>With the cursor as the aim: the point at aim height under it, found from this frame's view, at the
    /// character's feet; never nearer than <see cref="MinCursorAimDistance"/>, so the aim keeps a direction.</summary>
    Vector3? CursorAimPoint()
    {
        if (!Input.pointerAims || Camera.main is not { } cam) return null;
        var at = transform.position;
        if (CameraMath.PointOnPlane(cam, Input.mousePosition, at.Y + AimHeight) is not { } p) return null;
        var to = (p - at).Flat();
        if (to.Length() >= MinCursorAimDistance) return at + to;
        return at + (to.LengthSquared() > 1e-4f ? to.Normalized() : transform.forward.Flat().Normalized()) * MinCursorAimDistance;
    }

    void TurnTowards(Vector3 point)
    {
        var to = point - transform.position;
        to.Y = 0;
        // A point straight above or below gives no heading, so the facing is kept.
        if (to.LengthSquared() < 1e-6f) return;
        transform.rotation = Quaternion.Slerp(transform.rotation, VectorMath.LookRotation(to), Mathf.Clamp01(Time.deltaTime * AimingRotationSpeed));
        FlattenRotation();
    }

    void FlattenRotation() => transform.localEulerAngles = new Vector3(0, transform.localEulerAngles.Y, 0);

    /// <summary>Tells the input layer where the character is on screen, so a held mouse button aims from it.</summary>
    void PublishAimOrigin()
    {
        var cam = Camera.main;
        // Null when the mouse aims directly, when there is no camera, or when the point is not in
        // front of it.
        Input.AimOrigin = cam != null && JoystickEnabled ? CameraMath.WorldToScreen(cam, transform.position + new Vector3(0, AimHeight, 0)) : null;
    }

    public void Move(Vector3 move, bool crouchRequest, bool jump)
    {
        if (Inventory != null && Inventory.UsingObject) return;
        m_IsGrounded = !Jumping;
        if (charAnimator != null) charAnimator.applyRootMotion = useRootMotion;
        // Caps a diagonal (1, 1), length 1.41, at full speed but leaves shorter moves alone, so a
        // half-pushed stick walks at half speed.
        if (move.LengthSquared() > 1f) move = move.Normalized();
        var local = transform.InverseTransformDirection(move);
        // In radians from the facing: 0 straight ahead, about 1.57 for a move to local +X, and 0
        // when standing.
        m_TurnAmount = MathF.Atan2(local.X, local.Z);
        m_ForwardAmount = local.Z;
        // Needs an animator whose base layer is in one of the listed states; otherwise the request
        // is ignored.
        if (jump && b_canJump && charAnimator != null && JumpStates.Any(charAnimator.GetCurrentAnimatorStateInfo(0).IsName))
        {
            m_IsGrounded = false;
            charAnimator.applyRootMotion = false;
            m_GroundCheckDistance = 0.025f;
            Jumping = true;
            verticalSpeed = m_JumpPower;
            if (crouch) crouch = false;
        }
        bool aiming = Inventory != null && Inventory.Aiming;
        if (charAnimator != null)
        {
            charAnimator.SetFloat("Y", m_ForwardAmount, AnimatorAimingDampValue, Time.deltaTime);
            charAnimator.SetFloat("X", m_TurnAmount, AnimatorAimingDampValue, Time.deltaTime);
            // Walking spans 0 to 1 and a sprint is 2. The inventory's FootStep scales its volume
            // by this value.
            if (Sprinting) charAnimator.SetFloat("Speed", 2f, AnimatorRunDampValue, Time.deltaTime);
            else charAnimator.SetFloat("Speed", move.Length(), AnimatorSprintDampValue, Time.deltaTime);
            charAnimator.SetBool("Crouch", m_Crouching);
            charAnimator.SetBool("OnGround", m_IsGrounded);
        }
        bool moving = move.LengthSquared() > 0;
        // A jump keeps the run's steering in the air.
        if (moving)
        {
            if (!aiming || Rolling)
            {
                if (!useRootMotion)
                {
                    if (charAnimator != null) charAnimator.applyRootMotion = false;
                    Displace(move * (Sprinting ? PlayerSprintSpeed : PlayerRunSpeed) * Time.deltaTime);
                }
            }
            else
            {
                // The aimed step is made in code, so root motion is switched off to keep the
                // animation from adding its own.
                if (charAnimator != null) charAnimator.applyRootMotion = false;
                Displace(move * PlayerAimSpeed * Time.deltaTime);
            }
            if (charAnimator != null) charAnimator.speed = m_AnimSpeedMultiplier;
        }
        else if (charAnimator != null) charAnimator.speed = 1f;
    }

    // The capsule mover stops at walls and slides along them; without one the body just moves.
    void Displace(Vector3 delta)
    {
        if (m_Capsule != null && m_Capsule.isActiveAndEnabled) m_Capsule.Move(delta);
        else transform.position += delta;
    }

    /// <summary>Root motion: the walk animation's displacement moves the body.</summary>
    public void OnAnimatorMove()
    {
        // Skips frames without elapsed time and those where Move handed the displacement to code.
        if (charAnimator == null || !charAnimator.applyRootMotion || Time.deltaTime <= 0) return;
        Displace(charAnimator.deltaPosition * m_MoveSpeedMultiplier);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the goal changes; the camera eases to it. Leaving a zone does not restore the old
        // height here.
        if (CamScript != null && other.gameObject.CompareTag("EnvZone") && other.gameObject.GetComponent<PrEnvironmentZone>() is { } zone)
            CamScript.TargetHeight = zone.CameraHeight;
    }

    public void ActivateJoystick(bool IsOn)
    {
        JoystickEnabled = IsOn;
        AimTargetVisual?.SetActive(!IsOn);
    }

    /// <summary>
    /// Also lifts the turning lock set by CantRotate and ends any jump state.
    /// </summary>
    public void EndRoll()
    {
        Rolling = false;
        Jumping = false;
        b_CanRotate = true;
    }

    public void CanJump(int Value) => b_canJump = Value == 1;

    public void CantRotate() => b_CanRotate = false;
}
