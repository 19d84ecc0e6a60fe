/*
 * Records autopilot runs to a file, plays the file back and judges the result by exit code and
 * printed text. The outer class starts the game as separate processes through FurrowProcess, which
 * shows that nothing kept in memory is needed for a replay to match. The nested class calls
 * GameHost.Run twice in the test process for a few levels. Each class makes its own temporary
 * folder per test and deletes it in Dispose, so recordings and saves do not mix.
 */
using Furrow.Desktop.Cli;
using Furrow.Desktop.Hosting;
using Furrow.Desktop.Replays;
using Furrow.Desktop.Tests.Window;

namespace Furrow.Desktop.Tests.Replays;

/// <summary>
/// Recorded runs played again come out the same, in this process and in another one; a replay that comes out
/// otherwise, or that is spoilt, says so and leaves the player's save alone.
/// </summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-replay-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Every level, played by its route, recorded in one process and replayed in another.</summary>
    [Fact]
    public async Task Every_level_played_by_the_autopilot_replays_to_the_same_end_in_a_separate_process()
    {
        // Half the processors, but at least two, set how many levels run at once: 8 processors
        // give 4, and 2 give 2.
        using var slots = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
        var levels = Enumerable.Range(1, Content.Levels.LevelLibrary.LevelCount).Select(async level =>
        {
            await slots.WaitAsync();
            try
            {
                // Levels run side by side, so each has its own replay file and data folder.
                string file = Path.Combine(folder, $"level{level}.replay");
                var recorded = await FurrowProcess.WithoutDisplayAsync("--headless", "--autopilot", "--level", $"{level}",
                    "--data-dir", Path.Combine(folder, $"data{level}"), "--record", file);
                Assert.True(recorded.ExitCode == 0, $"level {level} recorded with exit {recorded.ExitCode}: {recorded.Errors}");
                Assert.Contains(", won,", recorded.Output);
                // The replay gets only the file, with neither the level nor the data folder of the
                // recording, so what the run depends on has to come from the file.
                var replayed = await FurrowProcess.WithoutDisplayAsync("--headless", "--replay", file);
                Assert.True(replayed.ExitCode == 0, $"level {level} replayed with exit {replayed.ExitCode}: {replayed.Errors}\n{replayed.Output}");
                Assert.Contains("Replay: the same as recorded", replayed.Output);
            }
            finally
            {
                // Released even when an assertion fails, or the levels still waiting for a slot
                // would never start and the test would hang.
                slots.Release();
            }
        });
        // Select is lazy, so the levels start when WhenAll goes through them. It waits for all of
        // them even if one fails, which keeps the semaphore from being disposed while in use.
        await Task.WhenAll(levels);
    }

    [Fact]
    public async Task A_replay_whose_run_comes_out_otherwise_exits_with_3_and_says_how()
    {
        string file = Path.Combine(folder, "level1.replay");
        var recorded = await FurrowProcess.WithoutDisplayAsync("--headless", "--autopilot", "--level", "1", "--data-dir", Path.Combine(folder, "data"), "--record", file);
        Assert.Equal(0, recorded.ExitCode);
        var replay = ReplayFile.Decode(File.ReadAllBytes(file), out _)!;
        // Only the recorded time is altered, and Encode writes a matching check sum. The file is
        // therefore accepted, the tape plays as before, and the mismatch appears only when the
        // outcomes are compared.
        File.WriteAllBytes(file, ReplayFile.Encode(replay with { Outcome = replay.Outcome with { Seconds = replay.Outcome.Seconds + 0.02 } }));

        var replayed = await FurrowProcess.WithoutDisplayAsync("--headless", "--replay", file);

        Assert.Equal(ExitCodes.Failed, replayed.ExitCode);
        Assert.Contains("Replay: differs from the recording", replayed.Errors + replayed.Output);
    }

    [Fact]
    public async Task A_spoilt_replay_is_refused_in_one_line_with_exit_2_and_the_save_untouched()
    {
        string data = Path.Combine(folder, "data");
        string file = Path.Combine(folder, "spoilt.replay");
        var bytes = ReplayFile.Encode(ReplayFileTests.Sample());
        // XOR with a number other than 0 is sure to change the byte, and the check sum is left as
        // it was.
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(file, bytes);
        Directory.CreateDirectory(Path.Combine(data, "data"));
        string store = Path.Combine(data, "data", "store.json");
        // The save is planted with a known text before the run, so any rewriting of it shows in
        // the last assertion.
        File.WriteAllText(store, "{ \"TotalCash\": 5000 }");

        var result = await FurrowProcess.WithoutDisplayAsync("--headless", "--replay", file, "--data-dir", data);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Equal("furrow: spoilt.replay: spoilt: its check sum does not match what it holds", result.Errors.Trim());
        Assert.Equal("{ \"TotalCash\": 5000 }", File.ReadAllText(store));
    }

    /// <summary>The same in this process, for a walk, ploughing, a night, the bumps and the snow.</summary>
    public sealed class InProcess : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("furrow-replay-in-").FullName;

        public void Dispose() => Directory.Delete(folder, recursive: true);

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(13)]
        [InlineData(19)]
        [InlineData(22)]
        public void A_recorded_level_replays_to_the_same_end(int level)
        {
            string file = Path.Combine(folder, "run.replay");
            var record = new GameOptions { Headless = true, Autopilot = true, Level = level, Frames = 20_000, DataDir = Path.Combine(folder, "data"), Record = file };
            Assert.Equal(ExitCodes.Ok, GameHost.Run(record, TextWriter.Null, TextWriter.Null));
            // Output is thrown away, so the exit code alone decides: a run that ends otherwise
            // than recorded returns Failed instead of Ok.
            Assert.Equal(ExitCodes.Ok, GameHost.Run(new GameOptions { Headless = true, Replay = file }, TextWriter.Null, TextWriter.Null));
        }
    }
}
