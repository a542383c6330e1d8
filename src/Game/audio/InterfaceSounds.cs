using System.Text.RegularExpressions;
using Engine;

namespace Game.Audio;

/// <summary>The menus' own sounds, played for every screen through the event system: a soft tick when the
/// selection moves, a bright blip for a button, and a falling blip for the back key and for buttons that go back.</summary>
public sealed class InterfaceSounds : Component, IUiSounds
{
    // Buttons with one of these words in their object name ("BackButton", "HouseAdClose", "NO") leave or close
    // something, so they sound like the back key.
    static readonly HashSet<string> BackWords = new(StringComparer.OrdinalIgnoreCase) { "Back", "Cancel", "Close", "Cross", "No" };
    static readonly Regex Words = new("[A-Z]?[a-z]+|[A-Z]+(?![a-z])");

    public static readonly AudioClip Focus = ClipFactory.Tone("ui focus", 1320f, 0.035f, Waveform.Sine, 0.22f, 60f);
    public static readonly AudioClip Click = ClipFactory.Sweep("ui click", 880f, 1480f, 0.06f, Waveform.Triangle, 0.4f, 30f);
    public static readonly AudioClip Back = ClipFactory.Sweep("ui back", 760f, 380f, 0.11f, Waveform.Triangle, 0.4f, 18f);

    AudioSource? source;

    protected override void Awake()
    {
        source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
    }

    protected override void OnEnable() => World.Current.GetSystem<EventSystem>().sounds = this;

    protected override void OnDisable()
    {
        var events = World.Current.GetSystem<EventSystem>();
        if (events.sounds == this) events.sounds = null;
    }

    public void Play(UiSound sound, Button? button) => source?.PlayOneShot(ClipFor(sound, button));

    public static AudioClip ClipFor(UiSound sound, Button? button) => sound switch
    {
        UiSound.Focus => Focus,
        UiSound.Back => Back,
        _ => button != null && GoesBack(button.name) ? Back : Click,
    };

    static bool GoesBack(string name) => Words.Matches(name).Any(m => BackWords.Contains(m.Value));
}
