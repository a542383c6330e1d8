using Engine;
using Game.Config;

namespace Game.Ads;

/// <summary>Level selection's ad moment: the banner and a list-0 interstitial as the screen opens. Before the
/// configuration chain has made the ad caller (it came up offline or is still fetching), it makes it now.</summary>
public sealed class Levelselectionprefab : Component
{
    protected override void Start()
    {
        Time.timeScale = 1f;
        if (Adscaller.instance is { } ads)
        {
            ads.show_smartbanner();
            ads.on_levelselection();
        }
        else if (ReaderXMLController.instance is { is_Available_adscallerobj: false } config)
        {
            config.is_Available_adscallerobj = true;
            config.start_adscallerobj();
        }
    }
}

/// <summary>A level scene keeps the top banner filled.</summary>
public sealed class Gameplayprefab : Component
{
    protected override void Awake() => Adscaller.instance?.show_smartbanner();
}

/// <summary>Shows the AdMob medium rectangle while its panel is open (loading it the first time).</summary>
public sealed class AdmobNativeController : Component
{
    /// <summary>A panel that shows the rectangle is open now.</summary>
    public static bool AnyOpen => GameObject.FindObjectsOfType<AdmobNativeController>().Any(c => c.isActiveAndEnabled);

    protected override void OnEnable()
    {
        if (Adscaller.instance is not { } ads) return;
        if (ads.checkisrectangle) ads.show_admob_mediumrectangle();
        else ads.request_admob_mediumrectangle();
    }

    protected override void OnDisable() => Hide();
    protected override void OnDestroy() => Hide();

    static void Hide()
    {
        if (Adscaller.instance is { checkisrectangle: true } ads) ads.hide_admob_mediumrectangle();
    }
}

/// <summary>A menu screen that keeps the top banner filled while it is open.</summary>
public sealed class MenuBannerprefab : Component
{
    protected override void Start() => Adscaller.instance?.show_smartbanner();
}

/// <summary>A screen's list-0 interstitial as it opens, unless the scene stores <see cref="onetime"/> set, which
/// skips the first opening only.</summary>
public sealed class MainMenuadloader : Component
{
    public bool onetime = true;

    protected override void Start()
    {
        if (!onetime) Adscaller.instance?.on_levelselection();
        onetime = false;
    }
}
