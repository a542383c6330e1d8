/*
 * Exercises AudioSource and AudioSystem against a recording backend, so that voices can be counted
 * and their volumes read without a sound device. Make builds a new world, backend and speaker for
 * each test; the test changes the source or the listener and looks at the backend's live voices.
 * Changes on a source show at once, while the listener's volumes are checked after a world step.
 * The last test needs no world and inspects the generated clips directly.
 */
using Engine;
using Xunit;

namespace Game.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// The sample count equals the sample rate, so the clip lasts exactly one second and the
    /// expected times can be read straight off the pitch.
    /// </summary>
    static readonly AudioClip OneSecond = new("beep", new float[ClipFactory.SampleRate]);

    /// <summary>
    /// The clip is assigned after AddComponent, so a source that plays on awake has nothing to
    /// start yet. The backend is swapped in before the source exists, so it sees every voice.
    /// </summary>
    static (World, AudioSource, RecordingAudio) Make()
    {
        var w = new World(1);
        var backend = new RecordingAudio();
        w.GetSystem<AudioSystem>().Backend = backend;
        var src = new GameObject("speaker").AddComponent<AudioSource>();
        src.clip = OneSecond;
        return (w, src, backend);
    }

    [Theory]
    [InlineData(1f, 1f, 1.0)]
    [InlineData(2f, 1f, 0.5)]
    [InlineData(1f, 0.001f, 1.0)] // the pause panel's time scale does not slow sound
    public void A_clip_plays_for_its_length_over_the_pitch_in_real_time(float pitch, float timeScale, double seconds)
    {
        var (w, src, backend) = Make();
        src.pitch = pitch;
        Time.timeScale = timeScale;
        src.Play();
        Assert.True(src.isPlaying);
        // Looks 0.05 seconds either side of the expected end. At pitch 2 the clip lasts 1 / 2 =
        // 0.5 seconds, so it must be playing at 0.45 and finished at 0.55.
        w.Advance(seconds - 0.05, 0.01f);
        Assert.True(src.isPlaying);
        w.Advance(0.1, 0.01f);
        Assert.False(src.isPlaying);
        Assert.Empty(backend.live);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_play_restarts_instead_of_stacking()
    {
        var (w, src, backend) = Make();
        src.loop = true;
        src.Play();
        w.Advance(2.5, 0.01f);
        Assert.True(src.isPlaying);
        // After 2.5 seconds a one-second loop is half way through its third pass.
        Assert.InRange(src.time, 0.45f, 0.55f);
        src.Play();
        Assert.Single(backend.live);
        Assert.Equal(0f, src.time);
        src.loop = false;
        // Clearing loop reaches the running voice without a step, and that voice then ends at its
        // next finish.
        Assert.False(backend.live.Values.Single().loop);
        w.Advance(1.1, 0.01f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void One_shots_play_on_top_at_a_scaled_volume_and_stop_pause_and_mute_reach_them_all()
    {
        var (w, src, backend) = Make();
        src.volume = 0.8f;
        src.Play();
        src.PlayOneShot(OneSecond, 0.5f);
        src.PlayOneShot(OneSecond, 0.5f);
        // A one-shot's scale multiplies the source volume: 0.8 * 0.5 = 0.4. Sorting keeps the
        // check independent of the order of the voices.
        Assert.Equal(new[] { 0.8f, 0.4f, 0.4f }, backend.live.Values.Select(v => v.volume).OrderDescending());

        src.mute = true;
        // Muting sets the volumes to zero but keeps the voices, so unmuting can restore them where
        // they are.
        Assert.All(backend.live.Values, v => Assert.Equal(0f, v.volume));
        src.mute = false;
        Assert.Equal(0.4f, backend.live.Values.Min(v => v.volume), 5);

        src.Pause();
        Assert.False(src.isPlaying);
        Assert.All(backend.live.Values, v => Assert.True(v.paused));
        w.Advance(3, 0.05f); // paused voices do not run out
        src.UnPause();
        Assert.True(src.isPlaying);
        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Empty(backend.live);
    }

    [Fact]
    public void Switching_the_object_off_stops_it_and_play_on_awake_starts_the_clip_when_switched_on()
    {
        var (w, src, backend) = Make();
        src.Play();
        src.gameObject.SetActive(false);
        Assert.Empty(backend.live);
        src.Play(); // a disabled source refuses to play
        Assert.Empty(backend.live);
        src.gameObject.SetActive(true); // playOnAwake
        Assert.True(src.isPlaying);
        GameObject.Destroy(src.gameObject);
        // Destroy is followed by a step before the check, since the object goes away with the
        // frame and not at the call.
        w.Step(0.01f);
        Assert.Empty(backend.live);
    }

    [Fact]
    public void The_listener_volume_is_the_backends_master_volume()
    {
        var (w, _, backend) = Make();
        AudioListener.volume = 0f;
        w.Step(0.01f);
        Assert.Equal(0f, backend.master);
        AudioListener.volume = 3f;
        w.Step(0.01f);
        // A listener volume of 3 arrives as 1, so the master is capped at full volume.
        Assert.Equal(1f, backend.master);
    }

    [Fact]
    public void The_effects_and_music_sliders_scale_their_own_sources_and_reach_voices_already_playing()
    {
        var (w, effect, backend) = Make();
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = OneSecond;
        music.isMusic = true;
        music.volume = 0.5f;
        effect.Play();
        music.Play();
        // Looks up the voice that Play started by its handle, so it works only while that voice is
        // live; one-shots are not seen here.
        float Heard(AudioSource s) => backend.live[s.main!.handle].volume;
        AudioListener.effectsVolume = 0.25f;
        AudioListener.musicVolume = 0.8f;
        w.Step(0.01f);
        Assert.Equal(0.25f, Heard(effect), 5);
        // The source volume times its own slider: 0.5 * 0.8 = 0.4 for the music, and 1 * 0.25 for
        // the effect.
        Assert.Equal(0.4f, Heard(music), 5);
        effect.PlayOneShot(OneSecond, 0.5f); // a voice started under the slider
        Assert.Equal(0.125f, backend.live.Values.Last().volume, 5);
        AudioListener.musicVolume = 0f;
        w.Step(0.01f);
        Assert.Equal(0f, Heard(music));
        Assert.Equal(0.25f, Heard(effect), 5);
    }

    [Fact]
    public void Generated_clips_are_audible_in_range_and_the_same_on_every_run()
    {
        // Holds the factory methods and not finished clips, so that each can be run twice and the
        // two results compared.
        var clips = new Func<AudioClip>[] { ClipFactory.Click, ClipFactory.Coin, ClipFactory.Gunshot, ClipFactory.Explosion,
            ClipFactory.Hurt, ClipFactory.Footstep, ClipFactory.Empty, ClipFactory.Reload, ClipFactory.Success,
            ClipFactory.Failure };
        foreach (var make in clips)
        {
            var a = make();
            Assert.True(a.samples.Max(MathF.Abs) > 0.1f, $"{a.name} is silent");
            Assert.All(a.samples, v => Assert.InRange(v, -1f, 1f));
            Assert.True(MathF.Abs(a.samples[^1]) < 0.01f, $"{a.name} ends in a click");
            // Compares the arrays sample by sample, so any noise in a clip has to come out the
            // same each time it is made.
            Assert.Equal(a.samples, make().samples);
        }
    }
}
