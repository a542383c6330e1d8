using System.Text.RegularExpressions;

namespace Game.Config;

/// <summary>A catalogue entry is an image address whose last path segment is the promoted game's package id
/// followed by a file extension.</summary>
public static partial class CatalogueEntry
{
    /// <summary>The package id as written: the last path segment up to its last <paramref name="endkey"/>, or null.</summary>
    public static string? RawPackage(string? entry, string endkey)
    {
        if (string.IsNullOrEmpty(entry) || !entry.Contains('/') || !entry.Contains(endkey, StringComparison.Ordinal)) return null;
        var last = entry[(entry.LastIndexOf('/') + 1)..];
        int end = last.LastIndexOf(endkey, StringComparison.Ordinal);
        return end < 0 ? null : last[..end];
    }

    /// <summary>Dot-separated names of letters, digits and underscores, each starting with a letter: nothing that
    /// could leave the cache folder or upset a file name.</summary>
    public static bool IsPackageId(string id) => id.Length <= 255 && PackagePattern().IsMatch(id);

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)*\z")]
    private static partial Regex PackagePattern();
}

/// <summary>File names of the cross-promotion images in the data folder.</summary>
public static class ImageCache
{
    public const string IconKey = "#icon";
    public const string FullscreenKey = "%fulladd";
    public const string Extension = ".png";

    public static string PathFor(string packageId, string linkKey) =>
        Path.Combine(Engine.Application.persistentDataPath, packageId + linkKey + Extension);
}
