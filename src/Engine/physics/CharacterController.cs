namespace Engine;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>An upright capsule moved only by <see cref="Move"/>: it stops at solid colliders and slides along them.
/// No gravity of its own; callers add a downward part to the motion.</summary>
public sealed class CharacterController : Collider
{
    public Vector3 center = new(0, 1, 0);
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Steepest surface, in degrees from flat, that counts as ground.</summary>
    public float slopeLimit = 45f;

    public bool isGrounded { get; private set; }
    public CollisionFlags collisionFlags { get; private set; }
    /// <summary>The displacement of the last move over that frame's time.</summary>
    public Vector3 velocity { get; private set; }

    const float Skin = 0.01f;

    internal override WorldShape BuildShape() => CapsuleShape(center, radius, height, 1);
    internal override int ParamsHash() => HashCode.Combine(center, radius, height);

    public CollisionFlags Move(Vector3 motion)
    {
        var world = PhysicsWorld.Current;
        var start = transform.position;
        float groundCos = MathF.Cos(slopeLimit * Mathf.Deg2Rad);
        var flags = CollisionFlags.None;
        float stepLen = MathF.Max(0.05f, radius * 0.5f);
        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / stepLen), 1, 64);
        var part = motion / steps;
        for (int i = 0; i < steps; i++)
        {
            transform.position += part;
            flags |= world.Depenetrate(this, groundCos);
        }
        // Resting on the ground counts as touching it even without a downward push this move.
        if ((flags & CollisionFlags.Below) == 0 && world.Touches(this, groundCos, Skin * 2)) flags |= CollisionFlags.Below;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = World.Current.DeltaTime;
        velocity = dt > 0 ? (transform.position - start) / dt : Vector3.Zero;
        return flags;
    }
}
