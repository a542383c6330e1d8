using Engine;

namespace Game.Levels;

/// <summary>Words that pop up where something happened, rise and fade (what a pickup gave, what a target took).
/// A dark copy underneath keeps them readable on any floor. Spent ones wait switched off on their layer and are
/// shown again, so a stream of hits makes no new objects.</summary>
public sealed class RisingText : Component
{
    const float Seconds = 1.2f, Rise = 80f, FadeFrom = 0.55f, ShadowAlpha = 0.8f;

    RectTransform rt = null!;
    Text shadow = null!, words = null!;
    Vector2 start;
    float age;

    public static void Show(WorldLabelLayer layer, Vector2 at, string text, Color color, int fontSize = 26)
    {
        var r = Spare(layer) ?? Make(layer);
        r.rt.sizeDelta = new Vector2(text.Length * fontSize * 0.62f + 20f, fontSize + 12f);
        r.rt.anchoredPosition = r.start = at;
        r.shadow.text = r.words.text = text;
        r.shadow.fontSize = r.words.fontSize = fontSize;
        r.shadow.color = new Color(0, 0, 0, ShadowAlpha);
        r.words.color = color;
        r.age = 0f;
        r.Pose(0f);
        r.gameObject.SetActive(true);
    }

    static RisingText? Spare(WorldLabelLayer layer)
    {
        var t = layer.transform;
        for (int i = 0; i < t.childCount; i++)
            if (!t.GetChild(i).gameObject.activeSelfFlag && t.GetChild(i).gameObject.GetComponent<RisingText>() is { } r) return r;
        return null;
    }

    static RisingText Make(WorldLabelLayer layer)
    {
        var rt = layer.Add("Rising", Vector2.Zero);
        var r = rt.gameObject.AddComponent<RisingText>();
        r.rt = rt;
        r.shadow = Line(rt.gameObject, "Shadow", new Vector2(2, -2));
        r.words = Line(rt.gameObject, "Text", Vector2.Zero);
        return r;
    }

    static Text Line(GameObject parent, string name, Vector2 shift)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>().Fill();
        rt.anchoredPosition = shift;
        var t = rt.gameObject.AddComponent<Text>();
        t.bold = true;
        return t;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float p = age / Seconds;
        if (p >= 1f) gameObject.SetActive(false);
        else Pose(p);
    }

    void Pose(float p)
    {
        float rise = 1f - (1f - p) * (1f - p) * (1f - p);
        rt.anchoredPosition = start + new Vector2(0, Rise * rise);
        // A quick pop to full size, then it only rises.
        float pop = p < 0.12f ? 0.6f + 0.5f * (p / 0.12f) : p < 0.22f ? 1.1f - (p - 0.12f) : 1f;
        transform.localScale = new Vector3(pop, pop, 1);
        float alpha = p < FadeFrom ? 1f : 1f - (p - FadeFrom) / (1f - FadeFrom);
        words.color = words.color.WithAlpha(alpha);
        shadow.color = shadow.color.WithAlpha(alpha * ShadowAlpha);
    }
}
