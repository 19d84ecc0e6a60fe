using BenchmarkDotNet.Attributes;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Bench;

/// <summary>10,000 pending delayed calls, and 10,000 sequences waiting and waking each frame.</summary>
[MemoryDiagnoser]
public class SchedulerBench
{
    private sealed class Waiter : Behaviour
    {
        public int Calls;
        public void Ping() => Calls++;

        public IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.For(0f);
        }
    }

    [Params(10_000)]
    public int Pending;

    private TestWorld calls = null!, sequences = null!;
    private Waiter[] callers = null!;

    [GlobalSetup]
    public void Setup()
    {
        calls = Build(Pending, out callers);
        sequences = Build(Pending, out var waiters);
        foreach (var w in waiters) w.StartSequence(w.Forever());
        sequences.Frames(2);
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

    /// <summary>Schedules a call on each behaviour, then runs the frame that fires them all.</summary>
    [Benchmark]
    public void DelayedCallsScheduledAndFired()
    {
        var items = callers;
        for (int i = 0; i < items.Length; i++) items[i].CallLater(nameof(Waiter.Ping), 0.01f);
        calls.World.Step(0.02f);
    }

    /// <summary>One frame in which every sequence wakes and waits again.</summary>
    [Benchmark]
    public void SequenceWaitsFired() => sequences.World.Step(0.02f);
}
