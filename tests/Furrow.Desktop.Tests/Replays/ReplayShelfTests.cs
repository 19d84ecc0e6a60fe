using Furrow.Core.Logging;
using Furrow.Desktop.Replays;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Replays;

/// <summary>What the Replays screen is told of the replays folder: each level's runs, the best first and never twice, and why one cannot be watched.</summary>
public sealed class ReplayShelfTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-shelf-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static Replay Run(int minute, int level, bool won, double seconds, string version)
    {
        var sample = ReplayFileTests.Sample();
        return sample with
        {
            Header = sample.Header with { GameVersion = version, ContentHash = Content.ContentFingerprint.Hash, RecordedAt = 1_800_000_000_000 + minute * 60_000L, Level = level, Vehicle = 3 },
            Outcome = sample.Outcome with { Result = won ? "won" : "failed (time ran out)", Seconds = seconds + 8 },
            // The race clock counts 50 steps a second, and won some seconds before the run ended on the result panel.
            Track = new Furrow.Desktop.Ghosts.GhostTrack { FinishStep = won ? (int)(seconds * 50) : -1 },
        };
    }

    [Fact]
    public void A_levels_runs_come_best_first_newest_next_with_the_ones_that_cannot_be_watched_saying_why()
    {
        var library = new ReplayLibrary(folder, new GameLog(new MemoryLogSink())) { Keep = 10 };
        var hard = Run(0, 2, won: true, 40, RunFacts.GameVersion);
        string fastest = library.Add(hard with { Header = hard.Header with { Settings = "{ \"difficulty\": \"Hard\", \"rumble\": true }" } })!;
        library.Add(Run(1, 2, won: true, 50, RunFacts.GameVersion));
        library.Add(Run(2, 2, won: false, 30, "0.0.1+old"));
        string spoilt = library.Add(Run(3, 2, won: false, 20, RunFacts.GameVersion))!;
        library.Add(Run(4, 3, won: true, 10, RunFacts.GameVersion));
        var bytes = File.ReadAllBytes(spoilt);
        bytes[^3] ^= 0x40;
        File.WriteAllBytes(spoilt, bytes);

        var shelf = new ReplayShelf(library);
        var runs = shelf.Runs(1);

        Assert.Equal(4, runs.Count);
        Assert.Equal((fastest, true, 3), (runs[0].Id, runs[0].Best, runs[0].Vehicle));
        Assert.Equal(40.0, runs[0].Seconds, 3);
        Assert.Equal(Core.Settings.Difficulty.Hard, runs[0].Difficulty);
        Assert.Equal(30.0 + 8, runs[2].Seconds, 3); // no win: how long it went on
        Assert.Equal([false, false, false], runs.Skip(1).Select(r => r.Best));
        Assert.Equal(spoilt, runs[1].Id);
        Assert.NotNull(runs[1].Refusal);
        Assert.DoesNotContain(Path.GetFileName(spoilt), runs[1].Refusal);
        Assert.Equal(ReplayShelf.Date(1_800_000_000_000 + 3 * 60_000L), runs[1].Date);
        Assert.StartsWith("made by Furrow 0.0.1+old", runs[2].Refusal);
        Assert.Contains(RunFacts.GameVersion, runs[2].Refusal);
        Assert.Null(runs[3].Refusal);
        Assert.Single(shelf.Runs(2));

        // The best's own run gone, the best is still listed, once.
        File.Delete(fastest);
        Assert.Equal(library.BestOf(2), shelf.Runs(1)[0].Id);
        Assert.Equal(4, shelf.Runs(1).Count);

        shelf.Watch(runs[3]);
        Assert.Equal(runs[3].Id, shelf.TakeAsked());
        Assert.Null(shelf.TakeAsked());
    }
}
