using Engine;

namespace Game.Scenes;

/// <summary>A small lit 3D set behind the menus: ground, crates and a camera.</summary>
public static class MenuBackdrop
{
    public static void Build(Color ground)
    {
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().backgroundColor = new Color(0.07f, 0.08f, 0.1f);
        cam.transform.position = new Vector3(0, 9, -14);
        cam.transform.LookAt(Vector3.Zero);
        var light = new GameObject("Directional Light");
        light.AddComponent<Light>();
        light.transform.eulerAngles = new Vector3(50, -30, 0);
        var floor = new GameObject("Ground");
        var plane = floor.AddComponent<Shape>();
        plane.kind = ShapeKind.Plane; plane.size = new Vector3(60, 1, 60); plane.color = ground;
        var colors = new[] { new Color(0.45f, 0.33f, 0.2f), new Color(0.3f, 0.35f, 0.3f), new Color(0.5f, 0.2f, 0.15f) };
        for (int i = 0; i < 9; i++)
        {
            var crate = new GameObject("Crate" + i);
            var s = crate.AddComponent<Shape>();
            s.color = colors[i % colors.Length];
            s.size = new Vector3(1.5f, 1.5f + (i % 3) * 0.6f, 1.5f);
            crate.transform.position = new Vector3(-12 + i * 3f, s.size.Y / 2, 4 + (i % 2) * 3);
            crate.transform.eulerAngles = new Vector3(0, i * 17, 0);
        }
    }
}
