namespace Engine;

/// <summary>Flashes the <see cref="PointLight"/> on its object up to <see cref="peak"/> and lets it die away within
/// <see cref="fadeTime"/> seconds: muzzle flashes and blasts light their surroundings for a moment only.</summary>
public sealed class LightFlash : Component
{
    public float peak = 3f;
    public float fadeTime = 0.06f;
    float left;
    PointLight? lamp;

    public float intensity => lamp?.intensity ?? 0f;

    protected internal override void Awake()
    {
        lamp = GetComponent<PointLight>();
        if (lamp != null) lamp.intensity = 0f;
    }

    public void Fire()
    {
        left = fadeTime;
        if (lamp != null) lamp.intensity = peak;
    }

    protected internal override void Update()
    {
        if (lamp == null || left <= 0) return;
        left -= Time.deltaTime;
        float k = MathF.Max(0f, left / MathF.Max(1e-4f, fadeTime));
        lamp.intensity = peak * k * k;
    }
}
