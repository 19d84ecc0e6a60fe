/*
 * Runs the game with a level file that a player wrote, found either under the data folder's
 * "levels" folder by number or named directly on the command line. Most tests start a separate
 * process without a display and judge it by its exit code, its output and its error lines; the F5
 * test uses a headless run helper and reads the log file afterwards. They share one level text and
 * one temporary folder, which is also the data directory handed to the game. Files must be put in
 * place before the run starts, since the arguments only name them.
 */
using Furrow.Desktop.Cli;
using Furrow.Desktop.Tests.Window;

namespace Furrow.Desktop.Tests.Levels;

/// <summary>A player's own level: a file in the data folder's "levels" folder, or one played with --level-file.</summary>
public sealed class PlayerLevelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case starts with an empty folder of
    /// its own and Dispose removes only that one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-levels-").FullName;

    internal const string Level26 = """
        {
          // From the yard along the lane to the main road.
          "number": 26,
          "instruction": "Drive along the lane to the main road.",
          "start": { "position": [-60, 0, -47], "heading": 90 },
          "finishZones": [ { "centre": [-5, 1.5, -40], "size": [6, 3, 6] } ],
          "route": [ { "driveTo": [-48, -40] }, { "driveTo": [-5, -40], "speed": 6 } ],
          "routeSeconds": 40
        }
        """;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The game is given the folder above as its data directory and keeps levels and store in
    /// "data" below it.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    private string Put(string relative, string text)
    {
        // The parent folders are made first because writing a file does not create them; a file
        // already there is overwritten.
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private string Store => File.ReadAllText(Path.Combine(Data, "store.json"));

    [Fact]
    public async Task A_level_added_by_its_file_alone_is_played_and_won_by_the_autopilot()
    {
        Put("data/levels/level26.json", Level26);

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--autopilot", "--level", "26", "--data-dir", folder);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("Level complete!", result.Output);
        Assert.Contains("\"lock26\": 1", Store); // the completed level's flag, written as for every level
    }

    [Fact]
    public async Task A_file_played_directly_takes_the_place_of_the_level_it_names()
    {
        // The file name carries no number, so the 26 can only come from the text inside.
        var file = Put("elsewhere/my-level.json", Level26);

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--autopilot", "--level-file", file, "--data-dir", folder);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("shown: Drive along the lane to the main road.", result.Output);
        Assert.Contains("Level complete!", result.Output);
    }

    /// <summary>A file played directly that cannot be played stops the run as --level does for the same file among the player's.</summary>
    [Theory]
    [InlineData("broken", "level26.json: finishZones[0].size: must be positive (line 6)")]
    [InlineData("missing", "Cannot read '")]
    [InlineData("folder", "Cannot read '")]
    public async Task A_file_played_directly_that_cannot_be_played_is_one_line_and_exit_code_2(string kind, string expected)
    {
        // Only the height becomes zero, which is enough to break the rule that a size must be
        // positive.
        var broken = Level26.Replace("[6, 3, 6]", "[6, 0, 6]", StringComparison.Ordinal);
        var file = Path.Combine(folder, "elsewhere", "level26.json");
        // The "missing" case passes both conditions by, so nothing exists at the path; "folder"
        // puts a directory where a file is expected.
        if (kind == "broken") Put("elsewhere/level26.json", broken);
        if (kind == "folder") Directory.CreateDirectory(file);

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--frames", "30", "--level-file", file, "--data-dir", folder);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        // Trimming takes off the final line break, which would otherwise split into a second,
        // empty entry and fail the single-line check.
        var line = Assert.Single(result.Errors.Trim().Split('\n'));
        Assert.StartsWith("furrow: --level-file: ", line);
        Assert.Contains(expected, line);
        Assert.DoesNotContain("Summary", result.Output);
        // Only the broken text goes on to the second run, where the same file lies among the
        // player's levels and must give the same message and exit code.
        if (kind != "broken") return;

        Put("data/levels/level26.json", broken);
        var asLevel = await FurrowProcess.WithoutDisplayAsync("--headless", "--frames", "30", "--level", "26", "--data-dir", folder);
        Assert.Equal(ExitCodes.Usage, asLevel.ExitCode);
        Assert.Contains(expected, Assert.Single(asLevel.Errors.Trim().Split('\n')));
    }

    /// <summary>What was asked for is checked before the machine: without a display, a level or file that is not there is still exit code 2.</summary>
    [Theory]
    [InlineData("--level", "99", "furrow: --level 99: there is no level 99")]
    [InlineData("--level-file", "missing.json", "furrow: --level-file: Cannot read '")]
    [InlineData("--levels-source", "missing-folder", "furrow: --levels-source: '")]
    [InlineData("--telemetry", "missing-folder/steps.csv", "furrow: --telemetry: cannot write '")]
    public async Task A_level_that_cannot_be_played_is_said_before_the_missing_display(string flag, string value, string expected)
    {
        // Values that start with "missing" become paths inside the temporary folder, so they
        // surely do not exist; "99" goes through unchanged. No --headless is given, so the run
        // would need a display if it got past checking its arguments.
        var result = await FurrowProcess.WithoutDisplayAsync(flag, value.StartsWith("missing", StringComparison.Ordinal) ? Path.Combine(folder, value) : value, "--data-dir", folder);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.StartsWith(expected, Assert.Single(result.Errors.Trim().Split('\n')));
    }

    [Fact]
    public void F5_reads_the_played_file_again_and_restarts_the_level()
    {
        var file = Put("elsewhere/level26.json", Level26);
        // The waits let the level run before and after the key press, and the last line makes the
        // script itself check that play is still in the gameplay scene.
        var script = Put("reload.keys", "wait 2\npress F5\nwait 2\nexpect-scene Gameplay\n");

        var result = Hosting.HeadlessRun.Run("--script", script, "--level-file", file, "--data-dir", folder);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        var log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(folder, "logs"))));
        // Exactly one line may end this way, so one press that reloaded twice would fail as well
        // as one that did not reload.
        Assert.Single(log.Split('\n'), l => l.EndsWith($"level26.json: read again from {file}", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_level_that_is_not_there_is_one_line_and_exit_code_2()
    {
        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--level", "26", "--data-dir", folder);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        var line = Assert.Single(result.Errors.Trim().Split('\n'));
        Assert.Contains("there is no level 26", line);
        // The path is joined with the platform's own separator, as the message is expected to show
        // it.
        Assert.Contains(Path.Combine("levels", "level26.json"), line);
    }
}
