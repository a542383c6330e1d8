using Engine;

namespace Game.Audio;

public enum MusicTrack { Theme, Level }

/// <summary>The game's two pieces of music, composed here and synthesised once, away from the frame thread: a slow,
/// moody menu theme in A minor (pad, bass and a lead with an echo) and a driving level loop in E (drums, a pulsing
/// bass, a dark drone and a sixteenth-note ostinato in its second half). Both are whole bars that loop without a
/// seam.</summary>
public static class MusicTracks
{
    // One after the other on one worker, so start-up loses a single core at most; the menus need the theme first.
    static readonly Lazy<Task<AudioClip>> ThemeClip = new(() => Task.Run(() => Make("theme", Theme)));
    static readonly Lazy<Task<AudioClip>> LevelClip = new(() =>
        ThemeClip.Value.ContinueWith(_ => Make("level loop", LevelLoop), TaskScheduler.Default));

    /// <summary>Starts making both tracks (start-up calls it while the splash shows).</summary>
    public static void Prepare()
    {
        _ = ThemeClip.Value;
        _ = LevelClip.Value;
    }

    /// <summary>The track's clip once it is made, else null.</summary>
    public static AudioClip? Ready(MusicTrack track)
    {
        var task = (track == MusicTrack.Theme ? ThemeClip : LevelClip).Value;
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    /// <summary>Waits for a track (tests and tools; the game polls <see cref="Ready"/>). Null if making it failed.</summary>
    public static AudioClip? Wait(MusicTrack track)
    {
        var task = (track == MusicTrack.Theme ? ThemeClip : LevelClip).Value;
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }

    static AudioClip Make(string name, Func<AudioClip> compose)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            var clip = compose();
            _ = clip.pcm16; // the sound device's form too, so the first play costs the frame nothing
            Debug.Log($"Music '{name}' made in {clock.ElapsedMilliseconds} ms ({clip.length:0.0} s)");
            return clip;
        }
        catch (Exception e)
        {
            Debug.Log($"Music '{name}' could not be made: {e.GetType().Name}: {e.Message}");
            throw;
        }
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // ---- Menu theme: 72 beats a minute, eight bars of four (26.7 s).

    static readonly SynthVoice Pad = new(Waveform.Saw, new Envelope(0.9f, 0.6f, 0.75f, 1.4f), detuneCents: 9f, cutoffHz: 850f);
    static readonly SynthVoice ThemeBass = new(Waveform.Triangle, new Envelope(0.02f, 0.5f, 0.55f, 0.25f), cutoffHz: 500f);
    static readonly SynthVoice Lead = new(Waveform.Triangle, new Envelope(0.04f, 0.35f, 0.6f, 0.35f),
        vibratoDepth: 0.004f, vibratoHz: 5f, cutoffHz: 2600f);

    // Per bar: the pad chord, then the bass root.
    static readonly (int[] chord, int root)[] ThemeBars =
    {
        (new[] { 57, 60, 64 }, 45), // A minor
        (new[] { 53, 57, 60 }, 41), // F
        (new[] { 55, 60, 64 }, 36), // C
        (new[] { 55, 59, 62 }, 43), // G
        (new[] { 57, 60, 64 }, 45), // A minor
        (new[] { 53, 57, 60 }, 41), // F
        (new[] { 53, 57, 62 }, 38), // D minor
        (new[] { 56, 59, 64 }, 40), // E, leaning back into A minor
    };

    // The melody: bar, beat within it, length in beats, note.
    static readonly (int bar, float beat, float beats, int note)[] Melody =
    {
        (0, 0, 1.5f, 69), (0, 1.5f, 0.5f, 72), (0, 2, 2, 76),
        (1, 0, 1, 77), (1, 1, 1, 76), (1, 2, 2, 72),
        (2, 0, 1.5f, 67), (2, 1.5f, 0.5f, 72), (2, 2, 1, 76), (2, 3, 1, 74),
        (3, 0, 3, 74), (3, 3, 1, 71),
        (4, 0, 1.5f, 69), (4, 1.5f, 0.5f, 72), (4, 2, 1, 76), (4, 3, 1, 81),
        (5, 0, 1, 79), (5, 1, 1, 77), (5, 2, 1, 76), (5, 3, 1, 72),
        (6, 0, 2, 74), (6, 2, 1, 77), (6, 3, 1, 76),
        (7, 0, 2, 71), (7, 2, 2, 68),
    };

    static AudioClip Theme()
    {
        const double beat = 60.0 / 72, bar = beat * 4;
        var mix = new LoopMix(bar * ThemeBars.Length);
        for (int b = 0; b < ThemeBars.Length; b++)
        {
            var (chord, root) = ThemeBars[b];
            foreach (var n in chord) mix.Note(b * bar, bar, Hz(n), Pad, 0.11f);
            mix.Note(b * bar, beat * 2.8, Hz(root), ThemeBass, 0.5f);
            mix.Note(b * bar + beat * 3, beat * 0.8, Hz(root + 12), ThemeBass, 0.35f);
        }
        // A dotted-eighth echo, twice, fainter each time.
        foreach (var (b, at, beats, note) in Melody)
            for (int echo = 0; echo < 3; echo++)
                mix.Note(b * bar + (at + echo * 0.75) * beat, beats * beat * 0.95, Hz(note), Lead, 0.3f * MathF.Pow(0.35f, echo));
        return mix.Finish("theme");
    }

    // ---- Level loop: 132 beats a minute, sixteen bars of four (29.1 s).

    static readonly Drum Kick = new(0.35f, 140f, 42f, 9f, 1f, 0.25f, 60f, 1500f);
    static readonly Drum Snare = new(0.22f, 210f, 160f, 28f, 0.45f, 0.8f, 16f, 6000f);
    static readonly Drum ClosedHat = new(0.05f, 0f, 0f, 0f, 0f, 0.55f, 70f, 6500f, highPass: true);
    static readonly Drum OpenHat = new(0.25f, 0f, 0f, 0f, 0f, 0.45f, 12f, 6500f, highPass: true);
    static readonly Drum Tom = new(0.3f, 180f, 95f, 10f, 0.9f, 0.2f, 30f, 2500f);
    static readonly SynthVoice DriveBass = new(Waveform.Saw, new Envelope(0.004f, 0.1f, 0.45f, 0.04f), cutoffHz: 650f);
    static readonly SynthVoice Drone = new(Waveform.Saw, new Envelope(1.5f, 1f, 0.8f, 1.5f), detuneCents: 12f, cutoffHz: 420f);
    static readonly SynthVoice Pulse = new(Waveform.Square, new Envelope(0.003f, 0.06f, 0.3f, 0.03f), cutoffHz: 2800f);

    // The bass root of each bar: mostly E, with a half step up to F for menace.
    static readonly int[] LevelRoots = { 40, 40, 41, 40, 40, 40, 36, 35, 40, 40, 41, 40, 43, 42, 41, 40 };
    // Eighth-note steps over the root within a bar.
    static readonly int[] BassSteps = { 0, 0, 12, 0, 0, 12, 0, 7 };
    static readonly int[] PulseNotes = { 71, 76, 77, 76 }; // B, E, F, E

    static AudioClip LevelLoop()
    {
        const double beat = 60.0 / 132, bar = beat * 4, eighth = beat / 2, sixteenth = beat / 4;
        var mix = new LoopMix(bar * LevelRoots.Length);
        for (int b = 0; b < LevelRoots.Length; b++)
        {
            double at = b * bar;
            bool full = b >= 4, lastBar = b == LevelRoots.Length - 1;
            for (int q = 0; q < 4; q++)
            {
                if (lastBar && q >= 2) break;
                mix.Hit(at + q * beat, Kick, 0.9f);
                if (full && q % 2 == 1) mix.Hit(at + q * beat, Snare, 0.6f);
            }
            for (int e = 0; e < 8; e++)
            {
                mix.Hit(at + e * eighth, e == 7 && b % 2 == 1 ? OpenHat : ClosedHat, e % 2 == 1 ? 0.35f : 0.2f);
                mix.Note(at + e * eighth, eighth * 0.85, Hz(LevelRoots[b] + BassSteps[e]), DriveBass, 0.42f);
            }
            if (b % 4 == 0) foreach (var n in new[] { 52, 59 }) mix.Note(at, bar * 3.6, Hz(n), Drone, 0.12f);
            if (b >= 8)
                for (int s = 0; s < 16; s++)
                    mix.Note(at + s * sixteenth, sixteenth * 0.6, Hz(PulseNotes[s % 4]), Pulse, s % 4 == 0 ? 0.1f : 0.06f);
            if (lastBar) // a tom fill into the top of the loop
                for (int s = 0; s < 8; s++)
                    mix.Hit(at + 2 * beat + s * sixteenth, Tom with { fromHz = 220f - s * 12f, toHz = 110f - s * 6f }, 0.45f + s * 0.05f);
        }
        return mix.Finish("level loop");
    }
}
