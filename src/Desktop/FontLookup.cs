using System.Diagnostics;

namespace Desktop;

/// <summary>Asks fontconfig's fc-match for a font file, never waiting longer than the limit: a hung lookup must
/// not hang start-up, so the output is read while the process runs and the process is killed at the limit.</summary>
static class FontLookup
{
    public const int LimitMs = 3000;

    /// <summary>A TrueType file for the pattern; null when the program is missing, fails, is too slow or finds nothing usable.</summary>
    public static string? Find(string pattern, string program = "fc-match", int limitMs = LimitMs)
    {
        try
        {
            var psi = new ProcessStartInfo(program, new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync(); // drained, so a chatty lookup cannot block on a full pipe
            if (!p.WaitForExit(limitMs))
            {
                Engine.Debug.Log($"Font lookup '{program} {pattern}' gave no answer within {limitMs} ms; using another font");
                p.Kill(entireProcessTree: true);
                p.WaitForExit(1000);
                return null;
            }
            if (!output.Wait(limitMs)) return null;
            var path = output.Result.Trim();
            return p.ExitCode == 0 && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
