/*
 * Takes the player from consent to scene 1 through a chain of timed calls. Awake starts it when
 * consent is already stored; otherwise it waits for On_AgreeButton. From SplashStart on, each step
 * schedules the next by name after 5, 4 and 10 seconds, about 19 in all, and gameimagefadein loads
 * the scene.
 */
using Engine;
using Game.Platform;
using Game.Store;

namespace Game.Menus;

/// <summary>First scene: the advertising-consent panel until the player agrees, then the two-picture splash
/// (left out when the player skips the intro).</summary>
public sealed class StartImagecontroller : Component
{
    static readonly PerWorld<int> created = new(() => 0);

    /// <summary>Times this screen was created in this run; the splash shows once per run.</summary>
    public static int firstcount { get => created.Value; set => created.Value = value; }

    public GameObject? startimage, AddLoder, PrivacyObj;
    public Sprite? GameImg;

    protected override void Awake()
    {
        if (firstcount != 0)
        {
            SceneManager.LoadScene(1);
            return;
        }
        // Raised after the check, so the first creation sees 0 and goes on, while a second sees 1
        // and jumps to scene 1.
        firstcount++;
        if (PlayerPrefs.GetInt(PrefKeys.GDPRConsentAd) == 1) SplashStart();
    }

    public void On_AgreeButton()
    {
        PlayerPrefs.SetInt(PrefKeys.GDPRConsentAd, 1);
        SplashStart();
    }

    public void On_PrivacyButton() => GamePlatform.Urls.Open(BuildSettings.Current.Page("privacyPolicyUrl"));

    void SplashStart()
    {
        PrivacyObj?.SetActive(false);
        // Tested once consent is given, so skipping the intro drops the pictures but not the
        // panel.
        if (SkipIntro.On)
        {
            SceneManager.LoadScene(1);
            return;
        }
        startimage?.SetActive(true);
        AddLoder?.SetActive(true);
        Trigger("fadeout");
        Invoke(nameof(companyimagefadein), 5f);
    }

    public void companyimagefadein()
    {
        Trigger("fadein");
        Invoke(nameof(load_gameimage), 4f);
    }

    public void load_gameimage()
    {
        var img = startimage?.GetComponent<Image>();
        if (img != null) img.sprite = GameImg;
        Trigger("fadeout");
        Invoke(nameof(gameimagefadein), 10f);
    }

    public void gameimagefadein()
    {
        Trigger("fadein");
        SceneManager.LoadScene(1);
    }

    /// <summary>
    /// Without an image or animator this does nothing, and the timers still run on.
    /// </summary>
    void Trigger(string name) => startimage?.GetComponent<Animator>()?.SetTrigger(name);
}
