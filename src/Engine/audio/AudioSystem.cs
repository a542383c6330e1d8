namespace Engine;

/// <summary>Keeps track of what is playing: advances every voice in real time, ends finished ones, and passes
/// volume, pitch, loop and the master volume on to the backend. The effects and music sliders scale each voice, so
/// moving one reaches every voice already playing.</summary>
public sealed class AudioSystem : EngineSystem
{
    internal sealed class Voice
    {
        public AudioSource source = null!;
        public AudioClip clip = null!;
        public bool oneShot;
        public float volumeScale;
        /// <summary>A one-shot's own pitch, on top of the source's.</summary>
        public float pitchScale = 1f;
        public float Pitch => source.pitch * pitchScale;
        public double position;
        public bool paused;
        public int handle;
        public bool Loops => !oneShot && source.loop;
    }

    readonly List<Voice> voices = new();
    // Ended voices wait here for the next sound (a source drops its reference when its voice ends), and the
    // frame walks a reused copy because ending a voice changes the list.
    readonly Stack<Voice> spare = new();
    readonly List<Voice> pass = new();
    float appliedMaster = -1f, appliedEffects = 1f, appliedMusic = 1f;
    IAudioBackend backend = new SilentAudio();

    public override int Order => 100;

    public IAudioBackend Backend
    {
        get => backend;
        set { backend = value; appliedMaster = -1f; }
    }

    internal Voice Begin(AudioSource s, AudioClip clip, float volumeScale, bool oneShot, float pitchScale = 1f)
    {
        var v = spare.TryPop(out var old) ? old : new Voice();
        v.source = s; v.clip = clip; v.oneShot = oneShot; v.volumeScale = volumeScale; v.pitchScale = pitchScale;
        v.position = 0; v.paused = false;
        v.handle = backend.Start(clip, s.VolumeFor(v), v.Pitch, v.Loops);
        voices.Add(v);
        return v;
    }

    internal void End(Voice v)
    {
        if (!voices.Remove(v)) return;
        backend.Stop(v.handle);
        spare.Push(v);
    }

    internal void Pause(Voice v, bool pause)
    {
        if (v.paused == pause) return;
        v.paused = pause;
        if (pause) backend.Pause(v.handle); else backend.Resume(v.handle);
    }

    internal void Refresh(Voice v) => backend.Set(v.handle, v.source.VolumeFor(v), v.Pitch, v.Loops);

    public override void BeginFrame()
    {
        if (appliedMaster != AudioListener.volume)
        {
            appliedMaster = AudioListener.volume;
            backend.SetMasterVolume(appliedMaster);
        }
        if (appliedEffects != AudioListener.effectsVolume || appliedMusic != AudioListener.musicVolume)
        {
            appliedEffects = AudioListener.effectsVolume;
            appliedMusic = AudioListener.musicVolume;
            foreach (var v in voices) Refresh(v);
        }
        float dt = World.Current.UnscaledDeltaTime;
        pass.AddRange(voices);
        foreach (var v in pass)
        {
            if (v.paused) continue;
            v.position += dt * v.Pitch;
            if (v.position < v.clip.length) continue;
            if (v.Loops && v.clip.length > 0) { v.position %= v.clip.length; continue; }
            End(v);
            if (v.oneShot) v.source.oneShots.Remove(v);
            else if (v.source.main == v) v.source.main = null;
        }
        pass.Clear();
        backend.Update();
    }
}
