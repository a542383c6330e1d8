/*
 * Checks the table of render settings behind the quality levels. The first two tests ask
 * ForQuality for a level directly: what shadows it draws for a light, its buffer sizes, and how
 * the levels compare. The last one goes through QualitySettings and RenderOptions.Current, to see
 * that the shadow switch changes the shadow settings and nothing else.
 */
using Engine;
using Xunit;

namespace Game.Tests.Rendering;

public class RenderOptionsTests
{
    /// <summary>
    /// What is drawn is the lesser of what the light asks and what the level allows: at level 1
    /// Soft comes down to Hard, while None stays None. Levels outside 0 to 2 are held to the
    /// nearest end, so -3 acts as 0 and 9 as 2. The map size follows the level alone, even when the
    /// light casts no shadow.
    /// </summary>
    [Theory]
    // level, light asks → shadows drawn, shadow map, anti-aliasing
    [InlineData(0, LightShadows.Soft, LightShadows.None, 0, false)]
    [InlineData(1, LightShadows.Soft, LightShadows.Hard, 1024, false)]
    [InlineData(1, LightShadows.None, LightShadows.None, 1024, false)]
    [InlineData(2, LightShadows.Soft, LightShadows.Soft, 1536, true)]
    [InlineData(2, LightShadows.Hard, LightShadows.Hard, 1536, true)]
    [InlineData(-3, LightShadows.Soft, LightShadows.None, 0, false)]
    [InlineData(9, LightShadows.Soft, LightShadows.Soft, 1536, true)]
    public void A_quality_level_caps_the_shadows_a_light_asks_for_and_sets_the_buffers(
        int level, LightShadows asked, LightShadows drawn, int shadowMap, bool antiAliasing)
    {
        var o = RenderOptions.ForQuality(level);
        Assert.Equal(drawn, o.ShadowsFor(asked));
        Assert.Equal((shadowMap, antiAliasing), (o.shadowMapSize, o.antiAliasing));
    }

    [Fact]
    public void Each_level_up_affords_more_particles_lights_and_distance_and_only_high_contact_shadows()
    {
        // Starts at 1 because each level is compared with the one below it.
        for (int level = 1; level < QualitySettings.names.Length; level++)
        {
            RenderOptions lower = RenderOptions.ForQuality(level - 1), higher = RenderOptions.ForQuality(level);
            Assert.True(higher.particleBudget > lower.particleBudget);
            Assert.True(higher.maxPointLights > lower.maxPointLights);
            Assert.True(higher.drawDistance > lower.drawDistance);
            // Density may stay the same between two levels, while the three settings above must
            // rise.
            Assert.True(higher.particleDensity >= lower.particleDensity);
        }
        // Contact shadows are High's alone: Low keeps its frame rate on the software renderer.
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(q => RenderOptions.ForQuality(q).contactShadows));
        // Medium and High shrink their scene when it would cost the frame rate; Low is within it at full size.
        Assert.Equal(new[] { false, true, true }, Enumerable.Range(0, 3).Select(q => RenderOptions.ForQuality(q).dynamicResolution));
    }

    [Fact]
    public void Shadows_switched_off_leave_every_level_without_shadows_and_the_rest_as_it_is()
    {
        _ = new World(1);
        for (int q = 0; q < QualitySettings.names.Length; q++)
        {
            QualitySettings.SetQualityLevel(q);
            QualitySettings.shadows = false;
            Assert.Equal(LightShadows.None, RenderOptions.Current.ShadowsFor(LightShadows.Soft));
            // The options compare by value, so this expected copy, with just two settings changed,
            // also proves that the others are untouched.
            Assert.Equal(RenderOptions.ForQuality(q) with { maxShadows = LightShadows.None, contactShadows = false }, RenderOptions.Current);
            QualitySettings.shadows = true;
            // Switching shadows back on must restore the level in full, and it leaves the switch
            // on for the next pass of the loop.
            Assert.Equal(RenderOptions.ForQuality(q), RenderOptions.Current);
        }
    }
}
