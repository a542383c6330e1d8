using Desktop.Stats;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The game's window and frame loop: measure the frame, step the world, draw the 3D scene and then the UI,
/// take the screenshots that are due, and stop on close, on the game's quit, or after --quit-after. Every frame is
/// measured; F3 shows the figures and the stats file keeps them.</summary>
sealed class GameWindow : IDisposable
{
    public const string Title = "Outbreak Squad";

    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly HashSet<string> drawErrors = new();
    readonly StatsOverlay overlay = new();
    int appliedFps = -2;

    public GameWindow(int width, int height, bool fullscreen, bool antiAliased)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(antiAliased ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, Title);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        if (fullscreen) ToggleFullscreen();
        scene = new SceneRenderer();
        ui = new UiRenderer();
    }

    static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public void Run(World world, RunOptions options)
    {
        var shots = options.Screenshots.OrderBy(s => s.at).ToList();
        bool first = true;
        overlay.Visible = options.Stats;
        using var meter = new FrameMeter();
        var strongestShadows = LightShadows.None;
        while (!Raylib.WindowShouldClose() && !Application.quitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
            Screen.width = Raylib.GetScreenWidth();
            Screen.height = Raylib.GetScreenHeight();
            Application.isFocused = Raylib.IsWindowFocused();
            if (appliedFps != Application.targetFrameRate)
            {
                appliedFps = Application.targetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFps));
            }

            world.Step(first ? 0f : Raylib.GetFrameTime());
            first = false;
            meter.Updated();

            Raylib.BeginDrawing();
            DrawFrame(world);
            meter.Drawn();
            overlay.Draw(meter.Stats);
            while (shots.Count > 0 && world.RealTime >= shots[0].at)
            {
                Screenshot(shots[0].path);
                meter.LeaveOut();
                shots.RemoveAt(0);
            }
            Raylib.EndDrawing();
            meter.EndFrame(scene.DrawCalls);
            if (scene.Shadows > strongestShadows) strongestShadows = scene.Shadows;

            if (options.QuitAfter is { } q && world.RealTime >= q) break;
        }
        if (options.StatsFile != null)
            StatsFile.Write(options.StatsFile, meter.Stats, QualitySettings.names[QualitySettings.GetQualityLevel()], strongestShadows);
    }

    readonly List<UiDrawItem> uiItems = new();

    void DrawFrame(World world)
    {
        try
        {
            var cam = Engine.Camera.main;
            Raylib.ClearBackground((cam?.backgroundColor ?? Engine.Color.black).ToRaylib());
            var registry = world.GetSystem<RenderRegistry>();
            if (cam != null) scene.Render(registry, cam, RenderOptions.Current);
            ui.Draw(UiDrawList.Build(world, Screen.width, Screen.height, uiItems));
        }
        catch (Exception e)
        {
            // Once per kind of fault, or the log would repeat it every frame.
            if (drawErrors.Add(e.GetType().Name + e.Message)) Debug.Log($"Drawing failed: {e.GetType().Name}: {e.Message}");
        }
    }

    static void Screenshot(string path)
    {
        // TakeScreenshot would drop the folder part of the path. The 2D batch is drawn only at the end of the frame,
        // so draw it now or the UI would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            Debug.Log(Raylib.ExportImage(img, path) ? $"Screenshot saved: {path}" : $"Screenshot could not be saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Screenshot could not be saved: {path}: {e.Message}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
    }
}
