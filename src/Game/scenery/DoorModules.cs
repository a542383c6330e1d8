using Engine;

namespace Game.Scenery;

/// <summary>Doors that read as doors: a frame that stays when the door opens, and a leaf that sinks into the floor,
/// either a key door (panels, a handle, a lit lock and top rail in the key's colour, so the colour reads from the
/// camera above) or a switch gate (a ribbed shutter with a hazard-striped foot). Sizes are the door's width, height
/// and thickness; the door stands on its object's origin.</summary>
public static class DoorModules
{
    const float Jamb = 0.14f, Lintel = 0.18f;
    static readonly Color Handle = new(0.72f, 0.72f, 0.7f);
    static readonly Color HazardYellow = new(0.95f, 0.75f, 0.1f), HazardBlack = new(0.08f, 0.08f, 0.08f);

    public static void Frame(GameObject go, float width, float height, float thick, Color color)
    {
        var frame = Color.Lerp(color, Color.black, 0.25f);
        foreach (float side in new[] { -1f, 1f })
            Add(go, new Vector3(Jamb, height + Lintel, thick + 0.1f), new Vector3(side * (width - Jamb) / 2, (height + Lintel) / 2, 0), frame, Surface.Metal);
        Add(go, new Vector3(width, Lintel, thick + 0.1f), new Vector3(0, height + Lintel / 2, 0), frame, Surface.Metal);
    }

    public static void KeyLeaf(GameObject leaf, float width, float height, float thick, Color key)
    {
        float panel = width - 2 * Jamb;
        Add(leaf, new Vector3(panel, height, thick * 0.7f), new Vector3(0, height / 2, 0), Color.Lerp(key, Color.black, 0.5f), Surface.Metal);
        // Raised panels above and below the band.
        var raised = Color.Lerp(key, Color.black, 0.3f);
        Add(leaf, new Vector3(panel * 0.8f, height * 0.3f, thick * 0.7f + 0.06f), new Vector3(0, height * 0.82f, 0), raised, Surface.Metal);
        Add(leaf, new Vector3(panel * 0.8f, height * 0.42f, thick * 0.7f + 0.06f), new Vector3(0, height * 0.28f, 0), raised, Surface.Metal);
        // A lit band in the lock's colour reads from across the level, the top rail from straight above.
        Glowing(leaf, new Vector3(panel, 0.22f, thick * 0.7f + 0.1f), new Vector3(0, height * 0.62f, 0), key, 0.8f);
        Glowing(leaf, new Vector3(panel, 0.1f, thick * 0.7f + 0.04f), new Vector3(0, height - 0.04f, 0), key, 0.5f);
        float hand = panel / 2 - 0.35f;
        Add(leaf, new Vector3(0.26f, 0.06f, thick * 0.7f + 0.18f), new Vector3(hand, 1.05f, 0), Handle, Surface.Metal);
        Glowing(leaf, new Vector3(0.12f, 0.18f, thick * 0.7f + 0.12f), new Vector3(hand + 0.05f, 1.25f, 0), key, 1f);
    }

    public static void GateLeaf(GameObject leaf, float width, float height, float thick, Color color)
    {
        float panel = width - 2 * Jamb;
        Add(leaf, new Vector3(panel, height, thick * 0.7f), new Vector3(0, height / 2, 0), Color.Lerp(color, Color.black, 0.35f), Surface.Metal);
        var rib = Color.Lerp(color, Color.white, 0.1f);
        for (float y = 0.55f; y < height - 0.1f; y += 0.3f)
            Add(leaf, new Vector3(panel, 0.07f, thick * 0.7f + 0.05f), new Vector3(0, y, 0), rib, Surface.Metal);
        const float stripe = 0.3f, foot = 0.32f;
        int stripes = Math.Max(1, (int)(panel / stripe));
        for (int i = 0; i < stripes; i++)
            Add(leaf, new Vector3(panel / stripes, foot, thick * 0.7f + 0.06f), new Vector3(-panel / 2 + (i + 0.5f) * panel / stripes, foot / 2 + 0.04f, 0),
                i % 2 == 0 ? HazardYellow : HazardBlack, Surface.Plain);
        Add(leaf, new Vector3(panel, 0.1f, thick * 0.7f + 0.08f), new Vector3(0, height - 0.05f, 0), rib, Surface.Metal);
    }

    static void Glowing(GameObject go, Vector3 size, Vector3 offset, Color color, float glow)
    {
        var s = Add(go, size, offset, color, Surface.Plain);
        s.glow = glow;
        s.castShadows = false;
    }

    static Shape Add(GameObject go, Vector3 size, Vector3 offset, Color color, Surface surface) =>
        SceneryProps.Add(go, ShapeKind.Box, size, offset, color, surface);
}
