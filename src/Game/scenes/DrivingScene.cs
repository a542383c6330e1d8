/*
 * Loads the course file and builds the scene from it in a fixed order: lot, courses, manager,
 * referee, camera, arrow and canvas. GamePlayManager receives the layouts, start poses, bays and
 * vehicles it chooses from, while CourseReferee receives the course data, sounds and effects. The
 * camera comes before the referee's shake and chase links because they are read from its
 * components, and the canvas comes late because it binds to the referee. The remaining methods are
 * small builders, of which Wall also serves the props of the courses.
 */
using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenes;

/// <summary>Builds the driving course "Game Play": a walled car park, every course's props, traffic, start and bay
/// (the manager switches on the played one), the ten vehicles (only the chosen one is switched on), the chase
/// camera, the HUD with the on-screen pedals, and the result screen.</summary>
public static partial class DrivingScene
{
    /// <summary>
    /// Size of the kerb walls round the lot, used for both their shape and their placement in
    /// BuildLot; walls inside a course set their own.
    /// </summary>
    const float WallHeight = 1.2f, WallThickness = 0.6f;
    static readonly Color Paint = new(0.95f, 0.92f, 0.8f);
    static readonly Color BayColour = new(0.25f, 0.9f, 0.45f);
    /// <summary>A shower of hot metal, big enough to read from the chase camera.</summary>
    static readonly ParticleEffect CrashSparks = new()
    {
        count = 36, speedMin = 3f, speedMax = 10f, spread = 75f, lifetime = 0.9f, sizeStart = 0.16f, sizeEnd = 0.03f,
        colorStart = new Color(1f, 0.92f, 0.55f), colorEnd = new Color(1f, 0.45f, 0.08f, 0f), gravity = 9f, groundY = 0.03f,
        glow = 1f, shape = ShapeKind.Box,
    };
    /// <summary>The cloud of dust and smoke that hangs over a crash for a moment.</summary>
    static readonly ParticleEffect CrashDust = new()
    {
        count = 16, speedMin = 0.8f, speedMax = 2.5f, spread = 80f, lifetime = 1.2f, sizeStart = 0.5f, sizeEnd = 1.6f,
        colorStart = new Color(0.55f, 0.52f, 0.48f, 0.7f), colorEnd = new Color(0.4f, 0.4f, 0.4f, 0f), gravity = -0.6f,
    };

    public static void Build(Scene scene)
    {
        var file = CourseFileReader.Load(CourseFileReader.DefaultPath);
        // The lot is stored as width along X, then depth along Z; both are needed before anything
        // else can be placed.
        float w = file.lot![0], d = file.lot[1];
        var sun = BuildLot(w, d);

        var manager = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        var courses = file.courses!;
        // Layouts and start poses run parallel to the course array: index i is course i + 1 in
        // each of them. Keep the three aligned when adding per-course data.
        var layouts = new GameObject[courses.Length];
        var starts = new Transform[courses.Length];
        var bays = new GameObject("ParkingPoints");
        for (int i = 0; i < courses.Length; i++)
        {
            layouts[i] = BuildCourse(i + 1, courses[i]);
            var start = new GameObject($"Start{i + 1}");
            // The start is an empty object that only carries a pose. It is not a child of the
            // layout, so it does not depend on whether the layout is switched on.
            start.transform.SetPositionAndRotation(courses[i].start!.Position, courses[i].start!.Rotation);
            starts[i] = start.transform;
            // Bays share one holder apart from the layouts, and that holder goes to the manager as
            // a whole.
            BuildBay(bays, i + 1, courses[i].bay!);
        }
        manager.directionalLight = sun;
        manager.spawn_Points_Holder = new GameObject("SpawnPoint");
        manager.parking_Points_Holder = bays;
        manager.courseLayouts = layouts;
        manager.startPoses = starts;
        manager.vehicleList = BuildVehicles();
        manager.startSparks = Sparks("StartSparks", ParticleEffect.Sparks);
        manager.deathSparks = Sparks("DeathSparks", ParticleEffect.Death);

        var referee = new GameObject("CourseReferee").AddComponent<CourseReferee>();
        // The same array the layouts were built from, so the referee judges by the data that is on
        // screen.
        referee.courses = courses;
        referee.sounds = referee.gameObject.AddComponent<AudioSource>();
        referee.sounds.playOnAwake = false;
        referee.scrapeClip = ClipFactory.Noise("scrape", 0.25f, 0.45f, 10f, 0.3f, 7);
        referee.crashClip = ClipFactory.Crunch();
        referee.crashEffect = CrashSparks;
        referee.crashDust = CrashDust;
        // A bell for the moment the car is parked; the jingle belongs to the result screen.
        referee.parkedClip = ClipFactory.Tone("parked", 1318.5f, 0.6f, Waveform.Triangle, 0.4f, 5f);
        new GameObject("SoundSettings").AddComponent<CheckQualitySettingsOnGamePlay>();

        var camera = BuildCamera();
        // The shake found here is the very component that BuildCamera gave to the chase camera, so
        // a shake started by the referee reaches the camera's movement.
        referee.shake = camera.GetComponent<CameraShake>();
        referee.chase = camera.GetComponent<ChaseCamera>();
        referee.arrow = BuildArrow();
        // Completes the referee by adding the countdown, crash banner and result screen to it.
        BuildCanvas(referee);
        new GameObject("Gameplayprefab").AddComponent<Game.Ads.Gameplayprefab>();
    }

    /// <summary>Asphalt, painted lines, the kerb walls round it, and the sun.</summary>
    static Light BuildLot(float w, float d)
    {
        var ground = new GameObject("Lot").AddComponent<Shape>();
        ground.kind = ShapeKind.Plane;
        // The asphalt runs 15 past the lot on each side, under and beyond the walls. For a lot 60
        // wide it is 90, and the grass below is 260.
        ground.size = new Vector3(w + 30, 0, d + 30);
        ground.color = new Color(0.32f, 0.33f, 0.35f);
        ground.surface = Surface.Asphalt;
        ground.castShadows = false;
        // Grass beyond the kerbs so the lot has an edge.
        var verge = new GameObject("Verge").AddComponent<Shape>();
        verge.kind = ShapeKind.Plane;
        verge.size = new Vector3(w + 200, 0, d + 200);
        // Lowered by 0.02 so that the asphalt covers the grass where the two planes overlap.
        verge.offset = new Vector3(0, -0.02f, 0);
        verge.color = new Color(0.3f, 0.45f, 0.22f);
        verge.surface = Surface.Grass;
        verge.castShadows = false;

        // Each wall is pushed out by half its thickness, so its inner face lies exactly on the
        // lot's edge: with a depth of 40 the centre is at 20.3 and the face at 20. The north and
        // south walls are longer by two thicknesses to close the corners, and the east and west
        // walls fit between them.
        Wall("KerbNorth", new Vector3(0, WallHeight / 2, d / 2 + WallThickness / 2), new Vector3(w + 2 * WallThickness, WallHeight, WallThickness), 0, null);
        Wall("KerbSouth", new Vector3(0, WallHeight / 2, -d / 2 - WallThickness / 2), new Vector3(w + 2 * WallThickness, WallHeight, WallThickness), 0, null);
        Wall("KerbEast", new Vector3(w / 2 + WallThickness / 2, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, d), 0, null);
        Wall("KerbWest", new Vector3(-w / 2 - WallThickness / 2, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, d), 0, null);

        var light = new GameObject("Directional Light");
        light.transform.eulerAngles = new Vector3(50, -35, 0);
        var sun = light.AddComponent<Light>();
        sun.shadows = LightShadows.Soft;
        sun.intensity = 1.1f;
        sun.color = new Color(1f, 0.96f, 0.88f);
        return sun;
    }

    /// <summary>
    /// Builds a solid concrete box, at the top level when parent is null and otherwise under the
    /// parent. The point at is the centre of the box, so callers add half the height to stand it on
    /// the ground. Shape and collider get the same size, so what is seen is what is hit.
    /// </summary>
    static GameObject Wall(string name, Vector3 at, Vector3 size, float yaw, GameObject? parent)
    {
        var go = parent == null ? new GameObject(name) : parent.CreateChild(name);
        go.transform.SetPositionAndRotation(at, VectorMath.Euler(0, yaw, 0));
        var s = go.AddComponent<Shape>();
        s.size = size;
        s.color = new Color(0.62f, 0.6f, 0.56f);
        s.surface = Surface.Concrete;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Cameras, the spark bursts: a template copied where it plays.</summary>
    static GameObject Sparks(string name, ParticleEffect effect)
    {
        // The emitter fires when it is enabled, so each copy bursts as soon as it becomes active
        // and nobody has to start it.
        var t = GameObject.CreateTemplate(name);
        var e = t.AddComponent<ParticleEmitter>();
        e.effect = effect;
        e.emitOnEnable = true;
        return t;
    }

    /// <summary>
    /// Puts the camera, the chase script and the shake on one object, which is how Build can fetch
    /// the latter two from it.
    /// </summary>
    static GameObject BuildCamera()
    {
        var go = new GameObject("Main Camera");
        var cam = go.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.62f, 0.74f, 0.86f);
        cam.fieldOfView = 55f;
        cam.fogStart = 40f;
        var chase = go.AddComponent<ChaseCamera>();
        chase.shake = go.AddComponent<CameraShake>();
        return go;
    }

    /// <summary>A glowing arrow that floats over the car towards the bay.</summary>
    static GuideArrow BuildArrow()
    {
        var go = new GameObject("GuideArrow");
        var arrow = go.AddComponent<GuideArrow>();
        var model = go.CreateChild("Model");
        var colour = new Color(1f, 0.8f, 0.15f);
        // The arrow points along local +Z. The shaft runs from z = -0.9 to 0.3. The head bars are
        // turned by 45 degrees in opposite directions, so their front ends meet near x = 0, z =
        // 0.62 and their rear ends spread to the sides.
        Piece(model, "Shaft", new Vector3(0, 0, -0.3f), new Vector3(0.35f, 0.12f, 1.2f), 0, colour);
        Piece(model, "HeadLeft", new Vector3(-0.25f, 0, 0.3f), new Vector3(0.25f, 0.12f, 0.9f), 45, colour);
        Piece(model, "HeadRight", new Vector3(0.25f, 0, 0.3f), new Vector3(0.25f, 0.12f, 0.9f), -45, colour);
        // The script gets the model as a separate child, so the visible part can be handled apart
        // from the object that carries the script.
        arrow.model = model;
        return arrow;
    }

    /// <summary>
    /// Places one bar relative to the parent, so the whole arrow moves and turns as one. It has no
    /// collider and casts no shadow, so it cannot block the car or darken the ground.
    /// </summary>
    static void Piece(GameObject parent, string name, Vector3 at, Vector3 size, float yaw, Color colour)
    {
        var go = parent.CreateChild(name);
        go.transform.localPosition = at;
        go.transform.localRotation = VectorMath.Euler(0, yaw, 0);
        var s = go.AddComponent<Shape>();
        s.size = size; s.color = colour; s.glow = 0.6f; s.castShadows = false;
    }
}
