using Engine;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["prefs", ..]:
                return Prefs(args[1..]);
            case ["config", ..] or ["serve-config", ..]:
                _ = new World(); // holds the assets folder the build settings are read from
                return Game.Config.ConfigCommands.Run(args, Console.Out, Console.Error);
            case ["icon", var path]:
                return Icon(path);
            case ["icon", ..]:
                Console.Error.WriteLine("error: icon: usage: icon PATH  (writes the game's 256-pixel icon as a PNG)");
                return 2;
        }

        var (options, error) = CommandLine.Parse(args);
        if (options == null) return Fail(error!);
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        ScriptedDevice? script = null;
        if (options.InputScript != null)
        {
            try { script = ScriptedDevice.Load(options.InputScript); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                return Fail($"--input-script {options.InputScript}: {e.Message}");
            }
        }

        // The world owns the run's state (data folder, screen, quality), so it comes first.
        var world = new World(options.Seed ?? Environment.TickCount);
        if (UseDataFolder(world, options.DataDir) is not { } dataDir) return 2;

        using var log = LogFile.Open(Path.Combine(dataDir, "log.txt"));
        if ((DisplayCheck.Problem() ?? OpenGlCheck.Problem()) is { } noWindow) return CannotStart(noWindow, log);

        Debug.AddSink(Console.WriteLine);
        if (log != null) Debug.AddSink(log.Write);
        // Opened once the log is listening: a damaged store is moved aside and says so.
        using var prefs = PreferenceStore.Open(dataDir);
        PlayerPrefs.Use(prefs);
        Services.Web = new WebFetch(Game.Platform.BuildSettings.Current.WebTimeouts);
        try { return Play(world, options, script); }
        catch (WindowUnavailableException e) { return CannotStart(e.Message, log); }
    }

    /// <summary>The game cannot run on this machine: one line on stderr and in the log, and status 1.</summary>
    static int CannotStart(string reason, LogFile? log)
    {
        Console.Error.WriteLine(reason);
        log?.Write(reason);
        return 1;
    }

    /// <summary>Makes the data folder the program's; null (after saying why) when it cannot be used.</summary>
    static string? UseDataFolder(World world, string? asked)
    {
        var dataDir = asked ?? DataFolder.Default(Environment.GetEnvironmentVariable);
        if (DataFolder.Prepare(dataDir) is { } dirError)
        {
            if (asked != null) { Fail(dirError); return null; }
            // The usual place is unusable (read-only home...): keep playing with a temporary folder.
            Console.Error.WriteLine(dirError);
            dataDir = Path.Combine(Path.GetTempPath(), "outbreak-squad");
            if (DataFolder.Prepare(dataDir) is { } tempError) { Fail(tempError); return null; }
        }
        world.Application.persistentDataPath = dataDir;
        return dataDir;
    }

    static int Play(World world, RunOptions options, ScriptedDevice? script)
    {
        world.Screen.width = options.Width;
        world.Screen.height = options.Height;

        Game.GameRoot.ApplyQuality(options.Quality);
        using var window = new GameWindow(options.Width, options.Height);
        using var audio = RaylibAudio.Open();
        if (audio != null) world.GetSystem<AudioSystem>().Backend = audio;
        // A script replaces the live devices, so a replay does not depend on where the real mouse is.
        world.GetSystem<InputSystem>().AddDevice(script ?? (IInputDevice)new RaylibInput());

        try { Game.GameRoot.Boot(world, options.ForGame()); }
        catch (ArgumentException) when (options.Scene != null)
        {
            return Fail($"--scene: no scene named '{options.Scene}'");
        }
        window.Run(world, options);
        return 0;
    }

    /// <summary>`icon PATH`: the release package's icon.</summary>
    static int Icon(string path)
    {
        try { File.WriteAllBytes(path, Game.Platform.GameIcon.Draw(256)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: icon: {path}: {e.Message}");
            return 1;
        }
        return 0;
    }

    /// <summary>`prefs [--data-dir DIR] list|get|set|reset` on the same store the game uses.</summary>
    static int Prefs(string[] args)
    {
        string? dir = null;
        int at = Array.IndexOf(args, "--data-dir");
        if (at >= 0)
        {
            if (at + 1 >= args.Length) return Fail("--data-dir needs a value");
            dir = args[at + 1];
            args = args[..at].Concat(args[(at + 2)..]).ToArray();
        }
        dir ??= DataFolder.Default(Environment.GetEnvironmentVariable);
        if (DataFolder.Prepare(dir) is { } dirError) return Fail(dirError);
        Debug.AddSink(Console.Error.WriteLine); // a damaged store says so; stdout keeps only the values
        using var store = PreferenceStore.Open(dir);
        return Game.Store.PrefsCommand.Run(args, store, Console.Out, Console.Error);
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        Console.Error.WriteLine();
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
