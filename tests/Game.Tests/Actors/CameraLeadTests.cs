using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Actors;

public class CameraLeadTests
{
    static readonly LeadReach Reach = new(Across: 9, Ahead: 6, Behind: 5);
    static readonly Vector2 Middle = new(640, 360);

    public static TheoryData<Vector2, Vector2, Vector3> StickLeads() => new()
    {
        // aim stick, walk -> lead in the view's frame (X across, Z ahead)
        { new Vector2(1, 0), new Vector2(0, 1), new Vector3(9, 0, 0) },       // the aim wins over the walk
        { new Vector2(0, -0.5f), Vector2.Zero, new Vector3(0, 0, -2.5f) },    // half a push down: half the reach behind
        { new Vector2(0.8f, 0.8f), Vector2.Zero, new Vector3(9 * 0.7071f, 0, 6 * 0.7071f) }, // a diagonal past the rim is the rim
        { Vector2.Zero, new Vector2(0, 1), new Vector3(0, 0, 6 * CameraMath.WalkLeadShare) }, // no aim: a share along the walk
        { Vector2.Zero, Vector2.Zero, Vector3.Zero },                         // standing with nothing pushed: no lead
    };

    [Theory]
    [MemberData(nameof(StickLeads))]
    public void On_a_pad_the_view_leads_along_the_aim_stick_else_the_walk(Vector2 aim, Vector2 walk, Vector3 expected)
    {
        var lead = CameraMath.StickLead(aim, walk, Reach);
        Assert.Equal(expected.X, lead.X, 3);
        Assert.Equal(expected.Z, lead.Z, 3);
    }

    [Fact]
    public void The_cursor_lead_settles_at_a_share_of_the_cursor_offset_and_is_held_to_the_reach()
    {
        Vector3 Settle(Vector3 cursorFromMiddle)
        {
            var lead = Vector3.Zero;
            // The cursor stays on its pixel while the view slides, so its offset from the middle does too.
            for (int i = 0; i < 600; i++)
                lead = CameraMath.SmoothLead(lead, CameraMath.CursorLead(cursorFromMiddle, lead, 0.4f, Reach), 3f, 1 / 60f);
            return lead;
        }
        Assert.Equal(Vector3.Zero, Settle(Vector3.Zero));
        var small = Settle(new Vector3(3, 0, -1.5f));
        Assert.Equal(2f, small.X, 2);     // 0.4 / 0.6 of the offset
        Assert.Equal(-1f, small.Z, 2);
        var far = Settle(new Vector3(30, 0, 30));
        Assert.Equal(9f, far.X, 3);
        Assert.Equal(6f, far.Z, 3);
    }

    [Fact]
    public void The_lead_eases_toward_its_goal_at_the_same_pace_at_any_frame_rate()
    {
        var goal = new Vector3(4, 0, 0);
        Vector3 Run(int frames, float dt)
        {
            var lead = Vector3.Zero;
            for (int i = 0; i < frames; i++) lead = CameraMath.SmoothLead(lead, goal, 3f, dt);
            return lead;
        }
        Assert.Equal(Run(15, 1 / 30f).X, Run(60, 1 / 120f).X, 3);
        Assert.InRange(Run(30, 1 / 60f).X, 2.8f, 3.2f); // half a second: most of the way, not there yet
        Assert.Equal(Vector3.Zero, CameraMath.SmoothLead(Vector3.Zero, goal, 3f, 0f));
    }

    [Fact]
    public void The_lead_keeps_its_look_over_the_floor()
    {
        var floor = new Bounds(Vector3.Zero, new Vector3(40, 10, 40));
        // Near the east wall a lead to the east stops at the wall; the lead north is kept.
        Assert.Equal(new Vector3(1, 0, 4), CameraMath.KeepLeadInside(new Vector3(19, 0, 0), new Vector3(4, 0, 4), floor));
        // Past the wall (a knock-back), the lead is not turned back toward the middle.
        Assert.Equal(new Vector3(0, 0, -3), CameraMath.KeepLeadInside(new Vector3(21, 0, 0), new Vector3(2, 0, -3), floor));
        Assert.Equal(new Vector3(-4, 0, 0), CameraMath.KeepLeadInside(new Vector3(19, 0, 0), new Vector3(-4, 0, 0), floor));
    }

    static Vector2 OnScreen(Vector3 world) => CameraMath.WorldToScreen(Camera.main!, world)!.Value;

    [Fact]
    public void The_real_rig_leads_toward_the_cursor_by_up_to_a_third_of_the_window_eased_and_none_with_it_in_the_middle()
    {
        using var rig = new PlayerRig();
        var player = rig.player.transform;
        var camera = GameObject.Find("PlayerCamera")!.GetComponent<PrTopDownCamera>()!;
        rig.sticks.mouse = Middle + new Vector2(1, 0);
        rig.Step(2);
        rig.sticks.mouse = Middle;
        rig.Step(180);
        Assert.True(Engine.Input.pointerAims);
        Assert.True(camera.Lead.Length() < 0.05f, $"lead {camera.Lead} with the cursor in the middle");
        var home = OnScreen(player.position);

        // The cursor at the right edge: the view slides right, not in one jump, until the character has moved
        // about a third of the window to the left.
        rig.sticks.mouse = new Vector2(1279, 360);
        rig.Step(6);
        float early = home.X - OnScreen(player.position).X;
        rig.Step(240);
        float settled = home.X - OnScreen(player.position).X;
        Assert.InRange(settled, 1280 * 0.30f, 1280 * 0.34f);
        Assert.InRange(early, 1f, settled * 0.4f);
        Assert.Equal(home.Y, OnScreen(player.position).Y, 0);

        // Up the window the character moves down by at most a quarter of its height, clear of the bottom panels.
        rig.sticks.mouse = new Vector2(640, 0);
        rig.Step(240);
        Assert.InRange(OnScreen(player.position).Y - home.Y, 720 * 0.22f, 720 * 0.26f);

        rig.sticks.mouse = Middle;
        rig.Step(240);
        Assert.True(camera.Lead.Length() < 0.05f, $"lead {camera.Lead} after the cursor came back");
    }

    [Fact]
    public void A_held_button_aims_at_the_point_under_the_cursor_in_the_view_shown_every_frame_while_it_slides()
    {
        using var rig = new PlayerRig();
        var aim = rig.ctl.AimFinalPos!;
        var cursor = new Vector2(1100, 200);
        rig.sticks.mouse = cursor;
        rig.sticks.leftButton = true;
        float y = rig.player.transform.position.Y + rig.ctl.AimHeight;
        var first = Vector3.Zero;
        for (int frame = 0; frame < 90; frame++)
        {
            // What the player points at is what the last frame showed under the cursor.
            var shown = CameraMath.PointOnPlane(Camera.main!, cursor, y)!.Value;
            rig.Step();
            Assert.True(Vector3.Distance(aim.position, shown) < 0.01f, $"frame {frame}: aim at {aim.position}, under the cursor {shown}");
            if (frame == 0) first = shown;
        }
        // The view slid toward the cursor, so the point under it moved on, and the aim with it.
        Assert.True(Vector3.Distance(first, aim.position) > 3f, $"the aim moved only from {first} to {aim.position}");
        Assert.True(rig.inv.Aiming);
        var toCursor = (aim.position - rig.player.transform.position).Flat().Normalized();
        Assert.True(Vector3.Dot(rig.player.transform.forward, toCursor) > 0.99f);
    }

    [Fact]
    public void An_aim_stick_takes_the_lead_back_from_the_cursor_until_the_mouse_moves_again()
    {
        using var rig = new PlayerRig();
        var camera = GameObject.Find("PlayerCamera")!.GetComponent<PrTopDownCamera>()!;
        rig.sticks.mouse = new Vector2(1279, 360);
        rig.Step(120);
        Assert.True(camera.Lead.X > 5f);
        rig.sticks.axes["LookX"] = -1f;
        rig.Step(180);
        Assert.False(Engine.Input.pointerAims);
        Assert.True(camera.Lead.X < -5f, $"lead {camera.Lead} with the stick pushed left");
        rig.sticks.axes.Clear();
        rig.Step(180);
        Assert.True(camera.Lead.Length() < 0.1f, $"lead {camera.Lead} with the stick let go");
        rig.sticks.mouse = new Vector2(1200, 360);
        rig.Step(120);
        Assert.True(camera.Lead.X > 3f);
    }
}
