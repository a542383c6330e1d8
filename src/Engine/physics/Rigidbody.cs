namespace Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1, FreezePositionY = 1 << 2, FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4, FreezeRotationY = 1 << 5, FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>A body moved by the physics step: gravity, forces, velocity, pushed out of what it hits. Rotation is
/// never simulated (characters stay upright); the rotation constraints are kept for code that sets them. A kinematic
/// body, or one whose object has an enabled navigation agent, is moved by code and only pushes others.</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public float drag;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    public Vector3 velocity;
    public Vector3 angularVelocity;

    internal Vector3 impactVelocity;     // velocity before this step's push-outs, for contact reports
    internal Vector3 pendingForce;      // Force / Acceleration modes, applied over the next step
    bool drivenByAgent;                  // an enabled navigation agent on the object moves it
    internal readonly List<Collider> colliders = new();

    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Moved by the step (not kinematic, not driven by an agent).</summary>
    internal bool IsDynamic => !isKinematic && !drivenByAgent;

    internal void RecountAgents() => drivenByAgent = gameObject.GetComponents<NavMeshAgent>().Any(a => a.isActiveAndEnabled);

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    public void MovePosition(Vector3 p) => transform.position = p;
    public void MoveRotation(Quaternion r) => transform.rotation = r;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic) return;
        float m = MathF.Max(mass, 1e-4f);
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force / m; break;
            case ForceMode.Acceleration: pendingForce += force; break;
            case ForceMode.Impulse: velocity += force / m; break;
            default: velocity += force; break;
        }
        velocity = Constrain(velocity);
    }

    /// <summary>Pushes the body away from <paramref name="explosionPosition"/> with a force that falls linearly to 0
    /// at <paramref name="explosionRadius"/>, measured to the body's nearest collider point; the upwards modifier
    /// lowers the apparent centre so the push lifts.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var near = NearestPoint(explosionPosition);
        float dist = Vector3.Distance(near, explosionPosition);
        if (explosionRadius > 0 && dist >= explosionRadius) return;
        float falloff = explosionRadius > 0 ? 1f - dist / explosionRadius : 1f;
        var from = explosionPosition - VectorMath.Up * upwardsModifier;
        var dir = (transform.position - from).Normalized();
        if (dir == Vector3.Zero) dir = VectorMath.Up;
        AddForce(dir * explosionForce * falloff, mode);
    }

    Vector3 NearestPoint(Vector3 p)
    {
        Vector3 best = transform.position;
        float bestD = float.MaxValue;
        foreach (var c in colliders)
        {
            var q = c.ClosestPoint(p);
            float d = (q - p).LengthSquared();
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    internal Vector3 Constrain(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    protected internal override void OnEnable()
    {
        RecountAgents();
        PhysicsWorld.Current.AddBody(this);
    }
    protected internal override void OnDisable() => PhysicsWorld.Current.RemoveBody(this);
}
