using System.Collections;
using Engine;
using Game.Config;

namespace Game.Ads;

/// <summary>Main-menu start-up: copies the configuration controller into the game once per run (it then survives
/// every scene load), restores the time scale a level panel may have left behind, and fills the banner slot; a
/// return to the menu also walks list 0.</summary>
public sealed class Mainplayprefab : Component
{
    static readonly PerWorld<bool> beforeFirstMenu = new(() => true);

    /// <summary>Set until the first main menu of this run has started.</summary>
    public static bool onetime { get => beforeFirstMenu.Value; set => beforeFirstMenu.Value = value; }

    /// <summary>Template carrying <see cref="Game.Config.ReaderXMLController"/>.</summary>
    public GameObject? xml_Readerobj;

    protected override void Awake()
    {
        if (onetime && xml_Readerobj != null) GameObject.Instantiate(xml_Readerobj);
    }

    /// <summary>A chain that ends early (no configuration server) never makes the ad caller; the first menu then
    /// makes it with what the copies so far gave, as level selection would, so its banner does not wait for the
    /// next screen. The caller fills the banner slot as it starts.</summary>
    IEnumerator CallerAfterAStoppedChain()
    {
        while (Adscaller.instance == null)
        {
            if (ReaderXMLController.instance is { chain_stopped: true, is_Available_adscallerobj: false } config)
            {
                config.is_Available_adscallerobj = true;
                config.start_adscallerobj();
                yield break;
            }
            yield return null;
        }
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        var ads = Adscaller.instance;
        if (onetime)
        {
            onetime = false;
            if (!Application.isAndroid) return;
            if (ads != null) ads.show_smartbanner();
            else StartCoroutine(nameof(CallerAfterAStoppedChain));
        }
        else if (ads != null)
        {
            ads.show_smartbanner();
            ads.on_levelselection();
        }
    }
}
