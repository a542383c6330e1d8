using System.Diagnostics;
using Desktop;
using Engine;
using Raylib_cs;

namespace Bench;

/// <summary>Frame cost of drawing 2,000 shapes through the game's renderer (walking the scene's shapes, building
/// each model matrix from its transform) against calling Raylib directly with the same meshes, material, matrices
/// and colours worked out beforehand. Needs a display; under xvfb-run a virtual one will do.</summary>
public static unsafe class RenderBench
{
    const int Count = 2000, Frames = 30, Rounds = 3;

    public static void Run()
    {
        if (GameWindow.NoDisplay)
        {
            Console.WriteLine("render: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "render bench");
        Raylib.SetTargetFPS(0);
        var world = new World(1);
        try
        {
            var (camera, light) = BuildScene(world);
            using var renderer = new SceneRenderer();
            var shapes = world.GetSystem<RenderRegistry>().Shapes;
            var cam3d = SceneRenderer.ToCamera3D(camera);
            var direct = Precompute(shapes, renderer);

            void Ours()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                renderer.Render(shapes, cam3d, light);
                Raylib.EndDrawing();
            }

            var material = renderer.Parts.material;
            void Direct()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                Raylib.BeginMode3D(cam3d);
                foreach (var (mesh, matrix, color) in direct)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                    Raylib.DrawMesh(mesh, material, matrix);
                }
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }

            // Alternate rounds so drift in the machine's speed hits both alike; keep the best round of each.
            Measure(Ours, 5); Measure(Direct, 5);
            double ours = double.MaxValue, raw = double.MaxValue;
            for (int r = 0; r < Rounds; r++)
            {
                ours = Math.Min(ours, Measure(Ours, Frames));
                raw = Math.Min(raw, Measure(Direct, Frames));
            }
            Console.WriteLine($"render frame, {Count} shapes ({direct.Count} draw calls): renderer {ours:0.000} ms; " +
                $"direct Raylib {raw:0.000} ms; ratio {ours / raw:0.00} (goal <= 1.3)");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static double Measure(Action frame, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>A field of boxes, spheres, cylinders and capsules at random poses, seen from above.</summary>
    static (Engine.Camera, Light) BuildScene(World world)
    {
        var rng = new System.Random(7);
        var kinds = new[] { ShapeKind.Box, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Capsule };
        for (int i = 0; i < Count; i++)
        {
            var s = new GameObject("shape" + i).AddComponent<Shape>();
            s.kind = kinds[i % kinds.Length];
            s.size = new Vector3(0.4f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble() * 1.5f, 0.6f);
            s.color = new Engine.Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble());
            s.transform.position = new Vector3((i % 50 - 25) * 1.6f, 0.5f, (i / 50 - 20) * 1.6f);
            s.transform.eulerAngles = new Vector3(0, (float)rng.NextDouble() * 360, (float)rng.NextDouble() * 20);
        }
        var cam = new GameObject("Main Camera").AddComponent<Engine.Camera>();
        cam.transform.position = new Vector3(0, 45, -45);
        cam.transform.LookAt(Vector3.Zero);
        var light = new GameObject("Light").AddComponent<Light>();
        light.transform.eulerAngles = new Vector3(50, -30, 0);
        world.Step(1 / 60f);
        return (cam, light);
    }

    /// <summary>The same draws as the renderer makes, with every matrix and colour ready.</summary>
    static List<(Mesh mesh, Matrix4x4 matrix, Raylib_cs.Color color)> Precompute(IReadOnlyList<Shape> shapes, SceneRenderer renderer)
    {
        var (cube, sphere, cylinder, _, _) = renderer.Parts;
        var list = new List<(Mesh, Matrix4x4, Raylib_cs.Color)>();
        var centre = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        foreach (var s in shapes)
        {
            var w = s.transform.localToWorldMatrix;
            var c = s.color.ToRaylib();
            var z = s.size;
            switch (s.kind)
            {
                case ShapeKind.Box: list.Add((cube, Draw.ModelMatrix(Matrix4x4.CreateScale(z) * w), c)); break;
                case ShapeKind.Sphere: list.Add((sphere, Draw.ModelMatrix(Matrix4x4.CreateScale(z.X, z.Y, z.X) * w), c)); break;
                case ShapeKind.Cylinder: list.Add((cylinder, Draw.ModelMatrix(centre * Matrix4x4.CreateScale(z.X, z.Y, z.X) * w), c)); break;
                case ShapeKind.Capsule:
                    float body = MathF.Max(0, z.Y - z.X);
                    if (body > 0) list.Add((cylinder, Draw.ModelMatrix(centre * Matrix4x4.CreateScale(z.X, body, z.X) * w), c));
                    list.Add((sphere, Draw.ModelMatrix(Matrix4x4.CreateScale(z.X) * Matrix4x4.CreateTranslation(0, body / 2, 0) * w), c));
                    list.Add((sphere, Draw.ModelMatrix(Matrix4x4.CreateScale(z.X) * Matrix4x4.CreateTranslation(0, -body / 2, 0) * w), c));
                    break;
            }
        }
        return list;
    }
}
