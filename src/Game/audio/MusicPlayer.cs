using Engine;
using Game.Scenes;
using Game.Levels;
using Game.Store;

namespace Game.Audio;

/// <summary>The music over every scene. It lives outside the scenes, so a load does not cut it: the menus play the
/// theme (the first screen only once the player has agreed to its consent panel), the missions the level loop, and a
/// change of track crossfades on two decks. "Music" set to non-zero fades it out; the music slider and master volume
/// reach it through the mixer. It plays in real time and only drops to a murmur while a level panel has stopped the
/// game, and falls silent when a level ends, until the next scene.</summary>
public sealed class MusicPlayer : Component
{
    static readonly PerWorld<MusicPlayer?> current = new(() => null);
    public static MusicPlayer? instance { get => current.Value; set => current.Value = value; }

    /// <summary>Music sits under the effects at full sliders.</summary>
    public const float TrackVolume = 0.5f;
    public const float DuckedLevel = 0.4f;
    const float CrossfadeSeconds = 1.5f, SilenceSeconds = 0.3f, DuckSeconds = 0.3f;

    static readonly Dictionary<string, MusicTrack> TrackOfScene = new()
    {
        [SceneNames.StartUp] = MusicTrack.Theme,
        [SceneNames.MainMenu] = MusicTrack.Theme,
        [SceneNames.LevelSelection] = MusicTrack.Theme,
        [SceneNames.WeaponShop] = MusicTrack.Theme,
        [SceneNames.Mission1] = MusicTrack.Level,
        [SceneNames.Mission2] = MusicTrack.Level,
    };

    readonly AudioSource[] decks = new AudioSource[2];
    readonly float[] fades = new float[2];
    int live;
    float duck = 1f;
    Scene? scene;
    bool silenced;

    /// <summary>The track on the live deck, or null when the music is fading out or off.</summary>
    public MusicTrack? Playing { get; private set; }

    /// <summary>The deck carrying <see cref="Playing"/>, for tests and meters.</summary>
    public AudioSource LiveDeck => decks[live];

    protected override void Awake()
    {
        instance = this;
        for (int i = 0; i < decks.Length; i++)
        {
            var deck = new GameObject("Music deck " + (char)('A' + i));
            deck.transform.SetParent(transform);
            var source = deck.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = true;
            source.isMusic = true;
            decks[i] = source;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A level's result: the music gives way to the fanfare until the next scene loads.</summary>
    public void Silence()
    {
        silenced = true;
        Playing = null;
    }

    protected override void Update()
    {
        // A load of the same level (RESTART, NEXT) is a new scene too: the music comes back after a result.
        var now = SceneManager.GetActiveScene();
        if (now != scene) { scene = now; silenced = false; }
        Follow(Wanted(now.name));

        float dt = Time.unscaledDeltaTime;
        duck = Mathf.MoveTowards(duck, Time.timeScale <= UIManager.PanelTimeScale ? DuckedLevel : 1f, dt / DuckSeconds);
        float fadeRate = dt / (silenced ? SilenceSeconds : CrossfadeSeconds);
        for (int i = 0; i < decks.Length; i++)
        {
            bool on = i == live && Playing != null;
            fades[i] = Mathf.MoveTowards(fades[i], on ? 1f : 0f, fadeRate);
            float volume = TrackVolume * duck * fades[i];
            if (decks[i].volume != volume) decks[i].volume = volume; // a steady level leaves the device alone
            if (fades[i] == 0f && !on && decks[i].isPlaying) decks[i].Stop();
        }
    }

    /// <summary>What should play now; the current track where the scene names none (the house advert).</summary>
    MusicTrack? Wanted(string sceneName)
    {
        if (silenced || PlayerPrefs.GetInt(PrefKeys.Music, 0) != 0) return null;
        if (!TrackOfScene.TryGetValue(sceneName, out var track)) return Playing;
        if (sceneName == SceneNames.StartUp && PlayerPrefs.GetInt(PrefKeys.GDPRConsentAd, 0) != 1) return null;
        return track;
    }

    void Follow(MusicTrack? wanted)
    {
        if (wanted == Playing) return;
        if (wanted is not { } track) { Playing = null; return; }
        if (MusicTracks.Ready(track) is not { } clip) return; // still being made: the old track plays on meanwhile
        live = 1 - live;
        var deck = decks[live];
        deck.Stop();
        deck.clip = clip;
        fades[live] = 0f;
        deck.volume = 0f;
        deck.Play();
        Playing = track;
        Debug.Log($"Music: {clip.name}");
    }
}
