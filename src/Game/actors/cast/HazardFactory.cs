using Engine;

namespace Game.Actors;

/// <summary>Builds floor hazards (spikes, fire, acid): a flat patch that hurts the player on each step into it.</summary>
public static class HazardFactory
{
    static readonly Color Danger = new(0.85f, 0.35f, 0.05f);

    public static ApplyHit Build(GameObject go, float width, float depth)
    {
        var patch = go.AddComponent<Shape>();
        patch.size = new Vector3(width, 0.08f, depth);
        patch.offset = new Vector3(0, 0.04f, 0);
        patch.color = Danger;
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(width, 1f, depth);
        volume.center = new Vector3(0, 0.5f, 0);
        CastBodies.Marker(go, Danger, MarkerIcon.Cross, 0.6f);
        return go.AddComponent<ApplyHit>();
    }
}
