using System.Collections;
using Engine;
using Game.Platform;

namespace Game.Config;

/// <summary>The cross-promotion catalogue: the lists of games not installed, the image pre-download into the
/// data folder, and the store links.</summary>
public partial class ReaderXMLController
{
    public const string StoreDetailsLink = "market://details?id=";
    public const string StorePublisherLink = "market://search?q=pub:";

    IEnumerable<string> IconEntries => new[] { ICON_AdA, ICON_AdB, ICON_AdC, ICON_AdD, ICON_AdE, ICON_AdF, ICON_AdG, ICON_AdH, ICON_AdI, ICON_AdJ };
    IEnumerable<string> FullscreenEntries => new[] { Fullscreen_AdA, Fullscreen_AdB, Fullscreen_AdC, Fullscreen_AdD, Fullscreen_AdE, Fullscreen_AdF };

    /// <summary>Rebuilds both lists from the entries, leaving out games that are installed.</summary>
    public void add_icon_inList()
    {
        Iconlist.Clear();
        FullInst_list.Clear();
        foreach (var e in IconEntries) if (Listed(e)) Iconlist.Add(e);
        foreach (var e in FullscreenEntries) if (Listed(e)) FullInst_list.Add(e);
    }

    bool Listed(string entry)
    {
        var raw = CatalogueEntry.RawPackage(entry, ".");
        if (raw == null) return false;
        if (!CatalogueEntry.IsPackageId(raw))
        {
            Debug.Log($"Catalogue entry left out: '{Printable(raw)}' is not an app package id");
            return false;
        }
        return !isapppresent(raw);
    }

    static string Printable(string s) =>
        string.Concat(s.Take(80).Select(ch => char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch.ToString()));

    /// <summary>The package id of an entry, or null when it has none or it could not be a package id.</summary>
    public string? Get_package(string getstring, string endkey)
    {
        var raw = CatalogueEntry.RawPackage(getstring, endkey);
        return raw != null && CatalogueEntry.IsPackageId(raw) ? raw : null;
    }

    public bool isapppresent(string app_packagename)
    {
        if (!Application.isAndroid) return false;
        try { return GamePlatform.Packages.IsInstalled(app_packagename); }
        catch (Exception) { return false; }
    }

    void save_Adicon()
    {
        if (!checkAdIcon || Iconlist.Count == 0) return;
        if (iterateicon < Iconlist.Count)
        {
            temp_iconlink = Iconlist[iterateicon];
            StartCoroutine(nameof(Load_Save_IconRoutine));
        }
        else icon_iterate = true;
    }

    void save_FullInterstAd()
    {
        if (!checkAdIcon || FullInst_list.Count == 0) return;
        if (iteratefullinters < FullInst_list.Count)
        {
            temp_fullinterslink = FullInst_list[iteratefullinters];
            StartCoroutine(nameof(Load_Save_FullintersRoutine));
        }
        else fullinters_iterate = true;
    }

    IEnumerator Load_Save_IconRoutine()
    {
        var cached = new Ref();
        yield return CacheImage(temp_iconlink, icon_linkKey, cached);
        if (!cached.value) yield break;
        if (iterateicon == 0) icon_firstload = true;
        iterateicon++;
        save_Adicon();
    }

    IEnumerator Load_Save_FullintersRoutine()
    {
        var cached = new Ref();
        yield return CacheImage(temp_fullinterslink, fullinters_linkKey, cached);
        if (!cached.value) yield break;
        if (iteratefullinters == 0) fullinters_firstload = true;
        iteratefullinters++;
        save_FullInterstAd();
    }

    sealed class Ref { public bool value; }

    /// <summary>Makes sure the image of one entry is in the cache: an existing file is taken as it is, else the
    /// image is fetched, checked to decode, and written whole under its final name.</summary>
    IEnumerator CacheImage(string link, string linkKey, Ref cached)
    {
        var package = Get_package(link, ".");
        if (package == null)
        {
            Debug.Log("Icon not find.");
            yield break;
        }
        var path = ImageCache.PathFor(package, linkKey);
        if (File.Exists(path))
        {
            cached.value = true;
            yield break;
        }
        var fetch = Services.Web.Get(link);
        yield return fetch;
        if (!fetch.Result.ok)
        {
            Debug.Log("Icon not find.");
            Debug.Log($"Catalogue image {link}: fetch failed: {fetch.Result.error}");
            yield break;
        }
        // Bytes that are no picture (an error page, a truncated file) are never cached: they would stay for good.
        string refusal = "";
        var check = CachedImage.Check(fetch.Result.bytes, why => refusal = why);
        yield return check;
        if (check.Result is not { } picture)
        {
            Debug.Log("Icon not find.");
            Debug.Log($"Catalogue image {link}: {refusal}");
            yield break;
        }
        yield return CachedImage.Store(path, fetch.Result.bytes, stored => cached.value = stored);
        if (cached.value) CachedImage.Remember(path, picture);
    }

    /// <summary>Opens this game's store page.</summary>
    public void rateus_Link() => GamePlatform.Urls.Open(StoreDetailsLink + BuildSettings.Current.PackageId);

    /// <summary>Opens the store's list of the publisher's games.</summary>
    public void moreapps_Link() => GamePlatform.Urls.Open(StorePublisherLink + Account_Name);
}
