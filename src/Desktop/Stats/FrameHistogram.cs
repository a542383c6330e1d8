namespace Desktop.Stats;

/// <summary>Frame times of a whole run in fixed 0.05 ms buckets, so percentiles of any length of run need no
/// memory beyond the buckets. Times past the last bucket are kept together; the worst is kept exactly.</summary>
sealed class FrameHistogram
{
    public const double BucketMs = 0.05;
    const double RangeMs = 1000;

    readonly int[] buckets = new int[(int)(RangeMs / BucketMs) + 1];

    public int Count { get; private set; }
    public double WorstMs { get; private set; }

    public void Add(double frameMs)
    {
        frameMs = Math.Max(0, frameMs);
        buckets[Math.Min(buckets.Length - 1, (int)(frameMs / BucketMs + 1e-9))]++;
        Count++;
        WorstMs = Math.Max(WorstMs, frameMs);
    }

    /// <summary>The nearest-rank percentile (0..1) to the bucket's lower edge; 0 with no frames.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        int rank = Math.Max(1, (int)Math.Ceiling(p * Count - 1e-9));
        int seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return i == buckets.Length - 1 ? WorstMs : Math.Min(i * BucketMs, WorstMs);
        }
        return WorstMs;
    }
}
