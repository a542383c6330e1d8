using System.Collections;
using Game.Store;
using Engine;
using Game.Scenes;
using Game.Menus;

namespace Game.Levels;

/// <summary>The level's screen furniture: HUD, panels and fades. Opening a panel slows the game a
/// thousandfold (time scale 0.001); the leave buttons fade to opaque for a second and then act, and RESUME dips
/// through black for 0.3 s with the game still held.</summary>
public sealed class UIManager : Component
{
    static readonly PerWorld<UIManager?> current = new(() => null);
    public static UIManager? instance { get => current.Value; set => current.Value = value; }

    public const float PanelTimeScale = 0.001f;
    const float FadeSeconds = 1f;
    /// <summary>Each way of the resume's dip through black.</summary>
    const float ResumeFadeSeconds = 0.14f;

    public GameObject? pauseMenu, gameComplete, gameFailed;
    /// <summary>Shown instead of play when the chosen level has no data: says so and leads back to the menu.</summary>
    public GameObject? missingLevel;
    public Text? missingLevelText;
    /// <summary>Shown while the main menu loads after the back key on a result panel.</summary>
    public GameObject? loading;
    /// <summary>"Leave the level?", asked by the pause panel's QUIT.</summary>
    public GameObject? quitQuestion;
    /// <summary>Set when the player chooses to leave the level.</summary>
    public bool gameOver;
    public GameObject? Tutorial, Object, skipbutton;
    public GameObject? leftrightMoveControlIndicator, leftrightAimControlIndicator;
    public GameObject? UpdownMoveControlIndicator, UpdownAimControlIndicator, TutorialScreen;
    /// <summary>The tutorial's sentences, typed in turn on <see cref="TutorialText"/>.</summary>
    public string[] Message = Array.Empty<string>();
    public Text? TutorialText;
    public GameObject? PauseButton, AmmoBar, TimeBar, ZoombieCountingBar, Healthbar, Map;
    public GameObject? MoveJoystick, AimJoystick;
    public Image? FadeImage;
    public Text? kill, TotalKill;

    bool wasFocused = true;
    bool resuming;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        instance = this;
        BackKey.Listen(this, BackLayers.Screen, OnBack);
    }

    protected override void Start()
    {
        // The skip button is offered on the very first level start, and on every start to a player who skips intros.
        bool first = PlayerPrefs.GetInt(PrefKeys.SKIP, 0) == 0;
        if (first) PlayerPrefs.SetInt(PrefKeys.SKIP, 1);
        skipbutton?.SetActive(first || SkipIntro.On);
        Screen.sleepTimeout = Screen.NeverSleep;
        Time.timeScale = 1f;
        wasFocused = Application.isFocused;
    }

    protected override void Update()
    {
        // The back key and losing the window's focus pause as the pause button does.
        bool focused = Application.isFocused;
        bool focusLost = wasFocused && !focused;
        wasFocused = focused;
        bool start = Input.GetPadButtonDown(PadButton.Start);
        if (IsOpen(missingLevel))
        {
            if (start) MenuFun();
            return;
        }
        if ((focusLost || start) && CanPause) pauseFunction();
        // A pad's Start toggles the pause, as in other games.
        else if (start && IsOpen(pauseMenu) && !ResultShown) ResumeFun();
    }

    /// <summary>The back key leaves a missing level for the menu, answers the open question with NO, leaves a
    /// finished level for the menu, pauses, and leaves the pause as RESUME does.</summary>
    bool OnBack()
    {
        if (IsOpen(missingLevel)) MenuFun();
        else if (quitQuestion is { activeInHierarchy: true }) No();
        else if (ResultShown) { ClearPanel(); BackButton(); }
        else if (CanPause) pauseFunction();
        else if (IsOpen(pauseMenu)) ResumeFun();
        else return false;
        return true;
    }

    /// <summary>Play is running with the pause button on screen and no panel open.</summary>
    bool CanPause => PauseButton is { activeInHierarchy: true } && !IsOpen(pauseMenu) && !ResultShown;

    bool ResultShown => IsOpen(gameComplete) || IsOpen(gameFailed);

    static bool IsOpen(GameObject? panel) => panel is { activeSelfFlag: true };

    public void ClearUI()
    {
        foreach (var o in Hud) o?.SetActive(false);
    }

    public void showUI()
    {
        foreach (var o in Hud) o?.SetActive(true);
        MoveJoystick?.SetActive(true);
        AimJoystick?.SetActive(true);
    }

    GameObject?[] Hud => new[] { Map, ZoombieCountingBar, Healthbar, AmmoBar, TimeBar, PauseButton };

    // ---- panels ----

    public void pauseFunction()
    {
        pauseMenu?.SetActive(true);
        quitQuestion?.SetActive(false);
        Time.timeScale = PanelTimeScale;
        Game.Ads.Adscaller.instance?.on_pause_AD();
    }

    /// <summary>The chosen level cannot be played: no HUD, a message and the way back to the menu.</summary>
    public void ShowMissingLevel(int level)
    {
        ClearUI();
        skipbutton?.SetActive(false);
        if (missingLevelText != null) missingLevelText.text = $"Level {level + 1} is not in this mission.\nChoose another from the menu.";
        missingLevel?.SetActive(true);
    }

    /// <summary>The first thing that lost the level; what the failed panel gives as the reason.</summary>
    public FailReason failReason { get; private set; }

    /// <summary>Keeps the first cause: a squad leader who falls while the time-up message shows still lost to the clock.</summary>
    public void NoteFailure(FailReason why)
    {
        if (failReason == FailReason.None) failReason = why;
    }

    /// <summary>Opens the failed panel at once, for this reason unless an earlier one was noted.</summary>
    public void Fail(FailReason why)
    {
        NoteFailure(why);
        FailedFunction();
    }

    public void FailedFunction() => ShowResult(gameFailed, "LevelComplete");

    public void LevelComplete() => ShowResult(gameComplete, "FailedFunction");

    /// <summary>A level ends once: the first result panel to open cancels the other's pending call, and a
    /// later request for either is ignored.</summary>
    void ShowResult(GameObject? panel, string otherCall)
    {
        if (ResultShown)
        {
            Debug.Log("A result panel is already open");
            return;
        }
        CancelInvoke(otherCall);
        panel?.SetActive(true);
        Time.timeScale = PanelTimeScale;
        Game.Ads.Adscaller.instance?.on_fail_sucess_commercial_AD();
    }

    /// <summary>The player has died: the level is lost whatever else is still due.</summary>
    bool playerDied;

    public void Complete_On_Delay()
    {
        // A shot still in flight may make the last kill after the player's death; that earns nothing.
        if (playerDied)
        {
            Debug.Log("The player is dead: the level cannot be completed");
            return;
        }
        Invoke("LevelComplete", 2f);
    }

    /// <summary>The player's death: the failed panel opens 3 seconds later, and a completion still due is dropped.</summary>
    public void Failed_On_Delay()
    {
        if (ResultShown) return;
        playerDied = true;
        NoteFailure(FailReason.LeaderFell);
        CancelInvoke("LevelComplete");
        Invoke("FailedFunction", 3f);
    }

    public void ClearPanel()
    {
        pauseMenu?.SetActive(false);
        gameFailed?.SetActive(false);
        gameComplete?.SetActive(false);
    }

    // ---- leaving and resuming ----

    /// <summary>QUIT on the pause panel: asks before the level is given up.</summary>
    public void AskToQuit() => quitQuestion?.SetActive(true);

    /// <summary>NO to "Leave the level?": back to the pause panel.</summary>
    public void No() => quitQuestion?.SetActive(false);

    /// <summary>YES to "Leave the level?": the panels close, the level is over and the main menu loads.</summary>
    public void LeaveLevel()
    {
        ClearPanel();
        Wait();
        Yes();
    }

    public void Yes() => SceneManager.LoadScene(SceneNames.MainMenuAlias);

    public void BackButton()
    {
        loading?.SetActive(true);
        SceneManager.LoadScene(SceneNames.MainMenuAlias);
    }

    public void Wait() => gameOver = true;

    // The failed panel's video offer: the rewarded video itself is the ad caller's; these only answer the offer.
    public void RewardedVideo() { }
    public void WatchVideoNo() { }

    /// <summary>A quick dip through black with the game still held, and play only once the screen is clear: a
    /// player who cannot see must not lose health to enemies that go on acting, nor wait long to play on.</summary>
    public void ResumeFun()
    {
        if (resuming) return;
        resuming = true;
        StartFade(ResumeFadeSeconds);
        StartCoroutine(ResumeAfterFade());
    }

    IEnumerator ResumeAfterFade()
    {
        yield return new WaitForSecondsRealtime(ResumeFadeSeconds);
        pauseMenu?.SetActive(false);
        if (FadeImage != null) Tween.Alpha(FadeImage.gameObject, 0f, ResumeFadeSeconds).setIgnoreTimeScale(true);
        yield return new WaitForSecondsRealtime(ResumeFadeSeconds);
        ResumeFun_On_Delay();
        resuming = false;
        Time.timeScale = 1f;
    }

    public void RestartFun() => FadeThen("Restart_On_Delay");
    public void MenuFun() => FadeThen("MenuFun_On_Delay");
    public void NextFunction() => FadeThen("NextFun_On_Delay");

    void FadeThen(string delayedCall)
    {
        Time.timeScale = 1f;
        StartFade(FadeSeconds);
        Invoke(delayedCall, FadeSeconds);
    }

    void StartFade(float seconds)
    {
        if (FadeImage == null) return;
        var fade = FadeImage.gameObject;
        fade.SetActive(true);
        Tween.Cancel(fade);
        Tween.Alpha(fade, 1f, seconds).setIgnoreTimeScale(true);
    }

    void HideFade()
    {
        if (FadeImage == null) return;
        Tween.Cancel(FadeImage.gameObject);
        Tween.Alpha(FadeImage.gameObject, 0f, 0f);
    }

    void ResumeFun_On_Delay()
    {
        pauseMenu?.SetActive(false);
        HideFade();
        FadeImage?.gameObject.SetActive(false);
    }

    void Restart_On_Delay()
    {
        HideFade();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    void MenuFun_On_Delay() => SceneManager.LoadScene(SceneNames.MainMenu);

    void NextFun_On_Delay() => SceneManager.LoadScene(SceneNames.LevelSelection);

    // ---- tutorial ----

    public void SkipTutorial()
    {
        ObjectiveHandler.instance?.Play();
        leftrightMoveControlIndicator?.SetActive(false);
        leftrightAimControlIndicator?.SetActive(false);
        Tutorial?.SetActive(false);
        TutorialText?.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
