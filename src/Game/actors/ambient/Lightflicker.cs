using Engine;

namespace Game.Actors;

/// <summary>A lamp that wavers: each frame the point light on this object takes an intensity between
/// <see cref="minFlickerIntensity"/> and <see cref="maxFlickerIntensity"/> from smooth noise along game time.
/// <see cref="randomintensity"/> picks the lamp's own stretch of noise, so lamps side by side do not pulse together.</summary>
public sealed class Lightflicker : Component
{
    public float minFlickerIntensity = 0.5f;
    public float maxFlickerIntensity = 2.5f;
    public float randomintensity;
    public PointLight? mylight;

    protected override void Start()
    {
        mylight ??= GetComponent<PointLight>();
        randomintensity = Rng.Range(0f, 6f);
    }

    protected override void Update()
    {
        if (mylight == null) return;
        mylight.intensity = Mathf.Lerp(minFlickerIntensity, maxFlickerIntensity, Mathf.PerlinNoise(randomintensity, Time.time));
    }
}
