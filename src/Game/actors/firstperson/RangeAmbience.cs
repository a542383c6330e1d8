using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>The yard's quiet outdoor bed under the shots: wind that swells and falls in the trees, and a bird now
/// and then. Made once, away from the frame thread, and faded in when it is ready; it plays under the sound
/// effects' slider.</summary>
public sealed class RangeAmbience : Component
{
    const float Level = 0.15f, FadeSeconds = 2.5f, LoopSeconds = 24f;
    static readonly Lazy<Task<AudioClip>> Bed = new(() => Task.Run(Compose));

    AudioSource? source;

    protected override void Start()
    {
        source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.volume = 0f;
        _ = Bed.Value;
    }

    protected override void Update()
    {
        if (source == null) return;
        if (source.clip == null)
        {
            var made = Bed.Value;
            if (made.IsFaulted)
            {
                Debug.Log($"Range ambience could not be made: {made.Exception?.InnerException?.Message}; the yard stays quiet");
                enabled = false;
                return;
            }
            if (!made.IsCompletedSuccessfully) return;
            source.clip = made.Result;
            source.Play();
        }
        if (source.volume < Level) source.volume = MathF.Min(Level, source.volume + Time.unscaledDeltaTime * Level / FadeSeconds);
    }

    static AudioClip Compose()
    {
        var mix = new LoopMix(LoopSeconds);
        var rng = new System.Random(23);
        // Wind: dark noise in slow overlapping breaths, one every second or so, so the level drifts but never stops.
        for (double at = 0; at < LoopSeconds; at += 0.8 + rng.NextDouble() * 0.6)
        {
            float cutoff = 180f + (float)rng.NextDouble() * 260f;
            mix.Hit(at, new Drum(5f, 0, 0, 0, 0, 0.5f, 0.4f + (float)rng.NextDouble() * 0.3f, cutoff), 0.35f + (float)rng.NextDouble() * 0.3f);
        }
        // A bird: a few quick chirps, a trill of a falling whistle, at a handful of moments.
        var chirp = new SynthVoice(Waveform.Sine, new Envelope(0.005f, 0.04f, 0.6f, 0.03f), vibratoDepth: 0.05f, vibratoHz: 28f);
        foreach (var at in new[] { 2.3, 7.9, 13.1, 19.6 })
        {
            int notes = 2 + rng.Next(3);
            float hz = 2900f + (float)rng.NextDouble() * 900f;
            for (int n = 0; n < notes; n++)
                mix.Note(at + n * 0.13, 0.06, hz * (1f - n * 0.06f), chirp, 0.35f);
        }
        var clip = mix.Finish("range ambience", 0.7f);
        _ = clip.pcm16; // the sound device's form too, so the first play costs the frame nothing
        return clip;
    }
}
