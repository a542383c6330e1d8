namespace Engine;

/// <summary>An axis-aligned rectangle; in canvas units Y grows upwards, in screen pixels downwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
}

/// <summary>Root of a UI tree, laid out at <see cref="referenceResolution"/> and scaled to the window by the smaller of
/// its width and height ratios: the whole reference area always fits, and a wider or taller window only adds room at
/// the edges, so edge-anchored elements move out and nothing laid out for the reference overlaps or clips.</summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1280, 720);
    public int sortingOrder;

    protected internal override void OnEnable()
    {
        World.Current.GetSystem<CanvasRegistry>().canvases.Add(this);
        World.Current.GetSystem<EventSystem>();
    }
    protected internal override void OnDisable() => World.Current.GetSystem<CanvasRegistry>().canvases.Remove(this);

    public float ScaleFactor(float screenW, float screenH) =>
        MathF.Min(screenW / referenceResolution.X, screenH / referenceResolution.Y);
}

public sealed class CanvasRegistry : EngineSystem
{
    internal readonly List<Canvas> canvases = new();
    public IReadOnlyList<Canvas> Canvases => canvases;
    internal readonly List<Canvas> roots = new();
    internal readonly List<ReservedTopStrip> topStrips = new();
    internal List<UiDrawItem>? frameLayout;
    internal (long frame, int width, int height) frameLayoutKey;
}

/// <summary>Placement of a UI element inside its parent rectangle: anchors (0..1 of the parent), pivot (0..1 of
/// itself), anchored position of the pivot from the anchor point, and size added to the anchors' span.</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Fill()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each) with the pivot there too.</summary>
    public RectTransform At(float ax, float ay, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = new Vector2(ax, ay);
        anchoredPosition = position; sizeDelta = size;
        return this;
    }

    /// <summary>Rectangle in the canvas's reference units (origin bottom-left), before scale.</summary>
    public Rect LocalRect(Rect parent)
    {
        float minX = parent.x + parent.width * anchorMin.X, maxX = parent.x + parent.width * anchorMax.X;
        float minY = parent.y + parent.height * anchorMin.Y, maxY = parent.y + parent.height * anchorMax.Y;
        float w = maxX - minX + sizeDelta.X, h = maxY - minY + sizeDelta.Y;
        float px = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float py = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new Rect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }
}

/// <summary>Fades and gates a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Whether pointer clicks stop at this element.</summary>
    public bool raycastTarget = true;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;

    public Text() { raycastTarget = false; }
}

/// <summary>RGBA pixels, top row first. <see cref="version"/> changes with the pixels so drawers re-upload.</summary>
public sealed class Texture2D
{
    public int width { get; private set; }
    public int height { get; private set; }
    public byte[] pixels { get; private set; }
    public int version { get; private set; }
    public string name = "";

    public Texture2D(int width, int height)
    {
        this.width = width; this.height = height;
        pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = (byte)(Mathf.Clamp01(c.r) * 255); pixels[i + 1] = (byte)(Mathf.Clamp01(c.g) * 255);
        pixels[i + 2] = (byte)(Mathf.Clamp01(c.b) * 255); pixels[i + 3] = (byte)(Mathf.Clamp01(c.a) * 255);
    }

    public void Apply() => version++;

    /// <summary>Replaces the pixels with a decoded PNG or JPEG; false (pixels kept) when the bytes are not an image
    /// or declare more pixels than <see cref="ImageDecoder"/> allows.</summary>
    public bool LoadImage(byte[] data)
    {
        if (ImageDecoder.Decode(data, out _) is not { } decoded) return false;
        Adopt(decoded);
        return true;
    }

    /// <summary>Takes over another texture's pixels (one decoded off the main thread).</summary>
    public void Adopt(Texture2D source) => Adopt(source.width, source.height, source.pixels);

    internal void Adopt(int width, int height, byte[] pixels)
    {
        this.width = width; this.height = height; this.pixels = pixels;
        version++;
    }
}

public sealed class Sprite
{
    public Texture2D texture { get; }
    public string name;
    public Sprite(Texture2D texture, string name = "") { this.texture = texture; this.name = name; }
    public static Sprite Create(Texture2D texture) => new(texture, texture.name);
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public bool preserveAspect;
    /// <summary>Corner rounding as a fraction of the shorter side; 0 is square.</summary>
    public float roundness;
}

public sealed class RawImage : Graphic
{
    public Texture2D? texture;
}

/// <summary>Listeners bound to a UI event, such as a button's click.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;
    public UiEvent Copy()
    {
        var e = new UiEvent();
        e.listeners.AddRange(listeners);
        return e;
    }
    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Debug.Log($"Exception in UI handler: {e.GetType().Name}: {e.Message}"); }
        }
    }
}

public sealed class Button : Component
{
    public bool interactable = true;
    /// <summary>Reached by the selection keys; off for a button only the pointer presses (one on the play HUD,
    /// whose arrow keys and d-pad belong to the game).</summary>
    public bool navigable = true;
    public UiEvent onClick = new();
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.9f, 0.9f, 0.9f);
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);
    /// <summary>Set by the event system each frame.</summary>
    public bool hovered, pressed, selected;

    public Color Tint => !interactable ? disabledColor : pressed ? pressedColor : hovered || selected ? highlightedColor : normalColor;

    // A copy gets its own listener list (starting with the original's), so binding it leaves the original alone.
    protected internal override void OnCopied() => onClick = onClick.Copy();
}
