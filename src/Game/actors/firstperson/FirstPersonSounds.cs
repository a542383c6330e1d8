using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>The first-person player's synthesised sounds, made once: the movement loops (two steps a loop at each
/// gait's cadence), take-off and landing, and the hurt cries the controller rotates through.</summary>
public static class FirstPersonSounds
{
    public static readonly AudioClip Walk = Steps("fp walk", 1.0f, 0.45f, 41);
    public static readonly AudioClip Run = Steps("fp run", 0.62f, 0.7f, 43);
    public static readonly AudioClip Crouch = Steps("fp crouch", 1.6f, 0.25f, 45);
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

    static AudioClip Steps(string name, float loopSeconds, float volume, int seed) => Mix(name, loopSeconds,
        (ClipFactory.Noise(name + " step", 0.1f, volume, 38f, 0.8f, seed), 0f),
        (ClipFactory.Noise(name + " step", 0.1f, volume * 0.85f, 42f, 0.78f, seed + 1), loopSeconds / 2f));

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
