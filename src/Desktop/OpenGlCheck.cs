using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Whether the X display can give the OpenGL 3.3 core context the renderer needs. The window library
/// crashes the process when it cannot get one, so try for one first, the way it will.</summary>
static unsafe partial class OpenGlCheck
{
    const string Hint = "Update the graphics driver, or try LIBGL_ALWAYS_SOFTWARE=1 for the software renderer.";

    // GLX attribute names and values.
    const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011, GlxRgbaBit = 1;
    const int GlxDoubleBuffer = 5, GlxContextMajor = 0x2091, GlxContextMinor = 0x2092;
    const int GlxProfileMask = 0x9126, GlxCoreProfileBit = 1;

    static bool xErrorSeen;

    /// <summary>Why no OpenGL 3.3 context can be had on this X display, or null when one can (or we cannot tell).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try { return Probe(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GLX library to ask with: leave it to the window library.
            return null;
        }
    }

    static string? Probe()
    {
        // The display check's connection: opening and closing another here could reset the server under the window.
        var display = DisplayCheck.Connection;
        if (display == IntPtr.Zero) return null; // the display check names this case
        var previous = XSetErrorHandler(&OnXError);
        try
        {
            int[] wanted = { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
            IntPtr* configs;
            int count;
            fixed (int* w = wanted) configs = glXChooseFBConfig(display, XDefaultScreen(display), w, &count);
            if (configs == null || count == 0) return "No OpenGL: the X display offers no OpenGL window format. " + Hint;
            try
            {
                var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
                if (create == null) return "No OpenGL 3.3: the graphics driver cannot create versioned OpenGL contexts. " + Hint;
                int[] version = { GlxContextMajor, 3, GlxContextMinor, 3, GlxProfileMask, GlxCoreProfileBit, 0 };
                xErrorSeen = false;
                IntPtr context;
                fixed (int* v = version) context = create(display, configs[0], IntPtr.Zero, 1, v);
                _ = XSync(display, 0);
                if (context != IntPtr.Zero) glXDestroyContext(display, context);
                return context == IntPtr.Zero || xErrorSeen
                    ? "No OpenGL 3.3: the graphics driver offers no OpenGL 3.3 context, which the game needs. " + Hint
                    : null;
            }
            finally { _ = XFree((IntPtr)configs); }
        }
        finally { XSetErrorHandler(previous); }
    }

    /// <summary>A refused context arrives as an X error; the default handler would end the process.</summary>
    [UnmanagedCallersOnly]
    static int OnXError(IntPtr display, IntPtr error)
    {
        xErrorSeen = true;
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, int* count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
