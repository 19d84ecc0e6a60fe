using System.Globalization;
using System.Text.Json;
using Furrow.Core.Runtime;
using Furrow.Core.Settings;
using Furrow.Core.Logging;
using Furrow.Game.Frontend;

namespace Furrow.Desktop.Replays;

/// <summary>
/// The Replays screen's view of the replays folder: each level's runs read from their files (the best first, then the
/// newest), with why one cannot be watched when it cannot; and the run the player chose, for the frame loop to play.
/// </summary>
internal sealed class ReplayShelf : IReplayShelf
{
    public ReplayShelf(ReplayLibrary library) => Library = library;

    public ReplayLibrary Library { get; }

    private string? asked;

    public IReadOnlyList<ReplayListing> Runs(int level)
    {
        var runs = new List<(ReplayListing Listing, long RecordedAt)>();
        string ending = string.Create(CultureInfo.InvariantCulture, $"-level{level + 1:00}{ReplayFile.Extension}");
        foreach (var path in Library.Runs())
            if (path.EndsWith(ending, StringComparison.Ordinal)) runs.Add(Listing(path, best: false));
        string bestPath = Library.BestOf(level + 1);
        if (File.Exists(bestPath))
        {
            var best = Listing(bestPath, best: true);
            // The best is a copy of one of the runs: while that run is kept it is marked, not listed twice.
            int same = best.RecordedAt == 0 ? -1 : runs.FindIndex(r => r.RecordedAt == best.RecordedAt && r.Listing.Refusal == null);
            if (same >= 0)
            {
                best = (runs[same].Listing with { Best = true }, best.RecordedAt);
                runs.RemoveAt(same);
            }
            runs.Insert(0, best);
        }
        return runs.Select(r => r.Listing).ToList();
    }

    public void Watch(ReplayListing run) => asked = run.Id;

    /// <summary>The file of the run the player chose since the last call, once.</summary>
    public string? TakeAsked()
    {
        var path = asked;
        asked = null;
        return path;
    }

    private static (ReplayListing Listing, long RecordedAt) Listing(string path, bool best)
    {
        string name = LogText.Outside(Path.GetFileName(path));
        var replay = ReplayLibrary.Read(path, out var problem);
        if (replay == null) return (new ReplayListing(path, 0, "", 0, DateFromName(path), best, Reason(problem!, name)), 0);
        var h = replay.Header;
        string? refusal = RunFacts.Refusal(replay, name) is { } line ? Reason(line, name) : null;
        // A win's time is the race clock's at the win (the level's time, as its result panel showed it); a file made
        // before runs kept it has only how long the run went on.
        double seconds = replay.Outcome.IsWin && replay.Track is { FinishStep: >= 0 } track ? track.FinishStep * (double)StepSeconds : replay.Outcome.Seconds;
        return (new ReplayListing(path, seconds, replay.Outcome.Result, h.Vehicle, Date(h.RecordedAt), best, refusal, DifficultyOf(h.Settings)), h.RecordedAt);
    }

    private static readonly float StepSeconds = new GameClock().FixedStep;

    /// <summary>The difficulty the run's settings.json gave (normal when it gives none the game knows).</summary>
    private static Difficulty DifficultyOf(string settings)
    {
        try
        {
            using var doc = JsonDocument.Parse(settings);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("difficulty", out var d) && d.ValueKind == JsonValueKind.String
                && Enum.TryParse<Difficulty>(d.GetString(), ignoreCase: true, out var difficulty) && Enum.IsDefined(difficulty))
                return difficulty;
        }
        catch (JsonException)
        {
            // a run whose settings cannot be read was played at the difficulty a new player has
        }
        return Difficulty.Normal;
    }

    /// <summary>The line without the file's name in front: the row is the file.</summary>
    private static string Reason(string line, string name) => line.StartsWith(name + ": ", StringComparison.Ordinal) ? line[(name.Length + 2)..] : line;

    /// <summary>The moment in the player's own time zone, as the list shows it.</summary>
    public static string Date(long recordedAt) =>
        recordedAt <= 0 ? "" : DateTimeOffset.FromUnixTimeMilliseconds(recordedAt).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>A file that cannot be read still has its name, "run-YYYYMMDD-HHMMSS-mmm-levelNN.replay", to say when it was made.</summary>
    private static string DateFromName(string path)
    {
        var name = Path.GetFileName(path);
        return name.Length > 23 && DateTime.TryParseExact(name.AsSpan(4, 19), "yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when)
            ? Date(new DateTimeOffset(when, TimeSpan.Zero).ToUnixTimeMilliseconds())
            : "";
    }
}
