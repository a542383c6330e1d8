namespace Engine;

/// <summary>Moves a primitive character's limbs from its animator: the base layer's state (its <see cref="PoseKind"/>
/// and playback time) sets the body's pose; the strongest other layer playing an action (shoot, reload, melee)
/// overrides the arms. Limbs are the children named "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" (any may be
/// missing), each pivoting at its transform: shoulders and hips, with the shape hanging below by its offset.
/// The head, the arms and a "Spine" (what the hands hang from) ride on the torso's lean about the hips, and a death
/// turns every part together about the feet, so the figure bends and falls as one piece.</summary>
public sealed class CharacterPose : Component
{
    /// <summary>How fast limbs follow the target pose (per second).</summary>
    public float smoothing = 14f;
    /// <summary>Euler degrees the whole body turns through about its feet as it dies (backwards, by default).</summary>
    public Vector3 fallAngles = new(-90, 0, 0);
    /// <summary>How far the fallen body is raised, so its thickness lies on the ground rather than in it.</summary>
    public float fallLift = 0.16f;
    /// <summary>Arm pitch and torso lean (degrees) of a full wind-up before a strike.</summary>
    public float windUpArms = -140f, windUpLean = -14f;
    /// <summary>0..1, set by the game while an attack is coming: arms drawn up, torso drawn back.</summary>
    public float windUp;
    /// <summary>Metres the whole figure is sunk below its feet (rising out of the ground, or sinking into it).</summary>
    public float sink;

    sealed class Limb
    {
        public required Transform t;
        public Vector3 restPos;
        public Quaternion restRot;
        public Quaternion pose = Quaternion.Identity;
        /// <summary>Carried by the torso's lean (head, arms, spine).</summary>
        public bool upper;
        /// <summary>Only placed, never turned: another component aims it.</summary>
        public bool placedOnly;
    }

    Limb? body, head, armL, armR, legL, legR, spine;
    readonly List<Limb> limbs = new();
    Quaternion lean = Quaternion.Identity;
    Vector3 bodyShift;
    float kick, fall;
    Animator? animator;

    /// <summary>The pose shown this frame, for checks and debugging.</summary>
    public PoseKind basePose { get; private set; }
    public PoseKind actionPose { get; private set; }

    protected internal override void Start()
    {
        animator = GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        body = FindLimb("Body", upper: false);
        head = FindLimb("Head", upper: true);
        armL = FindLimb("ArmL", upper: true); armR = FindLimb("ArmR", upper: true);
        legL = FindLimb("LegL", upper: false); legR = FindLimb("LegR", upper: false);
        spine = FindLimb("Spine", upper: true);
        if (spine != null) spine.placedOnly = true;
    }

    Limb? FindLimb(string n, bool upper)
    {
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            if (t.gameObject.name != n) continue;
            var limb = new Limb { t = t, restPos = t.localPosition, restRot = t.localRotation, upper = upper };
            limbs.Add(limb);
            return limb;
        }
        return null;
    }

    /// <summary>A hit: the torso and head snap back and settle within a fifth of a second.</summary>
    public void Flinch(float strength = 1f) => kick = MathF.Max(kick, Mathf.Clamp01(strength));

    protected internal override void LateUpdate()
    {
        if (animator == null || !animator.hasController) return;
        var baseInfo = animator.GetCurrentAnimatorStateInfo(0);
        basePose = baseInfo.pose;
        actionPose = PoseKind.Idle;
        float actionTime = 0, best = 0;
        for (int i = 1; i < animator.layerCount; i++)
        {
            var info = animator.GetCurrentAnimatorStateInfo(i);
            float w = animator.GetLayerWeight(i);
            if (info.pose is PoseKind.Shoot or PoseKind.Reload or PoseKind.Melee or PoseKind.Aim && w > best)
            {
                best = w; actionPose = info.pose; actionTime = info.normalizedTime;
            }
        }
        if (basePose is PoseKind.Shoot or PoseKind.Reload or PoseKind.Melee && actionPose == PoseKind.Idle)
        {
            actionPose = basePose; actionTime = baseInfo.normalizedTime;
        }

        float phase = (baseInfo.normalizedTime - MathF.Floor(baseInfo.normalizedTime)) * MathF.PI * 2;
        float t01 = Mathf.Clamp01(baseInfo.normalizedTime); // one-shot states hold their last pose
        // Target angles in degrees. The torso leans forward with positive X; hanging limbs swing forward with negative X.
        float bodyPitch = 0, bodyRoll = 0, headPitch = 0, armLx = 0, armRx = 0, armLz = 0, armRz = 0, legLx = 0, legRx = 0;
        var bodyOffset = Vector3.Zero;
        float fallTarget = 0;
        switch (basePose)
        {
            case PoseKind.Move:
                float swing = MathF.Sin(phase);
                legLx = 35 * swing; legRx = -35 * swing;
                armLx = -25 * swing; armRx = 25 * swing;
                bodyOffset.Y = 0.04f * MathF.Abs(MathF.Cos(phase));
                bodyPitch = 6;
                break;
            case PoseKind.Crouch:
                legLx = legRx = -60; bodyOffset.Y = -0.35f; bodyPitch = 15;
                break;
            case PoseKind.Roll:
                bodyPitch = 70; bodyOffset.Y = -0.4f; legLx = legRx = -80; armLx = armRx = -80;
                break;
            case PoseKind.Hit:
                bodyPitch = -15 * (1 - t01); headPitch = -20 * (1 - t01);
                break;
            case PoseKind.Die:
                // Knees give first, then the whole body goes over: an ease-in like a real topple.
                fallTarget = t01 * t01;
                armLz = 50 * t01; armRz = -50 * t01; legLx = 15 * t01; legRx = -15 * t01; headPitch = -20 * t01;
                break;
            case PoseKind.Use:
                armLx = armRx = -50;
                break;
            default: // idle: breathing
                bodyOffset.Y = 0.01f * MathF.Sin(phase);
                armLz = 4; armRz = -4;
                break;
        }
        float at = actionTime - MathF.Floor(actionTime);
        switch (actionPose)
        {
            case PoseKind.Aim:
                armRx = -90; armLx = -80; armLz = -20;
                break;
            case PoseKind.Shoot:
                armRx = -90 + 18 * (1 - at); armLx = -80 + 12 * (1 - at); armLz = -20; headPitch = 4 * (1 - at);
                break;
            case PoseKind.Reload:
                armRx = -45; armLx = -30 - 40 * MathF.Sin(at * MathF.PI); armLz = -25;
                break;
            case PoseKind.Melee:
                armRx = Mathf.Lerp(-160, -20, at); armRz = -20; bodyRoll = Mathf.Lerp(-15, 15, at);
                bodyPitch += Mathf.Lerp(-8, 14, at); // drawn back, then thrown into the blow
                break;
        }
        bool dying = basePose == PoseKind.Die;
        if (!dying)
        {
            float w = Mathf.Clamp01(windUp);
            if (w > 0 && actionPose != PoseKind.Melee)
            {
                armLx = Mathf.Lerp(armLx, windUpArms, w); armRx = Mathf.Lerp(armRx, windUpArms, w);
                bodyPitch = Mathf.Lerp(bodyPitch, windUpLean, w); headPitch = Mathf.Lerp(headPitch, -windUpLean, w);
            }
            bodyPitch -= 22 * kick; headPitch -= 25 * kick; armLz += 25 * kick; armRz -= 25 * kick;
        }
        kick = MathF.Max(0f, kick - Time.deltaTime / 0.2f);

        float k = 1f - MathF.Exp(-smoothing * MathF.Max(0f, Time.deltaTime));
        // The kick reads only if it lands at once: it skips the smoothing.
        float leanK = kick > 0 ? MathF.Max(k, 0.6f) : k;
        lean = Quaternion.Slerp(lean, VectorMath.Euler(bodyPitch, 0, bodyRoll), leanK);
        bodyShift = Vector3.Lerp(bodyShift, bodyOffset, k);
        fall = dying ? MathF.Max(fall, fallTarget) : Mathf.Lerp(fall, 0f, k);
        Pose(head, headPitch, 0, k);
        Pose(armL, armLx, armLz, k);
        Pose(armR, armRx, armRz, k);
        Pose(legL, legLx, 0, k);
        Pose(legR, legRx, 0, k);
        Place();
    }

    static void Pose(Limb? limb, float pitch, float roll, float k)
    {
        if (limb != null) limb.pose = Quaternion.Slerp(limb.pose, VectorMath.Euler(pitch, 0, roll), k);
    }

    // Every part from one chain: feet → (fall) → hips → (lean) → upper body. Nothing is smoothed on its own
    // position, so the parts cannot drift apart.
    void Place()
    {
        var turn = Quaternion.Slerp(Quaternion.Identity, VectorMath.Euler(fallAngles), fall);
        var lift = new Vector3(0, fallLift * fall - sink, 0);
        var hips = (body?.restPos ?? Vector3.Zero) + bodyShift;
        foreach (var limb in limbs)
        {
            Vector3 pos;
            Quaternion rot;
            if (limb == body) { pos = hips; rot = lean * limb.restRot; }
            else if (limb.upper) { pos = hips + lean.Rotate(limb.restPos - (body?.restPos ?? Vector3.Zero)); rot = lean * limb.restRot * limb.pose; }
            else { pos = limb.restPos + new Vector3(0, bodyShift.Y < 0 ? bodyShift.Y : 0, 0); rot = limb.restRot * limb.pose; }
            limb.t.localPosition = turn.Rotate(pos) + lift;
            if (!limb.placedOnly || fall > 0) limb.t.localRotation = turn * rot;
        }
    }
}
