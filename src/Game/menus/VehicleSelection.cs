using Engine;
using Game.Scenes;
using Game.Store;

namespace Game.Menus;

/// <summary>The vehicle shop: browse the vehicles, buy a locked one with coins, and with an owned one go on to the
/// course list. Ownership and coins live in the preference store; the lock state is read back from it every frame.
/// PLAY on an owned vehicle stores its number (index + 1) under "Vehicle" for the course to drive.</summary>
public sealed class VehicleSelection : Component
{
    const float PunchSeconds = 1f;
    const float NoticeSeconds = 2.5f;
    static readonly Vector3 PunchScale = new(1.5f, 1.5f, 1f);

    public Transform[] vehicleList = Array.Empty<Transform>();
    public int[] vehiclesPrice = Array.Empty<int>();
    public VehicleInfo[] vehicles = Array.Empty<VehicleInfo>();
    public GameObject? insuficientCash, loading;
    public GameObject? Lock, BuyButton, playButton;
    /// <summary>The price and its caption; an owned vehicle has none to show.</summary>
    public GameObject? priceBox;
    public Text? priceText, totalEarningTxt, shortfallText;
    public SetVehiclesDetails? details;
    public bool isLocked;
    public int activeObjectIdx;

    protected override void Awake()
    {
        BackKey.Listen(this, BackLayers.Screen, OnBack);
        PlayerPrefs.SetInt(PrefKeys.VehicleOwned(0), 1);
        SelectVehicle(0);
    }

    protected override void Start()
    {
        // As in the weapon shop, the player's sound setting holds here.
        AudioListener.volume = PlayerPrefs.GetInt(PrefKeys.Sound) != 0 ? 0f : 1f;
        Time.timeScale = 1f;
        Screen.sleepTimeout = Screen.NeverSleep;
        isLocked = false;
    }

    protected override void Update()
    {
        isLocked = !Owned(activeObjectIdx);
        ShowLockState();
        if (totalEarningTxt != null) totalEarningTxt.text = Coins.ToString();
    }

    bool OnBack()
    {
        if (insuficientCash is { activeSelfFlag: true }) Wait();
        else if (loading is not { activeSelfFlag: true }) Back();
        else return false;
        return true;
    }

    public void SelectVehicle(int index)
    {
        if (index < 0 || index >= vehicleList.Length)
        {
            if (vehicleList.Length > 0) Debug.Log("Vehicle index out of range: " + index);
            index = 0;
        }
        activeObjectIdx = index;
        // The notice was about the vehicle that was shown; it goes with it.
        CancelInvoke(nameof(Wait));
        Wait();
        for (int i = 0; i < vehicleList.Length; i++) vehicleList[i].gameObject.SetActive(i == index);
        if (index < vehicles.Length) details?.SetDetails(vehicles[index]);
        if (priceText != null) priceText.text = index < vehiclesPrice.Length ? vehiclesPrice[index].ToString() : "";
        // The buttons follow the new selection at once, so a locked vehicle never shows PLAY for a frame.
        isLocked = !Owned(index);
        ShowLockState();
    }

    public void NextVehicle() => SelectVehicle(Wrap(activeObjectIdx + 1));
    public void PreviousVehicle() => SelectVehicle(Wrap(activeObjectIdx - 1));

    public void Play()
    {
        if (isLocked)
        {
            ShowDialogs();
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.Vehicle, activeObjectIdx + 1);
        Debug.Log("Vehicle :" + PlayerPrefs.GetInt(PrefKeys.Vehicle));
        loading?.SetActive(true);
        SceneManager.LoadScene("Level Selection");
    }

    public void ShowDialogs()
    {
        int i = activeObjectIdx;
        int coins = Coins;
        if (i >= 1 && i < vehiclesPrice.Length && Purchase.TryBuy(PrefKeys.VehicleOwned(i), vehiclesPrice[i]))
        {
            isLocked = true; // the next frame reads the store and unlocks it
            return;
        }
        if (insuficientCash == null) return;
        if (shortfallText != null && i < vehiclesPrice.Length)
            shortfallText.text = $"You need {Math.Max(0, vehiclesPrice[i] - coins)} more coins.";
        insuficientCash.SetActive(true);
        if (insuficientCash.transform.childCount > 0)
        {
            var animated = insuficientCash.transform.GetChild(0).gameObject;
            Tween.Cancel(animated);
            animated.transform.localScale = Vector3.One;
            Tween.Scale(animated, PunchScale, PunchSeconds).setEase(Ease.easePunch);
        }
        // A second failed attempt starts the notice's time again.
        CancelInvoke(nameof(Wait));
        Invoke(nameof(Wait), NoticeSeconds);
    }

    public void Wait() => insuficientCash?.SetActive(false);

    public void Back()
    {
        loading?.SetActive(true);
        SceneManager.LoadScene("ModeSelection");
    }

    static int Coins => PlayerPrefs.GetInt(PrefKeys.TotalEarning);

    void ShowLockState()
    {
        Lock?.SetActive(isLocked);
        priceBox?.SetActive(isLocked);
        BuyButton?.SetActive(isLocked);
        playButton?.SetActive(!isLocked);
    }

    bool Owned(int i) => i >= 0 && i < vehicleList.Length && PlayerPrefs.GetInt(PrefKeys.VehicleOwned(i)) == 1;

    int Wrap(int i) => vehicleList.Length == 0 ? 0 : (i % vehicleList.Length + vehicleList.Length) % vehicleList.Length;
}
