/*
 * Drives the minimap, dissolve, particles and camera shake through a World whose time moves only
 * when a test calls Step or Advance. Each scenario makes its World before it creates objects or
 * reaches for a Current instance. Results are read straight from the components, so the expected
 * numbers follow from the distances, durations and strengths set in the test.
 */
using Engine;
using Xunit;

namespace Game.Tests.Effects;

public class EffectsTests
{
    /// <summary>
    /// The colour doubles as the marker's identity: a blip is told from the others by its colour or
    /// by the order in which its marker was made.
    /// </summary>
    static MinimapMarker Marker(string name, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var m = go.AddComponent<MinimapMarker>();
        m.color = color;
        return m;
    }

    [Fact]
    public void Minimap_lists_visible_markers_relative_to_the_centre()
    {
        var world = new World(1);
        var player = Marker("Player", new Vector3(10, 0, 10), Color.green);
        var near = Marker("enemy", new Vector3(25, 0, 10), Color.red);
        var far = Marker("pickup", new Vector3(10, 0, -200), Color.yellow);
        var map = Minimap.Current;
        map.center = player.transform;
        map.range = 30f;
        var blips = new List<MinimapBlip>();
        map.Snapshot(blips);
        Assert.Equal(3, blips.Count);
        Assert.Equal(Color.green, blips[0].color);
        // Offsets are divided by the range: the enemy is 15 units east of the player, and 15 / 30
        // = 0.5. The pickup is 210 units south, which would be -7, so it is pulled in to the rim
        // at -1.
        Assert.Equal(new Vector2(0.5f, 0), blips[1].position);
        Assert.True(blips[2].clamped);
        Assert.Equal(new Vector2(0, -1), blips[2].position);
        near.hide();
        map.Snapshot(blips);
        Assert.DoesNotContain(blips, b => b.color == Color.red);
        near.show();
        GameObject.Destroy(far.gameObject);
        // The step lets the destroy take effect before the next snapshot; the player and the
        // enemy, shown again, make two.
        world.Step(0.02f);
        map.Snapshot(blips);
        Assert.Equal(2, blips.Count);
    }

    [Fact]
    public void Dissolve_fades_every_shape_over_its_duration()
    {
        var world = new World(1);
        var go = new GameObject("dog");
        var body = go.CreateChild("Body").AddComponent<Shape>();
        var d = go.AddComponent<Dissolve>();
        d.duration = 2f;
        // A second passes before Play to show that the fade counts from that call and not from the
        // component's creation.
        world.Advance(1);
        Assert.Equal(0f, body.dissolve);
        d.Play();
        world.Advance(1);
        Assert.InRange(body.dissolve, 0.45f, 0.55f);
        // 2.5 s have now passed since Play, more than the 2 s duration, so the value must stop at
        // exactly 1.
        world.Advance(1.5);
        Assert.Equal(1f, body.dissolve);
    }

    [Fact]
    public void Particles_burst_fade_and_return_to_the_pool()
    {
        var world = new World(1);
        var fx = Particles.Current;
        int burst = RenderOptions.Current.ParticlesFor(ParticleEffect.Blood.count);
        fx.Emit(ParticleEffect.Blood, Vector3.Zero, VectorMath.Up);
        Assert.Equal(burst, fx.LiveCount);
        world.Advance(1);
        Assert.Equal(0, fx.LiveCount);
        // Taken once the burst has died out, so its particles are back in the pool and the second
        // burst must lower this by its own size.
        int pooled = fx.PooledCount;
        int objects = world.ObjectCount;
        fx.Emit(ParticleEffect.Blood, Vector3.Zero, VectorMath.Up);
        Assert.Equal(objects, world.ObjectCount); // reused, not created
        Assert.Equal(pooled - burst, fx.PooledCount);
    }

    [Fact]
    public void High_quality_bursts_are_denser_than_low_ones()
    {
        var live = new int[QualitySettings.names.Length];
        foreach (int q in new[] { 0, QualitySettings.names.Length - 1 })
        {
            _ = new World(1);
            QualitySettings.SetQualityLevel(q);
            Particles.Current.Emit(ParticleEffect.Blood, Vector3.Zero, VectorMath.Up);
            live[q] = Particles.Current.LiveCount;
        }
        Assert.Equal(ParticleEffect.Blood.count, live[0]);
        Assert.True(live[^1] > live[0], $"High emits {live[^1]}, Low {live[0]}");
    }

    [Fact]
    public void Camera_shake_shrinks_to_nothing_and_a_weaker_one_does_not_cut_a_strong_one()
    {
        var world = new World(1);
        var shake = new GameObject("PlayerCamera").AddComponent<CameraShake>();
        shake.Shake(5f, 1f);
        world.Step(0.02f);
        float early = shake.offset.Length();
        // The strength bounds each axis separately, so the longest possible offset is the cube's
        // diagonal, 5 * sqrt(3), about 8.66.
        Assert.True(early > 0 && early <= 5f * MathF.Sqrt(3));
        shake.Shake(0.1f, 0.2f);
        world.Advance(0.5);
        // The weaker shake lasts 0.2 s and would be over by now, so still shaking at 0.52 s proves
        // that the 1 s one survived. About half its time is gone, hence the halved bound of 2.5
        // per axis.
        Assert.True(shake.isShaking);
        Assert.True(shake.offset.Length() <= 2.5f * MathF.Sqrt(3) + 1e-3f);
        world.Advance(0.6);
        Assert.False(shake.isShaking);
        Assert.Equal(Vector3.Zero, shake.offset);
    }
}
