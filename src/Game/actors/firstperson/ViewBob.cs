using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Sways its object from the animator beside it, as the controller sets it: a step bob that grows and
/// quickens from walking to running, a sideways swing (weapons swing more than the head), and a dip on landing, all
/// scaled by the player's camera-motion comfort.</summary>
public sealed class ViewBob : Component
{
    const float DipSeconds = 0.35f;
    public float walkSpeed = 4f, runSpeed = 8f;
    public float walkBob = 0.025f, runBob = 0.06f, swing = 0.3f, landDip = 0.08f;
    // Steps a second while walking; running steps faster in proportion to speed.
    public float stepsPerSecond = 2f;
    Animator? animator;
    Vector3 rest;
    float phase, amount, dip;
    bool wasGrounded = true;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        rest = transform.localPosition;
    }

    protected override void Update()
    {
        if (animator == null) return;
        float speed = animator.GetFloat("speed");
        bool grounded = animator.GetBool("grounded");
        if (grounded && !wasGrounded)
            Tween.Value(gameObject, landDip, 0f, DipSeconds).setEase(Ease.easeInOutSine).setOnUpdate(v => dip = v);
        wasGrounded = grounded;

        float target = grounded
            ? walkBob * Mathf.Clamp01(speed / walkSpeed) + (runBob - walkBob) * Mathf.InverseLerp(walkSpeed, runSpeed, speed)
            : 0f;
        amount = Mathf.MoveTowards(amount, target, 0.3f * Time.deltaTime);
        phase += Time.deltaTime * stepsPerSecond * MathF.PI * MathF.Max(1f, speed / walkSpeed);
        var bob = new Vector3(MathF.Sin(phase) * amount * swing, -MathF.Abs(MathF.Cos(phase)) * amount, 0);
        transform.localPosition = rest + (bob - new Vector3(0, dip, 0)) * Comfort.Current.motion;
    }
}
