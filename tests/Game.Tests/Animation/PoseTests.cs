/*
 * Checks that the limbs follow the animator's state. One soldier is taken through idle, walking,
 * shooting and dying in a single run, so each stage starts from the pose and parameters left by
 * the one before. CharacterPose reports the base and action poses, and the pitch of the named
 * child limbs shows their effect.
 */
using Engine;
using Xunit;

namespace Game.Tests.Animation;

public class PoseTests
{
    [Fact]
    public void Limbs_show_walking_aiming_and_dying_differently()
    {
        var world = new World(1);
        var go = new GameObject("soldier");
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controllers.Soldier();
        foreach (var limb in new[] { "Body", "ArmL", "ArmR", "LegL", "LegR" }) go.CreateChild(limb).AddComponent<Shape>();
        var pose = go.AddComponent<CharacterPose>();
        Transform Limb(string n) => go.transform.Find(n)!;
        // Angles above 180 are folded below zero, 350 to -10, so that a swing to either side of
        // rest can be compared with one range.
        float Pitch(string n) { var e = Limb(n).localRotation.ToEuler().X; return e > 180 ? e - 360 : e; }

        world.Advance(0.5);
        Assert.Equal(PoseKind.Idle, pose.basePose);
        Assert.InRange(Pitch("LegL"), -2f, 2f);

        anim.SetBool("walk", true);
        var legAngles = new List<float>();
        // 60 steps make 1 s, one full Walk loop, so both ends of the swing are sampled.
        for (int i = 0; i < 60; i++) { world.Step(1 / 60f); legAngles.Add(Pitch("LegL")); }
        Assert.Equal(PoseKind.Move, pose.basePose);
        Assert.True(legAngles.Max() > 20 && legAngles.Min() < -20, "legs swing both ways in a stride");

        anim.SetLayerWeight(1, 1f);
        anim.SetTrigger("Shoot");
        // Three steps are 0.05 s, well inside Fire's 0.2 s, so the shot is still playing when it
        // is checked.
        world.Step(1 / 60f); world.Step(1 / 60f); world.Step(1 / 60f);
        Assert.Equal(PoseKind.Shoot, pose.actionPose);
        Assert.True(Pitch("ArmR") < -30, "the shooting arm comes up");

        anim.SetBool("Dead", true);
        world.Advance(1.5);
        Assert.True(Pitch("Body") < -70, "the body lies down");
    }
}
