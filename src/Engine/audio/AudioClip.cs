namespace Engine;

/// <summary>Mono PCM samples in -1..1 at <see cref="frequency"/> samples per second. Every clip of the game is made
/// by <see cref="ClipFactory"/>; none is read from a file.</summary>
public sealed class AudioClip
{
    public string name;
    public int frequency { get; }
    public float[] samples { get; }
    public int samplesCount => samples.Length;
    public float length => samples.Length / (float)frequency;

    short[]? pcm;
    /// <summary>The samples as 16-bit PCM for a sound device, made on first use (from any thread) and kept.</summary>
    public short[] pcm16 => LazyInitializer.EnsureInitialized(ref pcm, () =>
    {
        var p = new short[samples.Length];
        for (int i = 0; i < p.Length; i++) p[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return p;
    });

    public AudioClip(string name, float[] samples, int frequency = ClipFactory.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
    }

    public override string ToString() => name;
}

/// <summary>Plays clips for the engine; the desktop's sound device, or silence.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice and returns its handle.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void Set(int voice, float volume, float pitch, bool loop);
    void SetMasterVolume(float volume);
    /// <summary>Once per frame (keeps looping voices going).</summary>
    void Update();
}

/// <summary>The backend when there is no sound device (and in tests): accepts everything, plays nothing.</summary>
public sealed class SilentAudio : IAudioBackend
{
    int next;
    public int Start(AudioClip clip, float volume, float pitch, bool loop) => ++next;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Set(int voice, float volume, float pitch, bool loop) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
}
