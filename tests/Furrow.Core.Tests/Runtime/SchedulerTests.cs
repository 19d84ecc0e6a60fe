/*
 * Checks how sequences and delayed calls wait, end and are cancelled, using a Scripted behaviour
 * that logs each stage it reaches. Both kinds of work belong to a behaviour, and their time passes
 * only when the test steps the world. The time scale is set to 0 and back to tell game-time waits
 * from real-time ones. One test uses garbage collection to show that a pending wait does not keep
 * the objects of an unloaded scene in memory.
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
        /// Started through the string "Steps", so a rename would show up only when the tests run.
        /// The first wait counts game time and the second real time, which lets one sequence test
        /// both.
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
        /// The stamp shows when the call fired. Two decimals hide float error, and the invariant
        /// culture keeps the decimal point.
        /// </summary>
        public void Ping() => Log.Add("ping@" + Clock.Time.ToString("0.00", CultureInfo.InvariantCulture));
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
        s.StartSequence("Steps");
        Assert.Equal(new[] { "first" }, s.Log);

        t.World.Clock.TimeScale = 0;
        // Five seconds would end the 1 s wait five times over, but at scale 0 none of it counts as
        // game time.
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
        t.World.LoadScene(0);
        t.World.Step(0.02f);
        var seq = s.StartSequence("Steps")!;
        switch (how)
        {
            case "deactivate": s.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": s.GameObject.Destroy(); break;
            case "unload": t.World.LoadScene("Other"); break;
        }
        // Destroy and a scene load take effect at a frame's end, so they need a step. 0.1 s is far
        // less than the 1 s wait, so the sequence can't have moved on by itself.
        t.Step(0.1f);
        // Switching both objects on again shows that the sequence has ended and is not just
        // paused: the 3 s below would cover both of its 1 s waits.
        if (how.StartsWith("deactivate", StringComparison.Ordinal)) { s.GameObject.SetActive(true); parent.SetActive(true); }
        t.Step(3f);
        Assert.False(seq.IsRunning);
        Assert.Equal(new[] { "first" }, s.Log);
    }

    [Fact]
    public void Delayed_calls_fire_in_due_then_scheduling_order_and_cancel_by_name()
    {
        var (t, s) = Fixture();
        var order = new List<int>();
        // Scheduled as 0.5, 0.5, 0.2 and fired as 0.2, 0.5, 0.5: the due time goes before the
        // order of the calls.
        s.CallLater("Ping", 0.5f);
        s.CallLater("Ping", 0.5f);
        s.CallLater("Ping", 0.2f);
        Assert.True(s.IsCallPending("Ping"));
        t.Step(0.6f);
        Assert.Equal(new[] { "ping@0.20", "ping@0.50", "ping@0.50" }, s.Log);

        s.CallLater("Ping", 1f);
        s.CallLater("Ping", 2f);
        // One cancel drops both pending calls of that name, so the log stays at the 3 entries from
        // before.
        s.CancelCalls("Ping");
        Assert.False(s.IsCallPending("Ping"));
        t.Step(3f);
        Assert.Equal(3, s.Log.Count);
    }

    [Theory]
    [InlineData("sequence")]
    [InlineData("delayed call")]
    public void A_long_wait_of_an_unloaded_scene_does_not_keep_its_objects(string kind)
    {
        var t = new TestWorld();
        t.World.Scenes.Add("Fixture", _ => { }).Add("Other", _ => { });
        var owner = StartLongWait(t, kind);
        t.World.LoadScene("Other");
        t.Frames(2);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A second pass takes objects that were held until their finalizers had run.
        GC.Collect();
        Assert.False(owner.TryGetTarget(out _));
    }

    // Its own method, so no local keeps the owner alive.
    private static WeakReference<Scripted> StartLongWait(TestWorld t, string kind)
    {
        t.World.LoadScene("Fixture");
        t.Frames(1);
        var s = t.World.CreateObject("owner").AddComponent<Scripted>();
        if (kind == "sequence") s.StartSequence(Forever());
        else s.CallLater("Ping", 3600f);
        return new WeakReference<Scripted>(s);
    }

    /// <summary>
    /// Static, so the enumerator holds no reference to the behaviour and can't itself keep the
    /// owner alive.
    /// </summary>
    private static IEnumerator<Wait> Forever()
    {
        yield return Wait.For(3600f);
    }

    [Fact]
    public void Unknown_names_are_logged_not_thrown()
    {
        var (t, s) = Fixture();
        Assert.Null(s.StartSequence("Nope"));
        // The name is checked when the call is scheduled: both errors are there though no frame
        // has run.
        s.CallLater("Nope", 1);
        Assert.Equal(2, t.Log.Errors.Count(e => e.Contains("'Nope'")));
    }
}
