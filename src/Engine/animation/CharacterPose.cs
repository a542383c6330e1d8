namespace Engine;

/// <summary>Moves a primitive character's limbs from its animator: the base layer's state (its <see cref="PoseKind"/>
/// and playback time) sets the body's pose; the strongest other layer playing an action (aim, shoot, reload, melee)
/// overrides the arms. Limbs are the children named "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" (any may be
/// missing), each pivoting at its transform: shoulders and hips, with the shape hanging below by its offset.
/// Joints below them, "ForearmL", "ForearmR" (elbows) and "ShinL", "ShinR" (knees), are children of their limb and
/// only bend. The head, the arms and a "Spine" (what the hands hang from) ride on the torso's lean about the hips,
/// and a death turns every part together about the feet, so the figure bends and falls as one piece.</summary>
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
    /// <summary>Arm pitch (X, negative forward), outward roll (Y) and inward turn (Z) in degrees the arms are carried
    /// at while the figure stands, walks or runs: a weapon at the ready, reaching ahead, or bound behind the back.</summary>
    public Vector3 armsCarry;
    /// <summary>Elbow bend (degrees, negative forward) carried the same way.</summary>
    public float elbowsCarry;
    /// <summary>Share of the gait's arm swing and elbow bend the figure shows (0 keeps carried arms still).</summary>
    public float armSwing = 1f;
    /// <summary>The arms are front legs: they walk and run like the legs, in diagonal pairs.</summary>
    public bool fourLegged;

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

    Limb? body, head, armL, armR, legL, legR, spine, foreL, foreR, shinL, shinR;
    readonly List<Limb> limbs = new();
    // Joints only bend: their parent limb carries them, so nothing places them.
    readonly List<Limb> joints = new();
    Quaternion lean = Quaternion.Identity;
    Vector3 bodyShift;
    float kick, recoil, fall;
    Animator? animator;

    /// <summary>The pose shown this frame, for checks and debugging.</summary>
    public PoseKind basePose { get; private set; }
    public PoseKind actionPose { get; private set; }

    protected internal override void Start()
    {
        animator = GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        // One walk over the parts for all the limbs: a wave starts many figures mid-fight.
        var parts = GetComponentsInChildren<Transform>(true);
        Limb? FindLimb(string n, bool upper, bool joint = false) => LimbNamed(parts, n, upper, joint);
        body = FindLimb("Body", upper: false);
        head = FindLimb("Head", upper: true);
        armL = FindLimb("ArmL", upper: true); armR = FindLimb("ArmR", upper: true);
        legL = FindLimb("LegL", upper: false); legR = FindLimb("LegR", upper: false);
        spine = FindLimb("Spine", upper: true);
        if (spine != null) spine.placedOnly = true;
        foreL = FindLimb("ForearmL", upper: false, joint: true); foreR = FindLimb("ForearmR", upper: false, joint: true);
        shinL = FindLimb("ShinL", upper: false, joint: true); shinR = FindLimb("ShinR", upper: false, joint: true);
    }

    Limb? LimbNamed(Transform[] parts, string n, bool upper, bool joint)
    {
        foreach (var t in parts)
        {
            if (t.gameObject.name != n) continue;
            var limb = new Limb { t = t, restPos = t.localPosition, restRot = t.localRotation, upper = upper };
            (joint ? joints : limbs).Add(limb);
            return limb;
        }
        return null;
    }

    /// <summary>A hit: the torso and head snap back and settle within a fifth of a second.</summary>
    public void Flinch(float strength = 1f) => kick = MathF.Max(kick, Mathf.Clamp01(strength));

    /// <summary>A shot: the arms kick up and the shoulders rock back, settled again within an eighth of a second.</summary>
    public void Recoil(float strength = 1f) => recoil = MathF.Max(recoil, Mathf.Clamp01(strength));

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
        if (basePose is PoseKind.Aim or PoseKind.Shoot or PoseKind.Reload or PoseKind.Melee && actionPose == PoseKind.Idle)
        {
            actionPose = basePose; actionTime = baseInfo.normalizedTime;
        }

        float phase = (baseInfo.normalizedTime - MathF.Floor(baseInfo.normalizedTime)) * MathF.PI * 2;
        float t01 = Mathf.Clamp01(baseInfo.normalizedTime); // one-shot states hold their last pose
        // Target angles in degrees. The torso leans forward with positive X; hanging limbs swing forward with negative
        // X; elbows bend forward with negative X and knees back with positive X.
        float bodyPitch = 0, bodyRoll = 0, headPitch = 0, armLx = 0, armRx = 0, armLz = 0, armRz = 0, legLx = 0, legRx = 0;
        float elbowL = -8, elbowR = -8, kneeL = 0, kneeR = 0;
        // Arms turned in towards the middle (positive for both): hands meeting on a held weapon.
        float armsIn = 0;
        var bodyOffset = Vector3.Zero;
        float fallTarget = 0;
        bool carried = true;
        switch (basePose)
        {
            case PoseKind.Move:
            case PoseKind.Run:
                bool run = basePose == PoseKind.Run;
                float swing = MathF.Sin(phase), fore = MathF.Cos(phase);
                float stride = run ? 46 : 30, armStride = (run ? 38 : 24) * armSwing;
                legLx = stride * swing; legRx = -stride * swing;
                // A knee folds while its leg swings forward (the stride's angle falling), and straightens to land.
                float bend = run ? 80 : 42, keep = run ? 14 : 4;
                kneeL = keep + bend * MathF.Max(0, -fore); kneeR = keep + bend * MathF.Max(0, fore);
                armLx = -armStride * swing; armRx = armStride * swing;
                elbowL = elbowR = (run ? -80 : -18) * armSwing;
                // Highest as the legs pass under the hips.
                bodyOffset.Y = (run ? 0.07f : 0.035f) * MathF.Abs(fore);
                bodyPitch = run ? 13 : 5;
                break;
            case PoseKind.Crouch:
                legLx = legRx = -60; kneeL = kneeR = 100; bodyOffset.Y = -0.35f; bodyPitch = 15; elbowL = elbowR = -30;
                break;
            case PoseKind.Roll:
                bodyPitch = 70; bodyOffset.Y = -0.4f; legLx = legRx = -80; armLx = armRx = -80;
                kneeL = kneeR = 120; elbowL = elbowR = -70; carried = false;
                break;
            case PoseKind.Hit:
                bodyPitch = -15 * (1 - t01); headPitch = -20 * (1 - t01);
                break;
            case PoseKind.Die:
                // Knees give first, then the whole body goes over: an ease-in like a real topple.
                fallTarget = t01 * t01;
                armLz = 50 * t01; armRz = -50 * t01; legLx = 15 * t01; legRx = -15 * t01; headPitch = -20 * t01;
                kneeL = kneeR = 25 * t01; elbowL = elbowR = -25 * t01; carried = false;
                break;
            case PoseKind.Use:
                armLx = armRx = -50; elbowL = elbowR = -40; carried = false;
                break;
            default: // idle: breathing
                bodyOffset.Y = 0.01f * MathF.Sin(phase);
                armLz = 4; armRz = -4;
                break;
        }
        if (fourLegged && basePose is PoseKind.Move or PoseKind.Run)
        {
            // A trot: each front leg moves with the hind leg across from it.
            armLx = legRx; armRx = legLx; elbowL = kneeR; elbowR = kneeL;
        }
        else if (carried)
        {
            armLx += armsCarry.X; armRx += armsCarry.X; armLz += armsCarry.Y; armRz -= armsCarry.Y; armsIn = armsCarry.Z;
            elbowL += elbowsCarry; elbowR += elbowsCarry;
        }
        float at = actionTime - MathF.Floor(actionTime);
        switch (actionPose)
        {
            case PoseKind.Aim:
                armRx = -84; armLx = -78; armLz = 0; armRz = 0; elbowR = -6; elbowL = -30; armsIn = 22;
                break;
            case PoseKind.Shoot:
                armRx = -84 + 18 * (1 - at); armLx = -78 + 12 * (1 - at); armLz = 0; armRz = 0; headPitch = 4 * (1 - at);
                elbowR = -6 - 14 * (1 - at); elbowL = -30; armsIn = 22;
                break;
            case PoseKind.Reload:
                armRx = -45; armLx = -30 - 40 * MathF.Sin(at * MathF.PI); armLz = -25; elbowR = -50; elbowL = -70;
                break;
            case PoseKind.Melee when fourLegged:
                // The lunge: forepaws thrown ahead, the front end rearing and then driving down into the bite.
                armLx = armRx = Mathf.Lerp(-70, 10, at); elbowL = elbowR = Mathf.Lerp(20, 0, at);
                bodyPitch += Mathf.Lerp(-14, 10, at);
                break;
            case PoseKind.Melee:
                armRx = Mathf.Lerp(-160, -20, at); armRz = -20; bodyRoll = Mathf.Lerp(-15, 15, at);
                elbowR = Mathf.Lerp(-70, -5, at);
                bodyPitch += Mathf.Lerp(-8, 14, at); // drawn back, then thrown into the blow
                break;
        }
        bool dying = basePose == PoseKind.Die;
        if (!dying)
        {
            float w = Mathf.Clamp01(windUp);
            // A strike is wound up; a gun's warning is its aim.
            if (w > 0 && actionPose is not (PoseKind.Melee or PoseKind.Aim or PoseKind.Shoot))
            {
                armLx = Mathf.Lerp(armLx, windUpArms, w); armRx = Mathf.Lerp(armRx, windUpArms, w);
                elbowL = Mathf.Lerp(elbowL, -35, w); elbowR = Mathf.Lerp(elbowR, -35, w);
                bodyPitch = Mathf.Lerp(bodyPitch, windUpLean, w); headPitch = Mathf.Lerp(headPitch, -windUpLean, w);
            }
            bodyPitch -= 22 * kick; headPitch -= 25 * kick; armLz += 25 * kick; armRz -= 25 * kick;
            armLx -= 10 * recoil; armRx -= 14 * recoil; elbowR -= 12 * recoil; bodyPitch -= 7 * recoil;
        }
        kick = MathF.Max(0f, kick - Time.deltaTime / 0.2f);
        recoil = MathF.Max(0f, recoil - Time.deltaTime / 0.12f);

        float k = 1f - MathF.Exp(-smoothing * MathF.Max(0f, Time.deltaTime));
        // A kick or a recoil reads only if it lands at once: it skips the smoothing.
        float snapK = kick > 0 || recoil > 0 ? MathF.Max(k, 0.6f) : k;
        lean = Quaternion.Slerp(lean, VectorMath.Euler(bodyPitch, 0, bodyRoll), snapK);
        bodyShift = Vector3.Lerp(bodyShift, bodyOffset, k);
        fall = dying ? MathF.Max(fall, fallTarget) : Mathf.Lerp(fall, 0f, k);
        Pose(head, headPitch, 0, k);
        Pose(armL, armLx, armLz, snapK, armsIn * 1.6f);
        Pose(armR, armRx, armRz, snapK, -armsIn);
        Pose(legL, legLx, 0, k);
        Pose(legR, legRx, 0, k);
        Pose(foreL, elbowL, 0, k);
        Pose(foreR, elbowR, 0, snapK);
        Pose(shinL, kneeL, 0, k);
        Pose(shinR, kneeR, 0, k);
        Place();
    }

    /// <summary>Standing at rest at once, every motion settled (a figure reused from a pool).</summary>
    public void Rest()
    {
        kick = recoil = fall = windUp = 0f;
        lean = Quaternion.Identity;
        bodyShift = Vector3.Zero;
        foreach (var limb in limbs) limb.pose = Quaternion.Identity;
        foreach (var joint in joints) joint.pose = Quaternion.Identity;
        Place();
    }

    static void Pose(Limb? limb, float pitch, float roll, float k, float yaw = 0)
    {
        if (limb != null) limb.pose = Quaternion.Slerp(limb.pose, VectorMath.Euler(pitch, yaw, roll), k);
    }

    // Every part from one chain: feet → (fall) → hips → (lean) → upper body, and each joint under its limb. Nothing
    // is smoothed on its own position, so the parts cannot drift apart.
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
        foreach (var joint in joints) joint.t.localRotation = joint.restRot * joint.pose;
    }
}
