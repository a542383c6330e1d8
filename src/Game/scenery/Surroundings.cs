using Engine;
using Game.Levels;

namespace Game.Scenery;

/// <summary>Builds what stands around an arena of a given floor so the camera never looks into nothing: ground to
/// the horizon, a street and kerb outside the walls, lamps on the walls, and a ring of buildings, trees or
/// yards beyond the street. The layout follows from the floor, the look and a seed, so a level always looks the
/// same.</summary>
public static class Surroundings
{
    /// <summary>Street and kerb between the walls and the first lots.</summary>
    public const float StreetWidth = 9f;
    public const float WallThickness = 1f, WallHeight = 2f, FrontWallHeight = 1f;
    /// <summary>How deep the ring of lots reaches; beyond it the fog has the ground.</summary>
    const float RingDepth = 26f;
    const float HorizonMargin = 160f;
    /// <summary>Lots on the camera's side (south) stay low, so they never stand between the camera and the player.</summary>
    const float CameraSideMaxHeight = 5f;

    public static GameObject Build(LookData look, float width, float depth, int seed)
    {
        var root = new GameObject("Surroundings");
        var random = new Random(seed);
        float hw = width / 2, hd = depth / 2;
        Ground(root, look, width, depth);
        Kerbs(root, look, hw, hd);
        Lamps(root, look.lamps, hw, hd);
        float inner = WallThickness + StreetWidth;
        foreach (var side in Sides(hw, hd, inner))
        {
            Lots(root, look, side, random);
            if (look.scenery != SceneryKind.woods) ParkedCars(root, look, side, random);
        }
        return root;
    }

    /// <summary>The street round the walls and the ground beyond it, in strips that never lie under the floor or
    /// each other: every pixel of ground is shaded once.</summary>
    static void Ground(GameObject root, LookData look, float width, float depth)
    {
        float street = WallThickness + StreetWidth;
        Frame(root, "Street", width, depth, street, -0.03f, look.street);
        Frame(root, "OutsideGround", width + street * 2, depth + street * 2, HorizonMargin, -0.06f, look.outside);
    }

    /// <summary>Four strips of <paramref name="band"/> width round a <paramref name="width"/> by
    /// <paramref name="depth"/> hole: north and south run the whole width, east and west fill between.</summary>
    static void Frame(GameObject root, string name, float width, float depth, float band, float y, MaterialData m)
    {
        float outer = width + band * 2;
        var strips = new (Vector3 at, Vector3 size)[]
        {
            (new Vector3(0, y, depth / 2 + band / 2), new Vector3(outer, 0, band)),
            (new Vector3(0, y, -depth / 2 - band / 2), new Vector3(outer, 0, band)),
            (new Vector3(width / 2 + band / 2, y, 0), new Vector3(band, 0, depth)),
            (new Vector3(-width / 2 - band / 2, y, 0), new Vector3(band, 0, depth)),
        };
        foreach (var (at, size) in strips)
        {
            var strip = root.CreateChild(name);
            strip.transform.position = at;
            Flat(strip, size, m);
        }
    }

    static void Flat(GameObject go, Vector3 size, MaterialData m)
    {
        var plane = SceneryProps.Add(go, ShapeKind.Plane, size, Vector3.Zero, m.Color, m.surface);
        plane.castShadows = false;
    }

    /// <summary>A raised kerb along the outside of each wall.</summary>
    static void Kerbs(GameObject root, LookData look, float hw, float hd)
    {
        const float kerb = 1.6f;
        var stone = Color.Lerp(look.street.Color, Color.white, 0.25f);
        foreach (var (sign, alongX) in new[] { (1, true), (-1, true), (1, false), (-1, false) })
        {
            float span = (alongX ? hw : hd) * 2 + WallThickness * 2 + kerb * 2;
            float edge = (alongX ? hd : hw) + WallThickness;
            var k = root.CreateChild("Kerb");
            k.transform.position = alongX ? new Vector3(0, 0, sign * (edge + kerb / 2)) : new Vector3(sign * (edge + kerb / 2), 0, 0);
            SceneryProps.Add(k, ShapeKind.Box, alongX ? new Vector3(span, 0.12f, kerb) : new Vector3(kerb, 0.12f, span - kerb * 2),
                new Vector3(0, 0.06f, 0), stone, Surface.Concrete).castShadows = false;
        }
    }

    /// <summary>Lamps on the wall tops: the corners first, then the middles of the walls, then between.</summary>
    static void Lamps(GameObject root, LampData lamps, float hw, float hd)
    {
        var spots = LampSpots(hw, hd).Take(lamps.count).ToArray();
        int flickering = (int)MathF.Round(spots.Length * lamps.flicker);
        for (int i = 0; i < spots.Length; i++)
        {
            var (at, facing) = spots[i];
            // Flickering lamps spread through the list rather than all at its start.
            bool flickers = i * flickering % spots.Length < flickering;
            SceneryProps.WallLamp(root, at, facing, lamps, flickers);
        }
    }

    static IEnumerable<(Vector3 at, float yaw)> LampSpots(float hw, float hd)
    {
        float y = WallHeight + 0.2f, front = FrontWallHeight + 0.2f, x = hw + WallThickness / 2 - 0.2f, z = hd + WallThickness / 2 - 0.2f;
        // Yaw turns the bracket to lean over the arena. The front wall only gets corner lamps: one in its middle
        // would stand right under a player who starts there.
        yield return (new Vector3(-x + 1.5f, y, z), 180);
        yield return (new Vector3(x - 1.5f, front, -z), 0);
        yield return (new Vector3(x - 1.5f, y, z), 180);
        yield return (new Vector3(-x + 1.5f, front, -z), 0);
        yield return (new Vector3(0, y, z), 180);
        yield return (new Vector3(x, y, 0), -90);
        yield return (new Vector3(-x, y, 0), 90);
        yield return (new Vector3(-hw / 2, y, z), 180);
        yield return (new Vector3(hw / 2, y, z), 180);
        yield return (new Vector3(x, y, hd / 2), -90);
        yield return (new Vector3(-x, y, hd / 2), 90);
        yield return (new Vector3(x, y, -hd / 2), -90);
    }

    /// <summary>One side of the ring: where it starts, the direction along it and outwards, and how long it is.</summary>
    readonly record struct Side(Vector3 start, Vector3 along, Vector3 outward, float length, float maxHeight, float yaw, float streetHalf)
    {
        /// <summary>1 when a piece turned by <see cref="yaw"/> shows its local -Z face to the arena, -1 for +Z.</summary>
        public float face => Vector3.Dot(VectorMath.Euler(0, yaw, 0).Rotate(VectorMath.Forward), outward) > 0 ? 1f : -1f;
    }

    static IEnumerable<Side> Sides(float hw, float hd, float inner)
    {
        float reachX = hw + inner + RingDepth, reachZ = hd + inner;
        yield return new Side(new Vector3(-reachX, 0, hd + inner), VectorMath.Right, VectorMath.Forward, reachX * 2, float.MaxValue, 0, hw + inner);
        yield return new Side(new Vector3(-reachX, 0, -hd - inner), VectorMath.Right, -VectorMath.Forward, reachX * 2, CameraSideMaxHeight, 0, hw + inner);
        yield return new Side(new Vector3(hw + inner, 0, -reachZ), VectorMath.Forward, VectorMath.Right, reachZ * 2, float.MaxValue, 90, hd);
        yield return new Side(new Vector3(-hw - inner, 0, -reachZ), VectorMath.Forward, -VectorMath.Right, reachZ * 2, float.MaxValue, 90, hd);
    }

    /// <summary>Fills a side with lots of a few metres each, in two rows, by the look's kind of scenery.</summary>
    static void Lots(GameObject root, LookData look, Side side, Random random)
    {
        float s = 0;
        while (s < side.length)
        {
            float lot = Range(random, 8f, 14f);
            lot = MathF.Min(lot, side.length - s);
            if (lot < 3f) break;
            var at = side.start + side.along * (s + lot / 2);
            for (int row = 0; row < 2; row++)
            {
                float rowDepth = RingDepth / 2;
                var centre = at + side.outward * (row * rowDepth + rowDepth / 2);
                if (random.NextDouble() < look.density) Lot(root, look, side, centre, lot, rowDepth, row, random);
            }
            s += lot;
        }
    }

    static void Lot(GameObject root, LookData look, Side side, Vector3 centre, float width, float depth, int row, Random random)
    {
        var palette = look.palette;
        var material = palette[random.Next(palette.Length)];
        switch (look.scenery)
        {
            case SceneryKind.town:
                if (random.NextDouble() < 0.8)
                {
                    float h = MathF.Min(side.maxHeight, Range(random, 4f, row == 0 ? 9f : 15f));
                    var size = new Vector3(width - Range(random, 0.5f, 2f), h, depth - Range(random, 1f, 4f));
                    SceneryProps.Building(root, centre, side.yaw, size, material, side.face, look.windows, random);
                }
                else Trees(root, look, side, centre, width, depth, 2, random);
                break;
            case SceneryKind.woods:
                Trees(root, look, side, centre, width, depth, 1 + random.Next(2), random);
                if (random.NextDouble() < 0.2) SceneryProps.Boulder(root, Scatter(centre, side, width, depth, random), Range(random, 1f, 2.5f));
                break;
            case SceneryKind.industrial:
                if (row == 1 && side.maxHeight > 6f && random.NextDouble() < 0.6)
                    SceneryProps.Building(root, centre, side.yaw, new Vector3(width - 0.5f, Range(random, 6f, 10f), depth - 1f), material, side.face, look.windows, random);
                else if (random.NextDouble() < 0.3)
                    SceneryProps.Tank(root, centre, MathF.Min(width, depth) * 0.6f, MathF.Min(side.maxHeight, Range(random, 4f, 8f)), material);
                else
                {
                    int stack = side.maxHeight < 6f ? 1 : 1 + random.Next(2);
                    for (int i = 0; i < 2; i++)
                        SceneryProps.Container(root, centre + side.outward * ((i - 0.5f) * 3.2f), side.yaw + 90 + Range(random, -6f, 6f), stack, palette, random);
                }
                break;
        }
    }

    static void Trees(GameObject root, LookData look, Side side, Vector3 centre, float width, float depth, int count, Random random)
    {
        var crowns = look.scenery == SceneryKind.woods ? look.palette : new[] { look.outside };
        for (int i = 0; i < count; i++)
        {
            var crown = Color.Lerp(crowns[random.Next(crowns.Length)].Color, new Color(0.1f, 0.25f, 0.1f), 0.3f);
            SceneryProps.Tree(root, Scatter(centre, side, width, depth, random), MathF.Min(side.maxHeight + 1f, Range(random, 5f, 9f)), crown);
        }
    }

    static Vector3 Scatter(Vector3 centre, Side side, float width, float depth, Random random) =>
        centre + side.along * Range(random, -width / 2.5f, width / 2.5f) + side.outward * Range(random, -depth / 2.5f, depth / 2.5f);

    /// <summary>Cars along the street's outer edge, nose to the traffic.</summary>
    static void ParkedCars(GameObject root, LookData look, Side side, Random random)
    {
        float lane = -1.8f;
        for (float s = 6f; s < side.length - 6f; s += Range(random, 8f, 16f))
        {
            var at = side.start + side.along * s + side.outward * lane;
            // Only along the street itself, not across the corners.
            if (MathF.Abs(Vector3.Dot(at, side.along)) > side.streetHalf - 3f) continue;
            if (random.NextDouble() < look.density * 0.5) SceneryProps.Car(root, at, side.yaw, random);
        }
    }

    static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
