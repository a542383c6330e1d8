using System.Globalization;
using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Keeps the record of the weapon in hand while the range is open: every shot the weapon selector reports,
/// every shot that struck a target (a pellet load or a rocket counts once, however many targets it struck) and the
/// best lane clear. The HUD board shows each change at once; the store gets it within a second (a lane clear, a
/// weapon change and leaving the range write at once), so a minigun does not write on every round.</summary>
public sealed class RangeScoreboard : Component
{
    // A shot still in the air (a rocket) may land this long after it was fired and count as a hit.
    const float ShotLifetime = 3f, NoticeSeconds = 3f, SaveEvery = 1f;
    const string Hint = "Clear a lane: hit its 10, 25 and 50 m";
    // Texts made once each, so a minigun's stream of shots redraws the board without making new ones.
    static readonly string?[] percents = new string?[101];
    static readonly string?[] tenthsOfSeconds = new string?[10_000];

    /// <summary>The shop index of the weapon the record is kept for; a shot from another weapon switches it.</summary>
    public int weapon;
    public WeaponData?[] shipped = Array.Empty<WeaponData?>();
    /// <summary>The board's rows: the weapon, the counts (each number its own text), the best clear and the lane line
    /// with its clock.</summary>
    public Text? nameText, shotsText, hitsText, accuracyText, bestText, laneText, laneClockText;
    public RangeScore score;

    readonly Queue<float> shotsInFlight = new();
    int firedThisFrame, hitsThisFrame;
    RangeLane[] lanes = Array.Empty<RangeLane>();
    WeaponData? lastShown;
    AudioSource? voice;
    AudioClip? fanfare;
    string notice = "";
    float noticeUntil, nextSave;
    bool unsaved;
    int shownTenths = -1;
    float shownBest = -1f;
    int shownWeapon = -1;
    RangeLane? shownLane;
    bool dirty = true, noticeShown;

    protected override void Start()
    {
        score = RangeScore.Load(weapon);
        voice = gameObject.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        fanfare = ClipFactory.Success();
        foreach (var selector in GameObject.FindObjectsOfType<weaponselector>()) Watch(selector);
        foreach (var target in GameObject.FindObjectsOfType<RangeTarget>()) target.Hit += (_, _) => hitsThisFrame++;
        lanes = GameObject.FindObjectsOfType<RangeLane>();
        foreach (var lane in lanes)
        {
            lane.Cleared += OnCleared;
            lane.Abandoned += OnAbandoned;
        }
        Show();
    }

    /// <summary>Counts the shots of <paramref name="selector"/>, and shows the record of each weapon it picks.</summary>
    public void Watch(weaponselector selector)
    {
        selector.Fired += OnFired;
        selector.Chosen += ShowWeapon;
    }

    void OnFired(WeaponData fired)
    {
        firedThisFrame++;
        ShowWeapon(fired);
    }

    void ShowWeapon(WeaponData held)
    {
        if (ReferenceEquals(held, lastShown)) return;
        lastShown = held;
        // The arms may load their own copy of the weapons, so a weapon is known by its name.
        int index = Array.FindIndex(shipped, w => w != null && w.name == held.name);
        if (index < 0 || index == weapon) return;
        Flush();
        weapon = index;
        score = RangeScore.Load(weapon);
        shotsInFlight.Clear();
        dirty = true;
    }

    void OnCleared(RangeLane lane, float seconds)
    {
        bool best = !score.HasClear || seconds < score.BestClear;
        score = score.WithClear(seconds);
        unsaved = true;
        Flush();
        notice = $"{lane.laneName} cleared in {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s" + (best ? "  NEW BEST" : "");
        noticeUntil = Time.time + NoticeSeconds;
        dirty = true;
        voice?.PlayOneShot(fanfare, best ? 0.8f : 0.5f);
    }

    void OnAbandoned(RangeLane lane)
    {
        notice = $"{lane.laneName} run dropped: no hit for {RangeLane.AbandonSeconds:0} s";
        noticeUntil = Time.time + NoticeSeconds;
        dirty = true;
    }

    protected override void LateUpdate()
    {
        while (shotsInFlight.Count > 0 && Time.time - shotsInFlight.Peek() > ShotLifetime) shotsInFlight.Dequeue();
        for (int i = 0; i < firedThisFrame; i++) shotsInFlight.Enqueue(Time.time);
        // Everything that lands in one frame from one shot is one hit.
        int hits = Math.Min(Math.Min(hitsThisFrame, Math.Max(1, firedThisFrame)), shotsInFlight.Count);
        for (int i = 0; i < hits; i++) shotsInFlight.Dequeue();
        if (firedThisFrame > 0 || hits > 0)
        {
            score = score with { Shots = score.Shots + firedThisFrame, Hits = score.Hits + hits };
            unsaved = true;
            dirty = true;
        }
        firedThisFrame = hitsThisFrame = 0;
        if (Time.unscaledTime >= nextSave) Flush();
        Show();
    }

    protected override void OnDestroy() => Flush();

    void Flush()
    {
        if (!unsaved) return;
        score.Save(weapon);
        unsaved = false;
        nextSave = Time.unscaledTime + SaveEvery;
    }

    // The counts change with every shot; the lane line whenever its clock shows another tenth.
    void Show()
    {
        RangeLane? running = null;
        foreach (var lane in lanes) if (lane.Running) { running = lane; break; }
        bool noticeNow = Time.time < noticeUntil;
        int tenths = running == null ? -1 : Math.Min((int)MathF.Round(running.Elapsed * 10f), tenthsOfSeconds.Length - 1);
        if (!dirty && tenths == shownTenths && noticeNow == noticeShown && running == shownLane) return;
        if (dirty)
        {
            if (nameText != null && weapon != shownWeapon)
            {
                shownWeapon = weapon;
                nameText.text = weapon >= 0 && weapon < shipped.Length ? shipped[weapon]?.name.ToUpperInvariant() ?? "" : "";
            }
            if (shotsText != null) shotsText.text = NumberText.Of(score.Shots);
            if (hitsText != null) hitsText.text = NumberText.Of(score.Hits);
            if (accuracyText != null) accuracyText.text = score.Shots > 0 ? Percent(score.Accuracy) : "--";
            if (bestText != null && score.BestClear != shownBest)
            {
                shownBest = score.BestClear;
                bestText.text = "Best lane " + score.BestClearText;
            }
        }
        dirty = false;
        noticeShown = noticeNow;
        shownTenths = tenths;
        shownLane = running;
        if (laneText != null) laneText.text = noticeNow ? notice : running != null ? running.ProgressText : Hint;
        if (laneClockText != null) laneClockText.text = !noticeNow && running != null ? Seconds(tenths) : "";
    }

    static string Percent(float accuracy)
    {
        int p = Math.Clamp((int)MathF.Round(accuracy * 100f), 0, 100);
        return percents[p] ??= NumberText.Of(p) + "%";
    }

    static string Seconds(int tenths) =>
        tenthsOfSeconds[tenths] ??= (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
