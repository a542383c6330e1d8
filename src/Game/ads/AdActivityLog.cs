using System.Text.Json;
using Engine;
using Game.Platform;

namespace Game.Ads;

/// <summary>Appends every ad event as one JSON line to "ads.log" in the data folder, so a run's waterfall can
/// be checked afterwards. A write that fails is reported once and the game goes on without the log.</summary>
public sealed class AdActivityLog
{
    public const string FileName = "ads.log";

    readonly string path;
    bool failed;

    public AdActivityLog(string folder) => path = Path.Combine(folder, FileName);

    public void Write(AdEvent e)
    {
        if (failed) return;
        try { File.AppendAllText(path, JsonSerializer.Serialize(e) + "\n"); }
        catch (Exception ex)
        {
            failed = true;
            Debug.Log($"Ads log {path} cannot be written: {ex.Message}");
        }
    }
}
