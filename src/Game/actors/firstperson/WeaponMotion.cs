using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Moves a weapon's model in the hand: lowered out of view and raised again (short tweens), the jump back
/// of a shot, the sweep of a blade, the minigun's barrels spinning up while it fires, and a slight breathing sway.</summary>
public sealed class WeaponMotion : Component
{
    const float DropMetres = 0.3f, DropTilt = 45f, Recovery = 14f;
    const float SwingOut = 0.09f, SwingBack = 0.2f;
    const float SpinTop = 1800f, SpinUp = 2400f, SpinDown = 900f, SpinHold = 0.15f;

    public GameObject? model;
    public Transform? spinner;
    public Vector3 rest, restEuler;
    /// <summary>0 in hand, 1 put away.</summary>
    public float lowered = 1f;
    public bool wantUp;
    public float spinRate;
    float kickBack, kickTilt, swingAge = float.PositiveInfinity, spinUntil, spinAngle, heading;
    int tweenId = -1;
    // Made once: a switch then costs only the tween itself.
    Action<float>? follow;
    Action? arrive;

    /// <summary>The model has gone fully out of view.</summary>
    public event Action? Lowered;

    /// <summary>In hand and not on its way down: it may fire.</summary>
    public bool IsUp => wantUp && lowered <= 0f;

    public void Raise(float seconds)
    {
        wantUp = true;
        Go(0f, seconds);
    }

    public void Lower(float seconds)
    {
        wantUp = false;
        Go(1f, seconds);
    }

    void Go(float to, float seconds)
    {
        if (tweenId >= 0) Tween.Cancel(tweenId);
        tweenId = -1;
        model?.SetActive(true);
        heading = to;
        float way = MathF.Abs(to - lowered);
        if (way < 1e-4f || seconds <= 0f)
        {
            Arrive();
            return;
        }
        follow ??= v => lowered = v;
        arrive ??= Arrive;
        tweenId = Tween.Value(gameObject, lowered, to, seconds * way).setEase(Ease.easeInOutSine)
            .setOnUpdate(follow).setOnComplete(arrive).id;
    }

    void Arrive()
    {
        tweenId = -1;
        lowered = heading;
        if (heading < 1f) return;
        model?.SetActive(false);
        Lowered?.Invoke();
    }

    public void Kick(float back, float tiltUp)
    {
        kickBack = back;
        kickTilt = tiltUp;
    }

    public void Swing() => swingAge = 0f;

    public void Spin() => spinUntil = Time.time + SpinHold;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float settle = Math.Clamp(Recovery * dt, 0f, 1f);
        kickBack = Mathf.Lerp(kickBack, 0f, settle);
        kickTilt = Mathf.Lerp(kickTilt, 0f, settle);

        swingAge += dt;
        // Out fast to the left and down, back slower.
        float swing = swingAge < SwingOut ? swingAge / SwingOut
            : swingAge < SwingOut + SwingBack ? 1f - (swingAge - SwingOut) / SwingBack : 0f;
        swing = swing * swing * (3f - 2f * swing);

        float breath = MathF.Sin(Time.time * 1.7f) * 0.0025f;
        var at = rest + new Vector3(-0.16f * swing, -DropMetres * lowered + breath - 0.04f * swing, -0.04f * lowered - kickBack);
        var euler = restEuler + new Vector3(DropTilt * lowered - kickTilt + 75f * swing, -55f * swing, -30f * swing);
        transform.localPosition = at;
        transform.localEulerAngles = euler;

        if (spinner == null) return;
        float target = Time.time < spinUntil ? SpinTop : 0f;
        spinRate = Mathf.MoveTowards(spinRate, target, (target > spinRate ? SpinUp : SpinDown) * dt);
        spinAngle = (spinAngle + spinRate * dt) % 360f;
        spinner.localEulerAngles = new Vector3(0, 0, spinAngle);
    }
}
