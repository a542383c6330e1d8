using Engine;

namespace Game.Levels;

/// <summary>The canvas that UI following the scene is drawn on (labels over pickups, rising texts), under the
/// level's HUD and panels. Turns window pixels into its own units.</summary>
public sealed class WorldLabelLayer : Component
{
    Canvas? canvas;

    /// <summary>Panels over the world (the HUD's top row) that labels must not slide under: a label that would
    /// touch one is hidden. Each is a direct child of a canvas with this layer's reference size.</summary>
    public readonly List<RectTransform> KeepOut = new();

    protected override void Awake() => canvas = GetComponent<Canvas>();

    public static WorldLabelLayer? Find() => GameObject.FindObjectOfType<WorldLabelLayer>();

    /// <summary>A point in window pixels (from the top-left) as an anchored position from the layer's bottom-left.</summary>
    public Vector2 ToCanvas(Vector3 screenPoint)
    {
        float s = canvas?.ScaleFactor(Screen.width, Screen.height) ?? 1f;
        return new Vector2(screenPoint.X / s, (Screen.height - screenPoint.Y) / s);
    }

    /// <summary>Whether a rectangle in the layer's units lies wholly on the window, below any banner's strip and
    /// clear of every shown keep-out panel (which the strip pushes down when it keeps to the safe area).</summary>
    public bool InClear(Rect r)
    {
        float s = canvas?.ScaleFactor(Screen.width, Screen.height) ?? 1f;
        var root = new Rect(0, 0, Screen.width / s, Screen.height / s);
        var safe = root with { height = root.height - UiDrawList.ReservedTop(World.Current, Screen.width, Screen.height) / s };
        if (r.x < 0 || r.y < 0 || r.xMax > safe.xMax || r.yMax > safe.yMax) return false;
        foreach (var panel in KeepOut)
        {
            if (!panel.Alive || !panel.gameObject.activeInHierarchy) continue;
            var p = panel.LocalRect(panel.GetComponent<SafeArea>() is { enabled: true } ? safe : root);
            if (r.x < p.xMax && p.x < r.xMax && r.y < p.yMax && p.y < r.yMax) return false;
        }
        return true;
    }

    /// <summary>A new element anchored at the layer's bottom-left, pivot at the bottom centre.</summary>
    public RectTransform Add(string name, Vector2 size)
    {
        var rt = gameObject.CreateChild(name).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Where a world point shows on the layer, or null when it is behind the camera or off the window.</summary>
    public Vector2? Project(Vector3 world)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var p = cam.WorldToScreenPoint(world);
        return ScreenProjection.IsOnScreen(p) ? ToCanvas(p) : null;
    }
}
