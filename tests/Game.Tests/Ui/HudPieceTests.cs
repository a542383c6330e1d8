/*
 * Checks two small HUD effects over stepped frames: a bar whose scale trails that of a reference
 * object, and a punch in scale when a Text changes. Both components work from the state they find
 * on their first frames, so each test lets that happen before it changes anything.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Ui;

public sealed class HudLerpBarTests
{
    [Fact]
    public void Takes_the_reference_scale_at_once_then_trails_it_at_its_speed()
    {
        var world = new World(1);
        var health = new GameObject("Fill");
        health.transform.localScale = new Vector3(0.4f, 1, 1);
        var bar = new GameObject("Lag").AddComponent<PrHUDLerpBar>();
        bar.Speed = 2f;
        bar.ReferenceGO = health;
        world.Step(0.1f);
        Assert.Equal(0.4f, bar.transform.localScale.X, 3);

        health.transform.localScale = new Vector3(0.2f, 1, 1);
        world.Step(0.1f);
        // A fifth of the way (speed 2 × 0.1 s) from 0.4 toward 0.2.
        Assert.Equal(0.36f, bar.transform.localScale.X, 3);
        Assert.Equal(bar.ActualScale, bar.transform.localScale);
        // The gap shrinks by a fifth each frame, so after 30 frames 0.16 × 0.8³⁰ is left, about
        // 0.0002.
        world.Advance(3, 0.1f);
        Assert.Equal(0.2f, bar.transform.localScale.X, 2);
    }

    [Fact]
    public void Without_a_reference_it_stays_as_it_is()
    {
        var world = new World(1);
        var bar = new GameObject("Lag").AddComponent<PrHUDLerpBar>();
        bar.transform.localScale = new Vector3(0.7f, 1, 1);
        world.Advance(1, 0.1f);
        Assert.Equal(0.7f, bar.transform.localScale.X);
    }
}

public sealed class PulseOnChangeTests
{
    [Fact]
    public void A_changed_count_punches_and_settles_but_the_first_value_does_not()
    {
        var world = new World(1);
        var text = new GameObject("kill").AddComponent<Text>();
        text.text = "5";
        text.gameObject.AddComponent<Game.Levels.PulseOnChange>();
        // Gives the component time to take "5" as its starting value, which must not count as a
        // change.
        world.Advance(0.2);
        Assert.Equal(Vector3.One, text.transform.localScale);

        text.text = "4";
        // A punch passes through rest between its swings: watch every frame.
        bool moved = false;
        for (int i = 0; i < 30; i++)
        {
            world.Step(1 / 60f);
            moved |= text.transform.localScale != Vector3.One;
        }
        Assert.True(moved);
        // Leaves the punch time to end; the scale must then be exactly one again.
        world.Advance(1);
        Assert.Equal(Vector3.One, text.transform.localScale);
    }
}
