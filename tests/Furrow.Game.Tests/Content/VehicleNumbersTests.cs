/*
 * Checks the vehicle numbers by driving them and by reading them. The driving test applies one
 * vehicle's numbers to a bare controller and rigid body on a flat road, holds full throttle, and
 * compares speed, gear and engine revolutions with the file's figures. The other tests compare the
 * pickup with the tractors and feed broken JSON to the parser, expecting one error and the
 * built-in numbers.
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
    [Theory]
    [InlineData(0)] // the five tractors, cheapest first
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)] // the pickup
    public void Full_throttle_on_the_road_ends_in_top_gear_near_the_top_revolutions_at_the_speed_the_gearing_gives(int tractor)
    {
        var file = VehicleFile.LoadShipped();
        Assert.Empty(file.Errors);
        // An index from 0 picks a tractor, and -1 stands for the pickup, which is kept outside the
        // tractor list.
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
        // Set after the scene is opened, because opening a scene replaces the physics world's
        // terrain. With no shapes the ground is flat, and the road area gives it one known
        // surface.
        t.World.Physics.Terrain = TerrainRaster.Build(120f, 0.5f, Array.Empty<TerrainShape>(),
            new[] { new TerrainRaster.MaterialArea(Vector2.Zero, new Vector2(240), GroundMaterial.Road) });
        t.World.Driving.Keys.Throttle = 1;
        // Negative means not reached yet, which also serves as the loop's condition.
        float reached = -1;
        // At most 1500 frames of 0.02 s, which is 30 s of driving. The loop ends early at 99% of
        // the stated top speed, and frame index 0 counts as 0.02 s.
        for (int i = 0; i < 1500 && reached < 0; i++)
        {
            t.Frames(1);
            if (car.Speed >= 0.99f * numbers.TopSpeed) reached = (i + 1) * 0.02f;
        }
        // Two more seconds at full throttle, so the checks below see the speed the vehicle keeps
        // and not the moment it first touched the mark.
        t.Step(2f);

        Assert.InRange(car.Speed, 0.9f * numbers.TopSpeed, 1.05f * numbers.TopSpeed);
        Assert.True(reached > 0, $"never reached {numbers.TopSpeed:0.0} m/s: {car.Speed:0.00} m/s");
        // Gears count from 1, so the number of ratios is also the number of the top gear.
        Assert.Equal(numbers.GearRatios.Length, car.Gear); // top gear at top speed
        Assert.InRange(car.EngineRpm, 0.9f * numbers.MaxRpm, 1.05f * numbers.MaxRpm);
        Assert.Equal(numbers.MaxRpm, car.MaxRpm);
    }

    [Fact]
    public void The_pickup_is_lighter_and_faster_than_every_tractor()
    {
        var file = VehicleFile.LoadShipped();
        Assert.Equal(5, file.Data.Tractors.Count);
        // Compared with the tractors one by one, so the pickup must beat even the lightest and the
        // fastest of them.
        Assert.All(file.Data.Tractors, t => Assert.True(file.Pickup.Mass < t.Mass && file.Pickup.TopSpeed > t.TopSpeed));
    }

    [Theory]
    [InlineData("""{ "tractors": [ { "mass": 0 } ] }""", "vehicles.json: tractors[0].mass: must be from 50 to 50000 kg (line 1)")]
    [InlineData("""{ "pickup": { "mass": 1800, "gearRatios": [] } }""", "vehicles.json: pickup.gearRatios: must list from 1 to 12 gears (line 1)")]
    [InlineData("""{ "pickup": { "mass": 1800, "gearRatios": [3, 4] } }""", "vehicles.json: pickup.gearRatios[1]: must be above 0, at most 50 and below the gear before (line 1)")]
    [InlineData("""{ "tractors": [ { "mass": 3000, "springs": [100000] } ] }""", "vehicles.json: tractors[0].springs: must give two figures, front then rear (line 1)")]
    [InlineData("""{ "tractors": [ { "mass": 3000, "power": -5 } ] }""", "vehicles.json: tractors[0].power: must be above 0 and at most 2000 hp (line 1)")]
    public void A_broken_vehicles_file_names_its_field_and_the_vehicles_keep_their_built_in_numbers(string json, string error)
    {
        var file = VehicleFile.Parse("vehicles.json", json);

        Assert.Equal(error, Assert.Single(file.Errors));
        // The whole entry falls back, not just the bad field: the pickup rows give a valid mass of
        // 1800 beside bad gears, yet 2100 is expected. Likewise a tractor given as 3000 with bad
        // springs stays at 3200.
        Assert.Equal(3200f, file.Tractor(0).Mass);
        Assert.Equal(2100f, file.Pickup.Mass);
    }
}
