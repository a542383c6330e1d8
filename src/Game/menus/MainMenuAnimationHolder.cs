using Engine;

namespace Game.Menus;

/// <summary>The menu's entrance: the header drops in, then the button columns slide in pair by pair.</summary>
public sealed class MainMenuAnimationHolder : Component
{
    public RectTransform[] headerObjects = Array.Empty<RectTransform>();
    public RectTransform[] objects_Right = Array.Empty<RectTransform>();
    public RectTransform[] objects_Left = Array.Empty<RectTransform>();

    // Every piece's tween is made at once, delayed to its turn, so a piece still waiting off-screen counts as on
    // its way in (the layout check leaves it alone until it rests).
    protected override void Start()
    {
        foreach (var h in headerObjects)
            Tween.MoveAnchored(h, Vector2.Zero, 0.45f).setEase(Ease.easeOutElastic).setDelay(0.3f).setIgnoreTimeScale(true);
        for (int i = 0; i < objects_Right.Length; i++)
        {
            float turn = 0.8f + 0.1f * (i + 1);
            Tween.MoveAnchored(objects_Right[i], Vector2.Zero, 0.1f).setDelay(turn).setIgnoreTimeScale(true);
            if (i < objects_Left.Length) Tween.MoveAnchored(objects_Left[i], Vector2.Zero, 0.1f).setDelay(turn).setIgnoreTimeScale(true);
        }
    }
}
