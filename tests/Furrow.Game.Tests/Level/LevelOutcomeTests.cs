/*
 * Checks how a level ends: which panels show and when, what is paid and stored, and that the first
 * reported outcome stands. Level starts a scene with a timer and a SequenceHost, Report calls the
 * controller method named by a test case, and the clock is then stepped past the controller's
 * waits. Results are read from the scene timeline, the ad record, the timer and the key-value
 * store. Entries made during set-up are skipped by a count taken just before the report.
 */
using Furrow.Game.Tests.Fixtures;

namespace Furrow.Game.Tests.Level;

public class LevelOutcomeTests
{
    /// <summary>
    /// Counts from 0. It keys the level's timer here and appears in the store key "Level5", which
    /// is written out in the tests and must change with it.
    /// </summary>
    private const int LevelNo = 5;
    private static readonly string[] ResultObjects =
        { "victoryPanel", "congratulationsound", "daymodemusic", "firepanel", "bucketimage", "comercialpnl", "Panel0", "Panel1" };

    /// <summary>A level-5 gameplay scene with a 100 s timer on its root, and a behaviour on the vehicle to run sequences.</summary>
    private static (GameplayFixture F, SequenceHost Host) Level(float timeLimit = 100f)
    {
        var f = new GameplayFixture(LevelNo) { LevelTimers = { [LevelNo] = timeLimit } }.Start();
        // Complete needs a behaviour to run it, so one is put on the vehicle, which is active at
        // this level.
        var host = f["Player0"].AddComponent<SequenceHost>();
        f.Ads!.Calls.Clear();
        f.Ads.TimedCalls.Clear();
        return (f, host);
    }

    /// <summary>
    /// Complete only returns a sequence, which does nothing until the host starts it; the other
    /// methods are plain calls that see to their own waits. An unknown name throws, so a mistyped
    /// test case cannot pass as an outcome that did nothing.
    /// </summary>
    private static void Report(GameplayFixture f, SequenceHost host, string outcome)
    {
        switch (outcome)
        {
            case "Complete": host.StartSequence(f.Manager.Complete()); break;
            case "complete1": f.Manager.complete1(); break;
            case "completetest": f.Manager.completetest(); break;
            case "ok3": f.Manager.ok3(); break;
            case "Fail": f.Manager.Fail(); break;
            default: throw new ArgumentException(outcome);
        }
    }

    /// <summary>
    /// Only switches after the first "from" entries are joined, each with its clock time, so order
    /// and timing are compared together.
    /// </summary>
    private static string Switches(GameplayFixture f, int from) =>
        string.Join(", ", f.Scene.TimelineOf(ResultObjects).Skip(from));

    /// <summary>
    /// The waits add up: Complete shows victoryPanel at 4 s and Panel0 3 s later, at 7.00;
    /// completetest waits 15 s, then 23 s more, to 38.00. In each case the interstitial comes with
    /// Panel0. Of the four, Complete alone stops the timer.
    /// </summary>
    [Theory]
    [InlineData("Complete", "4.00 victoryPanel on, 4.00 congratulationsound off, 7.00 victoryPanel off, 7.00 Panel0 on", "7.00", false)]
    [InlineData("complete1", "0.00 daymodemusic off, 0.00 victoryPanel on, 3.00 victoryPanel off, 3.00 Panel0 on", "3.00", true)]
    [InlineData("ok3", "0.00 firepanel off, 0.00 daymodemusic off, 0.00 victoryPanel on, 3.00 victoryPanel off, 3.00 Panel0 on", "3.00", true)]
    [InlineData("completetest", "15.00 bucketimage on, 38.00 Panel0 on, 38.00 bucketimage off", "38.00", true)]
    public void Each_completion_shows_its_panels_on_time_and_pays_the_level(string outcome, string switches, string paidAt, bool timerRuns)
    {
        var (f, host) = Level();
        // Both are switched on before the count, so that Complete's switching off of the sound and
        // ok3's of firepanel leave an entry.
        f["congratulationsound"].SetActive(true);
        f["firepanel"].SetActive(true);
        int before = f.Scene.TimelineOf(ResultObjects).Count;

        Report(f, host, outcome);
        // 45 s is past the longest completion, 38 s, and short of the 100 s limit, so a disabled
        // timer was stopped by the outcome and did not run out.
        f.StepTo(45f);

        Assert.Equal(switches, Switches(f, before));
        Assert.Equal(new[] { paidAt + " showIntersitial" }, f.Ads!.TimedCalls);
        Assert.Equal("1000", f.Manager.Totalcoins.Content);
        Assert.Equal(1000, f.Test.Store.GetInt("TotalCash"));
        Assert.Equal(1, f.Test.Store.GetInt("Level5"));
        Assert.Equal(timerRuns, f.TimerOf(LevelNo).Enabled);
    }

    [Fact]
    public void A_failure_shows_its_notice_then_the_failed_panel_and_stops_the_timer()
    {
        var (f, host) = Level();
        int before = f.Scene.TimelineOf(ResultObjects).Count;

        Report(f, host, "Fail");
        f.StepTo(2.9f);
        // The timer outlives the report: it is still on at 2.9 s, just before Panel1 is due at
        // 3.00.
        Assert.True(f.TimerOf(LevelNo).Enabled);
        f.StepTo(10f);

        Assert.Equal("0.00 comercialpnl on, 0.00 daymodemusic off, 3.00 comercialpnl off, 3.00 Panel1 on", Switches(f, before));
        Assert.Equal(new[] { "2.00 showIntersitial" }, f.Ads!.TimedCalls);
        Assert.False(f.TimerOf(LevelNo).Enabled);
        Assert.Equal(0, f.Test.Store.GetInt("TotalCash"));
    }

    // The first outcome reported in a load is final: a repeat or a contrary report a second later changes nothing,
    // so one result panel shows, one interstitial is asked for and the level pays at most once.
    [Theory]
    [InlineData("Complete", "Complete", true)]
    [InlineData("complete1", "complete1", true)]
    [InlineData("complete1", "Complete", true)]
    [InlineData("Complete", "complete1", true)]
    [InlineData("completetest", "completetest", true)]
    [InlineData("completetest", "Complete", true)]
    [InlineData("Complete", "completetest", true)]
    [InlineData("ok3", "complete1", true)]
    [InlineData("Complete", "Fail", true)]
    [InlineData("complete1", "Fail", true)]
    [InlineData("completetest", "Fail", true)]
    [InlineData("Fail", "Complete", false)]
    [InlineData("Fail", "complete1", false)]
    [InlineData("Fail", "completetest", false)]
    [InlineData("Fail", "Fail", false)]
    public void The_first_reported_outcome_decides_the_level(string first, string second, bool won)
    {
        var (f, host) = Level();

        Report(f, host, first);
        // After 1 s the first outcome is still in its waits, the shortest being 3 s, so the second
        // report arrives before any result panel is up.
        f.StepTo(1f);
        Report(f, host, second);
        f.StepTo(45f);

        Assert.Equal(won, f["Panel0"].ActiveSelf);
        Assert.Equal(!won, f["Panel1"].ActiveSelf);
        Assert.Equal(won ? 1000 : 0, f.Test.Store.GetInt("TotalCash"));
        Assert.Equal(won ? 1 : 0, f.Test.Store.GetInt("Level5"));
        Assert.Equal(new[] { "showIntersitial" }, f.Ads!.Calls);
        // Each side has a mark of its own: comercialpnl opens a failure and victoryPanel belongs
        // to a win, so the losing side's mark must be missing from the whole timeline.
        Assert.DoesNotContain(f.Scene.Timeline, e => e.EndsWith(won ? " comercialpnl on" : " victoryPanel on", StringComparison.Ordinal));
        // At most one, not exactly one, because completetest wins without showing victoryPanel.
        Assert.True(f.Scene.Timeline.Count(e => e.EndsWith(" victoryPanel on", StringComparison.Ordinal)) <= 1);
    }

    [Theory]
    [InlineData("Complete", "7.00 Panel0 on")]
    [InlineData("complete1", "3.00 Panel0 on")]
    public void A_timer_running_out_during_the_completion_waits_cannot_fail_the_won_level(string outcome, string shown)
    {
        var (f, host) = Level(timeLimit: 1f);

        Report(f, host, outcome);
        f.StepTo(20f);

        // Proves that the 1 s limit did run out during the waits; without it the test could pass
        // with a timer that never fired.
        Assert.Equal(1, f.Test.Log.Count("Time has run out!"));
        Assert.Contains(shown, f.Scene.Timeline);
        Assert.False(f["Panel1"].ActiveSelf);
        Assert.False(f["comercialpnl"].ActiveSelf);
        Assert.Equal(1000, f.Test.Store.GetInt("TotalCash"));
    }

    /// <summary>
    /// Plain int addition of 1000 to int.MaxValue - 10 would wrap to a negative balance; the
    /// expected result stays at int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(4500, 5500)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    public void Paying_adds_1000_to_the_stored_balance_and_stops_at_the_largest_balance(int before, int after)
    {
        var (f, _) = Level();
        // Written after set-up has run, so the payment has to read the stored balance when it
        // pays.
        f.Test.Store.SetInt("TotalCash", before);

        f.Manager.complete1();
        f.StepTo(4f);

        Assert.Equal(after, f.Test.Store.GetInt("TotalCash"));
    }
}
