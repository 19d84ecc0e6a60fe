/*
 * Puts terminal codes, a forged error line and oversized names into the files a player can supply,
 * runs the game as a process of its own and reads its stdout, stderr and log. Put writes the files
 * below a temporary folder that also serves as --data-dir, so the game finds them where it looks
 * for levels and settings. AllClean then tests every line, and exact escaped texts are asserted as
 * well, since output that left the texts out would also pass as clean.
 */
using System.Text.Json;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Levels;
using Furrow.Desktop.Tests.Levels;
using Furrow.Desktop.Tests.Window;

namespace Furrow.Desktop.Tests.Cli;

/// <summary>
/// Text from a player's files reaches the console and the log only through the one sanitiser: terminal codes written
/// as escapes, a newline unable to start a line of its own, a huge name cut to a short line that says its length.
/// </summary>
public sealed class OutsideTextTests : IDisposable
{
    /// <summary>
    /// One code sets a terminal's title, the other clears its screen. The string is 10 characters
    /// long, which the count in the script test relies on.
    /// </summary>
    private const string Codes = "\u001b]0;X\u0007\u001b[2J";
    /// <summary>
    /// Begins with a newline: printed as it is, the rest would stand on a line of its own and look
    /// like a real error.
    /// </summary>
    private const string Forged = "\nerror: forged";
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-outside-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Put(string relative, string text)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Every line: no control character, at most a short line's length, none forged.</summary>
    private static void AllClean(string text, string where)
    {
        // Splitting takes the newlines out, so any control character still found, an escape or a
        // tab for example, is one that got through.
        foreach (var line in text.Split('\n'))
        {
            // Failure messages quote at most 300 characters, so a huge line does not flood the
            // test report.
            string start = line[..Math.Min(line.Length, 300)];
            Assert.False(line.Any(char.IsControl), $"{where} has a control character in: {start}");
            Assert.True(line.Length <= 1000, $"{where} has a line of {line.Length} characters: {start}");
            Assert.False(line.StartsWith("error: forged", StringComparison.Ordinal) || line.Contains("] error forged", StringComparison.Ordinal), $"{where} has a forged line");
        }
    }

    [Fact]
    public async Task Texts_names_and_fields_of_players_files_reach_the_console_and_the_log_escaped_and_short()
    {
        string huge = new string('K', 500_000);
        // Replace does nothing when the phrase is absent, so Level26 must keep this sentence. The
        // level stays valid and is the one played, which is how its text comes to be shown.
        Put($"data/{LevelFiles.FolderName}/level26.json", PlayerLevelTests.Level26.Replace("Drive along the lane to the main road.", "Drive " + JsonText(Codes + Forged), StringComparison.Ordinal));
        Put($"data/{LevelFiles.FolderName}/level27.json", PlayerLevelTests.Level26.Replace("\"number\": 26,", $"\"number\": 27, \"odd{JsonText(Codes + Forged)}{huge}\": 1,", StringComparison.Ordinal));
        // Windows does not allow control characters in file names, so this file and its assertion
        // are left out there.
        if (!OperatingSystem.IsWindows()) Put($"data/{LevelFiles.FolderName}/level{Codes}{Forged}.json", "{}");
        // Serialising keeps this file valid JSON: the codes are stored as escapes and turn back
        // into the real characters when the game reads them.
        Put("config/controls.json", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Accel" + Codes + Forged] = new { },
            ["Accelerate"] = new { keys = new[] { huge + Codes }, pad = Codes + Forged },
        }));
        // Written raw, so the file is not valid JSON and the complaint about it is tested too.
        Put("config/settings.json", "{\"uiScale\": 1, " + Codes + Forged);

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--level", "26", "--frames", "30", "--data-dir", folder);

        Assert.True(result.ExitCode == ExitCodes.Ok, result.Errors[..Math.Min(result.Errors.Length, 2000)]);
        AllClean(result.Output, "stdout");
        AllClean(result.Errors, "stderr");
        AllClean(File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(folder, "logs")))), "the log");
        Assert.Contains("shown: Drive \\u001B]0;X\\u0007\\u001B[2J\\nerror: forged |", result.Output, StringComparison.Ordinal);
        Assert.Contains("controls.json: Accel\\u001B]0;X\\u0007\\u001B[2J\\nerror: forged: is not an action", result.Errors, StringComparison.Ordinal);
        Assert.Contains("characters in all", result.Errors, StringComparison.Ordinal);
        Assert.Contains("settings.json is not valid JSON", result.Errors, StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows()) Assert.Contains("levels/level\\u001B]0;X\\u0007\\u001B[2J\\nerror: forged.json: not a name", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_megabyte_key_name_in_a_script_gives_one_short_line()
    {
        var script = Put("huge.keys", "wait 1\npress " + new string('Q', 1_000_000) + Codes + "\n");

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--script", script, "--data-dir", folder);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.InRange(result.Errors.Length, 1, 1000); // the line, and the usage line after it
        var line = result.Errors.Split('\n')[0];
        Assert.InRange(line.Length, 1, 400);
        Assert.Contains("line 2: unknown key 'QQQ", line, StringComparison.Ordinal);
        // The count is of the whole name before it was cut: 1,000,000 letters and the 10
        // characters of Codes.
        Assert.Contains("(1000010 characters in all)", line, StringComparison.Ordinal);
        AllClean(result.Errors, "stderr");
    }

    /// <summary>
    /// Drops the quotes that Serialize puts around the text, so the result fits inside a string
    /// already open in the JSON.
    /// </summary>
    private static string JsonText(string text) => JsonSerializer.Serialize(text)[1..^1];
}
