/*
 * Times whole frames of a fixed field of shapes drawn in three ways, then the batched renderer
 * alone on the level that starts with the most shapes. Run opens the window and closes it in a
 * finally block, so both measurements share one graphics context and must make and release their
 * GPU resources between those calls. Both build a World, step it before reading its shape
 * registry, hand frame-drawing closures to Repeats and print the medians. Scene building goes
 * through static state such as World.Current and Camera.main, so the World has to exist before its
 * objects are added.
 */
using System.Runtime.InteropServices;
using Desktop;
using Desktop.Rendering;
using Engine;
using Game.Store;
using Game.Levels;
using Game.Scenes;
using Raylib_cs;

namespace Bench;

/// <summary>Frame cost of 2,000 shapes through the game's batched renderer against one Raylib DrawMesh per shape
/// (the same meshes, matrices and colours, a plain lit shader, a capsule as a cylinder and two balls as before
/// batching), and against the floor of the same triangles pre-merged into static meshes, in interleaved rounds in one
/// run; then the draw calls
/// of the largest mission level's scenery. Needs a display; under xvfb-run a virtual one will do.</summary>
public static unsafe class RenderBench
{
    /// <summary>
    /// A timed sample is the mean of 30 frames, and a case yields 5 samples. Count also fixes the
    /// field's layout: 2000 shapes at 50 to a row make 40 rows, which the 20 in BuildScene centres.
    /// </summary>
    const int Count = 2000, Frames = 30, Rounds = 5;

    /// <summary>
    /// Raylib binds these attributes and uniforms by its default names, so a renamed one would stay
    /// unset. The 0.0 as fourth component keeps translation out of the normal.
    /// </summary>
    const string NaiveVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A surface turned away from the light keeps 0.35 of its colour and one facing it gets 0.35 +
    /// 0.65 = 1.0.
    /// </summary>
    const string NaiveFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), normalize(vec3(-0.35, 1.0, 0.45))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * diffuse), colDiffuse.a);
        }
        """;

    public static void Run()
    {
        // Null means a window can be opened. The test comes before InitWindow, so a machine
        // without a display reports a skip and the bench ends normally.
        if (DisplayCheck.Problem() != null)
        {
            Console.WriteLine("render: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "render bench");
        // Zero lifts the frame cap; with one, EndDrawing would wait and the timings would measure
        // the wait.
        Raylib.SetTargetFPS(0);
        try
        {
            CompareWithNaive();
            LevelScenery();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void CompareWithNaive()
    {
        var world = new World(1);
        var camera = BuildScene();
        using var renderer = new SceneRenderer();
        var registry = world.GetSystem<RenderRegistry>();
        // Far enough for the whole field, as the naive draws see it.
        const float Everything = 120f;
        // The farthest shape, at x -40 and z 30.4, lies about 96 units from the camera at (0, 45,
        // -45), so 120 reaches the whole field. The other settings of the quality level stay as
        // they are.
        var low = RenderOptions.ForQuality(0) with { drawDistance = Everything };
        var medium = RenderOptions.ForQuality(1) with { drawDistance = Everything };
        var high = RenderOptions.ForQuality(2) with { drawDistance = Everything };

        void Batched(RenderOptions options)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            renderer.Render(registry, camera, options);
            Raylib.EndDrawing();
        }
        Batched(low);
        // The four kinds come in equal numbers, 500 of each. Boxes, spheres and cylinders take one
        // draw and a capsule two or three, so this holds between 2500 and 3000 draws.
        var naive = new NaiveDraws(registry.Shapes);
        var cam3d = ToCamera3D(camera);
        // The minimum of 1 keeps a zero height out of the size thresholds computed from it.
        int height = Math.Max(1, Raylib.GetRenderHeight());
        // The meshes are merged for this one camera position, with thresholds derived from the
        // renderer's own pixel constants, the window height and the field of view. Moving the
        // camera or resizing the window afterwards would make the comparison uneven.
        using var merged = new MergedScene(registry.Shapes, camera.transform.position,
            ShapeBatcher.SizePerDistance(SceneRenderer.FineMeshPixels, height, camera.fieldOfView),
            ShapeBatcher.SizePerDistance(SceneRenderer.TinyMeshPixels, height, camera.fieldOfView));
        var sun = registry.MainLight!;
        void Merged()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            merged.Draw(camera, sun, low.drawDistance);
            Raylib.EndDrawing();
        }
        void Naive()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            Raylib.BeginMode3D(cam3d);
            naive.Draw();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        // Interleaved rounds, so drift in the machine's speed hits every case alike.
        int lowCalls = 0, mediumCalls = 0, highCalls = 0;
        // The cases share one renderer, so a batched case copies DrawCalls straight after its
        // frames, before another quality overwrites it. The ratios below pair samples of low,
        // naive and merged from the same round, so keep these three next to each other.
        var r = new Repeats()
            .Add("low", () => { double ms = Repeats.Time(Frames, () => Batched(low)); lowCalls = renderer.DrawCalls; return ms; })
            .Add("naive", () => Repeats.Time(Frames, Naive))
            .Add("merged", () => Repeats.Time(Frames, Merged))
            .Add("medium", () => { double ms = Repeats.Time(Frames, () => Batched(medium)); mediumCalls = renderer.DrawCalls; return ms; })
            .Add("high", () => { double ms = Repeats.Time(Frames, () => Batched(high)); highCalls = renderer.DrawCalls; return ms; })
            .Run(Rounds);
        // Ratio divides the first case by the second: 9 ms naive over 3 ms low gives 3.00 and
        // meets the goal. A batched/merged ratio of 1.20 means batching takes a fifth longer than
        // the static meshes.
        Console.WriteLine($"render frame, {Count} shapes, median [min–max] of {r.Rounds} interleaved rounds: naive {r.Figure("naive")} ms ({naive.Count} draw calls); " +
            $"batched Low {r.Figure("low")} ms ({lowCalls} draw calls); ratio naive/batched {r.Ratio("naive", "low")} (goal >= 3)");
        Console.WriteLine($"merged into static meshes {r.Figure("merged")} ms ({merged.DrawCalls} draw calls, the same triangles and program as batched Low): " +
            $"batched/merged {r.Ratio("low", "merged")} (goal <= 1.2) beside batched/naive {r.Ratio("low", "naive")}");
        // Counted after the rounds, so warm-up allocations stay out of the figure, and for this
        // thread alone. The division drops the remainder: fewer than 30 bytes over the 30 frames
        // prints 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) Batched(high);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        Console.WriteLine($"batched Medium (hard shadows) {r.Figure("medium")} ms ({mediumCalls} draw calls); " +
            $"High (soft shadows) {r.Figure("high")} ms ({highCalls} draw calls); managed bytes allocated per frame {perFrame}");
        // Released by hand, while the renderer and the merged scene go with their using
        // declarations at the end of the method; the window is still open for all three.
        naive.Dispose();
    }

    /// <summary>A field of boxes, spheres, cylinders and capsules at random poses, seen from above.</summary>
    static Engine.Camera BuildScene()
    {
        // The fixed seed gives the same field on each run, as long as the NextDouble calls below
        // keep their number and order.
        var rng = new System.Random(7);
        var kinds = new[] { ShapeKind.Box, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Capsule };
        for (int i = 0; i < Count; i++)
        {
            var s = new GameObject("shape" + i).AddComponent<Shape>();
            s.kind = kinds[i % kinds.Length];
            // Widths run from 0.4 to 1.4 and heights from 0.5 to 2.0. The depth of 0.6 matters to
            // boxes; the naive draws use the width for both horizontal axes of the round kinds.
            s.size = new Vector3(0.4f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble() * 1.5f, 0.6f);
            s.color = new Engine.Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble());
            // The integer division gives the row. Shape 0 stands at x -40, z -32 and shape 1999 at
            // x 38.4, z 30.4, with 1.6 between neighbours.
            s.transform.position = new Vector3((i % 50 - 25) * 1.6f, 0.5f, (i / 50 - 20) * 1.6f);
            s.transform.eulerAngles = new Vector3(0, (float)rng.NextDouble() * 360, (float)rng.NextDouble() * 20);
        }
        var cam = new GameObject("Main Camera").AddComponent<Engine.Camera>();
        cam.transform.position = new Vector3(0, 45, -45);
        cam.transform.LookAt(Vector3.Zero);
        var light = new GameObject("Light").AddComponent<Light>();
        light.transform.eulerAngles = new Vector3(50, -30, 0);
        light.shadows = LightShadows.Soft;
        World.Current.Step(1 / 60f);
        return cam;
    }

    /// <summary>
    /// Raylib wants a point to look at, hence position plus forward. All three vectors go through
    /// Mirror so that the view agrees with the shape matrices, which NaiveDraws converts with
    /// ModelMatrix.
    /// </summary>
    static Camera3D ToCamera3D(Engine.Camera cam)
    {
        var t = cam.transform;
        return new Camera3D
        {
            Position = Draw.Mirror(t.position), Target = Draw.Mirror(t.position + t.forward), Up = Draw.Mirror(t.up),
            FovY = cam.fieldOfView, Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Every level of both missions is built with the game's own scene builders; the one with the most shapes
    /// at its start is drawn once and its draw calls counted.</summary>
    static void LevelScenery()
    {
        // LoadLevel writes the level number to the preferences; the in-memory store keeps those
        // writes away from a player's stored progress.
        PlayerPrefs.Use(PreferenceStore.InMemory());
        (string scene, int level, int shapes) largest = ("", -1, -1);
        foreach (var (scene, build) in new (string, Action<Scene>)[] { ("GamePlay", MissionScene.BuildMission1), ("GamePlay1", MissionScene.BuildMission2) })
            for (int level = 0; level < 10; level++)
            {
                int shapes = LoadLevel(scene, build, level).GetSystem<RenderRegistry>().Shapes.Count;
                // Starting from -1 lets even a level without shapes become the first candidate. On
                // a tie the earlier level stays.
                if (shapes > largest.shapes) largest = (scene, level, shapes);
            }
        // The search has loaded other levels since, so the winner is built again in a fresh World.
        var world = LoadLevel(largest.scene, largest.scene == "GamePlay" ? MissionScene.BuildMission1 : MissionScene.BuildMission2, largest.level);
        using var renderer = new SceneRenderer();
        var registry = world.GetSystem<RenderRegistry>();
        var camera = Engine.Camera.main;
        if (camera == null) { Console.WriteLine("level scenery: the level has no camera"); return; }
        TimeQualities(renderer, registry, camera, $"largest level's scene ({largest.scene} level {largest.level}, {registry.Shapes.Count} shapes at its start)");
        // This adds 100 × 8 = 800 shapes to the world already measured. Renderer, camera and
        // registry stay the same, so the difference between the two reports comes from the crowd.
        AddCrowd(camera, 100);
        TimeQualities(renderer, registry, camera, $"the same with 100 chasers of 8 shapes round the player ({registry.Shapes.Count} shapes)");
    }

    /// <summary>Figures like the game's chasers (a capsule body, a ball head, capsule limbs), spread over the ground
    /// the camera looks at.</summary>
    static void AddCrowd(Engine.Camera camera, int count)
    {
        var t = camera.transform;
        var focus = ViewMath.GroundFocus(t.position, t.forward, 15f);
        var rng = new System.Random(3);
        var skin = new Engine.Color(0.75f, 0.2f, 0.15f);
        for (int i = 0; i < count; i++)
        {
            var root = new GameObject("chaser" + i);
            // Figures land within 12 units of the focus along x and 7 along z; nothing keeps them
            // from overlapping.
            root.transform.position = focus + new Vector3((float)rng.NextDouble() * 24 - 12, 0, (float)rng.NextDouble() * 14 - 7);
            root.transform.eulerAngles = new Vector3(0, (float)rng.NextDouble() * 360, 0);
            // All parts are components of one GameObject, set apart by offset instead of child
            // objects, so turning the root turns the whole figure.
            void Part(ShapeKind kind, Vector3 size, Vector3 at)
            {
                var s = root.AddComponent<Shape>();
                s.kind = kind; s.size = size; s.offset = at; s.color = skin; s.rim = 0.5f;
            }
            // With size as full height, the body spans 0.7 to 1.5, the head 1.55 to 1.85 and the
            // legs 0.05 to 0.75, so the legs reach slightly into the body.
            Part(ShapeKind.Capsule, new Vector3(0.45f, 0.8f, 0.45f), new Vector3(0, 1.1f, 0));
            Part(ShapeKind.Sphere, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0, 1.7f, 0));
            Part(ShapeKind.Capsule, new Vector3(0.14f, 0.6f, 0.14f), new Vector3(-0.3f, 1.2f, 0.2f));
            Part(ShapeKind.Capsule, new Vector3(0.14f, 0.6f, 0.14f), new Vector3(0.3f, 1.2f, 0.2f));
            Part(ShapeKind.Capsule, new Vector3(0.16f, 0.7f, 0.16f), new Vector3(-0.12f, 0.4f, 0));
            Part(ShapeKind.Capsule, new Vector3(0.16f, 0.7f, 0.16f), new Vector3(0.12f, 0.4f, 0));
            Part(ShapeKind.Box, new Vector3(0.35f, 0.1f, 0.2f), new Vector3(0, 1.45f, 0.1f));
            Part(ShapeKind.Sphere, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0, 1.72f, 0.14f));
        }
        World.Current.Step(1 / 60f);
    }

    static void TimeQualities(SceneRenderer renderer, RenderRegistry registry, Engine.Camera camera, string what)
    {
        // These values also index calls and QualitySettings.names, so they must run from 0 without
        // gaps.
        var qualities = new[] { 0, 1, 2 };
        var calls = new int[qualities.Length];
        var r = new Repeats();
        foreach (var quality in qualities)
        {
            // Declared inside the loop, so the closure added for a quality captures its own
            // options; shared ones would make all cases draw the last quality.
            var options = RenderOptions.ForQuality(quality);
            void Frame()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                renderer.Render(registry, camera, options);
                Raylib.EndDrawing();
            }
            r.Add(QualitySettings.names[quality], () => { double ms = Repeats.Time(Frames, Frame); calls[quality] = renderer.DrawCalls; return ms; });
        }
        r.Run(Rounds);
        foreach (var quality in qualities)
            Console.WriteLine($"{what}, {QualitySettings.names[quality]}: {calls[quality]} draw calls, {r.Figure(QualitySettings.names[quality])} ms a frame " +
                              $"(median [min–max] of {r.Rounds}; High with its edge filter)");
    }

    /// <summary>
    /// Returns a new World with the level laid out. The builder receives just the Scene, so the
    /// level number goes through the preferences and must be stored before LoadNow. The final
    /// Advance comes after the introduction is skipped, giving the world time to lay out the
    /// content.
    /// </summary>
    static World LoadLevel(string scene, Action<Scene> build, int level)
    {
        var world = new World(7);
        world.Scenes.Catalogue = new SceneCatalogue().Add("Boot", _ => { }).Add(scene, build);
        PlayerPrefs.SetInt(PrefKeys.Level, level);
        world.Scenes.LoadNow(scene);
        world.Step(1 / 60f);
        // The level's content is laid out once its introduction is over.
        UIManager.instance?.SkipTutorial();
        world.Advance(0.1);
        return world;
    }

    /// <summary>One DrawMesh per shape part, with Raylib meshes of the renderer's geometry.</summary>
    sealed class NaiveDraws : IDisposable
    {
        readonly Mesh[] meshes = new Mesh[MeshGeometry.MeshKinds];
        readonly Material material;
        readonly Shader shader;
        /// <summary>
        /// Matrices and colours are worked out once in the constructor, so the timed Draw does
        /// little besides the draw calls. Shapes moved later would still be drawn at their old
        /// poses.
        /// </summary>
        readonly List<(int mesh, Matrix4x4 matrix, Raylib_cs.Color color)> draws = new();

        public NaiveDraws(IReadOnlyList<Shape> shapes)
        {
            for (int i = 0; i < meshes.Length; i++) meshes[i] = Upload(MeshGeometry.For((MeshKind)i));
            shader = Raylib.LoadShaderFromMemory(NaiveVertex, NaiveFragment);
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            // As the game drew before batching: a capsule is a cylinder and two balls.
            foreach (var s in shapes)
            {
                var w = s.transform.localToWorldMatrix;
                var c = s.color.ToRaylib();
                var z = s.size;
                // System.Numerics matrices apply from left to right: the scale acts first in the
                // shape's own space, then w places the result in the world.
                void Add(MeshKind mesh, Matrix4x4 m) => draws.Add(((int)mesh, Desktop.Draw.ModelMatrix(m), c));
                switch (s.kind)
                {
                    case ShapeKind.Box: Add(MeshKind.Cube, Matrix4x4.CreateScale(z) * w); break;
                    case ShapeKind.Sphere: Add(MeshKind.Sphere, Matrix4x4.CreateScale(z.X, z.Y, z.X) * w); break;
                    case ShapeKind.Cylinder: Add(MeshKind.Cylinder, Matrix4x4.CreateScale(z.X, z.Y, z.X) * w); break;
                    case ShapeKind.Capsule:
                        // The height includes the round ends: width 0.5 and height 1.5 leave a
                        // body of 1.0 with balls at +0.5 and -0.5. When the height does not exceed
                        // the width, the body is 0, the cylinder is dropped and both balls share
                        // one centre.
                        float body = MathF.Max(0, z.Y - z.X);
                        if (body > 0) Add(MeshKind.Cylinder, Matrix4x4.CreateScale(z.X, body, z.X) * w);
                        Add(MeshKind.Sphere, Matrix4x4.CreateScale(z.X) * Matrix4x4.CreateTranslation(0, body / 2, 0) * w);
                        Add(MeshKind.Sphere, Matrix4x4.CreateScale(z.X) * Matrix4x4.CreateTranslation(0, -body / 2, 0) * w);
                        break;
                }
            }
        }

        public int Count => draws.Count;

        public void Draw()
        {
            foreach (var (mesh, matrix, color) in draws)
            {
                // Maps is a pointer, so this write reaches the memory DrawMesh reads although the
                // material field is readonly. The colour must be set before the call that uses it.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(meshes[mesh], material, matrix);
            }
        }

        /// <summary>
        /// The buffers are native memory because the mesh holds raw pointers that outlive this
        /// call. Three indices make a triangle, and ushort indices can address at most 65,536
        /// vertices.
        /// </summary>
        static Mesh Upload(MeshGeometry g)
        {
            var mesh = new Mesh { VertexCount = g.VertexCount, TriangleCount = g.Indices.Length / 3 };
            mesh.Vertices = Copy(g.Positions);
            mesh.Normals = Copy(g.Normals);
            mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)(g.Indices.Length * sizeof(ushort)));
            g.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, g.Indices.Length));
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        /// <summary>
        /// The caller takes over the returned block by storing it in the mesh; nothing else frees
        /// it.
        /// </summary>
        static float* Copy(float[] data)
        {
            var p = (float*)NativeMemory.Alloc((nuint)(data.Length * sizeof(float)));
            data.AsSpan().CopyTo(new Span<float>(p, data.Length));
            return p;
        }

        public void Dispose()
        {
            // UnloadMesh frees the vertex arrays with the C allocator, the one NativeMemory.Alloc uses.
            foreach (var m in meshes) Raylib.UnloadMesh(m);
            Raylib.UnloadShader(shader);
        }
    }
}
