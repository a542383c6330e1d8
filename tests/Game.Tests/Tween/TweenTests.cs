/*
 * Checks the tween engine by starting tweens on fresh objects, advancing a world in fixed frames,
 * and comparing values partway and after the end. Tweens are started through static calls that are
 * not handed a world, so each test that steps frames creates its World first. Chained setters add
 * easing, delay, loops and callbacks, and the id at the end of a chain serves to query or cancel
 * the tween later. The alias below the namespace line is needed because this namespace itself ends
 * in Tween, and that name would otherwise hide the class.
 */
using Engine;
using Xunit;

namespace Game.Tests.Tween;

using Tween = Engine.Tween;

public class TweenTests
{
    /// <summary>
    /// Twenty frames make one second, the length of most tweens here. Checks on finished tweens
    /// advance at least a frame beyond the end, so that rounding in the summed frame times cannot
    /// leave the last step undone.
    /// </summary>
    const float Frame = 0.05f;

    /// <summary>
    /// Columns are the ease, the time to sample, the expected fraction of the way at that time, and
    /// the fraction at the end. For example, easeInOutCubic at 0.25 gives 4 × 0.25³ = 0.0625, so a
    /// tween from 0 to 10 must read 0.625. Elastic overshoots its target (1.015625) before it
    /// settles, and punch ends at 0 because it returns to its start.
    /// </summary>
    [Theory]
    [InlineData(Ease.linear, 0.5f, 0.5f, 1f)]
    [InlineData(Ease.easeInOutCubic, 0.25f, 0.0625f, 1f)]
    [InlineData(Ease.easeOutBounce, 0.5f, 0.765625f, 1f)]
    [InlineData(Ease.easeOutElastic, 0.5f, 1.015625f, 1f)]
    [InlineData(Ease.easeInOutSine, 0.25f, 0.1464466f, 1f)]
    [InlineData(Ease.easePunch, 0.75f, 0.25f, 0f)]
    public void Each_ease_starts_at_the_start_passes_its_midpoint_and_ends_where_it_should(Ease ease, float at, float expected, float end)
    {
        var world = new World(1);
        var go = new GameObject("t");
        var seen = new List<float>();
        int completed = 0;
        Tween.Value(go, 0f, 10f, 1f).setEase(ease).setOnUpdate(seen.Add).setOnComplete(() => completed++);

        // The tween lasts one second, so the time in seconds is also the fraction of the curve.
        world.Advance(at, Frame);
        Assert.Equal(10f * expected, seen[^1], 2);
        // Runs well past the end, so the count of 1 below also shows that completion is not
        // reported again on later frames.
        world.Advance(1.5, Frame);
        Assert.Equal(10f * end, seen[^1], 4);
        Assert.Equal(1, completed);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
    }

    [Fact]
    public void Punch_shakes_both_ways_and_settles_back()
    {
        // 101 samples in steps of 0.01 take in both ends, 0 and 1, so the last sample is the
        // resting value.
        var samples = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(Ease.easePunch, i / 100f)).ToArray();
        Assert.True(samples.Max() > 0.8f);
        Assert.True(samples.Min() < -0.3f);
        Assert.Equal(0f, samples[^1]);
    }

    [Fact]
    public void Each_kind_drives_its_property_to_the_target()
    {
        var world = new World(1);
        var parent = new GameObject("p");
        // The offset parent tells world space from local space: the same target (0, 10, 0) leaves
        // the mover at x = 0 in the world, but the local one at x = 100.
        parent.transform.position = new Vector3(100, 0, 0);
        var mover = parent.CreateChild("mover");
        var local = parent.CreateChild("local");
        var scaled = new GameObject("scaled");
        var turned = new GameObject("turned");
        turned.transform.localEulerAngles = new Vector3(0, 350, 0);
        var ui = new GameObject("ui");
        var rt = ui.AddComponent<RectTransform>();
        var grouped = new GameObject("grouped");
        var group = grouped.AddComponent<CanvasGroup>();
        var plain = new GameObject("plain");
        var img = plain.AddComponent<Image>();
        var caption = plain.CreateChild("caption").AddComponent<Text>();
        // Starts half transparent and red, to show that a fade begins from the current alpha and
        // leaves the other channels alone. Halfway to 0, alpha is 0.25.
        caption.color = new Color(1, 0, 0, 0.5f);

        Tween.Move(mover, new Vector3(0, 10, 0), 1f);
        Tween.MoveLocal(local, new Vector3(0, 10, 0), 1f);
        Tween.Scale(scaled, new Vector3(2, 3, 4), 1f);
        Tween.RotateLocal(turned, new Vector3(0, 10, 0), 1f);
        Tween.MoveAnchored(rt, new Vector2(-50, 20), 1f);
        // With a CanvasGroup on the object the fade drives the group's alpha; without one, as on
        // the next line, it drives the colours of the Image and of the Text in the child.
        Tween.Alpha(grouped, 0f, 1f);
        Tween.Alpha(plain, 0f, 1f);

        world.Advance(0.5, Frame);
        // The short way from 350 to 10 passes 0, not 180.
        Assert.Equal(0f, Mathf.DeltaAngle(0, turned.transform.localEulerAngles.Y), 2);
        Assert.Equal(0.25f, caption.color.a, 3);
        Assert.Equal(1f, caption.color.r);

        world.Advance(0.6, Frame);
        Assert.True(Vector3.Distance(new Vector3(0, 10, 0), mover.transform.position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(100, 10, 0), local.transform.position) < 1e-3f);
        Assert.Equal(new Vector3(2, 3, 4), scaled.transform.localScale);
        Assert.Equal(10f, turned.transform.localEulerAngles.Y, 2);
        Assert.Equal(new Vector2(-50, 20), rt.anchoredPosition);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0f, img.color.a);
        Assert.Equal(0f, caption.color.a);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_the_given_times_then_completes_at_the_start()
    {
        var world = new World(1);
        var go = new GameObject("t");
        int completed = 0;
        // A count of 2 means two round trips, so four legs of one second each and completion at 4
        // s.
        var id = Tween.MoveLocal(go, new Vector3(10, 0, 0), 1f).setLoopPingPong(2).setOnComplete(() => completed++).id;
        var expected = new[] { 5f, 10f, 5f, 0f, 5f, 10f, 5f };
        foreach (var x in expected)
        {
            world.Advance(0.5, Frame);
            Assert.Equal(x, go.transform.localPosition.X, 2);
        }
        Assert.True(Tween.IsTweening(id));
        // The samples above end at 3.5 s, halfway down the last leg; this goes to 4.05 s, one
        // frame past the end.
        world.Advance(0.55, Frame);
        Assert.Equal(0f, go.transform.localPosition.X);
        Assert.Equal(1, completed);
        Assert.False(Tween.IsTweening(id));
    }

    [Fact]
    public void Endless_loops_keep_going()
    {
        var world = new World(1);
        var pong = new GameObject("pong");
        var clamp = new GameObject("clamp");
        bool completed = false;
        var a = Tween.MoveLocal(pong, new Vector3(10, 0, 0), 1f).setLoopPingPong().setOnComplete(() => completed = true).id;
        var b = Tween.MoveLocal(clamp, new Vector3(10, 0, 0), 1f).setLoopClamp().id;
        // Eleven legs are done and the twelfth is half over. The ping-pong tween is on its way
        // back from 10 and the clamp tween has restarted from 0, so both pass 5.
        world.Advance(11.5, Frame);
        Assert.Equal(5f, pong.transform.localPosition.X, 1);
        Assert.Equal(5f, clamp.transform.localPosition.X, 1);
        Assert.True(Tween.IsTweening(a) && Tween.IsTweening(b));
        Assert.False(completed);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_read_when_it_begins()
    {
        var world = new World(1);
        var go = new GameObject("t");
        int updates = 0;
        Tween.MoveLocal(go, new Vector3(10, 0, 0), 1f).setDelay(1f).setOnUpdate(_ => updates++);
        world.Advance(0.9, Frame);
        Assert.Equal(0, updates);
        // Moved during the delay: a start value read when the tween was created would be 0 and
        // give 5 below, whereas 4 + (10 - 4) × 0.5 gives 7.
        go.transform.localPosition = new Vector3(4, 0, 0);
        world.Advance(0.6, Frame); // 0.5 s into the tween, from x = 4
        Assert.Equal(7f, go.transform.localPosition.X, 1);
        world.Advance(1, Frame);
        Assert.Equal(10f, go.transform.localPosition.X);
    }

    [Fact]
    public void Ignoring_the_time_scale_runs_on_real_time_behind_a_panel()
    {
        var world = new World(1);
        Time.timeScale = 0.001f;
        var go = new GameObject("t");
        float real = 0, scaled = 0;
        bool realDone = false;
        Tween.Value(go, 0, 1, 1f).setIgnoreTimeScale(true).setOnUpdate(v => real = v).setOnComplete(() => realDone = true);
        Tween.Value(go, 0, 1, 1f).setDelay(0f).setOnUpdate(v => scaled = v);
        // One real second finishes the first tween, while the second has seen 0.001 s of game time
        // and so stands at 0.001.
        world.Advance(1.0, Frame);
        Assert.True(realDone);
        Assert.Equal(1f, real);
        Assert.Equal(0.001f, scaled, 4);
    }

    [Fact]
    public void Cancel_by_id_or_object_stops_without_completing_and_destroyed_owners_stop_silently()
    {
        var world = new World(1);
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        bool completed = false;
        var ta = Tween.MoveLocal(a, new Vector3(10, 0, 0), 1f).setOnComplete(() => completed = true);
        var tb1 = Tween.MoveLocal(b, new Vector3(10, 0, 0), 1f).setOnComplete(() => completed = true);
        var tb2 = Tween.Scale(b, new Vector3(3, 3, 3), 1f);
        var tc = Tween.MoveLocal(c, new Vector3(10, 0, 0), 1f).setOnComplete(() => completed = true);
        // Stops halfway, so that a cancelled tween can be told from one that jumps to its target
        // or back to its start: x is 5, and the scale from 1 to 3 is 2.
        world.Advance(0.5, Frame);

        Tween.Cancel(ta.id);
        // Cancelling by object ends both of its tweens, the move and the scale.
        Tween.Cancel(b);
        GameObject.Destroy(c);
        // An id that none of these tweens is expected to hold; cancelling it must neither log an
        // error nor disturb anything.
        Tween.Cancel(12345);
        world.Advance(1, Frame);

        Assert.Equal(5f, a.transform.localPosition.X, 2);
        Assert.Equal(5f, b.transform.localPosition.X, 2);
        Assert.Equal(2f, b.transform.localScale.X, 2);
        Assert.False(completed);
        Assert.False(Tween.IsTweening(ta.id) || Tween.IsTweening(tb1.id) || Tween.IsTweening(tb2.id) || Tween.IsTweening(tc.id));
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void A_pulse_chained_on_completion_alternates_from_where_the_last_step_ended()
    {
        var world = new World(1);
        var go = new GameObject("pulse");
        // Shrink and Grow start each other on completion. Each reads localScale when it is called,
        // so errors in where a step ends carry into the next target: 1 × 0.9 = 0.9, then 0.9 ×
        // 1.1111 = 0.99999.
        void Shrink() => Tween.Scale(go, go.transform.localScale * 0.9f, 0.6f).setEase(Ease.easeInOutSine).setIgnoreTimeScale(true).setOnComplete(Grow);
        void Grow() => Tween.Scale(go, go.transform.localScale * 1.1111f, 0.6f).setEase(Ease.easeInOutSine).setIgnoreTimeScale(true).setOnComplete(Shrink);
        Shrink();
        // Just past the first 0.6 s step. The sine ease starts slowly, so any movement already
        // made by the next step stays within the two decimals compared.
        world.Advance(0.62, Frame);
        Assert.Equal(0.9f, go.transform.localScale.X, 2);
        world.Advance(0.6, Frame);
        Assert.Equal(1f, go.transform.localScale.X, 2);
        world.Advance(0.6, Frame);
        Assert.Equal(0.9f, go.transform.localScale.X, 2);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_ends_only_its_own_tween()
    {
        var world = new World(1);
        var go = new GameObject("t");
        float other = 0;
        Tween.Value(go, 0, 1, 1f).setOnUpdate(_ => throw new InvalidOperationException("boom"));
        Tween.Value(go, 0, 1, 1f).setOnUpdate(v => other = v);
        world.Advance(1.1, Frame);
        // One error over more than twenty frames shows that the throwing callback is not called
        // again after its first failure.
        Assert.Equal(1, world.ErrorCount);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_the_next_frame()
    {
        var world = new World(1);
        var go = new GameObject("fade");
        var img = go.AddComponent<Image>();
        // The fade must land even though its object is inactive, and a duration of zero must give
        // the end value rather than a division by zero.
        go.SetActive(false);
        Tween.Alpha(go, 0f, 0f);
        world.Step(Frame);
        Assert.Equal(0f, img.color.a);
    }
}
