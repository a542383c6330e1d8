/*
 * Turns the course data into scene objects and builds the vehicles the player can drive.
 * BuildCourse gathers props and traffic under one inactive root per course, so a whole layout is
 * switched with a single call. BuildBay is separate: it makes the target area, its lamp and the
 * marks, and hands them to ParkingBay and BayFitView. BuildVehicles returns an array in vehicle
 * order. Ground positions in the data are pairs of x and z, and shapes are raised by half their
 * height to stand on y = 0.
 */
using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

// Courses as data: props, traffic and bays; and the ten vehicles.
public static partial class DrivingScene
{
    /// <summary>
    /// Paints for parked cars and traffic, picked by index modulo the length, so colours can be
    /// added or removed without touching the callers. The same course gets the same colours each
    /// time.
    /// </summary>
    static readonly Color[] ParkedPaints =
    {
        new(0.55f, 0.1f, 0.1f), new(0.15f, 0.25f, 0.5f), new(0.8f, 0.8f, 0.78f), new(0.1f, 0.1f, 0.12f),
        new(0.35f, 0.4f, 0.35f), new(0.7f, 0.55f, 0.2f),
    };

    /// <summary>A course's props and traffic under one root, switched off until the course is played.</summary>
    static GameObject BuildCourse(int number, CourseData course)
    {
        var root = new GameObject($"Course{number}");
        // A course may leave out props or traffic; null is treated as an empty list.
        var props = course.props ?? Array.Empty<PropData>();
        for (int i = 0; i < props.Length; i++) BuildProp(root, i, props[i]);
        var traffic = course.traffic ?? Array.Empty<TrafficData>();
        for (int i = 0; i < traffic.Length; i++) BuildTraffic(root, i, traffic[i]);
        // Inactive from the start: the layouts of different courses share the same lot and would
        // otherwise stand inside one another.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one prop from its data. The index i names the object and, for a parked car, picks its
    /// paint. The position is required, with x first and z second, so [4, -6] becomes (4, 0, -6).
    /// </summary>
    static void BuildProp(GameObject root, int i, PropData p)
    {
        var at = new Vector3(p.position![0], 0, p.position[1]);
        switch (p.kind)
        {
            case PropKind.cone:
            {
                var cone = root.CreateChild($"Cone{i}");
                cone.transform.position = at;
                var body = cone.AddComponent<Shape>();
                // The offset 0.375 is half the height of 0.75, so the cone's base rests on the
                // ground while its object stays at y = 0. The collider repeats both values and
                // must be changed with them.
                body.kind = ShapeKind.Cylinder; body.size = new Vector3(0.45f, 0.75f, 0.45f); body.offset = new Vector3(0, 0.375f, 0);
                body.color = new Color(1f, 0.42f, 0.05f);
                var band = cone.CreateChild("Band").AddComponent<Shape>();
                // The band is 0.47 wide against the body's 0.45, so it stands out by 0.01 all
                // round and is not hidden inside the cone.
                band.kind = ShapeKind.Cylinder; band.size = new Vector3(0.47f, 0.12f, 0.47f); band.offset = new Vector3(0, 0.45f, 0);
                band.color = Color.white;
                var c = cone.AddComponent<BoxCollider>();
                c.size = new Vector3(0.45f, 0.75f, 0.45f); c.center = new Vector3(0, 0.375f, 0);
                break;
            }
            case PropKind.barrier:
            {
                var barrier = root.CreateChild($"Barrier{i}");
                // The yaw is set on the object, so shape, stripe and collider turn together.
                barrier.transform.SetPositionAndRotation(at, VectorMath.Euler(0, p.yaw, 0));
                var size = new Vector3(p.length, 0.9f, 0.5f);
                var s = barrier.AddComponent<Shape>();
                s.size = size; s.offset = new Vector3(0, 0.45f, 0); s.color = new Color(0.85f, 0.15f, 0.12f);
                var stripe = barrier.CreateChild("Stripe").AddComponent<Shape>();
                // Slightly longer and thicker than the barrier, by 0.02 each way, so the stripe
                // shows on its faces instead of lying in the same plane.
                stripe.size = new Vector3(p.length + 0.02f, 0.22f, 0.52f); stripe.offset = new Vector3(0, 0.55f, 0); stripe.color = Color.white;
                var c = barrier.AddComponent<BoxCollider>();
                c.size = size; c.center = new Vector3(0, 0.45f, 0);
                break;
            }
            case PropKind.wall:
                // Wall centres its box on the given point, so a wall 2 high is lifted by 1.
                Wall($"Wall{i}", at + new Vector3(0, 1f, 0), new Vector3(p.length, 2f, 0.5f), p.yaw, root);
                break;
            default:
            {
                // This branch takes any kind not handled above. The paint follows the prop's index
                // among all props, not among the cars: prop 7 gets paint 7 % 6 = 1, and inserting
                // a cone before it shifts the colour.
                var car = CarBody.Build(root, $"ParkedCar{i}", ParkedPaints[i % ParkedPaints.Length]);
                car.transform.SetPositionAndRotation(at, VectorMath.Euler(0, p.yaw, 0));
                CarBody.AddCollider(car);
                break;
            }
        }
    }

    /// <summary>
    /// Builds one moving car; the route is required, and its [x, z] points become ground points in
    /// the same order. The paint is shifted by 2, so traffic 0 gets paint 2 while parked car 0 has
    /// paint 0, and traffic 4 wraps round to paint 0.
    /// </summary>
    static void BuildTraffic(GameObject root, int i, TrafficData t)
    {
        TrafficCar.Build(root, $"Traffic{i}", ParkedPaints[(i + 2) % ParkedPaints.Length],
            t.route!.Select(p => new Vector3(p[0], 0, p[1])).ToArray(), t.speed);
    }

    /// <summary>A bay: painted outline, a tinted floor, the disc that grows while the car holds still, and the
    /// marks that show which corners of the car are still out.</summary>
    static void BuildBay(GameObject holder, int number, BayData data)
    {
        var go = holder.CreateChild($"Bay{number}");
        go.transform.SetPositionAndRotation(LevelDataReader.Vec3(data.position!), VectorMath.Euler(0, data.yaw, 0));
        var bay = go.AddComponent<ParkingBay>();
        var view = go.AddComponent<BayFitView>();
        view.bay = bay;
        // Size is width along the bay's local X, then length along its local Z. The yaw above
        // turns both.
        float bw = data.size![0], bl = data.size[1];
        bay.size = new Vector2(bw, bl);
        var floor = go.CreateChild("Floor").AddComponent<Shape>();
        // The floor is raised by 0.015 because the asphalt lies at y = 0, and two planes at the
        // same height would flicker.
        floor.kind = ShapeKind.Plane; floor.size = new Vector3(bw, 0, bl); floor.offset = new Vector3(0, 0.015f, 0);
        floor.color = new Color(0.14f, 0.34f, 0.2f); floor.castShadows = false;
        view.floor = floor;
        const float line = 0.18f;
        // Lines are centred on the bay's edges. The two end lines are longer by one line width to
        // close the corners: a bay 3 wide gets end lines of 3.18, reaching 0.09 past each side.
        // LineBack lies at the +Z end, LineFront at the -Z end.
        view.lines = new[]
        {
            Line(go, "LineLeft", new Vector3(-bw / 2, 0, 0), new Vector3(line, 0.03f, bl)),
            Line(go, "LineRight", new Vector3(bw / 2, 0, 0), new Vector3(line, 0.03f, bl)),
            Line(go, "LineBack", new Vector3(0, 0, bl / 2), new Vector3(bw + line, 0.03f, line)),
            Line(go, "LineFront", new Vector3(0, 0, -bl / 2), new Vector3(bw + line, 0.03f, line)),
        };
        var fill = go.CreateChild("Fill");
        // Flat scale of zero hides the disc at first; growing X and Z together towards 1 spreads
        // it. Y stays 1 so its thickness does not change.
        fill.transform.localScale = new Vector3(0, 1, 0);
        var disc = fill.AddComponent<Shape>();
        // At full scale the disc covers 90% of the shorter side, so it stays inside the lines: a
        // bay of 3 by 6 gets a disc 2.7 across.
        disc.kind = ShapeKind.Cylinder; disc.size = new Vector3(MathF.Min(bw, bl) * 0.9f, 0.02f, MathF.Min(bw, bl) * 0.9f);
        disc.offset = new Vector3(0, 0.03f, 0); disc.color = BayColour; disc.glow = 0.7f; disc.castShadows = false;
        bay.fill = fill.transform;
        var lamp = go.CreateChild("Lamp");
        lamp.transform.localPosition = new Vector3(0, 2.5f, 0);
        var l = lamp.AddComponent<PointLight>();
        l.color = BayColour; l.intensity = 1.2f; l.range = 7f;
        view.lamp = l;

        // The marks follow the car, so they stand outside the bay's (scaled) object.
        var marks = new GameObject($"BayMarks{number}");
        // One post per entry of ParkingBay.Corners, in that order, so an index in cornerMarks
        // means the same corner as in Corners. The side marks below likewise depend on their
        // order: front, rear, left, right.
        view.cornerMarks = ParkingBay.Corners.Select(c => Mark(marks, "Out" + c, ShapeKind.Cylinder, new Vector3(0.3f, 1.1f, 0.3f), new Vector3(0, 0.55f, 0))).ToArray();
        view.sideMarks = new[] { "Front", "Rear", "Left", "Right" }
            .Select(side => Mark(marks, side + "Out", ShapeKind.Box, new Vector3(0.22f, 0.12f, 1f), new Vector3(0, 0.06f, 0))).ToArray();
    }

    static readonly Color OutMark = new(1f, 0.22f, 0.1f);

    /// <summary>
    /// Makes one glowing mark, switched off until it is needed. Callers pass half the height as the
    /// offset to stand it on the ground, such as 0.55 for a post of 1.1.
    /// </summary>
    static GameObject Mark(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 offset)
    {
        var go = parent.CreateChild(name);
        var s = go.AddComponent<Shape>();
        s.kind = kind; s.size = size; s.offset = offset; s.color = OutMark; s.glow = 1f; s.castShadows = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The extra 0.015 is half of the line's 0.03 thickness, so the paint rests on the ground
    /// instead of sinking halfway in.
    /// </summary>
    static Shape Line(GameObject bay, string name, Vector3 at, Vector3 size)
    {
        var s = bay.CreateChild(name).AddComponent<Shape>();
        s.size = size; s.offset = at + new Vector3(0, 0.015f, 0); s.color = BayColour; s.glow = 0.9f; s.castShadows = false;
        return s;
    }

    /// <summary>The ten vehicles of the shop, each driving by its own figures; all off until the manager picks one.</summary>
    static Transform[] BuildVehicles()
    {
        var holder = new GameObject("Vehicles");
        var list = new Transform[VehicleCount];
        // The index is the vehicle's identity: it selects the model, the tuning and the footprint,
        // and it is the position in the returned array.
        for (int i = 0; i < VehicleCount; i++)
        {
            var car = Vehicle(holder, i);
            var body = car.AddComponent<Rigidbody>();
            body.mass = 1200f;
            var drive = car.AddComponent<CarController>();
            drive.tuning = TuningOf(i);
            // One footprint feeds both the collider and the controller's half extents, which keeps
            // them in agreement. A size of (2, 1.5, 4) gives a box centred at height 0.75 and half
            // extents of (1, 2).
            var size = FootprintOf(i);
            var box = car.AddComponent<BoxCollider>();
            box.size = size;
            box.center = new Vector3(0, size.Y / 2, 0);
            drive.halfExtents = new Vector2(size.X / 2, size.Z / 2);
            car.AddComponent<WheelMotion>();
            car.AddComponent<EngineSound>();
            car.SetActive(false);
            list[i] = car.transform;
        }
        return list;
    }
}
