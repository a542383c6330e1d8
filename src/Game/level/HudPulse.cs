using Engine;

namespace Game.Levels;

/// <summary>A short scale punch on a HUD element that just changed, so the eye goes to it.</summary>
public static class HudPulse
{
    public const float Seconds = 0.5f;

    public const float Strength = 0.3f;

    /// <summary>Punches each element from its rest size (1) up by <see cref="Strength"/> and back; a punch over a
    /// running one starts again from rest, so repeats never leave it grown. Children follow a punched element
    /// only where they stretch with it, so a caller punches the texts of a group as well as the group.</summary>
    public static void Punch(params GameObject?[] elements)
    {
        foreach (var element in elements)
        {
            if (element == null) continue;
            Tween.Cancel(element);
            element.transform.localScale = Vector3.One;
            Tween.Scale(element, new Vector3(1 + Strength, 1 + Strength, 1), Seconds).setEase(Ease.easePunch);
        }
    }
}
