namespace Desktop;

/// <summary>Where the game keeps its files: the user's data folder (XDG on Linux, %APPDATA% on Windows) unless
/// --data-dir names one.</summary>
static class DataFolder
{
    const string AppFolder = "outbreak-squad";

    public static string Default(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(env("APPDATA") is { Length: > 0 } a ? a : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        if (env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>Creates the folder; the error text when that is impossible.</summary>
    public static string? Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot use data folder '{dir}': {e.Message}";
        }
    }
}

/// <summary>The debug log's file in the data folder, rewritten each run; lines are flushed as they come so a crash
/// keeps them.</summary>
sealed class LogFile : IDisposable
{
    readonly StreamWriter writer;
    readonly Lock gate = new();

    LogFile(StreamWriter w) { writer = w; }

    public static LogFile? Open(string path)
    {
        try { return new LogFile(new StreamWriter(path, append: false) { AutoFlush = true }); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write the log file '{path}': {e.Message}");
            return null;
        }
    }

    public void Write(string line)
    {
        lock (gate) writer.WriteLine(line);
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
