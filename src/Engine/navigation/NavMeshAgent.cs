namespace Engine;

/// <summary>Walks its object along grid paths to a destination: accelerates up to <see cref="speed"/>, turns to
/// face where it goes, stops <see cref="stoppingDistance"/> short of the goal and keeps clear of other agents.
/// Paths are found at once (<see cref="pathPending"/> is always false). A rigid body on the same object follows the
/// agent instead of the physics step while the agent is enabled.</summary>
public sealed class NavMeshAgent : Component
{
    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public float radius = 0.5f;
    public float height = 2f;
    public bool updateRotation = true;
    public bool isStopped;

    readonly List<Vector3> corners = new();
    int cornerIndex;
    Vector3 dest;
    Vector3 currentVelocity;
    Vector3? velocityOverride;

    internal Vector3 nextPosition;
    internal Vector3 separation;
    internal float separationSeed;

    public bool hasPath => corners.Count > 0;
    public bool pathPending => false;
    public NavMeshPathStatus pathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;
    public IReadOnlyList<Vector3> pathCorners => corners;

    public Vector3 destination { get => hasPath ? dest : transform.position; set => SetDestination(value); }

    public bool isOnNavMesh => NavGrid.Current.IsWalkable(transform.position);

    /// <summary>The agent's velocity. Setting it drives this frame's step: along the path at the given speed when
    /// there is one (so animation-driven speed follows the route), else along the given vector; zero holds it still.</summary>
    public Vector3 velocity
    {
        get => currentVelocity;
        set { velocityOverride = value; currentVelocity = value; }
    }

    /// <summary>Distance left along the path (0 without one).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var p = transform.position;
            float sum = 0;
            var prev = p;
            for (int i = cornerIndex; i < corners.Count; i++)
            {
                sum += (corners[i] - prev).Flat().Length();
                prev = corners[i];
            }
            return sum;
        }
    }

    public bool SetDestination(Vector3 target)
    {
        var status = NavGrid.Current.CalculatePath(transform.position, target, corners);
        pathStatus = status;
        if (status == NavMeshPathStatus.PathInvalid)
        {
            corners.Clear();
            return false;
        }
        dest = corners[^1];
        cornerIndex = 1;
        return true;
    }

    public void ResetPath()
    {
        corners.Clear();
        cornerIndex = 0;
        pathStatus = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Puts the agent at <paramref name="position"/> without walking; drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        ResetPath();
        currentVelocity = Vector3.Zero;
        return NavGrid.Current.IsWalkable(position);
    }

    protected internal override void OnEnable()
    {
        separationSeed = (seedCounter++ * 2.399963f) % (MathF.PI * 2); // spread agents standing on the same spot
        NavGrid.Current.Add(this);
        GetComponent<Rigidbody>()?.RecountAgents();
    }

    protected internal override void OnDisable()
    {
        NavGrid.Current.Remove(this);
        ResetPath();
        currentVelocity = Vector3.Zero;
        GetComponent<Rigidbody>()?.RecountAgents();
    }

    static int seedCounter;

    /// <summary>Works out this frame's velocity and the position it leads to (before separation).</summary>
    internal void Steer(float dt)
    {
        var pos = transform.position;
        Vector3 v;
        if (hasPath && !isStopped)
        {
            while (cornerIndex < corners.Count - 1 && (corners[cornerIndex] - pos).Flat().Length() < 0.1f) cornerIndex++;
            var toCorner = (corners[cornerIndex] - pos).Flat();
            float remaining = remainingDistance;
            var dir = toCorner.Normalized();
            if (remaining <= stoppingDistance || remaining < 1e-3f)
                v = Vector3.Zero;
            else if (velocityOverride is { } forced)
                v = dir * forced.Flat().Length();
            else
            {
                // Brake so as to stop at the stopping distance.
                float brake = MathF.Sqrt(MathF.Max(0f, 2f * acceleration * (remaining - stoppingDistance)));
                float want = MathF.Min(speed, brake);
                v = VectorMath.MoveTowards(currentVelocity.Flat(), dir * want, acceleration * dt);
                // Steering is turned straight onto the path so agents do not drift wide around corners.
                v = dir * v.Length();
            }
            // Never step past the end.
            if (dt > 0 && cornerIndex == corners.Count - 1)
            {
                float maxStep = MathF.Max(0f, remaining - stoppingDistance);
                if (v.Length() * dt > maxStep) v = v.Normalized() * (maxStep / dt);
            }
        }
        else
            v = isStopped || velocityOverride == null ? Vector3.Zero : velocityOverride.Value.Flat();
        velocityOverride = null;
        currentVelocity = v;
        nextPosition = pos + v * dt;
    }

    /// <summary>Moves to the steered position plus separation, sliding along blocked cells, and turns.</summary>
    internal void Commit(float dt)
    {
        var grid = NavGrid.Current;
        var pos = transform.position;
        var target = nextPosition + separation;
        if (!grid.IsWalkable(target))
        {
            var alongX = new Vector3(target.X, pos.Y, pos.Z);
            var alongZ = new Vector3(pos.X, pos.Y, target.Z);
            target = grid.IsWalkable(alongX) ? alongX : grid.IsWalkable(alongZ) ? alongZ : pos;
        }
        target.Y = pos.Y;
        if (target != pos) transform.position = target;
        if (updateRotation && currentVelocity.Flat().LengthSquared() > 1e-4f && dt > 0)
        {
            var want = VectorMath.LookRotation(currentVelocity.Flat());
            transform.rotation = VectorMath.RotateTowards(transform.rotation, want, angularSpeed * dt);
        }
        separation = Vector3.Zero;
    }
}
