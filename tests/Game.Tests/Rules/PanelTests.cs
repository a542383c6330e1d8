/*
 * Opens the complete, failed and pause panels inside loaded level scenes and checks what they
 * show, which sounds they hold and which PlayerPrefs keys they change. These tests load a scene
 * through a LevelFixture, set the keys they need and call the UI's own methods. Panels appear
 * while Time.timeScale is close to zero, so their counters run on real time and the tests advance
 * the world in fractions of a second to catch them midway. The last two tests use a bare World for
 * the pulsing button and the skull pickup.
 */
using Engine;
using Game.Actors;
using Game.Audio;
using Game.Levels;
using Game.Store;
using Game.Tests.Level;
using Xunit;
using static Game.Tests.Rules.RulesRig;

namespace Game.Tests.Rules;

public class PanelTests
{
    /// <summary>
    /// Needs a loaded level scene, because the panel belongs to its UI.
    /// </summary>
    static Complete CompletePanel(LevelFixture f) => f.Ui.gameComplete!.GetComponent<Complete>()!;

    /// <summary>
    /// Called before f.Play, so the player is already installed when the scene loads and Playing
    /// can be compared from the start of the level.
    /// </summary>
    static MusicPlayer Music()
    {
        MusicTracks.Wait(MusicTrack.Level);
        return GameAudio.Install().GetComponent<MusicPlayer>()!;
    }

    /// <summary>
    /// The mission counts from 0, and its key rises only when the completed level equals it. With
    /// mission 1 and level 2 against a key of 2, the key becomes 3; level 5 against the same 2
    /// changes nothing, even though the other mission's key is 5.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 3, 4, 0)]   // the highest unlocked level of mission 1 was completed
    [InlineData(0, 4, 0, 1, 4, 0)]   // replaying an earlier level changes nothing
    [InlineData(1, 0, 0, 0, 0, 1)]   // mission 2 selected: only its key moves
    [InlineData(1, 5, 2, 2, 5, 3)]
    [InlineData(1, 5, 2, 5, 5, 2)]
    [InlineData(2, 0, 0, 0, 0, 0)]   // no mission selected
    public void Completing_a_level_unlocks_the_next_one_of_the_selected_mission_only_from_the_top(
        int mission, int m1, int m2, int level, int m1After, int m2After)
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        // The scene is loaded as level 0 in each case. The keys of the case are written
        // afterwards, just before LevelComplete reads them.
        PlayerPrefs.SetInt(PrefKeys.UnlockedMission, mission);
        PlayerPrefs.SetInt(PrefKeys.M1UnlockedLevel, m1);
        PlayerPrefs.SetInt(PrefKeys.M2UnlockedLevel, m2);
        PlayerPrefs.SetInt(PrefKeys.Level, level);
        f.Ui.LevelComplete();
        Assert.Equal(m1After, PlayerPrefs.GetInt(PrefKeys.M1UnlockedLevel, 0));
        Assert.Equal(m2After, PlayerPrefs.GetInt(PrefKeys.M2UnlockedLevel, 0));
    }

    [Fact]
    public void The_reward_counts_up_in_half_a_second_of_real_time_behind_the_slowed_game()
    {
        using var f = new LevelFixture();
        var music = Music();
        f.Play("GamePlay", 0);
        Assert.Equal(MusicTrack.Level, music.Playing);
        PlayerPrefs.SetInt(PrefKeys.TotalEarning, 1000);
        // Reports each soldier dead by message, without a fight, which completes the level and
        // makes the kill count 3.
        foreach (var soldier in GameObject.FindGameObjectsWithTag("Enemy")) soldier.SendMessageUpwards("EnemyDead");
        f.World.Advance(2.1);
        Assert.Equal(0.001f, Time.timeScale);
        var panel = CompletePanel(f);
        Assert.InRange(panel.Earning, 400, 449);
        // The whole reward is in the balance already, while the text below is still counting: the
        // animation is only for show.
        Assert.Equal(1000 + panel.Earning, PlayerPrefs.GetInt(PrefKeys.TotalEarning, 0));
        Assert.Equal("3", panel.killzombies!.text);
        Assert.Equal($"{TimeController.Instance!.Minutes:00}:{TimeController.Instance.Seconds:00}", panel.Time!.text);
        Assert.True(On(f.Ui.gameComplete!.transform.Find("Box/Ribbon")!.gameObject));

        // The level's music stops, the fanfare plays at half volume and the coin clip waits on its own source.
        var own = f.Ui.gameComplete.GetComponent<AudioSource>()!;
        Assert.Same(panel.completesound, own.clip);
        Assert.Equal(0.5f, own.volume);
        Assert.Null(music.Playing);
        Assert.Same(panel.coinsounds, panel.sourcecoins!.clip);
        Assert.False(panel.sourcecoins.loop);

        f.World.Advance(0.25);
        // Midway the text is strictly between zero and the reward, and 0.3 s later the half second
        // is over. On game time, slowed to 0.001, those 0.55 s would be 0.00055 s and the count
        // would hardly move.
        Assert.InRange(int.Parse(panel.EarningText!.text), 1, panel.Earning - 1);
        f.World.Advance(0.3);
        Assert.Equal(panel.Earning.ToString(), panel.EarningText.text);
    }

    [Fact]
    public void Ten_completions_add_ten_rewards_and_raise_the_reward_bar_by_ten_steps_of_0_02()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var panel = f.Ui.gameComplete!;
        int paid = 0;
        float rewards = 0f;
        for (int i = 0; i < 10; i++)
        {
            // Switching the panel on draws and pays a reward, so it has to be switched off again
            // before the next round can pay.
            panel.SetActive(true);
            int earning = panel.GetComponent<Complete>()!.Earning;
            Assert.InRange(earning, Complete.RewardMin, Complete.RewardMaxExclusive - 1);
            paid += earning;
            rewards += 0.02f;
            panel.SetActive(false);
        }
        Assert.Equal(paid, PlayerPrefs.GetInt(PrefKeys.TotalEarning, 0));
        // Exact equality holds because the expected value was summed in the same ten float steps.
        // The comparison with 0.2 needs a tolerance, since 0.02 has no exact float form.
        Assert.Equal(rewards, PlayerPrefs.GetFloat(PrefKeys.Rewards, 0f));
        Assert.Equal(0.2f, PlayerPrefs.GetFloat(PrefKeys.Rewards, 0f), 5);
    }

    [Fact]
    public void The_draw_covers_400_to_449()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        var panel = f.Ui.gameComplete!;
        var seen = new HashSet<int>();
        // With 50 equally likely values, the chance that 2000 draws miss a given one is 0.98 to
        // the power 2000, about 3 in 10^18, so a gap means the range is wrong.
        for (int i = 0; i < 2000; i++)
        {
            panel.SetActive(true);
            seen.Add(panel.GetComponent<Complete>()!.Earning);
            panel.SetActive(false);
        }
        Assert.Equal(Enumerable.Range(400, 50), seen.Order());
    }

    [Fact]
    public void The_failed_panel_shows_no_earning_and_changes_no_key()
    {
        using var f = new LevelFixture();
        var music = Music();
        f.Play("GamePlay", 1);
        PlayerPrefs.SetInt(PrefKeys.TotalEarning, 500);
        // One kill is reported first, to show that the panel counts kills although it pays nothing
        // for them.
        GameObject.FindWithTag("Enemy")!.SendMessageUpwards("EnemyDead");
        f.Ui.FailedFunction();
        var panel = f.Ui.gameFailed!.GetComponent<LevelFailed>()!;
        Assert.Equal("0", panel.EarningText!.text);
        Assert.Equal("1", panel.killzombies!.text);
        Assert.Equal(500, PlayerPrefs.GetInt(PrefKeys.TotalEarning, 0));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.M1UnlockedLevel, 0));
        Assert.Equal(0f, PlayerPrefs.GetFloat(PrefKeys.Rewards, 0f));
        Assert.Same(panel.failedsound, f.Ui.gameFailed.GetComponent<AudioSource>()!.clip);
        Assert.Null(music.Playing);
    }

    [Fact]
    public void The_pause_panel_counts_up_the_balance_and_shows_the_time_without_leading_zeros()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 0);
        PlayerPrefs.SetInt(PrefKeys.TotalEarning, 1234);
        TimeController.Instance!.timeToCompleteLevel = 125.5f;
        f.World.Step(1 / 60f);
        f.Ui.pauseFunction();
        var panel = f.Ui.pauseMenu!.GetComponent<Pause>()!;
        // 125.5 s is 2 minutes and 5.5 seconds: both parts are padded to two digits and the
        // fraction is dropped. The single frame stepped before pausing is too short to change the
        // second.
        Assert.Equal("02:05", panel.Time!.text);
        Assert.Same(panel.coinsounds, panel.source!.clip);
        f.World.Advance(0.55);
        Assert.Equal("1234", panel.EarningText!.text);
        // The count is of the existing balance, so pausing must leave the key as it was.
        Assert.Equal(1234, PlayerPrefs.GetInt(PrefKeys.TotalEarning, 0));
    }

    /// <summary>
    /// A missing key means sound on, the same as 0; both 1 and 2 mean off.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    public void A_level_starts_silent_when_sound_is_switched_off(int? sound, float volume)
    {
        using var f = new LevelFixture();
        // Half volume is neither of the expected results, so the check passes only if starting the
        // level really sets the volume.
        AudioListener.volume = 0.5f;
        if (sound is int s) PlayerPrefs.SetInt(PrefKeys.Sound, s);
        f.Play("GamePlay", 0);
        Assert.Equal(volume, AudioListener.volume);
        // The volume is static and outlives this test, so it is put back for the others.
        AudioListener.volume = 1f;
    }

    [Fact]
    public void The_pulse_breathes_in_real_time_and_stops_where_it_is_when_switched_off()
    {
        var world = new World(1);
        Time.timeScale = 0.001f;
        var go = new GameObject("Button");
        go.transform.localScale = new Vector3(2, 2, 2);
        var pulse = go.AddComponent<BubbleFast>();
        world.Advance(0.21);
        // The button shrinks by 2 percent, from 2 to 1.96, in about 0.2 s and grows back in the
        // next 0.2 s, although game time has hardly moved.
        Assert.Equal(1.96f, go.transform.localScale.X, 3);
        world.Advance(0.2);
        Assert.Equal(2f, go.transform.localScale.X, 3);
        world.Advance(0.1);
        // Switched off partway through a shrink, the button must keep that size and not jump back
        // to 2.
        pulse.enabled = false;
        float held = go.transform.localScale.X;
        world.Advance(1);
        Assert.Equal(held, go.transform.localScale.X);
    }

    [Fact]
    public void A_skull_is_taken_by_the_player_only()
    {
        var world = new World(1);
        var skull = new GameObject("Skull");
        skull.AddComponent<SphereCollider>().isTrigger = true;
        var marker = skull.AddComponent<MinimapMarker>();
        skull.AddComponent<skullcomplete>();

        // Crosses the skull at the origin: from x = -4 at 4 m/s it reaches x = 4 after two
        // seconds. Gravity is off so that it does not fall below the trigger on the way.
        GameObject Walker(string tag, float z)
        {
            var go = new GameObject(tag) { tag = tag };
            go.transform.position = new Vector3(-4, 0, z);
            go.AddComponent<SphereCollider>().radius = 0.5f;
            var body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.velocity = new Vector3(4, 0, 0);
            return go;
        }

        Walker("Enemy", 0);
        world.Advance(2);
        // Checked before the second walker exists, so what the enemy did cannot be mistaken for
        // the player's doing.
        Assert.True(skull.activeSelfFlag);
        Assert.True(marker.visible);

        Walker("Player", 0.2f);
        world.Advance(2);
        Assert.False(skull.activeSelfFlag);
        Assert.False(marker.visible);
    }
}
