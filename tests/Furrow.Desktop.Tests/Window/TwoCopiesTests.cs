using Furrow.Core.Logging;
using Furrow.Desktop.Cli;
using Furrow.Host.Storage;
using Furrow.Testing;
using Xunit.Abstractions;

namespace Furrow.Desktop.Tests.Window;

/// <summary>
/// Two copies of the game started at the same moment on one data folder, each about to win level 1 (1000 coins). Only
/// one may play; the other says so in one line and exits 1, so no coins are lost: the balance grows by 1000 for each
/// copy that played. More pairs locally: FURROW_TWO_COPIES_RUNS=20 dotnet test --filter TwoCopiesTests.
/// </summary>
public class TwoCopiesTests(ITestOutputHelper output)
{
    [Fact]
    public Task Two_copies_on_one_data_folder_never_lose_coins_and_the_second_says_why_in_one_line() => Pairs(unwritableLock: false);

    /// <summary>
    /// The lock file left read-only, or owned by another user (what one run with raised rights leaves behind): the copies
    /// lock through a read-only handle, and still only one plays. Without that, both ran unlocked and lost coins.
    /// </summary>
    [Fact]
    public Task Two_copies_with_a_lock_file_they_cannot_write_never_lose_coins_either() => Pairs(unwritableLock: true);

    private async Task Pairs(bool unwritableLock)
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("FURROW_TWO_COPIES_RUNS"), out int n) ? n : 3;
        int refused = 0;
        // Copies that happen not to overlap prove nothing about the lock: go on (up to 10 pairs) until one was refused.
        int pairs = 0;
        for (; pairs < runs || (refused == 0 && pairs < 10); pairs++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "furrow-two-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(dir, "data");
            Unwritable? lockFile = null;
            try
            {
                using (var store = new FileStore(data, new GameLog(new MemoryLogSink()))) store.SetInt("TotalCash", 1000);
                if (unwritableLock)
                {
                    File.WriteAllText(Path.Combine(data, DataFolderLock.FileName), "");
                    lockFile = Unwritable.Make(Path.Combine(data, DataFolderLock.FileName));
                    if (lockFile == null)
                    {
                        output.WriteLine("no unwritable file can be made here");
                        return;
                    }
                }
                string[] args = ["--headless", "--autopilot", "--level", "1", "--data-dir", dir];
                var both = await Task.WhenAll(FurrowProcess.WithoutDisplayAsync(args), FurrowProcess.WithoutDisplayAsync(args));

                int played = 0;
                foreach (var copy in both)
                {
                    if (copy.ExitCode == ExitCodes.Ok)
                    {
                        Assert.DoesNotContain("Cannot lock", copy.Errors, StringComparison.Ordinal);
                        played++;
                        continue;
                    }
                    Assert.Equal(ExitCodes.AlreadyRunning, copy.ExitCode);
                    Assert.Equal($"error: The game is already running with the data folder '{data}'; close that copy first", copy.Errors.Trim());
                    Assert.Equal("", copy.Output);
                    refused++;
                }
                Assert.InRange(played, 1, 2); // two, one after the other, only when the first was done before the second began
                using var after = new FileStore(data, new GameLog(new MemoryLogSink()));
                Assert.Equal(1000 + 1000 * played, after.GetInt("TotalCash"));
            }
            finally
            {
                lockFile?.Dispose();
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            }
        }
        output.WriteLine($"{pairs} pairs{(unwritableLock ? " with a lock file they cannot write" : "")}: {refused} second copies refused, no coins lost");
        Assert.True(refused > 0, "the copies never overlapped, so the lock was never tried");
    }

    /// <summary>When no lock can be had at all (a folder where the lock file should be), the copy says so and saves nothing.</summary>
    [Fact]
    public async Task Without_any_lock_a_copy_says_so_and_plays_without_saving()
    {
        var dir = Path.Combine(Path.GetTempPath(), "furrow-two-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        try
        {
            using (var store = new FileStore(data, new GameLog(new MemoryLogSink()))) store.SetInt("TotalCash", 1000);
            Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName));
            var before = File.ReadAllBytes(Path.Combine(data, FileStore.DefaultFileName));

            var copy = await FurrowProcess.WithoutDisplayAsync("--headless", "--autopilot", "--level", "1", "--data-dir", dir);

            Assert.Equal(ExitCodes.Ok, copy.ExitCode);
            Assert.Contains("Level complete!", copy.Output, StringComparison.Ordinal);
            var line = Assert.Single(copy.Errors.Trim().Split('\n'));
            Assert.StartsWith($"error: Cannot lock the data folder '{data}'", line, StringComparison.Ordinal);
            Assert.EndsWith("so nothing is saved this run", line, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, FileStore.DefaultFileName)));
            Assert.Equal([DataFolderLock.FileName, FileStore.DefaultFileName],
                Directory.GetFileSystemEntries(data).Select(e => Path.GetFileName(e)).Order(StringComparer.Ordinal).ToArray());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public async Task In_a_window_the_second_copy_shows_why_it_stops_and_exits_1()
    {
        var dir = Path.Combine(Path.GetTempPath(), "furrow-two-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(Path.Combine(dir, "data"), out var first, out _));
            using (first)
            {
                var shot = Path.Combine(dir, "refused.png");
                var copy = await FurrowProcess.InWindowAsync("--data-dir", dir, "--frames", "5", "--screenshot", shot);

                Assert.Equal(ExitCodes.AlreadyRunning, copy.ExitCode);
                Assert.Contains("The game is already running with the data folder", copy.Errors, StringComparison.Ordinal);
                var png = PngPixels.Read(shot);
                Assert.True(png.DistinctColours() > 2, "the message window is blank");
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
