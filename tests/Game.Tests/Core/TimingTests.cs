/*
 * Checks delayed calls and coroutines against the world's clock. Timed notes a name and the real
 * time whenever something fires; the tests start work on it, advance the world and read the marks.
 * Because marks carry real time, slowing the time scale shows up as later marks.
 */
using System.Collections;
using Engine;
using Xunit;

namespace Game.Tests.Core;

public class TimingTests
{
    sealed class Timed : Component
    {
        public readonly List<(string what, double at)> marks = new();
        void Mark(string what) => marks.Add((what, World.Current.RealTime));
        public void Ping() => Mark("ping");

        IEnumerator Scaled() { yield return new WaitForSeconds(2f); Mark("scaled"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(2f); Mark("real"); }
        IEnumerator Frames() { Mark("f0"); yield return null; Mark("f1"); yield return null; Mark("f2"); }
        IEnumerator Fetch(Task task) { yield return task; Mark("fetched"); }
        /// <summary>
        /// Starts the other sequence by name and resumes only when that one has ended.
        /// </summary>
        IEnumerator Outer() { yield return StartCoroutine("Scaled"); Mark("outer"); }
    }

    static (World, Timed) Make()
    {
        var w = new World(1);
        return (w, new GameObject("t").AddComponent<Timed>());
    }

    /// <summary>
    /// Single throws when the mark is missing or appears twice, so a lookup also proves that it
    /// fired exactly once.
    /// </summary>
    static double At(Timed t, string what) => t.marks.Single(m => m.what == what).at;

    [Theory]
    [InlineData(1f, 2.0)]
    [InlineData(0.5f, 4.0)]
    public void Delayed_calls_and_scaled_waits_follow_the_time_scale(float scale, double expected)
    {
        var (w, t) = Make();
        Time.timeScale = scale;
        t.Invoke("Ping", 2f);
        t.StartCoroutine("Scaled");
        // Two scaled seconds at a scale of 0.5 take 2 / 0.5 = 4 real ones. The small step keeps
        // the rounding to whole frames within the 0.02 allowed.
        w.Advance(expected + 0.05, 0.01f);
        Assert.InRange(At(t, "ping"), expected - 0.02, expected + 0.02);
        Assert.InRange(At(t, "scaled"), expected - 0.02, expected + 0.02);
    }

    [Fact]
    public void At_time_scale_one_thousandth_scaled_waits_practically_stop_but_real_ones_run()
    {
        var (w, t) = Make();
        Time.timeScale = 0.001f;
        t.Invoke("Ping", 2f);
        t.StartCoroutine("Scaled");
        t.StartCoroutine("Real");
        // Ten real seconds give only 0.01 scaled seconds of the 2 needed.
        w.Advance(10, 0.02f);
        Assert.InRange(At(t, "real"), 1.99, 2.03);
        Assert.DoesNotContain(t.marks, m => m.what is "ping" or "scaled");
        // 2 scaled seconds at 0.001 take 2000 real seconds: it still arrives.
        w.Advance(2000, 0.25f);
        Assert.Contains(t.marks, m => m.what == "ping");
        Assert.Contains(t.marks, m => m.what == "scaled");
    }

    [Fact]
    public void Next_frame_waits_resume_one_frame_later_and_fetch_waits_resume_when_done()
    {
        var (w, t) = Make();
        var tcs = new TaskCompletionSource();
        t.StartCoroutine("Frames");
        t.StartCoroutine("Fetch", tcs.Task);
        // StartCoroutine runs up to the first yield at once, so f0 is there before any step.
        Assert.Equal(new[] { "f0" }, t.marks.Select(m => m.what));
        w.Step(0.016f);
        w.Step(0.016f);
        Assert.Equal(new[] { "f0", "f1", "f2" }, t.marks.Select(m => m.what));
        // Time alone must not release a wait on an unfinished task.
        w.Advance(1);
        Assert.DoesNotContain(t.marks, m => m.what == "fetched");
        tcs.SetResult();
        w.Step(0.016f);
        Assert.Contains(t.marks, m => m.what == "fetched");
    }

    [Fact]
    public void Stopping_by_name_cancelling_and_switching_off_end_what_was_pending()
    {
        var (w, t) = Make();
        t.StartCoroutine("Scaled");
        t.StartCoroutine("Outer");
        t.Invoke("Ping", 1f);
        Assert.True(t.IsInvoking("Ping"));
        t.CancelInvoke("Ping");
        // Outer has started a Scaled of its own, so two are pending under this name and neither
        // may leave a mark.
        t.StopCoroutine("Scaled");
        t.StopCoroutine("Outer");
        w.Advance(3);
        Assert.Empty(t.marks);

        t.StartCoroutine("Real");
        // Switching the object off ends its coroutines; switching it on again must not resume
        // them.
        t.gameObject.SetActive(false);
        t.gameObject.SetActive(true);
        w.Advance(3);
        Assert.Empty(t.marks);
        t.gameObject.SetActive(false);
        Assert.Null(t.StartCoroutine("Scaled"));
    }

    [Fact]
    public void A_sequence_can_wait_for_another()
    {
        var (w, t) = Make();
        t.StartCoroutine("Outer");
        w.Advance(2.1);
        Assert.Equal(new[] { "scaled", "outer" }, t.marks.Select(m => m.what));
    }

    [Fact]
    public void Repeating_calls_fire_at_their_rate_until_cancelled()
    {
        var (w, t) = Make();
        t.InvokeRepeating("Ping", 0.5f, 1f);
        // Calls fall at 0.5, 1.5 and 2.5 seconds; the next would be at 3.5, so three have fired by
        // 3.05.
        w.Advance(3.05, 0.01f);
        Assert.Equal(3, t.marks.Count);
        // Without a name it cancels whatever calls are pending on the component.
        t.CancelInvoke();
        w.Advance(3);
        Assert.Equal(3, t.marks.Count);
    }
}
