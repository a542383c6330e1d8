/*
 * Replaces the sound device in tests: nothing is played, each call only changes a table of live
 * voices or a log of clip names that the test reads afterwards. Start hands out the voice number
 * that the later calls for that voice must pass.
 */
using Engine;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>A sound device that keeps what it was told: the live voices and every clip started.</summary>
sealed class RecordingAudio : IAudioBackend
{
    public readonly Dictionary<int, (AudioClip clip, float volume, float pitch, bool loop, bool paused)> live = new();
    public readonly List<string> started = new();
    public float master = -1;
    int next;
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        started.Add(clip.name);
        // Numbers begin at 1 and are not reused, so a stopped voice stays unknown.
        live[++next] = (clip, volume, pitch, loop, false);
        return next;
    }
    public void Stop(int voice) => Assert.True(live.Remove(voice), "stopped a voice twice");
    public void Pause(int voice) => live[voice] = live[voice] with { paused = true };
    public void Resume(int voice) => live[voice] = live[voice] with { paused = false };
    public void Set(int voice, float volume, float pitch, bool loop) => live[voice] = live[voice] with { volume = volume, pitch = pitch, loop = loop };
    public void SetMasterVolume(float volume) => master = volume;
    public void Update() { }
}
