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

    public static void Humanoid(GameObject root, Color clothes, Color skin, Color legs)
    {
        Part(root, "Body", ShapeKind.Box, new Vector3(0.55f, 0.7f, 0.32f), new Vector3(0, 0.9f, 0), clothes, new Vector3(0, 0.35f, 0));
        Part(root, "Head", ShapeKind.Sphere, new Vector3(0.38f, 0.4f, 0.38f), new Vector3(0, 1.62f, 0), skin, new Vector3(0, 0.16f, 0));
        Part(root, "ArmL", ShapeKind.Capsule, new Vector3(0.15f, 0.65f, 0.15f), new Vector3(-0.36f, 1.5f, 0), clothes, new Vector3(0, -0.3f, 0));
        Part(root, "ArmR", ShapeKind.Capsule, new Vector3(0.15f, 0.65f, 0.15f), new Vector3(0.36f, 1.5f, 0), clothes, new Vector3(0, -0.3f, 0));
        Part(root, "LegL", ShapeKind.Capsule, new Vector3(0.2f, 0.88f, 0.2f), new Vector3(-0.14f, 0.9f, 0), legs, new Vector3(0, -0.44f, 0));
        Part(root, "LegR", ShapeKind.Capsule, new Vector3(0.2f, 0.88f, 0.2f), new Vector3(0.14f, 0.9f, 0), legs, new Vector3(0, -0.44f, 0));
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

    public static GameObject Limb(GameObject root, string name) => root.transform.Find(name)!.gameObject;
}
