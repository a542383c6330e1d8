/*
 * Gives the engine numbered voices on the raylib audio device. Open yields the backend, Start
 * turns a clip into a voice and returns its id, and the other voice calls look that id up and
 * ignore one they don't know. Start picks between two paths: an alias of a cached sound, or a
 * music stream over a cached WAV image. Update has to run regularly, since it refills the streams
 * and restarts short loops that have ended. Voices borrow the cached memory, so Dispose ends them
 * before it frees the caches.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Plays the engine's clips on the sound device: one loaded sound per clip, one alias of it per voice. Long
/// loops (the music) are streamed instead, so the device wraps them round without the gap of a frame-late restart.</summary>
sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Shortest loop, in seconds, that is streamed: a 0.5 s loop plays as a sound that Update
    /// restarts, one of exactly 1 s is streamed.
    /// </summary>
    const float StreamedLoopSeconds = 1f;

    sealed class Voice
    {
        /// <summary>
        /// Only one of sound and stream is loaded, and streamed tells which; the other stays at its
        /// default.
        /// </summary>
        public Sound sound;
        public Music stream;
        public bool streamed, loop, paused;
    }

    /// <summary>
    /// Keyed by object identity and kept until Dispose, so changes to a clip's samples after its
    /// first use are not heard.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    // A stream reads its clip as a WAV image in place, so the image stays in native memory until the device closes.
    readonly Dictionary<AudioClip, (IntPtr data, int size)> wavs = new(ReferenceEqualityComparer.Instance);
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
        var pcm = clip.pcm16;
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = p };
            s = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        sounds[clip] = s;
        return s;
    }

    (IntPtr data, int size) WavOf(AudioClip clip)
    {
        if (wavs.TryGetValue(clip, out var w)) return w;
        var pcm = clip.pcm16;
        // A 44-byte header, then two bytes a sample: 1000 samples make 2044 bytes, with 2036 in
        // the RIFF size field and 2000 in the data size field.
        int size = 44 + pcm.Length * 2;
        var data = (IntPtr)NativeMemory.Alloc((nuint)size);
        var image = new Span<byte>((void*)data, size);
        "RIFF"u8.CopyTo(image);
        BinaryPrimitives.WriteInt32LittleEndian(image[4..], size - 8);
        "WAVEfmt "u8.CopyTo(image[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(image[16..], 16); // format block size
        BinaryPrimitives.WriteInt16LittleEndian(image[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(image[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(image[24..], clip.frequency);
        // Bytes a second: 22050 Hz mono at 16 bits gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(image[28..], clip.frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(image[32..], 2); // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(image[34..], 16); // bits a sample
        "data"u8.CopyTo(image[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(image[40..], pcm.Length * 2);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(image[44..]);
        wavs[clip] = w = (data, size);
        return w;
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new Voice { loop = loop, streamed = loop && clip.length >= StreamedLoopSeconds };
        if (v.streamed)
        {
            var (data, size) = WavOf(clip);
            fixed (byte* type = ".wav\0"u8) v.stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
            v.stream.Looping = true;
            if (!Raylib.IsMusicValid(v.stream))
            {
                Debug.Log($"Could not stream '{clip.name}'; it loops as a sound instead");
                v.streamed = false;
            }
        }
        // Also the fallback when streaming failed. An alias shares the cached samples but has its
        // own volume and pitch, so one clip can overlap itself.
        if (!v.streamed) v.sound = Raylib.LoadSoundAlias(SoundOf(clip));
        Apply(v, volume, pitch);
        if (v.streamed) Raylib.PlayMusicStream(v.stream); else Raylib.PlaySound(v.sound);
        // Ids count up from 1 and are not reused after Stop, so an old id cannot reach a newer
        // voice.
        voices[++next] = v;
        return next;
    }

    static void Apply(Voice v, float volume, float pitch)
    {
        if (v.streamed)
        {
            Raylib.SetMusicVolume(v.stream, volume);
            Raylib.SetMusicPitch(v.stream, MathF.Max(0.01f, pitch));
            return;
        }
        Raylib.SetSoundVolume(v.sound, volume);
        // The floor keeps the pitch above zero: 0 or a negative value plays at 0.01.
        Raylib.SetSoundPitch(v.sound, MathF.Max(0.01f, pitch));
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (v.streamed)
        {
            Raylib.StopMusicStream(v.stream);
            Raylib.UnloadMusicStream(v.stream);
            return;
        }
        Raylib.StopSound(v.sound);
        Raylib.UnloadSoundAlias(v.sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = true;
        if (v.streamed) Raylib.PauseMusicStream(v.stream); else Raylib.PauseSound(v.sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        if (v.streamed) Raylib.ResumeMusicStream(v.stream); else Raylib.ResumeSound(v.sound);
    }

    public void Set(int voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.loop = loop;
        // Update passes this struct to raylib, which reads the flag there. The streamed choice
        // stays as Start made it.
        v.stream.Looping = loop;
        Apply(v, volume, pitch);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var v in voices.Values)
        {
            // A paused sound also counts as not playing, so without the paused test a paused loop
            // would start again. Finished one-shots keep their entry until Stop.
            if (v.streamed) Raylib.UpdateMusicStream(v.stream);
            else if (v.loop && !v.paused && !Raylib.IsSoundPlaying(v.sound)) Raylib.PlaySound(v.sound);
        }
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        foreach (var (data, _) in wavs.Values) NativeMemory.Free((void*)data);
        wavs.Clear();
        Raylib.CloseAudioDevice();
    }
}
