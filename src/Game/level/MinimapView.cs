/*
 * Each late update takes a snapshot of the current minimap's blips into a reused list, then
 * places, turns and colours one child image per blip, paired by index.
 */
using Engine;

namespace Game.Levels;

/// <summary>Draws the minimap's markers inside its rectangle as small images, centred on <see cref="Target"/>.</summary>
public sealed class MinimapView : Component
{
    public Transform? Target;
    public float DotSize = 12f;

    readonly List<MinimapBlip> blips = new();
    readonly List<Image> dots = new();

    /// <summary>
    /// Handed over once, so a Target assigned after Start does not reach the minimap from here.
    /// </summary>
    protected override void Start() => Minimap.Current.center = Target;

    protected override void LateUpdate()
    {
        Minimap.Current.Snapshot(blips);
        // The inset keeps edge dots inside: at width 200 and DotSize 12, half is 94, so a size-1
        // dot at x = 1 ends at 100.
        var half = GetComponent<RectTransform>()!.sizeDelta / 2 - new Vector2(DotSize / 2);
        // The pool only grows; the loop below hides surplus dots for reuse.
        while (dots.Count < blips.Count)
        {
            var dot = gameObject.CreateChild("Blip" + dots.Count).AddComponent<Image>();
            dot.gameObject.AddComponent<RectTransform>();
            dot.raycastTarget = false;
            dots.Add(dot);
        }
        for (int i = 0; i < dots.Count; i++)
        {
            bool shown = i < blips.Count;
            dots[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var b = blips[i];
            var rt = dots[i].GetComponent<RectTransform>()!;
            rt.At(0.5f, 0.5f, b.position * half, new Vector2(DotSize * b.size));
            rt.transform.localEulerAngles = new Vector3(0, 0, -b.heading);
            dots[i].color = b.clamped ? b.color.WithAlpha(0.5f) : b.color;
            dots[i].roundness = b.icon == MarkerIcon.Dot ? 1f : 0f;
        }
    }
}
