/*
 * Exercises the two ways a Behaviour puts work off: sequences, which are iterators yielding Wait
 * values, and delayed calls of a method. Scripted records what ran in Log or Tallied, and the
 * tests move time with Step and compare the record. Between them they cover game time against real
 * time, the order of calls, cancelling, what happens when the owner is hidden, destroyed or
 * unloaded, and what is allocated or kept in memory.
 */
using System.Globalization;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Core.Tests.Runtime;

public class SchedulerTests
{
    private sealed class Scripted : Behaviour
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Three entries parted by a game-time wait and a real-time wait, so the length of Log
        /// tells how far the sequence has come.
        /// </summary>
        public IEnumerator<Wait> Steps()
        {
            Log.Add("first");
            yield return Wait.For(1f);
            Log.Add("second");
            yield return Wait.ForRealTime(1f);
            Log.Add("third");
        }

        /// <summary>
        /// Writes the game time at which the call ran, in the invariant culture so the text is the
        /// same on every machine.
        /// </summary>
        public void Ping() => Log.Add("ping@" + Clock.Time.ToString("0.00", CultureInfo.InvariantCulture));

        public void Pong() => Log.Add("pong");

        public int Tallied;

        /// <summary>
        /// Counts without allocating, unlike Ping and Pong, which add to a list; the allocation
        /// test depends on that.
        /// </summary>
        public void Tally() => Tallied++;

        public void Fails() => throw new InvalidOperationException("broken");
    }

    private static (TestWorld, Scripted) Fixture()
    {
        var t = new TestWorld();
        Scripted s = null!;
        t.World.OpenScene("Fixture", w => s = w.CreateObject("owner").AddComponent<Scripted>());
        return (t, s);
    }

    [Fact]
    public void Sequence_runs_at_once_to_its_first_wait_and_game_waits_stop_with_the_clock()
    {
        var (t, s) = Fixture();
        s.StartSequence(s.Steps());
        Assert.Equal(new[] { "first" }, s.Log);

        // Five seconds pass with the clock stopped, far more than the one-second wait, and the
        // sequence must not move.
        t.World.Clock.TimeScale = 0;
        t.Step(5f);
        Assert.Equal(new[] { "first" }, s.Log);

        t.World.Clock.TimeScale = 1;
        t.Step(1f);
        Assert.Equal(new[] { "first", "second" }, s.Log);

        t.World.Clock.TimeScale = 0; // real-time waits go on
        t.Step(1f);
        Assert.Equal(new[] { "first", "second", "third" }, s.Log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("unload")]
    public void Sequence_ends_when_its_owner_stops_being_live(string how)
    {
        var t = new TestWorld();
        Scripted s = null!;
        GameObject parent = null!;
        t.World.Scenes.Add("Fixture", w =>
        {
            parent = w.CreateObject("parent");
            s = w.CreateObject("owner", parent).AddComponent<Scripted>();
        });
        t.World.Scenes.Add("Other", _ => { });
        // Loads the first scene added; the step after it lets the load take effect before the
        // sequence is started.
        t.World.LoadScene(0);
        t.World.Step(0.02f);
        var seq = s.StartSequence(s.Steps());
        switch (how)
        {
            case "deactivate": s.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": s.GameObject.Destroy(); break;
            case "unload": t.World.LoadScene("Other"); break;
        }
        t.Step(0.1f);
        // Switches the objects back on to show that an ended sequence is not resumed. The three
        // seconds that follow would cover both of its waits.
        if (how.StartsWith("deactivate", StringComparison.Ordinal)) { s.GameObject.SetActive(true); parent.SetActive(true); }
        t.Step(3f);
        Assert.False(seq.IsRunning);
        Assert.Equal(new[] { "first" }, s.Log);
    }

    [Fact]
    public void Delayed_calls_fire_in_due_then_scheduling_order_and_cancel_by_their_operation()
    {
        var (t, s) = Fixture();
        s.CallLater(s.Ping, 0.5f);
        s.CallLater(s.Ping, 0.5f);
        // Scheduled last but due first, so it must come out ahead of the two at 0.5.
        s.CallLater(s.Ping, 0.2f);
        Assert.True(s.IsCallPending(s.Ping));
        t.Step(0.6f);
        Assert.Equal(new[] { "ping@0.20", "ping@0.50", "ping@0.50" }, s.Log);

        Action kept = s.Ping;
        s.CallLater(kept, 1f);
        s.CallLater(s.Ping, 2f);
        s.CallLaterRealTime(kept, 1f);
        s.CallLater(s.Pong, 1f);
        // Removes all three pending calls of Ping, the real-time one included, and leaves Pong
        // alone.
        s.CancelCalls(s.Ping); // a fresh delegate of the same method cancels what the kept one scheduled
        Assert.False(s.IsCallPending(kept));
        Assert.True(s.IsCallPending(s.Pong));
        t.Step(3f);
        Assert.Equal(new[] { "ping@0.20", "ping@0.50", "ping@0.50", "pong" }, s.Log);
    }

    [Theory]
    [InlineData("later", "switched off", true)]
    [InlineData("later", "parent switched off", true)]
    [InlineData("while live", "stays", true)]
    [InlineData("while live", "switched off", false)]
    [InlineData("while live", "parent switched off", false)]
    [InlineData("while live", "switched off and on", false)]
    [InlineData("while live", "made while off", false)]
    [InlineData("later", "destroyed", false)]
    public void A_call_while_live_ends_with_its_object_as_a_sequence_does_and_a_plain_one_only_when_it_is_destroyed(string kind, string what, bool fires)
    {
        var t = new TestWorld();
        Scripted s = null!;
        GameObject parent = null!;
        t.World.OpenScene("Fixture", w =>
        {
            parent = w.CreateObject("parent");
            s = w.CreateObject("owner", parent).AddComponent<Scripted>();
        });
        t.Frames(1);
        // Here the object is off before the call is made, so the call has no live owner from the
        // start.
        if (what == "made while off") s.GameObject.SetActive(false);
        if (kind == "later") s.CallLater(s.Pong, 1f);
        else s.CallLaterWhileLive(s.Pong, 1f);
        switch (what)
        {
            case "switched off": s.GameObject.SetActive(false); break;
            case "parent switched off": parent.SetActive(false); break;
            // Off and on again with no step between: the switch itself must end the call, since a
            // check made when the call is due would find the object live.
            case "switched off and on": s.GameObject.SetActive(false); s.GameObject.SetActive(true); break;
            case "destroyed": s.GameObject.Destroy(); break;
        }
        t.Step(2f);
        Assert.Equal(fires ? new[] { "pong" } : Array.Empty<string>(), s.Log);
    }

    [Fact]
    public void Repeated_delayed_calls_of_kept_operations_allocate_nothing()
    {
        var (t, s) = Fixture();
        // Kept in variables because converting a method to an Action makes a new delegate each
        // time, which would count as an allocation.
        Action tally = s.Tally, pong = s.Pong;
        // Behaviours that have never had a call, as a checkpoint passed for the first time has not.
        var fresh = new (Scripted Owner, Action Tally)[50];
        for (int i = 0; i < fresh.Length; i++)
        {
            var owner = t.World.CreateObject("fresh").AddComponent<Scripted>();
            fresh[i] = (owner, owner.Tally);
        }
        void Round(int round)
        {
            s.CallLater(tally, 0.01f);
            s.CallLaterRealTime(tally, 0.01f);
            s.CallLaterWhileLive(tally, 0.01f);
            s.CallLater(pong, 0.05f);
            s.CallLaterRealTime(pong, 0.01f);
            // Takes back both Pong calls of the round before time moves, so Log has to stay empty.
            s.CancelCalls(pong);
            // Warm-up rounds pass -1 and skip this, so the first call of each fresh behaviour
            // falls inside the measured stretch.
            if (round >= 0) fresh[round].Owner.CallLaterWhileLive(fresh[round].Tally, 0.01f);
            t.World.Step(0.02f);
        }
        for (int i = 0; i < 10; i++) Round(-1); // the frame's own first-time work

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < fresh.Length; i++) Round(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        t.World.Step(0.02f);
        // Ten warm-up rounds and fifty measured ones, with three tallies each, make 180.
        Assert.Equal(60 * 3, s.Tallied);
        Assert.All(fresh, f => Assert.Equal(1, f.Owner.Tallied));
        Assert.Empty(s.Log);
    }

    [Theory]
    [InlineData("sequence")]
    [InlineData("delayed call")]
    public void A_long_wait_of_an_unloaded_scene_does_not_keep_its_objects(string kind)
    {
        var t = new TestWorld();
        t.World.Scenes.Add("Fixture", _ => { }).Add("Other", _ => { });
        // The owner comes back as a weak reference, so the test itself does not keep it alive.
        var owner = StartLongWait(t, kind);
        t.World.LoadScene("Other");
        t.Frames(2);

        // Objects with finalizers outlive the first collection; the second one reclaims them once
        // the finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(owner.TryGetTarget(out _));
    }

    // Its own method, so no local keeps the owner alive.
    private static WeakReference<Scripted> StartLongWait(TestWorld t, string kind)
    {
        t.World.LoadScene("Fixture");
        t.Frames(1);
        var s = t.World.CreateObject("owner").AddComponent<Scripted>();
        // Forever is static and holds no reference to the owner, so here the scheduler's own
        // record is what is tested. The delegate of Ping in the other case does hold it.
        if (kind == "sequence") s.StartSequence(Forever());
        else s.CallLater(s.Ping, 3600f);
        return new WeakReference<Scripted>(s);
    }

    private static IEnumerator<Wait> Forever()
    {
        yield return Wait.For(3600f);
    }

    [Fact]
    public void A_failing_call_is_logged_with_its_operation_and_the_others_still_run()
    {
        var (t, s) = Fixture();
        // Due at the same moment as Pong and scheduled before it, so an exception that escaped
        // would stop Pong from running.
        s.CallLater(s.Fails, 0.1f);
        s.CallLater(s.Pong, 0.1f);
        t.Step(0.2f);
        Assert.Equal(new[] { "pong" }, s.Log);
        Assert.Single(t.Log.Errors, e => e.Contains("'Fails'", StringComparison.Ordinal) && e.Contains("broken", StringComparison.Ordinal));
    }
}
