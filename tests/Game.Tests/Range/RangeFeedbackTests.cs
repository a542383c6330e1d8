/*
 * Checks what the player sees and hears on the firing range: a target's flash and delayed ping,
 * footstep loops that match the ground, weapon handling sounds and the yard's ambience. The tests
 * that need the scene load it through Open, let game time pass with WaitFor, and read sprites and
 * audio sources directly; the ping's distance curve is tested on its own through PingAt. Passing
 * WaitFor a condition that is never true simply lets the given seconds go by.
 */
using Engine;
using Game.Actors.FirstPerson;
using Game.Scenes;
using Game.Tests.Actors;
using Xunit;

namespace Game.Tests.Range;

/// <summary>What the range gives back to the player: the flash and sound of a hit, footsteps that follow the
/// ground, the weapons' handling sounds and the yard's ambience.</summary>
public class RangeFeedbackTests
{
    static (TestGame game, TestSticks keys) Open(int weapon = 0)
    {
        var game = new TestGame();
        var keys = new TestSticks();
        game.World.GetSystem<InputSystem>().AddDevice(keys);
        // The weapon is chosen through a static field, so it must be set before the scene loads,
        // and set each time, or the previous test's choice would carry over.
        FiringRangeScene.TriedWeapon = weapon;
        game.Load(FiringRangeScene.Name);
        return (game, keys);
    }

    /// <summary>
    /// Single throws unless exactly one target in the lane has the caption, so a renamed or doubled
    /// target fails here and not in a later check.
    /// </summary>
    static RangeTarget LaneTarget(string caption) =>
        GameObject.Find("Lane2")!.GetComponent<RangeLane>()!.targets.Single(t => t.caption == caption);

    [Theory]
    [InlineData("10 m", 10f)]
    [InlineData("50 m", 50f)]
    public void A_hit_lights_the_face_and_a_burst_that_stays_upright_and_its_ping_arrives_as_late_as_sound_would(string caption, float metres)
    {
        var (game, _) = Open();
        var target = LaneTarget(caption);
        var cue = target.GetComponent<TargetHitCue>()!;
        var voice = cue.GetComponent<AudioSource>()!;
        Assert.All(cue.flash.Append(cue.burst!), s => Assert.False(s.enabled));

        target.Damage(20);
        game.World.Step(1 / 60f);
        Assert.All(cue.flash.Append(cue.burst!), s => Assert.True(s.enabled && s.seeThrough == 0f && s.glow == 1f));
        game.WaitFor(() => false, 0.1);
        // The face tips back with the target; the burst stays on the stand, grown, facing every way.
        Assert.True(cue.burst!.size.X > 1f);
        Assert.Same(cue.transform, cue.burst.transform.parent);
        // Sound takes 10 / 343 = 0.03 s from the near target and 50 / 343 = 0.15 s from the far
        // one. About 0.12 s have passed since the hit, so only the near ping has begun; the next
        // wait covers the far one.
        Assert.Equal(metres / 343f < 0.1f, voice.isPlaying);
        Assert.True(game.WaitFor(() => voice.isPlaying, 0.2));

        game.WaitFor(() => false, 0.6);
        Assert.All(cue.flash.Append(cue.burst), s => Assert.False(s.enabled));
    }

    [Fact]
    public void A_far_hit_pings_quieter_lower_and_later_than_a_near_one()
    {
        // Calling PingAt directly compares the two distances without a scene or a clock.
        var (near, far) = (TargetHitCue.PingAt(10f), TargetHitCue.PingAt(50f));
        Assert.True(near.volume > far.volume + 0.3f);
        Assert.True(near.pitch > far.pitch + 0.15f);
        Assert.Equal(50f / 343f, far.delay, 3);
        Assert.True(far.volume > 0.2f, "a hit at 50 m must still be heard");
    }

    // Where the player stands: the firing pad, a lane's earth, the grass between, the tower's concrete first floor
    // and its steel upper floor, the moving targets' field.
    [Theory]
    [InlineData(0f, 0f, -2f, Surface.Concrete)]
    [InlineData(0f, 0f, 15f, Surface.Dirt)]
    [InlineData(-12f, 0f, 20f, Surface.Grass)]
    [InlineData(-20f, 3.5f, 8f, Surface.Concrete)]
    [InlineData(-19f, 7f, 10f, Surface.Metal)]
    [InlineData(15f, 0f, 22f, Surface.Dirt)]
    public void Footsteps_follow_the_ground_underfoot_and_a_step_sounding_changes_in_its_gait(float x, float y, float z, Surface ground)
    {
        var (game, keys) = Open();
        var player = GameObject.FindWithTag("Player")!;
        var body = player.GetComponent<playercontroller>()!;
        // Running on grass first, well away from the rest.
        player.transform.position = new Vector3(-14f, 0.05f, 40f);
        keys.keys.Add(Key.W);
        keys.keys.Add(Key.LeftShift);
        game.WaitFor(() => false, 0.8);
        // This proves the grass loop is already sounding, so the later check shows a change made
        // in mid-run.
        Assert.Same(FirstPersonSounds.StepsOn(Surface.Grass).run, body.myAudioSource!.clip);

        // W and shift stay down across the move, so the sounding clip must become the new ground's
        // run loop, while the walk and crouch loops are swapped ready for a change of gait.
        player.transform.position = new Vector3(x, y + 0.05f, z);
        game.WaitFor(() => false, 0.25);
        var steps = FirstPersonSounds.StepsOn(ground);
        Assert.Equal(ground, player.GetComponent<FootstepSurface>()!.ground);
        Assert.Same(steps.walk, body.walkloop);
        Assert.Same(steps.crouch, body.crouchloop);
        Assert.Same(steps.run, body.myAudioSource.clip);
    }

    [Fact]
    public void A_reload_and_a_weapon_switch_are_heard()
    {
        var (game, _) = Open(1);
        var arms = GameObject.FindObjectOfType<weaponselector>()!;
        Assert.True(game.WaitFor(() => arms.Current!.Ready, 1));
        var rifle = arms.Current!;
        var voice = rifle.GetComponent<AudioSource>()!;
        // A partly empty magazine gives the reload something to fill.
        rifle.inMagazine = 3;
        // Waiting for silence first means the sound heard straight after Reload is the reload's
        // own.
        game.WaitFor(() => !voice.isPlaying, 1);
        rifle.Reload();
        Assert.True(voice.isPlaying);
        // The reload makes two sounds: the first has to end before a second start can be told
        // apart, and that one must come within the reload time, with the magazine full by then.
        game.WaitFor(() => !voice.isPlaying, 1);
        Assert.True(game.WaitFor(() => voice.isPlaying, rifle.weapon.reloadTime)); // the new magazine seated
        Assert.Equal(rifle.weapon.bullets, rifle.inMagazine);

        arms.Select(0);
        // The switch is heard from the newly selected weapon's own source, not from the rifle's.
        Assert.True(arms.weapons[0].GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void The_yard_has_a_quiet_ambience_that_fades_in()
    {
        var (game, _) = Open();
        var bed = GameObject.Find("Ambience")!.GetComponent<AudioSource>()!;
        Assert.True(game.Pump(() => bed.isPlaying));
        Assert.True(bed.loop);
        Assert.False(bed.isMusic);
        // Three seconds let the fade finish before the volume is read.
        game.WaitFor(() => false, 3);
        Assert.InRange(bed.volume, 0.1f, 0.2f);
        Assert.True(bed.clip!.length >= 10f);
    }
}
