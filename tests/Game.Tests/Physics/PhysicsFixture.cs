/*
 * Places simple colliders and bodies in the current world and logs the contacts they cause. Box,
 * Floor and Ball position the object before adding its components. A test adds Hits to an object,
 * steps the world and then reads the callbacks from log in the order they came.
 */
using Engine;

namespace Game.Tests.Physics;

/// <summary>Small scene builders shared by the physics, navigation and animation tests.</summary>
static class Scene3D
{
    public static GameObject Box(string name, Vector3 pos, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The box is 1 thick and centred at y = -0.5, so its top lies at y = 0. A half of 10 gives a
    /// floor 20 by 20.
    /// </summary>
    public static GameObject Floor(float half = 20f) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(half * 2, 1, half * 2));

    public static Rigidbody Ball(string name, Vector3 pos, float radius = 0.5f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        return rb;
    }
}

/// <summary>Records the physics callbacks its object receives.</summary>
sealed class Hits : Component
{
    public readonly List<string> log = new();
    public readonly List<Collision> collisions = new();
    protected internal override void OnTriggerEnter(Collider other) => log.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerStay(Collider other) => log.Add("TriggerStay " + other.name);
    protected internal override void OnTriggerExit(Collider other) => log.Add("TriggerExit " + other.name);
    /// <summary>
    /// Only entering contacts go into collisions, while log also receives the stay and exit calls.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision c) { log.Add("CollisionEnter " + c.gameObject.name); collisions.Add(c); }
    protected internal override void OnCollisionStay(Collision c) => log.Add("CollisionStay " + c.gameObject.name);
    protected internal override void OnCollisionExit(Collision c) => log.Add("CollisionExit " + c.gameObject.name);
    /// <summary>
    /// Matches the whole entry, callback and object name together, such as "CollisionEnter Floor".
    /// </summary>
    public int Count(string what) => log.Count(l => l == what);
}
