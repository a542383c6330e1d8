using Engine;
using Game.Store;
using Game.Levels;
using Game.Scenes;

namespace Game.Tests.Level;

/// <summary>A headless world with the mission scenes between a start-up scene and the menus, and the log captured.</summary>
sealed class LevelFixture : IDisposable
{
    public readonly World World = new(7);
    public readonly List<string> Log = new();
    public readonly TestPad Pad = new();
    readonly Action<string> sink;

    public LevelFixture(Action<Scene>? level = null)
    {
        sink = Log.Add;
        Debug.AddSink(sink);
        PlayerPrefs.Use(PreferenceStore.InMemory());
        World.GetSystem<InputSystem>().AddDevice(Pad);
        World.Scenes.Catalogue = new SceneCatalogue()
            .Add("Boot", _ => { })
            .Add("MainMenu", _ => { }, "Main Menu")
            .Add("LevelSelection", _ => { }, "Level Selection")
            .Add("GamePlay", level ?? MissionScene.BuildMission1)
            .Add("GamePlay1", MissionScene.BuildMission2);
    }

    /// <summary>Loads a level scene with "Level" set and runs it into play, past its introduction.</summary>
    public void Play(string scene, int levelIndex)
    {
        PlayerPrefs.SetInt(PrefKeys.Level, levelIndex);
        World.Scenes.LoadNow(scene);
        World.Step(1 / 60f);
        // The introductions take 8 to 64 seconds; these tests begin where play does.
        if (levelIndex is >= 0 and <= 9) Ui.SkipTutorial();
        World.Advance(0.1);
    }

    public string ActiveScene => World.Scenes.GetActiveScene().name;
    public UIManager Ui => UIManager.instance!;
    public ObjectiveHandler Driver => ObjectiveHandler.instance!;

    public void Dispose()
    {
        Debug.RemoveSink(sink);
    }
}

/// <summary>Holds named axes and the back key as long as the test says.</summary>
sealed class TestPad : IInputDevice
{
    public readonly Dictionary<string, float> Axes = new();
    public readonly HashSet<string> Buttons = new();
    public readonly HashSet<PadButton> PadButtons = new();
    public bool Back, Start;

    public void Poll(DeviceState state)
    {
        foreach (var (name, v) in Axes) state.SetAxis(name, v);
        foreach (var b in Buttons) state.SetButton(b);
        foreach (var p in PadButtons) state.SetPadButton(p, true);
        if (Back) state.SetKey(Key.Escape, true);
        state.SetPadButton(PadButton.Start, Start);
    }
}
