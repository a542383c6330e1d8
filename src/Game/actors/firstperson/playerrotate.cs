using Engine;

namespace Game.Actors.FirstPerson;

#pragma warning disable CS8981 // the game's own lowercase name
/// <summary>Yaw look: turns the player's body about the vertical from "Mouse X" (and the pad's right stick), with
/// the weapons' sideways kick, its recovery and smoothing; on a ladder it faces the ladder instead. As for the
/// pitch, <see cref="rotationX"/> is the player's own aim and the kick (<see cref="totalOffsetX"/>, to either side)
/// rides on top of it until it is worked off.</summary>
public sealed class playerrotate : Component
{
    // Degrees per second a pad stick at its rim turns, per unit of sensitivity.
    internal const float PadLookRate = 25f;

    public float sensitivityX = 6f, minimumX = -360f, maximumX = 360f, rotationX;
    public float aimSens = 2f, normalSens = 6f, smoothFactor = 2f;
    /// <summary>The cursor is released; Escape flips it.</summary>
    public bool stop;
    // Kick: written by the weapons, worked off after resetDelay.
    public float offsetX, totalOffsetX, resetSpeed = 1f, resetDelay, maxKickback;
    public Quaternion tRotation, originalRotation;
    // Set by the controller while climbing.
    public bool climbing;
    public Vector3 ladderforward;
    public Quaternion ladderrotation;
    float lookFrom;

    protected override void Start() => originalRotation = transform.localRotation;

    // Taking the pointer back (a new range, or after a pause) makes it jump.
    protected override void OnEnable() => lookFrom = LookInput.Settled();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        stop = LookInput.Cursor(stop);

        sensitivityX = Input.GetButton("Aim") ? aimSens : normalSens;
        float look = LookInput.Yaw(lookFrom) * sensitivityX;

        // The kick is worked off at resetSpeed once the last shot's delay has run out.
        float r = resetDelay > 0 ? 0f : resetSpeed * dt;
        resetDelay = MathF.Max(resetDelay - dt, 0);
        // A shot's kick is taken once, to a side picked at random.
        if (offsetX != 0)
        {
            if (MathF.Abs(totalOffsetX) < maxKickback) totalOffsetX += Rng.value < 0.5f ? -offsetX : offsetX;
            else resetDelay /= 2f;
            offsetX = 0;
        }
        // Turning against the kick works it off first; only the rest moves the aim.
        if (look * totalOffsetX < 0)
        {
            float countered = MathF.Min(MathF.Abs(look), MathF.Abs(totalOffsetX)) * MathF.Sign(look);
            totalOffsetX += countered;
            look -= countered;
        }

        rotationX = LookInput.ClampAngle(rotationX + look, minimumX, maximumX);
        totalOffsetX = Mathf.MoveTowards(totalOffsetX, 0f, r);

        if (climbing)
        {
            ladderrotation = VectorMath.LookRotation(ladderforward, Vector3.UnitY);
            tRotation = originalRotation = ladderrotation;
            rotationX = totalOffsetX = 0;
        }
        else tRotation = originalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, viewX * Mathf.Deg2Rad);

        transform.localRotation = LookInput.Smooth(transform.localRotation, tRotation, MathF.Abs(totalOffsetX), smoothFactor);
    }

    /// <summary>Where the body faces: the aim with the kick not yet worked off.</summary>
    public float viewX => rotationX + totalOffsetX;
}
#pragma warning restore CS8981

static class LookInput
{
    // The pointer jumps when the window takes hold of it; the first moments of mouse motion are not looking.
    const float SettleSeconds = 0.3f;
    public static float Settled() => Time.time + SettleSeconds;
    // With the on-screen sticks up the pointer is a finger on them, not a look.
    static float Mouse(string axis, float from) => Time.time < from || !PointerCapture.Allowed ? 0f : Input.GetAxis(axis);

    public static float Yaw(float from) => Mouse("Mouse X", from) + Input.GetAxis("LookX") * playerrotate.PadLookRate * Time.deltaTime;
    public static float Pitch(float from) => Mouse("Mouse Y", from) + Input.GetAxis("LookY") * playerrotate.PadLookRate * Time.deltaTime;

    /// <summary>Escape held flips the released state every frame; released shows the pointer, otherwise the window
    /// holds it.</summary>
    public static bool Cursor(bool stop)
    {
        if (Input.GetKey(Key.Escape)) stop = !stop;
        PointerCapture.Hold(!stop);
        return stop;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    // A kick being worked off turns faster, up to the full step of 25 × frame time.
    public static Quaternion Smooth(Quaternion from, Quaternion to, float totalOffset, float smoothFactor)
    {
        float k = Mathf.Clamp(totalOffset * smoothFactor, 1f, smoothFactor);
        return Quaternion.Slerp(from, to, Mathf.Clamp01(k * 25f * Time.deltaTime / smoothFactor));
    }
}
