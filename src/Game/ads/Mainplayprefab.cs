using Engine;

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

    protected override void Start()
    {
        Time.timeScale = 1f;
        var ads = Adscaller.instance;
        if (onetime)
        {
            onetime = false;
            if (Application.isAndroid && ads != null) ads.show_smartbanner();
        }
        else if (ads != null)
        {
            ads.show_smartbanner();
            ads.on_levelselection();
        }
    }
}
