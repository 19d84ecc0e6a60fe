/*
 * Plays the opening of a level in two ways, stepped through to 45 seconds or cut at a chosen time
 * and then run to its end, and compares which named scene objects are on. A second test takes the
 * steps of one contact, runs them with RunNow and measures what a repeat allocates. Both get their
 * world from GameplayFixture, and States turns a scene into a list that can be compared.
 */
using Furrow.Game.Tests.Fixtures;

namespace Furrow.Game.Tests.Level;

/// <summary>An opening cut short and run to its end at once leaves the level as playing it out does.</summary>
public class TimelineTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 1.5f)]
    [InlineData(20, 0f)]
    [InlineData(20, 10f)]
    [InlineData(21, 12f)]
    [InlineData(22, 0f)]
    [InlineData(22, 14.5f)]
    [InlineData(23, 5f)]
    [InlineData(24, 12.9f)]
    public void An_opening_run_to_its_end_at_once_ends_in_the_state_it_plays_out_to(int level, float cutAt)
    {
        var played = new GameplayFixture(level).Start();
        // The opening has to be over by 45 seconds, or the expected list would describe a
        // half-played state.
        played.StepTo(45f);
        var expected = States(played);

        var cut = new GameplayFixture(level).Start();
        cut.StepTo(cutAt);
        cut.Manager.StopSequences();
        cut.Manager.Opening!.RunToEnd();

        Assert.True(cut.Manager.Opening.Done);
        Assert.Equal(expected, States(cut));
    }

    // A hitch stays armed: every entry runs its implement's timeline again, and that costs nothing.
    [Fact]
    public void A_timeline_run_at_once_switches_its_objects_and_allocates_nothing()
    {
        const int sprayerLevel = 4;
        var f = new GameplayFixture(sprayerLevel).Start();
        var steps = ShippedLevels.ContactSteps(sprayerLevel, "attacher2");
        Assert.NotEmpty(steps);
        // Both objects start opposite to what the steps leave, so the asserts hold only if RunNow
        // switches them.
        f["point"].SetActive(true);
        f["lvl6chkpoint"].SetActive(false);
        Furrow.Game.Level.Timeline.RunNow(steps, f.Manager);
        Assert.False(f["point"].ActiveSelf);
        Assert.True(f["lvl6chkpoint"].ActiveSelf);

        // One run has gone before, which keeps one-time costs such as JIT compilation out of the
        // count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Furrow.Game.Level.Timeline.RunNow(steps, f.Manager);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static List<string> States(GameplayFixture f) =>
        f.Scene.Names.Order(StringComparer.Ordinal).Select(n => $"{n} {(f[n].ActiveSelf ? "on" : "off")}").ToList();
}
