using Desktop.Stats;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The game's window and frame loop: measure the frame, step the world, draw the 3D scene and then the UI,
/// take the screenshots that are due, and stop on close, on the game's quit, or after --quit-after. Every frame is
/// measured; F3 shows the figures and the stats file keeps them. F12 saves a screenshot into the data folder.</summary>
sealed class GameWindow : IDisposable
{
    public const string Title = "Outbreak Squad";

    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly HashSet<string> drawErrors = new();
    readonly StatsOverlay overlay = new();
    readonly PassClock passes = new();
    int appliedFps = -2;
    bool fullscreenShown, vSyncShown = true, cursorLocked;

    public GameWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        // Any further window call would crash the process in the native library.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("The game window could not be opened (see the lines above).");
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        scene = new SceneRenderer(passes);
        ui = new UiRenderer();
    }

    /// <summary>The window takes on the display settings as the game changes them (F11, F3 and the settings panel
    /// go through the game's input and settings, which keep the stored settings in step).</summary>
    void FollowDisplaySettings(ScreenState screen, bool fixedStep)
    {
        if (screen.fullScreen != fullscreenShown)
        {
            fullscreenShown = screen.fullScreen;
            Raylib.ToggleBorderlessWindowed();
        }
        // A fixed-step run draws as fast as it can: no waiting for the display either.
        bool vSync = screen.vSync && !fixedStep;
        if (vSync != vSyncShown)
        {
            vSyncShown = vSync;
            if (vSyncShown) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        overlay.Visible = screen.showFrameStats;
        if (screen.lockCursor != cursorLocked)
        {
            cursorLocked = screen.lockCursor;
            if (cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
    }

    /// <summary>The game time of one frame in a fixed-step run.</summary>
    const float FixedFrame = 1f / 60f;

    public void Run(World world, RunOptions options)
    {
        var shots = options.Screenshots.OrderBy(s => s.at).ToList();
        bool first = true;
        using var meter = new FrameMeter();
        using var trace = options.TraceFile != null ? new PositionTrace(options.TraceFile) : null;

        var strongestShadows = LightShadows.None;
        while (!Raylib.WindowShouldClose() && !world.Application.quitRequested)
        {
            FollowDisplaySettings(world.Screen, options.FixedStep);
            passes.Exact = overlay.Visible || options.StatsFile != null || scene.TimesNextFrame(RenderOptions.Current);
            world.Screen.width = Raylib.GetScreenWidth();
            world.Screen.height = Raylib.GetScreenHeight();
            world.Application.isFocused = Raylib.IsWindowFocused();
            int fpsCap = options.FixedStep ? 0 : world.Application.targetFrameRate;
            if (appliedFps != fpsCap)
            {
                appliedFps = fpsCap;
                Raylib.SetTargetFPS(Math.Max(0, appliedFps));
            }

            world.Step(first ? 0f : options.FixedStep ? FixedFrame : Raylib.GetFrameTime());
            first = false;
            trace?.Sample(world);
            meter.Updated();
            // Read after the step, so a scripted F12 counts as a pressed one does.
            bool playerShot = Engine.Input.GetKeyDown(Key.F12);

            Raylib.BeginDrawing();
            DrawFrame(world);
            meter.Drawn();
            overlay.Draw(meter.Stats);
            Rlgl.DrawRenderBatchActive();
            passes.End(RenderPass.Ui);
            while (shots.Count > 0 && world.RealTime >= shots[0].at)
            {
                Screenshot(shots[0].path);
                // What the picture shows, checked for overlaps and clipping at this window's real size.
                foreach (var fault in UiLayoutCheck.Faults(world, world.Screen.width, world.Screen.height)) Debug.Log("Layout fault: " + fault);
                meter.LeaveOut();
                shots.RemoveAt(0);
            }
            if (playerShot)
            {
                var path = PlayerScreenshotPath(world);
                if (Screenshot(path)) Game.Platform.PlayerNotice.Show("Screenshot saved: " + path);
                meter.LeaveOut();
            }
            Raylib.EndDrawing();
            meter.EndFrame(scene.DrawCalls, passes.Times, scene.Scale);
            if (scene.Shadows > strongestShadows) strongestShadows = scene.Shadows;

            if (options.QuitAfter is { } q && world.RealTime >= q) break;
        }
        if (options.StatsFile != null)
            StatsFile.Write(options.StatsFile, meter.Stats, QualitySettings.names[world.Quality.GetQualityLevel()], strongestShadows);
    }

    readonly List<UiDrawItem> uiItems = new();

    void DrawFrame(World world)
    {
        passes.Start();
        try
        {
            var cam = Engine.Camera.main;
            var registry = world.GetSystem<RenderRegistry>();
            // The scene clears the window itself, or covers it whole through the edge filter.
            if (cam != null) scene.Render(registry, cam, RenderOptions.Current);
            else Raylib.ClearBackground(Raylib_cs.Color.Black);
            ui.Draw(UiDrawList.Build(world, world.Screen.width, world.Screen.height, uiItems));
        }
        catch (Exception e)
        {
            // Once per kind of fault, or the log would repeat it every frame.
            if (drawErrors.Add(e.GetType().Name + e.Message)) Debug.Log($"Drawing failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Where F12 saves: the data folder's screenshots/, named by the local time to the millisecond.</summary>
    static string PlayerScreenshotPath(World world) =>
        Path.Combine(world.Application.persistentDataPath, "screenshots", $"{DateTime.Now:yyyy-MM-dd_HH-mm-ss-fff}.png");

    /// <summary>Saves the frame drawn so far as a PNG; false (and a log line) when it could not be written.</summary>
    static bool Screenshot(string path)
    {
        // TakeScreenshot would drop the folder part of the path. The 2D batch is drawn only at the end of the frame,
        // so draw it now or the UI would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            bool saved = Raylib.ExportImage(img, path);
            Debug.Log(saved ? $"Screenshot saved: {path}" : $"Screenshot could not be saved: {path}");
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Screenshot could not be saved: {path}: {e.Message}");
            return false;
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

/// <summary>The window could not be opened; the message says why, for the player.</summary>
sealed class WindowUnavailableException(string message) : Exception(message);
