using System.Collections;
using Engine;

namespace Game.Config;

/// <summary>Puts a catalogue picture on a house-ad image element: from the cache file when there is one, else
/// fetched, shown, and written to the cache. Decoding happens off the main thread, and each cache file is
/// decoded once per run: the icon strip's rotation shows the same few pictures again and again.</summary>
static class CachedImage
{
    /// <summary>Decoded pictures by cache file, for the life of the process (the catalogue holds sixteen at most).</summary>
    static readonly Dictionary<string, Texture2D> decoded = new(StringComparer.Ordinal);

    /// <summary>Yields until done; <paramref name="loaded"/> tells whether the picture is on the element.</summary>
    public static IEnumerator Load(string package, string url, string linkKey, RawImage? element, Action<bool> loaded)
    {
        string? path = CatalogueEntry.IsPackageId(package) ? ImageCache.PathFor(package, linkKey) : null;
        if (path != null && File.Exists(path))
        {
            if (!decoded.TryGetValue(path, out var known))
            {
                var read = Task.Run(() => ImageDecoder.Decode(File.ReadAllBytes(path), out _));
                yield return read;
                known = read.IsFaulted ? null : read.Result;
                if (known != null) decoded[path] = known;
            }
            if (known != null)
            {
                Show(known, element);
                loaded(true);
                yield break;
            }
        }
        var fetch = Services.Web.Get(url);
        yield return fetch;
        var result = fetch.Result;
        if (!result.ok)
        {
            Debug.Log("icon not find");
            Debug.Log($"Catalogue image {url}: fetch failed: {result.error}");
            loaded(false);
            yield break;
        }
        string error = "";
        var decode = Task.Run(() => ImageDecoder.Decode(result.bytes, out error));
        yield return decode;
        if (decode.Result is not { } texture)
        {
            Debug.Log("icon not find");
            Debug.Log($"Catalogue image {url}: {error}");
            loaded(false);
            yield break;
        }
        Show(texture, element);
        loaded(true);
        if (path == null) yield break;
        decoded[path] = texture;
        yield return Store(path, result.bytes, _ => { });
    }

    /// <summary>Fetched bytes that decode as a picture, ready for the cache; null (with the cause) otherwise.</summary>
    public static Task<Texture2D?> Check(byte[] bytes, Action<string> refused) => Task.Run(() =>
    {
        var texture = ImageDecoder.Decode(bytes, out var error);
        if (texture == null) refused(error);
        return texture;
    });

    /// <summary>Remembers the picture of a cache file the pre-download has just written, so no view decodes it again.</summary>
    public static void Remember(string path, Texture2D texture) => decoded[path] = texture;

    /// <summary>Writes a picture whole under its cache name, off the main thread; a failed write is logged.</summary>
    public static IEnumerator Store(string path, byte[] bytes, Action<bool> stored)
    {
        var write = Task.Run(() => AtomicFile.WriteAllBytes(path, bytes));
        yield return write;
        if (write.IsFaulted) Debug.Log($"Icon cache write failed: {write.Exception.GetBaseException().Message}");
        stored(!write.IsFaulted);
    }

    static void Show(Texture2D texture, RawImage? element)
    {
        if (element == null || !element.Alive) return;
        element.enabled = true;
        element.texture = texture;
    }
}
