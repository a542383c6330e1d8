using Engine;
using Game.Actors;

namespace Game.Scenes;

// The drivable vehicles: plain cars until the shop's models and figures are in.
public static partial class DrivingScene
{
    const int VehicleCount = 10;

    static readonly Color[] Paints =
    {
        new(0.85f, 0.2f, 0.15f), new(0.2f, 0.45f, 0.85f), new(0.95f, 0.95f, 0.92f), new(0.95f, 0.75f, 0.1f), new(0.2f, 0.55f, 0.3f),
        new(0.45f, 0.45f, 0.5f), new(0.9f, 0.6f, 0.1f), new(0.1f, 0.12f, 0.3f), new(0.95f, 0.95f, 0.95f), new(0.3f, 0.6f, 0.2f),
    };

    static GameObject Vehicle(GameObject holder, int index) => CarBody.Build(holder, "Vehicle" + (index + 1), Paints[index]);

    static DriveTuning TuningOf(int index) => DriveTuning.Average;
}
