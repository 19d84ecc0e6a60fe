/*
 * Drives each shipped vehicle at full throttle on flat road and compares the simulated speed,
 * time, gear and engine revs with the numbers in the vehicle file. Further tests compare the
 * pickup with the tractors and check that a broken file reports its field and leaves usable
 * numbers.
 */
using System.Numerics;
using Furrow.Content.Vehicles;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Vehicles;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

public class VehicleNumbersTests
{
    /// <summary>
    /// Values from 0 up index the tractors; -1 selects the pickup.
    /// </summary>
    [Theory]
    [InlineData(0)] // the five tractors, cheapest first
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)] // the pickup
    public void Top_speed_and_the_time_to_reach_it_are_within_ten_percent_of_the_vehicle_numbers(int tractor)
    {
        var file = VehicleFile.LoadShipped();
        Assert.Empty(file.Errors);
        var numbers = tractor >= 0 ? file.Tractor(tractor) : file.Pickup;
        VehicleController car = null!;
        var t = new TestWorld();
        t.World.OpenScene("Road", w =>
        {
            var root = w.CreateObject("vehicle");
            root.LocalPosition = new Vector3(0, 0, -100);
            var body = root.AddComponent<Rigidbody>();
            car = root.AddComponent<VehicleController>();
            numbers.ApplyTo(car, body);
        });
        // With no shapes the ground is flat, so slopes play no part. This must follow OpenScene,
        // because opening a scene that builds no terrain clears the property.
        t.World.Physics.Terrain = TerrainRaster.Build(120f, 0.5f, Array.Empty<TerrainShape>(),
            new[] { new TerrainRaster.MaterialArea(Vector2.Zero, new Vector2(240), GroundMaterial.Road) });
        t.World.Driving.Keys.Throttle = 1;
        float reached = -1;
        // Up to 1500 frames, counted as 0.02 s each, give 30 s. If the speed is not reached, the
        // value stays -1 and fails the range check below.
        for (int i = 0; i < 1500 && reached < 0; i++)
        {
            t.Frames(1);
            if (car.Speed >= 0.99f * numbers.TopSpeed) reached = (i + 1) * 0.02f;
        }
        // Two more seconds at full throttle show that the car holds its top speed and does not run
        // past it.
        t.Step(2f);

        Assert.InRange(car.Speed, 0.9f * numbers.TopSpeed, 1.1f * numbers.TopSpeed);
        // Time at constant acceleration: a top speed of 15 and an acceleration of 5 give 3 s, so
        // 2.7 to 3.3 s would pass.
        float expected = numbers.TopSpeed / numbers.Acceleration;
        Assert.InRange(reached, 0.9f * expected, 1.1f * expected);
        Assert.Equal(numbers.Gears, car.Gear); // top gear at top speed
        Assert.InRange(car.EngineRpm, 0.85f * numbers.MaxRpm, 1.01f * numbers.MaxRpm);
    }

    [Fact]
    public void The_pickup_is_lighter_and_faster_than_every_tractor()
    {
        var file = VehicleFile.LoadShipped();
        // Assert.All passes on an empty list, so the count is checked first; five also matches the
        // rows 0 to 4 above.
        Assert.Equal(5, file.Data.Tractors.Count);
        Assert.All(file.Data.Tractors, t => Assert.True(file.Pickup.Mass < t.Mass && file.Pickup.TopSpeed > t.TopSpeed && file.Pickup.Acceleration > t.Acceleration));
    }

    [Theory]
    [InlineData("""{ "tractors": [ { "mass": 0, "topSpeed": 10, "acceleration": 3 } ] }""", "vehicles.json: tractors[0].mass: must be from 50 to 50000 kg (line 1)")]
    [InlineData("""{ "pickup": { "mass": 1800, "topSpeed": 15, "acceleration": 5, "gears": 0 } }""", "vehicles.json: pickup.gears: must be from 1 to 12 (line 1)")]
    [InlineData("""{ "tractors": [ { "mass": 3000, "topSpeed": 10, "acceleration": 3, "power": -5 } ] }""", "vehicles.json: tractors[0].power: must be above 0 and at most 2000 hp (line 1)")]
    public void A_broken_vehicles_file_names_its_field_and_the_vehicles_keep_their_built_in_numbers(string json, string error)
    {
        var file = VehicleFile.Parse("vehicles.json", json);

        // Single also demands that one bad field causes exactly one error.
        Assert.Equal(error, Assert.Single(file.Errors));
        // Both vehicles are checked in every row, so an error in one section must leave the other
        // usable as well.
        Assert.Equal(10f, file.Tractor(0).TopSpeed);
        Assert.Equal(15f, file.Pickup.TopSpeed);
    }
}
