using Engine;

namespace Game.Actors.FirstPerson;

#pragma warning disable CS8981 // the game's own lowercase names
/// <summary>Yaw look: turns the player's body about the vertical from "Mouse X" (and the pad's right stick),
/// smoothed towards the target heading.</summary>
public sealed class playerrotate : Component
{
    // Degrees per second a pad stick at its rim turns, per unit of sensitivity.
    internal const float PadLookRate = 25f;

    public float sensitivityX = 6f, minimumX = -360f, maximumX = 360f, rotationX;
    public float aimSens = 2f, normalSens = 6f, smoothFactor = 2f;
    // Kick: written by the weapons, worked off after resetDelay.
    public float offsetX, totalOffsetX, resetSpeed = 1f, resetDelay, maxKickback;
    Quaternion originalRotation;
    float lookFrom;

    protected override void Start()
    {
        originalRotation = transform.localRotation;
        lookFrom = LookInput.Settled();
    }

    protected override void Update()
    {
        sensitivityX = Input.GetButton("Aim") ? aimSens : normalSens;
        rotationX += LookInput.Yaw(lookFrom) * sensitivityX;
        rotationX = LookInput.ClampAngle(rotationX, minimumX, maximumX);
        var target = originalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * Mathf.Deg2Rad);
        transform.localRotation = LookInput.Smooth(transform.localRotation, target, smoothFactor);
    }
}

/// <summary>Pitch look on the camera: "Mouse Y" (and the pad's right stick) tilt it, clamped to ±70°, with a slight
/// idle sway that stops while aiming.</summary>
public sealed class camerarotate : Component
{
    public float sensitivityY = 6f, minimumY = -70f, maximumY = 70f, rotationY;
    public float aimSens = 2f, normalSens = 6f, smoothFactor = 2f, idleSway = 0.01f;
    // Kick: written by the weapons, worked off after resetDelay.
    public float offsetY, totalOffsetY, resetSpeed = 1f, resetDelay, maxKickback;
    Quaternion originalRotation;
    float lookFrom;

    protected override void Start()
    {
        originalRotation = transform.localRotation;
        lookFrom = LookInput.Settled();
    }

    protected override void Update()
    {
        bool aiming = Input.GetButton("Aim");
        sensitivityY = aiming ? aimSens : normalSens;
        idleSway = aiming ? 0f : 0.01f;
        rotationY += LookInput.Pitch(lookFrom) * sensitivityY;
        rotationY = LookInput.ClampAngle(rotationY, minimumY, maximumY);
        rotationY += MathF.Sin(Time.time) * idleSway;
        // Positive looks up: a turn about the left axis.
        var target = originalRotation * Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotationY * Mathf.Deg2Rad);
        var smoothed = LookInput.Smooth(transform.localRotation, target, smoothFactor);
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(smoothed.ToEuler().X, e.Y, e.Z);
    }
}
#pragma warning restore CS8981

static class LookInput
{
    // The pointer jumps when the window takes hold of it; the first moments of mouse motion are not looking.
    const float SettleSeconds = 0.3f;
    public static float Settled() => Time.time + SettleSeconds;
    static float Mouse(string axis, float from) => Time.time < from ? 0f : Input.GetAxis(axis);

    public static float Yaw(float from) => Mouse("Mouse X", from) + Input.GetAxis("LookX") * playerrotate.PadLookRate * Time.deltaTime;
    public static float Pitch(float from) => Mouse("Mouse Y", from) + Input.GetAxis("LookY") * playerrotate.PadLookRate * Time.deltaTime;

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    // With no kick to work off the step is 25 × frame time ÷ smoothFactor of the remaining turn.
    public static Quaternion Smooth(Quaternion from, Quaternion to, float smoothFactor) =>
        Quaternion.Slerp(from, to, Math.Clamp(25f * Time.deltaTime / smoothFactor, 0f, 1f));
}
