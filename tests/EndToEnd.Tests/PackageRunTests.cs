/*
 * Builds the archive with the repository's own script, unpacks it, and starts the game from there
 * with an environment stripped of dotnet. Each stage needs the output of the one before, and
 * everything lands under a single temporary work folder. The run is judged by its exit code, the
 * consent kept in the preference store and the title colour in a late screenshot.
 */
using Game.Store;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>The release package as a player gets it: tools/package makes the Linux archive, which is unpacked in a
/// fresh folder and started on a virtual display with no dotnet on the PATH, through the consent panel to the main
/// menu.</summary>
public class PackageRunTests(ITestOutputHelper output)
{
    static readonly (byte r, byte g, byte b) Title = (242, 140, 31);

    static string RepoRoot()
    {
        // Climbs from the test's output folder until a parent holds tools/package, so the result
        // doesn't depend on the current directory; Parent is null above the root, which ends the
        // loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "package"))) return dir.FullName;
        throw new InvalidOperationException("tools/package not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Every program of the system folders but dotnet, as a PATH of its own.</summary>
    static string PathWithoutDotnet(string work)
    {
        var bin = Directory.CreateDirectory(Path.Combine(work, "bin")).FullName;
        foreach (var dir in new[] { "/usr/local/bin", "/usr/bin", "/bin", "/usr/sbin", "/sbin" })
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.GetFiles(dir))
            {
                var link = Path.Combine(bin, Path.GetFileName(file));
                // A name that is already linked is skipped, so the earliest folder in the list
                // wins, as in an ordinary PATH search. Names do repeat, for instance where /bin is
                // itself a link to /usr/bin, and creating a link over an existing one would throw.
                if (Path.GetFileName(file) != "dotnet" && !File.Exists(link) && !Directory.Exists(link)) File.CreateSymbolicLink(link, file);
            }
        }
        return bin;
    }

    [SkippableFact]
    public void The_linux_archive_unpacked_elsewhere_starts_to_the_main_menu_without_dotnet_on_the_path()
    {
        DesktopRun.RequireDisplay(output);
        Skip.IfNot(OperatingSystem.IsLinux(), "the Linux archive is made and run on Linux only");
        var work = Directory.CreateTempSubdirectory("outbreak-package-").FullName;
        var dist = Path.Combine(work, "dist");
        var (code, stdout, stderr) = DesktopRun.Exec("bash", new[] { Path.Combine(RepoRoot(), "tools", "package"), "linux-x64" },
            TimeSpan.FromMinutes(10), new Dictionary<string, string?> { ["OUT"] = dist });
        // Logged before the exit code is asserted, so a failed build leaves its messages in the
        // test output.
        output.WriteLine(stdout + stderr);
        Assert.Equal(0, code);
        // Single fails on no archive as well as on several, and hands back the one found.
        var archive = Assert.Single(Directory.GetFiles(dist, "*.tar.gz"));
        Assert.Matches(@"^outbreak-squad-\d+\.\d+\.\d+-linux-x64\.tar\.gz$", Path.GetFileName(archive));

        var fresh = Directory.CreateDirectory(Path.Combine(work, "fresh")).FullName;
        Assert.Equal(0, DesktopRun.Exec("tar", new[] { "-C", fresh, "-xzf", archive }, TimeSpan.FromMinutes(1)).code);
        var game = Assert.Single(Directory.GetDirectories(fresh));
        foreach (var file in new[] { "OutbreakSquad", "outbreak-squad.desktop", "outbreak-squad.png", "install-desktop-entry.sh", "assets/weapons.json" })
            Assert.True(File.Exists(Path.Combine(game, file)), file);
        Assert.Contains("Exec=", File.ReadAllText(Path.Combine(game, "outbreak-squad.desktop")));

        var data = Path.Combine(work, "data");
        var script = Path.Combine(work, "menu.txt");
        // The wait comes first because the panel may not be up at a fixed moment.
        File.WriteAllText(script, "0.5 wait @AgreeButton 10\n1.0 click @AgreeButton\n");
        var shot = Path.Combine(work, "main-menu.png");
        // PATH can't simply be emptied: xvfb-run is a shell script that calls other system tools,
        // so it gets the folder of links instead.
        var env = new Dictionary<string, string?> { ["PATH"] = PathWithoutDotnet(work), ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null };
        // The screenshot at 8 s falls after the consent click and one second before the game
        // quits. The screen size set here is the one the title crop below relies on.
        var run = DesktopRun.Exec("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", Path.Combine(game, "OutbreakSquad"),
            "--data-dir", data, "--input-script", script, "--quick", "--quit-after", "9", "--screenshot", "8", shot }, TimeSpan.FromMinutes(2), env);
        output.WriteLine($"exit {run.code}\n{run.stdout}\n{run.stderr}");
        Assert.Equal(0, run.code);
        // A stored consent of 1 in the new data folder shows that the scripted click reached the
        // panel's button.
        using (var store = Engine.PreferenceStore.Open(data)) Assert.Equal(1, store.GetInt(PrefKeys.GDPRConsentAd));
        // The main menu's title, orange across the top.
        Assert.True(new Screenshot(File.ReadAllBytes(shot)).Crop(340, 20, 600, 70).FractionNear(Title.r, Title.g, Title.b) > 0.05);
    }
}
