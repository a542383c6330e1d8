using Engine;

namespace Game.Menus;

/// <summary>Shows on a button whether its setting is on or chosen: the accent face with dark text and an optional
/// mark (a ring) when on, the plain face when off; a switch also says ON or OFF.</summary>
public sealed class StateFace : Component
{
    public Func<bool>? isOn;
    public Image? face;
    public Text? caption;
    public GameObject? mark;
    /// <summary>Null keeps the caption as built (a choice such as a quality level).</summary>
    public string? onCaption, offCaption;
    public Color onColor, offColor;
    public Color onText = new(0.08f, 0.08f, 0.1f), offText = Color.white;

    protected override void Update()
    {
        if (isOn == null) return;
        bool on = isOn();
        if (face != null) face.color = on ? onColor : offColor;
        if (caption != null)
        {
            caption.color = on ? onText : offText;
            caption.bold = on;
            if ((on ? onCaption : offCaption) is { } text) caption.text = text;
        }
        mark?.SetActive(on);
    }
}
