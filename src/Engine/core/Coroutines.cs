/*
 * Runs coroutines and delayed method calls against a world's clocks and frame counter. Start steps
 * a routine at once to its first wait; Tick later runs the due calls, then steps the sequences
 * whose waits are over. A wait object gets Begin when it is yielded and is then polled through
 * Ready, from the next frame on. New work gathers in side lists that Tick merges, and stopping or
 * cancelling only sets a flag, so callbacks may do either while Tick walks its lists.
 */
using System.Collections;

namespace Engine;

/// <summary>Something a timed sequence can wait for; checked once per frame.</summary>
public abstract class YieldInstruction
{
    internal abstract bool Ready(World world);
    internal virtual void Begin(World world) { }
}

/// <summary>Waits scaled game seconds (slows down with the time scale).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    readonly float seconds;
    /// <summary>
    /// Set by Begin, not the constructor, so the wait counts from the yield and an instance can be
    /// reused for a later one. It holds a single deadline, so sequences waiting at the same time
    /// need an instance each.
    /// </summary>
    double until;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
    internal override void Begin(World world) => until = world.ScaledTime + seconds;
    /// <summary>
    /// The tolerance absorbs rounding in summed frame times: ten steps of 0.1 add up to
    /// 0.9999999999999999, which would otherwise miss a deadline of 1 and cost another frame.
    /// </summary>
    internal override bool Ready(World world) => world.ScaledTime >= until - 1e-9;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly float seconds;
    double until;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
    internal override void Begin(World world) => until = world.RealTime + seconds;
    internal override bool Ready(World world) => world.RealTime >= until - 1e-9;
}

public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
    /// <summary>
    /// First asked on the frame after the yield, so a condition that already holds still costs one
    /// frame.
    /// </summary>
    internal override bool Ready(World world) => predicate();
}

/// <summary>A running timed sequence; can itself be waited for.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Component owner;
    internal readonly string? name;
    /// <summary>
    /// The innermost routine is on top; the ones below wait for it to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal bool done;
    internal long resumeFrame;

    internal Coroutine(Component owner, IEnumerator routine, string? name)
    {
        this.owner = owner; this.name = name; stack.Push(routine);
    }

    public bool IsDone => done;
    /// <summary>
    /// True however the sequence ended, so stopping it or an exception in it also releases a
    /// sequence waiting on it.
    /// </summary>
    internal override bool Ready(World world) => done;
}

/// <summary>Runs delayed calls and timed sequences for one world.</summary>
public sealed class Scheduler
{
    readonly World world;
    readonly List<Coroutine> running = new();
    readonly List<Coroutine> added = new();
    readonly List<DelayedCall> calls = new();
    readonly List<DelayedCall> addedCalls = new();

    sealed class DelayedCall
    {
        public required Component target;
        public required string method;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    internal Scheduler(World world) { this.world = world; }

    internal Coroutine? Start(Component owner, IEnumerator routine, string? name)
    {
        if (!owner.Alive || !owner.gameObject.activeInHierarchy)
        {
            Debug.Log($"Coroutine couldn't be started because the game object '{(owner.Alive ? owner.gameObject.name : "?")}' is inactive!");
            return null;
        }
        var co = new Coroutine(owner, routine, name);
        // A sequence runs at once up to its first wait, as callers expect.
        Step(co);
        // A routine that ends without waiting joins no list, but the caller still gets it back
        // with IsDone true.
        if (!co.done) added.Add(co);
        return co;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var c in running) if (c.owner == owner && c.name == name) c.done = true;
        foreach (var c in added) if (c.owner == owner && c.name == name) c.done = true;
    }

    internal void Stop(Coroutine co) => co.done = true;

    internal void StopAll(Component owner)
    {
        foreach (var c in running) if (c.owner == owner) c.done = true;
        foreach (var c in added) if (c.owner == owner) c.done = true;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var c in running) if (c.owner.gameObject == go) c.done = true;
        foreach (var c in added) if (c.owner.gameObject == go) c.done = true;
    }

    internal void Invoke(Component target, string method, float delay, float repeat)
    {
        if (MessageTable.Find(target.GetType(), method) == null)
        {
            Debug.Log($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        // Even a zero or negative delay waits for the next merge in Tick; the method never runs
        // inside Invoke.
        addedCalls.Add(new DelayedCall { target = target, method = method, due = world.ScaledTime + Math.Max(0f, delay), repeat = repeat });
    }

    internal void CancelInvoke(Component target, string? method)
    {
        foreach (var c in calls) if (c.target == target && (method == null || c.method == method)) c.cancelled = true;
        foreach (var c in addedCalls) if (c.target == target && (method == null || c.method == method)) c.cancelled = true;
    }

    internal bool IsInvoking(Component target, string method) =>
        calls.Any(c => !c.cancelled && c.target == target && c.method == method) ||
        addedCalls.Any(c => !c.cancelled && c.target == target && c.method == method);

    /// <summary>Runs the delayed calls that are due, then resumes the timed sequences whose waits are over.</summary>
    internal void Tick()
    {
        calls.AddRange(addedCalls);
        addedCalls.Clear();
        // Indexing with a fresh Count lets a callback empty the list through Clear, which would
        // make a foreach throw.
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.cancelled || world.ScaledTime < c.due - 1e-9) continue;
            if (!c.target.Alive) { c.cancelled = true; continue; }
            // Settled before the call, so a one-shot may invoke itself again and an exception
            // leaves a repeat scheduled. The step is added to the due time, not to now: due 1.0,
            // rate 0.5, run at 1.1 gives 1.5, so lateness does not build up. A late repeat catches
            // up by one call per Tick.
            if (c.repeat > 0f) c.due += c.repeat; else c.cancelled = true;
            try { MessageTable.TryCall(c.target, c.method, null); }
            catch (Exception e) { world.ReportError(c.target, c.method, e); }
        }
        calls.RemoveAll(c => c.cancelled);

        running.AddRange(added);
        added.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            // A sequence started by a delayed call above is merged in this same Tick; the frame
            // test keeps it from resuming before the next frame.
            if (co.done || co.resumeFrame > world.FrameCount) continue;
            // Only destruction ends it here; merely disabling the component does not.
            if (!co.owner.Alive) { co.done = true; continue; }
            if (co.waitingOn is YieldInstruction y && !y.Ready(world)) continue;
            if (co.waitingOn is Task t && !t.IsCompleted)
            {
                // Either poll again next frame or block here for up to 30 seconds. Waiting on the
                // handle does not rethrow a failed task's exception; the sequence resumes and has
                // to inspect the task itself.
                if (!world.WaitsForBackgroundWork) continue;
                ((IAsyncResult)t).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30));
                if (!t.IsCompleted) continue;
            }
            Step(co);
        }
        running.RemoveAll(c => c.done);
    }

    void Step(Coroutine co)
    {
        co.waitingOn = null;
        // Loops until a wait or the end, so entering and leaving nested routines costs no frame.
        // Testing done again also ends a sequence that stopped itself during MoveNext.
        while (!co.done)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                world.ReportError(co.owner, co.name ?? "coroutine", e);
                // An exception in a nested routine ends the whole sequence; the outer routines are
                // not resumed.
                co.done = true;
                return;
            }
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) co.done = true;
                continue;
            }
            var current = top.Current;
            switch (current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case YieldInstruction y:
                    y.Begin(world);
                    co.waitingOn = y;
                    co.resumeFrame = world.FrameCount + 1;
                    return;
                // A yielded number is not a delay: 5 resumes on the next frame, just as null does.
                // Only a task holds the sequence longer.
                default:
                    // null, a number or a fetch task: resume on a later frame.
                    co.waitingOn = current;
                    co.resumeFrame = world.FrameCount + 1;
                    return;
            }
        }
    }

    internal void Clear()
    {
        running.Clear(); added.Clear(); calls.Clear(); addedCalls.Clear();
    }
}
