/*
 * Fills a temporary "levels" folder with one well-named level, one level under a name outside the
 * range and ten thousand stray files, loads it, and has the result report to a log. The same
 * refusals are then expected in two places, as error lines in the log and as the library's player
 * errors, so the two lists must keep one wording and one order.
 */
using Furrow.Core.Logging;
using Furrow.Desktop.Levels;

namespace Furrow.Desktop.Tests.Levels;

/// <summary>The data folder's "levels" folder as the start reads it.</summary>
public sealed class LevelFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-level-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class Lines : ILogSink
    {
        /// <summary>
        /// Lines are kept in the order written, because the error list is compared in sequence.
        /// </summary>
        public readonly List<(LogLevel Level, string Message)> All = new();
        public void Write(LogLevel level, string message) => All.Add((level, message));
    }

    [Fact]
    public void Ten_thousand_misnamed_files_are_a_few_lines_and_a_misnamed_level_is_not_counted_among_the_players()
    {
        var levels = Directory.CreateDirectory(Path.Combine(folder, LevelFiles.FolderName)).FullName;
        File.WriteAllText(Path.Combine(levels, "level26.json"), PlayerLevelTests.Level26);
        // Its number agrees with its file name, so the refusal expected below rests on the name's
        // range alone.
        File.WriteAllText(Path.Combine(levels, "level05.json"), PlayerLevelTests.Level26.Replace("\"number\": 26", "\"number\": 5", StringComparison.Ordinal));
        for (int i = 0; i < 10_000; i++) File.WriteAllText(Path.Combine(levels, $"notes{i:00000}.json"), "");
        var sink = new Lines();

        var files = LevelFiles.Load(folder, null);
        files.Report(new GameLog(sink));

        var errors = sink.All.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Of 10,001 misnamed files three are named and the other 9,998 counted in one line.
        Assert.Equal(new[]
        {
            "levels/level05.json: not a name for a level of your own (level26.json to level99.json)",
            "levels/notes00000.json: not a name for a level of your own (level26.json to level99.json)",
            "levels/notes00001.json: not a name for a level of your own (level26.json to level99.json)",
            "9998 more files are not named for a level of your own (level26.json to level99.json) and were not read",
        }, errors);
        Assert.Contains(sink.All, l => l.Message == $"Your own levels: 1 in {levels}");
        Assert.Equal(1, files.Library.OwnLevels);
        // The library is indexed from zero, so level 26 stands at 25.
        Assert.NotNull(files.Library[25]);
        Assert.Equal(errors, files.Library.PlayerErrors);
    }
}
