/*
 * Checks the vehicle data the shop sells and the models that stand for it. Load reads the shipped
 * file and Parse takes JSON text; the tests expect ten vehicles from both, the first priced 0,
 * with faults reported as log lines instead of exceptions. LogLines has to be open before the
 * catalogue is read, as it collects the lines the assertions search. The model test stands apart:
 * it builds each model in a fresh World and checks wheel places, footprint and the answer to a bad
 * index.
 */
using Engine;
using Game.Menus;
using Game.Scenes;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Content;

public class VehicleCatalogTests
{
    [Fact]
    public void The_shipped_file_holds_ten_sound_vehicles_the_first_one_free()
    {
        using var log = new LogLines();
        var vehicles = VehicleCatalog.Load(VehicleCatalog.DefaultPath);
        Assert.Empty(log.Lines);
        Assert.Equal(10, vehicles.Length);
        Assert.Equal(0, vehicles[0].price);
        // The first vehicle is the free one, hence Skip(1); the name is passed as the message so a
        // failure tells which entry is wrong.
        Assert.All(vehicles.Skip(1), v => Assert.True(v.price > 0, v.name));
        Assert.Equal(10, vehicles.Select(v => v.name).Distinct().Count());
    }

    const string Good = """{ "name": "Van", "price": 900, "stars": 2, "handling": 4, "control": 6, "fuel": 7, "speed": 4, "acceleration": 4 }""";

    [Theory]
    [InlineData("""{ "name": "Van", "price": 900, "stars": 9, "handling": 4, "control": 6, "fuel": 7, "speed": 0, "acceleration": 4 }""",
        "stars must be between 1 and 5, not 9")]
    [InlineData("""{ "name": "", "price": -5, "stars": 2, "handling": 4, "control": 6, "fuel": 7, "speed": 4, "acceleration": 4 }""",
        "name is empty")]
    [InlineData("null", "missing")]
    public void A_faulty_vehicle_is_logged_by_number_and_mended_so_the_shop_still_has_ten(string second, string fault)
    {
        using var log = new LogLines();
        // Good costs 900, which would itself be a fault on the first vehicle, so its price becomes
        // 0 here and the faulty entry is vehicle 2.
        var vehicles = VehicleCatalog.Parse($$"""{ "vehicles": [ {{Good.Replace("900", "0")}}, {{second}} ] }""");
        Assert.Equal(10, vehicles.Length);
        Assert.Contains(log.Lines, l => l.StartsWith("Data fault: vehicles.json, vehicle 2") && l.Contains(fault));
        Assert.Contains("Data fault: vehicles.json: vehicles lists 2, the shop sells 10", log.Lines);
        var v = vehicles[1];
        Assert.False(string.IsNullOrWhiteSpace(v.name));
        Assert.True(v.price >= 0);
        Assert.InRange(v.stars, 1, 5);
        Assert.All(new[] { v.handling, v.control, v.fuel, v.speed, v.acceleration }, f => Assert.InRange(f, 1, 10));
        // Two entries were given, so places 3 to 10 are filled in; index 9 carries its one-based
        // number as its name.
        Assert.Equal("Vehicle 10", vehicles[9].name);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""[ { "name": "Van" } ]""")]
    public void An_unreadable_file_logs_and_leaves_ten_placeholder_vehicles(string json)
    {
        using var log = new LogLines();
        var vehicles = VehicleCatalog.Parse(json);
        // The colon straight after the file name marks a fault of the file as a whole; an entry's
        // fault has a comma and the vehicle number there.
        Assert.Contains(log.Lines, l => l.StartsWith("Data fault: vehicles.json: "));
        Assert.Equal(10, vehicles.Length);
        Assert.Equal(0, vehicles[0].price);
    }

    [Fact]
    public void The_first_vehicle_is_free_whatever_the_file_says()
    {
        using var log = new LogLines();
        var vehicles = VehicleCatalog.Parse($$"""{ "vehicles": [ {{Good}} ] }""");
        Assert.Equal(0, vehicles[0].price);
        Assert.Contains(log.Lines, l => l.Contains("vehicle 1 (Van): price must be 0"));
    }

    [Fact]
    public void Every_model_has_four_named_wheels_at_its_corners_and_an_unknown_index_builds_the_first()
    {
        _ = new World(1);
        var parent = new GameObject("Stage");
        for (int i = 0; i < VehicleModels.Count; i++)
        {
            var model = VehicleModels.Build(parent, i);
            Assert.Equal("Vehicle" + (i + 1), model.name);
            var wheels = Enumerable.Range(0, 4).Select(w => model.transform.Find("Wheel" + w)).ToArray();
            Assert.All(wheels, w => Assert.NotNull(w));
            var at = wheels.Select(w => w!.localPosition).ToArray();
            // Wheels 0 and 1 are the front pair, 2 and 3 the rear; even numbers sit left, odd ones
            // right.
            Assert.True(at[0].X < 0 && at[1].X > 0 && at[2].X < 0 && at[3].X > 0, $"vehicle {i}: left and right");
            Assert.True(at[0].Z > at[2].Z && at[1].Z > at[3].Z, $"vehicle {i}: front ahead of rear (+Z)");
            var size = VehicleModels.Footprint(i);
            Assert.True(size.Z > size.X, $"vehicle {i} is longer than wide");
        }
        using var log = new LogLines();
        // Names count from one, so the fallback to index 0 shows as Vehicle1.
        Assert.Equal("Vehicle1", VehicleModels.Build(parent, 10).name);
        Assert.Contains("Vehicle model index out of range: 10", log.Lines);
    }
}
