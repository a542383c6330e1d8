/*
 * Runs the screen where the player picks a mission and then one of its levels. Awake passes the
 * stored mission to UnlockMission, which shows that mission's panel and has UnlockLevels open its
 * level buttons. SelectMission stores another mission and takes the same path, LoadLevel stores
 * the level and reveals the start button, and Play loads the scene of the stored mission. Missions
 * and levels count from 0, and the store, not a field, decides which mission's levels open.
 */
using System.Globalization;
using Engine;
using Game.Scenes;
using Game.Store;

namespace Game.Menus;

/// <summary>Mission and level choice; hands the choice to the mission scene through the preference store.</summary>
public sealed class LevelSelection : Component
{
    static readonly PerWorld<LevelSelection?> current = new(() => null);
    public static LevelSelection? instance { get => current.Value; set => current.Value = value; }

    public GameObject? StartButton, loading;
    public Button[] Mission1levelsHolder = Array.Empty<Button>();
    public Button[] Mission2levelsHolder = Array.Empty<Button>();
    public Button[] MissionHolder = Array.Empty<Button>();
    public GameObject[] MissionHover = Array.Empty<GameObject>();
    public GameObject[] LevelObjHolder = Array.Empty<GameObject>();
    public string objective = "";
    public Text? ObjectiveText;
    public Text? EarningText, RewardText;
    public Image? RewardBar;
    /// <summary>
    /// unlockLevelNum is the highest open level of the chosen mission, counted from 0, and is the
    /// limit LoadLevel checks; unlockMissionNum mirrors the stored mission.
    /// </summary>
    public int unlockLevelNum, unlockMissionNum, levelNumber;

    protected override void Awake()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        instance = this;
        BackKey.Listen(this, BackLayers.Screen, OnBack);
        if (PlayerPrefs.GetInt(PrefKeys.UnlockedMission) == 0) PlayerPrefs.SetInt(PrefKeys.UnlockedMission, 0);
        unlockMissionNum = PlayerPrefs.GetInt(PrefKeys.UnlockedMission);
        UnlockMission(unlockMissionNum);
        Earning_Reward();
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        levelNumber = 1;
        // Hidden until LoadLevel accepts a level on this visit, even if an earlier choice is still
        // stored.
        StartButton?.SetActive(false);
    }

    /// <summary>The back key does what BACK does, once: after that the loading screen is up.</summary>
    bool OnBack()
    {
        if (loading is { activeSelfFlag: true }) return false;
        BackButton();
        return true;
    }

    protected override void OnDestroy()
    {
        // Another screen may have taken the slot in its Awake, so only the current holder clears
        // it.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Shows the hover mark and level panel at index num, but takes the level progress from the
    /// stored mission. A caller that changes the mission must store it first, or the panel and the
    /// opened levels would disagree.
    /// </summary>
    public void UnlockMission(int num)
    {
        for (int i = 0; i < MissionHover.Length; i++)
        {
            if (i < MissionHolder.Length) MissionHolder[i].interactable = true;
            MissionHover[i].SetActive(false);
        }
        At(MissionHover, num)?.SetActive(true);
        foreach (var holder in LevelObjHolder) holder.SetActive(false);
        At(LevelObjHolder, num)?.SetActive(true);
        Debug.Log("mission :" + num);

        string? key = UnlockedLevelKey(PlayerPrefs.GetInt(PrefKeys.UnlockedMission));
        if (key == null) return;
        if (PlayerPrefs.GetInt(key) == 0) PlayerPrefs.SetInt(key, 0);
        unlockLevelNum = PlayerPrefs.GetInt(key);
        UnlockLevels(unlockLevelNum);
    }

    /// <summary>
    /// Here num is the index of the highest open level: with 2, buttons 0, 1 and 2 become clickable
    /// and only button 2 pulses. Buttons above num are not switched off; they keep the state they
    /// had.
    /// </summary>
    public void UnlockLevels(int num)
    {
        int mission = PlayerPrefs.GetInt(PrefKeys.UnlockedMission);
        var buttons = mission switch { 0 => Mission1levelsHolder, 1 => Mission2levelsHolder, _ => null };
        if (buttons == null) return;
        for (int i = 0; i <= num && i < buttons.Length; i++) buttons[i].interactable = true;
        foreach (var b in buttons) SetPulse(b, false);
        if (num >= 0 && num < buttons.Length) SetPulse(buttons[num], true);
        ObjectiveText?.GetComponent<Typing>()?.Typer(objective, 0.2f);
        Debug.Log((mission == 0 ? "UnlockLevelMission1 :" : "UnlockLevelMission2 :") + num);
    }

    public void Earning_Reward()
    {
        if (EarningText != null) EarningText.text = PlayerPrefs.GetInt(PrefKeys.TotalEarning).ToString(CultureInfo.InvariantCulture);
        if (RewardText != null) RewardText.text = PlayerPrefs.GetInt(PrefKeys.Rewards).ToString(CultureInfo.InvariantCulture);
        float rewards = PlayerPrefs.GetFloat(PrefKeys.Rewards);
        // Adds to the fill the bar already has, so calling this twice on one screen would count
        // the rewards twice.
        if (rewards > 0f && RewardBar != null) RewardBar.fillAmount += rewards;
    }

    public void SelectMission(int mission)
    {
        ObjectiveText?.GetComponent<Typing>()?.clear();
        for (int i = 0; i < LevelObjHolder.Length; i++)
        {
            LevelObjHolder[i].SetActive(false);
            At(MissionHover, i)?.SetActive(false);
        }
        At(LevelObjHolder, mission)?.SetActive(true);
        At(MissionHover, mission)?.SetActive(true);
        PlayerPrefs.SetInt(PrefKeys.UnlockedMission, mission);
        unlockMissionNum = PlayerPrefs.GetInt(PrefKeys.UnlockedMission);
        UnlockMission(unlockMissionNum);
    }

    public void LoadLevel(int levelNum)
    {
        // With unlockLevelNum at 1, levels 0 and 1 pass, while level 2 returns before anything is
        // stored or the start button appears.
        if (unlockLevelNum < levelNum) return;
        var typing = ObjectiveText?.GetComponent<Typing>();
        if (typing != null)
        {
            typing.StopCoroutine("TypeIn");
            typing.Typer(objective, 0.01f);
        }
        PlayerPrefs.SetInt(PrefKeys.Level, levelNum);
        Debug.Log("selectedLevel :" + PlayerPrefs.GetInt(PrefKeys.Level));
        StartButton?.SetActive(true);
    }

    /// <summary>
    /// Invoke looks the scene loader up by name and calls it after the delay, so Mission1 and
    /// Mission2 must stay free of parameters.
    /// </summary>
    public void Play()
    {
        switch (PlayerPrefs.GetInt(PrefKeys.UnlockedMission))
        {
            case 0:
                Debug.Log("Mission1:" + PlayerPrefs.GetInt(PrefKeys.Level));
                Invoke(nameof(Mission1), SkipIntro.Loading(9f));
                break;
            case 1:
                Debug.Log("Mission2:" + PlayerPrefs.GetInt(PrefKeys.Level));
                Invoke(nameof(Mission2), SkipIntro.Loading(9f));
                break;
        }
        loading?.SetActive(true);
    }

    public void Mission1() => SceneManager.LoadScene(SceneNames.Mission1);
    public void Mission2() => SceneManager.LoadScene(SceneNames.Mission2);

    public void BackButton()
    {
        // Shown before the delayed load because OnBack refuses the key while it is active, which
        // keeps a second press from queuing another load.
        loading?.SetActive(true);
        Invoke(nameof(LoadingMainMenu), SkipIntro.Loading(3f));
    }

    public void LoadingMainMenu() => SceneManager.LoadScene(SceneNames.MainMenu);

    public void Enter1(int j) => Enter(Mission1levelsHolder, j);
    public void Enter2(int j) => Enter(Mission2levelsHolder, j);
    public void Down1(int j) => Down(Mission1levelsHolder, j);
    public void Down2(int j) => Down(Mission2levelsHolder, j);

    /// <summary>
    /// Grows the button to 1.2 times its size and stops every pulse in its row, its own included;
    /// an index outside the row does nothing.
    /// </summary>
    void Enter(Button[] buttons, int j)
    {
        if (At(buttons, j) is not { } b) return;
        Tween.Scale(b.gameObject, new Vector3(1.2f, 1.2f, 1.2f), 0.25f).setEase(Ease.easeOutBounce);
        foreach (var other in buttons) SetPulse(other, false);
    }

    /// <summary>
    /// Brings the button back to normal size and restarts the pulse on it alone, whether or not it
    /// is the newest open level.
    /// </summary>
    void Down(Button[] buttons, int j)
    {
        if (At(buttons, j) is not { } b) return;
        Tween.Scale(b.gameObject, Vector3.One, 0.25f).setEase(Ease.easeOutBounce);
        SetPulse(b, true);
    }

    static void SetPulse(Button b, bool on)
    {
        var pulse = b.GetComponent<ScalePulse>();
        if (pulse != null) pulse.enabled = on;
    }

    static string? UnlockedLevelKey(int mission) => mission switch
    {
        0 => PrefKeys.M1UnlockedLevel,
        1 => PrefKeys.M2UnlockedLevel,
        _ => null,
    };

    /// <summary>
    /// Gives null for an index outside the array, so callers can chain with ?. when a scene has
    /// fewer panels than missions.
    /// </summary>
    static T? At<T>(T[] items, int i) where T : class => i >= 0 && i < items.Length ? items[i] : null;
}
