namespace Engine;

/// <summary>What a draw item is. A focus ring outlines the button the keyboard or pad has selected, around its face
/// (the item's rectangle is the face grown by <see cref="UiDrawList.FocusRingWidth"/>).</summary>
public enum UiItemKind { Image, RawImage, Text, Slider, FocusRing, Shapes }

/// <summary>One thing to draw, in screen pixels (origin top-left), colour already multiplied by group alpha.</summary>
public readonly record struct UiDrawItem(UiItemKind kind, Rect screenRect, Color color, Component source, float scale);

/// <summary>Lays out every active canvas for a window size and lists what to draw, back to front: canvases by
/// sorting order, then each tree depth-first in child order. Pointer hits use the same list, front to back.</summary>
public static class UiDrawList
{
    /// <summary>How far, in canvas units, the focus ring stands out from the selected button's face.</summary>
    public const float FocusRingWidth = 12f;

    public static List<UiDrawItem> Build(World world, float screenW, float screenH) => Build(world, screenW, screenH, new List<UiDrawItem>());

    /// <summary>As <see cref="Build(World, float, float)"/> into <paramref name="items"/> (cleared first): a list kept
    /// from frame to frame costs no garbage.</summary>
    public static List<UiDrawItem> Build(World world, float screenW, float screenH, List<UiDrawItem> items)
    {
        items.Clear();
        var registry = world.GetSystem<CanvasRegistry>();
        var roots = registry.roots;
        roots.Clear();
        // Nested canvases draw as part of their parent's tree. Inserted in order, so equal sorting orders keep the
        // order the canvases were switched on.
        foreach (var c in registry.canvases)
        {
            if (c.transform.parent?.gameObject.GetComponentInParent<Canvas>() != null) continue;
            int at = roots.Count;
            while (at > 0 && roots[at - 1].sortingOrder > c.sortingOrder) at--;
            roots.Insert(at, c);
        }
        float reserved = ReservedTop(registry, screenW, screenH);
        foreach (var canvas in roots)
        {
            float s = canvas.ScaleFactor(screenW, screenH);
            var root = new Rect(0, 0, screenW / s, screenH / s);
            Walk(canvas.gameObject, root, new Layout(s, screenH, (screenH - reserved) / s), 1f, items);
        }
        roots.Clear();
        return items;
    }

    /// <summary>The layout at the start of this frame, before any handler ran, built once for the pointer routing
    /// and the event system.</summary>
    internal static List<UiDrawItem> ForFrame(World world)
    {
        var registry = world.GetSystem<CanvasRegistry>();
        var key = (world.FrameCount, Screen.width, Screen.height);
        if (registry.frameLayout == null || registry.frameLayoutKey != key)
        {
            // A new frame refills last frame's list; within a frame a forgotten layout may still be walked by
            // whoever asked for it, so the new one gets a list of its own.
            var into = registry.frameLayout ?? new List<UiDrawItem>();
            registry.frameLayout = Build(world, Screen.width, Screen.height, into);
            registry.frameLayoutKey = key;
        }
        return registry.frameLayout;
    }

    /// <summary>Something moved on the UI since <see cref="ForFrame"/> laid it out.</summary>
    internal static void ForgetFrame(World world) => world.GetSystem<CanvasRegistry>().frameLayout = null;

    /// <summary>One canvas's scale, the window height, and the top of the safe area in that canvas's units.</summary>
    readonly record struct Layout(float scale, float screenH, float safeTop);

    /// <summary>Pixels from the top of the window that banners take now (0 without one).</summary>
    public static float ReservedTop(World world, float screenW, float screenH) =>
        ReservedTop(world.GetSystem<CanvasRegistry>(), screenW, screenH);

    static float ReservedTop(CanvasRegistry registry, float screenW, float screenH)
    {
        float top = 0f;
        foreach (var strip in registry.topStrips)
            if (strip.gameObject.activeInHierarchy && ScreenRect(strip.gameObject, screenW, screenH) is { } r)
                top = MathF.Max(top, r.yMax);
        return Math.Clamp(top, 0f, screenH);
    }

    /// <summary>Where an element lies in window pixels, laid out from the outermost canvas above it.</summary>
    static Rect? ScreenRect(GameObject go, float screenW, float screenH)
    {
        Canvas? canvas = null;
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) canvas = c;
        if (canvas == null) return null;
        float s = canvas.ScaleFactor(screenW, screenH);
        var rect = CanvasRect(go.transform, new Rect(0, 0, screenW / s, screenH / s));
        return new Rect(rect.x * s, screenH - rect.yMax * s, rect.width * s, rect.height * s);
    }

    static Rect CanvasRect(Transform t, Rect root)
    {
        var parent = t.parent == null ? root : CanvasRect(t.parent, root);
        return t.gameObject.GetComponent<RectTransform>() is { } rt ? rt.LocalRect(parent) : parent;
    }

    static void Walk(GameObject go, Rect parentRect, Layout layout, float alpha, List<UiDrawItem> items)
    {
        if (!go.activeInHierarchy) return;
        float scale = layout.scale, screenH = layout.screenH;
        if (go.GetComponent<SafeArea>() is { enabled: true } && parentRect.yMax > layout.safeTop)
            parentRect = parentRect with { height = MathF.Max(0f, layout.safeTop - parentRect.y) };
        var rt = go.GetComponent<RectTransform>();
        var rect = rt == null ? parentRect : rt.LocalRect(parentRect);
        var ls = go.transform.localScale;
        if (rt != null && (ls.X != 1f || ls.Y != 1f))
        {
            // Scale about the pivot, as the tweened pop-ups expect.
            float px = rect.x + rect.width * rt.pivot.X, py = rect.y + rect.height * rt.pivot.Y;
            rect = new Rect(px - (px - rect.x) * ls.X, py - (py - rect.y) * ls.Y, rect.width * ls.X, rect.height * ls.Y);
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            // Nothing to see and nothing to hit: the subtree is left out altogether.
            if (group.alpha <= 0f && !group.blocksRaycasts) return;
            alpha *= group.alpha;
        }

        var screen = new Rect(rect.x * scale, screenH - rect.yMax * scale, rect.width * scale, rect.height * scale);
        foreach (var c in go.ComponentList)
        {
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case Image img:
                    var tint = go.GetComponent<Button>() is { } b && b.isActiveAndEnabled ? img.color * b.Tint : img.color;
                    items.Add(new UiDrawItem(UiItemKind.Image, screen, tint.WithAlpha(tint.a * alpha), img, scale));
                    if (go.GetComponent<Button>() is { selected: true, isActiveAndEnabled: true })
                    {
                        float grow = FocusRingWidth * scale;
                        var ring = new Rect(screen.x - grow, screen.y - grow, screen.width + 2 * grow, screen.height + 2 * grow);
                        items.Add(new UiDrawItem(UiItemKind.FocusRing, ring, Color.white.WithAlpha(alpha), img, scale));
                    }
                    break;
                case Slider slider:
                    items.Add(new UiDrawItem(UiItemKind.Slider, screen, slider.color.WithAlpha(slider.color.a * alpha), slider, scale));
                    break;
                case RawImage raw:
                    items.Add(new UiDrawItem(UiItemKind.RawImage, screen, raw.color.WithAlpha(raw.color.a * alpha), raw, scale));
                    break;
                case UiShapes shapes:
                    items.Add(new UiDrawItem(UiItemKind.Shapes, screen, shapes.color.WithAlpha(shapes.color.a * alpha), shapes, scale));
                    break;
                case Text txt:
                    items.Add(new UiDrawItem(UiItemKind.Text, screen, txt.color.WithAlpha(txt.color.a * alpha), txt, scale * ls.Y));
                    break;
            }
        }
        foreach (var child in go.transform.children)
            Walk(child.gameObject, rect, layout, alpha, items);
    }

    /// <summary>The front-most raycast target under a screen point, or null.</summary>
    public static Graphic? Hit(List<UiDrawItem> items, Vector2 screenPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.kind != UiItemKind.FocusRing && it.source is Graphic g && g.raycastTarget && it.screenRect.Contains(screenPoint) && BlocksRaycasts(g))
                return g;
        }
        return null;
    }

    /// <summary>The drawn graphic of the button named <paramref name="caption"/> (its object's name or a text inside
    /// it), for scripts that press buttons by what they say.</summary>
    public static UiDrawItem? FindButton(List<UiDrawItem> items, string caption)
    {
        foreach (var it in items)
            if (it.source.gameObject.GetComponent<Button>() is { } b
                && (b.gameObject.name == caption || b.GetComponentsInChildren<Text>().Any(t => t.text == caption)))
                return it;
        return null;
    }

    static bool BlocksRaycasts(Component c)
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, blocksRaycasts: false }) return false;
        return true;
    }
}
