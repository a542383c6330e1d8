/*
 * Assembles a car from child objects, each with one Shape, under a root whose origin lies at
 * ground level. Build makes the root and has Part place each piece in the car's local space, so
 * moving the root moves them together. Build adds no collider; a caller wanting a solid car passes
 * the returned root to AddCollider.
 */
using Engine;

namespace Game.Actors;

/// <summary>A plain saloon built from boxes and wheels, for parked cars and the lot's traffic; about 1.9 m wide
/// and 4.2 m long, its front along +Z.</summary>
public static class CarBody
{
    /// <summary>
    /// Build uses its own literals, so a change of dimensions must be made there too.
    /// </summary>
    public static readonly Vector3 Size = new(1.9f, 1.4f, 4.2f);
    static readonly Color Glass = new(0.12f, 0.16f, 0.2f);
    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);

    public static GameObject Build(GameObject parent, string name, Color paint)
    {
        var car = parent.CreateChild(name);
        Part(car, "Body", ShapeKind.Box, new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.6f, 4.2f), paint, Surface.Metal);
        Part(car, "Cabin", ShapeKind.Box, new Vector3(0, 1.1f, -0.3f), new Vector3(1.6f, 0.55f, 2.1f), Glass, Surface.Plain);
        Part(car, "Roof", ShapeKind.Box, new Vector3(0, 1.4f, -0.3f), new Vector3(1.55f, 0.08f, 1.9f), paint, Surface.Metal);
        for (int i = 0; i < 4; i++)
        {
            // Odd i is the +X side and i below 2 the front: i = 1 gives (0.9, 1.35), i = 2 gives
            // (-0.9, -1.35).
            float x = i % 2 == 0 ? -0.9f : 0.9f, z = i < 2 ? 1.35f : -1.35f;
            var wheel = Part(car, "Wheel" + i, ShapeKind.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.3f, 0.7f), Tyre, Surface.Plain);
            // Tips the cylinder's upright axis along X so the wheel rolls along Z; its 0.35 radius
            // equals its height, so it touches the ground.
            wheel.transform.localRotation = VectorMath.Euler(0, 0, 90);
        }
        // Centred on the body's front face at z = 2.1, so half its 0.04 depth shows.
        var lamps = Part(car, "HeadLamps", ShapeKind.Box, new Vector3(0, 0.6f, 2.1f), new Vector3(1.5f, 0.15f, 0.04f), new Color(1f, 0.95f, 0.8f), Surface.Plain);
        lamps.GetComponent<Shape>()!.glow = 0.8f;
        var tail = Part(car, "TailLamps", ShapeKind.Box, new Vector3(0, 0.65f, -2.1f), new Vector3(1.5f, 0.12f, 0.04f), new Color(0.8f, 0.08f, 0.05f), Surface.Plain);
        tail.GetComponent<Shape>()!.glow = 0.6f;
        return car;
    }

    /// <summary>A solid box over the whole car, on the car's own object.</summary>
    public static BoxCollider AddCollider(GameObject car)
    {
        var box = car.AddComponent<BoxCollider>();
        box.size = Size;
        // Raised by half the height, 0.7, so the box spans 0 to 1.4 instead of sinking below
        // ground.
        box.center = new Vector3(0, Size.Y / 2, 0);
        return box;
    }

    static GameObject Part(GameObject car, string name, ShapeKind kind, Vector3 at, Vector3 size, Color color, Surface surface)
    {
        var go = car.CreateChild(name);
        go.transform.localPosition = at;
        var s = go.AddComponent<Shape>();
        s.kind = kind; s.size = size; s.color = color; s.surface = surface;
        return go;
    }
}
