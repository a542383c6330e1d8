namespace Engine;

/// <summary>A solid or trigger volume on an object. Colliders without a rigid body (or character controller) above
/// them are static: walls and floors, which the navigation grid bakes from.</summary>
public abstract class Collider : Component
{
    static int nextId;
    internal int id = Interlocked.Increment(ref nextId);

    public bool isTrigger;

    // Physics-world bookkeeping.
    internal WorldShape shape;
    internal Bounds aabb;
    internal int cellMinX, cellMinZ, cellMaxX, cellMaxZ;
    internal Bounds hashedBox;
    internal byte hashedKind;
    internal bool inHash;
    internal int queryStamp;
    internal int shapeVersion = -1, shapeParams;
    // What the fixed step found at its start: moves on its own (a body or a character controller), and is simulated.
    internal bool moving, dynamic;
    internal const byte Moving = 1, Dynamic = 2, Trigger = 4;
    /// <summary>The flags contact pairs are sorted by, as the spatial hash keeps them.</summary>
    internal byte PairKind => (byte)((moving ? Moving : 0) | (dynamic ? Dynamic : 0) | (isTrigger ? Trigger : 0));
    Rigidbody? cachedBody;
    int bodyStamp = -1;

    /// <summary>The rigid body this collider moves with: on its own object or an ancestor.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            var w = PhysicsWorld.Current;
            if (bodyStamp != w.bodyStamp) { cachedBody = FindBody(); bodyStamp = w.bodyStamp; }
            return cachedBody;
        }
    }

    Rigidbody? FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.ComponentList)
                if (c is Rigidbody rb && rb.isActiveAndEnabled) return rb;
        return null;
    }

    /// <summary>Moves on its own: a rigid body or a character controller. Only pairs with such a side report.</summary>
    internal bool IsMoving => this is CharacterController || attachedRigidbody != null;

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds { get { Refresh(); return aabb; } }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) { Refresh(); return Geometry.ClosestPoint(shape, position); }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        Refresh();
        hit = default;
        if (!Geometry.Ray(shape, ray.origin, ray.direction, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit(ray.origin + ray.direction * t, n, t, this);
        return true;
    }

    /// <summary>Brings the world shape in line with the transform; cheap when nothing moved.</summary>
    internal void Refresh()
    {
        int v = transform.version, p = ParamsHash();
        if (v == shapeVersion && p == shapeParams) return;
        shapeVersion = v;
        shapeParams = p;
        shape = BuildShape();
        aabb = shape.Aabb();
    }

    internal abstract WorldShape BuildShape();
    internal abstract int ParamsHash();

    private protected WorldShape CapsuleShape(Vector3 c, float r, float h, int axisIndex)
    {
        var s = Vector3.Abs(transform.lossyScale);
        var axis = axisIndex == 0 ? VectorMath.Right : axisIndex == 2 ? VectorMath.Forward : VectorMath.Up;
        float axisScale = axisIndex == 0 ? s.X : axisIndex == 2 ? s.Z : s.Y;
        float sideScale = axisIndex == 0 ? MathF.Max(s.Y, s.Z) : axisIndex == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float wr = r * sideScale;
        float halfSeg = MathF.Max(0f, h * axisScale * 0.5f - wr);
        var wc = transform.TransformPoint(c);
        var wa = transform.rotation.Rotate(axis) * halfSeg;
        return WorldShape.Capsule(wc - wa, wc + wa, wr);
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>A copy is a collider of its own: its own identity in contact pairs and its own place in the hash.</summary>
    protected internal override void OnCopied()
    {
        id = Interlocked.Increment(ref nextId);
        inHash = false;
        shapeVersion = -1;
        bodyStamp = -1;
        queryStamp = 0;
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Current.Remove(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override WorldShape BuildShape()
    {
        var s = transform.lossyScale;
        return WorldShape.Box(transform.TransformPoint(center), Vector3.Abs(size * s) * 0.5f, transform.rotation);
    }

    internal override int ParamsHash() => HashCode.Combine(center, size);
}

public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override WorldShape BuildShape() =>
        WorldShape.Sphere(transform.TransformPoint(center), radius * MaxAbs(transform.lossyScale));

    internal override int ParamsHash() => HashCode.Combine(center, radius);
}

/// <summary>A capsule along one local axis: 0 = X, 1 = Y (upright, the default), 2 = Z.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override WorldShape BuildShape() => CapsuleShape(center, radius, height, direction);

    internal override int ParamsHash() => HashCode.Combine(center, radius, height, direction);
}
