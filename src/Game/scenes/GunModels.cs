/*
 * Turns one weapon record into a group of coloured shapes under a new root object. Build picks a
 * builder from the weapon's type, the builder lays its pieces out through Part, and Barrel handles
 * the round pieces that lie along X. The figure l, worked out once in Build, stretches most
 * measures along X while heights and depths are fixed numbers, so a longer weapon gets longer but
 * not thicker. Nothing is kept between calls: each one adds a fresh root, and an earlier model
 * under the same parent is left as it is.
 */
using Engine;
using Game.Actors;

namespace Game.Scenes;

/// <summary>Display models of the weapons for the shop: a silhouette per weapon family built from shapes, in the
/// weapon's colour, muzzle towards +X and centred so it spins about its middle.</summary>
public static class GunModels
{
    static readonly Color Metal = new(0.22f, 0.23f, 0.25f);
    static readonly Color Wood = new(0.36f, 0.23f, 0.13f);

    /// <summary>A model of the weapon under <paramref name="parent"/>; an unknown weapon gets a plain crate.</summary>
    public static GameObject Build(GameObject parent, string name, WeaponData? weapon)
    {
        var root = parent.CreateChild(name);
        if (weapon == null)
        {
            Part(root, "Crate", ShapeKind.Box, new Vector3(1f, 0.6f, 0.6f), Vector3.Zero, Color.gray);
            return root;
        }
        WeaponFile.TryColor(weapon.color, out var main);
        // Shop models are shown far larger than the carried ones; longer weapons stay longer.
        float l = 1f + weapon.length * 1.4f;
        // A new weapon type needs its own case here: without one, the caller gets a root with no
        // shapes, as the crate above stands in only for a null weapon.
        switch (weapon.type)
        {
            case WT.Pistol: Pistol(root, l, main); break;
            case WT.Rifle: Rifle(root, l, main); break;
            case WT.Minigun: Minigun(root, l, main); break;
            case WT.RocketLauncher: RocketLauncher(root, l, main); break;
            case WT.Melee: Blade(root, l, main); break;
        }
        return root;
    }

    static void Pistol(GameObject root, float l, Color main)
    {
        Part(root, "Slide", ShapeKind.Box, new Vector3(l * 0.75f, 0.22f, 0.14f), new Vector3(0.05f, 0.16f, 0), main);
        Part(root, "Frame", ShapeKind.Box, new Vector3(l * 0.6f, 0.12f, 0.12f), new Vector3(0, 0.02f, 0), Dark(main));
        // The slide's front end is at 0.05 + l * 0.375, so this 0.12 barrel starts 0.01 inside it
        // and shows 0.11 in front, whatever l is.
        Barrel(root, 0.08f, 0.12f, new Vector3(0.05f + l * 0.375f + 0.05f, 0.16f, 0));
        Part(root, "Grip", ShapeKind.Box, new Vector3(0.22f, 0.5f, 0.13f), new Vector3(-l * 0.22f, -0.22f, 0), Dark(main), -12);
        Part(root, "Guard", ShapeKind.Box, new Vector3(0.2f, 0.04f, 0.06f), new Vector3(-0.02f, -0.12f, 0), Dark(main));
    }

    /// <summary>
    /// Along X the pieces meet end to end, in parts of l: stock -0.47 to -0.19, receiver -0.2 to
    /// 0.2, handguard 0.2 to 0.42, barrel 0.42 to 0.62. Resizing one means moving its neighbours,
    /// or a gap opens.
    /// </summary>
    static void Rifle(GameObject root, float l, Color main)
    {
        Part(root, "Receiver", ShapeKind.Box, new Vector3(l * 0.4f, 0.26f, 0.14f), Vector3.Zero, main);
        Part(root, "Handguard", ShapeKind.Box, new Vector3(l * 0.22f, 0.18f, 0.15f), new Vector3(l * 0.31f, 0.01f, 0), Dark(main));
        Barrel(root, 0.07f, l * 0.2f, new Vector3(l * 0.52f, 0.04f, 0));
        Part(root, "Stock", ShapeKind.Box, new Vector3(l * 0.28f, 0.22f, 0.1f), new Vector3(-l * 0.33f, -0.05f, 0), Dark(main), 6);
        Part(root, "Magazine", ShapeKind.Box, new Vector3(0.14f, 0.38f, 0.1f), new Vector3(l * 0.06f, -0.28f, 0), Metal, 10);
        Part(root, "Grip", ShapeKind.Box, new Vector3(0.12f, 0.3f, 0.1f), new Vector3(-l * 0.12f, -0.22f, 0), Dark(main), -15);
        Part(root, "Sight", ShapeKind.Box, new Vector3(l * 0.14f, 0.08f, 0.06f), new Vector3(0, 0.17f, 0), Metal);
    }

    static void Minigun(GameObject root, float l, Color main)
    {
        Part(root, "Body", ShapeKind.Box, new Vector3(l * 0.3f, 0.42f, 0.36f), new Vector3(-l * 0.3f, 0, 0), main);
        for (int i = 0; i < 6; i++)
        {
            // Six barrels stand 60 degrees apart on a circle of radius 0.11. Neighbouring centres
            // are therefore also 0.11 apart, which leaves 0.04 between barrels 0.07 thick, and the
            // 0.34 clamp encloses the whole ring.
            float a = i * MathF.PI / 3f;
            Barrel(root, 0.07f, l * 0.6f, new Vector3(l * 0.15f, MathF.Sin(a) * 0.11f, MathF.Cos(a) * 0.11f));
        }
        Part(root, "Clamp", ShapeKind.Cylinder, new Vector3(0.34f, 0.08f, 0.34f), new Vector3(l * 0.35f, 0, 0), Dark(main), 90);
        Part(root, "Handle", ShapeKind.Box, new Vector3(l * 0.16f, 0.08f, 0.08f), new Vector3(-l * 0.3f, 0.3f, 0), Dark(main));
        Part(root, "AmmoBox", ShapeKind.Box, new Vector3(0.32f, 0.3f, 0.3f), new Vector3(-l * 0.3f, -0.34f, 0), Dark(main));
    }

    static void RocketLauncher(GameObject root, float l, Color main)
    {
        Part(root, "Tube", ShapeKind.Cylinder, new Vector3(0.32f, l * 0.9f, 0.32f), Vector3.Zero, main, 90);
        // Centred on the tube's front end (half of l * 0.9), so half of the ball shows. It is
        // slightly narrower than the tube and fits its mouth.
        Part(root, "Warhead", ShapeKind.Sphere, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(l * 0.45f, 0, 0), Dark(main));
        Part(root, "Grip", ShapeKind.Box, new Vector3(0.12f, 0.32f, 0.1f), new Vector3(-l * 0.05f, -0.3f, 0), Metal, -10);
        Part(root, "FrontGrip", ShapeKind.Box, new Vector3(0.1f, 0.26f, 0.1f), new Vector3(l * 0.18f, -0.27f, 0), Metal);
        Part(root, "Sight", ShapeKind.Box, new Vector3(0.2f, 0.16f, 0.08f), new Vector3(l * 0.05f, 0.24f, 0.1f), Metal);
    }

    static void Blade(GameObject root, float l, Color main)
    {
        Part(root, "Blade", ShapeKind.Box, new Vector3(l * 0.68f, 0.22f, 0.03f), new Vector3(l * 0.14f, 0, 0), main);
        // Slightly thicker than the blade (0.035 against 0.03), so its sides stand proud instead
        // of lying in the same plane and flickering.
        Part(root, "Edge", ShapeKind.Box, new Vector3(l * 0.68f, 0.05f, 0.035f), new Vector3(l * 0.14f, -0.12f, 0), Color.Lerp(main, Color.white, 0.5f));
        Part(root, "Guard", ShapeKind.Box, new Vector3(0.06f, 0.34f, 0.1f), new Vector3(-l * 0.21f, 0, 0), Metal);
        Part(root, "Handle", ShapeKind.Box, new Vector3(l * 0.28f, 0.13f, 0.09f), new Vector3(-l * 0.36f, 0, 0), Wood);
    }

    // Barrels lie along X: a cylinder stands on Y, so it is turned a quarter round Z.
    static void Barrel(GameObject root, float diameter, float length, Vector3 centre) =>
        Part(root, "Barrel", ShapeKind.Cylinder, new Vector3(diameter, length, diameter), centre, Metal, 90);

    /// <summary>
    /// Size is measured on the shape's own axes, before the tilt: a cylinder's length goes in Y
    /// even when 90 degrees lays it along X. Position and tilt are local, so the pieces follow the
    /// root when it turns.
    /// </summary>
    static void Part(GameObject root, string name, ShapeKind kind, Vector3 size, Vector3 position, Color color, float tiltZ = 0)
    {
        var go = root.CreateChild(name);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(0, 0, tiltZ);
        var s = go.AddComponent<Shape>();
        s.kind = kind;
        s.size = size;
        s.color = color;
    }

    /// <summary>
    /// Keeps 55% of each colour channel, so 0.8 becomes 0.44.
    /// </summary>
    static Color Dark(Color c) => Color.Lerp(c, Color.black, 0.45f);
}
