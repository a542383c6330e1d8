using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;

namespace Game.Scenes;

// The range itself: the lanes, their targets and the structures around them.
public static partial class FiringRangeScene
{
    static void BuildLane()
    {
        Block("Ground", new Vector3(0, -0.5f, 28), new Vector3(14, 1, 70), new Color(0.42f, 0.4f, 0.36f), Surface.Concrete);
        Block("LeftWall", new Vector3(-7, 1.5f, 28), new Vector3(0.4f, 3, 70), new Color(0.55f, 0.5f, 0.44f), Surface.Brick);
        Block("RightWall", new Vector3(7, 1.5f, 28), new Vector3(0.4f, 3, 70), new Color(0.55f, 0.5f, 0.44f), Surface.Brick);
        Block("Backstop", new Vector3(0, 3, 62), new Vector3(14, 6, 1), new Color(0.36f, 0.3f, 0.24f), Surface.Dirt);
        Block("FiringLine", new Vector3(0, 0.55f, 2.2f), new Vector3(6, 1.1f, 0.5f), new Color(0.3f, 0.32f, 0.35f), Surface.Metal);
        foreach (var d in TargetDistances)
            Block("Marker" + d, new Vector3(-5.8f, 0.01f, d), new Vector3(2, 0.02f, 0.3f), UiKit.Accent, Surface.Plain).castShadows = false;
    }

    static Shape Block(string name, Vector3 at, Vector3 size, Color color, Surface surface)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        var s = go.AddComponent<Shape>();
        s.kind = ShapeKind.Box; s.size = size; s.color = color; s.surface = surface;
        return s;
    }

    // A man-sized plate on a hinge at its foot; the number above it is the damage of the last hit.
    static void Target(GameObject parent, GameObject canvas, float distance)
    {
        var hinge = parent.CreateChild("Target" + distance);
        hinge.transform.position = new Vector3(TargetOffsets[Array.IndexOf(TargetDistances, distance)], 0, distance);
        var target = hinge.AddComponent<RangeTarget>();
        var plate = hinge.CreateChild("Plate");
        plate.transform.localPosition = new Vector3(0, 1.0f, 0);
        plate.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.08f);
        var face = plate.AddComponent<Shape>();
        face.kind = ShapeKind.Box; face.size = new Vector3(0.8f, 1.6f, 0.08f); face.color = new Color(0.85f, 0.82f, 0.74f);
        var bull = plate.CreateChild("Bullseye").AddComponent<Shape>();
        bull.transform.localPosition = new Vector3(0, 0.3f, -0.05f);
        bull.kind = ShapeKind.Box; bull.size = new Vector3(0.3f, 0.3f, 0.02f); bull.color = new Color(0.75f, 0.12f, 0.1f);
        var post = hinge.CreateChild("Post").AddComponent<Shape>();
        post.transform.localPosition = new Vector3(0, 0.1f, 0.1f);
        post.kind = ShapeKind.Box; post.size = new Vector3(1f, 0.2f, 0.2f); post.color = new Color(0.25f, 0.25f, 0.27f);

        var label = UiKit.Label(canvas, "Damage" + distance, "", 30, 0.5f, 1f,
            new Vector2(0, -110 - 36 * Array.IndexOf(TargetDistances, distance)), new Vector2(360, 34));
        target.caption = distance + " m";
        target.damageText = label;
        label.text = target.caption;
    }
}
