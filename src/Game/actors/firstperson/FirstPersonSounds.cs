using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>The footstep loops of one kind of ground, one a gait.</summary>
public sealed record FootstepSet(AudioClip walk, AudioClip run, AudioClip crouch);

/// <summary>The first-person player's synthesised sounds, made once: the movement loops (two steps a loop at each
/// gait's cadence) for each kind of ground, take-off and landing, the hurt cries the controller rotates through,
/// the weapons' handling (magazine out and in, a switch) and the hit on a range target, near and far.</summary>
public static class FirstPersonSounds
{
    // Soft and dull on grass and earth, a crisp scuff on concrete and brick, a hollow clank on metal.
    static readonly FootstepSet GrassSteps = Gaits("fp grass", 0.85f, 0.93f, 0f, 61);
    static readonly FootstepSet DirtSteps = Gaits("fp dirt", 0.95f, 0.82f, 0f, 64);
    static readonly FootstepSet HardSteps = Gaits("fp concrete", 1f, 0.55f, 0f, 41);
    static readonly FootstepSet MetalSteps = Gaits("fp metal", 0.8f, 0.6f, 330f, 67);

    public static FootstepSet StepsOn(Surface surface) => surface switch
    {
        Surface.Grass => GrassSteps,
        Surface.Dirt => DirtSteps,
        Surface.Metal => MetalSteps,
        _ => HardSteps,
    };

    public static readonly AudioClip Walk = HardSteps.walk;
    public static readonly AudioClip Run = HardSteps.run;
    public static readonly AudioClip Crouch = HardSteps.crouch;
    public static readonly AudioClip Climb = Rungs("fp climb", 0.9f);
    public static readonly AudioClip Jump = Mix("fp jump", 0.25f,
        (ClipFactory.Noise("jump breath", 0.2f, 0.22f, 14f, 0.55f, 47), 0f),
        (ClipFactory.Footstep(), 0f));
    public static readonly AudioClip Land = Mix("fp land", 0.3f,
        (ClipFactory.Noise("land thud", 0.22f, 0.7f, 20f, 0.85f, 49), 0f),
        (ClipFactory.Sweep("land body", 110, 55, 0.25f, Waveform.Sine, 0.55f, 14f), 0f));
    public static readonly AudioClip[] Hurt =
    {
        Cry("fp hurt 1", 240, 150, 0.26f, 51),
        Cry("fp hurt 2", 300, 170, 0.22f, 52),
        Cry("fp hurt 3", 200, 120, 0.32f, 53),
        Cry("fp hurt 4", 340, 210, 0.2f, 54),
    };

    /// <summary>The magazine (or shell, or belt) coming out as a reload starts.</summary>
    public static readonly AudioClip MagOut = Mix("fp mag out", 0.3f,
        (ClipFactory.Tone("mag release", 2100, 0.03f, Waveform.Square, 0.22f, 120f), 0f),
        (ClipFactory.Noise("mag slide", 0.16f, 0.35f, 18f, 0.55f, 71), 0.03f),
        (ClipFactory.Sweep("mag drop", 700, 420, 0.08f, Waveform.Triangle, 0.18f, 40f), 0.18f));
    /// <summary>The new one seated and the action worked: a clack, then the charging handle's double snap.</summary>
    public static readonly AudioClip MagIn = Mix("fp mag in", 0.42f,
        (ClipFactory.Noise("mag seat", 0.05f, 0.7f, 70f, 0.25f, 73), 0f),
        (ClipFactory.Tone("mag seat ring", 1250, 0.06f, Waveform.Triangle, 0.2f, 60f), 0f),
        (ClipFactory.Noise("bolt back", 0.05f, 0.5f, 80f, 0.15f, 74), 0.2f),
        (ClipFactory.Noise("bolt home", 0.06f, 0.75f, 70f, 0.2f, 75), 0.31f),
        (ClipFactory.Tone("bolt ring", 1650, 0.08f, Waveform.Square, 0.1f, 55f), 0.31f));
    /// <summary>A weapon drawn: a rustle of sling and a light metal knock.</summary>
    public static readonly AudioClip Draw = Mix("fp draw", 0.28f,
        (ClipFactory.Noise("draw rustle", 0.2f, 0.3f, 12f, 0.75f, 77), 0f),
        (ClipFactory.Noise("draw knock", 0.04f, 0.45f, 90f, 0.3f, 78), 0.16f),
        (ClipFactory.Tone("draw ring", 980, 0.08f, Waveform.Triangle, 0.14f, 45f), 0.16f));

    /// <summary>A round through paper close by: a dry slap.</summary>
    public static readonly AudioClip PaperHit = Mix("fp paper hit", 0.12f,
        (ClipFactory.Noise("paper slap", 0.1f, 0.55f, 45f, 0.35f, 81), 0f),
        (ClipFactory.Sweep("frame knock", 260, 140, 0.1f, Waveform.Sine, 0.35f, 35f), 0f));
    /// <summary>The hit marker: a bright ping that carries down range.</summary>
    public static readonly AudioClip TargetPing = Mix("fp target ping", 0.5f,
        (ClipFactory.Tone("ping", 1480, 0.5f, Waveform.Sine, 0.4f, 9f), 0f),
        (ClipFactory.Tone("ping overtone", 3950, 0.25f, Waveform.Sine, 0.12f, 18f), 0f));

    static FootstepSet Gaits(string name, float volume, float darkness, float ringHz, int seed) => new(
        Steps(name + " walk", 1.0f, 0.45f * volume, darkness, ringHz, seed),
        Steps(name + " run", 0.62f, 0.7f * volume, darkness, ringHz, seed + 1),
        Steps(name + " crouch", 1.6f, 0.25f * volume, darkness, ringHz, seed + 2));

    static AudioClip Steps(string name, float loopSeconds, float volume, float darkness, float ringHz, int seed) => Mix(name, loopSeconds,
        (Step(name, volume, darkness, ringHz, seed), 0f),
        (Step(name, volume * 0.85f, darkness, ringHz * 1.06f, seed + 7), loopSeconds / 2f));

    // A heel and a toe: a low-passed burst, darker on soft ground, with a short ring on metal.
    static AudioClip Step(string name, float volume, float darkness, float ringHz, int seed)
    {
        var heel = ClipFactory.Noise(name + " heel", 0.1f, volume, 38f, darkness, seed);
        var toe = ClipFactory.Noise(name + " toe", 0.06f, volume * 0.6f, 55f, darkness, seed + 3);
        if (ringHz <= 0f) return Mix(name + " step", 0.14f, (heel, 0f), (toe, 0.05f));
        var ring = ClipFactory.Tone(name + " ring", ringHz, 0.14f, Waveform.Triangle, volume * 0.35f, 30f);
        return Mix(name + " step", 0.16f, (heel, 0f), (toe, 0.05f), (ring, 0f));
    }

    // Boots on metal rungs: a dull ring over the scuff.
    static AudioClip Rungs(string name, float loopSeconds)
    {
        var rung = Mix(name + " rung", 0.2f,
            (ClipFactory.Tone("rung ring", 520, 0.18f, Waveform.Triangle, 0.18f, 22f), 0f),
            (ClipFactory.Noise("rung scuff", 0.08f, 0.35f, 45f, 0.6f, 55), 0f));
        return Mix(name, loopSeconds, (rung, 0f), (rung, loopSeconds / 2f));
    }

    static AudioClip Cry(string name, float fromHz, float toHz, float seconds, int seed) => Mix(name, seconds,
        (ClipFactory.Sweep(name + " voice", fromHz, toHz, seconds, Waveform.Saw, 0.3f, 7f), 0f),
        (ClipFactory.Sweep(name + " overtone", fromHz * 2f, toHz * 2f, seconds, Waveform.Square, 0.06f, 11f), 0f),
        (ClipFactory.Noise(name + " breath", seconds, 0.2f, 12f, 0.7f, seed), 0f));

    /// <summary>The clips laid over each other, each from its start time; the sum is clamped to full scale.</summary>
    static AudioClip Mix(string name, float seconds, params (AudioClip clip, float at)[] parts)
    {
        var s = new float[Math.Max(1, (int)(seconds * ClipFactory.SampleRate))];
        foreach (var (clip, at) in parts)
        {
            int start = (int)(at * ClipFactory.SampleRate);
            for (int i = 0; i < clip.samples.Length && start + i < s.Length; i++)
                s[start + i] = Math.Clamp(s[start + i] + clip.samples[i], -1f, 1f);
        }
        return new AudioClip(name, s);
    }
}
