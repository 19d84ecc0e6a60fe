using System.Globalization;
using Furrow.Core.Scene;
using Furrow.Core.Settings;
using Furrow.Core.Ui;
using Furrow.Game.Level;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// The Replays screen: one level's kept runs a page at a time (its best first, then the newest), each with its date,
/// time, result, vehicle and medal; a run that cannot be watched (made by another build, spoilt) is listed with its
/// reason and cannot be chosen. It opens at the level last chosen (a level tile's Replays, or the result panel's),
/// and steps to the other levels. Choosing a run hands it to the host, which plays it and comes back here.
/// </summary>
public sealed class ReplaysScreen : Behaviour
{
    public IReplayShelf? Shelf;

    /// <summary>The vehicles' names, by index from 0.</summary>
    public string[] VehicleNames = [];

    /// <summary>The medal a won run's seconds at its difficulty earn in a level (from 0).</summary>
    public Func<int, double, Difficulty, Medal> MedalOf = (_, _, _) => Medal.None;

    public int LevelCount = 1;
    public ReplayRow[] Rows = [];
    public Text Title = null!, Page = null!, Empty = null!;
    public Button PreviousPage = null!, NextPage = null!;

    private IReadOnlyList<ReplayListing> runs = [];
    private int level, page;

    /// <summary>The level shown, from 0.</summary>
    public int Level => level;

    public int PageCount => Math.Max(1, (runs.Count + Rows.Length - 1) / Math.Max(1, Rows.Length));

    protected override void OnStarted()
    {
        level = Math.Clamp(World.Game.levelNo, 0, Math.Max(0, LevelCount - 1));
        Load();
    }

    public void NextLevel() => ShowLevel(level + 1);
    public void PreviousLevel() => ShowLevel(level - 1);

    public void NextPageOfRuns() => ShowPage(page + 1);
    public void PreviousPageOfRuns() => ShowPage(page - 1);

    /// <summary>Watches the run on row <paramref name="row"/> of this page.</summary>
    public void Watch(int row)
    {
        int index = page * Rows.Length + row;
        if (Shelf != null && index < runs.Count && runs[index].Refusal == null) Shelf.Watch(runs[index]);
    }

    public void Back() => World.LoadScene("LevelSelection");

    private void ShowLevel(int shown)
    {
        level = (shown % LevelCount + LevelCount) % LevelCount;
        Load();
    }

    private void Load()
    {
        runs = Shelf?.Runs(level) ?? [];
        Title.Content = "Replays - level " + (level + 1).ToString(CultureInfo.InvariantCulture);
        ShowPage(0);
    }

    private void ShowPage(int shown)
    {
        page = Math.Clamp(shown, 0, PageCount - 1);
        for (int i = 0; i < Rows.Length; i++)
        {
            int index = page * Rows.Length + i;
            Rows[i].Button.GameObject.SetActive(index < runs.Count);
            if (index < runs.Count) Fill(Rows[i], runs[index]);
        }
        Empty.GameObject.SetActive(runs.Count == 0);
        Page.Content = PageCount > 1 ? string.Create(CultureInfo.InvariantCulture, $"Page {page + 1} of {PageCount}") : "";
        PreviousPage.Interactable = page > 0;
        NextPage.Interactable = page < PageCount - 1;
    }

    private void Fill(ReplayRow row, ReplayListing run)
    {
        bool refused = run.Refusal != null;
        row.Button.Interactable = !refused;
        row.Date.Content = run.Date;
        row.Refusal.GameObject.SetActive(refused);
        row.Refusal.Content = run.Refusal ?? "";
        foreach (var text in new[] { row.Time, row.Result, row.Vehicle, row.Medal }) text.GameObject.SetActive(!refused);
        if (refused) return;
        row.Time.Content = RunTime(run.Seconds);
        row.Result.Content = (run.Best ? "Best - " : "") + ResultText(run.Result);
        row.Vehicle.Content = run.Vehicle >= 1 && run.Vehicle <= VehicleNames.Length ? VehicleNames[run.Vehicle - 1] : "";
        var medal = run.IsWin ? MedalOf(level, run.Seconds, run.Difficulty) : Medal.None;
        row.Medal.Content = MedalLabel.Text(medal);
        row.Medal.Color = MedalLabel.Colour(medal);
    }

    /// <summary>"won" is Won, "failed (time ran out)" is Failed: time ran out.</summary>
    public static string ResultText(string result)
    {
        if (result == ReplayListing.Won) return "Won";
        if (result.StartsWith("failed (", StringComparison.Ordinal) && result.EndsWith(')')) return "Failed: " + result[8..^1];
        return result.Length == 0 ? "" : char.ToUpperInvariant(result[0]) + result[1..];
    }

    /// <summary>Minutes, seconds and tenths: 1:56.9.</summary>
    public static string RunTime(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        int tenths = (int)(seconds * 10);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
