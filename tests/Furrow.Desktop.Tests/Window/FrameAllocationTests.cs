using System.Text.RegularExpressions;

namespace Furrow.Desktop.Tests.Window;

/// <summary>
/// The steady-state frame allocates nothing, in the headless loop and in the window, at every level: the game counts
/// the frame loop thread's bytes (--count-allocations) and logs them. The headless run counts 1,000 frames of play with
/// no event in them: after the level's opening and its ads (55 s of game time) and, in the levels against the clock
/// (3, 7, 10, 20), before the time runs out. The window run counts what the window's own work (input, 3D view, UI,
/// overlays, sound) adds to the step from the level's fifth frame on: its first frames, its opening to the end (the
/// cut-scenes of 1 and 21 to 25 switch cameras, panels and focus), then play, until 38 s (58 s where the opening runs
/// longer: 22, 23, 25) or, against the clock, before the time runs out.
/// </summary>
public sealed partial class FrameAllocationTests : IDisposable
{
    private const int Levels = 25;
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-alloc-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex(@"Allocations: (\d+) bytes in (\d+) frames after \d+ warm-up frames, (\d+) of them in the world's step")]
    private static partial Regex Line();

    [Fact]
    public async Task A_headless_frame_allocates_nothing_at_any_level()
    {
        var failures = await EveryLevel(6, level => FurrowProcess.WithoutDisplayAsync("--headless", "--verbose", "--level", level,
            "--frames", AgainstTheClock(level) ? "2200" : "4300", "--count-allocations", AgainstTheClock(level) ? "1200" : "3300",
            "--data-dir", Path.Combine(folder, "headless-" + level)), (total, step) => total);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [WindowFact]
    public async Task A_window_frame_adds_no_allocation_to_the_step_at_any_level()
    {
        var failures = await EveryLevel(6, level => FurrowProcess.InWindowAsync("--verbose", "--level", level,
            "--frames", LongOpening(level) ? "3500" : AgainstTheClock(level) ? "2200" : "2300",
            "--count-allocations", "5",
            "--quality", "1", "--width", "320", "--height", "240", "--data-dir", Path.Combine(folder, "window-" + level)), (total, step) => total - step);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The sun's shadow maps (High and Ultra) add their own work to each frame: the casters' list, the map's pass, the lookup's settings.</summary>
    [WindowTheory]
    [InlineData("2", "3")]
    [InlineData("1", "4")]
    public async Task A_window_frame_with_sun_shadows_adds_no_allocation_to_the_step(string level, string quality)
    {
        var result = await FurrowProcess.InWindowAsync("--verbose", "--level", level, "--frames", "2300", "--count-allocations", "1300",
            "--quality", quality, "--width", "320", "--height", "240", "--data-dir", Path.Combine(folder, "shadows-" + level));
        var match = Line().Match(result.Output);
        Assert.True(result.ExitCode == 0 && match.Success, $"level {level}: exited {result.ExitCode} without a count\n{result.Errors}");
        Assert.Equal(match.Groups[3].Value, match.Groups[1].Value);
    }

    /// <summary>
    /// The level played as the autopilot plays it, counted to 200 frames (10 s) before it is won, from the third second
    /// (the fifth in 2, past the cultivator's first hitch, which makes the field's ploughed looks once): in 2 the stop at
    /// the information post, which is knocked away, and the ploughing of the field (a field of patches turning as the
    /// cultivator passes, the contacts of a wide implement, the camera's line of sight over the field); in 4, 5 and 6
    /// the seed machine and the sprayer hitched, their loose twins switched off and the arrows and checkpoints of the
    /// next part switched on; in 3 and 6 checkpoints passed and mud entered and left; in 14 and 18 trailers towed and
    /// delivered to the barn door and the cow shed. In the window at Medium from the fifteenth second, past the ad
    /// services' answers, which come in real time.
    /// </summary>
    [Theory]
    [InlineData("2", "100")]
    [InlineData("3", "60")]
    [InlineData("4", "60")]
    [InlineData("5", "60")]
    [InlineData("6", "60")]
    [InlineData("14", "60")]
    [InlineData("18", "60")]
    public async Task A_level_played_by_the_autopilot_allocates_nothing_headless(string level, string warmUp)
    {
        // Run once more when it allocates: what an event allocates comes back, while a one-off of a busy machine (seen
        // as one run of 49 KB in a frame that allocates nothing in the others) does not.
        FurrowProcess.Result result = null!;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            result = await FurrowProcess.WithoutDisplayAsync("--headless", "--verbose", "--level", level, "--autopilot",
                "--count-allocations", warmUp, "--data-dir", Path.Combine(folder, $"autopilot-{level}-{attempt}"));
            var match = Line().Match(result.Output);
            if (result.ExitCode == 0 && match.Success && match.Groups[1].Value == "0") break;
        }
        AssertPlayedWithoutAllocating(level, result, 100);
    }

    [WindowFact]
    public async Task Ploughing_level_2_in_the_window_allocates_nothing()
    {
        var result = await FurrowProcess.InWindowAsync("--verbose", "--level", "2", "--autopilot", "--count-allocations", "300",
            "--quality", "2", "--width", "320", "--height", "240", "--data-dir", Path.Combine(folder, "autopilot-window"));
        AssertPlayedWithoutAllocating("2", result, 1000);
    }

    private static void AssertPlayedWithoutAllocating(string level, FurrowProcess.Result result, int leastFrames)
    {
        var match = Line().Match(result.Output);
        Assert.True(result.ExitCode == 0 && match.Success, $"level {level}: exited {result.ExitCode} without a count\n{result.Errors}");
        Assert.Contains("before the level was won", result.Output);
        Assert.True(int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) >= leastFrames, $"level {level}: too few frames counted: {match.Value}");
        Assert.True(match.Groups[1].Value == "0", $"level {level}: {match.Value}");
    }

    private static bool LongOpening(string level) => level is "22" or "23" or "25";

    private static bool AgainstTheClock(string level) => level is "3" or "7" or "10" or "20";

    /// <summary>Runs every level, a few at a time, and names each level whose counted bytes were not zero.</summary>
    private static async Task<List<string>> EveryLevel(int atOnce, Func<string, Task<FurrowProcess.Result>> run, Func<long, long, long> counted)
    {
        using var gate = new SemaphoreSlim(atOnce);
        var runs = Enumerable.Range(1, Levels).Select(async level =>
        {
            await gate.WaitAsync();
            try
            {
                // A level that allocates is run once more: an allocation of the frame shows in both runs, while a
                // one-off of a busy machine (seen once in a full run, at one level) does not come back.
                string? failure = null;
                for (int attempt = 0; attempt < 2; attempt++)
                {
                    var result = await run(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    var match = Line().Match(result.Output);
                    if (result.ExitCode != 0 || !match.Success) return $"level {level}: exited {result.ExitCode} without a count\n{result.Errors}";
                    long bytes = counted(long.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), long.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture));
                    if (bytes == 0) return null;
                    failure = (failure == null ? "" : failure + "; again: ") + match.Value;
                }
                return $"level {level}: {failure}";
            }
            finally
            {
                gate.Release();
            }
        });
        return (await Task.WhenAll(runs)).OfType<string>().ToList();
    }
}
