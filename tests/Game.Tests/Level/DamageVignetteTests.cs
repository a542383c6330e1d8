using Engine;
using Game.Levels;
using Game.Tests.Cast;
using Xunit;

namespace Game.Tests.Level;

public sealed class DamageVignetteTests
{
    [Theory]
    [InlineData(0f, 5f, 0f, 1f, 0f)]    // camera looking north, hit from the east: marker right
    [InlineData(90f, 5f, 0f, 0f, 1f)]   // camera looking east, hit from the east: marker up
    [InlineData(90f, 0f, 5f, -1f, 0f)]  // camera looking east, hit from the north: marker left
    [InlineData(0f, 0f, -5f, 0f, -1f)]  // hit from behind: marker down
    public void A_hit_reddens_the_edge_and_points_at_its_source_as_the_camera_sees_it(float cameraYaw, float x, float z, float screenX, float screenY)
    {
        var rig = new CastRig();
        var view = new GameObject("Main Camera").AddComponent<Camera>();
        view.transform.rotation = VectorMath.Euler(55, cameraYaw, 0);
        var canvas = new GameObject("LevelCanvas");
        canvas.AddComponent<Canvas>();
        var vignette = DamageVignette.Build(canvas, rig.inventory);
        rig.Step();
        Assert.Equal(0f, vignette.strength);

        rig.inventory.BulletPos(rig.player.transform.position + new Vector3(x, 0, z));
        rig.inventory.ApplyDamage(5);
        rig.Step();
        Assert.True(vignette.strength > 0.5f);
        Assert.True(vignette.Edge!.color.a > 0.5f, "the edge shows");
        Assert.Equal(screenX, vignette.sourceOnScreen.X, 3);
        Assert.Equal(screenY, vignette.sourceOnScreen.Y, 3);

        rig.Seconds(1.5);
        Assert.Equal(0f, vignette.strength);
        Assert.Equal(0f, vignette.Arrow!.color.a);
    }
}
