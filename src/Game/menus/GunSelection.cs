using System.Globalization;
using Engine;
using Game.Actors;
using Game.Scenes;
using Game.Store;

namespace Game.Menus;

/// <summary>The weapon shop: browse the weapons, buy a locked one with coins, confirm an owned one for the levels.
/// Ownership and coins live in the preference store; the lock state is read back from it every frame.</summary>
public sealed class GunSelection : Component
{
    public Transform[] GunsList = Array.Empty<Transform>();
    public GameObject[] WeaponDetails = Array.Empty<GameObject>();
    public GameObject[] Glow = Array.Empty<GameObject>();
    public int[] GunsPrice = Array.Empty<int>();
    public Text? GunPrice, totalEarningTxt;
    public GameObject? Lock, BuyButton, playButton;
    public GameObject? insuficientCash, loadingpanel, weaponselection, MainMenu;
    /// <summary>Beats on the buy button while the coins cover the shown weapon.</summary>
    public BubbleFast? buyPulse;
    /// <summary>The coin burst a watched video shows before it hides again.</summary>
    public GameObject? rewardPop;
    public bool isLocked;
    static readonly PerWorld<int> shown = new(() => 0);
    /// <summary>The shop index on show.</summary>
    public static int activeObjectIdx { get => shown.Value; set => shown.Value = value; }

    protected override void Awake()
    {
        BackKey.Listen(this, BackLayers.Screen, OnBack);
        PlayerPrefs.SetInt(PrefKeys.GunOwned(0), 1);
        SelectGun(PlayerPrefs.GetInt(PrefKeys.Gun));
    }

    protected override void Start()
    {
        // The player's sound setting holds here too; the shop has nothing to play that should override it.
        AudioListener.volume = PlayerPrefs.GetInt(PrefKeys.Sound) != 0 ? 0f : 1f;
        Time.timeScale = 1f;
        Screen.sleepTimeout = Screen.NeverSleep;
    }

    protected override void Update()
    {
        Lock?.SetActive(isLocked);
        BuyButton?.SetActive(isLocked);
        playButton?.SetActive(!isLocked);
        isLocked = !Owned(activeObjectIdx);
        if (buyPulse != null) buyPulse.enabled = isLocked && Affordable(activeObjectIdx);
        if (totalEarningTxt != null) totalEarningTxt.text = PlayerPrefs.GetInt(PrefKeys.TotalEarning).ToString(CultureInfo.InvariantCulture);
    }

    bool OnBack()
    {
        if (insuficientCash is { activeSelfFlag: true }) Wait();
        else if (loadingpanel is not { activeSelfFlag: true }) Back();
        else return false;
        return true;
    }

    public void SelectGun(int index)
    {
        if (index < 0 || index >= GunsList.Length)
        {
            Debug.Log("Gun index out of range: " + index);
            index = 0;
        }
        activeObjectIdx = index;
        ShowOnly(GunsList.Select(t => t.gameObject).ToArray(), index);
        ShowOnly(WeaponDetails, index);
        ShowOnly(Glow, index);
        if (GunPrice != null && index < GunsPrice.Length) GunPrice.text = GunsPrice[index].ToString(CultureInfo.InvariantCulture);
        // The buttons follow the new selection at once, so a locked weapon never shows play for a frame.
        isLocked = !Owned(index);
    }

    public void NextGun() => SelectGun(Wrap(activeObjectIdx + 1));
    public void PreviousGun() => SelectGun(Wrap(activeObjectIdx - 1));

    public void Play()
    {
        if (isLocked)
        {
            ShowDialogs();
            return;
        }
        EnableMenu(loadingpanel);
        PlayerPrefs.SetInt(PrefKeys.Gun, activeObjectIdx);
        Debug.Log("Gun :" + PlayerPrefs.GetInt(PrefKeys.Gun));
        Invoke(nameof(Onloading), SkipIntro.Loading(10f));
    }

    public void ShowDialogs()
    {
        int i = activeObjectIdx;
        if (i >= 1 && i < GunsPrice.Length && Purchase.TryBuy(PrefKeys.GunOwned(i), GunsPrice[i]))
        {
            isLocked = true; // the next frame reads the store and unlocks it
            return;
        }
        EnableMenu(insuficientCash);
    }

    /// <summary>Opens one panel in place of the others, or closes it when it is already open.</summary>
    public void EnableMenu(GameObject? menu)
    {
        if (menu == null) return;
        if (menu.activeSelfFlag)
        {
            Close(menu);
            return;
        }
        foreach (var panel in new[] { weaponselection, MainMenu, insuficientCash, loadingpanel }) panel?.SetActive(false);
        menu.SetActive(true);
    }

    /// <summary>Opens the firing range with the shown weapon, owned or not.</summary>
    public void Try()
    {
        FiringRangeScene.TriedWeapon = activeObjectIdx;
        SceneManager.LoadScene(FiringRangeScene.Name);
    }

    public void Onloading() => SceneManager.LoadScene(SceneNames.LevelSelection);
    public void Back() => SceneManager.LoadScene(SceneNames.LevelSelection);

    public void No()
    {
        Close(insuficientCash);
        if (activeObjectIdx < GunsList.Length) GunsList[activeObjectIdx].gameObject.SetActive(true);
    }

    public void Wait() => Close(insuficientCash);

    /// <summary>Rewarded videos come from the ad layer; until there is one, nothing is shown and nothing is paid.</summary>
    public void Watch_Video() => Game.Ads.MainAdsManagerController.RequestReward(earningtext);

    /// <summary>A video watched to the end pays 300 coins.</summary>
    public void earningtext(object? sender, EventArgs e)
    {
        PlayerPrefs.SetInt(PrefKeys.TotalEarning, PlayerPrefs.GetInt(PrefKeys.TotalEarning) + 300);
        if (rewardPop == null) return;
        // Shown afresh, so a second reward bursts and counts again.
        rewardPop.SetActive(false);
        rewardPop.SetActive(true);
        CancelInvoke(nameof(HideRewardPop));
        Invoke(nameof(HideRewardPop), RewardPopSeconds);
    }

    const float RewardPopSeconds = 1.8f;

    public void HideRewardPop() => rewardPop?.SetActive(false);

    // Closing a panel brings the shop back; opening one had hidden it.
    void Close(GameObject? panel)
    {
        panel?.SetActive(false);
        weaponselection?.SetActive(true);
        MainMenu?.SetActive(true);
    }

    bool Affordable(int i) => i >= 0 && i < GunsPrice.Length && PlayerPrefs.GetInt(PrefKeys.TotalEarning) >= GunsPrice[i];

    bool Owned(int i) => i >= 0 && i < GunsList.Length && PlayerPrefs.GetInt(PrefKeys.GunOwned(i)) == 1;

    int Wrap(int i) => GunsList.Length == 0 ? 0 : (i % GunsList.Length + GunsList.Length) % GunsList.Length;

    static void ShowOnly(GameObject[] items, int index)
    {
        for (int i = 0; i < items.Length; i++) items[i].SetActive(i == index);
    }
}
