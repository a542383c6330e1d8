using Desktop.Rendering;
using Xunit;

namespace Game.Tests.Rendering;

/// <summary>The sun's view covers the ground round the camera's focus, and slides in whole texels so shadow edges
/// do not crawl as the camera follows the player.</summary>
public class ShadowFrustumTests
{
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, -0.3f));

    static Vector3 Project(in Matrix4x4 m, Vector3 p)
    {
        var c = Vector4.Transform(new Vector4(p, 1), m);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Fact]
    public void The_ground_within_the_radius_of_the_focus_and_tall_scenery_over_it_land_inside_the_map()
    {
        var focus = new Vector3(12, 0, -30);
        var m = ShadowFrustum.ViewProjection(focus, Sun, 20f, 1024);
        var centre = Project(m, focus);
        Assert.True(MathF.Abs(centre.X) < 0.01f && MathF.Abs(centre.Y) < 0.01f, $"the focus lands at {centre}, off the centre");
        foreach (var corner in new[] { new Vector3(13, 0, 0), new Vector3(-13, 0, 0), new Vector3(0, 0, 13), new Vector3(0, 0, -13), new Vector3(0, 12, 0) })
        {
            var p = Project(m, focus + corner);
            Assert.True(MathF.Abs(p.X) < 1 && MathF.Abs(p.Y) < 1 && MathF.Abs(p.Z) < 1, $"{corner} lands at {p}");
        }
        // Beyond the square it is outside: the shader then treats it as lit.
        var far = Project(m, focus + new Vector3(60, 0, 0));
        Assert.True(MathF.Abs(far.X) > 1 || MathF.Abs(far.Y) > 1);
    }

    [Fact]
    public void The_view_moves_in_whole_texels_so_a_fixed_point_keeps_its_texel()
    {
        const int size = 512;
        const float radius = 16f;
        var point = new Vector3(3.3f, 0.5f, 7.1f);
        float texel = 2f / size;
        for (float dx = 0; dx < 1f; dx += 0.137f)
        {
            var m = ShadowFrustum.ViewProjection(new Vector3(dx, 0, dx * 0.5f), Sun, radius, size);
            var p = Project(m, point);
            // The point's offset from the texel grid is the same wherever the focus is.
            var reference = Project(ShadowFrustum.ViewProjection(Vector3.Zero, Sun, radius, size), point);
            float Phase(float v) => ((v / texel) % 1 + 1) % 1;
            Assert.True(MathF.Abs(Phase(p.X) - Phase(reference.X)) < 0.02f || MathF.Abs(MathF.Abs(Phase(p.X) - Phase(reference.X)) - 1) < 0.02f, $"x phase moved at {dx}");
            Assert.True(MathF.Abs(Phase(p.Y) - Phase(reference.Y)) < 0.02f || MathF.Abs(MathF.Abs(Phase(p.Y) - Phase(reference.Y)) - 1) < 0.02f, $"y phase moved at {dx}");
        }
    }

    [Fact]
    public void A_sun_straight_overhead_still_gets_a_view()
    {
        var m = ShadowFrustum.ViewProjection(Vector3.Zero, -Vector3.UnitY, 10f, 256);
        var p = Project(m, new Vector3(5, 0, 5));
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y));
        Assert.InRange(MathF.Abs(p.X), 0.4f, 0.6f);
    }

    static Matrix4x4 CameraView(Vector3 eye, Vector3 target, float far) =>
        Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY) * ViewMath.Perspective(50f, 16f / 9f, 0.1f, far);

    [Fact]
    public void A_camera_looking_down_gets_a_square_fitted_round_the_ground_it_sees()
    {
        var eye = new Vector3(4, 17, 10);
        var target = new Vector3(4, 0, 4);
        var (centre, radius) = ShadowFrustum.Fit(CameraView(eye, target, 84f), eye, target, 32f);
        Assert.InRange(radius, 8f, 31f);
        Assert.True(radius % 2 == 0, $"radius {radius} is off its steps");
        Assert.Equal(0f, centre.Y);
        // Every ground point on screen is inside the square.
        var inverse = Matrix4x4.Invert(CameraView(eye, target, 84f), out var inv) ? inv : default;
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f), (0f, 0f) })
        {
            var far = Vector4.Transform(new Vector4(x, y, 1, 1), inverse);
            var ray = new Vector3(far.X, far.Y, far.Z) / far.W - eye;
            var ground = eye + ray * (-eye.Y / ray.Y);
            Assert.True(Vector2.Distance(new Vector2(ground.X, ground.Z), new Vector2(centre.X, centre.Z)) < radius, $"{(x, y)} lands outside");
        }
    }

    public static TheoryData<Vector3, Vector3, float> Unfitted() => new()
    {
        { new Vector3(0, 1.7f, 0), new Vector3(0, 1.7f, 30), 84f },  // first person: the view passes over the horizon
        { new Vector3(0, 60, 0), new Vector3(0, 0, 5), 30f },        // the far plane ends before the ground
        { new Vector3(0, 80, 0), new Vector3(0, 0, 20), 200f },      // more ground in sight than the full square holds
    };

    [Theory]
    [MemberData(nameof(Unfitted))]
    public void A_view_the_fitted_square_cannot_hold_keeps_the_full_square_round_the_focus(Vector3 eye, Vector3 target, float far)
    {
        var focus = new Vector3(1, 0, 2);
        Assert.Equal((focus, 32f), ShadowFrustum.Fit(CameraView(eye, target, far), eye, focus, 32f));
    }

    public static TheoryData<Vector3, Vector3, Vector3> Focuses() => new()
    {
        // Looking down at 45 degrees from 10 m up: the point 10 m ahead on the ground.
        { new Vector3(0, 10, 0), Vector3.Normalize(new Vector3(0, -1, 1)), new Vector3(0, 0, 10) },
        // Looking level: a fixed reach ahead.
        { new Vector3(0, 2, 0), Vector3.UnitZ, new Vector3(0, 2, 15) },
        // Looking almost level from high up: no further than four reaches.
        { new Vector3(0, 100, 0), Vector3.Normalize(new Vector3(0, -0.06f, 1)), Vector3.Normalize(new Vector3(0, -0.06f, 1)) * 60 + new Vector3(0, 100, 0) },
    };

    [Theory]
    [MemberData(nameof(Focuses))]
    public void The_focus_is_where_the_camera_looks_at_the_ground_within_reach(Vector3 eye, Vector3 forward, Vector3 expected)
    {
        var f = ViewMath.GroundFocus(eye, forward, 15f);
        Assert.True(Vector3.Distance(expected, f) < 1e-3f, $"{f}");
    }
}
