using Engine;

namespace Game.Actors;

/// <summary>What a blast looks and sounds like: fire and smoke, a flare that lights the ground around it and dies
/// in half a second, and the bang.</summary>
public static class GrenadeBlast
{
    static readonly Lazy<AudioClip> Bang = new(ClipFactory.Explosion);
    static readonly Color Flare = new(1f, 0.62f, 0.25f);

    public static void At(Vector3 point, float radius)
    {
        Fire(point, VectorMath.Up);
        var go = new GameObject("GrenadeBlast");
        go.transform.position = point + new Vector3(0, 1f, 0);
        var light = go.AddComponent<PointLight>();
        light.color = Flare;
        light.range = radius * 3f;
        var flare = go.AddComponent<PrLightAnimator>();
        flare.mylight = light;
        flare.initialFactor = 8f;
        flare.Timer = 16f;
        flare.AnimateLight(true);
        light.intensity = flare.initialFactor;
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.PlayOneShot(Bang.Value);
        GameObject.Destroy(go, 1.5f);
    }

    /// <summary>The fire and smoke alone, off a surface facing <paramref name="away"/>.</summary>
    public static void Fire(Vector3 point, Vector3 away)
    {
        Particles.Current.Emit(ParticleEffect.Fireball, point + away * 0.3f, away);
        Particles.Current.Emit(ParticleEffect.Smoke, point + away * 0.5f, away);
    }
}
