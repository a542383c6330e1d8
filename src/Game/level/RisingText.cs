using Engine;

namespace Game.Levels;

/// <summary>Words that pop up where something happened, rise and fade (what a pickup gave), then remove
/// themselves. A dark copy underneath keeps them readable on any floor.</summary>
public sealed class RisingText : Component
{
    const float Seconds = 1.2f, Rise = 80f, FadeFrom = 0.55f;

    public static void Show(WorldLabelLayer layer, Vector2 at, string text, Color color, int fontSize = 26)
    {
        var rt = layer.Add("Rising " + text, new Vector2(text.Length * fontSize * 0.62f + 20f, fontSize + 12f));
        rt.anchoredPosition = at;
        Line(rt.gameObject, "Shadow", text, new Color(0, 0, 0, 0.8f), fontSize, new Vector2(2, -2));
        Line(rt.gameObject, "Text", text, color, fontSize, Vector2.Zero);
        rt.gameObject.AddComponent<RisingText>();
    }

    static void Line(GameObject parent, string name, string text, Color color, int fontSize, Vector2 shift)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>().Fill();
        rt.anchoredPosition = shift;
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.color = color;
        t.fontSize = fontSize;
        t.bold = true;
    }

    protected override void Start()
    {
        var rt = GetComponent<RectTransform>()!;
        var texts = GetComponentsInChildren<Text>();
        var start = rt.anchoredPosition;
        Tween.Value(gameObject, 0f, 1f, Seconds)
            .setOnUpdate(p =>
            {
                float rise = 1f - (1f - p) * (1f - p) * (1f - p);
                rt.anchoredPosition = start + new Vector2(0, Rise * rise);
                // A quick pop to full size, then it only rises.
                float pop = p < 0.12f ? 0.6f + 0.5f * (p / 0.12f) : p < 0.22f ? 1.1f - (p - 0.12f) : 1f;
                transform.localScale = new Vector3(pop, pop, 1);
                float alpha = p < FadeFrom ? 1f : 1f - (p - FadeFrom) / (1f - FadeFrom);
                foreach (var t in texts) t.color = t.color.WithAlpha(alpha * (t.gameObject.name == "Shadow" ? 0.8f : 1f));
            })
            .setOnComplete(() => GameObject.Destroy(gameObject));
    }
}
