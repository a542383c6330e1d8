using System.Diagnostics;
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Scenes;

namespace Bench;

/// <summary>Headless frame cost of the driving course with 40 cars of traffic driving their lanes while the
/// player's car laps the lot: car physics, traffic, contacts, the bay, the HUD and the chase camera.</summary>
public static class DrivingBench
{
    const float Frame = 1f / 60f;
    const int TrafficCars = 40;
    const int Repeats = 5;
    const int Frames = 600;

    public static void Run()
    {
        Measure(); // the first run pays for compiling the game's code
        var runs = Enumerable.Range(0, Repeats).Select(_ => Measure()).OrderBy(ms => ms).ToArray();
        Console.WriteLine($"driving frame, {TrafficCars} traffic cars, {Repeats} runs of {Frames} frames: median {runs[Repeats / 2]:0.000} ms, "
            + $"min {runs[0]:0.000}, max {runs[^1]:0.000} (goal < 1 ms)");
    }

    static double Measure()
    {
        var world = new World(7);
        PlayerPrefs.Use(PreferenceStore.InMemory());
        PlayerPrefs.SetInt("Level", 15);
        PlayerPrefs.SetInt("Vehicle", 1);
        world.Scenes.Catalogue = GameScenes.Create();
        world.Scenes.LoadNow("Game Play");
        world.Step(Frame);
        AddTraffic();
        var car = GamePlayManager.instance!.active_Vehicle!.GetComponent<CarController>()!;
        // Tight laps at a steady 5 m/s in the south corner, clear of the traffic lanes.
        car.transform.position = new Vector3(-10, 0, -24);
        car.commands = () => new DriveCommand(car.ForwardSpeed < 5f ? 1f : 0f, 0, 1f, false);
        for (int i = 0; i < 120; i++) world.Step(Frame);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) world.Step(Frame);
        double ms = clock.Elapsed.TotalMilliseconds / Frames;
        if (!car.enabled) Console.WriteLine("  (the car was stopped by a crash during the run)");
        return ms;
    }

    /// <summary>Seven lanes of up to six cars across the lot, each lane its own speed and direction.</summary>
    static void AddTraffic()
    {
        var root = new GameObject("BenchTraffic");
        for (int i = 0; i < TrafficCars; i++)
        {
            int lane = i / 6;
            float z = -14 + lane * 6f, x = -25 + (i % 6) * 8.5f;
            float dir = lane % 2 == 0 ? 1 : -1;
            TrafficCar.Build(root, "BenchTraffic" + i, Color.gray,
                new[] { new Vector3(x, 0, z), new Vector3(27 * dir, 0, z), new Vector3(-27 * dir, 0, z) }, 5 + lane * 0.5f);
        }
    }
}
