using Engine;

namespace Game.Actors;

/// <summary>Builds the items a player collects by touch: the antidote and the skull.</summary>
public static class CollectibleFactory
{
    public static Antidote Antidote(GameObject go)
    {
        Item(go, ShapeKind.Cylinder, new Vector3(0.3f, 0.6f, 0.3f), new Color(0.3f, 0.95f, 0.85f));
        return go.AddComponent<Antidote>();
    }

    public static skullcomplete Skull(GameObject go)
    {
        Item(go, ShapeKind.Sphere, new Vector3(0.55f, 0.55f, 0.55f), new Color(0.92f, 0.9f, 0.82f));
        return go.AddComponent<skullcomplete>();
    }

    static void Item(GameObject go, ShapeKind kind, Vector3 size, Color color)
    {
        Bodies.Part(go, "Item", kind, size, new Vector3(0, 0.7f, 0), color);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.9f;
        trigger.center = new Vector3(0, 0.7f, 0);
        CastBodies.Marker(go, color, MarkerIcon.Diamond);
    }
}
