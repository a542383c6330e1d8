using Engine;

namespace Game.Actors;

/// <summary>Builds floor hazards (spikes, fire, acid): a flat patch that hurts the player on each step into it.
/// It reads as danger on any floor and next to any cast member: a dark plate framed in warning yellow around a
/// glowing violet pool, a colour nothing else in the game wears.</summary>
public static class HazardFactory
{
    static readonly Color Pool = new(0.62f, 0.18f, 0.85f);
    static readonly Color Warning = new(1f, 0.78f, 0.05f);
    static readonly Color Plate = new(0.1f, 0.1f, 0.11f);
    const float Frame = 0.2f;

    public static ApplyHit Build(GameObject go, float width, float depth)
    {
        Patch(go, new Vector3(width, 0.06f, depth), new Vector3(0, 0.03f, 0), Plate, Surface.Metal);
        Patch(go, new Vector3(MathF.Max(width - Frame * 3, 0.1f), 0.08f, MathF.Max(depth - Frame * 3, 0.1f)), new Vector3(0, 0.04f, 0),
            Pool, Surface.Plain, glow: 0.6f);
        foreach (var side in new[] { -1, 1 })
        {
            Patch(go, new Vector3(width, 0.1f, Frame), new Vector3(0, 0.05f, side * (depth - Frame) / 2), Warning, Surface.Metal);
            Patch(go, new Vector3(Frame, 0.1f, depth), new Vector3(side * (width - Frame) / 2, 0.05f, 0), Warning, Surface.Metal);
        }
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(width, 1f, depth);
        volume.center = new Vector3(0, 0.5f, 0);
        CastBodies.Marker(go, Pool, MarkerIcon.Cross, 0.6f);
        return go.AddComponent<ApplyHit>();
    }

    static void Patch(GameObject go, Vector3 size, Vector3 offset, Color color, Surface surface, float glow = 0f)
    {
        var patch = go.AddComponent<Shape>();
        patch.size = size;
        patch.offset = offset;
        patch.color = color;
        patch.surface = surface;
        patch.glow = glow;
        patch.castShadows = false;
    }
}
