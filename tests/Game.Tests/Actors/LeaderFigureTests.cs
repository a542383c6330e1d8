using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

/// <summary>The squad leader is the figure the eye finds first: about a tenth of the window high at the camera a
/// level starts with, standing or running with the weapon up.</summary>
public class LeaderFigureTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_squad_leader_stands_about_a_tenth_of_the_window_high(bool runningAndAiming)
    {
        using var rig = new PlayerRig();
        var animator = rig.player.GetComponent<Animator>()!;
        animator.SetBool("Aiming", runningAndAiming);
        animator.SetFloat("Speed", runningAndAiming ? 1 : 0);
        rig.Step(120);

        var view = Camera.main!;
        float tan = MathF.Tan(view.fieldOfView * Mathf.Deg2Rad / 2);
        // Pixels above the middle of a 720-pixel window.
        float Up(Vector3 p)
        {
            var v = p - view.transform.position;
            return Vector3.Dot(v, view.transform.up) / (Vector3.Dot(v, view.transform.forward) * tan) * 360;
        }
        var limbs = new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" }.Select(n => Bodies.Limb(rig.player, n).transform).ToList();
        var corners = rig.player.GetComponentsInChildren<Shape>()
            .Where(s => limbs.Any(l => s.transform.IsChildOf(l)))
            .SelectMany(s => Enumerable.Range(0, 8).Select(i =>
                s.transform.TransformPoint(s.offset + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * s.size)))
            .Select(Up).ToList();
        float share = (corners.Max() - corners.Min()) / 720;
        Assert.InRange(share, 1 / 11.5f, 1 / 9f);
    }
}
