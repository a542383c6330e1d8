using Engine;

namespace Game.Menus;

/// <summary>F11 (full screen) and F3 (frame statistics) in every scene, read through the game's input so a script
/// presses them as a player does; each keeps the stored setting in step.</summary>
public sealed class DisplayKeys : Component
{
    public static void Install()
    {
        var root = new GameObject("Display Keys");
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<DisplayKeys>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F11)) StoredSettings.ToggleFullscreen();
        if (Input.GetKeyDown(Key.F3)) StoredSettings.ToggleFrameStats();
    }
}
