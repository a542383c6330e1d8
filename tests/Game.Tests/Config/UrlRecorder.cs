using Game.Platform;

namespace Game.Tests.Config;

/// <summary>Keeps the addresses the game asks to open instead of starting a browser.</summary>
sealed class UrlRecorder : IUrlOpener
{
    public readonly List<string> opened = new();
    public void Open(string url) => opened.Add(url);
}
