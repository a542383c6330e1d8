using Engine;

namespace Game.Scenes;

/// <summary>Small builders for the plain UI the scenes are made of.</summary>
public static class UiKit
{
    public static readonly Color Panel = new(0.08f, 0.09f, 0.12f, 0.92f);
    public static readonly Color Accent = new(0.95f, 0.55f, 0.12f);
    public static readonly Color ButtonFace = new(0.22f, 0.26f, 0.34f);

    public static Canvas Canvas(string name, int order = 0)
    {
        var go = new GameObject(name) { tag = "Canvas" };
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        go.AddComponent<RectTransform>().Fill();
        return c;
    }

    public static RectTransform Rect(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A full-parent panel with a background colour.</summary>
    public static GameObject FullPanel(GameObject parent, string name, Color background)
    {
        var rt = Rect(parent, name).Fill();
        rt.gameObject.AddComponent<Image>().color = background;
        return rt.gameObject;
    }

    public static Image Image(GameObject parent, string name, Color color, float ax, float ay, Vector2 pos, Vector2 size)
    {
        var rt = Rect(parent, name).At(ax, ay, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Label(GameObject parent, string name, string text, int fontSize, float ax, float ay, Vector2 pos, Vector2 size,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Rect(parent, name).At(ax, ay, pos, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = fontSize; t.alignment = align;
        return t;
    }

    /// <summary>A button with a face and a caption; <paramref name="onClick"/> is bound to its click.</summary>
    public static Button Button(GameObject parent, string name, string caption, float ax, float ay, Vector2 pos, Vector2 size,
        Action? onClick = null, Color? face = null)
    {
        var rt = Rect(parent, name).At(ax, ay, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = face ?? ButtonFace;
        img.roundness = 0.25f;
        var b = rt.gameObject.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        var label = Rect(rt.gameObject, "Text").Fill().gameObject.AddComponent<Text>();
        label.text = caption;
        label.fontSize = (int)MathF.Min(34, size.Y * 0.45f);
        return b;
    }
}
