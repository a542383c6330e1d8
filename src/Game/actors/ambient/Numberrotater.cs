using System.Globalization;
using Engine;

namespace Game.Actors;

/// <summary>Counts from 0 up to 300 over a second each time it is enabled, easing in and out, in real time. Each step
/// is logged and, when <see cref="countText"/> is set, shown there as a whole number.</summary>
public sealed class Numberrotater : Component
{
    public Text? countText;
    /// <summary>Put before the shown number ("+" for a reward).</summary>
    public string prefix = "";
    int id = -1;

    protected override void OnEnable()
    {
        id = Tween.Value(gameObject, 0f, 300f, 1f).setEase(Ease.easeInOutCubic).setIgnoreTimeScale(true)
            .setOnUpdate(Show).id;
    }

    void Show(float number)
    {
        Debug.Log("value " + number.ToString(CultureInfo.InvariantCulture));
        if (countText != null) countText.text = prefix + MathF.Round(number).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable() => Tween.Cancel(id);
}
