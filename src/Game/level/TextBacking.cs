using Engine;

namespace Game.Levels;

/// <summary>Draws its object's shade only while <see cref="Text"/> has letters on it, so a box waiting for a typed
/// sentence is never shown empty.</summary>
public sealed class TextBacking : Component
{
    public Text? Text;
    Image? shade;

    protected override void Awake() => shade = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (shade == null) return;
        shade.enabled = Text is { isActiveAndEnabled: true } t && !string.IsNullOrWhiteSpace(t.text);
    }
}
