/*
 * Follows the music through real scene loads and checks the loops and interface sounds that go
 * with it. The constructor puts a recording device behind the audio system, waits for both tracks
 * to be ready and only then installs the game audio, whose MusicPlayer the tests question. Tests
 * load a scene, advance the world far enough for a fade to end, and compare the player's state
 * with what the device holds under the two music clip names. The track, mixer and button tests at
 * the end look at samples or clip names directly.
 */
using Engine;
using Game.Audio;
using Game.Levels;
using Game.Store;
using Xunit;

namespace Game.Tests.Audio;

public sealed class MusicTests
{
    readonly TestGame game = new();
    readonly RecordingAudio device = new();
    readonly MusicPlayer player;

    public MusicTests()
    {
        game.World.GetSystem<AudioSystem>().Backend = device;
        // Both tracks are waited for here, so the timings in the tests measure fades and not the
        // making of a track.
        MusicTracks.Wait(MusicTrack.Theme);
        MusicTracks.Wait(MusicTrack.Level);
        player = GameAudio.Install().GetComponent<MusicPlayer>()!;
    }

    /// <summary>What the device is playing as music: clip name and volume.</summary>
    IEnumerable<(string clip, float volume)> Music =>
        device.live.Values.Where(v => v.clip.name is "theme" or "level loop").Select(v => (v.clip.name, v.volume));

    [Theory]
    [InlineData("StartUp", 0, null)] // nothing over the consent panel
    [InlineData("StartUp", 1, MusicTrack.Theme)]
    [InlineData("MainMenu", 0, MusicTrack.Theme)]
    [InlineData("LevelSelection", 0, MusicTrack.Theme)]
    [InlineData("WeaponShop", 0, MusicTrack.Theme)]
    [InlineData("GamePlay", 0, MusicTrack.Level)]
    [InlineData("GamePlay1", 0, MusicTrack.Level)]
    public void Each_screen_plays_its_track(string scene, int consent, MusicTrack? track)
    {
        PlayerPrefs.SetInt(PrefKeys.GDPRConsentAd, consent);
        game.Load(scene);
        game.World.Advance(2);
        Assert.Equal(track, player.Playing);
        // Counting voices as well as the track catches an old deck that goes on sounding under the
        // new one.
        Assert.Equal(track == null ? 0 : 1, Music.Count());
    }

    [Fact]
    public void The_theme_runs_on_across_menus_and_crossfades_into_the_level_loop()
    {
        game.Load("MainMenu");
        game.World.Advance(2);
        // The deck is kept so that later checks can tell the same source running on from a new one
        // playing the same clip.
        var theme = player.LiveDeck;
        Assert.Equal(("theme", MusicPlayer.TrackVolume), Music.Single());

        game.Load("LevelSelection");
        game.World.Advance(1);
        Assert.Same(theme, player.LiveDeck);
        // Two seconds in the main menu and one in level selection make about three; a restart at
        // the load would show about one.
        Assert.InRange(theme.time, 2.9f, 3.1f); // not restarted by the load

        game.Load("GamePlay");
        // 0.7 seconds falls inside the crossfade, so both clips must be heard, each clearly above
        // silence and below full volume. The further 1.5 seconds below let it finish.
        game.World.Advance(0.7);
        Assert.NotSame(theme, player.LiveDeck);
        var both = Music.ToDictionary(m => m.clip, m => m.volume);
        Assert.InRange(both["theme"], 0.05f, MusicPlayer.TrackVolume - 0.05f);
        Assert.InRange(both["level loop"], 0.05f, MusicPlayer.TrackVolume - 0.05f);

        game.World.Advance(1.5);
        Assert.Equal(("level loop", MusicPlayer.TrackVolume), Music.Single());
        Assert.False(theme.isPlaying);
    }

    [Fact]
    public void The_music_switch_and_slider_apply_while_it_plays()
    {
        game.Load("MainMenu");
        game.World.Advance(2);
        AudioListener.musicVolume = 0.5f;
        AudioListener.effectsVolume = 0.1f; // not the music's slider
        game.World.Step(1 / 60f);
        Assert.Equal(MusicPlayer.TrackVolume * 0.5f, Music.Single().volume, 4);

        // The stored value is inverted: 1 switches the music off and 0 switches it on.
        PlayerPrefs.SetInt(PrefKeys.Music, 1);
        game.World.Advance(2);
        Assert.Null(player.Playing);
        Assert.Empty(Music);

        PlayerPrefs.SetInt(PrefKeys.Music, 0);
        game.World.Advance(2);
        Assert.Equal(MusicTrack.Theme, player.Playing);
        // The slider was left at 0.5, so music switched on again must return at half the track
        // volume and not at full.
        Assert.Equal(MusicPlayer.TrackVolume * 0.5f, Music.Single().volume, 4);
    }

    [Fact]
    public void The_level_loop_keeps_time_but_ducks_while_the_pause_panel_is_open()
    {
        game.Load("GamePlay");
        game.World.Advance(2);
        var deck = player.LiveDeck;
        UIManager.instance!.pauseFunction();
        // Read after the pause has begun, so the second that follows is measured wholly with the
        // panel open.
        float before = deck.time;
        game.World.Advance(1);
        Assert.Equal(MusicPlayer.TrackVolume * MusicPlayer.DuckedLevel, Music.Single().volume, 4);
        Assert.InRange(deck.time - before, 0.95f, 1.05f); // real time, not the panel's crawl

        UIManager.instance.ResumeFun();
        // Three seconds cover the countdown of the resume as well as the climb back to full
        // volume.
        game.World.Advance(3);
        Assert.Equal(("level loop", MusicPlayer.TrackVolume), Music.Single());
    }

    [Fact]
    public void A_result_silences_the_level_loop_until_the_level_loads_again()
    {
        game.Load("GamePlay");
        game.World.Advance(2);
        UIManager.instance!.FailedFunction();
        game.World.Advance(0.5);
        // Half a second is enough here, against the two seconds the other tests allow for a change
        // of track.
        Assert.Empty(Music);
        game.Load("GamePlay"); // RESTART
        game.World.Advance(2);
        Assert.Equal(("level loop", MusicPlayer.TrackVolume), Music.Single());
    }

    [Theory]
    [InlineData(MusicTrack.Theme)]
    [InlineData(MusicTrack.Level)]
    public void Each_track_is_a_seamless_unclipped_loop_of_twenty_to_forty_seconds(MusicTrack track)
    {
        var s = MusicTracks.Wait(track)!.samples;
        Assert.InRange(s.Length / (float)ClipFactory.SampleRate, 20f, 40f);
        float peak = s.Max(MathF.Abs);
        // The upper bound leaves headroom below 1, where samples would clip; the lower one rejects
        // a track that is too quiet.
        Assert.InRange(peak, 0.5f, 0.95f);
        // This is the root mean square, the average loudness, which a single loud peak cannot
        // satisfy.
        Assert.InRange(MathF.Sqrt(s.Average(v => v * v)), 0.1f, 0.5f);
        // Played end to start, the join is no rougher than the music just either side of it.
        float Step(int i) => MathF.Abs(s[(i + s.Length) % s.Length] - s[(i - 1 + s.Length) % s.Length]);
        // Covers offsets -60 to 59 around the join and leaves out 0, which is the join itself. The
        // index wraps, so Step(0) compares the first sample with the last, and Step(-1) the last
        // with the one before it.
        float nearby = Enumerable.Range(-60, 120).Where(i => i != 0).Max(Step);
        Assert.True(Step(0) <= nearby * 1.5f, $"seam step {Step(0)} against {nearby} nearby");
    }

    [Fact]
    public void A_note_past_the_end_of_a_loop_carries_on_from_its_start()
    {
        var mix = new LoopMix(1.0);
        // The note starts at 0.9 and lasts 0.3 in a loop of 1.0, so it runs to 1.2 and its tail
        // lands on 0.0 to 0.2. The 0.05 release ends it by 0.25, which is why 0.3 to 0.85 must be
        // exactly silent.
        mix.Note(0.9, 0.3, 440f, new SynthVoice(Waveform.Sine, new Envelope(0.01f, 0f, 1f, 0.05f)), 0.5f);
        var s = mix.Finish("wrap", 0.5f).samples;
        float Loudest(double from, double to) =>
            s[(int)(from * ClipFactory.SampleRate)..(int)(to * ClipFactory.SampleRate)].Max(MathF.Abs);
        Assert.True(Loudest(0.0, 0.2) > 0.3f);
        Assert.Equal(0f, Loudest(0.3, 0.85));
    }

    [Fact]
    public void Moving_the_selection_pressing_and_going_back_each_sound_once()
    {
        game.Load("MainMenu");
        void Expect(string clip, Action act)
        {
            // The list of started clips grows over time, so it is emptied before each action. The
            // "ui " filter then keeps music out, and comparing with a one-element array rejects a
            // second sound as well as a missing one.
            device.started.Clear();
            act();
            game.World.Step(1 / 60f);
            Assert.Equal(new[] { clip }, device.started.Where(n => n.StartsWith("ui ")));
        }
        Expect("ui focus", () => game.Pointer.Navigate(NavDirection.Down));
        Expect("ui back", game.Pointer.Back);
        Expect("ui click", () => game.Click("SETTINGS"));
        // The steps share one game, so their order matters: CANCEL is there to press because
        // SETTINGS was clicked just before.
        Expect("ui back", () => game.Click("CANCEL"));
    }

    [Theory]
    [InlineData("BackButton", "ui back")]
    [InlineData("Cancel", "ui back")]
    [InlineData("HouseAdClose", "ui back")]
    [InlineData("AdIconCross", "ui back")]
    [InlineData("NO", "ui back")]
    [InlineData("NotifyButton", "ui click")]
    [InlineData("PlayButton", "ui click")]
    [InlineData("Level3", "ui click")]
    public void Buttons_that_leave_or_close_sound_like_the_back_key(string name, string clip)
    {
        // The button is bare and differs from row to row only in its object name, so the name
        // alone decides the clip. Renaming a closing button can therefore change its sound.
        var button = new GameObject(name).AddComponent<Button>();
        Assert.Equal(clip, InterfaceSounds.ClipFor(UiSound.Click, button).name);
    }
}
