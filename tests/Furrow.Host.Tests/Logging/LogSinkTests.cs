/*
 * Checks where log lines end up: the console sink splits them between two writers, and the file
 * sink writes one numbered file for each run. Most tests open a FileLogSink on a temporary folder,
 * log through a GameLog, dispose the sink and then read the file back. Around that they check how
 * old runs are pruned, how a run's file is capped, and what happens when the folder or the disk
 * refuses writes. A failure to open comes back as a null sink with a message, and a failure while
 * writing goes to the Failed callback.
 */
using Furrow.Core.Logging;
using Furrow.Host.Tests.Storage;
using Furrow.Host.Logging;
using Furrow.Testing;

namespace Furrow.Host.Tests.Logging;

public class LogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_console_sends_errors_to_standard_error_and_the_rest_to_standard_output()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Both writers are in memory, so the test sees which stream got a line and that only
        // errors carry a prefix.
        var log = new GameLog(new ConsoleLogSink(output, errors));

        log.Info("Time has run out!");
        log.Error("Store file 'x' is unusable");

        Assert.Equal("Time has run out!" + Environment.NewLine, output.ToString());
        Assert.Equal("error: Store file 'x' is unusable" + Environment.NewLine, errors.ToString());
    }

    [Theory]
    [InlineData(new int[0], 1, new[] { 1 })]
    [InlineData(new[] { 1, 2, 3 }, 4, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 8, new[] { 4, 5, 6, 7, 8 })]
    [InlineData(new[] { 3, 10 }, 11, new[] { 3, 10, 11 })]
    [InlineData(new[] { 9, 10, 11, 12, 100 }, 101, new[] { 10, 11, 12, 100, 101 })]
    public void Each_run_gets_the_next_number_and_only_the_last_five_runs_stay(int[] existing, int expected, int[] kept)
    {
        // The new number is the highest existing one plus one, gaps included: 3 and 10 give 11.
        // Age goes by number, not by text: of 9, 10, 11, 12 and 100 the 9 is dropped, though as
        // text it sorts last.
        foreach (var run in existing) File.WriteAllText(folder.File($"furrow-{run}.log"), "old");
        // This name fits the pattern furrow-*.log but has no number, so it must neither count as a
        // run nor be deleted.
        File.WriteAllText(folder.File("furrow-notes.log"), "not a run");
        File.WriteAllText(folder.File("store.json"), "{}");

        using var sink = FileLogSink.TryOpen(folder.Path, out var problem);

        Assert.Null(problem);
        Assert.Equal(folder.File($"furrow-{expected}.log"), sink!.FilePath);
        // The listing comes in no promised order, so both sides are sorted the same way before
        // they are compared.
        var runs = Directory.GetFiles(folder.Path, "furrow-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(kept.Select(n => $"furrow-{n}.log").Append("furrow-notes.log").Order(StringComparer.Ordinal), runs);
        Assert.True(File.Exists(folder.File("store.json")));
    }

    [Fact]
    public void A_copy_that_stops_because_another_runs_keeps_every_older_run()
    {
        foreach (var run in new[] { 1, 2, 3, 4, 5, 6 }) File.WriteAllText(folder.File($"furrow-{run}.log"), "old");

        using var sink = FileLogSink.TryOpen(folder.Path, out var problem, keepOldRuns: true);

        Assert.Null(problem);
        Assert.Equal(folder.File("furrow-7.log"), sink!.FilePath);
        // Six old runs and the new one: with keepOldRuns nothing is pruned, where otherwise five
        // would stay.
        Assert.Equal(7, Directory.GetFiles(folder.Path, "furrow-*.log").Length);
    }

    [Fact]
    public void Lines_carry_their_level_and_the_time_since_start_the_host_gives()
    {
        double now = 0;
        string path;
        // The sink gets a function, not a value, so the later change of now shows in the second
        // line.
        using (var sink = FileLogSink.TryOpen(folder.Path, out _, () => now)!)
        {
            path = sink.FilePath;
            var log = new GameLog(sink);
            log.Info("started");
            now = 61.25;
            log.Error("Could not save");
        }

        // The time is padded to 10 characters with 3 decimals and the level to 5, which keeps the
        // messages in one column.
        Assert.Equal(new[] { "[     0.000] info  started", "[    61.250] error Could not save" }, File.ReadAllLines(path));
    }

    [Fact]
    public void A_runs_log_stops_at_its_cap_says_so_and_keeps_the_runs_last_lines()
    {
        const long cap = 10_000;
        string path;
        using (var sink = FileLogSink.TryOpen(folder.Path, out _, maxBytes: cap)!)
        {
            path = sink.FilePath;
            var log = new GameLog(sink);
            // The 5000 lines come to more than 100,000 bytes, over ten times the cap, so most of
            // them have to be left out.
            for (int i = 0; i < 5000; i++) log.Info($"menu cycle {i}");
            log.Info("Summary: the last line");
        }

        var lines = File.ReadAllLines(path);
        // The file may pass the cap by the closing lines; the upper bound allows 40 bytes for each
        // of twice TailLines lines.
        Assert.InRange(new FileInfo(path).Length, cap / 2, cap + 2 * FileLogSink.TailLines * 40);
        Assert.Equal("info  menu cycle 0", lines[0]);
        Assert.Single(lines, l => l.Contains("reached its cap of 10000 bytes", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("lines left out", StringComparison.Ordinal));
        Assert.Equal("info  Summary: the last line", lines[^1]);
        Assert.Equal("info  menu cycle 4999", lines[^2]);
        // The lines after the "left out" line are the kept tail, and there must be exactly
        // TailLines of them.
        Assert.Equal(FileLogSink.TailLines, lines.Length - 1 - Array.FindIndex(lines, l => l.Contains("lines left out", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_sink_and_a_message_naming_it()
    {
        var notAFolder = folder.File("taken");
        File.WriteAllText(notAFolder, "a file where the folder should be");

        var sink = FileLogSink.TryOpen(notAFolder, out var problem);

        Assert.Null(sink);
        Assert.Contains(notAFolder, problem);
    }

    [Fact]
    public void On_a_full_disk_lines_are_dropped_the_failure_is_told_once_and_closing_does_not_throw()
    {
        if (!OperatingSystem.IsLinux()) return;
        var failures = new List<string>();
        // With a buffer size of 0 each write goes straight to the device, so the error comes at
        // the write and not only at closing.
        var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0); // every write: no space left
        var sink = new FileLogSink("/dev/full", full, null) { Failed = failures.Add };
        var console = new MemoryLogSink();
        var log = new GameLog(sink, console);

        for (int i = 0; i < 10; i++) log.Info("line " + i);
        sink.Dispose();

        // The failing sink stands first in the log, and the second one must still get all 10
        // lines.
        Assert.Equal(10, console.Lines.Count);
        // Checked after Dispose, so a second report made while closing would be caught too.
        var failure = Assert.Single(failures);
        Assert.StartsWith("Could not write the log file '/dev/full': ", failure, StringComparison.Ordinal);
    }
}
