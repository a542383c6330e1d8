/*
 * Plays levels and the firing range in small time steps and measures how the values in
 * Comfort.Current change what the player sees: camera shake, aim look-ahead and muzzle flash. The
 * settings are written after the scene is up, so the tests also show that a change takes hold
 * during play. Level supplies a started level and its camera; the caller owns the fixture and
 * disposes it.
 */
using Engine;
using Game.Actors;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Controls;

/// <summary>The comfort settings in a level: screen shake and camera motion scale what the follow camera does by
/// itself, and at 0% it does none of it.</summary>
public sealed class ComfortTests
{
    const float Frame = 1f / 60f;

    static (LevelFixture level, PrTopDownCamera camera) Level()
    {
        var f = new LevelFixture();
        f.Play("GamePlay", 1);
        return (f, GameObject.Find("PlayerCamera")!.GetComponent<PrTopDownCamera>()!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Shots_and_blasts_shake_the_camera_by_the_shake_setting_and_at_0_not_at_all(float shake)
    {
        var (f, camera) = Level();
        using var _ = f;
        Comfort.Current.shake = shake;
        // One maximum covers both kinds of shake and all three axes, so at setting 0 any movement
        // at all, in either, fails the test.
        float furthest = 0;
        foreach (var blast in new[] { false, true })
        {
            if (blast) camera.ExplosionShake(2f, 0.5f); else camera.Shake(2f, 0.5f);
            for (int i = 0; i < 20; i++)
            {
                f.World.Step(Frame);
                var offset = camera.ShakeTarget!.localPosition;
                furthest = MathF.Max(furthest, MathF.Max(MathF.Abs(offset.X), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(offset.Z))));
            }
        }
        // With factor 2 and setting 0.5 the largest offset must lie between 0.25 and 1.
        if (shake == 0f) Assert.Equal(0f, furthest);
        else Assert.InRange(furthest, 0.5f * shake, 2f * shake); // each axis within the shake's factor, scaled
    }

    [Fact]
    public void Camera_motion_scales_the_look_ahead_and_at_0_the_view_stays_on_the_squad_leader()
    {
        // Each call starts its own level, so no lead is left over from the run before.
        float LeadAt(float motion)
        {
            var (f, camera) = Level();
            using var _ = f;
            Comfort.Current.motion = motion;
            f.Pad.Axes["LookX"] = 1f; // the aim stick pushed right
            f.World.Advance(3, Frame);
            return camera.Lead.Length();
        }
        float full = LeadAt(1f);
        Assert.True(full > 3f, $"full lead {full}");
        Assert.Equal(full / 2, LeadAt(0.5f), 1);
        Assert.Equal(0f, LeadAt(0f));
    }

    [Fact]
    public void Reduced_flashes_leave_the_ranges_muzzle_star_out_and_start_its_light_dimmer()
    {
        var game = new TestGame();
        Game.Scenes.FiringRangeScene.TriedWeapon = 1;
        game.Load(Game.Scenes.FiringRangeScene.Name);
        var arms = GameObject.FindObjectOfType<Game.Actors.FirstPerson.weaponselector>()!;
        Assert.True(game.WaitFor(() => arms.Current!.Ready, 1));
        var gun = arms.Current!;
        Assert.True(gun.TryFire());
        float full = gun.flashLight!.Factor;
        Assert.True(gun.flash!.activeInHierarchy);

        Comfort.Current.reduceFlashes = true;
        // The condition is false throughout, so this just lets one second of play pass before the
        // gun is fired again.
        game.WaitFor(() => false, 1);
        Assert.True(gun.TryFire());
        Assert.False(gun.flash.activeInHierarchy);
        Assert.Equal(full * Comfort.DimmedFlash, gun.flashLight.Factor, 3);
    }
}
