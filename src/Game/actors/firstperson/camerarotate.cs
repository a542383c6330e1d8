using Engine;
using Game.Store;

namespace Game.Actors.FirstPerson;

#pragma warning disable CS8981 // the game's own lowercase name
/// <summary>Pitch look on the camera: "Mouse Y" (and the pad's right stick) tilt it within ±70°, with the weapons'
/// upward kick, its recovery and smoothing, a slight idle sway that stops while aiming, and the kick of being hurt
/// (<see cref="dorecoil"/>). The "InvertY" setting turns the look input over.</summary>
public sealed class camerarotate : Component
{
    public float sensitivityY = 6f, minimumY = -70f, maximumY = 70f, rotationY;
    public float aimSens = 2f, normalSens = 6f, smoothFactor = 2f, idleSway = 0.01f;
    /// <summary>The cursor is released; Escape flips it.</summary>
    public bool stop;
    // Kick: written by the weapons, worked off after resetDelay.
    public float offsetY, totalOffsetY, resetSpeed = 1f, resetDelay, maxKickback;
    public Quaternion tRotation, originalRotation;
    float lookFrom, invert = 1f;

    protected override void Start() => originalRotation = transform.localRotation;

    protected override void OnEnable()
    {
        lookFrom = LookInput.Settled();
        invert = PlayerPrefs.GetInt(PrefKeys.InvertY) == 1 ? -1f : 1f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        stop = LookInput.Cursor(stop);

        bool aiming = Input.GetButton("Aim");
        sensitivityY = aiming ? aimSens : normalSens;
        idleSway = aiming ? 0f : 0.01f;
        float look = LookInput.Pitch(lookFrom) * invert * sensitivityY;
        rotationY += look;

        float r = Mathf.Clamp(resetSpeed * dt, 0, totalOffsetY);
        if (resetDelay > 0)
        {
            resetDelay = Mathf.Clamp(resetDelay - dt, 0, resetDelay);
            r = 0;
        }
        if (totalOffsetY < maxKickback) totalOffsetY += offsetY;
        else
        {
            offsetY = 0;
            resetDelay /= 2f;
        }

        rotationY = LookInput.ClampAngle(rotationY, minimumY, maximumY) + offsetY - r;
        if (look < 0) totalOffsetY += look;
        rotationY += MathF.Sin(Time.time) * idleSway;
        totalOffsetY = MathF.Max(totalOffsetY - r, 0);

        // Positive looks up: a turn about the left axis.
        tRotation = originalRotation * Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotationY * Mathf.Deg2Rad);
        var smoothed = LookInput.Smooth(transform.localRotation, tRotation, totalOffsetY, smoothFactor);
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(smoothed.ToEuler().X, e.Y, e.Z);
    }

    /// <summary>Kicks the view up by a hit of <paramref name="recoil"/>.</summary>
    public void dorecoil(float recoil) => rotationY += Time.deltaTime * recoil * 20f;
}
#pragma warning restore CS8981
