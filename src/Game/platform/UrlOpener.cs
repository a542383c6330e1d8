using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using System.Runtime.InteropServices;
using Engine;

namespace Game.Platform;

public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>
/// Web pages go to the system browser, started directly (never through a shell) with the address as one
/// argument. There is no store app on a desktop or on the simulated phone, so a store link becomes a notice.
/// Other schemes are refused.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public const string StoreScheme = "market";

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Debug.Log("Refused to open a malformed address");
            return;
        }
        if (uri.Scheme == StoreScheme)
        {
            PlayerNotice.Show("Store page: " + url);
            return;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.Log($"Refused to open an address with scheme '{uri.Scheme}'");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(BrowserLauncher()) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.Log($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    static string BrowserLauncher() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
        : "xdg-open";
}
