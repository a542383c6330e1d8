/*
 * Tests the timer that removes an object and leaves an effect in its place. Make builds a crate
 * with the timer and a marker for the effect; the tests then let the time run out or call
 * DestroyThis. With pooling the effect exists beforehand and the crate is only switched off,
 * without it the effect is created at the end and the crate is destroyed.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Cast;

public sealed class DestroyTimerTests
{
    readonly World world = new(5);
    readonly GameObject fx = GameObject.CreateTemplate("Smoke");

    public DestroyTimerTests() => fx.AddComponent<Shape>();

    PrDestroyTimer Make(bool pooling, float time = 1f)
    {
        var go = new GameObject("Crate");
        var timer = go.AddComponent<PrDestroyTimer>();
        timer.DestroyTime = time;
        timer.UseObjectPooling = pooling;
        timer.DestroyFX = fx;
        timer.DestroyFXPos = go.CreateChild("FxPos").transform;
        // Away from the crate's own place, so the effect's position shows which of the two was
        // used.
        timer.DestroyFXPos.position = new Vector3(2, 0, 3);
        return timer;
    }

    /// <summary>
    /// Counts effects by their Shape. The template has one too but is not found, as the count of 0
    /// before destruction shows.
    /// </summary>
    static int Smokes => GameObject.FindObjectsOfType<Shape>().Length;

    [Fact]
    public void The_object_goes_after_its_time()
    {
        var timer = Make(pooling: false, time: 1.5f);
        // 1.4 s and then 1.6 s in total bracket the limit of 1.5 s.
        world.Advance(1.4);
        Assert.True(timer.gameObject.Alive);
        world.Advance(0.2);
        Assert.False(timer.gameObject.Alive);
    }

    [Fact]
    public void With_pooling_the_effect_waits_switched_off_and_shows_on_destroy()
    {
        var timer = Make(pooling: true);
        world.Step(0.02f);
        Assert.NotNull(timer.ActualDestroyFX);
        Assert.False(timer.ActualDestroyFX!.activeSelfFlag);
        timer.DestroyThis();
        Assert.True(timer.ActualDestroyFX.activeInHierarchy);
        Assert.Equal(new Vector3(2, 0, 3), timer.ActualDestroyFX.transform.position);
        Assert.False(timer.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Without_pooling_the_effect_is_made_on_destroy()
    {
        var timer = Make(pooling: false);
        world.Step(0.02f);
        Assert.Equal(0, Smokes);
        timer.DestroyThis();
        Assert.Equal(1, Smokes);
        Assert.False(timer.gameObject.Alive);
    }
}
