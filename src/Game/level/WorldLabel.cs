using Engine;

namespace Game.Levels;

/// <summary>A small badge floating over its object (a pickup's name), drawn on the <see cref="WorldLabelLayer"/>;
/// hidden while its object is off, behind the camera, or where the tag would leave the window or slide under a HUD
/// panel.</summary>
public sealed class WorldLabel : Component
{
    public string text = "";
    public Color color = Color.white;
    /// <summary>Metres above the object's position.</summary>
    public float height = 1.5f;
    public int fontSize = 15;

    static readonly Color Backing = new(0.04f, 0.05f, 0.07f, 0.72f);

    WorldLabelLayer? layer;
    RectTransform? badge;
    Text? caption;

    /// <summary>The drawn tag, made when the label starts; off while the object is out of view.</summary>
    public GameObject? Badge => badge?.gameObject;

    protected override void Start()
    {
        layer = WorldLabelLayer.Find();
        if (layer == null) return;
        badge = layer.Add("Label " + gameObject.name, Vector2.Zero);
        var back = badge.gameObject.AddComponent<Image>();
        back.color = Backing;
        back.roundness = 0.5f;
        back.raycastTarget = false;
        var rt = badge.gameObject.CreateChild("Text").AddComponent<RectTransform>().Fill();
        caption = rt.gameObject.AddComponent<Text>();
        caption.fontSize = fontSize;
        caption.bold = true;
        badge.gameObject.SetActive(false);
    }

    protected override void OnEnable() => WorldLabelPlacer.Current.labels.Add(this);

    /// <summary>Puts the tag over the object as the camera now sees it; called once the camera has moved.</summary>
    internal void Place()
    {
        if (layer == null || badge == null || caption == null) return;
        if (caption.text != text)
        {
            caption.text = text;
            // The UI has no text measuring; the bold sans runs at about 0.62 of its size per letter.
            badge.sizeDelta = new Vector2(text.Length * fontSize * 0.62f + 18f, fontSize + 10f);
        }
        var at = layer.Project(transform.position + new Vector3(0, height, 0));
        var size = badge.sizeDelta;
        bool shown = at.HasValue && layer.InClear(new Rect(at.Value.X - size.X / 2, at.Value.Y, size.X, size.Y));
        badge.gameObject.SetActive(shown);
        if (!shown) return;
        caption.color = color;
        badge.anchoredPosition = at!.Value;
    }

    protected override void OnDisable()
    {
        WorldLabelPlacer.Current.labels.Remove(this);
        if (badge != null && badge.Alive) badge.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (badge != null && badge.Alive) GameObject.Destroy(badge.gameObject);
    }

    // A copy makes its own badge when it starts.
    protected override void OnCopied()
    {
        layer = null;
        badge = null;
        caption = null;
    }
}

/// <summary>Places every label after all late updates, so the tags sit where the camera, which moves in its own late
/// update, shows their objects this frame rather than the last.</summary>
public sealed class WorldLabelPlacer : EngineSystem<WorldLabelPlacer>
{
    internal readonly List<WorldLabel> labels = new();

    public override void LateUpdate()
    {
        foreach (var label in labels) label.Place();
    }
}
