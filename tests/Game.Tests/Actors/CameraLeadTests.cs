using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

public class CameraLeadTests
{
    static readonly Vector3 North = new(0, 0, 1), East = new(1, 0, 0);

    public static TheoryData<Vector3, Vector3, bool, Vector3> Goals() => new()
    {
        // facing, move, aiming -> goal (distance 5)
        { North, East, true, new Vector3(0, 0, 5) },          // aiming: along the aim, whatever the walk
        { North, East, false, new Vector3(4, 0, 0) },         // walking: along the walk, a share of the lead
        { North, East * 0.5f, false, new Vector3(2, 0, 0) },  // half a push, half of that
        { North, new Vector3(0.05f, 0, 0), false, new Vector3(0, 0, 4) }, // a twitch of the stick: along the facing
        { new Vector3(0, 3, 2), Vector3.Zero, false, new Vector3(0, 0, 4) }, // only the flat part of the facing counts
        { North, East * 3f, false, new Vector3(4, 0, 0) },    // a push past full is full
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void The_lead_points_along_the_aim_or_the_walk(Vector3 facing, Vector3 move, bool aiming, Vector3 expected)
    {
        var goal = CameraMath.LeadGoal(facing, move, aiming, 5f);
        Assert.Equal(expected.X, goal.X, 4);
        Assert.Equal(0f, goal.Y);
        Assert.Equal(expected.Z, goal.Z, 4);
    }

    [Fact]
    public void The_lead_eases_toward_its_goal_at_the_same_pace_at_any_frame_rate_and_never_overshoots()
    {
        var goal = new Vector3(4, 0, 0);
        Vector3 Run(int frames, float dt)
        {
            var lead = Vector3.Zero;
            for (int i = 0; i < frames; i++) lead = CameraMath.SmoothLead(lead, goal, 2.5f, dt, 5f);
            return lead;
        }
        var at30 = Run(15, 1 / 30f);
        var at120 = Run(60, 1 / 120f);
        Assert.Equal(at30.X, at120.X, 3);
        Assert.InRange(at30.X, 2.5f, 3.5f); // half a second: most of the way, not there yet
        Assert.InRange(Run(600, 1 / 60f).X, 3.99f, 4f);
        Assert.Equal(Vector3.Zero, CameraMath.SmoothLead(Vector3.Zero, goal, 2.5f, 0f, 5f));
    }

    [Fact]
    public void The_lead_is_held_to_its_distance_and_to_the_floor()
    {
        var clamped = CameraMath.SmoothLead(new Vector3(9, 0, 0), new Vector3(9, 0, 0), 2.5f, 1 / 60f, 5f);
        Assert.Equal(5f, clamped.Length(), 4);

        var floor = new Bounds(Vector3.Zero, new Vector3(40, 10, 40));
        // Near the east wall a lead to the east stops at the wall; the lead north is kept.
        Assert.Equal(new Vector3(1, 0, 4), CameraMath.KeepLeadInside(new Vector3(19, 0, 0), new Vector3(4, 0, 4), floor));
        // Past the wall (a knock-back), the lead is not turned back toward the middle.
        Assert.Equal(new Vector3(0, 0, -3), CameraMath.KeepLeadInside(new Vector3(21, 0, 0), new Vector3(2, 0, -3), floor));
        Assert.Equal(new Vector3(-4, 0, 0), CameraMath.KeepLeadInside(new Vector3(19, 0, 0), new Vector3(-4, 0, 0), floor));
    }
}
