using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>A short synthesised sound for each kind of pickup, so the ear tells them apart: a clack of rounds,
/// a soft rising chord for health, a bright chime for a key, a racked slide for a weapon, a sparkle for an item.</summary>
public static class PickupSounds
{
    // Made once: the clips are plain samples, the same in every level.
    static readonly Lazy<Dictionary<PickupFeedbackKind, AudioClip>> Clips = new(() => new()
    {
        [PickupFeedbackKind.Ammo] = Mix("pickup ammo",
            (ClipFactory.Noise("", 0.05f, 0.6f, 60f, 0.3f, 31), 0f),
            (ClipFactory.Noise("", 0.06f, 0.55f, 50f, 0.2f, 32), 0.09f),
            (ClipFactory.Sweep("", 520, 880, 0.14f, Waveform.Square, 0.18f, 10f), 0.09f)),
        [PickupFeedbackKind.Health] = Mix("pickup health",
            (ClipFactory.Tone("", 523.25f, 0.3f, Waveform.Triangle, 0.3f, 5f), 0f),
            (ClipFactory.Tone("", 659.25f, 0.3f, Waveform.Triangle, 0.3f, 5f), 0.07f),
            (ClipFactory.Tone("", 783.99f, 0.4f, Waveform.Triangle, 0.3f, 4f), 0.14f)),
        [PickupFeedbackKind.Key] = Mix("pickup key",
            (ClipFactory.Tone("", 1318.5f, 0.25f, Waveform.Sine, 0.35f, 8f), 0f),
            (ClipFactory.Tone("", 1975.5f, 0.45f, Waveform.Sine, 0.3f, 5f), 0.08f)),
        [PickupFeedbackKind.Weapon] = Mix("pickup weapon",
            (ClipFactory.Noise("", 0.07f, 0.7f, 45f, 0.4f, 33), 0f),
            (ClipFactory.Noise("", 0.08f, 0.8f, 40f, 0.5f, 34), 0.16f),
            (ClipFactory.Sweep("", 180, 90, 0.2f, Waveform.Saw, 0.25f, 10f), 0.16f)),
        [PickupFeedbackKind.Item] = Mix("pickup item",
            (ClipFactory.Sweep("", 700, 1400, 0.18f, Waveform.Sine, 0.3f, 6f), 0f),
            (ClipFactory.Tone("", 1760f, 0.35f, Waveform.Triangle, 0.25f, 6f), 0.12f)),
    });

    public static AudioClip For(PickupFeedbackKind kind) => Clips.Value[kind];

    /// <summary>Lays clips over each other at their start times (seconds).</summary>
    static AudioClip Mix(string name, params (AudioClip clip, float at)[] parts)
    {
        int Start(float at) => (int)(at * ClipFactory.SampleRate);
        var s = new float[parts.Max(p => Start(p.at) + p.clip.samples.Length)];
        foreach (var (clip, at) in parts)
            for (int i = 0, o = Start(at); i < clip.samples.Length; i++)
                s[o + i] = Math.Clamp(s[o + i] + clip.samples[i], -1f, 1f);
        return new AudioClip(name, s);
    }
}
