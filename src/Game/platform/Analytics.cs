using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Game.Platform;

/// <summary>The analytics client: a session starts with the app's key (one for each phone system).</summary>
public interface IAnalytics
{
    void StartSession(string iosKey, string androidKey);
}

/// <summary>Records session starts in "analytics.log" in the data folder. Keys appear only as fingerprints.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.log";

    public void StartSession(string iosKey, string androidKey)
    {
        var key = Application.isAndroid ? androidKey : iosKey;
        var line = $"{DateTime.UtcNow:O} session-start platform={Application.platform} key={KeyFingerprint.Of(key)}\n";
        Directory.CreateDirectory(Application.persistentDataPath);
        File.AppendAllText(Path.Combine(Application.persistentDataPath, FileName), line);
    }
}

/// <summary>A short, stable stand-in for a secret in logs: enough to tell two keys apart, not to recover one.</summary>
public static class KeyFingerprint
{
    public static string Of(string key) =>
        key.Length == 0 ? "" : "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..8];
}
