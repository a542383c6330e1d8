using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>What tells the shooter a range target was hit, however far it stands: its face lights up in a bright
/// colour for a moment and a burst of light swells and fades where it stood, which stays in view while the target
/// tips away (both shine by themselves, so they read in shade and haze at 40 m); and the hit is heard from the
/// firing point as a range sounds: close by the slap of the round through paper with a loud ping, far off only a
/// fainter, lower ping that arrives late, as sound does.</summary>
public sealed class TargetHitCue : Component
{
    const float HoldSeconds = 0.2f, FadeSeconds = 0.45f, SwellSeconds = 0.1f, SpeedOfSound = 343f;
    // Up to this far the slap of the paper is heard under the ping.
    const float PaperReach = 15f, FarDistance = 50f;

    public RangeTarget? target;
    /// <summary>The glowing cover over the face, hidden until a hit.</summary>
    public Shape[] flash = Array.Empty<Shape>();
    /// <summary>The ball of light at the face's middle, on the stand rather than the face, so it does not tip.</summary>
    public Shape? burst;
    public float burstFrom = 0.4f, burstTo = 1.6f;

    AudioSource? voice;
    float litAt = float.NegativeInfinity, soundAt = -1f, distance;

    protected override void Start()
    {
        voice = gameObject.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        if (target != null) target.Hit += OnHit;
        Show(float.PositiveInfinity); // long after any hit: dark
    }

    protected override void OnDestroy()
    {
        if (target != null) target.Hit -= OnHit;
    }

    void OnHit(RangeTarget hit, float damage)
    {
        litAt = Time.time;
        Show(0f);
        // One sound on its way at a time: a minigun's stream at 50 m is a steady ping, not a pile of them.
        if (soundAt >= 0f) return;
        var ear = Camera.main?.transform.position ?? transform.position;
        distance = Vector3.Distance(ear, transform.position);
        soundAt = Time.time + PingAt(distance).delay;
    }

    protected override void Update()
    {
        float age = Time.time - litAt;
        if (age >= 0f && age < HoldSeconds + FadeSeconds + 0.1f) Show(age);
        if (soundAt >= 0f && Time.time >= soundAt)
        {
            soundAt = -1f;
            Heard(distance);
        }
    }

    void Heard(float metres)
    {
        if (voice == null) return;
        var (volume, pitch, _) = PingAt(metres);
        voice.PlayOneShot(FirstPersonSounds.TargetPing, volume, pitch);
        if (metres < PaperReach) voice.PlayOneShot(FirstPersonSounds.PaperHit, Mathf.Lerp(0.9f, 0.4f, metres / PaperReach), 1f);
    }

    /// <summary>The flash <paramref name="age"/> seconds after the hit: full for a moment, then fading out; the
    /// burst swells to its size in its first moments.</summary>
    void Show(float age)
    {
        float level = age < HoldSeconds ? 1f : 1f - Math.Clamp((age - HoldSeconds) / FadeSeconds, 0f, 1f);
        foreach (var s in flash) Light(s, level);
        if (burst == null) return;
        Light(burst, level);
        burst.size = new Vector3(Mathf.Lerp(burstFrom, burstTo, MathF.Sqrt(Math.Clamp(age / SwellSeconds, 0f, 1f))));
    }

    static void Light(Shape s, float level)
    {
        bool on = level > 0f;
        if (s.enabled != on) s.enabled = on;
        s.seeThrough = 1f - level;
    }

    /// <summary>How loud and how high the ping of a hit <paramref name="metres"/> away plays, and how late.</summary>
    public static (float volume, float pitch, float delay) PingAt(float metres)
    {
        float far = Math.Clamp(metres / FarDistance, 0f, 1f);
        return (Mathf.Lerp(0.75f, 0.3f, far), Mathf.Lerp(1.08f, 0.86f, far), metres / SpeedOfSound);
    }
}
