/*
 * Drives course 1 from an input script on disk and prints the car's position, speed and bay state,
 * for reading by eye; it asserts nothing. The script must exist at the path below, because
 * ReadAllText throws without it.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Driving;

public class DrivingProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var game = new TestGame();
        PlayerPrefs.SetInt("Level", 1);
        game.World.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse(File.ReadAllText("/tmp/drv/script.txt")));
        game.Load("Game Play");
        var car = GamePlayManager.instance!.active_Vehicle!.GetComponent<CarController>()!;
        var bay = GamePlayManager.instance.parking_Points[0].GetComponent<ParkingBay>()!;
        // Forty advances of 0.25 s trace ten seconds of game time.
        for (int i = 0; i < 40; i++)
        {
            game.World.Advance(0.25);
            output.WriteLine($"{game.World.RealTime:0.00} pos {car.transform.position} v {car.ForwardSpeed:0.00} inside {bay.Inside} held {bay.Held:0.00} over {GameObject.FindObjectOfType<CourseReferee>()?.Over} go {PlayerPrefs.GetString("GameOver")}");
        }
    }
}
