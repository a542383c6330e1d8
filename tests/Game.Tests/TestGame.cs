using Engine;
using Game.Scenes;

namespace Game.Tests;

/// <summary>A headless game: fresh world, seeded random source, in-memory preferences, the real scene list.</summary>
public sealed class TestGame
{
    public World World { get; }
    public ScriptedUiInput Pointer { get; } = new();

    public TestGame(int seed = 1)
    {
        World = new World(seed) { WaitsForBackgroundWork = true };
        PlayerPrefs.Use(PreferenceStore.InMemory());
        World.Scenes.Catalogue = GameScenes.Create();
        // Stand-ins for scenes that are not in the list yet, so the menus can leave for them.
        foreach (var name in new[] { "GamePlay", "GamePlay1" })
            if (World.Scenes.Catalogue.Find(name) == null) World.Scenes.Catalogue.Add(name, s => _ = new GameObject(name + " stand-in"));
        World.GetSystem<EventSystem>().input = Pointer;
    }

    public string Scene => SceneManager.GetActiveScene().name;

    public void Load(string scene)
    {
        World.Scenes.LoadNow(scene);
        World.Step(1 / 60f);
    }

    /// <summary>Clicks the button with this caption or object name where the layout puts it, as a player would.</summary>
    public void Click(string caption)
    {
        var items = UiDrawList.Build(World, Screen.width, Screen.height);
        var item = UiDrawList.FindButton(items, caption) ?? throw new InvalidOperationException($"no button '{caption}' on screen");
        Pointer.Click(item.screenRect.center);
        World.Step(1 / 60f);
        World.Step(1 / 60f);
    }

    public bool WaitFor(Func<bool> condition, double seconds) => World.RunUntil(condition, seconds);

    /// <summary>Waits for background work (file reads, fetches): runs frames and lets real time pass until the
    /// condition holds. The real-time cap only guards against a hang; nothing is measured.</summary>
    public bool Pump(Func<bool> condition, double realSeconds = 15) => Pump(World, condition, realSeconds);

    public static bool Pump(World world, Func<bool> condition, double realSeconds = 15)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            world.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return true;
    }
}
