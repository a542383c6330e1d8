using Engine;

namespace Game.Levels;

/// <summary>Punches its text whenever what it says changes (a kill off the count), not for the first value.</summary>
public sealed class PulseOnChange : Component
{
    Text? text;
    string? last;

    protected override void Start() => text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (text == null || text.text == last) return;
        if (last != null) HudPulse.Punch(gameObject);
        last = text.text;
    }
}
