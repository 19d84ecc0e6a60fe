/*
 * Runs the game headless with --telemetry and judges it by its exit code, its error text and the
 * CSV it leaves behind. The good run drives level 3 on autopilot and checks the header, the time
 * step and a few columns of the rows. The other run is given a path in a folder that does not
 * exist.
 */
using System.Globalization;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Tests.Window;

namespace Furrow.Desktop.Tests.Telemetry;

public class TelemetryFlagTests
{
    [Fact]
    public async Task Telemetry_writes_a_line_per_physics_step_of_the_driven_vehicle()
    {
        var data = Path.Combine(Path.GetTempPath(), "furrow-telemetry-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "run.csv");
        try
        {
            var result = await FurrowProcess.WithoutDisplayAsync(new[] { "--headless", "--level", "3", "--autopilot", "--frames", "200", "--data-dir", data, "--telemetry", file });

            Assert.Equal(ExitCodes.Ok, result.ExitCode);
            var lines = File.ReadAllLines(file);
            Assert.Equal(Furrow.Desktop.Telemetry.TelemetryWriter.Header, lines[0]);
            var header = lines[0].Split(',');
            var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
            Assert.InRange(rows.Count, 300, 500); // 200 frames of 1/20 s are 500 steps; the first ones before the level starts have no vehicle
            Assert.All(rows, r => Assert.Equal(header.Length, r.Length));
            var times = rows.Select(r => float.Parse(r[0], CultureInfo.InvariantCulture)).ToList();
            // Zipping the list with itself shifted by one pairs neighbouring rows, so a skipped or
            // doubled step shows up as a gap other than 0.02.
            Assert.All(times.Zip(times.Skip(1)), p => Assert.Equal(0.02f, p.Second - p.First, 3));
            // Columns are looked up by header name, so moving them does not break the test; a
            // missing name gives index -1 and throws.
            Assert.Contains(rows, r => float.Parse(r[Array.IndexOf(header, "speed")], CultureInfo.InvariantCulture) > 3f);
            Assert.Contains(rows, r => r[Array.IndexOf(header, "fl_ground")] == "Mud");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task A_telemetry_file_that_cannot_be_written_is_named_and_the_run_exits_with_2()
    {
        var result = await FurrowProcess.WithoutDisplayAsync(new[] { "--headless", "--frames", "5", "--telemetry", "/nonexistent-folder/run.csv" });

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Contains("--telemetry: cannot write '/nonexistent-folder/run.csv'", result.Errors);
    }
}
