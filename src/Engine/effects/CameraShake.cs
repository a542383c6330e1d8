namespace Engine;

/// <summary>A random offset for the camera that fades out over a shake's duration; the follow camera adds
/// <see cref="offset"/> to its local position. A stronger shake replaces a weaker one still running. The player's
/// <see cref="Comfort.shake"/> scales every shake.</summary>
public sealed class CameraShake : Component
{
    float factor, duration, remaining;
    public Vector3 offset { get; private set; }
    public bool isShaking => remaining > 0;

    public void Shake(float shakeFactor, float shakeDuration)
    {
        if (shakeDuration <= 0) return;
        if (isShaking && factor * remaining / duration > shakeFactor) return;
        factor = shakeFactor;
        duration = shakeDuration;
        remaining = shakeDuration;
    }

    protected internal override void LateUpdate()
    {
        if (remaining <= 0) { offset = Vector3.Zero; return; }
        remaining -= Time.deltaTime;
        if (remaining <= 0) { offset = Vector3.Zero; remaining = 0; return; }
        float k = factor * remaining / duration * Comfort.Current.shake;
        offset = new Vector3(Rng.Range(-k, k), Rng.Range(-k, k), Rng.Range(-k, k));
    }
}
