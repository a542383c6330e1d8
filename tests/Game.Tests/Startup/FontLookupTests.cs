/*
 * Runs FontLookup.Find against a fake lookup program, a shell script written to a temporary
 * folder, and checks the path or null that comes back. xUnit builds a new instance per test case,
 * so the folder is never shared, and Dispose removes it.
 */
using FontLookup = Desktop.FontLookup;

using Xunit;

namespace Game.Tests.Startup;

public sealed class FontLookupTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("font-lookup").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A stand-in for fc-match: a shell script with the given body.</summary>
    string Program(string body)
    {
        var path = Path.Combine(dir, "fake-fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void A_lookup_that_never_answers_is_given_up_and_killed()
    {
        var pidFile = Path.Combine(dir, "pid");
        // exec puts sleep in the shell's place under the same process id, so the id in the file is
        // that of the process still running.
        var program = Program($"echo $$ > {pidFile}\nexec sleep 60");
        Assert.Null(FontLookup.Find("sans-serif", program, limitMs: 500));
        var pid = int.Parse(File.ReadAllText(pidFile).Trim());
        // A killed process that nobody has reaped keeps its /proc entry in state Z, which counts
        // as dead here.
        Assert.False(Directory.Exists($"/proc/{pid}") && !File.ReadAllText($"/proc/{pid}/stat").Contains(") Z "));
    }

    [Theory]
    [InlineData("printf '%s' {0}", true)]
    [InlineData("head -c 200000 /dev/zero | tr '\\\\0' x >&2\nprintf '%s' {0}", true)] // a chatty lookup does not block on its pipe
    [InlineData("printf '%s' {0}.otf", false)]
    [InlineData("exit 1", false)]
    public void An_answer_is_taken_only_when_it_names_a_TrueType_file(string body, bool found)
    {
        var font = Path.Combine(dir, "Some Sans.ttf");
        File.WriteAllText(font, "");
        // The .otf answer names a file that exists, so its extension is the reason for the null.
        File.WriteAllText(font[..^4] + ".ttf.otf", "");
        var program = Program(string.Format(body, $"'{font}'"));
        Assert.Equal(found ? font : null, FontLookup.Find("sans-serif", program));
    }
}
