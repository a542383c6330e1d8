using Engine;

namespace Game.Platform;

/// <summary>Short messages for the player from the platform layer (a store link the desktop cannot open),
/// shown by <see cref="NoticeBanner"/>.</summary>
public static class PlayerNotice
{
    public static event Action<string>? Shown;
    public static string Latest { get; private set; } = "";

    public static void Show(string text)
    {
        Latest = text;
        Debug.Log("Notice: " + text);
        NoticeBanner.Ensure();
        Shown?.Invoke(text);
    }
}
