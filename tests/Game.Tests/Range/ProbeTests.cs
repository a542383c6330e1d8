/*
 * Loads the firing range, runs it for 240 frames (4 s) and prints the position and angles of
 * camera and player; it asserts nothing.
 */
using Engine;
using Game.Scenes;
using Xunit;
using Xunit.Abstractions;
namespace Game.Tests.Range;
public class ProbeTests(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        var game = new TestGame();
        game.Load("FiringRange");
        for (int i = 0; i < 240; i++) game.World.Step(1 / 60f);
        var cam = Camera.main!;
        o.WriteLine($"cam {cam.transform.position} {cam.transform.eulerAngles} player {GameObject.FindWithTag("Player")!.transform.position} {GameObject.FindWithTag("Player")!.transform.eulerAngles}");
    }
}
