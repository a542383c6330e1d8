namespace Engine;

/// <summary>Pointer events of one UI element beyond a button's click, bound by the scene (hover effects and the like).
/// The element needs a graphic that is a raycast target, on itself or a child.</summary>
public sealed class EventTrigger : Component
{
    public UiEvent onPointerEnter = new();
    public UiEvent onPointerExit = new();
    public UiEvent onPointerDown = new();
    public UiEvent onPointerUp = new();

    protected internal override void OnCopied()
    {
        onPointerEnter = onPointerEnter.Copy();
        onPointerExit = onPointerExit.Copy();
        onPointerDown = onPointerDown.Copy();
        onPointerUp = onPointerUp.Copy();
    }
}
