using Engine;

namespace Game.Actors;

/// <summary>The engine's note, from two loops: a soft, dark rumble for coasting and a brighter, harder growl for
/// pulling. Both rise in pitch with the revs, which climb through three gears (the note drops at each change) and
/// follow the throttle on the line; the throttle fades the growl in over the rumble. Silent when the engine is off
/// (no fuel, the drive over) and while the game is paused.</summary>
public sealed class EngineSound : Component
{
    const int Gears = 3;
    const double LoopSeconds = 1.0;
    static readonly Lazy<AudioClip> Rumble = new(() => Loop("engine idle", 55f, Waveform.Saw, 380f, 0.9f));
    static readonly Lazy<AudioClip> Growl = new(() => Loop("engine load", 55f, Waveform.Square, 1800f, 0.5f));

    CarController? car;
    AudioSource? idle, load;
    float revs, pull;

    /// <summary>A loop of a buzzing note with a firing knock four times a turn, so it reads as an engine.</summary>
    static AudioClip Loop(string name, float hz, Waveform wave, float cutoff, float knock)
    {
        var mix = new LoopMix(LoopSeconds);
        var held = new SynthVoice(wave, new Envelope(0.0001f, 0f, 1f, 0f), detuneCents: 9f, cutoffHz: cutoff);
        mix.Note(0, LoopSeconds, hz, held, 0.5f);
        mix.Note(0, LoopSeconds, hz / 2, held with { wave = Waveform.Sine, detuneCents = 0 }, 0.4f);
        var fire = new Drum(0.04f, hz * 2, hz, 60f, knock, 0.3f * knock, 90f, cutoff);
        int pulses = (int)(hz / 2 * LoopSeconds);
        for (int i = 0; i < pulses; i++) mix.Hit(i * LoopSeconds / pulses, fire, 0.35f);
        return mix.Finish(name, 0.7f);
    }

    protected override void Start()
    {
        car = GetComponent<CarController>();
        idle = Voice(Rumble.Value);
        load = Voice(Growl.Value);
    }

    AudioSource Voice(AudioClip clip)
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = 0f;
        source.Play();
        return source;
    }

    /// <summary>Revs 0..1 within the gear the speed puts the car in; in the first gear they run from standstill.</summary>
    public static float RevsAt(float speedShare)
    {
        float s = Math.Clamp(speedShare, 0f, 1f) * Gears;
        int gear = Math.Min(Gears - 1, (int)s);
        float inGear = s - gear;
        return gear == 0 ? inGear : 0.35f + 0.65f * inGear;
    }

    protected override void Update()
    {
        if (car == null || idle == null || load == null) return;
        float dt = Time.deltaTime;
        float throttle = car.engineOn ? car.LastCommand.throttle : 0f;
        float share = MathF.Abs(car.ForwardSpeed) / MathF.Max(1f, car.tuning.topSpeed);
        // Held on the line the engine is out of gear, so the throttle alone revs it.
        float wanted = car.held ? 0.8f * throttle : RevsAt(share);
        revs = Mathf.Lerp(revs, wanted, 1f - MathF.Exp(-8f * dt));
        pull = Mathf.Lerp(pull, throttle, 1f - MathF.Exp(-6f * dt));
        int gear = Math.Min(Gears - 1, (int)(Math.Clamp(share, 0f, 1f) * Gears));
        float pitch = 0.75f + 1.0f * revs + 0.12f * gear;
        idle.pitch = pitch;
        load.pitch = pitch;
        bool running = car.enabled && car.engineOn && Time.timeScale > 0.5f;
        idle.volume = running ? 0.22f + 0.12f * revs - 0.1f * pull : 0f;
        load.volume = running ? pull * (0.12f + 0.25f * revs) : 0f;
    }
}
