/*
 * Runs the game headless as a child process and checks what reaches its output, its error stream
 * and its log folder. The runs of a test write to one data folder, which Dispose deletes; xUnit
 * builds a new instance for each case, so cases don't share it.
 */
using Furrow.Desktop.Cli;

namespace Furrow.Desktop.Tests.Window;

/// <summary>What a player at a terminal sees: errors and what the run reports, every line only with --verbose; the log file has them all.</summary>
public sealed class ConsoleOutputTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "furrow-console-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Game time follows from 60 frames a second: 3000 frames give 50.0 s, 60 give 1.0 s. The won
    /// row stops before its time, so that is not checked.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "1", "--autopilot", "--frames", "5000" }, "Summary: level 1, won, game time ")]
    [InlineData(new[] { "--level", "7", "--frames", "3000" }, "Summary: level 7, failed (time ran out), game time 50.0 s, coins 0")]
    [InlineData(new[] { "--frames", "60" }, "Summary: no level (scene 'Start'), game time 1.0 s, coins 0")]
    public async Task A_headless_run_shows_only_its_report_and_ends_with_one_summary_line(string[] flags, string summary)
    {
        var result = await FurrowProcess.WithoutDisplayAsync(new[] { "--headless", "--data-dir", data }.Concat(flags).ToArray());

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        // Without the trim, the final newline would leave an empty last entry and lines[^1] would
        // miss the summary.
        var lines = result.Output.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.StartsWith(summary, lines[^1]);
        Assert.StartsWith("Stopped after", lines[^2]);
        Assert.Equal(2, lines.Length);
        Assert.Equal("", result.Errors);
    }

    [Fact]
    public async Task Verbose_shows_every_line_and_the_log_file_keeps_them_either_way()
    {
        var quiet = await FurrowProcess.WithoutDisplayAsync("--headless", "--frames", "150", "--data-dir", data);
        // Awaited after the quiet run in the same folder, so its log is the second, furrow-2.log.
        var verbose = await FurrowProcess.WithoutDisplayAsync("--headless", "--frames", "150", "--data-dir", data, "--verbose");

        Assert.DoesNotContain("startInit", quiet.Output);
        Assert.Contains("startInit", verbose.Output);
        Assert.Contains("Summary:", verbose.Output.TrimEnd().Split('\n')[^1]);
        foreach (var run in new[] { "furrow-1.log", "furrow-2.log" })
            Assert.Contains("startInit", File.ReadAllText(Path.Combine(data, "logs", run)));
    }
}
