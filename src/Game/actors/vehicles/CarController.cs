using Engine;

namespace Game.Actors;

/// <summary>Arcade car physics on a rigid body: the pedals push along the car's heading, steering turns it in
/// proportion to speed (none standing still, less near top speed), the tyres bleed off sideways slide, and the
/// handbrake locks the wheels so the tail steps out. The physics world pushes the car out of what it hits.</summary>
public sealed class CarController : Component
{
    public DriveTuning tuning = DriveTuning.Average;
    /// <summary>Reads the driver's wish each step; tests and traffic put their own in place.</summary>
    public Func<DriveCommand> commands = DriveCommand.FromInput;
    /// <summary>Half the car's width and length, for footprint checks.</summary>
    public Vector2 halfExtents = new(0.95f, 2.1f);
    /// <summary>No fuel, no pull: the pedals still brake.</summary>
    public bool engineOn = true;
    /// <summary>Held on the line (the start countdown): the pedals are read, so the engine revs, but the car stays put.</summary>
    public bool held;

    Rigidbody? body;

    /// <summary>Speed along the heading, m/s; negative in reverse.</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>Metres driven so far.</summary>
    public float Odometer { get; private set; }
    public DriveCommand LastCommand { get; private set; }

    /// <summary>Raised on each new contact with the speed into the surface hit.</summary>
    public event Action<Collision, float>? Hit;

    Rigidbody Body => body ??= GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();

    protected override void Awake()
    {
        Body.useGravity = false;
        Body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Stops the car dead and takes it off the pedals (the course is over).</summary>
    public void Halt()
    {
        enabled = false;
        Body.velocity = Vector3.Zero;
        ForwardSpeed = 0;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        var cmd = commands();
        LastCommand = cmd;
        var rb = Body;
        if (held)
        {
            rb.velocity = Vector3.Zero;
            ForwardSpeed = 0;
            return;
        }
        var v = rb.velocity with { Y = 0 };
        float speed = Vector3.Dot(v, Flat(transform.forward));

        // Steering bites with speed, fades a little near the top, and reverses with the direction of travel.
        float bite = Math.Clamp(MathF.Abs(speed) / 4f, 0f, 1f) * (1f - 0.4f * Math.Clamp(MathF.Abs(speed) / tuning.topSpeed, 0f, 1f));
        bool sliding = cmd.handbrake && MathF.Abs(speed) > DriveTuning.SlideSpeed;
        float yaw = cmd.steer * tuning.turnRate * bite * MathF.Sign(speed) * (sliding ? DriveTuning.HandbrakeTurn : 1f) * dt;
        if (yaw != 0) transform.rotation = VectorMath.Euler(0, yaw, 0) * transform.rotation;

        // The body keeps its momentum; the tyres turn the part across the new heading into grip (or a slide).
        var fwd = Flat(transform.forward);
        speed = Vector3.Dot(v, fwd);
        var lateral = v - fwd * speed;
        speed = Longitudinal(speed, cmd, dt);
        float grip = cmd.handbrake ? tuning.grip * DriveTuning.HandbrakeGrip : tuning.grip;
        lateral *= MathF.Exp(-grip * dt);
        rb.velocity = fwd * speed + lateral;
        ForwardSpeed = speed;
        Odometer += rb.velocity.Length() * dt;
    }

    float Longitudinal(float speed, DriveCommand cmd, float dt)
    {
        float throttle = engineOn ? cmd.throttle : 0f;
        if (cmd.handbrake)
        {
            float lock01 = Math.Clamp(MathF.Abs(speed) / DriveTuning.SlideSpeed, 0f, 1f);
            float slowing = DriveTuning.HandbrakeStopping + (DriveTuning.HandbrakeSliding - DriveTuning.HandbrakeStopping) * lock01;
            return Mathf.MoveTowards(speed, 0, slowing * dt);
        }
        if (throttle > 0 && speed >= -0.3f)
            // Pull fades towards the top speed.
            return MathF.Min(tuning.topSpeed, speed + tuning.acceleration * throttle * (1f - 0.8f * MathF.Max(0, speed) / tuning.topSpeed) * dt);
        if (throttle > 0) return Mathf.MoveTowards(speed, 0, DriveTuning.BrakeDeceleration * throttle * dt);
        if (cmd.brake > 0 && speed > 0.3f) return Mathf.MoveTowards(speed, 0, DriveTuning.BrakeDeceleration * cmd.brake * dt);
        if (cmd.brake > 0 && engineOn)
            return MathF.Max(-tuning.topSpeed * DriveTuning.ReverseShare, speed - tuning.acceleration * 0.8f * cmd.brake * dt);
        return Mathf.MoveTowards(speed, 0, DriveTuning.CoastDeceleration * dt);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : VectorMath.Forward;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var n = collision.GetContact(0).normal;
        float impact = MathF.Abs(Vector3.Dot(collision.relativeVelocity, n));
        Hit?.Invoke(collision, impact);
    }
}
