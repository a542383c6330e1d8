using Engine;
using Game.Actors;
using Game.Menus;
using Game.Platform;
using Game.Store;

namespace Game.Levels;

/// <summary>The driving course's result screen. It shows the stored outcome ("LevelComplete" or "Crash"), opens the
/// next course on a first park, and pays the stored "Earning" into "TotalEarning". The earning is spent once paid,
/// so showing the screen again, restarting or reloading never pays the same drive twice.</summary>
public sealed class GameOver : Component
{
    public const string LevelComplete = "LevelComplete";
    public const string Crash = "Crash";
    public const string MainMenuScene = "Main Menu";
    public const string CourseScene = "Game Play";

    public GameObject? crash, levelComplete, rateUs, loading, nextButton, restart;
    public int totalEarning, levelpref;
    public AudioSource? source, musicSource;
    public Text? earningText, balanceText, reasonText;
    public AudioClip? completeClip, crashClip;
    /// <summary>Why a lost drive ended (crashed, time up, out of fuel); set by the course.</summary>
    public string reason = "";
    /// <summary>The coins this showing paid.</summary>
    public int Paid { get; private set; }

    protected override void Awake()
    {
        levelpref = PlayerPrefs.GetInt(PrefKeys.Level, 0);
        // The screen's jingles are sounds, so the "Sound" switch rules them, not "Music".
        bool soundOff = PlayerPrefs.GetInt(PrefKeys.Sound, 0) != 0;
        if (source != null) source.mute = soundOff;
        AudioListener.volume = soundOff ? 0f : 1f;
    }

    protected override void Start()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        var outcome = PlayerPrefs.GetString(PrefKeys.GameOver, "");
        if (outcome == LevelComplete)
        {
            rateUs?.SetActive(true);
            CourseProgress.Completed(PlayerPrefs.GetInt(PrefKeys.Level, 0));
            levelComplete?.SetActive(true);
            bool last = PlayerPrefs.GetInt(PrefKeys.Level, 0) > 14;
            if (nextButton != null)
            {
                if (nextButton.GetComponent<BubbleFast>() is { } pulse) pulse.enabled = !last;
                if (nextButton.GetComponent<Button>() is { } next) next.interactable = !last;
            }
            Play(completeClip);
        }
        else if (outcome == Crash)
        {
            crash?.SetActive(true);
            if (restart?.GetComponent<BubbleFast>() is { } pulse) pulse.enabled = true;
            Play(crashClip);
        }
        Paid = PlayerPrefs.GetInt(PrefKeys.Earning, 0);
        totalEarning = PlayerPrefs.GetInt(PrefKeys.TotalEarning, 0) + Paid;
        PlayerPrefs.SetInt(PrefKeys.TotalEarning, totalEarning);
        PlayerPrefs.SetInt(PrefKeys.Earning, 0);
        if (earningText != null) earningText.text = "+" + Paid;
        if (balanceText != null) balanceText.text = totalEarning.ToString();
        if (reasonText != null) reasonText.text = reason;
        Game.Ads.Adscaller.instance?.on_fail_sucess_commercial_AD();
    }

    void Play(AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.clip = clip;
        source.Play();
    }

    protected override void Update()
    {
        if (Input.BackKeyDown) SceneManager.LoadScene(MainMenuScene);
    }

    public void NextBtnFun() => Leave();
    public void HomeBtnFun() => Leave();

    void Leave()
    {
        loading?.SetActive(true);
        SceneManager.LoadScene(MainMenuScene);
    }

    public void RestartBtnFun()
    {
        loading?.SetActive(true);
        SceneManager.LoadSceneAsync(CourseScene);
    }

    /// <summary>Opens the store page; where no store app exists the opener shows its web page or a notice.</summary>
    public void RateUs(string rateus) => GamePlatform.Urls.Open(rateus);
}
