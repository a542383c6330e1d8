/*
 * Assembles vehicles from boxes and cylinders, with sizes in metres and the front towards +Z.
 * Build checks the index, creates the root and passes it with the matching footprint to one method
 * per vehicle. Those methods derive many positions from the footprint, so that panels meet at its
 * edges, and share helpers for windows, lamps, bumpers and wheels. Everything ends in Part, which
 * creates one child with one Shape, placed by its centre. Panels that must show on top of others
 * are made a centimetre or so larger, because faces at the same depth would compete.
 */
using Engine;

namespace Game.Scenes;

/// <summary>Models of the ten vehicles from shapes. The root stands on the ground at the middle of the wheelbase,
/// facing +Z. Wheels are children "Wheel0" (front left), "Wheel1" (front right), "Wheel2" (rear left), "Wheel3"
/// (rear right) and, on vehicles with a second rear axle, "Wheel4" and "Wheel5"; each sits at its hub unturned, so
/// the driving can steer it about Y and roll it about X.</summary>
public static class VehicleModels
{
    static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    static readonly Color Rim = new(0.7f, 0.72f, 0.75f);
    static readonly Color Glass = new(0.12f, 0.17f, 0.24f);
    static readonly Color Trim = new(0.16f, 0.16f, 0.18f);
    static readonly Color Headlamp = new(1f, 0.96f, 0.82f);
    static readonly Color TailLamp = new(0.9f, 0.08f, 0.06f);

    /// <summary>Outer size of each vehicle's body (width, height, length) in metres, for colliders and parking bays.</summary>
    static readonly Vector3[] Footprints =
    {
        new(1.75f, 1.5f, 4.0f),  // hatchback
        new(1.95f, 1.85f, 5.3f), // pickup
        new(2.0f, 2.3f, 4.9f),   // van
        new(1.9f, 1.2f, 4.4f),   // sports car
        new(1.85f, 1.95f, 4.0f), // jeep
        new(2.45f, 3.3f, 8.0f),  // truck
        new(2.55f, 3.2f, 10.5f), // bus
        new(1.85f, 1.65f, 4.6f), // police car
        new(2.05f, 2.75f, 5.2f), // ambulance
        new(1.9f, 2.75f, 3.6f),  // tractor
    };

    /// <summary>
    /// Taken from the table, so valid indices run from 0 to Count - 1.
    /// </summary>
    public static int Count => Footprints.Length;

    /// <summary>The body size of vehicle <paramref name="index"/>; an unknown index gets the first vehicle's.</summary>
    public static Vector3 Footprint(int index) => Footprints[Known(index)];

    /// <summary>Builds vehicle <paramref name="index"/> under <paramref name="parent"/> as a child "Vehicle{n}"
    /// (n counted from 1). An unknown index logs a line and builds the first vehicle.</summary>
    public static GameObject Build(GameObject parent, int index)
    {
        int known = Known(index);
        if (known != index) Debug.Log("Vehicle model index out of range: " + index);
        // The name follows the checked index: 0 gives "Vehicle1", and an unknown 12 also gives
        // "Vehicle1".
        var root = parent.CreateChild("Vehicle" + (known + 1));
        var f = Footprints[known];
        // The cases must keep the order of Footprints, since the same index picks the size and the
        // shape. Known has already limited the value to the table, so default stands for index 9;
        // a new table row needs a case of its own, or it would be built as a tractor with the new
        // size.
        switch (known)
        {
            case 0: Hatchback(root, f); break;
            case 1: Pickup(root, f); break;
            case 2: Van(root, f); break;
            case 3: SportsCar(root, f); break;
            case 4: Jeep(root, f); break;
            case 5: Truck(root, f); break;
            case 6: Bus(root, f); break;
            case 7: PoliceCar(root, f); break;
            case 8: Ambulance(root, f); break;
            default: Tractor(root, f); break;
        }
        return root;
    }

    /// <summary>
    /// With ten rows, 0 and 9 pass unchanged, while -1 and 10 both become 0.
    /// </summary>
    static int Known(int index) => index >= 0 && index < Footprints.Length ? index : 0;

    static void Hatchback(GameObject root, Vector3 f)
    {
        var paint = new Color(0.78f, 0.14f, 0.12f);
        Box(root, "Body", new Vector3(f.X, 0.62f, f.Z), new Vector3(0, 0.62f, 0), paint);
        // The cabin spans heights 0.91 to 1.49 and the body ends at 0.93, so the two overlap by
        // 0.02 and no gap shows between them.
        Box(root, "Cabin", new Vector3(f.X - 0.15f, 0.58f, 2.2f), new Vector3(0, 1.2f, -0.45f), paint);
        Windows(root, f.X - 0.13f, 0.4f, 2.0f, new Vector3(0, 1.22f, -0.45f));
        // The cabin's front face is at -0.45 + 1.1 = 0.65. The glass is centred just ahead of it,
        // at 0.66, so it is not buried in the paint; moving the cabin means moving both screens.
        Box(root, "Windscreen", new Vector3(f.X - 0.25f, 0.5f, 0.08f), new Vector3(0, 1.18f, 0.66f), Glass, tiltX: -35);
        Box(root, "RearHatch", new Vector3(f.X - 0.25f, 0.45f, 0.06f), new Vector3(0, 1.2f, -1.57f), Glass, tiltX: 15);
        Lamps(root, f, 0.7f);
        Bumpers(root, f, 0.4f);
        Wheels(root, f.X, 0.32f, 1.28f, -1.25f);
    }

    static void Pickup(GameObject root, Vector3 f)
    {
        var paint = new Color(0.2f, 0.36f, 0.24f);
        Box(root, "Body", new Vector3(f.X, 0.7f, f.Z), new Vector3(0, 0.8f, 0), paint);
        // The cab runs from -0.35 to 1.45 along Z, which leaves the rear of the body free for the
        // bed.
        Box(root, "Cab", new Vector3(f.X - 0.1f, 0.72f, 1.8f), new Vector3(0, 1.5f, 0.55f), paint);
        Windows(root, f.X - 0.08f, 0.46f, 1.6f, new Vector3(0, 1.52f, 0.55f));
        Box(root, "Windscreen", new Vector3(f.X - 0.25f, 0.56f, 0.08f), new Vector3(0, 1.48f, 1.47f), Glass, tiltX: -25);
        // The open bed: a dark floor between raised sides and a tailgate.
        Box(root, "BedFloor", new Vector3(f.X - 0.2f, 0.05f, 2.0f), new Vector3(0, 1.16f, -1.5f), Trim);
        // The sides rise from 1.15, exactly the top of the body, to 1.53. Shifting the centre
        // inwards by half the 0.1 thickness keeps the outer face flush with the flank, and the
        // tailgate does the same at the tail.
        Box(root, "BedLeft", new Vector3(0.1f, 0.38f, 2.1f), new Vector3(-f.X / 2 + 0.05f, 1.34f, -1.5f), paint);
        Box(root, "BedRight", new Vector3(0.1f, 0.38f, 2.1f), new Vector3(f.X / 2 - 0.05f, 1.34f, -1.5f), paint);
        Box(root, "Tailgate", new Vector3(f.X, 0.38f, 0.1f), new Vector3(0, 1.34f, -f.Z / 2 + 0.05f), paint);
        Box(root, "Grille", new Vector3(f.X - 0.5f, 0.36f, 0.05f), new Vector3(0, 0.88f, f.Z / 2 + 0.01f), Trim);
        Lamps(root, f, 0.95f);
        Bumpers(root, f, 0.48f);
        Wheels(root, f.X, 0.4f, 1.65f, -1.5f);
    }

    static void Van(GameObject root, Vector3 f)
    {
        var paint = new Color(0.85f, 0.86f, 0.88f);
        // The nose fills the front 0.9 of the length and the body takes the rest. With a length of
        // 4.9 the nose covers 1.55 to 2.45 and the body -2.45 to 1.55, so they meet without a gap.
        // Changing the 0.9 means changing both lines, including the body's -0.45 offset, which is
        // half of it.
        Box(root, "Nose", new Vector3(f.X, 0.75f, 0.9f), new Vector3(0, 0.82f, f.Z / 2 - 0.45f), paint);
        Box(root, "Body", new Vector3(f.X, 1.85f, f.Z - 0.9f), new Vector3(0, 1.37f, -0.45f), paint);
        Box(root, "Windscreen", new Vector3(f.X - 0.2f, 0.7f, 0.08f), new Vector3(0, 1.7f, f.Z / 2 - 0.86f), Glass, tiltX: -20);
        Windows(root, f.X + 0.02f, 0.55f, 0.9f, new Vector3(0, 1.7f, f.Z / 2 - 1.4f));
        Box(root, "Stripe", new Vector3(f.X + 0.02f, 0.18f, f.Z - 1.4f), new Vector3(0, 1.1f, -0.7f), new Color(0.16f, 0.4f, 0.75f));
        // The door is on the +X flank only. Its outer face lies 0.025 beyond the flank and the
        // stripe's 0.01, so the door covers the stripe where they cross.
        Box(root, "SlidingDoor", new Vector3(0.03f, 1.4f, 1.1f), new Vector3(f.X / 2 + 0.01f, 1.25f, 0.2f), Color.Lerp(paint, Color.black, 0.12f));
        Lamps(root, f, 0.95f);
        Bumpers(root, f, 0.45f);
        Wheels(root, f.X, 0.36f, 1.55f, -1.6f);
    }

    static void SportsCar(GameObject root, Vector3 f)
    {
        var paint = new Color(0.95f, 0.72f, 0.08f);
        Box(root, "Body", new Vector3(f.X, 0.5f, f.Z), new Vector3(0, 0.5f, 0), paint);
        Box(root, "Hood", new Vector3(f.X - 0.3f, 0.12f, 1.5f), new Vector3(0, 0.8f, 1.3f), paint, tiltX: 6);
        Box(root, "Cabin", new Vector3(f.X - 0.4f, 0.42f, 1.6f), new Vector3(0, 0.95f, -0.35f), Color.Lerp(paint, Color.black, 0.25f));
        Box(root, "Windscreen", new Vector3(f.X - 0.45f, 0.42f, 0.07f), new Vector3(0, 0.95f, 0.55f), Glass, tiltX: -55);
        Windows(root, f.X - 0.38f, 0.28f, 1.3f, new Vector3(0, 0.98f, -0.4f));
        // A wing on struts at the tail.
        Box(root, "Wing", new Vector3(f.X - 0.1f, 0.05f, 0.4f), new Vector3(0, 1.12f, -f.Z / 2 + 0.25f), Trim);
        // The struts reach from 0.74 to 1.10, ending just inside the body top at 0.75 and just
        // inside the wing, whose underside is at 1.095.
        Box(root, "WingStrutL", new Vector3(0.06f, 0.36f, 0.12f), new Vector3(-0.55f, 0.92f, -f.Z / 2 + 0.28f), Trim);
        Box(root, "WingStrutR", new Vector3(0.06f, 0.36f, 0.12f), new Vector3(0.55f, 0.92f, -f.Z / 2 + 0.28f), Trim);
        // The stripe is 0.02 thick and centred at 0.76, so it rests on the body top at 0.75.
        Box(root, "RacingStripe", new Vector3(0.35f, 0.02f, f.Z + 0.01f), new Vector3(0, 0.76f, 0), new Color(0.1f, 0.1f, 0.12f));
        Lamps(root, f, 0.6f);
        Bumpers(root, f, 0.3f);
        Wheels(root, f.X, 0.34f, 1.35f, -1.35f, width: 0.32f);
    }

    static void Jeep(GameObject root, Vector3 f)
    {
        var paint = new Color(0.4f, 0.42f, 0.24f);
        Box(root, "Body", new Vector3(f.X - 0.1f, 0.75f, f.Z - 0.2f), new Vector3(0, 1.0f, 0), paint);
        // The glass starts at the body top, 1.375, and the frame caps it near 1.92.
        Box(root, "Windscreen", new Vector3(f.X - 0.2f, 0.55f, 0.06f), new Vector3(0, 1.65f, 0.55f), Glass, tiltX: -8);
        Box(root, "WindscreenFrame", new Vector3(f.X - 0.1f, 0.06f, 0.1f), new Vector3(0, 1.95f, 0.55f), Trim);
        // An open top: seats show under a roll cage.
        Box(root, "Seats", new Vector3(f.X - 0.5f, 0.4f, 0.5f), new Vector3(0, 1.5f, -0.25f), Trim);
        Box(root, "RollBarL", new Vector3(0.08f, 0.6f, 0.08f), new Vector3(-f.X / 2 + 0.15f, 1.67f, -0.7f), Trim);
        Box(root, "RollBarR", new Vector3(0.08f, 0.6f, 0.08f), new Vector3(f.X / 2 - 0.15f, 1.67f, -0.7f), Trim);
        // The width matches the outer faces of the uprights: each is centred 0.15 inside the flank
        // and is 0.08 thick, which together gives f.X - 0.22.
        Box(root, "RollBarTop", new Vector3(f.X - 0.22f, 0.08f, 0.08f), new Vector3(0, 1.95f, -0.7f), Trim);
        Box(root, "Grille", new Vector3(f.X - 0.6f, 0.45f, 0.05f), new Vector3(0, 1.05f, f.Z / 2 - 0.08f), Trim);
        var spare = root.CreateChild("SpareWheel");
        spare.transform.localPosition = new Vector3(0, 1.15f, -f.Z / 2 - 0.05f);
        // A cylinder's length runs along Y, so a quarter turn about X points its axis backwards
        // and the tyre hangs flat against the tail. The running wheels turn about Z instead.
        Part(spare, "Tyre", ShapeKind.Cylinder, new Vector3(0.78f, 0.26f, 0.78f), Vector3.Zero, Tyre, tiltX: 90);
        Fenders(root, f.X, 0.72f, 1.3f, -1.3f, paint);
        Lamps(root, f, 1.1f);
        Bumpers(root, f, 0.55f);
        Wheels(root, f.X + 0.05f, 0.42f, 1.3f, -1.3f, width: 0.34f);
    }

    static void Truck(GameObject root, Vector3 f)
    {
        var cab = new Color(0.9f, 0.45f, 0.1f);
        var box = new Color(0.72f, 0.74f, 0.76f);
        Box(root, "Chassis", new Vector3(f.X - 0.5f, 0.35f, f.Z - 0.4f), new Vector3(0, 0.75f, 0), Trim);
        Box(root, "Cab", new Vector3(f.X, 1.9f, 2.0f), new Vector3(0, 1.85f, f.Z / 2 - 1.0f), cab);
        Box(root, "Windscreen", new Vector3(f.X - 0.2f, 0.75f, 0.08f), new Vector3(0, 2.3f, f.Z / 2 + 0.01f), Glass);
        Windows(root, f.X + 0.02f, 0.6f, 0.9f, new Vector3(0, 2.3f, f.Z / 2 - 0.6f));
        Box(root, "Grille", new Vector3(f.X - 0.6f, 0.6f, 0.05f), new Vector3(0, 1.35f, f.Z / 2 + 0.01f), Trim);
        // The cargo box rests on the chassis top at 0.925. It runs from -4.0 to 1.7 while the cab
        // starts at 2.0, and the exhaust stands beside that 0.3 gap.
        Box(root, "CargoBox", new Vector3(f.X, 2.55f, f.Z - 2.3f), new Vector3(0, 2.2f, -1.15f), box, Surface.Metal);
        Box(root, "CargoStripe", new Vector3(f.X + 0.02f, 0.3f, f.Z - 2.5f), new Vector3(0, 1.3f, -1.15f), cab);
        var exhaust = Part(root, "Exhaust", ShapeKind.Cylinder, new Vector3(0.14f, 1.6f, 0.14f), new Vector3(f.X / 2 + 0.05f, 2.4f, f.Z / 2 - 2.05f), Rim);
        exhaust.surface = Surface.Metal;
        Lamps(root, f, 1.1f);
        Bumpers(root, f, 0.6f);
        Wheels(root, f.X - 0.1f, 0.52f, f.Z / 2 - 1.1f, -f.Z / 2 + 2.4f, width: 0.4f);
        // Wheels makes only the first two axles, so the second rear axle is added here, left then
        // right. It sits 1.1 behind the first, and with tyres 1.04 across that leaves 0.06 between
        // them.
        Wheel(root, "Wheel4", new Vector3(-(f.X - 0.1f) / 2, 0.52f, -f.Z / 2 + 1.3f), 0.52f, 0.4f);
        Wheel(root, "Wheel5", new Vector3((f.X - 0.1f) / 2, 0.52f, -f.Z / 2 + 1.3f), 0.52f, 0.4f);
    }

    static void Bus(GameObject root, Vector3 f)
    {
        var paint = new Color(0.16f, 0.45f, 0.8f);
        var cream = new Color(0.92f, 0.9f, 0.82f);
        Box(root, "Body", new Vector3(f.X, 2.65f, f.Z), new Vector3(0, 1.77f, 0), paint);
        Box(root, "Roof", new Vector3(f.X - 0.1f, 0.12f, f.Z - 0.2f), new Vector3(0, 3.15f, 0), cream);
        // One box as wide as the bus plus 0.02 shows glass on both flanks, standing out 0.01 on
        // each.
        Box(root, "WindowBand", new Vector3(f.X + 0.02f, 0.9f, f.Z - 1.4f), new Vector3(0, 2.35f, -0.5f), Glass);
        Box(root, "Windscreen", new Vector3(f.X - 0.2f, 1.3f, 0.06f), new Vector3(0, 2.1f, f.Z / 2 + 0.01f), Glass);
        // The door is on the +X side only and lies further out than the window band and the skirt
        // stripe, so it covers both where they overlap.
        Box(root, "Door", new Vector3(0.03f, 2.0f, 1.1f), new Vector3(f.X / 2 + 0.02f, 1.4f, f.Z / 2 - 1.2f), Glass);
        Box(root, "SkirtStripe", new Vector3(f.X + 0.02f, 0.22f, f.Z), new Vector3(0, 0.8f, 0), cream);
        Box(root, "RouteSign", new Vector3(f.X - 0.8f, 0.26f, 0.04f), new Vector3(0, 2.9f, f.Z / 2 + 0.02f), new Color(1f, 0.62f, 0.12f), glow: 0.8f);
        Lamps(root, f, 0.75f);
        Bumpers(root, f, 0.45f);
        // The tyres stand a little proud of the flanks so they show under the long body.
        Wheels(root, f.X + 0.06f, 0.5f, f.Z / 2 - 2.0f, -f.Z / 2 + 2.3f, width: 0.36f);
    }

    static void PoliceCar(GameObject root, Vector3 f)
    {
        var navy = new Color(0.08f, 0.1f, 0.2f);
        Box(root, "Body", new Vector3(f.X, 0.62f, f.Z), new Vector3(0, 0.64f, 0), navy);
        Box(root, "DoorPanels", new Vector3(f.X + 0.02f, 0.5f, 1.9f), new Vector3(0, 0.66f, -0.1f), Color.white);
        Box(root, "Cabin", new Vector3(f.X - 0.15f, 0.55f, 2.2f), new Vector3(0, 1.21f, -0.2f), navy);
        Windows(root, f.X - 0.13f, 0.38f, 2.0f, new Vector3(0, 1.23f, -0.2f));
        Box(root, "Windscreen", new Vector3(f.X - 0.25f, 0.48f, 0.08f), new Vector3(0, 1.18f, 0.93f), Glass, tiltX: -40);
        // The cabin ends at 0.9 and -1.3; each screen is centred 0.03 beyond its end, and the
        // tilts are opposite so both lean the same way relative to the cabin.
        Box(root, "RearScreen", new Vector3(f.X - 0.25f, 0.45f, 0.08f), new Vector3(0, 1.18f, -1.33f), Glass, tiltX: 40);
        // The bar's underside is at 1.48 and the roof at 1.485, so the bar sits on the cabin.
        // Raising the cabin means raising this centre too.
        LightBar(root, new Vector3(0, 1.53f, -0.2f), f.X - 0.5f, new Color(0.95f, 0.1f, 0.1f), new Color(0.15f, 0.35f, 1f));
        Box(root, "PushBar", new Vector3(f.X - 0.6f, 0.35f, 0.1f), new Vector3(0, 0.55f, f.Z / 2 + 0.1f), Trim);
        Lamps(root, f, 0.72f);
        Bumpers(root, f, 0.4f);
        Wheels(root, f.X, 0.33f, 1.4f, -1.4f);
    }

    static void Ambulance(GameObject root, Vector3 f)
    {
        var white = new Color(0.95f, 0.95f, 0.93f);
        var red = new Color(0.85f, 0.1f, 0.1f);
        Box(root, "Nose", new Vector3(f.X - 0.1f, 0.8f, 1.2f), new Vector3(0, 0.85f, f.Z / 2 - 0.6f), white);
        Box(root, "Cab", new Vector3(f.X - 0.1f, 0.8f, 1.1f), new Vector3(0, 1.65f, f.Z / 2 - 1.45f), white);
        Box(root, "Windscreen", new Vector3(f.X - 0.3f, 0.6f, 0.08f), new Vector3(0, 1.65f, f.Z / 2 - 0.9f), Glass, tiltX: -18);
        Windows(root, f.X - 0.08f, 0.5f, 0.7f, new Vector3(0, 1.7f, f.Z / 2 - 1.5f));
        // The box runs from -2.6 to 0.6 along Z, where the back of the cab begins.
        Box(root, "Box", new Vector3(f.X, 2.2f, f.Z - 2.0f), new Vector3(0, 1.55f, -1.0f), white);
        Box(root, "Stripe", new Vector3(f.X + 0.02f, 0.25f, f.Z - 0.2f), new Vector3(0, 1.0f, -0.1f), red);
        // A red cross on both flanks and the roof.
        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * (f.X / 2 + 0.02f), 1.85f, -1.2f);
            // Both strokes share one centre and swap height and length, which gives equal arms of
            // 0.8. They overlap in the middle, but one colour on both hides it.
            Box(root, "CrossUpright", new Vector3(0.03f, 0.8f, 0.26f), at, red);
            Box(root, "CrossBar", new Vector3(0.03f, 0.26f, 0.8f), at, red);
        }
        // The box roof is at 2.65 and these strips reach 2.675, so the cross shows above it.
        Box(root, "RoofCrossA", new Vector3(0.3f, 0.03f, 1.0f), new Vector3(0, 2.66f, -1.2f), red);
        Box(root, "RoofCrossB", new Vector3(1.0f, 0.03f, 0.3f), new Vector3(0, 2.66f, -1.2f), red);
        LightBar(root, new Vector3(0, 2.12f, f.Z / 2 - 1.45f), f.X - 0.5f, new Color(0.15f, 0.35f, 1f), new Color(0.15f, 0.35f, 1f));
        Lamps(root, f, 0.95f);
        Bumpers(root, f, 0.45f);
        Wheels(root, f.X - 0.05f, 0.38f, 1.65f, -1.55f);
    }

    static void Tractor(GameObject root, Vector3 f)
    {
        var green = new Color(0.18f, 0.52f, 0.2f);
        var yellow = new Color(0.95f, 0.78f, 0.12f);
        Box(root, "Hood", new Vector3(0.85f, 0.8f, 1.7f), new Vector3(0, 1.15f, 0.85f), green);
        Box(root, "Grille", new Vector3(0.75f, 0.6f, 0.05f), new Vector3(0, 1.12f, 1.72f), Trim);
        Box(root, "Frame", new Vector3(0.9f, 0.5f, f.Z - 0.6f), new Vector3(0, 0.8f, 0), Trim);
        Box(root, "Floor", new Vector3(1.4f, 0.12f, 1.2f), new Vector3(0, 1.2f, -0.8f), green);
        Box(root, "Roof", new Vector3(1.5f, 0.1f, 1.35f), new Vector3(0, 2.7f, -0.8f), green);
        // The posts stand at the front and back ends of the floor, from inside the floor at 1.225
        // to inside the roof at 2.675.
        foreach (var (x, z) in new[] { (-0.68f, -0.2f), (0.68f, -0.2f), (-0.68f, -1.4f), (0.68f, -1.4f) })
            Box(root, "CabPost", new Vector3(0.07f, 1.45f, 0.07f), new Vector3(x, 1.95f, z), Trim);
        Box(root, "CabGlass", new Vector3(1.3f, 1.1f, 0.04f), new Vector3(0, 2.0f, -0.2f), Glass);
        Box(root, "Seat", new Vector3(0.5f, 0.5f, 0.45f), new Vector3(0, 1.5f, -1.0f), Trim);
        Part(root, "Exhaust", ShapeKind.Cylinder, new Vector3(0.1f, 1.0f, 0.1f), new Vector3(0.3f, 2.0f, 1.1f), Trim);
        // Lamps would place its pairs from the full width, at 0.67 from the middle, well outside a
        // hood that reaches only 0.425. One strip across the hood is used instead.
        Box(root, "Headlamps", new Vector3(0.7f, 0.12f, 0.05f), new Vector3(0, 1.45f, 1.73f), Headlamp, glow: 0.9f);
        // Small steering wheels in front, tall driving wheels behind.
        Wheel(root, "Wheel0", new Vector3(-0.7f, 0.42f, 1.2f), 0.42f, 0.3f, yellow);
        Wheel(root, "Wheel1", new Vector3(0.7f, 0.42f, 1.2f), 0.42f, 0.3f, yellow);
        Wheel(root, "Wheel2", new Vector3(-0.8f, 0.82f, -0.85f), 0.82f, 0.45f, yellow);
        Wheel(root, "Wheel3", new Vector3(0.8f, 0.82f, -0.85f), 0.82f, 0.45f, yellow);
    }

    /// <summary>
    /// A single box passes through the cabin and shows as glass on both sides. The width must
    /// exceed the cabin's or the glass disappears inside it; the callers add 0.02, which is 0.01 a
    /// side.
    /// </summary>
    static void Windows(GameObject root, float width, float height, float length, Vector3 centre) =>
        Box(root, "SideWindows", new Vector3(width, height, length), centre, Glass);

    static void Lamps(GameObject root, Vector3 f, float height)
    {
        // Headlamps are 0.34 wide, so centring them 0.28 in from the flank leaves 0.11 between
        // their outer edge and the flank.
        float x = f.X / 2 - 0.28f;
        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, side < 0 ? "HeadlampL" : "HeadlampR", new Vector3(0.34f, 0.14f, 0.05f), new Vector3(side * x, height, f.Z / 2 + 0.02f), Headlamp, glow: 0.9f);
            Box(root, side < 0 ? "TailLampL" : "TailLampR", new Vector3(0.3f, 0.14f, 0.05f), new Vector3(side * x, height, -f.Z / 2 - 0.02f), TailLamp, glow: 0.7f);
        }
    }

    static void Bumpers(GameObject root, Vector3 f, float height)
    {
        // Each bumper reaches 0.1 past the end of the footprint and 0.02 past each flank, so a
        // vehicle with both is 0.2 longer than Footprint reports.
        Box(root, "FrontBumper", new Vector3(f.X + 0.04f, 0.18f, 0.14f), new Vector3(0, height, f.Z / 2 + 0.03f), Trim);
        Box(root, "RearBumper", new Vector3(f.X + 0.04f, 0.18f, 0.14f), new Vector3(0, height, -f.Z / 2 - 0.03f), Trim);
    }

    // Red and blue lamps on a dark bar; both halves glow so the bar reads at night as well as by day.
    static void LightBar(GameObject root, Vector3 centre, float width, Color left, Color right)
    {
        Box(root, "LightBar", new Vector3(width, 0.1f, 0.3f), centre, Trim);
        // Each half is centred a quarter of the width from the middle and is 0.05 shorter than
        // half the bar. At a width of 1.35 a lamp covers 0.025 to 0.65, leaving a 0.05 gap between
        // the two colours and a dark rim at the end.
        Box(root, "LightBarLeft", new Vector3(width / 2 - 0.05f, 0.13f, 0.26f), centre + new Vector3(-width / 4, 0.03f, 0), left, glow: 1f);
        Box(root, "LightBarRight", new Vector3(width / 2 - 0.05f, 0.13f, 0.26f), centre + new Vector3(width / 4, 0.03f, 0), right, glow: 1f);
    }

    /// <summary>
    /// Plates go 0.2 above the given height. The jeep passes 0.72, so the underside is at 0.88,
    /// just clear of tyres whose tops reach 0.84.
    /// </summary>
    static void Fenders(GameObject root, float track, float height, float front, float rear, Color paint)
    {
        foreach (var z in new[] { front, rear })
        foreach (var side in new[] { -1f, 1f })
            Box(root, "Fender", new Vector3(0.4f, 0.08f, 1.0f), new Vector3(side * (track / 2), height + 0.2f, z), paint);
    }

    /// <summary>The four named wheels at the track width, their hubs at <paramref name="radius"/> above the ground.</summary>
    static void Wheels(GameObject root, float track, float radius, float frontZ, float rearZ, float width = 0.26f)
    {
        // Measures inwards from the flank so that the outer tyre face ends 0.03 beyond track / 2
        // whatever the width. A track of 1.75 and a width of 0.26 give a hub at 0.775 and an outer
        // face at 0.905.
        float x = track / 2 - width / 2 + 0.03f;
        Wheel(root, "Wheel0", new Vector3(-x, radius, frontZ), radius, width);
        Wheel(root, "Wheel1", new Vector3(x, radius, frontZ), radius, width);
        Wheel(root, "Wheel2", new Vector3(-x, radius, rearZ), radius, width);
        Wheel(root, "Wheel3", new Vector3(x, radius, rearZ), radius, width);
    }

    // The hub object stays unturned for the driving; the tyre beneath it lies on its side, and a spoke across the
    // rim shows it rolling.
    static void Wheel(GameObject root, string name, Vector3 hub, float radius, float width, Color? rim = null)
    {
        var wheel = root.CreateChild(name);
        wheel.transform.localPosition = hub;
        // The cylinder stands along Y, with its diameter in X and Z and the tyre width in Y. The
        // quarter turn about Z lays that axis along X, the axle direction.
        Part(wheel, "Tyre", ShapeKind.Cylinder, new Vector3(radius * 2, width, radius * 2), Vector3.Zero, Tyre, tiltZ: 90);
        float side = hub.X < 0 ? -1f : 1f;
        // The rim has 60% of the tyre's diameter and is 0.02 wider, so it shows 0.01 on each face.
        Part(wheel, "Rim", ShapeKind.Cylinder, new Vector3(radius * 1.2f, width + 0.02f, radius * 1.2f), Vector3.Zero, rim ?? Rim, tiltZ: 90).surface = Surface.Metal;
        // The spoke goes on the outward face only, chosen by the sign of the hub's X; it is
        // slightly shorter than the rim's diameter and stands proud of it. As a child of the wheel
        // object, it turns with the wheel.
        Part(wheel, "Spoke", ShapeKind.Box, new Vector3(0.03f, radius * 1.15f, 0.12f), new Vector3(side * (width / 2 + 0.02f), 0, 0), Trim);
    }

    static void Box(GameObject root, string name, Vector3 size, Vector3 centre, Color color, Surface surface = Surface.Plain, float tiltX = 0, float glow = 0)
    {
        var s = Part(root, name, ShapeKind.Box, size, centre, color, tiltX: tiltX);
        s.surface = surface;
        s.glow = glow;
    }

    /// <summary>
    /// The size is stored on the Shape and the transform's scale is left alone. Position and tilt
    /// are local to the parent, and the tilt turns the part about its own centre. The Shape is
    /// returned so a caller can set what has no parameter here, such as surface or glow.
    /// </summary>
    static Shape Part(GameObject root, string name, ShapeKind kind, Vector3 size, Vector3 position, Color color, float tiltX = 0, float tiltZ = 0)
    {
        var go = root.CreateChild(name);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(tiltX, 0, tiltZ);
        var s = go.AddComponent<Shape>();
        s.kind = kind;
        s.size = size;
        s.color = color;
        return s;
    }
}
