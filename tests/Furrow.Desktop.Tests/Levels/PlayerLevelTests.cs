/*
 * Plays levels from a player's own JSON files in a separate headless game process. Each test has a
 * temporary folder, which it gives as --data-dir; Put writes levels and scripts there before the
 * run. The results are read from the exit code, the process's output, and the store and log files
 * left in the folder.
 */
using Furrow.Desktop.Cli;
using Furrow.Desktop.Tests.Window;

namespace Furrow.Desktop.Tests.Levels;

/// <summary>A player's own level: a file in the data folder's "levels" folder, or one played with --level-file.</summary>
public sealed class PlayerLevelTests : IDisposable
{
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
    /// The game's own subfolder of the --data-dir folder, where it looks for "levels" and writes
    /// store.json.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// Writes a file below the test's folder, making the folders on the way, and returns its full
    /// path for use as an argument.
    /// </summary>
    private string Put(string relative, string text)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Read afresh at each use, so it must come after the game process has ended; before a first
    /// run the file is not there.
    /// </summary>
    private string Store => File.ReadAllText(Path.Combine(Data, "store.json"));

    [Fact]
    public async Task A_level_added_by_its_file_alone_is_played_and_won_by_the_autopilot()
    {
        // Nothing but this file tells the game of level 26; the run below asks for it by number.
        Put("data/levels/level26.json", Level26);

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--autopilot", "--level", "26", "--data-dir", folder);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("Level complete!", result.Output);
        Assert.Contains("\"lock26\": 1", Store); // the completed level's flag, written as for every level
    }

    [Fact]
    public async Task A_file_played_directly_takes_the_place_of_the_level_it_names()
    {
        // Neither the folder nor the file name gives a number here, so 26 can come only from the
        // file's "number" field.
        var file = Put("elsewhere/my-level.json", Level26);

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--autopilot", "--level-file", file, "--data-dir", folder);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("shown: Drive along the lane to the main road.", result.Output);
        Assert.Contains("Level complete!", result.Output);
    }

    [Fact]
    public async Task A_broken_file_is_named_with_its_field_and_line_and_opens_as_a_free_drive_saying_why()
    {
        // The zone's height becomes 0. Were the text in Level26 written differently, Replace would
        // change nothing and the level would load without an error.
        var file = Put("elsewhere/level26.json", Level26.Replace("[6, 3, 6]", "[6, 0, 6]", StringComparison.Ordinal));

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--frames", "30", "--level-file", file, "--data-dir", folder);

        // A broken level is not a failed run: the game still opens, plays its 30 frames and exits
        // with Ok.
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("level26.json: finishZones[0].size: must be positive (line 6)", result.Errors);
        Assert.Contains("shown: level26.json: finishZones[0].size: must be positive (line 6) - the level opens as a free drive.", result.Output);
        Assert.DoesNotContain("Exception", result.Errors);
    }

    [Fact]
    public async Task F5_reads_the_played_file_again_and_restarts_the_level()
    {
        var file = Put("elsewhere/level26.json", Level26);
        // The waits give the level time to open before F5 and to restart after it; a scene other
        // than Gameplay at the end would fail the run.
        var script = Put("reload.keys", "wait 2\npress F5\nwait 2\nexpect-scene Gameplay\n");

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--script", script, "--level-file", file, "--data-dir", folder);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        // Assert.Single also requires that the run left exactly one log file.
        var log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(folder, "logs"))));
        // Compared by its ending, since a log line may have text before the message. Exactly one
        // match means one key press read the file once.
        Assert.Single(log.Split('\n'), l => l.EndsWith($"level26.json: read again from {file}", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_level_that_is_not_there_is_one_line_and_exit_code_2()
    {
        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--level", "26", "--data-dir", folder);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        // Unlike a bad flag, this error is not followed by the usage line.
        var line = Assert.Single(result.Errors.Trim().Split('\n'));
        Assert.Contains("there is no level 26", line);
        Assert.Contains(Path.Combine("levels", "level26.json"), line);
    }
}
