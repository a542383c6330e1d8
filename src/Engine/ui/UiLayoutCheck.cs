namespace Engine;

/// <summary>Marks a subtree whose elements are placed while playing (labels following the world, a stick under a
/// finger): the layout check leaves it out.</summary>
public sealed class UiFreeLayout : Component
{
}

/// <summary>An element drawn over the screens (an ad) that nothing on the canvases below may lie under.</summary>
public sealed class UiKeepClear : Component
{
}

/// <summary>
/// Finds layout faults in what the UI draws at one window size. A block is an element with everything drawn in its
/// subtree; within each parent, blocks that are not layers (a layer fills its parent: a backdrop, a dialog's shade)
/// must not overlap one another, and every block must lie inside the window. Decoration (images that take no
/// clicks), empty texts and invisible elements do not count, nor does anything still on its way to where it rests:
/// a subtree a tween or an animation is moving, scaling or fading (an entrance, a pulse). Across canvases, what a
/// lower canvas draws must stay clear of every <see cref="UiKeepClear"/> or <see cref="ReservedTopStrip"/> block.
/// </summary>
public static class UiLayoutCheck
{
    // Rounding of scaled positions may make touching neighbours share a pixel.
    const float Slack = 1.5f;

    public static List<string> Faults(World world, float screenW, float screenH)
    {
        var items = UiDrawList.Build(world, screenW, screenH);
        var drawn = new Dictionary<GameObject, Rect>();
        foreach (var it in items)
            if (Counts(it)) drawn[it.source.gameObject] = drawn.TryGetValue(it.source.gameObject, out var r) ? Union(r, it.screenRect) : it.screenRect;

        var moving = Tween.Tweened();
        foreach (var animator in world.FindObjectsOfType<Animator>())
            if (animator.isActiveAndEnabled && animator.hasController) moving.Add(animator.gameObject);
        var faults = new List<string>();
        var window = new Rect(0, 0, screenW, screenH);
        var rects = new Dictionary<GameObject, Rect?>();
        var canvasOf = new Dictionary<GameObject, Canvas>();
        foreach (var canvas in world.GetSystem<CanvasRegistry>().Canvases)
        {
            if (!canvas.isActiveAndEnabled || canvas.transform.parent?.gameObject.GetComponentInParent<Canvas>() != null) continue;
            var before = rects.Keys.ToHashSet();
            Measure(canvas.gameObject, drawn, moving, rects);
            foreach (var go in rects.Keys) if (!before.Contains(go)) canvasOf[go] = canvas;
            Check(canvas.gameObject, window, rects, faults);
        }
        CheckKeptClear(items, window, drawn, rects, canvasOf, faults);
        return faults;
    }

    /// <summary>Whatever a lower canvas draws (a text, a control) must not lie under an ad drawn over it, unless a
    /// layer of its own canvas (a dialog's shade) already covers it.</summary>
    static void CheckKeptClear(List<UiDrawItem> items, Rect window, Dictionary<GameObject, Rect> drawn, Dictionary<GameObject, Rect?> rects,
        Dictionary<GameObject, Canvas> canvasOf, List<string> faults)
    {
        var lastDrawn = new Dictionary<GameObject, int>();
        var lastShade = new Dictionary<Canvas, int>();
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i].source.gameObject;
            if (!Counts(items[i]) || !canvasOf.TryGetValue(go, out var canvas)) continue;
            lastDrawn[go] = i;
            if (IsLayer(go) && items[i].screenRect.width >= window.width - Slack && items[i].screenRect.height >= window.height - Slack)
                lastShade[canvas] = i;
        }
        foreach (var (clear, block) in rects)
        {
            if (block is not { } over || (clear.GetComponent<UiKeepClear>() == null && clear.GetComponent<ReservedTopStrip>() == null)) continue;
            int order = canvasOf[clear].sortingOrder;
            foreach (var (go, own) in drawn)
            {
                if (!canvasOf.TryGetValue(go, out var canvas) || canvas.sortingOrder >= order || IsLayer(go) || rects[go] == null) continue;
                if (lastShade.TryGetValue(canvas, out var shade) && lastDrawn[go] < shade) continue;
                if (Overlap(own, over)) faults.Add($"{PathOf(go)} {Describe(own)} lies under {clear.name} {Describe(over)}");
            }
        }
    }

    static bool Counts(UiDrawItem it) => it.kind != UiItemKind.FocusRing && it.color.a > 0.01f && it.screenRect.width > 0 && it.screenRect.height > 0 && it.source switch
    {
        Text t => !string.IsNullOrWhiteSpace(t.text),
        Graphic g => g.raycastTarget,
        _ => false,
    };

    /// <summary>The block of each object: its own drawn rectangle joined with its children's blocks.</summary>
    static Rect? Measure(GameObject go, Dictionary<GameObject, Rect> drawn, HashSet<GameObject> moving, Dictionary<GameObject, Rect?> rects)
    {
        if (moving.Contains(go))
        {
            rects[go] = null;
            return null;
        }
        Rect? block = drawn.TryGetValue(go, out var own) ? own : null;
        if (go.GetComponent<UiFreeLayout>() == null)
            foreach (var child in go.transform.Children)
                if (child.gameObject.activeInHierarchy && Measure(child.gameObject, drawn, moving, rects) is { } r)
                    block = block is { } b ? Union(b, r) : r;
        rects[go] = block;
        return block;
    }

    static void Check(GameObject parent, Rect window, Dictionary<GameObject, Rect?> rects, List<string> faults)
    {
        if (parent.GetComponent<UiFreeLayout>() != null) return;
        var blocks = new List<(GameObject go, Rect r)>();
        foreach (var child in parent.transform.Children)
        {
            var go = child.gameObject;
            if (!go.activeInHierarchy || !rects.TryGetValue(go, out var rect) || rect is not { } r || go.GetComponent<UiFreeLayout>() != null) continue;
            if (!Inside(r, window)) faults.Add($"{PathOf(go)} reaches out of the {window.width}x{window.height} window: {Describe(r)}");
            if (!IsLayer(go)) blocks.Add((go, r));
            Check(go, window, rects, faults);
        }
        for (int i = 0; i < blocks.Count; i++)
            for (int j = i + 1; j < blocks.Count; j++)
                if (Overlap(blocks[i].r, blocks[j].r))
                    faults.Add($"{PathOf(blocks[i].go)} {Describe(blocks[i].r)} overlaps {blocks[j].go.name} {Describe(blocks[j].r)}");
    }

    static bool IsLayer(GameObject go) =>
        go.GetComponent<RectTransform>() is { } rt && rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One && rt.sizeDelta == Vector2.Zero;

    static bool Inside(Rect r, Rect window) =>
        r.x >= window.x - Slack && r.y >= window.y - Slack && r.xMax <= window.xMax + Slack && r.yMax <= window.yMax + Slack;

    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > Slack && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > Slack;

    static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.x, b.x), y = MathF.Min(a.y, b.y);
        return new Rect(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
    }

    static string Describe(Rect r) => $"[{r.x:0},{r.y:0} {r.width:0}x{r.height:0}]";

    static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }
}
