/*
 * Builds the scenery behind the menus out of plain shapes, lights and small motion components.
 * Build makes everything in one pass, from the camera and the sun to the crates and the lamps, and
 * ends by calling Drone for the flying prop. Both methods only create and configure objects; the
 * movement comes afterwards from what AxisPingPong.Sway, LampBulb.Flicker and ObjectRotation
 * attach or drive. Nothing is returned or stored, so the caller gets no handle to the set.
 */
using Engine;
using Game.Actors;

namespace Game.Scenes;

/// <summary>A small lit 3D set behind the menus: a yard of asphalt and concrete, crates and containers, a wall
/// with lamps, and a camera.</summary>
public static class MenuBackdrop
{
    /// <summary>
    /// Shared by each lamp's bulb and its point light, so the visible glow and the light it throws
    /// keep the same tint.
    /// </summary>
    static readonly Color LampColor = new(1f, 0.8f, 0.55f);

    /// <summary>
    /// Each call creates a full new set, second camera and sun included, so call it once per scene.
    /// The ground colour tints the asphalt and, blended with gray, the concrete slab.
    /// </summary>
    public static void Build(Color ground)
    {
        var cam = new GameObject("Main Camera");
        var view = cam.AddComponent<Camera>();
        view.backgroundColor = new Color(0.07f, 0.08f, 0.1f);
        view.fogStart = 18f;
        cam.transform.position = new Vector3(0, 9, -14);
        // The aim is worked out from the current position, so the position has to be set first.
        cam.transform.LookAt(Vector3.Zero);
        // The view breathes: a slow rise and fall, so the yard never looks like a still picture.
        AxisPingPong.Sway<VerticalMovement>(cam, "y", 9.5f, 6f);
        var light = new GameObject("Directional Light");
        var sun = light.AddComponent<Light>();
        sun.shadows = LightShadows.Soft;
        sun.color = new Color(0.85f, 0.88f, 1f);
        sun.intensity = 0.8f;
        sun.skyColor = new Color(0.45f, 0.5f, 0.65f);
        sun.groundColor = new Color(0.25f, 0.22f, 0.2f);
        light.transform.eulerAngles = new Vector3(50, -30, 0);
        var floor = new GameObject("Ground");
        var plane = floor.AddComponent<Shape>();
        plane.kind = ShapeKind.Plane; plane.size = new Vector3(120, 1, 120); plane.color = ground; plane.surface = Surface.Asphalt;
        plane.castShadows = false;
        var yard = floor.CreateChild("Yard");
        // Raised by 0.01 so the slab and the ground plane do not lie at the same height and
        // flicker through each other.
        yard.transform.localPosition = new Vector3(0, 0.01f, 3);
        var slab = yard.AddComponent<Shape>();
        slab.kind = ShapeKind.Plane; slab.size = new Vector3(34, 1, 12); slab.color = Color.Lerp(ground, Color.gray, 0.35f); slab.surface = Surface.Concrete;
        slab.castShadows = false;

        var colors = new[] { new Color(0.45f, 0.33f, 0.2f), new Color(0.3f, 0.35f, 0.3f), new Color(0.5f, 0.2f, 0.15f) };
        var surfaces = new[] { Surface.Plain, Surface.Metal, Surface.Metal };
        // The remainder i % 3 picks colour, surface and height together, so the two arrays must
        // stay in step. Crate 4 takes entry 1: greenish metal, 1.5 + 0.6 = 2.1 high, at x = 0 in
        // the front row, turned by 68 degrees.
        for (int i = 0; i < 9; i++)
        {
            var crate = new GameObject("Crate" + i);
            var s = crate.AddComponent<Shape>();
            s.color = colors[i % colors.Length];
            s.surface = surfaces[i % surfaces.Length];
            s.size = new Vector3(1.5f, 1.5f + (i % 3) * 0.6f, 1.5f);
            // Half the height puts the crate's foot at y = 0, so the size must be set before this
            // line. Even crates stand at z = 4 and odd ones at z = 7.
            crate.transform.position = new Vector3(-12 + i * 3f, s.size.Y / 2, 4 + (i % 2) * 3);
            crate.transform.eulerAngles = new Vector3(0, i * 17, 0);
        }

        var wall = new GameObject("BackWall");
        wall.transform.position = new Vector3(0, 1.5f, 11);
        var brick = wall.AddComponent<Shape>();
        brick.size = new Vector3(40, 3, 1); brick.color = new Color(0.42f, 0.27f, 0.23f); brick.surface = Surface.Brick;
        foreach (float x in new[] { -9f, 0f, 9f })
        {
            var lamp = new GameObject("Lamp");
            // The wall's front face is at 11 - 0.5 = 10.5 and its top at 3, so a bulb of radius
            // 0.175 hangs just in front of the face and just above the top.
            lamp.transform.position = new Vector3(x, 3.2f, 10.3f);
            var bulb = lamp.AddComponent<Shape>();
            bulb.kind = ShapeKind.Sphere; bulb.size = new Vector3(0.35f, 0.35f, 0.35f); bulb.color = LampColor; bulb.glow = 1f;
            bulb.castShadows = false;
            var point = lamp.AddComponent<PointLight>();
            point.color = LampColor; point.intensity = 1.6f; point.range = 10f;
            // Only the middle lamp flickers. The exact comparison works because x comes straight
            // from the literals in the loop header.
            if (x != 0f) continue;
            LampBulb.Flicker(point, bulb);
        }
        Drone(new Vector3(-9, 3.4f, 2));
    }

    /// <summary>A patrol drone over the yard: it drifts along the wall and back, bobs, spins its rotors; its red beacon wavers.</summary>
    static void Drone(Vector3 at)
    {
        // The outer object carries the drift along x, the inner one the bob and the tilt, so
        // tilting the drone never bends its path.
        var patrol = new GameObject("DronePatrol");
        patrol.transform.position = at;
        // The end point is a coordinate, not a distance: starting at x = -9 it is -9 + 5.5 = -3.5.
        AxisPingPong.Sway<HorizontalMovement>(patrol, "x", at.X + 5.5f, 7f);
        var drone = patrol.CreateChild("Drone");
        drone.transform.localScale = Vector3.One * 1.5f;
        // Despite its name this mover moves: it gives the hover its bob.
        AxisPingPong.Sway<VerticalRotation>(drone, "y", 0.35f, 1.3f);
        AxisPingPong.Sway<HorizontalRotation>(drone, "z", 6f, 4.5f);
        Bodies.Part(drone, "Body", ShapeKind.Box, new Vector3(0.9f, 0.22f, 0.9f), Vector3.Zero, new Color(0.2f, 0.22f, 0.25f)).surface = Surface.Metal;
        foreach (var (dx, dz) in new[] { (-0.55f, -0.55f), (0.55f, -0.55f), (-0.55f, 0.55f), (0.55f, 0.55f) })
        {
            var rotor = drone.CreateChild("Rotor");
            rotor.transform.localPosition = new Vector3(dx, 0.16f, dz);
            Bodies.Part(rotor, "Blade", ShapeKind.Box, new Vector3(0.7f, 0.02f, 0.08f), Vector3.Zero, new Color(0.12f, 0.12f, 0.13f)).castShadows = false;
            // The sign of dx * dz is the same for rotors on one diagonal, so those turn the same
            // way and neighbours turn against each other: (-0.55, -0.55) gives 1100, (0.55, -0.55)
            // gives -1100.
            var spin = rotor.AddComponent<ObjectRotation>();
            (spin.speed, spin.y) = (dx * dz > 0 ? 1100f : -1100f, true);
        }
        var beacon = drone.CreateChild("Beacon");
        // The bulb's top reaches -0.16 + 0.07 = -0.09, a little inside the body's underside at
        // -0.11, so no gap shows.
        beacon.transform.localPosition = new Vector3(0, -0.16f, 0);
        var bulb = Bodies.Part(beacon, "Bulb", ShapeKind.Sphere, new Vector3(0.14f, 0.14f, 0.14f), Vector3.Zero, new Color(1f, 0.15f, 0.1f));
        bulb.glow = 1f;
        bulb.castShadows = false;
        var glow = beacon.AddComponent<PointLight>();
        (glow.color, glow.range) = (new Color(1f, 0.2f, 0.1f), 4f);
        LampBulb.Flicker(glow, bulb, (0f, 3f));
    }
}
