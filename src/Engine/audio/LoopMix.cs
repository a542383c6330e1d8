namespace Engine;

/// <summary>How a note swells and fades: seconds to full level, seconds to fall to the sustain level, the level
/// held while the note is down, and seconds to silence once it is let go.</summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release);

/// <summary>A synthesiser voice: its waveform and envelope, a second oscillator detuned by <paramref name="detuneCents"/>
/// (0 plays one), a vibrato of <paramref name="vibratoDepth"/> (a fraction of the pitch) and a low-pass cut-off in Hz
/// (0 leaves the tone open).</summary>
public readonly record struct SynthVoice(Waveform wave, Envelope envelope, float detuneCents = 0f, float vibratoDepth = 0f,
    float vibratoHz = 5f, float cutoffHz = 0f);

/// <summary>A drum: a pitched body gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> and a burst of noise
/// (<paramref name="noiseCutoffHz"/> low-passes it, or with <paramref name="highPass"/> keeps only what lies above),
/// both fading at their own rate per second.</summary>
public readonly record struct Drum(float seconds, float fromHz, float toHz, float bodyDecay, float body,
    float noise, float noiseDecay, float noiseCutoffHz, bool highPass = false);

/// <summary>A loop of music being written. Notes and drums are laid in at times in seconds, and whatever runs past the
/// end carries on from the start, so the finished loop repeats with no seam. Noise is seeded: a loop is the same on
/// every run.</summary>
public sealed class LoopMix
{
    const int Rate = ClipFactory.SampleRate;
    readonly float[] samples;
    uint noise = 0x9E3779B9u;

    public LoopMix(double seconds) => samples = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];

    public int Length => samples.Length;

    /// <summary>A note of <paramref name="hz"/> held for <paramref name="seconds"/>, then released.</summary>
    public void Note(double at, double seconds, float hz, SynthVoice voice, float volume)
    {
        var env = voice.envelope;
        int start = At(at), held = (int)(seconds * Rate), count = held + (int)(env.release * Rate);
        float detune = MathF.Pow(2f, voice.detuneCents / 1200f);
        var filter = new LowPass(voice.cutoffHz);
        double phaseA = 0, phaseB = 0.25;
        bool vibrato = voice.vibratoDepth != 0f;
        for (int i = 0; i < count; i++)
        {
            float f = vibrato ? hz * (1f + voice.vibratoDepth * MathF.Sin(MathF.Tau * voice.vibratoHz * i / Rate)) : hz;
            phaseA += f / Rate;
            float v = Wave(voice.wave, phaseA);
            if (voice.detuneCents != 0f)
            {
                phaseB += f * detune / Rate;
                v = 0.5f * (v + Wave(voice.wave, phaseB));
            }
            Add(start + i, filter.Next(v) * volume * Level(env, i, held));
        }
    }

    public void Hit(double at, Drum d, float volume)
    {
        int start = At(at), count = (int)(d.seconds * Rate);
        var filter = new LowPass(d.noiseCutoffHz);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate, u = i / (float)count;
            phase += (d.fromHz + (d.toHz - d.fromHz) * MathF.Sqrt(u)) / Rate;
            float body = MathF.Sin((float)(phase % 1.0) * MathF.Tau) * d.body * MathF.Exp(-d.bodyDecay * t);
            float white = NextNoise(), low = filter.Next(white);
            float hiss = (d.highPass ? white - low : low) * d.noise * MathF.Exp(-d.noiseDecay * t);
            float tail = MathF.Min(1f, (count - i) / (0.005f * Rate)); // no click where the drum is cut
            Add(start + i, (body + hiss) * volume * MathF.Min(1f, t / 0.001f) * tail);
        }
    }

    /// <summary>The loop as a clip, scaled so its loudest moment reaches <paramref name="peak"/>, with a gentle
    /// saturation that lifts the quiet parts without ever clipping.</summary>
    public AudioClip Finish(string name, float peak = 0.85f)
    {
        float loudest = 0f;
        foreach (var v in samples) loudest = MathF.Max(loudest, MathF.Abs(v));
        if (loudest > 0f)
        {
            const float drive = 1.5f;
            float norm = 1f / loudest, scale = peak / MathF.Tanh(drive);
            for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(drive * samples[i] * norm) * scale;
        }
        return new AudioClip(name, samples);
    }

    int At(double seconds) => (int)Math.Round(seconds * Rate);

    void Add(int i, float v) => samples[i % samples.Length] += v;

    float NextNoise()
    {
        noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2f - 1f;
    }

    static float Wave(Waveform wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(p * MathF.Tau),
        };
    }

    static float Level(Envelope e, int i, int held)
    {
        float t = i / (float)Rate;
        float Sustained(float time) => time < e.attack ? time / e.attack
            : e.sustain + (1f - e.sustain) * MathF.Max(0f, 1f - (time - e.attack) / MathF.Max(1e-4f, e.decay));
        if (i < held) return Sustained(t);
        float off = Sustained(held / (float)Rate), since = t - held / (float)Rate;
        return off * MathF.Max(0f, 1f - since / MathF.Max(1e-4f, e.release));
    }

    /// <summary>A one-pole low-pass; a cut-off of 0 passes everything.</summary>
    struct LowPass
    {
        readonly float k;
        float y;

        public LowPass(float cutoffHz) { k = cutoffHz <= 0 ? 1f : 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate); y = 0; }

        public float Next(float x) => y += (x - y) * k;
    }
}
