using Furrow.Core.Logging;
using Furrow.Core.Settings;
using Furrow.Desktop.Replays;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Replays;

/// <summary>The replays folder: runs kept up to the player's limit, the oldest going first, and each level's best never among them.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-library-").FullName;
    private readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A run of level 3 (or 4 every third one) made a minute after the one before, won in fewer seconds each time.</summary>
    private static Replay Run(int n)
    {
        var sample = ReplayFileTests.Sample();
        bool won = n % 2 == 0;
        return sample with
        {
            Header = sample.Header with { RecordedAt = 1_800_000_000_000 + n * 60_000L, Level = n % 3 == 0 ? 4 : 3 },
            Outcome = sample.Outcome with { Result = won ? ReplayOutcome.Won : "failed (time ran out)", Seconds = 100 - n },
        };
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(PlayerOptions.DefaultReplaysKept, 30)]
    [InlineData(100, 12)]
    public void The_newest_runs_are_kept_up_to_the_limit_and_the_bests_stay(int limit, int added)
    {
        var library = new ReplayLibrary(folder, new GameLog(sink)) { Keep = limit };
        var written = new List<string>();
        for (int n = 0; n < added; n++) written.Add(library.Add(Run(n))!);

        var kept = library.Runs();
        Assert.Equal(written.AsEnumerable().Reverse().Take(limit), kept);
        // The best of each level is its fastest win, kept whether or not its run still is.
        foreach (int level in new[] { 3, 4 })
        {
            int fastest = Enumerable.Range(0, added).Last(n => n % 2 == 0 && (n % 3 == 0 ? 4 : 3) == level);
            var best = ReplayLibrary.Read(library.BestOf(level), out var problem);
            Assert.True(best != null, problem);
            Assert.Equal(Run(fastest).Header.RecordedAt, best.Header.RecordedAt);
        }
        Assert.Equal(Math.Min(limit, added) + 2, Directory.GetFiles(library.Folder).Length);
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_smaller_limit_takes_effect_only_when_the_next_run_is_kept()
    {
        var library = new ReplayLibrary(folder, new GameLog(sink)) { Keep = 50 };
        for (int n = 0; n < 12; n++) library.Add(Run(n));
        library.Keep = 5;
        Assert.Equal(12, library.Runs().Count);
        library.Add(Run(12));
        Assert.Equal(5, library.Runs().Count);
    }
}
