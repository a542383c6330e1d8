using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;
using Game.Levels;

namespace Game.Scenes;

// The range itself: an outdoor yard with three lanes under a firing shed, their targets, the moving targets' field,
// lamps, signs and the scoreboard on the HUD. The tower and the tunnel stand in FiringRangeScene.Tower.cs.
public static partial class FiringRangeScene
{
    // Lane centres across the yard; the player starts at the firing line of the middle one.
    static readonly float[] LaneCentres = { -6f, 0f, 6f };
    const float LaneWidth = 6f, YardHalfWidth = 24f, YardSouth = -10f, YardNorth = 62f, WallHeight = 3f;
    // The painted line the shooters stand behind; the distances are measured from it.
    const float FiringLine = 1.05f;
    // Targets stand this far across from their lane's centre, so from the firing point none hides another.
    static readonly float[] TargetOffsets = { 0f, 1.7f, -2.2f };

    static readonly Color GrassColor = new(0.36f, 0.45f, 0.26f);
    static readonly Color DirtColor = new(0.5f, 0.42f, 0.32f);
    static readonly Color ConcreteColor = new(0.62f, 0.6f, 0.56f);
    static readonly Color BrickColor = new(0.6f, 0.36f, 0.28f);
    static readonly Color WoodColor = new(0.5f, 0.36f, 0.22f);
    static readonly Color SteelColor = new(0.34f, 0.36f, 0.38f);
    static readonly Color SandbagColor = new(0.66f, 0.58f, 0.42f);
    static readonly Color PaperColor = new(0.9f, 0.86f, 0.76f);
    static readonly Color LampColor = new(1f, 0.82f, 0.55f);
    static readonly Color TubeColor = new(0.92f, 0.96f, 1f);
    // Moving targets wear a bright orange face, lit a little from within, so they stand out from earth and grass
    // far off; a hit turns a face hot red (paper) or white-hot (orange) for a moment.
    static readonly Color MovingFaceColor = new(1f, 0.48f, 0.06f);
    static readonly Color PaperHitColor = new(1f, 0.16f, 0.08f);
    static readonly Color MovingHitColor = new(1f, 0.97f, 0.75f);
    static readonly Color BurstColor = new(1f, 0.86f, 0.2f);

    static void BuildGrounds()
    {
        var labels = UiKit.Canvas("WorldLabels", -1).gameObject;
        labels.AddComponent<WorldLabelLayer>();
        labels.AddComponent<UiFreeLayout>();

        BuildYard();
        BuildFiringShed();
        for (int i = 0; i < LaneCentres.Length; i++) BuildLane(i);
        // One board per distance on the lanes' west side says how far each row of targets stands.
        foreach (var d in TargetDistances)
            Sign(null, new Vector3(LaneCentres[0] - LaneWidth / 2 - 0.4f, 0, FiringLine + d), d + " m", 1.4f);
        BuildTower();
        BuildTunnel();
        BuildLamps();
        BuildMovingTargetField();
        BuildSwingingTargets();
    }

    static void BuildYard()
    {
        float depth = YardNorth - YardSouth, midZ = (YardNorth + YardSouth) / 2;
        Block("Ground", new Vector3(0, -0.5f, midZ), new Vector3(YardHalfWidth * 2, 1, depth), GrassColor, Surface.Grass);
        var fields = Decor(null, "Fields", new Vector3(0, -0.02f, midZ), new Vector3(400, 0.01f, 400), new Color(0.3f, 0.4f, 0.22f), Surface.Grass);
        fields.kind = ShapeKind.Plane;
        fields.castShadows = false;
        Block("WestWall", new Vector3(-YardHalfWidth - 0.2f, WallHeight / 2, midZ), new Vector3(0.4f, WallHeight, depth), BrickColor, Surface.Brick);
        Block("EastWall", new Vector3(YardHalfWidth + 0.2f, WallHeight / 2, midZ), new Vector3(0.4f, WallHeight, depth), BrickColor, Surface.Brick);
        Block("SouthWall", new Vector3(0, WallHeight / 2, YardSouth - 0.2f), new Vector3(YardHalfWidth * 2 + 0.8f, WallHeight, 0.4f), BrickColor, Surface.Brick);
        foreach (var side in new[] { -1f, 1f })
            for (float z = YardSouth + 6; z < YardNorth - 4; z += 8)
                Decor(null, "WallPier", new Vector3(side * (YardHalfWidth + 0.2f), WallHeight / 2 + 0.1f, z), new Vector3(0.7f, WallHeight + 0.2f, 0.7f), Color.Lerp(BrickColor, Color.black, 0.15f), Surface.Brick);

        // The earth bank behind the targets stops every round; sandbags crown it.
        Block("Backstop", new Vector3(0, 3, YardNorth - 2), new Vector3(YardHalfWidth * 2 + 0.8f, 6, 4), DirtColor, Surface.Dirt);
        Decor(null, "BackstopFace", new Vector3(0, 1.2f, YardNorth - 4.4f), new Vector3(YardHalfWidth * 2, 2.4f, 0.8f), Color.Lerp(DirtColor, Color.black, 0.1f), Surface.Dirt);
        SandbagRow(null, new Vector3(-YardHalfWidth, 6f, YardNorth - 2), YardHalfWidth * 2, 2);

        // Trees and hills outside the walls, so the yard sits in a place.
        var rng = new System.Random(14);
        for (int i = 0; i < 26; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            var at = new Vector3(side * (YardHalfWidth + 6 + (float)rng.NextDouble() * 30), 0, YardSouth + (float)rng.NextDouble() * (depth + 40));
            Tree(at, 4f + (float)rng.NextDouble() * 3f);
        }
        for (int i = 0; i < 6; i++)
        {
            var hill = Decor(null, "Hill", new Vector3(-120 + i * 48, -4, YardNorth + 70 + (i % 2) * 25), new Vector3(70, 26, 70), new Color(0.27f, 0.36f, 0.22f), Surface.Grass);
            hill.kind = ShapeKind.Sphere;
            hill.castShadows = false;
        }
    }

    static void Tree(Vector3 at, float height)
    {
        var trunk = Decor(null, "Tree", at + new Vector3(0, height * 0.3f, 0), new Vector3(0.35f, height * 0.6f, 0.35f), new Color(0.35f, 0.26f, 0.18f), Surface.Plain);
        trunk.kind = ShapeKind.Cylinder;
        var crown = Decor(trunk.gameObject, "Crown", new Vector3(0, height * 0.45f, 0), new Vector3(height * 0.7f, height * 0.75f, height * 0.7f), new Color(0.22f, 0.38f, 0.18f), Surface.Grass);
        crown.kind = ShapeKind.Sphere;
    }

    // The concrete pad under a roof where the shooters stand, split into booths.
    static void BuildFiringShed()
    {
        float halfSpan = LaneWidth * LaneCentres.Length / 2;
        Decor(null, "FiringPad", new Vector3(0, 0.02f, -2.5f), new Vector3(halfSpan * 2 + 1, 0.04f, 7), ConcreteColor, Surface.Concrete).castShadows = false;
        Decor(null, "FiringLine", new Vector3(0, 0.045f, FiringLine), new Vector3(halfSpan * 2, 0.01f, 0.12f), UiKit.Accent, Surface.Plain).castShadows = false;
        Block("ShedRoof", new Vector3(0, 3.3f, -1.9f), new Vector3(halfSpan * 2 + 1.6f, 0.2f, 7.8f), SteelColor, Surface.Metal);
        // Pale panels and a tube over each booth under it: looking up at the roof shows a lit ceiling, not a black sheet.
        // Its glow stands for the light the sunny yard throws up under it.
        var ceiling = Decor(null, "ShedCeiling", new Vector3(0, 3.19f, -1.9f), new Vector3(halfSpan * 2 + 1.6f, 0.02f, 7.8f), new Color(0.72f, 0.72f, 0.7f), Surface.Plain);
        ceiling.castShadows = false;
        ceiling.glow = 0.35f;
        foreach (var x in LaneCentres)
        {
            var tube = Decor(null, "ShedTube", new Vector3(x, 3.13f, -0.4f), new Vector3(1.4f, 0.07f, 0.1f), TubeColor, Surface.Plain);
            tube.glow = 1f;
            tube.castShadows = false;
            var light = tube.gameObject.AddComponent<PointLight>();
            light.color = TubeColor;
            light.range = 5f;
        }
        foreach (var x in new[] { -halfSpan - 0.6f, halfSpan + 0.6f })
            foreach (var z in new[] { -5.6f, 1.8f })
                Block("ShedPost", new Vector3(x, 1.6f, z), new Vector3(0.25f, 3.2f, 0.25f), SteelColor, Surface.Metal);
        for (int b = 0; b <= LaneCentres.Length; b++)
        {
            float x = -halfSpan + b * LaneWidth;
            Block("BoothWall", new Vector3(x, 1.1f, 0.5f), new Vector3(0.1f, 2.2f, 3f), WoodColor, Surface.Plain);
        }
        for (int i = 0; i < LaneCentres.Length; i++)
        {
            float x = LaneCentres[i];
            Block("Bench" + (i + 1), new Vector3(x, 0.45f, FiringLine + 0.4f), new Vector3(2f, 0.9f, 0.6f), WoodColor, Surface.Plain);
            Decor(null, "BenchTop", new Vector3(x, 0.92f, FiringLine + 0.4f), new Vector3(2.1f, 0.05f, 0.7f), SteelColor, Surface.Metal);
            // The lane's number hangs from the roof's front edge over the booth.
            var board = Decor(null, "LaneBoard" + (i + 1), new Vector3(x, 2.85f, 1.9f), new Vector3(1.4f, 0.5f, 0.06f), new Color(0.2f, 0.24f, 0.32f), Surface.Plain);
            board.glow = 0.3f; // in the roof's shadow it would read as a black slab
            Label(board.gameObject, "LANE " + (i + 1), UiKit.Accent, -0.15f);
        }
    }

    static void BuildLane(int index)
    {
        float x = LaneCentres[index];
        var lane = new GameObject("Lane" + (index + 1));
        var timer = lane.AddComponent<RangeLane>();
        timer.laneName = "Lane " + (index + 1);
        Decor(lane, "LaneFloor", new Vector3(x, 0.01f, 29), new Vector3(LaneWidth - 0.6f, 0.02f, 56), DirtColor, Surface.Dirt).castShadows = false;
        foreach (var edge in new[] { -LaneWidth / 2, LaneWidth / 2 })
        {
            Decor(lane, "EdgeLine", new Vector3(x + edge, 0.025f, 29), new Vector3(0.08f, 0.01f, 56), new Color(0.92f, 0.9f, 0.82f), Surface.Plain).castShadows = false;
            SandbagRow(lane, new Vector3(x + edge, 0, 2.3f), 4f, 2, alongZ: true);
        }
        timer.targets = TargetDistances.Select((d, i) => Target(lane, new Vector3(x + TargetOffsets[i], 0, FiringLine + d), d + " m")).ToArray();
    }

    // A man-sized paper silhouette on a hinge at its foot (a point in the parent's space); a fixed one stands behind
    // a low wall of sandbags that shields its stand, a moving one wears the bright face.
    static RangeTarget Target(GameObject parent, Vector3 at, string caption, bool shielded = true)
    {
        var face = shielded ? PaperColor : MovingFaceColor;
        if (shielded) SandbagRow(parent, at + new Vector3(-0.9f, 0, -0.7f), 1.8f, 2);
        Decor(parent, "Stand", at + new Vector3(0, 0.1f, 0.05f), new Vector3(1.1f, 0.2f, 0.3f), SteelColor, Surface.Metal);
        var hinge = parent.CreateChild("Target " + caption);
        hinge.transform.localPosition = at;
        var target = hinge.AddComponent<RangeTarget>();
        target.caption = caption;
        var plate = hinge.CreateChild("Plate");
        plate.transform.localPosition = new Vector3(0, 1.1f, 0);
        plate.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.8f, 0.08f);
        var torso = Decor(plate, "Torso", new Vector3(0, -0.25f, 0), new Vector3(0.8f, 1.3f, 0.05f), face, Surface.Plain);
        target.plate = torso;
        var head = Decor(torso.gameObject, "Head", new Vector3(0, 0.9f, 0), new Vector3(0.36f, 0.42f, 0.05f), face, Surface.Plain);
        if (!shielded) torso.glow = head.glow = 0.25f;
        Decor(torso.gameObject, "Ring", new Vector3(0, 0.15f, -0.03f), new Vector3(0.42f, 0.42f, 0.01f), new Color(0.15f, 0.15f, 0.15f), Surface.Plain);
        Decor(torso.gameObject, "Bull", new Vector3(0, 0.15f, -0.04f), new Vector3(0.18f, 0.18f, 0.01f), new Color(0.8f, 0.14f, 0.1f), Surface.Plain);
        foreach (var side in new[] { -0.45f, 0.45f })
            Decor(hinge, "Upright", new Vector3(side, 1.0f, 0.05f), new Vector3(0.05f, 2.0f, 0.05f), WoodColor, Surface.Plain);

        // The hit flash covers the face, just in front of it, and tips back with it.
        var cue = hinge.AddComponent<TargetHitCue>();
        cue.target = target;
        var hitColor = shielded ? PaperHitColor : MovingHitColor;
        cue.flash = new[]
        {
            Decor(torso.gameObject, "HitFlash", new Vector3(0, 0, -0.05f), new Vector3(0.84f, 1.34f, 0.01f), hitColor, Surface.Plain),
            Decor(head.gameObject, "HitFlash", new Vector3(0, 0, -0.05f), new Vector3(0.4f, 0.46f, 0.01f), hitColor, Surface.Plain),
        };
        cue.burst = Decor(hinge, "HitBurst", new Vector3(0, 0.95f, -0.1f), new Vector3(cue.burstFrom), BurstColor, Surface.Plain);
        cue.burst.kind = ShapeKind.Sphere;
        foreach (var f in cue.flash.Append(cue.burst))
        {
            f.glow = 1f;
            f.castShadows = false;
        }
        return target;
    }

    // A route the moving targets walk round, across the field east of the lanes, behind low cover.
    static void BuildMovingTargetField()
    {
        var field = new GameObject("MovingTargets");
        Decor(field, "FieldFloor", new Vector3(17.5f, 0.01f, 30), new Vector3(12, 0.02f, 30), DirtColor, Surface.Dirt).castShadows = false;
        SandbagRow(field, new Vector3(11.5f, 0, 12f), 12f, 3);
        Sign(field, new Vector3(10.5f, 0, 10.5f), "MOVING TARGETS", 2.2f);
        foreach (var z in new[] { 24f, 34f })
            Block("FieldCover", new Vector3(17.5f, 0.6f, z), new Vector3(3f, 1.2f, 0.4f), ConcreteColor, Surface.Concrete);
        NavGrid.Current.Bake(new Bounds(new Vector3(17.5f, 2, 29), new Vector3(13, 4, 32)));

        var loop = Route(field, "Loop", new Vector3(13, 0, 18), new Vector3(22, 0, 18), new Vector3(22, 0, 42), new Vector3(13, 0, 42));
        var cross = Route(field, "Crossing", new Vector3(12.5f, 0, 29), new Vector3(22.5f, 0, 29));
        Walker(field, loop, new Vector3(13, 0, 18), 0, 2.2f);
        Walker(field, loop, new Vector3(22, 0, 42), 2, 2.2f);
        Walker(field, cross, new Vector3(12.5f, 0, 29), 1, 3f);
    }

    // Beyond the field, a target sliding along a rail and one swinging from a gantry, both on endless tweens.
    static void BuildSwingingTargets()
    {
        var root = new GameObject("SwingingTargets");
        const float railZ = 50f, gantryZ = 54f, gantryTop = 4.4f;
        Decor(root, "Rail", new Vector3(17.5f, 0.12f, railZ), new Vector3(11f, 0.12f, 0.25f), SteelColor, Surface.Metal);
        var carriage = root.CreateChild("RailCarriage");
        carriage.transform.localPosition = new Vector3(13f, 0, railZ);
        Decor(carriage, "Sled", new Vector3(0, 0.22f, 0), new Vector3(1.1f, 0.16f, 0.5f), new Color(0.7f, 0.5f, 0.12f), Surface.Metal);
        Target(carriage, new Vector3(0, 0.3f, 0), "rail", shielded: false);
        AxisPingPong.Sway<HorizontalMovement>(carriage, "x", 22f, 3.2f);

        foreach (var side in new[] { -1.6f, 1.6f })
            Decor(root, "GantryLeg", new Vector3(17.5f + side, gantryTop / 2, gantryZ), new Vector3(0.2f, gantryTop, 0.2f), SteelColor, Surface.Metal);
        Decor(root, "GantryBeam", new Vector3(17.5f, gantryTop, gantryZ), new Vector3(3.6f, 0.2f, 0.25f), SteelColor, Surface.Metal);
        var pivot = root.CreateChild("Pendulum");
        pivot.transform.localPosition = new Vector3(17.5f, gantryTop, gantryZ);
        pivot.transform.localEulerAngles = new Vector3(0, 0, -25f);
        Decor(pivot, "Chain", new Vector3(0, -1.3f, 0), new Vector3(0.04f, 2.6f, 0.04f), new Color(0.2f, 0.2f, 0.2f), Surface.Metal);
        Target(pivot, new Vector3(0, -4.1f, 0), "swinging", shielded: false).numberHeight = 2.4f;
        AxisPingPong.Sway<HorizontalRotation>(pivot, "z", 25f, 1.6f);
    }

    static Transform Route(GameObject parent, string name, params Vector3[] points)
    {
        var route = parent.CreateChild(name + "Route");
        for (int i = 0; i < points.Length; i++) route.CreateChild("Point" + i).transform.position = points[i];
        return route.transform;
    }

    // A target on a small cart that walks its route; a hit stops the cart until the target stands again.
    static void Walker(GameObject parent, Transform route, Vector3 at, int firstPoint, float speed)
    {
        var cart = parent.CreateChild("MovingTarget");
        cart.transform.position = at;
        Decor(cart, "Cart", new Vector3(0, 0.2f, 0), new Vector3(1.0f, 0.3f, 0.6f), new Color(0.7f, 0.5f, 0.12f), Surface.Metal);
        foreach (var side in new[] { -0.4f, 0.4f })
        {
            var wheel = Decor(cart, "Wheel", new Vector3(side, 0.1f, 0), new Vector3(0.2f, 0.7f, 0.2f), new Color(0.1f, 0.1f, 0.1f), Surface.Plain);
            wheel.kind = ShapeKind.Cylinder;
            wheel.transform.localEulerAngles = new Vector3(90, 0, 0);
        }
        var agent = cart.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.radius = 0.5f;
        agent.updateRotation = false;
        cart.CreateChild(NavMeshMovementPoints.MarkerName);
        var walker = cart.AddComponent<NavMeshMovementPoints>();
        walker.canMove = true;
        walker.MovingPoints = route;
        walker.pointCount = firstPoint;
        walker.targetSwitchDistance = 1f;
        Target(cart, new Vector3(0, 0.35f, 0), "moving", shielded: false).numberHeight = 2.6f;
        cart.AddComponent<MovingRangeTarget>().walker = walker;
        // A lit beacon on a mast beside the target marks the cart from the firing line, even with the target down.
        Decor(cart, "BeaconMast", new Vector3(0.62f, 1.4f, 0.1f), new Vector3(0.04f, 2.4f, 0.04f), SteelColor, Surface.Metal);
        var beacon = Decor(cart, "Beacon", new Vector3(0.62f, 2.66f, 0.1f), new Vector3(0.16f, 0.16f, 0.16f), new Color(1f, 0.78f, 0.2f), Surface.Plain);
        beacon.kind = ShapeKind.Sphere;
        beacon.glow = 1f;
        beacon.castShadows = false;
    }

    static void BuildLamps()
    {
        // Lamps on poles along the back of the shed and by the tower and tunnel: old, and they waver.
        foreach (var at in new[] { new Vector3(-14, 0, -7), new Vector3(-4, 0, -7), new Vector3(4, 0, -7), new Vector3(14, 0, -7),
                     new Vector3(-18.5f, 0, 2), new Vector3(-19.5f, 0, 17), new Vector3(10.5f, 0, 16) })
            LampPost(at, 4.2f, 1.2f, 2.4f, 9f);
        // Flood lamps high over the lanes light the targets.
        foreach (var at in new[] { new Vector3(-10.5f, 0, 18), new Vector3(10.5f, 0, 34), new Vector3(-10.5f, 0, 44) })
            FloodLamp(at);
    }

    static void LampPost(Vector3 at, float height, float min, float max, float range)
    {
        var pole = Block("LampPost", at + new Vector3(0, height / 2, 0), new Vector3(0.14f, height, 0.14f), SteelColor, Surface.Metal);
        pole.kind = ShapeKind.Cylinder;
        Decor(pole.gameObject, "Arm", new Vector3(0, height / 2 - 0.05f, 0.3f), new Vector3(0.08f, 0.08f, 0.7f), SteelColor, Surface.Metal);
        var head = Decor(pole.gameObject, "Lamp", new Vector3(0, height / 2 - 0.2f, 0.6f), new Vector3(0.32f, 0.2f, 0.32f), LampColor, Surface.Plain);
        head.kind = ShapeKind.Sphere;
        head.glow = 1f;
        head.castShadows = false;
        var light = head.gameObject.AddComponent<PointLight>();
        light.color = LampColor;
        light.range = range;
        LampBulb.Flicker(light, head, (min, max));
    }

    static void FloodLamp(Vector3 at)
    {
        const float height = 8f;
        var mast = Block("FloodMast", at + new Vector3(0, height / 2, 0), new Vector3(0.3f, height, 0.3f), SteelColor, Surface.Metal);
        float toLanes = at.X < 0 ? 1f : -1f;
        var frame = Decor(mast.gameObject, "FloodFrame", new Vector3(toLanes * 0.4f, height / 2, 0), new Vector3(0.3f, 0.7f, 1.6f), SteelColor, Surface.Metal);
        var face = Decor(frame.gameObject, "FloodFace", new Vector3(toLanes * 0.16f, 0, 0), new Vector3(0.04f, 0.55f, 1.45f), new Color(1f, 0.95f, 0.85f), Surface.Plain);
        face.glow = 1f;
        face.castShadows = false;
        var light = face.gameObject.AddComponent<PointLight>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 2.2f;
        light.range = 22f;
    }

    // A sign plate on a post that turns to the player; its words ride on the plate.
    static void Sign(GameObject? parent, Vector3 foot, string text, float height)
    {
        var post = Decor(parent, "SignPost", foot + new Vector3(0, height / 2, 0), new Vector3(0.08f, height, 0.08f), SteelColor, Surface.Metal);
        post.kind = ShapeKind.Cylinder;
        var plate = Decor(post.gameObject, "SignPlate " + text, new Vector3(0, height / 2 + 0.2f, 0),
            new Vector3(0.2f + text.Length * 0.11f, 0.4f, 0.04f), new Color(0.95f, 0.93f, 0.88f), Surface.Plain);
        plate.castShadows = false;
        // A little self-light keeps a board readable with the sun behind it.
        plate.glow = 0.3f;
        plate.gameObject.AddComponent<PrLookToCamera>();
        Label(plate.gameObject, text, Color.white, -0.12f);
    }

    static void Label(GameObject on, string text, Color color, float height)
    {
        var label = on.AddComponent<WorldLabel>();
        label.text = text;
        label.color = color;
        label.height = height;
        label.fontSize = 15;
        on.AddComponent<LabelInSight>().label = label;
    }

    // Sandbags two or three high along a line, each course shifted by half a bag like a wall's bricks.
    static void SandbagRow(GameObject? parent, Vector3 start, float length, int courses, bool alongZ = false)
    {
        const float bag = 0.6f, high = 0.24f, deep = 0.4f;
        int count = Math.Max(1, (int)MathF.Round(length / bag));
        for (int c = 0; c < courses; c++)
            for (int i = 0; i < count - (c % 2); i++)
            {
                float along = (i + 0.5f + (c % 2) * 0.5f) * bag;
                var at = start + (alongZ ? new Vector3(0, 0, along) : new Vector3(along, 0, 0)) + new Vector3(0, high * (c + 0.5f), 0);
                // A flattened ball reads as a filled bag; its width is also its depth.
                var s = Decor(parent, "Sandbag", at, new Vector3(bag * 1.04f, high * 1.1f, bag), Color.Lerp(SandbagColor, Color.black, (i + c) % 3 * 0.05f), Surface.Dirt);
                s.kind = ShapeKind.Sphere;
            }
        var wallLength = count * bag;
        var solid = (parent ?? new GameObject("Sandbags")).CreateChild("SandbagWall");
        solid.transform.position = start + (alongZ ? new Vector3(0, 0, wallLength / 2) : new Vector3(wallLength / 2, 0, 0)) + new Vector3(0, high * courses / 2, 0);
        solid.AddComponent<BoxCollider>().size = alongZ ? new Vector3(deep, high * courses, wallLength) : new Vector3(wallLength, high * courses, deep);
    }

    static Shape Block(string name, Vector3 at, Vector3 size, Color color, Surface surface)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        var s = go.AddComponent<Shape>();
        s.kind = ShapeKind.Box; s.size = size; s.color = color; s.surface = surface;
        return s;
    }

    // Scenery with no collider: at a world point without a parent, else at a point in the parent's space.
    static Shape Decor(GameObject? parent, string name, Vector3 at, Vector3 size, Color color, Surface surface)
    {
        var go = parent == null ? new GameObject(name) : parent.CreateChild(name);
        if (parent == null) go.transform.position = at;
        else go.transform.localPosition = at;
        var s = go.AddComponent<Shape>();
        s.kind = ShapeKind.Box; s.size = size; s.color = color; s.surface = surface;
        return s;
    }

    static void BuildScoreboard(GameObject canvas, WeaponData?[] weapons, int weapon)
    {
        // Under the top row, which holds the exit and the title.
        var panel = UiKit.Image(canvas, "Scoreboard", UiKit.Panel, 1f, 1f, new Vector2(-20, -86), new Vector2(320, 128)).gameObject;
        UiKit.Label(panel, "Caption", "SCOREBOARD", 18, 0f, 1f, new Vector2(12, -6), new Vector2(200, 24), TextAnchor.MiddleLeft).color = UiKit.Accent;
        Text Row(GameObject parent, string name, string text, float x, float y, float width) =>
            UiKit.Label(parent, name, text, 18, 0f, 1f, new Vector2(x, y), new Vector2(width, 21), TextAnchor.MiddleLeft);
        var score = new GameObject("RangeScoreboard").AddComponent<RangeScoreboard>();
        score.shipped = weapons;
        score.weapon = weapon;
        score.nameText = Row(panel, "WeaponName", "", 12, -30, 296);
        var counts = UiKit.Rect(panel, "Counts").At(0f, 1f, new Vector2(0, -51), new Vector2(320, 21)).gameObject;
        Row(counts, "ShotsCaption", "Shots", 12, 0, 50);
        score.shotsText = Row(counts, "Shots", "", 64, 0, 42);
        Row(counts, "HitsCaption", "Hits", 110, 0, 38);
        score.hitsText = Row(counts, "Hits", "", 150, 0, 42);
        Row(counts, "AccuracyCaption", "Accuracy", 190, 0, 78);
        score.accuracyText = Row(counts, "Accuracy", "", 268, 0, 48);
        score.bestText = Row(panel, "BestLane", "Best lane --", 12, -72, 296);
        score.laneText = Row(panel, "LaneLine", "", 12, -93, 296);
        score.laneClockText = UiKit.Label(score.laneText.gameObject, "Clock", "", 18, 1f, 0.5f, Vector2.Zero, new Vector2(80, 21), TextAnchor.MiddleRight);
        // Labels in the yard hide rather than slide under the HUD's panels.
        var layer = GameObject.FindObjectOfType<WorldLabelLayer>();
        foreach (var name in new[] { "ExitButton", "Title", "Scoreboard", "Ammo" })
            if (layer != null && canvas.transform.Find(name)?.GetComponent<RectTransform>() is { } panelRect) layer.KeepOut.Add(panelRect);
    }
}
