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

    static readonly Color Metal = new(0.32f, 0.33f, 0.35f);
    static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    static readonly Color Wood = new(0.42f, 0.27f, 0.14f);
    static readonly Color Black = new(0.17f, 0.17f, 0.18f);
    static readonly Color Glove = new(0.16f, 0.14f, 0.12f);
    static readonly Color Sleeve = new(0.26f, 0.29f, 0.21f);
    static readonly Color Olive = new(0.33f, 0.36f, 0.22f);
    static readonly Color Brass = new(0.78f, 0.6f, 0.25f);
    static readonly Color ShellRed = new(0.62f, 0.1f, 0.08f);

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

    // Lower right of the view, turned in a little so the muzzle points at the crosshair's distance, clear of the
    // ammunition panel in the corner; the long guns sit further out and lower, the launcher on the shoulder, the
    // blade raised.
    static (Vector3 at, Vector3 euler) Hold(string model) => model switch
    {
        "rifle" or "shotgun" => (new Vector3(0.11f, -0.125f, 0.24f), new Vector3(0, -2.5f, 0)),
        "smg" => (new Vector3(0.11f, -0.125f, 0.28f), new Vector3(0, -3f, 0)),
        "sniper" => (new Vector3(0.12f, -0.135f, 0.28f), new Vector3(0, -2.5f, 0)),
        "minigun" => (new Vector3(0.16f, -0.19f, 0.32f), new Vector3(0, -3f, 0)),
        "rocket" => (new Vector3(0.25f, -0.19f, 0.28f), new Vector3(0, -2f, 0)),
        "machete" => (new Vector3(0.14f, -0.13f, 0.3f), new Vector3(-35f, -12f, 20f)),
        _ => (new Vector3(0.11f, -0.11f, 0.34f), new Vector3(0, -4f, 0)),
    };

    static void Pistol(Builder m)
    {
        var frame = Dark(m.main);
        // Slide: the body, a flat top, grip cuts at the back and front, the port where the cases leave.
        m.Box("Slide", new(0.03f, 0.032f, 0.19f), new(0, 0.034f, 0.07f), m.main);
        m.Box("SlideTop", new(0.022f, 0.006f, 0.18f), new(0, 0.052f, 0.072f), Light(m.main));
        for (int i = 0; i < 5; i++)
            m.Box("RearCut" + i, new(0.032f, 0.024f, 0.003f), new(0, 0.034f, -0.014f + i * 0.007f), Black);
        for (int i = 0; i < 3; i++)
            m.Box("FrontCut" + i, new(0.032f, 0.02f, 0.003f), new(0, 0.034f, 0.13f + i * 0.007f), Black);
        m.Box("Port", new(0.012f, 0.012f, 0.04f), new(0.011f, 0.046f, 0.06f), Black);
        m.Box("BarrelHood", new(0.014f, 0.01f, 0.035f), new(0.004f, 0.048f, 0.06f), Steel);
        m.Cylinder("Bore", 0.013f, 0.012f, new(0, 0.032f, 0.162f), Black);
        // Frame: the dust cover with its rail under the slide, the grip with its panels, the magazine's foot.
        m.Box("Frame", new(0.028f, 0.022f, 0.14f), new(0, 0.008f, 0.065f), frame);
        for (int i = 0; i < 3; i++)
            m.Box("RailSlot" + i, new(0.03f, 0.004f, 0.008f), new(0, -0.004f, 0.1f + i * 0.016f), Black);
        m.Box("Grip", new(0.03f, 0.1f, 0.046f), new(0, -0.046f, -0.008f), frame, tiltX: -14);
        m.Box("GripTexture", new(0.032f, 0.07f, 0.03f), new(0, -0.048f, -0.01f), Dark(frame), tiltX: -14);
        m.Box("Beavertail", new(0.024f, 0.01f, 0.03f), new(0, 0.004f, -0.036f), frame, tiltX: 20);
        m.Box("MagBase", new(0.032f, 0.01f, 0.05f), new(0, -0.098f, -0.022f), Black, tiltX: -14);
        m.Guard(new(0, -0.012f, 0.04f), 0.05f, frame);
        // Three-dot sights, the dots lit so they catch the eye.
        m.Box("FrontSight", new(0.006f, 0.01f, 0.008f), new(0, 0.06f, 0.155f), Black);
        m.Dot("FrontDot", new(0, 0.062f, 0.151f));
        m.Box("RearSight", new(0.026f, 0.011f, 0.01f), new(0, 0.059f, -0.012f), Black);
        m.Dot("RearDotL", new(-0.008f, 0.06f, -0.018f));
        m.Dot("RearDotR", new(0.008f, 0.06f, -0.018f));
        m.Hand(new(0, -0.045f, -0.012f));
        m.Muzzle(new(0, 0.032f, 0.175f));
    }

    static void Golden(Builder m)
    {
        var gold = Color.Lerp(m.main, Color.white, 0.15f);
        m.Box("Slide", new(0.034f, 0.036f, 0.22f), new(0, 0.036f, 0.08f), gold);
        m.Box("SlideTop", new(0.024f, 0.006f, 0.2f), new(0, 0.056f, 0.08f), Light(m.main));
        // The ported compensator: a block ahead of the slide with three vents along its top.
        m.Box("Compensator", new(0.038f, 0.044f, 0.045f), new(0, 0.032f, 0.21f), m.main);
        for (int i = 0; i < 3; i++)
            m.Box("Vent" + i, new(0.02f, 0.006f, 0.007f), new(0, 0.055f, 0.197f + i * 0.012f), Black);
        for (int i = 0; i < 5; i++)
            m.Box("Serration" + i, new(0.036f, 0.028f, 0.003f), new(0, 0.036f, -0.016f + i * 0.008f), Dark(m.main));
        m.Box("Port", new(0.012f, 0.012f, 0.045f), new(0.012f, 0.05f, 0.07f), Black);
        m.Box("Frame", new(0.032f, 0.024f, 0.17f), new(0, 0.006f, 0.075f), m.main);
        m.Box("Grip", new(0.032f, 0.105f, 0.048f), new(0, -0.05f, -0.008f), m.main, tiltX: -14);
        m.Box("GripPanel", new(0.036f, 0.075f, 0.032f), new(0, -0.05f, -0.01f), Wood, tiltX: -14);
        m.Box("Medallion", new(0.038f, 0.014f, 0.014f), new(0, -0.045f, -0.012f), gold, tiltX: -14);
        m.Box("MagBase", new(0.034f, 0.01f, 0.052f), new(0, -0.103f, -0.022f), Dark(m.main), tiltX: -14);
        m.Box("Hammer", new(0.01f, 0.018f, 0.012f), new(0, 0.05f, -0.036f), Dark(m.main), tiltX: 30);
        m.Guard(new(0, -0.012f, 0.045f), 0.055f, m.main);
        m.Box("FrontSight", new(0.006f, 0.012f, 0.01f), new(0, 0.063f, 0.18f), Black);
        m.Dot("FrontDot", new(0, 0.065f, 0.175f));
        m.Box("RearSight", new(0.026f, 0.012f, 0.01f), new(0, 0.063f, -0.02f), Black);
        m.Cylinder("Bore", 0.014f, 0.01f, new(0, 0.032f, 0.233f), Black);
        m.Hand(new(0, -0.047f, -0.012f));
        m.Muzzle(new(0, 0.032f, 0.24f));
    }

    static void Revolver(Builder m)
    {
        var frame = Dark(m.main);
        // Barrel with its full underlug and vent rib, the ramp of the front sight on its nose.
        m.Cylinder("Barrel", 0.022f, 0.17f, new(0, 0.038f, 0.13f), m.main);
        m.Box("Underlug", new(0.018f, 0.018f, 0.16f), new(0, 0.022f, 0.13f), m.main);
        m.Box("Rib", new(0.01f, 0.008f, 0.17f), new(0, 0.052f, 0.13f), Light(m.main));
        m.Box("FrontSight", new(0.006f, 0.014f, 0.02f), new(0, 0.06f, 0.205f), Black, tiltX: -15);
        m.Cylinder("Ejector", 0.008f, 0.05f, new(0, 0.014f, 0.07f), Steel);
        // The cylinder, fluted, with its six chambers showing at the back.
        var drum = Color.Lerp(m.main, Color.white, 0.15f);
        m.Cylinder("Cylinder", 0.054f, 0.052f, new(0, 0.027f, 0.02f), drum);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + MathF.PI / 6f;
            m.Box("Flute" + i, new(0.008f, 0.008f, 0.036f), new(MathF.Cos(a) * 0.025f, 0.027f + MathF.Sin(a) * 0.025f, 0.024f), Dark(drum));
            float c = i * MathF.PI / 3f;
            m.Cylinder("Chamber" + i, 0.01f, 0.053f, new(MathF.Cos(c) * 0.017f, 0.027f + MathF.Sin(c) * 0.017f, 0.02f), Black);
        }
        m.Box("Frame", new(0.028f, 0.05f, 0.07f), new(0, 0.016f, -0.022f), frame);
        m.Box("Topstrap", new(0.022f, 0.01f, 0.07f), new(0, 0.055f, 0.02f), frame);
        m.Box("RearSight", new(0.018f, 0.008f, 0.012f), new(0, 0.062f, -0.01f), Black);
        m.Box("Hammer", new(0.01f, 0.024f, 0.014f), new(0, 0.056f, -0.052f), Steel, tiltX: 25);
        m.Box("HammerSpur", new(0.016f, 0.006f, 0.02f), new(0, 0.068f, -0.062f), Steel, tiltX: 10);
        m.Box("Grip", new(0.032f, 0.1f, 0.042f), new(0, -0.048f, -0.044f), Wood, tiltX: -20);
        for (int i = 0; i < 3; i++)
            m.Box("GripLine" + i, new(0.034f, 0.003f, 0.036f), new(0, -0.03f - i * 0.022f, -0.04f - i * 0.008f), Dark(Wood), tiltX: -20);
        m.Box("GripCap", new(0.032f, 0.01f, 0.044f), new(0, -0.096f, -0.062f), frame, tiltX: -20);
        m.Guard(new(0, -0.008f, 0.0f), 0.045f, frame);
        m.Hand(new(0, -0.045f, -0.048f));
        m.Muzzle(new(0, 0.038f, 0.22f));
    }

    static void Rifle(Builder m)
    {
        var upper = m.main;
        var lower = Dark(m.main);
        // Upper and lower receiver, the port and its cover, the charging handle at the back.
        m.Box("Upper", new(0.042f, 0.038f, 0.22f), new(0, 0.034f, 0.07f), upper);
        m.Box("Lower", new(0.038f, 0.034f, 0.16f), new(0, -0.002f, 0.04f), lower);
        m.Box("Port", new(0.004f, 0.014f, 0.05f), new(0.022f, 0.034f, 0.08f), Black);
        m.Box("ForwardAssist", new(0.014f, 0.014f, 0.022f), new(0.024f, 0.04f, 0.0f), lower);
        m.Box("ChargingHandle", new(0.03f, 0.008f, 0.02f), new(0, 0.056f, -0.03f), Black);
        // A rail along the top with its ridges, the aperture sight folded up at its back.
        m.Box("Rail", new(0.024f, 0.01f, 0.2f), new(0, 0.058f, 0.08f), Black);
        for (int i = 0; i < 9; i++)
            m.Box("RailRidge" + i, new(0.026f, 0.004f, 0.008f), new(0, 0.065f, -0.004f + i * 0.022f), Metal);
        m.Box("RearSight", new(0.022f, 0.026f, 0.012f), new(0, 0.076f, 0.0f), Black);
        m.Box("RearAperture", new(0.008f, 0.008f, 0.013f), new(0, 0.082f, 0.0f), Metal);
        // Handguard with vents, the front sight's A-frame, the barrel and its flash hider.
        m.Box("Handguard", new(0.05f, 0.05f, 0.22f), new(0, 0.03f, 0.29f), lower);
        for (int i = 0; i < 6; i++)
            m.Box("Vent" + i, new(0.052f, 0.008f, 0.016f), new(0, 0.03f, 0.205f + i * 0.034f), Black);
        m.Box("FrontSightBase", new(0.022f, 0.026f, 0.022f), new(0, 0.05f, 0.42f), Black);
        m.Box("FrontSightPost", new(0.006f, 0.03f, 0.006f), new(0, 0.075f, 0.42f), Black);
        m.Box("FrontSightWingL", new(0.004f, 0.024f, 0.012f), new(-0.01f, 0.072f, 0.42f), Black);
        m.Box("FrontSightWingR", new(0.004f, 0.024f, 0.012f), new(0.01f, 0.072f, 0.42f), Black);
        m.Cylinder("Barrel", 0.016f, 0.16f, new(0, 0.034f, 0.48f), Metal);
        m.Cylinder("FlashHider", 0.022f, 0.04f, new(0, 0.034f, 0.56f), Black);
        // The curved magazine, in two pieces that bend forward, and its foot.
        m.Box("Magazine", new(0.026f, 0.07f, 0.05f), new(0, -0.05f, 0.11f), Metal, tiltX: 8);
        m.Box("MagazineCurve", new(0.026f, 0.06f, 0.05f), new(0, -0.108f, 0.124f), Metal, tiltX: 22);
        m.Box("MagazineFoot", new(0.03f, 0.01f, 0.054f), new(0, -0.14f, 0.137f), Black, tiltX: 22);
        m.Box("MagWell", new(0.034f, 0.02f, 0.056f), new(0, -0.02f, 0.108f), lower);
        m.Box("Grip", new(0.03f, 0.09f, 0.04f), new(0, -0.05f, -0.02f), Black, tiltX: -18);
        m.Guard(new(0, -0.02f, 0.04f), 0.06f, lower);
        // The stock on its tube, with the rubber pad.
        m.Cylinder("BufferTube", 0.028f, 0.12f, new(0, 0.03f, -0.1f), Black);
        m.Box("Stock", new(0.036f, 0.07f, 0.13f), new(0, 0.005f, -0.19f), lower);
        m.Box("ButtPad", new(0.04f, 0.09f, 0.02f), new(0, -0.004f, -0.26f), Black);
        m.Hand(new(0, -0.045f, -0.025f));
        m.Muzzle(new(0, 0.034f, 0.585f));
    }

    static void Shotgun(Builder m)
    {
        var wood = Color.Lerp(m.main, Wood, 0.3f);
        m.Box("Receiver", new(0.046f, 0.062f, 0.16f), new(0, 0.02f, 0.02f), Metal);
        m.Box("ReceiverTop", new(0.036f, 0.008f, 0.16f), new(0, 0.054f, 0.02f), Light(Metal));
        m.Box("Port", new(0.004f, 0.024f, 0.07f), new(0.024f, 0.026f, 0.03f), Black);
        // Shells ready on a carrier on the receiver's side: red hulls with brass heads.
        for (int i = 0; i < 3; i++)
        {
            m.Cylinder("Shell" + i, 0.018f, 0.052f, new(-0.03f, 0.022f, -0.01f + i * 0.026f), ShellRed, tiltX: -90);
            m.Cylinder("ShellHead" + i, 0.019f, 0.01f, new(-0.03f, -0.008f, -0.01f + i * 0.026f), Brass, tiltX: -90);
        }
        m.Box("Carrier", new(0.006f, 0.05f, 0.11f), new(-0.025f, 0.02f, 0.009f), Black);
        m.Cylinder("Barrel", 0.03f, 0.52f, new(0, 0.036f, 0.36f), Metal);
        m.Box("BarrelRib", new(0.01f, 0.006f, 0.5f), new(0, 0.054f, 0.36f), Light(Metal));
        m.Cylinder("Tube", 0.026f, 0.42f, new(0, 0.006f, 0.31f), Dark(Metal));
        m.Cylinder("TubeCap", 0.03f, 0.03f, new(0, 0.006f, 0.53f), Metal);
        m.Box("BarrelClamp", new(0.036f, 0.06f, 0.018f), new(0, 0.022f, 0.5f), Black);
        m.Box("Pump", new(0.052f, 0.046f, 0.15f), new(0, 0.004f, 0.3f), wood);
        for (int i = 0; i < 4; i++)
            m.Box("PumpGroove" + i, new(0.054f, 0.005f, 0.13f), new(0, -0.012f + i * 0.01f, 0.3f), Dark(wood));
        m.Box("Bead", new(0.008f, 0.008f, 0.008f), new(0, 0.06f, 0.61f), Brass);
        m.Guard(new(0, -0.018f, 0.0f), 0.055f, Metal);
        m.Box("Grip", new(0.036f, 0.08f, 0.06f), new(0, -0.035f, -0.08f), wood, tiltX: -25);
        m.Box("Stock", new(0.04f, 0.07f, 0.22f), new(0, -0.03f, -0.2f), wood, tiltX: -6);
        m.Box("Comb", new(0.036f, 0.02f, 0.16f), new(0, 0.01f, -0.2f), wood, tiltX: -3);
        m.Box("ButtPad", new(0.044f, 0.085f, 0.02f), new(0, -0.042f, -0.31f), Black, tiltX: -6);
        m.Hand(new(0, -0.035f, -0.085f));
        m.Muzzle(new(0, 0.036f, 0.63f));
    }

    static void Smg(Builder m)
    {
        m.Box("Receiver", new(0.042f, 0.052f, 0.22f), new(0, 0.022f, 0.07f), m.main);
        m.Box("ReceiverTop", new(0.03f, 0.006f, 0.22f), new(0, 0.05f, 0.07f), Light(m.main));
        m.Box("Port", new(0.004f, 0.016f, 0.045f), new(0.022f, 0.026f, 0.09f), Black);
        m.Box("CockingHandle", new(0.034f, 0.012f, 0.014f), new(-0.02f, 0.036f, 0.15f), Steel);
        // Suppressor with its rings, ahead of a short barrel shroud.
        m.Cylinder("Shroud", 0.032f, 0.08f, new(0, 0.026f, 0.22f), Metal);
        m.Cylinder("Suppressor", 0.04f, 0.14f, new(0, 0.026f, 0.33f), Black);
        foreach (var z in new[] { 0.27f, 0.39f })
            m.Cylinder("SuppressorRing", 0.043f, 0.012f, new(0, 0.026f, z), Metal);
        // A long straight magazine, its foot, and a vertical fore grip under the front.
        m.Box("MagWell", new(0.032f, 0.03f, 0.044f), new(0, -0.016f, 0.1f), m.main);
        m.Box("Magazine", new(0.024f, 0.14f, 0.034f), new(0, -0.095f, 0.102f), Metal, tiltX: 4);
        m.Box("MagazineFoot", new(0.03f, 0.01f, 0.04f), new(0, -0.165f, 0.107f), Black, tiltX: 4);
        m.Box("ForeGrip", new(0.026f, 0.07f, 0.03f), new(0, -0.035f, 0.19f), Black);
        m.Box("Grip", new(0.03f, 0.085f, 0.038f), new(0, -0.045f, -0.02f), Black, tiltX: -12);
        m.Guard(new(0, -0.012f, 0.035f), 0.05f, m.main);
        // A red-dot sight on the top, its lens catching the light.
        m.Box("SightBase", new(0.024f, 0.01f, 0.05f), new(0, 0.058f, 0.05f), Black);
        m.Box("SightHood", new(0.03f, 0.03f, 0.04f), new(0, 0.078f, 0.05f), Black);
        m.Box("SightLens", new(0.022f, 0.02f, 0.004f), new(0, 0.078f, 0.028f), new Color(0.45f, 0.2f, 0.2f));
        m.Dot("SightDot", new(0, 0.078f, 0.026f), new Color(1f, 0.2f, 0.15f));
        // A folding wire stock.
        m.Box("StockUpper", new(0.008f, 0.008f, 0.14f), new(0.016f, 0.03f, -0.1f), Metal);
        m.Box("StockLower", new(0.008f, 0.008f, 0.14f), new(-0.016f, 0.03f, -0.1f), Metal);
        m.Box("ButtPlate", new(0.04f, 0.06f, 0.01f), new(0, 0.018f, -0.17f), Metal);
        m.Hand(new(0, -0.04f, -0.025f));
        m.Muzzle(new(0, 0.026f, 0.41f));
    }

    static void Sniper(Builder m)
    {
        m.Box("Receiver", new(0.04f, 0.046f, 0.24f), new(0, 0.02f, 0.04f), Metal);
        m.Box("Stock", new(0.046f, 0.07f, 0.52f), new(0, -0.004f, 0.05f), m.main);
        m.Box("Cheek", new(0.04f, 0.04f, 0.14f), new(0, 0.04f, -0.14f), m.main);
        m.Box("ButtPad", new(0.048f, 0.09f, 0.02f), new(0, -0.014f, -0.21f), Black);
        m.Box("Grip", new(0.034f, 0.08f, 0.05f), new(0, -0.05f, -0.07f), m.main, tiltX: -24);
        m.Box("Magazine", new(0.03f, 0.05f, 0.07f), new(0, -0.05f, 0.06f), Black);
        m.Guard(new(0, -0.03f, -0.01f), 0.05f, Black);
        // A fluted barrel and the brake with its ports.
        m.Cylinder("Barrel", 0.018f, 0.4f, new(0, 0.026f, 0.5f), Metal);
        for (int i = 0; i < 3; i++)
            m.Box("Flute" + i, new(0.02f, 0.003f, 0.26f), new(0, 0.026f + (i - 1) * 0.006f, 0.5f), Dark(Metal));
        m.Cylinder("Brake", 0.03f, 0.05f, new(0, 0.026f, 0.72f), Black);
        m.Box("BrakePort", new(0.034f, 0.01f, 0.012f), new(0, 0.026f, 0.72f), Metal);
        // The bipod folded under the fore-end.
        m.Box("BipodBase", new(0.03f, 0.014f, 0.03f), new(0, -0.046f, 0.28f), Black);
        m.Box("BipodLegL", new(0.008f, 0.008f, 0.15f), new(-0.01f, -0.052f, 0.36f), Metal);
        m.Box("BipodLegR", new(0.008f, 0.008f, 0.15f), new(0.01f, -0.052f, 0.36f), Metal);
        // The scope: body, bells, both turrets, and a lens that glints.
        m.Cylinder("Scope", 0.028f, 0.22f, new(0, 0.078f, 0.08f), Black);
        m.Cylinder("ScopeFront", 0.042f, 0.06f, new(0, 0.078f, 0.21f), Black);
        m.Cylinder("ScopeBack", 0.034f, 0.04f, new(0, 0.078f, -0.045f), Black);
        m.Cylinder("ScopeRing", 0.044f, 0.006f, new(0, 0.078f, 0.18f), Metal);
        m.Cylinder("Lens", 0.034f, 0.004f, new(0, 0.078f, 0.241f), new Color(0.25f, 0.45f, 0.6f));
        m.Cylinder("Eyepiece", 0.028f, 0.004f, new(0, 0.078f, -0.066f), new Color(0.2f, 0.32f, 0.4f));
        m.Box("MountFront", new(0.014f, 0.026f, 0.018f), new(0, 0.052f, 0.14f), Black);
        m.Box("MountBack", new(0.014f, 0.026f, 0.018f), new(0, 0.052f, 0.01f), Black);
        m.Cylinder("Turret", 0.022f, 0.026f, new(0, 0.1f, 0.08f), Metal, tiltX: -90);
        m.Cylinder("WindageTurret", 0.022f, 0.024f, new(0.026f, 0.078f, 0.08f), Metal, tiltZ: 90);
        m.Cylinder("Bolt", 0.01f, 0.05f, new(0.03f, 0.032f, -0.04f), Steel, tiltZ: 90);
        m.Sphere("BoltKnob", 0.02f, new(0.058f, 0.032f, -0.04f), Steel);
        m.Hand(new(0, -0.045f, -0.075f));
        m.Muzzle(new(0, 0.026f, 0.75f));
    }

    static void Rocket(Builder m)
    {
        // A tube held on the shoulder: bands round it, the warhead's cone at the front, a flared back end.
        m.Cylinder("Tube", 0.08f, 0.7f, new(0, 0.08f, 0.27f), m.main);
        foreach (var z in new[] { 0.04f, 0.2f, 0.44f })
            m.Cylinder("Band", 0.084f, 0.02f, new(0, 0.08f, z), Dark(m.main));
        m.Cylinder("RearFlare", 0.1f, 0.06f, new(0, 0.08f, -0.07f), Dark(m.main));
        m.Cylinder("FrontRing", 0.092f, 0.04f, new(0, 0.08f, 0.6f), Dark(m.main));
        m.Cylinder("Warhead", 0.07f, 0.08f, new(0, 0.08f, 0.66f), Olive);
        m.Cylinder("Cone", 0.05f, 0.05f, new(0, 0.08f, 0.715f), Olive);
        m.Sphere("Nose", 0.034f, new(0, 0.08f, 0.742f), Dark(Olive));
        m.Box("ShoulderPad", new(0.05f, 0.03f, 0.14f), new(0.0f, 0.03f, 0.0f), Black);
        // Grips and trigger under the tube.
        m.Box("GripMount", new(0.03f, 0.02f, 0.06f), new(0, 0.03f, 0.05f), Black);
        m.Box("Grip", new(0.03f, 0.09f, 0.04f), new(0, -0.01f, 0.05f), Black, tiltX: -12);
        m.Guard(new(0, 0.02f, 0.1f), 0.05f, Black);
        m.Box("ForeGrip", new(0.03f, 0.08f, 0.035f), new(0, -0.005f, 0.3f), Black);
        // The optical sight on the left of the tube: bracket, body, a hood over the eyepiece and a lit lens.
        m.Box("SightBracket", new(0.03f, 0.02f, 0.05f), new(-0.045f, 0.1f, 0.24f), Black);
        m.Box("Sight", new(0.024f, 0.04f, 0.12f), new(-0.07f, 0.112f, 0.24f), Dark(Olive));
        m.Box("SightHood", new(0.03f, 0.046f, 0.03f), new(-0.07f, 0.114f, 0.17f), Black);
        m.Box("SightGlass", new(0.018f, 0.026f, 0.004f), new(-0.07f, 0.114f, 0.301f), new Color(0.3f, 0.55f, 0.5f));
        m.Dot("SightReticle", new(-0.07f, 0.114f, 0.154f), new Color(1f, 0.35f, 0.15f));
        m.Box("FrontSightPost", new(0.006f, 0.03f, 0.006f), new(0, 0.135f, 0.56f), Black);
        m.Hand(new(0, -0.01f, 0.045f));
        m.Muzzle(new(0, 0.08f, 0.75f));
    }

    static void Machete(Builder m)
    {
        // A grip wrapped in cord rings, a pommel and a guard; the blade widens towards its tip and curves up,
        // with a dark spine and a bright edge.
        m.Box("Handle", new(0.03f, 0.036f, 0.13f), new(0, 0, -0.01f), Wood);
        for (int i = 0; i < 4; i++) m.Box("Wrap" + i, new(0.032f, 0.038f, 0.008f), new(0, 0, -0.055f + i * 0.03f), Dark(Wood));
        for (int i = 0; i < 2; i++) m.Cylinder("Rivet" + i, 0.008f, 0.034f, new(0, 0, -0.04f + i * 0.05f), Steel, tiltZ: 90);
        m.Box("Pommel", new(0.034f, 0.04f, 0.02f), new(0, -0.004f, -0.082f), Metal, tiltX: 10);
        m.Box("Guard", new(0.04f, 0.064f, 0.012f), new(0, 0.004f, 0.06f), Metal);
        m.Box("Ricasso", new(0.007f, 0.044f, 0.04f), new(0, 0.008f, 0.086f), Steel);
        m.Box("Blade", new(0.006f, 0.05f, 0.2f), new(0, 0.01f, 0.2f), m.main);
        m.Box("BladeBelly", new(0.006f, 0.064f, 0.18f), new(0, 0.012f, 0.37f), m.main, tiltX: -6);
        m.Box("Spine", new(0.008f, 0.008f, 0.38f), new(0, 0.038f, 0.28f), Dark(m.main), tiltX: -3);
        m.Box("Edge", new(0.003f, 0.012f, 0.2f), new(0, -0.018f, 0.2f), Color.Lerp(m.main, Color.white, 0.6f));
        m.Box("EdgeBelly", new(0.003f, 0.012f, 0.18f), new(0, -0.022f, 0.37f), Color.Lerp(m.main, Color.white, 0.6f), tiltX: -6);
        m.Box("Tip", new(0.006f, 0.05f, 0.05f), new(0, 0.025f, 0.47f), m.main, tiltX: 40);
        m.Hand(new(0, 0, -0.02f));
        // Melee has no flash; the muzzle marks the point of the blade.
        m.Muzzle(new(0, 0.02f, 0.48f), flash: false);
    }

    static Transform Minigun(Builder m)
    {
        // Housing and motor, the spade grip's handle arching over the top, the ammunition box on the left with
        // its belt running into the feed.
        m.Box("Body", new(0.11f, 0.11f, 0.2f), new(0, 0.03f, 0.02f), m.main);
        m.Box("BodyTop", new(0.09f, 0.01f, 0.2f), new(0, 0.088f, 0.02f), Light(m.main));
        m.Cylinder("Motor", 0.08f, 0.09f, new(0, 0.06f, -0.11f), Dark(m.main));
        m.Cylinder("MotorCap", 0.06f, 0.02f, new(0, 0.06f, -0.165f), Metal);
        m.Box("Handle", new(0.016f, 0.016f, 0.16f), new(0, 0.13f, 0.04f), Black);
        m.Box("HandleFront", new(0.016f, 0.05f, 0.016f), new(0, 0.105f, 0.115f), Black);
        m.Box("HandleBack", new(0.016f, 0.05f, 0.016f), new(0, 0.105f, -0.035f), Black);
        m.Box("AmmoBox", new(0.1f, 0.1f, 0.12f), new(-0.11f, -0.04f, 0.0f), Olive);
        m.Box("AmmoLid", new(0.104f, 0.012f, 0.124f), new(-0.11f, 0.014f, 0.0f), Dark(Olive));
        m.Box("Feed", new(0.06f, 0.024f, 0.04f), new(-0.05f, 0.01f, 0.02f), Metal);
        for (int i = 0; i < 5; i++)
            m.Cylinder("Round" + i, 0.012f, 0.05f, new(-0.075f + i * 0.012f, 0.028f, 0.02f), Brass, tiltZ: 90);
        m.Box("Grip", new(0.03f, 0.08f, 0.04f), new(0, -0.05f, -0.04f), Black, tiltX: -10);
        m.Guard(new(0, -0.028f, 0.0f), 0.05f, Black);
        m.Hand(new(0, -0.05f, -0.045f));
        var spinner = m.root.CreateChild("Barrels");
        spinner.transform.localPosition = new Vector3(0, 0.03f, 0.36f);
        var cluster = new Builder(spinner, m.main);
        // Six barrels round a hub, held by three clamps, each barrel's bore dark at its mouth.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(a) * 0.032f, MathF.Sin(a) * 0.032f, 0);
            cluster.Cylinder("Barrel" + i, 0.017f, 0.5f, at, Metal);
            cluster.Cylinder("Bore" + i, 0.01f, 0.006f, at + new Vector3(0, 0, 0.25f), Black);
        }
        cluster.Cylinder("Hub", 0.046f, 0.5f, Vector3.Zero, Black);
        cluster.Cylinder("FrontClamp", 0.09f, 0.022f, new(0, 0, 0.22f), Dark(m.main));
        cluster.Cylinder("MidClamp", 0.088f, 0.02f, new(0, 0, 0.04f), Dark(m.main));
        cluster.Cylinder("RearClamp", 0.096f, 0.034f, new(0, 0, -0.18f), Dark(m.main));
        m.Muzzle(new(0, 0.03f, 0.62f));
        return spinner.transform;
    }

    static Color Dark(Color c) => Color.Lerp(c, Color.black, 0.45f);
    // Worn edges and flats catch the light: the shape reads against a dark body.
    static Color Light(Color c) => Color.Lerp(c, Color.white, 0.22f);

    sealed class Builder(GameObject root, Color main)
    {
        public readonly GameObject root = root;
        public readonly Color main = main;
        public Transform? muzzle;

        public void Box(string name, Vector3 size, Vector3 at, Color color, float tiltX = 0) =>
            Part(name, ShapeKind.Box, size, at, color, new Vector3(tiltX, 0, 0));

        /// <summary>A cylinder along the barrel axis (+Z), across it when tilted round Z, or upright when tilted
        /// back by 90 round X.</summary>
        public void Cylinder(string name, float diameter, float length, Vector3 at, Color color, float tiltZ = 0, float tiltX = 0) =>
            Part(name, ShapeKind.Cylinder, new Vector3(diameter, length, diameter), at, color, new Vector3(90 + tiltX, 0, tiltZ));

        /// <summary>A trigger guard's loop under <paramref name="at"/> (its top middle), and the trigger in it.</summary>
        public void Guard(Vector3 at, float length, Color color)
        {
            Part("GuardBottom", ShapeKind.Box, new Vector3(0.012f, 0.006f, length), at + new Vector3(0, -0.024f, 0), color, Vector3.Zero);
            Part("GuardFront", ShapeKind.Box, new Vector3(0.012f, 0.026f, 0.006f), at + new Vector3(0, -0.012f, length / 2f), color, Vector3.Zero);
            Part("Trigger", ShapeKind.Box, new Vector3(0.006f, 0.018f, 0.006f), at + new Vector3(0, -0.01f, -length * 0.1f), Black, new Vector3(-15, 0, 0));
        }

        /// <summary>A small lit dot: a sight's mark, a red dot.</summary>
        public void Dot(string name, Vector3 at, Color? color = null)
        {
            var go = root.CreateChild(name);
            go.transform.localPosition = at;
            var s = go.AddComponent<Shape>();
            s.kind = ShapeKind.Sphere; s.size = new Vector3(0.004f); s.color = color ?? new Color(0.9f, 1f, 0.85f); s.glow = 1f; s.castShadows = false;
        }

        /// <summary>The gloved hand round the grip and the forearm running back out of view to the lower right.</summary>
        public void Hand(Vector3 grip)
        {
            Part("Glove", ShapeKind.Box, new Vector3(0.05f, 0.065f, 0.075f), grip, Glove, new Vector3(-12, 0, 0));
            Part("Knuckles", ShapeKind.Box, new Vector3(0.052f, 0.03f, 0.03f), grip + new Vector3(-0.004f, 0.005f, 0.04f), Glove, new Vector3(-12, 0, 0));
            Part("Forearm", ShapeKind.Cylinder, new Vector3(0.065f, 0.32f, 0.065f), grip + new Vector3(0.05f, -0.07f, -0.15f), Sleeve, new Vector3(62, -18, 0));
        }

        public void Sphere(string name, float diameter, Vector3 at, Color color) =>
            Part(name, ShapeKind.Sphere, new Vector3(diameter), at, color, Vector3.Zero);

        /// <summary>The muzzle point with its flash: a glowing core and a star across it, hidden until a shot.</summary>
        public void Muzzle(Vector3 at, bool flash = true)
        {
            var go = root.CreateChild("Muzzle");
            go.transform.localPosition = at;
            muzzle = go.transform;
            if (!flash) return;
            var fire = go.CreateChild("Flash");
            Glow(fire, "Core", ShapeKind.Sphere, new Vector3(0.05f, 0.05f, 0.09f), new Vector3(0, 0, 0.03f), new Color(1f, 0.95f, 0.75f));
            Glow(fire, "StarA", ShapeKind.Box, new Vector3(0.075f, 0.01f, 0.01f), new Vector3(0, 0, 0.02f), new Color(1f, 0.72f, 0.3f));
            Glow(fire, "StarB", ShapeKind.Box, new Vector3(0.01f, 0.075f, 0.01f), new Vector3(0, 0, 0.02f), new Color(1f, 0.72f, 0.3f));
            Glow(fire, "Plume", ShapeKind.Sphere, new Vector3(0.035f, 0.035f, 0.2f), new Vector3(0, 0, 0.1f), new Color(1f, 0.6f, 0.2f));
            fire.SetActive(false);
        }

        static void Glow(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color color)
        {
            var go = parent.CreateChild(name);
            go.transform.localPosition = at;
            var s = go.AddComponent<Shape>();
            s.kind = kind; s.size = size; s.color = color; s.glow = 1f; s.castShadows = false;
        }

        void Part(string name, ShapeKind kind, Vector3 size, Vector3 at, Color color, Vector3 euler)
        {
            var go = root.CreateChild(name);
            go.transform.localPosition = at;
            go.transform.localEulerAngles = euler;
            var s = go.AddComponent<Shape>();
            s.kind = kind; s.size = size; s.color = color; s.castShadows = false; s.rim = 0.35f;
            // A touch of its own light, so the shapes still read in the shed's shade.
            s.glow = 0.08f;
        }
    }
}
