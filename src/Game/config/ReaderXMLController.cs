using System.Collections;
using System.Xml.Linq;
using Engine;
using Game.Ads;
using Game.Platform;
using Game.Store;

namespace Game.Config;

/// <summary>
/// The configuration controller: reads the built-in copy, then the account-wide and the game-specific copies
/// (addresses from the built-in one), each applied on top of the last, and at the end creates the ad caller,
/// starts analytics and schedules the catalogue downloads. Survives scene loads; others reach it through
/// <see cref="instance"/>.
/// </summary>
public partial class ReaderXMLController : Component
{
    public enum XMLType { local = 0, Acount = 1, Global = 2 }

    public const string BuiltInFileName = "Data.xml";

    static readonly PerWorld<ReaderXMLController?> current = new(() => null);
    public static ReaderXMLController? instance { get => current.Value; set => current.Value = value; }

    /// <summary>Template of the ad caller object, copied once.</summary>
    public GameObject? AdsCaller;
    public string xmlpath = "";
    public string encryption_password = BuildSettings.Current.ConfigPassPhrase;
    public int iterateicon, iteratefullinters;
    public XMLType type_xml;
    public XElement? xmlObj;
    public string icon_linkKey = "", fullinters_linkKey = "";
    public bool is_ParsingDone;
    public string temp_iconlink { get; private set; } = "";
    public string temp_fullinterslink { get; private set; } = "";
    public bool icon_iterate, icon_firstload, fullinters_iterate, fullinters_firstload;
    public bool is_Available_adscallerobj;
    /// <summary>A copy could not be had or read, so the chain ended short of its last copy.</summary>
    public bool chain_stopped { get; private set; }

    // ---- values applied from the documents ----
    public string Admobbanner = "", AdmobRec = "", AdmobInter = "", AdmobVideo = "";
    public string UnityId = "";
    public string Adcolony_AppId = "", AdcolonyId = "", AdcolonyIdVideo = "";
    public string CBAppId = "", CBSignId = "";
    public string ApplovinKey = "";
    public string IronSKey = "";
    public string StartAppId = "";
    public string FB_BannerId = "";
    public string FB_InterId = "", FB_2InterId = "", FB_3InterId = "";
    public string FB_NativeId = "", FB_2NativeId = "", FB_3NativeId = "";
    public string FB_NativeId_Loading = "", FB_2NativeId_Loading = "", FB_3NativeId_Loading = "";
    public string FB_NativeId_Success = "", FB_2NativeId_Success = "", FB_3NativeId_Success = "";
    public string FB_NativeId_Fail = "", FB_2NativeId_Fail = "", FB_3NativeId_Fail = "";
    public string FB_NativeId_Pause = "", FB_2NativeId_Pause = "", FB_3NativeId_Pause = "";
    public string FB_NativeId_Exit = "", FB_2NativeId_Exit = "", FB_3NativeId_Exit = "";
    public string FB_BannerNativeId = "", FB_2BannerNativeId = "", FB_3BannerNativeId = "";
    public string Game_UR = "", Account_UR = "";
    public string Account_Name = "";
    public string Flurry_Id = "";

    public string Fullscreen_AdA { get; internal set; } = "";
    public string Fullscreen_AdB { get; internal set; } = "";
    public string Fullscreen_AdC { get; internal set; } = "";
    public string Fullscreen_AdD { get; internal set; } = "";
    public string Fullscreen_AdE { get; internal set; } = "";
    public string Fullscreen_AdF { get; internal set; } = "";
    public string ICON_AdA { get; internal set; } = "";
    public string ICON_AdB { get; internal set; } = "";
    public string ICON_AdC { get; internal set; } = "";
    public string ICON_AdD { get; internal set; } = "";
    public string ICON_AdE { get; internal set; } = "";
    public string ICON_AdF { get; internal set; } = "";
    public string ICON_AdG { get; internal set; } = "";
    public string ICON_AdH { get; internal set; } = "";
    public string ICON_AdI { get; internal set; } = "";
    public string ICON_AdJ { get; internal set; } = "";

    public bool checkAdmob;
    public bool checkNative, checkNative_Loading, checkNative_Success, checkNative_Fail, checkNative_Pause, checkNative_Exit;
    public bool checkAdIcon;
    public bool checkFull_Exit, checkFull_Pause, checkFull_LevelMain, checkFull_SuccessFail;

    public List<string> Iconlist = new();
    public List<string> FullInst_list = new();

    static readonly PerWorld<AdOrderHandler> orders = new(() => new AdOrderHandler());

    /// <summary>The network order table, one for the run.</summary>
    public static AdOrderHandler adorderhandler => orders.Value;

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        is_Available_adscallerobj = chain_stopped = false;
        icon_iterate = icon_firstload = fullinters_iterate = fullinters_firstload = false;
        icon_linkKey = ImageCache.IconKey;
        type_xml = XMLType.local;
        fullinters_linkKey = ImageCache.FullscreenKey;
        xmlpath = Application.streamingAssetsPath + "/" + BuiltInFileName;
        // A phone's assets lie inside the package and are fetched by address; elsewhere they are plain files.
        if (Application.isAndroid) StartCoroutine(nameof(get_onlineXmlPath), xmlpath);
        else get_localXmlPath(xmlpath);
    }

    static bool Online => Services.Reachability.internetReachability != NetworkReachability.NotReachable;

    /// <summary>How the log names the copy being read.</summary>
    string CopyName => type_xml switch { XMLType.local => "local", XMLType.Acount => "account", _ => "game" };

    IEnumerator get_onlineXmlPath(string xml_path)
    {
        xmlpath = xml_path;
        if (string.IsNullOrEmpty(xmlpath))
        {
            Debug.Log("xml path is null");
            chain_stopped = true;
            yield break;
        }
        // Only the built-in copy may name an asset file; fetched copies give http(s) addresses only.
        var fetch = type_xml == XMLType.local ? Services.Web.GetAsset(xmlpath) : Services.Web.Get(xmlpath);
        yield return fetch;
        var result = fetch.Result;
        if (!result.ok)
        {
            Debug.Log("filenotfound");
            Debug.Log($"Configuration {CopyName} copy {xmlpath}: fetch failed: {result.error}");
            chain_stopped = true;
            yield break;
        }
        yield return Parsing_Xml(() => result.text);
    }

    void get_localXmlPath(string xml_path) => StartCoroutine(Parsing_Xml(() => ReadBuiltIn(xml_path)));

    /// <summary>The built-in copy's text; an oversized file reads as the empty text so it fails like a bad copy.</summary>
    static string ReadBuiltIn(string path) =>
        new FileInfo(path).Length > ConfigXml.MaxEnvelopeChars ? "" : File.ReadAllText(path);

    /// <summary>Decrypts and parses off the main thread, then applies the copy here, a slice of elements a frame.</summary>
    IEnumerator Parsing_Xml(Func<string> envelope)
    {
        string passPhrase = encryption_password;
        var read = Task.Run(() => ConfigXml.Read(envelope(), passPhrase));
        yield return read;
        if (read.IsFaulted)
        {
            var cause = read.Exception.GetBaseException();
            Debug.Log(cause is IOException or UnauthorizedAccessException
                ? $"Built-in configuration unreadable: {cause.Message}"
                : $"Configuration {CopyName} copy {xmlpath}: {cause.GetType().Name}: {cause.Message}");
            chain_stopped = true;
            yield break;
        }
        var copy = read.Result;
        if (copy.root == null)
        {
            Debug.Log(copy.parserError);
            Debug.Log($"Configuration {CopyName} copy {xmlpath}: {copy.cause}");
            chain_stopped = true;
            yield break;
        }
        xmlObj = copy.root;
        yield return getAdValues();
    }

    /// <summary>Main-thread time one frame may spend applying elements; a huge copy spreads over frames, in order.</summary>
    const double ApplyBudgetMs = 1;

    IEnumerator getAdValues()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var element in ConfigXml.AdIdElements(xmlObj!))
        {
            AdIdsRules.Apply(this, element, type_xml);
            if (clock.Elapsed.TotalMilliseconds < ApplyBudgetMs || World.Current.WaitsForBackgroundWork) continue;
            yield return null;
            clock.Restart();
        }
        parsing_done();
    }

    /// <summary>Replaces order list <paramref name="set_adorder"/> with the tokens of an order text.</summary>
    public void add_adorderHandler(int set_adorder, string set_adnetworkname) => adorderhandler.Replace(set_adorder, set_adnetworkname);

    void parsing_done()
    {
        if (!Online)
        {
            is_ParsingDone = false;
            if (type_xml == XMLType.local && !is_Available_adscallerobj)
            {
                is_Available_adscallerobj = true;
                StartAnalytics();
                start_adscallerobj();
            }
            return;
        }
        switch (type_xml)
        {
            case XMLType.local:
                PlayerPrefs.SetString(PrefKeys.StartAppID, StartAppId);
                if (Application.isAndroid) Invoke(nameof(show_startappadd), 1.5f);
                type_xml = XMLType.Acount;
                Debug.Log("localcomplete");
                StartCoroutine(nameof(get_onlineXmlPath), Account_UR);
                break;
            case XMLType.Acount:
                type_xml = XMLType.Global;
                Debug.Log("Accountcomplete");
                StartCoroutine(nameof(get_onlineXmlPath), Game_UR);
                break;
            case XMLType.Global:
                is_ParsingDone = true;
                if (!is_Available_adscallerobj)
                {
                    is_Available_adscallerobj = true;
                    start_adscallerobj();
                    Debug.Log("Flurry_Id-" + KeyFingerprint.Of(Flurry_Id));
                    StartAnalytics();
                }
                Invoke(nameof(save_Adicon), 1f);
                Invoke(nameof(save_FullInterstAd), 3f);
                Debug.Log("globalcomplete");
                break;
        }
    }

    void StartAnalytics()
    {
        try { GamePlatform.Analytics.StartSession(Flurry_Id, Flurry_Id); }
        catch (Exception) { /* analytics must never hold up the chain */ }
    }

    /// <summary>Copies the ad caller template into the scene; the copy survives scene loads.</summary>
    public void start_adscallerobj()
    {
        if (AdsCaller == null)
        {
            Debug.Log("AdsCaller template is not set");
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject.Instantiate(AdsCaller));
    }
}
