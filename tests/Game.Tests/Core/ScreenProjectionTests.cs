/*
 * Checks the mapping from world points to pixels in a 1280 by 720 window whose y grows downwards,
 * with depth in Z. xUnit builds the class anew for each case, so each has its own world and
 * camera. Simple points are worked out by trigonometry, and turned poses are compared with
 * System.Numerics view and projection matrices.
 */
using Engine;
using Xunit;

namespace Game.Tests.Core;

public sealed class ScreenProjectionTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists when the camera
    /// object is created.
    /// </summary>
    readonly World world = new(1);
    readonly Camera cam;

    public ScreenProjectionTests()
    {
        cam = new GameObject("Camera").AddComponent<Camera>();
        cam.fieldOfView = 60f;
    }

    [Fact]
    public void Straight_ahead_is_the_middle_and_the_frustum_edges_are_the_window_edges()
    {
        // The field of view is vertical, so half of 60 degrees gives the top edge: at depth 10, up
        // is about 5.77 and right about 10.26.
        float d = 10f, up = d * MathF.Tan(30f * Mathf.Deg2Rad), right = up * 1280f / 720f;
        Near(new Vector3(640, 360, d), cam.WorldToScreenPoint(new Vector3(0, 0, d)));
        Near(new Vector3(640, 0, d), cam.WorldToScreenPoint(new Vector3(0, up, d)));
        Near(new Vector3(1280, 360, d), cam.WorldToScreenPoint(new Vector3(right, 0, d)));
        Near(new Vector3(0, 720, d), cam.WorldToScreenPoint(new Vector3(-right, -up, d)));
    }

    [Fact]
    public void Behind_or_off_the_window_is_not_on_screen()
    {
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z <= 0);
        Assert.False(ScreenProjection.IsOnScreen(cam.WorldToScreenPoint(new Vector3(0, 0, -5))));
        // At depth 5 the view reaches about 5.13 to each side, so x = 50 is far outside while x =
        // 1 is inside.
        Assert.False(ScreenProjection.IsOnScreen(cam.WorldToScreenPoint(new Vector3(50, 0, 5))));
        Assert.True(ScreenProjection.IsOnScreen(cam.WorldToScreenPoint(new Vector3(1, 1, 5))));
    }

    // The window draws a right-handed, Z-mirrored copy of the scene through a look-at camera and a standard
    // perspective; a point must land on the same pixel either way, whatever the camera's pose.
    [Theory]
    [InlineData(0f, 12f, -8f, 55f, 0f, 40f)]
    [InlineData(3f, 2f, 1f, 10f, 130f, 70f)]
    [InlineData(-5f, 20f, 4f, 80f, -45f, 30f)]
    public void Lands_where_the_mirrored_look_at_view_draws_it(float x, float y, float z, float pitch, float yaw, float fov)
    {
        cam.fieldOfView = fov;
        cam.transform.SetPositionAndRotation(new Vector3(x, y, z), VectorMath.Euler(pitch, yaw, 0));
        var t = cam.transform;
        static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
        var view = Matrix4x4.CreateLookAt(Mirror(t.position), Mirror(t.position + t.forward), Mirror(t.up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov * Mathf.Deg2Rad, 1280f / 720f, 0.01f, 1000f);
        foreach (var p in new[] { t.position + t.forward * 6 + t.right * 2 + t.up, t.position + t.forward * 20 - t.right * 5, t.position + t.forward * 3 - t.up })
        {
            var clip = Vector4.Transform(new Vector4(Mirror(p), 1), view * projection);
            // Dividing by W gives -1 to 1 on both axes; y is subtracted from 1 because clip space
            // points up and pixels count down.
            var expected = new Vector2((clip.X / clip.W + 1) / 2 * 1280, (1 - clip.Y / clip.W) / 2 * 720);
            var got = cam.WorldToScreenPoint(p);
            Assert.True(Vector2.Distance(expected, new Vector2(got.X, got.Y)) < 0.5f, $"{p}: expected {expected}, got {got}");
        }
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
