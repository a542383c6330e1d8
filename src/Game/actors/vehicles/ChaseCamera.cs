using Engine;

namespace Game.Actors;

/// <summary>Follows the car from behind and above, swinging round after it with a little lag so turns read, and
/// looking a little ahead of it. Reversing keeps the camera behind the car's tail rather than flipping it.</summary>
public sealed class ChaseCamera : Component
{
    public Transform? target;
    public float distance = 9f;
    public float height = 6f;
    public float lookAhead = 3f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float follow = 4f;
    public CameraShake? shake;

    Vector3 heading = VectorMath.Forward, rest;
    bool placed;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var fwd = target.forward with { Y = 0 };
        if (fwd.LengthSquared() > 1e-6f) fwd = Vector3.Normalize(fwd);
        float k = placed ? 1f - MathF.Exp(-follow * Time.deltaTime) : 1f;
        heading = Vector3.Normalize(Vector3.Lerp(heading, fwd, k) + fwd * 1e-4f);
        var wanted = target.position - heading * distance + VectorMath.Up * height;
        rest = placed ? Vector3.Lerp(rest, wanted, k) : wanted;
        placed = true;
        transform.position = rest;
        transform.LookAt(target.position + heading * lookAhead + VectorMath.Up * 0.5f);
        if (shake != null) transform.position = rest + shake.offset;
    }
}
