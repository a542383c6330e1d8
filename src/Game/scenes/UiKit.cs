/*
 * Creates UI objects in code and returns them already parented, placed and coloured. Rect makes
 * the child and its RectTransform, and the other child builders start from it, directly or through
 * Image and Label, then stretch it with Fill or place it with At. The touch controls go one step
 * further and add an input component to the object that carries the visible face. Nothing is kept
 * between calls except the shared colours.
 */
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

    /// <summary>
    /// The new rectangle has no placement of its own yet: callers chain Fill to cover the parent,
    /// or At to set an anchor, an offset and a size.
    /// </summary>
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
        // Without a handler the button is still built in full, and a caller can add a listener to
        // the returned Button later.
        if (onClick != null) b.onClick.AddListener(onClick);
        var label = Rect(rt.gameObject, "Text").Fill().gameObject.AddComponent<Text>();
        label.text = caption;
        // The caption takes 45% of the button height, capped at 34, and the cast drops the
        // fraction. A height of 90 gives 40.5 and so 34; a height of 50 gives 22.5 and so 22.
        label.fontSize = (int)MathF.Min(34, size.Y * 0.45f);
        return b;
    }

    /// <summary>An on-screen stick: a ring at <paramref name="at"/> from the bottom corner of <paramref name="side"/>
    /// (0 left, 1 right) whose knob feeds the two named axes.</summary>
    public static GameObject Stick(GameObject parent, string name, float side, Vector2 at, string horizontal, string vertical)
    {
        var ring = Image(parent, name, new Color(1, 1, 1, 0.15f), side, 0, at, new Vector2(220, 220));
        ring.roundness = 1f;
        var knob = Image(ring.gameObject, "Knob", new Color(1, 1, 1, 0.35f), 0.5f, 0.5f, Vector2.Zero, new Vector2(90, 90));
        knob.roundness = 1f;
        // The knob lies over the ring, but the VirtualJoystick sits on the ring. With the knob out
        // of raycasts, a press on it reaches the ring instead of stopping at the knob.
        knob.raycastTarget = false;
        var stick = ring.gameObject.AddComponent<VirtualJoystick>();
        stick.horizontalAxisName = horizontal;
        stick.verticalAxisName = vertical;
        stick.handle = knob.GetComponent<RectTransform>();
        return ring.gameObject;
    }

    /// <summary>A round touch button that holds the named input button while pressed.</summary>
    public static GameObject TouchButton(GameObject parent, string caption, string button, Vector2 at)
    {
        // The object is named after the input button and not the caption, so a button "Fire"
        // yields "FireButton". The offset counts from the middle of the parent, unlike Stick,
        // which counts from a bottom corner.
        var face = Image(parent, button + "Button", new Color(1, 1, 1, 0.18f), 0.5f, 0.5f, at, new Vector2(74, 74));
        face.roundness = 1f;
        var label = Label(face.gameObject, "Caption", caption, 18, 0.5f, 0.5f, Vector2.Zero, new Vector2(74, 30));
        label.bold = true;
        // The caption is as wide as the face, so it must not catch presses meant for the
        // VirtualButton on the face beneath it.
        label.raycastTarget = false;
        face.gameObject.AddComponent<VirtualButton>().buttonName = button;
        return face.gameObject;
    }
}
