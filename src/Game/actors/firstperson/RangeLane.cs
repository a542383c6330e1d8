using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Times a lane: the clock starts at the first hit on any of its targets and stops once every one of them
/// has been hit since; the next hit after a clear starts a new run. Slow weapons can clear a lane too, since a target
/// need not still be down when the last one falls. A run with no hit for <see cref="AbandonSeconds"/> was given up:
/// its clock stops and the next hit starts a new one.</summary>
public sealed class RangeLane : Component
{
    // Long enough for the slowest weapon's reload and a walk between targets with the blade.
    public const float AbandonSeconds = 8f;

    public string laneName = "";
    public RangeTarget[] targets = Array.Empty<RangeTarget>();

    /// <summary>Raised with the run's time when the last target of a run is hit.</summary>
    public event Action<RangeLane, float>? Cleared;
    /// <summary>Raised when a run is given up.</summary>
    public event Action<RangeLane>? Abandoned;

    readonly HashSet<RangeTarget> hitThisRun = new();
    float runStart, lastHit;

    public bool Running => hitThisRun.Count > 0;
    public int HitCount => hitThisRun.Count;
    public float Elapsed => Running ? Time.time - runStart : 0f;

    /// <summary>"Lane 2: 1/3": how far the current run has got.</summary>
    public string ProgressText => progressTexts.Length > HitCount ? progressTexts[HitCount] : laneName;
    string[] progressTexts = Array.Empty<string>();

    protected override void Start()
    {
        foreach (var t in targets) t.Hit += OnHit;
        progressTexts = new string[targets.Length + 1];
        for (int i = 0; i <= targets.Length; i++) progressTexts[i] = $"{laneName}: {i}/{targets.Length}";
    }

    protected override void Update()
    {
        if (!Running || Time.time - lastHit <= AbandonSeconds) return;
        hitThisRun.Clear();
        Abandoned?.Invoke(this);
    }

    void OnHit(RangeTarget target, float damage)
    {
        if (!Running) runStart = Time.time;
        lastHit = Time.time;
        hitThisRun.Add(target);
        if (hitThisRun.Count < targets.Length) return;
        float seconds = Time.time - runStart;
        hitThisRun.Clear();
        Cleared?.Invoke(this, seconds);
    }
}
