using Engine;

namespace Game.Levels;

/// <summary>The HUD's headline says what wins the level: the kills left, or on the survival level, where lasting
/// until the clock runs out is the win, the time left.</summary>
public sealed class HudHeadline : Component
{
    public const string KillsCaption = "KILLS LEFT", SurviveCaption = "SURVIVE";

    public Text? Caption, TimeLeft;
    /// <summary>The kills left, the slash and the total: hidden while the headline shows the time.</summary>
    public GameObject?[] KillParts = Array.Empty<GameObject?>();
    /// <summary>The top row's clock panel: the headline's time stands in for it, so it is kept hidden then.</summary>
    public GameObject? Clock;

    bool? showingTime;
    int shownMinutes = int.MinValue, shownSeconds = int.MinValue;

    /// <summary>The level being played is won by staying alive.</summary>
    static bool Survival => ObjectiveHandler.instance is { } driver && driver.currentLevel == TimeController.SurvivalLevel;

    protected override void Update()
    {
        bool time = Survival;
        if (showingTime != time) Show(time);
        // The HUD shows its panels when play starts, after this headline has chosen.
        if (time && Clock is { activeSelfFlag: true }) Clock.SetActive(false);
        if (!time || TimeLeft == null || TimeController.Instance is not { } clock) return;
        // The text changes once a second; making it every frame would be garbage.
        if (clock.Minutes == shownMinutes && clock.Seconds == shownSeconds) return;
        (shownMinutes, shownSeconds) = (clock.Minutes, clock.Seconds);
        TimeLeft.text = TimeController.Display(shownMinutes, shownSeconds);
    }

    void Show(bool time)
    {
        showingTime = time;
        if (Caption != null) Caption.text = time ? SurviveCaption : KillsCaption;
        TimeLeft?.gameObject.SetActive(time);
        foreach (var part in KillParts) part?.SetActive(!time);
    }
}
