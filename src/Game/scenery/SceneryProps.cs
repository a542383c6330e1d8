/*
 * Turns a position and a few dimensions into finished scenery objects; Surroundings decides where
 * they go and which kind to build. Each builder asks Piece for a child of the root, then calls Add
 * for its primitives with offsets local to that child, so its yaw turns the whole piece. Builders
 * that take a Random draw from the caller's running sequence, so changing how many draws they make
 * reshuffles everything laid out after them for the same seed.
 */
using Engine;
using Game.Actors;
using Game.Levels;

namespace Game.Scenery;

/// <summary>Scenery pieces made of primitives, each one object whose shapes stand on its origin. None has a
/// collider: they stand where the player never goes.</summary>
static class SceneryProps
{
    static readonly Color Bark = new(0.3f, 0.22f, 0.15f);
    static readonly Color Roof = new(0.22f, 0.22f, 0.24f);
    static readonly Color Rock = new(0.38f, 0.37f, 0.35f);
    static readonly Color LampMetal = new(0.16f, 0.17f, 0.19f);
    /// <summary>
    /// One draw picks an entry whatever the length, so adding a colour repaints the cars of a given
    /// seed but leaves their places alone.
    /// </summary>
    static readonly Color[] CarPaint =
    {
        new(0.55f, 0.1f, 0.1f), new(0.75f, 0.75f, 0.72f), new(0.12f, 0.14f, 0.2f), new(0.2f, 0.35f, 0.5f), new(0.5f, 0.45f, 0.3f),
    };

    /// <summary>
    /// The offset is the shape's centre: a box of height h rests on the origin with an offset Y of
    /// h / 2. Each call adds another Shape to the same object, and returns it so the caller can
    /// still set glow or shadows.
    /// </summary>
    public static Shape Add(GameObject go, ShapeKind kind, Vector3 size, Vector3 offset, Color color, Surface surface = Surface.Plain)
    {
        var s = go.AddComponent<Shape>();
        s.kind = kind;
        s.size = size;
        s.offset = offset;
        s.color = color;
        s.surface = surface;
        return s;
    }

    static GameObject Piece(GameObject root, string name, Vector3 at, float yaw)
    {
        var go = root.CreateChild(name);
        go.transform.SetPositionAndRotation(at, VectorMath.Euler(0, yaw, 0));
        return go;
    }

    /// <summary>A block with a darker roof slab; <paramref name="size"/> is its footprint and height. Each storey's
    /// row of windows on the face toward the arena (local -Z times <paramref name="face"/>) is lit by the chance
    /// <paramref name="litWindows"/>.</summary>
    public static void Building(GameObject root, Vector3 at, float yaw, Vector3 size, MaterialData wall, float face, float litWindows, Random random)
    {
        var go = Piece(root, "Building", at, yaw);
        Add(go, ShapeKind.Box, size, new Vector3(0, size.Y / 2, 0), wall.Color, wall.surface);
        // Inset 0.3 on each side, with its centre half its thickness above the top, so it rests on
        // the block.
        Add(go, ShapeKind.Box, new Vector3(size.X - 0.6f, 0.3f, size.Z - 0.6f), new Vector3(0, size.Y + 0.15f, 0), Roof, Surface.Concrete);
        // A row needs more than 1 m of wall above its storey line. Height 9 gives storeys 3 and 6,
        // with windows centred at 1.8 and 4.8; height 4 gives none.
        for (float storey = StoreyHeight; storey + 1f < size.Y; storey += StoreyHeight)
        {
            // Drawn once per storey, lit or not, so the building's height sets how far the random
            // sequence advances. A chance of 0 lights no row and 1 lights them all.
            if (random.NextDouble() >= litWindows) continue;
            // Half the pane's 0.08 thickness is added to the wall's half depth, so the pane stands
            // on the wall instead of sinking into it.
            var windows = Add(go, ShapeKind.Box, new Vector3(size.X - 1.6f, 0.9f, 0.08f), new Vector3(0, storey - 1.2f, -face * (size.Z / 2 + 0.04f)), WindowLight);
            windows.glow = 0.85f;
            windows.castShadows = false;
        }
    }

    const float StoreyHeight = 3f;
    static readonly Color WindowLight = new(1f, 0.84f, 0.55f);

    public static void Tree(GameObject root, Vector3 at, float height, Color crown)
    {
        var go = Piece(root, "Tree", at, 0);
        // At height 10 the trunk is 4.5 and the crown spans about 3.6 to 10.2, overlapping the
        // trunk so no gap shows.
        float trunk = height * 0.45f, crownSize = height * 0.6f;
        Add(go, ShapeKind.Cylinder, new Vector3(0.35f, trunk, 0.35f), new Vector3(0, trunk / 2, 0), Bark);
        Add(go, ShapeKind.Sphere, new Vector3(crownSize, crownSize * 1.1f, crownSize), new Vector3(0, trunk + crownSize * 0.4f, 0), crown, Surface.Grass);
    }

    /// <summary>
    /// Sunk slightly into the ground: size 2 spans -0.2 to 1.0.
    /// </summary>
    public static void Boulder(GameObject root, Vector3 at, float size) =>
        Add(Piece(root, "Rock", at, 0), ShapeKind.Sphere, new Vector3(size, size * 0.6f, size), new Vector3(0, size * 0.2f, 0), Rock, Surface.Concrete);

    /// <summary>A shipping container, 6 m long; stacked ones sit on the one below.</summary>
    public static void Container(GameObject root, Vector3 at, float yaw, int stack, MaterialData[] palette, Random random)
    {
        var go = Piece(root, "Containers", at, yaw);
        for (int i = 0; i < stack; i++)
        {
            // Each container picks its own material, so a stack can be mixed; the palette must not
            // be empty.
            var m = palette[random.Next(palette.Length)];
            Add(go, ShapeKind.Box, new Vector3(2.5f, 2.6f, 6f), new Vector3(0, 1.3f + i * 2.6f, 0), m.Color, m.surface);
        }
    }

    public static void Tank(GameObject root, Vector3 at, float diameter, float height, MaterialData m)
    {
        var go = Piece(root, "Tank", at, 0);
        // Only the colour comes from the material; the surface is metal regardless.
        Add(go, ShapeKind.Cylinder, new Vector3(diameter, height, diameter), new Vector3(0, height / 2, 0), m.Color, Surface.Metal);
        Add(go, ShapeKind.Cylinder, new Vector3(diameter * 0.8f, 0.4f, diameter * 0.8f), new Vector3(0, height + 0.2f, 0), Roof, Surface.Metal);
    }

    public static void Car(GameObject root, Vector3 at, float yaw, Random random)
    {
        var go = Piece(root, "Car", at, yaw);
        var paint = CarPaint[random.Next(CarPaint.Length)];
        Add(go, ShapeKind.Box, new Vector3(1.8f, 0.8f, 4.2f), new Vector3(0, 0.55f, 0), paint, Surface.Metal);
        // The cabin's underside meets the body's top at 0.95, and it sits back towards -Z, making
        // +Z the nose.
        Add(go, ShapeKind.Box, new Vector3(1.6f, 0.6f, 2.2f), new Vector3(0, 1.25f, -0.2f), Color.Lerp(paint, Color.black, 0.4f), Surface.Metal);
    }

    /// <summary>A lamp on a wall top leaning over the arena: a bracket, a glowing bulb and its light, which
    /// wavers when <paramref name="flickers"/>.</summary>
    public static void WallLamp(GameObject root, Vector3 at, float yaw, LampData data, bool flickers)
    {
        var go = Piece(root, "Lamp", at, yaw);
        var color = data.color != null ? LookColor.Of(data.color) : new Color(1f, 0.82f, 0.55f);
        Add(go, ShapeKind.Box, new Vector3(0.15f, 0.5f, 0.15f), new Vector3(0, 0.25f, 0), LampMetal, Surface.Metal);
        // The arm reaches from the post to 0.7 along +Z, so the yaw must point +Z into the arena.
        Add(go, ShapeKind.Box, new Vector3(0.12f, 0.12f, 0.7f), new Vector3(0, 0.5f, 0.35f), LampMetal, Surface.Metal);
        var bulb = Add(go, ShapeKind.Sphere, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0, 0.4f, 0.7f), color);
        bulb.glow = 1f;
        bulb.castShadows = false;
        // The bulb is only an offset shape on the lamp, so the light needs a child of its own to
        // sit out at the arm's end.
        var lightAt = go.CreateChild("Light");
        lightAt.transform.localPosition = new Vector3(0, 0.3f, 0.8f);
        var light = lightAt.AddComponent<PointLight>();
        light.color = color;
        light.intensity = data.intensity;
        light.range = data.range;
        if (!flickers) return;
        LampBulb.Flicker(light, bulb);
    }
}
