/*
 * Assembles a weapon model under a parent object from boxes, cylinders and spheres. Build makes
 * the root, wraps it in a Builder and picks one method by model name; that method adds its parts
 * through the Builder, then the hand and the muzzle point. Build reads the muzzle back from the
 * Builder, so a model method has to call Muzzle before it returns. The pose comes from Hold, which
 * has its own switch on the same names. That pose is only returned in the Viewmodel: the root is
 * not moved here, so placing it is left to the caller.
 */
using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>What the weapon in hand needs of its model: where the hand holds it in view, the muzzle (flash and
/// light) and, on the minigun, the barrel cluster that spins.</summary>
public sealed record Viewmodel(GameObject root, Vector3 hand, Vector3 handEuler, Transform muzzle, Transform? spinner);

/// <summary>The first-person models of the ten shop weapons, from shapes, in the weapon's colour. The model's origin
/// is the trigger hand, its barrel along +Z, sized in metres as seen from the eye; none comes nearer the eye than
/// the hand so nothing is cut by the near plane.</summary>
public static class Viewmodels
{
    /// <summary>
    /// These strings are the keys of the switch in Build and, in part, of the one in Hold. "pistol"
    /// has no case of its own and is reached through the default, so a name added here without a
    /// case builds a pistol.
    /// </summary>
    public static readonly string[] Models = { "pistol", "rifle", "shotgun", "rocket", "machete", "revolver", "smg", "sniper", "minigun", "golden" };

    /// <summary>
    /// Fixed colours for parts that do not take the weapon's own colour.
    /// </summary>
    static readonly Color Metal = new(0.27f, 0.28f, 0.3f);
    static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    static readonly Color Wood = new(0.42f, 0.27f, 0.14f);
    static readonly Color Black = new(0.13f, 0.13f, 0.14f);
    /// <summary>
    /// Glove and sleeve colours are used only by Builder.Hand, so the arm looks the same whichever
    /// weapon is held.
    /// </summary>
    static readonly Color Glove = new(0.16f, 0.14f, 0.12f);
    static readonly Color Sleeve = new(0.26f, 0.29f, 0.21f);
    static readonly Color Olive = new(0.33f, 0.36f, 0.22f);

    /// <summary>
    /// An unknown model name does not fail: it gives the pistol's shape in the pistol's pose. A
    /// second call for the same parent adds another "Model" child and leaves the earlier one in
    /// place.
    /// </summary>
    public static Viewmodel Build(GameObject parent, string model, Color main)
    {
        var root = parent.CreateChild("Model");
        var m = new Builder(root, main);
        // Stays null except for the minigun, so users of the record must expect no spinner.
        Transform? spinner = null;
        switch (model)
        {
            case "rifle": Rifle(m); break;
            case "shotgun": Shotgun(m); break;
            case "rocket": Rocket(m); break;
            case "machete": Machete(m); break;
            case "revolver": Revolver(m); break;
            case "smg": Smg(m); break;
            case "sniper": Sniper(m); break;
            case "minigun": spinner = Minigun(m); break;
            case "golden": Golden(m); break;
            default: Pistol(m); break;
        }
        // The revolver and the golden gun have shapes of their own but no entry in Hold, so they
        // share the pistol's pose.
        var (hand, handEuler) = Hold(model);
        // The null-forgiving mark on the muzzle holds because each model method calls Muzzle; one
        // that left it out would put a null in the record.
        return new Viewmodel(root, hand, handEuler, m.muzzle!, spinner);
    }

    // Lower right of the view, turned in a little so the muzzle points at the crosshair's distance; the long
    // guns sit further out and lower, the launcher on the shoulder, the blade raised.
    static (Vector3 at, Vector3 euler) Hold(string model) => model switch
    {
        "rifle" or "shotgun" => (new Vector3(0.12f, -0.13f, 0.24f), new Vector3(0, -2.5f, 0)),
        "smg" => (new Vector3(0.12f, -0.13f, 0.3f), new Vector3(0, -3f, 0)),
        "sniper" => (new Vector3(0.13f, -0.14f, 0.3f), new Vector3(0, -2.5f, 0)),
        "minigun" => (new Vector3(0.17f, -0.2f, 0.32f), new Vector3(0, -3f, 0)),
        "rocket" => (new Vector3(0.2f, -0.15f, 0.34f), new Vector3(0, -2f, 0)),
        "machete" => (new Vector3(0.2f, -0.2f, 0.3f), new Vector3(-35f, -12f, 20f)),
        _ => (new Vector3(0.13f, -0.12f, 0.36f), new Vector3(0, -4f, 0)),
    };

    /// <summary>
    /// Slide, bore and muzzle share the height 0.032. The slide's face is at 0.07 + 0.19 / 2 =
    /// 0.165 and the bore reaches 0.171, so it stands 6 mm proud and shows as a dark disc, with the
    /// muzzle point just ahead at 0.18.
    /// </summary>
    static void Pistol(Builder m)
    {
        m.Box("Slide", new(0.034f, 0.036f, 0.19f), new(0, 0.032f, 0.07f), m.main);
        m.Box("Frame", new(0.03f, 0.026f, 0.15f), new(0, 0.004f, 0.06f), Dark(m.main));
        m.Box("Grip", new(0.03f, 0.1f, 0.045f), new(0, -0.048f, -0.006f), Dark(m.main), tiltX: -14);
        m.Box("Guard", new(0.012f, 0.006f, 0.05f), new(0, -0.024f, 0.05f), Dark(m.main));
        m.Box("FrontSight", new(0.006f, 0.01f, 0.01f), new(0, 0.054f, 0.155f), Black);
        m.Box("RearSight", new(0.024f, 0.01f, 0.01f), new(0, 0.054f, -0.015f), Black);
        m.Cylinder("Bore", 0.012f, 0.01f, new(0, 0.032f, 0.166f), Black);
        m.Hand(new(0, -0.045f, -0.01f));
        m.Muzzle(new(0, 0.032f, 0.18f));
    }

    static void Golden(Builder m)
    {
        var gold = Color.Lerp(m.main, Color.white, 0.15f);
        m.Box("Slide", new(0.036f, 0.04f, 0.22f), new(0, 0.034f, 0.08f), gold);
        m.Box("Compensator", new(0.038f, 0.046f, 0.04f), new(0, 0.032f, 0.205f), m.main);
        // Bars 4 mm deep at z -0.01, 0, 0.01 and 0.02 leave 6 mm gaps. They are 0.038 wide on a
        // 0.036 slide, so 1 mm shows on either side.
        for (int i = 0; i < 4; i++)
            m.Box("Serration" + i, new(0.038f, 0.028f, 0.004f), new(0, 0.036f, -0.01f + i * 0.01f), Dark(m.main));
        m.Box("Frame", new(0.032f, 0.028f, 0.17f), new(0, 0.004f, 0.07f), m.main);
        m.Box("Grip", new(0.032f, 0.105f, 0.048f), new(0, -0.05f, -0.006f), m.main, tiltX: -14);
        // Wider than the grip by 2 mm a side but shorter and shallower, so it shows as an inlay on
        // both flanks. It needs the grip's tilt to stay flush with it.
        m.Box("GripPanel", new(0.036f, 0.075f, 0.032f), new(0, -0.05f, -0.008f), Wood, tiltX: -14);
        m.Box("Guard", new(0.012f, 0.006f, 0.05f), new(0, -0.024f, 0.05f), m.main);
        m.Box("FrontSight", new(0.006f, 0.012f, 0.01f), new(0, 0.06f, 0.17f), Black);
        m.Box("RearSight", new(0.026f, 0.012f, 0.01f), new(0, 0.06f, -0.02f), Black);
        m.Cylinder("Bore", 0.014f, 0.01f, new(0, 0.032f, 0.226f), Black);
        m.Hand(new(0, -0.047f, -0.01f));
        m.Muzzle(new(0, 0.032f, 0.24f));
    }

    static void Revolver(Builder m)
    {
        m.Cylinder("Barrel", 0.022f, 0.17f, new(0, 0.036f, 0.13f), m.main);
        m.Box("Rib", new(0.01f, 0.012f, 0.17f), new(0, 0.052f, 0.13f), m.main);
        m.Cylinder("Cylinder", 0.052f, 0.05f, new(0, 0.026f, 0.02f), Color.Lerp(m.main, Color.white, 0.15f));
        // Six chambers 60 degrees apart on a 17 mm circle round the cylinder's centre. For i = 1
        // the offset is 0.0085 across and 0.0147 up. Each is 1 mm longer than the cylinder, so its
        // ends show as dark discs instead of being buried.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            m.Cylinder("Chamber" + i, 0.01f, 0.051f, new(MathF.Cos(a) * 0.017f, 0.026f + MathF.Sin(a) * 0.017f, 0.02f), Black);
        }
        m.Box("Frame", new(0.028f, 0.05f, 0.07f), new(0, 0.015f, -0.02f), Dark(m.main));
        m.Box("Hammer", new(0.01f, 0.02f, 0.016f), new(0, 0.05f, -0.05f), Dark(m.main), tiltX: 25);
        m.Box("Grip", new(0.03f, 0.1f, 0.042f), new(0, -0.05f, -0.04f), Wood, tiltX: -20);
        m.Box("Guard", new(0.01f, 0.006f, 0.04f), new(0, -0.016f, 0.005f), Dark(m.main));
        m.Box("FrontSight", new(0.006f, 0.014f, 0.01f), new(0, 0.062f, 0.2f), Black);
        m.Hand(new(0, -0.045f, -0.045f));
        m.Muzzle(new(0, 0.036f, 0.22f));
    }

    /// <summary>
    /// The main parts meet end to end along Z: stock -0.25 to -0.07, receiver to 0.19, handguard to
    /// 0.41, and a barrel from 0.40 to 0.56. Resizing one means moving its neighbours, or a gap
    /// opens; a longer barrel also needs the muzzle point moved from 0.57.
    /// </summary>
    static void Rifle(Builder m)
    {
        m.Box("Receiver", new(0.044f, 0.06f, 0.26f), new(0, 0.02f, 0.06f), m.main);
        m.Box("Handguard", new(0.05f, 0.052f, 0.22f), new(0, 0.022f, 0.3f), Dark(m.main));
        m.Cylinder("Barrel", 0.016f, 0.16f, new(0, 0.026f, 0.48f), Metal);
        m.Box("FrontSight", new(0.008f, 0.045f, 0.012f), new(0, 0.06f, 0.4f), Black);
        m.Box("Rail", new(0.026f, 0.014f, 0.24f), new(0, 0.057f, 0.08f), Black);
        m.Box("RearSight", new(0.02f, 0.018f, 0.014f), new(0, 0.072f, 0.03f), Black);
        m.Box("Magazine", new(0.028f, 0.12f, 0.05f), new(0, -0.06f, 0.12f), Metal, tiltX: 12);
        m.Box("Grip", new(0.03f, 0.09f, 0.04f), new(0, -0.05f, -0.02f), Black, tiltX: -18);
        m.Box("Stock", new(0.036f, 0.07f, 0.18f), new(0, 0.0f, -0.16f), Dark(m.main));
        m.Box("ButtPad", new(0.04f, 0.09f, 0.02f), new(0, -0.008f, -0.255f), Black);
        m.Hand(new(0, -0.045f, -0.025f));
        m.Muzzle(new(0, 0.026f, 0.57f));
    }

    static void Shotgun(Builder m)
    {
        // Keeps 70% of the weapon's colour, so the furniture still follows the colour passed to
        // Build.
        var wood = Color.Lerp(m.main, Wood, 0.3f);
        m.Box("Receiver", new(0.046f, 0.06f, 0.16f), new(0, 0.02f, 0.02f), Metal);
        m.Cylinder("Barrel", 0.03f, 0.52f, new(0, 0.036f, 0.36f), Metal);
        m.Cylinder("Tube", 0.026f, 0.42f, new(0, 0.006f, 0.31f), Dark(Metal));
        m.Box("Pump", new(0.05f, 0.044f, 0.15f), new(0, 0.004f, 0.3f), wood);
        // Grooves at heights -0.012, 0 and 0.012 stand 1 mm out of the pump on either side, which
        // keeps their faces off the pump's own.
        for (int i = 0; i < 3; i++)
            m.Box("PumpGroove" + i, new(0.052f, 0.006f, 0.13f), new(0, -0.012f + i * 0.012f, 0.3f), Dark(wood));
        m.Box("Bead", new(0.008f, 0.008f, 0.008f), new(0, 0.054f, 0.61f), Steel);
        m.Box("Guard", new(0.012f, 0.006f, 0.05f), new(0, -0.022f, 0.0f), Metal);
        m.Box("Grip", new(0.036f, 0.08f, 0.06f), new(0, -0.035f, -0.08f), wood, tiltX: -25);
        m.Box("Stock", new(0.04f, 0.07f, 0.22f), new(0, -0.03f, -0.2f), wood, tiltX: -6);
        m.Hand(new(0, -0.035f, -0.085f));
        m.Muzzle(new(0, 0.036f, 0.63f));
    }

    static void Smg(Builder m)
    {
        m.Box("Receiver", new(0.042f, 0.056f, 0.22f), new(0, 0.02f, 0.07f), m.main);
        m.Cylinder("Barrel", 0.03f, 0.1f, new(0, 0.024f, 0.23f), Metal);
        m.Cylinder("Suppressor", 0.038f, 0.12f, new(0, 0.024f, 0.33f), Black);
        m.Box("Magazine", new(0.024f, 0.14f, 0.034f), new(0, -0.085f, 0.1f), Black);
        m.Box("Grip", new(0.03f, 0.085f, 0.038f), new(0, -0.045f, -0.02f), Black, tiltX: -12);
        m.Box("ForeGrip", new(0.026f, 0.07f, 0.03f), new(0, -0.035f, 0.19f), Black);
        m.Box("Sight", new(0.022f, 0.018f, 0.04f), new(0, 0.056f, 0.06f), Black);
        // The two stock rods lie side by side at one height, 16 mm either side of the centre. They
        // start 1 cm inside the receiver and end within the butt plate.
        m.Box("StockUpper", new(0.008f, 0.008f, 0.14f), new(0.016f, 0.03f, -0.1f), Metal);
        m.Box("StockLower", new(0.008f, 0.008f, 0.14f), new(-0.016f, 0.03f, -0.1f), Metal);
        m.Box("ButtPlate", new(0.04f, 0.06f, 0.01f), new(0, 0.018f, -0.17f), Metal);
        m.Hand(new(0, -0.04f, -0.025f));
        m.Muzzle(new(0, 0.024f, 0.4f));
    }

    static void Sniper(Builder m)
    {
        m.Box("Receiver", new(0.04f, 0.05f, 0.24f), new(0, 0.018f, 0.04f), Metal);
        m.Box("Stock", new(0.046f, 0.07f, 0.52f), new(0, -0.004f, 0.05f), m.main);
        m.Box("Cheek", new(0.04f, 0.04f, 0.14f), new(0, 0.04f, -0.14f), m.main);
        m.Box("Grip", new(0.034f, 0.08f, 0.05f), new(0, -0.05f, -0.07f), m.main, tiltX: -24);
        m.Cylinder("Barrel", 0.018f, 0.4f, new(0, 0.026f, 0.5f), Metal);
        m.Cylinder("Brake", 0.028f, 0.04f, new(0, 0.026f, 0.71f), Black);
        m.Cylinder("Scope", 0.028f, 0.22f, new(0, 0.075f, 0.08f), Black);
        m.Cylinder("ScopeFront", 0.04f, 0.05f, new(0, 0.075f, 0.21f), Black);
        m.Cylinder("ScopeBack", 0.034f, 0.035f, new(0, 0.075f, -0.04f), Black);
        // The scope's front section ends at 0.21 + 0.025 = 0.235, exactly where this 4 mm disc
        // begins, so the glass lies on its face. Moving the scope means moving both.
        m.Cylinder("Lens", 0.034f, 0.004f, new(0, 0.075f, 0.237f), new Color(0.25f, 0.45f, 0.6f));
        // The mounts span heights 0.037 to 0.063, overlapping the receiver's top at 0.043 and the
        // scope's underside at 0.061, so no gap shows between them.
        m.Box("MountFront", new(0.014f, 0.026f, 0.018f), new(0, 0.05f, 0.14f), Black);
        m.Box("MountBack", new(0.014f, 0.026f, 0.018f), new(0, 0.05f, 0.01f), Black);
        m.Box("Turret", new(0.02f, 0.024f, 0.02f), new(0, 0.097f, 0.08f), Black);
        // Turned across the gun, the bolt reaches from x 0.005 to 0.055, and the knob at 0.058
        // overlaps its outer end.
        m.Cylinder("Bolt", 0.01f, 0.05f, new(0.03f, 0.03f, -0.04f), Steel, tiltZ: 90);
        m.Sphere("BoltKnob", 0.02f, new(0.058f, 0.03f, -0.04f), Steel);
        m.Hand(new(0, -0.045f, -0.075f));
        m.Muzzle(new(0, 0.026f, 0.74f));
    }

    static void Rocket(Builder m)
    {
        m.Cylinder("Tube", 0.09f, 0.7f, new(0, 0.08f, 0.27f), m.main);
        m.Cylinder("RearFlare", 0.11f, 0.06f, new(0, 0.08f, -0.07f), Dark(m.main));
        m.Cylinder("FrontRing", 0.105f, 0.04f, new(0, 0.08f, 0.6f), Dark(m.main));
        m.Cylinder("Warhead", 0.07f, 0.08f, new(0, 0.08f, 0.66f), Olive);
        // The sphere has the warhead's diameter and is centred on its front end at 0.70, so half
        // is buried and the rest rounds it off. It reaches 0.735, just short of the muzzle point.
        m.Sphere("Nose", 0.07f, new(0, 0.08f, 0.7f), Olive);
        m.Box("Grip", new(0.03f, 0.09f, 0.04f), new(0, -0.01f, 0.05f), Black, tiltX: -12);
        m.Box("ForeGrip", new(0.03f, 0.08f, 0.035f), new(0, -0.005f, 0.3f), Black);
        m.Box("Sight", new(0.018f, 0.05f, 0.07f), new(-0.06f, 0.1f, 0.25f), Black);
        m.Box("SightGlass", new(0.004f, 0.026f, 0.026f), new(-0.07f, 0.11f, 0.22f), new Color(0.3f, 0.5f, 0.45f));
        m.Hand(new(0, -0.01f, 0.045f));
        m.Muzzle(new(0, 0.08f, 0.74f));
    }

    static void Machete(Builder m)
    {
        m.Box("Handle", new(0.03f, 0.036f, 0.13f), new(0, 0, -0.01f), Wood);
        // The rivets lie across the handle and are 4 mm longer than it is wide, so a 2 mm head
        // shows on each side.
        for (int i = 0; i < 3; i++) m.Cylinder("Rivet" + i, 0.008f, 0.034f, new(0, 0, -0.05f + i * 0.04f), Steel, tiltZ: 90);
        m.Box("Guard", new(0.04f, 0.06f, 0.012f), new(0, 0.004f, 0.06f), Metal);
        m.Box("Blade", new(0.006f, 0.055f, 0.38f), new(0, 0.012f, 0.25f), m.main);
        // Overlaps the blade's lower side by 1.5 mm and hangs below it, thinner and paler, to read
        // as the ground edge.
        m.Box("Edge", new(0.003f, 0.014f, 0.38f), new(0, -0.021f, 0.25f), Color.Lerp(m.main, Color.white, 0.55f));
        m.Box("Tip", new(0.006f, 0.04f, 0.05f), new(0, 0.005f, 0.45f), m.main, tiltX: 35);
        m.Hand(new(0, 0, -0.02f));
        // Melee has no flash; the muzzle marks the point of the blade.
        m.Muzzle(new(0, 0.01f, 0.46f), flash: false);
    }

    /// <summary>
    /// Returns the barrel cluster's transform for Build to pass on as the spinner. Body, hand and
    /// muzzle stay on the model's root, so turning the cluster leaves them still.
    /// </summary>
    static Transform Minigun(Builder m)
    {
        m.Box("Body", new(0.11f, 0.11f, 0.2f), new(0, 0.03f, 0.02f), m.main);
        m.Box("Motor", new(0.08f, 0.07f, 0.08f), new(0, 0.06f, -0.1f), Dark(m.main));
        m.Box("Handle", new(0.016f, 0.016f, 0.14f), new(0, 0.11f, 0.04f), Black);
        m.Box("HandleFront", new(0.016f, 0.03f, 0.016f), new(0, 0.095f, 0.1f), Black);
        m.Box("AmmoBox", new(0.1f, 0.1f, 0.12f), new(-0.1f, -0.04f, 0.0f), Olive);
        m.Box("Feed", new(0.06f, 0.02f, 0.03f), new(-0.05f, 0.0f, 0.02f), Metal);
        m.Box("Grip", new(0.03f, 0.08f, 0.04f), new(0, -0.05f, -0.04f), Black, tiltX: -10);
        m.Hand(new(0, -0.05f, -0.045f));
        var spinner = m.root.CreateChild("Barrels");
        // The cluster's origin is put on the barrels' common axis, so a turn about its local Z
        // spins them in place. Part positions below are relative to this point: z 0.2 there is
        // 0.56 in the model.
        spinner.transform.localPosition = new Vector3(0, 0.03f, 0.36f);
        // A second Builder, because parts become children of their Builder's root. Its own muzzle
        // stays null, so the muzzle must be set on m.
        var cluster = new Builder(spinner, m.main);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            cluster.Cylinder("Barrel" + i, 0.016f, 0.48f, new(MathF.Cos(a) * 0.03f, MathF.Sin(a) * 0.03f, 0), Metal);
        }
        cluster.Cylinder("Hub", 0.05f, 0.5f, Vector3.Zero, Black);
        cluster.Cylinder("FrontClamp", 0.085f, 0.02f, new(0, 0, 0.2f), Dark(m.main));
        cluster.Cylinder("RearClamp", 0.09f, 0.03f, new(0, 0, -0.18f), Dark(m.main));
        m.Muzzle(new(0, 0.03f, 0.66f));
        return spinner.transform;
    }

    /// <summary>
    /// Keeps 55% of each colour channel, so 0.6 becomes 0.33.
    /// </summary>
    static Color Dark(Color c) => Color.Lerp(c, Color.black, 0.45f);

    sealed class Builder(GameObject root, Color main)
    {
        public readonly GameObject root = root;
        public readonly Color main = main;
        /// <summary>
        /// Null until Muzzle runs; a second call would replace it and leave the first muzzle object
        /// in the model.
        /// </summary>
        public Transform? muzzle;

        /// <summary>
        /// Tilt is in degrees about the box's own centre, so changing it swings both ends and
        /// leaves the centre where it was.
        /// </summary>
        public void Box(string name, Vector3 size, Vector3 at, Color color, float tiltX = 0) =>
            Part(name, ShapeKind.Box, size, at, color, new Vector3(tiltX, 0, 0));

        /// <summary>A cylinder along the barrel axis (+Z), or across it when tilted round Z.</summary>
        public void Cylinder(string name, float diameter, float length, Vector3 at, Color color, float tiltZ = 0) =>
            Part(name, ShapeKind.Cylinder, new Vector3(diameter, length, diameter), at, color, new Vector3(90, 0, tiltZ));

        /// <summary>The gloved hand round the grip and the forearm running back out of view to the lower right.</summary>
        public void Hand(Vector3 grip)
        {
            Part("Glove", ShapeKind.Box, new Vector3(0.05f, 0.065f, 0.075f), grip, Glove, new Vector3(-12, 0, 0));
            Part("Knuckles", ShapeKind.Box, new Vector3(0.052f, 0.03f, 0.03f), grip + new Vector3(-0.004f, 0.005f, 0.04f), Glove, new Vector3(-12, 0, 0));
            // Goes to Part directly because Cylinder fixes the X angle at 90. The length is the Y
            // size, and the offsets are taken from the grip, so the whole arm moves with it.
            Part("Forearm", ShapeKind.Cylinder, new Vector3(0.065f, 0.32f, 0.065f), grip + new Vector3(0.05f, -0.07f, -0.15f), Sleeve, new Vector3(62, -18, 0));
        }

        public void Sphere(string name, float diameter, Vector3 at, Color color) =>
            Part(name, ShapeKind.Sphere, new Vector3(diameter), at, color, Vector3.Zero);

        /// <summary>The muzzle point with its flash: a glowing core and a star across it, hidden until a shot.</summary>
        public void Muzzle(Vector3 at, bool flash = true)
        {
            // Made even without a flash, so Build has a transform to return for melee too.
            var go = root.CreateChild("Muzzle");
            go.transform.localPosition = at;
            muzzle = go.transform;
            if (!flash) return;
            var fire = go.CreateChild("Flash");
            Glow(fire, "Core", ShapeKind.Sphere, new Vector3(0.05f, 0.05f, 0.09f), new Vector3(0, 0, 0.03f), new Color(1f, 0.95f, 0.75f));
            Glow(fire, "StarA", ShapeKind.Box, new Vector3(0.075f, 0.01f, 0.01f), new Vector3(0, 0, 0.02f), new Color(1f, 0.72f, 0.3f));
            Glow(fire, "StarB", ShapeKind.Box, new Vector3(0.01f, 0.075f, 0.01f), new Vector3(0, 0, 0.02f), new Color(1f, 0.72f, 0.3f));
            Glow(fire, "Plume", ShapeKind.Sphere, new Vector3(0.035f, 0.035f, 0.2f), new Vector3(0, 0, 0.1f), new Color(1f, 0.6f, 0.2f));
            // Switching off the parent hides all four glowing shapes at once, so one SetActive on
            // "Flash" shows or hides the lot.
            fire.SetActive(false);
        }

        /// <summary>
        /// Unlike Part, takes its parent as an argument, sets full glow and no rim, and leaves the
        /// shape unrotated.
        /// </summary>
        static void Glow(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color color)
        {
            var go = parent.CreateChild(name);
            go.transform.localPosition = at;
            var s = go.AddComponent<Shape>();
            s.kind = kind; s.size = size; s.color = color; s.glow = 1f; s.castShadows = false;
        }

        /// <summary>
        /// Position and angles are local to the Builder's root, so a part follows when the root is
        /// moved or turned. Cylinders arrive with their length in Y and rely on the angles to lay
        /// them down.
        /// </summary>
        void Part(string name, ShapeKind kind, Vector3 size, Vector3 at, Color color, Vector3 euler)
        {
            var go = root.CreateChild(name);
            go.transform.localPosition = at;
            go.transform.localEulerAngles = euler;
            var s = go.AddComponent<Shape>();
            s.kind = kind; s.size = size; s.color = color; s.castShadows = false; s.rim = 0.25f;
        }
    }
}
