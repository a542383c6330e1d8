/*
 * Links the driving scene to the shop's catalogue by index: the same number selects a vehicle's
 * model, its footprint and the figures its tuning is made from.
 */
using Engine;
using Game.Actors;
using Game.Menus;

namespace Game.Scenes;

// The drivable vehicles: the shop's models, each driving by its shop figures.
public static partial class DrivingScene
{
    const int VehicleCount = VehicleCatalog.Count;

    static GameObject Vehicle(GameObject holder, int index) => VehicleModels.Build(holder, index);

    static Vector3 FootprintOf(int index) => VehicleModels.Footprint(index);

    static DriveTuning TuningOf(int index)
    {
        var vehicles = VehicleCatalog.Vehicles;
        // An index past the end of the catalogue's list gets average tuning instead of an
        // exception, so a model without figures can still be driven.
        if (index >= vehicles.Length) return DriveTuning.Average;
        var v = vehicles[index];
        return DriveTuning.FromFigures(v.speed, v.acceleration, v.handling, v.control, v.fuel);
    }
}
