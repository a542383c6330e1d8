/*
 * Handles the main menu's buttons and its back key, mostly by switching panels on and off. Play
 * shows the loading panel and loads the level selection after a delay. The settings panel works
 * with GameSettingsManager: its values are remembered on opening, and cancelling restores them
 * before the panel hides.
 */
using System.Globalization;
using Engine;
using Game.Scenes;
using Game.Config;
using Game.Platform;
using Game.Store;

namespace Game.Menus;

/// <summary>The main menu's button handlers.</summary>
public sealed class MainMenuScript : Component
{
    public GameObject? exitPanel, privacyPolicyPanel, playbutton, quitbutton, LoadingPanel, SettingPanel;
    public Text? EarningText;

    protected override void Start()
    {
        if (EarningText != null) EarningText.text = PlayerPrefs.GetInt(PrefKeys.TotalEarning).ToString(CultureInfo.InvariantCulture);
        Time.timeScale = 1f;
    }

    protected override void Awake() => BackKey.Listen(this, BackLayers.Screen, OnBack);

    /// <summary>The back key cancels the settings, closes the dialog on top, or opens the exit dialog when none
    /// is; a loading screen is past going back.</summary>
    bool OnBack()
    {
        // Without an exit panel the key is refused altogether, even with another panel open. Past
        // this line the order matters: settings come first, then the privacy policy, then the exit
        // dialog.
        if (IsOpen(LoadingPanel) || exitPanel == null) return false;
        if (IsOpen(SettingPanel)) CancelSettingsPanel();
        else if (IsOpen(privacyPolicyPanel)) PrivacyPolicyHidePanel();
        else if (exitPanel.activeSelfFlag) NoQuit();
        else ExitFun();
        return true;
    }

    static bool IsOpen(GameObject? panel) => panel is { activeSelfFlag: true };

    public void Play()
    {
        LoadingPanel?.SetActive(true);
        Invoke(nameof(OnDelay), SkipIntro.Loading(7f));
    }

    public void OnDelay() => SceneManager.LoadScene(SceneNames.LevelSelection);

    public void Back_To_MainMenu()
    {
        playbutton?.SetActive(true);
        quitbutton?.SetActive(true);
    }

    public void SettignsPanelTrue()
    {
        // Remembers the values before the player can change any, since each control stores its
        // change at once and CANCEL needs the earlier ones.
        GameSettingsManager.instance?.BeginEditing();
        SettingPanel?.SetActive(true);
    }

    /// <summary>
    /// Only hides the panel; changes already made stay in force unless CancelSettingsPanel has
    /// restored them first.
    /// </summary>
    public void SettignsPanelFalse() => SettingPanel?.SetActive(false);

    /// <summary>CANCEL and the back key: everything as it was when the panel opened.</summary>
    public void CancelSettingsPanel()
    {
        GameSettingsManager.instance?.CancelSettings();
        SettignsPanelFalse();
    }

    public void ExitFun() { exitPanel?.SetActive(true); Game.Ads.Adscaller.instance?.on_exit_AD(); }

    public void YesQuit() => Application.Quit();
    public void NoQuit() => exitPanel?.SetActive(false);
    public void PrivacyPolicyShowPanel() => privacyPolicyPanel?.SetActive(true);

    public void PrivacyPolicyHidePanel()
    {
        // Closing by button or back key both end here, so either one records the policy as seen.
        privacyPolicyPanel?.SetActive(false);
        PlayerPrefs.SetInt(PrefKeys.privacypolicy, 1);
    }

    /// <summary>Opens an address given by the button binding.</summary>
    public void PrivacyPolicy(string pp) => GamePlatform.Urls.Open(pp);

    public void visitPrivacyPolicy() => GamePlatform.Urls.Open(BuildSettings.Current.Page("privacyPolicyUrl"));

    public void RateUs() => ReaderXMLController.instance?.rateus_Link();
    public void MoreApps() => ReaderXMLController.instance?.moreapps_Link();

    public void RewardedVideo() => PlayerPrefs.SetInt(PrefKeys.UnlockWeapon, 1);
}
