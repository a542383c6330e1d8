/*
 * Drops a ball from height 3, simulates three seconds and checks its resting height, its contact
 * events and a downward raycast.
 */
using Engine;
using Xunit;

namespace Game.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void Ball_falls_onto_floor_and_rests()
    {
        var world = new World(1);
        Scene3D.Floor();
        var ball = Scene3D.Ball("ball", new Vector3(0, 3, 0));
        var hits = ball.gameObject.AddComponent<Hits>();
        world.Advance(3);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.52f);
        Assert.Equal(1, hits.Count("CollisionEnter Floor"));
        Assert.Equal(0, hits.Count("CollisionExit Floor"));
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, -1, 0), out var hit));
        Assert.Equal("ball", hit.collider.name);
        // The ball rests with its top near 1, so a ray from height 5 travels about 4.
        Assert.InRange(hit.distance, 3.98f, 4.03f);
    }
}
