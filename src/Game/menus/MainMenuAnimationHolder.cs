/*
 * Moves each menu piece from wherever it was placed to anchored position zero, so a piece's
 * starting offset decides the side it enters from. Start launches the single coroutine, which
 * spaces the tweens out with waits.
 */
using System.Collections;
using Engine;

namespace Game.Menus;

/// <summary>The menu's entrance: the header drops in, then the button columns slide in pair by pair.</summary>
public sealed class MainMenuAnimationHolder : Component
{
    public RectTransform[] headerObjects = Array.Empty<RectTransform>();
    public RectTransform[] objects_Right = Array.Empty<RectTransform>();
    public RectTransform[] objects_Left = Array.Empty<RectTransform>();

    protected override void Start() => StartCoroutine(nameof(Entrance));

    IEnumerator Entrance()
    {
        yield return new WaitForSeconds(0.3f);
        foreach (var h in headerObjects)
            Tween.MoveAnchored(h, Vector2.Zero, 0.45f).setEase(Ease.easeOutElastic).setIgnoreTimeScale(true);
        yield return new WaitForSeconds(0.5f);
        // The right column sets the count: with three right and two left entries, the third step
        // moves only the right one.
        for (int i = 0; i < objects_Right.Length; i++)
        {
            yield return new WaitForSeconds(0.1f);
            Tween.MoveAnchored(objects_Right[i], Vector2.Zero, 0.1f).setIgnoreTimeScale(true);
            if (i < objects_Left.Length) Tween.MoveAnchored(objects_Left[i], Vector2.Zero, 0.1f).setIgnoreTimeScale(true);
        }
    }
}
