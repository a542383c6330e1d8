/*
 * Builds figures from named parts, plays animator states on them and measures joint angles and
 * positions frame by frame. The constructor gives the figure an animator with a hand-made
 * controller; each test then adds the body parts and, after them, a CharacterPose. Play sets the
 * "pose" parameter, steps the world and collects one reading per frame, and the assertions work on
 * the extremes or averages of those readings. World, figure and animator are shared by all the
 * calls in a test, so each Play carries on from the pose the last one left.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Animation;

/// <summary>The game's jointed figure under the engine's pose: the gait, the aim and the death come from the
/// animator's states, and the parts stay joined whatever the pose.</summary>
public class FigureTests
{
    const float Frame = 1 / 60f;
    /// <summary>
    /// Field initialisers run from top to bottom, so the world exists before the figure. GameObject
    /// takes no world argument and relies on the current one.
    /// </summary>
    readonly World world = new(3);
    readonly GameObject figure = new("figure");
    readonly Animator animator;

    public FigureTests()
    {
        animator = figure.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
    }

    // The base state is picked by "pose": 0 idle, 1 walk, 2 run, 3 dead; "Aiming" raises the arms on a second layer.
    static AnimatorController Controller()
    {
        // No source state is given, so a pose can be entered from whichever state is playing, as
        // when a run turns into a death.
        AnimatorTransition To(string state, int pose) => new()
        {
            to = state, conditions = { new AnimatorCondition { parameter = "pose", mode = AnimatorConditionMode.Equals, threshold = pose } },
        };
        // Unlike the base transitions these name their source. The pair tests the same bool in
        // opposite senses, so setting it raises the arms and clearing it lowers them.
        AnimatorTransition Aim(string from, string to, bool on) => new()
        {
            from = from, to = to, conditions = { new AnimatorCondition { parameter = "Aiming", mode = on ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot } },
        };
        return new AnimatorController
        {
            name = "Figure",
            parameters =
            {
                new AnimatorParameter { name = "pose", type = AnimatorControllerParameterType.Int },
                new AnimatorParameter { name = "Aiming", type = AnimatorControllerParameterType.Bool },
            },
            layers =
            {
                new AnimatorLayer
                {
                    states =
                    {
                        new AnimatorState { name = "Idle", pose = PoseKind.Idle },
                        new AnimatorState { name = "Walk", pose = PoseKind.Move, length = 0.9f },
                        new AnimatorState { name = "Run", pose = PoseKind.Run, length = 0.6f },
                        new AnimatorState { name = "Dead", pose = PoseKind.Die, loop = false },
                    },
                    transitions = { To("Idle", 0), To("Walk", 1), To("Run", 2), To("Dead", 3) },
                },
                new AnimatorLayer
                {
                    name = "Actions",
                    states = { new AnimatorState { name = "Empty", pose = PoseKind.Idle }, new AnimatorState { name = "Aiming", pose = PoseKind.Aim } },
                    transitions = { Aim("Empty", "Aiming", true), Aim("Aiming", "Empty", false) },
                },
            },
        };
    }

    Transform Part(string name) => Bodies.Limb(figure, name).transform;
    /// <summary>
    /// Brings an angle above 180 into the negative half, so 350 reads as -10. Without this a knee
    /// bent 5 degrees the wrong way would read 355 and slip past the check for at least -1.
    /// </summary>
    float Pitch(string name) { var x = Part(name).localRotation.ToEuler().X; return x > 180 ? x - 360 : x; }

    /// <summary>Steps <paramref name="seconds"/> in the pose, gathering what <paramref name="measure"/> reads each frame.</summary>
    List<float> Play(int pose, float seconds, Func<float> measure)
    {
        animator.SetInteger("pose", pose);
        var seen = new List<float>();
        // The reading is taken after the step, so the first one already shows a frame of the new
        // pose. Half a second gives about 30 readings, including those from the blend out of the
        // previous state.
        for (float t = 0; t < seconds; t += Frame) { world.Step(Frame); seen.Add(measure()); }
        return seen;
    }

    [Fact]
    public void A_run_folds_the_knees_and_elbows_further_than_a_walk()
    {
        Bodies.Humanoid(figure, Color.red, Color.white, Color.blue);
        figure.AddComponent<CharacterPose>();
        world.Step(Frame);

        // 1.8 seconds spans two walk cycles of 0.9 or three run cycles of 0.6, so the knee's full
        // range is seen in both gaits.
        var walkKnee = Play(1, 1.8f, () => Pitch("ShinL"));
        var walkElbow = Play(1, 0.6f, () => Pitch("ForearmR"));
        var runKnee = Play(2, 1.8f, () => Pitch("ShinL"));
        var runElbow = Play(2, 0.6f, () => Pitch("ForearmR"));

        Assert.True(walkKnee.Max() > 20 && walkKnee.Min() < 15, "a walking knee bends and straightens in each stride");
        Assert.True(runKnee.Max() > walkKnee.Max() + 25, $"run knee {runKnee.Max():0} against walk {walkKnee.Max():0}");
        // A folding elbow turns towards negative pitch, the opposite of a knee, so the more folded
        // arm has the lower average: below -55 for the run against above -35 for the walk.
        Assert.True(walkElbow.Average() > -35 && runElbow.Average() < -55, $"elbows: walk {walkElbow.Average():0}, run {runElbow.Average():0}");
        Assert.True(walkKnee.Min() >= -1 && runKnee.Min() >= -1, "knees never bend forwards");
    }

    [Fact]
    public void Aiming_points_the_right_hand_ahead_at_shoulder_height_and_letting_go_drops_it()
    {
        Bodies.Humanoid(figure, Color.red, Color.white, Color.blue);
        figure.AddComponent<CharacterPose>();
        Vector3 Hand() => Part("Hand").position;
        // Read once, before any frame is stepped, while Hand() is read afresh at each call. Both
        // checks therefore measure the hand from the same fixed point.
        var shoulder = Part("ArmR").position;

        animator.SetBool("Aiming", true);
        // The readings are not used; the call only lets half a second pass in idle so that the arm
        // can finish moving.
        Play(0, 0.5f, () => 0);
        Assert.True(Hand().Z - shoulder.Z > 0.5f, $"the hand is ahead of the shoulder: {Hand()} against {shoulder}");
        Assert.InRange(Hand().Y - shoulder.Y, -0.25f, 0.15f);

        animator.SetBool("Aiming", false);
        Play(0, 0.5f, () => 0);
        Assert.True(shoulder.Y - Hand().Y > 0.5f, "at rest the arm hangs");
    }

    [Theory]
    [InlineData(false)] // backwards, the default
    [InlineData(true)]  // forwards, as a chaser falls
    public void A_death_fall_keeps_the_figure_in_one_piece_and_lays_it_flat(bool onItsFace)
    {
        Bodies.Humanoid(figure, Color.red, Color.white, Color.blue, new Physique { hunch = onItsFace ? 30 : 0, feet = Color.black });
        var pose = figure.AddComponent<CharacterPose>();
        // Only the forward fall sets its own angles; the backward case keeps the component's
        // default.
        if (onItsFace) pose.fallAngles = new Vector3(80, 0, 0);
        // The figure is already running when it dies, so the fall starts from limbs in mid-stride.
        Play(2, 0.5f, () => 0);

        // Hips to each part that is placed rather than carried by a parent: these gaps must not open as it falls.
        string[] placed = { "Head", "ArmL", "ArmR", "LegL", "LegR" };
        float Gap(string n) => Vector3.Distance(Part("Body").position, Part(n).position);
        // The baseline is taken in the last running frame. A gap that goes from 0.50 to 0.56 m
        // counts as 0.06 of drift, and so does one that shrinks by as much.
        var before = placed.ToDictionary(n => n, Gap);
        // Each reading is the worst part in that frame, so a joint that opens in mid-fall and
        // closes again is still caught.
        var widest = Play(3, 1.5f, () => placed.Max(n => MathF.Abs(Gap(n) - before[n])));
        Assert.True(widest.Max() < 0.1f, $"a part drifted {widest.Max():0.00} m from the hips");

        // Takes each shape's offset point in world space instead of its transform's own position.
        // The shape's thickness is not included, which the bounds below have to allow for.
        var tops = figure.GetComponentsInChildren<Shape>().Select(s => s.transform.TransformPoint(s.offset).Y).ToList();
        Assert.True(tops.Max() < 0.75f, $"the body lies on the ground (highest part at {tops.Max():0.00} m)");
        Assert.True(tops.Min() > -0.3f, "and not under it");
    }

    [Fact]
    public void A_four_legged_trot_moves_each_front_leg_with_the_hind_leg_across_from_it()
    {
        // The front legs carry the arm names and stand at z 0.4, the hind legs at -0.4. ArmL and
        // LegR are thus the diagonal pair compared below.
        foreach (var (name, x, z) in new[] { ("ArmL", -0.15f, 0.4f), ("ArmR", 0.15f, 0.4f), ("LegL", -0.15f, -0.4f), ("LegR", 0.15f, -0.4f) })
            Bodies.Part(figure, name, ShapeKind.Capsule, new Vector3(0.1f, 0.4f, 0.1f), new Vector3(x, 0.5f, z), Color.white, new Vector3(0, -0.2f, 0));
        Bodies.Part(figure, "Body", ShapeKind.Box, new Vector3(0.4f, 0.4f, 1f), new Vector3(0, 0.6f, 0), Color.white);
        figure.AddComponent<CharacterPose>().fourLegged = true;

        // The front legs ride on the body's lean; take it off to compare their swing with the hind legs'.
        var apart = Play(2, 1.2f, () => MathF.Abs(Pitch("ArmL") - Pitch("Body") - Pitch("LegR")));
        var swing = Play(2, 0.6f, () => Pitch("LegR"));
        // Skipping 30 readings drops the first half second, while the trot is still blending in.
        // About 0.7 seconds remain, more than one 0.6 second cycle.
        Assert.True(apart.Skip(30).Max() < 4f, $"front left and hind right part by up to {apart.Skip(30).Max():0} degrees");
        Assert.True(swing.Max() > 20 && swing.Min() < -20, "the legs swing both ways");
    }
}
