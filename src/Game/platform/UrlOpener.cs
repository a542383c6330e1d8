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
/// argument. No store app exists on a desktop or on the simulated phone, so a store link opens the store's web
/// page instead. When no browser can be started, the address is shown to the player to open by hand. Other schemes
/// are refused.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public const string StoreScheme = "market";
    const string StoreWeb = "https://play.google.com/store/";
    // How long a launcher may take to say it found no browser; one still running by then has found one.
    const int LauncherVerdictMs = 15000;

    static readonly (string link, string web)[] StorePages =
    {
        ("market://details?", StoreWeb + "apps/details?"),
        ("market://search?", StoreWeb + "search?"),
    };

    readonly string launcher;
    // Explorer exits with 1 even when it opened the page.
    readonly bool exitCodeTells;

    public SystemUrlOpener() : this(DefaultLauncher()) { }

    /// <param name="launcher">The program that hands an address to the browser.</param>
    public SystemUrlOpener(string launcher)
    {
        this.launcher = launcher;
        exitCodeTells = !launcher.Equals("explorer.exe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The store's web page for a store link, or null when the link is no store page the game knows.</summary>
    public static string? StoreWebPage(string link)
    {
        foreach (var (prefix, web) in StorePages)
            if (link.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)
                && Uri.TryCreate(web + link[prefix.Length..], UriKind.Absolute, out var page))
                return page.AbsoluteUri;
        return null;
    }

    public void Open(string url)
    {
        // An empty address is a page the build leaves out; start-up already said so.
        if (url.Length == 0) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Debug.Log("Refused to open a malformed address");
            return;
        }
        if (uri.Scheme == StoreScheme)
        {
            if (StoreWebPage(url) is { } page) Browse(page);
            else Debug.Log("Refused to open an unknown store link");
            return;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.Log($"Refused to open an address with scheme '{uri.Scheme}'");
            return;
        }
        Browse(uri.AbsoluteUri);
    }

    void Browse(string page)
    {
        var world = World.HasCurrent ? World.Current : null;
        try
        {
            var start = new ProcessStartInfo(launcher) { UseShellExecute = false };
            start.ArgumentList.Add(page);
            var process = Process.Start(start);
            if (process == null) { NoBrowser(page, "the launcher did not start"); return; }
            if (!exitCodeTells) { process.Dispose(); return; }
            // The launcher reports a missing browser only by its exit code, so it is awaited off the frame.
            _ = Task.Run(() =>
            {
                using (process)
                {
                    if (!process.WaitForExit(LauncherVerdictMs) || process.ExitCode == 0) return;
                    string why = $"{launcher} exited with {process.ExitCode}";
                    if (world != null) world.Post(() => NoBrowser(page, why));
                }
            });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            NoBrowser(page, e.Message);
        }
    }

    static void NoBrowser(string page, string why)
    {
        Debug.Log($"Could not open {page}: {why}");
        PlayerNotice.Show("Open in your browser: " + page);
    }

    static string DefaultLauncher() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
        : "xdg-open";
}
