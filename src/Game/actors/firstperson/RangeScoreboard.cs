using System.Globalization;
using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Keeps the record of the weapon in hand while the range is open: every shot the weapon selector reports,
/// every shot that struck a target (a pellet load or a rocket counts once, however many targets it struck) and the
/// best lane clear. Each change goes to the preference store at once, and the HUD board shows it.</summary>
public sealed class RangeScoreboard : Component
{
    // A shot still in the air (a rocket) may land this long after it was fired and count as a hit.
    const float ShotLifetime = 3f, NoticeSeconds = 3f;

    /// <summary>The shop index of the weapon the record is kept for; a shot from another weapon switches it.</summary>
    public int weapon;
    public WeaponData?[] shipped = Array.Empty<WeaponData?>();
    public Text? board;
    public RangeScore score;

    readonly Queue<float> shotsInFlight = new();
    int firedThisFrame, hitsThisFrame;
    RangeLane[] lanes = Array.Empty<RangeLane>();
    WeaponData? lastFired;
    AudioSource? voice;
    AudioClip? fanfare;
    string notice = "";
    float noticeUntil;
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
        foreach (var lane in lanes) lane.Cleared += OnCleared;
        Show();
    }

    /// <summary>Counts the shots of <paramref name="selector"/>.</summary>
    public void Watch(weaponselector selector) => selector.Fired += OnFired;

    void OnFired(WeaponData fired)
    {
        firedThisFrame++;
        if (ReferenceEquals(fired, lastFired)) return;
        lastFired = fired;
        // The arms may load their own copy of the weapons, so a weapon is known by its name.
        int index = Array.FindIndex(shipped, w => w != null && w.name == fired.name);
        if (index < 0 || index == weapon) return;
        weapon = index;
        score = RangeScore.Load(weapon);
        shotsInFlight.Clear();
    }

    void OnCleared(RangeLane lane, float seconds)
    {
        bool best = !score.HasClear || seconds < score.BestClear;
        score = score.WithClear(seconds);
        score.Save(weapon);
        notice = $"{lane.laneName} cleared in {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s" + (best ? "  NEW BEST" : "");
        noticeUntil = Time.time + NoticeSeconds;
        dirty = true;
        voice?.PlayOneShot(fanfare, best ? 0.8f : 0.5f);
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
            score.Save(weapon);
            dirty = true;
        }
        firedThisFrame = hitsThisFrame = 0;
        Show();
    }

    // Rebuilt only when something on it changed, or every frame while a lane's clock runs.
    void Show()
    {
        RangeLane? running = null;
        foreach (var lane in lanes) if (lane.Running) { running = lane; break; }
        bool noticeNow = Time.time < noticeUntil;
        if (board == null || (!dirty && running == null && noticeNow == noticeShown)) return;
        dirty = false;
        noticeShown = noticeNow;
        string name = weapon >= 0 && weapon < shipped.Length ? shipped[weapon]?.name ?? "" : "";
        string last = noticeNow ? notice
            : running != null ? $"{running.laneName}: {running.HitCount}/{running.targets.Length}  {running.Elapsed.ToString("0.0", CultureInfo.InvariantCulture)} s"
            : "Clear a lane: hit its 10, 25 and 50 m";
        board.text = $"{name.ToUpperInvariant()}\nShots {score.Shots} · Hits {score.Hits} · Accuracy {score.AccuracyText}\nBest lane {score.BestClearText}\n{last}";
    }
}
