using Engine;

namespace Game.Actors;

/// <summary>The engine's note: a looping hum whose pitch rises with speed and a little with the throttle, and
/// which falls quiet when the engine is off (no fuel, or the drive is over).</summary>
public sealed class EngineSound : Component
{
    static readonly Lazy<AudioClip> Hum = new(() => ClipFactory.Tone("engine", 55f, 1f, Waveform.Saw, 0.25f, 0f));

    CarController? car;
    AudioSource? source;

    protected override void Start()
    {
        car = GetComponent<CarController>();
        source = gameObject.AddComponent<AudioSource>();
        source.clip = Hum.Value;
        source.loop = true;
        source.volume = 0.35f;
        source.Play();
    }

    protected override void Update()
    {
        if (car == null || source == null) return;
        bool running = car.enabled && car.engineOn;
        float revs = MathF.Abs(car.ForwardSpeed) / MathF.Max(1f, car.tuning.topSpeed);
        source.pitch = 0.7f + revs * 1.3f + car.LastCommand.throttle * 0.15f;
        source.volume = running ? 0.25f + 0.2f * revs : 0f;
    }
}
