namespace Engine;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>The game's sound synthesiser: tones, sweeps and noise bursts with a simple attack/decay envelope, and a
/// few ready-made effects built from them. Noise is seeded, so a clip is the same on every run.</summary>
public static class ClipFactory
{
    public const int SampleRate = 22050;

    /// <summary>A tone with a short attack and an exponential fade (<paramref name="decay"/> per second; 0 holds).</summary>
    public static AudioClip Tone(string name, float hz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, float decay = 6f) =>
        Sweep(name, hz, hz, seconds, wave, volume, decay);

    /// <summary>A tone gliding from one pitch to another.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, float decay = 6f)
    {
        var s = new float[Count(seconds)];
        AddSweep(s, 0, s.Length, fromHz, toHz, wave, volume, decay);
        return new AudioClip(name, s);
    }

    /// <summary>A burst of noise; <paramref name="smoothing"/> 0..1 darkens it (a one-pole low-pass).</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float decay = 8f, float smoothing = 0f, int seed = 1)
    {
        var s = new float[Count(seconds)];
        AddNoise(s, 0, s.Length, volume, decay, smoothing, seed);
        return new AudioClip(name, s);
    }

    public static AudioClip Click() => Tone("click", 1800, 0.04f, Waveform.Square, 0.35f, 90f);

    public static AudioClip Coin()
    {
        var s = new float[Count(0.35f)];
        AddSweep(s, 0, Count(0.08f), 988, 988, Waveform.Square, 0.3f, 4f);
        AddSweep(s, Count(0.08f), s.Length - Count(0.08f), 1319, 1319, Waveform.Square, 0.3f, 9f);
        return new AudioClip("coin", s);
    }

    public static AudioClip Gunshot()
    {
        var s = new float[Count(0.3f)];
        AddNoise(s, 0, s.Length, 0.8f, 22f, 0.35f, 7);
        AddSweep(s, 0, s.Length, 160, 60, Waveform.Sine, 0.6f, 18f);
        return new AudioClip("gunshot", s);
    }

    public static AudioClip Explosion()
    {
        var s = new float[Count(1.4f)];
        AddNoise(s, 0, s.Length, 0.9f, 3.2f, 0.92f, 11);
        AddSweep(s, 0, s.Length, 70, 30, Waveform.Sine, 0.7f, 3f);
        return new AudioClip("explosion", s);
    }

    /// <summary>Metal folding: a hard thump, a burst of grinding noise and the ring of panels and glass.</summary>
    public static AudioClip Crunch()
    {
        var s = new float[Count(0.9f)];
        AddSweep(s, 0, Count(0.35f), 110, 40, Waveform.Sine, 0.8f, 9f);
        AddNoise(s, 0, s.Length, 0.75f, 7f, 0.55f, 23);
        AddNoise(s, Count(0.05f), Count(0.25f), 0.45f, 14f, 0.05f, 37);
        AddSweep(s, Count(0.02f), Count(0.6f), 1870, 1790, Waveform.Triangle, 0.12f, 7f);
        AddSweep(s, Count(0.04f), Count(0.5f), 2630, 2560, Waveform.Triangle, 0.09f, 9f);
        AddSweep(s, Count(0.12f), Count(0.3f), 3950, 3900, Waveform.Sine, 0.08f, 14f);
        return new AudioClip("crunch", s);
    }

    public static AudioClip Hurt() => Sweep("hurt", 420, 160, 0.28f, Waveform.Saw, 0.35f, 7f);

    /// <summary>The player's pained grunt: a falling buzz over a breath of noise.</summary>
    public static AudioClip Grunt()
    {
        var s = new float[Count(0.26f)];
        AddSweep(s, 0, s.Length, 230, 140, Waveform.Saw, 0.32f, 8f);
        AddSweep(s, 0, s.Length, 460, 280, Waveform.Square, 0.08f, 12f);
        AddNoise(s, 0, s.Length, 0.25f, 14f, 0.7f, 13);
        return new AudioClip("grunt", s);
    }

    /// <summary>A dog's warning growl: a rough low rumble that swells, then snaps.</summary>
    public static AudioClip Growl()
    {
        var s = new float[Count(0.5f)];
        AddSweep(s, 0, s.Length, 95, 130, Waveform.Saw, 0.35f, 1.5f);
        AddNoise(s, 0, s.Length, 0.35f, 2f, 0.85f, 17);
        AddSweep(s, Count(0.38f), Count(0.12f), 620, 380, Waveform.Saw, 0.3f, 14f);
        return new AudioClip("growl", s);
    }

    /// <summary>A soldier's shout before he strikes: two rough syllables.</summary>
    public static AudioClip Shout()
    {
        var s = new float[Count(0.42f)];
        AddSweep(s, 0, Count(0.16f), 300, 340, Waveform.Saw, 0.35f, 3f);
        AddSweep(s, Count(0.2f), Count(0.22f), 360, 230, Waveform.Saw, 0.38f, 4f);
        AddNoise(s, 0, s.Length, 0.12f, 3f, 0.6f, 19);
        return new AudioClip("shout", s);
    }
    public static AudioClip Footstep() => Noise("footstep", 0.09f, 0.4f, 40f, 0.8f, 3);
    /// <summary>A dry trigger: the hammer's sharp tick and the hollow knock of the empty action after it.</summary>
    public static AudioClip Empty()
    {
        var s = new float[Count(0.09f)];
        AddNoise(s, 0, Count(0.012f), 0.7f, 220f, 0.1f, 29);
        AddSweep(s, 0, Count(0.02f), 3200, 2400, Waveform.Square, 0.22f, 160f);
        AddSweep(s, Count(0.035f), Count(0.05f), 620, 380, Waveform.Triangle, 0.35f, 70f);
        AddNoise(s, Count(0.035f), Count(0.02f), 0.3f, 150f, 0.5f, 31);
        return new AudioClip("empty", s);
    }

    public static AudioClip Reload()
    {
        var s = new float[Count(0.35f)];
        AddNoise(s, 0, Count(0.05f), 0.5f, 60f, 0.3f, 5);
        AddNoise(s, Count(0.25f), Count(0.06f), 0.6f, 50f, 0.2f, 6);
        return new AudioClip("reload", s);
    }

    /// <summary>A rising arpeggio for a completed level.</summary>
    public static AudioClip Success() => Notes("success", new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.14f, Waveform.Triangle);
    /// <summary>A falling phrase for a failed level.</summary>
    public static AudioClip Failure() => Notes("failure", new[] { 392f, 311.13f, 261.63f }, 0.28f, Waveform.Saw);

    static AudioClip Notes(string name, float[] hz, float each, Waveform wave)
    {
        var s = new float[Count(each * (hz.Length + 2))];
        for (int i = 0; i < hz.Length; i++)
        {
            int at = Count(i * each);
            AddSweep(s, at, i == hz.Length - 1 ? s.Length - at : Count(each), hz[i], hz[i], wave, 0.35f, i == hz.Length - 1 ? 3f : 5f);
        }
        return new AudioClip(name, s);
    }

    static int Count(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    static void AddSweep(float[] s, int start, int count, float fromHz, float toHz, Waveform wave, float volume, float decay)
    {
        double phase = 0;
        count = Math.Min(count, s.Length - start);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate, u = i / (float)count;
            phase += (fromHz + (toHz - fromHz) * u) / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            s[start + i] = Math.Clamp(s[start + i] + v * volume * Envelope(t, i, count, decay), -1f, 1f);
        }
    }

    static void AddNoise(float[] s, int start, int count, float volume, float decay, float smoothing, int seed)
    {
        uint x = (uint)seed * 2654435761u | 1u;
        float last = 0;
        count = Math.Min(count, s.Length - start);
        for (int i = 0; i < count; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = x / (float)uint.MaxValue * 2f - 1f;
            last += (white - last) * (1f - smoothing);
            float gain = smoothing > 0 ? 1f + smoothing * 3f : 1f; // the low-pass loses level; give it back
            s[start + i] = Math.Clamp(s[start + i] + last * gain * volume * Envelope(i / (float)SampleRate, i, count, decay), -1f, 1f);
        }
    }

    // 4 ms attack, exponential decay, and a 10 ms fade at the end so no note ends in a click.
    static float Envelope(float t, int i, int count, float decay)
    {
        float attack = MathF.Min(1f, t / 0.004f);
        float tail = MathF.Min(1f, (count - i) / (0.01f * SampleRate));
        return attack * MathF.Exp(-decay * t) * tail;
    }
}
