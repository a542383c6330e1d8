namespace Engine;

/// <summary>Moves a primitive character's limbs from its animator: the base layer's state (its <see cref="PoseKind"/>
/// and playback time) sets the body's pose; the strongest other layer playing an action (shoot, reload, melee)
/// overrides the arms. Limbs are the children named "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" (any may be
/// missing), each pivoting at its transform: shoulders and hips, with the shape hanging below by its offset.</summary>
public sealed class CharacterPose : Component
{
    /// <summary>How fast limbs follow the target pose (per second).</summary>
    public float smoothing = 14f;

    Transform? body, head, armL, armR, legL, legR;
    Quaternion restBody, restHead, restArmL, restArmR, restLegL, restLegR;
    Vector3 restBodyPos;
    Animator? animator;

    /// <summary>The pose shown this frame, for checks and debugging.</summary>
    public PoseKind basePose { get; private set; }
    public PoseKind actionPose { get; private set; }

    protected internal override void Start()
    {
        animator = GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        body = FindLimb("Body"); head = FindLimb("Head");
        armL = FindLimb("ArmL"); armR = FindLimb("ArmR");
        legL = FindLimb("LegL"); legR = FindLimb("LegR");
        restBody = body?.localRotation ?? Quaternion.Identity; restBodyPos = body?.localPosition ?? Vector3.Zero;
        restHead = head?.localRotation ?? Quaternion.Identity;
        restArmL = armL?.localRotation ?? Quaternion.Identity; restArmR = armR?.localRotation ?? Quaternion.Identity;
        restLegL = legL?.localRotation ?? Quaternion.Identity; restLegR = legR?.localRotation ?? Quaternion.Identity;
    }

    Transform? FindLimb(string n)
    {
        foreach (var t in GetComponentsInChildren<Transform>(true))
            if (t.gameObject.name == n) return t;
        return null;
    }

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
        // Target angles in degrees: X pitches a limb forward (negative) or back.
        float bodyPitch = 0, bodyRoll = 0, headPitch = 0, armLx = 0, armRx = 0, armLz = 0, armRz = 0, legLx = 0, legRx = 0;
        var bodyOffset = Vector3.Zero;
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
                bodyPitch = -90 * t01; bodyOffset.Y = -0.7f * t01; armLz = 60 * t01; armRz = -60 * t01; legLx = 20 * t01; legRx = -20 * t01;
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
                break;
        }
        if (basePose == PoseKind.Die) { armLx = armRx = 0; }

        float k = 1f - MathF.Exp(-smoothing * MathF.Max(0f, Time.deltaTime));
        Blend(body, restBody, VectorMath.Euler(bodyPitch, 0, bodyRoll), k);
        if (body != null) body.localPosition = Vector3.Lerp(body.localPosition, restBodyPos + bodyOffset, k);
        Blend(head, restHead, VectorMath.Euler(headPitch, 0, 0), k);
        Blend(armL, restArmL, VectorMath.Euler(armLx, 0, armLz), k);
        Blend(armR, restArmR, VectorMath.Euler(armRx, 0, armRz), k);
        Blend(legL, restLegL, VectorMath.Euler(legLx, 0, 0), k);
        Blend(legR, restLegR, VectorMath.Euler(legRx, 0, 0), k);
    }

    static void Blend(Transform? limb, Quaternion rest, Quaternion pose, float k)
    {
        if (limb == null) return;
        limb.localRotation = Quaternion.Slerp(limb.localRotation, rest * pose, k);
    }
}
