using Engine;

namespace Game.Levels;

/// <summary>Lights a HUD text in a colour for a moment and lets it fade back to its own, alongside the punch, so
/// the change reads even in a still frame.</summary>
public sealed class HudFlash : Component
{
    public const float Seconds = 0.6f;

    Text? text;
    Color rest;
    int tween = -1;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        if (text != null) rest = text.color;
    }

    /// <summary>Flashes every text among <paramref name="elements"/> in <paramref name="color"/>.</summary>
    public static void Flash(Color color, params GameObject?[] elements)
    {
        foreach (var element in elements)
        {
            if (element?.GetComponent<Text>() == null) continue;
            (element.GetComponent<HudFlash>() ?? element.AddComponent<HudFlash>()).Play(color);
        }
    }

    void Play(Color color)
    {
        if (text == null) return;
        Tween.Cancel(tween);
        var label = text;
        var back = rest;
        label.color = color;
        tween = Tween.Value(gameObject, 0f, 1f, Seconds).setEase(Ease.easeInOutSine)
            .setOnUpdate(t => label.color = Color.Lerp(color, back, t)).id;
    }
}
