using System.Globalization;
using Game.Store;
using Engine;

namespace Game.Levels;

/// <summary>The kills and time lines every level panel fills when it opens.</summary>
static class PanelTexts
{
    public static void Fill(Text? killzombies, Text? time)
    {
        if (killzombies != null) killzombies.text = GlobalScript.Killed.ToString(CultureInfo.InvariantCulture);
        if (time == null) return;
        var clock = TimeController.Instance;
        // Two digits each, as the level clock reads: "2:5" could be taken for two minutes fifty.
        time.text = clock == null ? TimeController.Display(0, 0) : TimeController.Display(clock.Minutes, clock.Seconds);
    }

    /// <summary>A count-up from 0 that runs in real time: the panels are shown while the game crawls at 0.001.</summary>
    public static void CountUp(GameObject owner, float to, Action<float> onUpdate) =>
        Tween.Value(owner, 0f, to, 0.5f).setEase(Ease.easeInOutCubic).setIgnoreTimeScale(true).setOnUpdate(onUpdate);

    public static string Rounded(float value) => ((int)MathF.Round(value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's music gives way when a result panel opens.</summary>
    public static void StopLevelAudio() => Game.Audio.MusicPlayer.instance?.Silence();
}

/// <summary>The completion panel: opening it is where a level pays. It unlocks the selected mission's next level,
/// draws the coin reward, adds it to the balance and the reward bar, and counts it up to the coin sound.</summary>
public sealed class Complete : Component
{
    public const int RewardMin = 400, RewardMaxExclusive = 450;
    public const float RewardStep = 0.02f;

    public Text? killzombies, Time, EarningText;
    public AudioClip? completesound, coinsounds;
    public GameObject? Coinscountingobject;
    public AudioSource? sourcecoins;
    public int Earning;

    protected override void OnEnable()
    {
        // One batch: a kill while the panel opens leaves the level either fully paid or not paid at all.
        PlayerPrefs.Batch(() =>
        {
            AdvanceUnlockedLevel();
            Earning = Rng.Range(RewardMin, RewardMaxExclusive);
            PlayerPrefs.SetInt(PrefKeys.TotalEarning, PlayerPrefs.GetInt(PrefKeys.TotalEarning, 0) + Earning);
            PlayerPrefs.SetFloat(PrefKeys.Rewards, PlayerPrefs.GetFloat(PrefKeys.Rewards, 0f) + RewardStep);
        });
        PanelTexts.Fill(killzombies, Time);
        PanelTexts.CountUp(gameObject, Earning, EarningCoins);
        MissionCompletesound();
    }

    /// <summary>The selected mission's next level opens only when the highest unlocked one was just completed.</summary>
    static void AdvanceUnlockedLevel()
    {
        if (PrefKeys.UnlockedLevelOf(PlayerPrefs.GetInt(PrefKeys.UnlockedMission, 0)) is not { } key) return;
        int unlocked = PlayerPrefs.GetInt(key, 0);
        if (unlocked == PlayerPrefs.GetInt(PrefKeys.Level, 0)) PlayerPrefs.SetInt(key, unlocked + 1);
    }

    public void EarningCoins(float NewValue)
    {
        if (EarningText != null) EarningText.text = PanelTexts.Rounded(NewValue);
        // Play starts the clip over, so it restarts on every step of the count.
        sourcecoins?.Play();
    }

    public void MissionCompletesound()
    {
        PanelTexts.StopLevelAudio();
        var own = GetComponent<AudioSource>();
        if (own != null)
        {
            own.clip = completesound;
            own.Play();
        }
        Coinscountingobject = new GameObject("Coinscountingobject");
        sourcecoins = Coinscountingobject.AddComponent<AudioSource>();
        Coinscountingobject.SetActive(true);
        sourcecoins.enabled = true;
        sourcecoins.loop = false;
        sourcecoins.playOnAwake = false;
        sourcecoins.clip = coinsounds;
        if (own != null) own.volume = 0.5f;
    }
}

/// <summary>The failed panel: says why the level was lost, shows the kills and time, pays nothing.</summary>
public sealed class LevelFailed : Component
{
    public Text? killzombies, Time, EarningText, Reason;
    public AudioClip? failedsound;

    protected override void OnEnable()
    {
        if (Reason != null) Reason.text = FailReasons.Line(UIManager.instance?.failReason ?? FailReason.None);
        PanelTexts.Fill(killzombies, Time);
        if (EarningText != null) EarningText.text = "0";
        PanelTexts.StopLevelAudio();
        if (GetComponent<AudioSource>() is not { } own) return;
        own.clip = failedsound;
        own.Play();
    }
}

/// <summary>The pause panel: shows the kills, the time and the coin balance counting up.</summary>
public sealed class Pause : Component
{
    public Text? killzombies, Time, EarningText;
    public AudioClip? coinsounds;
    public AudioSource? source;

    protected override void OnEnable()
    {
        PanelTexts.Fill(killzombies, Time);
        PanelTexts.CountUp(gameObject, PlayerPrefs.GetInt(PrefKeys.TotalEarning, 0), EarningCoins);
        source = GetComponent<AudioSource>();
        if (source != null) source.clip = coinsounds;
    }

    public void EarningCoins(float NewValue)
    {
        if (EarningText != null) EarningText.text = PanelTexts.Rounded(NewValue);
        source?.Play();
    }
}
