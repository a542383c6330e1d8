using Engine;
using Game.Store;

namespace Game.Actors.FirstPerson;

#pragma warning disable CS8981 // the game's own lowercase name
/// <summary>Pitch look on the camera: "Mouse Y" (and the pad's right stick) tilt it within ±70°, with the weapons'
/// upward kick, its recovery and smoothing, a slight idle sway that stops while aiming, and the kick of being hurt
/// (<see cref="dorecoil"/>). The "InvertY" setting turns the look input over. <see cref="rotationY"/> is the
/// player's own aim; every kick rides on top of it in <see cref="totalOffsetY"/> and is worked off back to it, so
/// no amount of firing or falling leaves the view tilted.</summary>
public sealed class camerarotate : Component
{
    const float HurtKickLimit = 12f;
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

        // The kick is worked off at resetSpeed once the last shot's delay has run out.
        float r = resetDelay > 0 ? 0f : resetSpeed * dt;
        resetDelay = MathF.Max(resetDelay - dt, 0);
        // A shot's kick is taken once, on the frame after it was written.
        if (offsetY != 0)
        {
            if (totalOffsetY < maxKickback) totalOffsetY += offsetY;
            else resetDelay /= 2f;
            offsetY = 0;
        }
        // Pulling down against the kick works it off first; only the rest moves the aim.
        if (look < 0 && totalOffsetY > 0)
        {
            float countered = MathF.Min(-look, totalOffsetY);
            totalOffsetY -= countered;
            look += countered;
        }

        rotationY = LookInput.ClampAngle(rotationY + look, minimumY, maximumY);
        rotationY += MathF.Sin(Time.time) * idleSway;
        totalOffsetY = Mathf.MoveTowards(totalOffsetY, 0f, r);

        // Positive looks up: a turn about the left axis.
        tRotation = originalRotation * Quaternion.CreateFromAxisAngle(-Vector3.UnitX, viewY * Mathf.Deg2Rad);
        var smoothed = LookInput.Smooth(transform.localRotation, tRotation, totalOffsetY, smoothFactor);
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(smoothed.ToEuler().X, e.Y, e.Z);
    }

    /// <summary>Where the view points: the aim with the kick not yet worked off.</summary>
    public float viewY => Mathf.Clamp(rotationY + totalOffsetY, minimumY, maximumY);

    /// <summary>Kicks the view up by a hit of <paramref name="recoil"/>; like a shot's kick it settles back to the
    /// aim. A hard landing jolts the view, but never throws it to the sky.</summary>
    public void dorecoil(float recoil) => totalOffsetY += MathF.Min(Time.deltaTime * recoil * 20f, HurtKickLimit);
}
#pragma warning restore CS8981
