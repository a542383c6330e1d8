/*
 * Checks the animator's state machine, layers, events, root motion and controller loading. Make
 * creates a world and puts a fresh Soldier controller and an EventSink on one object. A test then
 * sets parameters, steps the world in frames of 0.02 s, and reads the current state, the body's
 * position or the calls the sink recorded. Parameters take effect when the world steps, so a step
 * stands between setting one and checking the state it leads to.
 */
using Engine;
using Xunit;

namespace Game.Tests.Animation;

/// <summary>A soldier-like controller: idle ⇄ walk on "walk", "Hit" trigger from any state, "Dead" to a one-shot
/// death, an upper-body layer with a shoot state that returns by exit time.</summary>
static class Controllers
{
    /// <summary>
    /// Each call builds a new controller, so tests cannot disturb each other through it. The nested
    /// braces add to lists the objects already hold and do not assign new ones. States and
    /// parameters are tied together by name alone, so renaming one means changing every transition
    /// and speedParameter that mentions it.
    /// </summary>
    public static AnimatorController Soldier() => new()
    {
        name = "soldier",
        parameters =
        {
            new() { name = "walk", type = AnimatorControllerParameterType.Bool },
            new() { name = "Dead", type = AnimatorControllerParameterType.Bool },
            new() { name = "Hit", type = AnimatorControllerParameterType.Trigger },
            new() { name = "Shoot", type = AnimatorControllerParameterType.Trigger },
            new() { name = "Speed", type = AnimatorControllerParameterType.Float, defaultValue = 1 },
            new() { name = "MeleeType", type = AnimatorControllerParameterType.Int },
        },
        layers =
        {
            new()
            {
                // Walk and Die last 1 s, so their event times read the same as seconds or as a
                // fraction of the state. Hit leaves only for Idle, by exit time; a soldier still
                // walking gets back to Walk through Idle's own transition.
                name = "Base Layer",
                defaultState = "Idle",
                states =
                {
                    new() { name = "Idle", length = 2f },
                    new() { name = "Walk", length = 1f, rootMotionSpeed = 2f, speedParameter = "Speed", pose = PoseKind.Move,
                            events = { new() { time = 0.25f, functionName = "FootStep" }, new() { time = 0.75f, functionName = "FootStep" } } },
                    new() { name = "Hit", length = 0.5f, loop = false, pose = PoseKind.Hit },
                    new() { name = "Die", length = 1f, loop = false, pose = PoseKind.Die,
                            events = { new() { time = 0f, functionName = "Fell", argument = "3" }, new() { time = 1f, functionName = "Fell", argument = "7" } } },
                },
                transitions =
                {
                    new() { from = "Any", to = "Die", conditions = { new() { parameter = "Dead", mode = AnimatorConditionMode.If } } },
                    new() { from = "Any", to = "Hit", conditions = { new() { parameter = "Hit", mode = AnimatorConditionMode.If } } },
                    new() { from = "Hit", to = "Idle", hasExitTime = true, exitTime = 1f },
                    new() { from = "Idle", to = "Walk", conditions = { new() { parameter = "walk", mode = AnimatorConditionMode.If } } },
                    new() { from = "Walk", to = "Idle", conditions = { new() { parameter = "walk", mode = AnimatorConditionMode.IfNot } } },
                },
            },
            new()
            {
                name = "Upper",
                defaultWeight = 0f,
                states = { new() { name = "Empty" }, new() { name = "Fire", length = 0.2f, loop = false, pose = PoseKind.Shoot } },
                transitions =
                {
                    new() { from = "Empty", to = "Fire", conditions = { new() { parameter = "Shoot", mode = AnimatorConditionMode.If } } },
                    new() { from = "Fire", to = "Empty", hasExitTime = true, exitTime = 1f },
                },
            },
        },
    };
}

/// <summary>
/// The animator finds these methods by an event's functionName. FootStep takes no argument and
/// notes the world time; Fell receives the event's text argument as a number, "3" as 3. The
/// invariant culture keeps the decimal point the same on every machine.
/// </summary>
sealed class EventSink : Component
{
    public readonly List<string> calls = new();
    public void FootStep() => calls.Add("step@" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    public void Fell(int how) => calls.Add("fell " + how);
}

/// <summary>
/// With this on the animator's object, root motion is handed over instead of being applied. Each
/// call adds one frame's displacement, so total is the whole distance the animation asked for.
/// </summary>
sealed class MoveHandler : Component, IAnimatorMove
{
    public Vector3 total;
    public void OnAnimatorMove() => total += GetComponent<Animator>()!.deltaPosition;
}

public class AnimatorTests
{
    /// <summary>
    /// The world comes first because the objects made after it belong to the current world.
    /// </summary>
    static (World, Animator, EventSink) Make()
    {
        var world = new World(1);
        var go = new GameObject("soldier");
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controllers.Soldier();
        return (world, anim, go.AddComponent<EventSink>());
    }

    /// <summary>
    /// 0.02 s a step. The frame counts and the event times expected below depend on it.
    /// </summary>
    const float Frame = 1 / 50f;

    [Fact]
    public void Parameters_drive_transitions_and_triggers_are_used_once()
    {
        var (world, anim, _) = Make();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        anim.SetBool("walk", true);
        world.Step(Frame);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Walk"));
        anim.SetTrigger("Hit");
        world.Step(Frame);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        Assert.False(anim.GetBool("Hit"), "the transition used the trigger");
        world.Step(Frame);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Hit"), "an any-state transition does not restart its own state");
        // Hit lasts 0.5 s, which is 25 frames. With the little it has already played, 25 more are
        // just enough to finish it and pass through Idle into Walk.
        world.Advance(0.5, Frame);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"), "back through Idle once the hit played out (walk still set)");
        anim.SetBool("Dead", true);
        // Die is entered from Walk through the any-state transition and lasts 1 s, so after 2 s
        // its normalized time is near 2 instead of being held at 1.
        world.Advance(2, Frame);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Die"));
        Assert.True(info.normalizedTime > 1.9f, "a one-shot state keeps counting past its end");
        Assert.Equal(PoseKind.Die, info.pose);
    }

    [Fact]
    public void Layer_weights_and_an_action_layer_returning_by_exit_time()
    {
        var (world, anim, _) = Make();
        int upper = anim.GetLayerIndex("Upper");
        Assert.Equal(1, upper);
        Assert.Equal(0f, anim.GetLayerWeight(upper));
        anim.SetLayerWeight(upper, 1f);
        // The base layer ignores a new weight: it is set to 0 and still reads 1.
        anim.SetLayerWeight(0, 0f);
        Assert.Equal(1f, anim.GetLayerWeight(0));
        anim.SetTrigger("Shoot");
        world.Step(Frame);
        Assert.True(anim.GetCurrentAnimatorStateInfo(upper).IsName("Fire"));
        // Fire lasts 0.2 s and its only way out is the exit time, so 0.25 s plays it out without
        // another parameter being set.
        world.Advance(0.25, Frame);
        Assert.True(anim.GetCurrentAnimatorStateInfo(upper).IsName("Empty"));
    }

    [Fact]
    public void Events_fire_at_their_times_each_loop_and_once_in_one_shot_states()
    {
        var (world, anim, sink) = Make();
        anim.SetBool("walk", true);
        world.Advance(2.1, Frame); // walk entered and played from the first frame (t = 0.02)
        // An event fires on the first frame at or past its time. 0.25 s falls between frames 12
        // and 13, so it is heard at 13 x 0.02 = 0.26, and 0.75 s at frame 38, 0.76. The second
        // loop adds 1 s to each, and the third would begin with 2.26, after the 2.1 s played.
        Assert.Equal(new[] { "step@0.26", "step@0.76", "step@1.26", "step@1.76" }, sink.calls);
        sink.calls.Clear();
        anim.SetFloat("Speed", 2f); // twice as fast: twice the steps
        world.Advance(1, Frame);
        Assert.Equal(4, sink.calls.Count);
        sink.calls.Clear();
        anim.SetBool("Dead", true);
        // Three seconds are three times the length of Die. The events at its very start and very
        // end must both be heard, and neither may repeat while the state counts on.
        world.Advance(3, Frame);
        Assert.Equal(new[] { "fell 3", "fell 7" }, sink.calls);
    }

    [Fact]
    public void Root_motion_moves_the_body_through_its_mover()
    {
        var (world, anim, _) = Make();
        anim.applyRootMotion = true;
        anim.transform.rotation = VectorMath.Euler(0, 90, 0); // facing +X
        anim.SetBool("walk", true);
        // rootMotionSpeed 2 for 1 s gives 2 units along the facing, here +X. At half speed the
        // next second adds 1 and brings X to 3.
        world.Advance(1, Frame);
        Assert.Equal(2f, anim.transform.position.X, 1);
        Assert.Equal(0f, anim.transform.position.Z, 3);
        anim.SetFloat("Speed", 0.5f);
        world.Advance(1, Frame);
        Assert.Equal(3f, anim.transform.position.X, 1);

        // With a navigation agent, the animation's speed carries the agent along its route.
        var agent = anim.gameObject.AddComponent<NavMeshAgent>();
        // Without turning, the body keeps facing +X while the route leads along +Z. The 2 units on
        // Z therefore show that the animation gives the speed and the route the direction.
        agent.updateRotation = false;
        // The goal is 20 units off and only 2 are covered in the second, so arrival cannot cut the
        // distance short.
        agent.SetDestination(anim.transform.position + new Vector3(0, 0, 20));
        anim.SetFloat("Speed", 1f);
        var start = anim.transform.position;
        world.Advance(1, Frame);
        Assert.Equal(2f, (anim.transform.position - start).Z, 1);
    }

    [Fact]
    public void A_move_handler_takes_the_displacement_instead()
    {
        var (world, anim, _) = Make();
        var handler = anim.gameObject.AddComponent<MoveHandler>();
        anim.applyRootMotion = true;
        anim.SetBool("walk", true);
        world.Advance(1, Frame);
        // The transform must not move at all, or the displacement would be applied twice, once by
        // the animator and once by the handler.
        Assert.Equal(Vector3.Zero, anim.transform.position);
        Assert.Equal(2f, handler.total.Z, 1);
    }

    [Fact]
    public void Damped_float_approaches_without_overshoot()
    {
        var (_, anim, _) = Make();
        anim.SetFloat("Speed", 0f);
        var seen = new List<float>();
        // No world step is taken: the frame time passed in is the only clock. Index 12 is the 13th
        // call, 13 x 0.02 = 0.26 s, about one damping time, and 60 calls make 1.2 s.
        for (int i = 0; i < 60; i++) { anim.SetFloat("Speed", 1f, 0.25f, Frame); seen.Add(anim.GetFloat("Speed")); }
        Assert.InRange(seen[12], 0.3f, 0.8f); // about a quarter second in, well on its way
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First && p.Second <= 1f));
        Assert.True(seen[^1] > 0.97f);
    }

    [Fact]
    public void Unknown_parameters_and_bad_documents_are_logged_not_thrown()
    {
        var (_, anim, _) = Make();
        var lines = new List<string>();
        void Sink(string l) => lines.Add(l);
        // The sink is registered with the static Debug class, so the finally block removes it even
        // when an assertion fails. Otherwise it would go on collecting lines from later tests.
        Debug.AddSink(Sink);
        try
        {
            anim.SetBool("Nope", true);
            anim.SetBool("Nope", true);
            anim.SetFloat("walk", 1f); // wrong type
            Assert.False(anim.GetBool("Nope"));
            // Four uses of bad parameters give two lines: the unknown name is reported once
            // however often it is used, and the wrong type once. Reading the unknown bool just
            // gives false.
            Assert.Equal(2, lines.Count);
            lines.Clear();
            // One transition to a state that does not exist rejects the whole document. The second
            // argument names the document in the log line.
            Assert.Null(AnimatorController.FromJson("{ \"layers\": [ { \"states\": [ { \"name\": \"A\" } ], \"transitions\": [ { \"to\": \"B\" } ] } ] }", "dog"));
            Assert.Contains(lines, l => l.Contains("'dog'") && l.Contains("unknown state 'B'"));
            Assert.Null(AnimatorController.FromJson("{ nope", "broken"));
            lines.Clear();
            // A controller without layers has no state to be in, so assigning it leaves the
            // animator without a controller, although it had a working one before.
            anim.runtimeAnimatorController = new AnimatorController { name = "empty" };
            Assert.False(anim.hasController);
            Assert.Contains(lines, l => l.Contains("'empty'") && l.Contains("no layers"));
            var ok = AnimatorController.FromJson("""
                { "parameters": [ { "name": "speed", "type": "Float" } ],
                  "layers": [ { "states": [ { "name": "Run", "rootMotionSpeed": 3, "pose": "Move", "speedParameter": "speed",
                                              "events": [ { "time": 0.5, "functionName": "re_oncollider" } ] } ] } ] }
                """, "ok");
            Assert.NotNull(ok);
            Assert.Equal(PoseKind.Move, ok!.layers[0].states[0].pose);
        }
        finally { Debug.RemoveSink(Sink); }
    }
}
