/*
 * Checks the two components that drive a PointLight's intensity, and the noise function one of
 * them relies on. The light tests get a fresh world and lamp from Lamp(), add the component under
 * test, advance time with world.Step and compare light.intensity with a value worked out by hand
 * or recomputed. The components act only as the world steps, so readings are taken after a step.
 * The noise test calls Mathf directly and needs no world.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

public class AmbientLightTests
{
    static (World world, PointLight light) Lamp()
    {
        var world = new World(3);
        var light = new GameObject("Lamp").AddComponent<PointLight>();
        // Differs from every value the animator test expects, so an untouched light can be told
        // from a driven one.
        light.intensity = 1.25f;
        return (world, light);
    }

    [Fact]
    public void A_flickering_lamp_wanders_smoothly_between_its_bounds_from_its_own_stretch_of_noise()
    {
        var (world, light) = Lamp();
        var flicker = light.gameObject.AddComponent<Lightflicker>();
        world.Step(1 / 60f);
        Assert.InRange(flicker.randomintensity, 0f, 6f);
        Assert.Same(light, flicker.mylight);
        var seen = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            world.Step(1 / 60f);
            // The lamp's own number is the first noise coordinate and the clock the second.
            // Time.time is read after the step, so it matches the frame just run; noise of 0.5
            // would give 0.5 + 2 * 0.5 = 1.5.
            float expected = Mathf.Lerp(0.5f, 2.5f, Mathf.PerlinNoise(flicker.randomintensity, Time.time));
            Assert.Equal(expected, light.intensity, 4);
            seen.Add(light.intensity);
        }
        Assert.All(seen, v => Assert.InRange(v, 0.5f, 2.5f));
        Assert.True(seen.Max() - seen.Min() > 0.3f, "the lamp never wavered");
        // Smooth: no jump between frames bigger than a small step.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(MathF.Abs(p.First - p.Second) < 0.15f));
    }

    [Fact]
    public void Perlin_noise_stays_in_0_to_1_repeats_and_is_half_on_whole_points()
    {
        var values = new List<float>();
        for (float x = -3; x < 3; x += 0.137f)
            for (float y = -3; y < 3; y += 0.291f)
                values.Add(Mathf.PerlinNoise(x, y));
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.True(values.Max() - values.Min() > 0.4f);
        Assert.Equal(Mathf.PerlinNoise(1.3f, 2.7f), Mathf.PerlinNoise(1.3f, 2.7f));
        Assert.Equal(0.5f, Mathf.PerlinNoise(2, -5), 5);
    }

    [Fact]
    public void A_light_animator_fades_the_light_from_its_initial_factor_and_stops_at_the_end()
    {
        var (world, light) = Lamp();
        var animator = light.gameObject.AddComponent<PrLightAnimator>();
        animator.AnimateLight(true);
        Assert.Equal(2f, animator.Factor);
        world.Step(0.25f);
        // The factor has dropped from 2 by the 0.25 s step. It replaces the lamp's 1.25 rather
        // than scaling it.
        Assert.Equal(1.75f, light.intensity, 4);
        Assert.True(animator.Animate);
        // Brings the total to 2.75 s, past the 2 s the fade lasts, so an intensity that kept
        // falling would show as negative.
        for (int i = 0; i < 10; i++) world.Step(0.25f);
        Assert.False(animator.Animate);
        Assert.Equal(0f, light.intensity, 4);
        // Started again, it flares again.
        animator.AnimateLight(true);
        world.Step(0.25f);
        Assert.Equal(1.75f, light.intensity, 4);
    }

    [Theory]
    [InlineData(false, 2f)] // switched off: stops at once
    [InlineData(true, 0f)]  // started from nothing: already at the end
    public void A_light_animator_that_cannot_run_stops_at_once_and_leaves_the_light_alone(bool flag, float initialFactor)
    {
        var (world, light) = Lamp();
        var animator = light.gameObject.AddComponent<PrLightAnimator>();
        animator.initialFactor = initialFactor;
        animator.AnimateLight(flag);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.False(animator.Animate);
        // Compared without tolerance, because the intensity must not have been written at all.
        Assert.Equal(1.25f, light.intensity);
    }
}
