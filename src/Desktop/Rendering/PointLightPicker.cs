using Engine;

namespace Desktop.Rendering;

/// <summary>Chooses the point lights a frame can afford: lit ones that reach the view, strongest at the camera's
/// focus first.</summary>
public sealed class PointLightPicker
{
    readonly PointLight[] chosen = new PointLight[16];
    readonly float[] scores = new float[16];

    public int Count { get; private set; }
    public PointLight this[int i] => chosen[i];

    /// <param name="viewRadius">How far from the focus the screen reaches; lights whose range ends further out are
    /// skipped.</param>
    public void Pick(IReadOnlyList<PointLight> lights, Vector3 focus, float viewRadius, int max)
    {
        max = Math.Clamp(max, 0, chosen.Length);
        Count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.intensity <= 0f || l.range <= 0f) continue;
            float d = Vector3.Distance(l.transform.position, focus);
            if (d - l.range > viewRadius) continue;
            float score = l.intensity * l.range * l.range / (l.range * l.range + d * d);
            Insert(l, score, max);
        }
    }

    void Insert(PointLight light, float score, int max)
    {
        int at = Count;
        while (at > 0 && scores[at - 1] < score) at--;
        if (at >= max) return;
        int last = Math.Min(Count, max - 1);
        for (int i = last; i > at; i--) { chosen[i] = chosen[i - 1]; scores[i] = scores[i - 1]; }
        chosen[at] = light; scores[at] = score;
        if (Count < max) Count++;
    }
}
