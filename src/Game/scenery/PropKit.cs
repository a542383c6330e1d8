/*
 * Assembles each prop from boxes, cylinders and spheres hung on the object it is given. Build
 * picks one builder by kind; the builder adds its shapes through Box and Round, going through
 * Turned for pieces that lie at an angle, then hands back a box for the caller to use as the solid
 * part. That box is written by hand beside the shapes rather than measured from them, so resizing
 * a prop means changing both. Nothing is kept between calls: a prop depends only on its kind, the
 * look and the variant. An unlisted kind adds nothing and gives null.
 */
using Engine;
using Game.Levels;

namespace Game.Scenery;

/// <summary>Level furniture made of primitives, standing on its object's origin and facing -Z. Each piece is built
/// to read from the camera above: lids, bands, slats, labels and wheels show on the tops. Colours come from the
/// level's look, so a crate in the depot and one in the lab differ. Returns the solid part's box (centre, size) in
/// the prop's own space, or null for flat things that are walked over.</summary>
public static class PropKit
{
    /// <summary>
    /// Parts drawn in these fixed colours look the same whatever the level's look is.
    /// </summary>
    static readonly Color Wood = new(0.5f, 0.36f, 0.22f);
    static readonly Color DarkWood = new(0.34f, 0.24f, 0.15f);
    static readonly Color Steel = new(0.46f, 0.48f, 0.5f);
    static readonly Color DarkSteel = new(0.2f, 0.21f, 0.23f);
    static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    static readonly Color Hazard = new(0.95f, 0.72f, 0.1f);
    static readonly Color Linen = new(0.86f, 0.87f, 0.84f);
    static readonly Color Sacking = new(0.56f, 0.5f, 0.36f);
    static readonly Color Leaf = new(0.2f, 0.42f, 0.2f);
    static readonly Color Clay = new(0.62f, 0.34f, 0.22f);
    static readonly Color Glass = new(0.12f, 0.18f, 0.24f);
    /// <summary>
    /// Serves the van's headlights, and the work light when the look names no lamp colour.
    /// </summary>
    static readonly Color LampLight = new(1f, 0.9f, 0.65f);

    /// <summary>
    /// The size is the full extent, not half of it, and the centre is measured from the prop's
    /// origin on the floor: a box resting on the floor has its centre at half its height.
    /// </summary>
    public readonly record struct Solid(Vector3 center, Vector3 size);

    /// <param name="variant">Any number; picks among the look's colours so a row of props is not all alike.</param>
    public static Solid? Build(GameObject go, LevelPropKind kind, LookData look, int variant) => kind switch
    {
        LevelPropKind.crate => Crate(go, look, variant),
        LevelPropKind.barrel => Barrel(go, look, variant),
        LevelPropKind.pallet => Pallet(go),
        LevelPropKind.fence => Fence(go, look),
        LevelPropKind.sandbags => Sandbags(go),
        LevelPropKind.locker => Lockers(go, look, variant),
        LevelPropKind.bed => Bed(go, look, variant),
        LevelPropKind.desk => Desk(go, look),
        LevelPropKind.vehicle => Vehicle(go, look, variant),
        LevelPropKind.debris => Debris(go, look, variant),
        LevelPropKind.cable => Cable(go, variant),
        LevelPropKind.pipe => Pipe(go, look),
        LevelPropKind.lamp => Lamp(go, look),
        LevelPropKind.plant => Plant(go, variant),
        LevelPropKind.sign => Sign(go, variant),
        _ => null,
    };

    /// <summary>
    /// The position is the middle of the box, so a piece standing on the floor is placed at half
    /// its height. The shape is returned so that a caller can still set its glow or shadow.
    /// </summary>
    static Shape Box(GameObject go, Vector3 size, Vector3 at, Color c, Surface s = Surface.Plain) =>
        SceneryProps.Add(go, ShapeKind.Box, size, at, c, s);

    /// <summary>
    /// For an upright cylinder X and Z are the diameters and Y is the height; a sphere with unequal
    /// sizes comes out squashed. Lying cylinders need a Turned parent, as there is no rotation
    /// here.
    /// </summary>
    static Shape Round(GameObject go, ShapeKind kind, Vector3 size, Vector3 at, Color c, Surface s = Surface.Plain) =>
        SceneryProps.Add(go, kind, size, at, c, s);

    /// <summary>A child turned by <paramref name="yaw"/> and <paramref name="roll"/> (degrees) for a piece that
    /// lies askew.</summary>
    static GameObject Turned(GameObject go, Vector3 at, float yaw, float roll = 0, float pitch = 0)
    {
        // The turn sits on a child object, so shapes added to that child take their offsets along
        // its turned axes; Vector3.Zero puts a shape right on the pivot. Mind the order of the
        // angles: callers pass yaw, roll, pitch, while Euler takes pitch, yaw, roll.
        var child = go.CreateChild("Part");
        child.transform.localPosition = at;
        child.transform.localRotation = VectorMath.Euler(pitch, yaw, roll);
        return child;
    }

    /// <summary>
    /// The remainder wraps any variant into the palette: with three colours, variant 4 gives index
    /// 1, and -4 gives the same through Abs. The palette must hold at least one entry, since a
    /// remainder by zero throws.
    /// </summary>
    static Color Pick(MaterialData[] palette, int variant) => palette[Math.Abs(variant) % palette.Length].Color;
    static Color Darker(Color c, float t = 0.35f) => Color.Lerp(c, Color.black, t);
    static Color Lighter(Color c, float t = 0.3f) => Color.Lerp(c, Color.white, t);

    /// <summary>
    /// Body and box are a 1.2 cube. The posts reach 0.62 from the middle and the bands 0.615,
    /// against 0.6 for the body; these unequal steps keep the faces from lying in one plane and
    /// flickering.
    /// </summary>
    static Solid Crate(GameObject go, LookData look, int variant)
    {
        // Every other crate is timber, the rest take the look's crate colour.
        bool timber = variant % 2 == 0;
        var body = timber ? Wood : look.crates.Color;
        var surface = timber ? Surface.Plain : look.crates.surface;
        const float s = 1.2f;
        Box(go, new Vector3(s, s, s), new Vector3(0, s / 2, 0), body, surface);
        // Corner posts and two bands round the sides.
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            Box(go, new Vector3(0.1f, s + 0.02f, 0.1f), new Vector3(x * (s / 2 - 0.03f), s / 2, z * (s / 2 - 0.03f)), Darker(body));
        foreach (float y in new[] { 0.2f, s - 0.2f })
            Box(go, new Vector3(s + 0.03f, 0.08f, s + 0.03f), new Vector3(0, y, 0), Darker(body, 0.45f));
        // The lid: an inset panel crossed by a brace, with a stencilled label.
        Box(go, new Vector3(s - 0.16f, 0.04f, s - 0.16f), new Vector3(0, s + 0.02f, 0), Lighter(body, 0.12f), surface);
        // Turned 45 degrees, the 1.5 long brace reaches about 0.57 along each axis, so it runs
        // nearly corner to corner without passing the crate's 0.6 edge.
        Box(Turned(go, new Vector3(0, s + 0.05f, 0), 45), new Vector3(0.12f, 0.03f, s * 1.25f), Vector3.Zero, Darker(body));
        // The lid is stacked in small steps so that each layer shows from above: the panel tops
        // out at 1.24, the brace at 1.265 and this label at 1.28.
        Box(go, new Vector3(0.36f, 0.02f, 0.22f), new Vector3(0.25f, s + 0.07f, -0.3f), timber ? Darker(Wood, 0.6f) : Hazard);
        // Posts, bands and lid stick out of this box by a few hundredths; only the plain cube
        // counts as solid.
        return new Solid(new Vector3(0, s / 2, 0), new Vector3(s, s, s));
    }

    static Solid Barrel(GameObject go, LookData look, int variant)
    {
        var body = Pick(look.palette, variant);
        const float d = 0.66f, h = 0.95f;
        Round(go, ShapeKind.Cylinder, new Vector3(d, h, d), new Vector3(0, h / 2, 0), body, Surface.Metal);
        foreach (float y in new[] { 0.25f, 0.7f })
            Round(go, ShapeKind.Cylinder, new Vector3(d + 0.04f, 0.05f, d + 0.04f), new Vector3(0, y, 0), Darker(body, 0.5f), Surface.Metal);
        // Rim, lid and bung: the ring and the dot the camera sees.
        Round(go, ShapeKind.Cylinder, new Vector3(d + 0.02f, 0.04f, d + 0.02f), new Vector3(0, h, 0), Darker(body, 0.4f), Surface.Metal);
        // The lid is narrower than the rim (0.56 against 0.68) and its top is 0.005 higher, which
        // leaves the rim showing as a dark ring 0.06 wide.
        Round(go, ShapeKind.Cylinder, new Vector3(d - 0.1f, 0.03f, d - 0.1f), new Vector3(0, h + 0.01f, 0), Lighter(body, 0.15f), Surface.Metal);
        Round(go, ShapeKind.Cylinder, new Vector3(0.1f, 0.04f, 0.1f), new Vector3(0.15f, h + 0.03f, 0.1f), DarkSteel);
        // The label spans heights 0.37 to 0.59, clear of the bands at 0.25 and 0.7, and sits on
        // the -Z side that counts as the front.
        Box(go, new Vector3(0.3f, 0.22f, 0.02f), new Vector3(0, 0.48f, -d / 2 - 0.01f), variant % 3 == 0 ? Hazard : Linen);
        return new Solid(new Vector3(0, h / 2, 0), new Vector3(d, h, d));
    }

    static Solid? Pallet(GameObject go)
    {
        foreach (float x in new[] { -0.5f, 0f, 0.5f })
            Box(go, new Vector3(0.12f, 0.1f, 1f), new Vector3(x, 0.05f, 0), DarkWood);
        // Boards are 0.15 wide at a pitch of 0.21, leaving gaps of 0.06. The outer edges end at
        // 0.495, just inside the runners' 0.5, and the undersides rest on the runner tops at 0.1.
        for (int i = 0; i < 5; i++)
            Box(go, new Vector3(1.2f, 0.03f, 0.15f), new Vector3(0, 0.115f, -0.42f + i * 0.21f), Wood);
        // At 0.13 high the pallet is walked over, so it has no solid box.
        return null;
    }

    static Solid Fence(GameObject go, LookData look)
    {
        // With this length the pickets run from -1.3 to 1.3 in steps of 0.2, fourteen in all. The
        // loop's limit of 1.4 lies half a step past the last one, so rounding in the float sum
        // cannot add or drop a picket; keep that margin if the length changes.
        const float length = 3f, height = 1.6f;
        var metal = Lighter(look.barriers.Color, 0.1f);
        foreach (float x in new[] { -length / 2, 0f, length / 2 })
        {
            Round(go, ShapeKind.Cylinder, new Vector3(0.1f, height + 0.1f, 0.1f), new Vector3(x, (height + 0.1f) / 2, 0), DarkSteel, Surface.Metal);
            Box(go, new Vector3(0.3f, 0.06f, 0.3f), new Vector3(x, 0.03f, 0), Steel, Surface.Concrete);
        }
        foreach (float y in new[] { 0.12f, height - 0.05f })
            Box(go, new Vector3(length, 0.05f, 0.05f), new Vector3(0, y, 0), metal, Surface.Metal);
        // Pickets: from above a dotted line that still reads as a fence.
        for (float x = -length / 2 + 0.2f; x < length / 2 - 0.1f; x += 0.2f)
            Box(go, new Vector3(0.03f, height - 0.1f, 0.03f), new Vector3(x, height / 2, 0), metal, Surface.Metal);
        // The box is 0.2 deep, thicker than the 0.05 rails, while the post feet reach out a little
        // beyond it.
        return new Solid(new Vector3(0, height / 2, 0), new Vector3(length, height, 0.2f));
    }

    static Solid Sandbags(GameObject go)
    {
        // Three courses, each bag a squashed ball, the courses staggered like brickwork.
        for (int course = 0; course < 3; course++)
        {
            // The bottom course has four bags at -0.9, -0.3, 0.3 and 0.9; the two above have three
            // at -0.6, 0 and 0.6, over the joints of the bottom one.
            int bags = 4 - (course == 0 ? 0 : 1);
            // Starting at minus half the course's span keeps it centred. Bags are 0.64 wide but
            // 0.6 apart, so neighbours overlap slightly and no gap shows.
            float y = 0.14f + course * 0.22f, start = -(bags - 1) * 0.3f;
            for (int b = 0; b < bags; b++)
            {
                // Cycles through three shades, 0, 0.25 and 0.5 of the way to the darker tone;
                // adding the course shifts the cycle so the shades do not line up in columns.
                var tone = Color.Lerp(Sacking, Darker(Sacking), ((b + course) % 3) * 0.25f);
                Round(go, ShapeKind.Sphere, new Vector3(0.64f, 0.3f, 0.55f - course * 0.05f), new Vector3(start + b * 0.6f, y, 0), tone, Surface.Dirt);
            }
        }
        return new Solid(new Vector3(0, 0.4f, 0), new Vector3(2.4f, 0.8f, 0.6f));
    }

    static Solid Lockers(GameObject go, LookData look, int variant)
    {
        // The shift by one gives lockers a different colour from a bed or barrel of the same
        // variant, as long as the palette has more than one entry.
        var paint = Pick(look.palette, variant + 1);
        const float w = 0.6f, h = 1.9f, d = 0.5f;
        for (int i = 0; i < 2; i++)
        {
            // Puts the two lockers at -0.3 and 0.3; each body is 0.02 narrower than its share,
            // which leaves a dark slit between them.
            float x = (i - 0.5f) * w;
            Box(go, new Vector3(w - 0.02f, h, d), new Vector3(x, h / 2, 0), paint, Surface.Metal);
            // Door seam, vents and a handle on the front.
            Box(go, new Vector3(w - 0.1f, h - 0.12f, 0.02f), new Vector3(x, h / 2, -d / 2 - 0.01f), Lighter(paint, 0.1f), Surface.Metal);
            for (int v = 0; v < 3; v++)
                Box(go, new Vector3(w - 0.25f, 0.03f, 0.02f), new Vector3(x, h - 0.25f - v * 0.07f, -d / 2 - 0.025f), DarkSteel);
            Box(go, new Vector3(0.04f, 0.16f, 0.04f), new Vector3(x + w / 2 - 0.12f, h * 0.55f, -d / 2 - 0.03f), Steel);
            // The top: a lighter lid with a name card.
            Box(go, new Vector3(w - 0.08f, 0.03f, d - 0.08f), new Vector3(x, h + 0.015f, 0), Lighter(paint, 0.2f), Surface.Metal);
            Box(go, new Vector3(0.2f, 0.02f, 0.12f), new Vector3(x, h + 0.035f, -0.08f), Linen);
        }
        return new Solid(new Vector3(0, h / 2, 0), new Vector3(w * 2, h, d));
    }

    static Solid Bed(GameObject go, LookData look, int variant)
    {
        var blanket = Pick(look.palette, variant);
        const float w = 1f, l = 2.1f;
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            Round(go, ShapeKind.Cylinder, new Vector3(0.06f, 0.4f, 0.06f), new Vector3(x * (w / 2 - 0.05f), 0.2f, z * (l / 2 - 0.05f)), Steel, Surface.Metal);
        Box(go, new Vector3(w, 0.08f, l), new Vector3(0, 0.42f, 0), Steel, Surface.Metal);
        Box(go, new Vector3(w - 0.06f, 0.16f, l - 0.08f), new Vector3(0, 0.54f, 0), Linen);
        // The blanket covers z from -0.25 to 1.01, ending level with the mattress at the foot and
        // leaving the head end at -Z free for the pillow. It is 0.02 wider than the mattress on
        // each side so that it seems to hang over.
        Box(go, new Vector3(w - 0.02f, 0.06f, l * 0.6f), new Vector3(0, 0.64f, l * 0.18f), blanket);
        // The turned-down edge: its centre works out at z -0.202, so its outer side meets the
        // blanket's head end at -0.252, and it stands slightly higher than the blanket.
        Box(go, new Vector3(w - 0.02f, 0.07f, 0.1f), new Vector3(0, 0.66f, l * 0.18f - l * 0.3f + 0.05f), Lighter(blanket, 0.5f));
        Round(go, ShapeKind.Sphere, new Vector3(0.6f, 0.14f, 0.34f), new Vector3(0, 0.66f, -l / 2 + 0.28f), Color.white);
        // Head and foot rails.
        Box(go, new Vector3(w, 0.5f, 0.05f), new Vector3(0, 0.75f, -l / 2), Steel, Surface.Metal);
        Box(go, new Vector3(w, 0.3f, 0.05f), new Vector3(0, 0.65f, l / 2), Steel, Surface.Metal);
        return new Solid(new Vector3(0, 0.5f, 0), new Vector3(w, 1f, l));
    }

    static Solid Desk(GameObject go, LookData look)
    {
        var top = Lighter(look.crates.Color, 0.25f);
        // The height h is the middle of the 0.05 thick top, so the working surface lies at h +
        // 0.025. Things on it add half their own height to that: the mug, 0.11 tall, is centred at
        // h + 0.08.
        const float w = 1.6f, d = 0.8f, h = 0.76f;
        Box(go, new Vector3(w, 0.05f, d), new Vector3(0, h, 0), top, Surface.Plain);
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            Box(go, new Vector3(0.05f, h, 0.05f), new Vector3(x * (w / 2 - 0.05f), h / 2, z * (d / 2 - 0.05f)), DarkSteel, Surface.Metal);
        Box(go, new Vector3(0.45f, 0.6f, d - 0.1f), new Vector3(w / 2 - 0.28f, 0.35f, 0), Darker(top, 0.2f), Surface.Metal);
        // A screen with its glow, a keyboard, papers and a mug.
        Box(go, new Vector3(0.55f, 0.36f, 0.05f), new Vector3(-0.2f, h + 0.24f, 0.2f), Rubber);
        // Lies flush against the -Z side of the dark casing, whose front is at 0.175, and is
        // smaller than it, so the casing remains as a border.
        var screen = Box(go, new Vector3(0.49f, 0.3f, 0.01f), new Vector3(-0.2f, h + 0.24f, 0.17f), new Color(0.35f, 0.6f, 0.75f));
        screen.glow = 0.6f;
        Box(go, new Vector3(0.45f, 0.02f, 0.15f), new Vector3(-0.2f, h + 0.035f, -0.15f), DarkSteel);
        Box(Turned(go, new Vector3(0.45f, h + 0.03f, -0.05f), 14), new Vector3(0.3f, 0.01f, 0.4f), Vector3.Zero, Linen);
        Round(go, ShapeKind.Cylinder, new Vector3(0.09f, 0.11f, 0.09f), new Vector3(0.2f, h + 0.08f, 0.22f), Hazard);
        // The box ends at about 0.81, just over the desk top; the screen rises above it.
        return new Solid(new Vector3(0, h / 2, 0), new Vector3(w, h + 0.1f, d));
    }

    static Solid Vehicle(GameObject go, LookData look, int variant)
    {
        // A van: box body, a lower cab with its windscreen at -Z, wheels, lights and a roof rack.
        var paint = Pick(look.palette, variant + 2);
        const float w = 2f, l = 4.8f;
        // The body fills z from -1.1 to 2.4 and the cab from -2.4 to -1.1, so they meet without a
        // gap. Their roofs are at 1.9 and 1.4, and the windscreen block fills the step between
        // them.
        Box(go, new Vector3(w, 1.5f, l - 1.3f), new Vector3(0, 1.15f, 0.65f), paint, Surface.Metal);
        Box(go, new Vector3(w, 1f, 1.3f), new Vector3(0, 0.9f, -l / 2 + 0.65f), paint, Surface.Metal);
        Box(go, new Vector3(w - 0.2f, 0.45f, 0.9f), new Vector3(0, 1.55f, -l / 2 + 0.85f), Glass, Surface.Metal);
        Box(go, new Vector3(w + 0.04f, 0.25f, l), new Vector3(0, 0.5f, 0), Darker(paint, 0.45f), Surface.Metal);
        Box(go, new Vector3(w + 0.06f, 0.18f, l - 1.5f), new Vector3(0, 1.3f, 0.7f), Lighter(paint, 0.45f), Surface.Metal);
        // Bars at z -0.4, 0.4, 1.2 and 2.0, all over the taller body and just clear of its roof.
        for (int r = 0; r < 4; r++)
            Box(go, new Vector3(w - 0.3f, 0.05f, 0.06f), new Vector3(0, 1.93f, -0.4f + r * 0.8f), DarkSteel, Surface.Metal);
        foreach (float x in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -l / 2 + 0.8f, l / 2 - 0.8f })
            {
                // A cylinder stands along Y, so a roll of 90 degrees lays its axle along X. The
                // centre height equals the wheel's radius of 0.38, which makes it touch the floor.
                var wheel = Turned(go, new Vector3(x * (w / 2 - 0.05f), 0.38f, z), 0, 90);
                Round(wheel, ShapeKind.Cylinder, new Vector3(0.76f, 0.28f, 0.76f), Vector3.Zero, Rubber);
                // The hub is 0.02 thicker than the tyre, so it shows 0.01 proud on each face
                // instead of being buried inside.
                Round(wheel, ShapeKind.Cylinder, new Vector3(0.36f, 0.3f, 0.36f), Vector3.Zero, Steel, Surface.Metal);
            }
            var lamp = Box(go, new Vector3(0.35f, 0.16f, 0.04f), new Vector3(x * 0.68f, 0.8f, -l / 2 - 0.01f), LampLight);
            lamp.glow = 0.7f;
            Box(go, new Vector3(0.25f, 0.2f, 0.04f), new Vector3(x * 0.75f, 0.9f, l / 2 + 0.01f), new Color(0.7f, 0.1f, 0.08f));
        }
        return new Solid(new Vector3(0, 1f, 0), new Vector3(w, 2f, l));
    }

    /// <summary>
    /// The variant seeds the generator, so the same number scatters the pieces the same way again.
    /// Draws are taken in sequence: adding, removing or reordering one moves everything placed
    /// after it.
    /// </summary>
    static Solid? Debris(GameObject go, LookData look, int variant)
    {
        // Broken boards, lumps of masonry and scraps, all low enough to walk over.
        var random = new Random(variant);
        var stone = Lighter(look.barriers.Color, 0.1f);
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector3(Spread(random, 1.1f), 0.04f, Spread(random, 1.1f));
            // Half a turn is range enough, since a board looks the same turned by 180 degrees.
            // Lengths run from 0.5 to just under 1.2.
            Box(Turned(go, at, random.Next(180)), new Vector3(0.14f, 0.05f, 0.5f + (float)random.NextDouble() * 0.7f), Vector3.Zero, i % 2 == 0 ? Wood : DarkWood);
        }
        for (int i = 0; i < 7; i++)
        {
            float size = 0.15f + (float)random.NextDouble() * 0.3f;
            // Each lump is centred lower than half its height, so it looks sunk in the floor: one
            // of size 0.45 is 0.225 tall, but only 0.18 of it shows.
            Round(go, ShapeKind.Sphere, new Vector3(size, size * 0.5f, size * 0.8f), new Vector3(Spread(random, 1.2f), size * 0.15f, Spread(random, 1.2f)), Color.Lerp(stone, DarkSteel, i % 3 * 0.3f), Surface.Concrete);
        }
        Box(Turned(go, new Vector3(Spread(random, 0.6f), 0.02f, Spread(random, 0.6f)), random.Next(180)), new Vector3(0.6f, 0.02f, 0.45f), Vector3.Zero, Steel, Surface.Metal);
        return null;
    }

    /// <summary>
    /// Stretches a draw from 0 to 1 into the range from -half up to half: 0.75 with a half of 1.1
    /// gives 0.55. Each call uses up one draw.
    /// </summary>
    static float Spread(Random r, float half) => ((float)r.NextDouble() * 2 - 1) * half;

    static Solid? Cable(GameObject go, int variant)
    {
        // Four metres of cable snaking along Z, with a junction box at one end.
        var sheath = variant % 2 == 0 ? Rubber : new Color(0.85f, 0.4f, 0.08f);
        float x = 0;
        for (int i = 0; i < 5; i++)
        {
            // The bends alternate between 0.25 and -0.25, so the cable starts in the middle at z
            // -2 and ends at x 0.25, z 2.
            float nx = (i % 2 == 0 ? 1 : -1) * 0.25f;
            var from = new Vector3(x, 0, -2f + i * 0.8f);
            var to = new Vector3(nx, 0, -2f + (i + 1) * 0.8f);
            var mid = (from + to) / 2 + new Vector3(0, 0.03f, 0);
            // Atan2 takes X before Z because a yaw of 0 points along Z. The first stretch goes
            // 0.25 across and 0.8 along, which gives about 17 degrees; the next goes back 0.5 and
            // gives about -32.
            float yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180 / MathF.PI;
            // The extra 0.05 of length makes neighbouring stretches overlap, closing the gap that
            // would open at each bend.
            Box(Turned(go, mid, yaw), new Vector3(0.06f, 0.05f, Vector3.Distance(from, to) + 0.05f), Vector3.Zero, sheath);
            // The next stretch starts where this one ended; without this the cable would break up.
            x = nx;
        }
        // Reaches from z -2.25 to -1.95 and so hides the cable's cut end at -2.
        Box(go, new Vector3(0.4f, 0.18f, 0.3f), new Vector3(0, 0.09f, -2.1f), Hazard, Surface.Metal);
        return null;
    }

    static Solid Pipe(GameObject go, LookData look)
    {
        // A pipe along X on stands, with flanges at the joints and a valve wheel.
        var metal = Lighter(look.barriers.Color, 0.15f);
        const float length = 4f, y = 0.45f, d = 0.34f;
        // Rolled by 90 degrees, this child's Y axis runs along the pipe, so offsets along the pipe
        // are given as Y.
        var run = Turned(go, new Vector3(0, y, 0), 0, 90);
        Round(run, ShapeKind.Cylinder, new Vector3(d, length, d), Vector3.Zero, metal, Surface.Metal);
        foreach (float x in new[] { -length / 2 + 0.1f, 0f, length / 2 - 0.1f })
        {
            // The same x is a local Y here and a real X for the stand below. The three positions
            // are symmetric, so flanges and stands line up whichever way the roll points the axis.
            Round(run, ShapeKind.Cylinder, new Vector3(d + 0.12f, 0.08f, d + 0.12f), new Vector3(0, x, 0), Darker(metal, 0.3f), Surface.Metal);
            // Stands reach up to the pipe's middle, so their tops are hidden inside it.
            Box(go, new Vector3(0.12f, y, 0.5f), new Vector3(x, y / 2, 0), DarkSteel, Surface.Metal);
        }
        // The valve hangs on the prop itself, not on the rolled child, so its stem stands upright.
        Round(go, ShapeKind.Cylinder, new Vector3(0.05f, 0.25f, 0.05f), new Vector3(0.8f, y + 0.25f, 0), DarkSteel);
        Round(go, ShapeKind.Cylinder, new Vector3(0.36f, 0.04f, 0.36f), new Vector3(0.8f, y + 0.38f, 0), new Color(0.7f, 0.12f, 0.1f), Surface.Metal);
        return new Solid(new Vector3(0, (y + d) / 2, 0), new Vector3(length, y + d, 0.5f));
    }

    /// <summary>
    /// The look's lamp colour is used for the head when there is one, otherwise LampLight. The box
    /// follows the post up to 2.8 but is narrower than the foot and the housing.
    /// </summary>
    static Solid Lamp(GameObject go, LookData look)
    {
        // A work light on a post: from above the glowing head and its ring.
        var light = look.lamps.color != null ? LookColor.Of(look.lamps.color) : LampLight;
        Round(go, ShapeKind.Cylinder, new Vector3(0.5f, 0.08f, 0.5f), new Vector3(0, 0.04f, 0), DarkSteel, Surface.Metal);
        Round(go, ShapeKind.Cylinder, new Vector3(0.1f, 2.6f, 0.1f), new Vector3(0, 1.3f, 0), Steel, Surface.Metal);
        Box(go, new Vector3(0.5f, 0.22f, 0.4f), new Vector3(0, 2.65f, -0.1f), DarkSteel, Surface.Metal);
        // The panel pokes 0.02 out of the housing's underside, so the light shows from below and
        // from the sides.
        var head = Box(go, new Vector3(0.42f, 0.04f, 0.32f), new Vector3(0, 2.54f, -0.1f), light);
        head.glow = 1f;
        head.castShadows = false;
        Box(go, new Vector3(0.2f, 0.02f, 0.2f), new Vector3(0, 2.77f, -0.1f), Hazard);
        return new Solid(new Vector3(0, 1.4f, 0), new Vector3(0.4f, 2.8f, 0.4f));
    }

    static Solid Plant(GameObject go, int variant)
    {
        Round(go, ShapeKind.Cylinder, new Vector3(0.62f, 0.5f, 0.62f), new Vector3(0, 0.25f, 0), Clay);
        Round(go, ShapeKind.Cylinder, new Vector3(0.7f, 0.08f, 0.7f), new Vector3(0, 0.5f, 0), Darker(Clay, 0.2f));
        // Variants 0, 1 and 2 mix in 0, 0.4 and 0.8 of the yellower green, and then the cycle
        // repeats.
        var leaf = Color.Lerp(Leaf, new Color(0.35f, 0.5f, 0.18f), variant % 3 * 0.4f);
        Round(go, ShapeKind.Sphere, new Vector3(0.9f, 0.7f, 0.9f), new Vector3(0, 0.95f, 0), leaf, Surface.Grass);
        Round(go, ShapeKind.Sphere, new Vector3(0.5f, 0.45f, 0.5f), new Vector3(0.22f, 1.25f, -0.12f), Lighter(leaf, 0.15f), Surface.Grass);
        Round(go, ShapeKind.Sphere, new Vector3(0.45f, 0.4f, 0.45f), new Vector3(-0.25f, 1.15f, 0.18f), Darker(leaf, 0.2f), Surface.Grass);
        // As wide as the pot's rim, so the leaves, which spread to 0.9 and rise to nearly 1.5,
        // overhang the solid part.
        return new Solid(new Vector3(0, 0.6f, 0), new Vector3(0.7f, 1.2f, 0.7f));
    }

    static Solid Sign(GameObject go, int variant)
    {
        // A warning board on two legs, tipped back so its face shows from above.
        var face = variant % 2 == 0 ? Hazard : new Color(0.85f, 0.18f, 0.14f);
        foreach (float x in new[] { -0.45f, 0.45f })
            Box(go, new Vector3(0.06f, 1.1f, 0.06f), new Vector3(x, 0.55f, 0.12f), DarkSteel, Surface.Metal);
        // The last argument is the pitch. Everything added to the board tilts with it, and its own
        // -Z side remains the face.
        var board = Turned(go, new Vector3(0, 0.95f, 0), 0, 0, -55);
        Box(board, new Vector3(1.1f, 0.7f, 0.04f), Vector3.Zero, face);
        // The backing is 0.02 larger than the face on each side and set behind it, which leaves a
        // dark border.
        Box(board, new Vector3(1.14f, 0.74f, 0.03f), new Vector3(0, 0, 0.01f), Rubber);
        // Three bars at 0.2, 0 and -0.2, the middle one light; each rests right on the face, whose
        // front is at -0.02.
        for (int i = 0; i < 3; i++)
            Box(board, new Vector3(0.9f, 0.08f, 0.01f), new Vector3(0, 0.2f - i * 0.2f, -0.025f), i == 1 ? Linen : Rubber);
        return new Solid(new Vector3(0, 0.6f, 0.05f), new Vector3(1.1f, 1.2f, 0.45f));
    }
}
