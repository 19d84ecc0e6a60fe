using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Bench;

/// <summary>
/// 10,000 delayed calls scheduled and fired in a frame, and 10,000 sequences waking and waiting again, each against
/// the same work done with a plain priority queue keyed by due time and order (the least a scheduler can do).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SchedulerBench
{
    private sealed class Waiter : Behaviour
    {
        public int Calls;
        public void Ping() => Calls++;

        /// <summary>
        /// Never ends, and each resume yields a zero wait, so a sequence is due again as soon as it
        /// has run.
        /// </summary>
        public IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.For(0f);
        }
    }

    [Params(10_000)]
    public int Pending;

    private TestWorld calls = null!, sequences = null!;
    private Waiter[] callers = null!;
    private readonly PriorityQueue<Action, (double Due, long Order)> plainCalls = new();
    private readonly PriorityQueue<IEnumerator<Wait>, (double Due, long Order)> plainSequences = new();
    private readonly List<IEnumerator<Wait>> woken = new();
    private Action[] pings = null!;
    private double now;
    /// <summary>
    /// Breaks ties between equal due times. PriorityQueue does not promise first in, first out for
    /// equal priorities, so the growing number keeps the order of enqueueing.
    /// </summary>
    private long order;

    [GlobalSetup]
    public void Setup()
    {
        calls = Build(Pending, out callers);
        sequences = Build(Pending, out var waiters);
        foreach (var w in waiters) w.StartSequence(w.Forever());
        sequences.Frames(2);
        // The delegates are made once here, so the baseline does not allocate them while it is
        // measured.
        pings = callers.Select(c => (Action)c.Ping).ToArray();
        foreach (var w in waiters)
        {
            var routine = w.Forever();
            // Runs to the first yield, so the routine is already waiting when it is queued. Due
            // time 0 makes it ready on the first measured pass, when now is at least 0.02.
            routine.MoveNext();
            plainSequences.Enqueue(routine, (0, order++));
        }
        // Room reserved up front keeps the growth of the collections out of the measured work.
        plainCalls.EnsureCapacity(Pending);
        woken.Capacity = Pending;
    }

    private static TestWorld Build(int count, out Waiter[] waiters)
    {
        var t = new TestWorld();
        var list = new List<Waiter>();
        t.World.OpenScene("Bench", w =>
        {
            for (int i = 0; i < count; i++) list.Add(w.CreateObject("waiter").AddComponent<Waiter>());
        });
        t.Frames(2);
        waiters = list.ToArray();
        return t;
    }

    [BenchmarkCategory("Delayed calls"), Benchmark(Baseline = true)]
    public void PlainQueueCalls()
    {
        var items = pings;
        for (int i = 0; i < items.Length; i++) plainCalls.Enqueue(items[i], (now + 0.01, order++));
        // The calls are due 0.01 after the old time and the clock moves 0.02, so the loop below
        // fires them all and leaves the queue empty.
        now += 0.02;
        while (plainCalls.TryPeek(out _, out var due) && due.Due <= now) plainCalls.Dequeue()();
    }

    /// <summary>Schedules a call on each behaviour, then runs the frame that fires them all.</summary>
    [BenchmarkCategory("Delayed calls"), Benchmark]
    public void DelayedCallsScheduledAndFired()
    {
        var items = callers;
        for (int i = 0; i < items.Length; i++) items[i].CallLater(pings[i], 0.01f); // the delegates are kept, as the game keeps its own
        calls.World.Step(0.02f);
    }

    [BenchmarkCategory("Sequences"), Benchmark(Baseline = true)]
    public void PlainQueueSequences()
    {
        now += 0.02;
        while (plainSequences.TryPeek(out var routine, out var due) && due.Due <= now)
        {
            plainSequences.Dequeue();
            routine.MoveNext();
            // Held back until the loop has finished: a zero wait is due at now itself, so
            // enqueueing it here would satisfy the loop's condition again and the loop would never
            // end.
            woken.Add(routine);
        }
        for (int i = 0; i < woken.Count; i++) plainSequences.Enqueue(woken[i], (now + woken[i].Current.Seconds, order++));
        woken.Clear();
    }

    /// <summary>One frame in which every sequence wakes and waits again.</summary>
    [BenchmarkCategory("Sequences"), Benchmark]
    public void SequenceWaitsFired() => sequences.World.Step(0.02f);
}
