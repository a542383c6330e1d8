using System.Collections;
using Engine;
using Game.Platform;

namespace Game.Config;

/// <summary>
/// The house-ad icon strip: shows one catalogue icon and, when it has a child image, rotates through the
/// catalogue, a new icon every 5.8 seconds (real time). A tap opens the store page of the game shown; the cross
/// button hides the strip for 10 seconds.
/// </summary>
public sealed class AdIcon_Shower : Component
{
    const float CrossHideSeconds = 10f;

    public string temp_addpackage { get; private set; } = "";
    public string temp_iconurl { get; private set; } = "";
    public string tempChild_addpackage { get; private set; } = "";
    public string tempChild_iconurl { get; private set; } = "";
    /// <summary>
    /// Cleared by icon_Controller when the object has no child, which leaves a single icon without
    /// rotation; nothing in this class sets it again.
    /// </summary>
    public bool AdiconSwitch = true;
    public GameObject? adiconchild;
    /// <summary>
    /// Result of the latest child load; loadnextimage resets it, so a load still pending counts as
    /// failed.
    /// </summary>
    public bool is_childimage;
    public int loopturn;

    static ReaderXMLController? Config => ReaderXMLController.instance;

    protected override void OnEnable()
    {
        switch_IconController();
        if (GetComponent<RawImage>() is { } own) own.enabled = false;
        if (Config is { is_ParsingDone: true, checkAdIcon: true, Iconlist.Count: > 0 }) icon_Controller();
        else if (Config is { is_ParsingDone: false }) StartCoroutine(nameof(WaitForCatalogue));
        else gameObject.SetActive(false);
    }

    /// <summary>A screen opened before the configuration chain is done keeps its strip out of sight (and out of
    /// the pointer's way) until the catalogue's first icon is in, then shows it.</summary>
    IEnumerator WaitForCatalogue()
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        while (Config is not { is_ParsingDone: true, icon_firstload: true }) yield return null;
        group.alpha = 1f;
        group.blocksRaycasts = true;
        if (Config is { checkAdIcon: true, Iconlist.Count: > 0 }) icon_Controller();
        else gameObject.SetActive(false);
    }

    public void on_Icon_Click() => GamePlatform.Urls.Open(ReaderXMLController.StoreDetailsLink + temp_addpackage);

    public void OnCrossbtn()
    {
        // A second press while the strip is hidden must not schedule another return.
        if (!gameObject.activeInHierarchy) return;
        gameObject.SetActive(false);
        Invoke(nameof(On_nowObject), CrossHideSeconds);
    }

    /// <summary>
    /// Activation runs OnEnable again, so the configuration is checked afresh.
    /// </summary>
    public void On_nowObject() => gameObject.SetActive(true);

    void icon_Controller()
    {
        var config = Config!;
        if (AdiconSwitch)
        {
            if (transform.childCount == 0) AdiconSwitch = false;
            else adiconchild = transform.GetChild(0).gameObject;
        }
        var list = config.Iconlist;
        // Both flags give a random entry, icon_firstload alone gives the first, and without
        // icon_firstload this method loads nothing.
        if (config.icon_firstload && config.icon_iterate)
        {
            if (list.Count == 0) return;
            SetMain(list[Rng.Range(0, list.Count)]);
        }
        else if (config.icon_firstload)
        {
            SetMain(list[0]);
            StartCoroutine(nameof(LoadSave_Icon_Routine));
        }
        else return;
        loadicons();
    }

    void SetMain(string entry)
    {
        temp_iconurl = entry;
        temp_addpackage = Config?.Get_package(entry, ".") ?? "";
    }

    void loadicons()
    {
        if (AdiconSwitch)
        {
            tempChild_addpackage = temp_addpackage;
            tempChild_iconurl = temp_iconurl;
            StartCoroutine(nameof(LoadSave_Icon_Routine));
            StartCoroutine(nameof(ChildObj_LoadSave_Icon_Routine));
            StartCoroutine(nameof(CallManageRoutine));
        }
        else StartCoroutine(nameof(LoadSave_Icon_Routine));
    }

    /// <summary>One rotation cycle: the child shows, the main image takes over its package, the next is drawn.</summary>
    IEnumerator CallManageRoutine()
    {
        yield return new WaitForSecondsRealtime(3f);
        // A child load slower than three seconds is not shown in this cycle, yet one that ends
        // before 4.8 seconds still passes the check below.
        if (is_childimage) adiconchild?.SetActive(true);
        yield return new WaitForSecondsRealtime(1.8f);
        if (is_childimage)
        {
            temp_iconurl = tempChild_iconurl;
            temp_addpackage = tempChild_addpackage;
            StartCoroutine(nameof(LoadSave_Icon_Routine));
        }
        yield return new WaitForSecondsRealtime(1f);
        adiconchild?.SetActive(false);
        switch_IconController();
    }

    /// <summary>A failed child image halts the rotation; every third call re-arms it.</summary>
    void switch_IconController()
    {
        if (!is_childimage)
        {
            // While is_childimage is false, the first two calls raise loopturn to 1 and 2 and
            // return; the third stops leftover coroutines, so two cycles do not run side by side.
            if (loopturn < 2)
            {
                loopturn++;
                return;
            }
            StopAllCoroutines();
        }
        loopturn = 0;
        loadnextimage();
    }

    void loadnextimage()
    {
        var config = Config;
        if (config == null || config.Iconlist.Count == 0) return;
        is_childimage = false;
        var before = tempChild_iconurl;
        // The limit of five draws ends the loop when the catalogue holds a single entry. With two
        // different entries drawn evenly, a repeat survives once in 32 times.
        for (int draw = 0; draw < 5; draw++)
        {
            tempChild_iconurl = config.Iconlist[Rng.Range(0, config.Iconlist.Count)];
            if (tempChild_iconurl != before) break;
        }
        tempChild_addpackage = config.Get_package(temp_iconurl, ".") ?? "";
        StartCoroutine(nameof(ChildObj_LoadSave_Icon_Routine));
        StartCoroutine(nameof(CallManageRoutine));
    }

    string LinkKey => Config?.icon_linkKey ?? ImageCache.IconKey;

    IEnumerator LoadSave_Icon_Routine()
    {
        yield return CachedImage.Load(temp_addpackage, temp_iconurl, LinkKey, GetComponent<RawImage>(), ok =>
        {
            // A failed main picture takes down the whole strip; a failed child only stops the
            // rotation.
            if (!ok) gameObject.SetActive(false);
        });
    }

    IEnumerator ChildObj_LoadSave_Icon_Routine()
    {
        yield return CachedImage.Load(tempChild_addpackage, temp_iconurl, LinkKey, adiconchild?.GetComponent<RawImage>(), ok =>
        {
            is_childimage = ok;
            if (!ok) adiconchild?.SetActive(false);
        });
    }
}
