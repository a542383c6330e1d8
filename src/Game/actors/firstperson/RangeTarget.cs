using System.Globalization;
using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>A range target on a hinge at its foot: a hit tips it flat and shows the damage dealt above it, and it
/// stands back up a moment later.</summary>
public sealed class RangeTarget : Component
{
    const float FallSeconds = 0.25f, DownSeconds = 1.5f;
    public Text? damageText;
    public string caption = "";
    public int lastDamage;
    public bool down;

    public void Damage(float amount)
    {
        lastDamage = (int)MathF.Round(amount);
        if (damageText != null) damageText.text = $"{caption}  hit {lastDamage.ToString(CultureInfo.InvariantCulture)}";
        if (down) return;
        down = true;
        Tween.Value(gameObject, 0f, 85f, FallSeconds).setOnUpdate(Tilt);
        Invoke(nameof(StandUp), FallSeconds + DownSeconds);
    }

    public void StandUp() => Tween.Value(gameObject, 85f, 0f, FallSeconds).setOnUpdate(Tilt).setOnComplete(() => down = false);

    void Tilt(float angle) => transform.localEulerAngles = new Vector3(angle, 0, 0);
}
