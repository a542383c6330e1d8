/*
 * Runs the exit dialog and sends the player on to one of two scenes. The back key and the dialog's
 * buttons share isExit, so the same key opens the dialog and closes it again. Either mode button
 * goes through Enter, which shows the loading object, stores the mode and only then starts the
 * scene load.
 */
using Engine;
using Game.Scenes;
using Game.Platform;
using Game.Store;

namespace Game.Menus;

/// <summary>The mode screen: driving training (the vehicle shop) or the squad's missions, an exit dialog on the
/// back key, and three links out of the game.</summary>
public sealed class ModeSelection : Component
{
    public GameObject? loading, exitDlg;
    /// <summary>
    /// Mirrors whether exitDlg is showing; change both together, or the back key takes the wrong
    /// branch.
    /// </summary>
    public bool isExit;

    protected override void Awake() => BackKey.Listen(this, BackLayers.Screen, OnBack);

    protected override void Start()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        Time.timeScale = 1f;
    }

    bool OnBack()
    {
        if (isExit) NoExit();
        else
        {
            exitDlg?.SetActive(true);
            isExit = true;
        }
        return true;
    }

    public void YesExit() => Application.Quit();

    public void NoExit()
    {
        exitDlg?.SetActive(false);
        isExit = false;
    }

    public void TrainingMode() => Enter("Training", SceneNames.VehicleShop);
    public void CarrierMode() => Enter("Carrier", SceneNames.LevelSelection);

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
