using System.Collections;
using Game.Store;
using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>The level's countdown. Running out of time fails the level, except on the survival level 7 where
/// lasting until the end is the win.</summary>
public sealed class TimeController : Component
{
    static readonly PerWorld<TimeController?> current = new(() => null);
    static readonly PerWorld<bool> timeOver = new(() => false), paused = new(() => false);
    public static TimeController? Instance { get => current.Value; set => current.Value = value; }
    public static bool isTimeOver { get => timeOver.Value; set => timeOver.Value = value; }
    /// <summary>Holds the count; nothing sets it (pausing works through the time scale).</summary>
    public static bool isGamePaused { get => paused.Value; set => paused.Value = value; }

    public const int SurvivalLevel = 7;
    public const string TimeUpMessage = "Time's Up You Are Late";

    public Text? timecounterText;
    public Text? TimeUptext;
    /// <summary>Seconds allowed per level index.</summary>
    public int[] timeToCompleteLevels = Array.Empty<int>();
    public float timeToCompleteLevel;
    public int Minutes, Seconds;
    public int remainder;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        remainder = ObjectiveHandler.instance?.currentLevel ?? 0;
        isTimeOver = false;
        isGamePaused = false;
        if (remainder < 0 || remainder >= timeToCompleteLevels.Length)
        {
            Debug.Log($"No time limit for level {remainder}; the countdown is off");
            enabled = false;
            return;
        }
        timeToCompleteLevel = timeToCompleteLevels[remainder];
        Debug.Log("timeToCompleteLevel :" + timeToCompleteLevel);
        // Every second of the countdown shows a new text: made now, not one a second in play.
        NumberText.PrepareClock((int)timeToCompleteLevel);
    }

    /// <summary>The clock runs once play has begun, not during the level's introduction.</summary>
    static bool Playing => ObjectiveHandler.instance is not { } driver || driver.Started;

    protected override void Update()
    {
        float x = timeToCompleteLevel;
        Minutes = (int)MathF.Abs(x / 60f);
        Seconds = (int)x % 60;
        if (x >= 0 && !isGamePaused && Playing)
        {
            x -= Time.deltaTime;
            timeToCompleteLevel = x;
        }
        if (x <= 0 && !isTimeOver && remainder == SurvivalLevel)
        {
            UIManager.instance?.Complete_On_Delay();
            isTimeOver = true;
        }
        if (x < 0 && !isTimeOver)
        {
            UIManager.instance?.NoteFailure(FailReason.TimeRanOut);
            TimeUptext?.transform.parent?.gameObject.SetActive(true);
            TimeUptext?.GetComponent<Typing>()?.Typer(TimeUpMessage, 0.1f);
            StartCoroutine(nameof(Delay), 3f);
            isTimeOver = true;
        }
        if (timecounterText == null) return;
        // The text changes once a second; making it every frame would be garbage.
        if (Minutes != shownMinutes || Seconds != shownSeconds)
        {
            timecounterText.text = Display(Minutes, Seconds);
            (shownMinutes, shownSeconds) = (Minutes, Seconds);
        }
        if (Minutes <= 0 && Seconds == 10)
        {
            timecounterText.color = remainder == SurvivalLevel ? Color.green : Color.red;
            if (timecounterText.GetComponent<BubbleFast>() is { } pulse) pulse.enabled = true;
        }
    }

    int shownMinutes = int.MinValue, shownSeconds = int.MinValue;

    /// <summary>The HUD text: minutes and seconds as two digits each (125.5 s reads 02:05); past the end it rests at 00:00.</summary>
    public static string Display(int minutes, int seconds) => NumberText.Clock(minutes, seconds);

    IEnumerator Delay(float t)
    {
        yield return new WaitForSeconds(t);
        UIManager.instance?.FailedFunction();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
