using System.Collections;
using Engine;

namespace Game.Config;

/// <summary>Puts a catalogue picture on a house-ad image element: from the cache file when there is one, else
/// fetched, shown, and written to the cache.</summary>
static class CachedImage
{
    const int StartSize = 250;

    /// <summary>Yields until done; <paramref name="loaded"/> tells whether the picture is on the element.</summary>
    public static IEnumerator Load(string package, string url, string linkKey, RawImage? element, Action<bool> loaded)
    {
        var texture = new Texture2D(StartSize, StartSize);
        string? path = CatalogueEntry.IsPackageId(package) ? ImageCache.PathFor(package, linkKey) : null;
        if (path != null && File.Exists(path))
        {
            var read = Task.Run(() => File.ReadAllBytes(path));
            yield return read;
            if (!read.IsFaulted && Show(texture, read.Result, element))
            {
                loaded(true);
                yield break;
            }
        }
        var fetch = Services.Web.Get(url);
        yield return fetch;
        var result = fetch.Result;
        if (!result.ok || !Show(texture, result.bytes, element))
        {
            Debug.Log("icon not find");
            loaded(false);
            yield break;
        }
        loaded(true);
        if (path != null) yield return Store(path, result.bytes, _ => { });
    }

    /// <summary>Writes a picture whole under its cache name, off the main thread; a failed write is logged.</summary>
    public static IEnumerator Store(string path, byte[] bytes, Action<bool> stored)
    {
        var write = Task.Run(() => AtomicFile.WriteAllBytes(path, bytes));
        yield return write;
        if (write.IsFaulted) Debug.Log($"Icon cache write failed: {write.Exception!.GetBaseException().Message}");
        stored(!write.IsFaulted);
    }

    static bool Show(Texture2D texture, byte[] bytes, RawImage? element)
    {
        if (!texture.LoadImage(bytes)) return false;
        if (element == null || !element.Alive) return true;
        element.enabled = true;
        element.texture = texture;
        return true;
    }
}
