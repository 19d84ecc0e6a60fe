using Furrow.Desktop.Cli;

namespace Furrow.Desktop.Tests.Window;

/// <summary>The executable's exit codes as a shell sees them.</summary>
public class ExitCodeTests
{
    [Theory]
    [InlineData(new[] { "--colour", "red" }, "--colour")]
    [InlineData(new[] { "--width", "wide" }, "--width")]
    public async Task A_bad_flag_says_which_in_one_line_and_exits_with_2(string[] args, string named) =>
        await ExpectLine(args, ExitCodes.Usage, named);

    /// <summary>
    /// No DISPLAY, and one naming a display that is not there (which crashes the window library if it gets that far):
    /// a number above those the window tests' virtual displays take, so none of them can be there at that moment.
    /// </summary>
    [LinuxFact]
    public async Task Without_a_display_it_says_how_to_run_headless_and_exits_with_1()
    {
        await ExpectLine(new[] { "--level", "1", "--frames", "5" }, ExitCodes.NoDisplay, "--headless");
        await ExpectLine(new[] { "--level", "1", "--frames", "5" }, ExitCodes.NoDisplay, "--headless", display: ":6987");
    }

    [UnixTheory]
    [InlineData(null)]
    [InlineData("")]
    public async Task Without_a_home_folder_it_says_so_in_one_line_and_exits_with_1(string? home)
    {
        var result = await FurrowProcess.WithEnvironmentAsync(env =>
        {
            env["HOME"] = home;
            if (home == null) env.Remove("HOME");
            foreach (var xdg in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME" }) env.Remove(xdg);
        }, "--headless", "--frames", "5");

        Assert.Equal(ExitCodes.NoHomeFolder, result.ExitCode);
        Assert.Single(result.Errors.TrimEnd().Split('\n'));
        Assert.Contains("HOME", result.Errors);
        Assert.Contains("--data-dir", result.Errors);
        Assert.DoesNotContain("Exception", result.Errors);
    }

    private static async Task ExpectLine(string[] args, int code, string named, string? display = null)
    {
        var result = await FurrowProcess.WithDisplayAsync(display, args);

        Assert.Equal(code, result.ExitCode);
        Assert.Contains(named, result.Errors.Split('\n')[0]);
        Assert.DoesNotContain("Exception", result.Errors);
    }

    [Theory]
    [InlineData(new[] { "--frames", "120" }, "Stopped after 120 frames")]
    [InlineData(new[] { "--autopilot", "--frames", "5000" }, "Level complete!")]   // plays itself to the end and stops soon after
    public async Task Headless_runs_the_game_without_a_window(string[] flags, string expected)
    {
        var data = Path.Combine(Path.GetTempPath(), "furrow-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = await FurrowProcess.WithoutDisplayAsync(new[] { "--headless", "--level", "1", "--data-dir", data }.Concat(flags).ToArray());

            Assert.Equal(ExitCodes.Ok, result.ExitCode);
            var last = result.Output.Split('\n').Last(l => l.Contains("Stopped after"));
            Assert.Contains(expected, last);
            Assert.DoesNotContain("Stopped after 5000", last);
            // The run's log file stamps every line with the seconds since the start.
            var logLines = File.ReadAllLines(Path.Combine(data, "logs", "furrow-1.log"));
            Assert.NotEmpty(logLines);
            Assert.All(logLines, l => Assert.Matches(@"^\[ *\d+\.\d{3}\] (info |error) ", l));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
