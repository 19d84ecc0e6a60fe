/*
 * Covers two separate countdowns of a gameplay level: the level's own timer object, set through
 * LevelTimers, and the controller's display, set through the Countdowns array. They round
 * differently, and a pause does not stop the controller's. Tests build a GameplayFixture for level
 * 5, start it, move time on with StepTo, whose argument is a point in time and not a duration, and
 * read texts, panels and ad calls.
 */
using System.Numerics;
using Furrow.Game.Tests.Fixtures;
using Furrow.Core.Device;
using Furrow.Core.Ui;

namespace Furrow.Game.Tests.Level;

public class LevelCountdownTests
{
    private static readonly Vector4 Red = new(1, 0, 0, 1);

    private static GameplayFixture TimedLevel(float limit) =>
        new GameplayFixture(5) { LevelTimers = { [5] = limit } }.Start();

    /// <summary>
    /// Reaches the timer's text by child position, so reordering the children under Level5 breaks
    /// this lookup.
    /// </summary>
    private static Text BarText(GameplayFixture f) => f["Level5"].GetChild(1).GetChild(0).GetComponent<Text>()!;

    // One frame at 50 frames per second: the display shows the whole seconds left plus one.
    [Theory]
    [InlineData(125f, "2:05", false)]
    [InlineData(10f, "0:10", true)]
    [InlineData(9.22f, "0:10", true)]
    [InlineData(59.02f, "1:00", false)]
    [InlineData(0.32f, "0:01", true)]
    public void The_level_timer_shows_minutes_and_seconds_and_turns_red_in_the_last_10_seconds(float limit, string shown, bool red)
    {
        var f = TimedLevel(limit);

        // A limit of 10 has 9.98 s left after this frame: nine whole seconds plus one still shows
        // 0:10, but the text is already red. A limit of 59.02 leaves 59 s and shows 1:00.
        f.World.Step(0.02f);

        Assert.Equal(shown, f.TimerOf(5).timeText.Content);
        Assert.Equal(red ? Red : Vector4.One, BarText(f).Color);
    }

    [Fact]
    public void The_level_timer_keeps_the_designers_colour_until_10_seconds_are_left()
    {
        var f = TimedLevel(12f);

        // With a limit of 12 s, 10.1 s are left here and 9.9 s after the next step, either side of
        // the change.
        f.StepTo(1.9f);
        Assert.Equal(Vector4.One, BarText(f).Color);
        f.StepTo(2.1f);

        Assert.Equal(Red, BarText(f).Color);
    }

    [Fact]
    public void When_the_time_is_up_the_level_fails_once_even_if_the_timer_is_switched_on_again()
    {
        var f = TimedLevel(1f);

        f.StepTo(5f);
        var timer = f.TimerOf(5);
        Assert.Equal(1, f.Test.Log.Count("Time has run out!"));
        Assert.False(timer.timerIsRunning);
        Assert.Equal(0f, timer.timeRemaining);
        Assert.Equal("0:00", timer.timeText.Content);
        Assert.True(f["Panel1"].ActiveSelf);

        // Resume switches the timer's component on again, yet timerIsRunning stays false, so the
        // level must not fail twice. A second failure would add another log line and another
        // interstitial.
        f.Manager.Resume();
        f.StepTo(10f);

        Assert.True(timer.Enabled);
        Assert.Equal(1, f.Test.Log.Count("Time has run out!"));
        Assert.Equal(new[] { "hideBottomLeftBanner", "Extra", "showIntersitial", "hideBottomLeftBanner" }, f.Ads!.Calls);
    }

    [Fact]
    public void A_timer_switched_off_and_on_again_goes_on_from_where_it_stood()
    {
        var f = TimedLevel(50f);
        f.StepTo(7.7f);
        var timer = f.TimerOf(5);
        float left = timer.timeRemaining;

        timer.Enabled = false;
        // Ten seconds pass while the timer is off and must not be charged to it; after it is on
        // again, one second takes exactly one off.
        f.StepTo(17.7f);
        Assert.Equal(left, timer.timeRemaining);
        timer.Enabled = true;
        f.StepTo(18.7f);

        Assert.Equal(left - 1f, timer.timeRemaining, 3);
        Assert.True(timer.timerIsRunning);
    }

    /// <summary>
    /// Halves go to the even second: 1.5 and 2.5 both show 00:02, and 0.5 shows 00:00. The level
    /// fails once the display reads zero, so 0.5 s fails it while 0.51 s still shows 00:01.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "02:05", false)]
    [InlineData(59.5f, "01:00", false)]
    [InlineData(2.5f, "00:02", false)]
    [InlineData(1.5f, "00:02", false)]
    [InlineData(3599.6f, "60:00", false)]
    [InlineData(0.51f, "00:01", false)]
    [InlineData(0.5f, "00:00", true)]
    [InlineData(0f, "00:00", true)]
    [InlineData(-0.02f, "-01:00", false)]
    [InlineData(-0.6f, "-01:-01", false)]
    public void The_controllers_display_rounds_to_the_nearest_second_and_fails_the_level_at_zero(float seconds, string shown, bool fails)
    {
        var f = new GameplayFixture(5).Start();

        f.Manager.UpdateLevelTimer(seconds);

        Assert.Equal(shown, f.Manager.Timer.Content);
        Assert.Equal(!fails, f["Cf2panel"].ActiveSelf);
        Assert.Equal(fails, f["comercialpnl"].ActiveSelf);
    }

    [Fact]
    public void The_controllers_countdown_runs_through_a_pause_and_fails_the_level_once()
    {
        // Countdowns is indexed by level, so the sixth entry gives level 5 its 3 s.
        var f = new GameplayFixture(5) { Countdowns = new float[] { 0, 0, 0, 0, 0, 3f } }.Start();
        Assert.True(f["Timer"].ActiveSelf);
        f.World.Step(0.02f);
        Assert.Equal("00:03", f.Manager.Timer.Content);

        f.StepTo(1f);
        f.Manager.Pause();
        // At 2.4 s there is 0.6 s left, which rounds to 1; at 2.6 s the remaining 0.4 s rounds to
        // 0 and the level fails, pause or not.
        f.StepTo(2.4f);
        Assert.True(f["Cf2panel"].ActiveSelf);
        f.StepTo(2.6f);
        Assert.False(f["Cf2panel"].ActiveSelf);
        f.StepTo(10f);

        Assert.True(f["Panel1"].ActiveSelf);
        Assert.Equal(3, f.Ads!.Calls.Count(c => c == "showIntersitial")); // two for the pause, one for the failure
    }

    [Fact]
    public void A_level_without_a_countdown_hides_its_display_and_never_fails_by_it()
    {
        // The array ends before index 5, so this level has no countdown: the 60 belongs to level
        // 0.
        var f = new GameplayFixture(5) { Countdowns = new float[] { 60f } }.Start();

        f.StepTo(30f);

        Assert.False(f["Timer"].ActiveSelf);
        Assert.Equal("", f.Manager.Timer.Content);
        Assert.True(f["Cf2panel"].ActiveSelf);
        Assert.False(f["comercialpnl"].ActiveSelf);
        Assert.Equal(ScreenSleep.Never, f.Test.Device.ScreenSleepTimeout);
    }
}
