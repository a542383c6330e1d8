using Engine;
using Game.Platform;
using Game.Store;

namespace Game.Menus;

/// <summary>The mode screen: driving training (the vehicle shop) or the squad's missions, an exit dialog on the
/// back key, and three links out of the game.</summary>
public sealed class ModeSelection : Component
{
    public GameObject? loading, exitDlg;
    public bool isExit;

    protected override void Start()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        Time.timeScale = 1f;
    }

    protected override void Update()
    {
        if (!Input.BackKeyDown) return;
        if (isExit) NoExit();
        else
        {
            exitDlg?.SetActive(true);
            isExit = true;
        }
    }

    public void YesExit() => Application.Quit();

    public void NoExit()
    {
        exitDlg?.SetActive(false);
        isExit = false;
    }

    public void TrainingMode() => Enter("Training", "Vehicle Selection");
    public void CarrierMode() => Enter("Carrier", "LevelSelection");

    public void MoreApps(string moreApps) => GamePlatform.Urls.Open(moreApps);
    public void Rateus(string rateUs) => GamePlatform.Urls.Open(rateUs);
    public void PrivacyPolicy(string Policy) => GamePlatform.Urls.Open(Policy);

    void Enter(string mode, string scene)
    {
        loading?.SetActive(true);
        PlayerPrefs.SetString(PrefKeys.Mode, mode);
        SceneManager.LoadSceneAsync(scene);
    }
}
