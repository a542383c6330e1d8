/*
 * Registers one scene built in code and loads it: a camera, a light, five coloured shapes and a
 * canvas with two texts and a button. Boot gives the catalogue the Showcase method itself instead
 * of calling it, so the objects appear when that callback is invoked, and Showcase builds its
 * shapes through Add.
 */
using Engine;

namespace Desktop;

// TODO(lead): replace with Game.GameRoot.Boot once it is on main, then delete this file.
static class StandInGame
{
    public static void Boot(World world, string? startScene)
    {
        // Assigned before the loads below, which pick a scene by index or name; this replaces the
        // catalogue held until now.
        world.Scenes.Catalogue = new SceneCatalogue().Add("Showcase", Showcase);
        // Only null selects index 0, the Showcase entry; an empty string still goes to the load by
        // name.
        if (startScene == null) world.Scenes.LoadNow(0);
        else world.Scenes.LoadNow(startScene);
    }

    static void Showcase(Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Engine.Camera>();
        cam.transform.position = new Vector3(0, 9, -9);
        cam.transform.LookAt(Vector3.Zero);
        new GameObject("Light").AddComponent<Light>().transform.eulerAngles = new Vector3(50, -30, 0);
        Add("Floor", ShapeKind.Plane, new Vector3(20, 1, 20), Vector3.Zero, new Engine.Color(0.3f, 0.55f, 0.3f));
        // From here on y is half the shape's height, so a shape centred on its position stands on
        // the floor at 0: the can is 1.5 high and sits at 0.75.
        Add("Box", ShapeKind.Box, Vector3.One, new Vector3(3, 0.5f, 0), new Engine.Color(0.85f, 0.2f, 0.2f));
        Add("Ball", ShapeKind.Sphere, Vector3.One, new Vector3(-3, 0.5f, 0), new Engine.Color(0.2f, 0.4f, 0.9f));
        Add("Player", ShapeKind.Capsule, new Vector3(0.8f, 2f, 0.8f), new Vector3(0, 1, 0), new Engine.Color(0.95f, 0.8f, 0.2f));
        Add("Can", ShapeKind.Cylinder, new Vector3(1, 1.5f, 1), new Vector3(0, 0.75f, 3), new Engine.Color(0.7f, 0.7f, 0.75f));

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Fill();
        var title = canvas.CreateChild("Title");
        title.AddComponent<RectTransform>().At(0.5f, 1, new Vector2(0, -60), new Vector2(800, 80));
        var t = title.AddComponent<Text>();
        t.text = "Outbreak Squad";
        t.fontSize = 48;
        t.bold = true;
        var note = canvas.CreateChild("Note");
        note.AddComponent<RectTransform>().At(0, 0, new Vector2(20, 20), new Vector2(400, 60));
        var n = note.AddComponent<Text>();
        n.text = "small text, wrapped over two lines when the box is narrow";
        n.fontSize = 16;
        n.alignment = TextAnchor.LowerLeft;
        var button = canvas.CreateChild("Button");
        // The offset's signs lead inward from the corner: -20 from the right edge, +20 from the
        // bottom.
        button.AddComponent<RectTransform>().At(1, 0, new Vector2(-20, 20), new Vector2(200, 70));
        var face = button.AddComponent<Engine.Image>();
        face.color = new Engine.Color(0.2f, 0.3f, 0.5f);
        face.roundness = 0.3f;
        button.AddComponent<Button>();
    }

    static void Add(string name, ShapeKind kind, Vector3 size, Vector3 at, Engine.Color color)
    {
        var s = new GameObject(name).AddComponent<Shape>();
        s.kind = kind; s.size = size; s.color = color;
        s.transform.position = at;
    }
}
