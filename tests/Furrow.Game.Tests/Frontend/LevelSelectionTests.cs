/*
 * Checks how the level screen turns the stored lock flags into completed, lock and selection
 * marks, and how choosing a level starts the gameplay scene. OpenScreen builds the screen by hand
 * and keeps its objects in the fields, which the tests then read. The marks are set as the screen
 * opens, so flags must be in the store before OpenScreen is called.
 */
using Furrow.Game.Frontend;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Tests.Frontend;

public class LevelSelectionTests : ScreenFixture
{
    private LevelSelection screen = null!;
    private GameObject[] locks = null!, completed = null!, selected = null!;
    private Button[] buttons = null!;

    /// <summary>The screen as the game lays it out: every lock on, nothing completed, the first level of each group selected.</summary>
    private void OpenScreen()
    {
        Open(w =>
        {
            // There are 22 locks and buttons for 25 levels, because the first level of each of the
            // three groups has no lock.
            locks = Enumerable.Range(0, 22).Select(i => Obj("lock" + i)).ToArray();
            completed = Enumerable.Range(0, 25).Select(i => Obj("done" + i, active: false)).ToArray();
            selected = Enumerable.Range(0, 25).Select(i => Obj("next" + i, active: i is 0 or 10 or 20)).ToArray();
            buttons = Enumerable.Range(0, 22).Select(i => Obj("button" + i).AddComponent<Button>()).ToArray();
            screen = Obj("screen").AddComponent<LevelSelection>();
            screen.locklevels = locks;
            screen.completelevels = completed;
            screen.seletedlevels = selected;
            screen.LockedButtons = buttons;
            screen.Loading = Obj("loading", active: false);
            screen.GroupSizes = new[] { 10, 10, 5 };
            for (int i = 0; i < buttons.Length; i++) buttons[i].Bind(screen.LevelSelect, i + 1);
        });
    }

    /// <summary>
    /// Turns a text such as "0-3,5-21" into the indexes it names, both ends included. A part
    /// without a dash, such as "5", is its own first and last end and gives one index.
    /// </summary>
    private static int[] Range(string ranges) => ranges switch
    {
        "" => Array.Empty<int>(),
        _ => ranges.Split(',').SelectMany(part =>
        {
            var ends = part.Split('-').Select(int.Parse).ToArray();
            return Enumerable.Range(ends[0], ends[^1] - ends[0] + 1);
        }).ToArray(),
    };

    private static int[] On(GameObject[] marks) => Enumerable.Range(0, marks.Length).Where(i => marks[i].ActiveSelf).ToArray();

    /// <summary>
    /// Flag k turns on completed mark k-1 and moves the selection from k-1 to k, except that a
    /// group's last level passes it to nobody. Lock indexes skip each group's first level: flags
    /// 1-9 clear locks 0-8, flags 11-19 clear 9-17 and flags 21-24 clear 18-21. So flag 11 alone
    /// clears lock 9, and flag 10 clears none.
    /// </summary>
    [Theory]
    // stored flags (value 1), completed marks on, lock marks on, selection marks on
    [InlineData("", "", "0-21", "0,10,20")]
    [InlineData("1-9", "0-8", "9-21", "9-10,20")]
    [InlineData("1-10", "0-9", "9-21", "10,20")]
    [InlineData("5", "4", "0-3,5-21", "0,5,10,20")]
    [InlineData("11", "10", "0-8,10-21", "0,11,20")]
    [InlineData("11-20", "10-19", "0-8,18-21", "0,20")]
    [InlineData("21-24", "20-23", "0-17", "0,10,24")]
    [InlineData("1-25", "0-24", "", "")]
    public void Stored_flags_switch_the_marks_row_by_row(string flags, string completedOn, string locksOn, string selectedOn)
    {
        foreach (int k in Range(flags)) T.Store.SetInt("lock" + k, 1);
        OpenScreen();

        Assert.Equal(Range(completedOn), On(completed));
        Assert.Equal(Range(locksOn), On(locks));
        Assert.Equal(Range(selectedOn), On(selected));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(0)]
    public void Only_a_flag_of_exactly_one_counts(int value)
    {
        T.Store.SetInt("lock5", value);
        OpenScreen();

        // lock5 belongs to row 4, which must look as if nothing were stored.
        Assert.False(completed[4].ActiveSelf);
        Assert.True(locks[4].ActiveSelf);
    }

    [Fact]
    public void A_level_under_its_lock_mark_cannot_be_pressed()
    {
        T.Store.SetInt("lock1", 1);
        OpenScreen();

        Assert.True(buttons[0].Interactable);
        Assert.All(buttons.Skip(1), b => Assert.False(b.Interactable));
        Assert.False(buttons[5].Press());
        // A refused press must not start a load either.
        Assert.Null(W.CurrentLoad);

        Assert.True(buttons[0].Press());
        Assert.Equal(1, W.Game.levelNo);
    }

    [Fact]
    public void Choosing_a_level_sets_the_level_before_the_gameplay_scene_loads()
    {
        OpenScreen();
        Ads.Calls.Clear();
        // Starts at -1, which no choice here gives, so the last check also proves that the
        // gameplay scene was built.
        int levelSeenByGameplay = -1;
        GameplayScene = _ => levelSeenByGameplay = W.Game.levelNo;
        screen.LevelSelect(7);

        Assert.True(screen.Loading.ActiveSelf);
        Assert.Equal(new[] { "showBottomLeftBanner", "showIntersitial" }, Ads.Calls);
        Assert.Equal(7, W.Game.levelNo);
        Assert.Equal(2, W.CurrentLoad!.Index);
        Assert.Equal("Fixture", W.ActiveScene.Name); // it becomes active in a later frame
        T.Frames(W.AsyncLoadFrames);
        Assert.Equal("Gameplay", W.ActiveScene.Name);
        Assert.Equal(7, levelSeenByGameplay);
    }

    [Fact]
    public void Opening_hides_the_banner_and_runs_the_clock_and_back_returns_to_index_one()
    {
        // A stopped clock, as a paused level could leave it, shows that opening sets the scale
        // back to 1.
        W.Clock.TimeScale = 0f;
        OpenScreen();
        Assert.Equal(new[] { "hideBottomLeftBanner" }, Ads.Calls);
        Assert.Equal(1f, W.Clock.TimeScale);

        screen.back();
        T.Frames(1);
        Assert.Equal("Mainmenu", W.ActiveScene.Name);
    }
}
