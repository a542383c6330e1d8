using Engine;

namespace Game.Actors;

/// <summary>Bodies built from primitives: one coloured part, or a standing figure with the limbs the engine's
/// <see cref="CharacterPose"/> moves (arms and legs pivot at shoulders and hips and hang below by their offset).</summary>
public static class Bodies
{
    /// <summary>The rim light every character gets, so it stands off any floor, and the share of its colour it
    /// shows unlit, so a night level does not grey it out.</summary>
    public const float CharacterRim = 0.5f, CharacterGlow = 0.2f;

    public static Shape Part(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color color, Vector3 offset = default)
    {
        var go = parent.CreateChild(name);
        go.transform.localPosition = at;
        var shape = go.AddComponent<Shape>();
        shape.kind = kind;
        shape.size = size;
        shape.offset = offset;
        shape.color = color;
        return shape;
    }

    /// <summary>A part turned by <paramref name="euler"/> degrees (rags, ears, a tail).</summary>
    public static Shape Part(GameObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color color, Vector3 offset, Vector3 euler)
    {
        var shape = Part(parent, name, kind, size, at, color, offset);
        shape.transform.localRotation = VectorMath.Euler(euler);
        return shape;
    }

    /// <summary>A jointed standing figure: torso with hips, head, upper arms and forearms (elbows), thighs and shins
    /// (knees), in <paramref name="clothes"/> over <paramref name="legs"/>. <paramref name="build"/> changes its
    /// proportions and extras (bare arms, boots, a hunch, size).</summary>
    public static void Humanoid(GameObject root, Color clothes, Color skin, Color legs, Physique? build = null)
    {
        var b = build ?? new Physique();
        float s = b.scale, w = b.bulk;
        var hips = new Vector3(0, 0.9f, 0) * s;
        var hunch = VectorMath.Euler(b.hunch, 0, 0);
        // Head and shoulders sit where the hunched torso carries them.
        Vector3 Upper(Vector3 at) => hips + hunch.Rotate(at * s - hips);
        var sleeves = b.sleeves ?? clothes;

        var torso = Part(root, "Body", ShapeKind.Box, new Vector3(0.5f * w, 0.56f, 0.3f * w) * s, hips, clothes, new Vector3(0, 0.38f, 0) * s);
        torso.transform.localRotation = hunch;
        Part(torso.gameObject, "Hips", ShapeKind.Box, new Vector3(0.44f * w, 0.2f, 0.27f * w) * s, Vector3.Zero, b.belt ?? legs, new Vector3(0, 0.04f, 0) * s);

        var head = Part(root, "Head", ShapeKind.Sphere, new Vector3(0.34f, 0.38f, 0.36f) * s, Upper(new Vector3(0, 1.6f, 0)), skin, new Vector3(0, 0.17f, 0.01f) * s);
        // A hunched head still looks ahead.
        head.transform.localRotation = VectorMath.Euler(-b.hunch * 0.7f, 0, 0);

        float upper = 0.34f * b.armLength, fore = 0.34f * b.armLength;
        foreach (var (arm, forearm, x) in new[] { ("ArmL", "ForearmL", -1f), ("ArmR", "ForearmR", 1f) })
        {
            var shoulder = Part(root, arm, ShapeKind.Capsule, new Vector3(0.15f * w, upper + 0.06f, 0.15f * w) * s, Upper(new Vector3(0.33f * x * w, 1.47f, 0)), sleeves, new Vector3(0, -upper / 2, 0) * s);
            var elbow = Part(shoulder.gameObject, forearm, ShapeKind.Capsule, new Vector3(0.13f * w, fore + 0.04f, 0.13f * w) * s, new Vector3(0, -upper, 0) * s, sleeves, new Vector3(0, -fore / 2, 0) * s);
            if (!sleeves.Equals(skin))
                Part(elbow.gameObject, "Hand", ShapeKind.Sphere, new Vector3(0.12f, 0.12f, 0.12f) * s, new Vector3(0, -fore - 0.02f, 0) * s, skin);
        }
        foreach (var (leg, shin, x) in new[] { ("LegL", "ShinL", -1f), ("LegR", "ShinR", 1f) })
        {
            var thigh = Part(root, leg, ShapeKind.Capsule, new Vector3(0.2f * w, 0.5f, 0.2f * w) * s, new Vector3(0.13f * x * w, 0.9f, 0) * s, legs, new Vector3(0, -0.22f, 0) * s);
            var knee = Part(thigh.gameObject, shin, ShapeKind.Capsule, new Vector3(0.17f * w, 0.48f, 0.17f * w) * s, new Vector3(0, -0.44f, 0) * s, legs, new Vector3(0, -0.21f, 0) * s);
            if (b.feet is { } feet)
                Part(knee.gameObject, "Foot", ShapeKind.Box, new Vector3(0.15f * w, 0.1f, 0.27f) * s, new Vector3(0, -0.41f, 0.05f) * s, feet);
        }
    }

    /// <summary>Gives every shape of the figure the character rim and glow.</summary>
    public static void Lift(GameObject root)
    {
        foreach (var s in root.GetComponentsInChildren<Shape>(true))
        {
            s.rim = CharacterRim;
            s.glow = CharacterGlow;
        }
    }

    /// <summary>A lit ring of dashes lying on the ground round the feet (the player's marker, an attack warning).</summary>
    public static GameObject GroundRing(GameObject parent, string name, float radius, Color color, int dashes = 12)
    {
        var ring = parent.CreateChild(name);
        float length = MathF.Tau * radius / dashes * 0.55f;
        for (int i = 0; i < dashes; i++)
        {
            float a = i * MathF.Tau / dashes;
            var dash = Part(ring, "Dash", ShapeKind.Box, new Vector3(length, 0.02f, 0.07f), new Vector3(MathF.Sin(a) * radius, 0.03f, MathF.Cos(a) * radius), color);
            dash.transform.localRotation = VectorMath.Euler(0, a * Mathf.Rad2Deg + 90, 0);
            dash.glow = 0.9f;
            dash.castShadows = false;
        }
        return ring;
    }

    /// <summary>A limb or joint of the figure, however deep it sits.</summary>
    public static GameObject Limb(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name).gameObject;
}

/// <summary>How a standing figure is built, beyond its colours.</summary>
public sealed class Physique
{
    /// <summary>Every length and width, from a figure 1.8 m tall.</summary>
    public float scale = 1f;
    /// <summary>Width and depth of the body and limbs (1 normal; less is gaunt).</summary>
    public float bulk = 1f;
    /// <summary>Degrees the torso is bent forward at the hips, with the head and shoulders carried along.</summary>
    public float hunch;
    public float armLength = 1f;
    /// <summary>Sleeves' colour (the skin's for bare arms: then no separate hands); the clothes' when unset.</summary>
    public Color? sleeves;
    /// <summary>Boots or shoes; bare feet when unset.</summary>
    public Color? feet;
    /// <summary>The band at the hips; the legs' colour when unset.</summary>
    public Color? belt;
}
