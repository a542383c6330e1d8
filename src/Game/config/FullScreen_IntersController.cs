/*
 * Shows one cached catalogue picture when its object is enabled, provided the configuration is
 * parsed and the catalogue is switched on; otherwise it unloads its scene at once. The chosen
 * entry is kept in two properties, which the loading coroutine and the tap handler read later.
 */
using System.Collections;
using Engine;
using Game.Ads;
using Game.Platform;

namespace Game.Config;

/// <summary>The full-screen house ad: one picture of the catalogue; a tap opens its store page, the close button
/// or the back key closes the scene it lives in (loaded on top of the current one).</summary>
public sealed class FullScreen_IntersController : Component
{
    public string temp_addpackage { get; private set; } = "";
    public string temp_iconurl { get; private set; } = "";

    RawImage? Picture => GetComponent<RawImage>();

    protected override void OnEnable()
    {
        if (Picture is { } picture) picture.enabled = false;
        // A missing controller fails this pattern too, so it also ends in unloading.
        if (ReaderXMLController.instance is { is_ParsingDone: true, checkAdIcon: true } config) icon_Controller(config);
        else SceneManager.UnloadSceneAsync(MainAdsManagerController.HouseAdScene);
    }

    public void on_CloseButton()
    {
        Adscaller.instance?.show_smartbanner();
        SceneManager.UnloadSceneAsync(MainAdsManagerController.HouseAdScene);
    }

    public void on_ClickAdButton() => GamePlatform.Urls.Open(ReaderXMLController.StoreDetailsLink + temp_addpackage);

    void icon_Controller(ReaderXMLController config)
    {
        var list = config.FullInst_list;
        string entry;
        // fullinters_iterate is set once the pre-download has gone through the whole list, so a
        // random pick waits for that. With only the first image cached, entry 0 is used; before
        // that, nothing is loaded.
        if (config.fullinters_firstload && config.fullinters_iterate && list.Count > 0) entry = list[Rng.Range(0, list.Count)];
        else if (config.fullinters_firstload && list.Count > 0) entry = list[0];
        else return;
        temp_iconurl = entry;
        temp_addpackage = config.Get_package(entry, ".") ?? "";
        // Both properties must be set before this call, because the coroutine takes no arguments
        // and reads them.
        StartCoroutine(nameof(LoadSave_Icon_Routine));
    }

    IEnumerator LoadSave_Icon_Routine()
    {
        var key = ReaderXMLController.instance?.fullinters_linkKey ?? ImageCache.FullscreenKey;
        yield return CachedImage.Load(temp_addpackage, temp_iconurl, key, Picture, ok =>
        {
            if (!ok) gameObject.SetActive(false);
        });
    }
}
