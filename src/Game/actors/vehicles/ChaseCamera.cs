using Engine;

namespace Game.Actors;

/// <summary>Follows the car from behind and above, swinging round after it with a little lag so turns read, and
/// looking a little ahead of it. How far back and how high comes from the vehicle's size (a bus needs the camera
/// well back and up to see past its roof to the bay) and grows with speed, so the road ahead opens up as the car
/// goes faster. Reversing keeps the camera behind the car's tail rather than flipping it.</summary>
public sealed class ChaseCamera : Component
{
    public Transform? target;
    public float distance = 9f;
    public float height = 6f;
    public float lookAhead = 3f;
    /// <summary>Share by which distance and height grow at the car's top speed.</summary>
    public float speedPull = 0.3f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float follow = 4f;
    public CameraShake? shake;

    Vector3 heading = VectorMath.Forward, rest;
    float pull;
    bool placed;
    CarController? car;

    /// <summary>Frames a vehicle of <paramref name="footprint"/> (width, height, length): the longer and taller,
    /// the further back and the higher.</summary>
    public void FitTo(Vector3 footprint)
    {
        distance = 6f + 1.0f * footprint.Z;
        height = 3.5f + footprint.Y + 0.5f * footprint.Z;
        lookAhead = 3f + 0.1f * footprint.Z;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (car == null || car.transform != target) car = target.GetComponent<CarController>();
        var fwd = target.forward with { Y = 0 };
        if (fwd.LengthSquared() > 1e-6f) fwd = Vector3.Normalize(fwd);
        float k = placed ? 1f - MathF.Exp(-follow * Time.deltaTime) : 1f;
        heading = Vector3.Normalize(Vector3.Lerp(heading, fwd, k) + fwd * 1e-4f);
        float speedShare = car == null ? 0f : Math.Clamp(MathF.Abs(car.ForwardSpeed) / MathF.Max(1f, car.tuning.topSpeed), 0f, 1f);
        // The pull eases in and out more slowly than the follow, so braking does not lurch the view.
        pull = placed ? Mathf.Lerp(pull, speedShare, 1f - MathF.Exp(-1.5f * Time.deltaTime)) : speedShare;
        float grow = 1f + speedPull * pull;
        var wanted = target.position - heading * distance * grow + VectorMath.Up * height * grow;
        rest = placed ? Vector3.Lerp(rest, wanted, k) : wanted;
        placed = true;
        transform.position = rest;
        transform.LookAt(target.position + heading * lookAhead * grow + VectorMath.Up * 0.5f);
        if (shake != null) transform.position = rest + shake.offset;
    }
}
