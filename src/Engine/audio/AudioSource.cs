namespace Engine;

/// <summary>Plays clips from a scene object. <see cref="Play"/> restarts the source's own clip; one-shots play on top
/// of it. Playback runs in real time (a time scale of 0.001 does not slow sound); <see cref="isPlaying"/> is true
/// while the clip or a one-shot is audible and not paused. Switching the source off stops it.</summary>
public sealed class AudioSource : Component
{
    float volumeValue = 1f, pitchValue = 1f;
    bool loopValue, muteValue, musicValue;
    internal AudioSystem.Voice? main;
    internal List<AudioSystem.Voice> oneShots = new();

    public AudioClip? clip;
    /// <summary>Plays the clip when the source is switched on.</summary>
    public bool playOnAwake = true;
    /// <summary>Music sits under the music slider; every other source under the effects slider.</summary>
    public bool isMusic { get => musicValue; set { musicValue = value; Refresh(); } }

    public float volume { get => volumeValue; set { volumeValue = Mathf.Clamp01(value); Refresh(); } }
    /// <summary>Playback speed; 2 plays an octave higher and twice as fast.</summary>
    public float pitch { get => pitchValue; set { pitchValue = MathF.Max(0f, value); Refresh(); } }
    public bool loop { get => loopValue; set { loopValue = value; Refresh(); } }
    public bool mute { get => muteValue; set { muteValue = value; Refresh(); } }

    public bool isPlaying => (main is { paused: false }) || oneShots.Exists(v => !v.paused);
    /// <summary>Position in the source's clip, seconds.</summary>
    public float time => main == null ? 0f : (float)main.position;

    AudioSystem System => World.Current.GetSystem<AudioSystem>();

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCopied()
    {
        main = null; // a copy starts silent, with voices of its own
        oneShots = new List<AudioSystem.Voice>();
    }

    public void Play()
    {
        if (!CanPlay()) return;
        if (main != null) System.End(main);
        main = clip == null ? null : System.Begin(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="shot"/> on top of the source's clip; <paramref name="pitchScale"/> varies this
    /// one play (shots and cries that must not sound the same twice).</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f, float pitchScale = 1f)
    {
        if (shot == null || !CanPlay()) return;
        oneShots.Add(System.Begin(this, shot, MathF.Max(0f, volumeScale), oneShot: true, MathF.Max(0.01f, pitchScale)));
    }

    public void Stop()
    {
        if (!World.HasCurrent) return;
        if (main != null) System.End(main);
        main = null;
        foreach (var v in oneShots) System.End(v);
        oneShots.Clear();
    }

    public void Pause()
    {
        if (main != null) System.Pause(main, true);
        foreach (var v in oneShots) System.Pause(v, true);
    }

    public void UnPause()
    {
        if (main != null) System.Pause(main, false);
        foreach (var v in oneShots) System.Pause(v, false);
    }

    bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.Log($"Can not play a disabled audio source ({name})");
        return false;
    }

    internal float VolumeFor(AudioSystem.Voice v) =>
        muteValue ? 0f : volumeValue * v.volumeScale * (musicValue ? AudioListener.musicVolume : AudioListener.effectsVolume);

    void Refresh()
    {
        if (!World.HasCurrent || (main == null && oneShots.Count == 0)) return;
        if (main != null) System.Refresh(main);
        foreach (var v in oneShots) System.Refresh(v);
    }
}

/// <summary>The master volume of everything the game plays (0 silences it; the sound setting uses that), one per
/// world.</summary>
public sealed class AudioListener : Component
{
    static readonly PerWorld<float> master = new(() => 1f), effects = new(() => 1f), music = new(() => 1f);
    public static float volume { get => master.Value; set => master.Value = Mathf.Clamp01(value); }
    /// <summary>The sound-effects slider, under the master volume.</summary>
    public static float effectsVolume { get => effects.Value; set => effects.Value = Mathf.Clamp01(value); }
    /// <summary>The music slider, under the master volume.</summary>
    public static float musicVolume { get => music.Value; set => music.Value = Mathf.Clamp01(value); }
}
