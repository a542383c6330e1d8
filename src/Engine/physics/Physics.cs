/*
 * Provides the static entry points for ray, sphere-sweep and overlap queries, with the types that
 * carry hits and contacts back to callers. Convenience overloads forward to a fuller one, which
 * normalises any direction, turns the trigger option into a bool and hands the search to the
 * current PhysicsWorld. The class keeps no query state of its own; layer masks and trigger
 * handling are settled by the arguments and the constants here.
 */
namespace Engine;

/// <summary>
/// UseGlobal is the zero value, so a default-initialised option defers to
/// Physics.queriesHitTriggers.
/// </summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>
/// A default value, such as Collider.Raycast leaves on a miss, has a null collider, and the
/// transform, rigidbody and gameObject properties then throw. Check the query's bool or count
/// before reading them.
/// </summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    /// <summary>
    /// Measured along a unit direction; Collider.Raycast sets point to origin + direction *
    /// distance.
    /// </summary>
    public float distance;
    public Collider collider;

    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point; this.normal = normal; this.distance = distance; this.collider = collider;
    }

    public readonly Transform transform => collider.transform;
    /// <summary>
    /// Looked up when read, not stored with the hit, so it reflects the body the collider has at
    /// that moment; null for a static collider.
    /// </summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
    public readonly GameObject gameObject => collider.gameObject;
}

public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>What a contact callback receives: the other side and where they touch (normal towards the receiver).</summary>
public sealed class Collision
{
    public Collider collider { get; }
    public ContactPoint[] contacts { get; }
    public Vector3 relativeVelocity { get; }

    /// <summary>
    /// Wraps the one contact in a one-element array, so contactCount is 1 and GetContact accepts
    /// only index 0.
    /// </summary>
    internal Collision(Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        collider = other;
        contacts = new[] { contact };
        this.relativeVelocity = relativeVelocity;
    }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
}

/// <summary>Queries against the current world's colliders. Layer masks are bit sets over <see cref="GameObject.layer"/>.</summary>
public static class Physics
{
    /// <summary>
    /// A layer number, not a mask: its bit is 1 &lt;&lt; 2 = 4.
    /// </summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    /// <summary>
    /// Every bit but that of layer 2, so ~4 = -5. Passing a plain layer number as a mask would
    /// select the wrong layers; shift 1 by it first.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static readonly Vector3 gravity = new(0, -9.81f, 0);
    /// <summary>
    /// What UseGlobal resolves to. Being true and readonly, it makes UseGlobal act as Collide.
    /// </summary>
    public static readonly bool queriesHitTriggers = true;

    /// <summary>
    /// Read afresh on every query, so a change of current world takes effect at the next call.
    /// </summary>
    static PhysicsWorld W => PhysicsWorld.Current;

    /// <summary>
    /// Normalising keeps maxDistance in world units: direction (0, 0, 5) with maxDistance 10
    /// reaches 10 units, not 50.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction.Normalized(), maxDistance, layerMask, Triggers(queryTriggerInteraction), out hitInfo);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The ray's direction is already unit length; the overload called normalises it again, which
    /// leaves it the same up to rounding.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(origin, direction.Normalized(), maxDistance, layerMask, Triggers(queryTriggerInteraction));

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest colliders along the ray written into <paramref name="results"/>, nearest first, as many
    /// as fit; returns how many. No garbage: for queries made every frame.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastNonAlloc(origin, direction.Normalized(), maxDistance, layerMask, Triggers(queryTriggerInteraction), results);

    /// <summary>Sweeps a sphere along the ray; the first collider it touches. Colliders it starts in are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.SphereCast(origin, radius, direction.Normalized(), maxDistance, layerMask, Triggers(queryTriggerInteraction), out hitInfo);

    /// <summary>
    /// The radius comes second here but after the origin and before the direction in the other
    /// overload; maxDistance is also a float, so swapped arguments would still compile.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Colliders touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(position, radius, layerMask, Triggers(queryTriggerInteraction));

    /// <summary>As <see cref="OverlapSphere"/>, into <paramref name="results"/> as many as fit; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphereNonAlloc(position, radius, results, layerMask, Triggers(queryTriggerInteraction));

    /// <summary>
    /// Defaults to DefaultRaycastLayers, while the OverlapSphere queries default to AllLayers: a
    /// collider on layer 2 is left out here unless the caller passes a mask that includes it.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.CheckSphere(position, radius, layerMask, Triggers(queryTriggerInteraction));

    /// <summary>
    /// Collide gives true, Ignore gives false and UseGlobal takes the shared setting. Any undefined
    /// enum value also gives false.
    /// </summary>
    static bool Triggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.UseGlobal ? queriesHitTriggers : q == QueryTriggerInteraction.Collide;
}
