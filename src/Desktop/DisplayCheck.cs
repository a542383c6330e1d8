using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Whether a window can be opened at all. Opening one without a display server that answers crashes the
/// process inside the native window library, so ask the display first.</summary>
static partial class DisplayCheck
{
    const string Hint = "The game needs a desktop session (for a virtual one: xvfb-run -a dotnet run --project src/Desktop).";

    /// <summary>The connection the check made, kept open for the life of the program: when the last client of a
    /// fresh X server hangs up, the server resets, and a window asked for during the reset fails and crashes.</summary>
    public static IntPtr Connection { get; private set; }

    /// <summary>Why no window can be opened here, or null when one can (or when we cannot tell).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY and WAYLAND_DISPLAY are not set. " + Hint
                : null;
        try
        {
            Connection = XOpenDisplay(null);
            if (Connection == IntPtr.Zero) return $"No display: the X display '{display}' does not answer. " + Hint;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library to ask with: leave it to the window library.
        }
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);
}
