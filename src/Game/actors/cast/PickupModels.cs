using Engine;

namespace Game.Actors;

/// <summary>The look of each pickup and collectible: a silhouette of its own in a colour no floor has, with
/// self-lit accents, built under the item object that bobs and turns. Muzzles and long sides lie along +X.</summary>
public static class PickupModels
{
    public static readonly Color HealthGreen = new(0.2f, 0.95f, 0.35f);
    public static readonly Color AmmoYellow = new(1f, 0.78f, 0.12f);
    public static readonly Color WeaponCyan = new(0.35f, 0.85f, 1f);
    public static readonly Color AntidoteTeal = new(0.3f, 1f, 0.85f);
    public static readonly Color SkullBone = new(0.95f, 0.92f, 0.82f);
    static readonly Color White = new(0.93f, 0.95f, 0.93f);
    static readonly Color Brass = new(0.85f, 0.65f, 0.25f);
    static readonly Color Copper = new(0.8f, 0.42f, 0.2f);
    static readonly Color Band = new(0.22f, 0.18f, 0.08f);
    static readonly Color Gunmetal = new(0.62f, 0.66f, 0.72f);
    static readonly Color Polymer = new(0.2f, 0.2f, 0.22f);
    static readonly Color Wood = new(0.55f, 0.33f, 0.16f);
    static readonly Color Pedestal = new(0.16f, 0.17f, 0.2f);
    static readonly Color Hollow = new(0.08f, 0.07f, 0.06f);

    public static Color KeyColor(PrPickupKey.Key key) => key switch
    {
        PrPickupKey.Key.Blue => new Color(0.25f, 0.55f, 1f),
        PrPickupKey.Key.Yellow => new Color(1f, 0.92f, 0.2f),
        PrPickupKey.Key.Red => new Color(1f, 0.25f, 0.22f),
        _ => new Color(1f, 0.8f, 0.3f),
    };

    /// <summary>A white kit with a green cross on its lid and sides.</summary>
    public static void Medkit(GameObject item)
    {
        Part(item, "Kit", ShapeKind.Box, new Vector3(0.56f, 0.36f, 0.42f), Vector3.Zero, White);
        Part(item, "CrossLidA", ShapeKind.Box, new Vector3(0.34f, 0.02f, 0.1f), new Vector3(0, 0.185f, 0), HealthGreen, 0.6f);
        Part(item, "CrossLidB", ShapeKind.Box, new Vector3(0.1f, 0.02f, 0.34f), new Vector3(0, 0.185f, 0), HealthGreen, 0.6f);
        foreach (float z in new[] { -0.215f, 0.215f })
        {
            Part(item, "CrossSideA", ShapeKind.Box, new Vector3(0.24f, 0.08f, 0.02f), new Vector3(0, 0, z), HealthGreen, 0.6f);
            Part(item, "CrossSideB", ShapeKind.Box, new Vector3(0.08f, 0.24f, 0.02f), new Vector3(0, 0, z), HealthGreen, 0.6f);
        }
    }

    /// <summary>A yellow crate with a dark band and three rounds standing on it.</summary>
    public static void AmmoCrate(GameObject item)
    {
        Part(item, "Crate", ShapeKind.Box, new Vector3(0.6f, 0.3f, 0.4f), Vector3.Zero, AmmoYellow, 0.2f);
        Part(item, "Band", ShapeKind.Box, new Vector3(0.62f, 0.06f, 0.42f), Vector3.Zero, Band);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.14f + i * 0.14f;
            Part(item, "Case", ShapeKind.Cylinder, new Vector3(0.09f, 0.2f, 0.09f), new Vector3(x, 0.25f, 0), Brass, 0.35f);
            Part(item, "Tip", ShapeKind.Sphere, new Vector3(0.09f, 0.12f, 0.09f), new Vector3(x, 0.36f, 0), Copper, 0.35f);
        }
    }

    /// <summary>A key standing up: a ring bow, a shaft and two teeth, in the key's colour; drawn thick, as the
    /// camera sees it edge-on for part of each turn.</summary>
    public static void Key(GameObject item, Color color)
    {
        var bow = Part(item, "Bow", ShapeKind.Cylinder, new Vector3(0.42f, 0.1f, 0.42f), new Vector3(0, 0.22f, 0), color, 0.55f);
        bow.transform.localEulerAngles = new Vector3(90, 0, 0);
        var hole = Part(item, "Hole", ShapeKind.Cylinder, new Vector3(0.18f, 0.11f, 0.18f), new Vector3(0, 0.22f, 0), Hollow);
        hole.transform.localEulerAngles = new Vector3(90, 0, 0);
        Part(item, "Shaft", ShapeKind.Box, new Vector3(0.11f, 0.48f, 0.09f), new Vector3(0, -0.14f, 0), color, 0.55f);
        Part(item, "ToothA", ShapeKind.Box, new Vector3(0.18f, 0.08f, 0.09f), new Vector3(0.12f, -0.32f, 0), color, 0.55f);
        Part(item, "ToothB", ShapeKind.Box, new Vector3(0.13f, 0.08f, 0.09f), new Vector3(0.1f, -0.18f, 0), color, 0.55f);
    }

    /// <summary>A dark pedestal with a lit rim, standing still under the turning weapon.</summary>
    public static void WeaponPedestal(GameObject root)
    {
        Part(root, "Pedestal", ShapeKind.Cylinder, new Vector3(0.8f, 0.3f, 0.8f), new Vector3(0, 0.15f, 0), Pedestal);
        Part(root, "PedestalRim", ShapeKind.Cylinder, new Vector3(0.84f, 0.04f, 0.84f), new Vector3(0, 0.3f, 0), WeaponCyan, 0.8f);
    }

    /// <summary>The weapon's silhouette lying flat, muzzle along +X.</summary>
    public static void Weapon(GameObject item, Weapons type)
    {
        switch (type)
        {
            case Weapons.Pistol:
                Part(item, "Slide", ShapeKind.Box, new Vector3(0.42f, 0.1f, 0.1f), new Vector3(0.04f, 0.06f, 0), Gunmetal, 0.15f);
                Grip(item, new Vector3(-0.1f, -0.08f, 0), 0.24f);
                break;
            case Weapons.Rifle:
                Part(item, "Body", ShapeKind.Box, new Vector3(0.6f, 0.12f, 0.09f), Vector3.Zero, Gunmetal, 0.15f);
                Part(item, "Barrel", ShapeKind.Box, new Vector3(0.34f, 0.05f, 0.05f), new Vector3(0.46f, 0.02f, 0), Gunmetal, 0.15f);
                Part(item, "Stock", ShapeKind.Box, new Vector3(0.26f, 0.14f, 0.07f), new Vector3(-0.42f, -0.02f, 0), Polymer);
                Part(item, "Magazine", ShapeKind.Box, new Vector3(0.08f, 0.2f, 0.07f), new Vector3(0.08f, -0.14f, 0), Polymer);
                Grip(item, new Vector3(-0.14f, -0.1f, 0), 0.16f);
                break;
            case Weapons.Shotgun:
                Part(item, "Barrel", ShapeKind.Box, new Vector3(0.8f, 0.08f, 0.08f), new Vector3(0.18f, 0.04f, 0), Gunmetal, 0.15f);
                Part(item, "Pump", ShapeKind.Box, new Vector3(0.22f, 0.08f, 0.1f), new Vector3(0.3f, -0.04f, 0), Wood);
                Part(item, "Stock", ShapeKind.Box, new Vector3(0.34f, 0.14f, 0.08f), new Vector3(-0.36f, -0.02f, 0), Wood);
                break;
            case Weapons.RocketLauncher:
                var tube = Part(item, "Tube", ShapeKind.Cylinder, new Vector3(0.2f, 1f, 0.2f), Vector3.Zero, new Color(0.4f, 0.55f, 0.3f), 0.15f);
                tube.transform.localEulerAngles = new Vector3(0, 0, 90);
                var warhead = Part(item, "Warhead", ShapeKind.Sphere, new Vector3(0.22f, 0.3f, 0.22f), new Vector3(0.55f, 0, 0), new Color(1f, 0.4f, 0.2f), 0.4f);
                warhead.transform.localEulerAngles = new Vector3(0, 0, 90);
                Grip(item, new Vector3(-0.05f, -0.16f, 0), 0.18f);
                break;
            default:
                Part(item, "Blade", ShapeKind.Box, new Vector3(0.62f, 0.1f, 0.02f), new Vector3(0.2f, 0, 0), new Color(0.85f, 0.88f, 0.92f), 0.3f);
                Part(item, "Guard", ShapeKind.Box, new Vector3(0.04f, 0.2f, 0.06f), new Vector3(-0.13f, 0, 0), Polymer);
                Part(item, "Handle", ShapeKind.Box, new Vector3(0.22f, 0.06f, 0.05f), new Vector3(-0.26f, 0, 0), Wood);
                break;
        }
    }

    static void Grip(GameObject item, Vector3 at, float length)
    {
        var grip = Part(item, "Grip", ShapeKind.Box, new Vector3(0.09f, length, 0.08f), at, Polymer);
        grip.transform.localEulerAngles = new Vector3(0, 0, -15);
    }

    /// <summary>A glass vial with a cap, glowing with what is inside.</summary>
    public static void Vial(GameObject item)
    {
        Part(item, "Vial", ShapeKind.Cylinder, new Vector3(0.26f, 0.5f, 0.26f), Vector3.Zero, AntidoteTeal, 0.6f);
        Part(item, "Cap", ShapeKind.Cylinder, new Vector3(0.2f, 0.1f, 0.2f), new Vector3(0, 0.3f, 0), White);
    }

    /// <summary>A bone-white skull with dark eyes, looking along +Z.</summary>
    public static void Skull(GameObject item)
    {
        Part(item, "Cranium", ShapeKind.Sphere, new Vector3(0.5f, 0.46f, 0.5f), Vector3.Zero, SkullBone, 0.3f);
        Part(item, "Jaw", ShapeKind.Box, new Vector3(0.3f, 0.14f, 0.26f), new Vector3(0, -0.22f, 0.08f), SkullBone, 0.3f);
        foreach (float x in new[] { -0.1f, 0.1f })
            Part(item, "Eye", ShapeKind.Sphere, new Vector3(0.12f, 0.12f, 0.06f), new Vector3(x, 0.02f, 0.23f), Hollow);
    }

    /// <summary>Items are drawn this much larger than their parts' sizes: at the follow camera's height a life-size
    /// crate is a few pixels across.</summary>
    public const float ItemScale = 1.5f;

    /// <summary>A lit ring on the floor under the item (a bright disc with a dark middle), so it catches the eye
    /// from across the level.</summary>
    public static void GlowRing(GameObject root, Color color, float diameter = 1.4f)
    {
        // Clear of the floor's own tinted areas, which lie up to 2 cm above it.
        var ring = Part(root, "GlowRing", ShapeKind.Cylinder, new Vector3(diameter, 0.015f, diameter), new Vector3(0, 0.035f, 0), color.WithAlpha(0.8f), 0.8f);
        ring.castShadows = false;
        var middle = Part(root, "GlowRingMiddle", ShapeKind.Cylinder, new Vector3(diameter * 0.62f, 0.015f, diameter * 0.62f), new Vector3(0, 0.045f, 0), Hollow.WithAlpha(0.35f));
        middle.castShadows = false;
    }

    static Shape Part(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color color, float glow = 0f)
    {
        var shape = Bodies.Part(parent, name, kind, size, at, color);
        shape.glow = glow;
        return shape;
    }
}
