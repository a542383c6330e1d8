using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Plays the engine's clips on the sound device: one loaded sound per clip, one alias of it per voice.</summary>
sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class Voice
    {
        public Sound sound;
        public bool loop, paused;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    int next;

    /// <summary>Opens the sound device; null (and one log line) when there is none.</summary>
    public static RaylibAudio? Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Debug.Log("Audio device not available; running silently");
        return null;
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = p };
            s = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        sounds[clip] = s;
        return s;
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new Voice { sound = Raylib.LoadSoundAlias(SoundOf(clip)), loop = loop };
        Raylib.SetSoundVolume(v.sound, volume);
        Raylib.SetSoundPitch(v.sound, MathF.Max(0.01f, pitch));
        Raylib.PlaySound(v.sound);
        voices[++next] = v;
        return next;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.sound);
        Raylib.UnloadSoundAlias(v.sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = true;
        Raylib.PauseSound(v.sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        Raylib.ResumeSound(v.sound);
    }

    public void Set(int voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.loop = loop;
        Raylib.SetSoundVolume(v.sound, volume);
        Raylib.SetSoundPitch(v.sound, MathF.Max(0.01f, pitch));
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var v in voices.Values)
            if (v.loop && !v.paused && !Raylib.IsSoundPlaying(v.sound)) Raylib.PlaySound(v.sound);
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
