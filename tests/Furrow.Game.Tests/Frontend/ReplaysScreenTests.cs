/*
 * Drives the Replays screen through the scene that ReplaysScene.Build makes, with an in-memory
 * shelf in place of stored runs. A test fills the shelf for a zero-based level, calls OpenAt, then
 * presses buttons and reads the visible rows, while the shelf records which levels were asked for
 * and which runs were chosen. The shelf must be filled before OpenAt, because the screen reads it
 * as it opens. Two theories at the end check the static text helpers without opening a scene.
 */
using Furrow.Content.Levels;
using Furrow.Content.Scenes;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;
using Furrow.Game.State;

namespace Furrow.Game.Tests.Frontend;

/// <summary>The Replays screen as the game builds it, over a shelf of made-up runs.</summary>
[Collection("Statics")]
public class ReplaysScreenTests : ScreenFixture
{
    /// <summary>
    /// Serves runs from a dictionary and logs both kinds of call, so a test can assert what the
    /// screen asked for as well as what it drew. A level with no entry yields an empty list, never
    /// null.
    /// </summary>
    private sealed class Shelf : IReplayShelf
    {
        public readonly Dictionary<int, List<ReplayListing>> Levels = new();
        public readonly List<int> Asked = new();
        public readonly List<ReplayListing> Watched = new();

        public IReadOnlyList<ReplayListing> Runs(int level)
        {
            Asked.Add(level);
            return Levels.TryGetValue(level, out var runs) ? runs : [];
        }

        public void Watch(ReplayListing run) => Watched.Add(run);
    }

    private readonly Shelf shelf = new();
    private ReplaysScreen screen = null!;
    private static readonly int LevelCount = LevelLibrary.LoadShipped().Count;

    /// <summary>Nineteen runs of level 5: the best first, the fourth one made by another build.</summary>
    private static List<ReplayListing> Nineteen() => Enumerable.Range(0, 19).Select(i => new ReplayListing(
        "run" + i, 60 + i + 0.25, i % 3 == 1 ? "failed (time ran out)" : ReplayListing.Won, i % 5 + 1, "2027-01-0" + (i % 9 + 1) + " 10:00", i == 0,
        i == 3 ? "made by Furrow 0.9 (content aa); this is Furrow 1.0 (content bb): it cannot be replayed" : null)).ToList();

    /// <summary>
    /// Sets the level before the load, since the screen takes its starting level from the game
    /// state. The screen field is filled only when the scene builder runs, so tests must call this
    /// before they touch it.
    /// </summary>
    private void OpenAt(int level)
    {
        W.Game.levelNo = level;
        W.Scenes.Add("Replays", w =>
        {
            ReplaysScene.Build(w, shelf, LevelLibrary.LoadShipped());
            screen = w.ActiveScene.Roots.Select(r => r.GetComponent<ReplaysScreen>()).First(s => s != null)!;
        });
        W.LoadScene("Replays");
        T.Frames(2);
    }

    /// <summary>
    /// Queues the press and then runs a frame, so the effect has happened by the time the caller
    /// asserts. A button that refuses the press fails the test here.
    /// </summary>
    private void Press(Button button)
    {
        Assert.True(button.Queue());
        T.Frames(1);
    }

    /// <summary>
    /// The screen keeps its row objects and hides the spare ones, so only rows active in the
    /// hierarchy count as listed.
    /// </summary>
    private ReplayRow[] Shown => screen.Rows.Where(r => r.Button.GameObject.ActiveInHierarchy).ToArray();

    [Fact]
    public void Runs_are_listed_a_page_at_a_time_and_a_refused_one_says_why_and_cannot_be_chosen()
    {
        // Key 4 is the fifth level, hence "level 5" in the title. Nineteen runs at eight to a page
        // give pages of 8, 8 and 3.
        shelf.Levels[4] = Nineteen();
        OpenAt(4);

        Assert.Equal("Replays - level 5", screen.Title.Content);
        Assert.Equal([4], shelf.Asked);
        Assert.Equal(8, Shown.Length);
        Assert.Equal("Page 1 of 3", screen.Page.Content);
        Assert.False(screen.PreviousPage.Interactable);
        Assert.False(screen.Empty.GameObject.ActiveInHierarchy);
        var first = Shown[0];
        // Run 0 lasts 60.25 s, which is cut to 1:00.2, and its vehicle number 1 is one-based, so
        // it names entry 0 of the lineup.
        Assert.Equal(("2027-01-01 10:00", "1:00.2", "Best - Won", VehicleLineup.All[0].Name), (first.Date.Content, first.Time.Content, first.Result.Content, first.Vehicle.Content));
        Assert.Equal("Failed: time ran out", Shown[1].Result.Content);

        var refused = Shown[3];
        Assert.False(refused.Button.Interactable);
        Assert.True(refused.Refusal.GameObject.ActiveInHierarchy);
        Assert.Contains("made by Furrow 0.9", refused.Refusal.Content);
        Assert.False(refused.Time.GameObject.ActiveInHierarchy);
        // Calls the screen directly, past the disabled button, to show that Watch itself turns a
        // refused run away.
        screen.Watch(3);
        Assert.Empty(shelf.Watched);

        Press(screen.NextPage);
        Press(screen.NextPage);
        Assert.Equal("Page 3 of 3", screen.Page.Content);
        Assert.Equal(3, Shown.Length);
        Assert.False(screen.NextPage.Interactable);
        Assert.True(Shown.All(r => r.Button.Interactable && !r.Refusal.GameObject.ActiveInHierarchy));
        // The last page starts at run 16, so its second row is run 17. This catches a row that
        // passes on its place on the page instead of its place in the whole list.
        Press(Shown[1].Button);
        Assert.Equal("run17", Assert.Single(shelf.Watched).Id);
    }

    [Fact]
    public void The_levels_step_round_and_a_level_without_runs_says_so()
    {
        // Only the last level has runs, so stepping back from level 0 must wrap round to find
        // them.
        shelf.Levels[LevelCount - 1] = Nineteen().Take(2).ToList();
        OpenAt(0);
        Assert.Empty(Shown);
        Assert.True(screen.Empty.GameObject.ActiveInHierarchy);
        Assert.Equal("", screen.Page.Content);

        Press(SceneSearch.Find(W, "Previous level").GetComponent<Button>()!);
        Assert.Equal(LevelCount - 1, screen.Level);
        Assert.Equal(2, Shown.Length);
        Assert.False(screen.Empty.GameObject.ActiveInHierarchy);
        Press(SceneSearch.Find(W, "Next level").GetComponent<Button>()!);
        // Level 0 appears twice because the shelf is asked again on return; the screen does not
        // reuse its earlier answer.
        Assert.Equal([0, LevelCount - 1, 0], shelf.Asked);

        Press(SceneSearch.Find(W, "Back").GetComponent<Button>()!);
        T.Frames(1);
        Assert.Equal("LevelSelection", W.ActiveScene.Name);
    }

    [Fact]
    public void A_win_shows_the_medal_its_time_earns_at_its_difficulty_and_nothing_else_does()
    {
        // Run times are set relative to the shipped medal times, so the cases survive a change to
        // those times. One second over gold still earns gold when relaxed, while the exact bronze
        // time earns nothing when hard. The failed run is very quick, to show that time alone wins
        // no medal.
        var medals = LevelLibrary.LoadShipped()[4]!.MedalTimes!;
        shelf.Levels[4] =
        [
            new("gold", medals.Gold - 1, ReplayListing.Won, 1, "", false, null),
            new("gold when relaxed", medals.Gold + 1, ReplayListing.Won, 1, "", false, null, Core.Settings.Difficulty.Relaxed),
            new("none when hard", medals.Bronze, ReplayListing.Won, 1, "", false, null, Core.Settings.Difficulty.Hard),
            new("failed", 1, "failed (time ran out)", 1, "", false, null),
        ];
        OpenAt(4);

        Assert.Equal(["★★★ Gold", "★★★ Gold", "", ""], Shown.Select(r => r.Medal.Content));
        Assert.Equal(Furrow.Game.Level.MedalLabel.Colour(Furrow.Game.Level.Medal.Gold), Shown[0].Medal.Color);
    }

    [Theory]
    [InlineData("won", "Won")]
    [InlineData("failed (drove into the pond)", "Failed: drove into the pond")]
    [InlineData("not finished", "Not finished")]
    [InlineData("", "")]
    public void A_result_reads_as_the_player_reads_it(string result, string shown) => Assert.Equal(shown, ReplaysScreen.ResultText(result));

    /// <summary>
    /// Tenths are cut, not rounded: 59.96 stays at 0:59.9 and never reads as a full minute. Minutes
    /// run past 60 without an hours part, so 3725.5 s is 62:05.5. NaN and negative times read as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.0")]
    [InlineData(59.96, "0:59.9")]
    [InlineData(116.95, "1:56.9")]
    [InlineData(3725.5, "62:05.5")]
    [InlineData(double.NaN, "0:00.0")]
    [InlineData(-3, "0:00.0")]
    public void A_run_time_is_minutes_seconds_and_tenths(double seconds, string shown) => Assert.Equal(shown, ReplaysScreen.RunTime(seconds));
}
