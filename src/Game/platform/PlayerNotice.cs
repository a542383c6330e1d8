using Engine;

namespace Game.Platform;

/// <summary>Short messages for the player from the platform layer (a store link the desktop cannot open).
/// A screen that shows notices subscribes to <see cref="Shown"/>.</summary>
public static class PlayerNotice
{
    public static event Action<string>? Shown;
    public static string Latest { get; private set; } = "";

    public static void Show(string text)
    {
        Latest = text;
        Debug.Log("Notice: " + text);
        Shown?.Invoke(text);
    }
}
