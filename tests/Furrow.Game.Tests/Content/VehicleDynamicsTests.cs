/*
 * Measures the shipped tractors and the pickup with DynamicsRun and holds the results to ranges,
 * most of them set separately for tractors and the pickup. Measure turns one vehicle's numbers
 * into a Figures record. The test collects all the records, writes them as a comma-separated table
 * to the test output, and only then asserts. A final pass compares the vehicles with one another,
 * to catch a figure that ignores the vehicle's own build.
 */
using System.Globalization;
using Furrow.Content.Vehicles;
using Furrow.Core.Physics.Ground;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Content;

/// <summary>
/// The dynamics table: every vehicle of vehicles.json driven through the standard manoeuvres on the farm's own ground,
/// each figure held against what machines of its kind do (tractors on farm tyres, a pickup on road tyres).
/// </summary>
public class VehicleDynamicsTests
{
    private readonly ITestOutputHelper output;

    public VehicleDynamicsTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Gearing is the top speed stated in the vehicle file, while TopSpeed is the one reached in
    /// the run. Held, Free and Handbrake are distances moved on a slope, and a negative one means
    /// the vehicle rolled back.
    /// </summary>
    private sealed record Figures(string Name, bool Tractor, float ZeroToTwenty, float TopSpeed, float Gearing, float Road, float Grass, float Snow, float Mud,
        float Turning, float Roll, float Ride, float Held, float Free, float Handbrake, float Tips, float TrailerBraking);

    private static Figures Measure(VehicleNumbers n, bool tractor)
    {
        var run = new DynamicsRun(n);
        // The arguments are positional and nearly all floats, so a swapped pair would still
        // compile: keep them in the record's order. Roll is stored without its sign because only
        // its size is judged. The three SlopeHold runs differ only in what holds the vehicle: the
        // automatic hold, nothing, or the handbrake.
        return new Figures(n.Name ?? "?", tractor, run.ZeroToTwenty(), run.TopSpeed(), n.TopSpeed,
            run.Braking(GroundMaterial.Road), run.Braking(GroundMaterial.Grass), run.Braking(GroundMaterial.Snow), run.Braking(GroundMaterial.Mud),
            run.TurningRadius(), MathF.Abs(run.RollPerG()), run.RideFrequency(),
            run.SlopeHold(autoHold: true, handbrake: false), run.SlopeHold(autoHold: false, handbrake: false), run.SlopeHold(autoHold: false, handbrake: true),
            run.TippingSlope(), run.Braking(GroundMaterial.Road, 6f, trailerLoad: 3000f));
    }

    [Fact]
    public void Every_vehicle_drives_brakes_turns_leans_rides_holds_and_tips_like_machines_of_its_kind()
    {
        var file = VehicleFile.LoadShipped();
        Assert.Empty(file.Errors);
        var all = file.Data.Tractors.Select(n => Measure(n, true)).Append(Measure(file.Pickup, false)).ToList();
        // The invariant culture keeps the decimal point. A decimal comma would split one figure
        // into two columns of the table.
        string F(float x) => x.ToString("0.00", CultureInfo.InvariantCulture);
        // The header must keep the order of the values joined below. The table is written before
        // any assertion, so a failing run still shows the figures of all the vehicles.
        output.WriteLine("vehicle,zero_to_20_s,top_speed_ms,brake_road,brake_grass,brake_snow,brake_mud,turning_radius_m,roll_deg_per_g,ride_hz,hold_m,free_m,handbrake_m,tips_deg,trailer_brake");
        foreach (var f in all)
            output.WriteLine(string.Join(",", f.Name, F(f.ZeroToTwenty), F(f.TopSpeed), F(f.Road), F(f.Grass), F(f.Snow), F(f.Mud), F(f.Turning), F(f.Roll), F(f.Ride), F(f.Held), F(f.Free), F(f.Handbrake), F(f.Tips), F(f.TrailerBraking)));

        foreach (var f in all)
        {
            // Both limits are inclusive, and a NaN fails because its comparisons are false. The
            // message names the vehicle, the figure and the range.
            void In(string figure, float value, float least, float most) => Assert.True(value >= least && value <= most, $"{f.Name}: {figure} {F(value)} is not within {F(least)} to {F(most)}");
            In("0-20 km/h, s", f.ZeroToTwenty, f.Tractor ? 2.5f : 1f, f.Tractor ? 6f : 4f);
            // A ratio, so one range serves slow and fast vehicles: a stated 10 m/s must be reached
            // as 9.5 to 10.6.
            In("top speed against the gearing's", f.TopSpeed / f.Gearing, 0.95f, 1.06f);
            In("braking on the road, m/s²", f.Road, f.Tractor ? 4f : 7f, f.Tractor ? 6f : 9f);
            // The looser grounds are judged as ratios, which fixes their order: grass must brake
            // worse than road, and snow worse than grass. With 5 m/s² on the road, grass must give
            // 4 to 4.975.
            In("braking on grass against the road", f.Grass / f.Road, 0.8f, 0.995f);
            In("braking on snow against grass", f.Snow / f.Grass, 0.5f, 0.95f);
            In("braking in mud against the road", f.Mud / f.Road, 0.3f, 0.75f);
            In("turning radius, m", f.Turning, f.Tractor ? 4f : 4f, f.Tractor ? 6f : 7f);
            In("roll, degrees per g", f.Roll, f.Tractor ? 5f : 3f, 8f);
            In("ride, Hz", f.Ride, f.Tractor ? 2f : 1f, f.Tractor ? 3.2f : 2f);
            In("moved on the shed slope with the automatic hold, m", MathF.Abs(f.Held), 0f, 0.05f);
            // Rolling back is negative, so the sign is turned: at least 1 m backwards is required.
            // This proves the slope steep enough for the two holding checks to mean something.
            In("rolled back on the shed slope without it, m", -f.Free, 1f, 100f);
            In("moved on the shed slope on the handbrake, m", MathF.Abs(f.Handbrake), 0f, 0.05f);
            In("side slope that tips it, degrees", f.Tips, f.Tractor ? 20f : 32f, f.Tractor ? 40f : 60f);
            In("braking with a loaded trailer against alone", f.TrailerBraking / f.Road, 0.2f, 0.8f);
        }
        // Each figure comes from the vehicle's own build: none is one number shared by all.
        foreach (var (figure, value) in new (string, Func<Figures, float>)[]
        {
            ("0-20 km/h", f => f.ZeroToTwenty), ("top speed", f => f.TopSpeed), ("road braking", f => f.Road), ("grass braking", f => f.Grass),
            ("snow braking", f => f.Snow), ("mud braking", f => f.Mud), ("turning radius", f => f.Turning), ("roll", f => f.Roll), ("ride", f => f.Ride),
            ("trailer braking", f => f.TrailerBraking),
        })
            Assert.True(all.Select(value).Distinct().Count() > all.Count / 2, $"{figure} is much the same for every vehicle");
        // Tipping is left out of the stricter check above, which wants more than half of the
        // values to differ. With six vehicles that means at least four distinct values, while here
        // two are enough.
        Assert.True(all.Select(f => f.Tips).Distinct().Count() > 1, "every vehicle tips on the same slope");
    }
}
