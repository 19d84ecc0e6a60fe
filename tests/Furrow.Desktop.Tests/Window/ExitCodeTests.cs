using Furrow.Desktop.Cli;

namespace Furrow.Desktop.Tests.Window;

/// <summary>The executable's exit codes as a shell sees them.</summary>
public class ExitCodeTests
{
    [Theory]
    [InlineData(new[] { "--level", "1", "--frames", "5" }, ExitCodes.NoDisplay, "--headless")]
    [InlineData(new[] { "--colour", "red" }, ExitCodes.Usage, "--colour")]
    [InlineData(new[] { "--width", "wide" }, ExitCodes.Usage, "--width")]
    public async Task Without_a_display_or_with_a_bad_flag_it_says_why_in_one_line_and_exits_with_its_code(string[] args, int code, string named)
    {
        var result = await FurrowProcess.WithoutDisplayAsync(args);

        Assert.Equal(code, result.ExitCode);
        var first = result.Errors.Split('\n')[0];
        Assert.Contains(named, first);
        Assert.DoesNotContain("Exception", result.Errors);
    }

    [Fact]
    public async Task Headless_runs_the_game_without_a_window_and_stops_after_its_frames()
    {
        var data = Path.Combine(Path.GetTempPath(), "furrow-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--frames", "120", "--level", "1", "--data-dir", data);

            Assert.Equal(ExitCodes.Ok, result.ExitCode);
            Assert.Contains("Stopped after 120 frames", result.Output);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
