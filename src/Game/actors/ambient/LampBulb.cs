using Engine;

namespace Game.Actors;

/// <summary>Keeps a lamp's bulb in step with its light: it dims and brightens as the light's intensity moves
/// between nothing and <see cref="fullIntensity"/>. Seen from above, the bulb is what shows a lamp flickering.</summary>
public sealed class LampBulb : Component
{
    /// <summary>How dark the bulb gets with its light out, as a share of its lit colour.</summary>
    const float Darkest = 0.35f;

    public PointLight? lamp;
    public Shape? bulb;
    public float fullIntensity = 1f;
    Color lit;

    /// <summary>Sets <paramref name="light"/> flickering, over <paramref name="range"/> when given, with
    /// <paramref name="bulb"/> following it.</summary>
    public static Lightflicker Flicker(PointLight light, Shape bulb, (float min, float max)? range = null)
    {
        var flicker = light.gameObject.AddComponent<Lightflicker>();
        if (range is { } r) (flicker.minFlickerIntensity, flicker.maxFlickerIntensity) = r;
        var follow = light.gameObject.AddComponent<LampBulb>();
        (follow.lamp, follow.bulb, follow.fullIntensity) = (light, bulb, flicker.maxFlickerIntensity);
        return flicker;
    }

    protected override void Start()
    {
        if (bulb != null) lit = bulb.color;
    }

    protected override void Update()
    {
        if (lamp == null || bulb == null || fullIntensity <= 0f) return;
        float k = Mathf.Clamp01(lamp.intensity / fullIntensity);
        bulb.color = Color.Lerp(Color.Lerp(lit, Color.black, 1f - Darkest), lit, k).WithAlpha(lit.a);
        bulb.glow = k;
    }
}
