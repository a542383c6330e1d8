using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Times a lane: the clock starts at the first hit on any of its targets and stops once every one of them
/// has been hit since; the next hit after a clear starts a new run. Slow weapons can clear a lane too, since a target
/// need not still be down when the last one falls.</summary>
public sealed class RangeLane : Component
{
    public string laneName = "";
    public RangeTarget[] targets = Array.Empty<RangeTarget>();

    /// <summary>Raised with the run's time when the last target of a run is hit.</summary>
    public event Action<RangeLane, float>? Cleared;

    readonly HashSet<RangeTarget> hitThisRun = new();
    float runStart;

    public bool Running => hitThisRun.Count > 0;
    public int HitCount => hitThisRun.Count;
    public float Elapsed => Running ? Time.time - runStart : 0f;

    protected override void Start()
    {
        foreach (var t in targets) t.Hit += OnHit;
    }

    void OnHit(RangeTarget target, float damage)
    {
        if (!Running) runStart = Time.time;
        hitThisRun.Add(target);
        if (hitThisRun.Count < targets.Length) return;
        float seconds = Time.time - runStart;
        hitThisRun.Clear();
        Cleared?.Invoke(this, seconds);
    }
}
